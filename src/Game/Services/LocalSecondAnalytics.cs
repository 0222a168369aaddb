/*
 * Writes progression and ad events through EventLine and offers remote values read once from the
 * configuration file. Initialize must come first: events logged before it are dropped. It also
 * schedules the read on the service worker, which stores the values and then raises
 * RemoteConfigsUpdated. Until then lookups return the caller's default.
 */
using System.Text.Json;

namespace Jetwake.Game.Services;

/// <summary>
/// Second analytics stand-in: events go to <c>analytics/events.jsonl</c> as service "analytics2";
/// its remote values are the scalars of <c>remote-config.json</c>, read as text once it has started.
/// </summary>
public sealed class LocalSecondAnalytics : ISecondAnalyticsService
{
    public const string ServiceName = "analytics2";

    /// <summary>Seconds of service time from start until its remote values arrive.</summary>
    public const double ConfigSeconds = 0.5;

    readonly object gate = new();
    /// <summary>
    /// Null until the scheduled read has finished; an empty dictionary means it finished without
    /// usable values.
    /// </summary>
    Dictionary<string, string>? configs;
    volatile bool initialized;

    public bool IsInitialized => initialized;
    public event Action? RemoteConfigsUpdated;

    public bool IsRemoteConfigsReady
    {
        get { lock (gate) return configs is not null; }
    }

    public void Initialize()
    {
        if (initialized) return;
        // Set before the read is scheduled, so events are accepted at once while the remote values
        // are still on their way, and a repeated call returns early.
        initialized = true;
        var path = ServiceFiles.PathOf(LocalRemoteConfig.FileName);
        GameServices.Worker.Schedule(ConfigSeconds, () =>
        {
            // Read into a local before taking the lock, so lookups do not wait for the file and
            // see either no values or the complete set.
            var read = Read(path);
            lock (gate) configs = read;
            // Raised after the values are stored and outside the lock, on the thread that runs the
            // worker's callback; handlers that touch game objects must move to the main thread
            // themselves.
            RemoteConfigsUpdated?.Invoke();
        });
    }

    public string GetRemoteConfigsValueAsString(string key, string defaultValue)
    {
        lock (gate) return configs is not null && configs.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void AddProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null)
    {
        if (!initialized) return;
        // The second level is left out of the event when null, while a null first level is written
        // as empty text.
        AnalyticsParameter[] p = progression02 is null
            ? [new("status", status.ToString()), new("progression01", progression01 ?? "")]
            : [new("status", status.ToString()), new("progression01", progression01 ?? ""), new("progression02", progression02)];
        EventLine.Append(ServiceName, "progression", p);
    }

    public void AddAdEvent(int adType, string adSdkName, string adUnitId, double revenue)
    {
        if (!initialized) return;
        EventLine.Append(ServiceName, "ad",
            [new("adType", adType), new("adSdkName", adSdkName ?? ""), new("adPlacement", adUnitId ?? ""), new("revenue", revenue)]);
    }

    /// <summary>
    /// Returns a dictionary in each handled case, so a missing or unusable file still ends with the
    /// remote values marked ready.
    /// </summary>
    static Dictionary<string, string> Read(string? path)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (path is null) return result;
            var read = LocalFile.TryReadText(path, LocalRemoteConfig.MaxFileBytes, out var json, out var problem);
            if (read == FileReadResult.Missing) return result;
            // Thrown to reach the catch below, so an unreadable file gets the same warning and
            // empty result as broken JSON.
            if (read != FileReadResult.Ok) throw new IOException(problem);
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return result;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!JsonText.TryGetName(p, out var name)) continue;
                // Nulls, arrays and nested objects match no case and are skipped one by one,
                // whereas LocalRemoteConfig rejects the whole file for them. No types are compared
                // with defaults here.
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: if (JsonText.TryGetString(p.Value, out var text)) result[name] = text; break;
                    case JsonValueKind.Number: result[name] = p.Value.GetRawText(); break;
                    case JsonValueKind.True: result[name] = "true"; break;
                    case JsonValueKind.False: result[name] = "false"; break;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Debug.LogWarning($"Second analytics: {LocalRemoteConfig.FileName} could not be used ({e.Message}); its remote values are empty.");
            result.Clear();
        }
        return result;
    }
}
