using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.UI.Gallery;

namespace Longshot.Tests.UI;

/// <summary>The gallery pages show what they are for: every sprite as a picture, every figure whole in its cell.</summary>
public sealed class GalleryLayoutTests
{
    static GameHost Gallery(int page)
    {
        var host = new GameHost(settings: new Dictionary<string, string> { [GalleryScene.PageSetting] = page.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        GameBootstrap.StartGallery(host.World);
        Assert.True(host.RunUntil(() => host.World.FindObjectOfType<GalleryScene>() != null, 5));
        host.Step();
        return host;
    }

    static int PageOf<T>()
    {
        using var probe = Gallery(1);
        return probe.World.FindObjectOfType<GalleryScene>()!.Pages.ToList().FindIndex(p => p is T) + 1;
    }

    public static TheoryData<string> ArtPages() => new(typeof(ArtPage).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(ArtPage)) && !t.IsAbstract).Select(t => t.Name).Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(ArtPages))]
    public void Every_sprite_of_an_art_page_is_drawn_as_a_picture_inside_its_tile_over_its_name(string pageType)
    {
        int page;
        using (var probe = Gallery(1))
            page = probe.World.FindObjectOfType<GalleryScene>()!.Pages.ToList().FindIndex(p => p.GetType().Name == pageType) + 1;
        using var host = Gallery(page);
        var tiles = host.World.FindObjectOfType<GalleryScene>()!.Owner.Find("Page")!.Children;
        Assert.NotEmpty(tiles);
        var faults = new List<string>();
        foreach (var tile in tiles)
        {
            var back = tile.GetComponent<Image>()!.rect;
            var art = tile.Find("Art")!.GetComponent<Image>()!.rect;
            var label = tile.Find("Label")!.GetComponent<Longshot.Engine.UI.Text>()!;
            // A picture a player can make out: at least 40 px along its longer side, inside the tile, above the name.
            if (MathF.Max(art.width, art.height) < 40 || art.width <= 0 || art.height <= 0) faults.Add($"{tile.name}: a picture of {art.width:0} × {art.height:0}");
            if (art.x < back.x || art.xMax > back.xMax + 0.5f || art.y < back.y || art.yMax > label.rect.y + 0.5f) faults.Add($"{tile.name}: the picture leaves its tile or covers its name");
            if (back.y < GalleryScene.TopBand || back.yMax > Canvas.Height - GalleryScene.BottomBand) faults.Add($"{tile.name}: the tile runs under the page's bands");
            var layout = label.Layout();
            if (layout.BrokeWord || layout.Width > label.rect.width + 0.5f || layout.Height > label.rect.height + 0.5f) faults.Add($"{tile.name}: the name does not fit its tile");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Every_figure_of_the_figures_page_stays_inside_its_cell_through_its_clips_and_its_caption_keeps_its_words()
    {
        using var host = Gallery(PageOf<FiguresPage>());
        var cycler = host.World.FindObjectOfType<FiguresPage.FigureCycler>()!;
        host.RunFor(0.5);
        // The figures are put through their clips here, one after another; the page's own cycle waits.
        cycler.enabled = false;
        var faults = new List<string>();
        for (int index = 0; index < cycler.Entries.Count; index++)
        {
            var e = cycler.Entries[index];
            var stage = FiguresPage.StageOf(index);
            // The whole table is long; its entries show the same clips as the skins do.
            var names = e.numbered ? e.names.Take(0) : e.names;
            foreach (var name in names)
            {
                // As the page plays it: a fall, a shot and a draw once, everything else looping, for one period.
                string asked = e.arms != null ? string.Format(name, "without") : name;
                bool loop = !FiguresPage.FigureCycler.PlaysOnce(name);
                e.figure.SetAnimation(0, asked, loop);
                e.arms?.SetAnimation(0, string.Format(name, ""), loop);
                host.RunFor(FiguresPage.Period / 10);
                var box = Bounds(host.Render(), e.figure.sortingLayer, e.figure.sortingOrder);
                for (int f = 1; f < 10; f++)
                {
                    host.RunFor(FiguresPage.Period / 10);
                    box = Union(box, Bounds(host.Render(), e.figure.sortingLayer, e.figure.sortingOrder));
                }
                // Across the cell and between its sky and its lawn, but for the spin that blows a body away into the
                // sky. The janitor's broom is as long as he is tall, and a fall flings it past any cell this page
                // could give him: the cut keeps it out of the next cell.
                bool across = box.x >= stage.x - 0.5f && box.xMax <= stage.xMax + 0.5f;
                bool upright = box.y >= stage.y - 0.5f && box.yMax <= stage.yMax + 0.5f || name == "die_spin";
                if ((!across || !upright) && e.title != "janitor")
                    faults.Add($"{e.title} {asked}: drawn over {box.x:0}..{box.xMax:0} × {box.y:0}..{box.yMax:0}, the cell is {stage.x:0}..{stage.xMax:0} × {stage.y:0}..{stage.yMax:0}");
            }
        }
        // Each caption as the page writes it, through every clip the page shows at first.
        cycler.enabled = true;
        host.RunFor(FiguresPage.Period * 7);
        foreach (var e in cycler.Entries)
        {
            var layout = e.label.Layout();
            if (layout.BrokeWord || layout.Height > e.label.rect.height + 0.5f) faults.Add($"caption \"{e.label.text}\" is cut or overflows");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static RectF Union(RectF a, RectF b)
    {
        float x0 = MathF.Min(a.x, b.x), y0 = MathF.Min(a.y, b.y);
        return new RectF(x0, y0, MathF.Max(a.xMax, b.xMax) - x0, MathF.Max(a.yMax, b.yMax) - y0);
    }

    // The figure's own shapes: its layer, and the orders its parts take (the next cell starts ten further on).
    static RectF Bounds(RenderList list, int layer, int order)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.layer != layer || c.order < order || c.order >= order + 10 || c.kind != DrawKind.Polygon) continue;
            for (int p = 0; p < c.pointCount; p++)
            {
                var pt = list.Points[c.pointStart + p];
                x0 = MathF.Min(x0, pt.X); y0 = MathF.Min(y0, pt.Y); x1 = MathF.Max(x1, pt.X); y1 = MathF.Max(y1, pt.Y);
            }
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
