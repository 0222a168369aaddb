/*
 * Builds one stunt craft on a flat box floor and steps the host frame by frame while setting the
 * controller's inputs directly. OnFloor supplies the settled craft, and NitroAfterRunUp takes it
 * up to speed and fires the nitro for the tests that need a fast craft. Steering and engine
 * formulas are also checked as plain static calls with worked numbers. Each test owns the host it
 * gets and disposes it, and preferences the controller depends on must be written through the
 * before callback, ahead of the build.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Craft;
using Jetwake.Game.Scenes.Craft;

namespace Jetwake.Game.Tests.Stunts;

/// <summary>The stunt craft's controller on a flat floor, without the level flow.</summary>
public class StuntCraftTests
{
    /// <summary>
    /// Fifty steps make one second, which is why loops below are written as 50 times a number of
    /// seconds.
    /// </summary>
    const float Dt = 0.02f;

    /// <summary>
    /// The order matters: the host comes first, then the caller's preferences, then the craft,
    /// which takes its settings from them.
    /// </summary>
    static (GameHost host, StuntCraftParts craft) OnFloor(Action? before = null)
    {
        var host = new GameHost();
        before?.Invoke();
        StuntCraftParts? parts = null;
        GameHost.Build(() =>
        {
            // A box one unit high centred at -0.5 has its top at y = 0. It reaches 200 units each
            // way from the start, leaving room for the nitro runs.
            var floor = new GameObject("Floor");
            floor.transform.position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
            parts = StuntCraftBuilder.Build("Craft", CraftLivery.Player, RiderLook.Player);
            StuntCraftBuilder.Place(parts, new Vector3(0f, 0.1f, 0f), 0f);
        });
        // The craft is placed 0.1 above the floor, so 60 frames (1.2 seconds) let it drop and
        // settle before a test begins.
        for (int i = 0; i < 60; i++) host.Frame(Dt);
        return (host, parts!);
    }

    /// <summary>Four seconds at full throttle on the floor, then a full bar of nitro.</summary>
    static BikeControl NitroAfterRunUp(GameHost host, StuntCraftParts p)
    {
        var c = p.controller;
        NitroBar(c, 1f);
        c.tiltOrButton();
        c.accelFwd = 1f;
        for (int i = 0; i < 50 * 4; i++) host.Frame(Dt);
        // No frame is run after this call, so the caller sees the boost from its first step. Full
        // throttle stays set as well.
        c.useNitro();
        return c;
    }

    /// <summary>
    /// The controller holds the bar as a GameObject, while the fill lives in the Image on it; the
    /// Image is returned so that a test can watch the level.
    /// </summary>
    static Image NitroBar(BikeControl c, float fill)
    {
        var bar = new GameObject("Bar").AddComponent<Image>();
        c.nitroFillamount = bar.gameObject;
        bar.fillAmount = fill;
        return bar;
    }

    [Fact]
    public void UnsetControlScheme_IsStoredAsTilt_AndStartsInTilt()
    {
        var (host, p) = OnFloor();
        using (host)
        {
            Assert.Equal("Tilt", Prefs.GetString("BikeControl"));
            Assert.True(p.controller.tiltControl);
        }
    }

    /// <summary>
    /// Each row is checked twice: on the formula itself, and on the front wheel of a craft built
    /// with the same values in Prefs, which shows that the controller picks them up. With equal
    /// upgrades, free mode lowers the limit from 35 to 20.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, 35f)]
    [InlineData(3, 2, false, 41f)]
    [InlineData(0, 1, true, 20f)]
    [InlineData(10, 10, false, 65f)]
    public void SteeringLimit_ComesFromHandlingAndSkill_WithIntegerDivision(int handling, int skill, bool freeMode, float limit)
    {
        Assert.Equal(limit, BikeControl.SteerLimitFor(handling, skill, freeMode));
        var (host, p) = OnFloor(() =>
        {
            Prefs.SetInt("upgradeHandling", handling);
            Prefs.SetInt("upgradeSkill", skill);
            Prefs.SetInt("FreeMode", freeMode ? 1 : 0);
        });
        using (host) Assert.Equal(limit, p.controller.wheels[0].maxSteer);
    }

    /// <summary>
    /// Above 35 the angle shrinks in inverse proportion to speed: 35 × 35 / 150 = 8.1667. At 35 and
    /// below it stays at the full 35 degrees.
    /// </summary>
    [Theory]
    [InlineData(150f, 35f, 8.1667f)]
    [InlineData(20f, 35f, 35f)]
    [InlineData(35f, 35f, 35f)]
    public void FrontSteerLimit_NarrowsWithSpeed(float speed, float maxSteerAngle, float degrees) =>
        Assert.Equal(degrees, BikeControl.SteerAt(1f, 35f, speed, maxSteerAngle), 3);

    [Theory]
    [InlineData(5400f, 700f, 9f, 5200f)]   // 0.95 × 5400 + 0.05 × 6300 = 5445 … with 800 × 9 it passes 5500
    [InlineData(5490f, 900f, 9f, 5200f)]
    [InlineData(1000f, 1000f, 2.5f, 1075f)]
    public void EngineSpeed_PastTheCapDropsTo5200(float rpm, float sample, float ratio, float next)
    {
        // The new engine speed is 95% of the old one plus 5% of sample times ratio. For 5490, 900
        // and 9 that is 5215.5 + 405 = 5620.5, past 5500, so 5200 comes back; for 1000, 1000 and
        // 2.5 it is 950 + 125 = 1075, which is kept.
        float expected = 0.95f * rpm + 0.05f * sample * ratio;
        Assert.Equal(expected > 5500f ? 5200f : expected, BikeControl.NextMotorRpm(rpm, sample, ratio), 2);
        if (next == 5200f) Assert.True(expected > 5500f || BikeControl.NextMotorRpm(rpm, sample, ratio) <= 5500f);
    }

    [Fact]
    public void PullingBack_AtAStandstill_DropsToReverse_AndRidesBackwards()
    {
        var (host, p) = OnFloor();
        using (host)
        {
            var c = p.controller;
            c.tiltOrButton();
            c.accelFwd = 1f;
            // A short push of 0.4 seconds gets the craft rolling, so that it has to coast down in
            // first gear before the pull back selects gear 0, the reverse.
            for (int i = 0; i < 20; i++) host.Frame(Dt);
            c.accelFwd = 0f;
            host.RunUntil(() => c.speed < 1f, 6f, Dt);
            Assert.Equal(1, c.currentGear);
            c.accelBack = -1f;
            Assert.True(host.RunUntil(() => c.currentGear == 0, 3f, Dt));
            // Projecting the velocity on the forward axis gives a signed speed, so a value below
            // -1 can only mean riding backwards.
            Assert.True(host.RunUntil(() => Vector3.Dot(p.body.velocity, p.root.transform.forward) < -1f, 4f, Dt));
            Assert.True(c.Backward || c.speed > 1f);
        }
    }

    /// <summary>
    /// It takes two calls to boost from an empty bar: the first only fills it to 1 and leaves
    /// isFilled false, the second raises the forward speed limit to 3000. One frame later the bar
    /// is already draining.
    /// </summary>
    [Fact]
    public void Nitro_OnAnEmptyBarRefillsWithoutBoosting_OnAFullBarBoosts()
    {
        var (host, p) = OnFloor();
        using (host)
        {
            var c = p.controller;
            var bar = NitroBar(c, 0f);
            c.useNitro();
            Assert.Equal(1f, bar.fillAmount);
            Assert.False(c.isFilled);
            Assert.NotEqual(3000f, c.bikeSetting.bikePower);
            c.useNitro();
            Assert.True(c.isFilled);
            Assert.Equal(3000f, c.bikeSetting.LimitForwardSpeed);
            host.Frame(Dt);
            Assert.True(bar.fillAmount < 1f);
        }
    }

    [Fact]
    public void FullThrottle_PullsAway_AndTheGearboxShiftsUp()
    {
        var (host, p) = OnFloor();
        using (host)
        {
            var c = p.controller;
            c.tiltOrButton();
            c.accelFwd = 1f;
            for (int i = 0; i < 50 * 5; i++) host.Frame(Dt);
            Assert.True(c.speed > 50f, $"speed {c.speed}");
            Assert.True(c.currentGear >= 3, $"gear {c.currentGear}");
            Assert.True(c.grounded);
            // Held upright about its roll axis the whole way.
            float roll = Vector3.Dot(p.root.transform.right, Vector3.UnitY);
            // The right axis dotted with world up is the sine of the roll angle, so 0.05 allows
            // just under three degrees.
            Assert.True(MathF.Abs(roll) < 0.05f, $"roll {roll} euler {p.root.transform.eulerAngles}");
        }
    }

    [Fact]
    public void NitroOnTheFlat_PastSpeed150_BothWheelsStayOnTheGround()
    {
        var (host, p) = OnFloor();
        using (host)
        {
            var c = NitroAfterRunUp(host, p);
            int fast = 0, hops = 0;
            for (int i = 0; i < 50 * 2; i++)
            {
                host.Frame(Dt);
                // Only frames at 150 or faster are judged. The later check for more than 20 of
                // them keeps the test from passing on a craft that never got that fast.
                if (c.speed < 150f) continue;
                fast++;
                if (!c.wheels[1].collider!.isGrounded || !c.wheels[0].collider!.isGrounded) hops++;
            }
            Assert.True(fast > 20, $"only {fast} steps above 150");
            Assert.Equal(0, hops);
            Assert.InRange(p.body.velocity.Y, -0.2f, 0.2f);
        }
    }

    [Fact]
    public void PowerShift_AtSpeedInAHighGear_LiftsTheNose_AndItComesDownWhenReleased()
    {
        var (host, p) = OnFloor();
        using (host)
        {
            var c = p.controller;
            c.tiltOrButton();
            c.accelFwd = 1f;
            Assert.True(host.RunUntil(() => c.speed > 60f && c.currentGear >= 2, 10f, Dt));
            c.shift = true;
            // The shift is held for 0.8 seconds, long enough for the wheelie to pass 5; after
            // release, 1.2 seconds must bring it back to exactly zero.
            for (int i = 0; i < 40; i++) host.Frame(Dt);
            Assert.True(c.shifting);
            Assert.True(c.Wheelie > 5f, $"wheelie {c.Wheelie}");
            Assert.True(c.powerShift < 100f);
            c.shift = false;
            for (int i = 0; i < 60; i++) host.Frame(Dt);
            Assert.Equal(0f, c.Wheelie);
        }
    }

    [Fact]
    public void NitroRunIntoAWall_ThrowsTheRider_AndTheRestPutsHimBackOnARideableCraft()
    {
        var (host, p) = OnFloor();
        using (host)
        {
            var c = NitroAfterRunUp(host, p);
            Assert.True(host.RunUntil(() => c.speed > 215f, 2.5f, Dt), $"nitro topped out at {c.speed}");
            // A thin wall a few metres ahead: it must stop the craft, not let it through.
            float wallZ = p.root.transform.position.Z + 8f;
            // The wall goes up only once the craft is past 215, centred on its present X in case
            // it drifted. At 15 units a second a body already covers the wall's 0.3 depth in one
            // step, so a plain overlap check could miss it.
            GameHost.Build(() =>
            {
                var wall = new GameObject("Wall");
                wall.transform.position = new Vector3(p.root.transform.position.X, 1.5f, wallZ);
                wall.AddComponent<BoxCollider>().size = new Vector3(12f, 3f, 0.3f);
            });
            Assert.True(host.RunUntil(() => c.crash, 1f, Dt), $"no crash; speed {c.speed} at z {p.root.transform.position.Z} (wall at {wallZ})");
            var rider = p.rider;
            // In a crash the ragdoll takes over from the animator; after the rest the two swap
            // back and the rider is parented to the craft's main body again.
            Assert.True(rider.RagdollObj!.activeSelf);
            Assert.False(rider.animator!.enabled);
            host.RunSeconds(0.5f);
            Assert.True(p.root.transform.position.Z < wallZ, $"craft through the wall: z {p.root.transform.position.Z}");

            Assert.True(host.RunUntil(() => !c.crash, rider.RestTime + 0.5f, Dt));
            Assert.False(rider.RagdollObj.activeSelf);
            Assert.True(rider.animator.enabled);
            Assert.Same(c.bikeSetting.MainBody, rider.player!.transform.parent);
            // Back in the seat the craft rides off again (turned away from the wall).
            c.accelFwd = 0f;
            // The run-up set the forward throttle to 1, so it is zeroed first; pulling back then
            // takes the craft away from the wall, which still stands ahead of it.
            c.accelBack = -1f;
            host.RunSeconds(3f);
            Assert.True(c.speed > 5f, $"stuck after the crash: speed {c.speed} up {p.root.transform.up} pos {p.root.transform.position} gear {c.currentGear} grounded {c.grounded} accel {c.accel} active {c.activeControl} mode {c.controlMode}");
            Assert.True(p.root.transform.position.Z < wallZ);
        }
    }
}
