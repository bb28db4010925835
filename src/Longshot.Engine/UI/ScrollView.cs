using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.UI;

/// <summary>
/// A scrolling list: this object is the viewport (its rectangle, cut by a <see cref="RectMask"/> added
/// at creation) and <see cref="content"/> the anchored rectangle that moves inside it. A drag moves the
/// content with the finger; pulled past an edge it gives way less and less; let go, it keeps its speed
/// and slows down (inertia), and what stands past an edge springs back. Runs on real time, so lists
/// scroll on paused screens too. Put an image on the viewport so that presses between items land here.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler
{
    public RectTransform? content;
    public bool horizontal;
    public bool vertical = true;
    public bool inertia = true;
    /// <summary>The share of the speed kept after one second of gliding.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Roughly the seconds an overshoot takes to spring back.</summary>
    public float elasticity = 0.1f;
    /// <summary>Below this speed (pixels per second) a glide stops.</summary>
    public float stopSpeed = 5f;

    Vector2 _velocity;
    Vector2 _springVelocity;
    Vector2 _dragStartContent, _dragStartPointer;
    Vector2 _lastContent;
    bool _dragging;

    public Vector2 velocity => _velocity;
    public bool isDragging => _dragging;

    /// <summary>True when nothing moves: no drag, no glide, nothing past an edge.</summary>
    public bool isSettled => !_dragging && _velocity == Vector2.Zero && Overshoot() == Vector2.Zero;

    protected internal override void Awake()
    {
        if (Owner.GetComponent<RectMask>() == null) Owner.AddComponent<RectMask>();
    }

    /// <summary>How far the content stands past the edges it may reach (zero inside them), in layout pixels.</summary>
    public Vector2 Overshoot()
    {
        if (content == null) return Vector2.Zero;
        var view = UILayout.RectOf(Owner);
        var c = content.rect;
        return new Vector2(horizontal ? Past(c.x, c.width, view.x, view.width) : 0, vertical ? Past(c.y, c.height, view.y, view.height) : 0);
    }

    /// <summary>
    /// The content's start may lie between the viewport's start (the list at its beginning) and as far
    /// back as the content is longer than the viewport (at its end); a short list stays at the start.
    /// </summary>
    static float Past(float start, float length, float viewStart, float viewLength)
    {
        float highest = viewStart, lowest = viewStart - MathF.Max(0, length - viewLength);
        if (start > highest) return start - highest;
        if (start < lowest) return start - lowest;
        return 0;
    }

    /// <summary>0 at the start of the list, 1 at its end, per axis.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (content == null) return Vector2.Zero;
            var view = UILayout.RectOf(Owner);
            var c = content.rect;
            float nx = c.width > view.width ? (view.x - c.x) / (c.width - view.width) : 0;
            float ny = c.height > view.height ? (view.y - c.y) / (c.height - view.height) : 0;
            return new Vector2(nx, ny);
        }
        set
        {
            if (content == null) return;
            var view = UILayout.RectOf(Owner);
            var c = content.rect;
            var target = new Vector2(view.x - value.X * MathF.Max(0, c.width - view.width), view.y - value.Y * MathF.Max(0, c.height - view.height));
            var move = new Vector2(horizontal ? target.X - c.x : 0, vertical ? target.Y - c.y : 0);
            content.anchoredPosition += move;
            _velocity = Vector2.Zero;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // A finger on a gliding list stops it.
        _velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null) return;
        _dragging = true;
        _dragStartContent = content.anchoredPosition;
        // From where the finger went down, so the distance that made it a drag is not lost.
        _dragStartPointer = eventData.pressPosition;
        _lastContent = content.anchoredPosition;
        _velocity = Vector2.Zero;
        _springVelocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (content == null || !_dragging) return;
        float scale = UIVisual.Of(Owner).scale;
        var moved = (eventData.position - _dragStartPointer) / (scale > 0 ? scale : 1f);
        var wanted = _dragStartContent + new Vector2(horizontal ? moved.X : 0, vertical ? moved.Y : 0);
        content.anchoredPosition = wanted;
        // Past an edge the content follows the finger less and less.
        var over = Overshoot();
        if (over == Vector2.Zero) return;
        var view = UILayout.RectOf(Owner);
        content.anchoredPosition = wanted - over + new Vector2(Resist(over.X, view.width), Resist(over.Y, view.height));
    }

    /// <summary>The overshoot shown for a pull of <paramref name="over"/>: about the same at first, never more than a third of the view.</summary>
    static float Resist(float over, float viewLength)
    {
        if (over == 0 || viewLength <= 0) return 0;
        float k = viewLength / 3f;
        return over * k / (k + MathF.Abs(over));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (!inertia) _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        float dt = World.Time.unscaledDeltaTime;
        if (dt <= 0) return;
        // A press that the router dropped (the UI switched off mid-drag) ends the drag here.
        if (_dragging && !World.Input.GetPointer()) _dragging = false;
        if (_dragging)
        {
            var frameSpeed = (content.anchoredPosition - _lastContent) / dt;
            float keep = MathF.Exp(-dt * 20f);
            _velocity = _velocity * keep + frameSpeed * (1 - keep);
            _lastContent = content.anchoredPosition;
            return;
        }
        var over = Overshoot();
        var pos = content.anchoredPosition;
        if (over.X != 0 || over.Y != 0)
        {
            // Spring back towards the edge; a glide that runs into an edge is caught by the spring too.
            var remaining = new Vector2(Spring(over.X, ref _springVelocity.X, ref _velocity.X, dt), Spring(over.Y, ref _springVelocity.Y, ref _velocity.Y, dt));
            pos += remaining - over;
        }
        else _springVelocity = Vector2.Zero;
        if (inertia && _velocity != Vector2.Zero)
        {
            pos += _velocity * dt;
            _velocity *= MathF.Pow(decelerationRate, dt);
            if (_velocity.Length() < stopSpeed) _velocity = Vector2.Zero;
        }
        if (!horizontal) { pos.X = content.anchoredPosition.X; _velocity.X = 0; }
        if (!vertical) { pos.Y = content.anchoredPosition.Y; _velocity.Y = 0; }
        content.anchoredPosition = pos;
        _lastContent = pos;
    }

    /// <summary>
    /// One step of a critically damped spring from <paramref name="offset"/> to zero; returns the new
    /// offset. Snaps to the edge when it is within a hundredth of a pixel.
    /// </summary>
    float Spring(float offset, ref float springSpeed, ref float glide, float dt)
    {
        if (offset == 0) { springSpeed = 0; return 0; }
        // A glide carried into the spring becomes its starting speed.
        if (glide != 0) { springSpeed += glide; glide = 0; }
        float omega = 2f / MathF.Max(elasticity, 0.01f);
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float temp = (springSpeed + omega * offset) * dt;
        springSpeed = (springSpeed - omega * temp) * decay;
        float next = (offset + temp) * decay;
        if (MathF.Abs(next) < 0.01f && MathF.Abs(springSpeed) < stopSpeed) { springSpeed = 0; return 0; }
        return next;
    }

    /// <summary>The viewport's rectangle on screen.</summary>
    public RectF ViewportRect => UIVisual.Of(Owner).Apply(UILayout.RectOf(Owner));
}
