namespace Longshot.Engine.Content;

/// <summary>What a step of a level's solution does: move the aim to a world point, or fire.</summary>
public enum SolutionAction { Aim, Shot }
