/*
 * Stores what people report in plain lists and counters for tests to read back, and answers their
 * questions from public fields that a test can set first.
 */
using Longshot.Engine.Core;

namespace Longshot.Tests.Gameplay;

/// <summary>A level map that only writes down what people tell it, with the timer each killed one had.</summary>
public sealed class PeopleMap : ILevelMap
{
    public bool runAway = true;
    public readonly List<(ShootableObject obj, float timer)> kills = new();
    public readonly List<Human> escapes = new();
    public readonly List<Human> cameraOn = new();
    public int roundKills;
    public int targetsDown;
    public readonly EventList win = new();

    public bool shootRunAway => runAway;
    public EventList? callbackWhenHit => null;
    public EventList? callbackWhenMiss => null;
    /// <summary>
    /// The person registered last is the one followed; null until the first registration.
    /// </summary>
    public SceneObject? followedMan => cameraOn.Count > 0 ? cameraOn[^1].Owner : null;
    public EventList? onLevelWin => win;

    public void OnTargetDown() => targetsDown++;
    /// <summary>
    /// The timer is copied at the moment of the kill, so later changes to the object do not alter
    /// the record.
    /// </summary>
    public void OnKill(ShootableObject obj) => kills.Add((obj, obj.timer));
    public void OnEscape(ShootableObject obj) => escapes.Add((Human)obj);
    public void OnShoot() => roundKills++;
    public void RegisterCamera(ShootableObject obj) => cameraOn.Add((Human)obj);
}
