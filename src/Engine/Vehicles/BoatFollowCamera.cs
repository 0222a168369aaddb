using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// The chase camera of a boat: rides behind it at <see cref="followDistance"/>, turns after it with a damped yaw,
/// widens the view with speed, and never dips under the water or behind a shore (it pulls in along its line of
/// sight to the boat). A negative follow distance puts it ahead of the bow looking back at the boat.
/// Runs after the frame's updates, on the camera's object.
/// </summary>
public sealed class BoatFollowCamera : Behaviour
{
    public BoatController? target;
    /// <summary>How far behind the boat the camera rides, in units of <see cref="distanceUnit"/>: 2.78 is the usual chase,
    /// negative looks back at the boat from ahead. Default value: 2.78.</summary>
    public float followDistance = 2.78f;
    /// <summary>Metres per unit of <see cref="followDistance"/>. Default value: 3.</summary>
    public float distanceUnit = 3f;
    /// <summary>Camera height above the boat at the usual distance, metres. Default value: 2.6.</summary>
    public float height = 2.6f;
    /// <summary>Height above the boat of the point the camera looks at, metres. Default value: 1.</summary>
    public float lookHeight = 1f;
    /// <summary>Yaw smoothing, seconds. Default value: 0.25.</summary>
    public float yawSmooth = 0.25f;
    /// <summary>Position smoothing, seconds. Default value: 0.08.</summary>
    public float positionSmooth = 0.08f;
    /// <summary>Lowest the camera goes above the water under it, metres. Default value: 0.8.</summary>
    public float waterClearance = 0.8f;
    /// <summary>Layers that block the view (shores, ramps, buildings). Default value: the default layer.</summary>
    public int obstacleMask = 1;
    /// <summary>Field of view at rest and at top speed, degrees.</summary>
    public float baseFov = 60f, speedFov = 72f;

    public Camera? cam { get; private set; }
    float yaw, yawVel;
    Vector3 posVel;
    bool placed;

    /// <summary>Where the camera is heading before smoothing, obstacles and the water.</summary>
    public float Distance => followDistance * distanceUnit;

    protected override void Start() => cam = GetComponent<Camera>();

    /// <summary>Jumps to the chase position at once (after a teleport or a cut).</summary>
    public void Snap() => placed = false;

    protected override void LateUpdate()
    {
        var b = target;
        if (b == null) return;
        var boat = b!.transform;
        float dt = Time.deltaTime;
        var fwd = boat.forward;
        float heading = fwd.X * fwd.X + fwd.Z * fwd.Z > 1e-3f ? MathF.Atan2(fwd.X, fwd.Z) * Mathf.Rad2Deg : yaw;
        if (!placed) yaw = heading;
        else if (dt > 0f) yaw = Mathf.SmoothDampAngle(yaw, heading, ref yawVel, yawSmooth, float.PositiveInfinity, dt);

        float rad = yaw * Mathf.Deg2Rad;
        var flat = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        float d = Distance;
        var look = boat.position + new Vector3(0f, lookHeight, 0f);
        var wanted = boat.position - flat * d + new Vector3(0f, height * MathF.Max(0.6f, MathF.Abs(d) / (2.78f * 3f)), 0f);

        var pos = !placed || dt <= 0f ? wanted : Vector3.SmoothDamp(transform.position, wanted, ref posVel, positionSmooth, float.PositiveInfinity, dt);
        pos = Clear(look, pos, b);
        transform.position = pos;
        var dir = look - pos;
        if (dir.LengthSquared() > 1e-4f) transform.rotation = Quaternion.LookRotation(dir, Vector3.UnitY);
        if (cam != null)
        {
            float share = Mathf.Clamp01(b.speed / (b.preset.boostTopSpeed * BoatController.SpeedUnitsPerMetre));
            cam!.fieldOfView = Mathf.Lerp(cam.fieldOfView, Mathf.Lerp(baseFov, speedFov, share), placed ? MathF.Min(1f, dt * 3f) : 1f);
        }
        placed = true;
    }

    /// <summary>Pulls the camera in front of whatever stands between it and the boat, and lifts it out of the water.</summary>
    Vector3 Clear(Vector3 look, Vector3 pos, BoatController b)
    {
        var ray = pos - look;
        float len = ray.Length();
        if (len > 1e-3f && Physics.Raycast(look, ray / len, out var hit, len + 0.3f, obstacleMask, QueryTriggerInteraction.Ignore)
            && (hit.rigidbody == null || !ReferenceEquals(hit.rigidbody, b.body)))
            pos = look + ray / len * MathF.Max(0.5f, hit.distance - 0.4f);
        float floor = b.WaterHeightAt(pos) + waterClearance;
        if (pos.Y < floor) pos.Y = floor;
        return pos;
    }
}
