namespace Longshot.Game.Gameplay.Range;

/// <summary>The clips the range's boards play by default: one of each list is picked at random.</summary>
public static class RangeSounds
{
    public static readonly IReadOnlyList<string> Hits = ["board_hit_a", "board_hit_b"];
    public static readonly IReadOnlyList<string> Draws = ["board_down"];
    public static readonly IReadOnlyList<string> Shows = ["board_up_a", "board_up_b"];
}
