namespace Jetwake.Engine;

/// <summary>
/// The ears of the scene, usually on the main camera: distances for 3D sources are measured from
/// the most recently enabled listener. <see cref="volume"/> and <see cref="pause"/> act on every
/// source (except those that ignore the listener) and reset when a new host starts.
/// </summary>
public sealed class AudioListener : Behaviour
{
    static float masterVolume = 1f;
    static bool paused;
    internal static readonly List<AudioListener> enabledListeners = new(2);

    /// <summary>Global volume, 0 = silent. Default value: 1.</summary>
    public static float volume
    {
        get => masterVolume;
        set
        {
            EngineSystems.Get<AudioSystem>();
            masterVolume = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
        }
    }

    /// <summary>Holds every source that does not ignore the listener's pause; their clips resume where they were.</summary>
    public static bool pause
    {
        get => paused;
        set
        {
            EngineSystems.Get<AudioSystem>();
            paused = value;
        }
    }

    /// <summary>The listener 3D sources are heard from, or null.</summary>
    public static AudioListener? current
    {
        get
        {
            for (int i = enabledListeners.Count - 1; i >= 0; i--)
                if (enabledListeners[i].isActiveAndEnabled) return enabledListeners[i];
            return null;
        }
    }

    protected override void OnEnable()
    {
        EngineSystems.Get<AudioSystem>();
        enabledListeners.Remove(this);
        enabledListeners.Add(this);
    }

    protected override void OnDisable() => enabledListeners.Remove(this);

    internal static void ResetStatics()
    {
        masterVolume = 1f;
        paused = false;
        enabledListeners.Clear();
    }
}
