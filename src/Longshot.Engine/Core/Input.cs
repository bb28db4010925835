using System.Numerics;
using Longshot.Engine.Platform;

namespace Longshot.Engine.Core;

/// <summary>
/// The primary pointer (the mouse as the finger) and the back key, as of the current frame.
/// </summary>
public sealed class Input
{
    InputFrame _frame;

    /// <summary>When false, screens receive no pointer events (the world still sees the pointer).</summary>
    public bool uiInputEnabled = true;

    /// <summary>Pressed during this frame.</summary>
    public bool GetPointerDown() => _frame.pressed;

    /// <summary>Held down at the end of this frame.</summary>
    public bool GetPointer() => _frame.held;

    /// <summary>Released during this frame.</summary>
    public bool GetPointerUp() => _frame.released;

    /// <summary>Pointer position in canvas pixels.</summary>
    public Vector2 pointerPosition => _frame.position;

    /// <summary>The back key (Escape, Backspace) went down during this frame.</summary>
    public bool GetBackDown() => _frame.backPresses > 0;

    public int BackPresses => _frame.backPresses;

    internal void Set(in InputFrame frame) => _frame = frame;
}
