/*
 * Checks the smaller parts of the free-roam hub in a world that World() builds anew for every
 * test, with the tutorial done and the welcome panel closed. The tests act through key presses,
 * clicks, teleports and direct calls, step some frames so that the components can respond, and
 * then read the state back. Most timings are counted from the moment the test takes over, a
 * fraction of a second after the world opened, so the limits leave some slack.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.FreeRoam;
using Jetwake.Game.Scenes.FreeRoam;
using static Jetwake.Game.Tests.FreeRoam.FreeRoamFixture;

namespace Jetwake.Game.Tests.FreeRoam;

/// <summary>The hub's smaller parts: the map's player marker and far view, the pose keeper, the refill offer, the launch, the sponsor break.</summary>
public class FreeRoamHubExtrasTests
{
    [Fact]
    public void PlayerMarker_RidesAboveTheBoat_AndTheMapDrawsTheArrowFromIt()
    {
        var (host, w) = World();
        // World returns the host inside a tuple, so this variable is what disposes it at the end
        // of the test.
        using var _ = host;
        var marker = EngineObject.FindObjectOfType<PlayerArrowFollow>()!;
        // The map must know the marker's transform and not the boat's own, or the player would be
        // on it twice.
        Assert.NotNull(w.map.Find(marker.transform));
        Assert.Null(w.map.Find(w.boat.transform));
        Teleport(w, new Vector3(120f, 0f, -200f), 90f);
        host.RunSeconds(0.1f, Step);
        var boat = w.boat.transform;
        Assert.Equal(30f, marker.transform.position.Y - boat.position.Y, 2);
        Assert.True(Vector2.Distance(new(marker.transform.position.X, marker.transform.position.Z), new(boat.position.X, boat.position.Z)) < 0.01f);
        // A dot product above 0.999 keeps the two headings within about 2.6 degrees.
        Assert.True(Vector3.Dot(marker.transform.forward, boat.forward) > 0.999f);
    }

    [Fact]
    public void MapKey_TogglesTheFarView()
    {
        var (host, w) = World();
        using var _ = host;
        // Kept because the second press must restore exactly this radius, not just some smaller
        // one.
        float near = w.map.viewRadius;
        host.Press(KeyCode.M);
        host.RunFrames(2, Step);
        Assert.True(w.map.viewRadius > 800f);
        Assert.False(w.map.rotateWithPlayer);
        host.Press(KeyCode.M);
        host.RunFrames(2, Step);
        Assert.Equal(near, w.map.viewRadius);
        Assert.True(w.map.rotateWithPlayer);
    }

    [Fact]
    public void ActivateScript_WithoutAKey_SaysSoAndSwitchesItselfOff()
    {
        var (host, w) = World();
        using var _ = host;
        ActivateScript? a = null;
        // Added with no field assigned, which is the case under test; two frames are enough for it
        // to disable itself.
        GameHost.Build(() => a = new GameObject("Activator").AddComponent<ActivateScript>());
        host.RunFrames(2, Step);
        Assert.False(a!.enabled);
    }

    [Fact]
    public void PoseKeeper_PutsTheBoatBackAtTheStart_ThenAtTheLastStopPassed_AtMostOnceIn2s()
    {
        var (host, w) = World();
        using var _ = host;
        host.RunSeconds(3.2f, Step);
        var keeper = w.boat.GetComponent<ResetBusPosition>()!;
        // The reset is compared with the pose the keeper recorded itself, so the test does not
        // depend on where the scene places the boat.
        var start = keeper.RecordedPosition;
        Teleport(w, new Vector3(150f, 0f, -300f));
        // Must follow Teleport, which zeroes the velocity; the boat is then moving when the key is
        // pressed.
        w.boat.body!.velocity = new Vector3(10f, 0f, 0f);
        host.Press(KeyCode.G);
        host.RunFrames(2, Step);
        Assert.True(Vector3.Distance(w.boat.transform.position, start) < 1f, $"at {w.boat.transform.position}, start {start}");
        // Within 2 s a second press does nothing.
        Teleport(w, new Vector3(150f, 0f, -300f));
        // Only two frames, 0.04 s, after the first press.
        host.Press(KeyCode.G);
        host.RunFrames(2, Step);
        Assert.True(w.boat.transform.position.X > 100f);

        // A served water-bus stop becomes the place to set out from.
        host.RunSeconds(2.1f, Step);
        w.hub.taxiSystem!.StartTaxiMission();
        var stop = w.hub.taxiSystem.Stations[0].transform.Find("TriggerCollider")!;
        // Yaw 0 faces +Z, so the boat starts 12 units short of the stop and drives into its
        // trigger. The script input scheme lets the test's throttle steer the run, and the exact
        // comparison below fails if 6 s pass without the stop being recorded.
        Teleport(w, stop.position + new Vector3(0f, 0f, -12f));
        w.boat.inputScheme = BoatInputScheme.Script;
        w.boat.throttleInput = 0.5f;
        host.RunUntil(() => Vector3.Distance(keeper.RecordedPosition, stop.position) < 0.01f, 6f, Step);
        Assert.Equal(stop.position, keeper.RecordedPosition);
    }

    [Fact]
    public void RefillOffer_StopsTheGame_NoThanksGoesOn_RewardFillsTheBar()
    {
        var (host, w) = World();
        using var _ = host;
        var offer = w.hub.RewardedInterstial!;
        host.Press(KeyCode.N);
        host.RunFrames(2, Step);
        Assert.True(offer.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        // Frames are still stepped at time scale 0, so the key must work while the game stands
        // still.
        host.Press(KeyCode.Escape);
        host.RunFrames(2, Step);
        Assert.False(offer.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // The "+" beside the bar opens it too; the video's completion fills the bar.
        Assert.True(host.Click("FreeModeHud/Nitro/Refill"));
        Assert.True(offer.activeSelf);
        // Lowered by hand first, so that a full bar afterwards can only come from Reward.
        w.hub.nitroFillamount!.fillAmount = 0.3f;
        w.hub.Reward();
        Assert.Equal(1f, w.hub.nitroFillamount.fillAmount);
        Assert.False(offer.activeSelf);
    }

    [Fact]
    public void HarbourLaunch_ShowsUpAfter10s_DrivesOff_AndIsGone10sLater()
    {
        var (host, w) = World();
        using var _ = host;
        var launch = EngineObject.FindObjectOfType<OneableScript>()!;
        var ai = launch.GetComponent<BoatAIFollower>()!;
        Assert.False(launch.shown);
        // The coarser 0.05 s step keeps the long run to about 200 frames; the extra 0.2 s carries
        // it past the 10 s mark.
        host.RunSeconds(10.2f, 0.05f);
        Assert.True(launch.shown);
        Assert.True(ai.enabled);
        var at = launch.transform.position;
        host.RunSeconds(5f, 0.05f);
        // More than 30 units in 5 s means an average above 6 units a second.
        Assert.True(Vector3.Distance(launch.transform.position, at) > 30f, "the launch does not drive");
        // Brings the total to 20.4 s, just past the end of the launch's 10 s on show.
        host.RunSeconds(5.2f, 0.05f);
        Assert.False(launch.shown);
        Assert.False(ai.enabled);
        // Checks the ground height under the route's points themselves, whether or not the launch
        // reached them in this run.
        Assert.All(FreeRoamMissions.LaunchRoute, p => Assert.True(FreeRoamWorld.Height(p.X, p.Z) < -2f, $"{p} is not open water"));
    }

    [Fact]
    public void SponsorBreak_IdleUntilStarted_ThenCountsRoundEvery8s()
    {
        var (host, w) = World();
        using var _ = host;
        // A break nobody started stays idle.
        AdTimerFreeMode timer = null!;
        GameHost.Build(() => timer = new GameObject("Break").AddComponent<AdTimerFreeMode>());
        host.RunSeconds(1f, Step);
        Assert.False(timer.StartCounter);
        Assert.Equal(8f, timer.AdCallAfterSeconds);
        timer.ResetTimer();
        host.RunSeconds(3f, Step);
        // ResetTimer starts the count from 8, and 8 - 3 leaves 5.
        Assert.InRange(timer.TimeCount, 4.9f, 5.1f);
        host.RunSeconds(5.5f, Step);
        // 8.5 s have run since the start: the count reached zero at 8 s, began again at 8 and has
        // lost another 0.5, giving 7.5.
        Assert.InRange(timer.TimeCount, 7.3f, 7.6f);
        // The flag is taken up in the next frame, lifting the count from about 7.5 back to nearly
        // 8.
        timer.ResetTimerAgain = true;
        host.Frame(Step);
        Assert.InRange(timer.TimeCount, 7.9f, 8f);
    }

    [Fact]
    public void SponsorBreak_TheWorldStartsItOnOpening_EveryFewMinutesOfPlay()
    {
        var (host, w) = World();
        using var _ = host;
        var timer = w.hub.sponsorBreak!;
        Assert.True(timer.StartCounter);
        Assert.Equal(FreeRoamScene.SponsorBreakSeconds, timer.AdCallAfterSeconds);
        // Some time has already run off since the world opened, so the 3 s are measured from this
        // reading.
        float at = timer.TimeCount;
        host.RunSeconds(3f, Step);
        Assert.InRange(timer.TimeCount, at - 3.1f, at - 2.9f);
        // Shortens a wait of minutes: the count runs out after 1 s, starts again from the full
        // interval and loses the remaining 0.5 s.
        timer.TimeCount = 1f;
        host.RunSeconds(1.5f, Step);
        Assert.InRange(timer.TimeCount, timer.AdCallAfterSeconds - 0.6f, timer.AdCallAfterSeconds - 0.4f);
        Assert.False(timer.LoadingSponserContent!.activeSelf); // no ad service here: nothing announced
        Assert.Equal(1f, Time.timeScale);
    }
}
