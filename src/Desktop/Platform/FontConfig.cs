using System.Collections.Concurrent;
using System.Diagnostics;

namespace Jetwake.Desktop.Platform;

/// <summary>
/// Asks fontconfig (<c>fc-match</c>, no shell) where a font file is. Lookups run on the thread
/// pool and are started early (<see cref="Prefetch"/>), so they overlap opening the window; one
/// that takes longer than <see cref="Limit"/> is given up and its whole process tree killed.
/// </summary>
internal static class FontConfig
{
    /// <summary>The lookup program. Default value: fc-match.</summary>
    public static string Command { get; set; } = "fc-match";

    /// <summary>Longest a lookup may take. Default value: 1 second.</summary>
    public static TimeSpan Limit { get; set; } = TimeSpan.FromSeconds(1);

    static readonly ConcurrentDictionary<string, Lazy<Task<string?>>> lookups = new(StringComparer.Ordinal);

    /// <summary>Starts looking up <paramref name="patterns"/> in the background.</summary>
    public static void Prefetch(params string[] patterns)
    {
        foreach (var p in patterns) Start(p);
    }

    /// <summary>The file fontconfig gives for <paramref name="pattern"/>, when it exists and is named <paramref name="file"/>; else null.</summary>
    public static string? Find(string pattern, string file)
    {
        var lookup = Start(pattern);
        // The lookup itself stops at the limit; the margin only covers starting and killing it.
        if (!lookup.Wait(Limit + TimeSpan.FromSeconds(1))) return null;
        var path = lookup.Result;
        // fontconfig substitutes another family when the one asked for is missing; keep looking then.
        if (path is null || !File.Exists(path) || !Path.GetFileName(path).Equals(file, StringComparison.OrdinalIgnoreCase)) return null;
        return path;
    }

    /// <summary>Forgets earlier answers (tests).</summary>
    internal static void Reset() => lookups.Clear();

    static Task<string?> Start(string pattern) =>
        lookups.GetOrAdd(pattern, p => new Lazy<Task<string?>>(() => Task.Run(() => Match(p, Command, Limit)))).Value;

    /// <summary>Runs <paramref name="command"/> <c>-f %{file} pattern</c>; null when it fails or takes longer than <paramref name="limit"/>.</summary>
    internal static string? Match(string pattern, string command, TimeSpan limit)
    {
        try
        {
            var psi = new ProcessStartInfo(command)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var proc = Process.Start(psi);
            if (proc is null) return null;
            var output = proc.StandardOutput.ReadToEndAsync();
            _ = proc.StandardError.ReadToEndAsync();
            if (!proc.WaitForExit(limit))
            {
                // Its children too: a wrapper script's helpers would otherwise outlive it.
                try { proc.Kill(entireProcessTree: true); } catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
                Jetwake.Engine.Debug.LogWarning($"UI: '{command}' did not answer within {limit.TotalSeconds:0.#} s; looking for fonts in the usual folders.");
                return null;
            }
            if (!output.Wait(limit)) return null;
            var path = output.Result.Trim();
            return path.Length == 0 ? null : path;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}
