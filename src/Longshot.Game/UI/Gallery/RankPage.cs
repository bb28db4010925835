using Longshot.Engine.Core;

namespace Longshot.Game.UI.Gallery;

/// <summary>A rank screen, live, on the gallery's own profile.</summary>
public abstract class RankPage : IGalleryPage
{
    public abstract string Title { get; }
    public abstract int Order { get; }
    protected abstract RankDemo.Show Shows { get; }

    public void Build(SceneObject root) => RankDemo.Build(root, Shows);
}
