namespace Longshot.Engine.Audio;

/// <summary>Envelope shapes; all smooth at their ends so nothing clicks.</summary>
public static class Envelope
{
    /// <summary>Rises from 0 to 1 over <paramref name="attack"/> seconds along a half cosine.</summary>
    public static float Attack(double t, double attack)
    {
        if (t >= attack) return 1;
        if (t <= 0) return 0;
        return (float)(0.5 - 0.5 * Math.Cos(Math.PI * t / attack));
    }

    /// <summary>1 until the last <paramref name="release"/> seconds before <paramref name="length"/>, then a half cosine to 0.</summary>
    public static float Release(double t, double length, double release)
    {
        double left = length - t;
        if (left >= release) return 1;
        if (left <= 0) return 0;
        return (float)(0.5 - 0.5 * Math.Cos(Math.PI * left / release));
    }

    /// <summary>Attack, exponential decay with time constant <paramref name="decay"/>, and a release at the end.</summary>
    public static float Percussive(double t, double length, double attack, double decay)
    {
        return Attack(t, attack) * (float)Math.Exp(-t / decay) * Release(t, length, Math.Min(0.03, length * 0.3));
    }

    /// <summary>Attack, sustain, release over a held note.</summary>
    public static float Held(double t, double length, double attack, double release)
    {
        return Attack(t, attack) * Release(t, length, release);
    }
}
