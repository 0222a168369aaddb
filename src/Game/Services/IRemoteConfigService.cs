namespace Jetwake.Game.Services;

/// <summary>
/// A remote-configuration service: typed values by key, local defaults, an asynchronous fetch and
/// an activation that puts the fetched values in force. Task continuations may run on a service
/// thread; use <see cref="MainThreadQueue.ContinueWithOnMainThread(Task, Action{Task})"/>.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Values answered for keys with no fetched value. Allowed value types: bool, int, long, double, string.</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches server values; a fetch within <paramref name="cacheExpiration"/> of the last good one is served from it.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Puts the last fetched values in force; true when anything changed.</summary>
    Task<bool> ActivateAsync();

    ConfigInfo Info { get; }

    /// <summary>The active value of <paramref name="key"/>: fetched and activated, else the default, else an empty static value.</summary>
    ConfigValue GetValue(string key);
}

public enum FetchStatus { Success, Failure, Pending }

public enum FetchFailureReason { None, Error, Throttled }

public enum ValueSource { StaticValue, DefaultValue, RemoteValue }

/// <summary>What happened to the last fetch.</summary>
public readonly record struct ConfigInfo(FetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime FetchTime, DateTime ThrottledEndTime);
