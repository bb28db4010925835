namespace Longshot.Engine.Animation;

/// <summary>
/// What a track moves. On a UI object: the scale, offset (canvas pixels) and alpha of its UIGroup.
/// On any other object: its uniform scale and its position (world units) relative to where it rested
/// when the animator woke; alpha then has nothing to act on.
/// </summary>
public enum AnimatedProperty : byte { Scale, Alpha, PositionX, PositionY }
