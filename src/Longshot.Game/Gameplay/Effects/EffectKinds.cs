namespace Longshot.Game.Gameplay.Effects;

/// <summary>The effect kinds of the pool, by their place in its template list.</summary>
public static class EffectKinds
{
    public const int ShotFlash = 0;
    public const int Blood = 1;
    public const int PinataBurst = 2;
    public const int PinataPop = 3;
    public const int BigExplosion = 4;
    /// <summary>The blast of the pair that gas cans and countdown devices play together with <see cref="ExplosionSmoke"/>.</summary>
    public const int Explosion = 5;
    public const int ExplosionSmoke = 6;
    public const int DamageNumber = 7;
    public const int FloatingText = 8;
    public const int Impact = 9;

    public const int Count = 10;
}
