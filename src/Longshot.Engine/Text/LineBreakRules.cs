namespace Longshot.Engine.Text;

/// <summary>
/// Where a line may wrap: after a space, and on either side of a Chinese or Japanese character, which are written
/// without spaces. Closing punctuation never starts a line and opening punctuation never ends one.
/// </summary>
public static class LineBreakRules
{
    const string NoLineStart = "。，、．！？：；）」』】〕〉》・ー…〜ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ!?,.:;)]}%";
    const string NoLineEnd = "（「『【〔〈《([{";

    public static bool IsIdeographic(char c) =>
        c >= '\u2E80' && c <= '\u9FFF' || c >= '\uF900' && c <= '\uFAFF' || c >= '\uFF00' && c <= '\uFFEF' || c >= '\uAC00' && c <= '\uD7AF' || char.IsSurrogate(c);

    public static bool IsSpace(char c) => c == ' ' || c == '\t' || c == '\u3000';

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
