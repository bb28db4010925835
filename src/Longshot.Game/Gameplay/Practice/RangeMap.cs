using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Game.Gameplay.Practice;

/// <summary>
/// The rules of a round on the range: every target dummy down wins it; running dry loses it. It counts
/// the shots that hit and the ones that missed for the range's board.
/// </summary>
public sealed class RangeMap : Component, ILevelMap
{
    public int targetToKill;
    public int currentTarget;
    public int hits, misses;
    public bool runAway = true;
    readonly EventList _whenHit = new(), _whenMiss = new();

    public bool shootRunAway => runAway;
    public EventList? callbackWhenHit => _whenHit;
    public EventList? callbackWhenMiss => _whenMiss;
    public SceneObject? followedMan => null;

    protected override void Awake()
    {
        _whenHit.AddListener(() => hits++);
        _whenMiss.AddListener(() => misses++);
    }

    /// <summary>A new round with <paramref name="targets"/> to take down.</summary>
    public void Begin(int targets)
    {
        targetToKill = targets;
        currentTarget = 0;
        GameController.Instance?.BeginLevel(this);
    }

    public void OnTargetDown()
    {
        currentTarget++;
        if (currentTarget >= targetToKill) GameController.Instance?.FinishLevel();
    }
}
