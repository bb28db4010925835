namespace Longshot.Desktop.Text;

/// <summary>Which characters the CJK font draws: Chinese, Japanese and Korean scripts and their punctuation.</summary>
public static class CjkText
{
    public static bool IsCjk(int codepoint) => codepoint switch
    {
        >= 0x1100 and <= 0x11FF => true,   // Hangul jamo
        >= 0x2E80 and <= 0x2FDF => true,   // radicals
        >= 0x3000 and <= 0x303F => true,   // CJK punctuation, ideographic space
        >= 0x3040 and <= 0x30FF => true,   // hiragana, katakana
        >= 0x3100 and <= 0x31FF => true,   // bopomofo, kana extensions
        >= 0x3200 and <= 0x33FF => true,   // enclosed and compatibility forms
        >= 0x3400 and <= 0x4DBF => true,   // ideographs, extension A
        >= 0x4E00 and <= 0x9FFF => true,   // unified ideographs
        >= 0xAC00 and <= 0xD7AF => true,   // Hangul syllables
        >= 0xF900 and <= 0xFAFF => true,   // compatibility ideographs
        >= 0xFE30 and <= 0xFE4F => true,   // vertical forms
        >= 0xFF00 and <= 0xFFEF => true,   // full-width and half-width forms
        >= 0x20000 and <= 0x3FFFF => true, // ideographs, later extensions
        _ => false,
    };
}
