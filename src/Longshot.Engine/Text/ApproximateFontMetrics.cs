namespace Longshot.Engine.Text;

/// <summary>Metrics without a font: Latin characters about 0.55 em wide, CJK characters a full em.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float em = 0;
        foreach (var c in text) em += c == ' ' ? 0.3f : IsWide(c) ? 1f : 0.55f;
        return em * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.15f;

    public static bool IsWide(char c) => c >= '\u2E80' && c <= '\u9FFF' || c >= '\uAC00' && c <= '\uD7AF' || c >= '\uF900' && c <= '\uFAFF' || c >= '\uFF00' && c <= '\uFF60';
}
