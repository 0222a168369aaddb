/*
 * Times one whole engine frame of a lake scene that is already in motion. Setup creates the water,
 * a closed route, boats, props and gates through GameHost.Build, then runs the host forward so
 * that measuring does not begin on a cold start. Step advances that same live scene by one more
 * frame on each call, so positions and speeds carry over between calls, and Cleanup disposes the
 * host afterwards.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jetwake.Engine;

namespace Jetwake.Bench;

/// <summary>
/// One physics step of a free-roam-sized boat scene: 12 boats (4 of them driven by AI followers round a loop, the
/// rest circling under scripted input) on wavy water, 100 floating props and 40 trigger volumes. Measured as a whole
/// frame that runs exactly one step, so the boats' and props' own step work is counted with the solver's.
/// </summary>
[MemoryDiagnoser]
public class BoatKitBench
{
    GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Debug.SetSinks();
        host = new GameHost(strict: false);
        GameHost.Build(() =>
        {
            var water = new GameObject("Water");
            var surface = water.AddComponent<WaterSurface>();
            surface.amplitude = 0.25f;

            var route = new GameObject("Route").AddComponent<WaypointContainer>();
            for (int i = 0; i < 16; i++)
            {
                // Sixteen points, 22.5 degrees apart, on a circle of radius 90: i = 0 gives (0, 0,
                // 90) and i = 4 gives (90, 0, 0).
                float a = i * MathF.PI * 2f / 16f;
                route.Add(new Vector3(MathF.Sin(a) * 90f, 0f, MathF.Cos(a) * 90f));
            }
            var boats = new List<BoatController>();
            for (int i = 0; i < 12; i++)
            {
                var go = new GameObject("Boat" + i);
                float a = i * MathF.PI * 2f / 12f;
                // The extra quarter turn points the boat's local +Z along the circle, in the
                // direction of the rising waypoint index. At a = 0 the boat sits at (0, 0.3, 90)
                // and its +Z becomes world +X.
                go.transform.SetPositionAndRotation(new Vector3(MathF.Sin(a) * 90f, 0.3f, MathF.Cos(a) * 90f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a + MathF.PI / 2f));
                var boat = go.AddComponent<BoatController>();
                boat.preset = BoatPreset.All[i % 3];
                boat.inputScheme = BoatInputScheme.Script;
                boat.throttleInput = 1f;
                boat.steerInput = 0.4f;
                go.AddComponent<BoatWake>();
                boats.Add(boat);
                if (i < 4)
                {
                    var ai = go.AddComponent<BoatAIFollower>();
                    ai.waypoints = route;
                    // Spreads the four followers over lanes -4.5, -1.5, 1.5 and 4.5.
                    ai.lane = (i - 1.5f) * 3f;
                    ai.knownBoats = boats;
                }
            }
            for (int i = 0; i < 100; i++)
            {
                var go = new GameObject("Prop" + i);
                // Steps of about 137.5 degrees scatter the props instead of lining them up, while
                // the radius cycles through 20, 34 and so on up to 146.
                float a = i * 2.3999f;
                float r = 20f + (i % 10) * 14f;
                go.transform.position = new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
                if (i % 2 == 0) go.AddComponent<SphereCollider>().radius = 0.5f;
                else go.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
                go.AddComponent<Rigidbody>().mass = 40f;
                go.AddComponent<FloatingProp>();
            }
            for (int i = 0; i < 40; i++)
            {
                var gate = new GameObject("Gate" + i);
                float a = i * (MathF.PI * 2f / 40f);
                gate.transform.position = new Vector3(MathF.Sin(a) * 60f, 1f, MathF.Cos(a) * 60f);
                var box = gate.AddComponent<BoxCollider>();
                box.size = new Vector3(8f, 4f, 8f);
                box.isTrigger = true;
                gate.AddComponent<PhysicsBench.Counter>();
            }
        });
        // 600 frames of 0.02 s are 12 simulated seconds.
        host.RunFrames(600, 0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "boat physics step (12 boats, 4 AI, 100 floating props, 40 triggers)")]
    public void Step() => host.Frame(0.02f);
}
