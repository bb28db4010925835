using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Engine.UI;

/// <summary>
/// What a pointer handler is told. One instance per router, refilled for every event: read it during
/// the call, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Canvas pixels, y downward.</summary>
    public Vector2 position;
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta;
    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition;
    /// <summary>The object of the element under the pointer (the topmost one hit), or none.</summary>
    public SceneObject? pointerEnter;
    /// <summary>The object that took the press (its down or click handler), or none.</summary>
    public SceneObject? pointerPress;
    /// <summary>The object being dragged (its drag handler), or none.</summary>
    public SceneObject? pointerDrag;
    /// <summary>True between the begin and the end of a drag.</summary>
    public bool dragging;
}
