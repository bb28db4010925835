namespace Longshot.Game.Gameplay.Effects;

/// <summary>A smoke column with its embers, in its own grey; back in the pool when the last puff has thinned away.</summary>
public sealed class SmokeEffect : ParticleBurstEffect
{
    protected override bool MarksItsUse => true;
}
