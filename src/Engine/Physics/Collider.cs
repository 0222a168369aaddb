using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Jetwake.Engine;

/// <summary>Where a collider sits in the frame of the body that carries it (rotation and offset), and its absolute world scale.</summary>
internal readonly record struct ShapeFrame(Vector3 Offset, Quaternion Rotation, Vector3 Scale);

/// <summary>
/// Base of every collider. An enabled collider on an active object is part of the simulation:
/// it belongs to the nearest <see cref="Rigidbody"/> on its object or a parent (several colliders
/// make one compound body), or else it is static. Transform scale applies to its size.
/// Switching it off (disable, deactivate, destroy) ends its contacts at once; their exit callbacks
/// run in the next physics step.
/// </summary>
public abstract class Collider : Behaviour
{
    bool trigger;
    PhysicMaterial? sharedMat;
    internal PhysicsSystem? sys;
    internal bool registered;
    internal Rigidbody? rb;
    internal RigidBody? staticBody;
    internal List<RigidBodyShape> shapes = new(1);
    internal ShapeFrame frame;
    internal int queryStamp;
    // The shapes last built for a body, kept while the collider is off: back on the same body in the
    // same place (a pooled shot), it takes them again instead of building new ones.
    List<RigidBodyShape> keptShapes = new(1);
    Rigidbody? keptFor;
    ShapeFrame keptFrame;

    /// <summary>A trigger reports overlaps (OnTrigger*) instead of colliding. At least one side of a pair needs a Rigidbody.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            Forget();
            if (registered)
            {
                Unregister();
                Register();
            }
        }
    }

    /// <summary>Friction and bounce; null uses the defaults (friction 0.6, no bounce).</summary>
    public PhysicMaterial? material
    {
        get => sharedMat;
        set
        {
            sharedMat = value;
            if (rb is not null) rb.ApplyMaterial();
            else if (staticBody is not null) ApplyMaterial(staticBody, value);
        }
    }

    public PhysicMaterial? sharedMaterial { get => material; set => material = value; }

    /// <summary>The rigid body this collider belongs to, or null when it is static.</summary>
    public Rigidbody? attachedRigidbody => registered ? rb : FindRigidbody();

    /// <summary>World-space box around the collider (an empty box at the object when it is not simulated).</summary>
    public Bounds bounds
    {
        get
        {
            if (shapes.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            var box = shapes[0].WorldBoundingBox;
            for (int i = 1; i < shapes.Count; i++) JBoundingBox.CreateMerged(box, shapes[i].WorldBoundingBox, out box);
            var b = new Bounds();
            b.SetMinMax(box.Min, box.Max);
            return b;
        }
    }

    /// <summary>Closest point on (or in) the collider to <paramref name="position"/>; a point inside is returned as is.</summary>
    public virtual Vector3 ClosestPoint(Vector3 position) => bounds.ClosestPoint(position);

    /// <summary>Casts a ray against this collider only.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        bool found = false;
        float best = maxDistance;
        JVector o = ray.origin, d = ray.direction;
        foreach (var s in shapes)
        {
            if (!s.RayCast(o, d, out var n, out var lambda) || lambda > best) continue;
            if (n == JVector.Zero) continue;
            best = lambda;
            found = true;
            hitInfo = new RaycastHit { point = ray.origin + ray.direction * lambda, normal = n, distance = lambda, collider = this };
        }
        return found;
    }

    protected override void OnEnable() => Register();
    protected override void OnDisable() => Unregister();

    /// <summary>Builds this collider's shapes in the given body frame.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, in ShapeFrame f);

    /// <summary>Static triangle meshes cannot be carried by a body.</summary>
    internal virtual bool IsMesh => false;

    internal virtual void Register()
    {
        sys = PhysicsSystem.Instance;
        registered = true;
        // A body switched on in the same pass takes this collider when it comes on; meanwhile no static stand-in.
        if (!BodyComingOn()) AttachShapes();
        if (trigger) sys.triggers.Add(this);
    }

    internal virtual void Unregister()
    {
        if (!registered) return;
        DetachShapes();
        sys!.triggers.Remove(this);
        sys.tracker.RemoveCollider(this);
        registered = false;
    }

    /// <summary>The nearest Rigidbody on this object or a parent; a collider under a switched-off body is static.</summary>
    internal Rigidbody? FindRigidbody()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var r = t.gameObject.GetComponent<Rigidbody>();
            if (r is not null) return r.body is not null ? r : null;
        }
        return null;
    }

    /// <summary>The nearest Rigidbody is on and active but has no body yet: its own switch-on is still to come.</summary>
    bool BodyComingOn()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var r = t.gameObject.GetComponent<Rigidbody>();
            if (r is not null) return r.body is null && r.isActiveAndEnabled;
        }
        return false;
    }

    internal void AttachShapes()
    {
        var s = sys!;
        var body = FindRigidbody();
        shapes.Clear();
        var t = transform;
        if (body is not null)
        {
            var bt = body.transform;
            var inv = Quaternion.Inverse(bt.rotation);
            frame = new ShapeFrame(Vector3.Transform(t.position - bt.position, inv), Quaternion.Normalize(inv * t.rotation), Abs(t.lossyScale));
            if (ReferenceEquals(keptFor, body) && keptShapes.Count > 0 && SameFrame(keptFrame, frame)) shapes.AddRange(keptShapes);
            else
            {
                BuildShapes(shapes, frame);
                keptShapes.Clear();
                keptShapes.AddRange(shapes);
                keptFor = body;
                keptFrame = frame;
            }
            rb = body;
            body.AddCollider(this);
            s.bodyColliders.Add(this);
        }
        else
        {
            frame = new ShapeFrame(Vector3.Zero, Quaternion.Identity, Abs(t.lossyScale));
            BuildShapes(shapes, frame);
            var sb = s.world.CreateRigidBody();
            sb.Tag = this;
            sb.Position = t.position;
            sb.Orientation = t.rotation;
            if (shapes.Count > 0) sb.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
            sb.MotionType = MotionType.Static;
            ApplyMaterial(sb, sharedMat);
            staticBody = sb;
            s.statics.Add(this);
        }
        t.hasChanged = false;
    }

    internal void DetachShapes()
    {
        var s = sys;
        if (s is null) return;
        if (rb is not null)
        {
            rb.RemoveCollider(this);
            s.bodyColliders.Remove(this);
            rb = null;
        }
        else if (staticBody is not null)
        {
            if (staticBody.IsValid) s.world.Remove(staticBody);
            s.statics.Remove(this);
            staticBody = null;
        }
        shapes.Clear();
    }

    /// <summary>Rebuilds the shapes after a size or pose change; contacts and trigger overlaps carry on.</summary>
    internal void Rebuild()
    {
        Forget();
        if (!registered) return;
        DetachShapes();
        AttachShapes();
    }

    /// <summary>Before a step: follow transform edits of a static collider, or of a collider inside a compound body.</summary>
    internal void SyncStatic()
    {
        var t = transform;
        if (!t.hasChanged) return;
        t.hasChanged = false;
        if (Abs(t.lossyScale) != frame.Scale) { Rebuild(); return; }
        staticBody!.Position = t.position;
        staticBody.Orientation = t.rotation;
    }

    internal void SyncInBody(Transform bodyTransform)
    {
        var t = transform;
        if (!t.hasChanged) return;
        t.hasChanged = false;
        if (ReferenceEquals(t, bodyTransform))
        {
            if (Abs(t.lossyScale) != frame.Scale) Rebuild();
            return;
        }
        var inv = Quaternion.Inverse(bodyTransform.rotation);
        var f = new ShapeFrame(Vector3.Transform(t.position - bodyTransform.position, inv), Quaternion.Normalize(inv * t.rotation), Abs(t.lossyScale));
        if (Vector3.DistanceSquared(f.Offset, frame.Offset) > 1e-8f || MathF.Abs(Quaternion.Dot(f.Rotation, frame.Rotation)) < 0.999999f || f.Scale != frame.Scale)
            Rebuild();
    }

    static bool SameFrame(in ShapeFrame a, in ShapeFrame b) =>
        a.Scale == b.Scale && Vector3.DistanceSquared(a.Offset, b.Offset) <= 1e-8f && MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) >= 0.999999f;

    /// <summary>A change of size or kind: the kept shapes no longer fit.</summary>
    internal void Forget()
    {
        keptShapes.Clear();
        keptFor = null;
    }

    internal static void ApplyMaterial(RigidBody body, PhysicMaterial? m)
    {
        body.Friction = m?.Friction ?? 0.6f;
        body.Restitution = m?.bounciness ?? 0f;
    }

    /// <summary>A primitive placed at <paramref name="center"/> (collider-local, scaled) in the body frame.</summary>
    internal ColliderShape Place(RigidBodyShape inner, Vector3 center, Quaternion local, in ShapeFrame f)
    {
        var offset = f.Offset + Vector3.Transform(center * f.Scale, f.Rotation);
        var rot = Quaternion.Normalize(f.Rotation * local);
        return new ColliderShape(this, inner, offset, JMatrix.CreateFromQuaternion(rot));
    }

    /// <summary>World pose of a collider-local point, for closest-point helpers.</summary>
    internal Matrix4x4 WorldMatrixNoScale()
    {
        var t = transform;
        return Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
    }

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    protected internal override void OnCloned()
    {
        base.OnCloned();
        sys = null;
        registered = false;
        rb = null;
        staticBody = null;
        shapes = new List<RigidBodyShape>(1);
        keptShapes = new List<RigidBodyShape>(1);
        keptFor = null;
    }
}
