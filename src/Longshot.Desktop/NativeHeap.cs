using System.Runtime.InteropServices;

namespace Longshot.Desktop;

/// <summary>
/// The C library's allocator, set up for a game that holds a few very large blocks for a short while (atlas pages
/// before upload, the rasteriser's scratch, texture copies in a software GL driver). By default glibc raises the
/// size from which a block gets its own mapping each time such a block is freed, so after the first large free the
/// next pages of 16 MiB land in the ordinary heap, and freeing them there gives nothing back to the system: the
/// process keeps its start-up peak for the whole session. A fixed threshold keeps large blocks mapped, and a
/// freed one is returned at once.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>glibc's mallopt parameter for the mapping threshold.</summary>
    const int MmapThreshold = -3;
    /// <summary>Blocks from 256 KiB up get a mapping of their own.</summary>
    const int ThresholdBytes = 256 * 1024;

    /// <summary>Fixes the threshold on Linux with glibc; elsewhere (or with another C library) does nothing.</summary>
    public static bool KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return mallopt(MmapThreshold, ThresholdBytes) == 1; }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return false; }
    }

    /// <summary>
    /// Hands the free memory of every allocator arena back to the system (the start-up threads leave theirs
    /// holding what the rasteriser and the sound bake freed). glibc only; elsewhere does nothing.
    /// </summary>
    public static void GiveBackFreeMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
