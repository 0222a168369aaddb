namespace Jetwake.Game.Services;

public enum ProgressionStatus { Start, Complete, Fail }

/// <summary>
/// The second analytics service: progression and ad events, and remote values of its own.
/// <see cref="RemoteConfigsUpdated"/> may be raised on a service thread.
/// </summary>
public interface ISecondAnalyticsService
{
    bool IsInitialized { get; }
    void Initialize();

    event Action? RemoteConfigsUpdated;
    bool IsRemoteConfigsReady { get; }
    string GetRemoteConfigsValueAsString(string key, string defaultValue);

    /// <summary>A level or stage started, completed or failed: an environment text and an optional stage text.</summary>
    void AddProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null);

    /// <summary>A paid ad impression: ad type (0 interstitial, 1 rewarded, 2 banner, 3 rectangle banner, 4 app-open), platform, unit and revenue.</summary>
    void AddAdEvent(int adType, string adSdkName, string adUnitId, double revenue);
}
