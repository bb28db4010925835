/*
 * Checks level labels, the wait an event makes for the analytics service, and a start with no
 * remote address. The label cases call a static method and start no game; the others boot a host
 * to the menu and drive it in game time, reading results from its recorded events, log and
 * profile.
 */
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Services;
using Longshot.Tests.Core;

namespace Longshot.Tests.Settings;

public sealed class FireBaseManagerTests : IDisposable
{
    GameHost? _host;

    /// <summary>
    /// Null after a label case, which boots no host.
    /// </summary>
    public void Dispose() => _host?.Dispose();

    [Theory]
    [InlineData(1, "001")]
    [InlineData(7, "007")]
    [InlineData(9, "009")]
    [InlineData(10, "010")]
    [InlineData(42, "042")]
    [InlineData(99, "099")]
    [InlineData(100, "100")]
    [InlineData(120, "120")]
    [InlineData(1234, "1234")]
    public void A_level_label_has_at_least_three_digits(int level, string label) => Assert.Equal(label, FireBaseManager.GetLevel(level));

    [Fact]
    public void An_event_waits_for_the_service_at_most_four_seconds_of_game_time_and_goes_anyway()
    {
        _host = Boot.ToMenu();
        var manager = FireBaseManager.Instance!;
        Assert.True(manager.isReady);
        manager.LogLevel(5, GameMode.Normal);
        _host.Step();
        Assert.Equal("Normal_LEVEL_005", _host.Analytics.events[^1]);

        // Clearing the flag after boot makes the next event wait; the two runs then look 0.2
        // seconds before and 0.2 seconds after ReadyWait.
        manager.isReady = false;
        manager.LogEvent("late");
        _host.RunFor(FireBaseManager.ReadyWait - 0.2);
        Assert.DoesNotContain("late", _host.Analytics.events);
        _host.RunFor(0.4);
        Assert.Equal("late", _host.Analytics.events[^1]);
    }

    [Fact]
    public void Without_an_address_nothing_is_fetched_and_the_stored_values_stand()
    {
        var profile = Longshot.Tests.Core.Boot.Welcomed();
        // Stored before boot, so a start that overwrote it would show in the last profile check.
        profile.SetInt(ProfileKeys.LevelShowRate, 17);
        _host = Boot.ToMenu(profile);
        _host.RunFor(2);
        var manager = FireBaseManager.Instance!;
        Assert.Equal(Longshot.Engine.Platform.RemoteFetchStatus.Pending, manager.result);
        Assert.False(manager.applied);
        Assert.Equal(17, profile.GetInt(ProfileKeys.LevelShowRate));
        Assert.True(_host.Log.Contains("no address is set (remote.url)"));
    }
}
