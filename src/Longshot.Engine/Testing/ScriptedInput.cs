using System.Numerics;
using Longshot.Engine.Platform;

namespace Longshot.Engine.Testing;

/// <summary>Input a test feeds: presses, drags and releases at canvas points, and back-key presses.</summary>
public sealed class ScriptedInput : IInputSource
{
    InputFrame _next;

    /// <summary>Whether the finger is down now.</summary>
    public bool IsHeld => _next.held;

    public void Press(Vector2 at)
    {
        _next.position = at;
        _next.pressed = true;
        _next.held = true;
    }

    public void MoveTo(Vector2 at) => _next.position = at;

    public void Release()
    {
        _next.released = true;
        _next.held = false;
    }

    public void Back() => _next.backPresses++;

    public InputFrame Poll()
    {
        var frame = _next;
        _next.pressed = false;
        _next.released = false;
        _next.backPresses = 0;
        return frame;
    }
}
