namespace Jetwake.Game.Services;

/// <summary>
/// The main-thread watchdog: a background thread that watches the main loop's heartbeat (twice a
/// frame, from <see cref="ServicePump"/>) and logs a warning with the stall length when the loop
/// has not moved for more than <see cref="StallSeconds"/>: once while it is stuck, and once more
/// with the whole length when it moves again.
/// </summary>
public static class FreezeSupervisor
{
    static readonly object Gate = new();
    static long lastBeat;           // Stopwatch ticks of the last heartbeat; 0 = none yet
    static long longestGap;         // a finished gap over the limit, waiting to be reported
    static Thread? thread;
    static bool created, running, stopRequested;
    static long checks;
    static bool reportedOngoing;

    /// <summary>A frame longer than this is a stall. Default value: 5 seconds.</summary>
    public static double StallSeconds { get; set; } = 5.0;

    /// <summary>How long the test freeze blocks the main thread. Default value: 6 seconds.</summary>
    public static double TestFreezeSeconds { get; set; } = 6.0;

    /// <summary>How often the watchdog looks. Default value: 0.25 seconds.</summary>
    public static double CheckInterval { get; set; } = 0.25;

    public static bool IsRunning
    {
        get { lock (Gate) return running; }
    }

    /// <summary>Prepares the watchdog (once per run).</summary>
    public static void create()
    {
        lock (Gate) created = true;
        GameServices.EnsurePump();
    }

    /// <summary>Starts watching; a second call while running does nothing.</summary>
    public static void start()
    {
        lock (Gate)
        {
            if (!created) created = true;
            if (running) return;
            running = true;
            stopRequested = false;
            lastBeat = System.Diagnostics.Stopwatch.GetTimestamp();
            longestGap = 0;
            reportedOngoing = false;
            thread = new Thread(Watch) { IsBackground = true, Name = "Jetwake watchdog" };
            thread.Start();
        }
        GameServices.EnsurePump();
    }

    /// <summary>The watchdog's test routine: blocks the calling (main) thread for <see cref="TestFreezeSeconds"/>.</summary>
    public static void generateFreezeOnMainThreadTEST()
    {
        Debug.LogWarning($"Watchdog test: blocking the main thread for {TestFreezeSeconds:0.#} s.");
        Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, TestFreezeSeconds)));
    }

    /// <summary>Main loop heartbeat. Allocates nothing.</summary>
    internal static void Beat()
    {
        if (!running) return;
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        long previous = Interlocked.Exchange(ref lastBeat, now);
        long gap = now - previous;
        if (gap > SecondsToTicks(StallSeconds))
        {
            long seen = Interlocked.Read(ref longestGap);
            if (gap > seen) Interlocked.Exchange(ref longestGap, gap);
        }
    }

    /// <summary>
    /// Blocks until the watchdog has finished a check that started after this call (tests); false
    /// when it is not running or did not within the timeout.
    /// </summary>
    public static bool WaitForCheck(int timeoutMs = 5000)
    {
        lock (Gate)
        {
            if (!running) return false;
            long target = checks + 2;
            var deadline = Environment.TickCount64 + timeoutMs;
            while (checks < target)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0 || !running) return false;
                Monitor.Wait(Gate, (int)left);
            }
            return true;
        }
    }

    static void Watch()
    {
        while (true)
        {
            lock (Gate)
            {
                if (stopRequested) return;
                Monitor.Wait(Gate, TimeSpan.FromSeconds(Math.Clamp(CheckInterval, 0.001, 5)));
                if (stopRequested) return;
            }
            Check();
            lock (Gate)
            {
                checks++;
                Monitor.PulseAll(Gate);
            }
        }
    }

    static void Check()
    {
        long limit = SecondsToTicks(StallSeconds);
        long finished = Interlocked.Exchange(ref longestGap, 0);
        if (finished > 0)
        {
            reportedOngoing = false;
            Debug.LogWarning($"Main loop stalled for {TicksToSeconds(finished):0.00} s (a frame over {StallSeconds:0.##} s).");
        }
        long since = System.Diagnostics.Stopwatch.GetTimestamp() - Interlocked.Read(ref lastBeat);
        if (since > limit)
        {
            if (!reportedOngoing)
            {
                reportedOngoing = true;
                Debug.LogWarning($"Main loop not responding for {TicksToSeconds(since):0.00} s.");
            }
        }
        else reportedOngoing = false;
    }

    static long SecondsToTicks(double s) => (long)(s * System.Diagnostics.Stopwatch.Frequency);
    static double TicksToSeconds(long t) => t / (double)System.Diagnostics.Stopwatch.Frequency;

    /// <summary>Stops the thread (a new run, or the game quits).</summary>
    internal static void Reset()
    {
        Thread? t;
        lock (Gate)
        {
            t = thread;
            thread = null;
            stopRequested = true;
            running = false;
            created = false;
            Monitor.PulseAll(Gate);
        }
        if (t is not null && t != Thread.CurrentThread) t.Join(1000);
        StallSeconds = 5.0;
        TestFreezeSeconds = 6.0;
        CheckInterval = 0.25;
    }
}
