using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.UI.Panels;

/// <summary>
/// Builds the parts every screen is made of, so that all of them look alike: the panel's own object
/// (sized as its window, so the pop scales about the window), the dimmed backdrop, the rounded window
/// with its title ribbon, buttons by role, and labels. Within one panel everything shares the panel's
/// sorting layer; the orders below keep the parts in front of each other.
/// </summary>
public static class PanelBuilder
{
    public const int BackdropOrder = 0;
    public const int WindowOrder = 1;
    public const int BodyOrder = 2;
    public const int RibbonOrder = 3;
    public const int ContentOrder = 5;
    public const int ButtonOrder = 6;
    public const int ButtonTextOrder = 7;

    /// <summary>The button sprite's face is its top 120 of 132 units; the rest is its shadow.</summary>
    const float ButtonFaceShare = 120f / 132f;

    /// <summary>The panel's own object, laid out as its window: centred at <paramref name="centre"/> on the canvas.</summary>
    public static SceneObject Root(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var root = new SceneObject(parent.World, name, parent);
        var rt = RectTransform.On(root).Pin(Vector2.Zero, size, centre);
        rt.pivot = new Vector2(0.5f, 0.5f);
        return root;
    }

    /// <summary>
    /// A modal panel's whole frame in one call: its object (closed panels are deactivated by their
    /// builder once filled), the dimmed backdrop, the window with its title and the pop animations.
    /// Answers the panel's object; the window is where the content goes.
    /// </summary>
    public static SceneObject Modal(SceneObject parent, string name, Vector2 centre, Vector2 size, int layer, string title, out SceneObject window, out Text titleText)
    {
        var root = Root(parent, name, centre, size);
        Backdrop(root, layer);
        window = Window(root, layer, title, out var t).Owner;
        titleText = t!;
        Animate(root);
        return root;
    }

    /// <summary>The body text of a modal window: wrapped, centred, shrinking to fit its box.</summary>
    public static Text BodyText(SceneObject window, Vector2 topLeft, Vector2 size, int layer)
    {
        var text = Label(window, "", topLeft, size, Theme.BodyTextSize, Theme.Text, layer);
        text.autoSize = true;
        text.maxFontSize = Theme.BodyTextSize;
        text.minFontSize = 30;
        return text;
    }

    /// <summary>The one main button centred at the bottom of a window, labelled by a text key.</summary>
    public static Button BottomButton(SceneObject window, ButtonRole role, string labelKey, int layer, float width = 400)
    {
        var size = UILayout.RectOf(window);
        var button = Button(window, "BottomButton", role, "", new Vector2((size.width - width) * 0.5f, size.height - Theme.ButtonHeight - 58), new Vector2(width, Theme.ButtonHeight), layer, out var label);
        label.key = labelKey;
        return button;
    }

    /// <summary>The "Pop" and "Close" animations on the panel's object; the panel ends its closing itself.</summary>
    public static Animator Animate(SceneObject root) => PanelAnimations.Setup(root.AddComponent<Animator>(), null);

    /// <summary>
    /// A dim over the whole canvas that takes every tap meant for what lies below. It is drawn well past
    /// the canvas edges, so the panel's pop, which scales it too, never shows its border.
    /// </summary>
    public static Image Backdrop(SceneObject root, int layer, ColorF? color = null)
    {
        var img = new SceneObject(root.World, "Backdrop", root).AddComponent<Image>();
        img.rect = new RectF(-Canvas.Width, -Canvas.Height * 0.6f, Canvas.Width * 3, Canvas.Height * 2.2f);
        img.color = color ?? Theme.Dim;
        img.sortingLayer = layer;
        img.sortingOrder = BackdropOrder;
        return img;
    }

    /// <summary>The rounded window filling the panel's object, with an inner body and, given a title, the ribbon.</summary>
    public static Image Window(SceneObject root, int layer, string? title, out Text? titleText)
    {
        var world = root.World;
        var frameObj = new SceneObject(world, "Window", root);
        RectTransform.On(frameObj).Stretch();
        var frame = frameObj.AddComponent<Image>();
        frame.color = Theme.Panel;
        frame.cornerRadius = Theme.CornerRadius;
        frame.outline = Theme.OutlineWidth;
        frame.outlineColor = Theme.Outline;
        frame.sortingLayer = layer;
        frame.sortingOrder = WindowOrder;

        var bodyObj = new SceneObject(world, "Body", frameObj);
        RectTransform.On(bodyObj).Stretch(22, title == null ? 22 : Theme.RibbonHeight * 0.5f + 22, 22, 22);
        var body = bodyObj.AddComponent<Image>();
        body.color = Theme.Dusk;
        body.cornerRadius = Theme.CornerRadius - 12;
        body.sortingLayer = layer;
        body.sortingOrder = BodyOrder;
        body.raycastTarget = false;

        titleText = null;
        if (title != null) titleText = Ribbon(frameObj, layer, title);
        return frame;
    }

    /// <summary>The title ribbon across the top edge of a window; answers its text.</summary>
    public static Text Ribbon(SceneObject window, int layer, string title)
    {
        var world = window.World;
        float width = MathF.Min(720f, UILayout.RectOf(window).width + 60f);
        var ribbonObj = new SceneObject(world, "Ribbon", window);
        RectTransform.On(ribbonObj).Pin(new Vector2(0.5f, 0f), new Vector2(width, Theme.RibbonHeight), new Vector2(0, -Theme.RibbonHeight * 0.42f));
        var ribbon = ribbonObj.AddComponent<Image>();
        ribbon.sprite = "ui/ribbon";
        ribbon.sortingLayer = layer;
        ribbon.sortingOrder = RibbonOrder;
        ribbon.raycastTarget = false;
        // The ribbon's front band is the sprite's rows 12 to 112 of 140, between its tails; its title is inked on it.
        var text = Label(ribbonObj, title, Theme.TitleTextSize, Theme.Ink, layer, RibbonOrder + 1);
        RectTransform.On(text.Owner).Stretch(width * 0.14f, Theme.RibbonHeight * 12 / 140, width * 0.14f, Theme.RibbonHeight * 28 / 140);
        text.autoSize = true;
        text.maxFontSize = Theme.TitleTextSize;
        text.minFontSize = 30;
        text.wordWrap = false;
        return text;
    }

    /// <summary>
    /// A button of a role, its top-left corner at <paramref name="topLeft"/> inside <paramref name="parent"/>
    /// (at least <see cref="Theme.MinButtonHeight"/> tall whatever is asked); its label shrinks to fit.
    /// </summary>
    public static Button Button(SceneObject parent, string name, ButtonRole role, string label, Vector2 topLeft, Vector2 size, int layer, out Text labelText)
    {
        size.Y = MathF.Max(size.Y, Theme.MinButtonHeight / ButtonFaceShare);
        var obj = new SceneObject(parent.World, name, parent);
        RectTransform.On(obj).Pin(Vector2.Zero, size, topLeft);
        var img = obj.AddComponent<Image>();
        img.sprite = Theme.ButtonSprite(role);
        img.color = ColorF.White;
        img.sortingLayer = layer;
        img.sortingOrder = ButtonOrder;
        labelText = Label(obj, label, Theme.ButtonTextSize, Theme.ButtonText(role), layer, ButtonTextOrder);
        RectTransform.On(labelText.Owner).Stretch(24, 6, 24, size.Y * (1 - ButtonFaceShare) + 6);
        labelText.autoSize = true;
        labelText.maxFontSize = Theme.ButtonTextSize;
        labelText.minFontSize = 28;
        labelText.wordWrap = false;
        var button = obj.AddComponent<Button>();
        button.targetGraphic = img;
        return button;
    }

    /// <summary>A centred label filling its parent (place it with its RectTransform); it lets taps through.</summary>
    public static Text Label(SceneObject parent, string text, float fontSize, ColorF color, int layer, int order = ContentOrder)
    {
        var obj = new SceneObject(parent.World, "Label", parent);
        RectTransform.On(obj).Stretch();
        var t = obj.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.sortingLayer = layer;
        t.sortingOrder = order;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A label pinned by its top-left corner inside its parent.</summary>
    public static Text Label(SceneObject parent, string text, Vector2 topLeft, Vector2 size, float fontSize, ColorF color, int layer, int order = ContentOrder)
    {
        var t = Label(parent, text, fontSize, color, layer, order);
        RectTransform.On(t.Owner).Pin(Vector2.Zero, size, topLeft);
        return t;
    }
}
