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

    static DrawCommand Nose(RenderList list)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].kind == DrawKind.Ellipse && list[i].color == ColorF.FromHex("#FF0000")) return list[i];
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
        var nose = Nose(list).rect.center;
        // The nose sits 0.3 units in front of the figure, at 192 canvas pixels a unit.
        Assert.Equal(centre.X + side * 0.3f * 192f, nose.X, 1);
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
        // body (box → polygon), nose (ellipse), arm (capsule → polygon); each has its outline beneath it.
        Assert.Equal(new[] { DrawKind.Polygon, DrawKind.Polygon, DrawKind.Ellipse, DrawKind.Ellipse, DrawKind.Polygon, DrawKind.Polygon }, kinds.Select(c => c.kind));
        Assert.Equal(ColorF.FromHex("#FFCC99"), kinds[1].color);
        Assert.NotEqual(kinds[1].color, kinds[0].color);
    }

    [Fact]
    public void The_arm_follows_its_bone_and_a_skin_recolours_the_parts()
    {
        var fig = Figure(0, 0);
        fig.State!.defaultMix = 0;
        fig.SetAnimation(0, "swing", false);
        _host.StepFrames(70); // past the end: the arm points forward, horizontally
        Assert.True(fig.SetSkin("red"));
        Assert.False(fig.SetSkin("blue"));
        var list = _host.Render();
        var arm = list[5];
        var pts = list.Points.Skip(arm.pointStart).Take(arm.pointCount).ToArray();
        var shoulder = _host.World.Camera.WorldToScreen(new Vector2(0.5f, 1f));
        Assert.InRange(pts.Max(p => p.X), shoulder.X + 0.5f * 192 - 1, shoulder.X + 0.55f * 192 + 1);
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
}
