using System.Numerics;
namespace Longshot.Engine.Rendering;

/// <summary>
/// The frame's draw commands, sorted back to front by layer, then order, then submission. Reused from
/// frame to frame so steady play allocates nothing.
/// </summary>
public sealed class RenderList
{
    DrawCommand[] _commands = new DrawCommand[256];
    ulong[] _keys = new ulong[256];
    // Where each place of the drawing order finds its command: sorting writes these and moves no command.
    int[] _order = new int[256];
    int _count;
    bool _keysFit = true;
    readonly List<Vector2> _points = new(256);
    // A Comparison, not a Comparer: sorting through a Comparer allocates a delegate every call.
    static readonly Comparison<DrawCommand> Order = static (a, b) =>
    {
        int c = a.layer.CompareTo(b.layer);
        if (c != 0) return c;
        c = a.order.CompareTo(b.order);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    };

    const int OrderBits = 24, SequenceBits = 24;
    const int OrderBias = 1 << (OrderBits - 1);
    const ulong SequenceMask = (1UL << SequenceBits) - 1;

    public int Count => _count;
    public DrawCommand this[int index] => (uint)index < (uint)_count ? _commands[_order[index]] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The points of every polygon of the frame.</summary>
    public IReadOnlyList<Vector2> Points => _points;

    public void Clear()
    {
        // Strings are let go so a long-gone text or sprite name is not kept alive by an old slot.
        Array.Clear(_commands, 0, _count);
        _count = 0;
        _keysFit = true;
        _points.Clear();
    }

    public void Add(in DrawCommand command)
    {
        if (_count == _commands.Length) Grow();
        // Written once, into its slot: a command is a hundred-odd bytes.
        ref var slot = ref _commands[_count];
        slot = command;
        _order[_count] = _count;
        slot.sequence = _count++;
        if (slot.layer is < short.MinValue or > short.MaxValue || slot.order is < -OrderBias or >= OrderBias) _keysFit = false;
    }

    void Grow()
    {
        int size = _commands.Length * 2;
        Array.Resize(ref _commands, size);
        Array.Resize(ref _order, size);
        _keys = new ulong[size];
    }

    /// <summary>
    /// Back to front by layer, then order, then submission. The commands are sorted as 8-byte keys
    /// (layer, order and submission packed; the submission is the command's index) and only the order is
    /// written: a command is a hundred-odd bytes, and sorting or gathering the commands would move them all.
    /// </summary>
    public void Sort()
    {
        int n = _count;
        if (!_keysFit || n >= 1 << SequenceBits)
        {
            _commands.AsSpan(0, n).Sort(Order);
            for (int i = 0; i < n; i++) _order[i] = i;
            return;
        }
        bool inOrder = true;
        ulong previous = 0;
        for (int i = 0; i < n; i++)
        {
            ref readonly var c = ref _commands[i];
            ulong key = ((ulong)(ushort)(c.layer - short.MinValue) << (OrderBits + SequenceBits))
                | ((ulong)(uint)(c.order + OrderBias) << SequenceBits)
                | (uint)i;
            if (key < previous) inOrder = false;
            _keys[i] = previous = key;
        }
        // Every key ends in its command's submission, so keys are distinct and a frame drawn in order keeps its order.
        if (inOrder)
        {
            for (int i = 0; i < n; i++) _order[i] = i;
            return;
        }
        Array.Sort(_keys, 0, n);
        for (int i = 0; i < n; i++) _order[i] = (int)(_keys[i] & SequenceMask);
    }

    public void AddRect(RectF rect, ColorF color, int layer, int order = 0, float cornerRadius = 0, float outline = 0, ColorF outlineColor = default) =>
        Add(new DrawCommand { kind = DrawKind.Rect, rect = rect, color = color, layer = layer, order = order, cornerRadius = cornerRadius, outline = outline, outlineColor = outlineColor });

    public void AddSprite(string sprite, RectF rect, ColorF color, int layer, int order = 0, float rotation = 0, Vector2? pivot = null, bool flipX = false, bool flipY = false) =>
        Add(new DrawCommand { kind = DrawKind.Sprite, sprite = sprite, rect = rect, color = color, layer = layer, order = order, rotation = rotation, pivot = pivot ?? new Vector2(0.5f, 0.5f), flipX = flipX, flipY = flipY });

    public void AddEllipse(RectF rect, ColorF color, int layer, int order = 0, float rotation = 0, float ringThickness = 0) =>
        Add(new DrawCommand { kind = DrawKind.Ellipse, rect = rect, color = color, layer = layer, order = order, rotation = rotation, pivot = new Vector2(0.5f, 0.5f), outline = ringThickness });

    /// <summary>A filled convex polygon, points in canvas pixels in either winding.</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> points, ColorF color, int layer, int order = 0)
    {
        if (points.Length < 3) return;
        int start = _points.Count;
        _points.AddRange(points);
        Add(new DrawCommand { kind = DrawKind.Polygon, color = color, layer = layer, order = order, pointStart = start, pointCount = points.Length });
    }

    public void AddLine(Vector2 from, Vector2 to, float thickness, ColorF color, int layer, int order = 0) =>
        Add(new DrawCommand { kind = DrawKind.Line, rect = new RectF(from.X, from.Y, to.X - from.X, to.Y - from.Y), outline = thickness, color = color, layer = layer, order = order });

    /// <summary>Cuts the commands that follow (in sorted order) to <paramref name="rect"/>, until <see cref="AddClipEnd"/>.</summary>
    public void AddClipBegin(RectF rect, int layer, int order = 0) =>
        Add(new DrawCommand { kind = DrawKind.ClipBegin, rect = rect, layer = layer, order = order });

    public void AddClipEnd(int layer, int order = 0) => Add(new DrawCommand { kind = DrawKind.ClipEnd, layer = layer, order = order });

    public void AddText(string text, RectF rect, float fontSize, ColorF color, TextAlign align, int layer, int order = 0) =>
        Add(new DrawCommand { kind = DrawKind.Text, text = text, rect = rect, fontSize = fontSize, color = color, align = align, layer = layer, order = order });
}
