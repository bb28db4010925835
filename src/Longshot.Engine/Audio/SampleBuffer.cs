namespace Longshot.Engine.Audio;

/// <summary>
/// The float samples a clip is mixed into. A looping buffer is a ring: what is written past its end continues
/// at its start, so a note that rings over the loop point fades out over the beginning and the loop is seamless.
/// The samples live in a pooled array that may be longer than the clip: the clip is its first
/// <see cref="Length"/> samples. <see cref="Release"/> (done by <see cref="Mastering.Finish"/>) hands the
/// array back, so rendering every sound of the game reuses a few large arrays instead of making new ones.
/// </summary>
public sealed class SampleBuffer
{
    float[] _samples;
    readonly int _length;
    public readonly bool loops;

    public SampleBuffer(double seconds, bool loops)
    {
        _length = Math.Max(1, AudioFormat.Samples(seconds));
        _samples = SamplePool.Rent(_length);
        Array.Clear(_samples, 0, _length);
        this.loops = loops;
    }

    /// <summary>The clip's samples (the first <see cref="Length"/> of the array; what lies beyond is not the clip's).</summary>
    public float[] samples => _samples.Length > 0 ? _samples : throw new InvalidOperationException("the buffer has been released");

    /// <summary>The clip's samples.</summary>
    public Span<float> Span => samples.AsSpan(0, _length);

    public int Length => _length;
    public double Seconds => (double)_length / AudioFormat.SampleRate;

    /// <summary>Hands the samples back to the pool; the buffer is spent.</summary>
    public void Release()
    {
        if (_samples.Length == 0) return;
        SamplePool.Return(_samples);
        _samples = [];
    }

    public static int IndexOf(double seconds) => (int)Math.Round(seconds * AudioFormat.SampleRate);

    public void Add(int index, float value)
    {
        if ((uint)index < (uint)_length)
        {
            _samples[index] += value;
            return;
        }
        if (loops)
        {
            index %= _length;
            if (index < 0) index += _length;
        }
        else return;
        _samples[index] += value;
    }
}
