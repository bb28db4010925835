using System.Numerics;
using System.Text;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.Progression;

/// <summary>
/// The one panel behind every tutorial and hint: the guide stands in the corner and talks, his speech
/// bubble types its text letter by letter on real time (so it goes on while the game is paused), an
/// optional button and an optional backdrop take the taps. Texts may carry "[" (a new line) and "{" … "}"
/// (words in red). A tap while the text types finishes it at once; a tap once it is complete closes the
/// panel when both <see cref="canHide"/> and <see cref="canClick"/> allow.
/// <para>
/// It also runs three scripted tutorials: aiming on the first level, the play hint of the home screen,
/// and the welcome after the first character pick. What they need of screens built elsewhere (the rifle,
/// the home screen, the merge pop-up, the briefing, the character picker) they reach through the hooks
/// below, which those screens set; an unset hook is skipped.
/// </para>
/// </summary>
public sealed class TutorialPanel : Panel
{
    public const double LetterSeconds = 0.02;
    public const double SkipPauseSeconds = 0.5;
    public const double RifleReleaseSeconds = 0.2;
    public const double WelcomeDelaySeconds = 1.0;
    public const string TalkClip = "Talk";
    public const string WelcomeDoneEvent = "Panel_RANDOM_CHARACTER_TUT_DONE";

    static readonly string RedOpen = "<color=" + Theme.HighlightHex + ">";
    const string RedClose = "</color>";

    public static TutorialPanel? Instance => World.Current?.Instances.Get<TutorialPanel>();

    public Text? dialogText;
    public Text? btnText;
    /// <summary>The full-screen backdrop: while enabled it takes every tap and blocks what lies below.</summary>
    public Image? bgImg;
    public SceneObject? tutPlayImg;
    public SceneObject? panelObj;
    public SceneObject? startBtn;
    public SceneObject? youObj;
    /// <summary>The guide character; a new message makes him talk.</summary>
    public SkeletonAnimation? nickAni;
    /// <summary>The guide, the bubble and its button together, raised for the aiming lesson.</summary>
    public UIGroup? dialogGroup;

    public bool canClick = true;
    public bool canHide = true;
    public bool isDone;
    public int currentDialog = -1;
    public bool isSkip;

    // ---- hooks set by the screens the scripted tutorials use ------------------------------------------

    /// <summary>The rifle's <c>canShoot</c>: the aiming tutorial holds the rifle while it explains.</summary>
    public Action<bool>? setCanShoot;
    /// <summary>Whether the merge pop-up of the armory is open.</summary>
    public Func<bool>? isMergePopUpOpen;
    /// <summary>Whether the mission briefing has opened.</summary>
    public Func<bool>? isMissionBriefingOpen;
    /// <summary>Brings the home screen's character back.</summary>
    public Action? enableHomeCharacter;
    /// <summary>The home screen's PlayNow: plays the next mission as the play button does.</summary>
    public Action? playNow;
    /// <summary>Closes the character picker.</summary>
    public Action? closeCharacterPicker;

    Sequence? _typing;
    Sequence? _script;
    // Counts the dialogs opened: a timed hide belongs to the dialog it was set for, never to a later one.
    int _dialogNumber;
    bool _rifleHeld;
    ScheduledCall? _rifleRelease;
    readonly StringBuilder _typed = new(256);

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    // ---- opening and dialogs --------------------------------------------------------------------------

    /// <summary>Opens the panel; with <paramref name="canClick"/> the backdrop takes the taps (the field is left alone).</summary>
    public void SetUp(bool canClick)
    {
        canHide = true;
        RaiseDialog(false);
        if (bgImg != null) bgImg.enabled = canClick;
        youObj?.SetActive(false);
        startBtn?.SetActive(false);
        tutPlayImg?.SetActive(false);
        nickAni?.Owner.SetActive(true);
        // The play hint hides the bubble; a new dialog always has one to appear in.
        panelObj?.SetActive(true);
        Show();
    }

    /// <summary>Stops the dialog being typed and starts typing these messages, one after another.</summary>
    public void ShowDialog(params string[] messages)
    {
        StopSequence(_typing);
        _dialogNumber++;
        // A tap that closed the last dialog is not a tap on this one.
        isSkip = false;
        if (!IsOpen) Show();
        _typing = StartSequence(Type(messages));
    }

    public void ShowDialog(string message) => ShowDialog(new[] { message });

    IEnumerator<Wait> Type(string[] messages)
    {
        currentDialog = 0;
        isDone = false;
        for (int m = 0; m < messages.Length; m++)
        {
            currentDialog = m;
            string message = messages[m] ?? "";
            _typed.Clear();
            Write();
            Talk();
            // One step past the end: a tap during the last letter's wait counts for this message too.
            for (int i = 0; i <= message.Length; i++)
            {
                if (isSkip)
                {
                    isSkip = false;
                    for (int rest = i; rest < message.Length; rest++) Append(message[rest]);
                    Write();
                    yield return Wait.RealSeconds(SkipPauseSeconds);
                    break;
                }
                if (i == message.Length) break;
                char c = message[i];
                if (!Append(c)) continue;
                Write();
                if (c == ' ') continue;
                yield return Wait.RealSeconds(LetterSeconds);
            }
        }
        isDone = true;
    }

    /// <summary>Adds one character as it is shown; false for markup, which shows at once.</summary>
    bool Append(char c)
    {
        switch (c)
        {
            case '[': _typed.Append('\n'); return false;
            case '{': _typed.Append(RedOpen); return false;
            case '}': _typed.Append(RedClose); return false;
            default: _typed.Append(c); return true;
        }
    }

    void Write()
    {
        if (dialogText != null) dialogText.text = _typed.ToString();
    }

    void Talk()
    {
        if (nickAni == null || !nickAni.Owner.activeInHierarchy) return;
        nickAni.SetAnimation(0, TalkClip, false);
        nickAni.AddAnimation(0, "idle", true, 0);
    }

    /// <summary>Shows the button with this label.</summary>
    public void SetBtn(string text)
    {
        if (btnText != null) btnText.text = text;
        startBtn?.SetActive(true);
    }

    /// <summary>
    /// Closes the panel <paramref name="seconds"/> of real time after the text of the dialog now showing is
    /// complete. A dialog opened in the meantime keeps the panel: the hide was meant for the earlier one.
    /// </summary>
    public void SetAutoHide(float seconds)
    {
        if (IsOpen) StartSequence(DoWait(seconds));
    }

    /// <summary>The wait behind <see cref="SetAutoHide"/>; level maps may run it on the panel themselves.</summary>
    public IEnumerator<Wait> DoWait(float seconds)
    {
        int dialog = _dialogNumber;
        yield return Wait.Frame;
        while (!isDone && dialog == _dialogNumber) yield return Wait.Frame;
        if (dialog != _dialogNumber) yield break;
        yield return Wait.RealSeconds(seconds);
        if (dialog == _dialogNumber) Close();
    }

    public void SetCanClick(bool value) => canClick = value;

    /// <summary>True while the backdrop takes the taps; the rifle ignores touches then.</summary>
    public bool CanClick() => bgImg != null && bgImg.isActiveAndEnabled;

    /// <summary>A tap on the backdrop or the button.</summary>
    public void Skip()
    {
        isSkip = true;
        if (isDone && canHide && canClick) Close();
    }

    /// <summary>The armory's hint: no guide, no backdrop, one message.</summary>
    public void MergeTut(string text)
    {
        nickAni?.Owner.SetActive(false);
        if (bgImg != null) bgImg.enabled = false;
        ShowDialog(text);
    }

    // ---- the scripted tutorials -----------------------------------------------------------------------

    void RunScript(IEnumerator<Wait> script)
    {
        StopSequence(_script);
        _script = IsOpen ? StartSequence(script) : null;
    }

    /// <summary>The first level's lesson: the rifle waits until 0.2 s after the tap that closes it.</summary>
    public void AimTut() => RunScript(Aiming());

    IEnumerator<Wait> Aiming()
    {
        // Over a mission the dialog stands above the pier, so the mark it talks about stays in view.
        RaiseDialog(true);
        startBtn?.SetActive(false);
        HoldRifle();
        ShowDialog(World.Texts.Get("/Tut/Howtoaimtext"));
        while (!isDone) yield return Wait.Frame;
        SetBtn(World.Texts.Get("/Common/OKtext"));
        while (!isSkip) yield return Wait.Frame;
        // The same tap closes the panel, which ends this sequence: the release is a call that outlives it.
        ReleaseRifleSoon();
    }

    void RaiseDialog(bool raised)
    {
        if (dialogGroup != null) dialogGroup.offset = new Vector2(0, raised ? -AimingRaise : 0);
    }

    void HoldRifle()
    {
        _rifleHeld = true;
        CancelScheduled(_rifleRelease);
        _rifleRelease = null;
        setCanShoot?.Invoke(false);
    }

    void ReleaseRifleSoon()
    {
        if (!_rifleHeld || _rifleRelease is { IsPending: true }) return;
        _rifleRelease = Schedule(() =>
        {
            _rifleHeld = false;
            _rifleRelease = null;
            setCanShoot?.Invoke(true);
        }, RifleReleaseSeconds, realTime: true);
    }

    // However the panel went (the back key, a caller's Close), a held rifle is given back.
    protected override void OnDisable() => ReleaseRifleSoon();

    /// <summary>The home screen's hint at the play button, after the merge pop-up has gone.</summary>
    public void PlayTut() => RunScript(Playing());

    IEnumerator<Wait> Playing()
    {
        nickAni?.Owner.SetActive(false);
        panelObj?.SetActive(false);
        while (isMergePopUpOpen?.Invoke() == true) yield return Wait.Frame;
        panelObj?.SetActive(true);
        nickAni?.Owner.SetActive(true);
        ShowDialog(World.Texts.Get("/Tut/LetstartnewmissionText"));
        while (!isDone) yield return Wait.Frame;
        tutPlayImg?.SetActive(true);
        while (true)
        {
            if (isMissionBriefingOpen?.Invoke() == true)
            {
                tutPlayImg?.SetActive(false);
                enableHomeCharacter?.Invoke();
                Close();
                yield break;
            }
            if (isSkip)
            {
                isSkip = false;
                tutPlayImg?.SetActive(false);
                playNow?.Invoke();
                Close();
                yield break;
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>The welcome once the new player's character is picked: the back key stays blocked until it is done.</summary>
    public void PickAgentTutorial()
    {
        overrideBack = true;
        var back = BackButtonController.Instance;
        if (back != null) back.canBack = false;
        SetUp(false);
        canHide = false;
        if (bgImg != null) bgImg.enabled = true;
        youObj?.SetActive(true);
        RunScript(Welcome());
    }

    IEnumerator<Wait> Welcome()
    {
        yield return Wait.RealSeconds(WelcomeDelaySeconds);
        ShowDialog(World.Texts.Get("/Tut/HellocaptainText"));
        if (btnText != null) btnText.text = World.Texts.Get("/Mission/starttext");
        while (true)
        {
            if (isDone && startBtn != null && !startBtn.activeSelf) startBtn.SetActive(true);
            // Taps while the text types finish the text; the next one starts the mission.
            if (isDone && isSkip)
            {
                isSkip = false;
                playNow?.Invoke();
                closeCharacterPicker?.Invoke();
                Close();
                World.Services.Analytics.LogEvent(WelcomeDoneEvent);
                yield break;
            }
            yield return Wait.Frame;
        }
    }

    // ---- building -------------------------------------------------------------------------------------

    public static readonly Vector2 GuideFeet = new(210, 1650);
    public const float GuideHeight = 470f;
    public static readonly RectF BubbleRect = new(360, 1170, 680, 360);
    /// <summary>How far the aiming lesson lifts the dialog: its button ends above the people on the ground.</summary>
    public const float AimingRaise = 690f;

    /// <summary>Builds the closed panel under <paramref name="parent"/> (the panel manager's object).</summary>
    public static TutorialPanel Create(SceneObject parent)
    {
        var world = parent.World;
        int layer = Theme.TutorialLayer;
        var root = PanelBuilder.Root(parent, "TutorialPanel", new Vector2(Canvas.Width, Canvas.Height) * 0.5f, new Vector2(Canvas.Width, Canvas.Height));
        var panel = new TutorialPanel();

        var bg = PanelBuilder.Backdrop(root, layer, Theme.Dim.WithAlpha(0.38f));
        var bgButton = bg.Owner.AddComponent<Button>();
        // The backdrop is a tap target, not a button to look pressed.
        bgButton.pressedColor = bgButton.normalColor;
        bgButton.onClick.Add(panel.Skip);

        var dialog = new SceneObject(world, "DialogGroup", root);
        var dialogGroup = dialog.AddComponent<UIGroup>();
        var guideObj = new SceneObject(world, "Guide", dialog);
        var guide = guideObj.AddComponent<SkeletonAnimation>();
        guide.rig = "person";
        guide.skin = "guide";
        guide.sortingLayer = layer;
        guide.sortingOrder = 3;
        var pin = guideObj.AddComponent<CanvasFigure>();
        pin.figure = guide;
        guide.useUnscaledTime = true;
        pin.feet = GuideFeet;
        pin.height = GuideHeight;
        var stand = new SceneObject(world, "Stand", guideObj).AddComponent<Image>();
        stand.rect = new RectF(GuideFeet.X - 150, GuideFeet.Y - 14, 300, 28);
        stand.color = Theme.Outline.WithAlpha(0.55f);
        stand.cornerRadius = 14;
        stand.sortingLayer = layer;
        stand.sortingOrder = 2;
        stand.raycastTarget = false;

        var bubbleObj = new SceneObject(world, "Bubble", dialog);
        var bubble = bubbleObj.AddComponent<Image>();
        bubble.rect = BubbleRect;
        bubble.color = Theme.Paper;
        bubble.cornerRadius = Theme.CornerRadius;
        bubble.outline = Theme.OutlineWidth;
        bubble.outlineColor = Theme.Ink;
        bubble.sortingLayer = layer;
        bubble.sortingOrder = 4;
        // Taps on the bubble count as taps on the backdrop.
        bubble.raycastTarget = false;
        // The tail points from the bubble's left edge down to the guide's head.
        var tailOutline = new SceneObject(world, "TailOutline", bubbleObj).AddComponent<PolygonImage>()
            .Corners(new(1f, 0f), new(1f, 0.62f), new(0f, 1f));
        tailOutline.rect = new RectF(BubbleRect.x - 78, BubbleRect.y + 196, 86, 112);
        tailOutline.color = Theme.Ink;
        tailOutline.sortingLayer = layer;
        tailOutline.sortingOrder = 3;
        tailOutline.raycastTarget = false;
        var tail = new SceneObject(world, "Tail", bubbleObj).AddComponent<PolygonImage>()
            .Corners(new(1f, 0f), new(1f, 0.66f), new(0f, 1f));
        tail.rect = new RectF(BubbleRect.x - 66, BubbleRect.y + 206, 76, 90);
        tail.color = Theme.Paper;
        tail.sortingLayer = layer;
        tail.sortingOrder = 5;
        tail.raycastTarget = false;
        var text = new SceneObject(world, "Dialog", bubbleObj).AddComponent<Text>();
        text.rect = new RectF(BubbleRect.x + 40, BubbleRect.y + 30, BubbleRect.width - 80, BubbleRect.height - 60);
        text.fontSize = 48;
        text.color = Theme.Ink;
        text.alignment = TextAlign.Left;
        text.verticalAlignment = Engine.Text.VerticalAlign.Top;
        text.sortingLayer = layer;
        text.sortingOrder = 6;
        text.raycastTarget = false;

        var button = PanelBuilder.Button(dialog, "StartButton", ButtonRole.Main, "OK", new Vector2(BubbleRect.x + (BubbleRect.width - 420) * 0.5f, BubbleRect.yMax + 30), new Vector2(420, Theme.ButtonHeight), layer, out var label);
        button.onClick.Add(panel.Skip);

        var play = Pointer(root, "TutPlay", new Vector2(Canvas.Width * 0.5f, 1560), layer, null);
        // Over the head of the agent on the home stage.
        var stage = UI.Menu.HomeLayout.StageRect;
        var you = Pointer(root, "You", new Vector2(stage.x + stage.width * Gameplay.Home.HomeStage.CharacterAcross, 690), layer, "Tut/You");

        PanelBuilder.Animate(root);
        root.AddComponent(panel);
        panel.bgImg = bg;
        panel.nickAni = guide;
        panel.dialogGroup = dialogGroup;
        panel.panelObj = bubbleObj;
        panel.dialogText = text;
        panel.startBtn = button.Owner;
        panel.btnText = label;
        panel.tutPlayImg = play;
        panel.youObj = you;
        button.Owner.SetActive(false);
        play.SetActive(false);
        you.SetActive(false);
        root.SetActive(false);
        return panel;
    }

    /// <summary>A bobbing arrow whose tip is at <paramref name="tip"/>, with an optional word above it.</summary>
    static SceneObject Pointer(SceneObject root, string name, Vector2 tip, int layer, string? key)
    {
        var world = root.World;
        var obj = new SceneObject(world, name, root);
        RectTransform.On(obj).Pin(Vector2.Zero, new Vector2(160, 250), new Vector2(tip.X - 80, tip.Y - 250));
        var shaft = new SceneObject(world, "Shaft", obj);
        RectTransform.On(shaft).Pin(new Vector2(0.5f, 0), new Vector2(56, 150), new Vector2(0, key == null ? 20 : 80));
        var shaftImg = shaft.AddComponent<Image>();
        shaftImg.color = Theme.Gold;
        shaftImg.cornerRadius = 12;
        shaftImg.outline = Theme.OutlineWidth;
        shaftImg.outlineColor = Theme.Outline;
        shaftImg.sortingLayer = layer;
        shaftImg.sortingOrder = 8;
        shaftImg.raycastTarget = false;
        var headOutline = new SceneObject(world, "HeadOutline", obj);
        RectTransform.On(headOutline).Pin(new Vector2(0.5f, 1), new Vector2(160, 104), new Vector2(0, 6));
        var ho = headOutline.AddComponent<PolygonImage>().Corners(new(0f, 0f), new(1f, 0f), new(0.5f, 1f));
        ho.color = Theme.Outline;
        ho.sortingLayer = layer;
        ho.sortingOrder = 9;
        ho.raycastTarget = false;
        var head = new SceneObject(world, "Head", obj);
        RectTransform.On(head).Pin(new Vector2(0.5f, 1), new Vector2(136, 86), new Vector2(0, -4));
        var h = head.AddComponent<PolygonImage>().Corners(new(0f, 0f), new(1f, 0f), new(0.5f, 1f));
        h.color = Theme.Gold;
        h.sortingLayer = layer;
        h.sortingOrder = 10;
        h.raycastTarget = false;
        if (key != null)
        {
            // The word stands over whatever the screen shows there (a bright sky among them): on a dark plate.
            var plate = new SceneObject(world, "Plate", obj);
            RectTransform.On(plate).Pin(Vector2.Zero, new Vector2(300, 88), new Vector2(-70, -10));
            var plateImg = plate.AddComponent<Image>();
            plateImg.color = Theme.Night.WithAlpha(0.9f);
            plateImg.cornerRadius = 44;
            plateImg.outline = Theme.OutlineWidth;
            plateImg.outlineColor = Theme.Outline;
            plateImg.sortingLayer = layer;
            plateImg.sortingOrder = 9;
            plateImg.raycastTarget = false;
            var word = PanelBuilder.Label(obj, "", new Vector2(-60, -6), new Vector2(280, 80), 60, Theme.Gold, layer, 10);
            word.key = key;
            word.autoSize = true;
            word.maxFontSize = 60;
            word.minFontSize = 36;
            word.wordWrap = false;
        }
        var bob = obj.AddComponent<Animator>();
        var state = bob.AddState("Bob");
        state.loop = true;
        state.Key(AnimatedProperty.PositionY, 0, 0).Key(AnimatedProperty.PositionY, 0.4f, -22, Ease.InOutQuad).Key(AnimatedProperty.PositionY, 0.8f, 0, Ease.InOutQuad);
        return obj;
    }
}
