/*
 * Sends tagged colliders through a person and checks three things: the person's own flags and
 * events, the kills the map has recorded and the reason the game gives for a loss. Each test arms
 * the level, loads a person through the fixture, puts a block in motion with Slide (or stands one
 * in the way) and runs the host long enough for the two to meet. The tag on the block selects the
 * reaction under test. The run times follow from the start position and speed, so a change to
 * either needs a new look at the time.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Tests.Gameplay;

/// <summary>What touching things does to a person: loads that crush, storms that carry off, barriers that stop.</summary>
public class HumanContactTests : PeopleFixture
{
    /// <summary>A block sliding in from the right at <paramref name="speed"/>, with no gravity, through the person's body.</summary>
    SceneObject Slide(string tag, float mass, float speed, float fromX = 2.2f)
    {
        // The block is 2.2 tall and centred 1 above the ground, so it reaches from 0.1 below the
        // ground line to 2.1 above it and sweeps the whole height of a standing person.
        var obj = new SceneObject(Host.World, "Load", Root) { tag = tag, localPosition = new Vector3(fromX, Ground + 1f, 0) };
        obj.layer = Layer;
        var body = (Rigidbody2D)obj.AddComponent(new Rigidbody2D { gravityScale = 0 });
        body.mass = mass;
        obj.AddComponent(new BoxCollider2D { size = new Vector2(0.3f, 2.2f) });
        body.velocity = new Vector2(-speed, 0);
        return obj;
    }

    /// <summary>
    /// The rows bracket the threshold between 2 and 2.72. A load of half the mass still kills at
    /// 3.3 while the full mass at 2 does not, so neither mass nor speed decides alone.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, true)]   // ½ m v² = 4.5
    [InlineData(1f, 2f, false)]  // 2: too light a blow
    [InlineData(0.5f, 3.3f, true)] // 2.72
    public void A_load_kills_only_when_it_comes_hard_enough(float mass, float speed, bool dies)
    {
        Arm();
        var victim = Of(Load(Person("Victim", 0.8f, "\"canBeKilledWithGun\": false, \"isTarget\": true")), "Victim");
        Slide(Human.KillObjectTag, mass, speed);

        // Even the slowest row covers 2 × 1.2 = 2.4 units, from 2.2 to -0.2, so its block passes
        // right through the person at 0.8 and survival is not just a miss.
        Host.RunFor(1.2);

        Assert.Equal(dies, victim.isDead);
        // Meant to die by accident: the map hears of it.
        Assert.Equal(dies ? 1 : 0, Map.kills.Count);
        Assert.Null(Game.lossReason);
    }

    [Fact]
    public void Something_that_kills_without_force_kills_even_at_a_crawl_and_loses_a_level_meant_for_the_rifle()
    {
        Arm();
        var victim = Of(Load(Person("Victim", 0.8f)), "Victim");
        // The energy here is only 0.0125, far below what a load needs. At 0.5 the block moves 0.75
        // in 1.5 s, hence the near start: from 1.3 it gets to 0.55, while from 2.2 it would never
        // arrive.
        Slide(Human.KillWithOutForceTag, 0.1f, 0.5f, fromX: 1.3f);

        Host.RunFor(1.5);

        Assert.True(victim.isDead);
        Assert.Empty(Map.kills);
        Assert.Equal("bystander", Game.lossReason);
    }

    /// <summary>
    /// Being carried off marks the person dead, yet neither the map nor the game hears of a death.
    /// The counter proves that the event fires once even though the block keeps moving across the
    /// body.
    /// </summary>
    [Fact]
    public void A_storm_takes_the_person_away_quietly_once()
    {
        Arm();
        var person = Of(Load(Person("Sitter", 0.8f)), "Sitter");
        int taken = 0;
        person.onTele.AddListener(() => taken++);
        Slide(Human.SpecialObjectTag, 1f, 3f);

        Host.RunFor(1.2);

        Assert.True(person.isTele);
        Assert.True(person.isDead);
        Assert.Equal(1, taken);
        Assert.Equal("p10_sit_tornado_die", Pose(person));
        Assert.Empty(Map.kills);
        Assert.Null(Game.lossReason);
    }

    [Fact]
    public void A_barrier_sweeping_over_head_body_and_groin_counts_as_one_touch()
    {
        Arm();
        var person = Of(Load(Person("Stander", 0.8f)), "Stander");
        int blocked = 0;
        person.onTele.AddListener(() => blocked++);
        Slide(Human.BlockHumanTag, 1f, 0.6f, fromX: 1.3f);

        // At 0.6 the barrier travels 0.9, from 1.3 to 0.4, crossing the whole person slowly enough
        // to touch the head, body and groin at different moments.
        Host.RunFor(1.5);

        Assert.Equal(1, blocked);
        Assert.False(person.isDead);
    }

    [Fact]
    public void A_barrier_stops_a_walker()
    {
        Arm();
        var level = Load(string.Join(",",
            """
            { "name": "Walk", "children": [
              { "name": "P0", "position": [-2, -2.4], "components": [ { "type": "WayPoint", "fields": { "waitTime": 0, "walkSpeed": 2 } } ] },
              { "name": "P1", "position": [2, -2.4], "components": [ { "type": "WayPoint", "fields": { "waitTime": 0 } } ] } ] }
            """,
            Person("Walker", -2f, components: """, { "type": "MoveToPoint", "fields": { "wayPointHolder": "Walk" } }""")));
        var walker = Of(level, "Walker");
        int stopped = 0;
        walker.onTele.AddListener(() => stopped++);
        var gate = new SceneObject(Host.World, "Gate", Root) { tag = Human.BlockHumanTag, localPosition = new Vector3(0, Ground + 1f, 0) };
        gate.layer = Layer;
        gate.AddComponent(new BoxCollider2D { isTrigger = true, size = new Vector2(0.1f, 3f) });

        // Unhindered, the walker would cover the 4 units from -2 to 2 in about 2 s, so 4 s is
        // enough to show that it stays at the gate near 0 and does not set off again.
        Host.RunFor(4);

        Assert.Equal(1, stopped);
        Assert.False(walker.moveToPoint!.canMove);
        Assert.InRange(walker.Owner.localPosition.X, -0.5f, 0.1f);
        Assert.False(walker.isDead);
    }

    [Fact]
    public void A_dead_person_ignores_what_touches_it()
    {
        Arm();
        var victim = Of(Load(Person("Victim", 0.8f)), "Victim");
        int blocked = 0;
        victim.onTele.AddListener(() => blocked++);
        // KillSfx brings the death about without a report to the map, which is why the kill list
        // must still be empty at the end.
        victim.KillSfx();
        Slide(Human.BlockHumanTag, 1f, 3f);

        Host.RunFor(1.2);

        Assert.Equal(0, blocked);
        Assert.Empty(Map.kills);
    }
}
