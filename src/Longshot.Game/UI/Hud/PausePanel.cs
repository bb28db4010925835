using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Game.UI.Hud;

/// <summary>
/// The pause screen: the game stands still, the music drops low and the rifle holds its fire. It shows the
/// level, its target and its mission text, and leads back to play, to a retry, home, the level list or
/// the settings. The rifle waits a moment after resuming, so the tap that closed the screen is no shot.
/// </summary>
public sealed class PausePanel : Panel
{
    public const float PausedMusicVolume = 0.1f;
    public const double ShootAgainSeconds = 0.3;
    public static readonly Vector2 Size = new(920, 1120);

    public static PausePanel? Instance => World.Current?.Instances.Get<PausePanel>();

    public Text? levelText, detailText, targetText;
    /// <summary>The music volume before pausing.</summary>
    public float vol;

    /// <summary>Opens the settings in their from-pause form; the settings screen sets it.</summary>
    public Action? openSettings;
    /// <summary>Opens the level list; the level list sets it. Without one the player goes home.</summary>
    public Action? openLevelList;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    // Put away by any road, it no longer holds the game still.
    protected override void OnDisable() => GameFreeze.Of(World).Release(this);

    public void SetUp()
    {
        if (IsOpen) return;
        GameFreeze.Of(World).Hold(this);
        if (GunController.Instance is { } gun) gun.canShoot = false;
        vol = SoundManager.Instance?.ChangeVolumn(PausedMusicVolume) ?? vol;
        Show();
        WriteTexts();
        // The back key's own release waits on game time, which stands still while paused.
        Schedule(ReleaseBackKey, BackButtonController.ReleaseSeconds, realTime: true);
    }

    void ReleaseBackKey()
    {
        if (IsOpen && BackButtonController.Instance is { } back && back.stack.Count > 0 && ReferenceEquals(back.stack.Peek(), this))
            back.SetBack();
    }

    void WriteTexts()
    {
        var gc = GameController.Instance;
        int level = gc?.currentLevel ?? 1;
        var mode = gc?.mode ?? GameMode.Normal;
        var texts = World.Texts;
        if (levelText != null)
        {
            levelText.text = mode == GameMode.Normal
                ? texts.Get("/Home/Mission") + " " + LevelLabel.Of(level)
                : texts.Get("Common/Mode") + ((int)mode).ToString(CultureInfo.InvariantCulture) + " " + level.ToString(CultureInfo.InvariantCulture);
        }
        var map = GameUI.MapOf(level, mode);
        if (targetText != null) targetText.text = map?.target ?? "";
        if (detailText != null) detailText.text = map?.missionText ?? "";
    }

    public override void OnLanguageChanged()
    {
        if (IsOpen) WriteTexts();
    }

    public override void Close()
    {
        if (!IsOpen) return;
        GameFreeze.Of(World).Release(this);
        Hide();
        SoundManager.Instance?.ChangeVolumn(vol);
        // The rifle comes back to the attempt that was paused, never to one after it.
        GameController.Attempt.Schedule(this, static () =>
        {
            if (GunController.Instance is { } gun) gun.canShoot = true;
        }, ShootAgainSeconds);
    }

    public void Resume() => Close();

    /// <summary>Closed first: the retry's briefing keeps the game still, and this screen's close must not undo that.</summary>
    public void Retry()
    {
        Close();
        GameController.Instance?.Retry();
    }

    public void BackHome()
    {
        Close();
        GameController.Instance?.Close();
    }

    public void SelectLevel()
    {
        Close();
        if (openLevelList == null)
        {
            // No level list to land on: home, rather than a level with no HUD and no way out.
            GameController.Instance?.Close();
            return;
        }
        GameController.Instance?.ToLevelMenu();
        openLevelList();
    }

    public void Setting()
    {
        Close();
        openSettings?.Invoke();
    }

    /// <summary>Builds the closed panel under <paramref name="parent"/> (the panel manager's object).</summary>
    public static PausePanel Create(SceneObject parent)
    {
        int layer = Theme.ScreenLayer;
        var root = PanelBuilder.Modal(parent, "PausePanel", new Vector2(Canvas.Width * 0.5f, 960), Size, layer, "", out var window, out var title);
        title.key = "Common/Pause";
        float w = Size.X;
        var level = PanelBuilder.Label(window, "", new Vector2(60, 110), new Vector2(w - 120, 90), 66, Theme.Gold, layer);
        level.autoSize = true;
        level.maxFontSize = 66;
        level.wordWrap = false;
        var target = PanelBuilder.Label(window, "", new Vector2(70, 210), new Vector2(w - 140, 120), 46, Theme.Text, layer);
        target.autoSize = true;
        target.maxFontSize = 46;
        target.minFontSize = 26;
        var detail = PanelBuilder.Label(window, "", new Vector2(70, 340), new Vector2(w - 140, 230), 40, Theme.Muted, layer);
        detail.autoSize = true;
        detail.maxFontSize = 40;
        detail.minFontSize = 24;

        var panel = root.AddComponent<PausePanel>();
        panel.levelText = level;
        panel.targetText = target;
        panel.detailText = detail;

        const float gap = 30, half = (920 - 2 * 60 - gap) / 2;
        AddButton(window, "Resume", ButtonRole.Main, "Common/Resume", new Vector2(60, 610), new Vector2(w - 120, Theme.ButtonHeight), layer, panel.Resume);
        AddButton(window, "Retry", ButtonRole.Secondary, "Common/Retry", new Vector2(60, 775), new Vector2(half, Theme.ButtonHeight), layer, panel.Retry);
        AddButton(window, "Home", ButtonRole.Secondary, "Common/Home", new Vector2(60 + half + gap, 775), new Vector2(half, Theme.ButtonHeight), layer, panel.BackHome);
        AddButton(window, "Levels", ButtonRole.Secondary, "Pause/Levels", new Vector2(60, 930), new Vector2(half, Theme.ButtonHeight), layer, panel.SelectLevel);
        AddButton(window, "Settings", ButtonRole.Secondary, "Setting/Title", new Vector2(60 + half + gap, 930), new Vector2(half, Theme.ButtonHeight), layer, panel.Setting);
        root.SetActive(false);
        return panel;
    }

    static void AddButton(SceneObject window, string name, ButtonRole role, string key, Vector2 at, Vector2 size, int layer, Action onClick)
    {
        var button = PanelBuilder.Button(window, name, role, "", at, size, layer, out var label);
        label.key = key;
        button.onClick.Add(onClick);
    }
}
