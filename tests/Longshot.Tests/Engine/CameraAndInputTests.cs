/*
 * Checks how the camera turns canvas points into world points and back, and in which frame a
 * pointer or back change can be read. xUnit builds a new instance per test, so changes made to one
 * GameHost's camera or input do not reach the next test. The expected values rest on a 1080 by
 * 1920 canvas whose y grows downwards, while world y grows upwards.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Engine;

public class CameraAndInputTests : IDisposable
{
    readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, 0f, -2.8125f, 5f)]       // top-left corner of the canvas
    [InlineData(1080f, 1920f, 2.8125f, -5f)] // bottom-right corner
    [InlineData(540f, 960f, 0f, 0f)]          // centre
    public void Screen_points_map_to_the_world_view(float sx, float sy, float wx, float wy)
    {
        var cam = _host.World.Camera;
        var w = cam.ScreenToWorld(new Vector2(sx, sy));
        // Half the view is 5 units high, so it is 5 × 1080 / 1920 = 2.8125 units wide.
        Assert.Equal(wx, w.X, 4);
        Assert.Equal(wy, w.Y, 4);
        var back = cam.WorldToScreen(w);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    [Fact]
    public void Zoom_and_position_change_the_mapping_and_fractions_run_from_the_bottom_left()
    {
        var cam = _host.World.Camera;
        cam.orthographicSize = 3;
        cam.position = new Vector2(1, 2);
        var w = cam.ScreenToWorld(new Vector2(1080, 0));
        Assert.Equal(1 + 3 * 9f / 16f, w.X, 4);
        Assert.Equal(5f, w.Y, 4);
        // 270 / 1080 is 0.25 from the left; 480 lies a quarter of the way down, hence 0.75 from
        // the bottom.
        Assert.Equal(new Vector2(0.25f, 0.75f), cam.ScreenToViewport(new Vector2(270, 480)));
    }

    [Fact]
    public void Press_drag_release_and_back_reach_the_frame_they_happen_in()
    {
        var input = _host.World.Input;
        _host.Press(new Vector2(100, 200));
        Assert.True(input.GetPointerDown());
        Assert.True(input.GetPointer());
        // No Step is called here, yet the press edge is gone afterwards: the gesture itself moves
        // input on to a new frame.
        _host.Drag(new Vector2(150, 260));
        Assert.False(input.GetPointerDown());
        Assert.True(input.GetPointer());
        Assert.Equal(new Vector2(150, 260), input.pointerPosition);
        _host.Release();
        Assert.True(input.GetPointerUp());
        Assert.False(input.GetPointer());
        _host.Step();
        Assert.False(input.GetPointerUp());
        _host.Back();
        Assert.True(input.GetBackDown());
        _host.Step();
        Assert.False(input.GetBackDown());
    }
}
