using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Game.Services;

/// <summary>
/// Remote settings and game events. Settings come from the host's settings file; events go to the
/// host's local event log.
/// </summary>
public sealed class RemoteSettingsManager : Component
{
    public bool isInit;

    public void Init()
    {
        isInit = true;
        DB.Log($"Settings: {World.Services.Settings.Count} value(s) from the settings file");
    }

    public void LogEvent(string name) => World.Services.Analytics.LogEvent(name);
}
