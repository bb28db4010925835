using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.Progression;

/// <summary>
/// The band of a city's portrait art that the level list and the briefing show through a wide mask, its name
/// plate across the bottom. Each city is seen from its own row of the art: the harbour from a little above its
/// setting sun, so the sun stands whole over the warehouses; a city without a row of its own keeps the rows its
/// screen asks for.
/// </summary>
public static class CityBand
{
    /// <summary>The art is drawn this much smaller than the canvas it was drawn for (880 of 1080 wide).</summary>
    public const float Scale = 880f / Canvas.Width;

    /// <summary>The harbour's sun tops out at art row 1010 (centre 1130, radius 120, content/art/bg/harbour.svg); the band starts 40 rows above.</summary>
    public const float HarbourTop = 1010f - 40f;

    /// <summary>The first art row the band shows for <paramref name="sprite"/>.</summary>
    public static float TopOf(string? sprite, float defaultTop) => sprite == "bg/harbour" ? HarbourTop : defaultTop;

    /// <summary>Shows <paramref name="sprite"/> in the picture under the mask, from the row <see cref="TopOf"/> gives.</summary>
    public static void Show(Image picture, string? sprite, float defaultTop)
    {
        picture.sprite = sprite;
        var rt = RectTransform.On(picture.Owner);
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, -TopOf(sprite, defaultTop) * Scale);
    }
}
