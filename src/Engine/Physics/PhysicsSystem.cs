using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Jetwake.Engine;

/// <summary>
/// The physics world of the running host, stepped in the engine loop's fixed step: FixedUpdate →
/// wheels and forces → one deterministic single-threaded Jitter step → poses to Transforms →
/// trigger and collision callbacks. A new host starts with an empty world.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    internal static PhysicsSystem Instance => EngineSystems.Get<PhysicsSystem>();

    internal World world;
    internal readonly List<Rigidbody> bodies = new(32);
    internal readonly List<Collider> statics = new(128);
    internal readonly List<Collider> triggers = new(64);
    internal readonly List<Collider> bodyColliders = new(64);
    internal readonly List<WheelCollider> wheels = new(32);
    internal readonly Dictionary<ulong, Collider> shapeOwners = new(128);
    internal readonly ContactTracker tracker;
    internal readonly uint[] layerMatrix = new uint[32];
    internal Vector3 gravity = new(0f, -9.81f, 0f);
    internal bool queriesHitTriggers = true;
    internal int stepCount;
    internal int topologyVersion;
    readonly List<Collider> rebindScratch = new(16);
    readonly List<Collider> takeScratch = new(16);
    bool disposed;
    internal bool IsDisposed => disposed;

    public PhysicsSystem()
    {
        world = NewWorld();
        Array.Fill(layerMatrix, uint.MaxValue);
        tracker = new ContactTracker(this);
        queries = new Queries(this);
    }

    World NewWorld()
    {
        var w = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = JVector.Zero,
        };
        w.NarrowPhaseFilter = new NarrowFilter(this, w.NarrowPhaseFilter);
        w.BroadPhaseFilter = new BroadFilter(this);
        return w;
    }

    /// <summary>
    /// Once a scene change has left nothing in the world, the next scene gets a fresh one: Jitter's tree, pair
    /// tables and body buffers only ever grow, and a heavy circuit's stayed resident through every later scene.
    /// </summary>
    public override void OnSceneUnloaded()
    {
        if (disposed || bodies.Count + statics.Count + triggers.Count + bodyColliders.Count + wheels.Count + shapeOwners.Count > 0) return;
        if (world.RigidBodies.Count > 1) return; // a parked body (a switched-off Rigidbody kept for later) still lives here
        tracker.Clear();
        world.Dispose();
        world = NewWorld();
        topologyVersion++;
    }

    internal readonly Queries queries;

    /// <summary>Physics runs before the other systems of the fixed step.</summary>
    public override int Order => -1000;

    /// <summary>Number of physics steps taken by this world.</summary>
    public int StepCount => stepCount;

    public override void FixedStep(float dt)
    {
        if (disposed) return;
        stepCount++;
        for (int i = 0; i < statics.Count; i++) statics[i].SyncStatic();
        for (int i = 0; i < wheels.Count; i++) wheels[i].PreStep(dt);
        for (int i = 0; i < bodies.Count; i++) bodies[i].PreStep(dt, gravity);
        world.Step(dt, false);
        for (int i = 0; i < bodies.Count; i++) bodies[i].PostStep();
        for (int i = 0; i < wheels.Count; i++) wheels[i].PostStep();
        tracker.Step();
    }

    /// <summary>Applies Transform edits to bodies and static colliders now, so queries see them.</summary>
    internal void SyncTransforms()
    {
        for (int i = 0; i < statics.Count; i++) statics[i].SyncStatic();
        for (int i = 0; i < bodies.Count; i++) bodies[i].SyncPose();
    }

    public override void Shutdown()
    {
        if (disposed) return;
        disposed = true;
        bodies.Clear(); statics.Clear(); triggers.Clear(); bodyColliders.Clear(); wheels.Clear(); shapeOwners.Clear();
        tracker.Clear();
        world.Dispose();
    }

    internal bool LayersCollide(int a, int b) => ((layerMatrix[a] >> b) & 1u) != 0;

    internal void AddBody(Rigidbody rb)
    {
        bodies.Add(rb);
        topologyVersion++;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        bodies.Remove(rb);
        topologyVersion++;
    }

    /// <summary>A body appeared: colliders below it that belong to it now move onto it.</summary>
    internal void RebindBelow(GameObject root)
    {
        root.GetComponentsInChildren(false, rebindScratch);
        foreach (var c in rebindScratch)
        {
            if (!c.registered || c is WheelCollider) continue;
            var want = c.FindRigidbody();
            if (ReferenceEquals(want, c.rb) && (want is not null || c.staticBody is not null)) continue;
            c.DetachShapes();
            c.AttachShapes();
        }
        rebindScratch.Clear();
    }

    /// <summary>Detaches every collider of a body that is going away; the caller re-attaches the ones that stay.</summary>
    internal List<Collider> TakeColliders(Rigidbody rb)
    {
        takeScratch.Clear();
        takeScratch.AddRange(rb.colliders);
        foreach (var c in takeScratch) c.DetachShapes();
        return takeScratch;
    }

    sealed class BroadFilter(PhysicsSystem sys) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = ShapeOwner.Of(proxyA);
            var b = ShapeOwner.Of(proxyB);
            if (a is null || b is null) return true;
            // Triggers never touch the solver; their overlaps are found after the step.
            if (a.isTrigger || b.isTrigger) return false;
            return sys.LayersCollide(a.gameObject.layer, b.gameObject.layer);
        }
    }

    sealed class NarrowFilter(PhysicsSystem sys, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var a = ShapeOwner.Of(shapeA);
            var b = ShapeOwner.Of(shapeB);
            if (a is not null && b is not null)
            {
                if (a.isTrigger || b.isTrigger) return false;
                if (!sys.LayersCollide(a.gameObject.layer, b.gameObject.layer)) return false;
            }
            if (a is MeshCollider { twoSided: true } || b is MeshCollider { twoSided: true }) return true;
            // Keep Jitter's own filter: it smooths triangle edges and keeps triangles one-sided.
            return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        }
    }
}
