using System.Collections;
using System.Collections.Concurrent;

namespace Jetwake.Game.Services;

/// <summary>
/// The one way the game shows ads. Wraps the ad service (<see cref="GameServices.Ads"/>) and adds
/// the game's rules: two alternating interstitial units with a minimum delay between them, and a
/// rewarded video's reward handed to the main thread (the service only raises a flag, the next
/// frame's Update pays). Every show, hide and availability call does nothing until the service
/// has reported that it started. The first wrapper created is <see cref="Instance"/> and survives
/// scene loads; later ones remove themselves.
/// <example><code>
/// var ads = AdsManagerWrapper.Instance;
/// if (ads != null &amp;&amp; ads.IsRewardedVideoAvailable()) ads.ShowRewardedVideo(Reward); // Reward runs only if watched
/// </code></example>
/// </summary>
public sealed class AdsManagerWrapper : Behaviour, Jetwake.Game.Race.IRaceAds
{
    public static AdsManagerWrapper? Instance;

    static readonly object ClockGate = new();
    static DateTime timeForInterAds = DateTime.MinValue;

    /// <summary>UTC time of the last interstitial request that passed the delay test; the earliest time until then.</summary>
    public static DateTime TimeForInterAds
    {
        get { lock (ClockGate) return timeForInterAds; }
        set { lock (ClockGate) timeForInterAds = value; }
    }

    /// <summary>The ad service's account key: a per-build secret, never shown or logged.</summary>
    public string SdkKey = "";
    public string InterID = "jetwake-inter-1";
    public string SecondInterID = "jetwake-inter-2";
    public string RewardedID = "jetwake-rewarded";
    public string BannerID = "jetwake-banner";
    public string RectBannerID = "jetwake-mrec";
    public string AppOpenID = "jetwake-appopen";
    public List<string> TestDevices = [];

    /// <summary>Optional label that shows the wrapper's log lines.</summary>
    public Text? log_;

    /// <summary>Reward action of the last rewarded video actually shown; replaced by the next one, never cleared.</summary>
    public Action? RewardHandle;

    /// <summary>Set by the service's reward callback (any thread); consumed by Update.</summary>
    public volatile bool isRewarded;

    /// <summary>True once the service reported that it started; there is no way back.</summary>
    public volatile bool InitSucceded;

    /// <summary>An interstitial of unit 1 (or 2) was shown and that unit is reloaded when it closes.</summary>
    public volatile bool firstAd, secondAd;

    /// <summary>Interstitial requests so far; its parity picks the unit.</summary>
    public int adsCount;

    public string InterDelayKey = "InterDelay";

    /// <summary>Least seconds between interstitials. Default value: 20.</summary>
    public double InterDelayValue = 20;

    IAdService? ads;
    bool duplicate;
    readonly ConcurrentQueue<string> logLines = new();
    string logText = "";
    Action? initializedOnMain, applyInterDelay;

    // Creation ---------------------------------------------------------------------------------

    protected override void Awake()
    {
        GameServices.EnsurePump(); // first, so a new run resets before this instance registers
        if (Instance != null && Instance != this)
        {
            duplicate = true;
            enabled = false;
            Destroy(gameObject);
            return;
        }
        Instance = this;
        Jetwake.Game.Race.IRaceAds.instance = this;
        DontDestroyOnLoad(gameObject);
        ads = GameServices.Ads;
        StartCoroutine(StartSecondAnalytics());
    }

    protected override void OnDestroy()
    {
        if (duplicate || ads is null) return;
        ads.Initialized -= OnInitialized;
        ads.InterstitialHidden -= OnInterstitialHidden;
        ads.RewardedHidden -= OnRewardedHidden;
        ads.RewardReceived -= OnRewardReceived;
        ads.RevenuePaid -= OnRevenuePaid;
        if (Instance == this) Instance = null;
        if (ReferenceEquals(Jetwake.Game.Race.IRaceAds.instance, this)) Jetwake.Game.Race.IRaceAds.instance = null;
    }

    IEnumerator StartSecondAnalytics()
    {
        yield return new WaitForSeconds(5f);
        var second = GameServices.SecondAnalytics;
        second.Initialize();
        Debug.LogError("WrapperClass");
        yield return new WaitForSeconds(5f);
        second.RemoteConfigsUpdated -= OnRemoteConfigsUpdated;
        second.RemoteConfigsUpdated += OnRemoteConfigsUpdated;
        // Values that arrived before we listened would otherwise never count.
        if (second.IsRemoteConfigsReady) ApplyInterDelay();
    }

    void OnRemoteConfigsUpdated() => MainThreadQueue.Post(applyInterDelay ??= ApplyInterDelay);

    void ApplyInterDelay()
    {
        var text = GameServices.SecondAnalytics.GetRemoteConfigsValueAsString(InterDelayKey, "20");
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var seconds) && seconds >= 0)
            InterDelayValue = seconds;
        else
            Debug.LogWarning($"Remote value \"{InterDelayKey}\" = '{text}' is not a whole number of seconds; the interstitial delay stays {InterDelayValue}.");
    }

    // Start-up ---------------------------------------------------------------------------------

    /// <summary>Starts the ad service with the player's consent choice. Works before initialisation (it is what initialises).</summary>
    public void initialize(bool agree)
    {
        var service = Service;
        service.SetHasUserConsent(agree);
        Log("InitCalled");
        service.Initialized -= OnInitialized;
        service.Initialized += OnInitialized;
        service.SetSdkKey(SdkKey);
        service.SetTestDeviceAdvertisingIdentifiers(TestDevices);
        service.Initialize();
    }

    IAdService Service => ads ??= GameServices.Ads;

    void OnInitialized() => MainThreadQueue.Post(initializedOnMain ??= InitializedOnMain);

    void InitializedOnMain()
    {
        var service = Service;
        InitSucceded = true;
        Log("InitSuccess");
        service.LoadInterstitial(InterID);
        service.LoadInterstitial(SecondInterID);
        service.LoadRewarded(RewardedID);
        service.LoadAppOpen(AppOpenID);
        // Subscribing twice would run each handler twice; the service may start more than once.
        service.InterstitialHidden -= OnInterstitialHidden;
        service.InterstitialHidden += OnInterstitialHidden;
        service.RewardedHidden -= OnRewardedHidden;
        service.RewardedHidden += OnRewardedHidden;
        service.RevenuePaid -= OnRevenuePaid;
        service.RevenuePaid += OnRevenuePaid;
    }

    // Interstitials ----------------------------------------------------------------------------

    /// <summary>A full-screen ad (interstitial, video, app-open) is on screen now.</summary>
    public bool IsFullScreenAdShowing => Service.IsShowingFullScreen;

    public void ShowInterstitial()
    {
        if (!InitSucceded) return;
        if (adsCount % 2 == 1) ShowSecondInter();
        else ShowFirstInter();
        adsCount++;
        Log(adsCount + "   adscount", error: true);
    }

    public void ShowFirstInter()
    {
        if (!InitSucceded || !isDealayCompleteForInterAds()) return;
        if (Service.IsInterstitialReady(InterID))
        {
            firstAd = true;
            Log("First inter shown: " + firstAd, error: true);
            Service.ShowInterstitial(InterID);
        }
        else Service.LoadInterstitial(InterID);
    }

    public void ShowSecondInter()
    {
        if (!InitSucceded || !isDealayCompleteForInterAds()) return;
        if (Service.IsInterstitialReady(SecondInterID))
        {
            secondAd = true;
            Log("Second inter shown: " + secondAd, error: true);
            Service.ShowInterstitial(SecondInterID);
        }
        else Service.LoadInterstitial(SecondInterID);
    }

    /// <summary>Whether more than <see cref="InterDelayValue"/> seconds passed since the last passing test; a pass restarts the wait.</summary>
    public bool isDealayCompleteForInterAds()
    {
        var now = ServiceClock.UtcNow;
        lock (ClockGate)
        {
            if ((now - timeForInterAds).TotalSeconds > InterDelayValue)
            {
                timeForInterAds = now;
                return true;
            }
            return false;
        }
    }

    /// <summary>Whether unit 1 has an interstitial ready (does not test <see cref="InitSucceded"/>).</summary>
    public bool isInterReady() => Service.IsInterstitialReady(InterID);

    // Rewarded videos --------------------------------------------------------------------------

    public bool IsRewardedVideoAvailable() => InitSucceded && Service.IsRewardedReady(RewardedID);

    /// <summary>
    /// Shows a rewarded video; <paramref name="onReward"/> runs on the main thread, in an Update,
    /// only once the video was watched to the end. With no video ready a load starts and
    /// <paramref name="onReward"/> is dropped: test <see cref="IsRewardedVideoAvailable"/> first.
    /// </summary>
    public void ShowRewardedVideo(Action onReward)
    {
        if (!InitSucceded) return;
        var service = Service;
        service.RewardReceived -= OnRewardReceived;
        service.RewardReceived += OnRewardReceived;
        if (!service.IsRewardedReady(RewardedID))
        {
            service.LoadRewarded(RewardedID);
            return;
        }
        RewardHandle = onReward;
        service.ShowRewarded(RewardedID);
    }

    protected override void Update()
    {
        if (isRewarded)
        {
            isRewarded = false;
            RewardHandle?.Invoke();
        }
        if (!logLines.IsEmpty) FlushLog();
    }

    // Banners and app-open ---------------------------------------------------------------------

    public void ShowBanner(AdPosition position)
    {
        if (!InitSucceded) return;
        Service.CreateBanner(BannerID, position);
        Service.SetBannerExtraParameter(BannerID, "adaptive_banner", "true");
        Service.ShowBanner(BannerID);
    }

    public void HideBanner()
    {
        if (InitSucceded) Service.HideBanner(BannerID);
    }

    public void ShowRectBanner(AdPosition position)
    {
        if (!InitSucceded) return;
        Service.CreateRectBanner(RectBannerID, position);
        Service.ShowRectBanner(RectBannerID);
    }

    public void HideRectBanner()
    {
        if (InitSucceded) Service.HideRectBanner(RectBannerID);
    }

    public void ShowAppOpen()
    {
        if (!InitSucceded) return;
        if (Service.IsAppOpenReady(AppOpenID)) Service.ShowAppOpen(AppOpenID);
        Service.LoadAppOpen(AppOpenID);
    }

    // Service callbacks (service thread) -------------------------------------------------------

    void OnInterstitialHidden(string adUnitId)
    {
        if (firstAd)
        {
            firstAd = false;
            Log("First Inter Loaded", error: true);
            Service.LoadInterstitial(InterID);
        }
        if (secondAd)
        {
            secondAd = false;
            Log("Second Inter Loaded");
            Service.LoadInterstitial(SecondInterID);
        }
    }

    void OnRewardedHidden(string adUnitId) => Service.LoadRewarded(RewardedID);

    void OnRewardReceived(string adUnitId) => isRewarded = true;

    void OnRevenuePaid(string adUnitId, AdInfo info) => MainThreadQueue.Post(() => ReportRevenue(info));

    void ReportRevenue(AdInfo info)
    {
        string platform = ServiceSettings.Current.AdPlatform;
        AnalyticsParameter[] impression =
        [
            new("ad_platform", platform),
            new("ad_source", info.NetworkName),
            new("ad_unit_name", info.AdUnitIdentifier),
            new("ad_format", info.AdFormat),
            new("value", info.Revenue),
            new("currency", "USD"),
        ];
        if (EventAnalytics.IsAnalyticsInitialized)
        {
            GameServices.Analytics.LogEvent("ad_impression", impression);
            Debug.Log($"ad_impression {info.AdFormat} {info.AdUnitIdentifier} {info.Revenue:0.######} USD");
        }
        var attribution = GameServices.Attribution;
        attribution.TrackAdRevenue(new AdRevenue(attribution.MediationSource, info.NetworkName, info.Revenue, "USD",
            new Dictionary<string, string> { ["ad_unit"] = info.AdUnitIdentifier, ["ad_type"] = info.AdFormat }));
        GameServices.SecondAnalytics.AddAdEvent(AdTypeCode(info.AdFormat), platform, info.AdUnitIdentifier, info.Revenue);
    }

    /// <summary>The second analytics service's ad type for an ad format.</summary>
    public static int AdTypeCode(string format) => format switch
    {
        AdInfo.Interstitial => 0,
        AdInfo.Rewarded => 1,
        AdInfo.Banner => 2,
        AdInfo.RectBanner => 3,
        AdInfo.AppOpen => 4,
        _ => 2,
    };

    // Log ----------------------------------------------------------------------------------------

    void Log(string line, bool error = false)
    {
        if (error) Debug.LogError(line);
        else Debug.Log(line);
        if (log_ is not null) logLines.Enqueue(line);
    }

    void FlushLog()
    {
        while (logLines.TryDequeue(out var line)) logText = logText.Length == 0 ? line : logText + "\n" + line;
        if (logText.Length > 2000) logText = logText[^2000..];
        if (log_ != null) log_.text = logText;
    }

    internal static void ResetProcessState()
    {
        Instance = null;
        TimeForInterAds = DateTime.MinValue;
    }
}
