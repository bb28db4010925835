namespace Longshot.Engine.Particles;

/// <summary>
/// How a particle is drawn: a round blob, a rectangle (turned by its spin), an art sprite, or a streak
/// drawn along its flight (sparks).
/// </summary>
public enum ParticleShape : byte { Ellipse, Rect, Sprite, Streak }
