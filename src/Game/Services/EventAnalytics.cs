using System.Collections;

namespace Jetwake.Game.Services;

/// <summary>
/// Owns the connection to the analytics service: events are queued until the platform's
/// dependency check says it is available, then sent in the order they were logged (a backlog
/// 0.1 s of real time apart). Reached through <see cref="Instance"/>, which finds the component
/// or creates an object for it; it survives scene loads.
/// <example><code>EventAnalytics.Instance.LogEvent("Main_Menu");</code></example>
/// </summary>
public sealed class EventAnalytics : Behaviour
{
    static EventAnalytics? ins;

    public static EventAnalytics Instance
    {
        get
        {
            GameServices.Ensure();
            if (ins == null)
            {
                ins = FindObjectOfType<EventAnalytics>();
                if (ins == null) ins = new GameObject(nameof(EventAnalytics)).AddComponent<EventAnalytics>();
            }
            return ins!;
        }
    }

    /// <summary>True once the analytics layer has initialised (without creating it).</summary>
    public static bool IsAnalyticsInitialized => ins != null && ins.analyticsInitialized;

    public Queue<string> logEvents = new();
    public bool analyticsInitialized;
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    public bool IsLogEnabled = true;

    bool duplicate;
    static readonly WaitForSecondsRealtime FlushGap = new(0.1f);

    protected override void Awake()
    {
        GameServices.EnsurePump(); // first, so a new run resets before this instance registers
        if (ins != null && ins != this)
        {
            duplicate = true;
            enabled = false;
            Destroy(gameObject);
            return;
        }
        ins = this;
        DontDestroyOnLoad(gameObject);
        logEvents ??= new Queue<string>();
        GameServices.Analytics.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(OnDependencies);
    }

    protected override void OnDestroy()
    {
        if (duplicate) return;
        var push = GameServices.Push;
        push.TokenReceived -= OnTokenReceived;
        push.MessageReceived -= OnMessageReceived;
        if (ins == this) ins = null;
    }

    void OnDependencies(Task<DependencyStatus> check)
    {
        if (!IsAlive) return;
        dependencyStatus = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (dependencyStatus == DependencyStatus.Available)
        {
            InitializeAnalytics();
            var push = GameServices.Push;
            push.TokenReceived += OnTokenReceived;
            push.MessageReceived += OnMessageReceived;
            if (RemoteValues.Instance != null) RemoteValues.Instance.iniliaze();
        }
        else Say($"Could not resolve all analytics dependencies: {dependencyStatus}", error: true);
    }

    public void InitializeAnalytics()
    {
        var analytics = GameServices.Analytics;
        Say("Enabling data collection.");
        analytics.SetAnalyticsCollectionEnabled(true);
        Say("Set user properties.");
        analytics.SetUserProperty("platform", "desktop");
        analyticsInitialized = true;
        Say("Logging a login event.");
        analytics.LogEvent(IAnalyticsService.EventLogin);
        DequeueLog();
    }

    /// <summary>Queues <paramref name="name"/> and sends it when the service is ready (now, if it is).</summary>
    public void LogEvent(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        logEvents.Enqueue(name);
        Say(name);
        if (analyticsInitialized) DequeueLog();
    }

    /// <summary>Sends the oldest event now when fewer than two wait; otherwise starts a loop that sends one every 0.1 s of real time.</summary>
    public void DequeueLog()
    {
        if (logEvents.Count < 2)
        {
            if (logEvents.Count == 1) Send(logEvents.Dequeue());
            return;
        }
        if (isActiveAndEnabled) StartCoroutine(FlushLoop());
        else while (logEvents.Count > 0) Send(logEvents.Dequeue());
    }

    IEnumerator FlushLoop()
    {
        while (logEvents.Count > 0)
        {
            yield return FlushGap;
            if (logEvents.Count > 0) Send(logEvents.Dequeue());
        }
    }

    static void Send(string name) => GameServices.Analytics.LogEvent(name);

    void OnTokenReceived(string token) => Say("Received Registration Token: " + token);

    void OnMessageReceived(string sender) => Say("Received a new message from: " + sender);

    void Say(string line, bool error = false)
    {
        if (!IsLogEnabled) return;
        if (error) Debug.LogError(line);
        else Debug.Log(line);
    }

    internal static void ResetProcessState() => ins = null;
}
