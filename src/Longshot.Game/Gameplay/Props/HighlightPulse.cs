using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Props;

/// <summary>
/// The "shoot me" pulse of props: the sprite's colour is taken once, then every frame its alpha swings
/// with 1 − sin(a)/2, a step of π/15 a frame (a beat of 30 frames), shown no brighter than opaque.
/// </summary>
internal static class HighlightPulse
{
    public const float Step = MathF.PI / 15f;

    /// <summary>Pulses <paramref name="sr"/> while <paramref name="running"/> holds, checked before every frame's step.</summary>
    public static IEnumerator<Wait> Run(SpriteRenderer? sr, Func<bool> running)
    {
        if (sr == null) yield break;
        var c = sr.color;
        float a = 0;
        while (running())
        {
            Show(sr, ref c, ref a);
            yield return Wait.Frame;
        }
    }

    /// <summary>One beat of the pulse: shows the colour, then works out the next one.</summary>
    public static void Show(SpriteRenderer sr, ref ColorF c, ref float a)
    {
        sr.color = c.a > 1f ? c.WithAlpha(1f) : c;
        c = c.WithAlpha(1f - MathF.Sin(a) / 2f);
        a += Step;
    }
}
