/*
 * Drives cars through small levels written as JSON and checks what becomes of them, their
 * passengers and the people in their way. Each test calls Arm, then Load, then steps the host by
 * time or until a condition holds, firing in between where the case needs a shot. Results are read
 * from the car's and people's state, the loss reason, the recorded sounds and the event counters.
 * Distances, speeds and run times are chosen together, so changing one number can move the moment
 * a test looks at.
 */
using System.Numerics;
using Longshot.Game.Core;

namespace Longshot.Tests.Vehicles;

/// <summary>Cars on the street: who they run over, their passengers, their stops, and shots at them or heard by them.</summary>
public sealed class VehicleTests : StreetFixture
{
    Vehicle CarOf(Longshot.Engine.Core.SceneObject level) => level.Find("Car")!.GetComponent<Vehicle>()!;

    [Theory]
    [InlineData(2.5f, 0f, true, true)]      // on the road ahead, the one it is set to run down
    [InlineData(2.5f, 1.26f, true, false)]  // up on the pavement: off its path
    [InlineData(-2.5f, 0f, true, false)]    // behind it: it drives away
    [InlineData(2.5f, 0f, false, false)]    // on its path, but not the one it is set on
    public void A_car_runs_down_the_one_it_is_set_on_only_when_it_reaches_him_on_its_path(float x, float up, bool designated, bool runOver)
    {
        Arm();
        var level = Load(PersonAt("Walker", x, Ground + up, "\"willRunAway\": false") + "," +
            Car("Car", -1f, $"\"moveSpeed\": 3, \"willRunAway\": false{(designated ? ", \"killHuman\": \"Walker\"" : "")}"));
        Host.RunFor(3);
        // At 3 units a second for 3 seconds the car could get from -1 to about 8, so passing 6
        // shows it went beyond the walker at 2.5 without stopping, whether or not it hit him.
        Assert.True(X(level.Find("Car")!) > 6, "the car did not drive on");
        Assert.Equal(runOver, Of(level, "Walker").isDead);
        // Run down by the driver, not shot by the player: the guard's failure.
        Assert.Equal(runOver ? GameController.LoseFail : null, Game.lossReason);
        Assert.Equal(runOver, Sounds.Contains("car_thud"));
    }

    [Fact]
    public void A_car_shot_before_it_reaches_its_victim_coasts_to_a_halt_and_runs_nobody_over()
    {
        Arm();
        var level = Load(PersonAt("Walker", 2.3f, Ground, "\"willRunAway\": false") + "," +
            Car("Car", -2f, "\"moveSpeed\": 1.5, \"killHuman\": \"Walker\""));
        ShootAt(new Vector2(X(level.Find("Car")!) + 0.6f, Ground + 0.4f));
        Host.RunFor(4);
        var car = CarOf(level);
        Assert.True(car.isDead);
        Assert.Equal(0f, car.move.X);
        Assert.False(Of(level, "Walker").isDead);
        // At full speed the car would cover 6 units in 4 seconds and end near 4, past the walker
        // at 2.3. Ending below 1.2 shows that it slowed after the shot and stopped short of him.
        Assert.True(X(car.Owner) < 1.2f, $"it coasted to {X(car.Owner)}");
    }

    /// <summary>
    /// Says whether the test shoots the car on its way. It is public because a public test method
    /// takes it as a parameter.
    /// </summary>
    public enum Ride { StopsAlive, ShotDown }

    [Theory]
    [InlineData(0f, Ride.StopsAlive, true, false)]
    [InlineData(1.5f, Ride.StopsAlive, false, false)]
    [InlineData(1.5f, Ride.ShotDown, true, true)]
    public void The_passenger_gets_out_at_the_drop_point_at_once_or_with_a_wait_only_from_a_car_shot_down_and_then_reacts(float wait, Ride ride, bool out_, bool reacts)
    {
        Arm();
        var level = Load(PersonAt("Rider", 0, Ground, "\"runawayDirection\": 99") + "," +
            Car("Car", -2.5f, $"\"moveSpeed\": 2, \"human\": \"Rider\", \"dropPos\": 0.5, \"delayDropHuman\": {F(wait)}"));
        var rider = Of(level, "Rider");
        var car = CarOf(level);
        Assert.False(rider.Owner.activeSelf, "the passenger shows while aboard");
        if (ride == Ride.ShotDown)
        {
            // At 2 units a second the car has moved at most about 0.6 from -2.5, so the shot lands
            // well before the drop point at 0.5.
            Host.RunFor(0.3);
            ShootAt(new Vector2(X(car.Owner) + 0.5f, Ground + 0.4f));
        }
        Assert.True(Host.RunUntil(() => car.move.X == 0, 6), "the car never stopped");
        // Looks halfway through the wait. With a wait of 1.5 that is 0.75 seconds after the halt:
        // a passenger of a living car is still inside, while one from a car shot down is already
        // out but has not reacted.
        Host.RunFor(wait / 2);
        Assert.Equal(out_, rider.Owner.activeSelf);
        if (out_) Assert.Equal(X(car.Owner), X(rider.Owner), 2);
        Assert.False(rider.isRunAway, "the passenger reacted before his wait was over");
        // Runs the rest of the wait plus half a second, so a wait of 1.5 is checked about 2
        // seconds after the halt.
        Host.RunFor(wait / 2 + 0.5);
        Assert.Equal(reacts, rider.isRunAway);
    }

    [Theory]
    [InlineData(2.5f, false)]
    [InlineData(0.2f, true)]
    public void A_car_shot_down_before_its_moment_runs_its_failure_events_and_after_it_its_success_and_only_once(float moment, bool inTime)
    {
        Arm();
        var level = Load(Car("Car", -1.5f, $"\"moveSpeed\": 0.5, \"TimingAction\": {F(moment)}"));
        var car = CarOf(level);
        var good = Counter(car.action);
        var bad = Counter(car.actionFail);
        ShootAndLower(new Vector2(X(car.Owner), Ground + 0.4f));
        // The second shot hits a car already down. Its position is read again because the car may
        // have rolled on, and a count of 2 below would mean the events had run twice.
        ShootAndLower(new Vector2(X(car.Owner), Ground + 0.4f));
        Assert.Equal(inTime ? 1 : 0, good());
        Assert.Equal(inTime ? 0 : 1, bad());
        Assert.Contains("car_hit", Sounds);
    }

    [Theory]
    [InlineData(true, GameController.LoseFail)]
    [InlineData(false, null)]
    public void A_shot_heard_by_a_car_with_a_mark_aboard_loses_the_level_and_any_car_speeds_off_with_its_passenger(bool markAboard, string? loss)
    {
        Arm();
        var level = Load(PersonAt("Rider", 0, Ground, markAboard ? "\"isTarget\": true" : "") + "," +
            Car("Car", -2f, "\"moveSpeed\": 2, \"human\": \"Rider\", \"dropPos\": 0.5"));
        var car = CarOf(level);
        // The miss has to come while the car is braking for the drop. Otherwise the test would not
        // show that the noise overrides a stop already begun.
        Assert.True(Host.RunUntil(() => car.checkStop, 3), "the car never braked for the drop");
        Miss();
        Host.RunFor(4);
        Assert.Equal(loss, Game.lossReason);
        Assert.False(Of(level, "Rider").Owner.activeSelf, "the passenger got out of a car that sped off");
        Assert.True(car.move.X > 1.9f, $"the car is at {car.move.X}, not back at its cruising speed");
    }

    [Fact]
    public void A_car_that_carries_its_mark_out_of_the_scene_loses_the_level_as_an_escape()
    {
        Arm();
        Load(PersonAt("Rider", 0, Ground, "\"isTarget\": true") + "," +
            Car("Car", 2f, "\"moveSpeed\": 3, \"human\": \"Rider\", \"dropPos\": 50, \"containTarget\": true"));
        // In 1.5 seconds the car gets from 2 to about 6.5, far short of the drop point at 50, so
        // the mark is still aboard when the level is lost.
        Host.RunFor(1.5);
        Assert.Equal(GameController.LoseEscape, Game.lossReason);
    }

    [Fact]
    public void A_car_halts_once_at_its_stop_and_then_drives_on()
    {
        Arm();
        var level = Load(Car("Car", -2.5f, "\"moveSpeed\": 2, \"stopPos\": 0"));
        var car = CarOf(level);
        Assert.True(Host.RunUntil(() => car.move.X == 0, 4), "it never halted");
        // The stop is at 0: the car may halt short of it by up to its braking distance, or overrun
        // it by up to 1.
        Assert.InRange(X(car.Owner), -Vehicle.BrakeDistance, 1f);
        // The stop is cleared once used, which keeps the car from halting there again when it
        // drives on.
        Assert.Equal(Vehicle.NoStop, car.stopPos);
        Host.RunFor(3);
        Assert.True(X(car.Owner) > 3f, "it did not drive on");
    }
}
