using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.UI.Hud;

/// <summary>
/// Lays out the in-level HUD on the portrait canvas. The top band holds the title between the pause
/// button and the retry button; under it the information panel (the target line, or a challenge's mode
/// banner) swaps with the rounds panel while the scope is up; the right edge carries the hint, mission and
/// skip buttons; the score board and hearts sit under the panel, the round banner and the scene arrows
/// mid-screen. Everything stays clear of the bottom band, where the scope's cancel band lives.
/// </summary>
public static class HudBuilder
{
    public const int MarksPerRow = 12;
    /// <summary>Distance between two marks of the rounds panel.</summary>
    public const float MarkPitch = 60f;
    public const float ButtonSize = 140f;
    /// <summary>The HUD's dark plates let only a shade of the level through: a sun behind a plate must not show through its words.</summary>
    public const float PlateAlpha = 0.94f;
    public const float PanelTop = 196f, PanelWidth = 872f, PanelHeight = 196f;

    static readonly string[] ModeNames = ["protect", "wanted", "zombie", "defend", "board", "warzone"];

    /// <summary>A sprite at its place inside <paramref name="parent"/>, by its top-left corner.</summary>
    public static Image Icon(SceneObject parent, string name, string sprite, Vector2 topLeft, Vector2 size, int layer, int order)
    {
        var obj = new SceneObject(parent.World, name, parent);
        RectTransform.On(obj).Pin(Vector2.Zero, size, topLeft);
        var image = obj.AddComponent<Image>();
        image.sprite = sprite;
        image.sortingLayer = layer;
        image.sortingOrder = order;
        return image;
    }

    static Image Box(SceneObject parent, string name, Vector2 topLeft, Vector2 size, int layer, ColorF color)
    {
        var obj = new SceneObject(parent.World, name, parent);
        RectTransform.On(obj).Pin(Vector2.Zero, size, topLeft);
        var image = obj.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = 28;
        image.outline = Theme.OutlineWidth;
        image.outlineColor = Theme.Outline;
        image.sortingLayer = layer;
        image.sortingOrder = PanelBuilder.WindowOrder;
        image.raycastTarget = false;
        return image;
    }

    static SceneObject Group(SceneObject parent, string name, Vector2 topLeft, Vector2 size)
    {
        var obj = new SceneObject(parent.World, name, parent);
        RectTransform.On(obj).Pin(Vector2.Zero, size, topLeft);
        return obj;
    }

    static Button IconButton(SceneObject parent, string name, string sprite, Vector2 topLeft, int layer, Action onClick)
    {
        var image = Icon(parent, name, sprite, topLeft, new Vector2(ButtonSize, ButtonSize), layer, PanelBuilder.ButtonOrder);
        var button = image.Owner.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.Add(onClick);
        return button;
    }

    /// <summary>Builds the HUD, inactive, under <paramref name="parent"/> (the panel manager's object).</summary>
    public static GameUI Build(SceneObject parent)
    {
        int layer = Theme.HudLayer;
        var world = parent.World;
        var root = PanelBuilder.Root(parent, "GameUI", new Vector2(Canvas.Width * 0.5f, Canvas.Height * 0.5f), new Vector2(Canvas.Width, Canvas.Height));
        PanelBuilder.Animate(root);
        var ui = root.AddComponent<GameUI>();

        // ---- top band ----
        IconButton(root, "Pause", "ui/btn_pause", new Vector2(24, 36), layer, ui.OpenPause);
        IconButton(root, "Retry", "ui/btn_retry", new Vector2(Canvas.Width - 24 - ButtonSize, 36), layer, ui.Retry);
        // The title stands on a plate of its own: the sky and the sun of a level are no ground for words.
        var titlePlate = Box(root, "TitlePlate", new Vector2(190, 56), new Vector2(700, 100), layer, Theme.Night.WithAlpha(PlateAlpha));
        titlePlate.cornerRadius = 50;
        var title = PanelBuilder.Label(root, "", new Vector2(210, 46), new Vector2(660, 120), 76, Theme.Gold, layer);
        title.autoSize = true;
        title.maxFontSize = 76;
        title.minFontSize = 40;
        title.wordWrap = false;
        ui.levelText = title;

        // ---- right column ----
        float x = Canvas.Width - 24 - ButtonSize;
        var hint = IconButton(root, "Hint", "ui/btn_hint", new Vector2(x, PanelTop), layer, ui.OpenHint);
        var ad = Icon(hint.Owner, "Ad", "ui/ad_badge", new Vector2(ButtonSize - 70, ButtonSize - 50), new Vector2(80, 56), layer, PanelBuilder.ButtonTextOrder);
        ad.raycastTarget = false;
        ui.hintBtn = hint.Owner;
        ui.adIcon = ad.Owner;
        ui.noticeObj = IconButton(root, "Mission", "ui/btn_notice", new Vector2(x, PanelTop + 170), layer, ui.ShowMissionDetail).Owner;
        var skip = IconButton(root, "Skip", "ui/btn_skip", new Vector2(x, PanelTop + 340), layer, ui.Skip);
        var skipPlate = Box(skip.Owner, "LabelPlate", new Vector2(-14, ButtonSize + 2), new Vector2(ButtonSize + 28, 48), layer, Theme.Night.WithAlpha(PlateAlpha));
        skipPlate.cornerRadius = 24;
        skipPlate.outline = 0;
        skipPlate.sortingOrder = PanelBuilder.ButtonOrder;
        var skipLabel = PanelBuilder.Label(skip.Owner, "", new Vector2(-10, ButtonSize + 2), new Vector2(ButtonSize + 20, 48), 36, Theme.Text, layer, PanelBuilder.ButtonTextOrder);
        skipLabel.autoSize = true;
        skipLabel.maxFontSize = 36;
        skipLabel.minFontSize = 22;
        skipLabel.wordWrap = false;
        skipLabel.key = "Hud/Skip";
        ui.skipBtn = skip.Owner;

        // ---- the information panel (play layout) ----
        var target = Group(root, "TargetPanel", new Vector2(24, PanelTop), new Vector2(PanelWidth, PanelHeight + 70));
        ui.targetObj = target;
        var normal = Group(target, "Normal", Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
        Box(normal, "Back", Vector2.Zero, new Vector2(PanelWidth, PanelHeight), layer, Theme.Night.WithAlpha(PlateAlpha));
        Icon(normal, "TargetIcon", "ui/target_icon", new Vector2(30, 48), new Vector2(100, 100), layer, PanelBuilder.ContentOrder).raycastTarget = false;
        var targetText = PanelBuilder.Label(normal, "", new Vector2(150, 18), new Vector2(PanelWidth - 180, PanelHeight - 36), 48, Theme.Text, layer);
        targetText.autoSize = true;
        targetText.maxFontSize = 48;
        targetText.minFontSize = 26;
        targetText.alignment = TextAlign.Left;
        ui.normalobj = normal;
        ui.targetText = targetText;

        var challenge = Group(target, "Challenge", Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
        var banner = Icon(challenge, "Banner", "ui/banner_protect", new Vector2(100, 0), new Vector2(680, 138), layer, PanelBuilder.WindowOrder);
        banner.raycastTarget = false;
        var modeIcon = Icon(challenge, "ModeIcon", "ui/mode_protect", new Vector2(40, 6), new Vector2(120, 120), layer, PanelBuilder.ContentOrder);
        modeIcon.raycastTarget = false;
        var modeName = PanelBuilder.Label(challenge, "", new Vector2(180, 14), new Vector2(540, 96), 64, Theme.Text, layer, PanelBuilder.ContentOrder + 1);
        modeName.autoSize = true;
        modeName.maxFontSize = 64;
        modeName.wordWrap = false;
        var plate = Box(challenge, "LevelPlate", new Vector2(250, 142), new Vector2(380, 54), layer, Theme.Night.WithAlpha(PlateAlpha));
        plate.cornerRadius = 27;
        plate.outline = 0;
        var challengeLevel = PanelBuilder.Label(challenge, "", new Vector2(250, 142), new Vector2(380, 54), 40, Theme.Text, layer);
        ui.challengeObj = challenge;
        ui.bannerImg = banner;
        ui.boardModeImg = modeIcon;
        ui.modeNameText = modeName;
        ui.challengeLevelText = challengeLevel;
        foreach (var n in ModeNames)
        {
            ui.bannerSprites.Add("ui/banner_" + n);
            ui.modeIconSprites.Add("ui/mode_" + n);
        }
        // Dark words on the light banners, light words on the dark ones.
        ui.bannerTextColors.AddRange([Theme.Text, Theme.Text, Theme.Ink, Theme.Ink, Theme.Ink, Theme.Text]);

        // Rounds under the panel in the play layout.
        for (int i = 0; i < MarksPerRow; i++)
        {
            var mark = Icon(target, "Mark", "ui/bullet", new Vector2(30 + i * 34, PanelHeight + 12), new Vector2(22, 55), layer, PanelBuilder.ContentOrder);
            mark.raycastTarget = false;
            ui.ammoMarks2.Add(mark);
        }

        // ---- the rounds panel (aiming layout) ----
        var ammo = Group(root, "AmmoPanel", new Vector2(24, PanelTop), new Vector2(PanelWidth, PanelHeight));
        ui.ammoBack = Box(ammo, "Back", new Vector2(0, 20), new Vector2(PanelWidth, PanelHeight - 40), layer, Theme.Night.WithAlpha(PlateAlpha));
        for (int i = 0; i < MarksPerRow; i++)
        {
            var mark = Icon(ammo, "Mark", "ui/bullet", new Vector2(MarkPitch * 0.5f + 10 + i * MarkPitch, 48), new Vector2(40, 100), layer, PanelBuilder.ContentOrder);
            mark.raycastTarget = false;
            ui.ammoMarks.Add(mark);
        }
        ui.ammoObj = ammo;

        // ---- score board and hearts ----
        float boardTop = PanelTop + PanelHeight + 90;
        var hearts = Group(root, "Hearts", new Vector2(40, boardTop + 10), new Vector2(340, 100));
        for (int i = 0; i < 3; i++)
        {
            // An empty slot under each heart, so a lost one leaves its mark.
            Icon(hearts, "Slot", "ui/heart_empty", new Vector2(i * 112, 5), new Vector2(100, 90), layer, PanelBuilder.BodyOrder).raycastTarget = false;
            var heart = Icon(hearts, "Heart", "ui/heart_full", new Vector2(i * 112, 5), new Vector2(100, 90), layer, PanelBuilder.ContentOrder);
            heart.raycastTarget = false;
            ui.hearts.Add(heart);
        }
        ui.heartObj = hearts;
        var board = Group(root, "ScoreBoard", new Vector2(390, boardTop), new Vector2(300, 120));
        // It pulses about its middle.
        var boardRt = RectTransform.On(board);
        boardRt.pivot = new Vector2(0.5f, 0.5f);
        boardRt.anchoredPosition += new Vector2(150, 60);
        Box(board, "Back", Vector2.Zero, new Vector2(300, 120), layer, Theme.Night.WithAlpha(PlateAlpha));
        var score = PanelBuilder.Label(board, "0/0", new Vector2(20, 8), new Vector2(260, 104), 70, Theme.Gold, layer);
        score.autoSize = true;
        score.maxFontSize = 70;
        score.wordWrap = false;
        ui.scoreText = score;
        ui.scoreBoardObj = board;

        // ---- round banner ----
        var round = Group(root, "Round", new Vector2(180, 760), new Vector2(720, 190));
        var roundImg = Icon(round, "Banner", "ui/round_zombie", Vector2.Zero, new Vector2(720, 190), layer, PanelBuilder.WindowOrder);
        roundImg.raycastTarget = false;
        var roundText = PanelBuilder.Label(round, "", new Vector2(130, 30), new Vector2(460, 130), 90, Theme.Text, layer);
        roundText.autoSize = true;
        roundText.maxFontSize = 90;
        roundText.wordWrap = false;
        ui.roundObj = round;
        ui.roundImg = roundImg;
        ui.roundText = roundText;
        ui.roundSprites.AddRange(["ui/round_zombie", "ui/round_zombie", "ui/round_zombie", "ui/round_zombie", "ui/round_zombie"]);
        ui.roundDefendSprites.AddRange(["ui/round_defend", "ui/round_defend", "ui/round_defend", "ui/round_defend", "ui/round_defend"]);

        // ---- scene arrows (Wanted) ----
        var arrows = Group(root, "Arrows", new Vector2(0, 1040), new Vector2(Canvas.Width, ButtonSize));
        ui.prevBtn = IconButton(arrows, "Previous", "ui/btn_arrow_left", new Vector2(24, 0), layer, () => ui.MoveSceneBtn(-1)).Owner;
        ui.nextBtn = IconButton(arrows, "Next", "ui/btn_arrow_right", new Vector2(Canvas.Width - 24 - ButtonSize, 0), layer, () => ui.MoveSceneBtn(1)).Owner;
        ui.arrowBtns = arrows;

        round.SetActive(false);
        ammo.SetActive(false);
        root.SetActive(false);
        return ui;
    }
}
