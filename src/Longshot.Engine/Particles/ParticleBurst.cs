using Longshot.Engine.Core;

namespace Longshot.Engine.Particles;

/// <summary>A number of particles let out at once, <see cref="time"/> seconds after Play; a level file writes it {"time": …, "count": …}.</summary>
[PlainData]
public readonly record struct ParticleBurst(float time, int count);
