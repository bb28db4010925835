using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Particles;

/// <summary>One live particle, kept by value in its system's pool.</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float age;
    public float lifetime;
    public float size;
    /// <summary>Degrees, and degrees per second.</summary>
    public float rotation, spin;
    /// <summary>Picked from the palette at birth; the colour over life is multiplied into it.</summary>
    public ColorF tint;

    public readonly float life01 => lifetime <= 0 ? 1 : age / lifetime;
}
