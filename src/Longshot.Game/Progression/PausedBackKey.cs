using Longshot.Engine.Core;

namespace Longshot.Game.Progression;

/// <summary>
/// The back key's release after a panel opens waits on game time, which stands still under a screen
/// that pauses the game. Such a screen asks for the release on real time instead; it is void once
/// another panel has come on top.
/// </summary>
internal static class PausedBackKey
{
    public static void ReleaseSoon(Panel panel) => panel.Schedule(() =>
    {
        var back = BackButtonController.Instance;
        if (back != null && panel.IsOpen && back.stack.Count > 0 && ReferenceEquals(back.stack.Peek(), panel)) back.SetBack();
    }, BackButtonController.ReleaseSeconds, realTime: true);
}
