using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Game.Progression.Challenge;

/// <summary>The challenge screens of the menu scene: built with the other panels, and joined to the level dispatch.</summary>
public static class ChallengeScreens
{
    /// <summary>The level list, the briefing and the two announcements, under the panel manager's object.</summary>
    public static void Create(SceneObject holder)
    {
        LevelChallengePanel.Create(holder);
        ChallengePanel.Create(holder);
        NewChallengePanel.Create(holder);
        FinishChallengePanel.Create(holder);
    }

    /// <summary>Protect and Wanted levels open their briefing; a won last open level says so.</summary>
    public static void Connect(Controller controller, GameController flow)
    {
        controller.openChallengeBriefing = static (level, mode) => ChallengePanel.Instance?.SetUp(level, mode);
        flow.openFinishChallenge = static mode => FinishChallengePanel.Instance?.SetUp(mode);
    }
}
