/*
 * Drives the rifle with a simulated finger and checks where the view, the scope and the reload bar
 * end up. Tests first arm the gun, then press and usually let the view settle, and only then drag
 * or release, because the aim follows the finger over several frames. Drags are given as fractions
 * of the screen and Aim is read in world units. Time passes only through the host, so waits are
 * counted in frames or simulated seconds.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Tests.Gameplay;

/// <summary>How the view follows the finger: the sway, the borders, the limits, the zoom, the reload bar, the overlay.</summary>
public sealed class GunAimTests : RifleFixture
{
    [Fact]
    public void A_still_finger_starts_the_sway_after_the_wait_and_a_move_stops_it()
    {
        Arm();
        PressAndSettle(new Vector2(0.5f, 0.5f), frames: 30); // half a second still: settled, no sway yet
        var settled = Aim;
        Host.StepFrames(3);
        Assert.True(Vector3.Distance(settled, Aim) < 1e-3f, $"moved {Vector3.Distance(settled, Aim)} before the sway");

        Host.RunFor(1.5);
        // The timer counts down while the finger rests, and the sway begins once it has run out.
        Assert.True(Gun.shakeTimer <= 0);
        Assert.True(Vector3.Distance(settled, Aim) > 0.01f, "the view did not sway");

        // A move of 0.002 of the screen or more stops the sway and starts the wait again.
        var p = Host.World.Camera.ScreenToViewport(Host.World.Input.pointerPosition);
        // A step of 0.01 is five times the threshold, so the timer must be back at its full value
        // right after this drag.
        Host.Drag(AtFraction(p.X + 0.01f, p.Y));
        Assert.Equal(GunController.StillSeconds, Gun.shakeTimer, 3);
        // Half a second lets the view catch up with the finger while the renewed wait is still
        // running, so the three frames after it must be still.
        Host.StepFrames(30);
        var followed = Aim;
        Host.StepFrames(3);
        Assert.True(Vector3.Distance(followed, Aim) < 1e-3f);
    }

    [Fact]
    public void Dragging_far_below_the_border_and_turning_back_up_moves_the_view_up_at_once()
    {
        Arm();
        PressAndSettle(new Vector2(0, 0));
        var start = Host.World.Camera.ScreenToViewport(Host.World.Input.pointerPosition);
        // Ten steps of 0.03 push the finger 0.3 of the screen height below its start, well past
        // the point where the view stops.
        for (int i = 1; i <= 10; i++) Host.Drag(AtFraction(start.X, start.Y - 0.03f * i)); // 9 units below
        Host.StepFrames(20);
        Assert.Equal(GunController.BorderBottom, Aim.Y, 3);

        // Back up by a third of the push: without the memory the view would still sit on the border.
        for (int i = 1; i <= 3; i++) Host.Drag(AtFraction(start.X, start.Y - 0.3f + 0.03f * i));
        // The finger is still 0.21 below its start here, so the view has to answer the change of
        // direction and not the total distance dragged.
        Host.StepFrames(10);
        Assert.True(Aim.Y > GunController.BorderBottom + 1f, $"the view stayed at {Aim.Y}");
    }

    [Theory]
    [InlineData(GameMode.Normal, 2.65f)]
    [InlineData(GameMode.Protect, 16f)]
    [InlineData(GameMode.Warzone, 16f)]
    public void The_view_keeps_within_the_modes_horizontal_limits(GameMode mode, float maxX)
    {
        Arm(mode);
        PressAndSettle(new Vector2(2, 0));
        float most = float.MinValue, least = float.MaxValue;
        var start = Host.World.Camera.ScreenToViewport(Host.World.Input.pointerPosition);
        // Forty steps of 0.04 go 1.6 screen widths to the right, then eighty go back 3.2, ending
        // 1.6 left of the start. Both are far enough to meet the limit on that side.
        for (int i = 1; i <= 40; i++)
        {
            Host.Drag(AtFraction(start.X + 0.04f * i, start.Y));
            // The extreme is recorded at each step, so a view that overshoots the limit for one
            // frame is caught as well.
            most = MathF.Max(most, Aim.X);
        }
        for (int i = 1; i <= 80; i++)
        {
            Host.Drag(AtFraction(start.X + 1.6f - 0.04f * i, start.Y));
            least = MathF.Min(least, Aim.X);
        }
        Assert.Equal(maxX, most, 2);
        // The left limit is the same in all three modes; only the right one depends on the mode.
        Assert.Equal(GunController.MinXLimit, least, 2);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void The_reload_bar_fills_over_the_reload_time(float reload)
    {
        Arm(reload: reload);
        PressAndSettle(new Vector2(1, 2));
        Host.Release();
        double shot = Host.World.Time.time;
        double full = -1;
        float halfway = -1;
        // The condition doubles as a probe that samples the bar while the host runs. Minus one
        // means not seen yet, so each value is stored once, at the first sample that qualifies.
        Host.RunUntil(() =>
        {
            float fill = Gun.reloadBarImg!.fillAmount;
            if (halfway < 0 && Host.World.Time.time - shot >= reload / 2) halfway = fill;
            // A full bar counts only while it is shown, so a fill left over on the hidden bar does
            // not end the measurement.
            if (full < 0 && Gun.reloadBarObj!.activeSelf && fill >= 1f) full = Host.World.Time.time - shot;
            return full >= 0;
        }, reload + 1);
        // If the bar never fills, full is still -1 and this fails. For a reload of 2 the halfway
        // sample is taken at 1 second and should be near 0.5.
        Assert.Equal(reload, full, 1);
        Assert.InRange(halfway, 0.4f, 0.6f);
    }

    [Fact]
    public void The_scope_is_up_from_the_press_until_the_zoom_out_has_finished()
    {
        Arm(reload: 0.5f);
        Assert.False(Gun.IsZooming());
        Host.Press(Screen(new Vector2(1, 2)));
        Assert.True(Gun.IsZooming());
        Host.StepFrames(20);
        Host.Release();

        // Up through the reload wait and the zoom-out, down on the frame after the view is back at 5.
        while (Host.World.Camera.orthographicSize < GunController.UnzoomedHalfHeight)
        {
            Assert.True(Gun.IsZooming());
            Host.Step();
        }
        // The view is back at the origin by the time the zoom-out ends, before the scope goes
        // down.
        Assert.Equal(Vector3.Zero, Aim);
        Host.StepFrames(2);
        Assert.False(Gun.IsZooming());
        Assert.True(Gun.canShoot);
    }

    [Theory]
    [InlineData(0, "scope/reticle0")]
    [InlineData(2, "scope/reticle2")]
    public void The_raised_scope_shows_the_chosen_reticle_in_a_dark_surround(int scope, string reticle)
    {
        // Chosen before arming, so that the gun is set up with this scope.
        PrefInfo.SetScope(scope);
        Arm();
        // The reticle may already be in the frame, but only fully transparent.
        Assert.DoesNotContain(Frame(), c => c.sprite == reticle && c.color.a > 0);
        PressAndSettle(new Vector2(0, 0));
        var frame = Frame();
        var lens = Assert.Single(frame, c => c.sprite == reticle);
        Assert.Equal(1f, lens.color.a, 3);
        // The frame shrinks with the view, so the lens stays about its unzoomed size on the screen.
        float unzoomed = 2 * ScopeRig.LensRadius * Canvas.Height / 10f;
        Assert.InRange(lens.rect.width / unzoomed, 0.97f, 1.03f);
        Assert.Contains(frame, c => c.kind == Longshot.Engine.Rendering.DrawKind.Ellipse && c.outline > 0 && c.color.a >= 0.99f);
    }

    [Fact]
    public void A_shoot_callback_runs_once_when_the_scope_next_comes_up()
    {
        int runs = 0;
        Arm(reload: 0.1f);
        // Adding the callback must not run it; it waits for the next time the scope is raised.
        Gun.AddShootCallback(() => runs++);
        Assert.Equal(0, runs);
        ShootAt(new Vector2(1, 2));
        Assert.Equal(1, runs);
        // The gun must be ready and the scope down, or the second press would raise nothing and
        // the count would stay at 1 for the wrong reason.
        Host.RunUntil(() => Gun.canShoot && !Gun.IsZooming(), 3);
        ShootAt(new Vector2(1, 2));
        Assert.Equal(1, runs);
    }
}
