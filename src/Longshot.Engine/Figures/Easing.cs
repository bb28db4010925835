namespace Longshot.Engine.Figures;

/// <summary>How a key moves on to the next one.</summary>
public enum Easing : byte { Linear, EaseIn, EaseOut, EaseInOut, Step }

/// <summary>The easing curves, t in 0..1.</summary>
public static class EasingCurves
{
    public static float Apply(Easing easing, float t) => easing switch
    {
        Easing.Step => 0f,
        Easing.EaseIn => t * t,
        Easing.EaseOut => 1f - (1f - t) * (1f - t),
        Easing.EaseInOut => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        _ => t,
    };
}
