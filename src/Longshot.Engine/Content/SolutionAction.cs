namespace Longshot.Engine.Content;

/// <summary>What a step of a solution does: aim at a point, fire, or tap the screen's arrow that moves the view to the next scene.</summary>
public enum SolutionAction { Aim, Shot, Pan }
