namespace Longshot.Engine.Audio;

/// <summary>
/// The float samples a clip is mixed into. A looping buffer is a ring: what is written past its end continues
/// at its start, so a note that rings over the loop point fades out over the beginning and the loop is seamless.
/// </summary>
public sealed class SampleBuffer
{
    public readonly float[] samples;
    public readonly bool loops;

    public SampleBuffer(double seconds, bool loops)
    {
        samples = new float[Math.Max(1, AudioFormat.Samples(seconds))];
        this.loops = loops;
    }

    public int Length => samples.Length;
    public double Seconds => (double)samples.Length / AudioFormat.SampleRate;

    public static int IndexOf(double seconds) => (int)Math.Round(seconds * AudioFormat.SampleRate);

    public void Add(int index, float value)
    {
        if ((uint)index < (uint)samples.Length)
        {
            samples[index] += value;
            return;
        }
        if (loops)
        {
            index %= samples.Length;
            if (index < 0) index += samples.Length;
        }
        else if ((uint)index >= (uint)samples.Length) return;
        samples[index] += value;
    }
}
