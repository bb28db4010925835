using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.UI.Menu;

/// <summary>
/// What the home screen's lessons point with: a bobbing gold arrow whose tip rests on what to tap, the
/// hand of the armory reminder, and a dim around the one thing to tap that takes the taps meant for the rest.
/// </summary>
public static class LessonPointer
{
    public static readonly Vector2 ArrowSize = new(160, 250);

    /// <summary>A gold arrow pointing down, its tip at <paramref name="tip"/>, bobbing.</summary>
    public static SceneObject Arrow(SceneObject parent, string name, Vector2 tip, int layer, int order)
    {
        var world = parent.World;
        var obj = new SceneObject(world, name, parent);
        RectTransform.On(obj).Pin(Vector2.Zero, ArrowSize, new Vector2(tip.X - ArrowSize.X * 0.5f, tip.Y - ArrowSize.Y));
        var shaft = new SceneObject(world, "Shaft", obj);
        RectTransform.On(shaft).Pin(new Vector2(0.5f, 0), new Vector2(56, 150), new Vector2(0, 20));
        var shaftImg = shaft.AddComponent<Image>();
        shaftImg.color = Theme.Gold;
        shaftImg.cornerRadius = 12;
        shaftImg.outline = Theme.OutlineWidth;
        shaftImg.outlineColor = Theme.Outline;
        shaftImg.sortingLayer = layer;
        shaftImg.sortingOrder = order;
        shaftImg.raycastTarget = false;
        var outlineObj = new SceneObject(world, "HeadOutline", obj);
        RectTransform.On(outlineObj).Pin(new Vector2(0.5f, 1), new Vector2(160, 104), new Vector2(0, 6));
        var outline = outlineObj.AddComponent<PolygonImage>().Corners(new(0f, 0f), new(1f, 0f), new(0.5f, 1f));
        outline.color = Theme.Outline;
        outline.sortingLayer = layer;
        outline.sortingOrder = order + 1;
        outline.raycastTarget = false;
        var headObj = new SceneObject(world, "Head", obj);
        RectTransform.On(headObj).Pin(new Vector2(0.5f, 1), new Vector2(136, 86), new Vector2(0, -4));
        var head = headObj.AddComponent<PolygonImage>().Corners(new(0f, 0f), new(1f, 0f), new(0.5f, 1f));
        head.color = Theme.Gold;
        head.sortingLayer = layer;
        head.sortingOrder = order + 2;
        head.raycastTarget = false;
        Bob(obj, AnimatedProperty.PositionY, -22);
        return obj;
    }

    /// <summary>The pointing hand (finger up), its fingertip at <paramref name="tip"/>, bobbing up at what it shows.</summary>
    public static SceneObject Hand(SceneObject parent, string name, Vector2 tip, int layer, int order)
    {
        var obj = new SceneObject(parent.World, name, parent);
        var size = new Vector2(128, 160);
        RectTransform.On(obj).Pin(Vector2.Zero, size, new Vector2(tip.X - size.X * 0.5f, tip.Y));
        var img = obj.AddComponent<Image>();
        img.sprite = "ui/hand";
        img.sortingLayer = layer;
        img.sortingOrder = order;
        img.raycastTarget = false;
        Bob(obj, AnimatedProperty.PositionY, 20);
        return obj;
    }

    /// <summary>
    /// A dim over <paramref name="area"/> except <paramref name="hole"/>: four bands that take every tap, so
    /// only what lies in the hole answers.
    /// </summary>
    public static SceneObject Dim(SceneObject parent, string name, RectF area, RectF hole, int layer, int order, float alpha = 0.55f)
    {
        var obj = new SceneObject(parent.World, name, parent);
        Band(obj, "Top", new RectF(area.x, area.y, area.width, hole.y - area.y), layer, order, alpha);
        Band(obj, "Bottom", new RectF(area.x, hole.yMax, area.width, area.yMax - hole.yMax), layer, order, alpha);
        Band(obj, "Left", new RectF(area.x, hole.y, hole.x - area.x, hole.height), layer, order, alpha);
        Band(obj, "Right", new RectF(hole.xMax, hole.y, area.xMax - hole.xMax, hole.height), layer, order, alpha);
        return obj;
    }

    /// <summary>One band of a dim: a dark rectangle that swallows the taps on it.</summary>
    public static Image Band(SceneObject parent, string name, RectF rect, int layer, int order, float alpha = 0.55f)
    {
        var img = new SceneObject(parent.World, name, parent).AddComponent<Image>();
        img.rect = rect;
        img.color = Theme.Dim.WithAlpha(alpha);
        img.sortingLayer = layer;
        img.sortingOrder = order;
        // Taken, not passed on: the lesson wants the one thing it points at.
        img.raycastTarget = rect.width > 0 && rect.height > 0;
        return img;
    }

    static void Bob(SceneObject obj, AnimatedProperty property, float by)
    {
        var bob = obj.AddComponent<Animator>();
        var state = bob.AddState("Bob");
        state.loop = true;
        state.Key(property, 0, 0).Key(property, 0.4f, by, Ease.InOutQuad).Key(property, 0.8f, 0, Ease.InOutQuad);
    }
}
