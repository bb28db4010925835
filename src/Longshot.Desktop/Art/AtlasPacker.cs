namespace Longshot.Desktop.Art;

/// <summary>Where one image went: its page and its top-left corner there.</summary>
public readonly record struct AtlasSlot(int page, int x, int y, int width, int height);

/// <summary>
/// Packs images into square pages along a skyline: tallest first, each placed where its top edge ends
/// lowest (leftmost on a tie), a new page when none of the open page's skyline has room. Every image keeps
/// <see cref="Padding"/> pixels of clear space on each side, so filtering never bleeds a neighbour in.
/// </summary>
public sealed class AtlasPacker
{
    public int PageSize { get; }
    public int Padding { get; }

    public AtlasPacker(int pageSize = 2048, int padding = 2)
    {
        if (padding < 0 || pageSize <= 2 * padding) throw new ArgumentOutOfRangeException(nameof(pageSize));
        PageSize = pageSize;
        Padding = padding;
    }

    /// <summary>The largest side an image may have and still fit a page.</summary>
    public int MaxImageSide => PageSize - 2 * Padding;

    /// <summary>
    /// A slot for each size, in the given order, and how many pages they fill. A size larger than
    /// <see cref="MaxImageSide"/> throws: the caller rasterises it smaller first.
    /// </summary>
    public (AtlasSlot[] slots, int pages) Pack(IReadOnlyList<(int width, int height)> sizes)
    {
        var order = new int[sizes.Count];
        for (int i = 0; i < order.Length; i++)
        {
            var (w, h) = sizes[i];
            if (w <= 0 || h <= 0) throw new ArgumentException($"image {i} is {w} × {h}");
            if (w > MaxImageSide || h > MaxImageSide) throw new ArgumentException($"image {i} is {w} × {h}, larger than a page allows ({MaxImageSide})");
            order[i] = i;
        }
        // Tallest first keeps the skyline flat; ties by width, then by index so the result never depends on the sort.
        Array.Sort(order, (a, b) =>
        {
            int c = sizes[b].height.CompareTo(sizes[a].height);
            if (c != 0) return c;
            c = sizes[b].width.CompareTo(sizes[a].width);
            return c != 0 ? c : a.CompareTo(b);
        });

        var slots = new AtlasSlot[sizes.Count];
        // Every page stays open: a small image late in the order may still fill a gap on an earlier page.
        var pages = new List<List<Segment>>();
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            int cellW = w + 2 * Padding, cellH = h + 2 * Padding;
            int page = -1, x = 0, y = 0;
            for (int p = 0; p < pages.Count && page < 0; p++)
                if (TryFind(pages[p], cellW, cellH, out x, out y)) page = p;
            if (page < 0)
            {
                pages.Add(new List<Segment> { new(0, 0, PageSize) });
                page = pages.Count - 1;
                TryFind(pages[page], cellW, cellH, out x, out y);
            }
            Place(pages[page], x, y + cellH, cellW);
            slots[i] = new AtlasSlot(page, x + Padding, y + Padding, w, h);
        }
        return (slots, pages.Count);
    }

    /// <summary>A stretch of the skyline: from x, width wide, filled up to y.</summary>
    record struct Segment(int x, int y, int width);

    bool TryFind(List<Segment> skyline, int w, int h, out int bestX, out int bestY)
    {
        bestX = bestY = 0;
        int bestTop = int.MaxValue;
        for (int s = 0; s < skyline.Count; s++)
        {
            int x = skyline[s].x;
            if (x + w > PageSize) break;
            // The cell rests on the highest segment it spans.
            int y = 0, covered = 0;
            for (int k = s; k < skyline.Count && covered < w; k++)
            {
                y = Math.Max(y, skyline[k].y);
                covered = skyline[k].x + skyline[k].width - x;
            }
            if (y + h > PageSize || y + h >= bestTop) continue;
            bestTop = y + h;
            bestX = x;
            bestY = y;
        }
        return bestTop != int.MaxValue;
    }

    static void Place(List<Segment> skyline, int x, int top, int w)
    {
        int end = x + w;
        var result = new List<Segment>(skyline.Count + 2);
        foreach (var seg in skyline)
        {
            int segEnd = seg.x + seg.width;
            if (segEnd <= x || seg.x >= end) { result.Add(seg); continue; }
            if (seg.x < x) result.Add(seg with { width = x - seg.x });
            if (segEnd > end) result.Add(new Segment(end, seg.y, segEnd - end));
        }
        result.Add(new Segment(x, top, w));
        result.Sort((a, b) => a.x.CompareTo(b.x));
        // Neighbours at the same height become one segment.
        skyline.Clear();
        foreach (var seg in result)
        {
            if (skyline.Count > 0 && skyline[^1].y == seg.y && skyline[^1].x + skyline[^1].width == seg.x)
                skyline[^1] = skyline[^1] with { width = skyline[^1].width + seg.width };
            else skyline.Add(seg);
        }
    }
}
