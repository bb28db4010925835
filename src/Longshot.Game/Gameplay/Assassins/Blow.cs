using Longshot.Engine.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Gameplay.Assassins;

/// <summary>
/// An attacker's blow: it lands on the victim as an ordinary hit, marked as the attacker's doing so that the
/// level map, which decides what the death means, loses the level as a guard's failure and not as a bystander
/// the player hit. Blood shows on the victim's hit box when the blood setting is on (never on a dog).
/// </summary>
internal static class Blow
{
    public const float Volume = 0.5f;

    public static void Land(ShootableObject attacker, ShootableObject victim)
    {
        if (victim.isDead) return;
        victim.struckBy = attacker;
        try { victim.OnHit(); }
        finally { victim.struckBy = null; }
        if (!victim.isDog) Bleed(victim);
    }

    static void Bleed(ShootableObject victim)
    {
        if (victim is not Human { hitBox: { } box } person || !EffectManager.IsBloodOn) return;
        EffectManager.Instance?.Get(EffectKinds.Blood).Active(box, box.position, person.GetOrder());
    }

    public static void Sound(string? clip) => SoundManager.Instance?.PlaySFX(clip, Volume, 0f);

    /// <summary>Turns <paramref name="attacker"/> about the vertical axis to face <paramref name="victim"/>.</summary>
    public static void Face(SceneObject attacker, SceneObject victim)
    {
        var e = attacker.localEulerAngles;
        attacker.localEulerAngles = new System.Numerics.Vector3(e.X, victim.position.X < attacker.position.X ? 180f : 0f, e.Z);
    }
}
