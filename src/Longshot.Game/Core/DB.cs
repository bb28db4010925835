using Longshot.Engine.Core;
using Longshot.Engine.Platform;

namespace Longshot.Game.Core;

/// <summary>Diagnostic lines of the game; they go to the host's log file (or a test's list).</summary>
public static class DB
{
    public static void Log(string message) => World.Current?.Log.Write(LogLevel.Info, message);

    public static void LogError(string message) => World.Current?.Log.Write(LogLevel.Error, message);
}
