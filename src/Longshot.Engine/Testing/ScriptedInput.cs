using System.Numerics;
using Longshot.Engine.Platform;

namespace Longshot.Engine.Testing;

/// <summary>
/// Input a test feeds: presses, drags and releases at canvas points, and back-key presses. It goes through the same
/// <see cref="PointerQueue"/> as the desktop's mouse, so a press and a release fed between two frames arrive as a
/// press in the next frame and a release in the one after, as a quick click does.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly PointerQueue _pointer = new();

    /// <summary>Whether the finger is down now.</summary>
    public bool IsHeld => _pointer.IsDown;

    public void Press(Vector2 at) => _pointer.Press(at);

    public void MoveTo(Vector2 at) => _pointer.MoveTo(at);

    public void Release() => _pointer.Release(_pointer.Position);

    public void Back() => _pointer.Back();

    public InputFrame Poll() => _pointer.Next();
}
