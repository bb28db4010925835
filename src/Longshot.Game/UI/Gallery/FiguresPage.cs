using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// Every person skin, the dog and the home character, each stepping through its clips every 2 s, and
/// three people walking through the whole animation table (the names content uses, resolved by rule).
/// The name asked for and the clip it plays are written under each figure. The cells are wide enough for
/// a fall either way, and the figures stand on a strip of lawn that a body lying flat sinks into.
/// </summary>
public sealed class FiguresPage : IGalleryPage
{
    public const float Period = 2f;
    // Three columns of five rows: a figure that falls flat stays inside its cell whichever way it falls.
    public const int Columns = 3;
    public const float RowHeight = 312f;
    /// <summary>Under each cell's picture, the band of its caption (two lines, three when the clip is resolved).</summary>
    const float CaptionBand = 60f;
    /// <summary>The lawn under the feet: a body lying flat reaches a little below the feet it stood on.</summary>
    const float Lawn = 60f;
    const float Scale = 0.44f;

    public string Title => "Figures";
    public int Order => 40;

    static readonly string[] PersonSkins = ["suit", "casual", "police", "zombie", "child", "guard", "vip", "thief", "janitor", "reader"];

    static readonly string[] PersonClips =
    [
        "walk", "die", "run", "afraid", "talk", "sit", "die_sit", "read", "sit_read", "sweep", "exercise",
        "crawl", "die_crawl", "aim", "shoot", "knife", "die_forward", "die_electric", "cheer", "smoke", "phone",
        "dance", "crouch", "lie", "zombie_walk", "die_spin", "idle",
    ];

    static readonly string[] DogClips = ["walk", "run", "bark", "die", "sit", "afraid", "sniff", "idle"];

    static readonly string[] HomeClips =
    [
        "idle/idle_{0}arm", "shootthegun_long/shootthegun_long_{0}arm", "idle_shortgun/idle_short_{0}arm",
        "shootthegun_short/shootthegun_{0}arm", "idle2_short/idle2_short_{0}arm", "idle2_long/idle2_long_{0}arm", "getthegun",
    ];

    public void Build(SceneObject root)
    {
        var world = root.World;
        world.Camera.position = Vector2.Zero;
        world.Camera.orthographicSize = Camera.DefaultHalfHeight;
        var driver = root.AddComponent<FigureCycler>();
        int cell = 0;
        foreach (var skin in PersonSkins)
        {
            var (fig, label) = Cell(root, cell, "person", skin, "");
            driver.Add(new FigureCycler.Entry(fig, null, label, skin, PersonClips, cell * 3));
            cell++;
        }
        {
            var (dog, label) = Cell(root, cell, "dog", "brown", "");
            driver.Add(new FigureCycler.Entry(dog, null, label, "dog", DogClips, 0));
            cell++;
        }
        {
            var (body, label) = Cell(root, cell, "agent", "01", "body");
            var arms = body.Owner.AddComponent<SkeletonAnimation>();
            arms.rig = "agent";
            arms.skin = "01";
            arms.part = "arms";
            arms.size = body.size;
            arms.sortingOrder = body.sortingOrder + 1;
            driver.Add(new FigureCycler.Entry(body, arms, label, "home 01", HomeClips, 0));
            cell++;
        }
        var table = Enum.GetNames<Anim>();
        string[] tableSkins = ["casual", "suit", "police"];
        for (int i = 0; i < tableSkins.Length; i++)
        {
            var (fig, label) = Cell(root, cell, "person", tableSkins[i], "");
            driver.Add(new FigureCycler.Entry(fig, null, label, "table", table, i * (table.Length / tableSkins.Length)) { numbered = true });
            cell++;
        }
    }

    /// <summary>The picture of cell <paramref name="index"/> on the canvas: sky and lawn, above the caption.</summary>
    public static RectF StageOf(int index)
    {
        int col = index % Columns, row = index / Columns;
        float top = GalleryScene.TopBand + row * RowHeight + 6;
        return new RectF(col * Canvas.Width / Columns + 6, top, Canvas.Width / Columns - 12, RowHeight - CaptionBand - 6);
    }

    /// <summary>Where the figure of cell <paramref name="index"/> stands, on the canvas.</summary>
    public static Vector2 FeetOf(int index)
    {
        var stage = StageOf(index);
        return new Vector2(stage.center.X, stage.yMax - Lawn);
    }

    static (SkeletonAnimation figure, Text label) Cell(SceneObject root, int index, string rig, string skin, string part)
    {
        var world = root.World;
        int col = index % Columns;
        var stage = StageOf(index);
        var (x, feet) = (FeetOf(index).X, FeetOf(index).Y);
        // The left column faces left and the others right, so both facings are on show. The figures are
        // half their size in play, so that a fall and arms thrown up stay inside the cell.
        bool facesLeft = col < Columns / 2;
        var at = world.Camera.ScreenToWorld(new Vector2(x, feet));
        var obj = new SceneObject(world, $"{rig} {skin}", root);
        obj.localPosition = new Vector3(at.X, at.Y, 0);
        if (facesLeft) obj.localEulerAngles = new Vector3(0, 180, 0);
        var fig = obj.AddComponent<SkeletonAnimation>();
        fig.size *= Scale;
        fig.rig = rig;
        fig.skin = skin;
        fig.part = part;
        fig.sortingOrder = index * 10;
        // A falling figure stays inside its own cell: the cut is only a guard, the cell is wide enough for a fall.
        var clip = obj.AddComponent<CellClip>();
        clip.rect = stage;
        clip.order = fig.sortingOrder;
        // A pale sky behind each figure, as in a level: dark clothes must read against it.
        var sky = new SceneObject(world, "Sky", obj).AddComponent<Image>();
        sky.rect = stage;
        sky.color = ColorF.FromHex("#A9C3E0");
        sky.sortingLayer = -20;
        var ground = new SceneObject(world, "Ground", obj).AddComponent<Image>();
        ground.rect = new RectF(stage.x, feet - 2, stage.width, stage.yMax - feet + 2);
        ground.color = ColorF.FromHex("#8FBF6A");
        ground.sortingLayer = -10;
        var label = new SceneObject(world, "Label", obj).AddComponent<Text>();
        label.rect = new RectF(stage.x - 2, stage.yMax + 4, stage.width + 4, CaptionBand - 8);
        label.fontSize = 20;
        // Long layered clip names shrink to stay inside their cell.
        label.autoSize = true;
        label.minFontSize = 12;
        label.maxFontSize = 20;
        label.color = Theme.Text;
        label.sortingLayer = UIElement.UILayerBase + 10;
        label.richText = false;
        return (fig, label);
    }

    /// <summary>Cuts the drawing of one cell's figure (and its arms layer) to the cell.</summary>
    public sealed class CellClip : Component, IRenderable
    {
        public RectF rect;
        public int order;

        public void Render(RenderList list)
        {
            list.AddClipBegin(rect, 0, order - 1);
            list.AddClipEnd(0, order + 5);
        }
    }

    /// <summary>Steps each figure of the page to its next name every <see cref="Period"/> seconds.</summary>
    public sealed class FigureCycler : Component
    {
        public sealed class Entry(SkeletonAnimation figure, SkeletonAnimation? arms, Text label, string title, string[] names, int start)
        {
            public readonly SkeletonAnimation figure = figure;
            public readonly SkeletonAnimation? arms = arms;
            public readonly Text label = label;
            public readonly string title = title;
            public readonly string[] names = names;
            public readonly int start = start;
            public bool numbered;
            public int shown = -1;
        }

        readonly List<Entry> _entries = new();
        double _started = double.NaN;

        public void Add(Entry e) => _entries.Add(e);

        public IReadOnlyList<Entry> Entries => _entries;

        /// <summary>A fall, a shot and the draw are played once and then hold; every other clip loops.</summary>
        public static bool PlaysOnce(string name) =>
            name.Contains("die", StringComparison.Ordinal) || name.Contains("shootthegun", StringComparison.Ordinal) || name == "getthegun" || name.StartsWith("idle2_short", StringComparison.Ordinal);

        protected override void Update()
        {
            if (double.IsNaN(_started)) _started = World.Time.time;
            int step = (int)((World.Time.time - _started) / Period);
            foreach (var e in _entries)
            {
                if (!e.figure.IsReady) continue;
                int index = (e.start + step) % e.names.Length;
                if (index == e.shown) continue;
                e.shown = index;
                string name = e.names[index];
                bool once = PlaysOnce(name);
                string asked = e.arms != null ? string.Format(name, "without") : name;
                var entry = e.figure.SetAnimation(0, asked, !once);
                if (e.arms != null) e.arms.SetAnimation(0, string.Format(name, ""), !once);
                string clip = entry?.Clip.Name ?? "?";
                // Layered names are long: under the title goes the clip's own name, without the folder that repeats it.
                string head = e.numbered ? $"{index} {name}" : e.arms != null ? $"{e.title}\n{asked[(asked.LastIndexOf('/') + 1)..]}" : $"{e.title}: {asked}";
                e.label.text = clip == asked ? head : $"{head}\n→ {clip}";
            }
        }
    }
}
