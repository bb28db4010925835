using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Core;
using Longshot.Tests.Levels;

namespace Longshot.Tests.Progression;

/// <summary>
/// The failure screen says why the mission was lost, for missions played from the menu with the rifle along
/// their shipped losing lines: a bystander hit, a target that got away, the bullets spent, or a plan gone wrong.
/// </summary>
public sealed class LossCaptionTests
{
    static GameHost Menu(int reached)
    {
        var host = Boot.ToMenu();
        // The lessons of the first missions have tests of their own; this player knows the rifle.
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        PrefInfo.SetInt(ProfileKeys.MissionPanelHandTut, 1);
        PrefInfo.SetTotalUnlockedLevel(reached, GameMode.Normal);
        return host;
    }

    static void Lose(GameHost host, int level, int line, string reason)
    {
        var losing = MenuJourney.Losing(host, level, line);
        Assert.Equal(reason, losing.reason);
        MenuJourney.Play(host, losing.steps);
        Assert.Equal(reason, GameController.Instance!.lossReason);
        Assert.True(host.RunUntil(() => ResultPanelFail.Instance!.IsOpen, GameController.ResultDelaySeconds + 2), "the failure screen did not open");
        // The screen pops in; the player reads it once it stands still.
        host.RunFor(0.5);
    }

    static string Caption => ResultPanelFail.Instance!.congratText!.text;

    [Theory]
    // Three misses with the first mission's three bullets; a stranger on the reader's bench; a miss that sends
    // the reader running; a shot at the man in the vest, which the vest stops.
    [InlineData(1, 0, GameController.LoseAmmo, "You ran out of bullets. Try again!")]
    [InlineData(2, 0, GameController.LoseBystander, "A bystander was hit. Try again!")]
    [InlineData(2, 1, GameController.LoseEscape, "The target got away. Try again!")]
    [InlineData(6, 0, GameController.LoseFail, "The mission went wrong. Try again!")]
    public void The_failure_screen_says_why_the_mission_was_lost(int level, int line, string reason, string caption)
    {
        using var host = Menu(level);
        MenuJourney.StartMission(host, level);

        Lose(host, level, line, reason);

        Assert.Equal(caption, Caption);
        Assert.True(ResultPanelFail.Instance!.congratText!.Owner.activeInHierarchy);
    }

    [Fact]
    public void After_a_retry_the_caption_tells_the_new_loss_not_the_old_one()
    {
        using var host = Menu(2);
        MenuJourney.StartMission(host, 2);
        Lose(host, 2, 1, GameController.LoseEscape);
        Assert.Equal(host.World.Texts.Get("Result/FailEscape"), Caption);

        MenuJourney.Tap(host, ResultPanelFail.Instance!.retryBtn);
        var briefing = MissionPanel.Instance!;
        if (briefing.IsOpen) MenuJourney.Tap(host, briefing.Owner.Find("Window/Start"));
        Assert.True(host.RunUntil(() => GunController.Instance is { isActive: true, canShoot: true } && !GameController.Instance!.isLevelDone, 5),
            $"the retry did not start the mission again: briefing {briefing.IsOpen}, fail {ResultPanelFail.Instance!.IsOpen}, rifle {GunController.Instance?.isActive}/{GunController.Instance?.canShoot}, done {GameController.Instance!.isLevelDone}");
        Lose(host, 2, 0, GameController.LoseBystander);

        Assert.Equal(host.World.Texts.Get("Result/FailBystander"), Caption);
    }
}
