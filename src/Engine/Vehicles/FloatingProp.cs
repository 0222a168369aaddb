using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// A prop that floats on the water (barrel, crate, buoy, ball): it bobs on the same waves the renderer draws,
/// leans with the wave slope, drifts slowly with the sea, and is an ordinary rigid body, so a boat that runs into
/// it shoves it aside. Sits next to the prop's <see cref="Rigidbody"/> and collider; needs no calls from game code.
/// </summary>
public sealed class FloatingProp : Behaviour
{
    /// <summary>Half its height, metres: the centre floats this far below the surface at full lift. Default value: 0.5.</summary>
    public float radius = 0.5f;
    /// <summary>Lift at full immersion as a share of its weight (above 1 floats; 2 floats half out). Default value: 2.</summary>
    public float buoyancy = 2f;
    /// <summary>Drift with the waves, m/s along the main wave's heading. Default value: 0.4.</summary>
    public float drift = 0.4f;
    /// <summary>How strongly the water drags it towards the drift (per second). Default value: 1.2.</summary>
    public float waterDrag = 1.2f;
    /// <summary>Leans with the wave slope (a buoy stays up, a ball may roll). Default value: true.</summary>
    public bool followSlope = true;
    /// <summary>The water; the scene's first water surface when unset.</summary>
    public WaterSurface? water;
    /// <summary>Calm water height used without a water surface.</summary>
    public float waterLevel;

    public Rigidbody? body { get; private set; }
    /// <summary>In the water this step.</summary>
    public bool inWater { get; private set; }
    /// <summary>Metres it has been moved from where it started, on the water plane.</summary>
    public float displacement => body != null ? Flat(body!.position - start).Length() : 0f;

    Vector3 start, driftVelocity;

    protected override void Awake() => body = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();

    protected override void Start()
    {
        water ??= WaterSurface.main;
        start = transform.position;
        if (water != null)
        {
            float rad = water!.direction * Mathf.Deg2Rad;
            driftVelocity = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * drift;
        }
        body!.angularDrag = 1.5f;
    }

    protected override void FixedUpdate()
    {
        var rb = body;
        if (rb == null || rb!.isKinematic) return;
        var p = rb.position;
        float t = Time.time;
        float surface = water != null ? water!.SampleHeight(p.X, p.Z, t) : waterLevel;
        float depth = surface - (p.Y - radius);
        inWater = depth > 0f;
        if (!inWater) return;
        float share = MathF.Min(depth / (2f * radius), 1f);
        var v = rb.velocity;
        float lift = 9.81f * (buoyancy * share) - v.Y * 2.5f * share;
        var flow = driftVelocity - new Vector3(v.X, 0f, v.Z);
        rb.AddForce(new Vector3(flow.X * waterDrag * share, lift, flow.Z * waterDrag * share), ForceMode.Acceleration);
        if (followSlope && water != null)
        {
            var n = water!.SampleNormal(p.X, p.Z, t);
            var up = transform.up;
            rb.AddTorque((Vector3.Cross(up, n) * 4f - rb.angularVelocity * 0.5f) * (share * Time.fixedDeltaTime), ForceMode.VelocityChange);
        }
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
