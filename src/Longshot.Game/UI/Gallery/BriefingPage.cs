using Longshot.Engine.Core;

namespace Longshot.Game.UI.Gallery;

/// <summary>The level list and the mission briefing, opened as the campaign opens them.</summary>
public abstract class BriefingPage : IGalleryPage
{
    public abstract string Title { get; }
    public abstract int Order { get; }
    /// <summary>The mission whose briefing opens, or 0 for the level list.</summary>
    protected abstract int Briefing { get; }
    protected abstract int Reached { get; }
    protected virtual bool FirstBriefing => false;

    public void Build(SceneObject root) => BriefingDemo.Build(root, Briefing, Reached, FirstBriefing);
}
