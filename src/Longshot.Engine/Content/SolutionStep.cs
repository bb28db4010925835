using System.Numerics;

namespace Longshot.Engine.Content;

/// <summary>
/// One timed step of a solution: at <paramref name="time"/> seconds of level time, aim at <paramref name="point"/>
/// (world units), fire, or pan the view by <paramref name="scenes"/> (+1 the next scene, −1 the previous one).
/// </summary>
public readonly record struct SolutionStep(SolutionAction action, float time, Vector2 point, int scenes = 0)
{
    public static SolutionStep Aim(float time, Vector2 point) => new(SolutionAction.Aim, time, point);
    public static SolutionStep Shot(float time) => new(SolutionAction.Shot, time, default);
    public static SolutionStep Pan(float time, int scenes) => new(SolutionAction.Pan, time, default, scenes);
}
