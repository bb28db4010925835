using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Tests.Core;

/// <summary>
/// Starts the game headless and runs it through loading into the menu. A test plays without the house
/// interstitials and banner unless its settings name <see cref="MasterAdsController.EnabledSetting"/>: a card
/// popping up over a briefing is the advert tests' business, not every screen's.
/// </summary>
public static class Boot
{
    /// <summary>
    /// Without a profile of its own a test plays one that has been welcomed: its first mission was set up and it
    /// has been home since, so the home screen opens bare (no welcome, no armory lesson), and its rank is its
    /// own (not one to be worked out from its progress, with a rank-up to show). A test about a new player passes
    /// an empty store.
    /// </summary>
    public static MemoryPreferenceStore Welcomed()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(ProfileKeys.First, 1);
        prefs.SetInt(ProfileKeys.FirstHome, 1);
        prefs.SetInt(ProfileKeys.FirstRank, 1);
        // Day 1 of the gift calendar was claimed on the fake clock's first day: no gift waits at the start.
        prefs.SetInt(ProfileKeys.CurrentDay, 2);
        prefs.SetString(ProfileKeys.LastGiftTime, ProfileText.FormatDateTime(new FakeClock().Now));
        return prefs;
    }

    public static GameHost Host(IPreferenceStore? prefs = null, IReadOnlyDictionary<string, string>? settings = null, string? contentRoot = null,
        IRandom? random = null, IRemoteSettings? remote = null, IAnalyticsSink? analytics = null, string deviceLanguage = "") =>
        new(preferences: prefs ?? Welcomed(), settings: WithoutAdvertsUnlessNamed(settings), contentRoot: contentRoot, random: random,
            remoteSettings: remote, analytics: analytics, deviceLanguage: deviceLanguage);

    static Dictionary<string, string> WithoutAdvertsUnlessNamed(IReadOnlyDictionary<string, string>? settings)
    {
        var all = settings == null ? new Dictionary<string, string>() : new Dictionary<string, string>(settings);
        all.TryAdd(MasterAdsController.EnabledSetting, "false");
        // Nor does the gift calendar open by itself over a test's home screen unless the test asks for it.
        all.TryAdd(Longshot.Game.Progression.Gifts.DailyGiftPanel.OpenByItselfSetting, "false");
        return all;
    }

    public static GameHost ToMenu(IPreferenceStore? prefs = null, IReadOnlyDictionary<string, string>? settings = null, string? contentRoot = null,
        IRandom? random = null, IRemoteSettings? remote = null, IAnalyticsSink? analytics = null, string deviceLanguage = "")
    {
        var host = Host(prefs, settings, contentRoot, random, remote, analytics, deviceLanguage);
        GameBootstrap.Start(host.World);
        Assert.True(host.RunUntil(() => Controller.Instance?.isFirst == true, 10), "the menu did not finish starting");
        return host;
    }
}
