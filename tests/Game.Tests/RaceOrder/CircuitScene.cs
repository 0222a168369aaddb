/*
 * Writes the preferences a race reads, seeds the random generator, then loads the scene and steps
 * it ten frames, so callers get a host whose race objects exist but whose countdown they must
 * start themselves.
 */
using Jetwake.Engine;
using Jetwake.Game.Scenes;

namespace Jetwake.Game.Tests.RaceOrder;

/// <summary>A real circuit scene set up as a quick race, a fifth of a second in.</summary>
static class CircuitScene
{
    public static GameHost Load(string scene, int opponents, string difficulty = "Hard", bool firstRun = false, int laps = 2, int seed = 5)
    {
        GameScenes.RegisterAll();
        var host = new GameHost();
        // FTUE 0 means a first run.
        Prefs.SetInt("FTUE", firstRun ? 0 : 1);
        Prefs.SetString("ModeSel", "Quick Race");
        Prefs.SetString("DifficultySel", difficulty);
        Prefs.SetInt("Opponents", opponents);
        Prefs.SetInt("Laps", laps);
        Prefs.SetInt("MultiPlayer", 1);
        Prefs.SetInt("SuperHeroMode", 1);
        Jetwake.Engine.Random.InitState(seed);
        host.LoadScene(scene);
        host.RunSeconds(0.2f, 1f / 50f);
        return host;
    }
}
