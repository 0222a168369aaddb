/*
 * Writes analytics events through EventLine as long as collection is on; with it off they are
 * dropped, not queued. The dependency check is answered later by the service worker.
 */
namespace Jetwake.Game.Services;

/// <summary>First analytics stand-in: events go to <c>analytics/events.jsonl</c> as service "analytics".</summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    public const string ServiceName = "analytics";

    /// <summary>Seconds of service time the dependency check takes.</summary>
    public const double CheckSeconds = 0.1;

    /// <summary>
    /// Starts on, so events logged before the first SetAnalyticsCollectionEnabled call are written;
    /// volatile lets a change made on one thread be seen by loggers on another.
    /// </summary>
    volatile bool collecting = true;

    /// <summary>What the dependency check reports. Default value: available.</summary>
    public DependencyStatus CheckResult { get; set; } = DependencyStatus.Available;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var done = new TaskCompletionSource<DependencyStatus>();
        // Copied now, so changing CheckResult after the call does not alter a check already
        // scheduled.
        var result = CheckResult;
        GameServices.Worker.Schedule(CheckSeconds, () => done.TrySetResult(result));
        return done.Task;
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => collecting = enabled;

    public void SetUserProperty(string name, string value)
    {
        if (collecting) EventLine.Append(ServiceName, "user_property", [new AnalyticsParameter("name", name), new AnalyticsParameter("value", value)]);
    }

    public void LogEvent(string name)
    {
        if (collecting) EventLine.Append(ServiceName, name, []);
    }

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (collecting) EventLine.Append(ServiceName, name, parameters ?? []);
    }
}
