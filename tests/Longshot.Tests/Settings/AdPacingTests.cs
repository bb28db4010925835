using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Services;
using Longshot.Tests.Core;

namespace Longshot.Tests.Settings;

/// <summary>
/// When an interstitial may be shown: never before the first band of won missions, then once enough levels have
/// been started since the last one or once its interval has passed (longer after a rewarded video). The numbers
/// are the profile's, which the remote settings may replace.
/// </summary>
public sealed class AdPacingTests : IDisposable
{
    GameHost _host = null!;

    public void Dispose() => _host.Dispose();

    static MasterAdsController Ads => MasterControl.Instance!.adsController!;

    public static readonly Dictionary<string, string> AdvertsOn = new() { [MasterAdsController.EnabledSetting] = "true" };

    void Menu(MemoryPreferenceStore? profile = null) => _host = Boot.ToMenu(profile, AdvertsOn);

    /// <summary>(missions won, levels started since the last card, seconds since it (null: none this launch), a rewarded video since, allowed).</summary>
    public static TheoryData<int, int, int?, bool, bool> DefaultRule => new()
    {
        { 0, 9, null, false, false },   // a fresh profile: never
        { 2, 9, null, false, false },
        { 3, 0, null, false, true },    // three won and none shown this launch: at once
        { 3, 0, 44, false, false },
        { 3, 0, 45, false, true },
        { 3, 2, 44, false, false },
        { 3, 3, 0, false, true },       // the third level started
        { 14, 2, 44, false, false },
        { 15, 3, 0, false, true },
        { 15, 0, 45, false, true },
        { 35, 1, 49, false, false },    // from 35 won: two levels or 50 s
        { 35, 2, 0, false, true },
        { 35, 1, 50, false, true },
        { 60, 1, 54, false, false },    // from 60: two levels or 55 s
        { 60, 1, 55, false, true },
        { 150, 1, 54, false, false },   // the fifth threshold changes nothing
        { 150, 2, 0, false, true },
        { 3, 0, 59, true, false },      // after a rewarded video: 45 + 15 s
        { 3, 0, 60, true, true },
        { 3, 3, 0, true, true },        // the level count still allows it
        { 60, 1, 69, true, false },
        { 60, 1, 70, true, true },
    };

    void Arrange(int won, int started, int? secondsSince, bool rewarded)
    {
        PrefInfo.SetTotalUnlockedLevel(won + 1, GameMode.Normal);
        if (secondsSince is { } s) PrefInfo.SetDateTime(ProfileKeys.TimeToShowAds, _host.Clock.Now.AddSeconds(-s));
        else PrefInfo.DeleteKey(ProfileKeys.TimeToShowAds);
        Ads.countGame = started;
        Ads.isReward = rewarded;
    }

    [Theory]
    [MemberData(nameof(DefaultRule))]
    public void The_default_numbers_pace_the_interstitials(int won, int started, int? secondsSince, bool rewarded, bool allowed)
    {
        Menu();
        Arrange(won, started, secondsSince, rewarded);
        Assert.Equal(allowed, Ads.isAllowShowInter(false));
        Assert.True(Ads.isAllowShowInter(true));
        // A request meets the same rule; one allowed starts its interval afresh.
        Assert.Equal(allowed, MasterControl.Instance!.ShowInterstitialAd(null, false));
        Assert.Equal(!allowed && secondsSince != null, PrefInfo.HasKey(ProfileKeys.TimeToShowAds));
        _host.Step();
        Assert.Equal(allowed, InterstitialAdPanel.Instance!.IsOpen);
    }

    /// <summary>Other numbers in the profile (levels, plays, seconds, extension): the same rule on them.</summary>
    public static TheoryData<string, string, string, int, int, int, int?, bool, bool> OtherNumbers => new()
    {
        { "1,2,3,4", "5,5,5,1", "10,20,30,40", 7, 0, 1, 9, false, false },
        { "1,2,3,4", "5,5,5,1", "10,20,30,40", 7, 1, 1, 10, false, true },
        { "1,2,3,4", "5,5,5,1", "10,20,30,40", 7, 4, 0, 39, false, false },
        { "1,2,3,4", "5,5,5,1", "10,20,30,40", 7, 4, 1, 0, false, true },
        { "1,2,3,4", "5,5,5,1", "10,20,30,40", 7, 1, 0, 16, true, false },
        { "1,2,3,4", "5,5,5,1", "10,20,30,40", 7, 1, 0, 17, true, true },
        // A list that does not read (here: falling thresholds) gives way to the default one.
        { "9,3,1,0", "3,3,2,2,2", "45,45,50,55,55", 15, 15, 2, 44, false, false },
        { "9,3,1,0", "3,3,2,2,2", "45,45,50,55,55", 15, 15, 3, 44, false, true },
        { "9,3,1,0", "3,3,2,2,2", "45,45,50,55,55", 15, 2, 9, null, false, false },
    };

    [Theory]
    [MemberData(nameof(OtherNumbers))]
    public void The_profiles_numbers_are_the_rule(string levels, string plays, string times, int extension, int won, int started, int? secondsSince, bool rewarded, bool allowed)
    {
        var profile = Longshot.Tests.Core.Boot.Welcomed();
        profile.SetString(ProfileKeys.AdSettingLevel, levels);
        profile.SetString(ProfileKeys.AdSettingPlay, plays);
        profile.SetString(ProfileKeys.AdSettingTimeNormal, times);
        profile.SetInt(ProfileKeys.AdSettingTimeReward, extension);
        Menu(profile);
        Arrange(won, started, secondsSince, rewarded);
        Assert.Equal(allowed, Ads.isAllowShowInter(false));
    }

    [Fact]
    public void A_rewarded_video_pushes_the_next_card_to_75_s_unless_three_levels_were_started()
    {
        Menu();
        Arrange(3, 0, 0, false);
        var answers = new List<bool>();
        MasterControl.Instance!.ShowRewardedAd(answers.Add);
        _host.Step();
        Assert.True(RewardedAdPanel.Instance!.IsCounting);
        var shown = _host.Clock.Now;
        Assert.True(_host.RunUntil(() => answers.Contains(true), RewardedAdPanel.CountdownSeconds + 1));
        RewardedAdPanel.Instance.Close();
        Assert.True(Ads.isReward);

        _host.Clock.Now = shown.AddSeconds(60);
        Assert.False(Ads.isAllowShowInter(false));
        Ads.countGame = 3;
        Assert.True(Ads.isAllowShowInter(false));
        Ads.countGame = 0;
        _host.Clock.Now = shown.AddSeconds(74);
        Assert.False(Ads.isAllowShowInter(false));
        _host.Clock.Now = shown.AddSeconds(75);
        Assert.True(Ads.isAllowShowInter(false));
    }
}
