namespace Longshot.Game.Armory;

/// <summary>
/// The twelve cells of the board in board order (three a row, top row first): four open from the start,
/// six that open with the missions won, so the board fills out over the first 40 missions, and two that
/// a rewarded advert opens at any time.
/// </summary>
public static class BoardCells
{
    /// <summary>One cell: its stored id, whether it starts open, whether an advert opens it, and the missions that open it (0: none).</summary>
    public readonly record struct Cell(int id, bool unlocked, bool adOnly, int unlockedLevel);

    public static readonly Cell[] All =
    {
        new(0, true, false, 0), new(1, true, false, 0), new(2, true, false, 0),
        new(3, true, false, 0), new(4, false, false, 3), new(5, false, false, 6),
        new(6, false, false, 10), new(7, false, true, 0), new(8, false, false, 16),
        new(9, false, false, 24), new(10, false, false, 32), new(11, false, true, 0),
    };

    /// <summary>The last mission that opens a cell by itself.</summary>
    public const int LastOpeningMission = 32;
}
