/*
 * Clears the static references and flags that the front end's screens leave behind, so a new host
 * does not begin with the last one's objects or choices. Hook subscribes Reset to
 * GameHost.Starting and has to run before the start it should cover. Reset is public and can also
 * be called directly.
 */
using Jetwake.Game.Levels;
using Jetwake.Game.State;

namespace Jetwake.Game.Frontend;

/// <summary>The front end's process-wide values; a new run of the game (a new host) starts them afresh.</summary>
public static class FrontendProcess
{
    /// <summary>
    /// Stays true through Reset, because the subscription outlives each host; clearing it would let
    /// Hook subscribe again and run Reset twice per start.
    /// </summary>
    static bool hooked;

    /// <summary>Resets the values at every new host from now on.</summary>
    public static void Hook()
    {
        if (hooked) return;
        hooked = true;
        GameHost.Starting += _ => Reset();
    }

    public static void Reset()
    {
        MainMenu.instance = null;
        ModeManager.instance = null;
        mainSceneHandler.instance = null;
        playerSelection.instance = null;
        playerCostume.instance = null;
        BikeSelection.instance = null;
        CoinsEffect.instance = null;
        LodTrackSel.Instance = null;
        LoadingScreen.instance = null;
        RaceToMenu.Reset();
        mainSceneHandler.SecretTimerShouldRun = false;
        playerCostume.startRace = null;
        SuperHeroBikeSelectionManager.instance = null;
        SuperHeroBikeSelectionManager.characterindex = 0;
        SuperHeroBikeSelectionManager.isBigBoat = false;
        superHeroModeManager.Instance = null;
        superHeroModeManager.iswatch3 = false;
        TrackSelectionMulti.Instance = null;
        TrackSelectionMulti.iswatch2 = false;
        MultiplayerSelection.Instance = null;
        Multiplayer.instance = null;
        Jetwake.Game.Race.FinishSuperHero.isCompleted = false;
        Jetwake.Game.FreeRoam.FreeRoamProcess.Reset();
    }
}
