/*
 * Checks the flight of reward icons from a payout to a counter, in a bare scene without the rest
 * of the game. Each test sends requests through SetUp and steps the host until isActive is false,
 * meaning that all icons are launched, and FlightsInAir is zero, meaning that all have landed. The
 * two are separate phases, and a second request is treated differently in each: dropped during
 * launching, but replacing the flight afterwards. Callbacks are recorded in a shared list to show
 * whose request ended.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Tests.Progression;

public class RewardEffectTests : IDisposable
{
    readonly GameHost _host = new();
    readonly RewardEffect _effect;
    readonly SceneObject _from, _counter;
    readonly List<string> _calls = new();

    public RewardEffectTests()
    {
        var root = new SceneObject(_host.World, "Menu");
        SoundLibrary.Build(_host.World, root);
        _effect = RewardEffect.Create(root);
        _from = Spot(root, "Payout", new Vector2(540, 1100));
        _counter = Spot(root, "Counter", new Vector2(120, 200));
        // The counter is registered both as the place to fly to and as the object that pulses on a
        // landing; the requests below pass 1, the index used here.
        _effect.targets[1] = _counter;
        _effect.popUpTargets.Add(_counter);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    static SceneObject Spot(SceneObject parent, string name, Vector2 centre)
    {
        var obj = new SceneObject(parent.World, name, parent);
        // Pin takes the corner, so half the size of 80 is taken off: a centre of (540, 1100) puts
        // the corner at (500, 1060).
        RectTransform.On(obj).Pin(Vector2.Zero, new Vector2(80, 80), centre - new Vector2(40, 40));
        return obj;
    }

    int Visible => _effect.coins.Count(c => c.activeSelf);

    /// <summary>
    /// Makes a callback that notes its request and result, such as "first:True", so that one list
    /// shows both who was called and how often.
    /// </summary>
    Action<bool> Record(string who) => ok => _calls.Add(who + ":" + ok);

    [Fact]
    public void Coins_land_on_the_counter_and_only_the_first_to_land_calls_back()
    {
        _effect.SetUp(5, _from, true, 1, 0f, 0, 0, false, Record("first"));
        bool pulsed = false;
        var landed = new List<Vector2>();
        // The condition is also the probe: it runs as the host steps, and catches the pulse and
        // the landings, which are over by the time the flight ends.
        Assert.True(_host.RunUntil(() =>
        {
            pulsed |= UIGroup.On(_counter).scale > 1.01f;
            for (int i = 0; i < 5; i++)
            {
                var (centre, scale) = _effect.CoinState(i);
                // A coin counts as landed when it shrinks exactly on the counter's point. Equal
                // points are kept once, so the list ends with a single entry.
                if (_effect.coins[i].activeSelf && scale < 1f && centre == _effect.PointOf(_counter) && !landed.Contains(centre)) landed.Add(centre);
            }
            // Both parts are needed, as no flight is in the air before the first launch either.
            return _effect.FlightsInAir == 0 && !_effect.isActive;
        }, 5));
        Assert.Equal(new[] { "first:True" }, _calls);
        Assert.True(pulsed, "the counter never pulsed");
        Assert.Equal(_effect.PointOf(_counter), Assert.Single(landed));
        Assert.Equal(0, Visible);
        Assert.Equal(1f, UIGroup.On(_counter).scale);
    }

    [Fact]
    public void A_request_while_icons_are_still_being_launched_is_dropped_with_its_callback()
    {
        // Thirty icons take longer than 0.3 seconds to launch, so the second request arrives while
        // isActive is still true.
        _effect.SetUp(30, _from, false, 1, 0f, 0, -1, false, Record("first"));
        _host.RunFor(0.3);
        Assert.True(_effect.isActive);
        _effect.SetUp(4, _from, true, 1, 0f, 1, -1, false, Record("second"));
        Assert.True(_host.RunUntil(() => _effect.FlightsInAir == 0 && !_effect.isActive, 8));
        Assert.Equal(new[] { "first:True" }, _calls);
        // The dropped request would have shown gems.
        Assert.All(_effect.listImg.Take(30), img => Assert.Equal("ui/coin", img.sprite));
    }

    [Fact]
    public void A_request_after_the_last_launch_clears_the_coins_in_the_air_and_their_callback_never_runs()
    {
        _effect.SetUp(3, _from, true, 1, 0f, 0, -1, false, Record("first"));
        // Stops between the phases: all three icons are out, and none has landed yet.
        Assert.True(_host.RunUntil(() => !_effect.isActive, 2));
        Assert.True(_effect.FlightsInAir > 0, "the first coins should still be flying");
        Assert.Equal(3, Visible);

        _effect.SetUp(2, _from, true, 1, 0f, 1, -1, false, Record("second"));
        // The first coins are gone at once; the second request's first icon is already out.
        Assert.Equal(1, Visible);
        Assert.Equal("ui/gem", _effect.listImg.First(i => i.Owner.activeSelf).sprite);
        Assert.True(_host.RunUntil(() => _effect.FlightsInAir == 0 && !_effect.isActive, 5));
        // Gives a leftover callback of the first request another second to show itself.
        _host.RunFor(1);
        Assert.Equal(new[] { "second:True" }, _calls);
    }

    [Fact]
    public void The_first_icon_waits_for_the_delay_in_real_time_even_with_the_game_paused()
    {
        // With the time scale at zero, a delay counted in game time would never end. The checks at
        // 0.25 and 0.35 seconds enclose the delay of 0.3.
        _host.World.Time.timeScale = 0f;
        _effect.SetUp(2, _from, true, 1, 0.3f, 0);
        _host.RunFor(0.25);
        Assert.Equal(0, Visible);
        _host.RunFor(0.1);
        Assert.Equal(1, Visible);
        Assert.True(_host.RunUntil(() => _effect.FlightsInAir == 0 && !_effect.isActive, 5));
    }

    [Fact]
    public void The_pool_grows_to_fit_a_larger_flight_and_keeps_its_coins()
    {
        // Measured rather than assumed, so the test holds for any starting size of the pool.
        int warm = _effect.coins.Count;
        _effect.SetUp(warm + 10, _from, true, 1, 0f, 0);
        Assert.True(_host.RunUntil(() => !_effect.isActive, 2));
        Assert.Equal(warm + 10, _effect.coins.Count);
        // The coins and their images are matched by index, so both lists have to grow together.
        Assert.Equal(warm + 10, _effect.listImg.Count);
        Assert.True(_host.RunUntil(() => _effect.FlightsInAir == 0, 5));
        _effect.SetUp(5, _from, true, 1, 0f, 0);
        Assert.True(_host.RunUntil(() => _effect.FlightsInAir == 0 && !_effect.isActive, 5));
        // A smaller flight reuses the pool and neither shrinks nor extends it.
        Assert.Equal(warm + 10, _effect.coins.Count);
    }
}
