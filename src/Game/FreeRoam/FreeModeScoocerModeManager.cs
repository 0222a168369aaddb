/*
 * Runs the ball-goal mission on the clock inherited from FreeModeMission. StartTimer places the
 * craft and resets the count, and each Scored call pays, counts and queues a new ball. The mission
 * ends through Missioncompleted or, when the clock runs out, TimeUp. The count lives in the static
 * GoalTrigger.totalGoals, so it outlasts this object and has to be reset here.
 */
using System.Collections;
using Jetwake.Game.Frontend;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// The ball-goal mission: push balls into the goal within five minutes, 100 coins a goal; once six are in, the next
/// ball to reach the goal completes the mission.
/// </summary>
public sealed class FreeModeScoocerModeManager : FreeModeMission
{
    public GameObject? FreeModeEnvironmentScoocerMode;
    public Transform? CarSpawnPoint;
    /// <summary>The ball template (tag "FootBall").</summary>
    public GameObject? Ball;
    public Transform? BallSpawnPoint;
    public GameObject? CurrentGoalsObj;
    public Text? CurrentGoals;

    bool completed;

    public void StartTimer()
    {
        StartClock();
        MenuKit.Show(CurrentGoalsObj, true);
        MenuKit.Show(FreeModeEnvironmentScoocerMode, true);
        if (CarSpawnPoint != null) Hub?.PlaceCraft(CarSpawnPoint!);
        GoalTrigger.totalGoals = 0;
        WriteGoals();
        // Each start gets the full five minutes; the clock first shows 04:59, since a frame's time
        // is taken off before rounding down.
        timeLeftSec = 300f;
        completed = false;
    }

    /// <summary>A ball reached the goal (the goal tells).</summary>
    public void Scored(GameObject ball)
    {
        // Goals one to six pay 600 coins in total and leave the count at 6; the seventh call pays
        // nothing and ends the mission.
        if (GoalTrigger.totalGoals >= 6)
        {
            Missioncompleted();
            return;
        }
        var hub = Hub;
        hub?.ShowCenterText("<color=#f2ff00>Goal\n" + "100" + " + </color>", 2f);
        hub?.AddCash(100);
        hub?.Goal?.Play();
        Destroy(ball, 3f);
        GoalTrigger.totalGoals++;
        WriteGoals();
        StartCoroutine(NextBall());
    }

    void WriteGoals()
    {
        if (CurrentGoals == null) return;
        try { CurrentGoals!.text = MenuKit.Number(GoalTrigger.totalGoals); }
        catch (Exception) { Debug.Log("ERROR"); }
    }

    IEnumerator NextBall()
    {
        // The new ball comes 2 s after the goal, one second before the scored one is destroyed.
        yield return new WaitForSeconds(2f);
        Hub?.HideCenterTextNow();
        if (Ball != null && BallSpawnPoint != null)
        {
            var ball = Instantiate(Ball!, BallSpawnPoint!.position, BallSpawnPoint.rotation);
            // As a child of the arena, the ball is hidden along with it when the mission ends.
            if (FreeModeEnvironmentScoocerMode != null) ball.transform.SetParent(FreeModeEnvironmentScoocerMode!.transform, true);
            ball.SetActive(true);
        }
    }

    public void Missioncompleted()
    {
        if (completed) return;
        completed = true;
        // Stopping the clock keeps TimeUp from ending a mission that is already won.
        isTimerstarted = false;
        MenuKit.Show(FreeModeEnvironmentScoocerMode, false);
        BackToRoaming();
        MenuKit.Show(CurrentGoalsObj, false);
        Hub?.ShowCenterText("<color=#f2ff00>Mission Completed</color>", 2.5f);
        StartCoroutine(AfterCompleted());
    }

    IEnumerator AfterCompleted()
    {
        yield return new WaitForSeconds(2.5f);
        MenuKit.Show(CurrentGoalsObj, false);
        GoalTrigger.totalGoals = 0;
    }

    protected override void TimeUp()
    {
        if (completed) return;
        MenuKit.Show(FreeModeEnvironmentScoocerMode, false);
        BackToRoaming();
        MenuKit.Show(CurrentGoalsObj, false);
    }
}
