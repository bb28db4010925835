using System.Globalization;
using System.Numerics;
using System.Text;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Tests.Fuzz;

/// <summary>
/// A seeded player who does random things: from the real loading scene through the menu, it taps the
/// buttons it can see, presses, drags and lets go anywhere (the rifle in a level), aims at what can be
/// shot, presses the back key and waits, for a number of actions. After every action, and every few
/// frames while it waits, it checks the game:
/// <list type="bullet">
/// <item>no exception leaves a frame and no error line is written to the log;</item>
/// <item>there is always a way on or back: a button that a tap reaches, a back key that a screen answers,
/// or a level (or the range) with its HUD and the rifle ready; a state with none of these that lasts
/// <see cref="StuckSeconds"/> is a fault;</item>
/// <item>the time scale is 0 under the screens that stop the game (pause, briefing, mission details, a
/// hint of an undecided level, an advert counting down) and 1 wherever none of them shows;</item>
/// <item>the profile holds no balance below zero and progress within the mission catalogue, progress
/// never goes back, and a level being played is one of the catalogue's open levels;</item>
/// <item>the objects that live for the whole run (the menu controller, the panel manager, the back-key
/// controller, the home screen's controller, the home screen and its lessons, the shell) exist exactly once;</item>
/// <item>the home screen never shows together with a level's HUD or over the practice range;</item>
/// <item>a win or failure screen opens only over the attempt it decides, never over the home screen or a
/// briefing, and the scope is down while it shows;</item>
/// <item>a screen on its way out takes no more taps that open, start or close anything.</item>
/// </list>
/// The first fault ends the run; its report names the seed, the action and the last actions before it.
/// Every random choice comes from the seed, so a seed plays the same run again.
/// </summary>
public sealed class InputFuzzer : IDisposable
{
    /// <summary>How long a state with no way out may last: longer than any closing wait the game plays.</summary>
    public const double StuckSeconds = 6;
    /// <summary>The longest wait the fuzzer takes in one action: an advert counts down 5 s.</summary>
    public const double MaxWaitSeconds = 5.5;
    public const int TraceLength = 30;
    const int FramesBetweenChecks = 6;
    const float CancelBandY = Canvas.Height - 60;

    public readonly int seed;
    readonly FuzzBudget _budget;
    readonly SeededRandom _random;
    readonly GameHost _host;
    readonly List<string> _trace = new();
    readonly List<Button> _buttons = new();
    readonly List<(Button button, Vector2 at)> _tappable = new();
    readonly List<Collider2D> _colliders = new();
    readonly List<Panel> _panels = new();
    int _step;
    int _frames;
    int _logSeen;
    bool _holdChecks;
    int _highestUnlocked;
    double _noWayOutSince = -1;
    double _resultSince = -1;
    string _profile = "";

    /// <param name="adverts">Play with the house interstitials and banner, as the game ships; off, a planted fault is not covered by a card.</param>
    public InputFuzzer(int seed, FuzzBudget budget, bool adverts = true)
    {
        this.seed = seed;
        _budget = budget;
        _random = new SeededRandom(seed);
        _host = new GameHost(seed: seed, settings: adverts ? null : new Dictionary<string, string> { [MasterAdsController.EnabledSetting] = "false" });
    }

    World World => _host.World;

    public void Dispose() => _host.Dispose();

    /// <summary>The report of the first fault, or null when the whole budget ran clean.</summary>
    public string? Run()
    {
        try
        {
            Boot();
            for (_step = 1; _step <= _budget.Steps; _step++)
            {
                Act();
                Check(everything: true);
                Look();
            }
            return null;
        }
        catch (FuzzFault fault)
        {
            return Report(fault);
        }
    }

    /// <summary>
    /// Starts the game as a run does, makes <paramref name="change"/> to it and lets <paramref name="seconds"/>
    /// pass with every check on: the report of the fault found, or null. It shows that each check can fail.
    /// </summary>
    public string? Probe(Action<GameHost> change, double seconds)
    {
        try
        {
            Boot();
            change(_host);
            Note("the probe's change");
            double end = World.Time.realtime + seconds - 1e-9;
            while (World.Time.realtime < end) Frame();
            Check(everything: true);
            return null;
        }
        catch (FuzzFault fault)
        {
            return Report(fault);
        }
    }

    // ---- the start: the real loading scene into the menu, with a profile the seed picks ---------------

    void Boot()
    {
        // The profile is there before the game starts, so the home screen opens as it does for that player.
        _profile = PickProfile();
        GameBootstrap.Start(World);
        double end = World.Time.realtime + 15;
        while (Controller.Instance?.isFirst != true)
        {
            if (World.Time.realtime > end) throw new FuzzFault(FuzzCheck.WayOut, "the menu did not finish starting within 15 s");
            Frame();
        }
        _highestUnlocked = PrefInfo.GetTotalUnlockedLevel(GameMode.Normal);
        Note($"menu up; profile: {_profile}");
        Check(everything: true);
    }

    /// <summary>A new player, one in the middle of the campaign, or one near its end, by the seed.</summary>
    string PickProfile()
    {
        int total = NormalMissions();
        switch (((seed % 3) + 3) % 3)
        {
            case 1:
            {
                int unlocked = _random.Range(2, Math.Max(3, total / 2 + 1));
                Returning(unlocked, doneArmoryLesson: false);
                return $"in the middle: missions 1-{unlocked} open, {PrefInfo.GetCoin()} coins";
            }
            case 2:
            {
                int unlocked = _random.Range(Math.Max(2, total - 3), total + 2);
                Returning(unlocked, doneArmoryLesson: true);
                return $"near the end: missions 1-{Math.Min(unlocked, total)} open{(unlocked > total ? ", all won" : "")}, {PrefInfo.GetCoin()} coins";
            }
            default:
                return "a new player";
        }
    }

    /// <summary>The campaign's missions, read as the game reads them when it starts.</summary>
    int NormalMissions()
    {
        var catalogues = new MapDataScriptableObj[GameModes.Count];
        for (int i = 0; i < catalogues.Length; i++) catalogues[i] = new MapDataScriptableObj((GameMode)i);
        MissionCatalogLoader.LoadInto(catalogues, World.Services.ContentRoot, World.Texts, World.Log);
        return catalogues[(int)GameMode.Normal].Count;
    }

    /// <summary>
    /// A player who has been home since his first mission; the one in the middle of the campaign has not yet
    /// taken the armory lesson, so it starts the next time he comes home from a level.
    /// </summary>
    void Returning(int unlocked, bool doneArmoryLesson)
    {
        PrefInfo.SetInt(ProfileKeys.First, 1);
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        PrefInfo.SetInt(ProfileKeys.MissionPanelHandTut, 1);
        if (doneArmoryLesson)
        {
            PrefInfo.SetInt(ProfileKeys.FirstHome, 1);
            PrefInfo.SetInt(ProfileKeys.DoneMergeTut, 1);
            PrefInfo.SetInt(ProfileKeys.MergeTut, 1);
            // He has played with ranks; the other one's rank is still to be worked out from his progress.
            PrefInfo.SetInt(ProfileKeys.FirstRank, 1);
        }
        PrefInfo.SetTotalUnlockedLevel(unlocked, GameMode.Normal);
        int total = NormalMissions();
        for (int level = 1; level < unlocked && level <= total; level++)
        {
            PrefInfo.SetLevelStats(level, GameMode.Normal, 3, true);
            if (_random.Value < 0.3f) PrefInfo.SetHint(level, GameMode.Normal, _random.Range(1, 3));
        }
        PrefInfo.SetCoin(_random.Range(0, 200000));
        PrefInfo.SetGem(_random.Range(0, 60));
    }

    // ---- actions -----------------------------------------------------------------------------------

    void Act()
    {
        FindTappable();
        bool playing = IsPlaying(out _);
        float buttons = _tappable.Count == 0 ? 0 : playing ? 0.2f : 0.55f;
        float shoot = playing ? 0.45f : 0.05f;
        float tap = 0.08f, back = playing ? 0.07f : 0.12f, wait = 0.2f;
        float r = _random.Value * (buttons + shoot + tap + back + wait);
        if ((r -= buttons) < 0) TapButton();
        else if ((r -= shoot) < 0) Shoot();
        else if ((r -= tap) < 0) TapAnywhere();
        else if ((r -= back) < 0) Back();
        else Wait();
    }

    /// <summary>Between two actions a player mostly looks a moment; now and then the next tap follows at once.</summary>
    void Look()
    {
        if (_random.Value < 0.2f) return;
        int frames = _random.Range(4, 21);
        for (int i = 0; i < frames; i++) Frame();
    }

    void TapButton()
    {
        var (button, at) = _tappable[_random.Range(0, _tappable.Count)];
        Note($"tap {Name(button.Owner)} at {P(at)}");
        Tap(at);
    }

    void TapAnywhere()
    {
        var at = new Vector2(_random.Range(0f, Canvas.Width), _random.Range(0f, Canvas.Height));
        var hit = PointerRouter.For(World).Raycast(at);
        Note($"tap {P(at)} ({(hit == null ? "on nothing of the screens" : "on " + Name(hit.Owner))})");
        Tap(at);
    }

    void Tap(Vector2 at)
    {
        var button = ButtonAt(at);
        if (button != null && IsAvoided(button))
        {
            NotDone("an avoided button");
            return;
        }
        var closing = button?.Owner.GetComponentInParent<Panel>() is { IsClosing: true } p ? p : null;
        if (closing != null && Skipped(FuzzCheck.ClosingTap))
        {
            NotDone("a button of a closing screen");
            return;
        }
        // What a click on a closing screen does is read around its own actions, so that what timers do
        // in the same frames is not taken for it; it is judged before what it leads to.
        string? before = null, after = null;
        Action first = () => before = Situation(), last = () => after = Situation();
        if (closing != null)
        {
            button!.onClick.Insert(0, first);
            button.onClick.Add(last);
            _holdChecks = true;
        }
        try
        {
            _host.Input.Press(at);
            Frame();
            // Most taps are quick; some rest on the glass a moment.
            int held = _random.Value < 0.8f ? 0 : _random.Range(1, 20);
            for (int i = 0; i < held; i++) Frame();
            _host.Input.Release();
            Frame();
        }
        finally
        {
            if (closing != null)
            {
                button!.onClick.Remove(first);
                button.onClick.Remove(last);
                _holdChecks = false;
            }
        }
        // A second tap on a button whose screen is already going changes nothing; one that opens or
        // starts something more does what the player never meant.
        if (before != null && after != null && after != before)
            throw new FuzzFault(FuzzCheck.ClosingTap, $"the tap reached '{Name(button!.Owner)}' of {closing!.GetType().Name}, which was closing, and its click changed [{before}] into [{after}]");
    }

    /// <summary>What is open for the player, without the screens on their way out: the scene, the open screens, the HUD, the home screen, the range.</summary>
    string Situation()
    {
        CollectPanels();
        var open = new List<string>();
        foreach (var p in _panels)
            if (p is not GameUI && p.IsOpen) open.Add(p.GetType().Name);
        open.Sort(StringComparer.Ordinal);
        var sb = new StringBuilder(World.Scenes.ActiveScene.name);
        foreach (var name in open) sb.Append(", ").Append(name);
        if (GameUI.Instance is { Owner.activeInHierarchy: true }) sb.Append(", HUD");
        if (MenuController.Instance?.home is { Owner.activeInHierarchy: true }) sb.Append(", home");
        if (World.FindObjectOfType<Longshot.Game.Gameplay.Practice.RangeHud>() != null) sb.Append(", range HUD");
        return sb.ToString();
    }

    /// <summary>The button a tap at <paramref name="at"/> would click, as the pointer router picks it.</summary>
    Button? ButtonAt(Vector2 at)
    {
        var hit = PointerRouter.For(World).Raycast(at);
        for (var o = hit?.Owner; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is IPointerClickHandler && c.isActiveAndEnabled) return c as Button;
        return null;
    }

    void NotDone(string why)
    {
        _trace[^1] += $" (not done: {why})";
        Frame();
    }

    /// <summary>Press, maybe drag, maybe hold still, and let go: at what can be shot, or anywhere.</summary>
    void Shoot()
    {
        Vector2 from;
        string what;
        if (_random.Value < 0.6f && PickShootable(out var target, out var name))
        {
            from = target;
            what = $"aim at {name} {P(from)}";
        }
        else
        {
            from = new Vector2(_random.Range(0f, Canvas.Width), _random.Range(0f, Canvas.Height));
            what = $"press {P(from)}";
        }
        int dragFrames = _random.Value < 0.5f ? 0 : _random.Range(1, 45);
        var to = from + new Vector2(_random.Range(-260f, 260f), _random.Range(-260f, 260f));
        to = new Vector2(Math.Clamp(to.X, 0, Canvas.Width), Math.Clamp(to.Y, 0, Canvas.Height));
        int stillFrames = _random.Range(0, 75);
        bool cancel = _random.Value < 0.12f;
        var sb = new StringBuilder(what);
        if (dragFrames > 0) sb.Append(CultureInfo.InvariantCulture, $", drag to {P(to)} over {dragFrames} frames");
        if (stillFrames > 0) sb.Append(CultureInfo.InvariantCulture, $", hold {stillFrames} frames");
        sb.Append(cancel ? ", let go on the cancel band" : ", let go");
        Note(sb.ToString());
        if (Avoided(from)) return;

        _host.Input.Press(from);
        Frame();
        for (int i = 1; i <= dragFrames; i++)
        {
            _host.Input.MoveTo(Vector2.Lerp(from, to, i / (float)dragFrames));
            Frame();
        }
        for (int i = 0; i < stillFrames; i++) Frame();
        if (cancel)
        {
            _host.Input.MoveTo(new Vector2(Canvas.Width * 0.5f, CancelBandY));
            Frame();
        }
        _host.Input.Release();
        Frame();
    }

    /// <summary>Whether a press at <paramref name="at"/> would land on a button the budget keeps the fuzzer from; it then waits a frame instead.</summary>
    bool Avoided(Vector2 at)
    {
        var button = ButtonAt(at);
        if (button == null) return false;
        if (IsAvoided(button)) NotDone("an avoided button");
        else if (Skipped(FuzzCheck.ClosingTap) && button.Owner.GetComponentInParent<Panel>() is { IsClosing: true }) NotDone("a button of a closing screen");
        else return false;
        return true;
    }

    bool IsAvoided(Button button)
    {
        // QUIT ends the run for good: the host closes there, nothing after it is the player's game.
        if (button.Owner.GetComponentInParent<QuitPanel>() != null && button.Owner.name == "Quit") return true;
        foreach (var part in _budget.Avoided)
            if (button.Owner.Path.Contains(part, StringComparison.Ordinal)) return true;
        return false;
    }

    bool PickShootable(out Vector2 screen, out string name)
    {
        screen = default;
        name = "";
        var rifle = GunController.Instance;
        if (rifle == null) return false;
        _colliders.Clear();
        foreach (var root in World.Scenes.ActiveScene.Roots) root.CollectComponents(_colliders, includeInactive: false);
        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            if (!c.isActiveAndEnabled || !rifle.hitMask.Contains(c.layer) || c.Owner.GetComponentInParent<Longshot.Game.Gameplay.Shootables.ShootableObject>() == null)
                _colliders.RemoveAt(i);
        }
        if (_colliders.Count == 0) return false;
        var pick = _colliders[_random.Range(0, _colliders.Count)];
        var p = pick.Owner.position;
        screen = World.Camera.WorldToScreen(new Vector2(p.X, p.Y) + pick.offset);
        name = "'" + pick.Owner.Path + "'";
        return screen.X is >= 0 and <= Canvas.Width && screen.Y is >= 0 and <= Canvas.Height;
    }

    void Back()
    {
        bool twice = _random.Value < 0.1f;
        Note(twice ? "back key twice" : "back key");
        _host.Input.Back();
        Frame();
        if (!twice) return;
        int gap = _random.Range(1, 40);
        for (int i = 0; i < gap; i++) Frame();
        _host.Input.Back();
        Frame();
    }

    void Wait()
    {
        float u = _random.Value;
        double seconds = 0.05 + MaxWaitSeconds * u * u;
        Note(string.Create(CultureInfo.InvariantCulture, $"wait {seconds:0.00} s"));
        double end = World.Time.realtime + seconds - 1e-9;
        while (World.Time.realtime < end) Frame();
    }

    // ---- frames and checks -------------------------------------------------------------------------

    void Frame()
    {
        try { _host.Step(); }
        catch (Exception e) { throw new FuzzFault(FuzzCheck.Exception, $"the frame threw {e}"); }
        _frames++;
        CheckLog();
        if (_frames % FramesBetweenChecks == 0 && !_holdChecks) Check(everything: false);
    }

    void CheckLog()
    {
        var lines = _host.Log.lines;
        for (; _logSeen < lines.Count; _logSeen++)
        {
            var (level, message) = lines[_logSeen];
            if (level == LogLevel.Error && !Skipped(FuzzCheck.Error)) throw new FuzzFault(FuzzCheck.Error, "the game logged an error: " + message);
        }
    }

    bool Skipped(FuzzCheck check) => _budget.Skipped.Contains(check);

    void Check(bool everything)
    {
        CollectPanels();
        if (!Skipped(FuzzCheck.TimeScale)) CheckTimeScale();
        if (!Skipped(FuzzCheck.Profile)) CheckProfile();
        if (!Skipped(FuzzCheck.LongLived) && everything) CheckLongLived();
        if (!Skipped(FuzzCheck.Overlap)) CheckOverlap();
        CheckResults();
        if (!Skipped(FuzzCheck.WayOut)) CheckWayOut();
    }

    void CollectPanels()
    {
        _panels.Clear();
        foreach (var root in World.Scenes.ActiveScene.Roots) root.CollectComponents(_panels, includeInactive: false);
        foreach (var root in World.Scenes.Persistent.Roots) root.CollectComponents(_panels, includeInactive: false);
    }

    /// <summary>The screens that stop the game while they are open.</summary>
    static bool Stops(Panel p) => p is PausePanel or MissionPanel or ChallengePanel or MissionDetailPanel or HIntPanel or RewardedAdPanel or InterstitialAdPanel
        or SettingPanel { fromPause: true };

    void CheckTimeScale()
    {
        float scale = World.Time.timeScale;
        Panel? stopping = null, showing = null;
        bool decided = GameController.Instance?.isLevelDone == true;
        foreach (var p in _panels)
        {
            if (!Stops(p)) continue;
            showing ??= p;
            bool stops = p switch
            {
                RewardedAdPanel ad => ad.IsCounting,
                HIntPanel => p.IsOpen && !decided,
                _ => p.IsOpen,
            };
            if (stops) stopping ??= p;
        }
        if (stopping != null && scale != 0f)
            throw new FuzzFault(FuzzCheck.TimeScale, $"the time scale is {scale} while {stopping.GetType().Name} is open, which stops the game");
        if (showing == null && scale != 1f)
            throw new FuzzFault(FuzzCheck.TimeScale, $"the time scale is {scale} with no screen open that stops the game");
    }

    void CheckProfile()
    {
        var controller = Controller.Instance;
        if (controller == null) return;
        var coins = PrefInfo.GetCoin();
        if (coins < 0) throw new FuzzFault(FuzzCheck.Profile, $"the profile holds {coins} coins");
        int gems = PrefInfo.GetGem();
        if (gems < 0) throw new FuzzFault(FuzzCheck.Profile, $"the profile holds {gems} gems");
        int total = controller.GetTotalLevel(GameMode.Normal);
        int unlocked = PrefInfo.GetTotalUnlockedLevel(GameMode.Normal);
        // After the last mission's first win the next one to play is one past the catalogue's end.
        if (unlocked < 1 || unlocked > total + 1)
            throw new FuzzFault(FuzzCheck.Profile, $"the profile opens missions up to {unlocked}, outside the catalogue's 1-{total}");
        if (unlocked < _highestUnlocked)
            throw new FuzzFault(FuzzCheck.Profile, $"the open missions went down from {_highestUnlocked} to {unlocked}");
        _highestUnlocked = unlocked;
        for (int level = 1; level <= total; level++)
        {
            int stars = PrefInfo.GetLevelStars(level, GameMode.Normal);
            if (stars > 3) throw new FuzzFault(FuzzCheck.Profile, $"mission {level} has {stars} stars");
        }
        var flow = GameController.Instance;
        if (flow is { isPractice: false } && flow.isLevelMapActive?.Invoke() == true && flow.currentMode == GameMode.Normal)
        {
            int level = flow.currentLevel;
            if (level < 1 || level > total || level > unlocked)
                throw new FuzzFault(FuzzCheck.Profile, $"mission {level} is being played with missions 1-{Math.Min(unlocked, total)} open of the catalogue's {total}");
        }
    }

    void CheckLongLived()
    {
        Once<Controller>();
        Once<MenuController>();
        Once<Home>();
        Once<HomeLessons>();
        Once<PanelManager>();
        Once<BackButtonController>();
        Once<MasterControl>();
    }

    void Once<T>() where T : Component
    {
        var found = new List<T>();
        foreach (var root in World.Scenes.ActiveScene.Roots) root.CollectComponents(found, includeInactive: true);
        foreach (var root in World.Scenes.Persistent.Roots) root.CollectComponents(found, includeInactive: true);
        if (found.Count == 1) return;
        var where = new StringBuilder();
        foreach (var c in found) where.Append(CultureInfo.InvariantCulture, $" '{c.Owner.Path}' in {c.Owner.Scene?.name ?? "no scene"};");
        throw new FuzzFault(FuzzCheck.LongLived, found.Count == 0
            ? $"there is no {typeof(T).Name} any more"
            : $"there are {found.Count} of {typeof(T).Name}:{where}");
    }

    /// <summary>
    /// Game seconds the scope may still take once a result screen is open, on top of the rifle's reload: a
    /// shot's scope comes down after the reload bar has run, and the screen opens 2.3 s after the decision.
    /// </summary>
    public const double ScopeDownSeconds = 1.5;

    void CheckResults()
    {
        Panel? result = null;
        foreach (var p in _panels)
            if (p is ResultPanel or ResultPanelFail && p.IsOpen) result ??= p;
        if (result == null)
        {
            _resultSince = -1;
            return;
        }
        // The scope moves on game time: a screen that stops the game (an advert over the result) stops it too.
        double now = World.Time.time;
        if (_resultSince < 0) _resultSince = now;
        string name = result.GetType().Name;
        if (!Skipped(FuzzCheck.StrayResult))
        {
            if (GameController.Instance is { isLevelDone: false } flow)
                throw new FuzzFault(FuzzCheck.StrayResult, $"{name} is open over an attempt of mission {flow.currentLevel} that is not decided");
            if (MenuController.Instance?.home is { Owner.activeInHierarchy: true })
                throw new FuzzFault(FuzzCheck.StrayResult, $"{name} is open over the home screen");
            foreach (var p in _panels)
                if (p is MissionPanel { IsOpen: true } briefing)
                    throw new FuzzFault(FuzzCheck.StrayResult, $"{name} is open together with the briefing of mission {briefing.currentLevel}");
        }
        var rifle = GunController.Instance;
        if (Skipped(FuzzCheck.ScopeUp) || now - _resultSince < ScopeDownSeconds + (rifle?.reloadSpeed ?? 0)) return;
        float half = World.Camera.orthographicSize;
        if (rifle is { zoom: true } || half < GunController.UnzoomedHalfHeight - 0.05f)
            throw new FuzzFault(FuzzCheck.ScopeUp, string.Create(CultureInfo.InvariantCulture,
                $"the {(rifle is { zoom: true } ? "scope is still raised" : "view stays zoomed in")} at half-height {half:0.00} (unzoomed: {GunController.UnzoomedHalfHeight}) with {name} open for {now - _resultSince:0.0} s of game time (the rifle reloads in {rifle?.reloadSpeed ?? 0:0.00} s)"));
    }

    void CheckOverlap()
    {
        if (MenuController.Instance?.home is not { Owner.activeInHierarchy: true } home) return;
        if (GameUI.Instance is { Owner.activeInHierarchy: true })
            throw new FuzzFault(FuzzCheck.Overlap, $"the home screen '{home.Owner.Path}' shows together with the level's HUD");
        if (World.FindObjectOfType<Longshot.Game.Gameplay.Practice.RangeHud>() is { } range)
            throw new FuzzFault(FuzzCheck.Overlap, $"the home screen '{home.Owner.Path}' shows over the practice range '{range.Owner.Path}'");
    }

    void CheckWayOut()
    {
        FindTappable();
        string? way = WayOut();
        if (way != null)
        {
            _noWayOutSince = -1;
            return;
        }
        double now = World.Time.realtime;
        if (_noWayOutSince < 0) _noWayOutSince = now;
        else if (now - _noWayOutSince >= StuckSeconds)
            throw new FuzzFault(FuzzCheck.WayOut, string.Create(CultureInfo.InvariantCulture,
                $"for {now - _noWayOutSince:0.0} s no button could be tapped, no screen took the back key and no level was playable"));
    }

    /// <summary>What the player can do now to go on or back, or null when nothing answers.</summary>
    string? WayOut()
    {
        if (_tappable.Count > 0) return "a button";
        var back = BackButtonController.Instance;
        if (back != null)
        {
            if (back.isActiveAndEnabled && back.canBack && back.timer <= 0 && back.stack.Count > 0 && (back.stack.Peek() is not Panel top || top.IsOpen && top.isActiveAndEnabled)) return "the back key";
        }
        else if (World.FindObjectOfType<Longshot.Game.Gameplay.Practice.PracticeRange>() != null) return "the back key of the range";
        if (IsPlaying(out var where)) return where;
        return null;
    }

    /// <summary>A level with its HUD, or the range with its own, and the rifle ready for a press.</summary>
    bool IsPlaying(out string where)
    {
        where = "";
        var rifle = GunController.Instance;
        if (rifle == null || !rifle.Owner.activeInHierarchy || !rifle.isActive || rifle.ammo <= 0) return false;
        var flow = GameController.Instance;
        if (flow != null && flow.isLevelMapActive?.Invoke() == true && GameUI.Instance is { Owner.activeInHierarchy: true })
        {
            where = "the level";
            return true;
        }
        var range = World.FindObjectOfType<Longshot.Game.Gameplay.Practice.PracticeRange>();
        if (range?.hud is { Owner.activeInHierarchy: true })
        {
            where = "the range";
            return true;
        }
        return false;
    }

    /// <summary>Every button a tap reaches now, each with a point of it that the tap lands on.</summary>
    void FindTappable()
    {
        _tappable.Clear();
        _buttons.Clear();
        foreach (var root in World.Scenes.ActiveScene.Roots) root.CollectComponents(_buttons, includeInactive: false);
        foreach (var root in World.Scenes.Persistent.Roots) root.CollectComponents(_buttons, includeInactive: false);
        var router = PointerRouter.For(World);
        foreach (var b in _buttons)
        {
            if (!b.interactable || !b.isActiveAndEnabled || b.Graphic is not { } graphic) continue;
            var r = graphic.ScreenRect;
            var v = UIVisual.Of(graphic.Owner);
            if (v.clipped) r = UIVisual.Intersect(r, v.clip);
            if (r.width < 2 || r.height < 2) continue;
            // The middle first; a button partly under another screen may still show a corner.
            foreach (var (fx, fy) in Spots)
            {
                var at = new Vector2(r.x + r.width * fx, r.y + r.height * fy);
                if (at.X < 0 || at.X > Canvas.Width || at.Y < 0 || at.Y > Canvas.Height) continue;
                if (!Reaches(router, at, b)) continue;
                // An avoided button still counts as a way out; it is only never tapped.
                _tappable.Add((b, at));
                break;
            }
        }
    }

    static readonly (float, float)[] Spots = [(0.5f, 0.5f), (0.25f, 0.3f), (0.75f, 0.3f), (0.25f, 0.7f), (0.75f, 0.7f)];

    /// <summary>Whether a tap at <paramref name="at"/> clicks <paramref name="button"/>, as the pointer router decides it.</summary>
    static bool Reaches(PointerRouter router, Vector2 at, Button button)
    {
        var hit = router.Raycast(at);
        for (var o = hit?.Owner; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is IPointerClickHandler && c.isActiveAndEnabled) return ReferenceEquals(c, button);
        return false;
    }

    // ---- the trace and the report ------------------------------------------------------------------

    void Note(string action)
    {
        _trace.Add(string.Create(CultureInfo.InvariantCulture, $"#{_step} {World.Time.realtime,7:0.00}s [{Screen()}] {action}"));
        if (_trace.Count > TraceLength) _trace.RemoveAt(0);
    }

    /// <summary>A short account of what shows: the scene, the open screens, the HUD, the rifle, the time scale.</summary>
    string Screen()
    {
        CollectPanels();
        var sb = new StringBuilder(World.Scenes.ActiveScene.name);
        foreach (var p in _panels)
        {
            if (p is GameUI) continue;
            sb.Append(" | ").Append(p.GetType().Name);
            if (p.IsClosing) sb.Append(" (closing)");
        }
        if (GameUI.Instance is { Owner.activeInHierarchy: true }) sb.Append(" | HUD");
        if (MenuController.Instance?.home is { Owner.activeInHierarchy: true }) sb.Append(" | home");
        if (World.FindObjectOfType<Longshot.Game.Gameplay.Practice.RangeHud>() != null) sb.Append(" | range HUD");
        var rifle = GunController.Instance;
        sb.Append(rifle is { isActive: true } && rifle.Owner.activeInHierarchy ? (rifle.zoom ? " | scope up" : " | rifle ready") : " | rifle away");
        if (GameController.Instance is { isLevelDone: true }) sb.Append(" | decided");
        sb.Append(CultureInfo.InvariantCulture, $" | ts {World.Time.timeScale}");
        return sb.ToString();
    }

    string Report(FuzzFault fault)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"Input fuzzer, seed {seed}, action {_step} of {_budget.Steps} ({_profile}): {fault.check}: {fault.Message}\n");
        sb.Append("  now: ").Append(Screen()).Append('\n');
        sb.Append(CultureInfo.InvariantCulture, $"  replay: {FuzzBudget.SeedsVariable}={seed} {FuzzBudget.StepsVariable}={_budget.Steps}");
        if (_budget.Skipped.Count > 0) sb.Append(CultureInfo.InvariantCulture, $" {FuzzBudget.SkipVariable}={string.Join(",", _budget.Skipped.Order())}");
        if (_budget.Avoided.Count > 0) sb.Append(CultureInfo.InvariantCulture, $" {FuzzBudget.AvoidVariable}={string.Join(",", _budget.Avoided)}");
        sb.Append(" dotnet test --filter FullyQualifiedName~InputFuzz\n");
        sb.Append(CultureInfo.InvariantCulture, $"  the last {_trace.Count} actions (action, real time, what showed, what was done):\n");
        foreach (var line in _trace) sb.Append("    ").Append(line).Append('\n');
        return sb.ToString();
    }

    static string Name(SceneObject o)
    {
        var path = o.Path;
        int panels = path.IndexOf("/Panels/", StringComparison.Ordinal);
        return panels >= 0 ? path[(panels + "/Panels/".Length)..] : path;
    }

    static string P(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0},{p.Y:0})");

    sealed class FuzzFault(FuzzCheck check, string message) : Exception(message)
    {
        public readonly FuzzCheck check = check;
    }
}
