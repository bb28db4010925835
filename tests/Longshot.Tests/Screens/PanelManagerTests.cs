/*
 * Checks how PanelManager starts the panels beneath it, passes on a change of language and tells
 * whether everything is closed. Small panels declared here fail on purpose or record what they
 * hear, to show that one bad panel does not stop the rest. These tests build their own tree in the
 * _host world, while the last one boots the real menu in a second host and checks the full set of
 * panels.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Core;

namespace Longshot.Tests.Screens;

public class PanelManagerTests : IDisposable
{
    readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Fails as it is started, which the manager must catch and log.
    /// </summary>
    sealed class BrokenPanel : Panel
    {
        public override void PostInit() => throw new InvalidOperationException("this screen is broken");
    }

    [Fact]
    public void A_child_without_a_panel_or_a_panel_that_fails_is_logged_by_index_and_the_others_still_start()
    {
        var holder = new SceneObject(_host.World, "Panels");
        new SceneObject(_host.World, "Decoration", holder);
        new SceneObject(_host.World, "Broken", holder).AddComponent<BrokenPanel>().Owner.SetActive(false);
        var message = MessagePanel.Create(holder);
        // Added last because the manager deals with the children it finds at this moment: the
        // assertions below hold without a single host step. A child attached later would not be in
        // its count.
        var manager = holder.AddComponent<PanelManager>();

        Assert.Same(manager, PanelManager.Instance);
        Assert.Same(message, MessagePanel.Instance);
        // The broken panel stays in the list and only the decoration is left out, so failing to
        // start does not remove a panel.
        Assert.Equal(2, manager.panels.Count);
        var errors = _host.Log.lines.Where(l => l.level == LogLevel.Error).Select(l => l.message).ToList();
        Assert.Contains(errors, e => e.Contains("child 0") && e.Contains("no panel"));
        // The index is the position among all children, counted from zero. Decoration is 0, so
        // Broken is 1 although it is the first real panel.
        Assert.Contains(errors, e => e.Contains("panel 1") && e.Contains("this screen is broken"));
    }

    sealed class ListeningPanel : Panel
    {
        public readonly List<string> heard = new();
        public override void PostInit() { }
        /// <summary>
        /// Records the language current at the time of the call, so the list also proves that the
        /// new language was in place before the panels were told.
        /// </summary>
        public override void OnLanguageChanged() => heard.Add(World.Texts.CurrentLanguage);
    }

    [Fact]
    public void A_change_of_language_reaches_closed_panels_even_after_one_fails_on_it()
    {
        var holder = new SceneObject(_host.World, "Panels");
        // The failing panel comes before the listening one, so its exception strikes first. If it
        // ended the round, the list of heard languages would stay empty.
        new SceneObject(_host.World, "Broken", holder).AddComponent<FailingOnLanguage>().Owner.SetActive(false);
        var listening = new SceneObject(_host.World, "Listening", holder).AddComponent<ListeningPanel>();
        listening.Owner.SetActive(false);
        holder.AddComponent<PanelManager>();
        _host.World.Texts.SetLanguage("jp");
        // Exactly one entry: the closed panel is told once, and nothing was recorded when it
        // started.
        Assert.Equal(["jp"], listening.heard);
        Assert.True(_host.Log.Contains("failed on a language change"));
    }

    /// <summary>
    /// Starts without trouble and throws only when the language changes, so the logged error can
    /// come from nowhere else.
    /// </summary>
    sealed class FailingOnLanguage : Panel
    {
        public override void PostInit() { }
        public override void OnLanguageChanged() => throw new InvalidOperationException("no font");
    }

    [Fact]
    public void Everything_is_closed_until_a_panel_opens_and_again_once_its_closing_has_ended()
    {
        var root = new SceneObject(_host.World, "Menu");
        var manager = PanelSet.Build(root);
        Assert.True(manager.IsEverythingClosed());
        QuickMessagePanel.Instance!.SetUp("Max level reached!");
        Assert.False(manager.IsEverythingClosed());
        // The quick message goes away without a tap. At 1.1 seconds the manager still does not
        // count it as closed; at 1.4 its closing has ended and it does.
        _host.RunFor(1.1);
        Assert.False(manager.IsEverythingClosed());
        _host.RunFor(0.3);
        Assert.True(manager.IsEverythingClosed());
    }

    [Fact]
    public void The_menu_scene_starts_with_every_panel_ready_and_closed()
    {
        // A world of its own, booted as far as the menu; the _host of this class takes no part in
        // the test.
        using var host = Boot.ToMenu();
        Assert.NotNull(BackButtonController.Instance);
        Assert.NotNull(MessagePanel.Instance);
        Assert.NotNull(QuickMessagePanel.Instance);
        Assert.NotNull(UINotEnoughCoins.Instance);
        Assert.NotNull(UINoInternetPanel.Instance);
        Assert.NotNull(TutorialPanel.Instance);
        Assert.NotNull(LevelPanel.Instance);
        Assert.NotNull(PlayNormalModePanel.Instance);
        Assert.NotNull(ComingSoonPanel.Instance);
        Assert.NotNull(MissionPanel.Instance);
        Assert.NotNull(MissionDetailPanel.Instance);
        Assert.NotNull(ResultPanel.Instance);
        Assert.NotNull(ResultPanelFail.Instance);
        Assert.NotNull(FinishEndlessPanel.Instance);
        Assert.NotNull(RewardEffect.Instance);
        Assert.NotNull(GameUI.Instance);
        Assert.NotNull(HIntPanel.Instance);
        Assert.NotNull(PausePanel.Instance);
        Assert.NotNull(BossEffectPanel.Instance);
        Assert.NotNull(RewardedAdPanel.Instance);
        Assert.NotNull(Longshot.Game.Armory.GunShopPanel.Instance);
        Assert.NotNull(Longshot.Game.Armory.SpeedUpPanel.Instance);
        Assert.NotNull(Longshot.Game.Armory.SpeedUpEffectPanel.Instance);
        Assert.NotNull(Longshot.Game.Armory.OfflineEarning.Instance);
        Assert.NotNull(Longshot.Game.Armory.SupplyPanel.Instance);
        Assert.NotNull(Longshot.Game.Armory.SupplyBoxPanel.Instance);
        Assert.NotNull(Longshot.Game.Armory.WeaponAdvancePanel.Instance);
        Assert.NotNull(Longshot.Game.Armory.NewItemPanel.Instance);
        Assert.NotNull(Longshot.Game.Armory.HowToMergePanel.Instance);
        Assert.NotNull(Longshot.Game.Armory.MergePopUp.Instance);
        Assert.NotNull(Longshot.Game.Armory.DeletePanel.Instance);
        Assert.NotNull(LevelChallengePanel.Instance);
        Assert.NotNull(ChallengePanel.Instance);
        Assert.NotNull(NewChallengePanel.Instance);
        Assert.NotNull(FinishChallengePanel.Instance);
        Assert.NotNull(Longshot.Game.Progression.Ranks.RankUpPanel.Instance);
        Assert.NotNull(Longshot.Game.Progression.Ranks.RankPanel.Instance);
        Assert.NotNull(SettingPanel.Instance);
        Assert.NotNull(LanguagePanel.Instance);
        Assert.NotNull(RatePanel.Instance);
        Assert.NotNull(QuitPanel.Instance);
        Assert.NotNull(Longshot.Game.Services.InterstitialAdPanel.Instance);
        Assert.NotNull(DailyGiftPanel.Instance);
        Assert.NotNull(SpinPanel.Instance);
        Assert.NotNull(SelectCharacterPanel.Instance);
        Assert.NotNull(RandomCharacterPanel.Instance);
        // An exact count, so adding a panel to the menu or dropping one fails here until the
        // number is changed with it.
        Assert.Equal(44, PanelManager.Instance!.panels.Count);
        Assert.True(PanelManager.Instance.IsEverythingClosed());
        // A panel that throws while starting is only logged and keeps its place in the list, so
        // the checks above could pass without it. The log is what reveals it.
        Assert.DoesNotContain(host.Log.lines, l => l.level == LogLevel.Error);
    }
}
