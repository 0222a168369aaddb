namespace Jetwake.Game.State;

/// <summary>
/// Every scene name the game loads by name, declared once. The circuit scenes are the track table's
/// (<c>TrackTable.Entry.Scene</c>); every load goes through <c>SceneNavigator</c>.
/// </summary>
public static class SceneNames
{
    /// <summary>The first scene (build index 0).</summary>
    public const string Splash = "Splash";
    public const string Menu = "MainMenu duplicate";
    /// <summary>The menu again, under the name the fury level grid's back button loads.</summary>
    public const string FuryMenu = "MainMenu";
    public const string Store = "store";
    public const string QuickRaceIntro = "Quick Race CutScene";
    public const string ChampionshipIntro = "Jetski Championship mode";
    public const string FreeModeIntro = "FreeModeCutScene";
    public const string FuryStunt = "FuryStunt";
    public const string Derby = "DerbyModeGameplay";
    public const string FreeMode = "GamePlay FreeMode";
    /// <summary>The race the matchmaking screen loads.</summary>
    public const string Matchmaking = "Gameplay";
}
