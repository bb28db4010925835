using BenchmarkDotNet.Attributes;
using Longshot.Engine.Audio;

namespace Longshot.Benchmarks;

/// <summary>
/// What the mix costs the sound device's thread, per pull of 512 frames (11.6 ms of sound): the music alone, and
/// the music under 8 and under 32 effect voices (the most the mixer holds), limiter included.
/// Each invocation mixes about a second, with every voice sounding throughout. A pull's budget is its own length;
/// anything near it would starve the device.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class MixerBenchmark
{
    const int Pull = 512;
    const int PullsPerSecond = AudioFormat.SampleRate / Pull;

    readonly float[] _buffer = new float[Pull];
    readonly SoundMixer _mixer = new();
    short[] _track = [];
    short[][] _voices = [];

    [Params(0, 8, SoundMixer.MaxVoices)]
    public int Voices;

    [GlobalSetup]
    public void Setup()
    {
        var bank = new ClipBank();
        _track = bank.Get("loading")!;
        // Clips over a second long, each voice its own copy so the cap of four voices a clip keeps none of them out.
        short[][] longOnes = [bank.Get("coins_a")!, bank.Get("coins_b")!, bank.Get("coins_c")!, bank.Get("gun_shot_30")!];
        _voices = [.. Enumerable.Range(0, SoundMixer.MaxVoices).Select(i => (short[])longOnes[i % longOnes.Length].Clone())];
        _mixer.PlayMusic(_track, loop: true, 0.8f);
    }

    [Benchmark(OperationsPerInvoke = PullsPerSecond)]
    public float OnePull()
    {
        _mixer.StopEffects();
        for (int i = 0; i < Voices; i++) _mixer.PlayEffect(_voices[i], 1f);
        for (int p = 0; p < PullsPerSecond; p++) _mixer.Render(_buffer);
        return _buffer[Pull - 1];
    }
}
