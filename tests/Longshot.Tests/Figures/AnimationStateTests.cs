using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Figures;

public class AnimationStateTests : IDisposable
{
    readonly GameHost _host = new();
    readonly SkeletonAnimation _fig;
    readonly List<string> _log = new();
    readonly int _arm;

    public AnimationStateTests()
    {
        _host.frameTime = 0.0625f; // exact in binary, so clip ends fall on frames (and within the most a frame may step)
        var rig = FigureFixtures.TinyRig();
        _arm = rig.FindBone("arm");
        _fig = new SceneObject("Figure").AddComponent<SkeletonAnimation>();
        _fig.Setup(rig);
        _fig.State!.defaultMix = 0; // poses in these tests are read exactly
        _fig.State.Complete += e => _log.Add($"complete {e.Name} @{Now:0.000}");
        _fig.State.Event += (e, name) => _log.Add($"{name} @{Now:0.000}");
        _fig.State.Start += e => _log.Add($"start {e.Name} @{Now:0.000}");
    }

    public void Dispose() => _host.Dispose();

    double Now => _host.World.Time.time;

    float ArmAngle => _fig.Skeleton!.rotation[_arm];

    [Fact]
    public void A_clip_played_once_completes_once_and_holds_its_last_pose()
    {
        _fig.SetAnimation(0, "swing", false);
        _host.StepFrames(40);
        Assert.Equal(new[] { "start swing @0.063", "up @0.500", "top @1.000", "complete swing @1.000" }, _log.Where(l => !l.StartsWith("start idle")));
        Assert.Equal(90f, ArmAngle, 3);
        Assert.True(_fig.State!.GetCurrent(0)!.IsComplete);
    }

    [Fact]
    public void A_looping_clip_completes_every_cycle_and_replays_its_events()
    {
        _fig.SetAnimation(0, "swing", true);
        _host.StepFrames(40); // 2.5 s
        Assert.Equal(3, _log.Count(l => l.StartsWith("up")));
        Assert.Equal(2, _log.Count(l => l.StartsWith("complete swing")));
        Assert.Equal(45f, ArmAngle, 2); // half way through the third cycle
    }

    [Fact]
    public void A_queued_clip_starts_its_delay_after_the_clip_before_ends()
    {
        _fig.SetAnimation(0, "swing", false);
        _fig.AddAnimation(0, "wave", true, 0.5f);
        _host.StepFrames(22);
        Assert.Equal("swing", _fig.CurrentName);
        Assert.Equal(90f, ArmAngle, 3); // holding the end through the delay
        _host.StepFrames(4);
        Assert.Equal("wave", _fig.CurrentName);
        Assert.Contains("start wave @1.500", _log);
        Assert.Contains("begin @1.500", _log);
    }

    [Fact]
    public void A_clip_queued_after_a_looping_one_waits_for_the_end_of_the_cycle()
    {
        _fig.SetAnimation(0, "wave", true);
        _host.StepFrames(6); // 0.375 s into the first cycle
        _fig.AddAnimation(0, "swing", false, 0);
        _host.StepFrames(8);
        Assert.Equal("wave", _fig.CurrentName);
        _host.StepFrames(2);
        Assert.Equal("swing", _fig.CurrentName);
        Assert.Contains("complete wave @1.000", _log);
        Assert.Contains("start swing @1.000", _log);
    }

    [Fact]
    public void A_chain_of_queued_clips_plays_in_order_and_setting_a_clip_drops_the_queue()
    {
        _fig.SetAnimation(0, "swing", false);
        _fig.AddAnimation(0, "wave", false, 0);
        _fig.AddAnimation(0, "walk", true, 0);
        _host.StepFrames(34);
        Assert.Equal("walk", _fig.CurrentName);
        _fig.SetAnimation(0, "swing", false);
        _fig.AddAnimation(0, "wave", false, 0);
        _fig.SetAnimation(0, "die", false);
        _host.StepFrames(60);
        Assert.Equal("die", _fig.CurrentName);
    }

    [Fact]
    public void Step_keys_jump_and_linear_keys_glide()
    {
        _fig.SetAnimation(0, "wave", true);
        _host.StepFrames(6);
        Assert.Equal(0f, ArmAngle, 3); // 0.375 s: the step key holds 0 until 0.5
        _host.StepFrames(6);
        Assert.Equal(22.5f, ArmAngle, 2); // 0.75 s: 45 → 0 linearly between 0.5 and 1
    }

    [Fact]
    public void The_second_track_overrides_the_bones_it_moves_until_it_is_cleared()
    {
        _fig.SetAnimation(0, "swing", true);
        _fig.SetAnimation(1, "wave", true);
        _host.StepFrames(10); // 0.625 s: swing would give 56.25°, wave gives 33.75°
        Assert.Equal(33.75f, ArmAngle, 2);
        _fig.State!.ClearTrack(1);
        _host.StepFrames(2);
        Assert.Equal(67.5f, ArmAngle, 2);
    }

    [Fact]
    public void A_handler_may_start_the_next_clip_when_one_completes()
    {
        var entry = _fig.SetAnimation(0, "swing", false)!;
        entry.Complete += _ => _fig.SetAnimation(0, "wave", true);
        _host.StepFrames(18);
        Assert.Equal("wave", _fig.CurrentName);
    }

    [Fact]
    public void An_unknown_name_plays_by_rule_and_keeps_the_name_it_was_asked_for()
    {
        var entry = _fig.SetAnimation(0, "m7_sit_die", false)!;
        Assert.Equal("m7_sit_die", entry.Name);
        Assert.Equal("die", entry.Clip.Name);
    }

    [Fact]
    public void The_new_clip_blends_in_from_the_old_pose_over_the_mix()
    {
        _fig.State!.defaultMix = 0.5f;
        _fig.SetAnimation(0, "swing", false);
        _host.StepFrames(16); // arm at 90
        _fig.SetAnimation(0, "idle", true);
        _host.StepFrames(4); // 0.25 s of 0.5: half way from 90 back to 0
        Assert.Equal(45f, ArmAngle, 2);
        _host.StepFrames(6);
        Assert.Equal(0f, ArmAngle, 3);
    }

    /// <summary>
    /// A figure that reuses its track entries (the home character firing shot after shot) moves exactly as one that
    /// makes new ones, blends included, and once its first entries are made it makes no more: an entry handed out
    /// twice, or while a blend still reads it, would show here as a pose or a clip of the other figure's.
    /// </summary>
    [Fact]
    public void A_figure_that_recycles_its_entries_moves_as_one_that_does_not_and_makes_no_garbage()
    {
        using var other = new GameHost();
        other.frameTime = _host.frameTime;
        var plain = new SceneObject(other.World, "Plain").AddComponent<SkeletonAnimation>();
        plain.recycleEntries = false;
        plain.Setup(FigureFixtures.TinyRig());
        _fig.recycleEntries = true;
        _fig.Setup(FigureFixtures.TinyRig());
        long bytes = 0;
        for (int frame = 0; frame < 400; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // A shot every five frames, back to the idle after it; now and then a shot cut short by the next.
            if (frame % 5 == 0 || frame % 17 == 0)
            {
                _fig.SetAnimation(0, "swing", false);
                _fig.AddAnimation(0, "idle", true, 0);
            }
            _host.Step();
            if (frame >= 100) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            if (frame % 5 == 0 || frame % 17 == 0)
            {
                plain.SetAnimation(0, "swing", false);
                plain.AddAnimation(0, "idle", true, 0);
            }
            other.Step();
            Assert.Equal(plain.CurrentName, _fig.CurrentName);
            Assert.Equal(plain.Skeleton!.rotation[_arm], ArmAngle, 4);
        }
        Assert.Equal(0, bytes);
    }
}
