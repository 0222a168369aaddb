namespace Jetwake.Engine;

/// <summary>
/// Runs the engine loop. Tests create one per test and step it frame by frame; the desktop
/// program creates one and feeds it real time. Creating a host resets all engine state.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    static GameHost? current;

    /// <summary>The host that is running now, if any.</summary>
    public static GameHost? Current => current;

    /// <param name="dataFolder">Folder for saves and logs; null keeps the preference store in memory (tests).</param>
    /// <param name="strict">When true, an exception in a game callback stops the frame (tests); otherwise it is logged and the game goes on.</param>
    public GameHost(string? dataFolder = null, bool strict = true)
    {
        current?.Dispose();
        current = this;
        Runtime.Reset();
        Runtime.Rethrow = strict;
        DataFolderOverride = dataFolder;
        Application.Reset();
        if (dataFolder is null) Prefs.InitializeInMemory();
        else
        {
            DataFolder.Set(dataFolder);
            Prefs.Initialize(dataFolder);
        }
        Starting?.Invoke(this);
    }

    /// <summary>The data folder given to this host, or null when it runs in memory.</summary>
    public string? DataFolderOverride { get; }

    /// <summary>Raised by every new host after the engine was reset; engine parts that keep process state hook in here.</summary>
    public static event Action<GameHost>? Starting;

    /// <summary>Raised once when the host quits (window closed, Application.Quit, Dispose).</summary>
    public static event Action<GameHost>? Quitting;

    public bool QuitRequested => Application.quitRequested;

    /// <summary>Advances one frame by <paramref name="dt"/> real seconds.</summary>
    public void Frame(float dt)
    {
        BeforeFrame?.Invoke(dt);
        Runtime.Frame(dt);
    }

    /// <summary>Hook for input scripts and back ends: runs at the very start of each frame.</summary>
    public event Action<float>? BeforeFrame;

    public void RunFrames(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Frame(dt);
    }

    public void RunSeconds(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        RunFrames(frames, dt);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; returns false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float dt = 1f / 60f)
    {
        float t = 0f;
        while (!condition())
        {
            if (t >= maxSeconds) return false;
            Frame(dt);
            t += dt;
        }
        return true;
    }

    /// <summary>Loads a catalogued scene now (the swap happens at the end of one frame of zero length).</summary>
    public void LoadScene(string name)
    {
        SceneManager.LoadScene(name);
        Frame(0f);
    }

    /// <summary>Builds objects the way a scene load does: everything created inside wakes after the builder returns.</summary>
    public static void Build(Action builder) => Runtime.BuildScene(Runtime.ActiveScene, builder);

    bool quitDone;

    /// <summary>Tells every behaviour that the game is quitting and lets the store save.</summary>
    public void Quit()
    {
        if (quitDone) return;
        quitDone = true;
        Runtime.Visit(g =>
        {
            foreach (var c in g.components)
            {
                if (c is Behaviour b && b.awoken && !b.destroyed && b.Has(Callbacks.ApplicationQuit))
                {
                    try { b.CallOnApplicationQuit(); }
                    catch (Exception e) { Debug.LogException(e); }
                }
            }
            return true;
        }, includeInactive: true);
        try { Quitting?.Invoke(this); }
        catch (Exception e) { Debug.LogException(e); }
        Prefs.Save();
    }

    public void Dispose()
    {
        Quit();
        if (ReferenceEquals(current, this)) current = null;
    }
}

/// <summary>Process-level facts and requests.</summary>
public static class Application
{
    internal static volatile bool quitRequested; // a signal handler may ask from another thread

    public static bool isPlaying => GameHost.Current is not null;

    /// <summary>Asks the host to quit after this frame.</summary>
    public static void Quit() => quitRequested = true;

    /// <summary>Frames per second the desktop host aims for; 0 or less follows the display (vsync).</summary>
    public static int targetFrameRate { get; set; }

    /// <summary>Opens an address outside the game; the desktop host installs the real opener.</summary>
    public static Func<string, bool> UrlOpener { get; set; } = _ => false;

    public static void OpenURL(string url)
    {
        try
        {
            if (!UrlOpener(url)) Debug.LogWarning($"Could not open address '{url}'.");
        }
        catch (Exception e) { Debug.LogWarning($"Could not open address: {e.Message}"); }
    }

    public static string version => "1.0.0";

    internal static void Reset() => quitRequested = false;
}
