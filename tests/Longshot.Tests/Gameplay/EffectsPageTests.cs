/*
 * Runs the effects gallery page in a headless host and judges it from outside, by the texts it
 * draws, the effects it activates and the camera it moves. The constructor builds the page under a
 * root object; afterwards the page plays by itself as frames are stepped, and the buttons are
 * pressed through real clicks at their screen position. The manager and the camera shake are
 * reached through their Instance properties.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Platform;
using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.UI.Gallery;

namespace Longshot.Tests.Gameplay;

public class EffectsPageTests : IDisposable
{
    readonly GameHost _host = new();
    readonly SceneObject _root;

    public EffectsPageTests()
    {
        _root = new SceneObject(_host.World, "Page");
        new EffectsPage().Build(_root);
    }

    public void Dispose() => _host.Dispose();

    void Tap(string button)
    {
        // The click goes to the centre of the button's image, so it takes the same input route as
        // a finger and fails if the button is not where it is drawn.
        var rect = _root.Find(button)!.GetComponent<Image>()!.rect;
        _host.Click(rect.center);
    }

    [Fact]
    public void The_page_replays_every_kind_with_head_shots_and_damage_numbers_and_logs_no_error()
    {
        var texts = new HashSet<string>();
        var used = new bool[EffectKinds.Count];
        // Four seconds at 60 frames a second. Texts and activity are gathered over the whole run
        // because no single frame shows them all.
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            _host.Step();
            var list = _host.Render();
            for (int i = 0; i < list.Count; i++)
                if (list[i].kind == DrawKind.Text && list[i].text != null) texts.Add(list[i].text!);
            var pool = EffectManager.Instance!;
            for (int kind = 0; kind < EffectKinds.Count; kind++)
                foreach (var e in pool.list.Count > kind ? pool.list[kind] : new List<EffectAbstract>())
                    used[kind] |= e.IsActive();
        }
        Assert.Contains("HEAD SHOT", texts);
        Assert.Contains("+1.5K", texts);
        Assert.Contains("+120", texts);
        Assert.All(used, Assert.True);
        Assert.DoesNotContain(_host.Log.lines, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public void The_buttons_shake_the_camera_and_widen_and_narrow_the_view()
    {
        _host.StepFrames(5);
        Tap(EffectsPage.ShakeButton);
        Assert.True(CameraShake.Instance!.isShaking());
        _host.RunFor(0.3);
        Assert.NotEqual(Vector2.Zero, _host.World.Camera.shakeOffset);

        Tap(EffectsPage.ZoomButton);
        // Long enough for the zoom to reach its end value exactly; the same button then reverses
        // it.
        _host.RunFor(1.5);
        Assert.Equal(CameraShake.WideHalfHeight, _host.World.Camera.orthographicSize);
        Tap(EffectsPage.ZoomButton);
        _host.RunFor(1.5);
        Assert.Equal(Camera.DefaultHalfHeight, _host.World.Camera.orthographicSize);
        // The shake must have died away by now, leaving no offset in the view.
        Assert.Equal(Vector2.Zero, _host.World.Camera.ViewCentre);
    }
}
