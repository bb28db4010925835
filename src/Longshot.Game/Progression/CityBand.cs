using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.Progression;

/// <summary>
/// The band of a city's portrait art that the level list and the briefing show through a wide mask, its name
/// plate across the bottom. Each city is seen around its own landmark: the harbour around its setting sun,
/// which must show whole; a city without one keeps the rows its screen asks for.
/// </summary>
public static class CityBand
{
    /// <summary>The art is drawn this much smaller than the canvas it was drawn for (880 of 1080 wide).</summary>
    public const float Scale = 880f / Canvas.Width;

    /// <summary>The art row the band is centred on, or null when the screen's own rows do.</summary>
    public static float? FocusOf(string? sprite) => sprite switch
    {
        // The sun over the water: centre 1130, radius 120 (content/art/bg/harbour.svg).
        "bg/harbour" => 1130f,
        _ => null,
    };

    /// <summary>The first art row the band shows for <paramref name="sprite"/>, the part above the name plate centred on its landmark.</summary>
    public static float TopOf(string? sprite, float maskHeight, float plateHeight, float defaultTop) =>
        FocusOf(sprite) is { } focus ? focus - (maskHeight - plateHeight) / Scale * 0.5f : defaultTop;

    /// <summary>Shows <paramref name="sprite"/> in the picture under the mask, its band chosen as <see cref="TopOf"/> says.</summary>
    public static void Show(Image picture, string? sprite, float maskHeight, float plateHeight, float defaultTop)
    {
        picture.sprite = sprite;
        var rt = RectTransform.On(picture.Owner);
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, -TopOf(sprite, maskHeight, plateHeight, defaultTop) * Scale);
    }
}
