namespace Jetwake.Game.Services;

/// <summary>
/// The platform services the game talks to. Each defaults to its local stand-in, created on first
/// use; tests and other builds may put their own in. Everything here belongs to one run: a new
/// <see cref="GameHost"/> stops the worker and drops every service, so each run (and each test)
/// starts clean.
/// </summary>
public static class GameServices
{
    static readonly object Gate = new();
    static bool hooked;
    static GameHost? owner;
    static Thread? mainThread;
    static ServiceWorker? worker;
    static IAdService? ads;
    static IRemoteConfigService? remoteConfig;
    static IAnalyticsService? analytics;
    static ISecondAnalyticsService? secondAnalytics;
    static IPushMessaging? push;
    static IAttributionService? attribution;
    static IReviewService? review;
    static EventLogFile? eventLog;

    /// <summary>The thread the stand-ins run their work and raise their events on.</summary>
    public static ServiceWorker Worker
    {
        get
        {
            Ensure();
            lock (Gate) return worker ??= new ServiceWorker { WaitEachFrame = WaitForWorkerEachFrame };
        }
    }

    public static IAdService Ads
    {
        get { Ensure(); lock (Gate) return ads ??= new LocalAdService(); }
        set { Ensure(); lock (Gate) ads = value; }
    }

    public static IRemoteConfigService RemoteConfig
    {
        get { Ensure(); lock (Gate) return remoteConfig ??= new LocalRemoteConfig(); }
        set { Ensure(); lock (Gate) remoteConfig = value; }
    }

    public static IAnalyticsService Analytics
    {
        get { Ensure(); lock (Gate) return analytics ??= new LocalAnalytics(); }
        set { Ensure(); lock (Gate) analytics = value; }
    }

    public static ISecondAnalyticsService SecondAnalytics
    {
        get { Ensure(); lock (Gate) return secondAnalytics ??= new LocalSecondAnalytics(); }
        set { Ensure(); lock (Gate) secondAnalytics = value; }
    }

    public static IPushMessaging Push
    {
        get { Ensure(); lock (Gate) return push ??= new LocalPushMessaging(); }
        set { Ensure(); lock (Gate) push = value; }
    }

    public static IAttributionService Attribution
    {
        get { Ensure(); lock (Gate) return attribution ??= new LocalAttribution(); }
        set { Ensure(); lock (Gate) attribution = value; }
    }

    public static IReviewService Review
    {
        get { Ensure(); lock (Gate) return review ??= new LocalReviewService(); }
        set { Ensure(); lock (Gate) review = value; }
    }

    /// <summary>The shared, size-bounded <c>analytics/events.jsonl</c> the local analytics services append to; null when the run has no data folder.</summary>
    public static EventLogFile? EventLog
    {
        get
        {
            Ensure();
            lock (Gate)
            {
                if (eventLog is null && ServiceFiles.PathOf(Path.Combine("analytics", "events.jsonl")) is { } path)
                {
                    var s = ServiceSettings.Current;
                    eventLog = new EventLogFile(path, s.AnalyticsMaxBytes, s.AnalyticsKeepFiles);
                }
                return eventLog;
            }
        }
    }

    /// <summary>
    /// Makes every frame wait for the service work due by then (see <see cref="ServiceWorker.WaitEachFrame"/>),
    /// so callbacks arrive in a fixed frame. For tests; holds for the whole process. Default value: false.
    /// </summary>
    public static bool WaitForWorkerEachFrame { get; set; }

    /// <summary>True on the thread that runs the game loop.</summary>
    public static bool IsMainThread => ReferenceEquals(Thread.CurrentThread, mainThread);

    /// <summary>Makes sure the services are tied to this run's main loop. Call from the main thread (components do in Awake).</summary>
    public static void EnsurePump()
    {
        Ensure();
        if (!IsMainThread || GameHost.Current is null) return;
        if (EngineSystems.Find<ServicePump>() is null) EngineSystems.Get<ServicePump>();
    }

    /// <summary>Lets the current service thread finish the work that is due now (tests).</summary>
    public static bool Drain(int timeoutMs = 5000)
    {
        ServiceWorker? w;
        lock (Gate) w = worker;
        return w is null || w.Drain(timeoutMs);
    }

    /// <summary>Makes the next use start a new run, as the first use in a process does (tests).</summary>
    internal static void ForgetRun()
    {
        lock (Gate) owner = null;
    }

    internal static void Ensure()
    {
        var host = GameHost.Current;
        lock (Gate)
        {
            if (!hooked)
            {
                hooked = true;
                GameHost.Starting += OnHostStarting;
                GameHost.Quitting += _ => FreezeSupervisor.Reset();
                mainThread ??= Thread.CurrentThread;
            }
            if (ReferenceEquals(host, owner)) return;
            owner = host;
        }
        ResetRun();
    }

    static void OnHostStarting(GameHost host)
    {
        lock (Gate)
        {
            owner = host;
            mainThread = Thread.CurrentThread;
        }
        ResetRun();
    }

    /// <summary>Called once per frame by <see cref="ServicePump"/>; allocates nothing.</summary>
    internal static void PumpFrame()
    {
        ServiceWorker? w;
        IAdService? a;
        lock (Gate)
        {
            w = worker;
            a = ads;
        }
        w?.Advance(Time.unscaledTime);
        MainThreadQueue.RunPending();
        if (a is LocalAdService local) local.MainThreadTick();
    }

    static void ResetRun()
    {
        ServiceWorker? oldWorker;
        lock (Gate)
        {
            oldWorker = worker;
            worker = null;
            ads = null;
            remoteConfig = null;
            analytics = null;
            secondAnalytics = null;
            push = null;
            attribution = null;
            review = null;
            eventLog = null;
        }
        oldWorker?.Dispose();
        MainThreadQueue.Clear();
        ServiceClock.Reset();
        ServiceSettings.Reset();
        FreezeSupervisor.Reset();
        AdsManagerWrapper.ResetProcessState();
        RemoteValues.ResetProcessState();
        EventAnalytics.ResetProcessState();
    }
}
