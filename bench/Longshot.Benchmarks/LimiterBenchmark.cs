using BenchmarkDotNet.Attributes;
using Longshot.Engine.Audio;

namespace Longshot.Benchmarks;

/// <summary>The master limiter alone, per pull of 512 frames, on a signal loud enough that it works all the time and on a quiet one it leaves alone.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class LimiterBenchmark
{
    const int Pull = 512;
    const int Pulls = AudioFormat.SampleRate / Pull;

    readonly float[] _buffer = new float[Pull];
    readonly MasterLimiter _limiter = new();

    [Params(0.3f, 1.3f)]
    public float Level;

    [Benchmark(OperationsPerInvoke = Pulls)]
    public float OnePull()
    {
        for (int p = 0; p < Pulls; p++)
        {
            for (int i = 0; i < Pull; i++) _buffer[i] = (i & 64) == 0 ? Level : -0.2f;
            _limiter.Process(_buffer);
        }
        return _buffer[Pull - 1];
    }
}
