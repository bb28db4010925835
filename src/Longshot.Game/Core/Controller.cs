using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Progression;

namespace Longshot.Game.Core;

/// <summary>
/// The menu scene's controller, root of everything that lives for the whole run: the level and gun
/// catalogues, the tables that open the challenge modes, the scene name of a level, and the entry
/// points every play button ends in.
/// </summary>
public sealed class Controller : Component
{
    public static Controller? Instance => World.Current?.Instances.Get<Controller>();

    /// <summary>Rank needed to play each mode, indexed by mode.</summary>
    public int[] rankUnlock = { 0, 6, 8, 9, 10, 11, 12 };

    /// <summary>Row r belongs to mode r + 1: numbers of open Normal levels that open five more challenge levels.</summary>
    public int[,] levelUnlock =
    {
        { 0, 38, 44, 68, 74, 80 },
        { 0, 56, 62, 104, 110, 116 },
        { 0, 92, 98, 140, 146, 152 },
        { 0, 128, 134, 176, 182, 188 },
        { 0, 164, 170, 194, 200, 206 },
        { 0, 0, 0, 0, 0, 0 },
    };

    public MapDataScriptableObj[] mapDatas = CreateCatalogues();
    public GunScriptableObject gunData = new();
    public SceneObject? pleaseWaitPanel;
    public SceneObject? maskObj;
    public Image? mask;
    public bool isTest;
    public bool isFirst;
    public int currentDay = 1;

    /// <summary>Opens the mission briefing of a Normal level; the briefing screen registers it.</summary>
    public Action<int>? openMissionBriefing;

    /// <summary>Opens the challenge briefing of a Protect or Wanted level; the briefing screen registers it.</summary>
    public Action<int, GameMode>? openChallengeBriefing;

    /// <summary>Hides the rifle before a level is prepared; the rifle registers it.</summary>
    public Action? hideRifle;

    static MapDataScriptableObj[] CreateCatalogues()
    {
        var all = new MapDataScriptableObj[GameModes.Count];
        for (int i = 0; i < all.Length; i++) all[i] = new MapDataScriptableObj((GameMode)i);
        return all;
    }

    // ---- start of the menu scene -------------------------------------------------------------------

    protected override void Awake()
    {
        World.targetFrameRate = 60;
        if (Instance == null)
        {
            World.Instances.Set(this);
            if (gunData.Count == 0) gunData = GunCatalogLoader.LoadOrFallback(World.Services.ContentRoot, World.Log);
            MissionCatalogLoader.LoadInto(mapDatas, World.Services.ContentRoot, World.Texts, World.Log);
            StartSequence(StartUp());
            maskObj?.SetActive(true);
            if (isTest) PrefInfo.SetTotalUnlockedLevel(GetTotalLevel(GameMode.Normal), GameMode.Normal);
            World.Scenes.KeepAlive(Owner);
            World.ApplicationPause += OnApplicationPause;
        }
        CheckIn();
    }

    protected override void OnDestroy()
    {
        World.ApplicationPause -= OnApplicationPause;
        World.Texts.LanguageChanged -= OnLanguageSwitched;
        World.Instances.Clear(this);
    }

    /// <summary>
    /// Sends the check-in events. <c>LastOpen</c> holds the first day the game was played, so the day
    /// count c is the number of days since then: 1 on the second day, 6 on the seventh.
    /// </summary>
    void CheckIn()
    {
        var today = World.Services.Clock.Now.Date;
        if (!PrefInfo.HasKey(ProfileKeys.LastOpen)) PrefInfo.SetDate(ProfileKeys.LastOpen, today);
        var first = PrefInfo.GetDate(ProfileKeys.LastOpen, today);
        int c = Math.Max(0, (int)(today - first).TotalDays);
        var events = World.Services.Analytics;
        if (c == 1) events.LogEvent("login_2nd");
        if (c == 6) events.LogEvent("login_7th");
        currentDay = c + 1;
        events.LogEvent("checkin_" + currentDay.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    IEnumerator<Wait> StartUp()
    {
        yield return Wait.Frame;
        World.Texts.LanguageChanged += OnLanguageSwitched;
        OnLanguageSwitched();
        SetUpHome();
        yield return Wait.Seconds(0.5);
        if (PrefInfo.GetInt(ProfileKeys.First) != 1)
        {
            PrefInfo.SetInt(ProfileKeys.GameStartCount, 1);
            isFirst = true;
            yield break;
        }
        int count = PrefInfo.GetInt(ProfileKeys.GameStartCount) + 1;
        PrefInfo.SetInt(ProfileKeys.GameStartCount, count);
        if (count == 3 && PrefInfo.GetValue() == ProfileKeys.DefaultMergeValue)
        {
            PrefInfo.SetInt(ProfileKeys.FirstHome, 1);
            MenuController.Instance?.StartMergeTutorial();
        }
        if (count == 2) MenuController.Instance?.StartPlayTutorial();
        yield return Wait.Seconds(0.5);
        isFirst = true;
    }

    void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        Schedule(static () => MasterControl.Instance?.ShowInterstitialAd(null, false), 0.5);
    }

    // ---- catalogues --------------------------------------------------------------------------------

    public MapDataScriptableObj GetMapData(GameMode mode) => mapDatas[(int)mode];

    public int GetTotalLevel(GameMode mode) => GetMapData(mode).Count;

    /// <summary>The scene of a level: "Normal_0" holds Normal levels 1–12; other modes hold ten a scene.</summary>
    public static string GetScene(int level, GameMode mode)
    {
        int perScene = mode == GameMode.Normal ? 12 : 10;
        return mode.Name() + "_" + ((level - 1) / perScene).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>How many levels of a challenge mode may be played: 0 below the mode's rank, else five per threshold passed.</summary>
    public int GetMaxLevel(GameMode mode, int totalUnlockedLevel)
    {
        if (Progression.Challenge.ChallengeUnlock.Rank() < rankUnlock[(int)mode]) return 0;
        if (mode == GameMode.Normal) return GetTotalLevel(mode);
        int n = totalUnlockedLevel == -1 ? PrefInfo.GetTotalUnlockedLevel(GameMode.Normal) : totalUnlockedLevel;
        int row = (int)mode - 1, below = 0;
        for (int col = 0; col < levelUnlock.GetLength(1); col++)
            if (levelUnlock[row, col] < n) below++;
        return Math.Min(5 * below, GetTotalLevel(mode));
    }

    /// <summary>Whether reaching <paramref name="currentLevel"/> opens challenge levels: (row, isFirst) or (−1, false).</summary>
    public (int row, bool isFirst) IsAtUnlockLevel(int currentLevel)
    {
        var played = GameController.Instance?.mode ?? GameMode.Normal;
        if (Progression.Challenge.ChallengeUnlock.Rank() >= rankUnlock[(int)played])
        {
            for (int row = 0; row < levelUnlock.GetLength(0); row++)
                for (int col = 0; col < levelUnlock.GetLength(1); col++)
                    if (levelUnlock[row, col] == currentLevel) return (row, col == 0 || col == 3);
        }
        return (-1, false);
    }

    // ---- entry points ------------------------------------------------------------------------------

    /// <summary>Where every play button ends: opens the right briefing, starts the level, or says it is not ready.</summary>
    public void PrepareLevel(int level, GameMode mode)
    {
        hideRifle?.Invoke();
        // Levels count from 1: there is nothing below it to play (or to be paid for).
        if (level < 1)
        {
            NotReady(level, mode);
            return;
        }
        if (mode == GameMode.Normal)
        {
            if (openMissionBriefing != null) openMissionBriefing(level);
            else NotReady(level, mode);
            return;
        }
        if (level - 1 < GetTotalLevel(mode))
        {
            if (mode is GameMode.Protect or GameMode.Wanted)
            {
                if (openChallengeBriefing != null) openChallengeBriefing(level, mode);
                else NotReady(level, mode);
            }
            else GameController.Instance?.SetUp(level, mode, false, true);
            return;
        }
        NotReady(level, mode);
    }

    void NotReady(int level, GameMode mode)
    {
        DB.Log($"Level {level} of {mode.Name()} cannot be played yet");
        // Asked for from a level (its retry, its next): that level leaves the screen first.
        var game = GameController.Instance;
        if (game?.isLevelMapActive?.Invoke() == true) game.Close();
        else SetUpHome();
        ShowHoldup();
    }

    /// <summary>Plays Normal level <paramref name="level"/> from a challenge list.</summary>
    public void PlayChallenge(int level) => PlayBountyOrder(level, GameMode.Normal);

    public void PlayBountyOrder(int level, GameMode mode)
    {
        if (level >= 1 && level - 1 < GetTotalLevel(mode))
        {
            // The home makes way first: a level that turns out not to be ready brings it back.
            MenuController.Instance?.HideHome();
            PrepareLevel(level, mode);
        }
        else NotReady(level, mode);
    }

    /// <summary>The guide's "Hold up" dialog over the home screen, gone 2.5 s after it is typed.</summary>
    public void ShowHoldup() => MenuController.Instance?.ShowDialog(World.Texts.Get("/Tut/Holdup"), 2.5f);

    /// <summary>The masked start of the challenge level list: fade in the cover, set up, fade out.</summary>
    public void DelayStart(int level, GameMode mode) => StartSequence(DoStart(level, mode));

    public IEnumerator<Wait> DoStart(int level, GameMode mode)
    {
        if (mask != null)
        {
            mask.Owner.SetActive(true);
            mask.color = mask.color.WithAlpha(0f);
            while (mask.color.a < 1f)
            {
                mask.color = mask.color.WithAlpha(Math.Min(1f, mask.color.a + 0.1f));
                yield return Wait.Frame;
            }
        }
        GameController.Instance?.SetUp(level, mode, false, true);
        yield return Wait.Seconds(0.5);
        if (mask != null)
        {
            while (mask.color.a > 0f)
            {
                mask.color = mask.color.WithAlpha(Math.Max(0f, mask.color.a - 0.1f));
                yield return Wait.Frame;
            }
            mask.Owner.SetActive(false);
        }
    }

    /// <summary>Shows the home screen and forgets the last level of the failure screen and the HUD.</summary>
    public void SetUpHome()
    {
        if (UI.Hud.GameUI.Instance is { } hud) hud.lastLevel = -1;
        MenuController.Instance?.SetUp();
        if (ResultPanelFail.Instance is { } fail) fail.lastLevel = -1;
    }

    public void DeactiveMask() => maskObj?.SetActive(false);

    public void OnLanguageSwitched()
    {
        foreach (var catalogue in mapDatas) catalogue.SwitchLanguage();
    }
}
