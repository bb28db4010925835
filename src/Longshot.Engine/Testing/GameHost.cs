using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Platform;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Testing;

/// <summary>
/// Runs a world headless, frame by frame, with a fake clock, scripted input and a seeded random.
/// Tests play real screens and levels through it.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float DefaultFrame = 1f / 60f;

    public World World { get; }
    public FakeClock Clock { get; } = new();
    public ScriptedInput Input { get; } = new();
    public IPreferenceStore Preferences { get; }
    public ListLogSink Log { get; } = new();
    public FakeNetworkStatus Network { get; } = new();
    public RecordingUrlOpener Urls { get; } = new();
    public RecordingVibrator Vibrator { get; } = new();
    public NullAudioOutput Audio { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public RenderList RenderList { get; } = new();

    /// <summary>How many full collections the game asked for; tests run worlds side by side, so none is made.</summary>
    public int GarbageCollectionsAsked { get; private set; }

    /// <summary>The frame time used by the stepping helpers.</summary>
    public float frameTime = DefaultFrame;

    /// <summary>When set, the fake wall clock moves with every stepped frame.</summary>
    public bool clockFollowsFrames = true;

    /// <param name="input">Another source of input in place of <see cref="Input"/> (a host's own pointer logic under test).</param>
    /// <param name="random">Another source of chance in place of the one seeded with <paramref name="seed"/>.</param>
    /// <param name="remoteSettings">Remote settings to fetch from (a real source under test); none by default.</param>
    /// <param name="analytics">A real event sink under test; every event still reaches <see cref="Analytics"/> first.</param>
    /// <param name="deviceLanguage">The language the machine speaks, as the host would report it.</param>
    public GameHost(int seed = 1, IPreferenceStore? preferences = null, IReadOnlyDictionary<string, string>? settings = null, string? contentRoot = null,
        IInputSource? input = null, IRandom? random = null, IRemoteSettings? remoteSettings = null, IAnalyticsSink? analytics = null,
        string deviceLanguage = "")
    {
        Preferences = preferences ?? new MemoryPreferenceStore();
        Analytics.forwardTo = analytics;
        World = new World(new GameServices
        {
            Clock = Clock,
            Random = random ?? new SeededRandom(seed),
            Preferences = Preferences,
            Log = Log,
            Network = Network,
            UrlOpener = Urls,
            Vibrator = Vibrator,
            Audio = Audio,
            Input = input ?? Input,
            Analytics = Analytics,
            Settings = settings ?? new Dictionary<string, string>(),
            RemoteSettings = remoteSettings ?? NoRemoteSettings.Instance,
            DeviceLanguage = deviceLanguage,
            ContentRoot = contentRoot ?? FindContentRoot(),
            CollectGarbage = () => GarbageCollectionsAsked++,
        });
    }

    /// <summary>The repository's content folder, found from the test's working folder upward.</summary>
    public static string FindContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(System.IO.Path.Combine(dir.FullName, "Longshot.sln"))) return candidate;
        }
        return System.IO.Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>Runs one frame of <paramref name="seconds"/> (the default frame time when omitted).</summary>
    public void Step(float? seconds = null)
    {
        float dt = seconds ?? frameTime;
        if (clockFollowsFrames) Clock.Advance(TimeSpan.FromSeconds(dt));
        World.Step(dt);
    }

    public void StepFrames(int frames, float? seconds = null)
    {
        for (int i = 0; i < frames; i++) Step(seconds);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds)
    {
        double end = World.Time.realtime + seconds - 1e-9;
        while (World.Time.realtime < end) Step();
    }

    /// <summary>Steps until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        double end = World.Time.realtime + maxSeconds;
        while (!condition())
        {
            if (World.Time.realtime >= end) return false;
            Step();
        }
        return true;
    }

    public void Press(Vector2 at) { Input.Press(at); Step(); }
    public void Drag(Vector2 to) { Input.MoveTo(to); Step(); }
    public void Release() { Input.Release(); Step(); }

    /// <summary>Presses and releases at one point over two frames.</summary>
    public void Click(Vector2 at) { Press(at); Release(); }

    public void Back() { Input.Back(); Step(); }

    /// <summary>Moves the wall clock without running frames (time spent with the game closed).</summary>
    public void AdvanceClock(TimeSpan by) => Clock.Advance(by);

    /// <summary>Draw commands of the current frame.</summary>
    public RenderList Render()
    {
        World.Render(RenderList);
        return RenderList;
    }

    public void Dispose() => World.Dispose();
}
