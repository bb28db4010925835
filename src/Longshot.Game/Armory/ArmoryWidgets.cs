using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.Armory;

/// <summary>Small parts the armory's screens share: pictures that let taps through, and value labels.</summary>
public static class ArmoryWidgets
{
    public static Image Picture(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, int layer, int order = PanelBuilder.ContentOrder)
    {
        var obj = new SceneObject(parent.World, name, parent);
        RectTransform.On(obj).Pin(anchor, size, offset);
        var img = obj.AddComponent<Image>();
        img.sortingLayer = layer;
        img.sortingOrder = order;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A label that shrinks to fit its box on one line.</summary>
    public static Text Value(SceneObject parent, Vector2 topLeft, Vector2 size, float fontSize, Engine.Rendering.ColorF color, int layer, int order = PanelBuilder.ContentOrder)
    {
        var t = PanelBuilder.Label(parent, "", topLeft, size, fontSize, color, layer, order);
        t.autoSize = true;
        t.maxFontSize = fontSize;
        t.minFontSize = 22;
        t.wordWrap = false;
        return t;
    }
}
