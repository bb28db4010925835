using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Core;
using Longshot.Tests.Screens;

namespace Longshot.Tests.Gifts;

/// <summary>
/// A new player's agent pick, played with taps from the first screen: whatever chance says and whatever the
/// profile held, it gives agent 3, chosen, saved and unlocked; the back key does not close it before or during
/// the pick; the welcome follows. Torn away in the middle, nothing of it runs on.
/// </summary>
public sealed class AgentPickTests
{
    static RandomCharacterPanel Picker => FirstMinutesPlayer.Picker;

    static FirstMinutesPlayer NewPlayer(int seed, int heldCharacter, RecordingAnalytics? analytics = null)
    {
        var prefs = new MemoryPreferenceStore();
        if (heldCharacter >= 0) prefs.SetInt(ProfileKeys.Character, heldCharacter);
        return new FirstMinutesPlayer(Boot.ToMenu(prefs, random: new SeededRandom(seed), analytics: analytics));
    }

    [Theory]
    [InlineData(1, -1)]
    [InlineData(7, 5)]  // a profile that held another agent
    [InlineData(42, 9)]
    public void The_pick_always_gives_agent_3_and_the_welcome_follows(int seed, int heldCharacter)
    {
        var analytics = new RecordingAnalytics();
        using var p = NewPlayer(seed, heldCharacter, analytics);
        var host = p.Host;
        var home = FirstMinutesPlayer.Home;
        Assert.True(host.RunUntil(() => Picker.IsOpen, 3), "no agent pick on the new player's first screen");
        Assert.False(TutorialPanel.Instance!.IsOpen, "the welcome came before the pick");

        // Before the pick the back key does nothing here (and asks nothing of the home screen).
        p.BackKey();
        Assert.True(Picker.IsOpen, "the back key closed the agent pick");
        Assert.False(Longshot.Game.Settings.QuitPanel.Instance!.IsOpen, "the back key asked to quit over the pick");

        p.TapButton(Picker, "Pick");
        Assert.True(Picker.picking, "PICK did not start the pick");
        Assert.Contains(RandomCharacterPanel.InitEvent, analytics.events);
        Assert.False(Picker.btn!.Owner.activeInHierarchy, "PICK stayed to be tapped again");

        // The highlight runs round all four cards; the back key in the middle changes nothing.
        var seen = new HashSet<int>();
        host.Back();
        while (Picker.picking && Picker.highlighted >= 0 && Picker.text!.activeSelf && seen.Count < 4)
        {
            seen.Add(Picker.highlighted);
            host.Step();
        }
        Assert.Equal(4, seen.Count);
        Assert.True(Picker.IsOpen, "the back key closed the pick under way");

        // It stops on the second card, which comes to the middle and grows; the others fly off.
        Assert.True(host.RunUntil(() => !Picker.text!.activeSelf, 5), "the pick never came to its end");
        Assert.Equal(RandomCharacterPanel.PickedCard, Picker.highlighted);
        Assert.True(host.RunUntil(() => Picker.isDone, 5), "the chosen card never reached the middle");
        var middle = Longshot.Engine.UI.RectTransform.On(Picker.panels[RandomCharacterPanel.PickedCard]).anchoredPosition;
        Assert.Equal(System.Numerics.Vector2.Zero, middle);
        Assert.Equal(RandomCharacterPanel.Grow, Picker.ScaleOf(RandomCharacterPanel.PickedCard));
        for (int card = 0; card < 4; card++)
            if (card != RandomCharacterPanel.PickedCard)
                Assert.True(Math.Abs(Longshot.Engine.UI.RectTransform.On(Picker.panels[card]).anchoredPosition.X) > 500, $"card {card} did not fly off");

        // Agent 3: saved as the player's, unlocked, standing on the stage; then the welcome.
        Assert.Equal(Home.TutorialCharacter, p.Profile.GetInt(ProfileKeys.Character, -1));
        Assert.Equal(1, p.Profile.GetInt(ProfileKeys.Lock(Home.TutorialCharacter), 0));
        Assert.True(GuideDialog.Says(host, host.World.Texts.Get("/Tut/HellocaptainText"), 4), "the welcome did not follow the pick");
        Assert.False(Picker.IsOpen, "the pick stayed over the welcome");
        Assert.True(home.characterActive);
        Assert.Equal(CharacterCatalogue.SkinOf(Home.TutorialCharacter), home.shooter!.Character.ani!.skin);
        Assert.Equal(Home.Lesson.Welcome, home.ShowingLesson);
    }

    [Fact]
    public void A_pick_torn_away_in_the_middle_gives_nothing_and_runs_on_no_further()
    {
        using var p = NewPlayer(3, 5);
        var host = p.Host;
        Assert.True(host.RunUntil(() => Picker.IsOpen, 3));
        p.TapButton(Picker, "Pick");
        Assert.True(Picker.picking);

        // A level takes the screen (as the command line's --level does): the home screen and its pick go.
        MenuController.Instance!.HideHome();
        Assert.True(host.RunUntil(() => !Picker.IsVisible, 2), "the pick stayed when the home screen went");
        host.RunFor(6);
        Assert.False(Picker.isDone);
        Assert.Equal(5, p.Profile.GetInt(ProfileKeys.Character, -1));
        Assert.Equal(0, p.Profile.GetInt(ProfileKeys.Lock(Home.TutorialCharacter), 0));
        Assert.False(TutorialPanel.Instance!.IsOpen, "the welcome came after the pick was torn away");
        Assert.True(BackButtonController.Instance!.canBack, "the back key stayed blocked after the pick was torn away");
    }
}
