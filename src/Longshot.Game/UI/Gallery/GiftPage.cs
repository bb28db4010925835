using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Services;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// The daily gift and the rewards screens, each over a stand-in for the home screen (the night and the title band),
/// the whole canvas shrunk to fit between the gallery's bands. The page opens its screen by itself.
/// </summary>
public abstract class GiftPage : IGalleryPage
{
    public abstract string Title { get; }
    public abstract int Order { get; }
    protected abstract GiftDemo.Show Shows { get; }

    public void Build(SceneObject root)
    {
        var world = root.World;
        var stage = GalleryScene.ShrunkStage(root);
        var bg = new SceneObject(world, "Night", stage).AddComponent<Image>();
        RectTransform.On(bg.Owner).Stretch();
        bg.color = Theme.Night;
        bg.sortingLayer = UIElement.UILayerBase;
        SoundLibrary.Build(world, root);
        PanelSet.Build(stage);
        Progression.RewardEffect.Create(stage);
        // The effects the screens play (the scope tab's impacts).
        new SceneObject(world, "Effects", root).AddComponent<Gameplay.Effects.EffectManager>();
        root.AddComponent(new GiftDemo { shows = Shows });
    }
}
