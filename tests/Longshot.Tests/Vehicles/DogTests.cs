/*
 * Checks how the dog reacts to harm and to the sound of a shot. One test hurts it by rifle,
 * falling crate or gunman and compares the loss reason, the dog's state and its yelp; the other
 * fires a miss and follows where the dog goes and whether its waypoint is told.
 */
using System.Numerics;
using Longshot.Engine.Physics;
using Longshot.Game.Core;

namespace Longshot.Tests.Vehicles;

/// <summary>The dog: never a fair kill, and what it does when it hears a shot.</summary>
public sealed class DogTests : StreetFixture
{
    public enum Harm { Rifle, SlowCrate, FastCrate, Attacker }

    // A load of mass 1 just above the dog, with no gravity: it meets the dog at the speed it is given.
    static string Crate => $$"""{ "name": "Crate", "tag": "KillObject", "layer": 8, "position": {{P(0, -1.55f)}}, "components": [ { "type": "Rigidbody2D", "fields": { "gravityScale": 0 } }, { "type": "BoxCollider2D", "fields": { "size": [0.4, 0.4] } } ] }""";

    /// <summary>
    /// A null loss means the level goes on: not done, dog alive, no yelp. The gunman's kill counts
    /// as a plain failure, while the rifle and the fast crate count as hitting a bystander.
    /// </summary>
    [Theory]
    [InlineData(Harm.Rifle, GameController.LoseBystander)]
    [InlineData(Harm.SlowCrate, null)]
    [InlineData(Harm.FastCrate, GameController.LoseBystander)]
    [InlineData(Harm.Attacker, GameController.LoseFail)]
    public void A_dog_hurt_in_any_way_yelps_and_loses_the_level_but_a_slow_load_does_not_hurt_it(Harm harm, string? loss)
    {
        Arm();
        string extra = harm switch
        {
            Harm.Attacker => "," + Person("Gunman", 2f, "\"defaultAni\": \"gun\", \"willRunAway\": false",
                ", { \"type\": \"AssasinMode\", \"fields\": { \"objs\": [\"Rex\"], \"time\": 0.5 } }"),
            Harm.SlowCrate or Harm.FastCrate => "," + Crate,
            _ => "",
        };
        var level = Load(DogAt("Rex", 0, "\"willRunAway\": false") + extra);
        var dog = level.Find("Rex")!.GetComponent<Dog>()!;
        // Both crates are identical, tag included, so speed alone decides: 2 units a second is
        // harmless, 3 kills. Without gravity the crate keeps the speed given here until it meets
        // the dog.
        if (level.Find("Crate") is { } crate)
            crate.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0, harm == Harm.FastCrate ? -3f : -2f);

        if (harm == Harm.Rifle) ShootAt(new Vector2(0.04f, Ground + 0.34f));
        else Host.RunFor(1.5);

        Assert.Equal(loss, Game.lossReason);
        Assert.Equal(loss != null, Game.isLevelDone);
        Assert.Equal(loss != null, dog.isDead);
        Assert.Equal(loss != null, Sounds.Contains("dog_yelp"));
    }

    /// <summary>
    /// Direction 99 makes the dog cower where it stands. With 0 it runs to the spot at 1.5 and the
    /// waypoint is told once. With 1 the spot at 7 lies past SceneEdge, so the dog stops at the
    /// edge and the waypoint hears nothing.
    /// </summary>
    [Theory]
    [InlineData(99, 1.5f, 0f, 0)]
    [InlineData(0, 1.5f, 1.5f, 1)]
    [InlineData(1, 7f, Longshot.Game.Gameplay.Vehicles.Dog.SceneEdge, 0)]
    public void A_dog_that_hears_a_shot_cowers_or_runs_to_its_spot_and_only_a_spot_it_reaches_is_told(int direction, float spot, float endsAt, int told)
    {
        Arm();
        var level = Load($$"""{ "name": "Kennel", "position": {{P(spot, Ground)}}, "components": [ { "type": "WayPoint" } ] },""" +
            DogAt("Rex", 0, $"\"runawayDirection\": {direction}, \"runAwaySpeed\": 4, \"runAwayWayPoint\": \"Kennel\""));
        var dog = level.Find("Rex")!.GetComponent<Dog>()!;
        var calls = Counter(level.Find("Kennel")!.GetComponent<WayPoint>()!.callback);

        Miss();
        // At speed 4 the dog could cover 24 units in this time, so stopping short of 7 is not for
        // lack of time.
        Host.RunFor(6);

        Assert.True(dog.isRunAway);
        Assert.False(dog.isDead);
        Assert.Null(Game.lossReason);
        Assert.Equal(told, calls());
        if (direction == 99)
        {
            Assert.Equal(0f, X(dog.Owner));
            Assert.Equal("afraid_loop", dog.ani!.CurrentName);
            Assert.DoesNotContain("dog_bark", Sounds);
        }
        else
        {
            // Stopped within a step of its spot, or of the edge it ran out past.
            Assert.InRange(X(dog.Owner), endsAt - 0.11f, endsAt + 0.09f);
            Assert.Contains("dog_bark", Sounds);
        }
        // It reacts once: another shot leaves it where it is.
        float x = X(dog.Owner);
        Miss();
        Host.RunFor(1);
        // An exact match, as even a small further step would mean a second reaction.
        Assert.Equal(x, X(dog.Owner));
    }
}
