namespace Jetwake.Game.Services;

/// <summary>The first analytics service: named events with optional typed parameters. Thread-safe.</summary>
public interface IAnalyticsService
{
    /// <summary>The service's own standard event for a login.</summary>
    const string EventLogin = "login";

    /// <summary>Checks that the platform can run; the task may complete on a service thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void SetAnalyticsCollectionEnabled(bool enabled);
    void SetUserProperty(string name, string value);
    void LogEvent(string name);
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
