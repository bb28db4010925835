/*
 * Follows the effect pools from warm-up through lending, growth and recovery, and the firework
 * sets that the same manager plays. Get only finds a free effect; the Active call is what takes
 * it, so tests needing several must activate one before asking for the next. Blood is the special
 * case: it moves under the body it hits, which means it can be hidden, delayed or destroyed with
 * that body and the manager has to get it back or replace it. Warm-up, return and destruction show
 * only after the host has stepped.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Particles;
using Longshot.Game.Core;

namespace Longshot.Tests.Gameplay;

public class EffectPoolTests : EffectFixture
{
    [Fact]
    public void The_warm_up_makes_one_copy_a_frame_until_every_kind_holds_five()
    {
        var m = NewManager();
        // The first sample is taken before any frame has run and must already be 1: the first copy
        // is made when the manager is added.
        var totals = new List<int> { TotalPooled(m) };
        int collections = Host.GarbageCollectionsAsked;
        // The cap of 200 samples ends the loop if warming stalls, and the IsWarm assertion then
        // reports it.
        while (!m.IsWarm && totals.Count < 200)
        {
            // Checked before each step, so a collection asked for in any frame but the last one of
            // the warm-up is caught.
            Assert.Equal(collections, Host.GarbageCollectionsAsked);
            Host.Step();
            totals.Add(TotalPooled(m));
        }
        Assert.True(m.IsWarm);
        // The garbage of the copies is collected once, when the last is made.
        Assert.Equal(collections + 1, Host.GarbageCollectionsAsked);
        Assert.Equal(1, totals[0]);
        // A frame may add nothing but never two copies; that is what keeps the cost of warming
        // spread out.
        for (int i = 1; i < totals.Count; i++) Assert.InRange(totals[i] - totals[i - 1], 0, 1);
        Assert.Equal(EffectKinds.Count * EffectManager.WarmCount, totals[^1]);
        // The sample from before the first step counts too. With one copy made up front and one
        // more a frame, N copies give at least N samples, and the bound leaves one to spare.
        Assert.True(totals.Count >= EffectKinds.Count * EffectManager.WarmCount - 1, $"warmed in {totals.Count} frames");
        for (int kind = 0; kind < EffectKinds.Count; kind++)
        {
            Assert.Equal(EffectManager.WarmCount, m.PoolSize(kind));
            Assert.All(m.list[kind], e =>
            {
                // A waiting copy is parked under the manager and switched off, so it neither draws
                // nor rides on anything else.
                Assert.Same(m.Owner, e.Owner.Parent);
                Assert.False(e.Owner.activeSelf);
                Assert.False(e.IsActive());
            });
        }
    }

    [Fact]
    public void The_sixth_blood_at_once_grows_the_pool_and_the_new_copy_stays_in_it()
    {
        var m = WarmManager();
        var body = new SceneObject(World, "Body");
        var taken = new List<EffectAbstract>();
        for (int i = 0; i < 6; i++)
        {
            var e = m.Get(EffectKinds.Blood);
            Assert.DoesNotContain(e, taken);
            // Activating inside the loop matters: without it the copy would remain free and the
            // next Get could return it again.
            e.Active(body, Spot, 3);
            taken.Add(e);
        }
        Assert.Equal(6, m.PoolSize(EffectKinds.Blood));
        // The extra copy is not among the first five, so growth appends to the list and leaves the
        // existing order alone.
        Assert.DoesNotContain(taken[5], m.list[EffectKinds.Blood].Take(5));

        // Just over the two seconds that blood stays out, so all six are free again and the next
        // Get must reuse one without growing the pool to seven.
        Host.RunFor(2.1);
        Assert.All(taken, e => Assert.False(e.IsActive()));
        var again = m.Get(EffectKinds.Blood);
        Assert.Contains(again, taken);
        Assert.Equal(6, m.PoolSize(EffectKinds.Blood));
    }

    [Fact]
    public void A_kind_asked_for_before_the_warm_up_reaches_it_is_made_on_the_spot()
    {
        var m = NewManager();
        var impact = m.Get(EffectKinds.Impact);
        impact.Active(Spot, 1);
        Assert.True(impact.IsActive());
        Assert.True(Host.RunUntil(() => m.IsWarm, 5));
        // The early copy counts towards the five: the warm-up adds only what is missing instead of
        // five more.
        Assert.Equal(EffectManager.WarmCount, m.PoolSize(EffectKinds.Impact));
        Assert.Contains(impact, m.list[EffectKinds.Impact]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(EffectKinds.Count)]
    public void A_kind_outside_the_template_list_fails_loudly(int kind)
    {
        var m = WarmManager();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => m.Get(kind));
        Assert.Contains($"no effect kind {kind}", e.Message);
    }

    [Fact]
    public void Blood_rides_on_the_body_and_comes_back_two_seconds_later_even_when_the_body_was_hidden()
    {
        var m = WarmManager();
        var body = new SceneObject(World, "Body");
        var blood = (BulletEffect)m.Get(EffectKinds.Blood);
        blood.Active(body, Spot, 12);
        Assert.Same(body, blood.Owner.Parent);
        // The last argument is the sorting order, and it has to reach the child particle systems
        // too, or parts of the splash would be drawn at another depth.
        Assert.Equal(12, blood.ps!.sortingOrder);
        Assert.All(blood.otherPs, ps => Assert.Equal(12, ps.sortingOrder));

        body.localPosition += new Vector3(1, 0, 0);
        Host.Step();
        Assert.Equal(Spot.X + 1, blood.Owner.position.X, 4);

        // One frame has already passed, so 1.0 and 0.85 bring the blood to about 1.87 seconds,
        // still on the body. The next 0.2 crosses two seconds. Hiding the body halfway must not
        // stop the countdown.
        Host.RunFor(1.0);
        body.SetActive(false); // a dead person is hidden a second after death
        Host.RunFor(0.85);
        Assert.Same(body, blood.Owner.Parent);
        Assert.True(blood.IsActive());

        Host.RunFor(0.2);
        Assert.Same(m.Owner, blood.Owner.Parent);
        Assert.False(blood.Owner.activeSelf);
        Assert.False(blood.IsActive());
        Assert.Equal(0, body.ChildCount);
    }

    [Fact]
    public void With_blood_switched_off_a_hit_leaves_no_blood_and_the_effect_stays_free()
    {
        var m = WarmManager();
        // The setting is read when the effect is activated, not when the pool is built: switching
        // it back to 1 below makes the same object work at once.
        PrefInfo.SetInt(ProfileKeys.Blood, 0);
        var body = new SceneObject(World, "Body");
        var blood = m.Get(EffectKinds.Blood);
        blood.Active(body, Spot, 3);
        Assert.Equal(0, body.ChildCount);
        Assert.False(blood.IsActive());
        Assert.Same(blood, m.Get(EffectKinds.Blood));

        PrefInfo.SetInt(ProfileKeys.Blood, 1);
        blood.Active(body, Spot, 3);
        Assert.Same(body, blood.Owner.Parent);
    }

    [Fact]
    public void Blood_lost_with_a_destroyed_body_is_dropped_from_the_pool_and_replaced()
    {
        var m = WarmManager();
        var body = new SceneObject(World, "Body");
        var blood = m.Get(EffectKinds.Blood);
        blood.Active(body, Spot, 3);
        World.Destroy(body);
        // The destruction is looked at after a step, by which time the blood has gone together
        // with its parent.
        Host.Step();
        Assert.True(blood.Owner.IsDestroyed);

        var taken = new List<EffectAbstract>();
        // Five are needed at once while only four old copies survive, so Get must discard the dead
        // one and make a replacement. The size of five at the end shows that it did both.
        for (int i = 0; i < 5; i++)
        {
            var e = m.Get(EffectKinds.Blood);
            e.Active(Spot);
            taken.Add(e);
        }
        Assert.DoesNotContain(blood, m.list[EffectKinds.Blood]);
        Assert.All(taken, e => Assert.False(e.Owner.IsDestroyed));
        Assert.Equal(5, m.PoolSize(EffectKinds.Blood));
    }

    [Fact]
    public void The_firework_sets_play_apart_and_clearing_ends_the_second_set_children_included()
    {
        var m = WarmManager();
        Assert.NotEmpty(m.fireworks);
        Assert.NotEmpty(m.fireworks2);
        var second = new List<ParticleSystem>();
        // Collects the nested systems as well, because playing and clearing must reach them and
        // not only the ones listed in fireworks2.
        foreach (var ps in m.fireworks2) second.AddRange(ps.Owner.GetComponentsInChildren<ParticleSystem>());
        Assert.True(second.Count > m.fireworks2.Count, "the second set has child effects");

        m.PlayFireWork();
        Host.StepFrames(3);
        Assert.All(m.fireworks, ps => Assert.True(ps.isPlaying));
        Assert.All(second, ps => Assert.False(ps.isPlaying));

        m.PlayFireWork2();
        Host.StepFrames(3);
        Assert.All(second, ps => Assert.True(ps.particleCount > 0));

        m.ClearFirework();
        // Clearing works at once, without a step, and removes the particles already in the air.
        Assert.All(second, ps => Assert.Equal(0, ps.particleCount));
        Host.RunFor(1.0); // later bursts of the set do not come
        Assert.All(second, ps => Assert.False(ps.isPlaying));
        // The first set was started earlier and must still have particles: ClearFirework touches
        // the second set only.
        Assert.All(m.fireworks, ps => Assert.True(ps.particleCount > 0));
    }
}
