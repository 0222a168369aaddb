namespace Jetwake.Engine;

/// <summary>
/// The player's master volume, one home for it: every source is scaled by it on top of its own
/// volume and the listener's, so the game's own muting and pausing stay untouched. Kept in the
/// preference store and read back when a host starts.
/// </summary>
public static class AudioSettings
{
    public const string MasterVolumeKey = "Audio.Master";

    /// <summary>Default value: 1.</summary>
    public const float DefaultMasterVolume = 1f;

    static float master = DefaultMasterVolume;

    static AudioSettings()
    {
        GameHost.Starting += _ => Load();
        // First touched after a host started: that host's store holds the values.
        if (GameHost.Current is not null) Load();
    }

    /// <summary>0 (silent) .. 1; stored at once.</summary>
    public static float MasterVolume
    {
        get => master;
        set
        {
            master = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : DefaultMasterVolume;
            Prefs.SetFloat(MasterVolumeKey, master);
        }
    }

    public static void Load()
    {
        float v = Prefs.GetFloat(MasterVolumeKey, DefaultMasterVolume);
        master = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : DefaultMasterVolume;
    }
}
