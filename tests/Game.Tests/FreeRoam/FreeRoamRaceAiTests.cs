/*
 * Checks that the computer boats hold at the start and then follow their course unaided, and that
 * a late goal in the ball mission still counts. Both tests start their mode by a direct call,
 * without a mission box.
 */
using Jetwake.Engine;
using Jetwake.Game.FreeRoam;

namespace Jetwake.Game.Tests.FreeRoam;

public class FreeRoamRaceAiTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ComputerBoats_WaitForTheStartThenRaceAlongTheirCourse(int seed)
    {
        var (host, w) = FreeRoamFixture.World();
        using (host)
        {
            Jetwake.Engine.Random.InitState(seed);
            w.race.Race();
            // The opponents are still kinematic after 5 seconds and must be on the move soon after
            // the sixth.
            host.RunSeconds(5f, FreeRoamFixture.Step);
            var a = w.race.spawnedOpponent!;
            var start = a.transform.position;
            Assert.True(a.GetComponent<Rigidbody>()!.isKinematic);
            host.RunSeconds(1f, FreeRoamFixture.Step);
            var ai = a.GetComponent<BoatAIFollower>()!;
            var ai2 = w.race.spawnedOpponent2!.GetComponent<BoatAIFollower>()!;
            Assert.Equal(0, ai.currentWaypoint);
            Assert.True(host.RunUntil(() => ai.passed >= 1 && ai2.passed >= 1, 30f, FreeRoamFixture.Step), $"AI passed {ai.passed} and {ai2.passed} waypoints");
            // youWin starts out true and is cleared when a computer boat finishes first, so it
            // doubles here as a check that neither has finished.
            Assert.True(w.race.youWin, "no computer boat may reach the finish this early");
            Assert.True((a.transform.position - start).Length() > 150f);
            Assert.Equal(0, ai.unstuckCount + ai2.unstuckCount);
        }
    }

    [Fact]
    public void BallGoal_AGoalWhileTheClockShows0000StillCounts()
    {
        var (host, w) = FreeRoamFixture.World();
        using (host)
        {
            var goal = w.hub.freeModeScoocerModeManager!;
            goal.StartTimer();
            // After the 0.2 seconds run 0.7 remain, which already shows as 00:00 while the mission
            // is still open to goals.
            goal.timeLeftSec = 0.9f;
            host.RunSeconds(0.2f, FreeRoamFixture.Step);
            Assert.Equal("00:00", w.hub.TimerText!.text);
            var ball = EngineObject.Instantiate(goal.Ball!);
            ball.SetActive(true);
            goal.Scored(ball);
            Assert.Equal(100, FreeRoamFixture.Cash);
            Assert.Equal(1, GoalTrigger.totalGoals);
        }
    }
}
