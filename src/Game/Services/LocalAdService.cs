namespace Jetwake.Game.Services;

/// <summary>
/// The game's own ad service: house ads instead of a network. A unit becomes ready
/// <see cref="ServiceSettings.AdsLoadDelay"/> seconds after its load request when the fill setting
/// says there is an ad; shown ads are drawn by <see cref="AdOverlay"/> on a top-most canvas; every
/// event is raised on the service thread, as a real mediation service's are.
/// Show and close calls belong to the main thread (from another thread they are handed over).
/// </summary>
public sealed class LocalAdService : IAdService
{
    public const string NetworkName = "JetwakeHouse";

    /// <summary>Seconds of service time the start-up takes.</summary>
    public const double InitializeSeconds = 0.25;

    public enum UnitStatus { Idle, Loading, Ready, NoFill }

    sealed class Unit(string id, string format)
    {
        public readonly string Id = id;
        public readonly string Format = format;
        public UnitStatus Status;
        public int LoadRequests;
    }

    /// <summary>A banner or rectangle banner as the overlay draws it.</summary>
    public sealed class BannerState(string id, string format)
    {
        public string Id { get; } = id;
        public string Format { get; } = format;
        public AdPosition Position { get; internal set; }
        public bool Visible { get; internal set; }
        public bool Loaded { get; internal set; }
        internal bool Loading;
        internal bool PaidThisShow;
        internal readonly Dictionary<string, string> Extras = [];
        public string? Extra(string key) => Extras.TryGetValue(key, out var v) ? v : null;
    }

    /// <summary>The full-screen ad on screen (interstitial, rewarded video or app-open card).</summary>
    public sealed class ShownAd(string unitId, string format, float startedAt, double length, double closeDelay)
    {
        public string UnitId { get; } = unitId;
        public string Format { get; } = format;
        /// <summary>Real time (<see cref="Time.unscaledTime"/>) the ad appeared.</summary>
        public float StartedAt { get; } = startedAt;
        /// <summary>Seconds of video before the reward is earned (rewarded only).</summary>
        public double Length { get; } = length;
        public double CloseDelay { get; } = closeDelay;
        public bool Watched { get; internal set; }
        public double Elapsed => Time.unscaledTime - StartedAt;
        public bool CanClose => Elapsed >= CloseDelay;
        /// <summary>0..1 share of the video played (rewarded); 1 for other formats.</summary>
        public float Progress => Format == AdInfo.Rewarded ? (float)Math.Clamp(Elapsed / Math.Max(Length, 1e-6), 0, 1) : 1f;
    }

    readonly object gate = new();
    readonly Dictionary<string, Unit> units = new(StringComparer.Ordinal);
    readonly Dictionary<string, BannerState> banners = new(StringComparer.Ordinal);
    readonly System.Random random = new();
    volatile bool initialized;
    bool initializing;
    int bannersVersion;

    public event Action? Initialized;
    public event Action<string>? AdLoaded;
    public event Action<string>? AdLoadFailed;
    public event Action<string>? InterstitialHidden;
    public event Action<string>? RewardedHidden;
    public event Action<string>? AppOpenHidden;
    public event Action<string>? RewardReceived;
    public event Action<string, AdInfo>? RevenuePaid;

    public bool IsInitialized => initialized;
    public bool HasUserConsent { get; private set; }
    public int TestDeviceCount { get; private set; }
    bool hasKey;

    /// <summary>The full-screen ad on screen now, or null. Main thread.</summary>
    public ShownAd? Showing { get; private set; }
    public bool IsShowingFullScreen => Showing is not null;

    /// <summary>Changes whenever a banner is created, shown, hidden or loaded; the overlay re-reads banners then.</summary>
    public int BannersVersion
    {
        get { lock (gate) return bannersVersion; }
    }

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    // The key is an account secret: it is kept only as "set or not" and never logged.
    public void SetSdkKey(string key) => hasKey = !string.IsNullOrEmpty(key);

    public void SetTestDeviceAdvertisingIdentifiers(IReadOnlyList<string> ids) => TestDeviceCount = ids?.Count ?? 0;

    public void Initialize()
    {
        bool again;
        lock (gate)
        {
            again = initialized;
            if (!again && initializing) return;
            initializing = true;
        }
        if (!again && !hasKey) Debug.Log("Local ad service: no account key set; house ads need none.");
        GameServices.Worker.Schedule(again ? 0 : InitializeSeconds, () =>
        {
            initialized = true;
            Initialized?.Invoke();
        });
    }

    // Loading ----------------------------------------------------------------------------------

    public void LoadInterstitial(string adUnitId) => Load(adUnitId, AdInfo.Interstitial);
    public void LoadRewarded(string adUnitId) => Load(adUnitId, AdInfo.Rewarded);
    public void LoadAppOpen(string adUnitId) => Load(adUnitId, AdInfo.AppOpen);

    public bool IsInterstitialReady(string adUnitId) => IsReady(adUnitId);
    public bool IsRewardedReady(string adUnitId) => IsReady(adUnitId);
    public bool IsAppOpenReady(string adUnitId) => IsReady(adUnitId);

    /// <summary>How many load requests the unit has had (tests and the overlay's debug line).</summary>
    public int LoadRequests(string adUnitId)
    {
        lock (gate) return units.TryGetValue(adUnitId, out var u) ? u.LoadRequests : 0;
    }

    public UnitStatus StatusOf(string adUnitId)
    {
        lock (gate) return units.TryGetValue(adUnitId, out var u) ? u.Status : UnitStatus.Idle;
    }

    bool IsReady(string adUnitId)
    {
        if (string.IsNullOrEmpty(adUnitId)) return false;
        lock (gate) return units.TryGetValue(adUnitId, out var u) && u.Status == UnitStatus.Ready;
    }

    void Load(string adUnitId, string format)
    {
        if (string.IsNullOrEmpty(adUnitId)) return;
        if (!initialized)
        {
            Debug.LogWarning($"Local ad service: load of '{adUnitId}' before start-up is ignored.");
            return;
        }
        lock (gate)
        {
            if (!units.TryGetValue(adUnitId, out var u)) units[adUnitId] = u = new Unit(adUnitId, format);
            u.LoadRequests++;
            if (u.Status is UnitStatus.Loading or UnitStatus.Ready) return;
            u.Status = UnitStatus.Loading;
        }
        GameServices.Worker.Schedule(ServiceSettings.Current.AdsLoadDelay, () => CompleteLoad(adUnitId));
    }

    void CompleteLoad(string adUnitId)
    {
        bool filled;
        lock (gate)
        {
            if (!units.TryGetValue(adUnitId, out var u) || u.Status != UnitStatus.Loading) return;
            filled = Fill();
            u.Status = filled ? UnitStatus.Ready : UnitStatus.NoFill;
        }
        if (filled) AdLoaded?.Invoke(adUnitId);
        else AdLoadFailed?.Invoke(adUnitId);
    }

    bool Fill()
    {
        double p = ServiceSettings.Current.AdsFill.Probability;
        if (p >= 1) return true;
        if (p <= 0) return false;
        return random.NextDouble() < p;
    }

    // Full-screen ads ------------------------------------------------------------------------------

    public void ShowInterstitial(string adUnitId) => Show(adUnitId, AdInfo.Interstitial);
    public void ShowRewarded(string adUnitId) => Show(adUnitId, AdInfo.Rewarded);
    public void ShowAppOpen(string adUnitId) => Show(adUnitId, AdInfo.AppOpen);

    void Show(string adUnitId, string format)
    {
        if (!GameServices.IsMainThread)
        {
            MainThreadQueue.Post(() => Show(adUnitId, format));
            return;
        }
        if (Showing is not null)
        {
            Debug.LogWarning($"Local ad service: '{adUnitId}' not shown, another ad is on screen.");
            return;
        }
        lock (gate)
        {
            if (!units.TryGetValue(adUnitId, out var u) || u.Status != UnitStatus.Ready)
            {
                Debug.LogWarning($"Local ad service: '{adUnitId}' has no ad ready to show.");
                return;
            }
            u.Status = UnitStatus.Idle; // an ad is shown once; the caller loads the next
        }
        var s = ServiceSettings.Current;
        double closeDelay = format switch
        {
            AdInfo.Rewarded => s.RewardedVideoSeconds,
            AdInfo.AppOpen => s.AppOpenCloseDelay,
            _ => s.InterstitialCloseDelay,
        };
        Showing = new ShownAd(adUnitId, format, Time.unscaledTime, s.RewardedVideoSeconds, closeDelay);
        AdOverlay.Ensure(this);
        PayImpression(adUnitId, format);
    }

    /// <summary>
    /// The player pressed close. Before <see cref="ShownAd.CloseDelay"/> nothing happens. A rewarded
    /// video closed before it was watched pays nothing (there is no close button before then; this
    /// is the back key). Returns whether the ad went away.
    /// </summary>
    public bool Close(bool force = false)
    {
        var shown = Showing;
        if (shown is null) return false;
        if (!force && !shown.CanClose && shown.Format != AdInfo.Rewarded) return false;
        Showing = null;
        var unit = shown.UnitId;
        var worker = GameServices.Worker;
        switch (shown.Format)
        {
            case AdInfo.Rewarded: worker.Post(() => RewardedHidden?.Invoke(unit)); break;
            case AdInfo.AppOpen: worker.Post(() => AppOpenHidden?.Invoke(unit)); break;
            default: worker.Post(() => InterstitialHidden?.Invoke(unit)); break;
        }
        return true;
    }

    /// <summary>Main thread, once per frame: a rewarded video that has played to the end earns its reward. Allocates nothing while idle.</summary>
    internal void MainThreadTick()
    {
        var shown = Showing;
        if (shown is null || shown.Watched || shown.Format != AdInfo.Rewarded) return;
        if (shown.Elapsed < shown.Length) return;
        shown.Watched = true;
        var unit = shown.UnitId;
        GameServices.Worker.Post(() => RewardReceived?.Invoke(unit));
    }

    void PayImpression(string adUnitId, string format)
    {
        double baseRevenue = format switch
        {
            AdInfo.Rewarded => 0.015,
            AdInfo.Interstitial => 0.008,
            AdInfo.AppOpen => 0.005,
            AdInfo.RectBanner => 0.001,
            _ => 0.0006,
        };
        double revenue;
        lock (gate) revenue = Math.Round(baseRevenue * (0.5 + random.NextDouble()), 6);
        var info = new AdInfo(NetworkName, adUnitId, format, revenue);
        GameServices.Worker.Post(() => RevenuePaid?.Invoke(adUnitId, info));
    }

    // Banners --------------------------------------------------------------------------------------

    public void CreateBanner(string adUnitId, AdPosition position) => CreateBar(adUnitId, AdInfo.Banner, position);
    public void CreateRectBanner(string adUnitId, AdPosition position) => CreateBar(adUnitId, AdInfo.RectBanner, position);
    public void ShowBanner(string adUnitId) => SetBarVisible(adUnitId, true);
    public void HideBanner(string adUnitId) => SetBarVisible(adUnitId, false);
    public void ShowRectBanner(string adUnitId) => SetBarVisible(adUnitId, true);
    public void HideRectBanner(string adUnitId) => SetBarVisible(adUnitId, false);

    public void SetBannerExtraParameter(string adUnitId, string key, string value)
    {
        lock (gate)
        {
            if (banners.TryGetValue(adUnitId, out var b)) b.Extras[key] = value;
        }
    }

    /// <summary>Copies the banners that are on screen now (visible and loaded) into <paramref name="into"/>.</summary>
    public void GetVisibleBanners(List<BannerState> into)
    {
        into.Clear();
        lock (gate)
        {
            foreach (var b in banners.Values)
                if (b.Visible && b.Loaded) into.Add(b);
        }
    }

    public BannerState? Bar(string adUnitId)
    {
        lock (gate) return banners.TryGetValue(adUnitId, out var b) ? b : null;
    }

    void CreateBar(string adUnitId, string format, AdPosition position)
    {
        if (string.IsNullOrEmpty(adUnitId)) return;
        if (!initialized)
        {
            Debug.LogWarning($"Local ad service: banner '{adUnitId}' created before start-up is ignored.");
            return;
        }
        bool startLoad;
        lock (gate)
        {
            if (!banners.TryGetValue(adUnitId, out var b)) banners[adUnitId] = b = new BannerState(adUnitId, format);
            b.Position = position;
            startLoad = !b.Loaded && !b.Loading;
            if (startLoad) b.Loading = true;
            bannersVersion++;
        }
        if (startLoad) GameServices.Worker.Schedule(ServiceSettings.Current.AdsLoadDelay, () => CompleteBar(adUnitId));
    }

    void CompleteBar(string adUnitId)
    {
        bool filled, pay = false;
        string format;
        lock (gate)
        {
            if (!banners.TryGetValue(adUnitId, out var b)) return;
            b.Loading = false;
            filled = Fill();
            b.Loaded = filled;
            format = b.Format;
            if (filled && b.Visible && !b.PaidThisShow) { b.PaidThisShow = true; pay = true; }
            bannersVersion++;
        }
        if (filled) AdLoaded?.Invoke(adUnitId);
        else AdLoadFailed?.Invoke(adUnitId);
        if (pay) PayImpression(adUnitId, format);
        if (filled) MainThreadQueue.Post(() => AdOverlay.Ensure(this));
    }

    void SetBarVisible(string adUnitId, bool visible)
    {
        bool pay = false, retry = false;
        string format = AdInfo.Banner;
        lock (gate)
        {
            if (!banners.TryGetValue(adUnitId, out var b) || b.Visible == visible) return;
            b.Visible = visible;
            format = b.Format;
            if (!visible) b.PaidThisShow = false;
            else if (b.Loaded) { b.PaidThisShow = true; pay = true; }
            else if (!b.Loading && initialized) { b.Loading = true; retry = true; }
            bannersVersion++;
        }
        if (pay) PayImpression(adUnitId, format);
        if (retry) GameServices.Worker.Schedule(ServiceSettings.Current.AdsLoadDelay, () => CompleteBar(adUnitId));
        if (visible && GameServices.IsMainThread) AdOverlay.Ensure(this);
    }
}
