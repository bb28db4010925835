using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Core;
using Longshot.Tests.Levels;

namespace Longshot.Tests.Screens;

/// <summary>
/// A brand-new player, from the loading screen on, who does what the screens ask with real taps and drags:
/// START on the welcome and the briefings, OK on the lessons, a mission played by its written lines through the
/// rifle, and the armory lesson's buy and merge on the board. Each step waits for its screen and fails saying
/// which screen did not come.
/// </summary>
public sealed class FirstMinutesPlayer : IDisposable
{
    public GameHost Host { get; }
    public IPreferenceStore Profile => Host.Preferences;

    /// <summary>A new player: an empty profile, the game started from its loading screen.</summary>
    public FirstMinutesPlayer(string? language = null, IRandom? random = null)
    {
        Host = Boot.Host(new MemoryPreferenceStore(), random: random);
        if (language != null) Host.World.Texts.SetLanguage(language);
        GameBootstrap.Start(Host.World);
        Assert.True(Host.RunUntil(() => Controller.Instance?.isFirst == true, 10), "the menu did not finish starting");
    }

    /// <summary>The player of a game already started (on a profile of the test's making).</summary>
    public FirstMinutesPlayer(GameHost started) => Host = started;

    public void Dispose() => Host.Dispose();

    public static Home Home => Home.Instance!;
    public static TutorialPanel Guide => TutorialPanel.Instance!;
    public static Longshot.Game.Progression.Gifts.RandomCharacterPanel Picker => Longshot.Game.Progression.Gifts.RandomCharacterPanel.Instance!;

    // ---- taps -----------------------------------------------------------------------------------------

    /// <summary>Taps the middle of what <paramref name="obj"/> draws, then lets the screen answer.</summary>
    public void Tap(SceneObject? obj, double settle = 0.6)
    {
        Assert.True(obj != null, "nothing to tap");
        Assert.True(obj.activeInHierarchy, $"'{obj.Path}' is not on the screen");
        var at = obj.GetComponent<UIElement>()!.ScreenRect.center;
        Assert.True(Reaches(at, obj), $"a tap on '{obj.Path}' does not reach it: '{PointerRouter.For(Host.World).Raycast(at)?.Owner.Path}' is over it");
        Host.Click(at);
        Host.RunFor(settle);
    }

    /// <summary>Whether a tap at <paramref name="at"/> lands on <paramref name="obj"/>'s button, as the pointer router picks it.</summary>
    public bool Reaches(Vector2 at, SceneObject obj)
    {
        var hit = PointerRouter.For(Host.World).Raycast(at);
        for (var o = hit?.Owner; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is IPointerClickHandler && c.isActiveAndEnabled) return ReferenceEquals(o, obj);
        return false;
    }

    /// <summary>The paths of the buttons a tap on their middle reaches now: what the player can go on or back with.</summary>
    public List<string> WaysOn()
    {
        var found = new List<Button>();
        foreach (var scene in new[] { Host.World.Scenes.ActiveScene, Host.World.Scenes.Persistent })
            foreach (var root in scene.Roots) root.CollectComponents(found, includeInactive: false);
        var ways = new List<string>();
        foreach (var b in found)
        {
            if (!b.interactable || !b.isActiveAndEnabled || b.Graphic is not { } graphic) continue;
            var at = graphic.ScreenRect.center;
            if (at.X is >= 0 and <= Canvas.Width && at.Y is >= 0 and <= Canvas.Height && Reaches(at, b.Owner)) ways.Add(b.Owner.Path);
        }
        return ways;
    }

    /// <summary>Whether a tap on the middle of the home screen's entry <paramref name="name"/> would reach it.</summary>
    public bool Tappable(string name)
    {
        var obj = HomeButton(name);
        return obj.activeInHierarchy && Reaches(obj.GetComponent<UIElement>()!.ScreenRect.center, obj);
    }

    /// <summary>The home screen's entry of that name, wherever it stands under the screen.</summary>
    public static SceneObject HomeButton(string name) =>
        Home.Owner.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Owner.name == name).Owner;

    public void TapHome(string name) => Tap(HomeButton(name));

    /// <summary>Taps the showing button of that name on a panel.</summary>
    public void TapButton(Component panel, string name) =>
        Tap(panel.Owner.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Owner.name == name && b.Owner.activeInHierarchy).Owner);

    /// <summary>The back key, once the screen on top has held it for its first second.</summary>
    public void BackKey()
    {
        Host.RunFor(BackButtonController.ReleaseSeconds + 0.1);
        Host.Back();
        Host.RunFor(0.6);
    }

    // ---- the screens of the first minutes ---------------------------------------------------------------

    /// <summary>PICK on the new player's agent pick, and the pick run to its end: the welcome is up.</summary>
    public void PickTheAgent()
    {
        Assert.True(Host.RunUntil(() => Picker.IsOpen, 3), "no agent pick for the new player");
        TapButton(Picker, "Pick");
        Assert.True(Host.RunUntil(() => Picker.isDone, 10), "the agent pick never ended");
        Assert.True(Host.RunUntil(() => Guide.IsOpen, 3), "no welcome after the agent pick");
    }

    /// <summary>The guide's button (START on the welcome, OK on a lesson), once the guide has said it all.</summary>
    public void TapGuideButton()
    {
        Assert.True(Host.RunUntil(() => Guide.IsOpen && Guide.startBtn!.activeInHierarchy, 6), "the guide showed no button");
        Tap(Guide.startBtn);
    }

    /// <summary>START on the briefing of <paramref name="level"/>: the mission is being played (its lesson, if any, on top).</summary>
    public void StartBriefing(int level)
    {
        var briefing = MissionPanel.Instance!;
        Assert.True(Host.RunUntil(() => briefing.IsOpen, 3), $"no briefing of mission {level}");
        Assert.Equal(level, briefing.currentLevel);
        TapButton(briefing, "Start");
        var flow = GameController.Instance!;
        Assert.True(Host.RunUntil(() => flow.currentLevel == level && flow.currentMap is LevelMap { Owner.activeInHierarchy: true } && GunController.Instance is { isActive: true }, 5),
            $"mission {level} did not start");
    }

    /// <summary>OK on the first mission's aiming lesson, and the rifle taking shots again.</summary>
    public void PassTheAimingLesson()
    {
        TapGuideButton();
        Assert.True(Host.RunUntil(() => GunController.Instance is { canShoot: true }, 2), "the rifle stayed held after the lesson");
    }

    /// <summary>Plays the mission's written win (−1) or losing line, and waits for its result screen.</summary>
    public Panel Play(int level, int line)
    {
        Journey.PlayLine(Host, level, line);
        Panel result = line < 0 ? ResultPanel.Instance! : ResultPanelFail.Instance!;
        // The first win has its lesson (the guide's congratulations) before the screen.
        Assert.True(Host.RunUntil(() => result.IsOpen, 8), $"no {(line < 0 ? "win" : "lose")} screen after mission {level}");
        Host.RunFor(0.6);
        return result;
    }

    public static ArmoryScreen Armory => ArmoryScreen.Instance!;
    public static MergeController Board => MergeController.Instance!;

    /// <summary>The price written on the buy button, as the player reads it.</summary>
    public static System.Numerics.BigInteger PriceShown()
    {
        var text = Board.gunPriceText!.text.Replace("<sprite=0>", "", StringComparison.Ordinal);
        return System.Numerics.BigInteger.Parse(text, CultureInfo.InvariantCulture);
    }

    /// <summary>Press on a gun's cell, drag it to another cell, let go.</summary>
    public void DragCell(int from, int to)
    {
        var a = ArmoryScreen.CellRect(from).center;
        var b = ArmoryScreen.CellRect(to).center;
        Host.Press(a);
        for (int i = 1; i <= 6; i++) Host.Drag(Vector2.Lerp(a, b, i / 6f));
        Host.Release();
        Host.RunFor(0.6);
    }

    /// <summary>CLAIM on the card of a new gun.</summary>
    public void ClaimCard()
    {
        var card = MergePopUp.Instance!;
        Assert.True(Host.RunUntil(() => card.IsOpen, 2), "no card of the new gun");
        Host.RunFor(0.6);
        TapButton(card, "BottomButton");
        Assert.True(Host.RunUntil(() => !card.IsVisible, 2), "the card stayed");
    }

    /// <summary>One buy and one merge of the armory lesson: the new gun (on the first free cell) onto its twin on cell 0.</summary>
    public void BuyAndMerge()
    {
        Assert.True(Board.emptyPanels[1].currentBox == null, "cell 1, where the new gun goes, is taken");
        Tap(Armory.buyButton!.Owner);
        Assert.True(Home.mergeTutObj!.activeInHierarchy, "no hand shows the merge after the purchase");
        DragCell(1, 0);
        ClaimCard();
    }
}
