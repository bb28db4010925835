using System.Numerics;
using Longshot.Engine.Platform;

namespace Longshot.Desktop;

/// <summary>
/// Turns the left mouse button into the pointer's presses and releases, once a frame. Where the window system's
/// own queue of button changes can be read (<see cref="X11ButtonQueue"/>), every change in it is a change of the
/// pointer, in order, so a click quicker than a frame still counts; a press only while the cursor is over the
/// window, as the window would have had it. The library's once-a-frame view of the button is the fallback: it is
/// all there is elsewhere, and where the queue is read it settles any difference after two frames in which the
/// queue said nothing (a press the queue missed, a release lost with the focus).
/// </summary>
public sealed class MouseButtonFeed
{
    /// <summary>The library's view of the button this frame.</summary>
    public readonly record struct Sampled(bool pressed, bool released, bool down);

    const int QuietFramesBeforeSettling = 2;

    readonly PointerQueue _pointer;
    int _quietFrames;

    public MouseButtonFeed(PointerQueue pointer) => _pointer = pointer;

    /// <param name="position">Where the cursor is, in canvas pixels.</param>
    /// <param name="queued">The button's changes from the window system's queue (true down), oldest first; null when it cannot be read.</param>
    /// <param name="cursorOverWindow">Whether the cursor is over the window now.</param>
    /// <param name="sampled">What the library saw of the button this frame.</param>
    public void Frame(Vector2 position, IReadOnlyList<bool>? queued, bool cursorOverWindow, Sampled sampled)
    {
        _pointer.MoveTo(position);
        if (queued == null)
        {
            if (sampled.pressed) _pointer.Press(position);
            if (sampled.released) _pointer.Release(position);
            Settle(position, sampled);
            return;
        }
        for (int i = 0; i < queued.Count; i++)
        {
            if (!queued[i]) _pointer.Release(position);
            else if (cursorOverWindow) _pointer.Press(position);
        }
        _quietFrames = queued.Count > 0 ? 0 : _quietFrames + 1;
        if (_quietFrames >= QuietFramesBeforeSettling) Settle(position, sampled);
    }

    void Settle(Vector2 position, Sampled sampled)
    {
        if (sampled.down && !_pointer.IsDown) _pointer.Press(position);
        else if (!sampled.down && _pointer.IsDown) _pointer.Release(position);
    }
}
