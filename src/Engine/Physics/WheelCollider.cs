using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Jetwake.Engine;

/// <summary>
/// A wheel on a child of a Rigidbody: a ray-cast suspension along the object's local down axis and
/// tyre friction that turns slip into forces on the body. The suspension hangs from the object's
/// position (+ <see cref="center"/>) and travels <see cref="suspensionDistance"/> downwards.
/// At rest the wheel settles at <see cref="JointSpring.targetPosition"/> of its travel under its
/// share of the body's weight (<see cref="sprungMass"/>). Its ray ignores the wheel's own body and triggers.
/// </summary>
public sealed class WheelCollider : Collider
{
    Vector3 c;
    int resolvedVersion = -1;
    Rigidbody? owner;

    // Last step's state.
    float omega, spinDegrees, compression;
    bool grounded;
    WheelHit lastHit;
    Vector3 wheelCentre;
    Quaternion steerRotation = Quaternion.Identity;

    public Vector3 center { get => c; set => c = value; }
    /// <summary>m. Default value: 0.5.</summary>
    public float radius { get; set; } = 0.5f;
    /// <summary>Suspension travel in m. Default value: 0.3.</summary>
    public float suspensionDistance { get; set; } = 0.3f;
    public JointSpring suspensionSpring { get; set; } = new() { spring = 35000f, damper = 4500f, targetPosition = 0.5f };
    /// <summary>kg, sets the wheel's spin inertia (½ m r²). Default value: 20.</summary>
    public float mass { get; set; } = 20f;
    /// <summary>Where forces act, measured up from the bottom of the wheel (m). Default value: 0.</summary>
    public float forceAppPointDistance { get; set; }
    /// <summary>Rolling resistance of the free wheel (N·m·s). Default value: 0.25.</summary>
    public float wheelDampingRate { get; set; } = 0.25f;
    public WheelFrictionCurve forwardFriction { get; set; } = new() { extremumSlip = 0.4f, extremumValue = 1f, asymptoteSlip = 0.8f, asymptoteValue = 0.5f, stiffness = 1f };
    public WheelFrictionCurve sidewaysFriction { get; set; } = new() { extremumSlip = 0.2f, extremumValue = 1f, asymptoteSlip = 0.5f, asymptoteValue = 0.75f, stiffness = 1f };
    /// <summary>N·m about the axle; positive drives forwards.</summary>
    public float motorTorque { get; set; }
    /// <summary>N·m, always against the spin.</summary>
    public float brakeTorque { get; set; }
    /// <summary>Degrees about the object's local up axis.</summary>
    public float steerAngle { get; set; }

    public float rpm => omega * (60f / (2f * MathF.PI));
    public bool isGrounded => grounded;
    /// <summary>The share of the body's mass this wheel carries (body mass / its wheel count).</summary>
    public float sprungMass => owner is null ? 0f : owner.mass / Math.Max(1, owner.wheelCount);

    public new Rigidbody? attachedRigidbody => registered ? Owner : FindRigidbody();

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = grounded ? lastHit : default;
        return grounded;
    }

    /// <summary>Where to draw the wheel: its centre on the suspension, turned by steering and spin.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var t = transform;
        if (!registered)
        {
            pos = t.TransformPoint(c) - t.up * suspensionDistance;
            quat = t.rotation;
            return;
        }
        pos = wheelCentre;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinDegrees * (MathF.PI / 180f));
        quat = Quaternion.Normalize(t.rotation * steerRotation * spin);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame f) { }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        var d = position - wheelCentre;
        float len = d.Length();
        return len <= radius ? position : wheelCentre + d * (radius / len);
    }

    internal override void Register()
    {
        sys = PhysicsSystem.Instance;
        registered = true;
        sys.wheels.Add(this);
        resolvedVersion = -1;
        wheelCentre = transform.TransformPoint(c) - transform.up * suspensionDistance;
    }

    internal override void Unregister()
    {
        if (!registered) return;
        sys!.wheels.Remove(this);
        if (owner is not null) owner.wheelCount--;
        owner = null;
        registered = false;
        grounded = false;
    }

    Rigidbody? Owner
    {
        get
        {
            var s = sys!;
            if (resolvedVersion == s.topologyVersion) return owner;
            resolvedVersion = s.topologyVersion;
            var now = FindRigidbody();
            if (!ReferenceEquals(now, owner))
            {
                if (owner is not null) owner.wheelCount--;
                owner = now;
                if (owner is not null) owner.wheelCount++;
            }
            return owner;
        }
    }

    internal void PreStep(float dt)
    {
        var body = Owner;
        var t = transform;
        var up = t.up;
        var origin = t.TransformPoint(c);
        steerRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * (MathF.PI / 180f));
        float inertia = MathF.Max(1e-3f, 0.5f * mass * radius * radius);
        grounded = false;
        if (body is null || body.body is null || body.isKinematic || !enabled)
        {
            compression = 0f;
            FreeSpin(dt, inertia);
            wheelCentre = origin - up * suspensionDistance;
            return;
        }

        float travel = MathF.Max(0f, suspensionDistance);
        float rayLength = travel + radius;
        bool hitSomething = sys!.queries.Raycast(origin, -up, out var ray, rayLength, sys.layerMatrix[gameObject.layer] == uint.MaxValue ? Physics.AllLayers : (int)sys.layerMatrix[gameObject.layer],
            QueryTriggerInteraction.Ignore, body);
        if (!hitSomething)
        {
            compression = 0f;
            FreeSpin(dt, inertia);
            wheelCentre = origin - up * travel;
            return;
        }

        grounded = true;
        var n = ray.normal;
        float x = MathF.Min(travel, rayLength - ray.distance);
        compression = x;
        wheelCentre = origin - up * (ray.distance - radius);
        float sprung = body.mass / Math.Max(1, body.wheelCount);
        var ground = ray.collider.attachedRigidbody;
        var groundVel = ground?.GetPointVelocity(ray.point) ?? Vector3.Zero;
        var pointVel = body.GetPointVelocity(ray.point) - groundVel;

        // Suspension: carries the sprung weight at the target position, spring and damper round it.
        var spring = suspensionSpring;
        // How fast the ray shortens: the contact's speed along the ground's normal, over the ray's slant to it. Riding
        // along a slope it is 0 however the craft is pitched; the speed along the craft's up axis would count a fast
        // craft's forward speed as compression whenever it noses up, and bounce it.
        float facing = Vector3.Dot(up, n);
        float compressing = facing > 0.1f ? -Vector3.Dot(pointVel, n) / facing : -Vector3.Dot(pointVel, up);
        float damper = MathF.Min(MathF.Max(0f, spring.damper), sprung / dt); // an explicit damper stronger than this would flip the motion each step
        float weight = sprung * sys.gravity.Length() * MathF.Max(0f, Vector3.Dot(up, -Vector3.Normalize(sys.gravity == Vector3.Zero ? -Vector3.UnitY : sys.gravity)));
        float load = weight + spring.spring * (x - travel * Math.Clamp(spring.targetPosition, 0f, 1f)) + damper * compressing;
        if (ray.distance < radius && compressing > 0f) load += compressing * sprung / dt; // bottomed out: stop sinking
        load = MathF.Max(0f, load);

        // Tyre frame on the ground.
        var fwd = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, steerRotation), t.rotation);
        var fwdDir = fwd - n * Vector3.Dot(fwd, n);
        fwdDir = fwdDir.LengthSquared() > 1e-10f ? Vector3.Normalize(fwdDir) : Vector3.Normalize(Vector3.Cross(Vector3.Transform(Vector3.UnitX, t.rotation), n));
        var sideDir = Vector3.Cross(n, fwdDir);
        float vx = Vector3.Dot(pointVel, fwdDir);
        float vy = Vector3.Dot(pointVel, sideDir);

        // Longitudinal: spin the wheel, then let the road and the wheel trade an impulse up to the grip the slip allows.
        omega += (motorTorque - wheelDampingRate * omega) / inertia * dt;
        float brake = MathF.Max(0f, brakeTorque) / inertia * dt;
        omega = MathF.Abs(omega) <= brake ? 0f : omega - MathF.Sign(omega) * brake;
        float speedRef = MathF.Max(MathF.Abs(vx), 1f);
        float slipX = (vx - omega * radius) / speedRef;
        float wheelMass = inertia / (radius * radius);
        float jNeeded = (omega * radius - vx) / (1f / wheelMass + 1f / sprung);
        float jMaxX = forwardFriction.Evaluate(slipX) * load * dt;
        float jx = Math.Clamp(jNeeded, -jMaxX, jMaxX);
        omega -= jx * radius / inertia;

        // Lateral: cancel sideways sliding up to the grip the slip angle allows.
        float slipY = vy / speedRef;
        float jMaxY = sidewaysFriction.Evaluate(slipY) * load * dt;
        float jy = Math.Clamp(-vy * sprung, -jMaxY, jMaxY);

        var at = ray.point + up * forceAppPointDistance;
        var impulse = up * (load * dt) + fwdDir * jx + sideDir * jy;
        body.AddImpulseAtPosition(impulse, at);
        if (ground is not null && !ground.isKinematic) ground.AddImpulseAtPosition(-impulse, ray.point);

        lastHit = new WheelHit
        {
            point = ray.point, normal = n, collider = ray.collider, forwardDir = fwdDir, sidewaysDir = sideDir,
            forwardSlip = slipX, sidewaysSlip = slipY, force = load,
        };
        spinDegrees = (spinDegrees + omega * dt * (180f / MathF.PI)) % 360f;
    }

    /// <summary>After the step the body has moved: keep the drawn wheel on it.</summary>
    internal void PostStep()
    {
        if (owner?.body is null) return;
        var t = transform;
        wheelCentre = t.TransformPoint(c) - t.up * MathF.Max(0f, suspensionDistance - compression);
    }

    void FreeSpin(float dt, float inertia)
    {
        omega += (motorTorque - wheelDampingRate * omega) / inertia * dt;
        float brake = MathF.Max(0f, brakeTorque) / inertia * dt;
        omega = MathF.Abs(omega) <= brake ? 0f : omega - MathF.Sign(omega) * brake;
        spinDegrees = (spinDegrees + omega * dt * (180f / MathF.PI)) % 360f;
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        owner = null;
        resolvedVersion = -1;
        omega = spinDegrees = compression = 0f;
        grounded = false;
    }
}
