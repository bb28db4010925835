using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Progression.Challenge;

/// <summary>
/// The announcement of a challenge mode's levels: which mode, which of its levels are open, with fireworks.
/// PLAY NOW goes to the mode's next level through its briefing; LATER goes on with the campaign. Over the win
/// screen both first pay the campaign level's reward and close that screen.
/// </summary>
public sealed class NewChallengePanel : Panel
{
    public const string NewModeKey = "/NewChallenge/Newmodeisunlocked";
    public const string NewLevelsKey = "/NewChallenge/Newlevelsareunlocked";
    public const string CampaignKey = "Challenge/YourCampaign";
    public const double BriefingDelay = 0.4, ModeSoundDelay = 1.2;

    public static NewChallengePanel? Instance => World.Current?.Instances.Get<NewChallengePanel>();

    public Text? modeText, unlockText, lvText;
    public Image? modePreviewImg;
    /// <summary>Per mode, index mode − 1.</summary>
    public List<string> modeSprites = new() { "ui/mode_protect", "ui/mode_wanted", "ui/mode_zombie", "ui/mode_defend", "ui/mode_board", "ui/mode_warzone" };
    /// <summary>The fanfare per mode, and the mode's own sound after it (index mode − 1; empty for none).</summary>
    public List<SFX?> clips = new() { SFX.success, SFX.success, SFX.success, SFX.success, SFX.success, SFX.success };
    public List<SFX?> modeSFXs = new() { null, null, SFX.zombieTheme, null, null, null };
    /// <summary>The mode announced, 1..6.</summary>
    public int currentMode;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    /// <summary>
    /// Announces every challenge mode that <paramref name="rank"/> opens, once each: a mode whose rank it is and
    /// whose announcement has not been shown gets its flag set and the panel. The rank-up screen calls this as it closes.
    /// </summary>
    public static void AnnounceModesOpenedAt(int rank)
    {
        var controller = Controller.Instance;
        if (controller == null) return;
        for (int m = 1; m < GameModes.Count && m < controller.rankUnlock.Length; m++)
        {
            string key = ProfileKeys.DidShowUnlockPanel(m);
            if (controller.rankUnlock[m] != rank || PrefInfo.GetInt(key) != 0) continue;
            PrefInfo.SetInt(key, 1);
            Instance?.SetUp(m);
        }
    }

    /// <summary>Shows the announcement for mode <paramref name="mode"/> (1 Protect … 6 Warzone).</summary>
    public void SetUp(int mode)
    {
        if (mode < 1 || mode >= GameModes.Count) return;
        var game = (GameMode)mode;
        var sounds = SoundManager.Instance;
        if (sounds != null)
        {
            if (mode - 1 < clips.Count && clips[mode - 1] is { } clip) sounds.PlaySFX(clip, 1f);
            if (mode - 1 < modeSFXs.Count && modeSFXs[mode - 1] is { } own) Schedule(() => SoundManager.Instance?.PlaySFX(own, 1f), ModeSoundDelay, realTime: true);
        }
        currentMode = mode;
        WriteTexts();
        if (modePreviewImg != null) modePreviewImg.sprite = mode - 1 < modeSprites.Count ? modeSprites[mode - 1] : null;
        EffectManager.Instance?.PlayFireWork2();
        Show();
    }

    void WriteTexts()
    {
        if (currentMode < 1) return;
        var texts = World.Texts;
        var game = (GameMode)currentMode;
        if (modeText != null) modeText.text = ModeLine(texts, game);
        if (lvText != null) lvText.text = texts.Get(CampaignKey) + ": " + texts.Get(ChallengeUnlock.LevelKey) + " " + ChallengeUnlock.NormalLevel().ToString("000", CultureInfo.InvariantCulture);
        // A mode the player has not played yet is news in itself; later it is its next batch of levels.
        if (unlockText != null) unlockText.text = texts.Get(ChallengeUnlock.Done(game) == 0 ? NewModeKey : NewLevelsKey);
    }

    /// <summary>The mode's name and, under it, the levels open: "PROTECT" / "LEVEL 1-5".</summary>
    public static string ModeLine(Engine.Text.Localization texts, GameMode mode) =>
        ChallengeUnlock.ModeName(texts, mode) + "\n<size=70%>" + string.Format(CultureInfo.InvariantCulture, "{0} {1}-{2}", texts.Get(ChallengeUnlock.LevelKey), 1, ChallengeUnlock.Open(mode)) + "</size>";

    public override void OnLanguageChanged()
    {
        if (IsVisible) WriteTexts();
    }

    /// <summary>PLAY NOW: the mode's next level, through its briefing.</summary>
    public void PlayNow()
    {
        if (!IsOpen) return;
        SoundManager.Instance?.PlaySFX(SFX.startclick, 0.6f);
        if (ResultPanel.Instance is { IsOpen: true } win) win.SkipEndGame();
        var mode = (GameMode)currentMode;
        int open = Math.Max(1, ChallengeUnlock.Open(mode));
        int level = Math.Min(ChallengeUnlock.Reached(mode), open);
        Hide();
        // The home screen is not bare while its briefing is on the way: the back key does not ask to quit under it.
        Settings.HomeQuitGuard.Set(true);
        Controller.Instance?.Schedule(() =>
        {
            Settings.HomeQuitGuard.Set(false);
            ChallengePanel.Instance?.SetUp(level, mode);
        }, BriefingDelay, realTime: true);
    }

    /// <summary>LATER and the back key: on with the campaign (over the win screen, its next mission).</summary>
    public override void Close()
    {
        if (!IsOpen) return;
        Hide();
        if (ResultPanel.Instance is { IsOpen: true } win)
        {
            win.SkipEndGame();
            GameController.Instance?.NextLevel();
        }
    }

    // ---- building -------------------------------------------------------------------------------------

    public static readonly Vector2 Size = new(900, 1180);

    public static NewChallengePanel Create(SceneObject parent)
    {
        var world = parent.World;
        int layer = Theme.ScreenLayer + 40;
        var root = PanelBuilder.Modal(parent, "NewChallengePanel", new Vector2(Canvas.Width * 0.5f, 940), Size, layer, "", out var window, out var title);
        var panel = new NewChallengePanel();
        var iconObj = new SceneObject(world, "ModePreview", window);
        RectTransform.On(iconObj).Pin(Vector2.Zero, new Vector2(300, 300), new Vector2((Size.X - 300) * 0.5f, 110));
        var icon = iconObj.AddComponent<Image>();
        icon.sortingLayer = layer;
        icon.sortingOrder = PanelBuilder.ContentOrder;
        icon.raycastTarget = false;
        var mode = PanelBuilder.Label(window, "", new Vector2(50, 440), new Vector2(Size.X - 100, 200), 80, Theme.Gold, layer);
        mode.autoSize = true;
        mode.maxFontSize = 80;
        mode.minFontSize = 40;
        var lv = PanelBuilder.Label(window, "", new Vector2(50, 660), new Vector2(Size.X - 100, 70), 40, Theme.Muted, layer);
        lv.wordWrap = false;
        lv.autoSize = true;
        lv.maxFontSize = 40;
        lv.minFontSize = 24;
        var play = PanelBuilder.Button(window, "PlayNow", ButtonRole.Main, "", new Vector2((Size.X - 600) * 0.5f, 780), new Vector2(600, 150), layer, out var playLabel);
        playLabel.key = "Home/PlaynowText";
        play.onClick.Add(panel.PlayNow);
        var later = PanelBuilder.Button(window, "Later", ButtonRole.Secondary, "", new Vector2((Size.X - 440) * 0.5f, 970), new Vector2(440, Theme.ButtonHeight), layer, out var laterLabel);
        laterLabel.key = "NewChallenge/Later";
        later.onClick.Add(panel.Close);
        root.AddComponent(panel);
        panel.unlockText = title;
        panel.modeText = mode;
        panel.lvText = lv;
        panel.modePreviewImg = icon;
        root.SetActive(false);
        return panel;
    }
}
