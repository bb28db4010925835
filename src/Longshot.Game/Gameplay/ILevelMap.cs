using Longshot.Engine.Core;

namespace Longshot.Game.Gameplay;

/// <summary>What the rifle and the shootables ask of the level being played.</summary>
public interface ILevelMap
{
    /// <summary>A shot that hits still raises the rifle's shot callback, so fleeing actors flee.</summary>
    bool shootRunAway { get; }

    /// <summary>Run after a shot that the rifle counts as a hit.</summary>
    EventList? callbackWhenHit { get; }

    /// <summary>Run after a shot that the rifle counts as a miss.</summary>
    EventList? callbackWhenMiss { get; }

    /// <summary>The person the camera follows between shots (guarding levels), or none.</summary>
    SceneObject? followedMan { get; }

    /// <summary>A target went down.</summary>
    void OnTargetDown();
}
