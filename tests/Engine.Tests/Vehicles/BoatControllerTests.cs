/*
 * Runs boats through short simulated scenes to pin down how BoatController floats, accelerates,
 * boosts, steers, reports hits and recovers. Each test gets a host and a boat from
 * BoatScenes.Scene, sets inputs or a pose straight on the boat, advances time with host.Steps and
 * then checks the state. A step lasts 0.02 s, so 50 steps make one second and the step counts are
 * really settling times. The order of setting, stepping and checking matters, because the boat
 * reacts while frames run.
 */
using System.Numerics;
using Jetwake.Engine;

namespace Jetwake.Engine.Tests.Vehicles;

public class BoatControllerTests
{
    /// <summary>
    /// Plain names keep the test cases readable in the runner; BoatPreset.Named turns each back
    /// into a preset.
    /// </summary>
    public static TheoryData<string> Presets => new() { "Light", "Rammer", "Big" };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Hull_SettlesAtItsDraftAndStaysUpright(string presetName)
    {
        var preset = BoatPreset.Named(presetName)!;
        var (host, boat) = BoatScenes.Scene(preset);
        using (host)
        {
            // The boat spawns 0.4 m above the water level, so it gets five seconds to drop and
            // damp out before its height is compared.
            host.Steps(250);
            float rest = boat.RestHeight(BoatScenes.WaterLevel);
            float y0 = boat.transform.position.Y;
            Assert.InRange(y0, rest - 0.06f, rest + 0.06f);
            // Settled: no bobbing left, level.
            host.Steps(50);
            // Comparing with y0 over one more second catches slow bobbing or sinking that a single
            // height reading would miss.
            Assert.InRange(boat.transform.position.Y - y0, -0.01f, 0.01f);
            // up.Y is the cosine of the tilt, so 0.999 allows about 2.5 degrees.
            Assert.True(boat.transform.up.Y > 0.999f, $"tilted: up {boat.transform.up}");
        }
    }

    [Fact]
    public void Hull_RightsItselfAfterATiltAndRidesWaves()
    {
        var (host, boat) = BoatScenes.Scene(BoatPreset.Rammer, amplitude: 0.3f);
        using (host)
        {
            // 0.6 rad is a roll of about 34 degrees, since the boat's length lies along Z.
            boat.body!.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
            float minY = float.MaxValue, maxY = float.MinValue;
            for (int i = 0; i < 400; i++)
            {
                host.Steps(1);
                // The first four seconds are left out, so the range measures the waves and not the
                // drop and righting after the tilt.
                if (i > 200) { minY = MathF.Min(minY, boat.transform.position.Y); maxY = MathF.Max(maxY, boat.transform.position.Y); }
            }
            Assert.True(boat.transform.up.Y > 0.95f, $"still tilted: up {boat.transform.up}");
            Assert.True(maxY - minY > 0.05f, "a boat on waves should rise and fall with them");
            Assert.False(boat.isFlipped);
        }
    }

    [Fact]
    public void Throttle_ReachesTopSpeedAndReportsGameUnits()
    {
        var (host, boat) = BoatScenes.Scene(BoatPreset.Light);
        using (host)
        {
            boat.throttleInput = 1f;
            host.Steps(900);
            float ms = boat.body!.velocity.Length();
            Assert.InRange(ms, BoatPreset.Light.topSpeed * 0.85f, BoatPreset.Light.topSpeed * 1.1f);
            // speed is in game units, 2.7 times metres per second: 10 m/s reads as 27. The
            // topSpeed limits above are compared in m/s.
            Assert.Equal(ms * 2.7f, boat.speed, 3);
            Assert.True(boat.planing > 0.99f);
            Assert.True(boat.transform.position.Z > 100f, "a boat facing +Z drives towards +Z");
        }
    }

    [Fact]
    public void Boost_RaisesTheTopSpeedAndAnyLargeInputIsFull()
    {
        var (host, boat) = BoatScenes.Scene(BoatPreset.Light);
        using (host)
        {
            boat.throttleInput = 1f;
            // Fourteen seconds at full throttle give the unboosted top speed, the baseline for
            // both the boosted run and the return to normal.
            host.Steps(700);
            float plain = boat.speed;
            boat.boostInput = 30f;
            host.Steps(500);
            float boosted = boat.speed;
            Assert.True(boat.isBoosting);
            Assert.True(boosted > plain * 1.2f, $"boost {boosted} vs plain {plain}");
            // The derby's huge value is simply full boost.
            boat.boostInput = 100000f;
            host.Steps(100);
            // If boost scaled with its input, 100000 would far outrun 30; staying within 3% shows
            // that both count as full.
            Assert.InRange(boat.speed, boosted * 0.97f, boosted * 1.03f);
            boat.boostInput = 0f;
            host.Steps(600);
            Assert.InRange(boat.speed, plain * 0.9f, plain * 1.1f);
        }
    }

    [Fact]
    public void DriverInputOff_CoastsAndIgnoresKeysAndBoost()
    {
        var (host, boat) = BoatScenes.Scene(BoatPreset.Light, scheme: BoatInputScheme.KeyboardGamepad);
        using (host)
        {
            host.HoldKey(KeyCode.W);
            host.Steps(300);
            float driving = boat.speed;
            // 30 game units are about 11 m/s, enough to make the later loss of speed measurable.
            Assert.True(driving > 30f, $"keys should drive the boat, got {driving}");
            boat.driverInput = false;
            boat.boostInput = 30f;
            // D goes down while driver input is off, so the boat has to ignore a live key, not
            // merely the lack of one.
            host.HoldKey(KeyCode.D);
            host.Steps(150);
            Assert.Equal(0f, boat.throttleInput);
            Assert.Equal(0f, boat.steerInput);
            Assert.False(boat.isBoosting);
            Assert.True(boat.speed < driving * 0.8f, "it coasts down");
            Assert.True(MathF.Abs(boat.body!.angularVelocity.Y) < 0.05f, "and does not turn for the held key");
            // The key was never released here, so steering must come back as soon as the driver
            // has control again.
            boat.driverInput = true;
            host.Steps(100);
            Assert.True(boat.steerInput > 0.9f);
        }
    }

    [Fact]
    public void Steering_TurnsRightForPositiveInput()
    {
        var (host, boat) = BoatScenes.Scene(BoatPreset.Rammer);
        using (host)
        {
            boat.throttleInput = 1f;
            // Four seconds of straight running come first, so the turn is tested at speed.
            host.Steps(200);
            boat.steerInput = 1f;
            host.Steps(60);
            var f = boat.transform.forward;
            // The boat started facing +Z, where right is +X; 0.3 means the bow has swung roughly
            // 17 degrees or more.
            Assert.True(f.X > 0.3f, $"heading {f}");
            Assert.True(boat.transform.up.Y > 0.9f);
        }
    }

    [Fact]
    public void MobileControls_DriveAndBoostRequestGoesToListener()
    {
        BoatControlSet? set = null;
        // The control set is created inside the callback so that it is built along with the scene,
        // and is handed to the boat afterwards.
        var (host, boat) = BoatScenes.Scene(BoatPreset.Light, scheme: BoatInputScheme.MobileControls, more: () =>
        {
            set = new GameObject("Controls").AddComponent<BoatControlSet>();
        });
        using (host)
        {
            boat.controls = set;
            int requests = 0;
            boat.boostRequested += () => requests++;
            set!.Throttle(true);
            set.SteerLeft(true);
            set.Boost(true);
            host.Steps(3);
            Assert.Equal(1f, boat.throttleInput);
            Assert.Equal(-1f, boat.steerInput);
            // The button stays down for three frames but raises one request. boostInput stays at
            // zero because granting the boost is left to whoever listens.
            Assert.Equal(1, requests);
            Assert.Equal(0f, boat.boostInput);
            // Leaving the touch scheme must hide the on-screen controls within a frame.
            boat.inputScheme = BoatInputScheme.KeyboardGamepad;
            host.Steps(1);
            Assert.False(set.gameObject.activeSelf);
        }
    }

    [Fact]
    public void Ram_ReportsContactWithTheOtherBoatAndImpulse()
    {
        BoatController? target = null;
        var (host, boat) = BoatScenes.Scene(BoatPreset.Rammer, more: () =>
        {
            // Yaw 90 turns the target broadside to the boat coming up from the origin, 30 m away.
            target = BoatScenes.Boat(BoatPreset.Light, new Vector3(0f, BoatScenes.WaterLevel + 0.3f, 30f), 90f, "Target");
            target.inputScheme = BoatInputScheme.Script;
        });
        using (host)
        {
            var reports = new List<(BoatController? other, float impulse, bool first, bool ram)>();
            boat.contact += c => reports.Add((c.otherBoat, c.impulse, c.first, c.isRam));
            boat.throttleInput = 1f;
            host.Steps(300);
            // First contact and ram must be flagged in the same report, while the impulse check
            // may be met by a later one.
            Assert.Contains(reports, r => r.other == target && r.first && r.ram);
            Assert.Contains(reports, r => r.other == target && r.impulse > 100f);
            Assert.True(target!.transform.position.Z > 31f, "the rammed boat is shoved away");
        }
    }

    [Fact]
    public void Flipped_RightsItselfAfterTheDelay()
    {
        var (host, boat) = BoatScenes.Scene(BoatPreset.Light);
        using (host)
        {
            boat.body!.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
            host.Steps(10);
            Assert.True(boat.isFlipped);
            // Turns the delay into steps and adds 20, or 0.4 s, for the righting itself: a 3 s
            // delay would give about 170 steps.
            host.Steps((int)(boat.recoverDelay / BoatScenes.Step) + 20);
            Assert.True(boat.transform.up.Y > 0.9f);
        }
    }
}

public class BoatStrandedTests
{
    /// <summary>
    /// Checks both sides of the stranded delay: the boat must still be on the bank shortly before
    /// it ends and back near its start shortly after.
    /// </summary>
    [Fact]
    public void Aground_TheBoatIsPutBackWhereItLastFloated()
    {
        var (host, boat) = BoatScenes.Scene(BoatPreset.Light, more: () =>
        {
            // A flat bank a little above the water, starting 40 m ahead.
            var bank = new GameObject("Bank");
            bank.transform.position = new Vector3(0f, BoatScenes.WaterLevel + 0.4f, 70f);
            // The top of the bank is at 1 + 0.4 + 0.5 = 1.9, and it covers Z from 40 to 100. The
            // boat is later set down 0.7 m above that top.
            bank.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);
        });
        using (host)
        {
            // Two seconds afloat give the boat a floating position to return to.
            host.Steps(100);
            // Lift it onto the bank, high and dry.
            boat.body!.position = new Vector3(0f, BoatScenes.WaterLevel + 1.6f, 70f);
            boat.body.velocity = Vector3.Zero;
            // Stops 20 steps short of the delay; the 60 steps further down then pass it by 40, or
            // 0.8 s.
            host.Steps((int)(boat.strandedDelay / BoatScenes.Step) - 20);
            Assert.True(boat.transform.position.Z > 60f, "still on the bank before the delay");
            host.Steps(60);
            Assert.True(boat.transform.position.Z < 10f, $"back afloat: {boat.transform.position}");
            host.Steps(100);
            Assert.True(boat.wetShare > 0f);
        }
    }
}
