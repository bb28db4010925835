namespace Longshot.Engine.Audio;

/// <summary>
/// The float arrays that sounds are rendered in, kept between clips while the sounds are made: a clip takes
/// the smallest free array that holds it (and is no more than twice its size), or a new one of its own size.
/// <see cref="Clear"/> lets them all go once rendering is done. Safe from several threads.
/// </summary>
public static class SamplePool
{
    static readonly List<float[]> Free = new();
    static long _freeFloats;
    // Past this many free samples (64 MiB) an array handed back is dropped instead of kept.
    const long MaxFreeFloats = 16L << 20;

    public static float[] Rent(int length)
    {
        lock (Free)
        {
            int best = -1;
            for (int i = 0; i < Free.Count; i++)
            {
                int size = Free[i].Length;
                if (size >= length && size <= 2L * length && (best < 0 || size < Free[best].Length)) best = i;
            }
            if (best >= 0)
            {
                var array = Free[best];
                Free[best] = Free[^1];
                Free.RemoveAt(Free.Count - 1);
                _freeFloats -= array.Length;
                return array;
            }
        }
        return new float[length];
    }

    public static void Return(float[] array)
    {
        lock (Free)
        {
            if (_freeFloats + array.Length > MaxFreeFloats) return;
            Free.Add(array);
            _freeFloats += array.Length;
        }
    }

    /// <summary>Drops every free array (rendering is over; their memory goes back with the next collection).</summary>
    public static void Clear()
    {
        lock (Free)
        {
            Free.Clear();
            _freeFloats = 0;
        }
    }
}
