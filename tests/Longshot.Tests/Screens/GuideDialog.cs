using Longshot.Engine.Testing;
using Longshot.Game.Progression;

namespace Longshot.Tests.Screens;

/// <summary>What the guide of the tutorial panel says, as the player reads it once it is typed.</summary>
static class GuideDialog
{
    static TutorialPanel Panel => TutorialPanel.Instance!;

    /// <summary>The guide's bubble is open with the text typed in full.</summary>
    public static bool IsSaying(string text) => Panel is { IsOpen: true, isDone: true } p && p.dialogText!.text == text;

    /// <summary>Runs the game until the guide has said <paramref name="text"/> in full, for at most <paramref name="seconds"/>.</summary>
    public static bool Says(GameHost host, string text, double seconds = 3) => host.RunUntil(() => IsSaying(text), seconds);
}
