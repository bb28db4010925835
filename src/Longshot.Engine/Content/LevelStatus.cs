namespace Longshot.Engine.Content;

/// <summary>What the catalogue found for a scene name. A malformed level is played as a missing one.</summary>
public enum LevelStatus { Found, Missing, Malformed }
