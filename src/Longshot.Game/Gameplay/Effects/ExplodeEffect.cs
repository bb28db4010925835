namespace Longshot.Game.Gameplay.Effects;

/// <summary>A fireball with its debris (chunks, sparks, smoke), in its own colours; back in the pool when the last piece has settled.</summary>
public sealed class ExplodeEffect : ParticleBurstEffect
{
}
