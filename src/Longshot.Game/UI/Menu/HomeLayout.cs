using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;

namespace Longshot.Game.UI.Menu;

/// <summary>
/// Where everything of the home screen stands on the 1080 × 1920 canvas, and the building of it: the bar of
/// balances at the top, the stage, the entries round the stage, the panel with the challenge modes and the
/// row of MISSIONS, PLAY and ARMORY, the new player's cover, and the lessons' pointers (those of the armory
/// lesson stand on the armory's screen, over its buttons).
/// </summary>
public static class HomeLayout
{
    /// <summary>Over the world, under the level's HUD and every screen.</summary>
    public const int Layer = UIElement.UILayerBase + 20;
    /// <summary>The armory lesson's pointers: over the armory's screen, under the card of a new gun.</summary>
    public const int ArmoryLessonLayer = ArmoryScreen.Layer + 5;

    public const float TopBarHeight = 170;
    public const float PanelTop = 1250;
    public const float SideButton = 150;

    public static readonly RectF CoinsRect = new(20, 26, 350, 120);
    public static readonly RectF GemsRect = new(384, 26, 270, 120);
    public static readonly RectF RankRect = new(668, 26, 246, 120);
    public static readonly RectF SettingsRect = new(928, 21, 130, 130);

    public static readonly RectF GiftRect = new(38, 196, SideButton, SideButton);
    public static readonly RectF SpinRect = new(38, 436, SideButton, SideButton);
    public static readonly RectF AgentsRect = new(38, 676, SideButton, SideButton);
    public static readonly RectF PresentRect = new(892, 196, SideButton, SideButton);
    public static readonly RectF HelpRect = new(892, 436, SideButton, SideButton);
    public static readonly RectF PracticeRect = new(892, 676, SideButton, SideButton);
    /// <summary>Where the home-screen shooter plays: between the bar at the top and the panel of buttons.</summary>
    public static readonly RectF StageRect = new(0, TopBarHeight, Canvas.Width, PanelTop - TopBarHeight);
    public static readonly RectF NoticeRect = new(220, 190, 640, 170);

    public static readonly RectF LevelsRect = new(20, 1560, 244, 240);
    public static readonly RectF PlayRect = new(282, 1560, 516, 240);
    public static readonly RectF ArmoryRect = new(816, 1560, 244, 240);
    // On the stage's pavement under the character's feet: the foot of the screen is the banner's.
    public static readonly RectF RankBarRect = new(180, PanelTop - Progression.Ranks.RankPointBar.Height - 14, 720, Progression.Ranks.RankPointBar.Height);

    /// <summary>The armory's buy button (its place on the armory's screen).</summary>
    public static readonly RectF BuyRect = new(208, 1610, 500, 270);

    /// <summary>The modes of the challenge row, in order, with their badges.</summary>
    public static readonly (GameMode mode, string sprite)[] Modes =
    {
        (GameMode.Protect, "ui/mode_protect"), (GameMode.Wanted, "ui/mode_wanted"), (GameMode.Zombie, "ui/mode_zombie"),
        (GameMode.Defend, "ui/mode_defend"), (GameMode.Board, "ui/mode_board"), (GameMode.Warzone, "ui/mode_warzone"),
    };

    public static RectF ModeRect(int index) => new(CardLeft + index * CardStep, CardTop, CardWidth, CardHeight);

    public const float CardWidth = 172, CardHeight = 268, CardStep = 178, CardTop = PanelTop + 20;
    public static readonly float CardLeft = (Canvas.Width - (CardStep * 5 + CardWidth)) * 0.5f;

    // ---- the screen -----------------------------------------------------------------------------------

    /// <summary>Builds the home screen under <paramref name="parent"/> (the menu's root): shown, not yet set up.</summary>
    public static Home Build(SceneObject parent)
    {
        var world = parent.World;
        var root = new SceneObject(world, "Home", parent);
        var home = root.AddComponent<Home>();
        home.BuildStage();

        // The bar of balances, the rank and the settings.
        var bar = Rect(root, "TopBar", new RectF(0, 0, Canvas.Width, TopBarHeight), Theme.Night, 10);
        Rect(bar.Owner, "Edge", new RectF(0, TopBarHeight - 6, Canvas.Width, 6), Theme.Outline, 11).raycastTarget = false;
        home.coinText = Counter(root, "Coins", CoinsRect, "ui/coin", Theme.Gold, null);
        home.gemText = Counter(root, "Gems", GemsRect, "ui/gem", Theme.Gem, null);
        if (home.shooter != null)
        {
            // A burst's coins and gems fly to the balances.
            home.shooter.coinTarget = root.Find("Coins/Icon");
            home.shooter.gemTarget = root.Find("Gems/Icon");
        }
        home.rankText = Counter(root, "Rank", RankRect, "ui/rank", Theme.Rank, home.PlayRank);
        Round(root, "Settings", SettingsRect, "ui/home_settings", 96, null, home.OpenSettings);

        // Round the stage: the feature entries.
        var side = new SceneObject(world, "Side", root);
        home.sideObj = side;
        var gift = Round(side, "DailyGift", GiftRect, "ui/home_gift", 112, "Home/Gift", home.OpenDailyGift);
        var dot = Rect(gift.Owner, "Dot", new RectF(GiftRect.xMax - 46, GiftRect.y - 4, 44, 44), Theme.Danger, 17);
        dot.cornerRadius = 22;
        dot.outline = 4;
        dot.outlineColor = Theme.Outline;
        dot.raycastTarget = false;
        dot.Owner.SetActive(false);
        gift.Owner.AddComponent<Progression.Gifts.GiftDot>().dot = dot.Owner;
        home.isDailyGiftOpen = () => Progression.Gifts.DailyGiftPanel.Instance is { IsVisible: true };
        home.spinObj = Round(side, "Spin", SpinRect, "ui/home_spin", 116, "Home/Spin", home.OpenSpin).Owner;
        Round(side, "Agents", AgentsRect, "ui/home_agent", 112, "Home/Agents", home.OpenCharacters);
        var present = Round(side, "PresentBox", PresentRect, "ui/present_box", 124, "Home/Free", () => PresentBox.Instance?.OnTouch());
        var box = present.Owner.AddComponent<PresentBox>();
        box.totalText = Badge(present.Owner, "Total", new RectF(PresentRect.xMax - 78, PresentRect.y - 8, 86, 54), Theme.Gold);
        present.Owner.SetActive(false);
        home.presentBox = box;
        var help = Round(side, "Help", HelpRect, null, 0, "Home/Help", home.OpenHelp);
        var mark = PanelBuilder.Label(help.Owner, "?", Vector2.Zero, new Vector2(SideButton, SideButton), 96, Theme.Gold, Layer, 16);
        mark.Owner.name = "Mark";
        home.highlightHelpObj = Glow(help.Owner, HelpRect);
        Round(side, "Practice", PracticeRect, "ui/home_range", 112, "Home/Practice", home.OpenPractice);

        // The profile's troubles, in red, whole however long: over the top of the stage.
        var notice = new SceneObject(world, "Notice", root);
        var plate = notice.AddComponent<Image>();
        plate.rect = NoticeRect;
        plate.color = Theme.Night.WithAlpha(0.94f);
        plate.cornerRadius = 24;
        plate.outline = Theme.OutlineWidth;
        plate.outlineColor = Theme.Danger;
        plate.sortingLayer = Layer;
        plate.sortingOrder = 30;
        plate.raycastTarget = false;
        var noticeText = new SceneObject(world, "Text", notice).AddComponent<Text>();
        noticeText.rect = new RectF(NoticeRect.x + 24, NoticeRect.y + 14, NoticeRect.width - 48, NoticeRect.height - 28);
        noticeText.autoSize = true;
        noticeText.maxFontSize = 40;
        noticeText.minFontSize = 26;
        noticeText.richText = false;
        noticeText.color = Theme.Warning;
        noticeText.sortingLayer = Layer;
        noticeText.sortingOrder = 31;
        noticeText.raycastTarget = false;
        home.noticeText = noticeText;
        home.noticeObj = notice;
        notice.SetActive(false);

        // The panel of buttons under the stage.
        var panel = Rect(root, "Panel", new RectF(0, PanelTop, Canvas.Width, Canvas.Height - PanelTop + 60), Theme.Dusk, 10);
        panel.cornerRadius = Theme.CornerRadius;
        panel.outline = Theme.OutlineWidth;
        panel.outlineColor = Theme.Outline;
        home.panelObj = panel.Owner;
        // The challenge modes: a card each (its progress or the rank it wants); a tap opens the mode's levels.
        var modes = new SceneObject(world, "Modes", root);
        RectTransform.On(modes).Stretch();
        for (int i = 0; i < Modes.Length; i++)
        {
            var (mode, _) = Modes[i];
            var card = Progression.Challenge.ChallengeModeInfo.Create(modes, mode, new Vector2(CardLeft + i * CardStep, CardTop), new Vector2(CardWidth, CardHeight), Layer);
            Order(card.Owner, 14); // over the panel, under the lessons' dims
            home.modeCards.Add(card);
        }

        // The rank, on the stage's pavement; a tap shows what the next rank gives.
        var rankBar = Progression.Ranks.RankPointBar.Create(root, new Vector2(RankBarRect.x, RankBarRect.y), RankBarRect.width, Layer, false, 12);
        var toNextRank = rankBar.Owner.AddComponent<Button>();
        toNextRank.targetGraphic = rankBar.GetComponent<Image>();
        toNextRank.onClick.Add(() => Progression.Ranks.RankPanel.Instance?.SetUp());

        var levels = Tile(root, "Levels", LevelsRect, "ui/home_levels", new Vector2(124, 124), "Pause/Levels", () => home.OpenChallenge(0));
        home.levelText2 = Badge(levels.Owner, "Next", new RectF(LevelsRect.xMax - 112, LevelsRect.y + 10, 102, 54), Theme.Gold);
        Play(root, home);
        var armory = Tile(root, "Armory", ArmoryRect, "guns/gun01", new Vector2(190, 126), "Menu/Armory", home.OpenArmory);
        home.armoryIcon = armory.Owner.Find("Icon")!.GetComponent<Image>();

        // A new player's cover: the game's name where the buttons will be, until the first mission is set up.
        var mask = new SceneObject(world, "Mask", root);
        Rect(mask, "Top", new RectF(0, 0, Canvas.Width, TopBarHeight), Theme.Night, 60);
        Rect(mask, "Bottom", new RectF(0, PanelTop, Canvas.Width, Canvas.Height - PanelTop), Theme.Night, 60);
        var title = PanelBuilder.Label(mask, "", new Vector2(0, 14), new Vector2(Canvas.Width, TopBarHeight - 28), 112, Theme.Gold, Layer, 61);
        title.key = "Menu/Title";
        var tagline = PanelBuilder.Label(mask, "", new Vector2(60, 1740), new Vector2(960, 80), 46, Theme.Muted, Layer, 61);
        tagline.key = "Home/Tagline";
        mask.SetActive(false);
        home.maskObj = mask;

        // The lessons on this screen: the way to the armory, and the reminder that points at it.
        var lesson = new SceneObject(world, "OpenArmoryLesson", root);
        var hole = new RectF(ArmoryRect.x - 10, ArmoryRect.y - 10, ArmoryRect.width + 20, ArmoryRect.height + 20);
        LessonPointer.Dim(lesson, "Dim", new RectF(0, 0, Canvas.Width, Canvas.Height), hole, Layer, 80);
        LessonPointer.Arrow(lesson, "Arrow", Home.TopOf(hole), Layer, 82);
        lesson.SetActive(false);
        home.tutOpenArmoryObj = lesson;
        var remind = LessonPointer.Hand(root, "RemindArmory", new Vector2(ArmoryRect.center.X, ArmoryRect.yMax - 54), Layer, 85);
        remind.SetActive(false);
        home.remindBuyGunObj = remind;

        // Always active, beside the screen: the lessons' waits go on while it is hidden.
        var runner = new SceneObject(world, "HomeLessons", parent).AddComponent<HomeLessons>();
        runner.home = home;
        home.lessons = runner;
        return home;
    }

    /// <summary>The armory lesson's pointers and backdrop on the armory's screen (they show and go with it).</summary>
    public static void BuildArmoryLesson(Home home, SceneObject armoryView)
    {
        var world = armoryView.World;
        int layer = ArmoryLessonLayer;
        var buy = LessonPointer.Arrow(armoryView, "BuyLesson", Home.TopOf(BuyRect), layer, 2);
        buy.SetActive(false);
        home.buyTutObj = buy;
        var again = LessonPointer.Arrow(armoryView, "BuyAgainLesson", Home.TopOf(BuyRect), layer, 2);
        again.SetActive(false);
        home.buyTut2Obj = again;

        var merge = new SceneObject(world, "MergeLesson", armoryView);
        var handImg = new SceneObject(world, "Hand", merge).AddComponent<Image>();
        handImg.sprite = "ui/hand";
        handImg.rect = new RectF(0, 0, 128, 160);
        handImg.sortingLayer = layer;
        handImg.sortingOrder = 6;
        handImg.raycastTarget = false;
        var drag = merge.AddComponent<DragHint>();
        drag.hand = handImg;
        merge.SetActive(false);
        home.mergeTutObj = merge;
        home.mergeHand = drag;

        // The merge steps keep the player on the board: the balances, the speed-up, the help, the bin, sort and
        // shop wait behind a dim; the board, BUY and BACK stay open.
        var back = new SceneObject(world, "MergeBackdrop", armoryView);
        LessonPointer.Band(back, "TopRight", new RectF(330, 0, Canvas.Width - 330, 300), layer, 0);
        LessonPointer.Band(back, "TopLeft", new RectF(0, 162, 330, 138), layer, 0);
        LessonPointer.Band(back, "Bin", new RectF(0, 1600, BuyRect.x, Canvas.Height - 1600), layer, 0);
        LessonPointer.Band(back, "SortAndShop", new RectF(BuyRect.xMax + 8, 1600, Canvas.Width - BuyRect.xMax - 8, Canvas.Height - 1600), layer, 0);
        back.SetActive(false);
        home.tutBgMergeObj = back;
        home.armoryObj = armoryView;
    }

    // ---- parts ------------------------------------------------------------------------------------------

    static Image Rect(SceneObject parent, string name, RectF rect, ColorF color, int order)
    {
        var img = new SceneObject(parent.World, name, parent).AddComponent<Image>();
        img.rect = rect;
        img.color = color;
        img.sortingLayer = Layer;
        img.sortingOrder = order;
        return img;
    }

    /// <summary>A counter pill: the icon, the number on the right; with an action it is a button.</summary>
    static Text Counter(SceneObject parent, string name, RectF rect, string icon, ColorF color, Action? onClick)
    {
        var pill = Rect(parent, name, rect, Theme.Dusk, 12);
        pill.cornerRadius = rect.height * 0.5f;
        pill.outline = Theme.OutlineWidth;
        pill.outlineColor = Theme.Outline;
        pill.raycastTarget = onClick != null;
        var iconImg = Rect(pill.Owner, "Icon", new RectF(rect.x + 18, rect.y + 14, 92, 92), ColorF.White, 13);
        iconImg.sprite = icon;
        iconImg.raycastTarget = false;
        var text = new SceneObject(parent.World, "Value", pill.Owner).AddComponent<Text>();
        text.rect = new RectF(rect.x + 118, rect.y + 10, rect.width - 146, rect.height - 20);
        text.fontSize = 60;
        text.autoSize = true;
        text.maxFontSize = 60;
        text.minFontSize = 30;
        text.wordWrap = false;
        text.alignment = TextAlign.Right;
        text.color = color;
        text.sortingLayer = Layer;
        text.sortingOrder = 13;
        text.raycastTarget = false;
        if (onClick != null)
        {
            var b = pill.Owner.AddComponent<Button>();
            b.targetGraphic = pill;
            b.onClick.Add(onClick);
        }
        return text;
    }

    /// <summary>A round entry over the stage: its icon, and its name on a plate under it (part of the button).</summary>
    static Button Round(SceneObject parent, string name, RectF rect, string? icon, float iconSize, string? labelKey, Action onClick)
    {
        var face = Rect(parent, name, rect, Theme.Panel, 14);
        face.cornerRadius = rect.width * 0.5f;
        face.outline = Theme.OutlineWidth;
        face.outlineColor = Theme.Outline;
        var b = face.Owner.AddComponent<Button>();
        b.targetGraphic = face;
        b.onClick.Add(onClick);
        if (icon != null)
        {
            var img = Rect(face.Owner, "Icon", new RectF(rect.center.X - iconSize * 0.5f, rect.center.Y - iconSize * 0.5f, iconSize, iconSize), ColorF.White, 15);
            img.sprite = icon;
            img.raycastTarget = false;
        }
        if (labelKey != null)
        {
            var plateRect = new RectF(rect.center.X - 108, rect.yMax + 4, 216, 56);
            var plate = Rect(face.Owner, "Plate", plateRect, Theme.Night, 16);
            plate.cornerRadius = 28;
            plate.outline = 4;
            plate.outlineColor = Theme.Outline;
            var label = new SceneObject(parent.World, "Label", face.Owner).AddComponent<Text>();
            label.rect = new RectF(plateRect.x + 8, plateRect.y + 4, plateRect.width - 16, plateRect.height - 8);
            label.key = labelKey;
            label.fontSize = 34;
            label.autoSize = true;
            label.maxFontSize = 34;
            label.minFontSize = 24;
            label.wordWrap = false;
            label.color = Theme.Text;
            label.sortingLayer = Layer;
            label.sortingOrder = 17;
            label.raycastTarget = false;
        }
        return b;
    }

    /// <summary>A square tile of the bottom row: a picture and its name.</summary>
    static Button Tile(SceneObject parent, string name, RectF rect, string icon, Vector2 iconSize, string labelKey, Action onClick)
    {
        var face = Rect(parent, name, rect, Theme.Panel, 20);
        face.cornerRadius = Theme.CornerRadius;
        face.outline = Theme.OutlineWidth;
        face.outlineColor = Theme.Outline;
        var b = face.Owner.AddComponent<Button>();
        b.targetGraphic = face;
        b.onClick.Add(onClick);
        var img = Rect(face.Owner, "Icon", new RectF(rect.center.X - iconSize.X * 0.5f, rect.y + 86 - iconSize.Y * 0.5f, iconSize.X, iconSize.Y), ColorF.White, 21);
        img.sprite = icon;
        img.raycastTarget = false;
        var label = new SceneObject(parent.World, "Label", face.Owner).AddComponent<Text>();
        label.rect = new RectF(rect.x + 10, rect.y + 160, rect.width - 20, 64);
        label.key = labelKey;
        label.fontSize = 40;
        label.autoSize = true;
        label.maxFontSize = 40;
        label.minFontSize = 26;
        label.wordWrap = false;
        label.color = Theme.Text;
        label.sortingLayer = Layer;
        label.sortingOrder = 22;
        label.raycastTarget = false;
        return b;
    }

    /// <summary>PLAY, with the next mission's number on it.</summary>
    static void Play(SceneObject root, Home home)
    {
        var play = PanelBuilder.Button(root, "Play", ButtonRole.Main, "", new Vector2(PlayRect.x, PlayRect.y), new Vector2(PlayRect.width, PlayRect.height), Layer, out var label);
        Order(play.Owner, 20);
        play.onClick.Add(home.PlayNow);
        label.key = "Menu/Play";
        label.fontSize = label.maxFontSize = 100;
        label.minFontSize = 60;
        RectTransform.On(label.Owner).Stretch(24, 10, 24, 112);
        var ink = Theme.ButtonText(ButtonRole.Main);
        var caption = PanelBuilder.Label(play.Owner, "", new Vector2(16, 132), new Vector2(300, 70), 48, ink, Layer, 22);
        caption.key = "Home/Mission";
        caption.alignment = TextAlign.Right;
        caption.autoSize = true;
        caption.maxFontSize = 48;
        caption.minFontSize = 34;
        caption.wordWrap = false;
        var number = PanelBuilder.Label(play.Owner, "", new Vector2(330, 132), new Vector2(170, 70), 48, ink, Layer, 22);
        number.alignment = TextAlign.Left;
        number.wordWrap = false;
        number.Owner.name = "Number";
        home.levelText = number;
    }

    static void Order(SceneObject button, int order)
    {
        foreach (var e in button.GetComponentsInChildren<UIElement>(includeInactive: true))
        {
            e.sortingLayer = Layer;
            e.sortingOrder += order - PanelBuilder.ButtonOrder;
        }
    }

    /// <summary>A small dark pill with a gold number, over a corner of a button.</summary>
    static Text Badge(SceneObject parent, string name, RectF rect, ColorF color)
    {
        var pill = Rect(parent, name, rect, Theme.Night, 24);
        pill.cornerRadius = rect.height * 0.5f;
        pill.outline = 4;
        pill.outlineColor = Theme.Outline;
        pill.raycastTarget = false;
        var text = new SceneObject(parent.World, "Text", pill.Owner).AddComponent<Text>();
        text.rect = new RectF(rect.x + 6, rect.y + 4, rect.width - 12, rect.height - 8);
        text.fontSize = 38;
        text.autoSize = true;
        text.maxFontSize = 38;
        text.minFontSize = 22;
        text.wordWrap = false;
        text.color = color;
        text.sortingLayer = Layer;
        text.sortingOrder = 25;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A gold ring round a round button that swells and fades, over and over.</summary>
    static SceneObject Glow(SceneObject button, RectF rect)
    {
        var obj = new SceneObject(button.World, "Glow", button);
        RectTransform.On(obj).Pin(Vector2.Zero, new Vector2(rect.width + 24, rect.height + 24), new Vector2(-12, -12));
        var ring = obj.AddComponent<Image>();
        ring.color = Theme.Gold.WithAlpha(0f);
        ring.cornerRadius = (rect.width + 24) * 0.5f;
        ring.outline = 10;
        ring.outlineColor = Theme.Gold;
        ring.sortingLayer = Layer;
        ring.sortingOrder = 13;
        ring.raycastTarget = false;
        var pulse = obj.AddComponent<Engine.Animation.Animator>();
        var state = pulse.AddState("Pulse");
        state.loop = true;
        state.Key(Engine.Animation.AnimatedProperty.Scale, 0, 1f).Key(Engine.Animation.AnimatedProperty.Scale, 0.6f, 1.12f, Engine.Animation.Ease.InOutQuad).Key(Engine.Animation.AnimatedProperty.Scale, 1.2f, 1f, Engine.Animation.Ease.InOutQuad);
        state.Key(Engine.Animation.AnimatedProperty.Alpha, 0, 1f).Key(Engine.Animation.AnimatedProperty.Alpha, 0.6f, 0.45f).Key(Engine.Animation.AnimatedProperty.Alpha, 1.2f, 1f);
        return obj;
    }
}
