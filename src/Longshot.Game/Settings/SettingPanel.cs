using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.Settings;

/// <summary>
/// The settings screen: four switches (sound effects, music, vibration, blood), each kept in the profile and
/// applied the moment it is tapped, and the way to the language list. From the home screen it may bring an
/// interstitial with it; from the pause screen it simply opens, keeps the game still, and closing it goes back
/// to the pause screen.
/// </summary>
public sealed class SettingPanel : Panel
{
    public static readonly Vector2 Size = new(920, 1320);

    public static SettingPanel? Instance => World.Current?.Instances.Get<SettingPanel>();

    /// <summary>Sound off / on.</summary>
    public SceneObject? muteObj, unmuteObj;
    /// <summary>Music off / on.</summary>
    public SceneObject? muteMusicObj, unmuteMusicObj;
    /// <summary>Vibration on / off.</summary>
    public SceneObject? vibrationObj, unVibrationObj;
    /// <summary>Blood on / off.</summary>
    public SceneObject? bloodObj, noBloodObj;
    /// <summary>The ON/OFF pill of each switch, in the order sound, music, vibration, blood.</summary>
    public readonly List<Image> pills = new();
    public readonly List<Text> pillTexts = new();
    /// <summary>The name of the language shown, on the language row.</summary>
    public Text? languageName;

    /// <summary>The sound-effects switch (the sound manager keeps its own copy, which it reads).</summary>
    public bool isSFXEnabled = true;
    /// <summary>Blood on hits.</summary>
    public bool isBloodEffect = true;
    /// <summary>Opened from the pause screen.</summary>
    public bool fromPause;

    public override void PostInit()
    {
        World.Instances.Set(this);
        isSFXEnabled = On(ProfileKeys.SoundOn);
        isBloodEffect = On(ProfileKeys.Blood);
        ShowState();
    }

    protected override void OnDestroy() => World.Instances.Clear(this);

    static bool On(string key) => PrefInfo.GetInt(key, 1) == 1;

    /// <summary>
    /// Opens the screen. From the pause screen it opens at once and keeps the game still; from the home screen it
    /// asks for an interstitial (passing itself, so it shows again once the advert is over) and opens at once.
    /// </summary>
    public void SetUp(bool fromPause)
    {
        this.fromPause = fromPause;
        ShowState();
        if (fromPause)
        {
            GameFreeze.Of(World).Hold(this);
            Show();
            PausedBackKey.ReleaseSoon(this);
            return;
        }
        MasterControl.Instance?.ShowInterstitialAd(this, false);
        ShowAfterAd();
    }

    public override void ShowAfterAd()
    {
        Show();
        HomeQuitGuard.Set(true);
    }

    // ---- the switches ---------------------------------------------------------------------------

    /// <summary>Sound effects: off silences what is sounding; on plays the click.</summary>
    public void Sound()
    {
        var sound = SoundManager.Instance;
        if (On(ProfileKeys.SoundOn))
        {
            if (sound != null) sound.SetSFXEnabled(false);
            else PrefInfo.SetInt(ProfileKeys.SoundOn, 0);
            isSFXEnabled = false;
        }
        else
        {
            if (sound != null) sound.SetSFXEnabled(true);
            else PrefInfo.SetInt(ProfileKeys.SoundOn, 1);
            isSFXEnabled = true;
            sound?.PlaySFX(SFX.clickSFX, 1f);
        }
        ShowState();
    }

    /// <summary>Music: off pauses the track, on continues it.</summary>
    public void Music()
    {
        bool on = !On(ProfileKeys.MusicOn);
        if (SoundManager.Instance is { } sound) sound.SetMusicEnabled(on);
        else PrefInfo.SetInt(ProfileKeys.MusicOn, on ? 1 : 0);
        ShowState();
    }

    public void Vibration()
    {
        PrefInfo.SetInt(ProfileKeys.Vibration, On(ProfileKeys.Vibration) ? 0 : 1);
        ShowState();
    }

    public void Blood()
    {
        isBloodEffect = !On(ProfileKeys.Blood);
        PrefInfo.SetInt(ProfileKeys.Blood, isBloodEffect ? 1 : 0);
        ShowState();
    }

    public void OpenLanguages() => LanguagePanel.Instance?.SetUp(false);

    /// <summary>Shows each switch as the profile holds it.</summary>
    void ShowState()
    {
        bool sound = On(ProfileKeys.SoundOn), music = On(ProfileKeys.MusicOn), buzz = On(ProfileKeys.Vibration), blood = On(ProfileKeys.Blood);
        Pair(unmuteObj, muteObj, sound);
        Pair(unmuteMusicObj, muteMusicObj, music);
        Pair(vibrationObj, unVibrationObj, buzz);
        Pair(bloodObj, noBloodObj, blood);
        Pill(0, sound);
        Pill(1, music);
        Pill(2, buzz);
        Pill(3, blood);
        if (languageName != null) languageName.key = LanguagePanel.NameKey + World.Texts.CurrentLanguage;
    }

    static void Pair(SceneObject? on, SceneObject? off, bool state)
    {
        on?.SetActive(state);
        off?.SetActive(!state);
    }

    void Pill(int i, bool state)
    {
        if (i < pills.Count) pills[i].color = state ? Theme.Green : Theme.Grey;
        if (i < pillTexts.Count) pillTexts[i].key = state ? "Setting/On" : "Setting/Off";
    }

    public override void OnLanguageChanged() => ShowState();

    public override void Close()
    {
        if (!IsOpen) return;
        if (fromPause)
        {
            fromPause = false;
            // The pause screen takes the game's hold before this screen lets go of it: not a frame runs between.
            PausePanel.Instance?.SetUp();
        }
        GameFreeze.Of(World).Release(this);
        Hide();
    }

    protected override void OnDisable()
    {
        GameFreeze.Of(World).Release(this);
        HomeQuitGuard.Set(false);
    }

    // ---- building -------------------------------------------------------------------------------

    public const float RowHeight = 160, RowGap = 28, RowTop = 130;

    /// <summary>Builds the closed panel under <paramref name="parent"/> (the panel manager's object).</summary>
    public static SettingPanel Create(SceneObject parent)
    {
        int layer = Theme.ScreenLayer + 10;
        var root = PanelBuilder.Modal(parent, "SettingPanel", new Vector2(Canvas.Width * 0.5f, 960), Size, layer, "", out var window, out var title);
        title.key = "Setting/Title";
        var panel = root.AddComponent<SettingPanel>();

        (string name, string key, string on, string off, Action tap)[] rows =
        [
            ("Sound", "Setting/Sound", "ui/sound_on", "ui/sound_off", panel.Sound),
            ("Music", "Setting/Music", "ui/music_on", "ui/music_off", panel.Music),
            ("Vibration", "Setting/Vibration", "ui/vibration_on", "ui/vibration_off", panel.Vibration),
            ("Blood", "Setting/Blood", "ui/blood_on", "ui/blood_off", panel.Blood),
        ];
        var icons = new List<(SceneObject on, SceneObject off)>();
        for (int i = 0; i < rows.Length; i++)
        {
            var (name, key, on, off, tap) = rows[i];
            var row = Row(window, name, key, RowTop + i * (RowHeight + RowGap), layer, tap);
            var onIcon = HudBuilder.Icon(row.Owner, "On", on, new Vector2(26, 20), new Vector2(120, 120), layer, PanelBuilder.ContentOrder);
            var offIcon = HudBuilder.Icon(row.Owner, "Off", off, new Vector2(26, 20), new Vector2(120, 120), layer, PanelBuilder.ContentOrder);
            onIcon.raycastTarget = offIcon.raycastTarget = false;
            icons.Add((onIcon.Owner, offIcon.Owner));

            var pill = new SceneObject(root.World, "Pill", row.Owner).AddComponent<Image>();
            RectTransform.On(pill.Owner).Pin(Vector2.Zero, new Vector2(210, 96), new Vector2(800 - 210 - 30, (RowHeight - 96) * 0.5f));
            pill.cornerRadius = 48;
            pill.outline = Theme.OutlineWidth;
            pill.outlineColor = Theme.Outline;
            pill.sortingLayer = layer;
            pill.sortingOrder = PanelBuilder.ContentOrder;
            pill.raycastTarget = false;
            var state = PanelBuilder.Label(pill.Owner, "", 46, Theme.Ink, layer, PanelBuilder.ContentOrder + 1);
            RectTransform.On(state.Owner).Stretch(16, 8, 16, 8);
            state.autoSize = true;
            state.maxFontSize = 46;
            state.minFontSize = 26;
            state.wordWrap = false;
            panel.pills.Add(pill);
            panel.pillTexts.Add(state);
        }
        (panel.unmuteObj, panel.muteObj) = icons[0];
        (panel.unmuteMusicObj, panel.muteMusicObj) = icons[1];
        (panel.vibrationObj, panel.unVibrationObj) = icons[2];
        (panel.bloodObj, panel.noBloodObj) = icons[3];

        var language = Row(window, "Language", "Setting/Language", RowTop + 4 * (RowHeight + RowGap), layer, panel.OpenLanguages);
        var globe = HudBuilder.Icon(language.Owner, "Icon", "ui/language", new Vector2(26, 20), new Vector2(120, 120), layer, PanelBuilder.ContentOrder);
        globe.raycastTarget = false;
        var languageName = PanelBuilder.Label(language.Owner, "", new Vector2(430, 20), new Vector2(340, 120), 46, Theme.Gold, layer);
        languageName.alignment = TextAlign.Right;
        languageName.autoSize = true;
        languageName.maxFontSize = 46;
        languageName.minFontSize = 26;
        languageName.wordWrap = false;
        panel.languageName = languageName;

        var close = PanelBuilder.BottomButton(window, ButtonRole.Main, "Common/Close", layer);
        close.Owner.name = "Close";
        close.onClick.Add(panel.Close);
        root.SetActive(false);
        return panel;
    }

    /// <summary>A row of the screen: a dark strip that is one button, its name beside where its icon goes.</summary>
    static Button Row(SceneObject window, string name, string key, float y, int layer, Action tap)
    {
        var obj = new SceneObject(window.World, name, window);
        RectTransform.On(obj).Pin(Vector2.Zero, new Vector2(800, RowHeight), new Vector2(60, y));
        var back = obj.AddComponent<Image>();
        back.color = Theme.Night;
        back.cornerRadius = 28;
        back.outline = Theme.OutlineWidth;
        back.outlineColor = Theme.Outline;
        back.sortingLayer = layer;
        back.sortingOrder = PanelBuilder.ContentOrder - 1;
        var label = PanelBuilder.Label(obj, "", new Vector2(170, 20), new Vector2(380, 120), 52, Theme.Text, layer);
        label.key = key;
        label.alignment = TextAlign.Left;
        label.autoSize = true;
        label.maxFontSize = 52;
        label.minFontSize = 28;
        label.wordWrap = false;
        var button = obj.AddComponent<Button>();
        button.targetGraphic = back;
        button.onClick.Add(tap);
        return button;
    }
}
