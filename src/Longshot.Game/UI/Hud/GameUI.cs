using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.UI.Hud;

/// <summary>
/// The in-level HUD: the level's title and target, the mode banner of challenge levels, the rifle's
/// rounds, the score board, hearts and round banner of the modes that have them, and the pause, hint,
/// mission, retry and skip buttons. It is also where a level ends: the level flow asks it for the result
/// or the failure, and it plays the short closing before the screen opens.
/// <para>
/// The HUD never joins the back-key stack: the back key during play belongs to the screens over it.
/// </para>
/// </summary>
public sealed class GameUI : Panel, IGunHud, ILevelHud, IScoreBoardFlight
{
    public const double ResultWaitSeconds = 1.0;
    public const double FailureWaitSeconds = 1.0;
    public const double RoundDelaySeconds = 0.7;
    /// <summary>How long the round banner stays once it shows.</summary>
    public const double RoundShowSeconds = 1.6;

    public static GameUI? Instance => World.Current?.Instances.Get<GameUI>();

    public Text? levelText, targetText, scoreText, modeNameText, challengeLevelText;
    /// <summary>The round banner's number, which the banner art leaves to the text.</summary>
    public Text? roundText;
    public SceneObject? ammoObj, targetObj, nextBtn, prevBtn, adIcon, hintBtn, arrowBtns, normalobj, challengeObj,
        scoreBoardObj, heartObj, roundObj, skipBtn, noticeObj;
    public List<Image> ammoMarks = new();
    public List<Image> ammoMarks2 = new();
    public List<Image> hearts = new();
    public Image? bannerImg, boardModeImg, roundImg;
    /// <summary>The rounds panel's plate, sized to the magazine.</summary>
    public Image? ammoBack;
    /// <summary>By mode − 1 (Protect first).</summary>
    public List<string> bannerSprites = new();
    public List<string> modeIconSprites = new();
    public List<ColorF> bannerTextColors = new();
    /// <summary>By round − 1.</summary>
    public List<string> roundSprites = new();
    public List<string> roundDefendSprites = new();

    public int totalBullet;
    public int lastLevel = -1;
    public bool isScoping;

    /// <summary>Level and mode of the last set-up, so a change of language can write the texts again.</summary>
    public int level;
    public GameMode mode;

    // Hooks of the screens this HUD opens; each screen sets its own when it is built.
    /// <summary>Opens the win screen with (level, coins).</summary>
    public Action<int, long>? openResult;
    /// <summary>Opens the failure screen for a level.</summary>
    public Action<int>? openFailure;
    /// <summary>Opens the mission detail pop-up for (level, mode).</summary>
    public Action<int, GameMode>? openMissionDetail;
    /// <summary>Closes the mission detail pop-up when it is open.</summary>
    public Action? closeMissionDetail;
    /// <summary>Shows (true) or hides (false) the coin and gem counters.</summary>
    public Action<bool>? showCounters;

    ScheduledCall? _roundShow, _roundHide;
    Sequence? _heartFade, _pulse, _ending;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    // ---- set-up ------------------------------------------------------------------------------------

    /// <summary>Lays the HUD out for a level: which groups show for the mode, the titles, the buttons.</summary>
    public void SetUp(int level, GameMode mode)
    {
        // A win or loss still on its way belongs to the level being replaced.
        StopSequence(_ending);
        _ending = null;
        this.level = level;
        this.mode = mode;
        bool normal = mode == GameMode.Normal;
        normalobj?.SetActive(normal);
        challengeObj?.SetActive(!normal);
        // The war zone counts its enemies down on the board too.
        scoreBoardObj?.SetActive(mode is GameMode.Zombie or GameMode.Defend or GameMode.Board or GameMode.Warzone);
        heartObj?.SetActive(mode == GameMode.Board);
        noticeObj?.SetActive(mode is GameMode.Normal or GameMode.Wanted);
        arrowBtns?.SetActive(mode == GameMode.Wanted);
        roundObj?.SetActive(false);
        CancelScheduled(_roundShow);
        CancelScheduled(_roundHide);
        if (!normal)
        {
            int i = (int)mode - 1;
            if (boardModeImg != null && i < modeIconSprites.Count)
            {
                boardModeImg.sprite = modeIconSprites[i];
                SetNativeSize(boardModeImg);
            }
            if (bannerImg != null && i < bannerSprites.Count) bannerImg.sprite = bannerSprites[i];
            if (modeNameText != null && i < bannerTextColors.Count) modeNameText.color = bannerTextColors[i];
        }
        WriteTexts();
        skipBtn?.SetActive(lastLevel == level);
        lastLevel = level;
        showCounters?.Invoke(false);
        isScoping = false;
        targetObj?.SetActive(true);
        ammoObj?.SetActive(false);
        ShowBtn(1);
        CheckAdIcon();
    }

    void WriteTexts()
    {
        var texts = World.Texts;
        string n = level.ToString(CultureInfo.InvariantCulture);
        if (mode == GameMode.Normal)
        {
            if (levelText != null) levelText.text = texts.Get("/Home/Mission") + " " + n;
            if (targetText != null) targetText.text = MapOf(level, mode)?.target ?? "";
            return;
        }
        if (modeNameText != null) modeNameText.text = texts.Get("Common/Mode") + ((int)mode).ToString(CultureInfo.InvariantCulture);
        if (challengeLevelText != null) challengeLevelText.text = texts.Get("/Common/Level") + " " + n;
        if (levelText != null) levelText.text = texts.Get("/Home/ChallengeText") + " " + n;
    }

    public override void OnLanguageChanged()
    {
        if (level > 0) WriteTexts();
    }

    /// <summary>The level's record in its mode's catalogue, or none beyond it.</summary>
    public static MapData? MapOf(int level, GameMode mode) => Controller.Instance?.GetMapData(mode).Get(level - 1);

    static void SetNativeSize(Image image)
    {
        if (image.sprite == null) return;
        var catalog = Engine.Art.SpriteCatalog.ForContent(image.World.Services.ContentRoot);
        if (!catalog.TryGet(image.sprite, out var info)) return;
        var rt = RectTransform.On(image.Owner);
        rt.sizeDelta = new System.Numerics.Vector2(info.width, info.height);
    }

    // ---- what the rifle tells it -------------------------------------------------------------------

    public void UpdateGun(Item item)
    {
        totalBullet = item.ammo;
        ShowMarks(totalBullet);
    }

    public void OnShoot(int ammo) => ShowMarks(ammo);

    public void SwitchScope()
    {
        isScoping = !isScoping;
        targetObj?.SetActive(!isScoping);
        ammoObj?.SetActive(isScoping);
    }

    void ShowMarks(int count)
    {
        // The rounds panel is as long as the gun's magazine.
        if (ammoBack != null && ammoMarks.Count > 0)
        {
            int n = Math.Clamp(totalBullet, 1, ammoMarks.Count);
            var rt = RectTransform.On(ammoBack.Owner);
            rt.sizeDelta = new System.Numerics.Vector2(HudBuilder.MarkPitch * n + HudBuilder.MarkPitch, rt.sizeDelta.Y);
        }
        for (int i = 0; i < ammoMarks.Count; i++) ammoMarks[i].Owner.SetActive(i < count);
        for (int i = 0; i < ammoMarks2.Count; i++) ammoMarks2[i].Owner.SetActive(i < count);
    }

    // ---- what the mode maps tell it ----------------------------------------------------------------

    public void UpdateBoardScore(int score, int require)
    {
        if (scoreText != null)
            scoreText.text = score.ToString(CultureInfo.InvariantCulture) + "/" + require.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Hearts left: the one just lost fades out first, when the player can see it go.</summary>
    public void UpdateHeart(int total)
    {
        StopSequence(_heartFade);
        _heartFade = null;
        if (Owner.activeInHierarchy && total >= 0 && total <= 2 && total < hearts.Count)
            _heartFade = StartSequence(FadeHeart(total));
        else SetHearts(total);
    }

    IEnumerator<Wait> FadeHeart(int total)
    {
        var heart = hearts[total];
        float a = 1f;
        heart.color = heart.color.WithAlpha(a);
        while (a > 0f)
        {
            a -= 2f * World.Time.deltaTime;
            heart.color = heart.color.WithAlpha(MathF.Max(0f, a));
            yield return Wait.Frame;
        }
        SetHearts(total);
    }

    void SetHearts(int total)
    {
        for (int i = 0; i < hearts.Count; i++)
        {
            hearts[i].Owner.SetActive(i < total);
            hearts[i].color = ColorF.White;
        }
    }

    public void ShowRound(int round)
    {
        var sprites = mode == GameMode.Zombie ? roundSprites : roundDefendSprites;
        if (roundImg != null && round >= 1 && round <= sprites.Count)
        {
            roundImg.sprite = sprites[round - 1];
            SetNativeSize(roundImg);
        }
        if (roundText != null) roundText.text = string.Format(CultureInfo.InvariantCulture, World.Texts.Get("Hud/Round"), round);
        CancelScheduled(_roundShow);
        CancelScheduled(_roundHide);
        // The banner belongs to the attempt: it never shows over what comes after it.
        _roundShow = GameController.Attempt.Schedule(this, () =>
        {
            roundObj?.SetActive(true);
            _roundHide = GameController.Attempt.Schedule(this, HideRound, RoundShowSeconds);
        }, RoundDelaySeconds);
    }

    public void HideRound() => roundObj?.SetActive(false);

    /// <summary>The Wanted level's scene buttons: next while there is a scene to the right, previous while one to the left.</summary>
    public void ShowBtn(int i)
    {
        nextBtn?.SetActive(i >= 0);
        prevBtn?.SetActive(i <= 0);
    }

    /// <summary>The scene arrows: the Wanted level being played pans by <paramref name="index"/> scenes.</summary>
    public void MoveSceneBtn(int index)
    {
        if (GameController.Instance?.currentMap is WantedLevelMap wanted) wanted.MoveScene(index);
    }

    /// <summary>The hint button shows when the level has hints; the advert badge while some are still locked.</summary>
    public void CheckAdIcon()
    {
        int count = MapOf(level, mode)?.hints.Count ?? 0;
        hintBtn?.SetActive(count > 0);
        adIcon?.SetActive(PrefInfo.GetInt(ProfileKeys.Hint(level, mode)) < count);
    }

    /// <summary>Where the icons of a kill land: <see cref="RewardEffect"/>'s destination of the level.</summary>
    public const int ScoreBoardTarget = 2;

    /// <summary>A kill's icon: it rises from the person, swings to the score board and bounces it.</summary>
    public void FlyIcon(SceneObject from, int sprite)
    {
        // A kill's icon follows it by a moment; by then the player may have left the level.
        if (!Owner.activeInHierarchy || !GameController.Attempt.IsOpen) return;
        RewardEffect.Instance?.SetUp(1, from, false, ScoreBoardTarget, 0f, sprite, -1, true, PopUpScoreBoard);
    }

    /// <summary>The score board's bounce when a scored icon lands on it: a half sine, one step a frame.</summary>
    public void PopUpScoreBoard(bool act)
    {
        if (scoreBoardObj == null || !Owner.activeInHierarchy) return;
        StopSequence(_pulse);
        _pulse = StartSequence(Pulse(scoreBoardObj));
    }

    static IEnumerator<Wait> Pulse(SceneObject board)
    {
        var group = UIGroup.On(board);
        for (float a = 0; a < MathF.PI; a += MathF.PI / 7f)
        {
            group.scale = 1f + MathF.Sin(a) / 7f;
            yield return Wait.Frame;
        }
        group.scale = 1f;
    }

    // ---- buttons -----------------------------------------------------------------------------------

    public void OpenPause()
    {
        closeMissionDetail?.Invoke();
        LowerBossBanner();
        PausePanel.Instance?.SetUp();
    }

    public void ShowMissionDetail()
    {
        var gc = GameController.Instance;
        LowerBossBanner();
        openMissionDetail?.Invoke(gc?.currentLevel ?? level, gc?.mode ?? mode);
    }

    public void OpenHint()
    {
        LowerBossBanner();
        HIntPanel.Instance?.SetUp();
    }

    // The banner goes away on game time: behind a screen that stops the game it would hang over that screen.
    static void LowerBossBanner() => BossEffectPanel.Instance?.Hide();

    public void Retry()
    {
        // The banner's own hide waits on game time, which the retry's briefing stops.
        LowerBossBanner();
        GameController.Instance?.Retry();
    }

    public void QuickSkip() => GameController.Instance?.QuickSkip();

    /// <summary>Skips the level for a rewarded advert (at once with the developer switch on).</summary>
    public void Skip()
    {
        if (Controller.Instance?.isTest == true)
        {
            GameController.Instance?.WinBySkip();
            return;
        }
        int skipped = GameController.Instance?.currentLevel ?? level;
        MasterControl.Instance?.ShowRewardedAd(paid =>
        {
            if (!paid) return;
            // Paid: it wins, even over a loss that landed while the advert ran.
            GameController.Instance?.WinBySkip();
            World.Services.Analytics.LogEvent("SKIP_" + LevelLabel.Of(skipped));
        });
    }

    // ---- the end of a level ------------------------------------------------------------------------

    /// <summary>The win: a moment for the last shot to land, then applause, fireworks and the result screen.</summary>
    public void ShowResult(int level, long coins)
    {
        if (!Owner.activeSelf) Activate();
        StopSequence(_ending);
        // The closing belongs to the attempt: leaving it drops the screen it would open.
        _ending = GameController.Attempt.StartSequence(this, ResultSequence(level, coins));
    }

    IEnumerator<Wait> ResultSequence(int level, long coins)
    {
        if (GameController.Instance?.isFirstMission != true) yield return Wait.Seconds(ResultWaitSeconds);
        SoundManager.Instance?.PlaySFX(SFX.endgame, 0.5f);
        SoundManager.Instance?.PlaySFX(SFX.clap, 1f);
        EffectManager.Instance?.PlayFireWork2();
        closeMissionDetail?.Invoke();
        openResult?.Invoke(level, coins);
        // Last: the sequence ends with the HUD's object.
        Deactive();
    }

    /// <summary>The loss: no coins for it, a moment, the failure sound and the failure screen.</summary>
    public void ShowResultFail(int level)
    {
        if (!Owner.activeSelf) Activate();
        StopSequence(_ending);
        _ending = GameController.Attempt.StartSequence(this, FailureSequence(level));
    }

    IEnumerator<Wait> FailureSequence(int level)
    {
        if (GameController.Instance is { } gc) gc.currentEarnedCoin = 0;
        yield return Wait.Seconds(FailureWaitSeconds);
        SoundManager.Instance?.PlaySFX(SFX.endgamefail, 1f);
        openFailure?.Invoke(level);
        Deactive();
    }

    // ---- panel behaviour ---------------------------------------------------------------------------

    public override void Show() => Activate();

    public override void Active() => Activate();

    /// <summary>Shrinks away; the end of the closing takes the HUD down.</summary>
    public override void Hide()
    {
        if (IsOpen) PlayClosing();
    }

    public override void Close() => Deactive();

    public override void OnBack() { }

    public override void Deactive()
    {
        PlaySound(SFX.popUpClose);
        if (BackButtonController.Instance is { } back && back.stack.Count > 0 && ReferenceEquals(back.stack.Peek(), this)) back.stack.Pop();
        base.Deactive();
    }
}
