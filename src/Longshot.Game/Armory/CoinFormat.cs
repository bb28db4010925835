using System.Globalization;
using System.Numerics;

namespace Longshot.Game.Armory;

/// <summary>
/// The one way coin amounts are written on screen: up to 999 in full, then two decimals at most and a
/// suffix per thousand (K, M, B, …). Digits past the second decimal are cut, never rounded, so a
/// balance never shows more than the player has.
/// </summary>
public static class CoinFormat
{
    static readonly string[] Suffixes = { "K", "M", "B", "T", "P", "E", "Z", "Y", "G", "H", "J", "L", "Q", "R", "S", "U", "V", "W", "X" };

    public static string Convert(BigInteger v)
    {
        string s = v.ToString(CultureInfo.InvariantCulture);
        int len = s.Length;
        if (len < 4) return s;
        for (int i = 0; i < Suffixes.Length; i++)
        {
            int e = 3 + 3 * i;
            if (len < e + 1 || len > e + 3) continue;
            var q = v * 1000 / BigInteger.Pow(10, e);
            double d = (double)q;
            int r = (int)Math.Truncate(d / 1000 * 100);
            return ((float)r / 100f).ToString(CultureInfo.InvariantCulture) + Suffixes[i];
        }
        // Past the last suffix: the whole number, which no player reaches.
        return s;
    }
}
