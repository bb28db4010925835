/*
 * Holds colours parsed from hex strings once, when the class is first used, and two sizes that are
 * constants and so compiled into their callers. Code inside Longshot.Game.UI.Widgets that writes
 * Theme gets the class of that namespace instead, where Rank is the lighter #C8A4FF.
 */
using Longshot.Engine.Rendering;

namespace Longshot.Game.UI;

/// <summary>The game's interface colours and sizes, shared by every screen.</summary>
public static class Theme
{
    public static readonly ColorF Night = ColorF.FromHex("#141A2B");
    public static readonly ColorF Dusk = ColorF.FromHex("#24304D");
    public static readonly ColorF Panel = ColorF.FromHex("#2E3A5C");
    public static readonly ColorF Outline = ColorF.FromHex("#0B0F1A");
    public static readonly ColorF Gold = ColorF.FromHex("#FFC43D");
    public static readonly ColorF Gem = ColorF.FromHex("#3FD6E8");
    public static readonly ColorF Rank = ColorF.FromHex("#B07CFF");
    public static readonly ColorF Text = ColorF.FromHex("#F4F1EA");
    public static readonly ColorF Muted = ColorF.FromHex("#9AA6C4");
    public static readonly ColorF Orange = ColorF.FromHex("#FF8A2B");
    public static readonly ColorF Danger = ColorF.FromHex("#E5483B");

    public const float CornerRadius = 32f;
    public const float OutlineWidth = 6f;
}
