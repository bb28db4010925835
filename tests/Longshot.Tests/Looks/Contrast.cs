using Longshot.Engine.Rendering;

namespace Longshot.Tests.Looks;

/// <summary>The contrast of two colours as the web's accessibility guidelines measure it: 1 (none) to 21 (black on white).</summary>
public static class Contrast
{
    /// <summary>The least contrast every text a player reads must have with what lies under it.</summary>
    public const double Readable = 4.5;

    /// <summary>Relative luminance of an opaque colour: its sRGB channels made linear and weighted by the eye.</summary>
    public static double Luminance(ColorF c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    public static double Ratio(ColorF a, ColorF b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary><paramref name="top"/>, with its alpha, laid over the opaque <paramref name="below"/>.</summary>
    public static ColorF Over(ColorF top, ColorF below) => new(
        below.r + (top.r - below.r) * top.a, below.g + (top.g - below.g) * top.a, below.b + (top.b - below.b) * top.a);

    public static string Hex(ColorF c) =>
        $"#{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}";
}
