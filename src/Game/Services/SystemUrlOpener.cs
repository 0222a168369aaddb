using System.Diagnostics;

namespace Jetwake.Game.Services;

/// <summary>
/// Opens web addresses with the desktop's opener (<c>xdg-open</c>), the address as one argument
/// and no shell in between, in its normalised form. Anything but a plain http(s) address is refused. The desktop program
/// installs it: <c>Application.UrlOpener = SystemUrlOpener.Open;</c>
/// </summary>
public static class SystemUrlOpener
{
    /// <summary>The program started to open an address. Default value: xdg-open.</summary>
    public static string Command { get; set; } = "xdg-open";

    public static bool Open(string url)
    {
        if (!PolicyLinks.TryNormalise(url, out var address)) return false;
        var start = new ProcessStartInfo(Command) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            var process = Process.Start(start);
            if (process is null) return false;
            process.EnableRaisingEvents = true;
            process.Exited += static (sender, _) => (sender as Process)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Jetwake.Engine.Debug.LogWarning($"Could not start '{Command}' to open an address: {e.Message}");
            return false;
        }
    }
}
