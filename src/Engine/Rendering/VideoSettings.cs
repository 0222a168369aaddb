namespace Jetwake.Engine;

/// <summary>
/// The player's display and picture settings, one home for each: the settings screen writes them,
/// the desktop window and renderer read them. Every value is kept in the preference store under its
/// own key and read back through <see cref="Load"/> (called when a host starts and after the store
/// is re-read); setters clamp to the sane range, store the value and raise <see cref="Changed"/>.
/// Reads are plain field reads, so the renderer may ask every frame.
/// </summary>
public static class VideoSettings
{
    public const string FullscreenKey = "Video.Fullscreen";
    public const string WidthKey = "Video.Width";
    public const string HeightKey = "Video.Height";
    public const string VsyncKey = "Video.Vsync";
    public const string RenderScaleKey = "Video.RenderScale";
    public const string AntiAliasingKey = "Video.AntiAliasing";
    public const string ReflectionsKey = "Video.Reflections";
    public const string MotionBlurKey = "Video.MotionBlur";

    /// <summary>Default value: false (a window).</summary>
    public const bool DefaultFullscreen = false;
    /// <summary>Window size in pixels when not fullscreen. Default value: 1280×720.</summary>
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    /// <summary>Default value: true.</summary>
    public const bool DefaultVsync = true;
    /// <summary>Fraction of the window's pixels the 3D pass draws at (the UI stays sharp). Range 0.5..1. Default value: 1.</summary>
    public const float DefaultRenderScale = 1f, MinRenderScale = 0.5f, MaxRenderScale = 1f;
    /// <summary>Anti-aliasing: the 3D picture's edges smoothed (a filter on the finished picture, which every driver
    /// offers; on a software renderer it starts off, see <see cref="UseMachineDefaults"/>). Default value: true.</summary>
    public const bool DefaultAntiAliasing = true;
    /// <summary>Planar water reflection: 0 off, 1 low, 2 high. Default value: 1.</summary>
    public const int DefaultReflections = 1, MaxReflections = 2;
    /// <summary>Speed blur while the boost burns. Default value: true.</summary>
    public const bool DefaultMotionBlur = true;

    static bool fullscreen = DefaultFullscreen, vsync = DefaultVsync, antiAliasing = DefaultAntiAliasing, motionBlur = DefaultMotionBlur;
    static int width = DefaultWidth, height = DefaultHeight, reflections = DefaultReflections;
    static float renderScale = DefaultRenderScale;
    // What this machine starts with where the player has not chosen (see UseMachineDefaults).
    static float machineRenderScale = DefaultRenderScale;
    static bool machineAntiAliasing = DefaultAntiAliasing;
    static int machineReflections = DefaultReflections;

    static VideoSettings()
    {
        GameHost.Starting += _ => Load();
        // First touched after a host started: that host's store holds the values.
        if (GameHost.Current is not null) Load();
    }

    /// <summary>Raised on the main thread after any setter changed a value.</summary>
    public static event Action? Changed;

    public static bool Fullscreen { get => fullscreen; set { fullscreen = value; StoreBool(FullscreenKey, value); } }
    public static int Width { get => width; set { width = ClampSize(value, DefaultWidth); Prefs.SetInt(WidthKey, width); Changed?.Invoke(); } }
    public static int Height { get => height; set { height = ClampSize(value, DefaultHeight); Prefs.SetInt(HeightKey, height); Changed?.Invoke(); } }
    public static bool Vsync { get => vsync; set { vsync = value; StoreBool(VsyncKey, value); } }
    public static float RenderScale
    {
        get => renderScale;
        set { renderScale = ClampScale(value); Prefs.SetFloat(RenderScaleKey, renderScale); Changed?.Invoke(); }
    }
    public static bool AntiAliasing { get => antiAliasing; set { antiAliasing = value; StoreBool(AntiAliasingKey, value); } }
    public static int Reflections
    {
        get => reflections;
        set { reflections = Math.Clamp(value, 0, MaxReflections); Prefs.SetInt(ReflectionsKey, reflections); Changed?.Invoke(); }
    }
    public static bool MotionBlur { get => motionBlur; set { motionBlur = value; StoreBool(MotionBlurKey, value); } }

    /// <summary>Reads every value from the preference store; missing or out-of-range values take their default.</summary>
    public static void Load()
    {
        fullscreen = Prefs.GetInt(FullscreenKey, DefaultFullscreen ? 1 : 0) != 0;
        width = ClampSize(Prefs.GetInt(WidthKey, DefaultWidth), DefaultWidth);
        height = ClampSize(Prefs.GetInt(HeightKey, DefaultHeight), DefaultHeight);
        vsync = Prefs.GetInt(VsyncKey, DefaultVsync ? 1 : 0) != 0;
        renderScale = ClampScale(Prefs.GetFloat(RenderScaleKey, machineRenderScale));
        antiAliasing = Prefs.GetInt(AntiAliasingKey, machineAntiAliasing ? 1 : 0) != 0;
        var r = Prefs.GetInt(ReflectionsKey, machineReflections);
        reflections = r is >= 0 and <= MaxReflections ? r : machineReflections;
        motionBlur = Prefs.GetInt(MotionBlurKey, DefaultMotionBlur ? 1 : 0) != 0;
    }

    static void StoreBool(string key, bool value)
    {
        Prefs.SetInt(key, value ? 1 : 0);
        Changed?.Invoke();
    }

    static int ClampSize(int value, int fallback) => value is >= 320 and <= 16384 ? value : fallback;

    static float ClampScale(float value) =>
        float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, MaxRenderScale) : DefaultRenderScale;

    /// <summary>
    /// The starting render scale, anti-aliasing and reflections for this machine, where the player has not
    /// chosen them: the desktop calls this once it knows the graphics driver (a software renderer cannot
    /// afford what a graphics card can). Stored choices still win; the values are read again at once.
    /// </summary>
    public static void UseMachineDefaults(float scale, bool multisampling, int reflection)
    {
        machineRenderScale = ClampScale(scale);
        machineAntiAliasing = multisampling;
        machineReflections = Math.Clamp(reflection, 0, MaxReflections);
        Load();
        Changed?.Invoke();
    }

    /// <summary>Command-line overrides: change the values for this run without storing them (null keeps a value).</summary>
    public static void OverrideForRun(float? scale, bool? multisampling, int? reflection, bool? blur)
    {
        if (scale is { } s) renderScale = ClampScale(s);
        if (multisampling is { } m) antiAliasing = m;
        if (reflection is { } r) reflections = Math.Clamp(r, 0, MaxReflections);
        if (blur is { } b) motionBlur = b;
        Changed?.Invoke();
    }
}
