using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Particles;

/// <summary>
/// Settings of the stock effects, tuned in world units (a person is about 1.5 units tall). On the canvas
/// the same effect is scaled to canvas pixels at the unzoomed view, so a reward burst over a panel has
/// the size it would have in a level.
/// </summary>
public static class ParticlePresets
{
    static readonly ColorF[] ConfettiColours =
    {
        ColorF.FromHex("#FF4D6D"), ColorF.FromHex("#FFC43D"), ColorF.FromHex("#3FD6E8"),
        ColorF.FromHex("#7BE36B"), ColorF.FromHex("#B07CFF"), ColorF.FromHex("#FF8A2B"),
    };

    /// <summary>Canvas pixels per world unit at the unzoomed view.</summary>
    public static float CanvasUnit => Canvas.Height / (2f * Camera.DefaultHalfHeight);

    /// <summary>Sets up <paramref name="ps"/> as a stock effect in a space; it does not start playing.</summary>
    public static ParticleSystem Apply(ParticleSystem ps, ParticlePreset preset, ParticleSpace space = ParticleSpace.World)
    {
        ps.space = space;
        ps.bursts.Clear();
        ps.palette = null;
        ps.rimWidth = 0;
        ps.emissionRate = 0;
        ps.burstScatter = 0;
        ps.emitRadius = 0;
        ps.loop = false;
        ps.flipWithSpin = false;
        ps.spin = 0;
        ps.aspect = 1;
        ps.startSizeScale = 1;
        switch (preset)
        {
            case ParticlePreset.MuzzleFlash:
                // A hot white-yellow puff that is gone in a blink.
                ps.duration = 0.05f;
                ps.bursts.Add(new ParticleBurst(0, 18));
                ps.lifetime = new(0.07f, 0.16f);
                ps.speed = new(1.5f, 5f);
                ps.spread = 360;
                ps.drag = 6;
                ps.size = new(0.12f, 0.32f);
                ps.endSizeScale = 0.2f;
                ps.startColor = ColorF.FromHex("#FFF6C8");
                ps.endColor = ColorF.FromHex("#FF8A2B").WithAlpha(0);
                ps.shape = ParticleShape.Ellipse;
                break;
            case ParticlePreset.Blood:
                // Small dark drops thrown one way, falling; kept small on purpose.
                ps.duration = 0.05f;
                ps.bursts.Add(new ParticleBurst(0, 16));
                ps.lifetime = new(0.35f, 0.75f);
                ps.speed = new(1.2f, 3.6f);
                ps.direction = 60;
                ps.spread = 110;
                ps.gravity = 9f;
                ps.drag = 1f;
                ps.size = new(0.04f, 0.11f);
                ps.endSizeScale = 0.6f;
                ps.startColor = ColorF.FromHex("#B3121F");
                ps.endColor = ColorF.FromHex("#6E0A12").WithAlpha(0);
                ps.shape = ParticleShape.Ellipse;
                break;
            case ParticlePreset.Smoke:
                // Grey puffs that rise, swell and thin out.
                ps.duration = 0.6f;
                ps.emissionRate = 40;
                ps.bursts.Add(new ParticleBurst(0, 8));
                ps.emitRadius = 0.15f;
                ps.lifetime = new(1.0f, 1.8f);
                ps.speed = new(0.3f, 0.9f);
                ps.direction = 90;
                ps.spread = 70;
                ps.gravity = -0.5f;
                ps.drag = 1.2f;
                ps.size = new(0.25f, 0.5f);
                ps.endSizeScale = 2.6f;
                ps.startColor = ColorF.FromHex("#8A8F99").WithAlpha(0.7f);
                ps.endColor = ColorF.FromHex("#5A5E66").WithAlpha(0);
                ps.shape = ParticleShape.Ellipse;
                break;
            case ParticlePreset.Sparks:
                // Fast bright streaks that arc down and die orange.
                ps.duration = 0.05f;
                ps.bursts.Add(new ParticleBurst(0, 26));
                ps.lifetime = new(0.2f, 0.5f);
                ps.speed = new(3.5f, 8.5f);
                ps.spread = 360;
                ps.gravity = 7f;
                ps.drag = 2.2f;
                ps.size = new(0.025f, 0.05f);
                ps.endSizeScale = 0.5f;
                ps.streakSeconds = 0.05f;
                ps.startColor = ColorF.FromHex("#FFF3A6");
                ps.endColor = ColorF.FromHex("#FF7A1A").WithAlpha(0);
                ps.shape = ParticleShape.Streak;
                break;
            case ParticlePreset.Coins:
                // Gold coins tossed up in a fountain, flipping as they fall.
                ps.duration = 0.05f;
                ps.bursts.Add(new ParticleBurst(0, 18));
                ps.lifetime = new(1.0f, 1.4f);
                ps.speed = new(3.5f, 6.5f);
                ps.direction = 90;
                ps.spread = 70;
                ps.gravity = 9f;
                ps.drag = 0.4f;
                ps.size = new(0.2f, 0.28f);
                ps.endSizeScale = 0.9f;
                ps.spin = new(240f, 600f);
                ps.flipWithSpin = true;
                ps.startColor = ColorF.FromHex("#FFC43D");
                ps.endColor = ColorF.FromHex("#FFC43D").WithAlpha(0);
                ps.rimWidth = 0.14f;
                ps.rimColor = ColorF.FromHex("#B8780A");
                ps.shape = ParticleShape.Ellipse;
                break;
            case ParticlePreset.Confetti:
                // Firework bursts of paper in the game's colours, one after another around the emitter.
                ps.duration = 1.2f;
                ps.bursts.Add(new ParticleBurst(0, 40));
                ps.bursts.Add(new ParticleBurst(0.35f, 40));
                ps.bursts.Add(new ParticleBurst(0.7f, 40));
                ps.burstScatter = 1.4f;
                ps.lifetime = new(1.3f, 2.2f);
                ps.speed = new(2.5f, 6f);
                ps.spread = 360;
                ps.gravity = 2.5f;
                ps.drag = 2f;
                ps.size = new(0.09f, 0.15f);
                ps.aspect = 0.55f;
                ps.endSizeScale = 0.8f;
                ps.spin = new(180f, 720f);
                ps.flipWithSpin = true;
                ps.palette = ConfettiColours;
                ps.startColor = ColorF.White;
                ps.endColor = ColorF.White.WithAlpha(0);
                ps.shape = ParticleShape.Rect;
                break;
        }
        if (space == ParticleSpace.Canvas) ToCanvas(ps);
        ps.Reserve(ExpectedPeak(ps));
        return ps;
    }

    static void ToCanvas(ParticleSystem ps)
    {
        float u = CanvasUnit;
        ps.speed = new(ps.speed.min * u, ps.speed.max * u);
        ps.size = new(ps.size.min * u, ps.size.max * u);
        ps.gravity *= u;
        ps.burstScatter *= u;
        ps.emitRadius *= u;
    }

    /// <summary>About how many particles live at once, so the pool is sized before the first play.</summary>
    static int ExpectedPeak(ParticleSystem ps)
    {
        int n = 0;
        foreach (var b in ps.bursts) n += b.count;
        n += (int)MathF.Ceiling(ps.emissionRate * MathF.Min(ps.duration, ps.lifetime.max));
        return Math.Max(8, n);
    }
}
