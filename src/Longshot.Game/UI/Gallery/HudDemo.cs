using Longshot.Engine.Core;
using Longshot.Game.Armory;
using Longshot.Game.Core;

namespace Longshot.Game.UI.Gallery;

/// <summary>Stages the HUD over the park as one moment of play, with sample texts, and keeps it there.</summary>
public sealed class HudDemo : Component
{
    public enum Show { Play, Aiming, Board, Round, Pause, Boss }

    public const double OpenAfterSeconds = 0.3;
    /// <summary>The boss banner takes itself away; the page brings it back so that it stays in view.</summary>
    public const double BossRepeatSeconds = 3.2;

    public Show shows = Show.Play;

    double _start = double.NaN, _nextBoss = double.MaxValue;
    bool _opened;

    protected override void Start() => Stage();

    void Stage()
    {
        var hud = GameUI.Instance;
        if (hud == null) return;
        var mode = shows switch
        {
            Show.Board => GameMode.Board,
            Show.Round => GameMode.Zombie,
            _ => GameMode.Normal,
        };
        int level = mode == GameMode.Normal ? 7 : 3;
        hud.SetUp(level, mode);
        hud.Active();
        var texts = World.Texts;
        if (hud.targetText != null) hud.targetText.text = texts.Get("/Gallery/HudTarget");
        hud.UpdateGun(new Item(0) { ammo = 7 });
        hud.OnShoot(5);
        hud.hintBtn?.SetActive(true);
        hud.adIcon?.SetActive(true);
        hud.skipBtn?.SetActive(shows == Show.Play);
        if (shows == Show.Aiming) hud.SwitchScope();
        if (mode == GameMode.Board)
        {
            hud.UpdateBoardScore(12, 20);
            hud.UpdateHeart(2);
        }
        if (mode == GameMode.Zombie) hud.UpdateBoardScore(4, 9);
    }

    protected override void Update()
    {
        double now = World.Time.realtime;
        if (double.IsNaN(_start)) _start = now;
        if (!_opened && now - _start >= OpenAfterSeconds)
        {
            _opened = true;
            Open();
        }
        if (now >= _nextBoss)
        {
            BossEffectPanel.Instance?.SetUp();
            _nextBoss = now + BossRepeatSeconds;
        }
    }

    void Open()
    {
        switch (shows)
        {
            case Show.Round:
                // Shown at once rather than after its game-time delay: the page is about the banner.
                GameUI.Instance?.ShowRound(2);
                GameUI.Instance?.roundObj?.SetActive(true);
                break;
            case Show.Pause:
                var pause = PausePanel.Instance;
                if (pause == null) break;
                pause.SetUp();
                if (pause.targetText != null) pause.targetText.text = World.Texts.Get("/Gallery/HudTarget");
                if (pause.detailText != null) pause.detailText.text = World.Texts.Get("/Gallery/HudDetail");
                if (pause.levelText != null) pause.levelText.text = World.Texts.Get("/Home/Mission") + " " + LevelLabel.Of(7);
                break;
            case Show.Boss:
                BossEffectPanel.Instance?.SetUp();
                _nextBoss = World.Time.realtime + BossRepeatSeconds;
                break;
        }
    }

    // The pause screen stops the clock; leaving the page must not leave the gallery frozen.
    protected override void OnDestroy() => World.Time.timeScale = 1;
}
