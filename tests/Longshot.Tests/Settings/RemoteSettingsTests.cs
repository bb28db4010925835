using Longshot.Desktop;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Services;
using Longshot.Tests.Core;

namespace Longshot.Tests.Settings;

/// <summary>
/// The remote settings fetched from a web server the test starts on the loopback, by the game as it starts: a
/// good answer reaches the profile and the advert pacing; a malformed, failed or slow one leaves the stored
/// values as they were and one line in the log. One fetch a launch.
/// </summary>
public sealed class RemoteSettingsTests : IDisposable
{
    readonly LocalHttpServer _server = new();
    readonly MemoryPreferenceStore _profile = new();
    HttpRemoteSettings? _remote;
    GameHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        _remote?.Dispose();
        _server.Dispose();
    }

    const string Good = """{"AdSetting_level2":"1,2,3,4,5","AdSetting_play2":"1,1,1,1,1","AdSetting_time_normal2":"10,20,30,40,50","AdSetting_time_reward2":"7","level_show_rate":"20"}""";

    // What an earlier launch stored: a good answer replaces it, anything else leaves it.
    const string StoredLevels = "4,16,36,61,101";
    const int StoredRateAt = 13;

    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(0.4);

    /// <summary>Starts the game with the server as its remote settings and runs it until the fetch has ended.</summary>
    FireBaseManager Launch()
    {
        _profile.SetString(ProfileKeys.AdSettingLevel, StoredLevels);
        _profile.SetInt(ProfileKeys.LevelShowRate, StoredRateAt);
        _remote = new HttpRemoteSettings(_server.Address, Timeout);
        _host = Boot.ToMenu(_profile, AdPacingTests.AdvertsOn, remote: _remote);
        var manager = FireBaseManager.Instance!;
        // The fetch runs on the thread pool in real time: frames go on while it does.
        Assert.True(LocalHttpServer.WaitFor(() =>
        {
            _host.Step();
            return manager.applied || manager.result == RemoteFetchStatus.Failure;
        }), "the fetch never ended");
        _host.StepFrames(2);
        return manager;
    }

    int RemoteLogLines(LogLevel level) => _host!.Log.lines.Count(l => l.level == level && l.message.StartsWith("Remote settings", StringComparison.Ordinal));

    public static TheoryData<string, int, string, bool> Answers => new()
    {
        { "good", 200, Good, true },
        { "numbers as numbers", 200, """{"AdSetting_level2":"1,2,3,4,5","AdSetting_play2":"1,1,1,1,1","AdSetting_time_normal2":"10,20,30,40,50","AdSetting_time_reward2":7,"level_show_rate":20}""", true },
        { "malformed JSON", 200, """{"AdSetting_level2": "1,2,3""", false },
        { "not an object", 200, """["1,2,3,4,5"]""", false },
        { "server error", 500, Good, false },
        { "not found", 404, Good, false },
        { "too slow", 200, Good, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_fetched_values_reach_the_profile_and_the_pacing_and_a_bad_answer_keeps_the_stored_ones(string answer, int status, string body, bool taken)
    {
        _server.answer = (_, _) => new LocalHttpServer.Answer(status, body, hold: answer == "too slow");
        var manager = Launch();
        var ads = MasterControl.Instance!.adsController!;

        Assert.Equal(taken ? RemoteFetchStatus.Success : RemoteFetchStatus.Failure, manager.result);
        Assert.Equal(taken ? "1,2,3,4,5" : StoredLevels, _profile.GetString(ProfileKeys.AdSettingLevel, ""));
        Assert.Equal(taken ? 20 : StoredRateAt, _profile.GetInt(ProfileKeys.LevelShowRate));
        Assert.Equal(taken ? 7 : ProfileKeys.DefaultAdSettingTimeReward, ads.adSetting_time_reward);
        Assert.Equal(taken ? [1, 2, 3, 4, 5] : [4, 16, 36, 61, 101], ads.adSetting_level_list);
        // One won mission and one level started: the fetched numbers allow a card, the stored ones do not.
        PrefInfo.SetTotalUnlockedLevel(2, GameMode.Normal);
        PrefInfo.SetDateTime(ProfileKeys.TimeToShowAds, _host!.Clock.Now);
        ads.countGame = 1;
        Assert.Equal(taken, ads.isAllowShowInter(false));

        Assert.Equal(taken ? 0 : 1, RemoteLogLines(LogLevel.Warning));
        Assert.Single(_server.received);
        Assert.Equal("GET", _server.received.Single().method);
    }

    [Fact]
    public void Empty_values_leave_their_keys_and_values_that_do_not_read_are_refused_in_one_line()
    {
        _profile.SetString(ProfileKeys.AdSettingPlay, "4,4,4,4");
        _server.answer = (_, _) => new LocalHttpServer.Answer(200,
            """{"AdSetting_play2":"","AdSetting_level2":"9,3,1,0","AdSetting_time_normal2":"soon","AdSetting_time_reward2":"-5","level_show_rate":"21","extra":{"a":1}}""");
        var manager = Launch();
        Assert.True(manager.applied);
        Assert.Equal("4,4,4,4", _profile.GetString(ProfileKeys.AdSettingPlay, ""));
        Assert.Equal(StoredLevels, _profile.GetString(ProfileKeys.AdSettingLevel, ""));
        Assert.False(_profile.HasKey(ProfileKeys.AdSettingTimeNormal));
        Assert.False(_profile.HasKey(ProfileKeys.AdSettingTimeReward));
        Assert.Equal(21, _profile.GetInt(ProfileKeys.LevelShowRate));
        var refused = Assert.Single(_host!.Log.lines, l => l.level == LogLevel.Warning && l.message.StartsWith("Remote settings", StringComparison.Ordinal));
        foreach (var key in new[] { "AdSetting_level2", "AdSetting_time_normal2", "AdSetting_time_reward2", "extra" }) Assert.Contains(key, refused.message);
        Assert.DoesNotContain("AdSetting_play2", refused.message);
    }

    [Fact]
    public void One_fetch_a_launch_whatever_the_player_does()
    {
        _server.answer = (_, _) => new LocalHttpServer.Answer(200, Good);
        Launch();
        var player = new Screens.MenuPlayer(_host!);
        player.TapHome("Play");
        player.BackKey();
        _host!.RunFor(3);
        Assert.Single(_server.received);
    }
}
