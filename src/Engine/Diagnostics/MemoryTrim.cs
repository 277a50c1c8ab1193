using System.Runtime;
using System.Runtime.InteropServices;

namespace Quillbrook.Engine.Diagnostics;

/// <summary>
/// Full garbage collections at moments nobody watches (after start-up, between levels), so what a run
/// leaves behind (start-up scratch on the large-object heap, objects that lived just long enough to be
/// promoted) is given back then instead of piling up in the older generations for minutes. On Linux
/// the C heap is trimmed too: the graphics driver compiles shaders there and glibc keeps the freed pages.
/// </summary>
public static class MemoryTrim
{
    /// <summary>Bytes that must have been allocated since the last trim before a requested one runs.</summary>
    /// <remarks>
    /// Play allocates next to nothing, so what a level's change allocates would otherwise sit in the
    /// young generation (its budget is tens of MB on a large cache) and the resident size would creep
    /// up by it for many minutes before a collection came on its own.
    /// </remarks>
    public const long Threshold = 1L << 20;

    private static long _allocatedAtLast;
    private static bool _noNativeTrim = !OperatingSystem.IsLinux();

    private static bool _backgroundAfterStartup;

    /// <summary>
    /// Holds the background collector back until <see cref="AfterStartup"/>: start-up allocates fast on
    /// several threads, and background collections then cost its first frame about 30 ms.
    /// </summary>
    public static void DuringStartup()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.Interactive)
        {
            GCSettings.LatencyMode = GCLatencyMode.Batch;
            _backgroundAfterStartup = true;
        }
    }

    /// <summary>Collects everything and compacts the large-object heap as well; for once start-up is over.</summary>
    public static void AfterStartup()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        Collect();
        if (_backgroundAfterStartup)
        {
            _backgroundAfterStartup = false;
            GCSettings.LatencyMode = GCLatencyMode.Interactive;
        }
    }

    /// <summary>Collects everything when enough has been allocated since the last trim (true when it did); trims the C heap always.</summary>
    public static bool IfWorthwhile()
    {
        if (GC.GetTotalAllocatedBytes() - _allocatedAtLast < Threshold)
        {
            // The driver frees what it compiled and uploaded for the level just ended whatever the
            // managed side allocated, and the C heap's trim costs next to nothing.
            TrimNativeHeap();
            return false;
        }

        if (GCSettings.LatencyMode == GCLatencyMode.Batch)
        {
            Collect();
            return true;
        }

        // With the background collector the full collection runs beside the game: the frame that asks
        // for it (a level's change) goes on at once instead of waiting some milliseconds for it.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
        _allocatedAtLast = GC.GetTotalAllocatedBytes();
        TrimNativeHeap();
        return true;
    }

    /// <summary>Gives the C heap's free pages back to the system, without a collection.</summary>
    public static void NativeHeap() => TrimNativeHeap();

    private static void Collect()
    {
        // Aggressive also gives the freed memory back to the system at once.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _allocatedAtLast = GC.GetTotalAllocatedBytes();
        TrimNativeHeap();
    }

    private static void TrimNativeHeap()
    {
        if (_noNativeTrim)
        {
            return;
        }

        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no malloc_trim): nothing to give back this way.
            _noNativeTrim = true;
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
