namespace Jetwake.Game.Services;

/// <summary>
/// An ad-mediation service. Operations may be called from any thread; every event may be raised
/// on a service thread, never assume the main thread inside a handler.
/// </summary>
public interface IAdService
{
    /// <summary>The service has started; loads and shows work from now on.</summary>
    event Action? Initialized;
    event Action<string>? AdLoaded;
    event Action<string>? AdLoadFailed;
    /// <summary>An interstitial (by ad-unit id) was closed by the player.</summary>
    event Action<string>? InterstitialHidden;
    /// <summary>A rewarded video was closed by the player, watched or not.</summary>
    event Action<string>? RewardedHidden;
    event Action<string>? AppOpenHidden;
    /// <summary>A rewarded video was watched to the end: the player earned the reward.</summary>
    event Action<string>? RewardReceived;
    /// <summary>An impression of any format was paid for.</summary>
    event Action<string, AdInfo>? RevenuePaid;

    bool IsInitialized { get; }
    /// <summary>An interstitial, rewarded video or app-open ad covers the screen now. Main thread.</summary>
    bool IsShowingFullScreen { get; }

    void SetHasUserConsent(bool consent);
    void SetSdkKey(string key);
    void SetTestDeviceAdvertisingIdentifiers(IReadOnlyList<string> ids);
    void Initialize();

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    void LoadRewarded(string adUnitId);
    bool IsRewardedReady(string adUnitId);
    void ShowRewarded(string adUnitId);

    void CreateBanner(string adUnitId, AdPosition position);
    void SetBannerExtraParameter(string adUnitId, string key, string value);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);

    void CreateRectBanner(string adUnitId, AdPosition position);
    void ShowRectBanner(string adUnitId);
    void HideRectBanner(string adUnitId);

    void LoadAppOpen(string adUnitId);
    bool IsAppOpenReady(string adUnitId);
    void ShowAppOpen(string adUnitId);
}
