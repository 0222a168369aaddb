/*
 * Checks a computer racer's top speed, start delay, pace through turns, knock-downs and revival on
 * OrderRig's ring. Most tests run two frames to let the scene start and then call playSlowRun on
 * the first racer, which draws a top speed and sets it off without the countdown. Timed behaviour
 * is checked by running the host to just before and just after the expected moment.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Race;

namespace Jetwake.Game.Tests.RaceOrder;

public sealed class OpponentTests
{
    [Theory]
    [InlineData("Easy", 25, 38)]
    [InlineData("Medium", 30, 38)]
    [InlineData("Hard", 34, 43)]
    public void TopSpeed_IsAWholeNumberFromTheDifficultyRange(string difficulty, int min, int max)
    {
        using var rig = new OrderRig(() => Prefs.SetString("DifficultySel", difficulty));
        rig.host.RunFrames(2);
        var ai = rig.parts.racers[0];
        // The speed is a random draw, so it is repeated 200 times to cover the range; each call
        // also sets the current speed back to 2.
        for (int i = 0; i < 200; i++)
        {
            ai.playSlowRun();
            Assert.InRange(ai.maxSpeed, min, max);
            Assert.Equal(MathF.Round(ai.maxSpeed), ai.maxSpeed);
            Assert.Equal(2f, ai.currSpeed);
        }
    }

    [Fact]
    public void UnknownDifficulty_LeavesTheTopSpeed_SoAFreshRacerSlowsToAStop()
    {
        using var rig = new OrderRig(() => Prefs.SetString("DifficultySel", "Silly"));
        rig.host.RunFrames(2);
        var ai = rig.parts.racers[0];
        ai.playSlowRun();
        // No range matches the name, so the field keeps its initial 0 and the starting speed of 2
        // eases away towards it.
        Assert.Equal(0f, ai.maxSpeed);
        rig.host.RunSeconds(6f);
        Assert.True(ai.currSpeed < 0.2f);
    }

    [Fact]
    public void RacersLeave4_5sAfterStart_RideTheChain_AndCountTheirProgress()
    {
        using var rig = new OrderRig(playerSpeed: 0f);
        rig.PressStart();
        var ai = rig.parts.racers[0];
        // Checks at 4.3 s and 4.7 s bracket the start at 4.5 s.
        rig.host.RunSeconds(4.3f);
        Assert.Equal(0f, ai.currSpeed);
        rig.host.RunSeconds(0.4f);
        Assert.True(ai.currSpeed >= 2f);
        rig.host.RunSeconds(20f);
        // At 20 m a waypoint the range means 300 to 900 m. The two counters below agree only
        // because the racer is still on its first lap of 60.
        Assert.InRange(ai.wps_covered, 15, 45);
        Assert.True(ai.waterSplashes!.activeSelf);
        Assert.Equal(ai.cur_wp, ai.wps_covered);
    }

    [Fact]
    public void TurnWaypoints_HalveTheTargetSpeed_AndStraightsRestoreItGradually()
    {
        // Names are numbered from 1 but cur_wp counts from 0, so the turn names 10 to 30 are
        // indexes 9 to 29.
        using var rig = new OrderRig(waypointName: k => k is >= 10 and <= 30 ? "left_turn" : k == 1 ? "WaypointStart" : "Waypoint");
        rig.host.RunFrames(2);
        var ai = rig.parts.racers[0];
        ai.playSlowRun();
        // Set after playSlowRun, which would overwrite it with a draw. Half of 30 is 15, hence the
        // 14 to 17 window in the turn.
        ai.maxSpeed = 30f;
        Assert.True(rig.host.RunUntil(() => ai.cur_wp == 20, 60f));
        Assert.InRange(ai.currSpeed, 14f, 17f);
        // Index 30 is the first straight after the turn.
        Assert.True(rig.host.RunUntil(() => ai.cur_wp == 30, 60f));
        float leaving = ai.currSpeed;
        Assert.True(leaving < 17f);
        rig.host.RunSeconds(4f);
        Assert.True(ai.currSpeed > leaving + 5f);
        Assert.True(ai.currSpeed < 30f);
    }

    [Fact]
    public void SecondRamWhileDown_SchedulesASecondRevival_EachDrawingANewTopSpeed()
    {
        using var rig = new OrderRig();
        rig.host.RunFrames(2);
        var ai = rig.parts.racers[0];
        ai.playSlowRun();
        rig.host.RunSeconds(3f);
        ai.On_Death();
        Assert.True(ai.isDeath);
        Assert.Equal(0f, ai.maxSpeed);
        Assert.True(ai.navigator!.isStopped);
        Assert.True(ai.myAnim!.IsPlaying("death"));
        rig.host.RunSeconds(1f);
        ai.On_Death();
        // Each ram revives the racer 1.6 s later. The second comes 1 s after the first, so the
        // revivals fall at 1.6 s and 2.6 s; this step ends at 1.65 s, between them.
        rig.host.RunSeconds(0.65f);
        Assert.False(ai.isDeath);            // 1.6 s after the first ram
        Assert.InRange(ai.maxSpeed, 25f, 38f);
        rig.host.RunSeconds(0.5f);
        // Set at 2.15 s so that the second revival shows: by 2.7 s the speed must have dropped
        // back to near 2.
        ai.currSpeed = 20f;
        rig.host.RunSeconds(0.55f);
        Assert.InRange(ai.currSpeed, 2f, 5f); // the second revival started it again from 2
        Assert.False(ai.navigator.isStopped);
    }

    [Fact]
    public void PlayerRammingARacer_KnocksItDown_ThroughItsCollider()
    {
        using var rig = new OrderRig();
        rig.host.RunFrames(2);
        rig.rider.frozen = true;
        var ai = rig.parts.racers[0];
        var target = ai.Bike!.transform.position;

        var ram = new GameObject("Rammer") { tag = "Player" };
        // From 6 m away at 15 m/s the sphere reaches the racer in about 0.4 s, well inside the 2 s
        // limit. The Player tag makes it count as the player while the real one is frozen.
        ram.transform.position = target + new Vector3(0f, 0.6f, -6f);
        var rb = ram.AddComponent<Rigidbody>();
        rb.useGravity = false;
        ram.AddComponent<SphereCollider>().radius = 0.8f;
        rb.velocity = new Vector3(0f, 0f, 15f);
        Assert.True(rig.host.RunUntil(() => ai.isDeath, 2f), "the ram was not reported");
    }

    [Fact]
    public void PlayerCopy_SetsOffOnItsOwn_AndRecordsNoLapTimes()
    {
        using var rig = new OrderRig(() => Prefs.SetInt("Laps", 1));
        rig.host.RunFrames(2);
        var copy = rig.parts.playerCopy;
        copy.gameObject.SetActive(true);
        rig.host.RunFrames(2);
        Assert.True(copy.currSpeed >= 29f);
        Assert.True(rig.host.RunUntil(() => copy.curr_lap == 2, 120f));
        // The key joins the player name the rig sets, the mode and the scene.
        Assert.False(Prefs.HasKey("YouQuick Race" + OrderRig.SceneName));
    }
}
