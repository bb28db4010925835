/*
 * Drives props directly in the headless level that PropFixture sets up: falling boxes, an
 * umbrella, an electric booth, a tripwire and a walking foot. Tests build a prop, call OnHit or
 * move something into contact, then advance the host by steps, frames or seconds and read the
 * component's state. Event counters are attached before the action they measure, so they see its
 * first call. Frame counts matter in the pulse tests, which sample the colour at chosen moments of
 * a 60-frame second.
 */
using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Particles;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Tests.Props;

public class ShootablePropTests : PropFixture
{
    (Box box, Rigidbody2D rb) HangingBox(Vector2 at)
    {
        // Kinematic, so the box hangs in the air until a hit lets it fall.
        var rb = new Rigidbody2D { bodyType = RigidbodyType2D.Kinematic };
        var box = new Box { nextSprite = "props/crate", smokePS = null };
        var o = Make("Box", at, rb, new BoxCollider2D { size = new Vector2(0.6f, 0.6f) }, box);
        // The part that hurts reaches below the box, so it touches a head a step before the box does.
        var edge = new SceneObject(World, "Edge", o) { tag = "KillObject" };
        // Half of 1.4 is 0.7 against the box's own 0.3, so the trigger sticks out 0.4 below it.
        edge.AddComponent(new BoxCollider2D { size = new Vector2(0.6f, 1.4f), isTrigger = true });
        return (box, rb);
    }

    [Fact]
    public void A_shot_box_falls_and_kills_the_person_it_lands_on()
    {
        var (box, _) = HangingBox(new Vector2(0, 2f));
        Ground();
        // The ground's top is at -2.4 and a person is 1.5 high, so the head is at -0.9 and the
        // edge, starting at 1.3, falls 2.2 before touching it. The other person begins at x =
        // 1.25, well clear of the box's side at 0.3.
        var below = Person("Below", new Vector2(0, -1.65f));
        var aside = Person("Aside", new Vector2(1.5f, -1.65f));
        Host.Step();

        box.OnHit();
        Assert.True(Host.RunUntil(() => below.isDead, 3), "the box never reached him");

        // PropVictim passes false when crushed; a null here would mean OnKilled never ran.
        Assert.False(below.killedByGun);
        Assert.False(aside.isDead);
    }

    [Fact]
    public void A_box_that_lands_stops_dead_stays_put_and_takes_no_second_shot()
    {
        var (box, rb) = HangingBox(new Vector2(0, 0));
        Ground();
        var shots = Counter(box.onShootEvent);
        Host.Step();

        box.OnHit();
        // Becoming kinematic again is the sign of landing. The box also started kinematic, so the
        // wait means something only because OnHit has already released it.
        Assert.True(Host.RunUntil(() => rb.isKinematic, 3), "the box never landed");
        var rest = box.Owner.position;

        Assert.False(box.boxCollider!.enabled);
        Assert.Equal("props/crate", box.sr!.sprite);
        // A push and a second hit both try to disturb the landed box; its position must match
        // exactly, and the shoot event must still have fired once.
        rb.AddForce(new Vector2(5, 5), ForceMode2D.Impulse);
        box.OnHit();
        Seconds(1);
        Assert.Equal(rest, box.Owner.position);
        Assert.Equal(1, shots());
    }

    [Fact]
    public void A_falling_box_starts_the_next_one_pulsing_and_stops_its_own_pulse_at_full_colour()
    {
        var (first, _) = HangingBox(new Vector2(-1, 2));
        var (second, _) = HangingBox(new Vector2(1, 2));
        first.nextBox = second;
        first.StartHighLight();
        // Eight frames is close to the dimmest point of a beat, so the alpha is clearly below 1.
        Host.StepFrames(8);
        Assert.True(first.sr!.color.a < 1f, "the pulse never dimmed the box");

        first.OnHit();
        Host.StepFrames(8);

        Assert.Equal(1f, first.sr.color.a);
        Assert.True(second.highLight);
        Assert.True(second.sr!.color.a < 1f);
    }

    [Fact]
    public void The_highlight_cycle_pulses_rests_and_comes_back_until_it_is_cleared()
    {
        var (box, _) = HangingBox(new Vector2(0, 2));
        box.timeHighLight = 1f;
        box.timeWaitCycle = 1f;
        box.StartHighLightCycle();
        // A beat is 30 frames, dimmest at frame 7 or so; a second is 60 frames.
        Host.StepFrames(7);
        Assert.True(box.sr!.color.a < 1f);
        // Frame 90 in all, or 1.5 s: the pulse took the first second and the rest lasts until
        // frame 120.
        Host.StepFrames(83); // in the rest
        Assert.Equal(1f, box.sr.color.a);
        // Frame 128, eight frames into the second cycle and near its dimmest point again.
        Host.StepFrames(38); // pulsing again
        Assert.True(box.sr.color.a < 1f);

        box.highLight = false;
        var held = box.sr.color;
        // Had the cycle run on, these 180 frames would end at frame 308, in a rest at full alpha,
        // and not at the dimmed colour held here.
        Seconds(3);
        Assert.Equal(held, box.sr.color);
    }

    [Fact]
    public void A_shot_folds_the_umbrella_and_later_shots_pass_through_it()
    {
        var folds = new Animator();
        folds.AddState("Open");
        folds.AddState("Folded");
        folds.AddTransition("Open", "Folded", boolName: "isActive");
        folds.defaultState = "Open";
        var umbrella = new Umbrella { umbrellaActive = "props/umbrella_folded" };
        var o = Make("Umbrella", new Vector2(0, 0), new PolygonCollider2D(), folds, umbrella);
        var closed = Counter(umbrella.action);
        // The sprite swap hangs on the event in this test, so the folded sprite checked below also
        // shows that the action was raised.
        umbrella.action.AddListener(umbrella.ChangeSprite);
        var hits = new List<Collider2D>();
        Host.Step();
        // Finding the collider before the shot proves that the zero afterwards comes from folding
        // and not from a query that misses.
        Assert.Equal(1, World.Physics.OverlapPointAll(Vector2.Zero, LayerMask.Everything, hits));

        umbrella.OnHit();
        Host.Step();

        hits.Clear();
        Assert.Equal(0, World.Physics.OverlapPointAll(Vector2.Zero, LayerMask.Everything, hits));
        Assert.Equal("Folded", folds.currentStateName);
        Assert.Equal("props/umbrella_folded", o.GetComponent<SpriteRenderer>()!.sprite);
        umbrella.OnHit();
        Assert.Equal(1, closed());
    }

    /// <summary>
    /// Both particle owners start inactive, so a test can tell which one the booth switched on. The
    /// booth's fields are filled before Make activates it.
    /// </summary>
    ElectricBooth Booth(bool waitNpc, bool target = false)
    {
        var mini = new SceneObject(World, "Mini");
        mini.SetActive(false);
        var big = new SceneObject(World, "Big");
        big.SetActive(false);
        var booth = new ElectricBooth
        {
            isWaitNpc = waitNpc,
            isTarget = target,
            crashBoothSprite = "props/electric_booth_broken",
            miniPs = mini.AddComponent<ParticleSystem>(),
            bigPs = big.AddComponent<ParticleSystem>(),
        };
        Make("Booth", new Vector2(0, -1.5f), new BoxCollider2D(), booth);
        return booth;
    }

    [Fact]
    public void A_booth_that_waits_for_its_worker_is_armed_by_the_first_hit_and_destroyed_by_the_second()
    {
        var booth = Booth(waitNpc: true);
        var zaps = Counter(booth.action);
        Host.Step();

        booth.OnHit();
        Host.StepFrames(5);

        Assert.False(booth.isDead);
        Assert.True(booth.isTarget);
        Assert.True(booth.highLight);
        Assert.True(booth.miniPs!.Owner.activeSelf);
        Assert.Equal(0, zaps());
        Assert.Equal(0, Map.targetsDown); // the rifle's hit counts nothing by itself

        // The results are read without another step, so the second hit must do its work within the
        // call.
        booth.OnHit();

        Assert.True(booth.isDead);
        Assert.Equal(1, zaps());
        Assert.False(booth.highLight);
        Assert.False(booth.miniPs.Owner.activeSelf);
        Assert.True(booth.bigPs!.isPlaying);
        Assert.Equal("props/electric_booth_broken", booth.booth!.sprite);
    }

    [Fact]
    public void Arming_a_booth_by_another_cause_counts_one_target_down_at_that_moment()
    {
        var booth = Booth(waitNpc: true);
        Host.Step();

        // False marks a cause other than the rifle: arming then counts the target at once, and the
        // destroying hit must not count it again.
        booth.OnHit(false);
        Assert.Equal(1, Map.targetsDown);
        booth.OnHit(false);
        Assert.Equal(1, Map.targetsDown);
        Assert.True(booth.isDead);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_booth_that_needs_no_arming_goes_at_once_and_breaks_only_when_it_is_a_target(bool target, bool breaks)
    {
        var booth = Booth(waitNpc: false, target: target);
        var zaps = Counter(booth.action);
        Host.Step();

        booth.OnHit();

        Assert.Equal(1, zaps());
        Assert.Equal(breaks, booth.bigPs!.isPlaying);
        // "props/box" is the sprite Make gives, so a booth that is no target raises its action yet
        // keeps its looks.
        Assert.Equal(breaks ? "props/electric_booth_broken" : "props/box", booth.booth!.sprite);
    }

    [Fact]
    public void A_tripwire_fires_its_events_once_only()
    {
        var wire = new CollisionObject();
        Make("Wire", new Vector2(0, -2), new BoxCollider2D { size = new Vector2(0.2f, 2), isTrigger = true }, wire);
        var fired = Counter(wire.action);
        Person("First", new Vector2(0, -2));
        Host.Step();
        // Placed inside the wire after the first person has tripped it, so a new contact arrives
        // while isCollision is already set.
        Person("Second", new Vector2(0, -2));
        Host.StepFrames(3);

        Assert.True(wire.isCollision);
        Assert.Equal(1, fired());
    }

    [Fact]
    public void Footsteps_tap_the_floor_in_turn_and_stop_when_the_level_is_done()
    {
        var leg = new LegHandler { steps = { "click", "drop" } };
        var foot = Make("Foot", new Vector2(0, 0), new Rigidbody2D { bodyType = RigidbodyType2D.Kinematic }, new BoxCollider2D { size = new Vector2(0.2f, 0.2f), isTrigger = true }, leg);
        var floor = new SceneObject(World, "Floor") { layer = LegHandler.FloorLayer };
        floor.localPosition = new Vector3(0, -3, 0);
        floor.AddComponent(new BoxCollider2D { size = new Vector2(10, 1) });
        // A surface on another layer, to show that touching something solid is not enough for a
        // footstep.
        var grass = new SceneObject(World, "Grass") { layer = 2 };
        grass.localPosition = new Vector3(0, 3, 0);
        grass.AddComponent(new BoxCollider2D { size = new Vector2(10, 1) });

        // Three frames let the contact begin or end before the next move; going back to 0 between
        // steps makes the next touch a new one.
        void StepOn(float y) { foot.localPosition = new Vector3(0, y, 0); Host.StepFrames(3); }
        // The floor's top is at -2.5 and the grass's underside at 2.5, so the foot touches floor,
        // floor, grass: "click", "drop", then silence. The floor touch after FinishLevel must add
        // nothing, which leaves the count at 2.
        StepOn(-2.5f); StepOn(0); StepOn(-2.5f); StepOn(0); StepOn(2.5f); StepOn(0);
        Flow.FinishLevel();
        StepOn(-2.5f);

        // Filtered to the two step sounds, so other effects in the list cannot upset the order.
        Assert.Equal(new[] { "click", "drop" }, Sounds.Where(s => s is "click" or "drop"));
        Assert.Equal(2, leg.count);
    }
}
