using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Tests.Props;

/// <summary>The level map's side of targets: how many went down.</summary>
public sealed class CountingMap : ILevelMap
{
    public int targetsDown;
    public bool shootRunAway => false;
    public EventList? callbackWhenHit => null;
    public EventList? callbackWhenMiss => null;
    public SceneObject? followedMan => null;
    public void OnTargetDown() => targetsDown++;
}
