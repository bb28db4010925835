/*
 * Shows the canvas widgets in titled sections, placed by fixed coordinates inside an area
 * stretched between the gallery's bands. Build draws each section's background and then calls the
 * Make helpers, which create their objects through Anchored and wire up their own callbacks.
 * Everything shares one sorting layer, so the sorting orders alone decide what covers what. After
 * Build, the callbacks change labels and colours, while PopLoop drives the panel's animator on a
 * timer that the OK button can cut short.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// The canvas widgets at work: buttons in their looks, toggles, a scrolling list cut by its viewport,
/// radial fills, and a panel that pops open and shrinks away over and over. Everything here responds
/// to the mouse.
/// </summary>
public sealed class WidgetsPage : IGalleryPage
{
    public string Title => "Widgets";
    public int Order => 60;

    static readonly ColorF Green = ColorF.FromHex("#4CC25A");
    static readonly ColorF Grey = ColorF.FromHex("#7D879E");
    /// <summary>
    /// Orders within this layer run from the section backgrounds, which set none, through 1 to 3
    /// for widgets, rows and their texts, to 4 to 7 for the popping panel.
    /// </summary>
    const int Layer = UIElement.UILayerBase + 10;

    public void Build(SceneObject root)
    {
        var world = root.World;
        // Everything below is laid out against the area between the gallery's bands.
        var area = new SceneObject(world, "Area", root);
        RectTransform.On(area).Stretch(0, GalleryScene.TopBand, 0, GalleryScene.BottomBand);

        Section(area, "Buttons", 20, 300);
        var taps = Label(area, "Taps: 0", new Vector2(60, 245), new Vector2(960, 50), 38, Theme.Muted);
        // The click handler captures this variable, so the count lives on after Build returns.
        int count = 0;
        var play = MakeButton(area, "PLAY", Theme.Orange, new Vector2(60, 110), new Vector2(300, 130));
        play.onClick.Add(() => taps.text = "Taps: " + (++count).ToString(CultureInfo.InvariantCulture));
        var pressed = MakeButton(area, "PRESSED", Green, new Vector2(390, 110), new Vector2(300, 130));
        // Shown held down for the picture; a real press looks the same.
        pressed.interactable = true;
        // The resting colour is replaced by the pressed one, so the button looks held without any
        // input.
        pressed.normalColor = pressed.pressedColor;
        var disabled = MakeButton(area, "DISABLED", Grey, new Vector2(720, 110), new Vector2(300, 130));
        disabled.interactable = false;

        Section(area, "Toggles", 340, 220);
        MakeToggle(area, "Sound", new Vector2(60, 430), on: true, interactable: true);
        MakeToggle(area, "Music", new Vector2(400, 430), on: false, interactable: true);
        MakeToggle(area, "Locked", new Vector2(740, 430), on: true, interactable: false);

        Section(area, "List", 580, 620, width: 560);
        MakeList(area, new Vector2(40, 650), new Vector2(520, 530));

        Section(area, "Radial fills", 580, 620, x: 620, width: 440);
        float[] fills = { 0f, 0.25f, 0.6f, 1f };
        // Fills a two by two grid, left to right and then down: i = 3 lands at x = 860, y = 930.
        for (int i = 0; i < fills.Length; i++)
            MakePie(area, fills[i], new Vector2(660 + (i % 2) * 200, 660 + (i / 2) * 270));

        Section(area, "Panel", 1220, 330);
        MakePoppingPanel(area, new Vector2(240, 1250), new Vector2(600, 270));
    }

    static void Section(SceneObject area, string title, float y, float height, float x = 20, float width = 1040)
    {
        var bg = Anchored<Image>(area, title + " section", new Vector2(x, y), new Vector2(width, height));
        bg.color = Theme.Dusk;
        bg.cornerRadius = Theme.CornerRadius;
        bg.sortingLayer = Layer;
        // Keeps the background from taking the pointer from the widgets laid over it.
        bg.raycastTarget = false;
        Label(area, title.ToUpperInvariant(), new Vector2(x + 30, y + 10), new Vector2(width - 60, 60), 40, Theme.Gold, TextAlign.Left);
    }

    /// <summary>A component on a new child pinned by its top-left corner at a place inside the area.</summary>
    static T Anchored<T>(SceneObject parent, string name, Vector2 topLeft, Vector2 size) where T : Component, new()
    {
        var obj = new SceneObject(parent.World, name, parent);
        // The place is relative to the parent, so a label inside a list row or the panel is given
        // in that parent's own coordinates.
        RectTransform.On(obj).Pin(Vector2.Zero, size, topLeft);
        return obj.AddComponent<T>();
    }

    static Text Label(SceneObject parent, string text, Vector2 topLeft, Vector2 size, float fontSize, ColorF color, TextAlign align = TextAlign.Center, int order = 2)
    {
        var t = Anchored<Text>(parent, "Label " + text, topLeft, size);
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = align;
        t.sortingLayer = Layer;
        t.sortingOrder = order;
        // Labels lie over buttons and list rows; as raycast targets they could catch the clicks
        // meant for those.
        t.raycastTarget = false;
        return t;
    }

    static Button MakeButton(SceneObject parent, string label, ColorF color, Vector2 topLeft, Vector2 size)
    {
        var img = Anchored<Image>(parent, label, topLeft, size);
        img.color = color;
        img.cornerRadius = 34;
        img.outline = Theme.OutlineWidth;
        img.outlineColor = Theme.Outline;
        img.sortingLayer = Layer;
        img.sortingOrder = 1;
        var text = new SceneObject(parent.World, "Text", img.Owner);
        // The caption fills the button's whole rect, so it needs no size of its own.
        RectTransform.On(text).Stretch();
        var t = text.AddComponent<Text>();
        t.text = label;
        t.fontSize = 50;
        t.color = Theme.Text;
        t.sortingLayer = Layer;
        t.sortingOrder = 2;
        // The button goes on the image's own object, so callers reach the image and the caption
        // through its Owner.
        return img.Owner.AddComponent<Button>();
    }

    static void MakeToggle(SceneObject parent, string label, Vector2 topLeft, bool on, bool interactable)
    {
        var box = Anchored<Image>(parent, label, topLeft, new Vector2(100, 100));
        box.color = Theme.Panel;
        box.cornerRadius = 22;
        box.outline = Theme.OutlineWidth;
        box.outlineColor = Theme.Outline;
        box.sortingLayer = Layer;
        box.sortingOrder = 1;
        var markObj = new SceneObject(parent.World, "Mark", box.Owner);
        // Insets of 22 on each side leave a mark of 56 by 56 in the 100-unit box.
        RectTransform.On(markObj).Stretch(22, 22, 22, 22);
        var mark = markObj.AddComponent<Image>();
        mark.color = Green;
        mark.cornerRadius = 10;
        mark.sortingLayer = Layer;
        mark.sortingOrder = 2;
        var toggle = box.Owner.AddComponent<Toggle>();
        toggle.graphic = mark;
        // Sets the starting state without raising onValueChanged, which is why Show is called by
        // hand below to fill the caption.
        toggle.SetIsOnWithoutNotify(on);
        toggle.interactable = interactable;
        // The caption starts 120 to the right: the 100-unit box and a gap of 20.
        var state = Label(parent, "", topLeft + new Vector2(120, 0), new Vector2(200, 100), 44, Theme.Text, TextAlign.Left);
        void Show(bool value) => state.text = label + (value ? "  ON" : "  OFF");
        Show(on);
        toggle.onValueChanged.Add(Show);
    }

    static void MakeList(SceneObject parent, Vector2 topLeft, Vector2 size)
    {
        var viewport = Anchored<Image>(parent, "Viewport", topLeft, size);
        viewport.color = Theme.Night;
        viewport.cornerRadius = 20;
        viewport.sortingLayer = Layer;
        viewport.sortingOrder = 1;
        var scroll = viewport.Owner.AddComponent<ScrollView>();
        var contentObj = new SceneObject(parent.World, "Content", viewport.Owner);
        var content = RectTransform.On(contentObj);
        const int rows = 14;
        const float rowHeight = 120, gap = 14;
        // These anchors tie the content to the viewport's full width and its top edge, so
        // sizeDelta adds nothing to the width and gives the whole height.
        content.anchorMin = Vector2.Zero;
        content.anchorMax = new Vector2(1, 0);
        content.pivot = Vector2.Zero;
        // Each row brings its gap and one more closes the list: 14 * 134 + 14 = 1890, against a
        // viewport 530 high, so 1360 is left to scroll.
        content.sizeDelta = new Vector2(0, rows * (rowHeight + gap) + gap);
        scroll.content = content;
        for (int i = 0; i < rows; i++)
        {
            // Row i starts at 14 + i * 134, so row 3 is at 416; the width leaves a margin of 16 on
            // both sides.
            var row = Anchored<Image>(contentObj, "Row" + i, new Vector2(16, gap + i * (rowHeight + gap)), new Vector2(size.X - 32, rowHeight));
            row.color = Theme.Panel;
            row.cornerRadius = 18;
            row.outline = 4;
            row.outlineColor = Theme.Outline;
            row.sortingLayer = Layer;
            row.sortingOrder = 2;
            var button = row.Owner.AddComponent<Button>();
            var name = Label(row.Owner, "Mission " + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(30, 0), new Vector2(300, rowHeight), 44, Theme.Text, TextAlign.Left, 3);
            // Ends 30 short of the row's right edge: the row is 488 wide, and 258 + 200 = 458.
            var reward = Label(row.Owner, ((i + 1) * 250).ToString(CultureInfo.InvariantCulture) + " <sprite=0>", new Vector2(size.X - 262, 0), new Vector2(200, rowHeight), 42, Theme.Gold, TextAlign.Right, 3);
            // The name label is declared inside the loop, so each handler switches the colour of
            // its own row only.
            button.onClick.Add(() => name.color = name.color == Theme.Text ? Theme.Gold : Theme.Text);
            reward.alignment = TextAlign.Right;
        }
        // Part-way down, so rows are cut at both edges of the viewport.
        scroll.normalizedPosition = new Vector2(0, 0.23f);
    }

    static void MakePie(SceneObject parent, float amount, Vector2 topLeft)
    {
        var ring = Anchored<Image>(parent, "Pie back", topLeft, new Vector2(160, 160));
        ring.color = Theme.Night;
        // A radius of half the side makes the square a circle. The pie inside is 140 wide with a
        // radius of 70 for the same reason, so a new size needs new radii.
        ring.cornerRadius = 80;
        ring.sortingLayer = Layer;
        ring.sortingOrder = 1;
        var pieObj = new SceneObject(parent.World, "Pie", ring.Owner);
        RectTransform.On(pieObj).Stretch(10, 10, 10, 10);
        var pie = pieObj.AddComponent<Image>();
        pie.color = Theme.Orange;
        pie.cornerRadius = 70;
        pie.fillMethod = FillMethod.Radial;
        pie.fillAmount = amount;
        pie.sortingLayer = Layer;
        pie.sortingOrder = 2;
        // The label is 200 wide under a ring of 160, so moving it 20 left centres it.
        Label(parent, (amount * 100).ToString("0", CultureInfo.InvariantCulture) + "%", topLeft + new Vector2(-20, 170), new Vector2(200, 60), 40, Theme.Text);
    }

    static void MakePoppingPanel(SceneObject parent, Vector2 topLeft, Vector2 size)
    {
        var panel = Anchored<Image>(parent, "Popping panel", topLeft, size);
        panel.color = Theme.Panel;
        panel.cornerRadius = Theme.CornerRadius;
        panel.outline = Theme.OutlineWidth;
        panel.outlineColor = Theme.Outline;
        panel.sortingLayer = Layer;
        // Lifts the panel above the other sections' widgets; whatever sits on it needs a higher
        // order still.
        panel.sortingOrder = 4;
        // The negative y lets the ribbon stick out 30 above the panel's top edge.
        var ribbon = Anchored<Image>(panel.Owner, "Ribbon", new Vector2(100, -30), new Vector2(size.X - 200, 80));
        ribbon.color = Theme.Orange;
        ribbon.cornerRadius = 20;
        ribbon.outline = Theme.OutlineWidth;
        ribbon.outlineColor = Theme.Outline;
        ribbon.sortingLayer = Layer;
        ribbon.sortingOrder = 5;
        Label(panel.Owner, "MESSAGE", new Vector2(100, -30), new Vector2(size.X - 200, 80), 46, Theme.Text, order: 6);
        Label(panel.Owner, "Pops in, shrinks out, again", new Vector2(30, 80), new Vector2(size.X - 60, 80), 40, Theme.Text, order: 6);
        var ok = MakeButton(panel.Owner, "OK", Green, new Vector2(size.X / 2 - 120, 160), new Vector2(240, 90));
        // MakeButton gives its image order 1 and its text order 2, which would put both behind
        // this panel, so they are raised here.
        ok.Graphic!.sortingOrder = 6;
        foreach (var t in ok.Owner.GetComponentsInChildren<Text>()) t.sortingOrder = 7;
        var animator = panel.Owner.AddComponent<Animator>();
        // PopLoop looks up this animator in its Start and fires the close and pop triggers on it.
        PanelAnimations.Setup(animator, null);
        var loop = panel.Owner.AddComponent<PopLoop>();
        ok.onClick.Add(loop.CloseNow);
    }

    /// <summary>Keeps the gallery's panel opening and closing: it rests open a while, closes, and pops again.</summary>
    sealed class PopLoop : Component
    {
        public float openSeconds = 2.4f;
        /// <summary>
        /// Counted from the end of the closing animation, not from its start.
        /// </summary>
        public float closedSeconds = 0.5f;

        Animator? _animator;
        double _next;
        /// <summary>
        /// The panel is taken to be open at the start, so the first trigger fired is Close.
        /// </summary>
        bool _open = true;

        protected override void Start()
        {
            _animator = GetComponent<Animator>();
            // Both the deadline and the checks use realtime; keep them on the same clock.
            _next = World.Time.realtime + openSeconds;
        }

        /// <summary>
        /// Only brings the next switch forward; Update does the closing, so the trigger and the
        /// open flag change in one place.
        /// </summary>
        public void CloseNow() => _next = World.Time.realtime;

        protected override void Update()
        {
            // Without an animator on the object the loop stays idle.
            if (_animator == null || World.Time.realtime < _next) return;
            // Picks the trigger from the state being left, so this must come before the flag is
            // flipped.
            _animator.SetTrigger(_open ? PanelAnimations.Close : PanelAnimations.Pop);
            _open = !_open;
            // The flag now holds the new state: open waits 2.4 seconds, closed waits for the
            // closing animation plus half a second, so the pop doesn't cut into it.
            _next = World.Time.realtime + (_open ? openSeconds : PanelAnimations.CloseSeconds + closedSeconds);
        }
    }
}
