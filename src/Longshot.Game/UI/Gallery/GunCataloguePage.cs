/*
 * Draws up to fifteen guns as rows that share the height left between the gallery's bands. Build
 * loads the catalogue, walks it from the index a subclass gives in First, and hands each gun to
 * BuildRow with its rectangle. BuildRow lays out icon, level with name, and two bars from left to
 * right, using Bar and Label for the pieces. Everything hangs under the page's root, and nothing
 * is updated after the build.
 */
using System.Globalization;
using Longshot.Engine.Art;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.Text;
using Longshot.Engine.UI;
using Longshot.Game.Armory;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// The gun catalogue as the merge pop-up measures it: each gun's icon, level and name, its damage against
/// 3000 and its reload time against 3 s, fifteen guns a page.
/// </summary>
public abstract class GunCataloguePage : IGalleryPage
{
    const float Margin = 30f, Gap = 10f;

    /// <summary>
    /// Zero-based catalogue index of the page's top row; pages must step by fifteen to neither
    /// repeat nor skip guns.
    /// </summary>
    protected abstract int First { get; }
    public abstract string Title { get; }
    public abstract int Order { get; }

    public void Build(SceneObject root)
    {
        var world = root.World;
        var catalogue = GunCatalogLoader.LoadOrFallback(world.Services.ContentRoot, world.Log);
        var art = SpriteCatalog.ForContent(world.Services.ContentRoot);
        const int perPage = 15;
        float top = GalleryScene.TopBand + Margin;
        float height = Canvas.Height - GalleryScene.TopBand - GalleryScene.BottomBand - 2 * Margin;
        // Fifteen rows have fourteen gaps between them, so only perPage - 1 gaps come off the
        // height.
        float rowH = (height - Gap * (perPage - 1)) / perPage;
        for (int k = 0; k < perPage; k++)
        {
            var gun = catalogue.Get(First + k);
            // A catalogue that ends early leaves the rest of the page empty; the rows keep their
            // size.
            if (gun == null) break;
            BuildRow(root, gun, art, new RectF(Margin, top + k * (rowH + Gap), Canvas.Width - 2 * Margin, rowH));
        }
    }

    static void BuildRow(SceneObject root, Item gun, SpriteCatalog art, RectF r)
    {
        var row = new SceneObject(root.World, gun.name, root);
        var back = row.AddComponent<Image>();
        back.rect = r;
        back.color = Theme.Panel;
        back.cornerRadius = 16f;
        back.sortingLayer = UIElement.UILayerBase;

        var icon = new SceneObject(root.World, "Icon", row).AddComponent<Image>();
        icon.sprite = gun.icon;
        var box = new RectF(r.x + 12, r.y + 6, 220, r.height - 12);
        // An icon missing from the art catalogue takes the box's own size, which makes the scale
        // below 1.
        var (w, h) = art.TryGet(gun.icon, out var info) ? (info.width, info.height) : (box.width, box.height);
        // The smaller ratio keeps the proportions inside the box: in a row 100 high, a 440 by 100
        // icon gets min(0.5, 0.88) and is drawn 220 by 50.
        float scale = MathF.Min(box.width / w, box.height / h);
        icon.rect = RectF.Centered(box.center.X, box.center.Y, w * scale, h * scale);
        icon.sortingLayer = UIElement.UILayerBase + 1;

        float textX = r.x + 250;
        // Levels count from 0 in the data and from 1 on screen.
        Label(row, $"<color=#FFC43D>Lv.{gun.level + 1}</color>  {gun.name}", new RectF(textX, r.y, 330, r.height), 34f, Theme.Text);

        // The 30 taken off is 10 above, between and below the two bars: a row 100 high gives bars
        // of 35, at 10 and 55.
        float barX = textX + 340, barW = r.xMax - barX - 20, barH = (r.height - 30) / 2;
        Bar(row, "Damage " + gun.damage.ToString(CultureInfo.InvariantCulture), gun.damage / (float)GunCatalogLoader.MaxDamage, Theme.Danger,
            new RectF(barX, r.y + 10, barW, barH));
        // A fuller bar here means a slower gun, the reverse of damage.
        Bar(row, "Reload " + gun.speed.ToString("0.00", CultureInfo.InvariantCulture) + " s", gun.speed / GunCatalogLoader.MaxReload, Theme.Gem,
            new RectF(barX, r.y + 20 + barH, barW, barH));
    }

    static void Bar(SceneObject row, string caption, float fill, ColorF color, RectF r)
    {
        var track = new SceneObject(row.World, "Track", row).AddComponent<Image>();
        track.rect = r;
        track.color = Theme.Night;
        track.cornerRadius = r.height / 2;
        track.sortingLayer = UIElement.UILayerBase + 1;
        var bar = new SceneObject(row.World, "Fill", row).AddComponent<Image>();
        bar.rect = r;
        bar.color = color;
        bar.cornerRadius = 6f;
        bar.fillMethod = FillMethod.Horizontal;
        // Values past the maximum fill the bar and no more, while the caption still gives the real
        // figure.
        bar.fillAmount = Math.Clamp(fill, 0f, 1f);
        bar.sortingLayer = UIElement.UILayerBase + 2;
        Label(row, caption, new RectF(r.x + 14, r.y, r.width - 28, r.height), r.height * 0.72f, Theme.Text, TextAlign.Left);
    }

    static void Label(SceneObject parent, string text, RectF rect, float size, ColorF color, TextAlign align = TextAlign.Left)
    {
        var label = new SceneObject(parent.World, "Label", parent).AddComponent<Text>();
        label.text = text;
        label.rect = rect;
        label.fontSize = size;
        label.color = color;
        label.alignment = align;
        label.wordWrap = false;
        // Text sits above the fill (+2) and the track (+1), so captions stay readable across a
        // full bar.
        label.sortingLayer = UIElement.UILayerBase + 3;
    }
}
