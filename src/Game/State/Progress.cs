namespace Jetwake.Game.State;

/// <summary>
/// Typed access to the player's saved progress: track unlocks and best laps. Every change is
/// saved at once, like the coins (<see cref="Coins"/>), so nothing earned is lost to a crash.
/// </summary>
public static class Progress
{
    /// <summary>Quick-race tracks with their own "TrackUnlocked" + digit marker (the sixth shares the fifth's).</summary>
    public const int TrackUnlockedMarkers = 5;

    static readonly string[] TrackUnlockedKeys = ["TrackUnlocked0", "TrackUnlocked1", "TrackUnlocked2", "TrackUnlocked3", "TrackUnlocked4"];

    /// <summary>int, 0: 1 once the quick-race track with this marker digit is open.</summary>
    public static string TrackUnlockedKey(int digit) =>
        (uint)digit < (uint)TrackUnlockedKeys.Length ? TrackUnlockedKeys[digit] : "TrackUnlocked" + digit.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool IsTrackUnlocked(int digit) => Prefs.GetInt(TrackUnlockedKey(digit)) == 1;

    /// <summary>Opens the quick-race track with marker <paramref name="digit"/> and saves.</summary>
    public static void UnlockTrack(int digit)
    {
        Prefs.SetInt(TrackUnlockedKey(digit), 1);
        Prefs.Save();
    }

    /// <summary>Closes every quick-race track marker again (a fresh install's first start); saved with the caller's next save.</summary>
    public static void LockAllTracks()
    {
        for (int i = 0; i < TrackUnlockedMarkers; i++) Prefs.SetInt(TrackUnlockedKey(i), 0);
    }

    /// <summary>Per-mode track unlock count ("LevelQuick" + mode).</summary>
    public static int UnlockCount(string mode) => Prefs.GetInt(PrefKeys.LevelQuick(mode));

    /// <summary>Raises the mode's unlock count by one while it is below <paramref name="limit"/> (creating it with 0), and saves.</summary>
    public static void AdvanceUnlockCount(string mode, int limit)
    {
        string key = PrefKeys.LevelQuick(mode);
        if (!Prefs.HasKey(key)) Prefs.SetInt(key, 0);
        int n = Prefs.GetInt(key);
        if (n < limit) Prefs.SetInt(key, n + 1);
        Prefs.Save();
    }

    /// <summary>Raises a mode's track counter ("mode1Level", "SuperHeroTrack") by one when the finished track is its current one, and saves.</summary>
    public static void AdvanceTrackCounter(string key, int finishedTrack)
    {
        if (Prefs.GetInt(key) != finishedTrack) return;
        Prefs.SetInt(key, finishedTrack + 1);
        Prefs.Save();
    }

    /// <summary>The player's best lap in seconds; 1000 when none was recorded.</summary>
    public static float BestLap(string racer, string mode, string scene) => Prefs.GetFloat(PrefKeys.BestTime(racer, mode, scene), 1000f);

    /// <summary>Keeps <paramref name="seconds"/> as the best lap when it beats the recorded one (laps of 1000 s or more never count), and saves.</summary>
    public static float RecordBestLap(string racer, string mode, string scene, float seconds)
    {
        string key = PrefKeys.BestTime(racer, mode, scene);
        if (Prefs.GetFloat(key, 1000f) > seconds)
        {
            Prefs.SetFloat(key, seconds);
            Prefs.Save();
        }
        return Prefs.GetFloat(key, 0f);
    }
}
