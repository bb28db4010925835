namespace Longshot.Engine.Audio;

/// <summary>The one format every clip is rendered in: 44.1 kHz, 16-bit, mono.</summary>
public static class AudioFormat
{
    public const int SampleRate = 44100;
    public const int BytesPerSample = 2;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);
}
