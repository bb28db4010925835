using BenchmarkDotNet.Attributes;
using Longshot.Engine.Audio;

namespace Longshot.Benchmarks;

/// <summary>
/// What the sounds cost at start: every clip of the catalogue synthesised into PCM, on the start-up job's
/// threads and on one thread, and the loading music alone (rendered before the loading screen shows).
/// The allocated bytes are the PCM kept plus the float mixing buffers thrown away.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 8)]
public class SynthBenchmark
{
    [GlobalSetup]
    public void ReportPcm()
    {
        var bank = new ClipBank();
        bank.RenderAll();
        Console.WriteLine($"// PCM held after rendering every clip: {bank.PcmBytes:N0} bytes in {ClipCatalog.All.Count} clips");
    }

    [Benchmark]
    public long EveryClipOnTheStartupThreads()
    {
        var bank = new ClipBank();
        bank.RenderAll();
        return bank.PcmBytes;
    }

    [Benchmark]
    public long EveryClipOnOneThread()
    {
        var bank = new ClipBank();
        bank.RenderAll(threads: 1);
        return bank.PcmBytes;
    }

    [Benchmark]
    public int LoadingMusic() => ClipCatalog.Find("loading")!.Render().Length;

    [Benchmark]
    public int EveryEffect()
    {
        int samples = 0;
        foreach (var r in ClipCatalog.All)
            if (r.kind == ClipKind.Effect) samples += r.Render().Length;
        return samples;
    }

    /// <summary>The people's cries, groans and rasps: what they add to the start-up's work.</summary>
    [Benchmark]
    public int PeopleVoices()
    {
        int samples = 0;
        foreach (var r in PeopleVoiceRecipes.All()) samples += r.Render().Length;
        return samples;
    }
}
