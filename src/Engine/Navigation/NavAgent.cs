using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// Moves its object across the water plane towards a destination, keeping its own height, and
/// steers round the <see cref="NavObstacles"/> (shortest path over the obstacles' corners, grown
/// by <see cref="radius"/>). It moves in FixedUpdate, once per physics step; with a kinematic
/// Rigidbody on the object it moves through MovePosition/MoveRotation so collisions still report.
/// It slows down to arrive within <see cref="stoppingDistance"/>.
/// </summary>
public sealed class NavAgent : Behaviour
{
    List<Vector2> corners = new(8);
    int cornerIndex;
    bool pathValid;
    Vector3 dest;
    Vector3 vel;
    Vector3 simPosition;
    bool simPositionSet;
    int plannedVersion = -1;

    /// <summary>Top speed in m/s. Default value: 3.5.</summary>
    public float speed { get; set; } = 3.5f;
    /// <summary>m/s². Default value: 8.</summary>
    public float acceleration { get; set; } = 8f;
    /// <summary>Turn rate in degrees per second. Default value: 120.</summary>
    public float angularSpeed { get; set; } = 120f;
    /// <summary>The agent stops once this close to its destination (m). Default value: 0.</summary>
    public float stoppingDistance { get; set; }
    /// <summary>Clearance kept from obstacles (m). Default value: 0.5.</summary>
    public float radius { get; set; } = 0.5f;
    /// <summary>Slow down before the destination instead of overshooting. Default value: true.</summary>
    public bool autoBraking { get; set; } = true;
    /// <summary>Height of the object above the simulated position. Default value: 0.</summary>
    public float baseOffset { get; set; }
    public bool isStopped { get; set; }
    /// <summary>When false the agent simulates (see <see cref="nextPosition"/>) but leaves the Transform alone.</summary>
    public bool updatePosition { get; set; } = true;
    public bool updateRotation { get; set; } = true;

    public Vector3 velocity { get => vel; set => vel = new Vector3(value.X, 0f, value.Z); }
    public Vector3 desiredVelocity { get; private set; }
    public bool hasPath => pathValid;
    public bool pathPending => false;
    public Vector3 nextPosition => simPositionSet ? simPosition : transform.position;

    /// <summary>The end of the current path (the requested point, moved out of any obstacle).</summary>
    public Vector3 destination
    {
        get => pathValid ? dest : transform.position;
        set => SetDestination(value);
    }

    /// <summary>Distance left along the path; 0 without a path.</summary>
    public float remainingDistance
    {
        get
        {
            if (!pathValid) return 0f;
            var p = nextPosition;
            var at = new Vector2(p.X, p.Z);
            float sum = 0f;
            for (int i = cornerIndex; i < corners.Count; i++)
            {
                sum += Vector2.Distance(at, corners[i]);
                at = corners[i];
            }
            return sum;
        }
    }

    /// <summary>The corner the agent is heading for (at the agent's height).</summary>
    public Vector3 steeringTarget
    {
        get
        {
            var p = nextPosition;
            if (!pathValid || cornerIndex >= corners.Count) return p;
            return new Vector3(corners[cornerIndex].X, p.Y, corners[cornerIndex].Y);
        }
    }

    /// <summary>Plans a path; false (and no path) when the destination cannot be reached.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Z))
        {
            Debug.LogError($"NavAgent on '{name}': destination {target} is not a number.");
            return false;
        }
        var sys = NavObstacles.Sys;
        var p = nextPosition;
        var start = sys.Free(new Vector2(p.X, p.Z), radius);
        var goal = sys.Free(new Vector2(target.X, target.Z), radius);
        // The same request again (AI often asks every frame): keep the path.
        if (pathValid && plannedVersion == sys.version && Vector2.DistanceSquared(goal, new Vector2(dest.X, dest.Z)) < 1e-4f) return true;
        pathValid = sys.Plan(start, goal, radius, corners);
        cornerIndex = 0;
        plannedVersion = sys.version;
        dest = new Vector3(goal.X, target.Y, goal.Y);
        return pathValid;
    }

    public void ResetPath()
    {
        pathValid = false;
        corners.Clear();
        cornerIndex = 0;
    }

    /// <summary>Moves the agent there at once and drops its path.</summary>
    public bool Warp(Vector3 newPosition)
    {
        ResetPath();
        vel = Vector3.Zero;
        simPosition = newPosition;
        simPositionSet = true;
        var rb = GetComponent<Rigidbody>();
        if (rb is not null) rb.position = newPosition;
        else transform.position = newPosition;
        return true;
    }

    public void Move(Vector3 offset)
    {
        simPosition = nextPosition + new Vector3(offset.X, 0f, offset.Z);
        simPositionSet = true;
        Apply(simPosition, null);
    }

    protected override void OnEnable()
    {
        simPosition = transform.position;
        simPositionSet = updatePosition == false;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        var pos = updatePosition ? transform.position : nextPosition;
        var nav = NavObstacles.Sys;
        if (pathValid && plannedVersion != nav.version) Replan(nav, pos);

        Vector3 desired = Vector3.Zero;
        if (pathValid && !isStopped)
        {
            var at = new Vector2(pos.X, pos.Z);
            float reach = MathF.Max(0.1f, radius * 0.5f);
            while (cornerIndex < corners.Count - 1 && Vector2.Distance(at, corners[cornerIndex]) < reach) cornerIndex++;
            var target = corners[cornerIndex];
            var to = target - at;
            float dist = to.Length();
            float remaining = remainingDistance;
            float want = speed;
            if (remaining <= stoppingDistance || (cornerIndex == corners.Count - 1 && dist < 1e-3f)) want = 0f;
            else if (autoBraking) want = MathF.Min(want, MathF.Sqrt(2f * MathF.Max(acceleration, 1e-3f) * (remaining - stoppingDistance)));
            if (dist > 1e-6f && want > 0f) desired = new Vector3(to.X / dist, 0f, to.Y / dist) * want;
        }
        desiredVelocity = desired;
        vel = Vector3.MoveTowards(vel, desired, MathF.Max(0f, acceleration) * dt);

        var next = pos + vel * dt;
        var freed = nav.Free(new Vector2(next.X, next.Z), radius * 0.99f);
        next = new Vector3(freed.X, pos.Y, freed.Y);
        simPosition = next;
        simPositionSet = true;

        Quaternion? turn = null;
        if (updateRotation && vel.LengthSquared() > 1e-4f)
        {
            var look = Quaternion.LookRotation(new Vector3(vel.X, 0f, vel.Z), Vector3.UnitY);
            turn = RotateTowards(transform.rotation, look, angularSpeed * dt);
        }
        Apply(next, turn);
    }

    void Apply(Vector3 next, Quaternion? turn)
    {
        if (!updatePosition && turn is null) return;
        var rb = GetComponent<Rigidbody>();
        if (rb is not null && rb.isKinematic && rb.isActiveAndEnabled)
        {
            if (updatePosition) rb.MovePosition(next);
            if (turn is { } q) rb.MoveRotation(q);
            return;
        }
        if (updatePosition) transform.position = next;
        if (turn is { } r) transform.rotation = r;
    }

    void Replan(NavigationSystem nav, Vector3 pos)
    {
        var goal = new Vector2(dest.X, dest.Z);
        pathValid = nav.Plan(nav.Free(new Vector2(pos.X, pos.Z), radius), nav.Free(goal, radius), radius, corners);
        cornerIndex = 0;
        plannedVersion = nav.version;
    }

    static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(from, to)));
        float angle = 2f * MathF.Acos(dot) * (180f / MathF.PI);
        if (angle <= maxDegrees || angle < 1e-4f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        corners = new List<Vector2>(8);
        pathValid = false;
        cornerIndex = 0;
        plannedVersion = -1;
    }
}
