using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Services;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// The settings screens and the house adverts, each over a stand-in for the home screen (the night and the title
/// band), the whole canvas shrunk to fit between the gallery's bands. The page opens its screen by itself.
/// </summary>
public abstract class SettingsPage : IGalleryPage
{
    public abstract string Title { get; }
    public abstract int Order { get; }
    protected abstract SettingsDemo.Show Shows { get; }

    public void Build(SceneObject root)
    {
        var world = root.World;
        var stage = GalleryScene.ShrunkStage(root);
        var bg = new SceneObject(world, "Night", stage).AddComponent<Image>();
        RectTransform.On(bg.Owner).Stretch();
        bg.color = Theme.Night;
        bg.sortingLayer = UIElement.UILayerBase;
        var band = new SceneObject(world, "Band", stage).AddComponent<Image>();
        RectTransform.On(band.Owner).Pin(Vector2.Zero, new Vector2(Canvas.Width, 360), new Vector2(0, 300));
        band.color = Theme.Dusk;
        band.sortingLayer = UIElement.UILayerBase;
        band.sortingOrder = 1;
        var title = PanelBuilder.Label(stage, "", new Vector2(0, 360), new Vector2(Canvas.Width, 160), 150, Theme.Gold, UIElement.UILayerBase, 2);
        title.key = "Menu/Title";
        SoundLibrary.Build(world, root);
        PanelSet.Build(stage);
        BannerAdView.Create(stage);
        root.AddComponent(new SettingsDemo { shows = Shows });
    }
}
