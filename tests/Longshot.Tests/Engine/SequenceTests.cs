/*
 * Tests sequences, which are iterators yielding Wait values, and scheduled calls, both owned by a
 * component. The Runner starts a sequence, the host's steps resume it when its wait is over, and
 * _log collects how far it got. Frames last 1/60 s unless a test passes its own length, so waits
 * can be counted in exact frames. Waits may follow scaled time, real time, a condition, another
 * sequence or a phase of the frame.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Engine;

public class SequenceTests : IDisposable
{
    readonly GameHost _host = new();
    readonly Runner _runner;
    readonly List<string> _log = new();

    /// <summary>
    /// Field initialisers run before this body, so the host's world already exists when the object
    /// is made.
    /// </summary>
    public SequenceTests() => _runner = new SceneObject("Runner").AddComponent<Runner>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Logs "begin" before the first wait and, after each wait, its index with the frame it ended
    /// in: "after0@1" is the first wait ending in frame 1.
    /// </summary>
    IEnumerator<Wait> Steps(params Wait[] waits)
    {
        _log.Add("begin");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            _log.Add($"after{i}@{_host.World.Time.frameCount}");
        }
    }

    [Fact]
    public void A_started_sequence_runs_at_once_up_to_its_first_wait()
    {
        _runner.Run(Steps(Wait.Frame));
        Assert.Equal(new[] { "begin" }, _log);
        _host.Step();
        Assert.Equal(new[] { "begin", "after0@1" }, _log);
    }

    [Theory]
    [InlineData(1f, 0.5, 30)]  // scaled seconds at normal speed
    [InlineData(0.5f, 0.5, 60)] // half speed takes twice as many frames
    public void Scaled_seconds_follow_the_time_scale(float scale, double seconds, int frames)
    {
        _host.World.Time.timeScale = scale;
        var s = _runner.Run(Steps(Wait.Seconds(seconds)));
        // Checks both sides of the limit: at half speed a frame adds 1/120 s, so 0.5 s is still
        // short after 59 frames and complete after 60.
        _host.StepFrames(frames - 1);
        Assert.True(s.IsRunning);
        _host.Step();
        Assert.False(s.IsRunning);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_waits_but_not_real_ones()
    {
        _host.World.Time.timeScale = 0;
        var scaled = _runner.Run(Steps(Wait.Seconds(0.1)));
        var real = _runner.Run(Steps(Wait.RealSeconds(0.1)));
        _host.RunFor(1);
        Assert.True(scaled.IsRunning);
        Assert.False(real.IsRunning);
        _host.World.Time.timeScale = 1;
        // The held wait was not lost: once the scale is back at 1, it needs only its 0.1 s of
        // scaled time.
        _host.RunFor(0.2);
        Assert.False(scaled.IsRunning);
    }

    [Fact]
    public void Until_while_and_nested_sequences()
    {
        bool open = false;
        IEnumerator<Wait> Inner()
        {
            _log.Add("inner");
            yield return Wait.Frame;
            _log.Add("inner done");
        }
        IEnumerator<Wait> Outer()
        {
            // The condition is asked again as frames pass; five frames with it false log nothing.
            yield return Wait.Until(() => open);
            _log.Add("opened");
            yield return Wait.While(() => open);
            _log.Add("closed");
            yield return Wait.Nested(Inner());
            _log.Add("outer done");
        }
        var s = _runner.Run(Outer());
        _host.StepFrames(5);
        Assert.Empty(_log);
        open = true;
        _host.Step();
        Assert.Equal(new[] { "opened" }, _log);
        open = false;
        // One step can carry a sequence through several stages: the While wait ends and the nested
        // sequence starts, up to its own first wait, in this frame.
        _host.Step();
        Assert.Equal(new[] { "opened", "closed", "inner" }, _log);
        // When the inner sequence ends, the outer one resumes in the same step, with no extra
        // frame between them.
        _host.Step();
        Assert.Equal("outer done", _log[^1]);
        Assert.False(s.IsRunning);
    }

    [Fact]
    public void Fixed_step_and_end_of_frame_waits_resume_in_their_phase()
    {
        var late = new SceneObject("Late").AddComponent<Journal>();
        IEnumerator<Wait> Routine()
        {
            yield return Wait.FixedStep;
            _log.Add("fixed");
            yield return Wait.EndOfFrame;
            _log.Add("end");
            // Written into the Journal's own list, so that its place relative to Update can be
            // compared.
            late.log.Add("seq end of frame");
        }
        _runner.Run(Routine());
        _host.Step(0.01f); // no fixed step in this frame
        Assert.Empty(_log);
        // 0.01 + 0.01 s fills one fixed step of 0.02 s, so the first wait ends here and the second
        // at the end of this frame.
        _host.Step(0.01f); // one fixed step, then the end of the same frame
        Assert.Equal(new[] { "fixed", "end" }, _log);
        // the end-of-frame step ran after this frame's Update
        Assert.True(late.log.LastIndexOf("Update") < late.log.IndexOf("seq end of frame"));
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sequences_but_not_its_scheduled_calls()
    {
        int calls = 0;
        var s = _runner.Run(Steps(Wait.Seconds(1)));
        _runner.Schedule(() => calls++, 0.5);
        // The sequence stops right at this call, without a step, while the call due at 0.5 s still
        // fires on the inactive object.
        _runner.Owner.SetActive(false);
        Assert.False(s.IsRunning);
        _host.RunFor(1);
        Assert.Equal(1, calls);
        Assert.Equal(new[] { "begin" }, _log);
    }

    [Fact]
    public void Scheduled_calls_survive_stop_all_sequences_and_can_be_cancelled()
    {
        int a = 0, b = 0;
        _runner.Run(Steps(Wait.Seconds(5)));
        _runner.Schedule(() => a++, 0.2);
        var cancelled = _runner.Schedule(() => b++, 0.2, realTime: true);
        // Stopping sequences leaves scheduled calls alone; those end through the handle that
        // Schedule returned, as b does below.
        _runner.StopAllSequences();
        _runner.CancelScheduled(cancelled);
        _host.RunFor(0.5);
        Assert.Equal((1, 0), (a, b));
    }

    [Fact]
    public void Destroying_the_object_drops_its_scheduled_calls()
    {
        int calls = 0;
        _runner.Schedule(() => calls++, 0.1);
        // The object goes at the end of the next frame, well before the call is due at 0.1 s.
        _host.World.Destroy(_runner.Owner);
        _host.RunFor(0.5);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_failing_step_stops_only_its_own_sequence_and_is_logged()
    {
        IEnumerator<Wait> Broken()
        {
            yield return Wait.Frame;
            // Thrown while the host is stepping, after the first wait. It must end up in the
            // host's log and not escape from StepFrames.
            throw new InvalidOperationException("boom");
        }
        var bad = _runner.Run(Broken());
        var good = _runner.Run(Steps(Wait.Frame, Wait.Frame));
        _host.StepFrames(3);
        Assert.False(bad.IsRunning);
        // The healthy sequence logs "begin" and two waits, three entries, so the failure beside it
        // cost it nothing.
        Assert.Equal(3, _log.Count);
        Assert.True(_host.Log.Contains("boom"));
    }
}
