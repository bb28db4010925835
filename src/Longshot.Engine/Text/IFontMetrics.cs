namespace Longshot.Engine.Text;

/// <summary>
/// How wide text is, so screens can wrap and fit it. The desktop measures with its real fonts; headless
/// runs use <see cref="ApproximateFontMetrics"/>.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Width in canvas pixels of one line of text at a font size (canvas pixels per em).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance from one line's top to the next at a font size.</summary>
    float LineHeight(float fontSize);

    /// <summary>
    /// Distance from a line's top to its baseline at a font size, where letters of different sizes in one line
    /// stand together.
    /// </summary>
    float Baseline(float fontSize) => LineHeight(fontSize) * 0.8f;
}
