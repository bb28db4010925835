namespace Longshot.Engine.Audio;

/// <summary>
/// How one voiced cry is made: a pitch contour that may rise to a peak before it falls, a vowel that moves
/// (three formants, in Hz), a swell and a decay, and how much breath, growl and unsteadiness it carries.
/// </summary>
public readonly record struct CryShape(
    double length,
    double pitchFrom, double pitchPeak, double pitchTo, double peakAt,
    (double f1, double f2, double f3) vowelFrom, (double f1, double f2, double f3) vowelTo,
    double attack, double hold, double decay,
    float voicing = 1f, float breath = 0.05f, float growl = 0f, float jitter = 0.01f,
    uint seed = 1);
