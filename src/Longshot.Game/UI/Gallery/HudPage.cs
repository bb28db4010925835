using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Services;

namespace Longshot.Game.UI.Gallery;

/// <summary>The in-level HUD over the park, in one of its moments: play, aiming, a challenge, or a screen over it.</summary>
public abstract class HudPage : IGalleryPage
{
    public abstract string Title { get; }
    public abstract int Order { get; }
    protected abstract HudDemo.Show Shows { get; }

    public void Build(SceneObject root)
    {
        var world = root.World;
        // The whole screen, shrunk to fit between the gallery's bands.
        var stage = GalleryScene.ShrunkStage(root);
        var bg = new SceneObject(world, "Park", stage).AddComponent<Image>();
        bg.sprite = "bg/park";
        RectTransform.On(bg.Owner).Stretch();
        bg.sortingLayer = UIElement.UILayerBase;
        SoundLibrary.Build(world, root);
        PanelSet.Build(stage);
        var demo = new HudDemo { shows = Shows };
        root.AddComponent(demo);
    }
}
