namespace Longshot.Engine.Particles;

/// <summary>A number of particles let out at once, <see cref="time"/> seconds after Play.</summary>
public readonly record struct ParticleBurst(float time, int count);
