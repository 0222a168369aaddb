namespace Jetwake.Desktop;

public static class Program
{
    /// <summary>Whether this is the ahead-of-time compiled build (what `dotnet run -c Release` plays).</summary>
    public static bool IsNative => !System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported;

    /// <summary>Which build is running, for the log and the benchmark's figures: "native" or "JIT".</summary>
    public static string Build => IsNative ? "native" : "JIT";

    public static int Main(string[] args)
    {
        StartJitProfile();
        var options = OptionsParser.Parse(args, out int code);
        if (options is null) return code;
        return DesktopApp.Run(options);
    }

    /// <summary>
    /// Multicore JIT: the methods compiled during start-up are recorded in the cache folder, and on the next
    /// launches compiled ahead on another core while the main thread builds the scene (the first race frame
    /// comes about a fifth of a second sooner). Without a usable cache folder the game simply starts without it.
    /// The native build has nothing to compile, so it neither reads nor writes the profile.
    /// </summary>
    static void StartJitProfile()
    {
        if (IsNative || Environment.GetEnvironmentVariable("JETWAKE_JIT_PROFILE") == "0") return;
        var folder = Engine.DataFolder.CachePath;
        if (folder is null) return;
        try
        {
            Directory.CreateDirectory(folder);
            System.Runtime.ProfileOptimization.SetProfileRoot(folder);
            System.Runtime.ProfileOptimization.StartProfile("startup.jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
    }
}
