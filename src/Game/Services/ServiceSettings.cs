using System.Globalization;
using System.Text.Json;

namespace Jetwake.Game.Services;

/// <summary>
/// Settings of the service stand-ins, read from <c>services.json</c> in the data folder, with the
/// command-line overrides on top. A damaged file or a bad value is logged and the default kept.
/// <code>
/// { "adsFill": "always" | "never" | 0.7, "adsLoadDelay": 2,
///   "storePageUrl": "https://…", "privacyPolicyUrl": "https://…" }
/// </code>
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "services.json";

    /// <summary>Largest file read; a bigger one is ignored unread.</summary>
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>Whether a completed ad load has an ad. Default value: always.</summary>
    public AdFill AdsFill { get; set; } = AdFill.Always;

    /// <summary>Seconds from a load request until the unit is ready (or has failed). Default value: 2.</summary>
    public double AdsLoadDelay { get; set; } = 2.0;

    /// <summary>Seconds a rewarded video plays before it has been watched. Default value: 5.</summary>
    public double RewardedVideoSeconds { get; set; } = 5.0;

    /// <summary>Seconds before an interstitial can be closed. Default value: 2.</summary>
    public double InterstitialCloseDelay { get; set; } = 2.0;

    /// <summary>Seconds before an app-open card can be closed. Default value: 1.5.</summary>
    public double AppOpenCloseDelay { get; set; } = 1.5;

    /// <summary>The game's store page, opened by "rate us". Empty: nothing is opened. Only http(s) addresses are used.</summary>
    public string StorePageUrl { get; set; } = "";

    /// <summary>The privacy-policy page. Empty: nothing is opened. Only http(s) addresses are used.</summary>
    public string PrivacyPolicyUrl { get; set; } = "";

    /// <summary>The maker's page on the store ("more games"). Empty: nothing is opened. Only http(s) addresses are used.</summary>
    public string MakerPageUrl { get; set; } = "";

    /// <summary>The maker's page on a second store ("try it"). Empty: nothing is opened.</summary>
    public string MakerSecondStoreUrl { get; set; } = "";

    /// <summary>Store pages of three other titles (menu promotion buttons). Empty: nothing is opened.</summary>
    public string OtherTitle1Url { get; set; } = "";
    public string OtherTitle2Url { get; set; } = "";
    public string OtherTitle3Url { get; set; } = "";

    /// <summary>Name the ad platform reports itself under in revenue events.</summary>
    public string AdPlatform { get; set; } = "JetwakeHouseAds";

    /// <summary>Largest size of <c>analytics/events.jsonl</c> before it is rotated. Default value: 1 MiB.</summary>
    public long AnalyticsMaxBytes { get; set; } = 1024 * 1024;

    /// <summary>Older event files kept (<c>events.jsonl.1</c> …). Default value: 2.</summary>
    public int AnalyticsKeepFiles { get; set; } = 2;

    // Command line -------------------------------------------------------------------------------

    static AdFill? fillOverride;
    static double? delayOverride;
    static ServiceSettings? current;
    static readonly object Gate = new();

    /// <summary>The settings of this run: the file in the data folder, then the command-line overrides.</summary>
    public static ServiceSettings Current
    {
        get
        {
            GameServices.Ensure();
            lock (Gate) return current ??= Load(ServiceFiles.PathOf(FileName));
        }
    }

    /// <summary>
    /// Applies the command-line options <c>--ads-fill</c> (always, never or 0..1) and
    /// <c>--ads-delay</c> (seconds, 0 or more); either may be null. They hold for the rest of the
    /// process, over the file. Returns false with a message for the user when a value is bad;
    /// nothing is changed then.
    /// </summary>
    public static bool ApplyOverrides(string? adsFill, string? adsDelay, out string? error)
    {
        error = null;
        AdFill? fill = null;
        double? delay = null;
        if (adsFill is not null)
        {
            if (!AdFill.TryParse(adsFill, out var f))
            {
                error = $"--ads-fill: '{adsFill}' is not 'always', 'never' or a probability from 0 to 1.";
                return false;
            }
            fill = f;
        }
        if (adsDelay is not null)
        {
            if (!double.TryParse(adsDelay, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || !double.IsFinite(d) || d < 0 || d > 3600)
            {
                error = $"--ads-delay: '{adsDelay}' is not a number of seconds from 0 to 3600.";
                return false;
            }
            delay = d;
        }
        lock (Gate)
        {
            if (fill is not null) fillOverride = fill;
            if (delay is not null) delayOverride = delay;
            if (current is not null) ApplyOverridesTo(current);
        }
        return true;
    }

    /// <summary>Forgets the command-line overrides (tests).</summary>
    public static void ClearOverrides()
    {
        lock (Gate)
        {
            fillOverride = null;
            delayOverride = null;
            current = null;
        }
    }

    /// <summary>Reads the file again at the next use (a new run).</summary>
    internal static void Reset()
    {
        lock (Gate) current = null;
    }

    static void ApplyOverridesTo(ServiceSettings s)
    {
        if (fillOverride is { } f) s.AdsFill = f;
        if (delayOverride is { } d) s.AdsLoadDelay = d;
    }

    /// <summary>Reads settings from <paramref name="path"/>; no path or no file gives the defaults.</summary>
    public static ServiceSettings Load(string? path)
    {
        var s = new ServiceSettings();
        if (path is not null)
        {
            switch (LocalFile.TryReadText(path, MaxFileBytes, out var json, out var problem))
            {
                case FileReadResult.Missing: break;
                case FileReadResult.Ok: ReadInto(s, json); break;
                default:
                    Debug.LogWarning($"{FileName} could not be read ({problem}); the default service settings are used.");
                    break;
            }
        }
        ApplyOverridesTo(s);
        return s;
    }

    internal static void ReadInto(ServiceSettings s, string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            Debug.LogWarning($"{FileName} is not valid JSON ({e.Message}); the default service settings are used.");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning($"{FileName} must hold one JSON object; the default service settings are used.");
                return;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!JsonText.TryGetName(p, out var name))
                {
                    Debug.LogWarning($"{FileName}: a setting name has a broken escape; that setting is ignored.");
                    continue;
                }
                bool ok = name switch
                {
                    "adsFill" => ReadFill(p.Value, v => s.AdsFill = v),
                    "adsLoadDelay" => ReadSeconds(p.Value, v => s.AdsLoadDelay = v),
                    "rewardedVideoSeconds" => ReadSeconds(p.Value, v => s.RewardedVideoSeconds = v),
                    "interstitialCloseDelay" => ReadSeconds(p.Value, v => s.InterstitialCloseDelay = v),
                    "appOpenCloseDelay" => ReadSeconds(p.Value, v => s.AppOpenCloseDelay = v),
                    "storePageUrl" => ReadText(p.Value, v => s.StorePageUrl = v),
                    "privacyPolicyUrl" => ReadText(p.Value, v => s.PrivacyPolicyUrl = v),
                    "makerPageUrl" => ReadText(p.Value, v => s.MakerPageUrl = v),
                    "makerSecondStoreUrl" => ReadText(p.Value, v => s.MakerSecondStoreUrl = v),
                    "otherTitle1Url" => ReadText(p.Value, v => s.OtherTitle1Url = v),
                    "otherTitle2Url" => ReadText(p.Value, v => s.OtherTitle2Url = v),
                    "otherTitle3Url" => ReadText(p.Value, v => s.OtherTitle3Url = v),
                    "adPlatform" => ReadText(p.Value, v => s.AdPlatform = v),
                    "analyticsMaxBytes" => ReadLong(p.Value, 1024, 1L << 30, v => s.AnalyticsMaxBytes = v),
                    "analyticsKeepFiles" => ReadLong(p.Value, 0, 20, v => s.AnalyticsKeepFiles = (int)v),
                    _ => Unknown(name),
                };
                if (!ok) Debug.LogWarning($"{FileName}: the value of \"{name}\" is not usable; its default is kept.");
            }
        }

        static bool Unknown(string name)
        {
            Debug.LogWarning($"{FileName}: unknown setting \"{name}\" is ignored.");
            return true;
        }
    }

    static bool ReadFill(JsonElement v, Action<AdFill> set)
    {
        string? text = v.ValueKind switch
        {
            JsonValueKind.String => JsonText.TryGetString(v, out var t) ? t : null,
            JsonValueKind.Number => v.GetRawText(),
            _ => null,
        };
        if (!AdFill.TryParse(text, out var fill)) return false;
        set(fill);
        return true;
    }

    static bool ReadSeconds(JsonElement v, Action<double> set)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d) || d < 0 || d > 3600) return false;
        set(d);
        return true;
    }

    static bool ReadLong(JsonElement v, long min, long max, Action<long> set)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out var n) || n < min || n > max) return false;
        set(n);
        return true;
    }

    static bool ReadText(JsonElement v, Action<string> set)
    {
        if (!JsonText.TryGetString(v, out var text)) return false;
        set(text);
        return true;
    }
}
