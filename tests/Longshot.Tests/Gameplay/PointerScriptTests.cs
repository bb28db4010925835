using System.Numerics;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Gameplay;

/// <summary>The screenshot finger: a held point goes down at its time and stays down.</summary>
public sealed class PointerScriptTests
{
    sealed class Still : IInputSource
    {
        public InputFrame Poll() => new() { position = new Vector2(1, 1) };
    }

    [Fact]
    public void A_hold_presses_once_at_its_time_and_never_lets_go()
    {
        using var host = new GameHost();
        var finger = new PointerScript(new Still(), "hold:540.5,1300@0.5");
        finger.Attach(host.World);

        var frames = new List<(double at, InputFrame frame)>();
        for (int i = 0; i < 90; i++)
        {
            host.Step(1f / 30f);
            frames.Add((host.World.Time.realtime, finger.Poll()));
        }

        var presses = frames.Where(f => f.frame.pressed).ToList();
        Assert.Single(presses);
        Assert.InRange(presses[0].at, 0.5, 0.6);
        Assert.All(frames.Where(f => f.at >= 0.5), f => Assert.True(f.frame.held && f.frame.position == new Vector2(540.5f, 1300)));
        Assert.DoesNotContain(frames, f => f.frame.released);
        Assert.All(frames.Where(f => f.at < 0.5), f => Assert.False(f.frame.held));
    }

    [Fact]
    public void A_tap_presses_and_lets_go_once()
    {
        using var host = new GameHost();
        var finger = new PointerScript(new Still(), "tap:90,100@0.5");
        finger.Attach(host.World);
        var frames = new List<InputFrame>();
        for (int i = 0; i < 60; i++)
        {
            host.Step(1f / 30f);
            frames.Add(finger.Poll());
        }
        Assert.Single(frames, f => f.pressed);
        Assert.Single(frames, f => f.released);
        Assert.True(frames.FindIndex(f => f.pressed) < frames.FindIndex(f => f.released));
        Assert.Equal(new Vector2(90, 100), frames.First(f => f.released).position);
        Assert.False(frames[^1].held);
    }

    [Fact]
    public void Taps_joined_by_semicolons_follow_one_another_in_time_order()
    {
        using var host = new GameHost();
        var finger = new PointerScript(new Still(), "tap:500,600@1.0;tap:90,100@0.5");
        finger.Attach(host.World);
        var presses = new List<Vector2>();
        for (int i = 0; i < 60; i++)
        {
            host.Step(1f / 30f);
            var f = finger.Poll();
            if (f.pressed) presses.Add(f.position);
        }
        Assert.Equal([new Vector2(90, 100), new Vector2(500, 600)], presses);
        Assert.False(PointerScript.IsKnown("tap:90,100@0.5;aim"));
    }

    [Fact]
    public void A_named_range_script_counts_its_seconds_from_the_opening_of_the_range()
    {
        using var host = new GameHost();
        Longshot.Game.Core.GameBootstrap.StartPractice(host.World);
        var finger = new PointerScript(new Still(), "headshot");
        finger.Attach(host.World);
        double opened = -1, pressed = -1;
        while (pressed < 0 && host.World.Time.realtime < 20)
        {
            host.Step();
            if (opened < 0 && host.World.FindObjectOfType<PracticeRange>() != null) opened = host.World.Time.realtime;
            if (finger.Poll().pressed) pressed = host.World.Time.realtime;
        }
        // Loading and the menu take longer than the script's first second: it waited for the range.
        Assert.True(opened > 1.0, $"the range opened at {opened} s");
        Assert.InRange(pressed - opened, 0.95, 1.1);
    }
}
