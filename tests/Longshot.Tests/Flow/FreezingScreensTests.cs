using System.Numerics;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Levels;

namespace Longshot.Tests.Flow;

/// <summary>
/// Screens that stop the game, opened and closed over one another faster than their animations run: the
/// game stands still while any of them is up, whichever finishes its animation last.
/// </summary>
public sealed class FreezingScreensTests
{
    static void QuickTap(Longshot.Engine.Testing.GameHost host, UIElement element)
    {
        var r = element.ScreenRect;
        host.Click(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
        host.StepFrames(2);
    }

    [Theory]
    [InlineData("Pause")]
    [InlineData("Mission")]
    public void A_screen_opened_while_the_briefing_still_shrinks_away_keeps_the_game_still(string hudButton)
    {
        using var host = Journey.Player();
        Journey.Tap(host, MenuController.Instance!.home!.Owner.Find("Levels")!.GetComponent<Image>()!);
        Journey.Tap(host, LevelPanel.Instance!.buttons[0].panelImg!);
        var briefing = MissionPanel.Instance!;
        Assert.True(briefing.IsOpen, "the briefing did not open");
        QuickTap(host, briefing.Owner.Find("Window/Start")!.GetComponent<Image>()!);
        Assert.True(briefing.IsClosing, "the briefing is not on its way out");
        QuickTap(host, GameUI.Instance!.Owner.Find(hudButton)!.GetComponent<Image>()!);

        host.RunFor(1.5);
        Assert.False(briefing.IsVisible);
        Assert.Equal(0f, host.World.Time.timeScale);

        // Closed, the game runs again.
        host.Back();
        host.RunFor(1);
        Assert.Equal(1f, host.World.Time.timeScale);
    }
}
