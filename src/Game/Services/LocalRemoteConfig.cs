/*
 * Keeps configuration values in three layers: registered defaults, values fetched from a JSON
 * file, and active values. FetchAsync schedules a read on the service worker and stores a good
 * result as fetched; GetValue does not see it until ActivateAsync makes it active. Lookups try
 * active values first, then defaults, then an empty static value. The gate lock guards the layers
 * and the fetch state. Register defaults before fetching, because the file's value types are
 * checked against them during the read.
 */
using System.Globalization;
using System.Text.Json;

namespace Jetwake.Game.Services;

/// <summary>
/// Remote configuration served from the optional <c>remote-config.json</c> in the data folder: one
/// JSON object of key → bool, number or string. A fetch reads the file on the service thread;
/// no file is a successful fetch with no values. A file that is not valid JSON, holds anything
/// but scalars, or gives a registered key a value of another type ends the fetch as a failure
/// with a logged warning, and the defaults stay. More than five fetches in an hour are throttled.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfigService
{
    public const string FileName = "remote-config.json";

    /// <summary>Seconds of service time a fetch takes.</summary>
    public const double FetchSeconds = 0.5;

    public const int MaxFetchesPerHour = 5;

    /// <summary>Largest file read; a bigger one fails the fetch unread.</summary>
    public const long MaxFileBytes = 256 * 1024;

    /// <summary>
    /// Type of a value, kept beside its text so that a fetched value can be compared with its
    /// default.
    /// </summary>
    enum Kind { Bool, Integer, Number, Text }

    readonly object gate = new();
    readonly Dictionary<string, (string Text, Kind Kind)> defaults = new(StringComparer.Ordinal);
    Dictionary<string, string> active = new(StringComparer.Ordinal);
    /// <summary>
    /// Result of the last good fetch, waiting for activation; null when there is nothing new to
    /// activate.
    /// </summary>
    Dictionary<string, string>? fetched;
    /// <summary>
    /// Start times of the file reads counted against the hourly limit, in the order they were
    /// added.
    /// </summary>
    readonly List<DateTime> fetchTimes = [];
    /// <summary>
    /// MinValue means no fetch has succeeded yet, which turns the cache check off.
    /// </summary>
    DateTime lastGoodFetch = DateTime.MinValue;
    ConfigInfo info = new(FetchStatus.Pending, FetchFailureReason.None, DateTime.MinValue, DateTime.MinValue);

    /// <summary>The file a fetch reads; by default in the data folder of this run (none in memory).</summary>
    public string? FilePath { get; set; } = ServiceFiles.PathOf(FileName);

    public ConfigInfo Info
    {
        get { lock (gate) return info; }
    }

    /// <summary>
    /// Replaces the whole set of defaults, so keys from an earlier call that are missing here are
    /// gone. Values already fetched or active are not checked again.
    /// </summary>
    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        lock (gate)
        {
            defaults.Clear();
            foreach (var (key, value) in values)
            {
                switch (value)
                {
                    case bool b: defaults[key] = (b ? "true" : "false", Kind.Bool); break;
                    case int i: defaults[key] = (i.ToString(CultureInfo.InvariantCulture), Kind.Integer); break;
                    case long l: defaults[key] = (l.ToString(CultureInfo.InvariantCulture), Kind.Integer); break;
                    // Formatted as a float, not widened to double first: 0.1f gives "0.1", where
                    // the widened value would give "0.10000000149011612".
                    case float f: defaults[key] = (f.ToString("R", CultureInfo.InvariantCulture), Kind.Number); break;
                    case double d: defaults[key] = (d.ToString("R", CultureInfo.InvariantCulture), Kind.Number); break;
                    case string s: defaults[key] = (s, Kind.Text); break;
                    default:
                        Debug.LogWarning($"Remote configuration: default of \"{key}\" has unsupported type {value?.GetType().Name ?? "null"}; it is left out.");
                        break;
                }
            }
        }
        return Task.CompletedTask;
    }

    /// <summary>
    /// The returned task completes without an error even when the fetch fails or is throttled;
    /// callers learn the outcome from Info.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var done = new TaskCompletionSource();
        GameServices.Worker.Schedule(FetchSeconds, () =>
        {
            // Catching everything here makes sure the task below is completed, so an awaiting
            // caller is not left hanging.
            try { Fetch(cacheExpiration); }
            catch (Exception e)
            {
                Debug.LogWarning($"Remote configuration: fetch failed ({e.Message}); the defaults stay.");
                lock (gate) info = info with { LastFetchStatus = FetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            }
            done.TrySetResult();
        });
        return done.Task;
    }

    /// <summary>
    /// Runs in three steps: cache and throttle checks under the lock, the file read outside it,
    /// then publishing under the lock again. A failure changes only Info, so earlier fetched and
    /// active values survive.
    /// </summary>
    void Fetch(TimeSpan cacheExpiration)
    {
        var now = ServiceClock.UtcNow;
        lock (gate)
        {
            // A recent good fetch counts as success without reading the file or using up an
            // attempt. With an expiration of zero, a later fetch goes on to the throttle check.
            if (lastGoodFetch != DateTime.MinValue && now - lastGoodFetch < cacheExpiration)
            {
                info = info with { LastFetchStatus = FetchStatus.Success, LastFetchFailureReason = FetchFailureReason.None };
                return;
            }
            // Drops reads that are a full hour old. With reads at 10:00, 10:10, 10:20, 10:30 and
            // 10:40, a fetch at 10:50 is refused with an end time of 11:00, and at 11:00 the first
            // entry is dropped and a fetch passes.
            fetchTimes.RemoveAll(t => now - t >= TimeSpan.FromHours(1));
            if (fetchTimes.Count >= MaxFetchesPerHour)
            {
                info = info with
                {
                    LastFetchStatus = FetchStatus.Failure,
                    LastFetchFailureReason = FetchFailureReason.Throttled,
                    ThrottledEndTime = fetchTimes[0] + TimeSpan.FromHours(1),
                };
                return;
            }
            // Counted before the read, so a read that fails uses up an attempt too.
            fetchTimes.Add(now);
        }

        // Done without holding the lock, so GetValue and Info do not wait for the disk.
        var values = ReadFile(out var problem);
        lock (gate)
        {
            if (values is null)
            {
                Debug.LogWarning($"Remote configuration: {FileName} {problem}; the fetch failed and the defaults stay.");
                info = info with { LastFetchStatus = FetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
                return;
            }
            fetched = values;
            lastGoodFetch = now;
            info = new ConfigInfo(FetchStatus.Success, FetchFailureReason.None, now, info.ThrottledEndTime);
        }
    }

    /// <summary>
    /// Returns null with a reason in problem when the file is rejected as a whole; an empty
    /// dictionary is a valid result.
    /// </summary>
    Dictionary<string, string>? ReadFile(out string problem)
    {
        problem = "";
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (FilePath is null) return result;
        switch (LocalFile.TryReadText(FilePath, MaxFileBytes, out var json, out var readProblem))
        {
            case FileReadResult.Missing: return result;
            case FileReadResult.Ok: break;
            default:
                problem = $"could not be read ({readProblem})";
                return null;
        }

        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e)
        {
            problem = $"is not valid JSON ({e.Message})";
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { problem = "must hold one JSON object of key → value"; return null; }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // A broken escape (a lone surrogate) leaves out that one value, never the file.
                if (!JsonText.TryGetName(p, out var name))
                {
                    Debug.LogWarning($"Remote configuration: {FileName} has a key with a broken escape; that value is left out.");
                    continue;
                }
                var v = p.Value;
                string text;
                Kind kind;
                switch (v.ValueKind)
                {
                    case JsonValueKind.True: text = "true"; kind = Kind.Bool; break;
                    case JsonValueKind.False: text = "false"; kind = Kind.Bool; break;
                    case JsonValueKind.Number:
                        text = v.GetRawText();
                        // A number that does not parse as a 64-bit integer, such as 2.5 or 3.0,
                        // counts as Number; the raw text is kept as written in the file.
                        kind = v.TryGetInt64(out _) ? Kind.Integer : Kind.Number;
                        break;
                    case JsonValueKind.String:
                        if (!JsonText.TryGetString(v, out text))
                        {
                            Debug.LogWarning($"Remote configuration: the value of \"{name}\" in {FileName} has a broken escape; it is left out.");
                            continue;
                        }
                        kind = Kind.Text;
                        break;
                    default:
                        problem = $"gives \"{name}\" a value that is not a bool, number or string";
                        return null;
                }
                Kind? expected;
                // Null for a key without a default, which is then accepted with any scalar type.
                lock (gate) expected = defaults.TryGetValue(name, out var d) ? d.Kind : null;
                if (expected is { } want && !Fits(want, kind))
                {
                    problem = $"gives \"{name}\" a {Describe(kind)} where a {Describe(want)} is expected";
                    return null;
                }
                // When a key occurs twice, the later value wins, but each occurrence must pass the
                // type check.
                result[name] = text;
            }
        }
        return result;

        // A whole number may stand in for a Number default, so 2 is accepted where the default is
        // 1.5; 2.5 is refused where the default is 3.
        static bool Fits(Kind want, Kind got) => want == got || (want == Kind.Number && got == Kind.Integer);

        static string Describe(Kind k) => k switch
        {
            Kind.Bool => "bool",
            Kind.Integer => "whole number",
            Kind.Number => "number",
            _ => "string",
        };
    }

    /// <summary>
    /// Returns true only if the active values differ afterwards. A second call without a new good
    /// fetch in between returns false.
    /// </summary>
    public Task<bool> ActivateAsync()
    {
        lock (gate)
        {
            if (fetched is null) return Task.FromResult(false);
            // Equal counts plus every fetched pair found in active means the sets are identical.
            // Active {a=1, b=2} against fetched {a=1, c=2} has equal counts, but c is missing, so
            // it is a change.
            bool changed = fetched.Count != active.Count;
            if (!changed)
            {
                foreach (var (k, v) in fetched)
                    if (!active.TryGetValue(k, out var old) || old != v) { changed = true; break; }
            }
            // Replaces the active set instead of merging, so a key absent from the new file falls
            // back to its default.
            active = fetched;
            fetched = null;
            return Task.FromResult(changed);
        }
    }

    public ConfigValue GetValue(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var remote)) return new ConfigValue(remote, ValueSource.RemoteValue);
            if (defaults.TryGetValue(key, out var d)) return new ConfigValue(d.Text, ValueSource.DefaultValue);
        }
        return new ConfigValue("", ValueSource.StaticValue);
    }
}
