using Longshot.Engine.Rendering;

namespace Longshot.Engine.Text;

/// <summary>
/// Lays a parsed rich text out in a rectangle: sizes and colours per span, inline icons, hard breaks, word
/// wrapping to the rectangle's width (between any two Chinese or Japanese characters too), horizontal and
/// vertical alignment, and auto-fit. The result is a list of runs (one size and colour on one line) and
/// icons in canvas pixels. One instance is reused, so laying out again allocates only the runs' strings.
/// </summary>
public sealed class RichTextLayout
{
    /// <summary>An inline icon is as tall as the font size and takes a little more than that in width.</summary>
    public const float IconAdvance = 1.1f;
    const float IconDrop = 0.15f;
    const float Slack = 0.01f;

    struct Cell
    {
        public RichSpanKind kind;
        public int pos;
        public int len;
        public int span;
        public float width;
        public float size;
        public bool space;
        public bool breakBefore;
    }

    readonly List<Cell> _cells = new();
    readonly List<(int start, int end)> _lines = new();
    readonly List<TextRun> _runs = new();
    readonly List<TextIcon> _icons = new();
    string? _source;

    public IReadOnlyList<TextRun> Runs => _runs;
    public IReadOnlyList<TextIcon> Icons => _icons;
    public int LineCount => _lines.Count;
    /// <summary>Width of the widest line and height of the whole block, in canvas pixels.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }
    /// <summary>True when a word longer than the line had to be cut between two of its letters.</summary>
    public bool BrokeWord { get; private set; }
    /// <summary>The text's own size the layout was made with (the auto-fit result when fitting).</summary>
    public float FontSize { get; private set; }

    /// <summary>Lays the text out at one size. A rect width of 0 or less means: no wrapping.</summary>
    public void Build(string source, IReadOnlyList<RichSpan> spans, IFontMetrics metrics, float fontSize, RectF rect,
        TextAlign align = TextAlign.Center, VerticalAlign vertical = VerticalAlign.Middle, bool wrap = true, float tagScale = 1f)
    {
        FontSize = fontSize;
        _source = source;
        MakeCells(source, spans, metrics, fontSize, tagScale);
        BreakLines(wrap && rect.width > 0 ? rect.width : float.PositiveInfinity);
        Place(source, spans, metrics, fontSize, rect, align, vertical);
    }

    /// <summary>
    /// Auto-fit: the largest whole size from <paramref name="maxSize"/> down to <paramref name="minSize"/> at which
    /// the text fits the rect without cutting a word; the smallest size when none does. Pixel sizes of size tags
    /// shrink in the same proportion as the text. Returns the size chosen; the layout holds that result.
    /// </summary>
    public float Fit(string source, IReadOnlyList<RichSpan> spans, IFontMetrics metrics, float minSize, float maxSize, RectF rect,
        TextAlign align = TextAlign.Center, VerticalAlign vertical = VerticalAlign.Middle, bool wrap = true)
    {
        if (minSize > maxSize) (minSize, maxSize) = (maxSize, minSize);
        minSize = MathF.Max(minSize, 1f);
        for (float size = MathF.Floor(maxSize); size > minSize; size--)
        {
            Build(source, spans, metrics, size, rect, align, vertical, wrap, size / maxSize);
            if (Fits(rect, wrap)) return size;
        }
        Build(source, spans, metrics, minSize, rect, align, vertical, wrap, minSize / maxSize);
        return minSize;
    }

    /// <summary>Whether the last layout lies inside the rect without a cut word.</summary>
    public bool Fits(RectF rect, bool wrap = true) =>
        !BrokeWord && Height <= rect.height + Slack && (wrap && rect.width > 0 || Width <= rect.width + Slack);

    void MakeCells(string source, IReadOnlyList<RichSpan> spans, IFontMetrics metrics, float fontSize, float tagScale)
    {
        _cells.Clear();
        char last = '\n';
        for (int s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            float size = span.ResolveSize(fontSize, tagScale);
            switch (span.kind)
            {
                case RichSpanKind.Break:
                    _cells.Add(new Cell { kind = RichSpanKind.Break, pos = span.start, span = s, size = size });
                    last = '\n';
                    break;
                case RichSpanKind.Sprite:
                    // An icon sticks to the word it stands beside ("500<sprite=1>"), as a letter would.
                    _cells.Add(new Cell { kind = RichSpanKind.Sprite, pos = span.start, span = s, size = size, width = size * IconAdvance, breakBefore = last != '\n' && LineBreakRules.CanBreakBetween(last, 'x') });
                    last = 'x';
                    break;
                default:
                    int end = span.start + span.length;
                    for (int p = span.start; p < end;)
                    {
                        int len = char.IsHighSurrogate(source[p]) && p + 1 < end && char.IsLowSurrogate(source[p + 1]) ? 2 : 1;
                        char first = source[p];
                        _cells.Add(new Cell
                        {
                            kind = RichSpanKind.Text, pos = p, len = len, span = s, size = size,
                            width = metrics.MeasureWidth(source.AsSpan(p, len), size),
                            space = LineBreakRules.IsSpace(first),
                            breakBefore = last != '\n' && LineBreakRules.CanBreakBetween(last, first),
                        });
                        last = source[p + len - 1];
                        p += len;
                    }
                    break;
            }
        }
    }

    void BreakLines(float maxWidth)
    {
        _lines.Clear();
        BrokeWord = false;
        int lineStart = 0, lastBreak = -1;
        // The line before this one was wrapped (not ended by a hard break, not a cut word).
        bool wrapped = false;
        float x = 0;
        for (int i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            if (cell.kind == RichSpanKind.Break)
            {
                if (wrapped) lineStart = KeepCompany(lineStart, i, maxWidth);
                _lines.Add((lineStart, i));
                lineStart = i + 1;
                lastBreak = -1;
                wrapped = false;
                x = 0;
                continue;
            }
            if (cell.breakBefore && i > lineStart) lastBreak = i;
            // Spaces may hang past the edge: they vanish at the end of the line anyway.
            while (!cell.space && x + cell.width > maxWidth + Slack && i > lineStart)
            {
                if (lastBreak > lineStart)
                {
                    _lines.Add((lineStart, lastBreak));
                    lineStart = lastBreak;
                    wrapped = true;
                    x = 0;
                    for (int k = lineStart; k < i; k++) x += _cells[k].width;
                }
                else
                {
                    // One word wider than the line: cut it here and go on with the rest on the next line.
                    BrokeWord = true;
                    _lines.Add((lineStart, i));
                    lineStart = i;
                    wrapped = false;
                    x = 0;
                }
                lastBreak = -1;
            }
            x += cell.width;
        }
        if (wrapped) lineStart = KeepCompany(lineStart, _cells.Count, maxWidth);
        _lines.Add((lineStart, _cells.Count));
    }

    /// <summary>
    /// The last line of a paragraph, from <paramref name="start"/> to <paramref name="end"/>, never holds a lone
    /// Chinese or Japanese character with only the marks that close it ("け。"): the character before it comes
    /// down too, when a line may end before that one and the two still fit. Answers where the last line starts.
    /// </summary>
    int KeepCompany(int start, int end, float maxWidth)
    {
        while (end > start && _cells[end - 1].space) end--;
        if (end - start < 2 || !IsLoneCharacter(start) || _lines.Count == 0) return start;
        for (int k = start + 1; k < end; k++)
            if (_cells[k].kind != RichSpanKind.Text || !IsClosingMark(k)) return start;
        var (previousStart, previousEnd) = _lines[^1];
        int from = start - 1;
        if (previousEnd != start || from <= previousStart || !_cells[from].breakBefore || !IsLoneCharacter(from)) return start;
        float width = 0;
        for (int k = from; k < end; k++) width += _cells[k].width;
        if (width > maxWidth + Slack) return start;
        _lines[^1] = (previousStart, from);
        return from;
    }

    bool IsLoneCharacter(int cell) => _cells[cell] is { kind: RichSpanKind.Text, len: 1, space: false } c && LineBreakRules.IsIdeographic(_source![c.pos]) && !LineBreakRules.IsNoLineStart(_source[c.pos]);

    bool IsClosingMark(int cell) => _cells[cell].len == 1 && LineBreakRules.IsNoLineStart(_source![_cells[cell].pos]);

    void Place(string source, IReadOnlyList<RichSpan> spans, IFontMetrics metrics, float fontSize, RectF rect, TextAlign align, VerticalAlign vertical)
    {
        _runs.Clear();
        _icons.Clear();
        Span<float> widths = _lines.Count <= 64 ? stackalloc float[_lines.Count] : new float[_lines.Count];
        Span<float> heights = _lines.Count <= 64 ? stackalloc float[_lines.Count] : new float[_lines.Count];
        Span<float> baselines = _lines.Count <= 64 ? stackalloc float[_lines.Count] : new float[_lines.Count];
        float blockWidth = 0, blockHeight = 0;
        for (int l = 0; l < _lines.Count; l++)
        {
            var (start, end) = _lines[l];
            end = VisibleEnd(start, end);
            float w = 0, baseline = 0, below = 0;
            bool any = false;
            for (int i = start; i < end; i++)
            {
                var c = _cells[i];
                w += c.width;
                Grow(metrics, c.size, ref baseline, ref below);
                any = true;
            }
            if (!any)
            {
                // An empty line is as tall as the size in force where it stands.
                float size = start < _cells.Count ? _cells[start].size : start > 0 ? _cells[start - 1].size : fontSize;
                Grow(metrics, size, ref baseline, ref below);
            }
            widths[l] = w;
            baselines[l] = baseline;
            heights[l] = baseline + below;
            blockWidth = MathF.Max(blockWidth, w);
            blockHeight += heights[l];
        }
        Width = blockWidth;
        Height = blockHeight;

        float top = vertical switch
        {
            VerticalAlign.Top => rect.y,
            VerticalAlign.Bottom => rect.yMax - blockHeight,
            _ => rect.y + (rect.height - blockHeight) * 0.5f,
        };
        for (int l = 0; l < _lines.Count; l++)
        {
            var (start, end) = _lines[l];
            end = VisibleEnd(start, end);
            float x = align switch
            {
                TextAlign.Left => rect.x,
                TextAlign.Right => rect.xMax - widths[l],
                _ => rect.x + (rect.width - widths[l]) * 0.5f,
            };
            float baseline = top + baselines[l];
            int i = start;
            while (i < end)
            {
                var c = _cells[i];
                if (c.kind == RichSpanKind.Sprite)
                {
                    float side = c.size;
                    float iconX = x + (c.width - side) * 0.5f;
                    _icons.Add(new TextIcon(spans[c.span].sprite!, new RectF(iconX, baseline - side * (1f - IconDrop), side, side), l));
                    x += c.width;
                    i++;
                    continue;
                }
                // A run: characters of one span that follow each other in the source.
                int j = i + 1;
                float w = c.width;
                while (j < end && _cells[j].kind == RichSpanKind.Text && _cells[j].span == c.span && _cells[j].pos == _cells[j - 1].pos + _cells[j - 1].len)
                {
                    w += _cells[j].width;
                    j++;
                }
                var lastCell = _cells[j - 1];
                var text = source.Substring(c.pos, lastCell.pos + lastCell.len - c.pos);
                float height = metrics.LineHeight(c.size);
                _runs.Add(new TextRun(text, new RectF(x, baseline - metrics.Baseline(c.size), w, height), c.size, spans[c.span].color, l));
                x += w;
                i = j;
            }
            top += heights[l];
        }
    }

    static void Grow(IFontMetrics metrics, float size, ref float baseline, ref float below)
    {
        float b = metrics.Baseline(size);
        baseline = MathF.Max(baseline, b);
        below = MathF.Max(below, metrics.LineHeight(size) - b);
    }

    /// <summary>The end of a line without its trailing spaces.</summary>
    int VisibleEnd(int start, int end)
    {
        while (end > start && _cells[end - 1].space) end--;
        return end;
    }
}
