/*
 * Run builds the game's services from the command-line options, hands them to a World through
 * GameServices, picks the opening scene and leaves the rest to FrameLoop, whose result becomes the
 * exit code. Construction follows dependency: the profile folder precedes the log, and the window
 * is open before fonts, sprites and the canvas are created. Failures before the main try block
 * return early and release by hand what is already open; from there on, one finally block does it.
 * Slow rendering of clips and art goes to StartupJobs, and the world learns through StartupReady
 * when it is done.
 */
using Longshot.Desktop.Art;
using Longshot.Desktop.Audio;
using Longshot.Desktop.Text;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Platform;
using Longshot.Engine.Storage;
using Longshot.Game.Core;

namespace Longshot.Desktop;

/// <summary>
/// Starts a run: profile folder, log, settings, profile store, window, sound, fonts and the world with the game
/// in it; runs the frame loop; then closes everything in order: world, sound, profile, graphics, log, window.
/// </summary>
public static class DesktopHost
{
    /// <summary>
    /// ExitNoDisplay covers both a failed display check and a window that will not open.
    /// ExitFailure covers an unusable profile folder, a failed reset and an exception while the
    /// game is set up or running.
    /// </summary>
    public const int ExitOk = 0, ExitFailure = 1, ExitNoDisplay = 2;

    public static int Run(HostOptions options)
    {
        // Before any large block is allocated (see NativeHeap).
        bool mappedBlocks = NativeHeap.KeepLargeBlocksMapped();
        // Only practice level 1 sets this flag. Practice level 2 prints the note below, leaves the
        // flag false, also misses the IsPractice: false branch further down, and so reaches the
        // ordinary start.
        bool practice = options.Level is { IsPractice: true, Number: 1 };
        if (options.Level is { IsPractice: true, Number: > 1 }) Console.Error.WriteLine($"--level {options.Level}: the range has one level only; opening the game as usual");

        // Checked before the profile folder is touched, so a run without a display creates nothing
        // on disk. There is no log yet, hence the error stream.
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return ExitNoDisplay;
        }

        var clock = new SystemClock();
        ProfilePaths paths;
        try
        {
            paths = new ProfilePaths(options.ProfileDir ?? ProfilePaths.DefaultFolder());
            Directory.CreateDirectory(paths.Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The profile folder cannot be used: {e.Message}");
            return ExitFailure;
        }

        var log = new FileLogSink(paths.Log, clock, echoToConsole: false);
        log.Write(LogLevel.Info, $"Longshot starting; profile folder {paths.Folder}");
        // The allocator was set at the top of the method, before a log existed, so its result is
        // reported only now.
        if (!mappedBlocks && OperatingSystem.IsLinux()) log.Write(LogLevel.Info, "The C library's allocator could not be set to map large blocks; the start-up peak may stay resident");
        // The database must be set aside before the store opens it below. If that fails the run
        // ends, rather than continuing on the profile the player asked to reset.
        if (options.ResetProfile && !ResetProfile(paths, clock, log))
        {
            log.Dispose();
            return ExitFailure;
        }

        var settings = SettingsFile.Read(paths.Settings, log);
        if (options.GalleryPage is { } galleryPage)
            settings = new Dictionary<string, string>(settings) { [Game.UI.Gallery.GalleryScene.PageSetting] = galleryPage };
        var store = SqlitePreferenceStore.Open(paths.Database, log, out var storeNotice, clock: clock);
        var notices = new List<string>();
        if (storeNotice != null) notices.Add(storeNotice);

        // Without a given seed, the low 32 bits of the clock's ticks serve, so the number may be
        // negative. Logging it lets a run be repeated.
        int seed = options.Seed ?? unchecked((int)clock.Now.Ticks);
        log.Write(LogLevel.Info, $"Random seed {seed} (replay with --seed {seed})");

        using var signal = new ShutdownSignal();
        // The try block below has not been entered yet, so the store and the log are closed here.
        if (!GameWindow.Open())
        {
            Console.Error.WriteLine("Longshot could not open its window (no usable display or graphics driver); try xvfb-run -a");
            log.Write(LogLevel.Error, "The window could not be opened");
            store.Dispose();
            log.Dispose();
            return ExitNoDisplay;
        }

        var sounds = new ClipBank();
        var mixer = new SoundMixer();
        // Muting leaves both device and mixed null, but audio is always set. A device that is not
        // ready still gets a MixerAudioOutput, which is told so.
        var device = options.Mute ? null : new RaylibAudioDevice(log, mixer);
        var mixed = device == null ? null : new MixerAudioOutput(sounds, mixer, log, device.IsReady);
        IAudioOutput audio = mixed != null ? mixed : new NullAudioOutput();
        if (options.Mute) log.Write(LogLevel.Info, "Muted from the command line");
        using var input = new RaylibInput();
        log.Write(LogLevel.Info, input.ButtonSource);
        var pointer = new Game.Gameplay.Rifle.PointerScript(input, options.PointerScript);
        var contentRoot = ContentFolder.Find();
        // The atlases go to the card in DXT5 blocks where the driver takes them: a quarter of the memory.
        bool compressArt = SpriteDrawer.CompressedTexturesWork();
        if (!compressArt) log.Write(LogLevel.Info, "Art: the graphics driver takes no DXT5 textures; the atlases are kept as RGBA");
        var fonts = FontSet.Load(contentRoot, log, compressArt);
        var startup = new StartupJobs(log);
        if (mixed?.IsAvailable == true)
        {
            // The loading music must be heard at once; everything else renders while the loading bar runs, on
            // all cores but two: one for the frames, one for the sound device's thread.
            sounds.Get(GameLoader.LoadingMusic);
            startup.Add("sounds", () =>
            {
                // With 8 cores this passes 6; with one or two cores the Max keeps it at 1 instead
                // of -1 or 0.
                sounds.RenderAll(Math.Max(1, Environment.ProcessorCount - 2));
                NativeHeap.GiveBackFreeMemory();
            });
        }
        // The art is rasterised as finely as the window shows the canvas (half the canvas in the default
        // window); a screenshot is the whole canvas and gets the canvas's own resolution.
        bool fullResolution = options.ScreenshotFile != null;
        float resolution = fullResolution ? 1f : RasterScale.ResolutionFor(GameWindow.CurrentLetterbox().Scale);
        var atlas = new AtlasJob(contentRoot, log, resolution, compressArt);
        startup.Add("atlas", atlas.Run);
        var sprites = new SpriteDrawer(atlas, log, fixedResolution: fullResolution);
        var renderer = new CanvasRenderer(fonts, sprites);

        var online = OnlineServices.Create(settings, paths.Events, paths.EventsOutbox, clock, log);
        // Declared outside the try so that the finally block can reach it; it stays null if the
        // constructor throws.
        World? world = null;
        int exitCode;
        try
        {
            world = new World(new GameServices
            {
                Clock = clock,
                Random = new SeededRandom(seed),
                Preferences = store,
                Log = log,
                Network = new SystemNetworkStatus(),
                UrlOpener = new SystemUrlOpener(log),
                Vibrator = new LogVibrator(log),
                Audio = audio,
                Input = pointer,
                Analytics = online.Analytics,
                RemoteSettings = online.RemoteSettings,
                DeviceLanguage = DeviceLanguage.Detect(),
                Settings = settings,
                Notices = notices,
                ContentRoot = contentRoot,
                Fonts = new FontMetrics(fonts),
                StartupReady = () => startup.AllDone,
            });
            if (options.Language != null) world.Texts.SetLanguage(options.Language);
            // The world takes the pointer as its input, so the pointer can be given the world only
            // once that exists.
            pointer.Attach(world);
            // The first match wins: the gallery outranks any level option, and practice outranks a
            // numbered level.
            if (options.Gallery) GameBootstrap.StartGallery(world);
            else if (practice) GameBootstrap.StartPractice(world);
            else if (options.Level is { IsPractice: false } level)
            {
                if (LevelStartNote.For(world, level) is { } note) Console.Error.WriteLine(note);
                GameBootstrap.StartLevel(world, level.Mode, level.Number);
            }
            else GameBootstrap.Start(world);
            exitCode = new FrameLoop(world, input, mixed, renderer, options, paths, log, clock, signal).Run();
        }
        catch (Exception e)
        {
            // The log gets the whole exception with its stack trace, the console only the message
            // and where to look.
            log.Write(LogLevel.Error, $"The game stopped on an error: {e}");
            Console.Error.WriteLine($"Longshot stopped on an error: {e.Message} (details in {paths.Log})");
            exitCode = ExitFailure;
        }
        finally
        {
            // The world goes first because it uses the services released after it. Textures and
            // fonts go while the window, and with it the graphics context, is still open.
            world?.Dispose();
            // What is still queued for the analytics address is kept for the next start.
            online.Dispose();
            device?.Dispose();
            store.Dispose();
            renderer.Dispose();
            sprites.Dispose();
            fonts.Dispose();
        }
        log.Write(LogLevel.Info, $"Longshot closed (exit code {exitCode})");
        log.Dispose();
        // The input and the shutdown signal are released after this, when the method returns and
        // their using declarations end.
        GameWindow.Close();
        return exitCode;
    }

    /// <summary>
    /// Returns true also when there was no profile to set aside; false means a file error, already
    /// reported to both log and console, so the caller only has to stop.
    /// </summary>
    static bool ResetProfile(ProfilePaths paths, IClock clock, ILogSink log)
    {
        try
        {
            var aside = paths.SetDatabaseAside(clock.Now);
            var message = aside == null
                ? "--reset-profile: there was no profile to set aside; starting fresh"
                : $"--reset-profile: the old profile was kept as {aside}; starting fresh";
            log.Write(LogLevel.Info, message);
            Console.Error.WriteLine(message);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"--reset-profile: the profile could not be set aside: {e.Message}");
            Console.Error.WriteLine($"--reset-profile: the profile could not be set aside ({e.Message}); nothing was changed");
            return false;
        }
    }
}
