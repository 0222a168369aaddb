namespace Jetwake.Game.FreeRoam;

/// <summary>Preference keys of the free-roam world and its secret mode, declared once.</summary>
public static class FreeRoamKeys
{
    /// <summary>int, 0 (created as 0): 1 once the first-visit tutorial ended with its flip.</summary>
    public const string isFreeModeTutorialCompleted = "isFreeModeTutorialCompleted";
    /// <summary>int, 0 (created as 0): 1 while a race challenge runs.</summary>
    public const string RaceStarted = "RaceStarted";
    /// <summary>int, 0 (created as 0): 1 once the first challenger ever has been placed.</summary>
    public const string FirstTimeRacerSpawned = "FirstTimeRacerSpawned";
    /// <summary>int, 0 (created as 0 by the reward props): no reader.</summary>
    public const string CoinDeducted = "CoinDeducted", CoinAdded = "CoinAdded";
    /// <summary>int, 0: 1 once 15 minutes of play have been counted.</summary>
    public const string SecretModeUnlock = "SecretModeUnlock";
    /// <summary>int, 0 (created as 0): 1 once the menu has offered the secret mode.</summary>
    public const string isTimerCompleted = "isTimerCompleted";
}
