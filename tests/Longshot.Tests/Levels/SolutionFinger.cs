using System.Globalization;
using System.Numerics;
using System.Text;
using Longshot.Engine.Content;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Levels;

/// <summary>
/// A player's finger that follows a level's timed steps through the rifle's real pointer input. An aim
/// presses at the point (as soon as the rifle is ready for a press) or, with the scope already up, drags so
/// that the view's centre follows the aim points in between; a shot lets go; a pan taps the screen's arrow to
/// the next or the previous scene (a press one frame, the lift the next). It writes down what it did and what
/// each shot met, for the failure message.
/// </summary>
public sealed class SolutionFinger(GameHost host, IReadOnlyList<SolutionStep> steps)
{
    readonly StringBuilder _log = new();
    int _next;
    bool _down;
    // How long the finger has had to wait for the rifle so far; later steps come that much later.
    float _lag;
    Vector2 _pressWorld, _pressViewport;
    // The aim path of the scope that is up: the aims since the last shot.
    readonly List<SolutionStep> _path = new();

    // The arrow pressed by a pan, lifted on the next frame.
    bool _tapping;

    public bool Done => _next >= steps.Count && !_down && !_tapping;

    public string Log => _log.ToString();

    static GunController Rifle => GunController.Instance!;

    bool RifleReady => Rifle.isActive && Rifle.canShoot && !Rifle.zoom && Rifle.reloadTime <= 0;

    /// <summary>Moves the finger for level time <paramref name="now"/>; the caller steps the frame.</summary>
    public void Update(float now)
    {
        if (_tapping)
        {
            host.Input.Release();
            _tapping = false;
            return;
        }
        while (_next < steps.Count && steps[_next].time + _lag <= now)
        {
            var step = steps[_next];
            if (step.action == SolutionAction.Pan)
            {
                _next++;
                if (_down) { Note(now, "pan with the scope up: a finger on the rifle cannot tap an arrow"); continue; }
                Tap(step.scenes, now);
                return;
            }
            if (step.action == SolutionAction.Aim)
            {
                if (!_down)
                {
                    // A player waits for the scope to come down before the next press.
                    if (!RifleReady) break;
                    _lag = now - step.time;
                    Press(step.point, now);
                }
                _path.Add(step with { time = step.time + _lag });
            }
            else
            {
                if (!_down) { Note(now, "shot with no aim before it: nothing to let go"); _next++; continue; }
                Release(now);
            }
            _next++;
        }
        if (_down) Follow(now);
    }

    void Tap(int scenes, float now)
    {
        var hud = GameUI.Instance;
        var arrow = scenes > 0 ? hud?.nextBtn : hud?.prevBtn;
        var image = arrow?.GetComponent<Longshot.Engine.UI.Image>();
        if (image == null || !image.isActiveAndEnabled)
        {
            Note(now, $"no arrow to the {(scenes > 0 ? "next" : "previous")} scene on the screen");
            return;
        }
        var r = image.ScreenRect;
        host.Input.Press(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
        _tapping = true;
        Note(now, $"tap on the arrow to the {(scenes > 0 ? "next" : "previous")} scene");
    }

    void Press(Vector2 world, float now)
    {
        var cam = host.World.Camera;
        var screen = cam.WorldToScreen(world);
        _pressViewport = cam.ScreenToViewport(screen);
        // The rifle starts its view where the press landed, kept inside its limits.
        _pressWorld = new Vector2(Math.Clamp(world.X, Rifle.minX, Rifle.maxX), Math.Clamp(world.Y, -2f, 3.5f));
        host.Input.Press(screen);
        _down = true;
        _path.Clear();
        Note(now, $"press at {P(world)}");
    }

    // The drag that puts the view's centre on the current point of the aim path.
    void Follow(float now)
    {
        var goal = AimAt(now);
        var s = Rifle.sensitivity;
        var d = new Vector2((goal.X - _pressWorld.X) / s.X, (goal.Y - _pressWorld.Y) / s.Y);
        var cam = host.World.Camera;
        host.Input.MoveTo(cam.ViewportToScreen(_pressViewport + d));
    }

    Vector2 AimAt(float now)
    {
        if (_path.Count == 0) return _pressWorld;
        int i = 0;
        while (i + 1 < _path.Count && _path[i + 1].time <= now) i++;
        var a = _path[i];
        // Between two aims the finger moves steadily; past the last one it stays.
        if (i + 1 >= _path.Count) return a.point;
        var b = _path[i + 1];
        float t = b.time > a.time ? Math.Clamp((now - a.time) / (b.time - a.time), 0f, 1f) : 1f;
        return Vector2.Lerp(a.point, b.point, t);
    }

    void Release(float now)
    {
        var aim = Rifle.cameraHolder?.localPosition ?? Vector3.Zero;
        var met = new List<string>();
        var hits = new List<Longshot.Engine.Physics.Collider2D>();
        host.World.Physics.OverlapPointAll(new Vector2(aim.X, aim.Y), Rifle.hitMask, hits);
        foreach (var c in hits) met.Add(c.Owner.name);
        host.Input.Release();
        _down = false;
        Note(now, $"shot aimed at {P(new Vector2(aim.X, aim.Y))}, meeting [{string.Join(", ", met)}]");
    }

    public void Note(float now, string what) =>
        _log.Append(CultureInfo.InvariantCulture, $"  {now:0.00} s: {what}\n");

    static string P(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.00}, {p.Y:0.00})");
}
