using Longshot.Engine.Core;
using Longshot.Engine.Text;
using Longshot.Game.Core;

namespace Longshot.Game.Progression.Ranks;

/// <summary>
/// The player's rank. Experience comes from first wins of levels (<see cref="AddEXP"/>) and raises the rank at
/// most one step per win; the bars in view show the new state at once, and the win screen's bar is handed the
/// count-up from the old state to the new one for when it comes into view.
/// <para>
/// Every rank reached is owed its rank-up screen, which pays the rank's rewards, until that screen has been
/// shown. The win screen's bar opens it when its count-up ends. A player who leaves before that (the win
/// screen closed mid-count, or the level left before its win screen came up) gets it on the home screen as
/// soon as nothing else is open there, so no rank's rewards are lost on the way.
/// </para>
/// <para>
/// At its first start on a profile that played before ranks were counted, the rank is worked out once from
/// the levels already open (<c>FirstRank</c>), and the rank-up screen of that rank is owed.
/// </para>
/// </summary>
public sealed class RankManager : Component
{
    /// <summary>How long after the start a rank-up screen owed from earlier progress waits before it may open.</summary>
    public const double FirstRankDelay = 0.2;

    public static RankManager? Instance => World.Current?.Instances.Get<RankManager>();

    /// <summary>The rank bars in view.</summary>
    public readonly List<RankPointBar> list = new();
    /// <summary>The insignia by rank.</summary>
    public List<string> iconSprites = new();
    /// <summary>The rank as stored, kept up with every addition.</summary>
    public int rank;
    public RankCatalogue? catalogue;

    /// <summary>Ranks reached whose rank-up screen has not been shown yet, lowest first.</summary>
    public readonly List<int> owed = new();

    RankCount? _pending;
    double _notBefore;

    /// <summary>The count-up waiting for the win screen's bar.</summary>
    public RankCount? Pending => _pending;

    protected override void Awake()
    {
        World.Instances.Set(this);
        catalogue ??= RankCatalogue.Of(World);
        iconSprites.Clear();
        foreach (var info in catalogue.ranks) iconSprites.Add(info.icon);
        rank = PrefInfo.GetRank();
    }

    protected override void OnDestroy() => World.Instances.Clear(this);

    protected override void Start()
    {
        InitFromEarlierProgress();
        rank = PrefInfo.GetRank();
    }

    public int GetRank() => rank;

    /// <summary>The stored state: rank, experience inside it, and what the next rank asks for.</summary>
    public static RankState Stored() => new(PrefInfo.GetRank(), PrefInfo.GetEXP(), PrefInfo.GetNextRankEXP());

    /// <summary>"RANK n" in the player's language.</summary>
    public static string RankLabel(Localization texts, int rank) =>
        (texts.TryGet("/Common/Rank", out var word) ? word : "RANK ") + rank.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Adds experience: one rank at most, the rest carried in the rank's experience for the next addition.</summary>
    public void AddEXP(int xp)
    {
        var from = Stored();
        var to = RankProgress.Add(from, xp, catalogue?.LastRank ?? int.MaxValue);
        if (to == from) return;
        PrefInfo.SetNextRankEXP(to.next);
        PrefInfo.SetRank(to.rank);
        PrefInfo.SetRankEXP(to.exp);
        rank = to.rank;
        if (to.rank > from.rank) owed.Add(to.rank);
        // Two wins before the win screen's bar came into view: it counts both, from where the first began.
        _pending = _pending is { } earlier ? earlier with { to = to, xp = (int)Math.Min(int.MaxValue, (long)earlier.xp + xp) } : new RankCount(from, to, xp);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var bar = list[i];
            if (!bar.isEndGame) bar.UpdateProgress(to.rank, to.exp, to.next);
            else if (TakePending() is { } count) bar.UpdateProgress(count.from.rank, count.from.exp, count.from.next, count.to.rank, count.to.exp, count.to.next, count.xp);
        }
    }

    /// <summary>The count-up for the win screen's bar, handed over once.</summary>
    public RankCount? TakePending()
    {
        var count = _pending;
        _pending = null;
        return count;
    }

    /// <summary>Opens the rank-up screen of the lowest rank owed, unless one is up already; answers whether it did.</summary>
    public bool ShowOwedRankUp()
    {
        if (owed.Count == 0 || RankUpPanel.Instance is not { } panel || panel.IsOpen) return false;
        int next = owed[0];
        owed.RemoveAt(0);
        panel.SetUp(next);
        return true;
    }

    public void Enlist(RankPointBar bar)
    {
        if (!list.Contains(bar)) list.Add(bar);
    }

    public void Discharge(RankPointBar bar) => list.Remove(bar);

    protected override void Update()
    {
        if (owed.Count == 0 && _pending == null) return;
        if (World.Time.time < _notBefore || !HomeIsBare()) return;
        // Home with nothing over it: no win screen is coming for these; its bars show where the player stands.
        _pending = null;
        ShowOwedRankUp();
    }

    /// <summary>The home screen is up with no screen over it and no level being played.</summary>
    bool HomeIsBare()
    {
        if (MenuController.Instance?.home is not { Owner.activeInHierarchy: true }) return false;
        if (PanelManager.Instance is { } panels && !panels.IsEverythingClosed()) return false;
        return GameController.Instance?.isLevelMapActive?.Invoke() != true;
    }

    /// <summary>Once per profile: a player who already won levels gets the rank those wins would have given.</summary>
    void InitFromEarlierProgress()
    {
        if (PrefInfo.GetInt(ProfileKeys.FirstRank) != 0) return;
        PrefInfo.SetInt(ProfileKeys.FirstRank, 1);
        if (PrefInfo.GetTotalUnlockedLevel(GameMode.Normal) < 2) return;
        long total = RankProgress.EarlierExperience(PrefInfo.GetTotalUnlockedLevel);
        if (RankProgress.FromEarlierExperience(total) is not { } state) return;
        int last = catalogue?.LastRank ?? int.MaxValue;
        if (state.rank > last) state = new RankState(last, state.exp, state.next);
        PrefInfo.SetNextRankEXP(state.next);
        PrefInfo.SetRank(state.rank);
        PrefInfo.SetRankEXP(state.exp);
        for (int i = 0; i < list.Count; i++)
            if (!list[i].isEndGame) list[i].UpdateProgress(state.rank, state.exp, state.next);
        // Rank 0 is where everyone starts: there is nothing to celebrate.
        if (state.rank > 0 && !owed.Contains(state.rank)) owed.Add(state.rank);
        _notBefore = World.Time.time + FirstRankDelay;
    }
}
