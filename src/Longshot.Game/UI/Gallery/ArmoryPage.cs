using Longshot.Engine.Core;

namespace Longshot.Game.UI.Gallery;

/// <summary>The armory's board with sample guns, and one of its screens over it.</summary>
public abstract class ArmoryPage : IGalleryPage
{
    public abstract string Title { get; }
    public abstract int Order { get; }
    protected abstract ArmoryDemo.Show Shows { get; }

    public void Build(SceneObject root) => ArmoryDemo.Build(root, Shows);
}
