using System.Numerics;
using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.UI.Gallery;

namespace Longshot.Tests.Levels;

/// <summary>
/// The scope as a player meets it in the shipped missions, reached from the menu through the list and the
/// briefing and aimed with the finger: however a level ends, the scope comes down, and a press while it is
/// on its way down aims where the finger landed.
/// </summary>
public sealed class ScopeJourneyTests
{
    static GunController Rifle => GunController.Instance!;
    static GameController Flow => GameController.Instance!;

    /// <summary>The view is unzoomed, no part of the scope is drawn and the HUD is in its normal layout.</summary>
    internal static void AssertScopeDown(GameHost host, string when)
    {
        var rifle = Rifle;
        Assert.False(rifle.IsZooming(), $"{when}: the scope is still up");
        Assert.Equal(GunController.UnzoomedHalfHeight, host.World.Camera.orthographicSize);
        foreach (var part in new[] { rifle.sr!, rifle.scopeSR!, rifle.closeSR! })
            Assert.True(part.color.a == 0, $"{when}: {part.Owner.name} still shows at alpha {part.color.a}");
        Assert.Equal(0f, rifle.cancelSR!.color.a);
        Assert.Equal(0f, rifle.cancelSR.Owner.Find("CancelEdge")!.GetComponent<Longshot.Engine.UI.Image>()!.color.a);
        var frame = host.Render();
        for (int i = 0; i < frame.Count; i++)
            Assert.False(frame[i].sprite?.StartsWith("scope/", StringComparison.Ordinal) == true, $"{when}: {frame[i].sprite} is drawn");
        Assert.False(GameUI.Instance!.isScoping, $"{when}: the HUD kept its aiming layout");
    }

    static Vector2 OnScreen(GameHost host, Vector2 world) => host.World.Camera.WorldToScreen(world);

    [Theory]
    // Nobody needs to be shot for these marks to get away: the player only looks through the scope.
    [InlineData(6)]
    [InlineData(10)]
    public void A_target_escaping_during_the_first_aim_of_the_run_brings_the_scope_down_before_the_failure_screen(int level)
    {
        using var host = Journey.Player();
        PrefInfo.SetTotalUnlockedLevel(level, GameMode.Normal);
        Journey.EnterMission(host, level);
        int ammo = Rifle.ammo;

        // Up into the sky, away from everyone, and held there until the mark is gone.
        host.Press(OnScreen(host, new Vector2(0, 3)));
        host.RunFor(0.5);
        Assert.True(Rifle.IsZooming());
        Assert.True(host.RunUntil(() => Flow.isLevelDone, 40), "the mark did not get away");
        Assert.Equal(GameController.LoseEscape, Flow.lossReason);

        Assert.True(host.RunUntil(() => ResultPanelFail.Instance!.IsOpen, 5), "no failure screen");
        AssertScopeDown(host, "on the failure screen");
        host.Release();
        host.RunFor(0.5);
        Assert.Equal(ammo, Rifle.ammo);
        AssertScopeDown(host, "after the finger came up");
    }

    [Theory]
    // (mission, losing line of its solution): a bystander, a hostage, a target shot before it may be, three
    // misses in a row, and a miss that sends the mark running.
    [InlineData(2, 0, GameController.LoseBystander)]
    [InlineData(7, 1, GameController.LoseBystander)]
    [InlineData(10, 0, GameController.LoseFail)]
    [InlineData(1, 0, GameController.LoseAmmo)]
    [InlineData(8, 0, GameController.LoseEscape)]
    public void A_shot_that_loses_the_mission_brings_the_scope_down_before_the_failure_screen(int level, int line, string reason)
    {
        using var host = Journey.Player();
        PrefInfo.SetTotalUnlockedLevel(level, GameMode.Normal);
        Journey.EnterMission(host, level);
        Journey.PlayLine(host, level, line);
        Assert.Equal(reason, Flow.lossReason);

        Assert.True(host.RunUntil(() => ResultPanelFail.Instance!.IsOpen, 5), "no failure screen");
        AssertScopeDown(host, "on the failure screen");
        host.RunFor(2);
        AssertScopeDown(host, "a while later");
    }

    [Theory]
    // (where the finger aims first, how many frames into the cancel's zoom-out it presses again, and where on
    // the screen, as fractions of its width and height from the lower left)
    [InlineData(-1.5f, 2.5f, 3, 0.8f, 0.35f)]
    [InlineData(-1.5f, 2.5f, 12, 0.8f, 0.35f)]
    [InlineData(1.0f, -1.5f, 4, 0.25f, 0.75f)]
    [InlineData(0.5f, 0.5f, 8, 0.7f, 0.6f)]
    public void A_press_while_a_cancelled_scope_comes_down_aims_at_the_touched_point(float aimX, float aimY, int frames, float pressX, float pressY)
    {
        using var host = Journey.Player();
        PrefInfo.SetTotalUnlockedLevel(2, GameMode.Normal);
        Journey.EnterMission(host, 2);
        var cam = host.World.Camera;
        int ammo = Rifle.ammo;

        host.Press(OnScreen(host, new Vector2(aimX, aimY)));
        host.StepFrames(20);
        // Down onto the red band and let go there: no shot, and the scope starts down at once.
        host.Drag(cam.ViewportToScreen(new Vector2(0.5f, 0.05f)));
        host.StepFrames(5);
        host.Release();
        host.StepFrames(frames);
        Assert.True(cam.orthographicSize > GunController.ZoomedHalfHeight && cam.orthographicSize < GunController.UnzoomedHalfHeight,
            $"the scope is not on its way down ({cam.orthographicSize})");
        Assert.NotEqual(0f, Rifle.cameraHolder!.localPosition.Y);

        var touched = cam.ViewportToWorld(new Vector2(pressX, pressY));
        host.Press(cam.ViewportToScreen(new Vector2(pressX, pressY)));
        // The rifle reads the press in the view of its frame, one step of the zoom-out on from the one drawn.
        var goal = Rifle.last;
        Assert.True(Vector2.Distance(new Vector2(goal.X, goal.Y), new Vector2(Math.Clamp(touched.X, Rifle.minX, Rifle.maxX), Math.Clamp(touched.Y, -2f, 3.5f))) < 0.3f,
            $"the press was read at {goal}, the finger touched {touched}");
        float before = Vector3.Distance(Rifle.cameraHolder.localPosition, goal);
        for (int i = 0; i < 25; i++)
        {
            host.Step();
            float gap = Vector3.Distance(Rifle.cameraHolder.localPosition, goal);
            Assert.True(gap <= before + 1e-4f, $"frame {i}: the view went away from the touched point ({Rifle.cameraHolder.localPosition}, {gap} from {goal})");
            before = gap;
        }
        Assert.True(Rifle.IsZooming());
        Assert.True(before < 0.05f, $"the view stopped at {Rifle.cameraHolder.localPosition}, not at {goal}");
        Assert.Equal(ammo, Rifle.ammo);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void The_effects_pages_zoom_back_in_narrows_onto_the_unzoomed_view_without_a_jump(float frame)
    {
        // The gallery opened at the effects page, as --gallery --page N does, and its buttons tapped.
        int page;
        using (var probe = new GameHost())
        {
            GameBootstrap.StartGallery(probe.World);
            Assert.True(probe.RunUntil(() => probe.World.FindObjectOfType<GalleryScene>() != null, 5));
            page = probe.World.FindObjectOfType<GalleryScene>()!.Pages.ToList().FindIndex(p => p is EffectsPage) + 1;
        }
        Assert.True(page > 0);
        using var host = new GameHost(settings: new Dictionary<string, string> { [GalleryScene.PageSetting] = page.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        GameBootstrap.StartGallery(host.World);
        Assert.True(host.RunUntil(() => host.World.FindObjectOfType<GalleryScene>() != null, 5));
        host.RunFor(0.5);
        var zoom = host.World.FindObject(EffectsPage.ZoomButton)!.GetComponent<Longshot.Engine.UI.Image>()!.ScreenRect;
        var view = host.World.Camera;
        void TapZoom()
        {
            host.Input.Press(zoom.center);
            host.Step(frame);
            host.Input.Release();
            host.Step(frame);
        }

        TapZoom();
        Assert.True(host.RunUntil(() => view.orthographicSize == CameraShake.WideHalfHeight, 2), "the view did not widen");
        TapZoom();
        float h = view.orthographicSize;
        Assert.True(h < CameraShake.WideHalfHeight, "the view did not start narrowing");
        for (int frames = 0; view.orthographicSize != GunController.UnzoomedHalfHeight; frames++)
        {
            Assert.True(frames < 2 / frame, $"the view stopped at {view.orthographicSize}");
            host.Step(frame);
            Assert.True(view.orthographicSize < h, $"the view did not narrow ({h} to {view.orthographicSize})");
            Assert.True(h - view.orthographicSize <= frame * CameraShake.ZoomRate + 1e-4f, $"the view jumped from {h} to {view.orthographicSize}");
            h = view.orthographicSize;
        }
        host.RunFor(0.5);
        Assert.Equal(GunController.UnzoomedHalfHeight, view.orthographicSize);
    }
}
