namespace Jetwake.Game.State;

/// <summary>
/// The one home of the values that cross from a race (or an intro, or a garage) to the menu scene:
/// which panel the menu opens when it starts, and the multi-racer track list's video offer. They
/// survive scene loads and start false in every run. The menu's own names for them
/// (<c>mainSceneHandler.OpponentMulti</c> and the rest) read and write these.
/// </summary>
public static class RaceToMenu
{
    /// <summary>The multi-racer track list's <c>iswatch2</c>: offer the list's unlock video.</summary>
    public static bool iswatch2;

    // Opened by the menu on arrival, then cleared.
    /// <summary>After a quick-race or championship intro: open the track selection.</summary>
    public static bool IsVideoPlayed;
    /// <summary>After a multi-racer race: open the multi-racer track list.</summary>
    public static bool OpponentMulti;
    /// <summary>After the derby's next-level button: open the derby level selection.</summary>
    public static bool NextTrackForDerbyMode;
    /// <summary>After the vehicle garage's back button: open the rider garage.</summary>
    public static bool fromGarage;

    // Only ever cleared by their writers; kept because the result flows clear them by name.
    public static bool isWatched, isLodtracksShow, LoadTrackAfterComplteSuperHero, NextTrackForQuickRace, NextTrackForChampionRace,
        NextTrackForKnockout, DifficultyPanel, knockoutTrackSelection;

    /// <summary>A new run: nothing waits for the menu.</summary>
    public static void Reset()
    {
        iswatch2 = false;
        IsVideoPlayed = OpponentMulti = NextTrackForDerbyMode = fromGarage = false;
        isWatched = isLodtracksShow = LoadTrackAfterComplteSuperHero = NextTrackForQuickRace = NextTrackForChampionRace = false;
        NextTrackForKnockout = DifficultyPanel = knockoutTrackSelection = false;
    }
}
