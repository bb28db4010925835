using Longshot.Engine.Core;

namespace Longshot.Game.UI.Gallery;

/// <summary>The challenge modes' screens, opened as the game opens them.</summary>
public abstract class ChallengePage : IGalleryPage
{
    public abstract string Title { get; }
    public abstract int Order { get; }
    protected abstract ChallengeDemo.Show Opens { get; }

    public void Build(SceneObject root) => ChallengeDemo.Build(root, Opens);
}
