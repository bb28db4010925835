/*
 * Checks what happens before the game starts: the command line, the fit of the canvas in the
 * window, setting a profile database aside, and reading the settings file. The command-line tests
 * build the real command with a callback that only records the HostOptions it is given, so a run
 * is judged by its exit code, its options and its printed text. Letterbox, ProfilePaths and
 * SettingsFile are called directly, the last two on temporary files that are deleted afterwards.
 */
using System.CommandLine;
using Longshot.Desktop;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Tests.Desktop;

public class HostCommandLineTests
{
    /// <summary>Parses a command line the way the executable does and returns what the run would get.</summary>
    static (int exit, HostOptions? options) Parse(params string[] args)
    {
        var (exit, options, _) = ParseWithOutput(args);
        return (exit, options);
    }

    static (int exit, HostOptions? options, string output) ParseWithOutput(params string[] args)
    {
        // Stays null unless the command reaches its callback, which is how the tests for bad
        // options know that no game would have started.
        HostOptions? seen = null;
        var command = HostCommandLine.Build(o => { seen = o; return 0; });
        var output = new StringWriter();
        // Output and errors share one writer, so a test can search the text without knowing which
        // stream carried it.
        int exit = command.Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = output });
        return (exit, seen, output.ToString());
    }

    [Fact]
    public void Every_option_reaches_the_run()
    {
        var (exit, o) = Parse("--profile", "/tmp/p", "--reset-profile", "--seed", "42", "--mute", "--screenshot", "s.png",
            "--after", "3.5", "--frames", "30", "--level", "protect:3", "--lang", "vi", "--gallery", "--page", "2", "--steady");
        Assert.Equal(0, exit);
        Assert.NotNull(o);
        Assert.Equal("/tmp/p", o!.ProfileDir);
        Assert.True(o.ResetProfile && o.Mute && o.Gallery && o.Steady);
        Assert.Equal(42, o.Seed);
        Assert.Equal(("s.png", 3.5), (o.ScreenshotFile, o.ScreenshotAfter));
        Assert.Equal(30, o.Frames);
        Assert.Equal(new LevelStart(GameMode.Protect, 3), o.Level);
        Assert.Equal("vi", o.Language);
        Assert.Equal("2", o.GalleryPage);
    }

    [Theory]
    [InlineData("practice:1", true, 1)]
    [InlineData("Practice:2", true, 2)]
    [InlineData("Normal:1", false, 1)]
    public void The_practice_range_is_named_like_a_mode_but_is_none(string text, bool practice, int number)
    {
        var (exit, o) = Parse("--level", text);
        Assert.Equal(0, exit);
        Assert.Equal(practice, o!.Level!.Value.IsPractice);
        Assert.Equal(number, o.Level.Value.Number);
        // The name comes back in its standard case: "practice:1" prints as "Practice:1". The other
        // branch is fixed to "Normal:1", so a row with another mode or number needs this line
        // changed too.
        Assert.Equal(practice ? "Practice:" + number : "Normal:1", o.Level.Value.ToString());
    }

    [Fact]
    public void Nothing_given_means_a_player_start()
    {
        var (exit, o) = Parse();
        Assert.Equal(0, exit);
        // Holds only while HostOptions compares by value and the defaults of the command line
        // agree with those of the type itself.
        Assert.Equal(new HostOptions(), o);
    }

    [Theory]
    [InlineData("props")]
    [InlineData("Art-Props")]
    [InlineData("3")]
    public void A_gallery_page_is_asked_for_by_name_or_number(string page)
    {
        var (exit, o) = Parse("--gallery", "--page", page);
        Assert.Equal(0, exit);
        // The page is checked while parsing but handed on exactly as typed, be it a name or a
        // number.
        Assert.Equal(page, o!.GalleryPage);
    }

    /// <summary>
    /// Some rows look valid at first sight. "3:1" gives the mode as a number, which a plain enum
    /// parse would accept; "--after" is refused without "--screenshot"; the hold at y 2000 lies
    /// below the 1920-high canvas, and the last one lacks its "@" time.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--page", "0")]
    [InlineData("--page", "propz")]
    [InlineData("--level", "Normal")]
    [InlineData("--level", "Sniper:1")]
    [InlineData("--level", "Normal:0")]
    [InlineData("--level", "3:1")]
    [InlineData("--lang", "English")]
    [InlineData("--seed", "x")]
    [InlineData("--after", "2")]
    [InlineData("--pointer-script", "wave")]
    [InlineData("--pointer-script", "hold:540,2000@3")]
    [InlineData("--pointer-script", "hold:540,1200")]
    public void A_bad_option_stops_before_the_game_starts(string option, string value)
    {
        var (exit, o) = Parse(option, value);
        Assert.NotEqual(0, exit);
        Assert.Null(o);
    }

    /// <summary>
    /// A number option with text that is no such number is told apart in the option's own words, like every other
    /// bad option, instead of an unhandled exception out of the checks.
    /// </summary>
    [Theory]
    [InlineData("--frames", "abc", "'abc' is not one")]
    [InlineData("--frames", "1.5", "'1.5' is not one")]
    [InlineData("--frames", "99999999999", "out of range")]
    [InlineData("--frames", "-3", "out of range")]
    [InlineData("--after", "abc", "'abc' is not one")]
    [InlineData("--after", "-1", "'-1' is not one")]
    [InlineData("--after", "NaN", "'NaN' is not one")]
    [InlineData("--seed", "x", "'x' is not one")]
    [InlineData("--seed", "99999999999", "out of range")]
    public void A_number_option_with_a_bad_number_says_what_it_wants(string option, string value, string why)
    {
        // --after is only allowed beside --screenshot, so that rule does not hide the fault in the number.
        string[] args = option == "--after" ? ["--screenshot", "s.png", option, value] : [option, value];
        var (exit, o, output) = ParseWithOutput(args);
        Assert.NotEqual(0, exit);
        Assert.Null(o);
        Assert.Contains($"{option} wants", output, StringComparison.Ordinal);
        // Whole numbers beyond an int, such as 99999999999, or a frame count below the minimum are
        // "out of range". Text that is not the wanted kind of number, such as 1.5 frames, "is not
        // one", and so is a negative "--after".
        Assert.Contains(why, output, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1080, 1920, 1, 0, 0)]
    [InlineData(540, 960, 0.5, 0, 0)]
    [InlineData(1000, 960, 0.5, 230, 0)]   // a wide window: bars left and right
    [InlineData(540, 1200, 0.5, 0, 120)]   // a tall window: bars above and below
    public void The_canvas_fits_the_window_centred(float w, float h, float scale, float ox, float oy)
    {
        // The scale is the smaller of w/1080 and h/1920, and the rest is split evenly into two
        // bars. For 1000 x 960 that is min(0.93, 0.5) = 0.5, so the canvas is 540 wide and each
        // bar (1000 - 540) / 2 = 230.
        var box = Letterbox.Fit(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(ox, box.OffsetX, 3);
        Assert.Equal(oy, box.OffsetY, 3);
        // The way back takes off the bar before dividing by the scale: (500 - 230) / 0.5 = 540 for
        // the wide window.
        var centre = box.ToCanvas(new System.Numerics.Vector2(w / 2, h / 2));
        Assert.Equal(540f, centre.X, 2);
        Assert.Equal(960f, centre.Y, 2);
    }

    [Fact]
    public void A_reset_keeps_every_old_profile_and_a_missing_one_is_fine()
    {
        var dir = Directory.CreateTempSubdirectory("longshot-reset-");
        try
        {
            var paths = new ProfilePaths(dir.FullName);
            // Both resets get the same time, so their names would collide; the second must take
            // the suffix "-2" instead of overwriting the first.
            var now = new DateTime(2026, 12, 23, 3, 0, 0);
            Assert.Null(paths.SetDatabaseAside(now));
            File.WriteAllText(paths.Database, "first");
            // SQLite's write-ahead log can hold changes not yet in the main file, so it has to
            // move along under the matching name.
            File.WriteAllText(paths.Database + "-wal", "wal");
            var first = paths.SetDatabaseAside(now);
            File.WriteAllText(paths.Database, "second");
            var second = paths.SetDatabaseAside(now);
            Assert.EndsWith("profile.db.reset-20261223-030000", first);
            Assert.EndsWith("profile.db.reset-20261223-030000-2", second);
            Assert.Equal("first", File.ReadAllText(first!));
            Assert.Equal("wal", File.ReadAllText(first + "-wal"));
            Assert.Equal("second", File.ReadAllText(second!));
            // The database is moved, not copied, which leaves the next start without one.
            Assert.False(File.Exists(paths.Database));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Theory]
    [InlineData("{\"network.hosts\": \"192.0.2.1\", \"x\": 3}", 1)]
    [InlineData("[1, 2]", 0)]
    [InlineData("{ not json", 0)]
    public void The_settings_file_keeps_only_text_values_and_survives_a_bad_file(string json, int count)
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, json);
            var log = new ListLogSink();
            var settings = SettingsFile.Read(file, log);
            // In the first row the number under "x" is dropped and the text value stays, hence 1.
            // An array or broken JSON gives empty settings rather than an exception.
            Assert.Equal(count, settings.Count);
            if (count == 1) Assert.Equal("192.0.2.1", settings["network.hosts"]);
            // Every row must leave a log line at a level other than Info, the first one included,
            // although its file is valid JSON.
            Assert.Contains(log.lines, l => l.level != Longshot.Engine.Platform.LogLevel.Info);
        }
        finally { File.Delete(file); }
    }
}
