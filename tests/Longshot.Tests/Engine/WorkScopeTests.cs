/*
 * Tests WorkScope, which groups sequences and scheduled calls owned by different components so
 * that one End call stops them together. Two Runners on separate objects act as owners, and the
 * host's steps bring their work due. Work started directly on a Runner is outside the scope and
 * serves as the comparison. A scope that has ended stays closed and takes no new work.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Engine;

/// <summary>Sequences and calls of several components that end together with their scope.</summary>
public sealed class WorkScopeTests : IDisposable
{
    readonly GameHost _host = new();
    readonly Runner _a, _b;
    readonly List<string> _log = new();

    public WorkScopeTests()
    {
        _a = new SceneObject("A").AddComponent<Runner>();
        _b = new SceneObject("B").AddComponent<Runner>();
    }

    public void Dispose() => _host.Dispose();

    IEnumerator<Wait> After(Wait wait, string name)
    {
        yield return wait;
        _log.Add(name);
    }

    [Fact]
    public void Ending_the_scope_stops_the_sequences_and_cancels_the_calls_of_every_owner_and_leaves_their_own_work_alone()
    {
        var scope = new WorkScope();
        // Real time runs on while the game stands still, so both clocks are covered.
        _host.World.Time.timeScale = 0;
        var scaled = scope.StartSequence(_a, After(Wait.Seconds(0.2), "scoped sequence"));
        scope.StartSequence(_b, After(Wait.RealSeconds(0.2), "scoped real sequence"));
        var call = scope.Schedule(_b, () => _log.Add("scoped call"), 0.2, realTime: true);
        _a.Run(After(Wait.RealSeconds(0.2), "own sequence"));
        _b.Schedule(() => _log.Add("own call"), 0.2, realTime: true);
        // Half of the 0.2 s waits, so everything is still pending when the scope ends.
        _host.RunFor(0.1);

        scope.End();
        _host.RunFor(0.5);

        Assert.False(scope.IsOpen);
        // With time standing still this wait could never run out, so only End can have stopped it.
        Assert.False(scaled.IsRunning);
        Assert.False(call.IsPending);
        // Sorted, because the order in which the call and the sequence come due is not what is
        // tested.
        Assert.Equal(["own call", "own sequence"], _log.Order());
    }

    [Fact]
    public void An_ended_scope_refuses_new_work()
    {
        var scope = new WorkScope();
        scope.End();
        bool began = false;
        IEnumerator<Wait> Routine()
        {
            began = true;
            yield return Wait.Frame;
        }
        // A sequence normally runs to its first wait as soon as it is started, so began staying
        // false shows the routine was never entered. The caller still gets a sequence and a call
        // back, both already finished.
        var s = scope.StartSequence(_a, Routine());
        var c = scope.Schedule(_a, () => _log.Add("call"), 0);
        _host.RunFor(0.1);

        Assert.False(began);
        Assert.False(s.IsRunning);
        Assert.False(c.IsPending);
        Assert.Empty(_log);
        Assert.False(WorkScope.Ended.IsOpen);
    }

    [Fact]
    public void A_sequence_whose_first_step_ends_its_scope_is_stopped_with_it()
    {
        var scope = new WorkScope();
        IEnumerator<Wait> EndsItsScope()
        {
            // Ends the scope from inside StartSequence, before the caller has the sequence in
            // hand. The sequence must still count as the scope's work, or it would resume a frame
            // later and log "ran on".
            scope.End();
            yield return Wait.Frame;
            _log.Add("ran on");
        }
        var s = scope.StartSequence(_a, EndsItsScope());
        _host.RunFor(0.1);

        Assert.False(s.IsRunning);
        Assert.Empty(_log);
    }
}
