/*
 * Checks what figures put into the render list: where their parts land on the canvas, and in which
 * order, colour and winding. Each test builds one or more figures from the tiny rig in its own
 * GameHost, usually steps the host, renders, and reads the draw commands back as polygons. xUnit
 * makes a new instance of the class for each case, so no figure or host carries over to the next.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Figures;

public class FigureDrawingTests : IDisposable
{
    readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Places a tiny-rig figure on the ground line at x, turned by yaw degrees about the vertical
    /// axis. It can be asked for clips and skins straight away, because Setup hands it the rig
    /// directly instead of leaving it to be loaded by name.
    /// </summary>
    SkeletonAnimation Figure(float x, float yaw, int order = 0)
    {
        var obj = new SceneObject("Figure");
        obj.localPosition = new Vector3(x, 0, 0);
        obj.localEulerAngles = new Vector3(0, yaw, 0);
        var fig = obj.AddComponent<SkeletonAnimation>();
        fig.sortingOrder = order;
        fig.Setup(FigureFixtures.TinyRig());
        return fig;
    }

    /// <summary>
    /// Commands share one point array in the list; each owns the slice of pointCount points from
    /// pointStart.
    /// </summary>
    static Vector2[] PointsOf(RenderList list, DrawCommand c) => list.Points.Skip(c.pointStart).Take(c.pointCount).ToArray();

    /// <summary>
    /// Finds the nose by its colour, the only red in the default skin, so it must not be used with
    /// the "red" skin. The mean of the corners is the centre because the ellipse is symmetrical.
    /// </summary>
    static Vector2 NoseCentre(RenderList list)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].kind == DrawKind.Polygon && list[i].color == ColorF.FromHex("#FF0000"))
            {
                var pts = PointsOf(list, list[i]);
                return new Vector2(pts.Average(p => p.X), pts.Average(p => p.Y));
            }
        throw new InvalidOperationException("no nose drawn");
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(180f, -1)]
    [InlineData(-180f, -1)]
    [InlineData(360f, 1)]
    public void A_figure_turned_half_way_about_y_faces_the_other_way(float yaw, int side)
    {
        Figure(1f, yaw);
        _host.Step();
        var list = _host.Render();
        var centre = _host.World.Camera.WorldToScreen(new Vector2(1f, 0));
        var nose = NoseCentre(list);
        // The nose sits 0.3 units in front of the figure, at 192 canvas pixels a unit.
        Assert.Equal(centre.X + side * 0.3f * 192f, nose.X, 1);
        // Canvas y grows downwards, so the nose, 1.2 units up, lies 230.4 pixels less than the
        // figure's origin.
        Assert.Equal(centre.Y - 1.2f * 192f, nose.Y, 1);
    }

    [Fact]
    public void Parts_are_drawn_in_slot_order_outline_first_and_share_the_figures_sorting_order()
    {
        Figure(0, 0, order: 7);
        _host.Step();
        var list = _host.Render();
        var kinds = Enumerable.Range(0, list.Count).Select(i => list[i]).ToList();
        Assert.All(kinds, c => Assert.Equal(7, c.order));
        // body, nose, arm, each with its outline beneath it, all as convex polygons.
        Assert.Equal(6, kinds.Count);
        Assert.All(kinds, c => Assert.Equal(DrawKind.Polygon, c.kind));
        var outline = FigureFixtures.TinyRig().OutlineColor;
        // Two commands per slot, outline then fill, so the fills sit at the odd indices 1, 3 and
        // 5.
        Assert.Equal(new[] { outline, ColorF.FromHex("#FFCC99"), outline, ColorF.FromHex("#FF0000"), outline, ColorF.FromHex("#FFCC99") }, kinds.Select(c => c.color));
        // The outline lies beneath its part and is larger than it.
        Assert.True(PointsOf(list, kinds[2]).Max(p => p.X) > PointsOf(list, kinds[3]).Max(p => p.X));
    }

    [Fact]
    public void The_arm_follows_its_bone_and_a_skin_recolours_the_parts()
    {
        var fig = Figure(0, 0);
        fig.State!.defaultMix = 0;
        fig.SetAnimation(0, "swing", false);
        _host.StepFrames(70); // past the end: the arm points forward, horizontally
        Assert.True(fig.SetSkin("red"));
        // An unknown skin is refused and the one before it stays on, as the red arm at the end
        // shows.
        Assert.False(fig.SetSkin("blue"));
        var list = _host.Render();
        // The last of the six commands is the fill of the arm, the third slot.
        var arm = list[5];
        var pts = PointsOf(list, arm);
        var shoulder = _host.World.Camera.WorldToScreen(new Vector2(0.5f, 1f));
        // The capsule is 0.5 long and 0.1 wide, so its tip lies between 96 pixels (flat end) and
        // 105.6 pixels (round end of radius 0.05) from the shoulder, give or take one.
        Assert.InRange(pts.Max(p => p.X), shoulder.X + 0.5f * 192 - 1, shoulder.X + 0.55f * 192 + 1);
        // Lying level, the arm is only as tall as its width, 19.2 pixels; a tilted arm would be
        // taller.
        Assert.InRange(pts.Max(p => p.Y) - pts.Min(p => p.Y), 0.1f * 192 - 1, 0.1f * 192 + 1);
        Assert.Equal(ColorF.FromHex("#FF0000"), arm.color);
    }

    [Fact]
    public void A_copied_figure_plays_on_its_own()
    {
        var fig = Figure(0, 0);
        var copy = _host.World.Instantiate(fig.Owner).GetComponent<SkeletonAnimation>()!;
        _host.Step();
        Assert.True(copy.IsReady);
        copy.SetAnimation(0, "swing", true);
        Assert.Equal("idle", fig.CurrentName);
        Assert.NotSame(fig.Skeleton, copy.Skeleton);
    }

    [Fact]
    public void Both_facings_send_every_part_in_the_same_winding()
    {
        // A canvas that culls one winding must lose no part of a figure, whichever way it faces.
        Figure(-1f, 0);
        Figure(1f, 180);
        _host.Step();
        var list = _host.Render();
        Assert.Equal(12, list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var pts = PointsOf(list, list[i]);
            float area = 0;
            // The shoelace sum gives twice the signed area, and its sign tells the winding; the
            // modulo joins the last corner to the first. A polygon without area sums to zero and
            // fails as well.
            for (int k = 0; k < pts.Length; k++) area += pts[k].X * pts[(k + 1) % pts.Length].Y - pts[(k + 1) % pts.Length].X * pts[k].Y;
            Assert.True(area < 0, $"part {i} winds the other way");
        }
    }
}
