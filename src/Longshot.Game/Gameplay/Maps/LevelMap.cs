using Longshot.Engine.Core;
using Longshot.Game.Armory;
using Longshot.Game.Core;

namespace Longshot.Game.Gameplay.Maps;

/// <summary>
/// The root of one level's content and the referee of the campaign's rules: every target down wins, a
/// bystander or an early kill loses, an escaping target loses. The content itself is the child "Dynamic",
/// kept as a template and copied afresh at every start, so a retry always begins from the same state and
/// nothing in it needs resetting. The challenge modes derive from it and add their counters.
/// </summary>
public class LevelMap : Component, ILevelMap
{
    public const string ContentName = "Dynamic";
    /// <summary>The level's ammunition when it leaves the gun's own.</summary>
    public const int GunAmmo = 99;

    public int level = -1;
    public SceneObject? tutObj;
    /// <summary>The live copy of the content, made anew by every set-up.</summary>
    public SceneObject? currentMap;
    public SceneObject? template;
    public int targetToKill;
    public int currentTarget;
    public bool shootRunAway = true;
    public EventList callbackWhenHit = new();
    public EventList callbackWhenMiss = new();
    [Engine.Content.ContentRange(1)]
    public int ammo = GunAmmo;
    public bool isInit;
    /// <summary>
    /// Seconds from the last mark falling to the win; 0 wins at once. Meanwhile the win is certain (the rifle
    /// is put down), but whatever the same blast or falling load does to anyone else still counts: snow that
    /// buries the mark and, a moment later, his dog loses the level.
    /// </summary>
    [Engine.Content.ContentRange(0)]
    public float winSettles;

    bool _winPending;
    Action? _confirmWin;

    // The map's own events as the content wrote them, aimed at the template; each live copy gets them aimed at itself.
    readonly List<(EventList live, EventList written)> _contentEvents = new();

    bool ILevelMap.shootRunAway => shootRunAway;
    EventList? ILevelMap.callbackWhenHit => callbackWhenHit;
    EventList? ILevelMap.callbackWhenMiss => callbackWhenMiss;
    SceneObject? ILevelMap.followedMan => FollowedMan;

    EventList? ILevelMap.onLevelWin => LevelWinEvent;

    /// <summary>Who the camera follows between shots; only guarding levels have one.</summary>
    protected virtual SceneObject? FollowedMan => null;

    /// <summary>Raised when the last zombie falls, in the modes that have such a moment.</summary>
    protected virtual EventList? LevelWinEvent => null;

    /// <summary>A target of a round mode went down; the kill itself is judged by <see cref="OnKill"/> after it.</summary>
    public virtual void OnShoot() { }

    /// <summary>The guarded person came on: the camera follows them.</summary>
    public virtual void RegisterCamera(ShootableObject human) { }

    protected static bool IsLevelDone => GameController.Instance?.isLevelDone == true;

    /// <summary>Once per created map: the content template is found, put away and its targets counted.</summary>
    public virtual void Init(int totalRound)
    {
        if (isInit) return;
        isInit = true;
        template = FindContent();
        if (template == null)
        {
            DB.LogError($"Level map '{Owner.name}' has no '{ContentName}' child; it plays an empty level");
            return;
        }
        template.SetActive(false);
        KeepWritten(callbackWhenHit);
        KeepWritten(callbackWhenMiss);
        if (LevelWinEvent is { } win) KeepWritten(win);
        targetToKill = 0;
        foreach (var s in template.GetComponentsInChildren<ShootableObject>(includeInactive: true))
            if (s.isTarget) targetToKill++;
    }

    void KeepWritten(EventList events)
    {
        if (events.Calls.Count > 0) _contentEvents.Add((events, (EventList)events.CopyRemapped(o => o)));
    }

    SceneObject? FindContent()
    {
        for (int i = 0; i < Owner.ChildCount; i++)
            if (Owner.GetChild(i).name == ContentName) return Owner.GetChild(i);
        return null;
    }

    /// <summary>Starts (or restarts) the level: a fresh copy of the content, the rifle armed, nothing counted.</summary>
    public virtual void SetUp(int level)
    {
        Init(-1);
        // The level flow plays this map before its content comes alive: people who sign up with the map
        // as they appear (survivors to the last zombie's fall, the guarded person to the camera) find it.
        GameController.Instance?.BeginLevel(this);
        AttachMap();
        this.level = level;
        ArmRifle();
        currentTarget = 0;
        _winPending = false;
        Owner.SetActive(true);
    }

    public virtual void Show() => Active();

    /// <summary>Throws the last live copy away and makes a new one from the template.</summary>
    public void AttachMap()
    {
        if (currentMap != null) World.DestroyImmediate(currentMap);
        currentMap = null;
        if (template == null) return;
        currentMap = World.Instantiate(template, Owner, out var toLive);
        // Events of the map that call into its content must reach the copy being played, not the template.
        foreach (var (live, written) in _contentEvents) live.RetargetFrom(written, toLive);
        currentMap.name = ContentName + "(live)";
        currentMap.SetActive(true);
    }

    /// <summary>The current gun, with this level's ammunition when it sets one; the catalogue keeps its own value.</summary>
    void ArmRifle()
    {
        var rifle = GunController.Instance;
        if (rifle == null) return;
        var catalogue = Controller.Instance?.gunData;
        var record = catalogue?.Get(MergeController.CurrentGun)
            // A board left with no gun at all (a damaged store) still sends the rifle out with the first one.
            ?? catalogue?.Get(0);
        if (record == null)
        {
            DB.LogError("No gun in the catalogue to arm the rifle with");
            record = new Item(0) { name = "Rifle", speed = 1f };
        }
        int own = record.ammo;
        if (ammo != GunAmmo) record.ammo = ammo;
        rifle.SetUp(record);
        record.ammo = own;
    }

    public void Active() => Owner.SetActive(true);

    public void Deactive() => Owner.SetActive(false);

    /// <summary>A kill: a target old enough to be fair counts; a bystander, or a target shot too soon, loses.</summary>
    public virtual void OnKill(ShootableObject obj)
    {
        if (IsLevelDone) return;
        if (obj.isTarget && obj.timeKillable <= obj.timer)
        {
            currentTarget++;
            if (currentTarget >= targetToKill) Win();
        }
        // Someone the player hit is a bystander hit; someone an attacker struck down is the guard's failure.
        else GameController.Instance?.GameOver(obj.isTarget || obj.struckBy != null ? GameController.LoseFail : GameController.LoseBystander);
    }

    /// <summary>A target that went down some other way than a kill (a button pressed, a device stopped).</summary>
    [Bindable]
    public void OnTargetDown()
    {
        currentTarget++;
        if (currentTarget >= targetToKill) Win();
    }

    void Win()
    {
        if (winSettles <= 0)
        {
            ConfirmWin();
            return;
        }
        if (_winPending) return;
        _winPending = true;
        GameController.Instance?.SetAboutToWin();
        _confirmWin ??= ConfirmWin;
        GameController.Attempt.Schedule(this, _confirmWin, winSettles);
    }

    protected override void OnCopied(Component original)
    {
        // The copy answers its own wins.
        _confirmWin = null;
        _winPending = false;
    }

    void ConfirmWin()
    {
        if (tutObj != null && tutObj.activeSelf) tutObj.SetActive(false);
        GameController.Instance?.FinishLevel();
    }

    public virtual void OnEscape(ShootableObject obj)
    {
        if (obj.isTarget) GameController.Instance?.GameOver(GameController.LoseEscape);
    }

    [Bindable]
    public void OnFinished()
    {
        if (!IsLevelDone) GameController.Instance?.FinishLevel();
    }

    [Bindable]
    public void OnGameOver() => GameController.Instance?.GameOver(GameController.LoseFail);

    /// <summary>The win is certain: running dry can no longer lose it.</summary>
    [Bindable]
    public void SetAboutToWin() => GameController.Instance?.SetAboutToWin();

    /// <summary>The target people of the live content, counted as the round modes count them.</summary>
    protected int CountTargetPeople(SceneObject? under)
    {
        if (under == null) return 0;
        int n = 0;
        foreach (var p in under.GetComponentsInChildren<IPerson>(includeInactive: true))
            if (p is ShootableObject { isTarget: true }) n++;
        return n;
    }

    /// <summary>The round groups of the live content, in content order.</summary>
    protected void CollectRounds(List<Round> into)
    {
        into.Clear();
        if (currentMap != null) currentMap.CollectComponents(into, includeInactive: true);
    }

    protected static ILevelHud? Hud => GameController.Instance?.hud;
}
