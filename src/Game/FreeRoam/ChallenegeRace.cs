using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>A challenger racer waiting on the water: touching it (tag "Player") offers a race in the welcome panel.</summary>
public sealed class ChallenegeRace : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        // During a mission (its boxes are away) the challenger waits for later.
        var hub = FreeModeMainManager.instance;
        if (Seam.Live(hub) && hub.AllMissionTriggers != null && !hub.AllMissionTriggers!.activeSelf) return;
        var welcome = FreeModeManager.instance;
        if (Seam.Live(welcome)) welcome.Show("Challenge Race", "You Challenged Me For Race. Are You Ready?", 1, 2);
        var race = FreeModeRaceManager.instance;
        if (Seam.Live(race) && !race.isRunning) Time.timeScale = 0f;
        gameObject.SetActive(false);
    }
}
