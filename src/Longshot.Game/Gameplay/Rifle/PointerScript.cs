using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Platform;

namespace Longshot.Game.Gameplay.Rifle;

/// <summary>
/// A finger that follows a short named script, for screenshots: on the range, aiming, cancelling and a
/// head shot, timed from the moment the range opens; elsewhere "hold:X,Y@T" puts the finger down at canvas point
/// X, Y (of 1080 × 1920) at T seconds and keeps it there, so the scope is up, and "tap:X,Y@T" taps there once (a
/// button); steps joined with ";" follow one another (tap PLAY, then a mission, then START). Those seconds count
/// from the first frame a playable scene is shown: the menu, the gallery, or the level or range the command line
/// asked for, once it has been opened. However long the loading screen takes (on a slow machine, or while the
/// sounds are being rendered) the script plays the same. Without a script it hands over the real pointer
/// untouched. The back key always comes from the real input.
/// </summary>
public sealed class PointerScript : IInputSource
{
    /// <summary>One point of the script: from <c>at</c> seconds the finger is here, down or up.</summary>
    readonly record struct Key(double at, Vector2 position, bool down);

    readonly IInputSource _real;
    readonly Key[]? _keys;
    // The named scripts play on the range and count their seconds from its opening.
    readonly bool _onRange;
    // Seconds of the world's real time at which the script's clock started, once it has.
    double _origin = -1;
    World? _world;
    bool _wasDown;

    public static readonly IReadOnlyList<string> Names = ["aim", "cancel", "headshot"];
    const string Hold = "hold:", Tap = "tap:";
    const double TapSeconds = 0.1;

    public PointerScript(IInputSource real, string? name)
    {
        _real = real;
        _keys = name == null ? null : Script(name);
        _onRange = name != null && Names.Contains(name);
    }

    public bool IsScripted => _keys != null;

    /// <summary>The world whose clock the script runs on.</summary>
    public void Attach(World world) => _world = world;

    /// <summary>Whether <paramref name="name"/> is a script this finger can follow.</summary>
    public static bool IsKnown(string name) => Script(name) != null;

    static Key[]? Script(string name) => name.Contains(';') ? Steps(name.Split(';')) : One(name);

    // "tap:…;tap:…;hold:…": the steps one after another, in the order of their times.
    static Key[]? Steps(string[] names)
    {
        var keys = new List<Key>();
        foreach (var n in names)
        {
            if (!n.StartsWith(Hold, StringComparison.Ordinal) && !n.StartsWith(Tap, StringComparison.Ordinal)) return null;
            if (One(n) is not { } step) return null;
            keys.AddRange(step);
        }
        keys.Sort((a, b) => a.at.CompareTo(b.at));
        return keys.ToArray();
    }

    static Key[]? One(string name) =>
        name.StartsWith(Hold, StringComparison.Ordinal) ? PointScript(name[Hold.Length..], tap: false) :
        name.StartsWith(Tap, StringComparison.Ordinal) ? PointScript(name[Tap.Length..], tap: true) : name switch
    {
        // Up on the lawn between the dummies, then a slow drag onto the near one's chest.
        "aim" => [new(1.0, new(300, 1150), true), new(1.8, new(330, 1120), true), new(30, new(330, 1120), true)],
        // Down to the red band and held there.
        "cancel" => [new(1.0, new(540, 1000), true), new(1.5, new(540, 1790), true), new(30, new(540, 1790), true)],
        // Straight at the near dummy's head, steady, and let go.
        "headshot" => [new(1.0, new(175, 1160), true), new(1.6, new(175, 1160), true), new(1.62, new(175, 1160), false)],
        _ => null,
    };

    // "X,Y@T": down at T seconds on a point of the canvas, held for good or let go at once.
    static Key[]? PointScript(string text, bool tap)
    {
        var parts = text.Split('@');
        var xy = parts[0].Split(',');
        if (parts.Length != 2 || xy.Length != 2) return null;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var style = System.Globalization.NumberStyles.Float;
        if (!float.TryParse(xy[0], style, inv, out float x) || !float.TryParse(xy[1], style, inv, out float y) ||
            !double.TryParse(parts[1], style, inv, out double at)) return null;
        if (x < 0 || x > 1080 || y < 0 || y > 1920 || !double.IsFinite(at) || at < 0) return null;
        return tap
            ? [new(at, new(x, y), true), new(at + TapSeconds, new(x, y), false)]
            : [new(at, new(x, y), true), new(at + 3600, new(x, y), true)];
    }

    public InputFrame Poll()
    {
        var real = _real.Poll();
        if (_keys == null || _world == null) return real;
        double now = _world.Time.realtime;
        var frame = new InputFrame { backPresses = real.backPresses };
        if (_origin < 0)
        {
            if (!PlayableSceneShown()) return frame;
            _origin = now;
        }
        now -= _origin;
        bool down = false;
        var pos = _keys[0].position;
        if (now >= _keys[0].at)
        {
            int i = 0;
            while (i + 1 < _keys.Length && _keys[i + 1].at <= now) i++;
            var k = _keys[i];
            down = k.down;
            pos = k.position;
            if (k.down && i + 1 < _keys.Length && _keys[i + 1].down)
            {
                var next = _keys[i + 1];
                float t = (float)((now - k.at) / (next.at - k.at));
                pos = Vector2.Lerp(k.position, next.position, Math.Clamp(t, 0f, 1f));
            }
        }
        frame.position = pos;
        frame.held = down;
        frame.pressed = down && !_wasDown;
        frame.released = !down && _wasDown;
        _wasDown = down;
        return frame;
    }

    /// <summary>
    /// Past the loading screen, on a scene of the game's own, with no level or range still to be opened from the
    /// command line (for the named scripts: on the range itself).
    /// </summary>
    bool PlayableSceneShown()
    {
        var w = _world!;
        if (_onRange) return w.Instances.Get<Practice.PracticeRange>() != null;
        var scene = w.Scenes.ActiveScene;
        return scene.IsActivated && scene.buildIndex >= 0 && scene.buildIndex != Core.GameBootstrap.LoadingSceneIndex
            && w.FindObjectOfType<Core.DirectStart>() == null;
    }
}
