namespace Jetwake.Game.FreeRoam;

/// <summary>The free-roam world's process-wide values (a run's challengers, the stop to serve, the play-time countdowns); the front end's reset starts them afresh with every new run.</summary>
public static class FreeRoamProcess
{
    public static void Reset()
    {
        FreeModeMainManager.instance = null;
        FreeModeManager.instance = null;
        FreeModeRaceManager.instance = null;
        SpawnTimer.instance = null;
        SpawnTimer.ChallangerRacerCount = 0;
        TaxiSystem.currentStation = 0;
        GoalTrigger.totalGoals = 0;
        SecretModeUnlocking.Instance = null;
        SecretModeTimer.instance = null;
        TimerUnlock.Instance = null;
        TimerUnlock.isStartCounter = true;
        Jetwake.Game.Frontend.BikeSelectionfreemode.instance = null;
    }
}
