using Jetwake.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Jetwake.Desktop;

/// <summary>
/// Puts the player's window choices (<see cref="VideoSettings"/>: fullscreen, window size, vsync) on
/// the real window: once at start, where the command line did not ask otherwise, and whenever the
/// settings screen changes one. F11 toggles fullscreen and is remembered the same way.
/// </summary>
internal sealed class DisplayApply
{
    bool dirty, forceFullscreen;
    readonly bool uncapped;

    public DisplayApply(Options options)
    {
        uncapped = options.Uncapped;
        // The command line wins over the saved choice for this run, until the player picks again.
        forceFullscreen = options.Fullscreen;
        bool sizeGiven = options.Width != Options.DefaultWidth || options.Height != Options.DefaultHeight;
        if (!sizeGiven && !VideoSettings.Fullscreen && (VideoSettings.Width != options.Width || VideoSettings.Height != options.Height)) dirty = true;
        if (WantFullscreen != IsWindowFullscreen() || !VideoSettings.Vsync) dirty = true;
        VideoSettings.Changed += () => { dirty = true; forceFullscreen = false; };
    }

    /// <summary>Once a frame, before drawing: applies what changed.</summary>
    public void Update()
    {
        if (!dirty) return;
        dirty = false;
        if (WantFullscreen != IsWindowFullscreen()) ToggleFullscreen();
        if (!IsWindowFullscreen())
        {
            int monitor = GetCurrentMonitor();
            int w = Math.Min(VideoSettings.Width, Math.Max(320, GetMonitorWidth(monitor)));
            int h = Math.Min(VideoSettings.Height, Math.Max(200, GetMonitorHeight(monitor)));
            if (w != GetScreenWidth() || h != GetScreenHeight()) SetWindowSize(w, h);
        }
        if (!uncapped)
        {
            if (VideoSettings.Vsync) SetWindowState(ConfigFlags.VSyncHint);
            else ClearWindowState(ConfigFlags.VSyncHint);
        }
        Screen.fullScreen = IsWindowFullscreen();
    }

    bool WantFullscreen => forceFullscreen || VideoSettings.Fullscreen;

    /// <summary>F11: the other of window and fullscreen, kept as the player's choice.</summary>
    public void ToggleByKey() => VideoSettings.Fullscreen = !IsWindowFullscreen();
}
