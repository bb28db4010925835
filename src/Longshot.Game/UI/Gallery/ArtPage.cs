using Longshot.Engine.Art;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// A gallery page of art: each sprite in its own tile, as large as the grid allows without changing its
/// shape, with its name underneath. Tiles are dark so outlines and transparent edges show.
/// </summary>
public abstract class ArtPage : IGalleryPage
{
    const float Margin = 30f, Gap = 16f, LabelHeight = 40f;

    public abstract string Title { get; }
    public abstract int Order { get; }

    /// <summary>The sprites of this page, in the order shown.</summary>
    protected abstract IReadOnlyList<string> Names(SpriteCatalog catalog);

    /// <summary>The colour behind each sprite (reticles are black lines and need a light lens).</summary>
    protected virtual ColorF TileColor => Theme.Panel;

    protected virtual ColorF LabelColor => Theme.Muted;

    public void Build(SceneObject root)
    {
        var catalog = SpriteCatalog.ForContent(root.World.Services.ContentRoot);
        var names = Names(catalog);
        var area = new RectF(Margin, GalleryScene.TopBand + Margin, Canvas.Width - 2 * Margin,
            Canvas.Height - GalleryScene.TopBand - GalleryScene.BottomBand - 2 * Margin);
        if (names.Count == 0)
        {
            AddLabel(root, "No art here yet", area, 40f, LabelColor);
            return;
        }
        var sizes = new List<(float w, float h)>(names.Count);
        foreach (var name in names)
            sizes.Add(catalog.TryGet(name, out var info) ? (info.width, info.height) : (1f, 1f));
        int columns = BestColumns(sizes, area);
        int rows = (names.Count + columns - 1) / columns;
        float cellW = (area.width - Gap * (columns - 1)) / columns;
        float cellH = (area.height - Gap * (rows - 1)) / rows;
        for (int i = 0; i < names.Count; i++)
        {
            var cell = new RectF(area.x + (i % columns) * (cellW + Gap), area.y + (i / columns) * (cellH + Gap), cellW, cellH);
            AddTile(root, names[i], sizes[i], cell);
        }
    }

    void AddTile(SceneObject root, string name, (float w, float h) native, RectF cell)
    {
        var tile = new SceneObject(root.World, name, root);
        var back = tile.AddComponent<Image>();
        back.rect = cell;
        back.color = TileColor;
        back.cornerRadius = 16f;
        back.sortingLayer = UIElement.UILayerBase;
        var picture = new RectF(cell.x + 8, cell.y + 8, cell.width - 16, cell.height - LabelHeight - 16);
        float scale = MathF.Min(picture.width / native.w, picture.height / native.h);
        var art = new SceneObject(root.World, "Art", tile).AddComponent<Image>();
        art.sprite = name;
        art.rect = RectF.Centered(picture.center.X, picture.center.Y, native.w * scale, native.h * scale);
        art.sortingLayer = UIElement.UILayerBase + 1;
        // The page's title names the folder; the tile names the sprite, shrunk to its width, a long name on two lines.
        var label = AddLabel(tile, TwoLines(name[(name.IndexOf('/') + 1)..]), new RectF(cell.x + 4, cell.yMax - LabelHeight - 4, cell.width - 8, LabelHeight), LabelHeight * 0.62f, LabelColor);
        label.wordWrap = false;
        label.autoSize = true;
        label.maxFontSize = LabelHeight * 0.62f;
        label.minFontSize = 12f;
    }

    /// <summary>A name longer than a short line, cut after the underscore nearest its middle.</summary>
    static string TwoLines(string name)
    {
        if (name.Length <= 14) return name;
        int best = -1;
        for (int i = 0; i < name.Length - 1; i++)
            if (name[i] == '_' && (best < 0 || Math.Abs(i - name.Length / 2) < Math.Abs(best - name.Length / 2))) best = i;
        return best < 0 ? name : name[..(best + 1)] + "\n" + name[(best + 1)..];
    }

    static Text AddLabel(SceneObject parent, string text, RectF rect, float size, ColorF color)
    {
        var label = new SceneObject(parent.World, "Label", parent).AddComponent<Text>();
        label.text = text;
        label.rect = rect;
        label.fontSize = size;
        label.color = color;
        label.sortingLayer = UIElement.UILayerBase + 2;
        return label;
    }

    /// <summary>
    /// The column count that lets the smallest-scaled sprite be drawn largest. Few columns can leave rows too
    /// short for any picture and many columns too narrow: those counts are passed over, not the end of the search.
    /// </summary>
    public static int BestColumns(List<(float w, float h)> sizes, RectF area)
    {
        int best = 1;
        float bestScale = -1f;
        for (int columns = 1; columns <= sizes.Count; columns++)
        {
            int rows = (sizes.Count + columns - 1) / columns;
            float w = (area.width - Gap * (columns - 1)) / columns - 16f;
            float h = (area.height - Gap * (rows - 1)) / rows - LabelHeight - 16f;
            if (w <= 0) break;
            if (h <= 0) continue;
            float worst = float.MaxValue;
            foreach (var (sw, sh) in sizes) worst = MathF.Min(worst, MathF.Min(w / sw, h / sh) * MathF.Max(sw, sh));
            if (worst > bestScale)
            {
                bestScale = worst;
                best = columns;
            }
        }
        return best;
    }

    /// <summary>Part <paramref name="part"/> (0-based) of a folder cut into pages of <paramref name="perPage"/>.</summary>
    protected static IReadOnlyList<string> Slice(SpriteCatalog catalog, string group, int part, int perPage)
    {
        var all = catalog.InGroup(group);
        int start = part * perPage;
        return start >= all.Count ? Array.Empty<string>() : all.GetRange(start, Math.Min(perPage, all.Count - start));
    }
}
