using System.Diagnostics;
using System.Globalization;
using Jetwake.Engine;
using Jetwake.Game.Levels;
using Jetwake.Game.Scenes.Race;
using Jetwake.Game.State;

namespace Jetwake.Desktop;

/// <summary>
/// The --memory-walk run: a whole session of scene changes (launch, menu, a race on every circuit and back,
/// free roam, derby, garage, stunts, then five races on the heaviest circuit and back), the game clock advanced
/// 1/60 s a frame, uncapped, with the races on the autopilot. For every scene it prints the load time and the
/// peak resident set of each part of its life: the old scene's teardown, the build, the first frame (uploads),
/// the first second and the rest. The kernel's high-water mark is reset at each boundary, so a peak that lasts a
/// single allocation inside a builder still counts.
/// </summary>
internal sealed class MemoryWalk
{
    public readonly record struct Stop(string Scene, int Frames);

    const int RaceFrames = 1200, MenuFrames = 240, OtherFrames = 900, SettleFrames = 60, Loops = 5;

    /// <summary>launch → menu → each circuit → menu; free roam, derby, garage, stunts (each from the menu); five races on the heaviest circuit.</summary>
    public static Stop[] DefaultStops()
    {
        var stops = new List<Stop> { new(SceneNames.Splash, 180), new(SceneNames.Menu, MenuFrames) };
        void Visit(string scene, int frames, string menu = SceneNames.Menu)
        {
            stops.Add(new(scene, frames));
            stops.Add(new(menu, MenuFrames));
        }
        foreach (var t in TrackTable.Tracks) Visit(t.Scene, RaceFrames);
        Visit(SceneNames.Matchmaking, RaceFrames);
        Visit(SceneNames.FreeMode, RaceFrames);
        Visit(SceneNames.Derby, RaceFrames);
        Visit(SceneNames.Store, OtherFrames / 3);
        Visit(SceneNames.FuryStunt, OtherFrames, SceneNames.FuryMenu);
        for (int i = 0; i < Loops; i++) Visit(BenchmarkRace.SceneName, RaceFrames);
        return [.. stops];
    }

    /// <summary>"Scene" or "Scene:frames", comma separated; null with a message when a name is unknown.</summary>
    public static Stop[]? Parse(string list, out string? problem)
    {
        problem = null;
        var stops = new List<Stop>();
        foreach (var part in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string name = part;
            int frames = OtherFrames;
            int colon = part.LastIndexOf(':');
            if (colon > 0)
            {
                if (!int.TryParse(part.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1)
                {
                    problem = $"--memory-walk: '{part}' needs a frame count of 1 or more after the colon.";
                    return null;
                }
                name = part[..colon];
            }
            if (!SceneCatalog.Contains(name))
            {
                problem = $"--memory-walk: unknown scene '{name}'.";
                return null;
            }
            stops.Add(new(name, frames));
        }
        if (stops.Count == 0) problem = "--memory-walk needs at least one scene.";
        return stops.Count == 0 ? null : [.. stops];
    }

    enum Part { Unload, Build, FirstFrame, Settle, Run }
    static readonly string[] PartNames = ["teardown", "build", "first frame", "first second", "run"];

    sealed class Visit(string scene)
    {
        public readonly string Scene = scene;
        public readonly long[] Peak = new long[5];
        public double BuildMs, LoadMs;
        public long ManagedAfterBuild, BuildAllocated;
        public MemoryReport.Sample End;
        public int BuildCollections;
        public long Max => Peak.Max();
    }

    readonly Stop[] stops;
    readonly List<Visit> visits = [];
    int stop, stopFrames, sceneFrames;
    Scene? scene;
    Visit? visit;
    long requested, built, allocatedAtUnload;
    int collectionsAtUnload;
    readonly bool canReset;

    public MemoryWalk(Stop[] stops)
    {
        this.stops = stops;
        canReset = ResetPeak();
    }

    /// <summary>Call once the host exists, after the memory release has subscribed to scene unloads.</summary>
    public void Attach() => SceneManager.sceneUnloaded += _ => AfterUnload();

    public string FirstScene => stops[0].Scene;

    // Raised after the old scene is torn down (and the memory released), before the builder runs.
    // A scene that loads the next one by itself (the splash) has not had its last part closed: the reading covers both.
    void AfterUnload()
    {
        pendingUnloadPeak = ReadPeak();
        if (visit is not null && open) Close(visit);
        ResetPeak();
        allocatedAtUnload = GC.GetTotalAllocatedBytes();
        collectionsAtUnload = GC.CollectionCount(0);
        built = Stopwatch.GetTimestamp();
        if (requested == 0) requested = built;
    }

    long pendingUnloadPeak;
    bool open;

    void Close(Visit v)
    {
        int part = sceneFrames <= 1 + SettleFrames ? (int)Part.Settle : (int)Part.Run;
        v.Peak[part] = Math.Max(v.Peak[part], ReadPeak());
        v.End = MemoryReport.Take([]);
        open = false;
    }

    /// <summary>Call after the engine frame, before the memory release: notices a freshly built scene.</summary>
    public void AfterUpdate()
    {
        var active = SceneManager.GetActiveScene();
        if (ReferenceEquals(active, scene)) return;
        scene = active;
        visit = new Visit(active.name);
        visits.Add(visit);
        visit.Peak[(int)Part.Unload] = pendingUnloadPeak;
        visit.Peak[(int)Part.Build] = ReadPeak();
        // What the heap holds now, garbage included (the collector's own figures describe its last collection).
        visit.ManagedAfterBuild = GC.GetTotalMemory(forceFullCollection: false);
        visit.BuildAllocated = GC.GetTotalAllocatedBytes() - allocatedAtUnload;
        visit.BuildCollections = GC.CollectionCount(0) - collectionsAtUnload;
        visit.BuildMs = built == 0 ? 0 : Stopwatch.GetElapsedTime(built).TotalMilliseconds;
        ResetPeak();
        sceneFrames = 0;
        open = true;
    }

    /// <summary>Call after every presented frame. Returns false when the walk is over.</summary>
    public bool AfterFrame(GameHost host)
    {
        if (visit is null) return true;
        sceneFrames++;
        if (sceneFrames == 1)
        {
            visit.Peak[(int)Part.FirstFrame] = ReadPeak();
            visit.LoadMs = requested == 0 ? visit.BuildMs : Stopwatch.GetElapsedTime(requested).TotalMilliseconds;
            requested = 0;
            ResetPeak();
        }
        else if (sceneFrames == 1 + SettleFrames)
        {
            visit.Peak[(int)Part.Settle] = ReadPeak();
            ResetPeak();
        }
        if (++stopFrames < stops[stop].Frames) return true;
        Close(visit);
        stop++;
        stopFrames = 0;
        if (stop >= stops.Length) return false;
        host.LoadScene(stops[stop].Scene);
        requested = Stopwatch.GetTimestamp();
        ResetPeak();
        return true;
    }

    public void Print(TextWriter o, int width, int height, string picture)
    {
        o.WriteLine($"Jetwake memory walk: {visits.Count} scenes, {width}x{height}, {picture}");
        if (!canReset) o.WriteLine("(the kernel's peak could not be reset: every peak below is the session's so far)");
        o.WriteLine("peak resident MB in each part of a scene's life (load: request to first frame shown); after the build: managed heap (garbage included),");
        o.WriteLine("megabytes the build allocated and collections during it; at the end: resident (anonymous, files), managed heap, C heap in use and free");
        o.WriteLine($"{"scene",-22} {"load s",6} {"teardown",8} {"build",6} {"first",6} {"1st s",6} {"run",6} | {"managed",7} {"built",6} {"GCs",4} | {"end",5} {"anon",5} {"files",5} {"heap",5} {"C use",5} {"free",5}");
        Visit? worst = null;
        int worstPart = 0;
        foreach (var v in visits)
        {
            var e = v.End;
            o.WriteLine($"{Trim(v.Scene),-22} {(v.LoadMs / 1000).ToString("F2", CultureInfo.InvariantCulture),6} {Mb(v.Peak[0]),8} {Mb(v.Peak[1]),6} {Mb(v.Peak[2]),6} {Mb(v.Peak[3]),6} {Mb(v.Peak[4]),6} | " +
                $"{Mb(v.ManagedAfterBuild),7} {Mb(v.BuildAllocated),6} {v.BuildCollections,4} | {Mb(e.Resident),5} {Mb(e.Anonymous),5} {Mb(e.FileBacked),5} {Mb(e.ManagedHeap),5} {Mb(e.CHeapInUse),5} {Mb(e.CHeapFree),5}");
            for (int p = 0; p < v.Peak.Length; p++)
                if (worst is null || v.Peak[p] > worst.Peak[worstPart]) { worst = v; worstPart = p; }
        }
        if (worst is not null) o.WriteLine($"session peak: {Mb(worst.Peak[worstPart])} MB ({worst.Scene}, {PartNames[worstPart]})");
    }

    static string Trim(string s) => s.Length <= 22 ? s : s[..22];
    static string Mb(long bytes) => bytes == 0 ? "-" : (bytes / (1024.0 * 1024.0)).ToString("F0", CultureInfo.InvariantCulture);

    static long ReadPeak()
    {
        MemoryReport.ReadStatus(out _, out _, out _, out _, out long peak);
        return peak;
    }

    /// <summary>Sets the kernel's high-water mark back to the current resident set (Linux 4.0 and later).</summary>
    static bool ResetPeak()
    {
        try
        {
            File.WriteAllText("/proc/self/clear_refs", "5");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
