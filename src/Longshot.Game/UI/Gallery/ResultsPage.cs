/*
 * Builds what a result screen needs: sounds, a game controller, the panels and effects, then a
 * ResultDemo that opens the screen half a second later. Subclasses choose a win or a failure
 * through Win.
 */
using Longshot.Engine.Core;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.UI.Gallery;

/// <summary>A result screen, live, over its own panels, fireworks and coin flight.</summary>
public abstract class ResultsPage : IGalleryPage
{
    public abstract string Title { get; }
    public abstract int Order { get; }
    protected abstract bool Win { get; }

    public void Build(SceneObject root)
    {
        var world = root.World;
        SoundLibrary.Build(world, root);
        new SceneObject(world, "GameController", root).AddComponent<GameController>();
        PanelSet.Build(root);
        new SceneObject(world, "Effects", root).AddComponent<EffectManager>();
        var rewards = RewardEffect.Create(root);
        // The search takes in inactive objects, so a panel that is still closed is found too.
        var result = root.GetComponentInChildren<ResultPanel>(includeInactive: true);
        if (result?.coinIcon != null) rewards.targets[1] = result.coinIcon.Owner;
        root.AddComponent(new ResultDemo { win = Win });
    }
}
