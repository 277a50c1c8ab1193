using System.Runtime;

namespace Quillbrook.Engine.Diagnostics;

/// <summary>
/// Full garbage collections at moments nobody watches (after start-up, between levels), so what a run
/// leaves behind (start-up scratch on the large-object heap, objects that lived just long enough to be
/// promoted) is given back then instead of piling up in the older generations for minutes.
/// </summary>
public static class MemoryTrim
{
    /// <summary>Bytes that must have been allocated since the last trim before a requested one runs.</summary>
    public const long Threshold = 4L << 20;

    private static long _allocatedAtLast;

    /// <summary>Collects everything and compacts, the large-object heap as well: once, when start-up is over.</summary>
    public static void AfterStartup()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        _allocatedAtLast = GC.GetTotalAllocatedBytes();
    }

    /// <summary>
    /// Starts a full collection in the background when enough has been allocated since the last trim, so
    /// the frame does not wait for it; the space it frees is reused rather than grown into. True when it did.
    /// </summary>
    public static bool IfWorthwhile()
    {
        if (GC.GetTotalAllocatedBytes() - _allocatedAtLast < Threshold)
        {
            return false;
        }

        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
        _allocatedAtLast = GC.GetTotalAllocatedBytes();
        return true;
    }
}
