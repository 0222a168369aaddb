/*
 * Plays the taxi, ball, stunt and race missions, and the roaming challengers, through to their
 * outcomes in a simulated world. A test builds its world with FreeRoamFixture, enters a mission
 * box or forces a timer, clicks the panel button, then moves the boat or a ball while the host
 * steps simulated time. Results are read from the cash, the hub's text box and the active state of
 * mission objects. Some state, such as Prefs and TaxiSystem.currentStation, is static, so starting
 * values come from the fixture or are set in the test.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.FreeRoam;
using Jetwake.Game.Scenes.FreeRoam;

namespace Jetwake.Game.Tests.FreeRoam;

/// <summary>Each mission played to its end by driving: wins, losses and time-outs.</summary>
public class FreeRoamMissionEndTests
{
    const float Step = FreeRoamFixture.Step;
    const string Start = "FreeModePanels/Objective/Panel/Start";

    /// <summary>
    /// Puts the boat 14 units short of the target on Z and drives it with no steering, so it relies
    /// on the boat heading along +Z after the teleport. The time given must be long enough to cover
    /// that gap. The throttle is released at the end, but the input scheme stays on Script.
    /// </summary>
    static void DriveTo(GameHost host, FreeRoamScene.Result w, Vector3 target, float seconds = 10f)
    {
        FreeRoamFixture.Teleport(w, target - new Vector3(0f, 0f, 14f));
        w.boat.inputScheme = BoatInputScheme.Script;
        w.boat.throttleInput = 0.7f;
        host.RunSeconds(seconds, Step);
        w.boat.throttleInput = 0f;
    }

    [Fact]
    public void Taxi_TwoDropOffsPay400AndATimeOutResetsTheNextStop()
    {
        var (host, w) = FreeRoamFixture.World();
        using (host)
        {
            // The station index is static and would carry over from an earlier test, so it is set
            // to the first stop before the mission starts.
            TaxiSystem.currentStation = 0;
            FreeRoamFixture.EnterBox(host, w, FreeModeModules.TaxiSystem);
            Assert.True(host.Click(Start));
            var taxi = w.hub.taxiSystem!;
            // Precision 0 compares whole seconds, which leaves room for the fraction of a second
            // the clock may have run since the click.
            Assert.Equal(300f, taxi.timeLeftSec, 0);
            // Stops alternate between pick-up and drop-off: after i = 0 and 2 the passengers are
            // aboard, after i = 1 and 3 they are gone. Four stops therefore make two fares, which
            // add up to the 400 checked below.
            for (int i = 0; i < 4; i++)
            {
                var stop = taxi.Stations[i];
                Assert.True(stop.activeSelf);
                DriveTo(host, w, stop.transform.position, 3.5f);
                Assert.Equal(i + 1, TaxiSystem.currentStation);
                Assert.Equal(i % 2 == 0, taxi.PassangersInBoat!.activeSelf);
            }
            Assert.Equal(400, FreeRoamFixture.Cash);
            // Running 0.3 seconds with 0.1 left forces the time-out, which must put the station
            // index back to 0 from 4.
            taxi.timeLeftSec = 0.1f;
            host.RunSeconds(0.3f, Step);
            Assert.Equal(0, TaxiSystem.currentStation);
            Assert.Equal(FreeModeMainManager.TimeOverText, w.hub.GenericCenterTextBox!.text);
            Assert.True(w.hub.AllMissionTriggers!.activeSelf);
            Assert.False(taxi.TaxiSystemEnvironment!.activeSelf);
        }
    }

    [Fact]
    public void BallGoal_SixGoalsPay600AndTheSeventhEndsIt()
    {
        var (host, w) = FreeRoamFixture.World();
        using (host)
        {
            FreeRoamFixture.EnterBox(host, w, FreeModeModules.FootBallGoal);
            Assert.True(host.Click(Start));
            var goal = w.hub.freeModeScoocerModeManager!;
            var mouth = EngineObject.FindObjectOfType<GoalTrigger>()!;
            // Six goals at 100 make 600. The seventh completes the mission and adds nothing, so
            // the cash is still 600 after the loop.
            for (int i = 0; i < 7; i++)
            {
                // Balls pushed into the goal (a ball rolled in from just in front of the mouth).
                var ball = EngineObject.Instantiate(goal.Ball!, mouth.transform.position + new Vector3(0f, 0.5f, 5f), Quaternion.Identity);
                ball.SetActive(true);
                // At 6 units per second the ball covers the 5 units to the mouth in under a
                // second; the rest of the 3.2 seconds lets the goal be handled before the next
                // ball appears.
                ball.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, -6f);
                host.RunSeconds(3.2f, Step);
            }
            Assert.Equal(600, FreeRoamFixture.Cash);
            Assert.Equal("<color=#f2ff00>Mission Completed</color>", w.hub.GenericCenterTextBox!.text);
            Assert.False(goal.FreeModeEnvironmentScoocerMode!.activeSelf);
            Assert.True(w.hub.AllMissionTriggers!.activeSelf);
        }
    }

    [Fact]
    public void Stunts_ARampPays50OnceAndASecondStuntMissionIsOverAtOnce()
    {
        var (host, w) = FreeRoamFixture.World();
        using (host)
        {
            FreeRoamFixture.EnterBox(host, w, FreeModeModules.RampStunts);
            Assert.True(host.Click(Start));
            var stunts = w.hub.freeModeStuntManager!;
            Assert.True(stunts.FreeModeEnvironmentStunts!.activeSelf);
            var ramp = stunts.FreeModeEnvironmentStunts.GetComponentInChildren<StuntModeStuntRampTrigger>()!;
            // The same ramp is taken twice, and the cash must stay at 50 after the second pass.
            for (int k = 0; k < 2; k++)
            {
                var t = ramp.transform;
                // Starting 2 units behind the ramp along its own forward axis, turned to its yaw,
                // makes the boat meet the trigger from the approach side whatever way the ramp
                // faces.
                FreeRoamFixture.Teleport(w, t.position - t.forward * 2f, t.eulerAngles.Y, keepHeight: true);
                host.RunSeconds(0.5f, Step);
            }
            Assert.Equal(50, FreeRoamFixture.Cash);
            stunts.timeLeftSec = 0.2f;
            host.RunSeconds(0.5f, Step);
            Assert.False(stunts.FreeModeEnvironmentStunts.activeSelf);
            // The mission has already run out once, so starting its timer again must end it within
            // a single frame instead of granting a new run.
            stunts.StartTimer();
            host.Frame(Step);
            Assert.True(stunts.isTimerCompleted);
            Assert.Equal(FreeModeMainManager.TimeOverText, w.hub.GenericCenterTextBox!.text);
        }
    }

    /// <summary>
    /// From 20 cash a win gives 20 + 500 = 520 and a loss gives 20 - 50 = -30, so the balance is
    /// allowed to go below zero.
    /// </summary>
    [Theory]
    [InlineData(true, 20, 520, 1)]
    [InlineData(false, 20, -30, 1)]
    [InlineData(true, 20, 520, 2)]
    [InlineData(false, 20, -30, 2)]
    public void Race_WinPays500AndALossAfterAComputerBoatFinishesCosts50(bool win, int cash, int after, int seed)
    {
        var (host, w) = FreeRoamFixture.World(cash: cash);
        using (host)
        {
            // The course is drawn at random: the seed picks it, so each course is raced.
            Jetwake.Engine.Random.InitState(seed);
            // The seed is set after the world is built and before the mission is entered, so
            // random draws made during building cannot shift the course choice.
            FreeRoamFixture.EnterBox(host, w, FreeModeModules.Race);
            Assert.True(host.Click(Start));
            var race = w.race;
            Assert.False(w.boat.driverInput);
            // One second in, the start is still being held: the opponent is kinematic and the
            // player has no control. Five seconds later both must be released.
            host.RunSeconds(1f, Step);
            Assert.NotNull(race.spawnedOpponent);
            Assert.True(race.spawnedOpponent!.GetComponent<Rigidbody>()!.isKinematic);
            host.RunSeconds(5f, Step);
            Assert.True(w.boat.driverInput);
            Assert.False(race.spawnedOpponent.GetComponent<Rigidbody>()!.isKinematic);
            var finish = race.RaceTracks[race.racetrack].GetComponentInChildren<FinishTriggerFreeModeRace>()!;
            if (!win)
            {
                // A computer boat gets there first (its helm let go, so it runs straight across the line).
                race.spawnedOpponent.GetComponent<BoatAIFollower>()!.enabled = false;
                race.spawnedOpponent.GetComponent<BoatController>()!.throttleInput = 0f;
                var rb = race.spawnedOpponent.GetComponent<Rigidbody>()!;
                // Placed 6 units before the line at 12 units per second, the opponent crosses in
                // about half a second, well inside the 1.5 seconds run below.
                rb.position = finish.transform.position - finish.transform.forward * 6f + new Vector3(0f, 0.3f, 0f);
                rb.rotation = finish.transform.rotation;
                rb.velocity = finish.transform.forward * 12f;
                host.RunSeconds(1.5f, Step);
                Assert.False(race.youWin, $"course {race.racetrack}: opponent at {rb.position}, finish {finish.transform.position}, kinematic {rb.isKinematic}");
            }
            // The player finishes in both cases; what separates a win from a loss is whether
            // youWin was already cleared by the opponent's crossing.
            FreeRoamFixture.Teleport(w, finish.transform.position - finish.transform.forward * 8f, finish.transform.eulerAngles.Y);
            w.boat.inputScheme = BoatInputScheme.Script;
            w.boat.throttleInput = 1f;
            host.RunSeconds(2f, Step);
            Assert.Equal(after, FreeRoamFixture.Cash);
            Assert.True(race.spawnedOpponent == null);
            Assert.True(w.hub.AllMissionTriggers!.activeSelf);
            Assert.Equal(0, Prefs.GetInt("RaceStarted"));
        }
    }
}

/// <summary>
/// Covers the timed arrival of challenger boats and the race offered on touching one, using
/// SpawnTimer's countdown instead of a mission box.
/// </summary>
public class FreeRoamChallengerTests
{
    const float Step = FreeRoamFixture.Step;

    [Fact]
    public void Challengers_FirstEverComesWithTheNoticeAndARunPlacesAtMostThree()
    {
        // Clearing this flag in the prefs callback makes the next spawn count as the first ever,
        // which is what brings up the notice.
        var (host, w) = FreeRoamFixture.World(prefs: () => Prefs.SetInt("FirstTimeRacerSpawned", 0));
        using (host)
        {
            var timer = w.challenger;
            timer.TimeCount = 0.05f;
            host.RunSeconds(0.2f, Step);
            Assert.Equal(1, SpawnTimer.ChallangerRacerCount);
            Assert.Equal(1, Prefs.GetInt("FirstTimeRacerSpawned"));
            Assert.True(w.welcome.Objective!.activeSelf);
            Assert.Equal("<color=yellow> Racer Spawned </color>", w.welcome.ObjectiveHeaderText!.text);
            host.Click("FreeModePanels/Welcome/Panel/Ok");
            // With the first arrival this makes five due spawns, yet the count must stop at 3.
            // TimeCount is rewritten on each pass so that the next spawn falls due within the 0.2
            // seconds run.
            for (int i = 0; i < 4; i++)
            {
                timer.TimeCount = 0.05f;
                host.RunSeconds(0.2f, Step);
            }
            Assert.Equal(3, SpawnTimer.ChallangerRacerCount);
            Assert.Equal(3, EngineObject.FindObjectsOfType<ChallenegeRace>().Length);

            // Touching one offers the race; its race button starts it.
            var racer = EngineObject.FindObjectsOfType<ChallenegeRace>()[0];
            FreeRoamFixture.Teleport(w, racer.transform.position - new System.Numerics.Vector3(0f, 0f, 10f));
            w.boat.inputScheme = BoatInputScheme.Script;
            w.boat.throttleInput = 1f;
            // Stops as soon as the offer opens, so the time the approach takes does not matter;
            // the heading check that follows tells this panel from the earlier notice.
            host.RunUntil(() => w.welcome.Objective.activeSelf, 4f, Step);
            Assert.Equal("Challenge Race", w.welcome.ObjectiveHeaderText.text);
            Assert.False(racer.gameObject.activeSelf);
            Assert.True(host.Click("FreeModePanels/Welcome/Panel/Race"));
            Assert.True(w.race.isRunning);
            Assert.Equal(1f, Time.timeScale);
        }
    }
}
