/*
 * Announces a finished challenge mode and sends the player back to the campaign. Create builds the
 * window hidden and hands its labels and picture to the panel; SetUp then stores the mode, starts
 * the sound and fireworks, fills in the picture and texts and shows it. The play button and Close
 * both run PlayNormalLevel, which hides the window, puts the rifle away and has the controller
 * prepare the campaign level. The stored mode lets a language change rewrite the texts while the
 * window is visible.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Progression.Challenge;

/// <summary>
/// Every open level of a challenge mode is won: the mode's picture, with fireworks, and the way on — the
/// campaign's next mission, whose progress opens the mode's next levels. The back key goes the same way.
/// </summary>
public sealed class FinishChallengePanel : Panel
{
    public const string PlayKey = "/FinishChallenge/PlayCampaign";

    public static FinishChallengePanel? Instance => World.Current?.Instances.Get<FinishChallengePanel>();

    public Text? modeText, playText;
    public Image? previewImg;
    /// <summary>Per mode, index mode − 1.</summary>
    public List<string> previewSprites = new() { "ui/mode_protect", "ui/mode_wanted", "ui/mode_zombie", "ui/mode_defend", "ui/mode_board", "ui/mode_warzone" };
    public SFX clip = SFX.success;
    public GameMode currentMode = GameMode.Protect;

    /// <summary>
    /// Registers the panel under its type, which is where Instance looks it up; OnDestroy takes it
    /// out again.
    /// </summary>
    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    public void SetUp(GameMode mode)
    {
        currentMode = mode;
        SoundManager.Instance?.PlaySFX(clip, 1f);
        EffectManager.Instance?.PlayFireWork2();
        // Modes count from 1 here, so Protect (1) takes entry 0. A mode with no entry clears the
        // picture instead of keeping the previous mode's.
        int i = (int)mode - 1;
        if (previewImg != null) previewImg.sprite = i >= 0 && i < previewSprites.Count ? previewSprites[i] : null;
        WriteTexts();
        Show();
    }

    void WriteTexts()
    {
        var texts = World.Texts;
        if (modeText != null) modeText.text = NewChallengePanel.ModeLine(texts, currentMode);
        // The text's placeholder receives the campaign level, capped at the last one: with 50
        // levels and 51 unlocked, the button names 50.
        if (playText != null) playText.text = string.Format(CultureInfo.InvariantCulture, texts.Get(PlayKey), ChallengeUnlock.NormalLevel());
    }

    public override void OnLanguageChanged()
    {
        if (IsVisible) WriteTexts();
    }

    /// <summary>The button and the back key: the campaign's mission the player is on, through its briefing.</summary>
    public void PlayNormalLevel()
    {
        // Only an open panel acts, so a call at any other time neither hides anything nor starts a
        // mission.
        if (!IsOpen) return;
        Hide();
        var controller = Controller.Instance;
        if (controller == null) return;
        // A hideRifle callback, when one is set, replaces the direct call to the gun controller.
        if (controller.hideRifle != null) controller.hideRifle();
        else GunController.Instance?.Hide();
        // The same NormalLevel that WriteTexts puts on the button, so the mission started is the
        // one named there.
        controller.PrepareLevel(ChallengeUnlock.NormalLevel(), GameMode.Normal);
    }

    public override void Close() => PlayNormalLevel();

    // ---- building -------------------------------------------------------------------------------------

    public static readonly Vector2 Size = new(900, 1120);

    public static FinishChallengePanel Create(SceneObject parent)
    {
        var world = parent.World;
        int layer = Theme.ScreenLayer + 40;
        var root = PanelBuilder.Modal(parent, "FinishChallengePanel", new Vector2(Canvas.Width * 0.5f, 940), Size, layer, "", out var window, out var title);
        title.key = "FinishChallenge/Title";
        // Made before the button so that its click handler can be bound, and attached to the root
        // further down.
        var panel = new FinishChallengePanel();
        var iconObj = new SceneObject(world, "Preview", window);
        RectTransform.On(iconObj).Pin(Vector2.Zero, new Vector2(280, 280), new Vector2((Size.X - 280) * 0.5f, 110));
        var icon = iconObj.AddComponent<Image>();
        icon.sortingLayer = layer;
        icon.sortingOrder = PanelBuilder.ContentOrder;
        icon.raycastTarget = false;
        var mode = PanelBuilder.Label(window, "", new Vector2(50, 410), new Vector2(Size.X - 100, 190), 76, Theme.Gold, layer);
        mode.autoSize = true;
        mode.maxFontSize = 76;
        mode.minFontSize = 40;
        var note = PanelBuilder.BodyText(window, new Vector2(60, 610), new Vector2(Size.X - 120, 150), layer);
        note.key = "FinishChallenge/Message";
        var play = PanelBuilder.Button(window, "PlayNormal", ButtonRole.Main, "", new Vector2((Size.X - 680) * 0.5f, 820), new Vector2(680, 200), layer, out var playLabel);
        playLabel.wordWrap = true;
        play.onClick.Add(panel.PlayNormalLevel);
        root.AddComponent(panel);
        panel.modeText = mode;
        panel.playText = playLabel;
        panel.previewImg = icon;
        root.SetActive(false);
        return panel;
    }
}
