using System.Diagnostics;

namespace Jetwake.Tests.Shared;

/// <summary>Starts a probe program shipped beside the tests (in a folder of their output) as a child process on the tests' own runtime.</summary>
static class ProbeProcess
{
    public static Process Start(string folder, string dllName, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, folder, dllName);
        if (!File.Exists(dll)) throw new FileNotFoundException($"{dllName} not built next to the tests", dll);
        var info = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start " + dllName);
    }

    static string DotnetHost()
    {
        // Same runtime as the tests: the CLI tells children where it is; else the test host may be it.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
