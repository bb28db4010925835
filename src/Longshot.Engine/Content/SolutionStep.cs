using System.Numerics;

namespace Longshot.Engine.Content;

/// <summary>One timed step of a solution: at <paramref name="time"/> seconds of level time, aim at <paramref name="point"/> (world units) or fire.</summary>
public readonly record struct SolutionStep(SolutionAction action, float time, Vector2 point)
{
    public static SolutionStep Aim(float time, Vector2 point) => new(SolutionAction.Aim, time, point);
    public static SolutionStep Shot(float time) => new(SolutionAction.Shot, time, default);
}
