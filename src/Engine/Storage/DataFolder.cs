namespace Jetwake.Engine;

/// <summary>
/// Where the game keeps what it writes (preferences, log, analytics).
/// Resolution order: <see cref="Set"/> (the <c>--data-dir</c> option) &gt; env <c>JETWAKE_DATA_DIR</c>
/// &gt; <c>$XDG_DATA_HOME/jetwake</c> &gt; <c>~/.local/share/jetwake</c>.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "JETWAKE_DATA_DIR";
    const string ProbeFileName = ".jetwake-write-probe";

    static readonly object Gate = new();
    static readonly HashSet<string> warned = new(StringComparer.Ordinal);
    static string? overridePath;

    /// <summary>
    /// Absolute path of the data folder. It may not exist yet; see <see cref="TryEnsure"/>.
    /// Environment variables are read on every call, so a change made before start-up is seen.
    /// </summary>
    public static string Path
    {
        get
        {
            lock (Gate)
            {
                if (overridePath != null) return overridePath;
            }
            return Resolve();
        }
    }

    /// <summary>True when <see cref="Set"/> chose the folder.</summary>
    public static bool IsOverridden
    {
        get { lock (Gate) return overridePath != null; }
    }

    /// <summary>
    /// Chooses the folder explicitly (the <c>--data-dir</c> option). A relative path is taken from
    /// the current directory. Throws <see cref="ArgumentException"/> for an empty path or one the
    /// platform cannot represent, so the command line can report it.
    /// </summary>
    public static void Set(string path)
    {
        var full = Normalise(path)
            ?? throw new ArgumentException($"Data folder \"{path}\" is not a usable path: give a non-empty directory path.", nameof(path));
        lock (Gate) overridePath = full;
    }

    /// <summary>Forgets an explicit choice; the environment decides again. For tests and tools.</summary>
    public static void ClearOverride()
    {
        lock (Gate) overridePath = null;
    }

    /// <summary>
    /// Creates the folder if needed and checks that a file can be written in it. Returns false when
    /// it cannot (missing or unwritable parent, read-only medium, a file in the way): the caller then
    /// keeps its data in memory. The warning is logged once per folder.
    /// </summary>
    public static bool TryEnsure() => TryEnsure(Path, warn: true);

    internal static bool TryEnsure(string folder, bool warn)
    {
        string? problem = Probe(folder);
        if (problem == null) return true;
        if (warn) WarnUnusable(folder, problem);
        return false;
    }

    /// <summary>Logs, once per folder, that nothing can be kept there.</summary>
    internal static void WarnUnusable(string folder, string problem)
    {
        bool first;
        lock (Gate) first = warned.Add(folder);
        if (first)
        {
            Debug.LogWarning($"Data folder \"{folder}\" cannot be used ({problem}); nothing will be saved this session, the game goes on in memory.");
        }
    }

    /// <summary>Creates the folder if needed and writes a probe file; null when that worked, else why not.</summary>
    internal static string? Probe(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // Root ignores permission bits and some mounts refuse writes only at write time,
            // so the only honest test is to write something.
            var probe = System.IO.Path.Combine(folder, ProbeFileName);
            using (var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                fs.WriteByte(0);
                fs.Flush();
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Where the game keeps what it can always make again (the start-up JIT profile):
    /// <c>$XDG_CACHE_HOME/jetwake</c>, else <c>~/.cache/jetwake</c>; null without a home folder.
    /// Not the data folder: a throwaway data folder (tests, the benchmark) still finds it.
    /// </summary>
    public static string? CachePath =>
        UnderXdg("XDG_CACHE_HOME")
        ?? (Home() is { } home && System.IO.Path.IsPathFullyQualified(home) ? Normalise(System.IO.Path.Combine(home, ".cache", "jetwake")) : null);

    static string Resolve()
    {
        var env = Normalise(Environment.GetEnvironmentVariable(EnvironmentVariable));
        if (env != null) return env;

        var xdg = UnderXdg("XDG_DATA_HOME");
        if (xdg != null) return xdg;

        var home = Home() ?? System.IO.Path.GetTempPath();
        return Normalise(System.IO.Path.Combine(home, ".local", "share", "jetwake"))
            ?? System.IO.Path.Combine(System.IO.Path.GetTempPath(), "jetwake");
    }

    /// <summary>The game's folder under an XDG base directory; a relative value is invalid and ignored.</summary>
    static string? UnderXdg(string variable)
    {
        var xdg = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrWhiteSpace(xdg) || !System.IO.Path.IsPathFullyQualified(xdg)) return null;
        return Normalise(System.IO.Path.Combine(xdg, "jetwake"));
    }

    static string? Home()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrWhiteSpace(home) ? null : home;
    }

    static string? Normalise(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\0')) return null;
        try
        {
            var full = System.IO.Path.GetFullPath(path);
            return System.IO.Path.TrimEndingDirectorySeparator(full);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            return null;
        }
    }
}
