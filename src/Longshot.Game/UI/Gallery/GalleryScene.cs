using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// The gallery: a page at a time of sprites, figures, effects and text samples. Tap the left or right
/// arrow at the bottom (or anywhere in the bottom band's halves) to turn pages; back goes to the previous page.
/// The <see cref="PageSetting"/> picks the first page by number or by name (see <see cref="GalleryPages"/>).
/// </summary>
public sealed class GalleryScene : Component
{
    public const float TopBand = 160f;
    public const float BottomBand = 200f;
    public const string PageSetting = "gallery.page";

    readonly List<IGalleryPage> _pages = new();
    SceneObject? _pageRoot;
    Text? _title;
    int _index;

    readonly GalleryProfile _profile = new();

    public int PageIndex => _index;
    public IReadOnlyList<IGalleryPage> Pages => _pages;

    /// <summary>A stage for a whole game screen under <paramref name="root"/>: the canvas shrunk to fit between the gallery's bands.</summary>
    public static SceneObject ShrunkStage(SceneObject root)
    {
        var stage = new SceneObject(root.World, "Stage", root);
        RectTransform.On(stage).Stretch();
        var group = UIGroup.On(stage);
        group.scale = (Canvas.Height - TopBand - BottomBand - 20) / Canvas.Height;
        group.offset = new Vector2(0, (TopBand - BottomBand) * 0.5f);
        return stage;
    }

    public static void Build(Scene scene)
    {
        var world = World.Current!;
        new SceneObject(world, "Gallery").AddComponent<GalleryScene>();
    }

    protected override void Awake()
    {
        // Pages play their screens on sample values of their own: nothing here touches the player's profile.
        World.Instances.Set<Engine.Platform.IPreferenceStore>(_profile);
        _pages.AddRange(GalleryPages.All());

        var bg = new SceneObject(World, "Background", Owner).AddComponent<Image>();
        bg.rect = new RectF(0, 0, Canvas.Width, Canvas.Height);
        bg.color = Theme.Night;
        bg.sortingLayer = -1000;
        var top = new SceneObject(World, "TopBand", Owner).AddComponent<Image>();
        top.rect = new RectF(0, 0, Canvas.Width, TopBand);
        top.color = Theme.Dusk;
        top.sortingLayer = UIElement.UILayerBase + 900;
        _title = new SceneObject(World, "Title", Owner).AddComponent<Text>();
        _title.rect = new RectF(40, 0, Canvas.Width - 80, TopBand);
        _title.fontSize = 60;
        // Long page titles shrink onto one line rather than wrap out of the band.
        _title.wordWrap = false;
        _title.autoSize = true;
        _title.minFontSize = 32;
        _title.maxFontSize = 60;
        _title.color = Theme.Gold;
        _title.sortingLayer = UIElement.UILayerBase + 901;
        var bottom = new SceneObject(World, "BottomBand", Owner).AddComponent<Image>();
        bottom.rect = new RectF(0, Canvas.Height - BottomBand, Canvas.Width, BottomBand);
        bottom.color = Theme.Dusk;
        bottom.sortingLayer = UIElement.UILayerBase + 900;
        foreach (var (label, x) in new[] { ("<", 40f), (">", Canvas.Width - 240f) })
        {
            var button = new SceneObject(World, label == "<" ? "Previous" : "Next", Owner).AddComponent<Image>();
            button.rect = new RectF(x, Canvas.Height - BottomBand + 40, 200, 120);
            button.color = Theme.Orange;
            button.cornerRadius = 30;
            button.outline = Theme.OutlineWidth;
            button.outlineColor = Theme.Outline;
            button.sortingLayer = UIElement.UILayerBase + 901;
            var text = new SceneObject(World, "Label", button.Owner).AddComponent<Text>();
            text.rect = button.rect;
            text.text = label;
            text.fontSize = 80;
            text.sortingLayer = UIElement.UILayerBase + 902;
        }
        // The first page is asked for by number or by name; anything else opens the first one and says so.
        int first = 0;
        if (World.Services.Settings.TryGetValue(PageSetting, out var asked))
        {
            if (GalleryPages.Find(_pages, asked) is int found) first = found;
            else World.Log.Write(Engine.Platform.LogLevel.Warning, GalleryPages.WhyNot(_pages, asked));
        }
        Show(first);
    }

    public void Show(int index)
    {
        if (_pages.Count == 0)
        {
            if (_title != null) _title.text = "The gallery has no pages yet";
            return;
        }
        _index = ((index % _pages.Count) + _pages.Count) % _pages.Count;
        if (_pageRoot != null) World.DestroyImmediate(_pageRoot);
        _pageRoot = new SceneObject(World, "Page", Owner);
        var page = _pages[_index];
        if (_title != null) _title.text = $"{page.Title}  ({_index + 1}/{_pages.Count})";
        try { page.Build(_pageRoot); }
        catch (Exception e) { World.Log.Write(Engine.Platform.LogLevel.Error, $"Gallery page '{page.Title}' failed: {e}"); }
    }

    protected override void OnDestroy() => World.Instances.Clear<Engine.Platform.IPreferenceStore>(_profile);

    protected override void Update()
    {
        var input = World.Input;
        // A page with panels leaves the back key to them.
        if (input.GetBackDown() && BackButtonController.Instance == null) Show(_index - 1);
        if (!input.GetPointerDown()) return;
        Vector2 p = input.pointerPosition;
        if (p.Y < Canvas.Height - BottomBand) return;
        Show(p.X < Canvas.Width * 0.5f ? _index - 1 : _index + 1);
    }
}
