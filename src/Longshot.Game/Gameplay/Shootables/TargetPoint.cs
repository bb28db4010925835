using Longshot.Engine.Core;
using Longshot.Game.Gameplay.Range;

namespace Longshot.Game.Gameplay.Shootables;

/// <summary>
/// One scoring ring of a board, on an area tagged "TargetBoard". The rifle asks it whether the shot
/// scores: a ring on a <see cref="TargetBoard"/> scores while that board is up, and only once; a loose ring
/// (no board among its parents) scores while <see cref="isUp"/>.
/// </summary>
public sealed class TargetPoint : Component
{
    /// <summary>The ring's score; 10 is the bullseye.</summary>
    public int point = 1;
    /// <summary>The board the ring is painted on, found among its parents when it wakes.</summary>
    public TargetBoard? board;
    /// <summary>A loose ring's switch: it counts shots while set.</summary>
    public bool isUp = true;
    /// <summary>Shots that scored on this ring.</summary>
    public int hits;

    protected override void Awake() => board ??= Owner.GetComponentInParent<TargetBoard>();

    public bool OnShoot()
    {
        if (!Owner.activeInHierarchy) return false;
        bool scored = board != null ? board.OnShoot(this) : isUp;
        if (scored) hits++;
        return scored;
    }
}
