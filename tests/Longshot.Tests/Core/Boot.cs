using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Tests.Core;

/// <summary>Starts the game headless and runs it through loading into the menu.</summary>
public static class Boot
{
    public static GameHost Host(IPreferenceStore? prefs = null, IReadOnlyDictionary<string, string>? settings = null, string? contentRoot = null,
        IRandom? random = null) =>
        new(preferences: prefs, settings: settings, contentRoot: contentRoot, random: random);

    public static GameHost ToMenu(IPreferenceStore? prefs = null, IReadOnlyDictionary<string, string>? settings = null, string? contentRoot = null,
        IRandom? random = null)
    {
        var host = Host(prefs, settings, contentRoot, random);
        GameBootstrap.Start(host.World);
        Assert.True(host.RunUntil(() => Controller.Instance?.isFirst == true, 10), "the menu did not finish starting");
        return host;
    }
}
