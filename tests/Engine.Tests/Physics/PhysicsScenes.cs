/*
 * Builds the floors, balls and boxes that the physics tests share, and steps the host at a fixed
 * frame length. The builders create live GameObjects, so tests call them inside GameHost.Build,
 * then run Steps. PhysicsProbe goes on an object of interest; its counters and last-seen values
 * are read between steps.
 */
using System.Numerics;
using Jetwake.Engine;

namespace Jetwake.Engine.Tests.PhysicsTests;

/// <summary>Small scene builders shared by the physics tests.</summary>
internal static class PhysicsScenes
{
    /// <summary>
    /// The expected values in the tests are worked out with the same 0.02 s, so changing it breaks
    /// their arithmetic.
    /// </summary>
    public const float Step = 0.02f;

    /// <summary>Runs whole physics steps (one frame of exactly one step each).</summary>
    public static void Steps(this GameHost host, int n) => host.RunFrames(n, Step);

    /// <summary>
    /// The box is 1 thick with its centre half a unit below top, so its upper face lies exactly at
    /// top. It has no Rigidbody and stays put.
    /// </summary>
    public static GameObject Ground(float top = 0f, float size = 200f)
    {
        var go = new GameObject("Ground");
        go.transform.position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1f, size);
        return go;
    }

    /// <summary>A flat grid of triangles wound to face up, as a shore or floor would be.</summary>
    public static MeshCollider GridMesh(GameObject go, int cells, float cellSize, bool faceUp = true)
    {
        // One more vertex than cells along each side: 8 cells need 9 * 9 = 81.
        var verts = new Vector3[(cells + 1) * (cells + 1)];
        // Centres the grid on the object: 8 cells of 2 run from -8 to 8.
        float half = cells * cellSize * 0.5f;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                verts[z * (cells + 1) + x] = new Vector3(x * cellSize - half, 0f, z * cellSize - half);
        var idx = new int[cells * cells * 6];
        int k = 0;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // Corners of one cell: b is a step along X from a, c a step along Z, d both. With
                // 8 cells, x = 1 and z = 0 give 1, 2, 10 and 11.
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                // (c - a) x (b - a) = +Y: the engine's front side is up.
                if (faceUp) { idx[k++] = a; idx[k++] = c; idx[k++] = b; idx[k++] = b; idx[k++] = c; idx[k++] = d; }
                else { idx[k++] = a; idx[k++] = b; idx[k++] = c; idx[k++] = b; idx[k++] = d; idx[k++] = c; }
            }
        }
        var mesh = go.AddComponent<MeshCollider>();
        mesh.SetMesh(verts, idx);
        return mesh;
    }

    public static Rigidbody Ball(Vector3 at, float radius = 0.5f, float mass = 1f)
    {
        var go = new GameObject("Ball");
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>
    /// No gravity and no angular drag, so changes in motion come from what the test applies.
    /// </summary>
    public static Rigidbody FreeBox(Vector3 at, float mass = 1f)
    {
        var go = new GameObject("Box");
        go.transform.position = at;
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.useGravity = false;
        rb.angularDrag = 0f;
        return rb;
    }
}

/// <summary>Records the physics callbacks its object receives.</summary>
public sealed class PhysicsProbe : Behaviour
{
    /// <summary>
    /// Holds enters and exits but not stays, so its contents don't depend on how many steps ran.
    /// </summary>
    public readonly List<string> log = [];
    public int triggerEnter, triggerStay, triggerExit, collisionEnter, collisionStay, collisionExit;
    public Vector3 lastNormal, lastRelativeVelocity;
    public int lastContactCount;
    public Collider? lastOther;

    protected override void OnTriggerEnter(Collider other) { triggerEnter++; lastOther = other; log.Add("TE " + other.name); }
    /// <summary>
    /// Builds no string here: this runs on each step of an overlap, and the allocation test needs
    /// it to cost nothing.
    /// </summary>
    protected override void OnTriggerStay(Collider other) { triggerStay++; lastOther = other; }
    protected override void OnTriggerExit(Collider other) { triggerExit++; lastOther = other; log.Add("TX " + other.name); }

    protected override void OnCollisionEnter(Collision c)
    {
        collisionEnter++;
        lastOther = c.collider;
        lastContactCount = c.contactCount;
        lastRelativeVelocity = c.relativeVelocity;
        // Without contacts there is no normal to read, and lastNormal keeps its earlier value.
        if (c.contactCount > 0) lastNormal = c.GetContact(0).normal;
        log.Add("CE " + c.collider.name);
    }

    protected override void OnCollisionStay(Collision c) { collisionStay++; lastContactCount = c.contactCount; }
    protected override void OnCollisionExit(Collision c) { collisionExit++; log.Add("CX " + c.collider.name); }
}
