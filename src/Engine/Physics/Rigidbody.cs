/*
 * Couples a scene object to a Jitter rigid body. Setters and force calls either write through to
 * the live body or collect input, and that input is consumed around the world step: PreStep turns
 * it into velocities, the solver runs, and PostStep copies the resulting pose to the Transform.
 * Jitter places a body by its centre of mass while the Transform holds the object's origin, so
 * poses are converted with the offset com in both directions. OnEnable must have set body and sys
 * before colliders attach. OnDisable parks the body for reuse, and UpdateMass rebuilds offset and
 * inertia when colliders or mass change.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Jetwake.Engine;

/// <summary>
/// A simulated body. Its colliders are the colliders on its object and on children that have no
/// Rigidbody of their own. Forces added during a step's FixedUpdate act in that same step.
/// The body and its Transform stay in sync: the pose is written to the Transform after every step,
/// and writing the Transform moves (teleports) the body before the next one.
/// Velocities are in m/s and rad/s (world space).
/// </summary>
public sealed class Rigidbody : Behaviour
{
    /// <summary>
    /// Null while the component is off. Its Position is the world centre of mass, not the object's
    /// origin.
    /// </summary>
    internal RigidBody? body;
    /// <summary>The body kept in the world, shapeless and static, while this component is off: switching it on again reuses it.</summary>
    internal RigidBody? parked;
    /// <summary>
    /// Set in OnEnable and kept after OnDisable, so that OnDestroy can still find the world holding
    /// the parked body.
    /// </summary>
    internal PhysicsSystem? sys;
    /// <summary>
    /// Order matters: ApplyMaterial takes the first collider that has a material.
    /// </summary>
    internal List<Collider> colliders = new(2);
    internal int wheelCount;

    /// <summary>
    /// Settings live here rather than in the body, so they can be changed while there is none;
    /// OnEnable applies them to the body it gets.
    /// </summary>
    float massValue = 1f, dragValue, angularDragValue = 0.05f, maxAngular = 7f;
    /// <summary>
    /// wasActive carries PreStep's finding over the step to PostStep. comCustom stops UpdateMass
    /// from replacing a centre of mass that was assigned.
    /// </summary>
    bool gravityOn = true, kinematic, comCustom, wasActive, sleepRequested;
    RigidbodyConstraints constraintFlags;
    CollisionDetectionMode ccd;
    /// <summary>
    /// The stored velocities stand in while there is no body: OnDisable saves them and OnEnable
    /// gives them back to a dynamic body.
    /// </summary>
    Vector3 com, storedVelocity, storedAngular;

    // Accumulated since the last step: impulses (N·s, forces times the step) and direct velocity changes.
    Vector3 linImpulse, linDelta, angImpulse, angDelta;
    /// <summary>
    /// Pending move requests. A dynamic body uses them up in PreStep; a kinematic one keeps them
    /// until PostStep, which needs the targets to land exactly.
    /// </summary>
    bool moveTarget, rotateTarget;
    Vector3 targetPosition;
    Quaternion targetRotation = Quaternion.Identity;
    /// <summary>
    /// The velocity PreStep hands to the solver, before contacts alter it; zero for a body left
    /// asleep.
    /// </summary>
    internal Vector3 preStepVelocity;

    /// <summary>kg. Default value: 1.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            // Written as a negated comparison so that NaN is refused too: NaN > 0 is false, and so
            // is NaN <= 0.
            if (!(value > 0f) || float.IsInfinity(value)) { Debug.LogError($"Rigidbody.mass must be above 0, got {value}."); return; }
            massValue = value;
            UpdateMass();
        }
    }

    /// <summary>Linear drag: velocity is scaled by 1 / (1 + drag × step) every step. Default value: 0.</summary>
    public float drag { get => dragValue; set => dragValue = MathF.Max(0f, value); }
    public float linearDamping { get => drag; set => drag = value; }

    /// <summary>Angular drag, same meaning as <see cref="drag"/>. Default value: 0.05.</summary>
    public float angularDrag { get => angularDragValue; set => angularDragValue = MathF.Max(0f, value); }
    public float angularDamping { get => angularDrag; set => angularDrag = value; }

    /// <summary>rad/s. Default value: 7.</summary>
    public float maxAngularVelocity { get => maxAngular; set => maxAngular = MathF.Max(0f, value); }

    /// <summary>Default value: true.</summary>
    public bool useGravity { get => gravityOn; set => gravityOn = value; }

    /// <summary>A kinematic body ignores forces and gravity and moves only through <see cref="MovePosition"/>/<see cref="MoveRotation"/> or its Transform; it still pushes dynamic bodies.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (body is null) return;
            if (value)
            {
                // Old motion must not carry on into kinematic mode, where velocity comes from the
                // move targets alone.
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            UpdateMass();
        }
    }

    public RigidbodyConstraints constraints
    {
        get => constraintFlags;
        set
        {
            constraintFlags = value;
            if (body is not null) body.AllowedMotion = ToAxes(value);
        }
    }

    public bool freezeRotation
    {
        // True only when all three rotation flags are set: X and Y alone give 16 + 32 = 48, which
        // is not 112. Setting false clears all three and leaves the position flags.
        get => (constraintFlags & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? constraintFlags | RigidbodyConstraints.FreezeRotation : constraintFlags & ~RigidbodyConstraints.FreezeRotation;
    }

    public RigidbodyInterpolation interpolation { get; set; }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => ccd;
        set
        {
            ccd = value;
            if (body is not null) body.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    /// <summary>Centre of mass relative to the object's position, in its rotated (unscaled) frame. Computed from the colliders until set.</summary>
    public Vector3 centerOfMass
    {
        get => com;
        set
        {
            comCustom = true;
            // The body was placed with the old offset, so UpdateMass needs it to recover the
            // object's origin before applying the new one.
            var old = com;
            com = value;
            UpdateMass(old);
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        comCustom = false;
        UpdateMass();
    }

    public Vector3 worldCenterOfMass => body is not null ? (Vector3)body.Position : transform.TransformPoint(com);

    public Vector3 velocity
    {
        get => body is not null ? body.Velocity : storedVelocity;
        set
        {
            // Remembered even when the body does not take it, as for a kinematic body. Otherwise
            // the body gets the value with locked axes zeroed, and a zero velocity does not wake
            // it.
            storedVelocity = value;
            if (body is null || kinematic) return;
            body.Velocity = Mask(value, linear: true);
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    public Vector3 linearVelocity { get => velocity; set => velocity = value; }

    public Vector3 angularVelocity
    {
        get => body is not null ? body.AngularVelocity : storedAngular;
        set
        {
            storedAngular = value;
            if (body is null || kinematic) return;
            body.AngularVelocity = Mask(value, linear: false);
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>The object's position as simulated (the Transform follows after each step).</summary>
    public Vector3 position
    {
        // Takes the rotated offset off the centre of mass: with com (0, 1, 0), no rotation and the
        // body at y = 5, the object is at y = 4.
        get => body is not null ? (Vector3)body.Position - Vector3.Transform(com, body.Orientation) : transform.position;
        set
        {
            if (body is not null) body.Position = value + Vector3.Transform(com, body.Orientation);
            transform.position = value;
            // Body and Transform already agree; a flag left set would make SyncPose treat this
            // write as an outside edit.
            transform.hasChanged = false;
        }
    }

    public Quaternion rotation
    {
        get => body is not null ? body.Orientation : transform.rotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (body is not null)
            {
                // Must be read before the orientation changes, because position depends on it.
                // Holding it fixed turns the object about its origin rather than its centre of
                // mass.
                var origin = position;
                body.Orientation = q;
                body.Position = origin + Vector3.Transform(com, q);
            }
            transform.rotation = q;
            transform.hasChanged = false;
        }
    }

    /// <summary>Moves a kinematic body to the position during the next step (it sweeps there, pushing what it meets); a dynamic body is teleported.</summary>
    public void MovePosition(Vector3 position)
    {
        moveTarget = true;
        targetPosition = position;
    }

    public void MoveRotation(Quaternion rot)
    {
        rotateTarget = true;
        targetRotation = Quaternion.Normalize(rot);
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddLinear(force, mode);
    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddLinear(new Vector3(x, y, z), mode);
    /// <summary>
    /// Turned to world space with the rotation at the time of the call; later turns of the body do
    /// not change what was added.
    /// </summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddLinear(Vector3.Transform(force, rotation), mode);
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddAngular(torque, mode);
    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddAngular(new Vector3(x, y, z), mode);
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddAngular(Vector3.Transform(torque, rotation), mode);

    /// <summary>A force at a world point: also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddLinear(force, mode);
        // The lever arm runs from the centre of mass, so a force through that point gives no
        // torque.
        var arm = position - worldCenterOfMass;
        var torque = Vector3.Cross(arm, force);
        // Mass-free modes still turn the body as the matching impulse would.
        switch (mode)
        {
            case ForceMode.Force: angImpulse += torque * Time.fixedDeltaTime; break;
            case ForceMode.Impulse: angImpulse += torque; break;
            // Multiplying by mass gives the impulse that would cause this acceleration: mass 2,
            // step 0.02 and a cross product of 10 add 0.4.
            case ForceMode.Acceleration: angImpulse += torque * (massValue * Time.fixedDeltaTime); break;
            default: angImpulse += torque * massValue; break;
        }
    }

    void AddLinear(Vector3 v, ForceMode mode)
    {
        // One NaN or infinity in the sums would spread to the velocity and then to the pose, so it
        // is dropped here.
        if (!IsFinite(v)) { Debug.LogError($"Rigidbody on '{name}': ignored a force that is not a number ({v})."); return; }
        switch (mode)
        {
            // Forces become impulses at once: 50 N over a 0.02 s step is 1 N·s, which PreStep
            // turns into 0.5 m/s at mass 2. As an acceleration, 50 gives 1 m/s at any mass.
            case ForceMode.Force: linImpulse += v * Time.fixedDeltaTime; break;
            case ForceMode.Impulse: linImpulse += v; break;
            case ForceMode.Acceleration: linDelta += v * Time.fixedDeltaTime; break;
            default: linDelta += v; break;
        }
    }

    void AddAngular(Vector3 v, ForceMode mode)
    {
        if (!IsFinite(v)) { Debug.LogError($"Rigidbody on '{name}': ignored a torque that is not a number ({v})."); return; }
        switch (mode)
        {
            // Force and Impulse go through the inertia in PreStep; the other modes add straight to
            // the angular velocity.
            case ForceMode.Force: angImpulse += v * Time.fixedDeltaTime; break;
            case ForceMode.Impulse: angImpulse += v; break;
            case ForceMode.Acceleration: angDelta += v * Time.fixedDeltaTime; break;
            default: angDelta += v; break;
        }
    }

    /// <summary>Impulse from the engine itself (wheels), applied with the user's forces.</summary>
    internal void AddImpulseAtPosition(Vector3 impulse, Vector3 point)
    {
        // Summed for the body's next PreStep, which FixedStep runs after the wheels' PreStep.
        linImpulse += impulse;
        angImpulse += Vector3.Cross(point - worldCenterOfMass, impulse);
    }

    /// <summary>Velocity of the body at a world point (m/s).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (body is null) return Vector3.Zero;
        // Linear velocity plus ω × r: spinning at (0, 2, 0), a point 1 m along X from the centre
        // of mass gains (0, 0, -2).
        return (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, worldPoint - (Vector3)body.Position);
    }

    public Vector3 GetRelativePointVelocity(Vector3 relativePoint) => GetPointVelocity(transform.TransformPoint(relativePoint));

    /// <summary>Puts the body to sleep now; forces, impulses and contacts wake it again.</summary>
    public void Sleep()
    {
        if (body is null) return;
        body.SetActivationState(false);
        // Makes IsSleeping answer true at once, whatever the body's own activity flag says, until
        // WakeUp or the next PreStep.
        sleepRequested = true;
    }

    public void WakeUp()
    {
        body?.SetActivationState(true);
        sleepRequested = false;
    }

    public bool IsSleeping() => body is not null && (sleepRequested || !body.IsActive);

    // Life cycle --------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        sys = PhysicsSystem.Instance;
        // A copy taken from a pool gets its old body back, so shots that come and go make none.
        var b = parked is { IsValid: true } p && ReferenceEquals(p.World, sys.world) ? p : sys.world.CreateRigidBody();
        parked = null;
        b.Tag = this;
        // PreStep applies gravity and drag itself, so Jitter's own versions stay off; otherwise
        // both would act twice.
        b.AffectedByGravity = false;
        b.Damping = (0f, 0f);
        b.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AllowedMotion = ToAxes(constraintFlags);
        b.EnableCcd = ccd != CollisionDetectionMode.Discrete;
        body = b;
        var t = transform;
        b.Orientation = t.rotation;
        b.Position = t.position + Vector3.Transform(com, t.rotation);
        // Gives the body a valid mass before it has shapes; AddCollider works it out again as
        // colliders arrive.
        UpdateMass();
        if (!kinematic)
        {
            b.Velocity = Mask(storedVelocity, true);
            b.AngularVelocity = Mask(storedAngular, false);
        }
        // The pose was just copied from the Transform, so there is no edit left to follow.
        t.hasChanged = false;
        sys.AddBody(this);
        // Comes last because AddCollider relies on both body and sys being set.
        sys.RebindBelow(gameObject);
    }

    protected override void OnDisable()
    {
        var b = body;
        if (b is null || sys is null) return;
        // Saved before the parked body's velocities are zeroed below.
        storedVelocity = b.Velocity;
        storedAngular = b.AngularVelocity;
        // Done while body is still set, since RemoveCollider needs it to take the shapes off. The
        // result is the system's shared scratch list, so it is used up and cleared before this
        // method ends.
        var held = sys.TakeColliders(this);
        if (b.IsValid)
        {
            // Kept shapeless and static instead of removed: it neither moves nor touches anything.
            if (b.MotionType != MotionType.Static)
            {
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
                b.MotionType = MotionType.Static;
            }
            parked = b;
        }
        body = null;
        sys.RemoveBody(this);
        // Colliders that stay on lose this body: they become static or join a parent body.
        foreach (var c in held)
            if (c.registered && c.isActiveAndEnabled) c.AttachShapes();
        held.Clear();
        // Forces and moves requested before switching off must not act when the component comes
        // back.
        ClearInput();
    }

    protected override void OnDestroy()
    {
        var p = parked;
        parked = null;
        // A disposed or replaced world has no use for the removal, so the parked body is removed
        // only from the live world it belongs to.
        if (p is { IsValid: true } && sys is { IsDisposed: false } s && ReferenceEquals(p.World, s.world)) s.world.Remove(p);
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        body = null;
        parked = null;
        sys = null;
        // A new list instead of Clear(), which would empty the source's list if the copy shares
        // it. The clone gets its own body in OnEnable.
        colliders = new List<Collider>(2);
        wheelCount = 0;
        ClearInput();
    }

    // Colliders and mass -------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        colliders.Add(c);
        var b = body!;
        foreach (var s in c.shapes)
        {
            // Preserve stops Jitter from recomputing mass per shape; UpdateMass does it once for
            // the whole set.
            b.AddShape(s, MassInertiaUpdateMode.Preserve);
            sys!.shapeOwners[s.ShapeId] = c;
        }
        UpdateMass();
        ApplyMaterial();
    }

    internal void RemoveCollider(Collider c)
    {
        colliders.Remove(c);
        var b = body;
        foreach (var s in c.shapes)
        {
            sys?.shapeOwners.Remove(s.ShapeId);
            // Shapes are taken off only if they still sit on this body; the owner entry goes in
            // either case, even without a body.
            if (b is not null && b.IsValid && ReferenceEquals(s.RigidBody, b)) b.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        if (b is not null) UpdateMass();
    }

    internal void ApplyMaterial()
    {
        if (body is null) return;
        PhysicMaterial? m = null;
        foreach (var c in colliders)
            if (c.material is not null) { m = c.material; break; }
        // With no material on any collider, null is passed on.
        Collider.ApplyMaterial(body, m);
    }

    /// <summary>Places the shapes round the centre of mass and sets mass and inertia (triggers carry no mass).</summary>
    internal void UpdateMass() => UpdateMass(com);

    void UpdateMass(Vector3 oldCom)
    {
        var b = body;
        if (b is null) return;
        // The object's origin under the old offset; it has to stay put when the centre of mass
        // moves.
        var origin = b.Position - (JVector)Vector3.Transform(oldCom, b.Orientation);

        float unitMass = 0f;
        var sum = Vector3.Zero;
        foreach (var c in colliders)
        {
            if (c.isTrigger) continue;
            foreach (var s in c.shapes)
            {
                if (s is not ColliderShape cs) continue;
                // Undoes the shift left by the previous call; without this the shifts would add up
                // and the centre would be measured from the wrong place.
                cs.Translation = cs.BaseTranslation;
                cs.CalculateMassInertia(out _, out var centre, out float m);
                unitMass += m;
                sum += (Vector3)centre * m;
            }
        }
        // Mass-weighted mean: shapes of mass 1 at x = 0 and mass 3 at x = 4 give x = 3. With no
        // weighable shapes the centre falls back to the origin.
        if (!comCustom) com = unitMass > 0f ? sum / unitMass : Vector3.Zero;

        var inertia = JSymmetricMatrix.Zero;
        foreach (var c in colliders)
        {
            foreach (var s in c.shapes)
            {
                if (s is not ColliderShape cs) continue;
                // Body space is centred on the centre of mass, so shapes move the other way: in
                // that example to x = -3 and x = 1. Trigger shapes shift as well, to stay in
                // place, but add no inertia.
                cs.Translation = cs.BaseTranslation - (JVector)com;
                if (c.isTrigger) continue;
                cs.CalculateMassInertia(out var it, out _, out _);
                inertia += it;
            }
        }
        // Shape masses only set proportions; scaling makes the total match. Shapes weighing 4 on a
        // body of mass 8 have their inertia doubled. Without weighable shapes, a small diagonal
        // inertia keeps the body able to turn.
        if (unitMass > 0f) inertia = inertia * (massValue / unitMass);
        else inertia = JSymmetricMatrix.Identity * (0.1f * massValue);
        b.SetMassInertia(in inertia, massValue, false);
        // If com goes from zero to (0, 1, 0) on an unrotated object at y = 4, the body moves to y
        // = 5 and the object does not move.
        if (com != oldCom) b.Position = origin + (JVector)Vector3.Transform(com, b.Orientation);
    }

    // Stepping -----------------------------------------------------------------------------------

    /// <summary>Before a step: follow Transform edits and apply this step's forces, gravity, drag and limits.</summary>
    internal void PreStep(float dt, Vector3 gravity)
    {
        // Comes first so that the targets and forces below work from the edited pose.
        SyncPose();
        var b = body;
        if (b is null) return;
        sleepRequested = false;

        if (kinematic)
        {
            Vector3 v = Vector3.Zero, w = Vector3.Zero;
            // The speed that covers the distance in one step: 0.1 m in 0.02 s is 5 m/s. Moving by
            // velocity lets contacts feel the motion, which a teleport would not.
            if (moveTarget) v = (targetPosition - position) / dt;
            if (rotateTarget) w = AngularVelocityTowards(rotation, targetRotation, dt);
            b.Velocity = v;
            b.AngularVelocity = w;
            if (moveTarget || rotateTarget) b.SetActivationState(true);
            preStepVelocity = v;
            wasActive = true;
            // Forces on a kinematic body are dropped, not saved for when it turns dynamic. The
            // move targets stay for PostStep.
            ClearAccumulators();
            return;
        }

        if (moveTarget || rotateTarget)
        {
            var q = rotateTarget ? targetRotation : (Quaternion)b.Orientation;
            // Read before the new orientation is written, since position is derived from it.
            var origin = moveTarget ? targetPosition : position;
            b.Orientation = q;
            b.Position = origin + Vector3.Transform(com, q);
            moveTarget = rotateTarget = false;
        }

        bool input = linImpulse != Vector3.Zero || linDelta != Vector3.Zero || angImpulse != Vector3.Zero || angDelta != Vector3.Zero;
        if (!b.IsActive)
        {
            // A sleeping body without input is left alone; adding gravity here would keep it from
            // resting.
            if (!input) { preStepVelocity = Vector3.Zero; wasActive = false; return; }
            b.SetActivationState(true);
        }
        wasActive = true;

        Vector3 vel = b.Velocity, ang = b.AngularVelocity;
        // Impulses are divided by mass, direct changes are not. The order from here is input,
        // gravity, drag, speed limit, then axis locks, so nothing added earlier escapes a later
        // limit.
        vel += linImpulse * (1f / massValue) + linDelta;
        if (gravityOn) vel += gravity * dt;
        if (angImpulse != Vector3.Zero) ang += MulInverseInertia(b, angImpulse);
        ang += angDelta;
        // This form cannot reverse the motion however large the drag: drag 5 at 0.02 s scales by 1
        // / 1.1, about 0.91.
        vel *= 1f / (1f + dragValue * dt);
        ang *= 1f / (1f + angularDragValue * dt);
        float wl = ang.Length();
        // Shortens the vector but keeps its axis: 10 rad/s with a limit of 7 is scaled by 0.7.
        if (wl > maxAngular && wl > 0f) ang *= maxAngular / wl;
        vel = Mask(vel, true);
        ang = Mask(ang, false);
        b.Velocity = vel;
        b.AngularVelocity = ang;
        preStepVelocity = vel;
        ClearAccumulators();
    }

    /// <summary>Follows edits of the Transform (teleport) and of child colliders (rebuild).</summary>
    internal void SyncPose()
    {
        var b = body;
        if (b is null) return;
        var t = transform;
        if (t.hasChanged)
        {
            t.hasChanged = false;
            var q = t.rotation;
            var p = t.position + Vector3.Transform(com, q);
            // The flag may be set without a real change of pose; the body is written only when the
            // values differ.
            if ((Vector3)b.Position != p || (Quaternion)b.Orientation != q)
            {
                b.Orientation = q;
                b.Position = p;
            }
        }
        for (int i = 0; i < colliders.Count; i++) colliders[i].SyncInBody(t);
    }

    /// <summary>After a step: write the pose to the Transform.</summary>
    internal void PostStep()
    {
        var b = body!;
        if (kinematic)
        {
            // Corrects what the step left over beyond about 0.1 mm, so the object ends on its
            // target.
            if (moveTarget && Vector3.DistanceSquared(position, targetPosition) > 1e-8f) b.Position = targetPosition + Vector3.Transform(com, b.Orientation);
            // The absolute value is needed because q and -q are the same rotation. The threshold
            // allows roughly 0.001 rad.
            if (rotateTarget && MathF.Abs(Quaternion.Dot(b.Orientation, targetRotation)) < 0.9999999f) b.Orientation = targetRotation;
            bool moved = moveTarget || rotateTarget;
            moveTarget = rotateTarget = false;
            // A target lasts one step; without this the body would keep drifting at the speed that
            // took it there.
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            if (!moved) return;
        }
        else if (!wasActive && !b.IsActive) return;

        // Reached by a dynamic body that was active before the step or is active after it, so one
        // that has just fallen asleep still gets its last pose written.
        var q = (Quaternion)b.Orientation;
        var t = transform;
        t.SetPositionAndRotation((Vector3)b.Position - Vector3.Transform(com, q), q);
        t.hasChanged = false;
        // Writing the body's Transform carries child objects along; their flags are cleared so
        // this is not mistaken for an edit of the colliders.
        for (int i = 0; i < colliders.Count; i++) colliders[i].transform.hasChanged = false;
    }

    void ClearAccumulators() => linImpulse = linDelta = angImpulse = angDelta = Vector3.Zero;

    void ClearInput()
    {
        ClearAccumulators();
        moveTarget = rotateTarget = false;
    }

    static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // Takes the short way round: a 270° turn has a negative W, and flipping the signs makes it
        // 90° the other way.
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        var axis = new Vector3(d.X, d.Y, d.Z);
        float s = axis.Length();
        // Almost no rotation is left, and dividing by such a length would give no usable axis.
        if (s < 1e-7f) return Vector3.Zero;
        // A quarter turn has s and W both near 0.707, so the angle is π/2; over 0.02 s that is
        // about 78.5 rad/s.
        float angle = 2f * MathF.Atan2(s, d.W);
        return axis / s * (angle / dt);
    }

    static Vector3 MulInverseInertia(RigidBody b, Vector3 v)
    {
        // The matrix is symmetric, so M12, M13 and M23 also serve as the entries below the
        // diagonal. World-space inverse inertia times angular impulse gives the change in rad/s.
        ref readonly var m = ref b.Data.InverseInertiaWorld;
        return new Vector3(
            m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
            m.M12 * v.X + m.M22 * v.Y + m.M23 * v.Z,
            m.M13 * v.X + m.M23 * v.Y + m.M33 * v.Z);
    }

    Vector3 Mask(Vector3 v, bool linear)
    {
        // Zeroes locked world axes in velocities written from here; ToAxes gives the same locks to
        // Jitter for the solver.
        var f = constraintFlags;
        if (f == RigidbodyConstraints.None) return v;
        if (linear)
        {
            if ((f & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
            if ((f & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
            if ((f & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        }
        else
        {
            if ((f & RigidbodyConstraints.FreezeRotationX) != 0) v.X = 0f;
            if ((f & RigidbodyConstraints.FreezeRotationY) != 0) v.Y = 0f;
            if ((f & RigidbodyConstraints.FreezeRotationZ) != 0) v.Z = 0f;
        }
        return v;
    }

    static MotionAxes ToAxes(RigidbodyConstraints f)
    {
        // Starts from full freedom and takes away one axis per freeze flag, so None leaves the
        // body free and FreezeAll removes all six.
        var a = MotionAxes.All;
        if ((f & RigidbodyConstraints.FreezePositionX) != 0) a &= ~MotionAxes.LinearX;
        if ((f & RigidbodyConstraints.FreezePositionY) != 0) a &= ~MotionAxes.LinearY;
        if ((f & RigidbodyConstraints.FreezePositionZ) != 0) a &= ~MotionAxes.LinearZ;
        if ((f & RigidbodyConstraints.FreezeRotationX) != 0) a &= ~MotionAxes.AngularX;
        if ((f & RigidbodyConstraints.FreezeRotationY) != 0) a &= ~MotionAxes.AngularY;
        if ((f & RigidbodyConstraints.FreezeRotationZ) != 0) a &= ~MotionAxes.AngularZ;
        return a;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
