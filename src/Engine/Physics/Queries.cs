/*
 * Casts rays and tests spheres against the physics world's dynamic tree and maps the shapes it
 * finds back to their colliders. Each query first writes its layer mask, trigger choice and
 * ignored body into shared fields, because the tree calls Pre back with nothing but a proxy.
 * Raycast lets the tree find the nearest hit, while RaycastAll and OverlapSphere gather candidates
 * in a shared list, filter them with Pre and test the remaining shapes exactly. Since the fields,
 * the list and the probe sphere are reused, one instance can run only one query at a time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Jetwake.Engine;

/// <summary>Ray casts and overlap tests on the world's tree; the filter delegates are made once.</summary>
internal sealed class Queries
{
    readonly PhysicsSystem sys;
    readonly DynamicTree.RayCastFilterPre pre;
    readonly DynamicTree.RayCastFilterPost post;
    readonly List<IDynamicTreeProxy> proxies = new(64);
    readonly SphereShape probe = new(1f);
    int mask;
    bool hitTriggers;
    Rigidbody? exclude;
    /// <summary>
    /// Number of the current multi-hit query. A collider whose queryStamp equals it has already
    /// been counted, so marks from earlier queries need no clearing.
    /// </summary>
    int stamp;

    public Queries(PhysicsSystem sys)
    {
        this.sys = sys;
        pre = Pre;
        post = Post;
    }

    /// <summary>
    /// An unowned or unregistered shape is dropped before its collider's settings matter. For the
    /// layer test, layer 3 with mask 8 gives (8 &gt;&gt; 3) &amp; 1 = 1, so the collider passes.
    /// </summary>
    bool Pre(IDynamicTreeProxy p)
    {
        var c = ShapeOwner.Of(p);
        if (c is null || !c.registered) return false;
        if (c.isTrigger && !hitTriggers) return false;
        if (((mask >> c.gameObject.layer) & 1) == 0) return false;
        return exclude is null || !ReferenceEquals(c.rb, exclude);
    }

    // A ray that starts inside a shape reports it with no normal: skip it, as the engine it mimics does.
    static bool Post(DynamicTree.RayCastResult r) => r.Normal != JVector.Zero;

    bool Triggers(QueryTriggerInteraction q) => q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && sys.queriesHitTriggers);

    /// <summary>
    /// Infinity and NaN become 1e7 and a negative distance becomes 0, so the tree gets a finite
    /// length.
    /// </summary>
    static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? MathF.Max(0f, maxDistance) : 1e7f;

    /// <summary>Nearest hit. Rays through a shared mesh edge can slip between triangles, so a miss is retried a hair to the side.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction q, Rigidbody? ignore = null)
    {
        hit = default;
        float len = direction.Length();
        // Written as a negated test so that a NaN length is rejected along with a zero direction.
        if (!(len > 1e-12f) || !IsFinite(origin)) return false;
        var dir = direction / len;
        float max = Limit(maxDistance);
        mask = layerMask;
        hitTriggers = Triggers(q);
        exclude = ignore;
        var tree = sys.world.DynamicTree;
        bool found = tree.RayCast(origin, dir, max, pre, post, out var proxy, out var normal, out float lambda);
        if (!found)
        {
            // Crossing with Y would give almost nothing for a near-vertical ray, so X is used
            // there. The retry starts about 0.24 mm away, at right angles to the ray.
            var side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            var side2 = Vector3.Cross(dir, side);
            var nudged = origin + side * 2e-4f + side2 * 1.3e-4f;
            found = tree.RayCast(nudged, dir, max, pre, post, out proxy, out normal, out lambda);
        }
        exclude = null;
        if (!found) return false;
        var c = ShapeOwner.Of(proxy)!;
        // The point is placed on the requested ray, even when the nudged one made the hit.
        hit = new RaycastHit { point = origin + dir * lambda, normal = Vector3.Normalize(normal), distance = lambda, collider = c };
        return true;
    }

    /// <summary>Every collider hit (its nearest point each), sorted by distance; returns the count written.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, Span<RaycastHit> into)
    {
        float len = direction.Length();
        if (!(len > 1e-12f) || !IsFinite(origin)) return 0;
        JVector dir = direction / len;
        JVector o = origin;
        float max = Limit(maxDistance);
        mask = layerMask;
        hitTriggers = Triggers(q);
        exclude = null;
        proxies.Clear();
        sys.world.DynamicTree.Query(proxies, in o, in dir);
        int count = 0;
        stamp++;
        foreach (var p in proxies)
        {
            if (!Pre(p) || p is not RigidBodyShape s) continue;
            if (!s.RayCast(o, dir, out var n, out float lambda) || lambda > max || n == JVector.Zero) continue;
            var c = ShapeOwner.Of(p)!;
            var h = new RaycastHit { point = (Vector3)o + (Vector3)dir * lambda, normal = Vector3.Normalize(n), distance = lambda, collider = c };
            int existing = -1;
            if (c.queryStamp == stamp)
                for (int i = 0; i < count; i++)
                    if (ReferenceEquals(into[i].collider, c)) { existing = i; break; }
            // A collider with several shapes keeps one entry: hits at 4 m and then 2 m leave the 2
            // m one. This also runs once the buffer is full, when new colliders are no longer
            // added.
            if (existing >= 0) { if (into[existing].distance > lambda) into[existing] = h; continue; }
            if (count == into.Length) continue;
            c.queryStamp = stamp;
            into[count++] = h;
        }
        proxies.Clear();
        into[..count].Sort(static (x, y) => x.distance.CompareTo(y.distance));
        return count;
    }

    /// <summary>Distinct colliders touching or inside the sphere.</summary>
    public int OverlapSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction q, Span<Collider> into)
    {
        if (!(radius >= 0f) || !IsFinite(position)) return 0;
        mask = layerMask;
        hitTriggers = Triggers(q);
        exclude = null;
        // A zero radius is valid and is tested as a tiny sphere.
        float r = MathF.Max(radius, 1e-5f);
        probe.Radius = r;
        var box = new JBoundingBox(position - new Vector3(r), position + new Vector3(r));
        proxies.Clear();
        sys.world.DynamicTree.Query(proxies, in box);
        int count = 0;
        stamp++;
        JQuaternion identity = JQuaternion.Identity;
        JVector centre = position;
        SphereShape sphere = probe;
        foreach (var p in proxies)
        {
            if (!Pre(p) || p is not RigidBodyShape s) continue;
            var c = ShapeOwner.Of(p)!;
            // One touching shape is enough, so further shapes of a counted collider skip the
            // costly test.
            if (c.queryStamp == stamp) continue;
            var body = s.RigidBody;
            if (!NarrowPhase.Overlap(sphere, s, identity, body.Orientation, centre, body.Position)) continue;
            c.queryStamp = stamp;
            if (count < into.Length) into[count++] = c;
        }
        proxies.Clear();
        return count;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
