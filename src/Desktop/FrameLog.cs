/*
 * Records where each frame's time and allocations went and writes them as a CSV file at the end of
 * the run. BeginFrame takes the baselines, each Charge books what has passed since the last mark
 * to one part and moves the mark, and EndFrame completes the row and advances to the next. All
 * three work on the row at index count, so they must run in that order within a frame. Charge and
 * Skip are static and do nothing while Active is null, so callers need not check whether logging
 * is on.
 */
using System.Diagnostics;
using System.Globalization;
using Jetwake.Engine;

namespace Jetwake.Desktop;

/// <summary>
/// Development aid (JETWAKE_FRAMELOG=file.csv): one line per frame with where its time went (engine,
/// 3D sections, UI, present), physics steps, collections, allocation, draw calls and the main camera,
/// written when the run ends. Kept in arrays sized up front, so logging a frame allocates nothing.
/// With JETWAKE_FRAMELOG_SYNC=1 each section waits for the renderer to finish, so the software
/// rasteriser's time lands in the section that caused it (slower overall, but attributable).
/// JETWAKE_OMIT=water,ui,... leaves those parts out of the picture, to see what each one costs.
/// </summary>
internal sealed class FrameLog
{
    /// <summary>
    /// The numeric value is the array column, the CSV column order and the bit in the omit mask.
    /// Count gives the number of parts, so it has to stay last.
    /// </summary>
    public enum Part { Engine, Audio, Reflection, Opaque, Water, Sky, Transparent, Particles, Composite, Ui, Present, Count }

    /// <summary>
    /// Frames past this number are not recorded; at 60 a second it is reached after about 133
    /// seconds.
    /// </summary>
    const int Capacity = 8000;
    readonly double[,] ms = new double[Capacity, (int)Part.Count];
    readonly long[,] bytes = new long[Capacity, (int)Part.Count];
    long allocMark;
    readonly double[] total = new double[Capacity];
    readonly int[] steps = new int[Capacity], gc0 = new int[Capacity], gc1 = new int[Capacity], gc2 = new int[Capacity];
    readonly long[] alloc = new long[Capacity];
    readonly int[] draws = new int[Capacity], tris = new int[Capacity], particles = new int[Capacity];
    readonly string?[] cams = new string?[Capacity];
    readonly System.Numerics.Vector3[] camPos = new System.Numerics.Vector3[Capacity];
    readonly double[] cpuAll = new double[Capacity], cpuMain = new double[Capacity];
    double cpuAllBefore, cpuMainBefore;
    readonly string path;
    int count;
    long mark;
    double fixedBefore;
    int g0, g1, g2;

    public static FrameLog? Active { get; private set; }
    /// <summary>
    /// Read once when the class is initialised, and independent of Active, so parts can be left out
    /// without a log being written.
    /// </summary>
    static readonly int omitted = ParseOmitted(Environment.GetEnvironmentVariable("JETWAKE_OMIT"));

    /// <summary>Whether this run leaves <paramref name="part"/> undrawn (JETWAKE_OMIT).</summary>
    public static bool Omits(Part part) => (omitted & (1 << (int)part)) != 0;

    /// <summary>
    /// Builds one bit per named part, ignoring case and unknown names. "water,ui" sets bits 4 and
    /// 9, giving 16 + 512 = 528.
    /// </summary>
    static int ParseOmitted(string? list)
    {
        int mask = 0;
        if (string.IsNullOrEmpty(list)) return 0;
        foreach (var name in list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            if (Enum.TryParse<Part>(name, true, out var p)) mask |= 1 << (int)p;
        return mask;
    }
    public static bool Sync { get; private set; }

    FrameLog(string path) => this.path = path;

    /// <summary>
    /// Has to run before the loop reads Active. The path is made absolute here, so a later change
    /// of working directory does not move the file.
    /// </summary>
    public static void StartFromEnvironment()
    {
        var p = Environment.GetEnvironmentVariable("JETWAKE_FRAMELOG");
        if (string.IsNullOrEmpty(p)) return;
        Active = new FrameLog(Path.GetFullPath(p));
        Sync = Environment.GetEnvironmentVariable("JETWAKE_FRAMELOG_SYNC") == "1";
    }

    public void BeginFrame()
    {
        mark = Stopwatch.GetTimestamp();
        allocMark = GC.GetAllocatedBytesForCurrentThread();
        fixedBefore = Engine.Time.fixedTimeD;
        g0 = GC.CollectionCount(0); g1 = GC.CollectionCount(1); g2 = GC.CollectionCount(2);
        cpuAllBefore = CpuMs(RusageSelf); cpuMainBefore = CpuMs(RusageThread);
        // Charge adds to the row, and anything charged after the last EndFrame has already landed
        // in this one, so it is cleared first.
        if (count < Capacity) for (int i = 0; i < (int)Part.Count; i++) { ms[count, i] = 0; bytes[count, i] = 0; }
    }

    /// <summary>Charges the time since the last mark to <paramref name="part"/>.</summary>
    public static void Charge(Part part)
    {
        var log = Active;
        if (log is null) return;
        // Drawing commands may still be queued when a section's code returns. Waiting for them
        // puts their cost in this part and not in a later one.
        if (Sync && part is not (Part.Engine or Part.Audio)) Rendering.Gl.Finish();
        long now = Stopwatch.GetTimestamp(), allocated = GC.GetAllocatedBytesForCurrentThread();
        if (log.count < Capacity)
        {
            // Adding, not assigning, lets a part be charged several times in a frame. With the
            // mark at 2 ms and now at 5 ms, the part gains 3 ms.
            log.ms[log.count, (int)part] += Stopwatch.GetElapsedTime(log.mark, now).TotalMilliseconds;
            log.bytes[log.count, (int)part] += allocated - log.allocMark;
        }
        log.mark = now;
        log.allocMark = allocated;
    }

    /// <summary>Restarts the mark without charging (time between sections nobody owns goes to the next one otherwise).</summary>
    public static void Skip()
    {
        if (Active is { } log) { log.mark = Stopwatch.GetTimestamp(); log.allocMark = GC.GetAllocatedBytesForCurrentThread(); }
    }

    /// <summary>
    /// Call after the frame's last Charge, because advancing count closes the row.
    /// </summary>
    public void EndFrame(double frameMs, long allocated, int drawCalls, int triangles)
    {
        if (count >= Capacity) return;
        int i = count++;
        total[i] = frameMs;
        double step = Engine.Time.fixedDeltaTime;
        // Rounding absorbs floating-point error: 0.0399999 s at a step of 0.02 s counts as 2
        // physics steps, where a plain cast would give 1.
        steps[i] = step > 0 ? (int)Math.Round((Engine.Time.fixedTimeD - fixedBefore) / step) : 0;
        gc0[i] = GC.CollectionCount(0) - g0; gc1[i] = GC.CollectionCount(1) - g1; gc2[i] = GC.CollectionCount(2) - g2;
        alloc[i] = allocated;
        cpuAll[i] = CpuMs(RusageSelf) - cpuAllBefore; cpuMain[i] = CpuMs(RusageThread) - cpuMainBefore;
        draws[i] = drawCalls; tris[i] = triangles;
        int live = 0;
        if (RenderWorld.Existing is { } world)
            foreach (var e in world.emitters) live += e.particleCount;
        particles[i] = live;
        var cam = Camera.main;
        cams[i] = cam is null ? null : cam.gameObject.name;
        camPos[i] = cam is null ? default : cam.transform.position;
    }

    /// <summary>
    /// Linux's selectors for getrusage: the whole process with all its threads, or the calling
    /// thread alone.
    /// </summary>
    const int RusageSelf = 0, RusageThread = 1;

    struct TimeVal { public long Sec, Usec; }
    /// <summary>
    /// getrusage fills the whole native structure. The fourteen trailing fields are not read, but
    /// they give it the full size, without which the call would write past its end.
    /// </summary>
    struct Rusage { public TimeVal User, System; public long L0, L1, L2, L3, L4, L5, L6, L7, L8, L9, L10, L11, L12, L13; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "getrusage")]
    static extern int GetRusage(int who, out Rusage usage);

    /// <summary>
    /// Adds user and system time in milliseconds: 1 s 500000 µs user plus 250000 µs system gives
    /// 1750. A failed call gives 0.
    /// </summary>
    static double CpuMs(int who)
    {
        if (GetRusage(who, out var u) != 0) return 0;
        return (u.User.Sec + u.System.Sec) * 1000.0 + (u.User.Usec + u.System.Usec) / 1000.0;
    }

    /// <summary>
    /// The header and the rows list their columns separately, so a new column must go into both at
    /// the same position. An IOException is reported without ending the run in an error.
    /// </summary>
    public void Write()
    {
        try
        {
            using var w = new StreamWriter(path);
            w.Write("frame,total");
            for (int p = 0; p < (int)Part.Count; p++) w.Write("," + ((Part)p).ToString().ToLowerInvariant());
            w.Write(",cpuall,cpumain,steps,gc0,gc1,gc2,alloc,draws,tris,live,camera,x,y,z");
            for (int p = 0; p < (int)Part.Count; p++) w.Write(",b_" + ((Part)p).ToString().ToLowerInvariant());
            w.WriteLine();
            // The invariant culture keeps the decimal point a point; a decimal comma would split a
            // value into two columns. Commas in camera names become spaces for the same reason.
            var inv = CultureInfo.InvariantCulture;
            for (int i = 0; i < count; i++)
            {
                w.Write(i.ToString(inv)); w.Write(','); w.Write(total[i].ToString("F3", inv));
                for (int p = 0; p < (int)Part.Count; p++) { w.Write(','); w.Write(ms[i, p].ToString("F3", inv)); }
                string cam = cams[i] ?? "";
                w.Write(string.Create(inv, $",{cpuAll[i]:F2},{cpuMain[i]:F2},{steps[i]},{gc0[i]},{gc1[i]},{gc2[i]},{alloc[i]},{draws[i]},{tris[i]},{particles[i]},{cam.Replace(',', ' ')},{camPos[i].X:F1},{camPos[i].Y:F1},{camPos[i].Z:F1}"));
                for (int p = 0; p < (int)Part.Count; p++) { w.Write(','); w.Write(bytes[i, p].ToString(inv)); }
                w.WriteLine();
            }
            Console.Error.WriteLine($"Frame log: {count} frames written to {path}");
        }
        catch (IOException e) { Console.Error.WriteLine($"Frame log not written: {e.Message}"); }
    }
}
