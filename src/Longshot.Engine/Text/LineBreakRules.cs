namespace Longshot.Engine.Text;

/// <summary>
/// Where a line may wrap: after a space, and on either side of a Chinese or Japanese character, which are written
/// without spaces. The Chinese and Japanese line rules hold everywhere: closing brackets and quotes, the full stop,
/// the comma and the other closing marks, the small kana, the long-vowel and iteration marks never start a line;
/// opening brackets and quotes never end one.
/// </summary>
public static class LineBreakRules
{
    const string NoLineStart =
        "。．，、・：；？！‼⁇⁈⁉）］｝〕〉》」』】〙〗〟’”｠»" +
        "ーゝゞ々ヽヾ〻…‥〜～゠" +
        "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ" +
        "!?,.:;)]}%％";
    const string NoLineEnd = "（［｛〔〈《「『【〘〖〝‘“｟«([{";

    public static bool IsIdeographic(char c) =>
        c >= '\u2E80' && c <= '\u9FFF' || c >= '\uF900' && c <= '\uFAFF' || c >= '\uFF00' && c <= '\uFFEF' || c >= '\uAC00' && c <= '\uD7AF' || char.IsSurrogate(c);

    public static bool IsSpace(char c) => c == ' ' || c == '\t' || c == '\u3000';

    /// <summary>True for a mark that may not start a line (it closes what comes before it).</summary>
    public static bool IsNoLineStart(char c) => NoLineStart.Contains(c);

    /// <summary>True when a line may end between <paramref name="before"/> and <paramref name="after"/>.</summary>
    public static bool CanBreakBetween(char before, char after)
    {
        if (IsSpace(after)) return false; // spaces stay on the line they follow, and vanish at its end
        if (NoLineStart.Contains(after) || NoLineEnd.Contains(before)) return false;
        if (IsSpace(before)) return true;
        if (char.IsHighSurrogate(before)) return false;
        return IsIdeographic(before) || IsIdeographic(after) && !char.IsLowSurrogate(after);
    }
}
