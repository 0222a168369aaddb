using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// Drives a <see cref="BoatController"/> along a <see cref="WaypointContainer"/>: steers for a point a little ahead on
/// its lane, eases off for sharp turns, keeps clear of the boats it knows (<see cref="knownBoats"/>), backs out
/// when stuck and rights the boat when it lies flipped. It switches the boat to the script scheme.
/// </summary>
public sealed class BoatAIFollower : Behaviour
{
    public BoatController? boat;
    public WaypointContainer? waypoints;
    /// <summary>Cruising speed in game units (as <see cref="BoatController.speed"/> reports); 0 = flat out. Default value: 0.</summary>
    public float speed;
    /// <summary>Metres to the right of the route line (negative: left). Default value: 0.</summary>
    public float lane;
    /// <summary>A waypoint counts as passed within this distance, metres. Default value: 10.</summary>
    public float reachRadius = 10f;
    /// <summary>Other boats to keep clear of.</summary>
    public List<BoatController> knownBoats = [];
    /// <summary>How far ahead it looks for boats to avoid, metres. Default value: 14.</summary>
    public float avoidDistance = 14f;
    /// <summary>Layers of shores, walls and ramps it feels for ahead (0: none). Default value: the default layer.</summary>
    public int obstacleMask = 1;
    /// <summary>Seconds of no way made at throttle before it backs out. Default value: 1.5.</summary>
    public float stuckTime = 1.5f;

    /// <summary>Index of the waypoint it is heading for.</summary>
    public int currentWaypoint { get; private set; }
    /// <summary>Times it has come round to the first waypoint again (a loop) or reached the last (open route).</summary>
    public int laps { get; private set; }
    /// <summary>Waypoints passed since the start.</summary>
    public int passed { get; private set; }
    public bool isReversing => reverseFor > 0f;
    /// <summary>Times it backed out of being stuck.</summary>
    public int unstuckCount { get; private set; }
    /// <summary>Reached the end of an open route.</summary>
    public bool finished { get; private set; }
    /// <summary>The steer (−1..1) it added this step to keep clear of the boats it knows and of walls ahead; a script that
    /// takes the helm itself can blend it in the same way.</summary>
    public float avoidance { get; private set; }

    float slowFor, reverseFor, reverseSteer, reverseTotal, aheadFree = float.MaxValue;
    bool routeSet;

    protected override void Start()
    {
        boat ??= GetComponent<BoatController>();
        if (boat != null) boat!.inputScheme = BoatInputScheme.Script;
        Restart();
    }

    /// <summary>
    /// Starts the route again (call after giving it a new one): an open route from its first point, a loop from the
    /// point nearest to the boat (the next one when that is already behind).
    /// </summary>
    public void Restart()
    {
        routeSet = true;
        finished = false;
        laps = passed = 0;
        slowFor = reverseFor = 0f;
        if (waypoints != null && !waypoints!.loop) currentWaypoint = 0;
        else if (waypoints != null && boat != null && waypoints!.Count > 0)
        {
            int near = waypoints.Nearest(boat!.transform.position);
            // Head for the one after the nearest when the nearest is already behind.
            var toNear = waypoints[near] - boat.transform.position;
            currentWaypoint = Vector3.Dot(toNear, boat.transform.forward) < 0f && waypoints.loop ? waypoints.Wrap(near + 1) : near;
        }
        else currentWaypoint = 0;
    }

    /// <summary>Where it steers for: the current waypoint moved sideways onto the lane.</summary>
    public Vector3 Target()
    {
        var wp = waypoints!;
        var here = wp[currentWaypoint];
        var next = wp.loop || currentWaypoint + 1 < wp.Count ? wp[currentWaypoint + 1] : here;
        var prev = wp.loop || currentWaypoint > 0 ? wp[currentWaypoint - 1] : here;
        var along = next - prev;
        along.Y = 0f;
        if (along.LengthSquared() < 1e-4f) return here;
        along = Vector3.Normalize(along);
        return here + new Vector3(along.Z, 0f, -along.X) * lane;
    }

    protected override void FixedUpdate()
    {
        var b = boat;
        var wp = waypoints;
        if (!routeSet || b == null || wp == null || wp!.Count == 0) return;
        var rb = b!.body;
        if (rb == null || rb!.isKinematic) return;
        float dt = Time.fixedDeltaTime;
        if (finished)
        {
            b.throttleInput = 0f;
            b.steerInput = 0f;
            return;
        }

        var pos = b.transform.position;
        var target = Target();
        var to = target - pos;
        to.Y = 0f;
        if (to.Length() < reachRadius) { Advance(wp); target = Target(); to = target - pos; to.Y = 0f; }

        var fwd = b.transform.forward;
        fwd.Y = 0f;
        float angle = Vector3.SignedAngle(fwd, to, Vector3.UnitY);
        avoidance = Mathf.Clamp(Avoid(b, pos, fwd), -1f, 1f);
        float steer = KeepClear(Mathf.Clamp(angle / 35f, -1f, 1f));

        float throttle = 1f;
        float absAngle = MathF.Abs(angle);
        if (absAngle > 70f) throttle = 0.45f;
        else if (absAngle > 40f) throttle = 0.75f;
        if (speed > 0f && b.speed > speed) throttle = MathF.Min(throttle, 0.2f);

        // Stuck: pushing but going nowhere. Back out with the helm the other way, then try again.
        if (reverseFor > 0f)
        {
            reverseFor -= dt;
            // Backing off a wall: keep at it a little longer while the bow is still up against it.
            if (reverseFor <= 0f && aheadFree < 6f && reverseTotal < 2.5f) reverseFor = dt;
            reverseTotal += dt;
            b.throttleInput = -1f;
            b.steerInput = reverseSteer;
            return;
        }
        if (b.speed < 2f && b.wetShare > 0f) slowFor += dt;
        else slowFor = 0f;
        if (slowFor > stuckTime)
        {
            slowFor = 0f;
            reverseFor = 1.2f;
            reverseTotal = 0f;
            reverseSteer = -MathF.Sign(steer == 0f ? 1f : steer);
            unstuckCount++;
        }
        if (b.isFlipped && !b.autoRecover) b.Recover();

        b.throttleInput = throttle;
        b.steerInput = steer;
        b.driftInput = false;
    }

    /// <summary>A wanted steer with this step's <see cref="avoidance"/> put first: the more urgent, the less the wish has a say.</summary>
    public float KeepClear(float steer) => Mathf.Clamp(steer * (1f - MathF.Abs(avoidance)) + avoidance, -1f, 1f);

    void Advance(WaypointContainer wp)
    {
        passed++;
        int next = currentWaypoint + 1;
        if (next >= wp.Count)
        {
            laps++;
            if (!wp.loop) { finished = true; return; }
        }
        currentWaypoint = wp.Wrap(next);
    }

    float Avoid(BoatController self, Vector3 pos, Vector3 fwd)
    {
        float push = 0f;
        var f = fwd.LengthSquared() > 1e-4f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        var right = new Vector3(f.Z, 0f, -f.X);
        // Look further ahead the faster it goes: about a second and a half of travel.
        float range = MathF.Max(avoidDistance, MathF.Abs(self.forwardSpeed) * 1.5f);
        for (int i = 0; i < knownBoats.Count; i++)
        {
            var other = knownBoats[i];
            if (other == null || ReferenceEquals(other, self) || !other!.isActiveAndEnabled) continue;
            var d = other.transform.position - pos;
            d.Y = 0f;
            float ahead = Vector3.Dot(d, f);
            if (ahead <= 0f || ahead > range) continue;
            float side = Vector3.Dot(d, right);
            var os = other.preset.hullSize;
            float clearance = self.preset.hullSize.X * 0.5f + MathF.Max(os.X, os.Z) * 0.5f + 2f;
            if (MathF.Abs(side) > clearance) continue;
            // Closer and more centred = a harder turn away (to the side with more room).
            float urgency = Mathf.Clamp01(1.3f - ahead / range) * Mathf.Clamp01(1.5f - MathF.Abs(side) / clearance);
            push += (side >= 0f ? -1f : 1f) * urgency * 2.5f;
        }
        return push + Feel(self, pos, f, right, range);
    }

    /// <summary>Two feelers ahead, left and right of the bow: steer away from shores, walls and ramps sides.</summary>
    float Feel(BoatController self, Vector3 pos, Vector3 f, Vector3 right, float range)
    {
        if (obstacleMask == 0) return 0f;
        float half = self.preset.hullSize.Z * 0.5f + 0.5f;
        var from = pos + f * half + new Vector3(0f, 0.3f, 0f);
        float l = Free(from, Vector3.Normalize(f - right * 0.45f), range, self);
        float r = Free(from, Vector3.Normalize(f + right * 0.45f), range, self);
        float c = Free(from, f, range, self);
        aheadFree = c;
        if (l >= range && r >= range && c >= range) return 0f;
        float nearest = MathF.Min(c, MathF.Min(l, r));
        float urgency = 1f - nearest / range;
        // Turn to the side with more room; a wall square ahead goes right.
        return (r >= l ? 1f : -1f) * urgency * 2f;
    }

    float Free(Vector3 from, Vector3 dir, float range, BoatController self)
    {
        if (!Physics.Raycast(from, dir, out var hit, range, obstacleMask, QueryTriggerInteraction.Ignore)) return range;
        var rb = hit.rigidbody;
        // Boats are handled by the list of known boats, loose props are simply pushed aside.
        if (rb != null && !rb!.isKinematic) return range;
        return hit.distance;
    }
}
