using Longshot.Engine.Core;

namespace Longshot.Game.Gameplay.Maps;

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

    // What people report. A map that keeps no score of people may leave these as they are.

    /// <summary>Someone was killed: the map applies its target and timing rules.</summary>
    void OnKill(ShootableObject obj) { }

    /// <summary>A person ran off the edge of the scene.</summary>
    void OnEscape(ShootableObject obj) { }

    /// <summary>A target of a round-based mode went down (counted before <see cref="OnKill"/>).</summary>
    void OnShoot() { }

    /// <summary>The person the camera should follow while the player is not aiming.</summary>
    void RegisterCamera(ShootableObject human) { }

    /// <summary>Raised when the last zombie falls; survivors cheer on it. None where there is no such moment.</summary>
    EventList? onLevelWin => null;
}
