/*
 * Shows the levels of one challenge mode in pages and starts the one tapped. SetUp picks the mode
 * and page, shows either the level tiles or the locked view, and notes whether a level lies
 * underneath; Next and Previous change the page through Fill and WriteTexts. A tap reaches
 * OnSelected, which hides the list and passes the level to the briefing, the controller or
 * StartChallenge. Deactive uses doPlayNormalLevel and _overLevel to decide whether putting the
 * list away also takes the player home, so the first must be set before hiding.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Game.Progression.Challenge;

/// <summary>
/// A challenge mode's level list: twenty levels a page, opening on the page of the next level to play. The
/// levels the player has reached and that the campaign has opened can be played; a locked mode shows the rank
/// that opens it and the way back to the campaign instead. The page buttons wrap round both ways.
/// </summary>
public sealed class LevelChallengePanel : Panel
{
    public const int LevelsPerPage = 20;
    public const int Columns = 4;
    public const string ChapterKey = "/LevelSelect/Chapter";
    public const string LockKey = "/Challenge/Thismodewillbeunlocked";

    public static LevelChallengePanel? Instance => World.Current?.Instances.Get<LevelChallengePanel>();

    /// <summary>
    /// Order matters: Fill gives tile i the level at position i of the current page.
    /// </summary>
    public List<LevelButton> buttons = new();
    public Text? nextText, previousText, modeNameText, lockText, normalLevelText, rankText;
    public SceneObject? unlockObj, lockObj, nextBtn, prevBtn;
    /// <summary>Per mode, index mode − 1.</summary>
    public List<string> modeSprites = new() { "ui/mode_protect", "ui/mode_wanted", "ui/mode_zombie", "ui/mode_defend", "ui/mode_board", "ui/mode_warzone" };
    public List<string> modeDisableSprites = new() { "ui/mode_protect", "ui/mode_wanted", "ui/mode_zombie", "ui/mode_defend", "ui/mode_board", "ui/mode_warzone" };
    public Image? modePreviewImg, panelImg, rankImg;
    /// <summary>The window's frame, drawn in the mode's colour.</summary>
    public Image? modeNamePanel;
    /// <summary>The frame's colour per mode, index mode (0: a locked mode's).</summary>
    public List<ColorF> modeColors = new() { ChallengeLook.LockedOutline };
    public ColorF disableTint = ChallengeLook.DisabledTint;
    /// <summary>
    /// Keep this no larger than the number of tiles. With 20 tiles and 25 levels a page, the last
    /// five levels of each full page would have no tile to show them.
    /// </summary>
    public int levelPerPage = LevelsPerPage;
    public GameMode currentMode = GameMode.Protect;
    /// <summary>The page shown, 0-based.</summary>
    public int current;
    /// <summary>The list led into a level: putting it away leaves that level be.</summary>
    public bool doPlayNormalLevel;
    public int currentLevel;

    // Opened over a level (the home screen away, a map up): putting the list away leaves that level.
    bool _overLevel;

    /// <summary>
    /// Makes the panel reachable through Instance, then extends modeColors until index and mode
    /// number agree: entry 0 stays the locked colour and entry m becomes ColorOf(m). Tiles already
    /// in the list get their tap handler here.
    /// </summary>
    public override void PostInit()
    {
        World.Instances.Set(this);
        while (modeColors.Count <= ChallengeLook.ModeColors.Length) modeColors.Add(ChallengeLook.ColorOf(modeColors.Count));
        foreach (var b in buttons) b.challengeSelected = OnSelected;
    }

    protected override void OnDestroy() => World.Instances.Clear(this);

    int TotalLevels => ChallengeUnlock.Total(currentMode);

    /// <summary>
    /// Zero-based index of the last page. For 45 levels at 20 a page, 44 / 20 gives 2, so there are
    /// three pages; no levels at all still gives page 0. The inner Max keeps a zero page size from
    /// dividing by zero.
    /// </summary>
    int LastPage => Math.Max(0, (TotalLevels - 1) / Math.Max(1, levelPerPage));

    /// <summary>
    /// Passes -1 in place of the campaign level, as ChallengeUnlock.Open does. Without a controller
    /// the mode counts as locked.
    /// </summary>
    bool IsLocked => (Controller.Instance?.GetMaxLevel(currentMode, -1) ?? 0) < 1;

    /// <summary>Opens the list of <paramref name="mode"/> on the page of its next level.</summary>
    public void SetUp(GameMode mode)
    {
        // An open result screen is closed first, before the state underneath is read for
        // _overLevel.
        if (ResultPanel.Instance is { IsOpen: true } win) win.Close();
        currentMode = mode;
        // Needs both the home screen inactive and a level map up. It is noted now because Deactive
        // needs to know what the list was opened over.
        _overLevel = MenuController.Instance?.home is { Owner.activeSelf: false } && GameController.Instance?.isLevelMapActive?.Invoke() == true;
        int m = (int)mode;
        if (modeNamePanel != null) modeNamePanel.outlineColor = m < modeColors.Count ? modeColors[m] : ChallengeLook.LockedOutline;
        // Paired with OnDisable, which releases the guard.
        LevelPanel.SetQuitGuard(true);
        int u = Math.Min(ChallengeUnlock.Reached(mode), TotalLevels);
        // Reached levels count from 1 and pages from 0: level 20 gives 19 / 20 = page 0, level 21
        // gives page 1. Max covers a mode without levels.
        current = Math.Max(0, (u - 1) / Math.Max(1, levelPerPage));
        if (IsLocked)
        {
            lockObj?.SetActive(true);
            unlockObj?.SetActive(false);
            // Replaces the mode's own colour, set above, with the locked one in entry 0.
            if (modeNamePanel != null && modeColors.Count > 0) modeNamePanel.outlineColor = modeColors[0];
            if (rankImg != null) rankImg.sprite = ChallengeUnlock.RankIcon(ChallengeUnlock.RankOf(mode));
        }
        else
        {
            Fill();
            lockObj?.SetActive(false);
            unlockObj?.SetActive(true);
        }
        // Show has to come before WriteTexts, which returns at once while the panel is not
        // visible.
        Show();
        WriteTexts();
    }

    public void Next()
    {
        // Past the last page the list starts again at page 0. Tiles and labels both depend on
        // current, so both are refreshed after each change.
        current = current >= LastPage ? 0 : current + 1;
        Fill();
        WriteTexts();
    }

    public void Previous()
    {
        current = current <= 0 ? LastPage : current - 1;
        Fill();
        WriteTexts();
    }

    void Fill()
    {
        int total = TotalLevels;
        int u = Math.Min(ChallengeUnlock.Reached(currentMode), total);
        // The highest playable level is the smaller of what the player has reached and what the
        // campaign has opened. Reached 7 with 5 opened gives 5; without a controller it is 0 and
        // no tile is open.
        int n = Math.Min(u, Controller.Instance?.GetMaxLevel(currentMode, PrefInfo.GetTotalUnlockedLevel(GameMode.Normal)) ?? 0);
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            int k = levelPerPage * current + i;
            // Hides spare tiles and those past the mode's end. With 45 levels on page 2, tile 4 is
            // level 45 and tile 5 would be 46, so it goes.
            if (i >= levelPerPage || k + 1 > total)
            {
                button.Owner.SetActive(false);
                continue;
            }
            // The tile takes a zero-based level. The third argument is true just for level n, the
            // fourth for levels 1 to n.
            button.SetUp(k, currentMode, k + 1 == n, k + 1 <= n);
            button.challengeSelected = OnSelected;
            button.Owner.SetActive(true);
        }
    }

    void WriteTexts()
    {
        if (!IsVisible) return;
        var texts = World.Texts;
        // One page needs no page buttons, and neither does a locked mode.
        bool paged = TotalLevels > levelPerPage;
        nextBtn?.SetActive(paged && !IsLocked);
        prevBtn?.SetActive(paged && !IsLocked);
        int last = LastPage;
        // Labels count pages from 1, so the page after current reads current + 2, or 1 when Next
        // would wrap.
        if (nextText != null) nextText.text = Chapter(current >= last ? 1 : current + 2);
        // The page before has the one-based number current; on the first page the label names the
        // last, where Previous wraps to.
        if (previousText != null) previousText.text = Chapter(current <= 0 ? last + 1 : current);
        if (modeNameText != null) modeNameText.text = ChallengeUnlock.ModeName(texts, currentMode);
        int i = (int)currentMode - 1;
        bool locked = IsLocked;
        if (modePreviewImg != null)
        {
            var sprites = locked ? modeDisableSprites : modeSprites;
            modePreviewImg.sprite = i >= 0 && i < sprites.Count ? sprites[i] : null;
            modePreviewImg.color = locked ? disableTint : ColorF.White;
        }
        // These labels belong to the locked view, so an open mode leaves them untouched.
        if (locked)
        {
            string rank = texts.Get("/Common/Rank") + ChallengeUnlock.RankOf(currentMode).ToString(CultureInfo.InvariantCulture);
            if (lockText != null) lockText.text = string.Format(CultureInfo.InvariantCulture, texts.Get(LockKey), rank);
            if (rankText != null) rankText.text = ChallengeUnlock.RankOf(currentMode).ToString(CultureInfo.InvariantCulture);
            if (normalLevelText != null) normalLevelText.text = texts.Get(ChallengeUnlock.LevelKey) + " " + ChallengeUnlock.NormalLevel().ToString(CultureInfo.InvariantCulture);
        }
    }

    string Chapter(int number) => string.Format(CultureInfo.InvariantCulture, World.Texts.Get(ChapterKey), number);

    /// <summary>A tap on one of the list's open levels.</summary>
    public void OnSelected(LevelButton button)
    {
        // Tiles hold zero-based levels, while the calls below count from 1.
        int level = button.level + 1;
        // The list goes, and whatever it leads to takes over from it.
        doPlayNormalLevel = true;
        // The flag is raised before this because Deactive reads it; left false, a list over a
        // level would take the player home.
        Hide();
        // Protect and Wanted go through a briefing, a campaign tile through PlayBountyOrder, and
        // the remaining modes start directly.
        if (button.mode is GameMode.Protect or GameMode.Wanted) ChallengePanel.Instance?.SetUp(level, button.mode);
        else if (button.mode == GameMode.Normal) Controller.Instance?.PlayBountyOrder(level, GameMode.Normal);
        else StartChallenge(level);
    }

    /// <summary>Starts a level of a mode without a briefing, behind the fading cover.</summary>
    public void StartChallenge(int level)
    {
        currentLevel = level;
        var controller = Controller.Instance;
        if (controller == null) return;
        // Checks that the level exists in the mode, not that it is unlocked; the tiles' open state
        // is decided in Fill. A number outside the range leads home instead.
        if (level >= 1 && level - 1 < controller.GetTotalLevel(currentMode))
        {
            doPlayNormalLevel = true;
            MenuController.Instance?.HideHome();
            if (controller.hideRifle != null) controller.hideRifle();
            else GunController.Instance?.Hide();
            controller.DelayStart(level, currentMode);
        }
        else
        {
            controller.SetUpHome();
            controller.ShowHoldup();
        }
    }

    /// <summary>The locked list's way back to the campaign, at the mission the player is on.</summary>
    public void PlayNormalLevel()
    {
        doPlayNormalLevel = true;
        Hide();
        Controller.Instance?.PlayChallenge(ChallengeUnlock.NormalLevel());
    }

    /// <summary>
    /// WriteTexts checks visibility itself, so a hidden list is left alone until SetUp writes its
    /// texts.
    /// </summary>
    public override void OnLanguageChanged() => WriteTexts();

    protected override void OnDisable() => LevelPanel.SetQuitGuard(false);

    /// <summary>
    /// Put away: a list that stood over a level nobody goes back to takes the player home. Opened from the home
    /// screen it leaves alone whatever the player went to meanwhile (the range, the armory).
    /// </summary>
    public override void Deactive()
    {
        // Worked out before the flags are cleared and the base call runs. The home screen is
        // checked again because it may have come back since the list opened.
        bool leave = !doPlayNormalLevel && _overLevel && MenuController.Instance?.home is { Owner.activeSelf: false };
        // Both flags are cleared whatever the outcome, so the next opening does not inherit them.
        _overLevel = false;
        doPlayNormalLevel = false;
        base.Deactive();
        if (!leave) return;
        // A running game controller closes its own level; the menu controller sets up the home
        // screen only when there is none.
        if (GameController.Instance is { } flow) flow.Close();
        else Controller.Instance?.SetUpHome();
    }

    // ---- building -------------------------------------------------------------------------------------

    public static readonly Vector2 WindowSize = new(960, 1490);
    public const float WindowTop = 222;
    public const float TileSize = 150;

    /// <summary>Builds the closed panel under <paramref name="parent"/> (the panel manager's object).</summary>
    public static LevelChallengePanel Create(SceneObject parent)
    {
        var world = parent.World;
        int layer = Theme.ScreenLayer;
        var root = PanelBuilder.Root(parent, "LevelChallengePanel", new Vector2(Canvas.Width, Canvas.Height) * 0.5f, new Vector2(Canvas.Width, Canvas.Height));
        PanelBuilder.Backdrop(root, layer, Theme.Night);
        var windowObj = new SceneObject(world, "Frame", root);
        RectTransform.On(windowObj).Pin(Vector2.Zero, WindowSize, new Vector2((Canvas.Width - WindowSize.X) * 0.5f, WindowTop));
        var frame = PanelBuilder.Window(windowObj, layer, "", out var title);
        var window = frame.Owner;
        frame.outline = 10;

        var previewObj = new SceneObject(world, "ModePreview", window);
        RectTransform.On(previewObj).Pin(Vector2.Zero, new Vector2(210, 210), new Vector2((WindowSize.X - 210) * 0.5f, 100));
        var preview = previewObj.AddComponent<Image>();
        preview.sortingLayer = layer;
        preview.sortingOrder = PanelBuilder.ContentOrder;
        preview.raycastTarget = false;

        // Created early so the tiles can join its list and the buttons can bind its methods; it is
        // attached to the root once they are in place.
        var panel = new LevelChallengePanel();

        var unlock = new SceneObject(world, "Levels", window);
        RectTransform.On(unlock).Stretch();
        for (int i = 0; i < LevelsPerPage; i++)
        {
            float cell = 880f / Columns;
            // Four cells of 220 start at x 40, with rows 172 apart. Tile 0 is centred at (150,
            // 420) and tile 19, column 3 of row 4, at (810, 1108). With 150-unit tiles that leaves
            // gaps of 70 across and 22 down.
            var centre = new Vector2(40 + cell * (i % Columns + 0.5f), 420 + (i / Columns) * 172);
            panel.buttons.Add(LevelButton.Create(unlock, "Level" + (i + 1).ToString(CultureInfo.InvariantCulture), centre, new Vector2(TileSize, TileSize), layer));
        }
        var prev = PanelBuilder.Button(unlock, "Previous", ButtonRole.Secondary, "", new Vector2(40, 1300), new Vector2(420, Theme.ButtonHeight), layer, out var prevLabel);
        var next = PanelBuilder.Button(unlock, "Next", ButtonRole.Main, "", new Vector2(500, 1300), new Vector2(420, Theme.ButtonHeight), layer, out var nextLabel);
        ArrowLabel(prev.Owner, prevLabel, "<", left: true, layer);
        ArrowLabel(next.Owner, nextLabel, ">", left: false, layer);
        prev.onClick.Add(panel.Previous);
        next.onClick.Add(panel.Next);

        // A locked mode: the rank that opens it, and the campaign meanwhile.
        var locked = new SceneObject(world, "Locked", window);
        // Covers the same area as the level tiles, so SetUp keeps one of the two active at a time.
        RectTransform.On(locked).Stretch();
        var rankObj = new SceneObject(world, "Rank", locked);
        RectTransform.On(rankObj).Pin(Vector2.Zero, new Vector2(200, 200), new Vector2((WindowSize.X - 200) * 0.5f, 400));
        var rankImg = rankObj.AddComponent<Image>();
        // Holds until SetUp puts in the icon of the rank that opens the mode.
        rankImg.sprite = "ui/rank";
        rankImg.sortingLayer = layer;
        rankImg.sortingOrder = PanelBuilder.ContentOrder;
        rankImg.raycastTarget = false;
        var rankNumber = PanelBuilder.Label(locked, "", new Vector2((WindowSize.X - 200) * 0.5f, 640), new Vector2(200, 80), 64, Theme.Rank, layer);
        var lockText = PanelBuilder.Label(locked, "", new Vector2(60, 740), new Vector2(840, 190), 50, Theme.Text, layer);
        lockText.autoSize = true;
        lockText.maxFontSize = 50;
        lockText.minFontSize = 28;
        var yours = PanelBuilder.Label(locked, "", new Vector2(60, 960), new Vector2(840, 60), 36, Theme.Muted, layer);
        yours.key = "Challenge/YourCampaign";
        yours.autoSize = true;
        yours.maxFontSize = 36;
        yours.minFontSize = 24;
        var normalLevel = PanelBuilder.Label(locked, "", new Vector2(60, 1020), new Vector2(840, 80), 60, Theme.Gold, layer);
        var play = PanelBuilder.Button(locked, "PlayNormal", ButtonRole.Main, "", new Vector2(130, 1260), new Vector2(700, 150), layer, out var playLabel);
        playLabel.key = "Result/PlayNormal";
        play.onClick.Add(panel.PlayNormalLevel);

        // Overhangs the window's top right corner, by 60 upwards and 22 to the right (850 + 132
        // against a width of 960).
        var close = PanelBuilder.Button(window, "Close", ButtonRole.Danger, "X", new Vector2(WindowSize.X - 110, -60), new Vector2(132, 132), layer, out _);
        close.onClick.Add(panel.Close);

        PanelBuilder.Animate(root);
        root.AddComponent(panel);
        // The window's title doubles as the mode name, which WriteTexts fills in.
        panel.modeNameText = title;
        panel.modeNamePanel = frame;
        panel.modePreviewImg = preview;
        panel.unlockObj = unlock;
        panel.lockObj = locked;
        panel.rankImg = rankImg;
        panel.rankText = rankNumber;
        panel.lockText = lockText;
        panel.normalLevelText = normalLevel;
        panel.nextBtn = next.Owner;
        panel.prevBtn = prev.Owner;
        panel.nextText = nextLabel;
        panel.previousText = prevLabel;
        locked.SetActive(false);
        root.SetActive(false);
        return panel;
    }

    /// <summary>An arrow at the outer end of a page button; the page's label keeps the rest of the face.</summary>
    static void ArrowLabel(SceneObject button, Text label, string arrow, bool left, int layer)
    {
        var size = UILayout.RectOf(button);
        // Leaves 70 on the arrow's side and 24 on the other. The last inset grows with the button:
        // a height of 132 gives 12 + 6 = 18.
        RectTransform.On(label.Owner).Stretch(left ? 70 : 24, 6, left ? 24 : 70, size.height * (12f / 132f) + 6);
        var mark = PanelBuilder.Label(button, arrow, Theme.ButtonTextSize, label.color, layer, PanelBuilder.ButtonTextOrder);
        // Gives the arrow a strip 60 wide, 20 in from the outer edge. On a 420-wide button the
        // side insets are 20 and 340, swapped for the right-hand arrow.
        RectTransform.On(mark.Owner).Stretch(left ? 20 : size.width - 80, 6, left ? size.width - 80 : 20, size.height * (12f / 132f) + 6);
    }
}
