using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Game.Armory;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.Core;

/// <summary>
/// The life of one level, from its preparation to its result: it loads the level's scene when it is not the
/// one already up, has the scene's <see cref="LevelManager"/> build the map, and waits for the map to say
/// won or lost. The first of <see cref="FinishLevel"/>, <see cref="GameOver"/> and <see cref="QuickSkip"/>
/// after a preparation decides the level; whatever comes after it is ignored. From the result screens the
/// player goes on, retries or goes home, again through here. A level whose scene is missing or broken sends
/// the player home with the "not ready" dialog.
/// <para>
/// <b>An attempt owns what it schedules.</b> Each start of a map (<see cref="BeginLevel"/>: a level's set-up, a
/// retry, each round of the practice range) opens a fresh <see cref="Attempt"/>, a <see cref="WorkScope"/>.
/// Every way out ends it: <see cref="Retry"/>, <see cref="NextLevel"/> (and so Next and the quick skip),
/// <see cref="Close"/> (Home), <see cref="ToLevelMenu"/>, a paid skip (<see cref="WinBySkip"/>), a briefing
/// opening (<see cref="PrepareScene"/>) and a new <see cref="SetUp"/>. Ending it stops every sequence and cancels
/// every call started through it, and it refuses new ones, so nothing of an attempt lands on the briefing, the
/// menu, the level list or the next attempt. Whatever outlives an attempt and works for it — this controller's
/// result waits, the HUD's closing and round banner, the rifle's "out of ammo" second, the pause screen's
/// hold on the rifle, the level map's own sequences — starts it through <c>GameController.Attempt</c>:
/// <c>GameController.Attempt.StartSequence(this, Routine())</c> or
/// <c>GameController.Attempt.Schedule(this, Call, seconds, realTime)</c>, never with the component's own
/// <c>StartSequence</c> or <c>Schedule</c>. The map's content is copied afresh for every attempt and destroyed
/// at the next, so what runs on it ends with it. Between attempts nothing can win or lose a level: the
/// decisions below are refused while no attempt is open.
/// </para>
/// </summary>
public sealed class GameController : Component
{
    public const double ResultDelaySeconds = 1.3;
    public const double FirstKillDialogSeconds = 3.5;
    public const float VoiceVolume = 0.6f;
    /// <summary>
    /// Why a level is lost: a person who was not to die was hit ("bystander"), a target got away ("escape"),
    /// the last bullet was spent without the win ("ammo"), or the mission went wrong some other way ("fail":
    /// a device went off, a guarded man was shot through his vest, a hostage was struck).
    /// </summary>
    public const string LoseFail = "fail", LoseEscape = "escape", LoseBystander = "bystander", LoseAmmo = "ammo";

    /// <summary>Experience on top of the level number for the first win of a level, by mode.</summary>
    public static readonly int[] ExperienceBonus = [0, 30, 50, 86, 120, 150, 0];

    public static GameController? Instance => World.Current?.Instances.Get<GameController>();

    public LevelManager? levelManager;
    public int currentLevel;
    public GameMode currentMode = GameMode.Normal;
    /// <summary>Coin reward of the current win; 0 while playing and after a loss.</summary>
    public long currentEarnedCoin;
    /// <summary>The second hint of the first mission, shown while it is played.</summary>
    public SceneObject? tut2;
    /// <summary>The level of the last set-up, so the boss banner plays once per level.</summary>
    public int lastLevel = -1;
    /// <summary>The level has been won or lost.</summary>
    public bool isLevelDone;
    /// <summary>The last win was the first win of that level.</summary>
    public bool isFirstWin;
    /// <summary>The win is decided and only its show is left; the rifle reads no input meanwhile.</summary>
    public bool isAboutToWin;
    /// <summary>The first-kill lesson has run this session: the result opens without the HUD's extra wait.</summary>
    public bool isFirstMission;

    /// <summary>The map of the level being played, or none between levels.</summary>
    public ILevelMap? currentMap;
    /// <summary>The in-level HUD; it registers itself (or is found once it is up).</summary>
    public ILevelHud? hud;
    /// <summary>Why the level was lost (one of the Lose… reasons), or null while it has not been.</summary>
    public string? lossReason;
    /// <summary>The practice range plays rounds that win nothing: no progress, no voices, no result screen.</summary>
    public bool isPractice;

    /// <summary>The last level that was asked to start, as (level, mode).</summary>
    public (int level, GameMode mode)? lastRequest;
    /// <summary>The level a briefing asked to have ready, as (level, mode).</summary>
    public (int level, GameMode mode)? preparedScene;
    /// <summary>Whether a level map exists and is playing.</summary>
    public Func<bool>? isLevelMapActive;

    // Hooks of the screens and services that are not part of every build of the menu.
    /// <summary>Opens the boss banner (the HUD's).</summary>
    public Action? showBossBanner;
    /// <summary>Opens the rate prompt; <see cref="isRatePanelOpen"/> says while it is up.</summary>
    public Action? openRatePanel;
    public Func<bool>? isRatePanelOpen;
    /// <summary>Opens the screen that says every open level of a challenge mode is done.</summary>
    public Action<GameMode>? openFinishChallenge;
    /// <summary>Experience through the rank manager; without one it is added to the profile as it is.</summary>
    public Action<int>? addExperience;
    /// <summary>Pays the armory's income for the time spent in play.</summary>
    public Action? creditPlayIncome;

    /// <summary>Raised once when the level is won.</summary>
    public event Action? LevelFinished;
    /// <summary>Raised once with the reason when the level is lost.</summary>
    public event Action<string>? LevelLost;

    /// <summary>The mode being played, under the name the rifle and the screens read it by.</summary>
    public GameMode mode
    {
        get => currentMode;
        set => currentMode = value;
    }

    Sequence? _waitForScene;
    WorkScope _attempt = WorkScope.Ended;

    /// <summary>The work of the attempt being played: ended (refusing work) between attempts and when there is no level flow.</summary>
    public static WorkScope Attempt => Instance?._attempt ?? WorkScope.Ended;

    protected override void Awake()
    {
        World.Instances.Set(this);
        isLevelMapActive = () => levelManager is { selectedLevelMap: { } map } && !map.Owner.IsDestroyed && map.Owner.activeInHierarchy;
    }

    protected override void OnDestroy() => World.Instances.Clear(this);

    static GunController? Rifle => GunController.Instance;

    // The in-level HUD of the menu scene, found even while it is hidden between levels.
    ILevelHud? Hud => hud ??= (ILevelHud?)GameUI.Instance ?? World.FindObjectOfType<ILevelHud>();

    // ---- starting a level -----------------------------------------------------------------------------

    /// <summary>Starts a level now. The two flags are the callers' and change nothing.</summary>
    public void SetUp(int level, GameMode mode, bool isFromMenu, bool delay)
    {
        lastRequest = (level, mode);
        isAboutToWin = false;
        PrefInfo.SetInt(ProfileKeys.First, 1);
        EffectManager.Instance?.ClearFirework();
        var sound = SoundManager.Instance;
        sound?.StopMusic();
        switch (mode)
        {
            case GameMode.Normal:
            case GameMode.Protect: sound?.PlayMusic(SFX.ambience, 0.9f); break;
            case GameMode.Zombie: sound?.ChangeMusic(SFX.zombieAmbience, 0.7f, true, false); break;
            case GameMode.Defend: sound?.ChangeMusic(SFX.defendtheme, 0.4f, true, false); break;
            case GameMode.Board: sound?.ChangeMusic(SFX.shootingRangeTheme, 0.4f, true, false); break;
        }
        if (!PrepareLevel(level, mode)) return;
        if (mode == GameMode.Normal && level % 12 == 0 && level != lastLevel)
        {
            if (showBossBanner != null) showBossBanner();
            else BossEffectPanel.Instance?.SetUp();
        }
        Hud?.Active();
        lastLevel = level;
        if (MasterControl.Instance?.adsController is { } ads) ads.countGame++;
        if (!(mode == GameMode.Normal && level == 1)) tut2?.SetActive(false);
        World.Services.Analytics.LogEvent(LevelStartEvent(currentLevel, mode));
    }

    /// <summary>
    /// Gets the level's map built and started: at once when its scene is up, else once the scene has loaded.
    /// False, with the player sent home, when the level has no scene to play.
    /// </summary>
    public bool PrepareLevel(int level, GameMode mode)
    {
        EndAttempt();
        isLevelDone = false;
        currentLevel = level;
        currentMode = mode;
        currentEarnedCoin = 0;
        lossReason = null;
        if (mode == GameMode.Normal && level == 1) tut2?.SetActive(true);
        Hud?.SetUp(level, mode);

        var scene = Controller.GetScene(level, mode);
        StopSequence(_waitForScene);
        if (World.Scenes.IsLoaded(scene) && LevelManager.Instance is { } manager)
        {
            levelManager = manager;
            Clear();
            return StartMap(level, mode);
        }
        if (!World.Scenes.Exists(scene))
        {
            NotReady($"Level {level} of {mode.Name()} has no scene '{scene}'");
            return false;
        }
        levelManager = null;
        var load = World.Scenes.LoadScene(scene);
        _waitForScene = StartSequence(WaitForLevelManager(load, () =>
        {
            Clear();
            // The HUD was shown when the level was asked for; clearing the scene that came up took it away.
            if (StartMap(level, mode)) Hud?.Active();
        }));
        return true;
    }

    /// <summary>Loads a level's scene while its briefing is read; no map is built yet.</summary>
    public void PrepareScene(int level, GameMode mode)
    {
        // A briefing is no place for the last attempt's leftovers.
        EndAttempt();
        preparedScene = (level, mode);
        var scene = Controller.GetScene(level, mode);
        StopSequence(_waitForScene);
        if (World.Scenes.IsLoaded(scene) && LevelManager.Instance is { } manager)
        {
            levelManager = manager;
            if (manager.selectedLevelMap != null) manager.selectedLevelMap.Deactive();
            return;
        }
        if (!World.Scenes.Exists(scene))
        {
            // The briefing stays open; its start button's set-up sends the player home.
            DB.Log($"Level {level} of {mode.Name()} has no scene '{scene}' to preload");
            return;
        }
        levelManager = null;
        var load = World.Scenes.LoadScene(scene);
        _waitForScene = StartSequence(WaitForLevelManager(load, () =>
        {
            if (levelManager!.selectedLevelMap != null) levelManager.selectedLevelMap.Deactive();
        }));
    }

    IEnumerator<Wait> WaitForLevelManager(SceneLoadOperation load, Action then)
    {
        while (true)
        {
            // A manager of the scene being replaced is not the one wanted.
            if (load.isDone && LevelManager.Instance is { } manager)
            {
                levelManager = manager;
                then();
                yield break;
            }
            if (load.isDone)
            {
                // The scene came up without a level manager; one frame more would not bring it.
                yield return Wait.Frame;
                if (LevelManager.Instance == null)
                {
                    NotReady($"Scene '{load.sceneName}' has no level manager");
                    yield break;
                }
                continue;
            }
            yield return Wait.Frame;
        }
    }

    bool StartMap(int level, GameMode mode)
    {
        if (levelManager == null || !levelManager.SetUp(level, mode))
        {
            NotReady($"Level {level} of {mode.Name()} has no map in its scene");
            return false;
        }
        if (!isPractice && PrefInfo.GetInt(ProfileKeys.FirstMission) == 0)
        {
            PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
            if (TutorialPanel.Instance is { } tut)
            {
                tut.SetUp(true);
                tut.AimTut();
            }
            Rifle?.AddShootCallback(OnShoot);
        }
        return true;
    }

    void NotReady(string why)
    {
        DB.LogError(why);
        Hud?.Deactive();
        Rifle?.Hide();
        currentMap = null;
        Controller.Instance?.SetUpHome();
        Controller.Instance?.ShowHoldup();
    }

    /// <summary>Takes the HUD and the map off the screen.</summary>
    public void Clear()
    {
        Hud?.Deactive();
        if (levelManager?.selectedLevelMap is { } map && !map.Owner.IsDestroyed) map.Deactive();
    }

    /// <summary>A new start of a level (or the practice range's next round): nothing decided yet.</summary>
    public void BeginLevel(ILevelMap? map)
    {
        _attempt.End();
        _attempt = new WorkScope();
        currentMap = map;
        isLevelDone = false;
        isAboutToWin = false;
        lossReason = null;
    }

    /// <summary>The first shot of the first mission: its lesson gives way to the second hint.</summary>
    public void OnShoot()
    {
        if (currentLevel == 1)
        {
            TutorialPanel.Instance?.Close();
            tut2?.SetActive(true);
        }
        else tut2?.SetActive(false);
    }

    /// <summary>The map says the win is certain: the rifle stops taking shots, running dry no longer loses.</summary>
    public void SetAboutToWin() => isAboutToWin = true;

    // ---- the end of a level ----------------------------------------------------------------------------

    /// <summary>Ends the attempt being played: what it still had on its way never happens.</summary>
    public void EndAttempt()
    {
        _attempt.End();
        // The screens that speak of this attempt go with it: its lesson (not left to its own timer), its hints,
        // and a result that opened in the same frame as the way out.
        if (TutorialPanel.Instance is { IsOpen: true } tut) tut.Close();
        if (HIntPanel.Instance is { IsOpen: true } hints) hints.Close();
        if (ResultPanel.Instance is { IsOpen: true } win) win.Close();
        if (ResultPanelFail.Instance is { IsOpen: true } fail) fail.Close();
    }

    /// <summary>The level is won; a later win or loss is ignored, and so is one with no attempt open.</summary>
    public void FinishLevel()
    {
        if (isLevelDone || !_attempt.IsOpen) return;
        isLevelDone = true;
        if (!isPractice)
        {
            SoundManager.Instance?.PlaySFX(WinVoice(), VoiceVolume);
            RecordWin();
            _attempt.StartSequence(this, WinSequence());
            Rifle?.Deactive(false);
        }
        LevelFinished?.Invoke();
    }

    string? WinVoice()
    {
        var voices = SoundManager.Instance?.soundPrefab?.winVoiceSFX;
        if (voices == null || voices.Count == 0) return null;
        var detail = Controller.Instance?.GetMapData(currentMode).Get(currentLevel - 1)?.detail ?? "";
        var lower = detail.ToLowerInvariant();
        bool kill = lower.Contains("kill", StringComparison.Ordinal) || lower.Contains("eliminate", StringComparison.Ordinal);
        return voices[Math.Min(kill ? 1 : 0, voices.Count - 1)];
    }

    IEnumerator<Wait> WinSequence()
    {
        tut2?.SetActive(false);
        if (PrefInfo.GetInt(ProfileKeys.FirstKill) == 1) yield return Wait.Seconds(ResultDelaySeconds);
        else
        {
            isFirstMission = true;
            PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
            var tut = TutorialPanel.Instance;
            if (tut != null)
            {
                tut.SetUp(true);
                tut.ShowDialog(World.Texts.Get("/Tut/Congratonyourfirstmission"));
                tut.SetBtn(World.Texts.Get("/Common/OKtext"));
                double left = FirstKillDialogSeconds;
                try
                {
                    while (tut.IsOpen)
                    {
                        left -= World.Time.deltaTime;
                        if (left <= 0) tut.Close();
                        yield return Wait.Frame;
                    }
                }
                finally
                {
                    // Left early with the attempt: the dialog goes with it.
                    if (tut.IsOpen) tut.Close();
                }
            }
        }
        ShowResult();
        SoundManager.Instance?.StopMusic();
    }

    void ShowResult()
    {
        if (Hud is { } h) h.ShowResult(currentLevel, currentEarnedCoin);
        else ResultPanel.Instance?.SetUp(currentLevel, currentEarnedCoin);
    }

    /// <summary>The level is lost for <paramref name="reason"/>; a later win or loss is ignored, and so is one with no attempt open.</summary>
    public void GameOver(string reason)
    {
        if (isLevelDone || !_attempt.IsOpen) return;
        isLevelDone = true;
        lossReason = reason;
        if (!isPractice)
        {
            SoundManager.Instance?.PlaySFX(LoseVoice(reason), VoiceVolume);
            Rifle?.Deactive(true);
            _attempt.StartSequence(this, LossSequence());
        }
        LevelLost?.Invoke(reason);
    }

    string? LoseVoice(string reason)
    {
        var voices = SoundManager.Instance?.soundPrefab?.loseVoiceSFXs;
        if (voices == null || voices.Count == 0) return null;
        // Index 2 is the line for a target that got away; every other failure takes one of the first two.
        int index = reason == LoseEscape ? 2 : World.Services.Random.Value < 0.5f ? 0 : 1;
        return voices[Math.Min(index, voices.Count - 1)];
    }

    IEnumerator<Wait> LossSequence()
    {
        yield return Wait.Seconds(ResultDelaySeconds);
        if (Hud is { } h) h.ShowResultFail(currentLevel);
        else ResultPanelFail.Instance?.SetUp(currentLevel);
        SoundManager.Instance?.StopMusic();
    }

    /// <summary>Unlocks the next level, marks a first win with three stars and its experience, and sets the coin reward.</summary>
    void RecordWin()
    {
        int stars = PrefInfo.GetLevelStars(currentLevel, currentMode);
        int unlocked = PrefInfo.GetTotalUnlockedLevel(currentMode);
        if (stars != 0)
        {
            if (currentLevel >= unlocked) PrefInfo.SetTotalUnlockedLevel(currentLevel + 1, currentMode);
            isFirstWin = false;
        }
        else
        {
            PrefInfo.SetTotalUnlockedLevel(unlocked + 1, currentMode);
            PrefInfo.SetLevelStats(currentLevel, currentMode, 3, true);
            isFirstWin = true;
            AddExperience(currentLevel + ExperienceBonus[(int)currentMode]);
        }
        var board = MergeController.Instance;
        currentEarnedCoin = board is { currentGun: >= 0 } ? 125L * (board.currentGun + 1) : 125L;
        PrefInfo.SetLevelStats(currentLevel + 1, currentMode, PrefInfo.GetLevelStars(currentLevel + 1, currentMode), true);
    }

    void AddExperience(int amount)
    {
        if (addExperience != null) addExperience(amount);
        else PrefInfo.SetRankEXP(PrefInfo.GetEXP() + amount);
    }

    // ---- the ways out of a decided level ---------------------------------------------------------------

    /// <summary>Counts the level as won without a result screen and goes straight on to the next one.</summary>
    public void QuickSkip()
    {
        if (isLevelDone || !_attempt.IsOpen) return;
        isLevelDone = true;
        RecordWin();
        tut2?.SetActive(false);
        if (PrefInfo.GetInt(ProfileKeys.FirstKill) == 0)
        {
            isFirstMission = true;
            PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        }
        NextLevel();
        Rifle?.Deactive(false);
    }

    /// <summary>
    /// A paid skip: the level counts as won, whatever the attempt still had on its way (a loss landing
    /// meanwhile, its failure screen); that work ends, and the win's show is all that is left of the attempt.
    /// </summary>
    public void WinBySkip()
    {
        if (!_attempt.IsOpen) return;
        _attempt.End();
        _attempt = new WorkScope();
        isLevelDone = false;
        lossReason = null;
        FinishLevel();
    }

    /// <summary>Opens the next level, or says that was the last one.</summary>
    public void NextLevel()
    {
        EndAttempt();
        var controller = Controller.Instance;
        if (controller != null)
        {
            if (currentMode != GameMode.Normal)
            {
                if (currentLevel < controller.GetMaxLevel(currentMode, -1)) controller.PrepareLevel(currentLevel + 1, currentMode);
                else if (openFinishChallenge != null) openFinishChallenge(currentMode);
                else Close();
            }
            else if (currentLevel < controller.GetTotalLevel(GameMode.Normal))
            {
                int rateAt = PrefInfo.GetInt(ProfileKeys.LevelShowRate, ProfileKeys.DefaultLevelShowRate);
                if (currentLevel == rateAt && PrefInfo.GetInt(ProfileKeys.Rate) == 0) StartSequence(RatePrompt());
                else controller.PrepareLevel(currentLevel + 1, GameMode.Normal);
            }
            else
            {
                Close();
                MenuController.Instance?.ShowDialog(World.Texts.Get("/Tut/Thatallfornow"), 2.5f);
            }
        }
        currentEarnedCoin = 0;
    }

    IEnumerator<Wait> RatePrompt()
    {
        int next = currentLevel + 1;
        var mode = currentMode;
        if (openRatePanel != null)
        {
            openRatePanel();
            while (isRatePanelOpen?.Invoke() == true) yield return Wait.Frame;
            if (PrefInfo.GetInt(ProfileKeys.Rate) == 1 && MessagePanel.Instance is { } message)
            {
                message.SetUp(World.Texts.Get("/Common/Thankforreview"), MessagePanel.DefaultTitle, false);
                while (message.IsVisible) yield return Wait.Frame;
            }
        }
        Controller.Instance?.PrepareLevel(next, mode);
    }

    /// <summary>Plays the same level again through its briefing; what the attempt had on its way is dropped.</summary>
    public void Retry()
    {
        Leave();
        MasterControl.Instance?.ShowInterstitialAd(null, false);
        // The attempt is over: its HUD and map go, so the briefing's close leaves nothing of it behind.
        Clear();
        Controller.Instance?.PrepareLevel(currentLevel, currentMode);
        currentEarnedCoin = 0;
    }

    /// <summary>Leaves play for the home screen; what the attempt had on its way is dropped, the level's music gives way to the menu's.</summary>
    public void Close()
    {
        Leave();
        SoundManager.Instance?.PlayMenuMusic();
        GameFreeze.Of(World).ReleaseAll();
        Hud?.Close();
        Clear();
        Controller.Instance?.SetUpHome();
        if (Controller.Instance?.hideRifle is { } hide) hide();
        else Rifle?.Hide();
        creditPlayIncome?.Invoke();
    }

    /// <summary>Leaves play without the home screen (the level list opens instead, to the menu's music).</summary>
    public void ToLevelMenu()
    {
        // A win still on its way must not open its screen over the level list.
        Leave();
        SoundManager.Instance?.PlayMenuMusic();
        GameFreeze.Of(World).ReleaseAll();
        Hud?.Close();
        Clear();
    }

    // The attempt ends, and so do this controller's own waits between attempts (a scene still loading, the rate prompt).
    void Leave()
    {
        EndAttempt();
        StopAllSequences();
    }

    public static string LevelStartEvent(int level, GameMode mode) =>
        mode.Name() + "_LEVEL_" + level.ToString("000", CultureInfo.InvariantCulture);
}
