using System.Diagnostics;
using System.Globalization;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Platform;
using Longshot.Engine.Rendering;
using Longshot.Game.Core;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>
/// The frame: host keys → world step (input is polled inside) → audio bookkeeping → draw commands → canvas →
/// optional captures → letterboxed window. It ends on a window close, the game's own quit, Ctrl+C, or the
/// frame count and screenshot the command line asked for.
/// </summary>
public sealed class FrameLoop
{
    // A frame longer than this (a dragged window, a debugger) is not replayed in full.
    const float MaxFrameTime = 0.25f;
    // What every frame of a steady run moves the game on by.
    const float SteadyFrameTime = 1f / 60f;

    readonly World _world;
    readonly RaylibInput _input;
    readonly MixerAudioOutput? _audio;
    readonly CanvasRenderer _renderer;
    readonly HostOptions _options;
    readonly ProfilePaths _paths;
    readonly ILogSink _log;
    readonly IClock _clock;
    readonly ShutdownSignal _signal;
    readonly RenderList _list = new();
    readonly StartupTimeline _timeline;

    public FrameLoop(World world, RaylibInput input, MixerAudioOutput? audio, CanvasRenderer renderer, HostOptions options,
        ProfilePaths paths, ILogSink log, IClock clock, ShutdownSignal signal)
    {
        _world = world;
        _input = input;
        _audio = audio;
        _renderer = renderer;
        _options = options;
        _paths = paths;
        _log = log;
        _clock = clock;
        _signal = signal;
        _timeline = new StartupTimeline(log);
    }

    /// <summary>Runs until the end; the exit code (0, or 1 when a requested screenshot could not be saved).</summary>
    public int Run()
    {
        var running = Stopwatch.StartNew();
        int frames = 0;
        int fps = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose()) { _log.Write(LogLevel.Info, "Window closed"); break; }
            if (_signal.Requested) { _log.Write(LogLevel.Info, "Interrupted; shutting down"); break; }

            if (fps != _world.targetFrameRate)
            {
                fps = _world.targetFrameRate;
                Raylib.SetTargetFPS(fps);
            }
            _world.SetApplicationPaused(Raylib.IsWindowMinimized());

            _input.Gather();
            if (_input.FullscreenPressed) GameWindow.ToggleFullScreen();
            var box = GameWindow.CurrentLetterbox();
            _input.SetLetterbox(box);
            _renderer.FitArt(box.Scale);

            long frameStart = Stopwatch.GetTimestamp();
            _world.Step(_options.Steady ? SteadyFrameTime : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime));
            if (!_timeline.Done && _world.Instances.Get<GameController>() is { lastRequest: not null }) _timeline.LevelAsked(frameStart);
            _audio?.Update();
            if (_world.QuitRequested) { _log.Write(LogLevel.Info, "The game asked to quit"); break; }

            _world.Render(_list);
            _renderer.DrawCanvas(_list);
            frames++;

            if (_input.ScreenshotPressed) SaveScreenshotToProfile();

            bool framesDone = _options.Frames is { } n && frames >= n;
            double ran = _options.Steady ? frames * (double)SteadyFrameTime : running.Elapsed.TotalSeconds;
            bool shotDue = _options.ScreenshotFile != null && (ran >= _options.ScreenshotAfter - 1e-9 || framesDone);
            if (shotDue)
            {
                // A run cut short by --frames still leaves its screenshot, of the last frame.
                if (!SaveRequestedScreenshot(_options.ScreenshotFile!)) return 1;
                return 0;
            }

            Raylib.BeginDrawing();
            GameWindow.BeginWindowUnits();
            _renderer.Present(box);
            Raylib.EndDrawing();
            if (!_timeline.Done) _timeline.FrameShown(_world.Instances.Get<GameController>()?.isLevelMapActive?.Invoke() == true);

            if (framesDone) { _log.Write(LogLevel.Info, $"Ran {frames} frames"); break; }
        }
        return 0;
    }

    bool SaveRequestedScreenshot(string file)
    {
        try
        {
            CanvasCapture.SavePng(_renderer.Canvas, file);
            _log.Write(LogLevel.Info, $"Screenshot saved to {Path.GetFullPath(file)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Write(LogLevel.Error, $"Screenshot {file} could not be saved: {e.Message}");
            Console.Error.WriteLine($"Screenshot {file} could not be saved: {e.Message}");
            return false;
        }
    }

    void SaveScreenshotToProfile()
    {
        var stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(_paths.Screenshots, $"longshot-{stamp}.png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(_paths.Screenshots, $"longshot-{stamp}-{n}.png");
        try
        {
            CanvasCapture.SavePng(_renderer.Canvas, path);
            _log.Write(LogLevel.Info, $"Screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Warning, $"Screenshot {path} could not be saved: {e.Message}");
        }
    }
}
