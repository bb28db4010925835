namespace Longshot.Game.Progression.Ranks;

/// <summary>Where a player stands: the rank, the experience gathered inside it, and what the next rank asks for.</summary>
public readonly record struct RankState(int rank, int exp, int next)
{
    /// <summary>The share of the way to the next rank, 0 to 1 (full once the experience reaches the requirement).</summary>
    public float Fill => next <= 0 ? 1f : Math.Clamp((float)exp / next, 0f, 1f);
}
