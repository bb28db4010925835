using Longshot.Engine.Core;

namespace Longshot.Game.Gameplay.Shootables;

/// <summary>
/// One scoring ring of a board, on an area tagged "TargetBoard". The rifle asks it whether the shot
/// scores; a ring whose board is down does not.
/// </summary>
public sealed class TargetPoint : Component
{
    /// <summary>The ring's score; 10 is the bullseye.</summary>
    public int point = 1;
    /// <summary>The board is up and counts shots.</summary>
    public bool isUp = true;
    /// <summary>Shots that scored on this ring.</summary>
    public int hits;

    public bool OnShoot()
    {
        if (!isUp || !Owner.activeInHierarchy) return false;
        hits++;
        return true;
    }
}
