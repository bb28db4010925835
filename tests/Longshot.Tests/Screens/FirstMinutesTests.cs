using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Progression;

namespace Longshot.Tests.Screens;

/// <summary>
/// A new player's first minutes, as he plays them: the welcome, the first mission and its result, the armory
/// lesson (open the armory, buy, merge, buy, merge, then play) and the second mission; and from every screen of
/// those minutes a way home or on.
/// </summary>
public sealed class FirstMinutesTests
{
    [Fact]
    public void A_new_player_is_welcomed_plays_the_first_mission_learns_the_armory_and_goes_on_to_the_second()
    {
        using var p = new FirstMinutesPlayer();
        var home = FirstMinutesPlayer.Home;
        var profile = p.Profile;

        // The very first screen: the city under the cover and the agent pick over it; the pick, then the guide's welcome.
        Assert.True(home.maskObj!.activeInHierarchy, "no cover over the new player's home screen");
        Assert.True(FirstMinutesPlayer.Picker.IsOpen, "no agent pick on the new player's first screen");
        Assert.False(home.characterActive, "the character stood on the stage before the pick");
        p.PickTheAgent();
        Assert.True(home.maskObj.activeInHierarchy, "the cover went with the pick");
        Assert.Equal(Home.Lesson.Welcome, home.ShowingLesson);
        Assert.Equal(Home.TutorialCharacter, profile.GetInt(ProfileKeys.Character, -1));
        Assert.Equal(1, profile.GetInt(ProfileKeys.Lock(Home.TutorialCharacter), 0));
        Assert.True(home.characterActive);
        p.TapGuideButton();

        // The first mission, its lesson, its win and the win's screen.
        p.StartBriefing(1);
        p.PassTheAimingLesson();
        var coinsBefore = PrefInfo.GetCoin();
        var win = (ResultPanel)p.Play(1, -1);
        Assert.Equal(coinsBefore + win.currentCoin, PrefInfo.GetCoin());
        p.TapButton(win, "Home");

        // Home after the first mission: no cover, and the armory lesson points at ARMORY, the one thing to tap.
        Assert.True(FirstMinutesPlayer.Home.Owner.activeInHierarchy, "HOME did not lead home");
        Assert.False(home.maskObj.activeInHierarchy, "the cover stayed after the first mission");
        Assert.True(p.Host.RunUntil(() => home.tutOpenArmoryObj!.activeInHierarchy, 1), "nothing points at the armory");
        Assert.False(p.Tappable("Play"), "PLAY answers while the lesson wants the armory");
        Assert.True(p.Tappable("Armory"));
        p.TapHome("Armory");
        Assert.True(FirstMinutesPlayer.Armory.IsOpen);
        Assert.True(home.buyTutObj!.activeInHierarchy, "nothing points at BUY");

        // Buy, merge; buy again (the lesson offers the next gun up), merge again.
        for (int round = 0; round < 2; round++)
        {
            var price = FirstMinutesPlayer.PriceShown();
            var balance = PrefInfo.GetCoin();
            p.Tap(FirstMinutesPlayer.Armory.buyButton!.Owner);
            // The board earns while it is up: what was taken is the price, give or take a second of income.
            var taken = balance - PrefInfo.GetCoin();
            Assert.InRange(taken, price - FirstMinutesPlayer.Board.currentSpeed, price);
            Assert.Equal(round, FirstMinutesPlayer.Board.emptyPanels[1].currentBox!.item!.level);
            Assert.True(home.mergeTutObj!.activeInHierarchy, "no hand shows the merge");
            string hint = round == 0 ? "/Tut/Dragtomerge" : "/Tut/Letcontinueupgradingtext";
            Assert.True(GuideDialog.Says(p.Host, p.Host.World.Texts.Get(hint)), "the guide did not say how to merge");
            p.DragCell(1, 0);
            Assert.Equal(round + 1, FirstMinutesPlayer.Board.currentGun);
            if (round == 0) Assert.True(home.buyTut2Obj!.activeInHierarchy, "nothing points at BUY for the second gun");
            p.ClaimCard();
        }

        // The lesson ends at home with the guide pointing at PLAY; PLAY opens the second mission.
        Assert.True(p.Host.RunUntil(() => home.Owner.activeInHierarchy, 2), "the armory did not give way to the home screen");
        Assert.True(GuideDialog.Says(p.Host, p.Host.World.Texts.Get("/Tut/LetstartnewmissionText")), "the guide did not point the way to play");
        Assert.True(p.Host.RunUntil(() => home.playTutObj!.activeInHierarchy, 1), "nothing points at PLAY");
        Assert.Equal("002", home.levelText!.text);
        p.TapHome("Play");
        p.StartBriefing(2);
        Assert.True(MenuPlayer.Playing(2), "the second mission is not being played");

        // What the profile holds after all that.
        Assert.Equal(1, profile.GetInt(ProfileKeys.First, 0));
        Assert.Equal(1, profile.GetInt(ProfileKeys.FirstHome, 0));
        Assert.Equal(1, profile.GetInt(ProfileKeys.DoneMergeTut, 0));
        Assert.Equal(1, profile.GetInt(ProfileKeys.MergeTut, 0));
        Assert.Equal(1, profile.GetInt(ProfileKeys.GameStartCount, 0));
        Assert.Equal(2, PrefInfo.GetTotalUnlockedLevel(GameMode.Normal));
        Assert.Equal("3-0-0-0-0-0-0-0-0-0-0-0", PrefInfo.GetValue());
        Assert.Equal((1, 1), (PrefInfo.GetBuyAmount(0), PrefInfo.GetBuyAmount(1)));
        Assert.Equal((1, 1), (profile.GetInt(ProfileKeys.FirstMerge(0), 0), profile.GetInt(ProfileKeys.FirstMerge(1), 0)));
        Assert.Equal(MergePopUp.RewardOf(1) + MergePopUp.RewardOf(2), PrefInfo.GetGem());
        Assert.Equal(Home.TutorialCharacter, PrefInfo.GetCharacter());
        Assert.True(PrefInfo.GetCoin() > 0);
    }

    /// <summary>
    /// The first minutes again, leaving every screen the way a lost new player might: the first briefing closed,
    /// the armory left in the middle of its lesson, the first mission paused and left, then lost (its lose screen
    /// once kept a new player from home until the armory lesson was done, which only home can give), then won and
    /// left, the merge step left and taken up again, the second mission left from its pause. From every screen
    /// there is a way on, and each way home lands on a home screen with a way on.
    /// </summary>
    [Fact]
    public void Every_screen_of_the_first_minutes_has_a_way_home_or_on()
    {
        using var p = new FirstMinutesPlayer();
        var home = FirstMinutesPlayer.Home;
        void WayOn(string screen) => Assert.True(p.WaysOn().Count > 0, $"nothing to tap on {screen}");
        void AtHome(string after)
        {
            Assert.True(p.Host.RunUntil(() => home.Owner.activeInHierarchy, 2), $"{after} did not lead home");
            p.Host.RunFor(0.3);
            WayOn("the home screen after " + after);
        }

        // The agent pick keeps the back key; its PICK is the way on. So does the welcome; its START is the way on.
        WayOn("the agent pick");
        p.BackKey();
        Assert.True(FirstMinutesPlayer.Picker.IsOpen, "the back key closed the agent pick");
        p.PickTheAgent();
        WayOn("the welcome");
        p.BackKey();
        Assert.Equal(Home.Lesson.Welcome, home.ShowingLesson);
        p.TapGuideButton();

        // The first briefing, closed: home, where the armory lesson now begins.
        Assert.True(p.Host.RunUntil(() => MissionPanel.Instance!.IsOpen, 2));
        WayOn("the first briefing");
        p.TapButton(MissionPanel.Instance!, "Close");
        AtHome("closing the first briefing");
        Assert.False(home.maskObj!.activeInHierarchy, "the cover stayed after the first briefing");
        Assert.True(p.Host.RunUntil(() => home.tutOpenArmoryObj!.activeInHierarchy, 1), "the armory lesson did not begin");

        // The armory, left at its first purchase: home again, with PLAY free (the lesson waits in the armory).
        p.TapHome("Armory");
        WayOn("the armory's first purchase");
        p.TapButton(FirstMinutesPlayer.Armory, "Back");
        AtHome("leaving the armory");
        Assert.True(p.Tappable("Play"), "PLAY does not answer once the armory was opened");

        // The first mission: its lesson, then paused and left for home.
        p.TapHome("Play");
        p.StartBriefing(1);
        WayOn("the aiming lesson");
        p.PassTheAimingLesson();
        p.TapButton(GameUI.Instance!, "Pause");
        WayOn("the pause screen");
        p.TapButton(PausePanel.Instance!, "Home");
        AtHome("the pause screen's HOME");

        // Lost: its HOME leads home, the lesson still to come.
        p.TapHome("Play");
        p.StartBriefing(1);
        var lost = p.Play(1, 0);
        WayOn("the first mission's lose screen");
        Assert.Equal(0, PrefInfo.GetInt(ProfileKeys.DoneMergeTut));
        p.TapButton(lost, "Home");
        AtHome("the lose screen's HOME");

        // Won: its HOME leads home.
        p.TapHome("Play");
        p.StartBriefing(1);
        var won = p.Play(1, -1);
        WayOn("the first win's screen");
        p.TapButton(won, "Home");
        AtHome("the win screen's HOME");

        // The merge step, left by the back key and taken up again: its hint and hand come back with the armory.
        p.TapHome("Armory");
        Assert.True(home.buyTutObj!.activeInHierarchy, "the lesson did not point at BUY again");
        p.Tap(FirstMinutesPlayer.Armory.buyButton!.Owner);
        WayOn("the first merge step");
        // The guide's hint came last, so the back key puts it away first; the armory goes at the next.
        p.BackKey();
        Assert.False(FirstMinutesPlayer.Guide.IsVisible, "the back key left the merge hint up");
        Assert.True(FirstMinutesPlayer.Armory.IsOpen);
        p.BackKey();
        AtHome("the back key in the merge step");
        Assert.False(FirstMinutesPlayer.Guide.IsOpen, "the merge hint stayed over the home screen");
        p.TapHome("Armory");
        Assert.True(GuideDialog.Says(p.Host, p.Host.World.Texts.Get("/Tut/Dragtomerge")), "the merge hint did not come back with the armory");
        Assert.True(home.mergeTutObj!.activeInHierarchy);
        p.DragCell(1, 0);
        WayOn("the first gun's card");
        p.ClaimCard();
        p.BuyAndMerge();

        // The play hint, then the second mission, paused and left.
        Assert.True(p.Host.RunUntil(() => home.Owner.activeInHierarchy, 2));
        WayOn("the play hint");
        p.TapHome("Play");
        p.StartBriefing(2);
        WayOn("the second mission");
        p.TapButton(GameUI.Instance!, "Pause");
        p.TapButton(PausePanel.Instance!, "Home");
        AtHome("the second mission's pause");
        Assert.True(p.Tappable("Play") && p.Tappable("Armory") && p.Tappable("Levels"), "the home screen is not open to the player after the lessons");
        Assert.Equal(1, PrefInfo.GetInt(ProfileKeys.MergeTut));
    }

    public enum Greeting { PlayHint, ArmoryLesson, Nothing }

    /// <summary>
    /// The starts after the first mission was set up: the second has the guide point at PLAY, the third (with
    /// the board as it came) begins the armory lesson; a board touched since, or a later start, has neither.
    /// </summary>
    [Theory]
    [InlineData(1, null, Greeting.PlayHint)]
    [InlineData(2, null, Greeting.ArmoryLesson)]
    [InlineData(2, "2-0-0-0-0-0-0-0-0-0-0-0", Greeting.Nothing)]
    [InlineData(3, null, Greeting.Nothing)]
    public void A_later_start_greets_the_player_with_its_lesson(int startsBefore, string? board, Greeting greeting)
    {
        var prefs = new Longshot.Engine.Testing.MemoryPreferenceStore();
        prefs.SetInt(ProfileKeys.First, 1);
        prefs.SetInt(ProfileKeys.FirstMission, 1);
        prefs.SetInt(ProfileKeys.MissionPanelHandTut, 1);
        prefs.SetInt(ProfileKeys.GameStartCount, startsBefore);
        if (board != null) prefs.SetString(ProfileKeys.MergeValue, board);
        using var host = Longshot.Tests.Core.Boot.ToMenu(prefs);
        var p = new FirstMinutesPlayer(host);
        var home = FirstMinutesPlayer.Home;
        host.RunFor(1.5);
        Assert.Equal(greeting == Greeting.PlayHint, GuideDialog.IsSaying(host.World.Texts.Get("/Tut/LetstartnewmissionText")));
        Assert.Equal(greeting == Greeting.PlayHint, home.playTutObj!.activeInHierarchy);
        Assert.Equal(greeting == Greeting.ArmoryLesson, home.tutOpenArmoryObj!.activeInHierarchy);
        if (greeting == Greeting.PlayHint)
        {
            p.TapHome("Play");
            Assert.True(MissionPanel.Instance!.IsOpen, "PLAY under the hint did not open the briefing");
            Assert.False(FirstMinutesPlayer.Guide.IsVisible, "the hint stayed over the briefing");
        }
        if (greeting == Greeting.ArmoryLesson)
        {
            p.TapHome("Armory");
            Assert.True(home.buyTutObj!.activeInHierarchy, "the lesson did not go on in the armory");
        }
    }
}
