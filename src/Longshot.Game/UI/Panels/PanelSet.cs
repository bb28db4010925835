using Longshot.Engine.Core;
using Longshot.Game.Progression;

namespace Longshot.Game.UI.Panels;

/// <summary>
/// The screens that live for the whole run: the back-key controller, and the panel manager with the
/// result screens, the message panels, the tutorial panel, the level list and briefing, and the in-level HUD with its
/// pause, hint and boss screens under it, and the rewarded advert over everything. Later screens are added as children of the manager's
/// object before it starts.
/// </summary>
public static class PanelSet
{
    public static PanelManager Build(SceneObject parent)
    {
        var world = parent.World;
        new SceneObject(world, "BackButtonController", parent).AddComponent<BackButtonController>();
        var holder = new SceneObject(world, "Panels", parent);
        ResultPanel.Create(holder);
        ResultPanelFail.Create(holder);
        FinishEndlessPanel.Create(holder);
        MessagePanel.Create(holder);
        UINotEnoughCoins.Create(holder);
        UINoInternetPanel.Create(holder);
        TutorialPanel.Create(holder);
        LevelPanel.Create(holder);
        PlayNormalModePanel.Create(holder);
        ComingSoonPanel.Create(holder);
        MissionPanel.Create(holder);
        MissionDetailPanel.Create(holder);
        Progression.Challenge.ChallengeScreens.Create(holder);
        // The in-level HUD and its screens, under the messages that may speak over them.
        HudBuilder.Build(holder);
        HIntPanel.Create(holder);
        PausePanel.Create(holder);
        BossEffectPanel.Create(holder);
        // The armory's screens: over the board, under the messages and the advert.
        Armory.GunShopPanel.Create(holder);
        Armory.SpeedUpPanel.Create(holder);
        Armory.SpeedUpEffectPanel.Create(holder);
        Armory.OfflineEarning.Create(holder);
        Armory.SupplyPanel.Create(holder);
        // The daily gift, the spin and the agents' shop over the home screen, under the screens their prizes open
        // (the boxes received, the new agent or scope).
        Progression.Gifts.DailyGiftPanel.Create(holder);
        Progression.Gifts.SpinPanel.Create(holder);
        Progression.Gifts.SelectCharacterPanel.Create(holder);
        Progression.Gifts.RandomCharacterPanel.Create(holder);
        Armory.SupplyBoxPanel.Create(holder);
        Armory.WeaponAdvancePanel.Create(holder);
        Armory.NewItemPanel.Create(holder);
        Armory.HowToMergePanel.Create(holder);
        Armory.MergePopUp.Create(holder);
        Armory.DeletePanel.Create(holder);
        // Rank screens over the win screen and the home screen, and the announcement of a mode a rank opens.
        Progression.Ranks.RankUpPanel.Create(holder);
        Progression.Ranks.RankPanel.Create(holder);
        // The settings and the home screen's dialogs.
        Settings.SettingPanel.Create(holder);
        Settings.LanguagePanel.Create(holder);
        Settings.RatePanel.Create(holder);
        Settings.QuitPanel.Create(holder);
        RewardedAdPanel.Create(holder);
        Services.InterstitialAdPanel.Create(holder);
        QuickMessagePanel.Create(holder);
        Connect(holder);
        // Added last: it initialises the panels already under it as it wakes.
        return holder.AddComponent<PanelManager>();
    }

    /// <summary>The HUD and the pause screen open the screens around a level through these.</summary>
    static void Connect(SceneObject holder)
    {
        var hud = holder.GetComponentsInChildren<GameUI>(includeInactive: true).FirstOrDefault();
        if (hud != null)
        {
            hud.openResult = (level, coins) => ResultPanel.Instance?.SetUp(level, coins);
            hud.openFailure = level => ResultPanelFail.Instance?.SetUp(level);
            hud.openMissionDetail = (level, mode) => MissionDetailPanel.Instance?.SetUp(level, mode);
        }
        var pause = holder.GetComponentsInChildren<PausePanel>(includeInactive: true).FirstOrDefault();
        if (pause != null)
        {
            pause.openLevelList = () => LevelPanel.Instance?.SetUp();
            pause.openSettings = () => Settings.SettingPanel.Instance?.SetUp(true);
        }
    }
}
