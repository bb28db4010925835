namespace Longshot.Engine.Audio;

/// <summary>
/// The float samples a clip is mixed into. A looping buffer is a ring: what is written past its end continues
/// at its start, so a note that rings over the loop point fades out over the beginning and the loop is seamless.
/// The samples live in a pooled native block (see <see cref="SamplePool"/>) that may be longer than the clip:
/// the clip is its first <see cref="Length"/> samples. <see cref="Release"/> (done by <see cref="Mastering.Finish"/>)
/// hands the block back, so rendering every sound of the game reuses a few large blocks instead of making new ones.
/// A buffer dropped without a release frees its block when it is collected.
/// </summary>
public sealed unsafe class SampleBuffer
{
    float* _samples;
    int _capacity;
    readonly int _length;
    public readonly bool loops;

    public SampleBuffer(double seconds, bool loops)
    {
        _length = Math.Max(1, AudioFormat.Samples(seconds));
        _samples = SamplePool.Rent(_length, out _capacity);
        Span.Clear();
        this.loops = loops;
    }

    ~SampleBuffer() => Release();

    /// <summary>The clip's samples; throws once the buffer is released.</summary>
    public Span<float> Span => _samples != null ? new Span<float>(_samples, _length) : throw new InvalidOperationException("the buffer has been released");

    public int Length => _length;
    public double Seconds => (double)_length / AudioFormat.SampleRate;

    /// <summary>Hands the samples back to the pool; the buffer is spent.</summary>
    public void Release()
    {
        var block = _samples;
        if (block == null) return;
        _samples = null;
        SamplePool.Return(block, _capacity);
        GC.SuppressFinalize(this);
    }

    public static int IndexOf(double seconds) => (int)Math.Round(seconds * AudioFormat.SampleRate);

    public void Add(int index, float value)
    {
        if (_samples == null) throw new InvalidOperationException("the buffer has been released");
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
