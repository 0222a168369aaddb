namespace Jetwake.Desktop;

public static class Program
{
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
    /// comes about a fifth of a second sooner). Without a usable cache folder the game simply starts without it;
    /// the native build compiles nothing at run time, so it neither records nor reads one.
    /// </summary>
    static void StartJitProfile()
    {
        if (!System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported) return;
        if (Environment.GetEnvironmentVariable("JETWAKE_JIT_PROFILE") == "0") return;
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
