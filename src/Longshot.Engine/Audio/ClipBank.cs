using System.Collections.Concurrent;

namespace Longshot.Engine.Audio;

/// <summary>
/// The rendered clips, shared between the start-up threads that render them and the main thread that plays
/// them. Each clip is rendered once: a clip asked for before its turn is rendered on the spot, and a clip
/// being rendered by another thread is waited for, never rendered twice.
/// </summary>
public sealed class ClipBank
{
    readonly ConcurrentDictionary<string, Lazy<short[]>> _clips = new(StringComparer.Ordinal);

    /// <summary>The samples of a known clip (rendering it now if needed), or null for a name without a recipe.</summary>
    public short[]? Get(string name)
    {
        if (!ClipCatalog.Knows(name)) return null;
        return _clips.GetOrAdd(name, n => new Lazy<short[]>(() => ClipCatalog.Find(n)!.Render(), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    public bool IsRendered(string name) => _clips.TryGetValue(name, out var lazy) && lazy.IsValueCreated;

    /// <summary>At most this many music loops are mixed at once: each holds its ring and its notes (some 15 MB).</summary>
    public const int LoopsAtOnce = 4;

    /// <summary>
    /// Renders every clip of the catalogue on up to <paramref name="threads"/> threads: the music loops, the long
    /// jobs, on <see cref="LoopsAtOnce"/> of them (more would hold more scratch at once than they save time), the
    /// effects on the others, both from the start.
    /// </summary>
    public void RenderAll(int threads = 0)
    {
        if (threads <= 0) threads = Math.Max(1, Environment.ProcessorCount - 1);
        var loops = new List<string>();
        var effects = new List<string>();
        foreach (var r in ClipCatalog.All) (r.kind == ClipKind.Loop ? loops : effects).Add(r.name);
        int loopThreads = Math.Min(LoopsAtOnce, Math.Max(1, threads - 1));
        int effectThreads = Math.Max(1, threads - loopThreads);
        // One clip at a time per thread (no pre-cut ranges), so the long jobs spread over the threads.
        void Render(List<string> names, int degree) =>
            Parallel.ForEach(Partitioner.Create(names, EnumerablePartitionerOptions.NoBuffering), new ParallelOptions { MaxDegreeOfParallelism = degree }, name => Get(name));
        if (threads == 1)
        {
            Render(loops, 1);
            Render(effects, 1);
        }
        else Task.WaitAll(Task.Run(() => Render(loops, loopThreads)), Task.Run(() => Render(effects, effectThreads)));
        SamplePool.Clear();
    }

    /// <summary>Bytes of PCM held by the rendered clips.</summary>
    public long PcmBytes
    {
        get
        {
            long total = 0;
            foreach (var lazy in _clips.Values)
                if (lazy.IsValueCreated) total += (long)lazy.Value.Length * AudioFormat.BytesPerSample;
            return total;
        }
    }
}
