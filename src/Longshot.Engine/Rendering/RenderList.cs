namespace Longshot.Engine.Rendering;

/// <summary>
/// The frame's draw commands, sorted back to front by layer, then order, then submission. Reused from
/// frame to frame so steady play allocates nothing.
/// </summary>
public sealed class RenderList
{
    readonly List<DrawCommand> _commands = new(256);
    // A Comparison, not a Comparer: sorting through a Comparer allocates a delegate every call.
    static readonly Comparison<DrawCommand> Order = static (a, b) =>
    {
        int c = a.layer.CompareTo(b.layer);
        if (c != 0) return c;
        c = a.order.CompareTo(b.order);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    };

    public int Count => _commands.Count;
    public DrawCommand this[int index] => _commands[index];

    public void Clear() => _commands.Clear();

    public void Add(DrawCommand command)
    {
        command.sequence = _commands.Count;
        _commands.Add(command);
    }

    public void Sort() => _commands.Sort(Order);

    public void AddRect(RectF rect, ColorF color, int layer, int order = 0, float cornerRadius = 0, float outline = 0, ColorF outlineColor = default) =>
        Add(new DrawCommand { kind = DrawKind.Rect, rect = rect, color = color, layer = layer, order = order, cornerRadius = cornerRadius, outline = outline, outlineColor = outlineColor });

    public void AddText(string text, RectF rect, float fontSize, ColorF color, TextAlign align, int layer, int order = 0) =>
        Add(new DrawCommand { kind = DrawKind.Text, text = text, rect = rect, fontSize = fontSize, color = color, align = align, layer = layer, order = order });
}
