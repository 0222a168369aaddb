/*
 * Rides the stunt levels with an autopilot and prints one summary line per level; it asserts
 * nothing, so only an exception can fail it. Each level gets its own host and up to 6000 frames of
 * 1/50 s (120 s), and the loop ends early once the result panel is active. A revive panel met on
 * the way is accepted at once, so the ride goes on.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Craft;
using Jetwake.Game.Race;
using Jetwake.Game.Scenes;
using Xunit.Abstractions;

namespace Jetwake.Game.Tests.Stunts;

public class StuntProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        // Comma-separated level numbers, matched without trimming: "3,7" rides only 3 and 7. Unset
        // rides all twenty.
        var only = Environment.GetEnvironmentVariable("PROBE_LEVEL");
        for (int level = 1; level <= 20; level++)
        {
            if (only is not null && !only.Split(',').Contains(level.ToString())) continue;
            GameScenes.RegisterAll();
            using var host = new GameHost();
            Prefs.SetInt("Level", level);
            host.LoadScene("FuryStunt");
            var craft = EngineObject.FindObjectOfType<BikeControl>()!;
            var pilot = craft.gameObject.AddComponent<StuntAutopilot>();
            float maxSpeed = 0f; int falls = 0; bool wasFrozen = false;
            string log = "";
            for (int i = 0; i < 50 * 120; i++)
            {
                host.Frame(1f / 50f);
                maxSpeed = MathF.Max(maxSpeed, craft.speed);
                // Logged only on the frame the body turns kinematic; wasFrozen keeps a long freeze
                // from counting again.
                if (craft.body!.isKinematic && !wasFrozen) { falls++; log += $" fall@z{craft.transform.position.Z:0}"; }
                wasFrozen = craft.body!.isKinematic;
                // Half-second trace starting at i = 525 (10.5 s), for a level whose number ends
                // the filter text.
                if (only is not null && only.EndsWith(level.ToString()) && i % 25 == 0 && i > 500) output.WriteLine($"{i / 50f:0.0}s pos ({craft.transform.position.X:0.0},{craft.transform.position.Y + 960:0.0},{craft.transform.position.Z:0.0}) speed {craft.speed:0} g {craft.currentGear} grounded {craft.grounded}");
                if (GameObject.Find("FuryCanvas/RevivePanel") is { } rv && rv.activeInHierarchy) { log += " revive"; rv.GetComponent<Jetwake.Game.Scenes.Stunts.StuntRevive>()!.RideOn(); }
                if (GameObject.Find("FuryCanvas/Result") is { } r && r.activeInHierarchy) { break; }
            }
            output.WriteLine($"L{level}: {Prefs.GetString("levelState")} ride {pilot.rideTime:0.0}s max {maxSpeed:0}{log}");
        }
    }
}
