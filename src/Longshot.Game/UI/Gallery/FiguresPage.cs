using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// Every person skin, the dog and the home character, each stepping through its clips every 2 s, and
/// four people walking through the whole animation table (the names content uses, resolved by rule).
/// The name asked for and the clip it plays are written under each figure.
/// </summary>
public sealed class FiguresPage : IGalleryPage
{
    public const float Period = 2f;
    const int Columns = 4;
    const float RowHeight = 385f;
    const float FirstFeet = 490f;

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
        string[] tableSkins = ["casual", "suit", "zombie", "police"];
        for (int i = 0; i < 4; i++)
        {
            var (fig, label) = Cell(root, cell, "person", tableSkins[i], "");
            driver.Add(new FigureCycler.Entry(fig, null, label, "table", table, i * (table.Length / 4)) { numbered = true });
            cell++;
        }
    }

    static (SkeletonAnimation figure, Text label) Cell(SceneObject root, int index, string rig, string skin, string part)
    {
        var world = root.World;
        int col = index % Columns, row = index / Columns;
        float x = (col + 0.5f) * Canvas.Width / Columns;
        float feet = FirstFeet + row * RowHeight;
        // The left half faces left and the right half right, so both facings are on show. The figures
        // are a little smaller than in play, so that a fall and arms thrown up stay inside the cell.
        bool facesLeft = col < Columns / 2;
        var at = world.Camera.ScreenToWorld(new Vector2(x, feet));
        var obj = new SceneObject(world, $"{rig} {skin}", root);
        obj.localPosition = new Vector3(at.X, at.Y, 0);
        if (facesLeft) obj.localEulerAngles = new Vector3(0, 180, 0);
        var fig = obj.AddComponent<SkeletonAnimation>();
        fig.size *= 0.7f;
        fig.rig = rig;
        fig.skin = skin;
        fig.part = part;
        fig.sortingOrder = index * 10;
        // A falling figure stays inside its own cell.
        var clip = obj.AddComponent<CellClip>();
        clip.rect = new RectF(x - Canvas.Width / Columns / 2 + 6, feet - RowHeight + 75, Canvas.Width / Columns - 12, RowHeight - 69);
        clip.order = fig.sortingOrder;
        // A pale sky behind each figure, as in a level: dark clothes must read against it.
        var sky = new SceneObject(world, "Sky", obj).AddComponent<Image>();
        sky.rect = new RectF(x - Canvas.Width / Columns / 2 + 6, feet - RowHeight + 75, Canvas.Width / Columns - 12, RowHeight - 77);
        sky.color = ColorF.FromHex("#A9C3E0");
        sky.sortingLayer = -20;
        var ground = new SceneObject(world, "Ground", obj).AddComponent<Image>();
        ground.rect = new RectF(x - 110, feet - 2, 220, 6);
        ground.color = ColorF.FromHex("#5E7A4A");
        ground.sortingLayer = -10;
        var label = new SceneObject(world, "Label", obj).AddComponent<Text>();
        label.rect = new RectF(x - Canvas.Width / Columns / 2 + 4, feet + 6, Canvas.Width / Columns - 8, 62);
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
                bool once = name.Contains("die") || name.Contains("shootthegun") || name == "getthegun" || name.StartsWith("idle2_short");
                string asked = e.arms != null ? string.Format(name, "without") : name;
                var entry = e.figure.SetAnimation(0, asked, !once);
                if (e.arms != null) e.arms.SetAnimation(0, string.Format(name, ""), !once);
                string clip = entry?.Clip.Name ?? "?";
                // Layered names are long: they get a line of their own.
                string head = e.numbered ? $"{index} {name}" : e.arms != null ? $"{e.title}\n{asked}" : $"{e.title}: {asked}";
                e.label.text = clip == asked ? head : $"{head}\n→ {clip}";
            }
        }
    }
}
