/*
 * Times the physics system alone, by calling its FixedStep directly instead of running a host
 * frame. Setup generates a rolling ground mesh, rings of solid posts and trigger gates, and
 * wheeled craft that keep driving under constant torque and steering. It then takes the physics
 * system from the engine and steps it until the craft are moving, and each Step call continues
 * from the state the last one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jetwake.Engine;

namespace Jetwake.Bench;

/// <summary>
/// One physics step of a race-sized scene: 12 craft (hull + 2 wheels, driving in circles so they
/// stay awake) on a 20,000-triangle static mesh, with 60 static colliders and 40 trigger volumes.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    GameHost host = null!;
    PhysicsSystem physics = null!;

    /// <summary>
    /// Gives each trigger a callback to deliver, so the cost of reporting overlaps is part of the
    /// step.
    /// </summary>
    public sealed class Counter : Behaviour
    {
        public int hits;
        protected override void OnTriggerStay(Collider other) => hits++;
    }

    [GlobalSetup]
    public void Setup()
    {
        Debug.SetSinks();
        host = new GameHost(strict: false);
        GameHost.Build(() =>
        {
            // 100 x 100 cells = 20,000 triangles, 4 m each, gently rolling, front faces up.
            const int cells = 100;
            const float size = 4f;
            // Neighbouring cells share corners, so 100 cells a side need 101 vertices a side,
            // 10,201 in all.
            var verts = new Vector3[(cells + 1) * (cells + 1)];
            // Vertices are stored row by row along x, the layout the index code below relies on.
            // Subtracting half the cell count centres the mesh, which spans -200 to 200 m on both
            // axes.
            for (int z = 0; z <= cells; z++)
                for (int x = 0; x <= cells; x++)
                    verts[z * (cells + 1) + x] = new Vector3((x - cells / 2) * size, 0.3f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.5f), (z - cells / 2) * size);
            var idx = new int[cells * cells * 6];
            int k = 0;
            for (int z = 0; z < cells; z++)
                for (int x = 0; x < cells; x++)
                {
                    // The four corners of a cell: for the first cell a = 0, b = 1, c = 101 and d =
                    // 102. Its triangles are 0, 101, 1 and 1, 101, 102; swapping two indices of a
                    // triangle would turn its face downwards.
                    int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                    idx[k++] = a; idx[k++] = c; idx[k++] = b; idx[k++] = b; idx[k++] = c; idx[k++] = d;
                }
            new GameObject("Shore").AddComponent<MeshCollider>().SetMesh(verts, idx);

            for (int i = 0; i < 60; i++)
            {
                var post = new GameObject("Buoy" + i);
                float a = i * (MathF.PI * 2f / 60f);
                post.transform.position = new Vector3(MathF.Cos(a) * 120f, 1f, MathF.Sin(a) * 120f);
                if (i % 2 == 0) post.AddComponent<BoxCollider>().size = new Vector3(1, 2, 1);
                else post.AddComponent<SphereCollider>().radius = 1f;
            }
            for (int i = 0; i < 40; i++)
            {
                var gate = new GameObject("Gate" + i);
                float a = i * (MathF.PI * 2f / 40f);
                // The gates stand on the same 30 m circle where the craft start, about 4.7 m
                // apart, so overlaps occur from the beginning.
                gate.transform.position = new Vector3(MathF.Cos(a) * 30f, 2f, MathF.Sin(a) * 30f);
                gate.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
                var box = gate.AddComponent<BoxCollider>();
                box.size = new Vector3(12, 4, 1);
                box.isTrigger = true;
                gate.AddComponent<Counter>();
            }
            for (int i = 0; i < 12; i++)
            {
                var craft = new GameObject("Craft" + i);
                float a = i * (MathF.PI * 2f / 12f);
                craft.transform.position = new Vector3(MathF.Cos(a) * 30f, 1.2f, MathF.Sin(a) * 30f);
                craft.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
                var rb = craft.AddComponent<Rigidbody>();
                rb.mass = 300f;
                // Pitch and roll are locked so a craft cannot tip over and stop driving; yaw stays
                // free for the steering.
                rb.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
                craft.AddComponent<BoxCollider>().size = new Vector3(1.2f, 0.5f, 3f);
                for (int w = 0; w < 2; w++)
                {
                    var wheel = new GameObject("Wheel" + w);
                    wheel.transform.SetParent(craft.transform, false);
                    // Relative to the craft: wheel 0 is 1.2 m ahead of its centre and only steers,
                    // wheel 1 is as far behind and only drives.
                    wheel.transform.localPosition = new Vector3(0, -0.2f, w == 0 ? 1.2f : -1.2f);
                    var wc = wheel.AddComponent<WheelCollider>();
                    wc.radius = 0.4f;
                    wc.motorTorque = w == 1 ? 200f : 0f;
                    wc.steerAngle = w == 0 ? 15f : 0f;
                }
            }
        });
        // Fetched after the host is created and the scene is built, so that it is the system
        // holding these bodies.
        physics = EngineSystems.Get<PhysicsSystem>();
        // 500 steps of 0.02 s are 10 simulated seconds.
        for (int i = 0; i < 500; i++) physics.FixedStep(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "physics step (12 craft, 24 wheels, 20k-tri mesh, 60 statics, 40 triggers)")]
    public void Step() => physics.FixedStep(0.02f);
}
