/*
 * Measures the jet-ski hull: thrust, speed display, computer throttle, self-righting, water level
 * and top speed. Forces are measured on CraftFixture.LoneCraft, which has no water and no drag, so
 * the result comes from the hull alone. Behaviour on water uses CraftFixture.TestScene with its
 * ramp and chase controls. Most physics tests advance by fixed steps of 0.02 s, so step counts
 * convert directly to seconds.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Craft;

namespace Jetwake.Game.Tests.Craft;

public class JetskiHullTests
{
    [Theory]
    [InlineData(false)] // on water, no gravity
    [InlineData(true)]  // in the air after a water contact, falling
    public void FullThrottle_AcceleratesForwardAt20_AtTheThrottlePoint(bool inAir)
    {
        // The craft faces along X, so the thrust must follow the hull's heading and not a fixed
        // world axis.
        var (host, p) = CraftFixture.LoneCraft(new Vector3(0f, 40f, 0f), Quaternion.Euler(0f, 90f, 0f), gravity: inAir);
        p.hull.ThrottleForce = 20f;
        p.controller.activeControl = true;
        // The floater is off in this scene, so the water contact that thrust depends on is set by
        // hand.
        p.hull.isCollidingWithWater = true;
        p.controller.accelFwd = 1f;
        // Two steps pass before the first reading, so that only the steady push is measured.
        CraftFixture.Steps(host, 2);
        var forward = p.root.transform.forward;
        float v0 = Vector3.Dot(p.body.velocity, forward);
        CraftFixture.Steps(host, 5);
        float v1 = Vector3.Dot(p.body.velocity, p.root.transform.forward);
        // Five steps last 0.1 s, so 20 m/s² shows as a gain of 2 m/s along the craft's nose.
        Assert.Equal(20f, (v1 - v0) / (5 * CraftFixture.Step), 0.6f);
        // Pushed below and behind the centre of mass, the nose lifts (negative pitch rate about the craft's right axis).
        float pitchRate = Vector3.Dot(p.body.angularVelocity, p.root.transform.right);
        Assert.True(pitchRate < -0.01f, $"pitch rate {pitchRate}");
    }

    [Fact]
    public void MovingBackwards_WithThrottle_ShowsZero()
    {
        var (host, p) = CraftFixture.LoneCraft(new Vector3(0f, 40f, 0f), Quaternion.Identity);
        p.controller.activeControl = true;
        p.controller.accelFwd = 1f;
        CraftFixture.Steps(host, 1);
        p.body.velocity = new Vector3(0f, 0f, -12f);
        CraftFixture.Steps(host, 1);
        // The raw value stays negative when moving backwards; it is the label that turns it into
        // zero.
        Assert.True(p.hull.numSpeed < 0f);
        Assert.Equal(0, Jetski.SpeedLabelValue(p.hull.numSpeed));
        Assert.Equal(0, Jetski.SpeedReadout(p.body.velocity, p.root.transform.forward));
    }

    /// <summary>
    /// The value is the full speed times 3.6 with the fraction dropped: 48 gives 172.8 and shows
    /// 172. Sideways motion counts too: 6 and 79.8 make about 80.03, which shows 288, where the
    /// forward part alone would show 287. Moving backwards shows 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(0f, 10f, 36)]
    // Flat out on plain throttle, and on nitro: the read-out is the speed, whatever the throttle.
    [InlineData(0f, 48f, 172)]
    [InlineData(6f, 79.8f, 288)]
    [InlineData(0f, -12f, 0)]
    public void SpeedReadout_IsTheTrueSpeedInKilometresPerHour(float x, float z, int shown) =>
        Assert.Equal(shown, Jetski.SpeedReadout(new Vector3(x, 0.5f, z), Vector3.UnitZ));

    /// <summary>
    /// The fraction is dropped before multiplying: 12.7 becomes 12 and shows 36, where multiplying
    /// first would give 38. Negative speeds show 0.
    /// </summary>
    [Theory]
    [InlineData(-7.5f, 0)]
    [InlineData(0.9f, 0)]
    [InlineData(1f, 3)]
    [InlineData(12.7f, 36)]
    public void SpeedLabel_IsTheWholeSpeedTimesThree_OrZero(float numSpeed, int shown) =>
        Assert.Equal(shown, Jetski.SpeedLabelValue(numSpeed));

    [Fact]
    public void AiThrottle_RampsFourThousandthsPerStep_AndReachesOneAtStep251()
    {
        var (host, p) = CraftFixture.LoneCraft(new Vector3(0f, 40f, 0f), Quaternion.Identity, ControlMode2.AI);
        p.controller.activeControl = true;
        p.hull.isCollidingWithWater = true;
        Assert.Equal(ControlMode2.AI, p.hull.inputType);
        // The counter grows by 0.2 a step, so dividing by 0.2 gives the number of steps. Rounding
        // absorbs the float error that builds up over 250 additions.
        int Steps() => (int)MathF.Round(p.hull.aiIncreaseValue / 0.2f);
        while (Steps() < 1) host.Frame(CraftFixture.Step);
        Assert.Equal(1, Steps());
        // The first step still gives no throttle, so step n gives (n - 1) × 0.004: 0.004 at step
        // 2, 0.996 at step 250 and 1 at step 251.
        Assert.Equal(0f, p.hull.motorInput);
        while (Steps() < 2) host.Frame(CraftFixture.Step);
        Assert.Equal(0.004f, p.hull.motorInput, 1e-5f);
        while (Steps() < 250) host.Frame(CraftFixture.Step);
        Assert.Equal(250, Steps());
        Assert.True(p.hull.motorInput < 1f);
        while (Steps() < 251) host.Frame(CraftFixture.Step);
        Assert.Equal(1f, p.hull.motorInput);
    }

    [Fact]
    public void HullOnItsSide_RightsItselfWithinOneDegree_InAbout086s_KeepingItsYaw()
    {
        var (host, p) = CraftFixture.LoneCraft(new Vector3(0f, 40f, 0f), Quaternion.Euler(0f, 30f, 90f));
        float yaw0 = Heading(p.root.transform);
        int steps = 0;
        // The cap of 200 steps ends the loop after 4 s if the hull never rights itself, and the
        // range check then fails.
        while (Vector3.Angle(p.root.transform.up, Vector3.UnitY) > 1f && steps < 200)
        {
            host.Frame(CraftFixture.Step);
            steps++;
        }
        float seconds = steps * CraftFixture.Step;
        // The range is 40 to 46 steps; 0.86 s is 43.
        Assert.InRange(seconds, 0.8f, 0.92f);
        Assert.Equal(yaw0, Heading(p.root.transform), 0.5f);
    }

    /// <summary>
    /// Yaw is taken from the forward direction alone, so roll about the craft's own length doesn't
    /// change it. Facing along X gives 90 degrees.
    /// </summary>
    static float Heading(Transform t) => MathF.Atan2(t.forward.X, t.forward.Z) * Mathf.Rad2Deg;

    [Fact]
    public void Jumper_RaisesTheWaterLevelTo85_ThrowsTheHullUp_AndLeavingSets395()
    {
        var (host, craft) = CraftFixture.TestScene();
        var p = craft.parts;
        host.RunSeconds(0.5f, CraftFixture.Step);
        var jumper = GameObject.Find("jumper")!.transform.position;
        // Confirms the level is not 8.5 beforehand, so the later check proves that the jumper
        // changed it.
        Assert.NotEqual(8.5f, p.floater.waterLevel);
        p.body.position = jumper;
        // The velocity is cleared so that the upward speed measured below can only have come after
        // the move.
        p.body.velocity = Vector3.Zero;
        CraftFixture.Steps(host, 3);
        Assert.Equal(8.5f, Floater.instance!.waterLevel);
        Assert.True(p.body.velocity.Y > 1f, $"vertical speed {p.body.velocity.Y}");
        // Moving the body away from the jumper is what triggers the return to 3.95.
        p.body.position = new Vector3(30f, 2.8f, 0f);
        CraftFixture.Steps(host, 3);
        Assert.Equal(3.95f, Floater.instance!.waterLevel);
    }

    [Fact]
    public void Craft_ReachesMostOfItsTopSpeedInAboutFourSeconds_AndFloatsAtTheWater()
    {
        var (host, craft) = CraftFixture.TestScene();
        var p = craft.parts;
        host.RunSeconds(0.5f, CraftFixture.Step);
        float restY = p.root.transform.position.Y;
        Assert.InRange(restY, 2.7f, 3.0f);
        craft.chase.BikeAccelForward(1f);
        host.RunSeconds(4f, CraftFixture.Step);
        float at4 = p.body.velocity.Length();
        host.RunSeconds(8f, CraftFixture.Step);
        // Speed after 12 s in all is taken as the top speed, and the craft must have reached 84%
        // of it after the first 4 s.
        float top = p.body.velocity.Length();
        Assert.True(at4 >= 0.84f * top, $"{at4} m/s after 4 s, {top} m/s at the top");
        // With the factor of 2.7, the range of 110 to 140 is about 41 to 52 m/s.
        Assert.InRange(top * 2.7f, 110f, 140f);
    }

    [Fact]
    public void Nitro_TakesTheCraftPastTheCrashSpeed_AndPlainThrottleBringsItBack()
    {
        var (host, craft) = CraftFixture.TestScene();
        var p = craft.parts;
        host.RunSeconds(0.5f, CraftFixture.Step);
        craft.chase.BikeAccelForward(1f);
        host.RunSeconds(6f, CraftFixture.Step);
        Assert.True(p.controller.speed < 140f, $"speed {p.controller.speed} on plain throttle");
        // The race's nitro as it reaches the hull: thrust raised by 2 and the touch throttle at 1.4.
        p.hull.ThrottleForce += 2f;
        craft.chase.BikeAccelNitro(1f);
        float fastest = 0f;
        for (int i = 0; i < 300; i++)
        {
            host.Frame(CraftFixture.Step);
            // The peak over 300 steps, or 6 s, is kept, because the speed in the last frame need
            // not be the highest.
            fastest = MathF.Max(fastest, p.controller.speed);
        }
        Assert.True(fastest > 205f, $"nitro tops out at {fastest}");
        // Only the nitro is undone: the thrust goes back to 20 and the nitro input to zero. The
        // forward throttle is not called off, so the drop below 140 happens under plain throttle.
        p.hull.ThrottleForce = 20f;
        craft.chase.BikeAccelNitro(0f);
        host.RunSeconds(5f, CraftFixture.Step);
        Assert.True(p.controller.speed < 140f, $"speed {p.controller.speed} after the nitro");
    }
}
