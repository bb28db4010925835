/*
 * Drives a CameraShake through whole simulated frames in a headless GameHost and checks where the
 * camera and its view end up. Two objects share the work: zooms move the holder, while shakes jolt
 * the camera that is its child, so each test reads the holder's position, the child's local
 * position or the resulting view centre. Nothing moves between calls except by stepping the host,
 * apart from the first step of a zoom, which is taken inside ZoomOut or ZoomIn. Expected values
 * are therefore worked out per frame from the frame length and ZoomRate.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Gameplay;

public class CameraShakeTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists when the
    /// holder is added to it. xUnit builds a new instance for each test case, which gives each one
    /// its own host.
    /// </summary>
    readonly GameHost _host = new(seed: 7);
    readonly CameraShake _shake;

    public CameraShakeTests() => _shake = new SceneObject(_host.World, "CameraHolder").AddComponent<CameraShake>();

    public void Dispose() => _host.Dispose();

    Camera View => _host.World.Camera;
    SceneObject Cam => _shake.cam!;

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void The_holder_carries_the_view_and_the_camera_is_its_child()
    {
        Assert.Same(_shake, CameraShake.Instance);
        Assert.Same(_shake.Owner, Cam.Parent);
        // The view centre has to equal the holder's own offset, which also shows that the child's
        // resting place adds nothing in X or Y.
        _shake.Owner.localPosition = new Vector3(1.5f, -0.5f, 0);
        _host.Step();
        Assert.Equal(new Vector2(1.5f, -0.5f), View.ViewCentre);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void A_shake_walks_the_camera_about_for_its_time_then_settles_back_by_halves(float frame)
    {
        // A holder away from the origin tells local from world coordinates: the camera must settle
        // to its local rest, yet the view must finish at (1, 2).
        _shake.Owner.localPosition = new Vector3(1, 2, 0);
        _shake.Shake(0.3f, 0.5f);
        Assert.True(_shake.isShaking());
        var last = Cam.localPosition;
        int moved = 0;
        double shookFor = 0;
        // A timer of exactly zero still counts as shaking; only a negative one ends the loop.
        while (_shake.shakeTimer >= 0)
        {
            _host.Step(frame);
            // Measured from the previous frame rather than from the resting place, because each
            // jolt starts where the last one left the camera. The strength, 0.3, limits a single
            // step and not the total drift.
            var step = Cam.localPosition - last;
            Assert.Equal(0, step.Z);
            // The frame that ends the shake also takes the first settling step.
            if (_shake.shakeTimer >= 0) Assert.InRange(step.Length(), 0, 0.3f + 1e-5f);
            if (step.Length() > 1e-4f) moved++;
            // The view follows the camera, jolt and all.
            Assert.Equal(Flat(Cam.position).X, View.ViewCentre.X, 4);
            Assert.Equal(Flat(Cam.position).Y, View.ViewCentre.Y, 4);
            last = Cam.localPosition;
            shookFor += frame;
            Assert.True(shookFor < 1, "the shake did not end");
        }
        // The timer must drop below zero, so the shake may last up to one frame beyond 0.5
        // seconds; the small margins absorb rounding in the summed frame times.
        Assert.InRange(shookFor, 0.5 - 1e-4, 0.5 + frame + 1e-4);
        // Half a second at 1/60 is about 30 frames. The cast truncates, so rounding may make that
        // 29, and two more frames are allowed to pass with hardly any movement.
        Assert.True(moved >= (int)(0.5f / frame) - 2, $"moved on {moved} frames");
        Assert.False(_shake.isShaking());

        // From here each frame halves the distance to the resting place.
        float d = Vector3.Distance(Cam.localPosition, _shake.defaultPos);
        // Stops once the distance is tiny, since the halving is compared to five decimals and
        // would say little below that.
        for (int i = 0; i < 6 && d > 1e-3f; i++)
        {
            _host.Step(frame);
            float next = Vector3.Distance(Cam.localPosition, _shake.defaultPos);
            Assert.Equal(d / 2, next, 5);
            d = next;
        }
        _host.StepFrames(40, frame);
        // Exact equality: the camera has to arrive at its rest, not merely come close by repeated
        // halving.
        Assert.Equal(_shake.defaultPos, Cam.localPosition);
        Assert.Equal(new Vector2(1, 2), View.ViewCentre);
    }

    [Fact]
    public void A_paused_game_does_not_shake_or_count_the_shake_down()
    {
        _shake.Shake(0.3f, 0.5f);
        _host.World.Time.timeScale = 0;
        _host.StepFrames(30);
        Assert.Equal(_shake.defaultPos, Cam.localPosition);
        // Compared exactly, as thirty frames at zero time scale must take nothing at all off the
        // timer.
        Assert.Equal(0.5f, _shake.shakeTimer);
        _host.World.Time.timeScale = 1;
        _host.Step();
        Assert.NotEqual(_shake.defaultPos, Cam.localPosition);
    }

    [Fact]
    public void Zoom_out_widens_the_view_at_five_a_second_while_the_holder_eases_home()
    {
        _host.Step(); // zooms are asked for during a frame, whose time their first step uses
        _shake.Owner.localPosition = new Vector3(2, 1, 0);
        float h = View.orthographicSize;
        // Starts at the length of (2, 1), about 2.236; keeping 0.8 of it each step gives about
        // 1.789 after the call and 1.431 after the next frame.
        float distance = Flat(_shake.Owner.position).Length();
        _shake.ZoomOut();
        int frames = 0;
        // The first step runs at once.
        Assert.Equal(h + GameHost.DefaultFrame * CameraShake.ZoomRate, View.orthographicSize, 4);
        Assert.Equal(distance * 0.8f, Flat(_shake.Owner.position).Length(), 4);
        h = View.orthographicSize;
        distance = Flat(_shake.Owner.position).Length();
        // A fifth of the way a frame, until the last frames of the zoom, where the holder keeps pace with it.
        while (View.orthographicSize < CameraShake.WideHalfHeight - 0.5f)
        {
            _host.Step();
            Assert.Equal(h + GameHost.DefaultFrame * CameraShake.ZoomRate, View.orthographicSize, 4);
            float now = Flat(_shake.Owner.position).Length();
            Assert.Equal(distance * 0.8f, now, 4);
            h = View.orthographicSize;
            distance = now;
            // Turns a zoom that stalls into a failure instead of an endless loop.
            Assert.True(++frames < 60);
        }
        _host.StepFrames(8);
        Assert.Equal(CameraShake.WideHalfHeight, View.orthographicSize);
        Assert.Equal(Vector3.Zero, _shake.Owner.position);
        Assert.Equal(Vector2.Zero, View.ViewCentre);
    }

    [Fact]
    public void Zoom_in_narrows_from_the_wide_view_easing_to_the_point_and_lands_on_the_unzoomed_view()
    {
        _host.Step();
        View.orthographicSize = CameraShake.WideHalfHeight;
        var target = new Vector3(1.2f, -0.8f, 0);
        _shake.ZoomIn(target);
        float h = View.orthographicSize;
        float gap = Vector3.Distance(_shake.Owner.position, target);
        Assert.Equal(gap, Vector3.Distance(Vector3.Zero, target) * 0.8f, 4); // the first step runs at once
        int frames = 0;
        while (View.orthographicSize > Camera.DefaultHalfHeight)
        {
            _host.Step();
            // The last step may be shorter than a full frame's worth, so the expected height is
            // clamped at the unzoomed one.
            Assert.Equal(Math.Max(h - GameHost.DefaultFrame * CameraShake.ZoomRate, Camera.DefaultHalfHeight), View.orthographicSize, 4);
            // Equality is accepted as well, because a holder already on the point has a gap of
            // zero that cannot shrink further.
            Assert.True(Vector3.Distance(_shake.Owner.position, target) < gap || _shake.Owner.position == target);
            h = View.orthographicSize;
            gap = Vector3.Distance(_shake.Owner.position, target);
            Assert.True(++frames < 60);
        }
        // The frame that narrows onto the unzoomed view brings the holder onto the point.
        Assert.Equal(target, _shake.Owner.position);
        Assert.Equal(Camera.DefaultHalfHeight, View.orthographicSize);
        Assert.Equal(new Vector2(target.X, target.Y), View.ViewCentre);
    }

    [Theory]
    [InlineData(true, 1f / 60f)]
    [InlineData(true, 1f / 30f)]
    [InlineData(false, 1f / 60f)]
    [InlineData(false, 1f / 30f)]
    public void A_zoom_ends_on_its_view_and_point_without_a_jump(bool zoomIn, float frame)
    {
        _host.Step(frame);
        View.orthographicSize = zoomIn ? CameraShake.WideHalfHeight : Camera.DefaultHalfHeight;
        _shake.Owner.position = zoomIn ? Vector3.Zero : new Vector3(2.5f, -1.5f, 0);
        var to = zoomIn ? new Vector3(2.5f, -1.5f, 0) : Vector3.Zero;
        float end = zoomIn ? Camera.DefaultHalfHeight : CameraShake.WideHalfHeight;
        if (zoomIn) _shake.ZoomIn(to);
        else _shake.ZoomOut();
        float h = View.orthographicSize;
        // Taken after the zoom call, so the step made inside it is not measured; with lastMove at
        // its maximum, the first measured move passes whatever its size and sets the limit for the
        // next.
        var at = _shake.Owner.position;
        float lastMove = float.MaxValue;
        // Both comparisons are exact, so the loop ends only when the view and the holder have each
        // landed on their final values.
        for (int frames = 0; View.orthographicSize != end || _shake.Owner.position != to; frames++)
        {
            Assert.True(frames < 120, $"the zoom did not end: half-height {View.orthographicSize}, holder {_shake.Owner.position}");
            _host.Step(frame);
            // Never more than a frame's worth of zoom, and the holder's steps only shrink as it closes in.
            Assert.InRange(MathF.Abs(View.orthographicSize - h), 0, frame * CameraShake.ZoomRate + 1e-4f);
            float move = Vector3.Distance(_shake.Owner.position, at);
            Assert.True(move <= lastMove + 1e-5f, $"the holder jumped {move} after a step of {lastMove} at half-height {View.orthographicSize}");
            h = View.orthographicSize;
            at = _shake.Owner.position;
            lastMove = move;
        }
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(3f)]
    public void Zoom_in_from_a_view_that_is_not_wide_only_moves_the_holder(float halfHeight)
    {
        View.orthographicSize = halfHeight;
        _shake.ZoomIn(new Vector3(0.5f, 0.5f, 0));
        // Checked without stepping the host: with nothing to narrow, the holder reaches the point
        // within the call. The 3 case also shows that a narrower view is not widened to the
        // default.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), _shake.Owner.position);
        Assert.Equal(halfHeight, View.orthographicSize);
    }

    [Fact]
    public void A_zoom_in_takes_over_from_a_zoom_out_under_way()
    {
        _shake.ZoomOut();
        _host.StepFrames(10);
        float h = View.orthographicSize;
        // Makes sure the zoom out has really got under way, so that the zoom in has a widened view
        // to bring back.
        Assert.True(h > Camera.DefaultHalfHeight + 0.5f);
        _shake.ZoomIn(new Vector3(-1, 0, 0));
        // Long enough for a zoom out that was still running to show, since it would pull the view
        // and the holder away from the values checked below.
        _host.StepFrames(60);
        Assert.Equal(Camera.DefaultHalfHeight, View.orthographicSize);
        Assert.Equal(new Vector3(-1, 0, 0), _shake.Owner.position);
    }
}
