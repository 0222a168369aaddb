namespace Jetwake.Game.Services;

/// <summary>
/// Operator switches read from remote configuration (<see cref="GameServices.RemoteConfig"/>):
/// mode switches, mode-tile order and locks, ad cadence. Until <see cref="iniliaze"/> has run each
/// accessor answers a fixed fallback; after it, the service's value (the registered default until
/// a fetch has been activated). One instance (<see cref="Instance"/>) that survives scene loads.
/// <example><code>if (RemoteValues.Instance != null &amp;&amp; !RemoteValues.Instance.QuickRace()) { /* hide the tile */ }</code></example>
/// </summary>
public sealed class RemoteValues : Behaviour
{
    public static RemoteValues? Instance;

    static readonly object ClockGate = new();
    static DateTime time1ForAds;

    /// <summary>UTC time from which the "AdDelay" interval is measured.</summary>
    public static DateTime Time1ForAds
    {
        get { lock (ClockGate) return time1ForAds; }
        set { lock (ClockGate) time1ForAds = value; }
    }

    public bool is_initialized;
    public Dictionary<string, object> defaults = [];
    public string DefaultPosition = "01234567";
    public string ModeEnableInput = "01010101";
    public string ModeVideoEnableInput = "01010101";
    /// <summary>Mode-video string answered before initialisation; set in the scene.</summary>
    public string VideoValue = "01010101";

    IRemoteConfigService? service;
    readonly HashSet<string> warned = new(StringComparer.Ordinal);

    IRemoteConfigService Service => service ??= GameServices.RemoteConfig;

    protected override void Awake()
    {
        GameServices.EnsurePump(); // first, so a new run resets before this instance registers
        if (Instance != null && Instance != this)
        {
            enabled = false;
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Registers the defaults, starts the one fetch of the run and answers from the service from now on. Runs once.</summary>
    public void iniliaze()
    {
        if (is_initialized) return;
        defaults = new Dictionary<string, object>
        {
            ["FloorID"] = true,
            ["OpenAd"] = true,
            ["AdDelay"] = 60,
            ["interAdDelay"] = 20,
            ["ModeShift"] = 0,
            ["IsModeDisable"] = true,
            ["ModeToDisable"] = 0,
            ["QuickRace"] = true,
            ["ChampionShip"] = true,
            ["KnockOut"] = true,
            ["SuperHero"] = true,
            ["Multiplayer"] = true,
            ["PositionOfMode"] = DefaultPosition,
            ["ModeEnableInput"] = ModeEnableInput,
            ["ModeVideoEnableInput"] = ModeVideoEnableInput,
        };
        Service.SetDefaultsAsync(defaults);
        FetchDataAsync();
        is_initialized = true;
    }

    /// <summary>Fetches with a cache expiration of one minute and continues on the main thread with <see cref="FetchComplete"/>.</summary>
    public void FetchDataAsync()
    {
        Debug.Log("Fetching remote data...");
        Service.FetchAsync(TimeSpan.FromMinutes(1)).ContinueWithOnMainThread(FetchComplete);
    }

    void FetchComplete(Task fetch)
    {
        var info = Service.Info;
        switch (info.LastFetchStatus)
        {
            case FetchStatus.Success:
                Service.ActivateAsync().ContinueWithOnMainThread(_ =>
                    Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                        "Remote data loaded and ready (last fetch time {0}).", info.FetchTime)));
                break;
            case FetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Debug.Log("Fetch throttled until " + info.ThrottledEndTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    public ConfigValue getRemoteValue(string key) => Service.GetValue(key);

    // Accessors ---------------------------------------------------------------------------------

    public bool isFloorIDEnabled() => !is_initialized || Bool("FloorID", true);
    public bool isOpenAdEnabled() => !is_initialized || Bool("OpenAd", true);
    public double interdelay() => is_initialized ? Seconds("interAdDelay", 15) : 15;
    public double ModePositionFunc() => is_initialized ? Number("ModeShift", 0) : 0;
    public bool IsModeDisable() => is_initialized && Bool("IsModeDisable", false);
    public bool QuickRace() => !is_initialized || Bool("QuickRace", true);
    public bool ChampionShip() => !is_initialized || Bool("ChampionShip", true);
    public bool KnockOut() => !is_initialized || Bool("KnockOut", true);
    public bool SuperHero() => !is_initialized || Bool("SuperHero", true);
    public bool Multiplayer() => !is_initialized || Bool("Multiplayer", true);
    public bool ModesLocking() => is_initialized && Bool("ModeLocking", false);
    public double GetModePos() => is_initialized ? Number("JetskiModeSelectionPosition", 0) : 0;
    public double isNotify() => is_initialized ? Number("DailyNotification", 1) : 1;

    /// <summary>Character code of tile <paramref name="pos"/> in the order string ('1' = first place).</summary>
    public int SwitchModePosition(int pos) =>
        is_initialized ? Digit("PositionOfMode", pos, DefaultPosition) : CharAt(DefaultPosition, pos, '0');

    /// <summary>Character code of tile <paramref name="pos"/> in the enable string ('0' hides the tile).</summary>
    public int ModeState(int pos) =>
        is_initialized ? Digit("ModeEnableInput", pos, ModeEnableInput) : CharAt(DefaultPosition, pos, '0');

    /// <summary>Character code of tile <paramref name="pos"/> in the video string ('0' removes the watch-video lock).</summary>
    public int ModeVideoState(int pos) =>
        is_initialized ? Digit("ModeVideoEnableInput", pos, ModeVideoEnableInput) : CharAt(VideoValue, pos, '0');

    public static void setTime1ForAds() => Time1ForAds = ServiceClock.UtcNow;

    /// <summary>Whether strictly more than "AdDelay" seconds passed since <see cref="Time1ForAds"/>; a pass restarts the wait. False before initialisation.</summary>
    public bool isDealayCompleteForAds()
    {
        if (!is_initialized) return false;
        double delay = Seconds("AdDelay", 60);
        var now = ServiceClock.UtcNow;
        lock (ClockGate)
        {
            if ((now - time1ForAds).TotalSeconds > delay)
            {
                time1ForAds = now;
                return true;
            }
            return false;
        }
    }

    // Reading -------------------------------------------------------------------------------------

    bool Bool(string key, bool fallback)
    {
        if (Service.GetValue(key).TryGetBoolean(out var v)) return v;
        WarnOnce(key, "is not a bool");
        return fallback;
    }

    double Number(string key, double fallback)
    {
        if (Service.GetValue(key).TryGetDouble(out var v)) return v;
        WarnOnce(key, "is not a number");
        return fallback;
    }

    /// <summary>Longest ad delay taken from the remote service: a day.</summary>
    public const double MaxDelaySeconds = 24 * 60 * 60;

    // A negative delay would count as always passed: a delay outside 0 to a day is refused and
    // the registered default answers instead.
    double Seconds(string key, double fallback)
    {
        double v = Number(key, fallback);
        if (v >= 0 && v <= MaxDelaySeconds) return v;
        WarnOnce(key, $"is {v.ToString(System.Globalization.CultureInfo.InvariantCulture)} seconds, outside 0 to {MaxDelaySeconds}");
        return defaults.TryGetValue(key, out var d) && d is int i ? i : fallback;
    }

    // A remote string shorter than the tile list must not take the menu down: the missing tiles
    // answer what the local default string says.
    int Digit(string key, int pos, string localDefault)
    {
        var text = Service.GetValue(key).StringValue;
        if ((uint)pos < (uint)text.Length) return text[pos];
        WarnOnce(key, $"has no character for tile {pos}");
        return CharAt(localDefault, pos, '0');
    }

    static int CharAt(string text, int pos, char fallback) => (uint)pos < (uint)text.Length ? text[pos] : fallback;

    void WarnOnce(string key, string problem)
    {
        if (warned.Add(key)) Debug.LogWarning($"Remote value \"{key}\" {problem}; the local answer is used.");
    }

    internal static void ResetProcessState()
    {
        Instance = null;
        Time1ForAds = default;
    }
}
