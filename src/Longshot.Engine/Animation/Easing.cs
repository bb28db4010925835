/*
 * Clamps the progress, then applies one closed formula per curve without keeping any state, so
 * calls are independent of each other.
 */
namespace Longshot.Engine.Animation;

/// <summary>Maps a linear progress 0..1 to the eased progress (0 and 1 stay put; back curves overshoot).</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves leave 0..1: OutBack peaks near 1.1 around t = 0.58, and InBack
    /// dips to about -0.1 around t = 0.42.
    /// </summary>
    const float Overshoot = 1.70158f;

    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1 - t; return 1 - u * u * u; }
            case Ease.InOutSine: return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            case Ease.OutBack: { float u = t - 1; return 1 + u * u * ((Overshoot + 1) * u + Overshoot); }
            case Ease.InBack: return t * t * ((Overshoot + 1) * t - Overshoot);
            default: return t;
        }
    }
}
