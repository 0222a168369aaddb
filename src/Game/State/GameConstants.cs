namespace Jetwake.Game.State;

/// <summary>
/// Region and stunt-level constants, the stunt-level unlock count and the play counters.
/// Statics live for the whole process; a scene load never resets them.
/// </summary>
public static class GameConstants
{
    /// <summary>Regions of the stunt mode. A region's preference key is its name, spelled as here.</summary>
    public enum RegionEnum
    {
        REGION1 = 0,
        REGION2 = 1,
        REGION3 = 2,
        REGION4 = 3,
        REGION5 = 4,
        REGION6 = 5,
        REGION7 = 6,
        TRAINING = 7,
        FTUE_COMPLETE = 8,
        None = 9,
    }

    // Names by value, so composing a region key does not go through Enum.ToString.
    static readonly string[] RegionNames =
        ["REGION1", "REGION2", "REGION3", "REGION4", "REGION5", "REGION6", "REGION7", "TRAINING", "FTUE_COMPLETE", "None"];

    /// <summary>Region whose level count and unlock key the operations use. Nothing changes it at run time.</summary>
    public static RegionEnum selectedRegion = RegionEnum.REGION1;

    /// <summary>Stunt levels per region, indexed by region value 0..6.</summary>
    public static int[] levelCount = [20, 20, 20, 4, 20, 20, 20];

    // Keys of the stunt-level counters; fixed, like every preference key.
    public const string successPlayCountPref = "playcount_success";
    /// <summary>Count of failed stunt levels; nothing writes it.</summary>
    public const string failPlayCountPref = "playcount_fail";
    public const string totalPlayCountPref = PrefKeys.playcount_total;
    public const string currentRegion = PrefKeys.currentRegionnnnn;
    public const string UnlockedLevelPref = "UnlockedLevels";
    public const string FTUE = PrefKeys.FTUE;

    /// <summary>Display name of the current mode for the race HUD; the main menu writes it.</summary>
    public static string CurrentArena = "";

    /// <summary>True from a stunt level's end volume until its result screen opens.</summary>
    public static bool levelCompleted;

    /// <summary>Set by the stunt level selection when a level starts.</summary>
    public static bool showAd;

    const string JustOneTime = "JustOneTime";

    public static string RegionName(RegionEnum region)
    {
        int i = (int)region;
        return (uint)i < (uint)RegionNames.Length ? RegionNames[i] : region.ToString();
    }

    public static int GetSuccessPlayCount() => Prefs.GetInt(successPlayCountPref, 0);
    public static int GetTotalPlayCount() => Prefs.GetInt(totalPlayCountPref, 0);
    public static int GetFailedPlayCount() => Prefs.GetInt(failPlayCountPref, 0);

    /// <summary>Unlock count of <see cref="selectedRegion"/>.</summary>
    public static int GetUnlockedLevels() => Prefs.GetInt(UnlockKey(selectedRegion), 0);

    /// <summary>
    /// Stores the unlock count of <see cref="selectedRegion"/> and saves. The first call of an
    /// installation also copies the count into the region-3 key.
    /// </summary>
    public static void SetUnlockedLevels(int level)
    {
        if (Prefs.GetInt(JustOneTime, 0) <= 0)
        {
            Prefs.SetInt(UnlockedLevelPref, level);
            Prefs.SetInt(UnlockedLevelPref + "REGION3", level);
            Prefs.SetInt(JustOneTime, 1);
        }
        Prefs.SetInt(UnlockKey(selectedRegion), level);
        Prefs.Save();
    }

    public static bool IsFTUECompleted() => Prefs.GetInt(FTUE, 0) == 1;

    public static void SetFTUECompleted()
    {
        Prefs.SetInt(FTUE, 1);
        Prefs.Save();
    }

    /// <summary>Level count of <see cref="selectedRegion"/>; 0 for a region outside the table (training and beyond).</summary>
    public static int GetTotalLevels()
    {
        int i = (int)selectedRegion;
        return (uint)i < (uint)levelCount.Length ? levelCount[i] : 0;
    }

    public static bool IsAllRegionsUnlocked()
    {
        int selected = Prefs.GetInt(UnlockedLevelPref + RegionName(selectedRegion), 0);
        int region3 = Prefs.GetInt(RegionName(RegionEnum.REGION3), 0);
        return selected + region3 >= levelCount[(int)RegionEnum.REGION3];
    }

    static string UnlockKey(RegionEnum region) =>
        region == RegionEnum.REGION3 ? UnlockedLevelPref + "REGION3" : UnlockedLevelPref;
}
