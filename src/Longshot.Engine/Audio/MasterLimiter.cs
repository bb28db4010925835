using System.Runtime.CompilerServices;

namespace Longshot.Engine.Audio;

/// <summary>
/// The soft limiter on the master bus. Below <see cref="Threshold"/> every sample passes untouched, only
/// <see cref="Delay"/> samples late. A peak above it is met by a gain that glides down over the look-ahead, so it
/// is already low when the peak arrives, and back up over the release: nothing leaves louder than the threshold,
/// and nothing is clipped. Every single clip peaks below the threshold, so one sound alone is never coloured;
/// only the sum of many (a burst of coins over the music) is turned down.
/// </summary>
public sealed class MasterLimiter
{
    /// <summary>The loudest a sample may leave: about −0.9 dB, above the loudest clip the game renders (0.85 × tanh(1.3)).</summary>
    public const float Threshold = 0.9f;

    /// <summary>How far ahead the limiter looks (64 samples, 1.5 ms): the gain's shortest glide down.</summary>
    public const int LookAhead = 64;

    /// <summary>How late the output is against the input.</summary>
    public const int Delay = LookAhead - 1;

    /// <summary>The time constant of the gain's return to 1 after a peak.</summary>
    public const float ReleaseSeconds = 0.08f;

    readonly float[] _delay = new float[LookAhead];
    int _delayAt;

    // The smallest wanted gain over the look-ahead window, as a queue of rising values (oldest first).
    readonly float[] _minValue = new float[LookAhead];
    readonly long[] _minTime = new long[LookAhead];
    int _minHead, _minCount;
    long _time;

    // The released gain over the window, averaged: the glide.
    readonly double[] _box = new double[LookAhead];
    int _boxAt;
    double _boxSum = LookAhead;
    int _unityRun = LookAhead;

    // In double: a float stalls a hair under 1 once each step is smaller than its precision.
    double _released = 1;
    readonly double _releaseStep;

    public MasterLimiter(int sampleRate = AudioFormat.SampleRate)
    {
        Array.Fill(_box, 1.0);
        _releaseStep = 1 - Math.Exp(-1 / (ReleaseSeconds * (double)sampleRate));
    }

    /// <summary>The gain applied to the last sample out (1 when nothing is being limited).</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Samples that left with a gain below 1 since the start.</summary>
    public long LimitedSamples { get; private set; }

    /// <summary>Limits <paramref name="buffer"/> in place; the output runs <see cref="Delay"/> samples behind the input.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> buffer)
    {
        float gain = Gain;
        long limited = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            if (!float.IsFinite(x)) x = 0f;
            float level = MathF.Abs(x);
            float wanted = level > Threshold ? Threshold / level : 1f;

            // Sliding minimum: the value that left the window goes, then the younger ones no smaller than this.
            if (_minCount > 0 && _minTime[_minHead] <= _time - LookAhead)
            {
                _minHead = _minHead + 1 == LookAhead ? 0 : _minHead + 1;
                _minCount--;
            }
            while (_minCount > 0 && _minValue[(_minHead + _minCount - 1) % LookAhead] >= wanted) _minCount--;
            int tail = (_minHead + _minCount) % LookAhead;
            _minValue[tail] = wanted;
            _minTime[tail] = _time;
            _minCount++;
            float held = _minValue[_minHead];

            // Down at once, back up slowly; snapped to 1 (a step 80 dB down) so normal levels leave exactly as they came.
            _released = held < _released ? held : _released + (held - _released) * _releaseStep;
            if (held == 1f && _released > 0.9999) _released = 1;

            _boxSum += _released - _box[_boxAt];
            _box[_boxAt] = _released;
            _boxAt = _boxAt + 1 == LookAhead ? 0 : _boxAt + 1;
            if (_released == 1) _unityRun++;
            else _unityRun = 0;
            if (_unityRun >= LookAhead)
            {
                gain = 1f;
                _boxSum = LookAhead; // no drift left over from the last peak
            }
            else
            {
                gain = (float)(_boxSum / LookAhead);
                if (gain < 1f) limited++;
            }

            // The window of every gain averaged here held the sample now leaving, so its gain is at most that sample's need.
            _delay[_delayAt] = x;
            _delayAt = _delayAt + 1 == LookAhead ? 0 : _delayAt + 1;
            // The clamp only catches the rounding of the last bit.
            buffer[i] = Math.Clamp(_delay[_delayAt] * gain, -Threshold, Threshold);
            _time++;
        }
        Gain = gain;
        LimitedSamples += limited;
    }
}
