using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Services;
using Longshot.Game.Settings;

namespace Longshot.Game.Progression.Gifts;

/// <summary>
/// A new player's first agent. Four agents wait on cards; PICK runs the highlight round the cards, slower
/// at the end, until it stops on the second card, which comes to the middle and grows while the others fly off.
/// The pick is scripted: it always gives the same agent (<see cref="Home.TutorialCharacter"/>), chosen and
/// unlocked, and the guide's welcome follows.
/// <para>
/// The back key does not close the picker: it is the first thing a new player sees and has no way back.
/// The pick runs on the panel itself, so leaving the panel (or the home screen being torn down) ends it.
/// </para>
/// </summary>
public sealed class RandomCharacterPanel : Panel
{
    public static readonly Vector2 Size = new(980, 1500);
    public static readonly Vector2 CardSize = new(360, 440);
    /// <summary>Where the cards sit round the middle of their place (canvas units, y down): top left, top right, bottom left, bottom right.</summary>
    public static readonly Vector2[] CardPlaces = [new(-200, -248), new(200, -248), new(-200, 231), new(200, 231)];
    /// <summary>Where the three cards not picked fly off to.</summary>
    public static readonly Vector2[] FlyOff = [new(-1000, -248), Vector2.Zero, new(-1000, 201), new(1000, 201)];
    /// <summary>The agents shown on the cards; the second card's is the one the pick gives.</summary>
    public static readonly int[] CardAgents = [0, Home.TutorialCharacter, 5, 6];
    public const int PickedCard = 1;
    public const int Steps = 20;
    public const double StepSeconds = 0.1, StopPause = 0.2, StopHold = 0.9, ShowChosen = 0.8;
    public const float Grow = 1.3f, CentreFactor = 0.05f, GrowFactor = 0.2f, FlyFactor = 0.1f, CloseEnough = 10f;
    /// <summary>The move to the middle stops after this many frames even if it has not arrived (a very slow frame rate).</summary>
    public const int MaxMoveFrames = 600;
    public const string InitEvent = "Panel_RANDOM_CHARACTER_TUT_INIT";

    public static RandomCharacterPanel? Instance => World.Current?.Instances.Get<RandomCharacterPanel>();

    /// <summary>The four cards, their faces and the highlight's look.</summary>
    public readonly List<SceneObject> panels = new();
    public readonly List<Image> cardFaces = new();
    public Button? btn;
    public SceneObject? text, handTut;
    /// <summary>The pick has ended and given its agent.</summary>
    public bool isDone;
    /// <summary>The highlighted card, or -1.</summary>
    public int highlighted = -1;
    /// <summary>Whether the pick is under way.</summary>
    public bool picking;
    /// <summary>What runs when the pick has given its agent (the home screen: the agent on the stage, then the welcome).</summary>
    public Action? onPicked;

    bool _backCloses;
    Sequence? _pick;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    /// <summary>Shows the picker with its cards in place; the back key does not close it.</summary>
    public void SetUp()
    {
        StopSequence(_pick);
        _pick = null;
        picking = false;
        isDone = false;
        _backCloses = false;
        for (int i = 0; i < panels.Count; i++)
        {
            RectTransform.On(panels[i]).anchoredPosition = CardPlaces[i];
            SetScale(i, 1f);
        }
        Highlight(-1);
        text?.SetActive(true);
        btn?.Owner.SetActive(true);
        handTut?.SetActive(true);
        Show();
        HomeQuitGuard.Set(true);
    }

    /// <summary>Opens the picker as a plain screen again: the back key closes it.</summary>
    public override void Active()
    {
        base.Active();
        _backCloses = true;
    }

    /// <summary>Closes the picker with its sound and its closing animation.</summary>
    public override void Hide()
    {
        StopSequence(_pick);
        base.Hide();
    }

    public override void Close() => Hide();

    public override void OnBack()
    {
        if (_backCloses && !picking) Close();
    }

    /// <summary>PICK: the highlight runs round the cards and the pick gives its agent.</summary>
    public void Pick()
    {
        if (picking || isDone || !IsOpen) return;
        _pick = StartSequence(Run());
    }

    IEnumerator<Wait> Run()
    {
        picking = true;
        World.Services.Analytics.LogEvent(InitEvent);
        if (BackButtonController.Instance is { } back) back.canBack = false;
        handTut?.SetActive(false);
        btn?.Owner.SetActive(false);
        isDone = false;
        var sound = SoundManager.Instance;
        for (int k = 1; k <= Steps; k++)
        {
            Highlight(k % panels.Count);
            sound?.PlaySFX(SFX.beep, 0.6f);
            yield return Wait.RealSeconds(StepSeconds);
        }
        yield return Wait.RealSeconds(StopPause);
        Highlight(PickedCard);
        sound?.PlaySFX(SFX.beep, 0.6f);
        yield return Wait.RealSeconds(StopHold);
        text?.SetActive(false);
        sound?.PlaySFX(SFX.equip, 0.6f);

        var card = RectTransform.On(panels[PickedCard]);
        for (int frame = 0; frame < MaxMoveFrames && card.anchoredPosition.Length() > CloseEnough; frame++)
        {
            card.anchoredPosition = Vector2.Lerp(card.anchoredPosition, Vector2.Zero, CentreFactor);
            SetScale(PickedCard, float.Lerp(ScaleOf(PickedCard), Grow, GrowFactor));
            for (int i = 0; i < panels.Count; i++)
            {
                if (i == PickedCard) continue;
                var rt = RectTransform.On(panels[i]);
                rt.anchoredPosition = Vector2.Lerp(rt.anchoredPosition, FlyOff[i], FlyFactor);
            }
            yield return Wait.Frame;
        }
        card.anchoredPosition = Vector2.Zero;
        SetScale(PickedCard, Grow);

        // The chosen agent: the player's, saved and unlocked.
        PrefInfo.SetCharacter(Home.TutorialCharacter);
        PrefInfo.SetUnlocked(Home.TutorialCharacter, true);
        picking = false;
        isDone = true;
        // A moment to see the new agent, then the welcome on the home screen where the agent now stands.
        yield return Wait.RealSeconds(ShowChosen);
        _pick = null;
        Hide();
        onPicked?.Invoke();
        TutorialPanel.Instance?.PickAgentTutorial();
    }

    void Highlight(int card)
    {
        highlighted = card;
        for (int i = 0; i < cardFaces.Count; i++)
        {
            bool on = i == card;
            cardFaces[i].color = on ? Theme.Dusk : Theme.Panel;
            cardFaces[i].outlineColor = on ? Theme.Gold : Theme.Outline;
            SetScale(i, on ? 1.05f : 1f);
        }
    }

    /// <summary>How large card <paramref name="card"/> is drawn (1 as laid out).</summary>
    public float ScaleOf(int card) => UIGroup.On(panels[card]).scale;

    void SetScale(int card, float scale)
    {
        UIGroup.On(panels[card]).scale = scale;
        panels[card].localScale = new Vector3(scale, scale, 1);
    }

    protected override void OnDisable()
    {
        // Left in the middle of the pick: the back key is given back, nothing of the pick runs on.
        if (picking && BackButtonController.Instance is { } back) back.canBack = true;
        picking = false;
        _pick = null;
        HomeQuitGuard.Set(false);
    }

    // ---- the layout -------------------------------------------------------------------------------------

    public static RandomCharacterPanel Create(SceneObject parent)
    {
        // Under the tutorial's guide, who speaks once the pick is made.
        int layer = Theme.ScreenLayer - 5;
        var world = parent.World;
        var centre = new Vector2(Canvas.Width * 0.5f, 960);
        var root = PanelBuilder.Modal(parent, "RandomCharacterPanel", centre, Size, layer, "", out var window, out var title);
        title.key = "Pick/Title";
        var panel = root.AddComponent<RandomCharacterPanel>();

        var line = PanelBuilder.Label(window, "", new Vector2(70, 110), new Vector2(Size.X - 140, 170), 50, Theme.Text, layer);
        line.key = "Pick/Text";
        line.autoSize = true;
        line.maxFontSize = 50;
        line.minFontSize = 30;
        panel.text = line.Owner;

        var place = new SceneObject(world, "Cards", window);
        RectTransform.On(place).Pin(new Vector2(0.5f, 0.5f), new Vector2(Size.X - 120, 960), new Vector2(0, -10));
        for (int i = 0; i < CardPlaces.Length; i++)
        {
            var card = new SceneObject(world, "Card" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), place);
            RectTransform.On(card).Pin(new Vector2(0.5f, 0.5f), CardSize, CardPlaces[i]);
            var face = card.AddComponent<Image>();
            face.color = Theme.Panel;
            face.cornerRadius = 28;
            face.outline = Theme.OutlineWidth;
            face.outlineColor = Theme.Outline;
            face.sortingLayer = layer;
            face.sortingOrder = PanelBuilder.ContentOrder + (i == PickedCard ? 4 : 0);
            face.raycastTarget = false;
            int order = PanelBuilder.ContentOrder + 1 + (i == PickedCard ? 4 : 0);
            var portrait = Armory.ArmoryWidgets.Picture(card, "Portrait", new Vector2(0.5f, 0), new Vector2(300, 300), new Vector2(0, 26), layer, order);
            portrait.sprite = GiftPayout.PortraitOf(CardAgents[i]);
            portrait.raycastTarget = false;
            var name = PanelBuilder.Label(card, CharacterCatalogue.Names[CardAgents[i]], new Vector2(16, 336), new Vector2(CardSize.X - 32, 80), 50, Theme.Gold, layer, order + 1);
            name.autoSize = true;
            name.maxFontSize = 50;
            name.minFontSize = 30;
            name.wordWrap = false;
            panel.panels.Add(card);
            panel.cardFaces.Add(face);
        }

        float y = Size.Y - Theme.ButtonHeight - 70;
        var pick = PanelBuilder.Button(window, "Pick", ButtonRole.Main, "", new Vector2((Size.X - 460) * 0.5f, y), new Vector2(460, Theme.ButtonHeight), layer, out var pickLabel);
        pickLabel.key = "Pick/Button";
        pick.onClick.Add(panel.Pick);
        panel.btn = pick;

        var hand = new SceneObject(world, "Hand", window);
        RectTransform.On(hand).Pin(Vector2.Zero, new Vector2(150, 150), new Vector2(Size.X * 0.5f + 150, y + 40));
        var handImg = hand.AddComponent<Image>();
        handImg.sprite = "ui/hand";
        handImg.sortingLayer = layer;
        handImg.sortingOrder = PanelBuilder.ButtonTextOrder + 1;
        handImg.raycastTarget = false;
        panel.handTut = hand;

        root.SetActive(false);
        return panel;
    }
}
