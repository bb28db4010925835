using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Game.Services;

/// <summary>Makes the device buzz, unless the player has switched vibration off.</summary>
public static class Vibration
{
    public static void Vibrate(int milliseconds)
    {
        var world = World.Current;
        if (world == null || milliseconds <= 0) return;
        if (PrefInfo.GetInt(ProfileKeys.Vibration, 1) == 0) return;
        world.Services.Vibrator.Vibrate(milliseconds);
    }
}
