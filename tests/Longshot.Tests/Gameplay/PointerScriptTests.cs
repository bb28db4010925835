using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Tests.Gameplay;

/// <summary>
/// The screenshot finger: its seconds count from the first frame a playable scene is shown, however long the
/// loading screen took; a held point goes down at its time and stays down, a tap goes down and up once.
/// </summary>
public sealed class PointerScriptTests
{
    sealed class Still : IInputSource
    {
        public InputFrame Poll() => new() { position = new Vector2(1, 1) };
    }

    /// <summary>Starts the game, follows the script at 30 frames a second, and notes when the first playable scene was shown.</summary>
    static (double shown, List<(double at, InputFrame frame)> frames) Follow(string script, Action<World> start, Func<World, bool> shown, double seconds)
    {
        using var host = new GameHost();
        start(host.World);
        var finger = new PointerScript(new Still(), script);
        finger.Attach(host.World);
        double shownAt = -1;
        var frames = new List<(double, InputFrame)>();
        while (host.World.Time.realtime < seconds)
        {
            host.Step(1f / 30f);
            if (shownAt < 0 && shown(host.World)) shownAt = host.World.Time.realtime;
            frames.Add((host.World.Time.realtime, finger.Poll()));
        }
        return (shownAt, frames);
    }

    static bool MenuShown(World w) => w.Scenes.ActiveScene.name == GameBootstrap.MenuSceneName;

    [Fact]
    public void A_hold_presses_once_at_its_time_after_the_menu_shows_and_never_lets_go()
    {
        var (shown, frames) = Follow("hold:540.5,1300@0.5", GameBootstrap.Start, MenuShown, 6);

        // The loading screen took longer than the script's half second: the finger waited for the menu.
        Assert.True(shown > 1.5, $"the menu was shown at {shown} s");
        var presses = frames.Where(f => f.frame.pressed).ToList();
        Assert.Single(presses);
        Assert.InRange(presses[0].at - shown, 0.5, 0.6);
        Assert.All(frames.Where(f => f.at >= presses[0].at), f => Assert.True(f.frame.held && f.frame.position == new Vector2(540.5f, 1300)));
        Assert.DoesNotContain(frames, f => f.frame.released);
        Assert.All(frames.Where(f => f.at < presses[0].at), f => Assert.False(f.frame.held));
    }

    [Fact]
    public void Taps_joined_by_semicolons_press_and_let_go_once_each_in_time_order()
    {
        var (shown, frames) = Follow("tap:500,600@1.0;tap:90,100@0.5", GameBootstrap.Start, MenuShown, 5);

        var presses = frames.Where(f => f.frame.pressed).ToList();
        Assert.Equal([new Vector2(90, 100), new Vector2(500, 600)], presses.Select(f => f.frame.position));
        Assert.InRange(presses[0].at - shown, 0.5, 0.6);
        Assert.Equal(2, frames.Count(f => f.frame.released));
        Assert.False(frames[^1].frame.held);
        Assert.False(PointerScript.IsKnown("tap:90,100@0.5;aim"));
    }

    [Fact]
    public void With_a_level_asked_for_the_seconds_count_from_its_opening_not_from_the_menu()
    {
        var (shown, frames) = Follow("tap:540,960@0.5", w => GameBootstrap.StartLevel(w, GameMode.Normal, 1),
            w => MenuShown(w) && w.FindObjectOfType<DirectStart>() == null, 6);

        Assert.True(shown > 1.5, $"the level was opened at {shown} s");
        Assert.InRange(frames.First(f => f.frame.pressed).at - shown, 0.5, 0.6);
    }

    [Fact]
    public void A_named_range_script_counts_its_seconds_from_the_opening_of_the_range()
    {
        var (opened, frames) = Follow("headshot", GameBootstrap.StartPractice, w => w.FindObjectOfType<PracticeRange>() != null, 8);

        // Loading and the menu take longer than the script's first second: it waited for the range.
        Assert.True(opened > 1.0, $"the range opened at {opened} s");
        Assert.InRange(frames.First(f => f.frame.pressed).at - opened, 0.95, 1.1);
    }
}
