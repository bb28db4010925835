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

    /// <summary>Renders every clip of the catalogue, longest first, on up to <paramref name="threads"/> threads.</summary>
    public void RenderAll(int threads = 0)
    {
        if (threads <= 0) threads = Math.Max(1, Environment.ProcessorCount - 1);
        // The loops are the long jobs: start them first so no thread is left with one at the end.
        var order = ClipCatalog.All.OrderBy(r => r.kind == ClipKind.Loop ? 0 : 1).Select(r => r.name).ToArray();
        // One clip at a time per thread (no pre-cut ranges), so the long jobs spread over the threads.
        var jobs = Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = threads }, name => Get(name));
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
