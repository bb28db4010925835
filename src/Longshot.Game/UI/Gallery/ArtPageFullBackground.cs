using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// A city background over the whole canvas, as a level shows it, with a mark on the ground line
/// (world y −2.4) where people stand.
/// </summary>
public abstract class ArtPageFullBackground : IGalleryPage
{
    public const float GroundLineWorldY = -2.4f;

    protected abstract string Sprite { get; }
    public abstract string Title { get; }
    public abstract int Order { get; }

    public void Build(SceneObject root)
    {
        var bg = new SceneObject(root.World, Sprite, root).AddComponent<Image>();
        bg.sprite = Sprite;
        bg.rect = new RectF(0, 0, Canvas.Width, Canvas.Height);
        bg.sortingLayer = UIElement.UILayerBase;
        float groundY = root.World.Camera.WorldToScreen(new System.Numerics.Vector2(0, GroundLineWorldY)).Y;
        var mark = new SceneObject(root.World, "GroundLine", root).AddComponent<Image>();
        mark.rect = new RectF(0, groundY - 2, 60, 4);
        mark.color = Theme.Danger;
        mark.sortingLayer = UIElement.UILayerBase + 1;
    }
}
