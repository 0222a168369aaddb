namespace Jetwake.Game.Craft;

/// <summary>
/// The rider's rag-doll: one rigid body per part, held together at the joints by stiff springs, and
/// kept afloat by its life vest. The clip "RagdollAnim" on the same object puts the parts back in the seated pose.
/// </summary>
public sealed class Ragdoll : Behaviour
{
    /// <summary>Part bodies in <see cref="RiderSkeleton"/> order, flat children of this object.</summary>
    public Rigidbody[] bodies = [];
    /// <summary>Joint spring (N/m) and damper (N·s/m).</summary>
    public float spring = 900f, damper = 25f;
    /// <summary>How strongly the parts float: 1 holds them just at the surface.</summary>
    public float buoyancy = 1.5f;

    Vector3[] restPositions = [];
    Quaternion[] restRotations = [];
    Vector3 launch;
    bool launchPending;

    protected override void Awake()
    {
        restPositions = new Vector3[bodies.Length];
        restRotations = new Quaternion[bodies.Length];
        for (int i = 0; i < bodies.Length; i++)
        {
            restPositions[i] = bodies[i].transform.localPosition;
            restRotations[i] = bodies[i].transform.localRotation;
        }
        var clip = GetComponent<ClipAnimation>();
        if (clip != null) clip!.onSample = PoseRest;
    }

    void PoseRest(ClipAnimation clip)
    {
        var state = clip["RagdollAnim"];
        if (state is null || !state.enabled) return;
        for (int i = 0; i < bodies.Length; i++)
        {
            if (!bodies[i].isKinematic) return;
            bodies[i].transform.SetLocalPositionAndRotation(restPositions[i], restRotations[i]);
        }
    }

    /// <summary>Takes the seated rider's pose and leaves the craft with <paramref name="velocity"/>.</summary>
    public void Throw(RiderRig? rig, Vector3 velocity)
    {
        if (rig != null && rig!.parts.Length >= bodies.Length)
        {
            for (int i = 0; i < bodies.Length; i++)
            {
                var from = rig.parts[i];
                if (from != null) bodies[i].transform.SetPositionAndRotation(from.position, from.rotation);
            }
        }
        transform.SetParent(null, true);
        launch = velocity + new Vector3(0f, 2.5f, 0f);
        launchPending = true;
    }

    protected override void FixedUpdate()
    {
        if (bodies.Length == 0 || bodies[0].isKinematic) return;
        if (launchPending)
        {
            launchPending = false;
            for (int i = 0; i < bodies.Length; i++) bodies[i].velocity = launch;
        }
        for (int i = 1; i < bodies.Length; i++)
        {
            int p = RiderSkeleton.JointParent[i];
            if (p < 0 || p >= bodies.Length) continue;
            var a = bodies[p];
            var b = bodies[i];
            var pa = a.transform.TransformPoint(RiderSkeleton.JointOnParent(i));
            var pb = b.transform.position;
            var f = (pa - pb) * spring + (a.GetPointVelocity(pa) - b.GetPointVelocity(pb)) * damper;
            b.AddForceAtPosition(f, pb);
            a.AddForceAtPosition(-f, pa);
        }
        var water = WaterSurface.main;
        float t = Time.time;
        var g = Physics.gravity.Length();
        foreach (var b in bodies)
        {
            var p = b.worldCenterOfMass;
            float level = water != null ? water!.SampleHeight(p.X, p.Z, t) : 2.7f;
            float depth = level - p.Y;
            if (depth <= 0f) continue;
            b.AddForce(new Vector3(0f, b.mass * g * buoyancy * Mathf.Clamp01(depth / 0.3f), 0f));
            b.AddForce(-b.velocity * (b.mass * 2f));
        }
    }
}
