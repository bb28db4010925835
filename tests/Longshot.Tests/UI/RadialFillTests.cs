/*
 * Checks the pie that RadialFill builds, first as bare points and then as the draw commands an
 * Image makes from it. Build fills a point list and a count per piece; the tests walk the pieces,
 * measuring them with Area and testing their shape with IsConvex. The last test changes one
 * image's fill amount between renders, so its steps depend on their order.
 */
using System.Numerics;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Tests.UI;

public class RadialFillTests : UiFixture
{
    static readonly RectF Square = new(100, 200, 400, 400);

    /// <summary>
    /// Uses the shoelace formula: cross products of neighbouring corners are summed, the last
    /// corner joining back to the first, and halved. Abs makes the winding direction irrelevant.
    /// </summary>
    static float Area(List<Vector2> pts, int start, int count)
    {
        float a = 0;
        for (int i = 0; i < count; i++)
        {
            var p = pts[start + i];
            var q = pts[start + (i + 1) % count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return MathF.Abs(a) * 0.5f;
    }

    /// <summary>
    /// Takes the cross product at each corner and fails once two corners turn opposite ways; the
    /// modulo wraps the last edges round to the first points.
    /// </summary>
    static bool IsConvex(List<Vector2> pts, int start, int count)
    {
        int sign = 0;
        for (int i = 0; i < count; i++)
        {
            var a = pts[start + i];
            var b = pts[start + (i + 1) % count];
            var c = pts[start + (i + 2) % count];
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (MathF.Abs(cross) < 0.5f) continue; // a point on a straight edge (the centre of a half) turns neither way
            int s = Math.Sign(cross);
            if (sign != 0 && s != sign) return false;
            sign = s;
        }
        return true;
    }

    [Theory]
    [InlineData(0f, false, 0, 0f)]
    [InlineData(0.125f, false, 1, 0.125f)]
    [InlineData(0.25f, false, 1, 0.25f)]
    [InlineData(0.625f, false, 2, 0.625f)] // past half, up to the bottom-left corner (on a square the share equals the turn only at the eighths)
    [InlineData(1f, false, 2, 1f)]
    [InlineData(0.25f, true, 1, 0.25f)]
    [InlineData(1f, true, 2, 1f)]
    public void The_pie_covers_its_share_of_the_shape_in_convex_pieces(float amount, bool round, int pieces, float share)
    {
        var pts = new List<Vector2>();
        Span<int> counts = stackalloc int[2];
        int n = RadialFill.Build(Square, amount, round, pts, counts);
        Assert.Equal(pieces, n);
        float area = 0;
        int start = 0;
        for (int i = 0; i < n; i++)
        {
            Assert.True(IsConvex(pts, start, counts[i]), $"piece {i} is not convex");
            area += Area(pts, start, counts[i]);
            // Pieces lie end to end in pts, so the next begins where this one's count runs out.
            start += counts[i];
        }
        float whole = round ? MathF.PI * 200 * 200 : 400 * 400;
        // The round pie is drawn with straight chords, a little under the true circle.
        Assert.Equal(share, area / whole, round ? 2 : 4);
    }

    [Fact]
    public void A_quarter_starts_at_twelve_o_clock_and_runs_clockwise_to_three()
    {
        var pts = new List<Vector2>();
        Span<int> counts = stackalloc int[2];
        RadialFill.Build(Square, 0.25f, false, pts, counts);
        // Y grows downwards: centre, top middle, top-right corner, right middle. Rounding absorbs
        // small float errors in the computed points.
        Assert.Equal(new[] { new Vector2(300, 400), new Vector2(300, 200), new Vector2(500, 200), new Vector2(500, 400) }, pts.Select(p => new Vector2(MathF.Round(p.X), MathF.Round(p.Y))));
    }

    [Fact]
    public void A_radial_image_draws_its_pie_in_polygons_and_a_full_one_as_a_plain_shape()
    {
        var img = Box("Cooldown", Square);
        img.fillMethod = FillMethod.Radial;
        img.fillAmount = 0.75f;
        var list = Host.Render();
        // Three quarters is more than half a turn, which one convex polygon cannot hold, so two
        // are drawn.
        Assert.Equal(2, list.Count);
        Assert.All(Enumerable.Range(0, list.Count), i => Assert.Equal(DrawKind.Polygon, list[i].kind));
        img.fillAmount = 1f;
        list = Host.Render();
        Assert.Equal(DrawKind.Rect, Assert.Single(Enumerable.Range(0, list.Count).Select(i => list[i])).kind);
        img.fillAmount = 0f;
        Assert.Equal(0, Host.Render().Count);
    }
}
