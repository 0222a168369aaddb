using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;
using Jetwake.Engine;

namespace Jetwake.Desktop.Platform;

/// <summary>
/// Keeps the process's memory near what the current scene needs. Building a scene leaves the
/// managed heap full of the builders' scratch arrays, and the C heap (the driver's buffers,
/// textures, font atlases) with the holes of what the old scene freed; once a new scene is built,
/// and again once it has drawn its first frame (its meshes uploaded, the old ones freed), one
/// compacting collection and a trim of the C heap give that back, so a scene never starts from
/// the previous one's high-water mark. While a scene runs, the GL driver's threads keep compiling shader
/// variants and freeing their scratch, which leaves free but resident pages in their heaps; a trim on a
/// timer thread every <see cref="TrimPeriodMs"/> hands those back without touching the frame.
/// </summary>
internal static partial class ProcessMemory
{
    static Scene? built, drawn;
    static Timer? trimmer;

    /// <summary>How often the C heap is trimmed while the game runs (a trim takes 1–3 ms on a pool thread; 250, 500, 1000 and 2000 ms gave race peaks of 222, 223, 223 and 225 MB).</summary>
    const int TrimPeriodMs = 1000;

    /// <summary>How long the last release took (for the log).</summary>
    public static double LastReleaseMs { get; private set; }

    /// <summary>Call once before the window opens.</summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A fixed threshold: blocks of 128 KiB and more (textures, vertex buffers, atlases) get their own
        // mapping and go back to the system when freed. glibc's default raises the threshold after
        // each such free, and the big blocks then land in the heap and leave holes it keeps.
        try { MallOpt(MmapThreshold, 128 * 1024); }
        catch (DllNotFoundException) { return; }
        catch (EntryPointNotFoundException) { return; }
        trimmer ??= new Timer(static _ => TrimNative(), null, TrimPeriodMs, TrimPeriodMs);
    }

    /// <summary>Call after the engine frame, before drawing: releases once a new scene has been built.</summary>
    public static void AfterUpdate()
    {
        var scene = SceneManager.GetActiveScene();
        if (ReferenceEquals(scene, built)) return;
        built = scene;
        Release();
    }

    /// <summary>Call after the frame is presented: releases again after a new scene's first frame.</summary>
    public static void AfterPresent()
    {
        var scene = SceneManager.GetActiveScene();
        if (ReferenceEquals(scene, drawn)) return;
        drawn = scene;
        Release();
    }

    public static void Release()
    {
        long start = Stopwatch.GetTimestamp();
        MeshBuilder.ReleaseScratch();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNative();
        LastReleaseMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Returns the C heap's free pages to the system (after a burst of big temporary allocations).</summary>
    public static void TrimNative()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    const int MmapThreshold = -3; // M_MMAP_THRESHOLD

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
