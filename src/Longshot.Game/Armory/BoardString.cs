using System.Globalization;
using System.Text;

namespace Longshot.Game.Armory;

/// <summary>
/// The board as it is stored: twelve numbers joined by "-", one per cell in board order, each the gun's
/// level + 1 or 0 for an empty or locked cell. A damaged string loads as the sound part of it.
/// </summary>
public static class BoardString
{
    public const int CellCount = 12;

    /// <summary>
    /// The gun level of every cell (−1 for none). Missing cells are empty, cells past the twelfth are
    /// dropped, an entry that is not a whole number ≥ 0 is empty, and a gun above the catalogue is taken as
    /// its last gun. <paramref name="problem"/> says in one line what was wrong, or is null when nothing was.
    /// </summary>
    public static int[] Parse(string? text, int gunCount, out string? problem)
    {
        var levels = new int[CellCount];
        Array.Fill(levels, -1);
        problem = null;
        var parts = (text ?? "").Split('-');
        StringBuilder? why = null;
        void Note(string s) => (why ??= new StringBuilder()).Append(why.Length > 0 ? "; " : "").Append(s);
        if (parts.Length < CellCount) Note($"{parts.Length} cells of {CellCount}, the rest are empty");
        if (parts.Length > CellCount) Note($"{parts.Length} cells of {CellCount}, those past the last are dropped");
        for (int i = 0; i < CellCount && i < parts.Length; i++)
        {
            var part = parts[i].Trim();
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int v))
            {
                if (!(parts.Length == 1 && part.Length == 0)) Note($"cell {i} holds '{parts[i]}', read as empty");
                continue;
            }
            if (v == 0) continue;
            if (gunCount <= 0) { Note($"cell {i}: no guns in the catalogue"); continue; }
            if (v > gunCount)
            {
                Note($"cell {i} names gun {v} of {gunCount}, read as the last gun");
                v = gunCount;
            }
            levels[i] = v - 1;
        }
        problem = why?.ToString();
        return levels;
    }

    /// <summary>The stored text of <paramref name="levels"/> (−1 or less for an empty cell).</summary>
    public static string Format(ReadOnlySpan<int> levels)
    {
        var sb = new StringBuilder(CellCount * 3);
        for (int i = 0; i < levels.Length; i++)
        {
            if (i > 0) sb.Append('-');
            sb.Append(Math.Max(levels[i], -1) + 1);
        }
        return sb.ToString();
    }

    /// <summary>The best gun level of a stored board, −1 when it holds none.</summary>
    public static int BestOf(string? text, int gunCount)
    {
        int best = -1;
        foreach (int level in Parse(text, gunCount, out _)) best = Math.Max(best, level);
        return best;
    }
}
