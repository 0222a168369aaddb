using System.Runtime.InteropServices;

namespace Jetwake.Desktop;

/// <summary>
/// Where the process's memory sits at one moment: resident set by kind (from /proc on Linux), the
/// managed heap, the C heap (raylib's and the GL driver's allocations), and what the renderers hold.
/// For the benchmark's report and for hunting growth across scene changes; not used in normal play.
/// </summary>
internal static partial class MemoryReport
{
    /// <summary>One kind of thing a renderer keeps on the graphics side: how many, and their bytes as uploaded.</summary>
    public readonly record struct Held(string Kind, int Count, long Bytes);

    public readonly record struct Sample(long Resident, long Anonymous, long FileBacked, long Shared, long Peak,
        long ManagedHeap, long ManagedCommitted, long CHeapInUse, long CHeapFree, long CHeapMapped, Held[] Held);

    public static Sample Take(Held[] held)
    {
        ReadStatus(out long rss, out long anon, out long file, out long shmem, out long hwm);
        var gc = GC.GetGCMemoryInfo();
        long inUse = 0, free = 0, mapped = 0;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var m = MallInfo2();
                inUse = (long)m.uordblks + (long)m.hblkhd;
                free = (long)m.fordblks;
                mapped = (long)m.hblkhd;
            }
            catch (EntryPointNotFoundException) { }
            catch (DllNotFoundException) { }
        }
        return new Sample(rss, anon, file, shmem, hwm, gc.HeapSizeBytes, gc.TotalCommittedBytes, inUse, free, mapped, held);
    }

    /// <summary>One line: "label: resident N MB (anon, file, shared), managed heap, C heap, meshes, textures, targets".</summary>
    public static string Format(string label, in Sample s) =>
        $"memory {label}: resident {Mb(s.Resident)} MB (anonymous {Mb(s.Anonymous)}, files {Mb(s.FileBacked)}, shared {Mb(s.Shared)}); " +
        $"managed heap {Mb(s.ManagedHeap)} MB ({Mb(s.ManagedCommitted)} committed); C heap {Mb(s.CHeapInUse)} MB in use, {Mb(s.CHeapFree)} free; " +
        string.Join(", ", Array.ConvertAll(s.Held, h => $"{h.Kind} {h.Count} ({Mb(h.Bytes)} MB)"));

    static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The resident set now and at its peak, in bytes; 0 where /proc is missing.</summary>
    public static void ReadStatus(out long rss, out long anon, out long file, out long shmem, out long peak)
    {
        rss = anon = file = shmem = peak = 0;
        string text;
        try { text = File.ReadAllText("/proc/self/status"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            rss = peak = Environment.WorkingSet;
            return;
        }
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            if (Field(line, "VmRSS:", out long v)) rss = v;
            else if (Field(line, "VmHWM:", out v)) peak = v;
            else if (Field(line, "RssAnon:", out v)) anon = v;
            else if (Field(line, "RssFile:", out v)) file = v;
            else if (Field(line, "RssShmem:", out v)) shmem = v;
        }
    }

    static bool Field(ReadOnlySpan<char> line, string name, out long bytes)
    {
        bytes = 0;
        if (!line.StartsWith(name)) return false;
        var rest = line[name.Length..].Trim();
        int sp = rest.IndexOf(' ');
        if (sp > 0) rest = rest[..sp];
        if (!long.TryParse(rest, out long kb)) return false;
        bytes = kb * 1024;
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo MallInfo2();
}
