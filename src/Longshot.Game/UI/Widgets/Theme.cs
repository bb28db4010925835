using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.UI.Widgets;

/// <summary>The game's interface colours and sizes, shared by every screen.</summary>
public static class Theme
{
    public static readonly ColorF Night = ColorF.FromHex("#141A2B");
    public static readonly ColorF Dusk = ColorF.FromHex("#24304D");
    public static readonly ColorF Panel = ColorF.FromHex("#2E3A5C");
    public static readonly ColorF Outline = ColorF.FromHex("#0B0F1A");
    public static readonly ColorF Gold = ColorF.FromHex("#FFC43D");
    public static readonly ColorF Gem = ColorF.FromHex("#3FD6E8");
    /// <summary>Rank purple, light enough to be read on the panels.</summary>
    public static readonly ColorF Rank = ColorF.FromHex("#C8A4FF");
    public static readonly ColorF Text = ColorF.FromHex("#F4F1EA");
    public static readonly ColorF Muted = ColorF.FromHex("#9AA6C4");
    public static readonly ColorF Orange = ColorF.FromHex("#FF8A2B");
    public static readonly ColorF Danger = ColorF.FromHex("#E5483B");
    /// <summary>Red words on the dark panels (a warning, why a mission was lost, what a briefing marks out): the danger red made light enough to read there.</summary>
    public static readonly ColorF Warning = ColorF.FromHex("#FF8A7A");
    /// <summary><see cref="Warning"/> as a colour tag, for the words a mission text marks out in [brackets].</summary>
    public const string WarningHex = "#FF8A7A";
    public static readonly ColorF Green = ColorF.FromHex("#4CC25A");
    public static readonly ColorF Grey = ColorF.FromHex("#7D879E");

    /// <summary>The paper of speech bubbles and the ink written on it.</summary>
    public static readonly ColorF Paper = ColorF.FromHex("#FBF7EC");
    public static readonly ColorF Ink = ColorF.FromHex("#1B1A26");
    /// <summary>Words a dialog marks out on its paper (its red markup): a deep red, so they read as well as the ink.</summary>
    public const string HighlightHex = "#A82E25";

    /// <summary>What lies behind a modal panel: the game, dimmed.</summary>
    public static readonly ColorF Dim = ColorF.FromHex("#05070D").WithAlpha(0.62f);

    public const float CornerRadius = 32f;
    public const float OutlineWidth = 6f;

    /// <summary>No button is shorter than this: a thumb must find it.</summary>
    public const float MinButtonHeight = 120f;
    public const float ButtonHeight = 132f;
    public const float ButtonTextSize = 54f;
    public const float TitleTextSize = 62f;
    public const float BodyTextSize = 50f;
    /// <summary>The title ribbon's height; it overlaps the panel's top edge by half of it.</summary>
    public const float RibbonHeight = 140f;

    // The in-level HUD sits over the world and the scope; screens stack above the world and the in-level interface: messages over screens, an
    // advert over all of them (as a video covers the whole game), the quick message over everything it might be about.
    public const int HudLayer = UIElement.UILayerBase + 100;
    public const int ScreenLayer = UIElement.UILayerBase + 200;
    public const int MessageLayer = UIElement.UILayerBase + 300;
    public const int TutorialLayer = UIElement.UILayerBase + 350;
    public const int AdvertLayer = UIElement.UILayerBase + 420;
    public const int QuickMessageLayer = UIElement.UILayerBase + 450;

    public static string ButtonSprite(ButtonRole role) => role switch
    {
        ButtonRole.Reward => "ui/button_green",
        ButtonRole.Secondary => "ui/button_grey",
        ButtonRole.Danger => "ui/button_red",
        _ => "ui/button_orange",
    };

    /// <summary>
    /// The words on a button of a role: ink on the bright faces (orange, green, grey), white on the deep red one,
    /// so every label stands out from both bands of its face.
    /// </summary>
    public static ColorF ButtonText(ButtonRole role) => role == ButtonRole.Danger ? Text : Ink;

    public static ColorF ButtonColor(ButtonRole role) => role switch
    {
        ButtonRole.Reward => Green,
        ButtonRole.Secondary => Grey,
        ButtonRole.Danger => Danger,
        _ => Orange,
    };
}
