using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// A boat on the physics: the hull floats on the animated water at a grid of buoyancy points, rises onto the
/// plane with speed, is pushed by its throttle and the boost, turns with a yaw-rate controller, slides
/// sideways as far as its grip lets it, and reports contacts for ramming games. Sits on the boat's root next to
/// its <see cref="Rigidbody"/> and hull <see cref="BoxCollider"/> (both added from the <see cref="preset"/> when
/// missing). Pitch and roll from waves and jumps are physical; the lean into a turn and the bow-up trim of a
/// planing hull are drawn on <see cref="model"/> only, so they never upset the ride.
/// <para>Who drives: with <see cref="inputScheme"/> <see cref="BoatInputScheme.KeyboardGamepad"/> or
/// <see cref="BoatInputScheme.MobileControls"/> the controller reads the keys, the gamepad and (mobile) its
/// <see cref="controls"/> every frame; with <see cref="BoatInputScheme.Script"/> code (an AI, a cut-scene) writes
/// <see cref="throttleInput"/>, <see cref="steerInput"/> and <see cref="driftInput"/>. <see cref="driverInput"/> off
/// makes the boat ignore all of it and coast.</para>
/// </summary>
public sealed class BoatController : Behaviour
{
    /// <summary>Reported speed = rigid-body speed (m/s) × this: the game's speed units.</summary>
    public const float SpeedUnitsPerMetre = 2.7f;
    /// <summary>A boost input of this or more burns the boost at full strength; smaller positive values burn part of it.</summary>
    public const float BoostInputFull = 30f;
    const int PointsAcross = 2, PointsAlong = 3, PointCount = PointsAcross * PointsAlong;
    const float Gravity = 9.81f;

    /// <summary>The tuning. Set before the first frame, or call <see cref="ApplyPreset"/> later. Default value: <see cref="BoatPreset.Light"/>.</summary>
    public BoatPreset preset = BoatPreset.Light;
    public BoatInputScheme inputScheme = BoatInputScheme.KeyboardGamepad;
    /// <summary>The driver-input switch: off, the boat ignores every input (and the boost) and coasts. Default value: on.</summary>
    public bool driverInput = true;
    /// <summary>The on-screen control set read with <see cref="BoatInputScheme.MobileControls"/>; shown only with that scheme.</summary>
    public BoatControlSet? controls;
    /// <summary>Throttle −1 (brake, then reverse) .. 1 (full ahead).</summary>
    public float throttleInput;
    /// <summary>Steer −1 (left) .. 1 (right).</summary>
    public float steerInput;
    /// <summary>Held: the hull lets go of its grip and slides through the turn.</summary>
    public bool driftInput;
    /// <summary>Boost strength: 0 off; <see cref="BoostInputFull"/> or more, full. Set by the game's nitro (or by holding the
    /// boost control when nobody listens to <see cref="boostRequested"/>).</summary>
    public float boostInput;
    /// <summary>The water it floats on; the first water surface of the scene when unset.</summary>
    public WaterSurface? water;
    /// <summary>Calm water height used when the scene has no water surface.</summary>
    public float waterLevel;
    /// <summary>Visual model under the root that takes the lean and trim (optional).</summary>
    public Transform? model;
    /// <summary>Rights itself after lying upside down for <see cref="recoverDelay"/> seconds. Default value: true.</summary>
    public bool autoRecover = true;
    /// <summary>Seconds upside down before <see cref="autoRecover"/> turns the boat back. Default value: 2.5.</summary>
    public float recoverDelay = 2.5f;
    /// <summary>Seconds high and dry (aground, out of the water, hardly moving) before <see cref="autoRecover"/> puts the boat
    /// back where it last floated. Default value: 4.</summary>
    public float strandedDelay = 4f;

    /// <summary>Every contact with something solid, each physics step it lasts (<see cref="BoatContact.first"/> on the first).
    /// Raised in the physics step; the value is only valid during the call.</summary>
    public event Action<BoatContact>? contact;
    /// <summary>The driver pressed boost (the "Nitro" key, the gamepad's A or the on-screen boost control).</summary>
    public event Action? boostRequested;

    public Rigidbody? body { get; private set; }
    public BoxCollider? hull { get; private set; }
    /// <summary>Speed in game units (rigid-body speed × <see cref="SpeedUnitsPerMetre"/>).</summary>
    public float speed => body != null ? body!.velocity.Length() * SpeedUnitsPerMetre : 0f;
    /// <summary>Signed speed along the bow, m/s.</summary>
    public float forwardSpeed { get; private set; }
    /// <summary>Share of the buoyancy points in the water this step, 0..1.</summary>
    public float wetShare { get; private set; }
    /// <summary>0 in displacement mode .. 1 fully on the plane.</summary>
    public float planing { get; private set; }
    public bool isBoosting { get; private set; }
    public bool isDrifting { get; private set; }
    /// <summary>Upside down or on its side.</summary>
    public bool isFlipped { get; private set; }
    /// <summary>Seconds since the hull last touched water.</summary>
    public float airTime { get; private set; }
    /// <summary>The strongest contact of the last step (impulse, N·s), for effects and sounds.</summary>
    public float lastImpact { get; private set; }
    /// <summary>Count of contact reports since the boat was made.</summary>
    public int contactCount { get; private set; }

    readonly Vector3[] points = new Vector3[PointCount];
    float flippedFor, strandedFor, lean, trim;
    Vector3 lastAfloat;
    Quaternion lastAfloatRotation = Quaternion.Identity;
    bool hasAfloat;
    bool boostHeld, applied, grounded, frozenBeforeWake;
    Quaternion modelRest = Quaternion.Identity;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        hull = GetComponent<BoxCollider>() ?? gameObject.AddComponent<BoxCollider>();
        ApplyPreset(preset);
        if (frozenBeforeWake) body.isKinematic = true;
    }

    protected override void Start()
    {
        water ??= WaterSurface.main;
        if (model != null) modelRest = model!.localRotation;
    }

    /// <summary>Puts <paramref name="p"/> into force: mass, hull box, buoyancy points, material.</summary>
    public void ApplyPreset(BoatPreset p)
    {
        preset = p;
        if (body == null || hull == null) return;
        body!.mass = p.mass;
        body.drag = 0f;
        body.angularDrag = 0.8f;
        body.maxAngularVelocity = 10f;
        hull!.size = p.hullSize;
        hull.center = Vector3.Zero;
        hull.material ??= new PhysicMaterial("BoatHull") { dynamicFriction = 0.05f, staticFriction = 0.05f, frictionCombine = PhysicMaterialCombine.Minimum };
        hull.material!.bounciness = p.restitution;
        float hx = p.hullSize.X * 0.5f * 0.8f, hy = -p.hullSize.Y * 0.5f, hz = p.hullSize.Z * 0.5f * 0.8f;
        int i = 0;
        for (int a = 0; a < PointsAlong; a++)
            for (int c = 0; c < PointsAcross; c++)
                points[i++] = new Vector3(c == 0 ? -hx : hx, hy, Mathf.Lerp(-hz, hz, a / (float)(PointsAlong - 1)));
        applied = true;
    }

    /// <summary>Height at which the boat's root floats at rest on calm water (hull bottom one draft under).</summary>
    public float RestHeight(float calmWater) => calmWater - preset.draft + preset.hullSize.Y * 0.5f;

    /// <summary>Water height under a world point now.</summary>
    public float WaterHeightAt(Vector3 p) => water != null ? water!.SampleHeight(p.X, p.Z, Time.time) : waterLevel;

    /// <summary>Freezes the boat where it is (kinematic, still) or lets it go again.</summary>
    public void Freeze(bool frozen)
    {
        // A boat frozen before it wakes (built inactive) stays frozen when it does.
        frozenBeforeWake = frozen;
        if (body == null) return;
        body!.isKinematic = frozen;
        if (!frozen)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Turns the boat upright on the water where it is, facing the way it faced, at rest.</summary>
    public void Recover()
    {
        var rb = body;
        if (rb == null) return;
        var fwd = transform.forward;
        float yaw = MathF.Atan2(fwd.X, fwd.Z) * Mathf.Rad2Deg;
        if (fwd.X * fwd.X + fwd.Z * fwd.Z < 1e-4f) yaw = transform.eulerAngles.Y;
        var p = transform.position;
        p.Y = MathF.Max(p.Y, RestHeight(WaterHeightAt(p)) + 0.3f);
        rb!.position = p;
        rb.rotation = Quaternion.Euler(0f, yaw, 0f);
        transform.SetPositionAndRotation(p, Quaternion.Euler(0f, yaw, 0f));
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
        flippedFor = 0f;
        isFlipped = false;
    }

    // While the player's keys drive this boat, the arrows and Space are not menu keys.
    bool holdsMenuKeys;

    void HoldMenuKeys(bool hold)
    {
        if (hold == holdsMenuKeys) return;
        holdsMenuKeys = hold;
        if (hold) FocusNavigator.Suspend();
        else FocusNavigator.Resume();
    }

    protected override void OnDisable() => HoldMenuKeys(false);

    protected override void Update()
    {
        HoldMenuKeys(driverInput && inputScheme != BoatInputScheme.Script);
        if (inputScheme == BoatInputScheme.Script) { SyncControls(false); return; }
        bool mobile = inputScheme == BoatInputScheme.MobileControls && controls != null;
        SyncControls(mobile);
        if (!driverInput)
        {
            throttleInput = steerInput = 0f;
            driftInput = false;
            return;
        }
        float throttle = Input.GetAxis("Throttle");
        float steer = Input.GetAxis("Horizontal");
        bool drift = Input.GetButton("Shift");
        bool boostDown = Input.GetButtonDown("Nitro");
        bool boostHold = Input.GetButton("Nitro");
        if (mobile)
        {
            var c = controls!;
            throttle = Strongest(throttle, c.throttle - c.brake);
            steer = Strongest(steer, c.steer);
            boostDown |= c.ConsumeBoostPress();
            boostHold |= c.boostHeld;
        }
        throttleInput = Mathf.Clamp(throttle, -1f, 1f);
        steerInput = Mathf.Clamp(steer, -1f, 1f);
        driftInput = drift;
        if (boostDown) boostRequested?.Invoke();
        if (boostRequested is null)
        {
            // Nobody runs a nitro for this boat: the boost burns while the control is held.
            if (boostHold) { boostInput = BoostInputFull; boostHeld = true; }
            else if (boostHeld) { boostInput = 0f; boostHeld = false; }
        }
    }

    static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    void SyncControls(bool show)
    {
        var c = controls;
        if (c != null && c!.gameObject.activeSelf != show) c.gameObject.SetActive(show);
    }

    protected override void FixedUpdate()
    {
        var rb = body;
        if (rb == null || rb!.isKinematic || !applied) return;
        float dt = Time.fixedDeltaTime;
        var p = preset;
        var tr = transform;
        var rot = rb.rotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var v = rb.velocity;
        forwardSpeed = Vector3.Dot(v, fwd);
        lastImpact = 0f;

        planing = Mathf.InverseLerp(p.planeStart, p.planeFull, forwardSpeed);
        Float(rb, rot, p, out int wet);
        wetShare = wet / (float)PointCount;
        airTime = wet > 0 ? 0f : airTime + dt;

        bool drive = driverInput;
        float throttle = drive ? throttleInput : 0f;
        float steer = drive ? steerInput : 0f;
        float boost = drive ? Mathf.Clamp01(boostInput / BoostInputFull) : 0f;
        isBoosting = boost > 0f;

        // Water resistance: quadratic along the bow (sets the top speed), a little linear so a coasting boat stops.
        float push = p.thrust + p.boostThrust * boost;
        float top = Mathf.Lerp(p.topSpeed, p.boostTopSpeed, boost);
        float k = BoatPreset.DragFor(push, top);
        var flatFwd = Flat(fwd);
        if (wetShare > 0f)
        {
            var resist = -v * (v.Length() * k * 0.5f) - flatFwd * (forwardSpeed * MathF.Abs(forwardSpeed) * k * 0.5f) - v * BoatPreset.LinearDrag;
            rb.AddForce(resist * wetShare, ForceMode.Acceleration);
        }

        // Thrust only while the stern is in the water, or the hull runs up a ramp or a beach.
        bool onGround = grounded;
        grounded = false;
        if (wetShare > 0.3f || onGround)
        {
            float a = 0f;
            if (throttle > 0f) a = throttle * p.thrust;
            else if (throttle < 0f) a = forwardSpeed > 1f ? throttle * p.thrust * 1.2f : throttle * p.reverseThrust;
            a += boost * p.boostThrust;
            if (a != 0f) rb.AddForce(flatFwd * a, ForceMode.Acceleration);
        }

        // Steering: drive the yaw rate towards what the helm asks; a boat going astern turns the other way.
        float speedShare = p.lowSpeedTurn + (1f - p.lowSpeedTurn) * Mathf.Clamp01(MathF.Abs(forwardSpeed) / p.planeStart);
        float dir = forwardSpeed < -0.5f ? -1f : 1f;
        float targetYaw = steer * p.turnRate * Mathf.Deg2Rad * speedShare * dir * (isDrifting ? 1.15f : 1f);
        var w = rb.angularVelocity;
        float yawRate = Vector3.Dot(w, up);
        float wetYaw = MathF.Max(wetShare, 0.15f);
        rb.AddTorque(up * ((targetYaw - yawRate) * MathF.Min(1f, 5f * dt) * wetYaw), ForceMode.VelocityChange);

        // Grip: take away sideways sliding; hard turns at speed (or the drift input) let it slide.
        float lateral = Vector3.Dot(v, right);
        bool hardTurn = MathF.Abs(steer) > 0.85f && forwardSpeed > p.topSpeed * 0.7f;
        isDrifting = wetShare > 0f && (driftInput && drive || hardTurn) && MathF.Abs(forwardSpeed) > 4f;
        float grip = isDrifting ? p.driftGrip : p.grip;
        if (wetShare > 0f)
        {
            float take = lateral * MathF.Min(1f, grip * dt) * wetShare;
            // Most of the grip turns the slide into way ahead, as a keel does.
            rb.AddForce(-right * take + flatFwd * (MathF.Abs(take) * 0.55f), ForceMode.VelocityChange);
        }

        Stabilise(rb, up, wetShare, dt);
        WatchFlip(up, dt);
        WatchStranded(rb, onGround, dt);
        Pose(steer, speedShare, dt);
    }

    void Float(Rigidbody rb, Quaternion rot, BoatPreset p, out int wet)
    {
        wet = 0;
        var origin = rb.position;
        float perPoint = p.mass * Gravity / PointCount;
        float lift = 1f + p.planeLift * planing;
        float maxDepth = p.hullSize.Y;
        for (int i = 0; i < PointCount; i++)
        {
            var wp = origin + Vector3.Transform(points[i], rot);
            float depth = WaterHeightAt(wp) - wp.Y;
            if (depth <= 0f) continue;
            wet++;
            float share = MathF.Min(depth, maxDepth) / p.draft;
            float vy = rb.GetPointVelocity(wp).Y;
            float f = perPoint * (share * lift - vy * p.heaveDamping);
            if (f > 0f) rb.AddForceAtPosition(new Vector3(0f, f, 0f), wp);
        }
    }

    void Stabilise(Rigidbody rb, Vector3 up, float wet, float dt)
    {
        // Water holds the hull level and damps rolling; in the air only a little, so jumps land flat.
        var w = rb.angularVelocity;
        float yawRate = Vector3.Dot(w, up);
        var tilt = w - up * yawRate;
        float damp = wet > 0f ? 3.5f : 0.6f;
        var level = Vector3.Cross(up, Vector3.UnitY) * (wet > 0f ? 6f : 2.5f);
        if (up.Y > 0.2f) rb.AddTorque((level - tilt * damp) * dt, ForceMode.VelocityChange);
    }

    void WatchFlip(Vector3 up, float dt)
    {
        isFlipped = up.Y < 0.2f;
        flippedFor = isFlipped ? flippedFor + dt : 0f;
        if (autoRecover && flippedFor >= recoverDelay) Recover();
    }

    /// <summary>Remembers where the boat last floated freely; puts it back there after lying aground too long.</summary>
    void WatchStranded(Rigidbody rb, bool onGround, float dt)
    {
        if (wetShare >= 0.5f && !onGround)
        {
            lastAfloat = rb.position;
            var f = Flat(Vector3.Transform(Vector3.UnitZ, rb.rotation));
            lastAfloatRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z));
            hasAfloat = true;
        }
        bool stranded = onGround && wetShare == 0f && rb.velocity.Length() < 1f;
        strandedFor = stranded ? strandedFor + dt : 0f;
        if (!autoRecover || !hasAfloat || strandedFor < strandedDelay) return;
        strandedFor = 0f;
        rb.position = lastAfloat;
        rb.rotation = lastAfloatRotation;
        transform.SetPositionAndRotation(lastAfloat, lastAfloatRotation);
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
    }

    void Pose(float steer, float speedShare, float dt)
    {
        if (model == null) return;
        float s = MathF.Min(1f, dt * 6f);
        lean = Mathf.Lerp(lean, -steer * preset.bankAngle * speedShare * (wetShare > 0f ? 1f : 0.3f), s);
        trim = Mathf.Lerp(trim, -preset.planeTrim * planing - (isBoosting ? 1.5f : 0f), s);
        model!.localRotation = modelRest * Quaternion.Euler(trim, 0f, lean);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float l = v.Length();
        return l > 1e-4f ? v / l : Vector3.UnitZ;
    }

    protected override void OnCollisionEnter(Collision collision) => Report(collision, true);

    protected override void OnCollisionStay(Collision collision) => Report(collision, false);

    void Report(Collision collision, bool first)
    {
        contactCount++;
        float impulse = collision.impulse.Length();
        if (impulse > lastImpact) lastImpact = impulse;
        var c = collision.contactCount > 0 ? collision.GetContact(0) : default;
        var n = c.normal.LengthSquared() > 0f ? c.normal : Vector3.UnitY;
        if (n.Y > 0.5f && collision.rigidbody == null) grounded = true;
        var handler = contact;
        if (handler is null) return;
        float closing = MathF.Max(0f, Vector3.Dot(collision.relativeVelocity, n));
        var other = collision.rigidbody != null ? collision.rigidbody!.GetComponent<BoatController>() : null;
        handler(new BoatContact(this, collision.collider, other, c.point, n, closing, impulse, first));
    }
}
