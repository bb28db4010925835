using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Platform;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Figures;

/// <summary>
/// A skeletal figure on a scene object: plays its clips in scaled time and draws itself at the object's
/// world position through the world camera, sorted by <see cref="sortingLayer"/> and
/// <see cref="sortingOrder"/> (every part of the figure shares the order, in slot order, so something
/// drawn at order + 1 lies over the whole figure). The figure faces right; an object turned 180° about
/// y mirrors it to face left. <see cref="part"/>, when set, draws only the slots of that part (the home
/// character is two of these, its body and its arms, playing matching clips). A slot may be told to show a
/// sprite instead of its shapes (<see cref="SetSlotSprite"/>: the gun the home character holds), drawn in
/// the slot's place in the drawing order, so that what lies over it in the rig still does.
/// </summary>
public sealed class SkeletonAnimation : Component, IRenderable
{
    public string rig = "person";
    public string skin = "";
    public string part = "";
    [Content.AnimationName] public string startAnimation = "idle";
    public bool startLoop = true;
    public int sortingLayer;
    public int sortingOrder;
    public float timeScale = 1f;
    /// <summary>Plays on real time: a figure on a screen keeps moving while the game is paused.</summary>
    public bool useUnscaledTime;
    /// <summary>
    /// Reuses the track entries that have left the tracks for the clips played later, so a figure that plays
    /// a clip again and again makes no garbage (on unless a figure's callers keep the entries they were given).
    /// </summary>
    public bool recycleEntries = true;
    /// <summary>Multiplies the figure's size on top of the object's scale.</summary>
    public float size = 1f;
    public ColorF tint = ColorF.White;

    RigData? _rig;
    string? _failedRig;
    Skeleton? _skeleton;
    AnimationState? _state;
    readonly Vector2[] _points = new Vector2[64];
    SlotSprite[] _slotSprites = [];

    /// <summary>A sprite shown in a slot in place of its shapes: its size in bone units and the point of it on the bone.</summary>
    struct SlotSprite
    {
        public int slot;
        public string? sprite;
        public Vector2 size;
        public Vector2 pivot;
    }

    public RigData? Rig => _rig;
    public Skeleton? Skeleton => _skeleton;
    public AnimationState? State => _state;
    public bool IsReady => EnsureReady();

    /// <summary>The name of the clip playing on track 0 as it was asked for, or "".</summary>
    public string CurrentName => _state?.GetCurrent(0)?.Name ?? "";

    // Built on first use rather than at Awake: fields are set after AddComponent, and Awake runs inside it.
    bool EnsureReady()
    {
        if (_skeleton != null && _rig!.Name == rig) return true;
        if (_rig != null && _rig.Name == rig)
        {
            Setup(_rig); // a copy, or a rig handed in: same data, a pose of its own
            return true;
        }
        if (_failedRig == rig || Owner == null) return false;
        var data = FigureLibrary.TryGet(World.Services.ContentRoot, rig, out var error);
        if (data == null)
        {
            _failedRig = rig;
            World.Log.Write(LogLevel.Error, $"Figure '{rig}' on '{Owner.name}' cannot be drawn: {error?.Message}");
            return false;
        }
        Setup(data);
        return true;
    }

    /// <summary>Builds the figure from a rig (tests and tools hand one in directly).</summary>
    public void Setup(RigData data)
    {
        _rig = data;
        rig = data.Name;
        _skeleton = new Skeleton(data, string.IsNullOrEmpty(skin) ? null : skin);
        if (!string.IsNullOrEmpty(skin) && _skeleton.Skin.Name != skin)
            World.Log.Write(LogLevel.Warning, $"Figure '{data.Name}' has no skin '{skin}'; it wears '{_skeleton.Skin.Name}'");
        skin = _skeleton.Skin.Name;
        _state = new AnimationState(data) { recycleEntries = recycleEntries };
        if (!string.IsNullOrEmpty(startAnimation)) _state.SetAnimation(0, startAnimation, startLoop);
        _state.Apply(_skeleton);
    }

    protected internal override void OnCopied(Component original)
    {
        // The copy gets a pose and tracks of its own on first use; the rig data is shared.
        _skeleton = null;
        _state = null;
        _slotSprites = (SlotSprite[])_slotSprites.Clone();
    }

    public TrackEntry? SetAnimation(int track, string name, bool loop) => EnsureReady() ? _state!.SetAnimation(track, name, loop) : null;

    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay) => EnsureReady() ? _state!.AddAnimation(track, name, loop, delay) : null;

    /// <summary>Switches the skin; false, with the look unchanged, when the rig has none of that name.</summary>
    public bool SetSkin(string name)
    {
        if (!EnsureReady() || !_skeleton!.SetSkin(name)) return false;
        skin = name;
        _state!.Apply(_skeleton);
        return true;
    }

    /// <summary>
    /// Shows <paramref name="sprite"/> in <paramref name="slot"/> instead of whatever the skin or a clip puts
    /// there, or nothing when it is null: <paramref name="size"/> in the bone's units along its x and y axes,
    /// with the picture's <paramref name="pivot"/> (fractions from its top left) on the bone's origin. False when
    /// the rig has no such slot.
    /// </summary>
    public bool SetSlotSprite(string slot, string? sprite, Vector2 size, Vector2 pivot)
    {
        if (!EnsureReady()) return false;
        int index = _rig!.FindSlot(slot);
        if (index < 0) return false;
        var entry = new SlotSprite { slot = index, sprite = sprite, size = size, pivot = pivot };
        for (int i = 0; i < _slotSprites.Length; i++)
            if (_slotSprites[i].slot == index) { _slotSprites[i] = entry; return true; }
        Array.Resize(ref _slotSprites, _slotSprites.Length + 1);
        _slotSprites[^1] = entry;
        return true;
    }

    /// <summary>Gives the slot back to the skin and the clips.</summary>
    public void ClearSlotSprite(string slot)
    {
        if (_rig == null) return;
        int index = _rig.FindSlot(slot);
        int at = -1;
        for (int i = 0; i < _slotSprites.Length; i++)
            if (_slotSprites[i].slot == index) at = i;
        if (at < 0) return;
        var rest = new SlotSprite[_slotSprites.Length - 1];
        Array.Copy(_slotSprites, 0, rest, 0, at);
        Array.Copy(_slotSprites, at + 1, rest, at, rest.Length - at);
        _slotSprites = rest;
    }

    /// <summary>The sprite a slot shows in place of its shapes, or null (also when it shows nothing in their place).</summary>
    public string? SlotSpriteOf(string slot)
    {
        int index = _rig?.FindSlot(slot) ?? -1;
        foreach (var s in _slotSprites)
            if (s.slot == index) return s.sprite;
        return null;
    }

    /// <summary>A bone's place in the world: figure space through the object's transform (mirrored when it faces left).</summary>
    public Matrix3x2 BoneToWorld(int bone) => _skeleton == null || bone < 0 ? FigureToWorld() : _skeleton.world[bone] * FigureToWorld();

    protected internal override void Update()
    {
        if (!EnsureReady()) return;
        _state!.Update((useUnscaledTime ? World.Time.unscaledDeltaTime : World.Time.deltaTime) * timeScale);
        _state.Apply(_skeleton!);
    }

    /// <summary>Figure space → world: the object's position, scale and turn; mirrored when it faces left.</summary>
    public Matrix3x2 FigureToWorld()
    {
        var o = Owner;
        var e = o.eulerAngles;
        float yaw = e.Y * MathF.PI / 180f;
        float mirror = MathF.Cos(yaw) < 0 ? -1f : 1f;
        var s = o.lossyScale;
        var p = o.position;
        return Matrix3x2.CreateScale(s.X * size * mirror, s.Y * size) * Matrix3x2.CreateRotation(e.Z * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    /// <summary>Where a bone's origin is in the world (for attaching blood, icons, the talk bubble).</summary>
    public Vector2 BoneWorldPosition(string bone)
    {
        if (_skeleton == null) return new Vector2(Owner.position.X, Owner.position.Y);
        return Vector2.Transform(_skeleton.BonePosition(bone), FigureToWorld());
    }

    public void Render(RenderList list)
    {
        if (!EnsureReady()) return;
        var cam = World.Camera;
        // World → canvas is affine for an orthographic camera: fold it into one matrix.
        float ppu = cam.PixelsPerUnit;
        var c = cam.ViewCentre;
        var toCanvas = Matrix3x2.CreateTranslation(-c.X, -c.Y) * Matrix3x2.CreateScale(ppu, -ppu) * Matrix3x2.CreateTranslation(Canvas.Width * 0.5f, Canvas.Height * 0.5f);
        var figure = FigureToWorld() * toCanvas;
        var rigData = _rig!;
        var skeleton = _skeleton!;
        float outline = rigData.OutlineWidth;
        var slots = rigData.Slots;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (part.Length > 0 && slot.Part != part) continue;
            var m = skeleton.world[slot.Bone] * figure;
            if (DrawSlotSprite(list, i, m)) continue;
            if (!skeleton.TryGetSlotShape(i, out var shape, out var skinFill)) continue;
            var fill = Tint(skinFill);
            if (fill.a <= 0) continue;
            if (shape.Outlined && outline > 0) DrawShape(list, shape, m, outline, Tint(rigData.OutlineColor).WithAlpha(fill.a * tint.a));
            DrawShape(list, shape, m, 0, fill);
        }
    }

    // A slot given a sprite draws it (or nothing) and none of its shapes.
    bool DrawSlotSprite(RenderList list, int slot, Matrix3x2 m)
    {
        for (int k = 0; k < _slotSprites.Length; k++)
        {
            ref var s = ref _slotSprites[k];
            if (s.slot != slot) continue;
            if (s.sprite == null || tint.a <= 0) return true;
            // The bone's axes on the canvas: their lengths size the picture, the x axis turns it, and a
            // mirrored pair (a figure facing left, or the canvas's own y flip undone) flips it.
            var axisX = new Vector2(m.M11, m.M12);
            var axisY = new Vector2(m.M21, m.M22);
            float w = axisX.Length() * s.size.X, h = axisY.Length() * s.size.Y;
            // Bone y is up and canvas y is down: an unmirrored bone has a negative determinant on the canvas.
            bool mirrored = axisX.X * axisY.Y - axisX.Y * axisY.X > 0;
            var right = mirrored ? -axisX : axisX;
            float degrees = MathF.Atan2(right.Y, right.X) * (180f / MathF.PI);
            var p = new Vector2(mirrored ? 1f - s.pivot.X : s.pivot.X, s.pivot.Y);
            var at = m.Translation;
            list.Add(new DrawCommand
            {
                kind = DrawKind.Sprite,
                sprite = s.sprite,
                rect = new RectF(at.X - p.X * w, at.Y - p.Y * h, w, h),
                color = tint,
                layer = sortingLayer,
                order = sortingOrder,
                rotation = degrees,
                pivot = p,
                flipX = mirrored,
            });
            return true;
        }
        return false;
    }

    ColorF Tint(ColorF c) => new(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a);

    void DrawShape(RenderList list, ShapeData shape, Matrix3x2 m, float grow, ColorF color)
    {
        // A mirrored transform turns every outline's winding; every part goes out counter-clockwise as seen
        // on the canvas (y down), whichever way the figure faces, so a canvas that culls back faces keeps
        // both facings whole. The winding is known from the transform and the shape, not measured per frame.
        bool flips = m.M11 * m.M22 - m.M12 * m.M21 < 0;
        if (shape.Kind == ShapeKind.Ellipse)
        {
            // Ellipses become polygons of a few corners: a figure is dozens of small round parts, and
            // the canvas batches only so many triangles a frame.
            var centre = Vector2.Transform(shape.Points[0], m);
            var ax = new Vector2(m.M11, m.M12) * (shape.Size.X + grow);
            var ay = new Vector2(m.M21, m.M22) * (shape.Size.Y + grow);
            float radius = MathF.Max(ax.Length(), ay.Length());
            int corners = Math.Clamp((int)(8 + radius * 0.25f), MinCorners, MaxCorners);
            var ring = UnitRings[corners - MinCorners];
            // Counter-clockwise in figure space (y up) is clockwise on the canvas: reversed unless mirrored.
            bool reverse = !flips;
            for (int k = 0; k < corners; k++)
            {
                var u = ring[reverse ? corners - 1 - k : k];
                _points[k] = centre + ax * u.X + ay * u.Y;
            }
            list.AddPolygon(_points.AsSpan(0, corners), color, sortingLayer, sortingOrder);
            return;
        }
        var local = shape.OutlineFor(grow);
        int n = Math.Min(local.Length, _points.Length);
        bool backwards = shape.OutlineIsCounterClockwise(grow) != flips;
        for (int k = 0; k < n; k++) _points[k] = Vector2.Transform(local[backwards ? n - 1 - k : k], m);
        list.AddPolygon(_points.AsSpan(0, n), color, sortingLayer, sortingOrder);
    }

    const int MinCorners = 8, MaxCorners = 24;

    // The unit circle at each corner count an ellipse may be drawn with, worked out once.
    static readonly Vector2[][] UnitRings = BuildRings();

    static Vector2[][] BuildRings()
    {
        var rings = new Vector2[MaxCorners - MinCorners + 1][];
        for (int n = MinCorners; n <= MaxCorners; n++)
        {
            var ring = new Vector2[n];
            for (int k = 0; k < n; k++)
            {
                float a = k * MathF.Tau / n;
                ring[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
            }
            rings[n - MinCorners] = ring;
        }
        return rings;
    }
}
