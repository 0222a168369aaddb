namespace Jetwake.Engine;

/// <summary>
/// Keeps a scene build's garbage from piling up: every object a builder creates passes a checkpoint, and once the
/// build has allocated <see cref="Budget"/> bytes since the last full collection, one runs there. Left to itself the
/// collector lets its first-generation budget grow, on a machine with a large cache and after the high survival of
/// a build, past a hundred megabytes (no collection at all in a whole circuit build), every page of it resident at
/// the load's peak. A load may pause for these; a steady frame builds no scene and never reaches a checkpoint.
/// </summary>
public static class LoadMemory
{
    /// <summary>Bytes a build may allocate between two full collections (native build, heaviest circuit after a menu: 6 MB peaked at 193 MB, 12 MB at 190 MB).</summary>
    public const long Budget = 12L << 20;

    static long mark;
    static int fullCollections = -1;

    /// <summary>Collections run by checkpoints so far (for the memory walk's report).</summary>
    public static int Collections { get; private set; }

    /// <summary>Collects if more than <see cref="Budget"/> bytes were allocated on this thread since the last full collection.</summary>
    public static void Checkpoint()
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        int full = GC.CollectionCount(GC.MaxGeneration);
        if (full != fullCollections)
        {
            // A full collection ran since the last look (the collector's own, or the release between scenes): count from here.
            fullCollections = full;
            mark = now;
            return;
        }
        if (now - mark < Budget) return;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: false);
        Collections++;
        fullCollections = GC.CollectionCount(GC.MaxGeneration);
        mark = GC.GetAllocatedBytesForCurrentThread();
    }
}
