/*
 * Measures the loading scene frame by frame and then reads what the home screen draws once loading
 * is over. The timing tests register the scenes with a chosen menu load time, collect samples of
 * the bar through RunLoading and compare the moments it reaches given values. The screen tests put
 * balances or notices in place first, start the game, wait for the controller to finish and search
 * the rendered draw list for text. Notices are recognised by the warning colour, so they depend on
 * the theme.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.Storage;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Tests.Core;

public class LoadingTests : IDisposable
{
    /// <summary>
    /// Built but not started: each test chooses its own load time or stored values before the game
    /// runs. xUnit creates the class anew for each case, so time starts afresh too.
    /// </summary>
    readonly GameHost _host = Boot.Host();

    public void Dispose() => _host.Dispose();

    /// <summary>Runs the loading scene and records (real time, bar) every frame until the menu is active.</summary>
    List<(double t, float bar)> RunLoading(double menuLoadSeconds)
    {
        GameBootstrap.Register(_host.World, menuLoadSeconds);
        _host.World.Scenes.LoadScene(GameBootstrap.LoadingSceneIndex);
        // The scene was only requested above; a step passes before the active scene is searched
        // for the loader.
        _host.Step();
        var bar = _host.World.Scenes.ActiveScene.FindRoot("Loading")!.GetComponent<GameLoader>()!.loadingBar!;
        var samples = new List<(double, float)>();
        while (_host.World.Scenes.ActiveScene.name != GameBootstrap.MenuSceneName)
        {
            // Sampled before stepping, so the last entry belongs to the last frame before the menu
            // became active.
            samples.Add((_host.World.Time.realtime, bar.fillAmount));
            _host.Step();
            // Turns a load that never ends into a failure after ten seconds instead of an endless
            // loop.
            Assert.True(_host.World.Time.realtime < 10, "loading never finished");
        }
        return samples;
    }

    /// <summary>
    /// The small tolerance accepts a bar that float steps leave just under the value. A value that
    /// is never reached throws, which fails the test.
    /// </summary>
    static double TimeWhenBarFirstReaches(List<(double t, float bar)> s, float value) => s.First(p => p.bar >= value - 1e-4f).t;

    [Fact]
    public void A_quick_load_still_fills_the_bar_smoothly_from_045_to_1_over_the_rest_of_15_s()
    {
        // The load takes 0.3 s of a 1.5 s minimum, so the bar has 1.2 s left to fill. The expected
        // times add up: 0.1 + 0.3 = 0.4 s at 0.45, 1.6 s when full, 1.8 s at the menu.
        var s = RunLoading(0.3);
        for (int i = 1; i < s.Count; i++) Assert.True(s[i].bar >= s[i - 1].bar, $"the bar moved back at {s[i].t:F3} s");
        double loaded = TimeWhenBarFirstReaches(s, 0.45f);
        double full = TimeWhenBarFirstReaches(s, 1f);
        Assert.InRange(loaded, 0.38, 0.45);          // 0.1 s of preload waits, then 0.3 s of loading
        Assert.InRange(full - loaded, 1.15, 1.25);    // the remaining 1.2 s
        // between, the bar moves a little every frame instead of jumping
        var middle = s.Where(p => p.t > loaded && p.t < full).ToList();
        // 1.2 s at 60 frames a second is about 72 samples. The remaining 0.55 spread over them is
        // under 0.008 a frame, so the limit of 0.02 below tells a smooth fill from a jump.
        Assert.True(middle.Count > 60);
        Assert.All(middle.Zip(middle.Skip(1)), p => Assert.InRange(p.Second.bar - p.First.bar, 0f, 0.02f));
        Assert.InRange(s[^1].t - full, 0.18, 0.25);   // full bar shown 0.2 s before the menu
        Assert.True(s[^1].t >= 1.8);
    }

    [Fact]
    public void A_slow_load_jumps_from_045_to_1()
    {
        // A 2 s load has already used up the 1.5 s, so no time is left for a smooth fill. With the
        // 0.1 s of waits, the bar is full at about 2.1 s.
        var s = RunLoading(2.0);
        var before = s.Last(p => p.bar < 1f);
        // The last sample below full still stands at 0.45, so nothing was drawn between the two
        // values.
        Assert.InRange(before.bar, 0.44f, 0.4501f);
        Assert.InRange(TimeWhenBarFirstReaches(s, 1f), 2.09, 2.2);
    }

    [Fact]
    public void The_label_cycles_every_015_s_and_the_loader_clears_the_advert_timer()
    {
        // Stored before the loader runs, so its absence after one step shows that the loader
        // removed it.
        _host.Preferences.SetString(ProfileKeys.TimeToShowAds, "2026-01-01 00:00:00.0000000");
        // Five seconds keeps the loading scene active throughout the seven readings, which take 7
        // * 0.15 = 1.05 s.
        GameBootstrap.Register(_host.World, 5);
        _host.World.Scenes.LoadScene(0);
        _host.Step();
        Assert.False(_host.Preferences.HasKey(ProfileKeys.TimeToShowAds));
        Assert.Equal("loading", _host.Audio.CurrentMusic);
        var label = _host.World.Scenes.ActiveScene.FindRoot("Loading")!.GetComponent<GameLoader>()!.text!;
        var seen = new List<string>();
        for (int i = 0; i < 7; i++)
        {
            seen.Add(label.text);
            _host.RunFor(0.15);
        }
        // The dots go up to three and back down, a cycle of six steps, so the seventh reading
        // equals the first.
        Assert.Equal(new[] { "LOADING", "LOADING.", "LOADING..", "LOADING...", "LOADING..", "LOADING.", "LOADING" }, seen);
    }

    [Fact]
    public void The_home_screen_shows_the_profile_balances_as_amounts_are_shown()
    {
        // Coins are stored as text and gems as an integer. 1234567 is expected as 1.23M, cut to
        // two decimals, while 42 is short enough to be shown whole.
        _host.Preferences.SetString(ProfileKeys.Coin, "1234567");
        _host.Preferences.SetInt(ProfileKeys.Gem, 42);
        GameBootstrap.Start(_host.World);
        Assert.True(_host.RunUntil(() => Controller.Instance?.isFirst == true, 5));
        var texts = _host.Render();
        var shown = Enumerable.Range(0, texts.Count).Select(i => texts[i].text).Where(t => t != null).ToList();
        Assert.Contains("1.23M", shown);
        Assert.Contains("42", shown);
        Assert.NotNull(MasterControl.Instance);
        Assert.False(Controller.Instance!.maskObj!.activeSelf);
    }

    [Fact]
    public void A_notice_from_the_host_is_shown_on_the_menu()
    {
        // Added before the start, so the notice is already waiting when the menu comes up.
        _host.World.Services.Notices.Add("Your saved game could not be opened.");
        GameBootstrap.Start(_host.World);
        Assert.True(_host.RunUntil(() => Controller.Instance?.isFirst == true, 5));
        var list = _host.Render();
        // A long notice may be drawn as several runs of text, so the runs in the warning colour
        // are joined with spaces to get the sentence back.
        var red = Enumerable.Range(0, list.Count).Select(i => list[i]).Where(c => c.kind == DrawKind.Text && c.color == Theme.Warning).Select(c => c.text);
        Assert.Equal("Your saved game could not be opened.", string.Join(" ", red));
    }

    /// <summary>
    /// The notice of each way the profile can fail, as the store words it, stays whole on the 1080-wide canvas
    /// (it once ran off the bottom), and a profile without trouble shows no notice at all.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("damaged")]
    [InlineData("read-only")]
    [InlineData("nowhere")]
    public void The_home_screen_shows_the_whole_profile_notice_and_none_without_trouble(string? trouble)
    {
        using var folder = new Storage.ProfileFolder();
        var path = folder.PathOf("profile.db");
        // Each trouble spoils the path differently: a text file where the database should be, a
        // directory occupying its name, or, for read-only, a check passed to Open that returns a
        // reason. Null leaves the path free for a new database.
        if (trouble == "damaged") File.WriteAllText(path, "no database here, only words that have nothing to do with one");
        if (trouble == "nowhere") Directory.CreateDirectory(path);
        var log = new ListLogSink();
        var clock = new FakeClock { Now = new DateTime(2026, 12, 23, 2, 15, 0) };
        using var store = SqlitePreferenceStore.Open(path, log, out var notice, 1, clock, _ => trouble == "read-only" ? "read-only folder" : null);
        // A notice must come back exactly when there is trouble. The store is usable by the host
        // in each case, since the game is started on it below.
        Assert.Equal(trouble == null, notice == null);

        // Using declarations are disposed in reverse order, so the host closes before the store it
        // reads, and the folder goes last.
        using var host = Boot.Host(store);
        if (notice != null) host.World.Services.Notices.Add(notice);
        GameBootstrap.Start(host.World);
        Assert.True(host.RunUntil(() => Controller.Instance?.isFirst == true, 5));
        var list = host.Render();
        var texts = Enumerable.Range(0, list.Count).Select(i => list[i]).Where(c => c.kind == DrawKind.Text && c.text != null).ToList();

        var red = Theme.Warning;
        var runs = texts.Where(c => c.color == red).ToList();
        Assert.Equal(notice != null, Home.Instance!.noticeObj!.activeInHierarchy);
        if (notice == null)
        {
            Assert.Empty(runs);
            return;
        }

        Assert.Equal(notice, string.Join(" ", runs.Select(c => c.text)));
        // Text equality alone would not notice words drawn off the canvas, so each run's edges are
        // checked. The minimum size of 26 keeps the notice from fitting merely by being shrunk.
        foreach (var run in runs)
        {
            Assert.InRange(run.rect.x, 0, Canvas.Width);
            Assert.InRange(run.rect.xMax, 0, Canvas.Width);
            Assert.InRange(run.rect.yMax, 0, Canvas.Height);
            Assert.True(run.fontSize >= 26, $"'{run.text}' is drawn at {run.fontSize} px");
        }
    }
}
