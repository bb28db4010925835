namespace Longshot.Engine.Content;

/// <summary>
/// The play that must win the level on the object at <paramref name="objectPath"/> (a level map inside the
/// scene's template), and the lines that must lose it. A level whose schedule is left to chance (the boards
/// of a range) names the <paramref name="seed"/> its lines are played with: the game's chance is seeded with
/// it as the level starts, so the same shots meet the same boards.
/// </summary>
public sealed record LevelSolution(string objectPath, IReadOnlyList<SolutionStep> win, IReadOnlyList<LosingLine> losing, int? seed = null);
