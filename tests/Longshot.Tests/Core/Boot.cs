using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Tests.Core;

/// <summary>Starts the game headless and runs it through loading into the menu.</summary>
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
        return prefs;
    }

    public static GameHost Host(IPreferenceStore? prefs = null, IReadOnlyDictionary<string, string>? settings = null, string? contentRoot = null,
        IRandom? random = null) =>
        new(preferences: prefs ?? Welcomed(), settings: settings, contentRoot: contentRoot, random: random);

    public static GameHost ToMenu(IPreferenceStore? prefs = null, IReadOnlyDictionary<string, string>? settings = null, string? contentRoot = null,
        IRandom? random = null)
    {
        var host = Host(prefs, settings, contentRoot, random);
        GameBootstrap.Start(host.World);
        Assert.True(host.RunUntil(() => Controller.Instance?.isFirst == true, 10), "the menu did not finish starting");
        return host;
    }
}
