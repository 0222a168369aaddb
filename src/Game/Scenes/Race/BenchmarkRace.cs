using Jetwake.Game.Craft;
using Jetwake.Game.Services;
using Jetwake.Game.State;

namespace Jetwake.Game.Scenes.Race;

/// <summary>
/// The race the desktop's --benchmark measures: ten racers (the player and nine computer racers) in a
/// quick race on the heaviest circuit, the player's craft on the autopilot so every run rides the same line.
/// </summary>
public static class BenchmarkRace
{
    /// <summary>The stadium final: the most geometry, stands and floodlights of all circuits.</summary>
    public const string SceneName = "GamePlay";
    public const int Opponents = 9;
    public const string MenuScene = "MainMenu duplicate";
    public const int Seed = 15;

    /// <summary>Writes the menu's hand-over keys for the race and switches the autopilot on. Use a throwaway data folder.</summary>
    public static void Prepare()
    {
        Prefs.SetString(PrefKeys.ModeSel, ModeNames.QuickRace);
        Prefs.SetInt(PrefKeys.FreeMode, 0);
        Prefs.SetInt(PrefKeys.MultiPlayer, 1);
        Prefs.SetInt(PrefKeys.SuperHeroMode, 1);
        Prefs.SetInt(PrefKeys.FuryMode, 1);
        Prefs.SetInt(PrefKeys.SuperHero_Derby_Mode, 1);
        Prefs.SetInt(PrefKeys.CheckpointsKnockOut, 1);
        Prefs.SetInt(PrefKeys.Opponents, Opponents);
        Prefs.SetInt(PrefKeys.Laps, 3);
        Prefs.SetString(PrefKeys.DifficultySel, "Medium");
        GameConstants.SetFTUECompleted();
        CraftAutopilot.requested = true;
        // The same race every run: the shared random source from a fixed seed (it is seeded from the
        // clock otherwise), and the stand-in services' callbacks on fixed frames.
        Engine.Random.InitState(Seed);
        GameServices.WaitForWorkerEachFrame = true;
    }
}
