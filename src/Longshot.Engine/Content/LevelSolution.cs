namespace Longshot.Engine.Content;

/// <summary>
/// The play that must win the level on the object at <paramref name="objectPath"/> (a level map inside the
/// scene's template), and the lines that must lose it.
/// </summary>
public sealed record LevelSolution(string objectPath, IReadOnlyList<SolutionStep> win, IReadOnlyList<LosingLine> losing);
