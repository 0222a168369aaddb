namespace Jetwake.Game.Race;

/// <summary>
/// Process-wide values a race result hands to the menu scene: the multi-racer track list's video
/// offer and the menu flow's arrival flags. The menu reads them when it opens.
/// </summary>
public static class RaceToMenu
{
    /// <summary>The multi-racer track list's <c>iswatch2</c>: offer the list's unlock video.</summary>
    public static bool iswatch2;
    public static bool IsVideoPlayed;
    public static bool isLodtracksShow;
    /// <summary>Open the multi-racer track list on arrival.</summary>
    public static bool OpponentMulti;
    public static bool NextTrackForQuickRace;
    public static bool NextTrackForChampionRace;
}
