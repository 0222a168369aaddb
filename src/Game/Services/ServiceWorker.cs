namespace Jetwake.Game.Services;

/// <summary>
/// The background thread the local service stand-ins run their work and callbacks on, as real
/// platform services call back from their own threads. Jobs are due in service time, which the
/// main loop advances every frame (<see cref="Advance"/>), so a "2 s load" takes two seconds of
/// game real time in the desktop build and exactly two stepped seconds in a headless test.
/// </summary>
public sealed class ServiceWorker : IDisposable
{
    struct Job
    {
        public double Due;
        public long Sequence;
        public Action Work;
    }

    readonly object gate = new();
    readonly List<Job> jobs = new(32);
    readonly Thread thread;
    double now;
    long sequence;
    bool running;
    bool stopping;

    public ServiceWorker(string name = "Jetwake services")
    {
        thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>Current service time in seconds, as last advanced by the main loop.</summary>
    public double Now
    {
        get { lock (gate) return now; }
    }

    public bool IsWorkerThread => Thread.CurrentThread == thread;

    /// <summary>Runs <paramref name="work"/> on the worker once <paramref name="delaySeconds"/> of service time have passed. Any thread.</summary>
    public void Schedule(double delaySeconds, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (double.IsNaN(delaySeconds) || delaySeconds < 0) delaySeconds = 0;
        lock (gate)
        {
            if (stopping) return;
            jobs.Add(new Job { Due = now + delaySeconds, Sequence = sequence++, Work = work });
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Runs <paramref name="work"/> on the worker as soon as it gets to it.</summary>
    public void Post(Action work) => Schedule(0, work);

    /// <summary>
    /// When true, <see cref="Advance"/> waits until the jobs due by then have run, so their callbacks
    /// and the continuations they hand to the main thread land in the same frame every time
    /// (tests). The work still runs on the worker thread. Default value: false.
    /// </summary>
    public bool WaitEachFrame { get; set; }

    /// <summary>Main loop: service time is now <paramref name="seconds"/>. Never goes backwards. Allocates nothing.</summary>
    public void Advance(double seconds)
    {
        lock (gate)
        {
            if (seconds > now)
            {
                now = seconds;
                Monitor.PulseAll(gate);
            }
        }
        if (WaitEachFrame) Drain();
    }

    /// <summary>
    /// Blocks until every job due at the current service time has run (including jobs those jobs
    /// scheduled as due now). Tests call it between frames to make callback arrival deterministic.
    /// Returns false if that did not happen within <paramref name="timeoutMs"/>.
    /// </summary>
    public bool Drain(int timeoutMs = 5000)
    {
        if (IsWorkerThread) return false;
        var deadline = Environment.TickCount64 + timeoutMs;
        lock (gate)
        {
            while (running || HasDueJob())
            {
                if (stopping) return false;
                long left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue));
            }
            return true;
        }
    }

    /// <summary>Jobs not run yet (due or not).</summary>
    public int PendingCount
    {
        get { lock (gate) return jobs.Count; }
    }

    bool HasDueJob()
    {
        for (int i = 0; i < jobs.Count; i++)
            if (jobs[i].Due <= now) return true;
        return false;
    }

    int NextDueIndex()
    {
        int best = -1;
        for (int i = 0; i < jobs.Count; i++)
        {
            var j = jobs[i];
            if (j.Due > now) continue;
            if (best < 0 || j.Due < jobs[best].Due || (j.Due == jobs[best].Due && j.Sequence < jobs[best].Sequence)) best = i;
        }
        return best;
    }

    void Run()
    {
        while (true)
        {
            Action work;
            lock (gate)
            {
                int index;
                while ((index = NextDueIndex()) < 0)
                {
                    if (stopping) return;
                    Monitor.Wait(gate);
                }
                if (stopping) return;
                work = jobs[index].Work;
                jobs.RemoveAt(index);
                running = true;
            }
            try { work(); }
            catch (Exception e) { Debug.LogError($"Service callback failed: {e}"); }
            lock (gate)
            {
                running = false;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Stops the thread; jobs not run yet are dropped.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (stopping) return;
            stopping = true;
            jobs.Clear();
            Monitor.PulseAll(gate);
        }
        if (!IsWorkerThread) thread.Join(1000);
    }
}
