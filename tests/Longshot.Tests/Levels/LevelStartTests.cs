using System.Numerics;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Gameplay;
using Longshot.Game.UI;
using Longshot.Tests.Core;

namespace Longshot.Tests.Levels;

/// <summary>What a player sees when a campaign level starts: the level itself and the HUD over it.</summary>
public sealed class LevelStartTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12)]
    public void A_started_level_shows_its_hud_with_the_mission_and_its_target(int level)
    {
        using var host = Boot.ToMenu();
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        var flow = GameController.Instance!;
        MenuController.Instance!.HideHome();
        flow.SetUp(level, GameMode.Normal, false, false);
        Assert.True(host.RunUntil(() => flow.currentMap is LevelMap { Owner.activeInHierarchy: true } && GunController.Instance is { isActive: true }, 5));
        host.RunFor(0.5);

        var hud = GameUI.Instance!;
        Assert.True(hud.Owner.activeInHierarchy, "the HUD is not showing");
        Assert.EndsWith(" " + level, hud.levelText!.text);
        Assert.Equal(Controller.Instance!.GetMapData(GameMode.Normal).Get(level - 1)!.target, hud.targetText!.text);
        Assert.False(string.IsNullOrEmpty(hud.targetText.text));
    }

    [Theory]
    [InlineData(11, false)]
    [InlineData(12, true)]
    public void The_boss_level_opens_with_its_banner(int level, bool banner)
    {
        using var host = Boot.ToMenu();
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        MenuController.Instance!.HideHome();
        GameController.Instance!.SetUp(level, GameMode.Normal, false, false);
        host.RunFor(0.3);
        Assert.Equal(banner, BossEffectPanel.Instance!.IsOpen);
    }

    static void Tap(GameHost host, UIElement element)
    {
        var r = element.ScreenRect;
        host.Click(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
        host.RunFor(0.5);
    }

    [Fact]
    public void From_the_menu_play_the_first_mission_through_the_list_and_its_briefing()
    {
        using var host = Boot.ToMenu();
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        PrefInfo.SetInt(ProfileKeys.MissionPanelHandTut, 1);
        var menu = MenuController.Instance!.home!;
        host.RunFor(0.5);

        Tap(host, menu.Owner.Find("Play")!.GetComponent<Image>()!);
        var list = LevelPanel.Instance!;
        Assert.True(list.IsOpen, "PLAY did not open the mission list");

        Tap(host, list.buttons[0].panelImg!);
        var briefing = MissionPanel.Instance!;
        Assert.True(briefing.IsOpen, "the first mission did not open its briefing");
        Assert.Equal(1, briefing.currentLevel);

        Tap(host, briefing.Owner.Find("Window/Start")!.GetComponent<Image>()!);
        var flow = GameController.Instance!;
        Assert.True(host.RunUntil(() => flow.currentMap is LevelMap { Owner.activeInHierarchy: true } && GunController.Instance is { isActive: true }, 5), "the mission did not start");
        Assert.Equal(1, flow.currentLevel);
        Assert.False(menu.Owner.activeSelf);
        Assert.True(GameUI.Instance!.Owner.activeInHierarchy);
    }
}
