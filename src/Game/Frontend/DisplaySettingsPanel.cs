namespace Jetwake.Game.Frontend;

/// <summary>
/// The display settings window: window or fullscreen, resolution, vsync, the 3D render scale,
/// anti-aliasing, reflections and motion blur. Each row's minus and plus step its value in
/// <see cref="VideoSettings"/>, which keeps it in the preferences; the desktop program applies the
/// window values at once, the renderer reads the rest.
/// </summary>
public sealed class DisplaySettingsPanel : Behaviour
{
    public enum Row { Window, Resolution, Vsync, RenderScale, AntiAliasing, Reflections, MotionBlur }

    public static readonly Row[] Rows = [Row.Window, Row.Resolution, Row.Vsync, Row.RenderScale, Row.AntiAliasing, Row.Reflections, Row.MotionBlur];

    /// <summary>Window sizes offered, 16:9, smallest first.</summary>
    public static readonly (int W, int H)[] Resolutions = [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    /// <summary>Value labels, one per <see cref="Rows"/> entry.</summary>
    public Text?[] values = new Text?[Rows.Length];

    public static string Caption(Row r) => r switch
    {
        Row.Window => "DISPLAY",
        Row.Resolution => "RESOLUTION",
        Row.Vsync => "VSYNC",
        Row.RenderScale => "3D RENDER SCALE",
        Row.AntiAliasing => "ANTI-ALIASING",
        Row.Reflections => "REFLECTIONS",
        _ => "MOTION BLUR",
    };

    protected override void OnEnable() => Redraw();

    public void Step(Row r, int sign)
    {
        switch (r)
        {
            case Row.Window: VideoSettings.Fullscreen = !VideoSettings.Fullscreen; break;
            case Row.Resolution:
            {
                int at = ResolutionIndex();
                var (w, h) = Resolutions[Math.Clamp(at + sign, 0, Resolutions.Length - 1)];
                VideoSettings.Width = w;
                VideoSettings.Height = h;
                break;
            }
            case Row.Vsync: VideoSettings.Vsync = !VideoSettings.Vsync; break;
            case Row.RenderScale: VideoSettings.RenderScale = MathF.Round((VideoSettings.RenderScale + sign * 0.1f) * 10f) / 10f; break;
            case Row.AntiAliasing: VideoSettings.AntiAliasing = !VideoSettings.AntiAliasing; break;
            case Row.Reflections: VideoSettings.Reflections = Math.Clamp(VideoSettings.Reflections + sign, 0, VideoSettings.MaxReflections); break;
            case Row.MotionBlur: VideoSettings.MotionBlur = !VideoSettings.MotionBlur; break;
        }
        MenuKit.Click();
        Redraw();
    }

    /// <summary>The offered size nearest the stored one.</summary>
    static int ResolutionIndex()
    {
        int best = 0;
        long bestD = long.MaxValue;
        for (int i = 0; i < Resolutions.Length; i++)
        {
            long d = Math.Abs((long)Resolutions[i].W * Resolutions[i].H - (long)VideoSettings.Width * VideoSettings.Height);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    public static string Value(Row r) => r switch
    {
        Row.Window => VideoSettings.Fullscreen ? "FULLSCREEN" : "WINDOW",
        Row.Resolution => VideoSettings.Width + " × " + VideoSettings.Height,
        Row.Vsync => VideoSettings.Vsync ? "ON" : "OFF",
        Row.RenderScale => (int)MathF.Round(VideoSettings.RenderScale * 100f) + " %",
        Row.AntiAliasing => VideoSettings.AntiAliasing ? "ON" : "OFF",
        Row.Reflections => VideoSettings.Reflections switch { 0 => "OFF", 1 => "LOW", _ => "HIGH" },
        _ => VideoSettings.MotionBlur ? "ON" : "OFF",
    };

    public void Redraw()
    {
        for (int i = 0; i < Rows.Length && i < values.Length; i++) MenuKit.SetText(values[i], Value(Rows[i]));
    }
}
