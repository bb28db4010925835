/*
 * Runs two countdown props in a small physics world and checks what time and shots do to them. The
 * device tests let game time pass with Seconds, shoot through OnHit, then read isActive, the
 * counted events and whether the hung objects gained a body. The clock tests do the same with the
 * remaining time, the beeps and the digits. Counters have to be attached before the time or the
 * shot under test, because they count runs of an event as they happen.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Tests.Props;

public class DeviceAndClockTests : PropFixture
{
    (DisablePoint device, List<SceneObject> load) Device(float countdown, bool notForce = false)
    {
        // The three objects hang at x = -1, 0 and 1, y = 2, with a collider but no Rigidbody2D, so
        // a body found on one later shows that the device released it.
        var load = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var o = new SceneObject(World, "Load" + i);
            o.localPosition = new Vector3(-1 + i, 2, 0);
            o.AddComponent(new BoxCollider2D { size = new Vector2(0.3f, 0.3f) });
            load.Add(o);
        }
        // With countObject at 2 and three objects listed, the last one is the control that has to
        // stay put.
        var device = new DisablePoint { timeActive = countdown, countObject = 2, listObject = load, isNotForce = notForce, explodeSFX = { "explosion" } };
        Make("Device", new Vector2(0, -1), new BoxCollider2D(), device);
        return (device, load);
    }

    [Fact]
    public void At_the_end_of_its_countdown_the_device_goes_off_and_lets_its_first_objects_fall()
    {
        var (device, load) = Device(1f);
        var off = Counter(device.onActiveEvent);
        Seconds(0.9);
        Assert.False(device.isActive);

        Seconds(0.5);

        Assert.True(device.isActive);
        Assert.Equal(1, off());
        Assert.False(device.sr!.enabled);
        Seconds(0.5);
        Assert.True(load[0].position.Y < 1.5f);
        Assert.True(load[1].position.Y < 1.5f);
        // Exact equality, since the third object lies past countObject and may not move at all.
        Assert.Equal(2f, load[2].position.Y);
    }

    [Fact]
    public void Shot_in_time_the_device_blows_up_and_its_objects_never_fall()
    {
        var (device, load) = Device(1f);
        var disarmed = Counter(device.onKillEvent);
        Seconds(0.5);

        device.OnHit();
        Seconds(2);

        Assert.Equal(1, disarmed());
        Assert.False(device.isActive);
        Assert.Contains("explosion", Sounds);
        // Checking for a missing body is stricter than checking height: it also catches an object
        // released but not yet fallen.
        Assert.All(load, o => Assert.Null(o.GetComponent<Rigidbody2D>()));
    }

    [Fact]
    public void Shot_too_late_the_device_does_nothing()
    {
        var (device, _) = Device(0.5f);
        var disarmed = Counter(device.onKillEvent);
        Seconds(1);
        Assert.True(device.isActive);

        device.OnHit();

        Assert.Equal(0, disarmed());
        Assert.DoesNotContain("explosion", Sounds);
    }

    [Fact]
    public void A_quiet_device_is_switched_on_by_the_shot_while_it_pulses_and_never_goes_off_by_itself()
    {
        var (device, load) = Device(0.5f, notForce: true);
        device.isStartHighLight = false;
        var quiet = Counter(device.onKillEvent);
        device.StartHighLight2();
        // Three times the 0.5 s countdown, so a device that still obeyed its timer would have gone
        // off by now.
        Seconds(1.5);
        Assert.False(device.isActive);

        device.OnHit();

        Assert.True(device.isActive);
        Assert.False(device.highLight);
        Assert.Equal(1, quiet());
        Assert.All(load, o => Assert.Null(o.GetComponent<Rigidbody2D>()));
    }

    [Fact]
    public void A_clock_of_ten_seconds_beeps_ten_times_and_rings_at_ten_seconds()
    {
        // Box sits at the even indices and crate at the odd ones, so the final box rules out a
        // clock that ends on the last entry, index 9.
        var clock = new ClockTimer { listSprite = { "props/box", "props/crate", "props/box", "props/crate", "props/box", "props/crate", "props/box", "props/crate", "props/box", "props/crate" } };
        Make("Clock", new Vector2(0, 1), new BoxCollider2D(), clock);
        var rang = Counter(clock.action);
        Seconds(9.9);
        Assert.Equal(0, rang());
        Assert.Equal(1, clock.time);

        Seconds(0.2);

        Assert.Equal(1, rang());
        Assert.Equal(0, clock.time);
        Assert.Equal(10, Sounds.Count(s => s == "beep"));
        Assert.Equal("props/box", clock.sr!.sprite);
    }

    [Fact]
    public void A_shot_clock_stops_for_good_and_takes_its_shot_once()
    {
        var clock = new ClockTimer { time = 5, isHighLight = true };
        Make("Clock", new Vector2(0, 1), new BoxCollider2D(), clock);
        var rang = Counter(clock.action);
        var shot = Counter(clock.onShootEvent);
        Seconds(2.5);

        clock.OnHit();
        // Clearing isDead takes that flag out of play, so the single shot event must be guarded by
        // something else in the clock.
        clock.isDead = false;
        clock.OnHit();
        Seconds(5);

        Assert.Equal(0, rang());
        Assert.Equal(1, shot());
        Assert.Equal(3, clock.time);
        // Beeps at 0, 1 and 2 s make three, while the time has dropped twice, from 5 to 3.
        Assert.Equal(3, Sounds.Count(s => s == "beep"));
    }
    /// <summary>
    /// At 2.5 s two whole seconds are gone and 5 reads 3. The last row shoots at that moment and
    /// waits 3 s more, so a clock still running would show 0.
    /// </summary>
    [Theory]
    [InlineData(2.5, false, "3")]
    [InlineData(5.5, false, "0")]
    [InlineData(5.5, true, "3")]
    public void A_clock_shows_the_seconds_it_has_left_and_a_shot_clock_keeps_its_last(double seconds, bool shotAtHalfTime, string shown)
    {
        var digits = new SceneObject(World, "Digits").AddComponent<TextRenderer>();
        var clock = new ClockTimer { time = 5, secondsText = digits };
        Make("Clock", new Vector2(0, 1), new BoxCollider2D(), clock);
        Assert.Equal("5", digits.text);

        if (shotAtHalfTime)
        {
            Seconds(2.5);
            clock.OnHit();
            Seconds(seconds - 2.5);
        }
        else Seconds(seconds);

        Assert.Equal(shown, digits.text);
    }
}
