/*
 * Compares the collider pairs touching in this step with those remembered from earlier steps and
 * tells both sides what changed. Each step first marks pairs from trigger overlaps and solver
 * contacts, then sorts the new ones, then turns the marks into an event list, and only then runs
 * callbacks. Callbacks may switch colliders off, which edits the pair list and queues exits for
 * the next step, so dispatch walks the separate event list. A pair returns to the pool only once
 * no queued event refers to it.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Jetwake.Engine;

/// <summary>
/// Turns the step's contacts and trigger overlaps into enter/stay/exit callbacks, one pair of
/// colliders at a time. Pairs, their Collision objects and the event list are pooled: steady-state
/// steps allocate nothing.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>
    /// A is the collider with the lower instance ID, whatever the body order. Seen holds the step
    /// that last detected the pair; Dead means it has left the live list and only its exit may
    /// still be delivered.
    /// </summary>
    internal sealed class Pair
    {
        public long Key;
        public Collider A = null!, B = null!;
        public bool Trigger, Entered, Dead;
        public int Seen;
        public readonly Collision ForA = new(), ForB = new();
    }

    enum Kind : byte { Enter, Stay, Exit }

    readonly record struct Event(Pair Pair, Kind Kind);

    readonly PhysicsSystem sys;
    readonly Dictionary<long, Pair> byKey = new(128);
    /// <summary>
    /// Holds the same pairs as byKey, so additions and removals must change both. Its order is the
    /// callback order.
    /// </summary>
    readonly List<Pair> pairs = new(128);
    readonly Stack<Pair> pool = new(64);
    readonly List<Event> events = new(128);
    /// <summary>
    /// Exits caused by RemoveCollider wait here, outside the list being dispatched, until the next
    /// Step.
    /// </summary>
    readonly List<Event> pendingExits = new(16);
    readonly List<IDynamicTreeProxy> proxies = new(64);
    /// <summary>
    /// Index of the first pair added in the current step; everything before it is already in its
    /// settled order.
    /// </summary>
    int newFrom;

    public ContactTracker(PhysicsSystem sys) => this.sys = sys;

    public int PairCount => pairs.Count;

    /// <summary>
    /// Forgets all pairs without sending exit callbacks.
    /// </summary>
    public void Clear()
    {
        byKey.Clear(); pairs.Clear(); events.Clear(); pendingExits.Clear(); pool.Clear();
    }

    /// <summary>A collider left the simulation: its pairs end now, their exits run in the next step.</summary>
    public void RemoveCollider(Collider c)
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            var p = pairs[i];
            if (!ReferenceEquals(p.A, c) && !ReferenceEquals(p.B, c)) continue;
            pairs.RemoveAt(i);
            byKey.Remove(p.Key);
            p.Dead = true;
            // A pair that has entered owes an exit and must stay out of the pool until that is
            // delivered; one that has not can be reused at once.
            if (p.Entered) pendingExits.Add(new Event(p, Kind.Exit));
            else Release(p);
        }
    }

    public void Step()
    {
        int step = sys.stepCount;
        // Must be read before detection, which appends new pairs to the end of the list.
        newFrom = pairs.Count;
        FindTriggerOverlaps(step);
        FindContacts(step);
        SortNew();

        events.Clear();
        // Earlier removals come first, so a collider switched off and on again gets its old exit
        // before its new enter.
        events.AddRange(pendingExits);
        pendingExits.Clear();
        // Compacts the list in place, keeping the order of survivors. With P, Q, R and Q not seen,
        // P stays at 0, R moves to 1 and the tail from 2 is cut off below.
        int write = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.Seen == step)
            {
                events.Add(new Event(p, p.Entered ? Kind.Stay : Kind.Enter));
                p.Entered = true;
                pairs[write++] = p;
            }
            else
            {
                byKey.Remove(p.Key);
                p.Dead = true;
                events.Add(new Event(p, Kind.Exit));
            }
        }
        pairs.RemoveRange(write, pairs.Count - write);

        try
        {
            for (int i = 0; i < events.Count; i++) Dispatch(events[i]);
        }
        finally
        {
            // Runs after all dispatching, even if it throws, because exit events need their
            // colliders until then. Enter and stay pairs are still live or wait in pendingExits,
            // so they are not released here.
            foreach (var e in events)
                if (e.Kind == Kind.Exit) Release(e.Pair);
            events.Clear();
        }
    }

    // Detection ----------------------------------------------------------------------------------

    void FindTriggerOverlaps(int step)
    {
        var trig = sys.triggers;
        var moving = sys.bodyColliders;
        for (int i = 0; i < trig.Count; i++)
        {
            var t = trig[i];
            if (t.shapes.Count == 0) continue;
            if (t.rb is null)
            {
                // A static trigger only ever reports bodies: test the body colliders, not the whole tree.
                var tb = t.bounds;
                for (int j = 0; j < moving.Count; j++)
                {
                    var o = moving[j];
                    // A trigger on a body is skipped here, as it finds static triggers itself in
                    // the branch below.
                    if (o.isTrigger || o.shapes.Count == 0) continue;
                    if (!tb.Intersects(o.bounds)) continue;
                    if (!sys.LayersCollide(t.gameObject.layer, o.gameObject.layer)) continue;
                    if (Overlaps(t, o)) Mark(t, o, true, step);
                }
            }
            else
            {
                for (int s = 0; s < t.shapes.Count; s++)
                {
                    var box = t.shapes[s].WorldBoundingBox;
                    proxies.Clear();
                    sys.world.DynamicTree.Query(proxies, in box);
                    for (int k = 0; k < proxies.Count; k++)
                    {
                        var o = ShapeOwner.Of(proxies[k]);
                        if (o is null || ReferenceEquals(o, t) || !o.registered) continue;
                        // Colliders of one compound body do not report each other.
                        if (o.rb is not null && ReferenceEquals(o.rb, t.rb)) continue;
                        if (!sys.LayersCollide(t.gameObject.layer, o.gameObject.layer)) continue;
                        // The key is the same from either side, so this saves a second exact test
                        // when another shape, or the other trigger's own turn, already marked the
                        // pair in this step.
                        if (byKey.TryGetValue(KeyOf(t, o), out var known) && known.Seen == step) continue;
                        if (Overlaps(t.shapes[s], (RigidBodyShape)proxies[k])) Mark(t, o, true, step);
                    }
                }
            }
        }
        // Drops the references so that the scratch list does not keep removed shapes alive.
        proxies.Clear();
    }

    static bool Overlaps(Collider a, Collider b)
    {
        foreach (var sa in a.shapes)
            foreach (var sb in b.shapes)
                if (Overlaps(sa, sb)) return true;
        return false;
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        // The cheap box test comes first and spares most distant shapes the exact one.
        if (JBoundingBox.Disjoint(a.WorldBoundingBox, b.WorldBoundingBox)) return false;
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    void FindContacts(int step)
    {
        var list = sys.bodies;
        for (int i = 0; i < list.Count; i++)
        {
            var own = list[i].body;
            // A switched-off Rigidbody has no simulated body.
            if (own is null) continue;
            foreach (var arb in own.Contacts)
            {
                var b1 = arb.Body1;
                var b2 = arb.Body2;
                var other = ReferenceEquals(b1, own) ? b2 : b1;
                // Body-to-body contacts are listed by both bodies; take them once.
                if (other.Tag is Rigidbody && !ReferenceEquals(b1, own)) continue;
                ref var cd = ref arb.Handle.Data;
                // An arbiter without a live contact does not mark its pair, so a pair that was
                // touching gets its exit in this step.
                if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
                // The key's shape order need not follow the body order: match colliders to bodies.
                var k1 = Owner(cd.Key.Key1);
                var k2 = Owner(cd.Key.Key2);
                // A static body carries its collider as its tag. A moving body may carry several,
                // so the one whose body matches is taken from the two shape owners.
                var c1 = b1.Tag as Collider ?? (ReferenceEquals(k1?.rb?.body, b1) ? k1 : k2);
                var c2 = b2.Tag as Collider ?? (ReferenceEquals(k1?.rb?.body, b2) ? k1 : k2);
                if (c1 is null || c2 is null || ReferenceEquals(c1, c2)) continue;
                // Several arbiters can belong to one collider pair, for instance through separate
                // mesh triangles; their contacts gather in the same Pair.
                var p = Mark(c1, c2, false, step);
                AddContacts(p, c1, ref cd, b1, b2);
            }
        }
    }

    Collider? Owner(ulong shapeId) => sys.shapeOwners.TryGetValue(shapeId, out var owner) ? owner : null;

    static void AddContacts(Pair p, Collider c1, ref ContactData cd, RigidBody b1, RigidBody b2)
    {
        // A and B follow instance IDs, not body order, so the signs below depend on which side A
        // is.
        bool aIsBody1 = ReferenceEquals(p.A, c1);
        for (int k = 0; k < 4; k++)
        {
            uint bit = k == 0 ? ContactData.MaskContact0 : k == 1 ? ContactData.MaskContact1 : k == 2 ? ContactData.MaskContact2 : ContactData.MaskContact3;
            if ((cd.UsageMask & bit) == 0) continue;
            ref var c = ref (k == 0 ? ref cd.Contact0 : ref k == 1 ? ref cd.Contact1 : ref k == 2 ? ref cd.Contact2 : ref cd.Contact3);
            Vector3 p1 = b1.Position + c.RelativePosition1;
            Vector3 p2 = b2.Position + c.RelativePosition2;
            Vector3 n = c.Normal; // pushes body 2 away from body 1
            // Negative when the bodies overlap: with n = (0, 1, 0), p1 at height 0.02 and p2 at 0,
            // the separation is -0.02 and the reported point lies at 0.01.
            float sep = Vector3.Dot(p2 - p1, n);
            var point = (p1 + p2) * 0.5f;
            var impulse = n * c.Impulse;
            // Normals point towards the side that receives them.
            var towardsA = aIsBody1 ? -n : n;
            p.ForA.Add(new ContactPoint { point = point, normal = towardsA, separation = sep, thisCollider = p.A, otherCollider = p.B });
            p.ForB.Add(new ContactPoint { point = point, normal = -towardsA, separation = sep, thisCollider = p.B, otherCollider = p.A });
            p.ForA.impulse += aIsBody1 ? -impulse : impulse;
            p.ForB.impulse += aIsBody1 ? impulse : -impulse;
        }
    }

    /// <summary>
    /// Puts the lower ID in the upper 32 bits, so both argument orders agree: 7 and 3 give (3
    /// &lt;&lt; 32) | 7. The uint cast stops a negative ID from spreading its sign over the upper
    /// half.
    /// </summary>
    static long KeyOf(Collider x, Collider y)
    {
        long a = x.GetInstanceID(), b = y.GetInstanceID();
        return a < b ? (a << 32) | (uint)b : (b << 32) | (uint)a;
    }

    /// <summary>
    /// Finds or creates the pair and stamps it with the step. The first mark in a step clears the
    /// old contacts and impulse; later marks keep what has been gathered so far.
    /// </summary>
    Pair Mark(Collider x, Collider y, bool trigger, int step)
    {
        long key = KeyOf(x, y);
        if (!byKey.TryGetValue(key, out var p))
        {
            p = pool.Count > 0 ? pool.Pop() : new Pair();
            p.Key = key;
            // Must use the same order as KeyOf.
            bool xFirst = x.GetInstanceID() < y.GetInstanceID();
            p.A = xFirst ? x : y;
            p.B = xFirst ? y : x;
            p.Trigger = trigger;
            p.Entered = p.Dead = false;
            p.Seen = 0;
            byKey.Add(key, p);
            pairs.Add(p);
        }
        if (p.Seen != step)
        {
            p.Seen = step;
            p.ForA.Clear();
            p.ForB.Clear();
        }
        return p;
    }

    /// <summary>Pairs found this step go in key order, so callbacks run in the same order in every process.</summary>
    void SortNew()
    {
        // Insertion sort over the new tail only: a list with old key 9 and new keys 5, 2 becomes
        // 9, 2, 5. Older pairs keep their places.
        for (int i = newFrom + 1; i < pairs.Count; i++)
        {
            var p = pairs[i];
            int j = i - 1;
            while (j >= newFrom && pairs[j].Key > p.Key)
            {
                pairs[j + 1] = pairs[j];
                j--;
            }
            pairs[j + 1] = p;
        }
    }

    /// <summary>
    /// Call once per pair, when no event still needs it. Clearing the references keeps pooled pairs
    /// from holding on to colliders.
    /// </summary>
    void Release(Pair p)
    {
        p.A = p.B = null!;
        p.ForA.Clear();
        p.ForB.Clear();
        p.ForA.collider = p.ForB.collider = null!;
        pool.Push(p);
    }

    // Callbacks ----------------------------------------------------------------------------------

    void Dispatch(in Event e)
    {
        var p = e.Pair;
        if (e.Kind != Kind.Exit && p.Dead) return; // switched off by an earlier callback of this step
        var a = p.A;
        var b = p.B;
        // An exit reports no contacts and zero impulse, since those stored are from an earlier
        // step.
        if (e.Kind == Kind.Exit)
        {
            p.ForA.Clear();
            p.ForB.Clear();
        }
        if (p.Trigger)
        {
            var flag = e.Kind == Kind.Enter ? Callbacks.TriggerEnter : e.Kind == Kind.Stay ? Callbacks.TriggerStay : Callbacks.TriggerExit;
            Deliver(a, flag, b, null);
            // The first callback may have switched a collider off; the second side then skips this
            // event and hears the exit in the next step.
            if (e.Kind != Kind.Exit && p.Dead) return;
            Deliver(b, flag, a, null);
        }
        else
        {
            var flag = e.Kind == Kind.Enter ? Callbacks.CollisionEnter : e.Kind == Kind.Stay ? Callbacks.CollisionStay : Callbacks.CollisionExit;
            // A collider without a body counts as still. If A moves at (5, 0, 0) into a static B,
            // A is told (-5, 0, 0) and B is told (5, 0, 0).
            var va = a.rb?.preStepVelocity ?? Vector3.Zero;
            var vb = b.rb?.preStepVelocity ?? Vector3.Zero;
            p.ForA.collider = b;
            p.ForA.relativeVelocity = vb - va;
            p.ForB.collider = a;
            p.ForB.relativeVelocity = va - vb;
            Deliver(a, flag, null, p.ForA);
            if (e.Kind != Kind.Exit && p.Dead) return;
            Deliver(b, flag, null, p.ForB);
        }
    }

    /// <summary>
    /// Tells the collider's own object, then the object of the body carrying it; when they are the
    /// same object it is told once.
    /// </summary>
    static void Deliver(Collider self, Callbacks flag, Collider? other, Collision? collision)
    {
        var go = self.gameObject;
        DeliverTo(go, flag, other, collision);
        var body = self.rb;
        if (body is not null && !ReferenceEquals(body.gameObject, go)) DeliverTo(body.gameObject, flag, other, collision);
    }

    static void DeliverTo(GameObject go, Callbacks flag, Collider? other, Collision? collision)
    {
        if (!go.IsAlive || !go.activeInHierarchy) return;
        var comps = go.components;
        // The count is read on each pass because a callback may change the component list.
        for (int i = 0; i < comps.Count; i++)
        {
            // As in the engine the game was designed on, switched-off behaviours hear physics events too.
            if (comps[i] is not Behaviour b || !b.IsAlive || !b.awoken || !b.Has(flag)) continue;
            // Catching per behaviour lets the remaining ones still hear the event after one
            // throws.
            try
            {
                switch (flag)
                {
                    case Callbacks.TriggerEnter: b.CallOnTriggerEnter(other!); break;
                    case Callbacks.TriggerStay: b.CallOnTriggerStay(other!); break;
                    case Callbacks.TriggerExit: b.CallOnTriggerExit(other!); break;
                    case Callbacks.CollisionEnter: b.CallOnCollisionEnter(collision!); break;
                    case Callbacks.CollisionStay: b.CallOnCollisionStay(collision!); break;
                    default: b.CallOnCollisionExit(collision!); break;
                }
            }
            catch (Exception ex) { Runtime.ReportException(ex, b); }
        }
    }
}
