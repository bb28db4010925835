using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Platform;

namespace Longshot.Engine.UI;

/// <summary>
/// Hands the pointer to the canvas before the world sees it. Once a frame, right after input is read,
/// it finds the topmost element under the pointer (highest sorting layer, then sorting order, then the
/// one drawn later) and sends the events to the nearest handler on that element's object or above it:
/// down, up, click (down and up on the same handler without a drag), begin drag / drag / end drag once
/// the held pointer has moved <see cref="DragThreshold"/> pixels, drop on release after a drag, and
/// enter / exit as the hovered chain of objects changes. The topmost element blocks what lies below it
/// even when it has no handler, so a panel's background keeps presses off the buttons and the world
/// behind it. With <see cref="Input.uiInputEnabled"/> off nothing is sent and the UI holds no pointer.
/// </summary>
public sealed class PointerRouter
{
    /// <summary>Canvas pixels the held pointer must travel before a press becomes a drag.</summary>
    public const float DragThreshold = 12f;

    readonly World _world;
    readonly List<UIElement?> _elements = new(128);
    int _nulls;
    readonly PointerEventData _data = new();
    List<SceneObject> _hover = new(8);
    List<SceneObject> _nextHover = new(8);

    bool _pressed;
    bool _eligibleForClick;
    Vector2 _lastPosition;
    IPointerClickHandler? _clickTarget;
    IBeginDragHandler? _beginDragTarget;
    IDragHandler? _dragTarget;
    IEndDragHandler? _endDragTarget;
    SceneObject? _pressObject;
    SceneObject? _dragObject;

    PointerRouter(World world) => _world = world;

    /// <summary>The router of a world, made on first use.</summary>
    public static PointerRouter For(World world)
    {
        var r = world.Instances.Get<PointerRouter>();
        if (r == null)
        {
            r = new PointerRouter(world);
            world.Instances.Set(r);
        }
        return r;
    }

    /// <summary>Called by the world once a frame, after input is read and before anything updates.</summary>
    public static void Route(World world) => world.Instances.Get<PointerRouter>()?.Dispatch();

    /// <summary>True when the pointer is over a UI element that can be hit (the rifle then ignores it).</summary>
    public bool pointerOverUI { get; private set; }

    /// <summary>True from a press that landed on the UI until its release: the whole gesture belongs to the UI.</summary>
    public bool pressStartedOverUI { get; private set; }

    /// <summary>The element the pointer is over this frame, or none.</summary>
    public UIElement? hovered { get; private set; }

    public bool isDragging => _data.dragging;

    /// <summary>Whether the pointer is over the UI of the running world (false with no world or no UI).</summary>
    public static bool IsPointerOverUI()
    {
        var w = World.Current;
        var r = w?.Instances.Get<PointerRouter>();
        return r != null && w!.Input.uiInputEnabled && (r.pointerOverUI || r.pressStartedOverUI);
    }

    internal void Register(UIElement e) => _elements.Add(e);

    internal void Unregister(UIElement e)
    {
        int i = _elements.IndexOf(e);
        if (i < 0) return;
        _elements[i] = null;
        if (++_nulls > 32) { _elements.RemoveAll(static x => x == null); _nulls = 0; }
    }

    /// <summary>The topmost element that the pointer can hit at a canvas point, or none.</summary>
    public UIElement? Raycast(Vector2 p)
    {
        UIElement? best = null;
        for (int i = 0; i < _elements.Count; i++)
        {
            var e = _elements[i];
            if (e == null || !e.raycastTarget || e.sortingLayer < UIElement.UILayerBase || !e.isActiveAndEnabled) continue;
            // Later in the list means drawn later, so ">=" lets the later one win a tie.
            if (best != null && (e.sortingLayer < best.sortingLayer || e.sortingLayer == best.sortingLayer && e.sortingOrder < best.sortingOrder)) continue;
            e.RefreshLayout();
            var v = UIVisual.Of(e.Owner);
            // A group faded out completely (a panel at the end of its closing) is no longer there to hit.
            if (!v.blocksRaycasts || v.alpha <= 0f) continue;
            if (v.clipped && !v.clip.Contains(p)) continue;
            if (!v.Apply(e.rect).Contains(p)) continue;
            best = e;
        }
        return best;
    }

    void Dispatch()
    {
        var input = _world.Input;
        if (!input.uiInputEnabled)
        {
            Reset();
            return;
        }
        var pos = input.pointerPosition;
        var hit = Raycast(pos);
        hovered = hit;
        pointerOverUI = hit != null;
        _data.delta = pos - _lastPosition;
        _lastPosition = pos;
        _data.position = pos;
        _data.pointerEnter = hit?.Owner;
        UpdateHover(hit?.Owner);

        if (input.GetPointerDown()) Press(hit, pos);
        if (_pressed && !_data.dragging && _dragObject != null && Vector2.Distance(pos, _data.pressPosition) >= DragThreshold
            && (input.GetPointer() || input.GetPointerUp()))
            BeginDrag();
        if (_data.dragging && _data.delta != Vector2.Zero && _dragTarget != null)
            Send(_dragTarget, static (h, d) => h.OnDrag(d));
        if (input.GetPointerUp() && _pressed) ReleasePointer(hit);
        else if (_pressed && !input.GetPointer() && !input.GetPointerDown()) ReleasePointer(hit); // the release was lost
    }

    void Press(UIElement? hit, Vector2 pos)
    {
        _pressed = true;
        pressStartedOverUI = hit != null;
        _data.pressPosition = pos;
        _data.dragging = false;
        _data.pointerDrag = null;
        var from = hit?.Owner;
        var down = Find<IPointerDownHandler>(from, out var downObject);
        _clickTarget = Find<IPointerClickHandler>(from, out var clickObject);
        _pressObject = downObject ?? clickObject;
        _data.pointerPress = _pressObject;
        _eligibleForClick = _clickTarget != null;
        _dragObject = FindDraggable(from);
        _dragTarget = _dragObject == null ? null : Own<IDragHandler>(_dragObject);
        _beginDragTarget = _dragObject == null ? null : Own<IBeginDragHandler>(_dragObject);
        _endDragTarget = _dragObject == null ? null : Own<IEndDragHandler>(_dragObject);
        if (down != null) Send(down, static (h, d) => h.OnPointerDown(d));
    }

    void BeginDrag()
    {
        _data.dragging = true;
        _data.pointerDrag = _dragObject;
        // A drag taken over by something else than what was pressed (a list scrolled from one of its
        // buttons) lets go of the press: the button comes up and will not click.
        if (_pressObject != null && _pressObject != _dragObject)
        {
            var up = Own<IPointerUpHandler>(_pressObject);
            if (up != null) Send(up, static (h, d) => h.OnPointerUp(d));
            _pressObject = null;
            _data.pointerPress = null;
        }
        _eligibleForClick = false;
        if (_beginDragTarget != null) Send(_beginDragTarget, static (h, d) => h.OnBeginDrag(d));
    }

    void ReleasePointer(UIElement? hit)
    {
        var from = hit?.Owner;
        if (_pressObject != null)
        {
            var up = Own<IPointerUpHandler>(_pressObject);
            if (up != null) Send(up, static (h, d) => h.OnPointerUp(d));
        }
        if (_eligibleForClick && !_data.dragging && _clickTarget != null)
        {
            var under = Find<IPointerClickHandler>(from, out _);
            if (ReferenceEquals(under, _clickTarget)) Send(_clickTarget, static (h, d) => h.OnPointerClick(d));
        }
        if (_data.dragging)
        {
            var drop = Find<IDropHandler>(from, out _);
            if (drop != null) Send(drop, static (h, d) => h.OnDrop(d));
            if (_endDragTarget != null) Send(_endDragTarget, static (h, d) => h.OnEndDrag(d));
        }
        ClearPress();
    }

    void ClearPress()
    {
        _pressed = false;
        pressStartedOverUI = false;
        _eligibleForClick = false;
        _clickTarget = null;
        _dragTarget = null;
        _beginDragTarget = null;
        _endDragTarget = null;
        _pressObject = null;
        _dragObject = null;
        _data.dragging = false;
        _data.pointerDrag = null;
        _data.pointerPress = null;
    }

    void Reset()
    {
        ClearPress();
        _hover.Clear();
        hovered = null;
        pointerOverUI = false;
        _lastPosition = _world.Input.pointerPosition;
    }

    void UpdateHover(SceneObject? hit)
    {
        _nextHover.Clear();
        for (var o = hit; o != null; o = o.Parent) _nextHover.Add(o);
        for (int i = 0; i < _hover.Count; i++)
        {
            var o = _hover[i];
            if (_nextHover.Contains(o) || o.IsDestroyed) continue;
            SendAll<IPointerExitHandler>(o, static (h, d) => h.OnPointerExit(d));
        }
        for (int i = _nextHover.Count - 1; i >= 0; i--)
        {
            var o = _nextHover[i];
            if (_hover.Contains(o)) continue;
            SendAll<IPointerEnterHandler>(o, static (h, d) => h.OnPointerEnter(d));
        }
        (_hover, _nextHover) = (_nextHover, _hover);
    }

    /// <summary>The nearest enabled handler on the object or above it.</summary>
    static T? Find<T>(SceneObject? from, out SceneObject? on) where T : class
    {
        for (var o = from; o != null; o = o.Parent)
        {
            var h = Own<T>(o);
            if (h != null) { on = o; return h; }
        }
        on = null;
        return null;
    }

    static SceneObject? FindDraggable(SceneObject? from)
    {
        for (var o = from; o != null; o = o.Parent)
            if (Own<IDragHandler>(o) != null || Own<IBeginDragHandler>(o) != null || Own<IEndDragHandler>(o) != null) return o;
        return null;
    }

    static T? Own<T>(SceneObject o) where T : class
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T h && comps[i].isActiveAndEnabled) return h;
        return null;
    }

    void SendAll<T>(SceneObject o, Action<T, PointerEventData> call) where T : class
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T h && comps[i].isActiveAndEnabled) Send(h, call);
    }

    void Send<T>(T handler, Action<T, PointerEventData> call)
    {
        try { call(handler, _data); }
        catch (Exception e) { _world.Log.Write(LogLevel.Error, $"{handler} failed on a pointer event: {e}"); }
    }
}
