using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Craft;
using Jetwake.Game.Race;
using Jetwake.Game.Scenes.Tracks;

namespace Jetwake.Game.Tests.Craft;

/// <summary>The stunt, boost and pickup volumes of a real circuit, ridden into by the player's craft.</summary>
public sealed class TrackPickupTests
{
    const float Step = 1f / 50f;

    sealed class Circuit : IDisposable
    {
        public readonly GameHost host;
        public readonly TrackInfo info;
        public readonly GameObject craft;
        public readonly Rigidbody body;
        public readonly GameController gc;

        public Circuit(string scene = "GamePlay 3")
        {
            host = Jetwake.Game.Tests.RaceOrder.CircuitScene.Load(scene, opponents: 1);
            // Five steps run before the static instances below are read, since they are taken as
            // already set and not checked for null.
            host.RunSeconds(0.1f, Step);
            info = TrackInfo.current!;
            craft = GameObject.FindWithTag("Player")!;
            body = craft.GetComponent<Rigidbody>()!;
            gc = GameController.instance!;
        }

        /// <summary>
        /// Paths start at the track's own transform. A wrong path gives null despite the non-null
        /// return type and shows up as a failure where the result is used.
        /// </summary>
        public Transform Find(string path) => info.transform.Find(path)!;

        /// <summary>Puts the craft at rest at <paramref name="at"/>, facing along the course.</summary>
        public void Put(Vector3 at)
        {
            body.position = at;
            // The point is turned into a distance along the lap, and the course heading there
            // becomes the yaw. Pitch and roll are zero, so the craft sits level even on a slope.
            body.rotation = Quaternion.Euler(0f, info.layout.Line.HeadingAt(info.DistanceAlongLap(at)), 0f);
            body.velocity = body.angularVelocity = Vector3.Zero;
        }

        /// <summary>Floats the craft (no gravity) into the first ramp-stunt volume and steps once: the stunt starts.</summary>
        public stuntEnabler IntoTheFirstStunt()
        {
            var stunt = info.GetComponentsInChildren<stuntEnabler>()[0];
            body.useGravity = false;
            Put(stunt.transform.position);
            host.Frame(Step);
            return stunt;
        }

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void RampStunt_SlowsTheGameTo06_ForOneScaledSecond_ThenRestoresIt()
    {
        using var c = new Circuit();
        var stunt = c.IntoTheFirstStunt();
        Assert.Equal(0.6f, Time.timeScale);
        Assert.True(stunt.stuntEnable);
        Assert.True(c.craft.GetComponent<BikeControl2>()!.boatAnim!.IsPlaying(stuntEnabler.StuntClip));
        c.Put(stunt.transform.position + new Vector3(0f, 30f, 0f));
        // 0.9 scaled seconds in: still slow; by 1.1: back to normal.
        float scaled = 0f;
        while (scaled < 0.9f) { c.host.Frame(Step); scaled += Step * Time.timeScale; }
        Assert.Equal(0.6f, Time.timeScale);
        while (scaled < 1.1f) { c.host.Frame(Step); scaled += Step * (Time.timeScale == 1f ? 1f : 0.6f); }
        Assert.Equal(1f, Time.timeScale);
        // The rider rode the roll on the hull and is back on the craft's body, its animation on again.
        var rider = c.craft.GetComponentInChildren<BikeAnimation2>()!;
        Assert.Same(Floater.instance!.mainBody, rider.transform.parent);
        Assert.True(rider.enabled);
    }

    [Fact]
    public void RampStunt_TheHandlebarRollsWithTheHull()
    {
        using var c = new Circuit();
        var stunt = c.IntoTheFirstStunt();
        c.Put(stunt.transform.position + new Vector3(0f, 30f, 0f));
        var hull = c.craft.transform.Find("Body/HullModel")!;
        var bar = c.craft.GetComponent<Jetski>()!.steerHandle!;
        // Half way through the roll the hull is upside down, and the handlebar with it, where it belongs on the hull.
        float scaled = 0f;
        while (scaled < 0.5f) { c.host.Frame(Step); scaled += Step * Time.timeScale; }
        Assert.True(Vector3.Dot(hull.up, c.craft.transform.up) < -0.5f, "the hull never rolled");
        Assert.True(Vector3.Dot(bar.up, hull.up) > 0.98f, $"handlebar up {bar.up}, hull up {hull.up}");
        Assert.True(Vector3.Distance(hull.InverseTransformPoint(bar.position), Jetwake.Game.Scenes.Craft.JetskiModel.HandlebarPivot) < 0.01f);
    }

    [Fact]
    public void FinishCamera_OnTheLastLap_SwingsToTheSideViewFor16Seconds_AndHidesTheControls()
    {
        using var c = new Circuit();
        var chase = BikeCamera2.instance!;
        // The controls and the finish line are switched on directly, so no lap has to be ridden,
        // and the later check that the controls are hidden has something to detect.
        c.gc.control!.SetActive(true);
        c.info.finishLine.SetActive(true);
        var cam = c.info.finishLine.transform.Find("SlowMotionEffect")!;
        c.Put(cam.position + cam.forward * -0.5f + new Vector3(0f, 0.1f, 0f));
        c.host.RunFrames(2, Step);
        Assert.Equal(2, chase.Switch);
        Assert.False(c.gc.control.activeSelf);
        // Despite the name of the object that was entered, time keeps its normal pace here.
        Assert.Equal(1f, Time.timeScale);
        // With the two frames above, this makes 1.74 s since the craft was placed, by which time
        // the view must be back at 0.
        c.host.RunSeconds(1.7f, Step);
        Assert.Equal(0, chase.Switch);
    }

    /// <summary>The nitro as the race sees it, some steps after it was set off.</summary>
    static (bool filled, float thrust, float motor, float nitroAmount, float fill) NitroAfter(bool byPad)
    {
        using var c = new Circuit();
        var pad = c.Find("Pickups/BoostPads/BoostPad1");
        var hull = c.craft.GetComponent<Jetski>()!;
        var controller = c.craft.GetComponent<BikeControl2>()!;
        c.host.RunSeconds(0.5f, Step);
        // The button is pressed on open water a little off the pad, in the frame in which the pad's volume is entered.
        c.Put(pad.position + (byPad ? Vector3.Zero : pad.right * 9f) + new Vector3(0f, 0.1f, 0f));
        c.host.Frame(Step);
        // Called after the frame in which the pad would have been entered, so both variants start
        // the nitro within the same step and are compared after the same ten steps (0.2 s).
        if (!byPad) c.gc.useNitro();
        for (int i = 0; i < 10; i++) c.host.Frame(Step);
        var image = c.gc.nitroFillamount!.GetComponent<Image>()!;
        return (c.gc.isFilled, hull.ThrottleForce, hull.motorInput, controller.NitroAmount, image.fillAmount);
    }

    [Fact]
    public void BoostPad_HasExactlyTheEffectOfTheNitroButton()
    {
        var button = NitroAfter(byPad: false);
        var pad = NitroAfter(byPad: true);
        Assert.True(button.filled);
        // Tuple equality compares the five values exactly, with no tolerance for the floats. The
        // check before it rules out two runs that agree because neither started the nitro.
        Assert.Equal(button, pad);
    }

    [Fact]
    public void TwoRewardPickups_RaiseTheRaceRewardBy20_PaidWithTheResult()
    {
        using var c = new Circuit();
        int reward = c.gc.levelCompleteRwd;
        var first = c.Find("Pickups/Rewards/Reward1");
        var second = c.Find("Pickups/Rewards/Reward2");
        foreach (var r in new[] { first, second })
        {
            c.Put(r.position + new Vector3(0f, 0.1f, 0f));
            c.host.RunFrames(3, Step);
        }
        Assert.Equal(reward + 20, c.gc.levelCompleteRwd);
        Assert.False(first.IsAlive);
        Assert.False(second.IsAlive);
        // Taken once: riding through the place again adds nothing.
        c.host.RunFrames(3, Step);
        Assert.Equal(reward + 20, c.gc.levelCompleteRwd);
        // No coins on the side: they come with the race's result.
        int cash = Prefs.GetInt("TotalCash");
        CompFailSet.instance!.compFtnCall();
        Assert.Equal(cash + reward + 20 + CompFailSet.RaceReward, Prefs.GetInt("TotalCash"));
    }

    [Fact]
    public void NitroPickup_FillsTheBar_AndDragZone_HoldsTheHullBackOnlyWhileInside()
    {
        using var c = new Circuit();
        var image = c.gc.nitroFillamount!.GetComponent<Image>()!;
        // Lowered first, so that a full bar afterwards must come from the pickup.
        image.fillAmount = 0.2f;
        var nitro = c.Find("Pickups/NitroPickups/Nitro1");
        c.Put(nitro.position + new Vector3(0f, 0.1f, 0f));
        c.host.RunFrames(3, Step);
        Assert.Equal(1f, image.fillAmount);
        Assert.False(nitro.IsAlive);

        float drag = c.body.drag;
        var zone = c.Find("Pickups/DragZones/DragZone1");
        c.Put(zone.position + new Vector3(0f, 0.1f, 0f));
        c.host.RunFrames(3, Step);
        Assert.Equal(Speed_Reducer.ZoneDrag, c.body.drag);
        // Moves the craft out of the zone to a point 5% along the lap; the drag must then equal
        // the value read before entry, not merely drop.
        c.Put(c.info.layout.PoseAt(0.05f * c.info.lapLength, 0f).Position + new Vector3(0f, 0.1f, 0f));
        c.host.RunFrames(3, Step);
        Assert.Equal(drag, c.body.drag);
    }
}
