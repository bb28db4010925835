using System.Numerics;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.Progression.Gifts;

/// <summary>
/// The wheel drawn as eight coloured segments in a rim, turned by <see cref="angle"/> degrees (counter-clockwise).
/// Segment j spans the wheel's own angles −45 (j + 1) to −45 j, measured counter-clockwise from straight up, so
/// the segment under the pointer at the top is the one whose span holds −angle.
/// </summary>
public sealed class SpinWheelView : UIElement
{
    public const int Segments = 8;
    public const float SegmentDegrees = 360f / Segments;
    const int ArcSteps = 8;

    public static readonly ColorF[] SegmentColors =
    [
        ColorF.FromHex("#2E3A5C"), ColorF.FromHex("#1B2440"), ColorF.FromHex("#2E3A5C"), ColorF.FromHex("#1B2440"),
        ColorF.FromHex("#2E3A5C"), ColorF.FromHex("#1B2440"), ColorF.FromHex("#2E3A5C"), ColorF.FromHex("#1B2440"),
    ];

    /// <summary>The wheel's turn, degrees counter-clockwise.</summary>
    public float angle;

    readonly Vector2[] _points = new Vector2[ArcSteps + 2];

    /// <summary>The point at <paramref name="radius"/> in the direction of the wheel's own <paramref name="degrees"/>, as it now stands.</summary>
    public Vector2 PointAt(float degrees, float radius)
    {
        float a = (degrees + angle) * MathF.PI / 180f;
        var c = rect.center;
        // Counter-clockwise from straight up, with y growing downwards.
        return new Vector2(c.X - MathF.Sin(a) * radius, c.Y - MathF.Cos(a) * radius);
    }

    /// <summary>The segment under the pointer at the top for a wheel turned by <paramref name="degrees"/>.</summary>
    public static int SegmentAt(float degrees)
    {
        float z = degrees % 360f;
        if (z < 0) z += 360f;
        return Math.Clamp((int)MathF.Floor(z / SegmentDegrees), 0, Segments - 1);
    }

    public override void Render(RenderList list)
    {
        float r = rect.width * 0.5f;
        list.AddRect(new RectF(rect.center.X - r - 18, rect.center.Y - r - 18, 2 * r + 36, 2 * r + 36), Theme.Gold, sortingLayer, sortingOrder, r + 18, Theme.OutlineWidth, Theme.Outline);
        for (int j = 0; j < Segments; j++)
        {
            _points[0] = rect.center;
            for (int k = 0; k <= ArcSteps; k++) _points[k + 1] = PointAt(-SegmentDegrees * j - SegmentDegrees * k / ArcSteps, r);
            list.AddPolygon(_points, SegmentColors[j], sortingLayer, sortingOrder + 1);
        }
        for (int j = 0; j < Segments; j++) list.AddLine(rect.center, PointAt(-SegmentDegrees * j, r), 6, Theme.Gold, sortingLayer, sortingOrder + 2);
        float hub = r * 0.16f;
        list.AddRect(new RectF(rect.center.X - hub, rect.center.Y - hub, 2 * hub, 2 * hub), Theme.Gold, sortingLayer, sortingOrder + 3, hub, Theme.OutlineWidth, Theme.Outline);
    }
}
