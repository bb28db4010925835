using Longshot.Engine.Content;
using Longshot.Game.Core;

namespace Longshot.Tests.Levels;

/// <summary>
/// One line of a level's solution: <paramref name="index"/> −1 is the win, 0… the losing lines, each with the
/// loss it must end in (<paramref name="loss"/>, null for the win); <paramref name="seed"/> is the chance the
/// solution names for a level left to chance, null where it names none.
/// </summary>
public sealed record LevelLine(int level, string map, int index, IReadOnlyList<SolutionStep> steps, string? loss, GameMode mode = GameMode.Normal, int? seed = null)
{
    public string What => index < 0 ? "its solution" : $"losing line {index} (expected loss: {loss})";

    public override string ToString() => $"Level {level} ({map}), {What}";
}
