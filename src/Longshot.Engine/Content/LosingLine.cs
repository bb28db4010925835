namespace Longshot.Engine.Content;

/// <summary>A way to lose a level on purpose (shoot the bystander, wait while the target escapes) and the loss it must end in.</summary>
public sealed record LosingLine(IReadOnlyList<SolutionStep> steps, string reason);
