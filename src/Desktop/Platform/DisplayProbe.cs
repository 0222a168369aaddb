using System.Runtime.InteropServices;

namespace Jetwake.Desktop.Platform;

/// <summary>
/// Checks that the window back end can reach a display before raylib is asked to open one: its
/// GLFW speaks X11 only, and when it cannot connect, InitWindow crashes the process instead of
/// failing. So the connection GLFW would make is made here first, with Xlib itself.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>How long a display may take to answer (a remote one that never does would hang start-up).</summary>
    public static readonly TimeSpan AnswerLimit = TimeSpan.FromSeconds(5);

    static readonly string Hint = "Run it on an X11 desktop (or XWayland), or under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" "
        + LaunchCommand(Environment.ProcessPath);

    /// <summary>How this program is started again: through the dotnet host as a dll, or (the native build, the apphost) as itself.</summary>
    internal static string LaunchCommand(string? processPath) =>
        string.IsNullOrEmpty(processPath) || Path.GetFileNameWithoutExtension(processPath) == "dotnet" ? "dotnet Jetwake.dll" : processPath;

    /// <summary>Null when a window can be opened; otherwise what is wrong, for the player.</summary>
    public static string? Check()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(wayland)
                ? $"no display found (DISPLAY and WAYLAND_DISPLAY are not set). {Hint}"
                : $"no X11 display found: only a Wayland one (WAYLAND_DISPLAY is set, DISPLAY is not), and the window opens through X11. {Hint}";
        }
        var shown = Printable(display);
        var connect = Task.Run(() => TryConnect(display));
        if (!connect.Wait(AnswerLimit)) return $"the display \"{shown}\" does not answer. {Hint}";
        return connect.Result switch
        {
            Answer.Ok => null,
            Answer.NoLibrary => $"the X11 client library (libX11.so.6) is not installed, so no window can be opened. {Hint}",
            _ => $"the display \"{shown}\" (DISPLAY) cannot be opened: no X server answers there, or it refuses the connection. {Hint}",
        };
    }

    enum Answer { Ok, Refused, NoLibrary }

    static Answer TryConnect(string display)
    {
        try
        {
            IntPtr d = XOpenDisplay(display);
            if (d == IntPtr.Zero) return Answer.Refused;
            XCloseDisplay(d);
            return Answer.Ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return Answer.NoLibrary; }
    }

    // A hostile variable must not write control sequences to the player's terminal.
    static string Printable(string text)
    {
        var chars = text.Length > 80 ? text[..80].ToCharArray() : text.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);
}
