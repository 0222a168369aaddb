/*
 * Turns a trigger box into the offer of one mission, chosen by the box's kind. Entering it fills
 * the hub's shared panel and stops game time; the panel's buttons then call back into this box,
 * either to start the mission through the hub's manager for that kind or to put it off. Both
 * answers close the panel and let time run again. The box keeps no state of its own between these
 * steps and looks the hub up afresh in each.
 */
using System.Collections;
using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// A mission box: driving into it (tag "Player") writes its mission's objective into the hub's panel, binds the
/// panel's start and later buttons to this box (and to this box only) and pauses the game.
/// </summary>
public sealed class MissionTrigger : Behaviour
{
    public FreeModeModules freeModeModules;

    /// <summary>Heading and detail shown for <paramref name="kind"/>; null for a kind without a mission.</summary>
    public static (string heading, string detail)? Objective(FreeModeModules kind) => kind switch
    {
        FreeModeModules.RampStunts => ("Stunts Challange", "You Are in Stunt arena.Perform Stunts & Get coins"),
        FreeModeModules.TaxiSystem => ("Taxi Challange", "<color=yellow>Pick And Drop Passangers</color>  in <color=green>5</color> miniutes"),
        FreeModeModules.CoinCollection => ("Coin Collection Challange", "Collect As Much Coin As You Can In 2 Minute."),
        FreeModeModules.FootBallGoal => ("Goal Challange", "<color=yellow>Six</color> Goal in <color=green>5</color> miniutes"),
        FreeModeModules.Race => ("Race Challange", "Reach Finsih Line"),
        _ => null,
    };

    static FreeModeMainManager? Hub => Seam.Live(FreeModeMainManager.instance) ? FreeModeMainManager.instance : null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        ShowObjective();
    }

    public void ShowObjective()
    {
        var hub = Hub;
        // Checked before anything is changed, so a kind without a mission neither opens the panel
        // nor stops time.
        if (hub == null || Objective(freeModeModules) is not { } text) return;
        MenuKit.SetText(hub!.ObjectiveHeadingText, text.heading);
        MenuKit.SetText(hub.ObjectiveMissionDetailText, text.detail);
        MenuKit.Show(hub.ObjectivePanel, true);
        MenuKit.Show(hub.AllAudioSourcesOfCarPlayerCar, false);
        // The buttons are shared by the boxes: without this, one press would also run the handlers
        // of boxes entered earlier.
        foreach (var b in hub.ObjectiveButtons) b?.onClick.RemoveAllListeners();
        if (hub.ObjectiveButtons.Count > 0) hub.ObjectiveButtons[0].onClick.AddListener(StartMission);
        if (hub.ObjectiveButtons.Count > 1) hub.ObjectiveButtons[1].onClick.AddListener(Later);
        Time.timeScale = 0f;
    }

    public void StartMission()
    {
        var hub = Hub;
        if (hub == null) return;
        switch (freeModeModules)
        {
            case FreeModeModules.RampStunts:
                // With no live manager the mission's own start is skipped, yet the panel still
                // closes and time resumes below.
                if (Seam.Live(hub!.freeModeStuntManager))
                {
                    hub.freeModeStuntManager.StartTimer();
                    MenuKit.Show(hub.freeModeStuntManager.FreeModeEnvironmentStunts, true);
                }
                MenuKit.Show(hub.PlayerBoat, true);
                break;
            case FreeModeModules.CoinCollection:
                if (Seam.Live(hub!.freeModeCoinManager))
                {
                    hub.freeModeCoinManager.StartTimer();
                    MenuKit.Show(hub.freeModeCoinManager.FreeModeEnvironmentCoins, true);
                }
                MenuKit.Show(hub.PlayerBoat, true);
                break;
            case FreeModeModules.TaxiSystem:
                if (Seam.Live(hub!.taxiSystem)) hub.taxiSystem.StartTaxiMission();
                break;
            case FreeModeModules.FootBallGoal:
                if (Seam.Live(hub!.freeModeScoocerModeManager)) hub.freeModeScoocerModeManager.StartTimer();
                break;
            case FreeModeModules.Race:
                if (Seam.Live(hub!.freeModeRaceManager)) hub.freeModeRaceManager.Race();
                break;
            // Returns before the shared closing steps, so panel and time scale stay as they were.
            default:
                return;
        }
        MenuKit.Show(hub!.ObjectivePanel, false);
        MenuKit.Show(hub.AllAudioSourcesOfCarPlayerCar, true);
        // Hides the mission boxes, so that driving through one cannot open another offer during
        // the mission.
        MenuKit.Show(hub.AllMissionTriggers, false);
        Time.timeScale = 1f;
    }

    public void Later()
    {
        var hub = Hub;
        if (hub == null) return;
        MenuKit.Show(hub!.ObjectivePanel, false);
        MenuKit.Show(hub.PlayerBoat, true);
        MenuKit.Show(hub.AllAudioSourcesOfCarPlayerCar, true);
        Time.timeScale = 1f;
        // The hub runs the wait: it stays active whatever happens to the boxes meanwhile.
        hub.StartCoroutine(Inert(hub.Missioncolliders));
    }

    /// <summary>
    /// Switches the given colliders off for 15 s, since the craft may still be at the box it just
    /// declined. The wait counts game time, so a pause lengthens it.
    /// </summary>
    static IEnumerator Inert(List<Collider> colliders)
    {
        foreach (var c in colliders) if (c != null) c.enabled = false;
        yield return new WaitForSeconds(15f);
        // Enables every collider still present, even one that was already off before the wait.
        foreach (var c in colliders) if (c != null) c.enabled = true;
    }
}
