using System.Runtime.InteropServices;

namespace Longshot.Engine.Audio;

/// <summary>
/// The native float blocks that sounds are rendered in, kept between clips while the sounds are made: a clip
/// takes the smallest free block that holds it (and is no more than twice its size), or a new one of its own
/// size. Native, so the scratch of a whole sound bake (well over a hundred megabytes written and thrown away)
/// never passes through the collector's heap and is handed straight back to the system by <see cref="Clear"/>
/// once rendering is done. Safe from several threads.
/// </summary>
public static unsafe class SamplePool
{
    static readonly List<(nint block, int capacity)> Free = new();
    static long _freeFloats;
    // Past this many free samples (16 MiB) a block handed back is freed instead of kept: a larger store mostly
    // holds blocks of sizes nobody asks for again, and it all counts in the start-up peak.
    const long MaxFreeFloats = 4L << 20;

    /// <summary>A block of at least <paramref name="length"/> samples (not cleared), and how many it holds.</summary>
    public static float* Rent(int length, out int capacity)
    {
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length));
        lock (Free)
        {
            int best = -1;
            for (int i = 0; i < Free.Count; i++)
            {
                int size = Free[i].capacity;
                if (size >= length && size <= 2L * length && (best < 0 || size < Free[best].capacity)) best = i;
            }
            if (best >= 0)
            {
                var (block, size) = Free[best];
                Free[best] = Free[^1];
                Free.RemoveAt(Free.Count - 1);
                _freeFloats -= size;
                capacity = size;
                return (float*)block;
            }
        }
        capacity = length;
        return (float*)NativeMemory.Alloc((nuint)length, sizeof(float));
    }

    /// <summary>Hands a block from <see cref="Rent"/> back; it must not be used afterwards.</summary>
    public static void Return(float* block, int capacity)
    {
        lock (Free)
        {
            if (_freeFloats + capacity <= MaxFreeFloats)
            {
                Free.Add(((nint)block, capacity));
                _freeFloats += capacity;
                return;
            }
        }
        NativeMemory.Free(block);
    }

    /// <summary>Frees every free block (rendering is over).</summary>
    public static void Clear()
    {
        lock (Free)
        {
            foreach (var (block, _) in Free) NativeMemory.Free((void*)block);
            Free.Clear();
            _freeFloats = 0;
        }
    }
}
