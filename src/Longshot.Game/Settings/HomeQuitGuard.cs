using Longshot.Game.Core;

namespace Longshot.Game.Settings;

/// <summary>
/// The home screen's quit guard: up while a dialog of the home screen is open, so the back key closes that
/// dialog instead of asking to quit. The one place these screens reach the home screen through.
/// </summary>
public static class HomeQuitGuard
{
    public static void Set(bool on)
    {
        if (MenuController.Instance?.home is { } home) home.isQuitActive = on;
    }
}
