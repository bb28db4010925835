/*
 * Keeps one challenge mode's card in step with the counts that ChallengeUnlock reports, and acts
 * on its tap. Create builds the scene objects, hands them to the component's fields and wires the
 * button to OnSelected, which passes the card's mode to the static Select. Refresh rewrites the
 * whole card when it is enabled and when the language changes; Update then only pulses the badge
 * Refresh has left showing. Nothing here watches progress, so a change while the card stays
 * enabled needs another Refresh to be seen.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Game.Progression.Challenge;

/// <summary>
/// A mode's card on the home screen: its name and icon, how far the player has come ("LEVEL 03/10"), a
/// badge while open levels wait, and PLAY NOW; a locked mode shows the rank that opens it. A tap opens
/// the mode's level list, or, on a quick-play card, starts the next level straight away.
/// </summary>
public sealed class ChallengeModeInfo : Component
{
    /// <summary>
    /// Radians added per Update call, not per second: 40 updates make one full pulse.
    /// </summary>
    public const float PulseStep = MathF.PI / 20f;
    /// <summary>
    /// Swing either side of normal size, so the badge runs between 0.875 and 1.125.
    /// </summary>
    public const float PulseDepth = 0.125f;
    /// <summary>Quick-play cards wait with their badge until the campaign is this far on.</summary>
    public const int QuickPlayBadgeFrom = 110;

    public GameMode mode = GameMode.Protect;
    public Text? text, playText, modeNameText;
    public SceneObject? notiObj;
    public Image? notiImg;
    public SceneObject? panelObj;
    public bool canSelect;
    /// <summary>Per mode, index mode − 1.</summary>
    public List<string> iconSprites = new() { "ui/mode_protect", "ui/mode_wanted", "ui/mode_zombie", "ui/mode_defend", "ui/mode_board", "ui/mode_warzone" };
    /// <summary>
    /// The same pictures as the open icons; a locked mode looks different only through disableTint.
    /// </summary>
    public List<string> disableSprites = new() { "ui/mode_protect", "ui/mode_wanted", "ui/mode_zombie", "ui/mode_defend", "ui/mode_board", "ui/mode_warzone" };
    /// <summary>The card's outline per mode, index mode − 1: the mode's own colour.</summary>
    public List<ColorF> panelColors = new(ChallengeLook.ModeColors);
    public string markDoneSprite = "ui/mark_ok";
    /// <summary>
    /// Also the sign Update goes by: the badge pulses only while it carries this sprite, so it must
    /// differ from markDoneSprite for the done mark to stand still.
    /// </summary>
    public string noticeSprite = ChallengeLook.NoticeSprite;
    public ColorF lockColor = ChallengeLook.LockedOutline;
    /// <summary>How a locked mode's icon is dimmed.</summary>
    public ColorF disableTint = ChallengeLook.DisabledTint;
    public string playBtnLockSprite = "ui/button_grey";
    public string playBtnUnlockSprite = "ui/button_orange";
    public ColorF textLockColor = Theme.Ink, textPlayColor = Theme.Ink;
    public Image? iconImg, playBtnImg;
    /// <summary>A tap starts the next level at once instead of opening the list.</summary>
    public bool isQuickPlay;

    Image? _image;
    /// <summary>
    /// Phase of the badge's pulse in radians; zero is normal size.
    /// </summary>
    float _a;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void OnEnable()
    {
        // A disabled card hears no language changes, so the Refresh that follows also catches up
        // on what it missed.
        World.Texts.LanguageChanged += Refresh;
        Refresh();
    }

    /// <summary>
    /// Without this the texts' event would keep hold of the card and go on calling Refresh on it
    /// while disabled.
    /// </summary>
    protected override void OnDisable() => World.Texts.LanguageChanged -= Refresh;

    /// <summary>Writes the card for the mode as it stands.</summary>
    public void Refresh()
    {
        var texts = World.Texts;
        // Hidden first and shown again only by the two cases below, so a locked mode, or a
        // quick-play card still held back, ends without a badge.
        notiObj?.SetActive(false);
        if (modeNameText != null) modeNameText.text = ChallengeUnlock.ModeName(texts, mode);
        int open = ChallengeUnlock.Open(mode), done = ChallengeUnlock.Done(mode);
        // Mode 1 takes index 0. An index outside the lists gives the locked outline and no icon
        // sprite instead of throwing.
        int i = (int)mode - 1;
        if (open > 0)
        {
            if (playBtnImg != null) playBtnImg.sprite = playBtnUnlockSprite;
            if (playText != null)
            {
                playText.color = textPlayColor;
                playText.text = texts.Get("/Home/PlaynowText");
            }
            if (_image != null) _image.outlineColor = i >= 0 && i < panelColors.Count ? panelColors[i] : lockColor;
            if (iconImg != null)
            {
                iconImg.sprite = Pick(iconSprites, i);
                iconImg.color = ColorF.White;
            }
            canSelect = true;
            if (text != null) text.text = texts.Get(ChallengeUnlock.LevelKey) + " " + ChallengeUnlock.Progress(mode);
            if (notiImg != null) notiImg.sprite = done < open ? noticeSprite : markDoneSprite;
            // With 5 levels open and 3 done, a list card shows the notice at once, while a
            // quick-play card stays bare at 109 unlocked campaign levels and shows it at 110. That
            // held-back case also falls through to the else, which is why the else tests done
            // again.
            if (done < open && (!isQuickPlay || PrefInfo.GetTotalUnlockedLevel(GameMode.Normal) >= QuickPlayBadgeFrom)) notiObj?.SetActive(true);
            // Every open level won: the done mark, standing still.
            else if (done >= open) notiObj?.SetActive(true);
        }
        else
        {
            canSelect = false;
            if (iconImg != null)
            {
                iconImg.sprite = Pick(disableSprites, i);
                iconImg.color = disableTint;
            }
            if (text != null) text.text = ChallengeUnlock.LockedLine(mode);
            if (playText != null)
            {
                playText.color = textLockColor;
                playText.text = texts.Get("/GunShop/Locked");
            }
            if (_image != null) _image.outlineColor = lockColor;
            if (playBtnImg != null) playBtnImg.sprite = playBtnLockSprite;
        }
        _a = 0;
        // A pulse may have stopped at any size, and Update leaves the done mark alone, so the
        // badge has to be set back to normal here.
        Pulse(notiObj, 1f);
    }

    static string? Pick(List<string> sprites, int i) => i >= 0 && i < sprites.Count ? sprites[i] : null;

    protected override void Update()
    {
        // With no badge image the sprite compares as null, which differs from the notice, so
        // nothing pulses.
        if (notiObj is not { activeSelf: true } || notiImg?.sprite != noticeSprite) return;
        // Drawn before the phase moves on: the first update after a Refresh shows scale 1, the
        // eleventh the peak of 1.125.
        Pulse(notiObj, 1f + MathF.Sin(_a) * PulseDepth);
        _a += PulseStep;
    }

    internal static void Pulse(SceneObject? badge, float scale)
    {
        if (badge == null) return;
        // The object and its UI group get the same factor; change them together.
        badge.localScale = new Vector3(scale, scale, 1f);
        UIGroup.On(badge).scale = scale;
    }

    /// <summary>The tap.</summary>
    public void OnSelected() => Select(World, mode, isQuickPlay);

    /// <summary>
    /// What a mode card or button does when tapped: open the mode's list, or on a quick-play card start the next
    /// level of an open mode (through its briefing for the modes that have one) or say why it cannot.
    /// </summary>
    public static void Select(World world, GameMode mode, bool quickPlay)
    {
        if (!quickPlay)
        {
            // No check for open levels on this path: the list is asked to open for a locked mode
            // too.
            if (mode == GameMode.Normal) LevelPanel.Instance?.SetUp(GameMode.Normal);
            else LevelChallengePanel.Instance?.SetUp(mode);
            return;
        }
        var texts = world.Texts;
        var controller = Controller.Instance;
        if (controller == null) return;
        int open = ChallengeUnlock.Open(mode);
        // Nothing to play has two causes, told apart by rank: too low names the rank needed, high
        // enough says levels are coming.
        if (open <= 0)
        {
            int need = ChallengeUnlock.RankOf(mode);
            if (ChallengeUnlock.Rank() < need)
            {
                string rank = need.ToString(CultureInfo.InvariantCulture);
                // The text can use {0} for the bare number and {1} for the rank word with the
                // number joined on.
                MessagePanel.Instance?.SetUp(string.Format(CultureInfo.InvariantCulture, texts.Get("/Common/LockRank"), rank, texts.Get("/Common/Rank") + rank), MessagePanel.DefaultTitle, false);
            }
            // The rank is there but the mode has no level yet.
            else MessagePanel.Instance?.SetUp(texts.Get("/Common/Newlevelcoming"), MessagePanel.DefaultTitle, false);
            return;
        }
        int level = ChallengeUnlock.Reached(mode);
        // Levels count from 1, so level − 1 is compared with the smaller of the two limits. With
        // limits of 10 and 8, level 8 passes (7 < 8) and level 9 gets the coming-soon message.
        if (level - 1 < Math.Min(controller.GetTotalLevel(mode), controller.GetMaxLevel(mode, -1)))
        {
            if (ResultPanel.Instance is { IsOpen: true } win) win.Close();
            // Home goes before the briefing opens; ChallengePanel.Close looks for a hidden home to
            // decide whether to bring it back when no level is loaded.
            MenuController.Instance?.HideHome();
            // The briefing makes this same GameController.SetUp call itself once START is pressed.
            if (mode is GameMode.Protect or GameMode.Wanted) ChallengePanel.Instance?.SetUp(level, mode);
            else GameController.Instance?.SetUp(level, mode, false, true);
        }
        else MessagePanel.Instance?.SetUp(texts.Get("/Common/Comingsoontext"), MessagePanel.DefaultTitle, false);
    }

    // ---- building -------------------------------------------------------------------------------------

    /// <summary>A card of <paramref name="size"/> at <paramref name="topLeft"/> inside <paramref name="parent"/>.</summary>
    public static ChallengeModeInfo Create(SceneObject parent, GameMode mode, Vector2 topLeft, Vector2 size, int layer, bool quickPlay = false)
    {
        var world = parent.World;
        var obj = new SceneObject(world, "Mode" + ((int)mode).ToString(CultureInfo.InvariantCulture), parent);
        RectTransform.On(obj).Pin(Vector2.Zero, size, topLeft);
        var card = obj.AddComponent<Image>();
        card.color = Theme.Panel;
        card.cornerRadius = 26;
        card.outline = Theme.OutlineWidth;
        card.outlineColor = Theme.Outline;
        card.sortingLayer = layer;
        card.sortingOrder = PanelBuilder.ButtonOrder - 2;
        var button = obj.AddComponent<Button>();
        button.targetGraphic = card;

        var name = PanelBuilder.Label(obj, "", new Vector2(4, 12), new Vector2(size.X - 8, 40), 28, Theme.Text, layer, PanelBuilder.ButtonTextOrder);
        name.wordWrap = false;
        name.autoSize = true;
        name.maxFontSize = 28;
        name.minFontSize = 18;
        // The tighter of width and height wins: a 172 by 268 card gives min(112, 96.48) = 96.48.
        // The progress line and the pill are placed from this size.
        float icon = MathF.Min(size.X - 60, size.Y * 0.36f);
        var iconObj = new SceneObject(world, "Icon", obj);
        RectTransform.On(iconObj).Pin(Vector2.Zero, new Vector2(icon, icon), new Vector2((size.X - icon) * 0.5f, 58));
        var iconImg = iconObj.AddComponent<Image>();
        iconImg.sortingLayer = layer;
        iconImg.sortingOrder = PanelBuilder.ButtonTextOrder - 1;
        // Lets taps on the icon through to the card, which carries the button.
        iconImg.raycastTarget = false;
        var progress = PanelBuilder.Label(obj, "", new Vector2(8, 64 + icon), new Vector2(size.X - 16, 40), 30, Theme.Gold, layer, PanelBuilder.ButtonTextOrder);
        progress.wordWrap = false;
        progress.autoSize = true;
        progress.maxFontSize = 30;
        progress.minFontSize = 16;

        var pill = new SceneObject(world, "Play", obj);
        // Takes what the icon leaves: 268 − 208.48 − 10 = 49.52, ending 14 above the card's bottom
        // edge. Where the height sets the icon size, a card must be taller than about 190.6 for
        // the pill to have any height.
        float pillHeight = size.Y - (112 + icon) - 10;
        RectTransform.On(pill).Pin(Vector2.Zero, new Vector2(size.X - 20, pillHeight), new Vector2(10, 108 + icon));
        var pillImg = pill.AddComponent<Image>();
        pillImg.sprite = "ui/button_orange";
        pillImg.sortingLayer = layer;
        pillImg.sortingOrder = PanelBuilder.ButtonTextOrder - 1;
        pillImg.raycastTarget = false;
        var play = PanelBuilder.Label(pill, "", 28, Theme.Ink, layer, PanelBuilder.ButtonTextOrder + 1);
        // The last inset grows with the pill: 49.52 high gives about 4.5 + 2 = 6.5.
        RectTransform.On(play.Owner).Stretch(6, 2, 6, pillHeight * (12f / 132f) + 2);
        play.wordWrap = false;
        play.autoSize = true;
        play.maxFontSize = 28;
        play.minFontSize = 14;

        var badge = ChallengeLook.Badge(obj, new Vector2(size.X - 30, 6), 50, layer, out var badgeImg);

        var info = new ChallengeModeInfo
        {
            mode = mode,
            isQuickPlay = quickPlay,
            text = progress,
            playText = play,
            modeNameText = name,
            notiObj = badge,
            notiImg = badgeImg,
            panelObj = obj,
            iconImg = iconImg,
            playBtnImg = pillImg,
        };
        // Attached only after the card's Image is on the object and the fields are filled, since
        // Awake looks up that Image and OnEnable writes through those fields.
        obj.AddComponent(info);
        // Bound to this instance, so the tap uses the mode and isQuickPlay it holds at that
        // moment.
        button.onClick.Add(info.OnSelected);
        return info;
    }
}
