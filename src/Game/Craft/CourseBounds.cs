using Jetwake.Game.Race;

namespace Jetwake.Game.Craft;

/// <summary>
/// Keeps the player's craft on the course: over dry land, beyond the edge of the world, upside down or stuck
/// against something with the throttle open for <see cref="StuckTime"/> s, it is put back at the last waypoint
/// passed, facing along the course, through the chase camera's respawn.
/// </summary>
public sealed class CourseBounds : Behaviour
{
    /// <summary>Its children are the track's waypoints in driving order.</summary>
    public GameObject? waypoint_parent;
    /// <summary>Height of the ground under a point.</summary>
    public Func<Vector3, float>? groundHeight;
    /// <summary>True inside the world.</summary>
    public Func<Vector3, bool>? isInsideMap;
    /// <summary>Height of calm water.</summary>
    public float waterLevel = 2.7f;
    /// <summary>A respawned craft is put down this far above calm water.</summary>
    public float respawnLift = 0.5f;

    /// <summary>Seconds over land before the craft is put back (a beaching is a moment, not a way round the course).</summary>
    public const float LandTime = 1f;
    /// <summary>Seconds upside down, or under the water, before the craft is put back.</summary>
    public const float UpsideDownTime = 1.5f;
    /// <summary>Seconds with the throttle open and no headway before the craft is put back.</summary>
    public const float StuckTime = 3f;
    /// <summary>Below this speed (m/s) a craft with the throttle open is stuck.</summary>
    public const float StuckSpeed = 1.5f;
    /// <summary>In the shallows, where the ground is less than this under calm water, a craft scraping along the shore
    /// below <see cref="ScrapeSpeed"/> is stuck too.</summary>
    public const float ShallowDepth = 1.2f, ScrapeSpeed = 8f;

    /// <summary>How many times the craft was put back (for tests and the development log).</summary>
    public int respawns;
    /// <summary>1-based index of the last waypoint passed when no lap tracker counts them; 0 before the first.</summary>
    public int lastWaypoint;

    Transform[] waypoints = [];
    Rigidbody? body;
    Jetski? hull;
    BikeAutoMove? tracker;
    float landFor, upsideDownFor, stuckFor;
    bool pending;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        hull = GetComponent<Jetski>();
        tracker = GetComponent<BikeAutoMove>();
        if (waypoint_parent != null)
        {
            var t = waypoint_parent!.transform;
            waypoints = new Transform[t.childCount];
            for (int i = 0; i < waypoints.Length; i++) waypoints[i] = t.GetChild(i);
        }
    }

    protected override void FixedUpdate()
    {
        if (body == null || hull == null) return;
        var p = body!.position;
        float dt = Time.fixedDeltaTime;
        FollowWaypoints(p);

        if (isInsideMap != null && !isInsideMap(p)) Lost("off the map");
        float ground = groundHeight != null ? groundHeight(p) : float.MinValue;
        landFor = ground > waterLevel ? landFor + dt : 0f;
        bool lost = Vector3.Dot(transform.up, Vector3.UnitY) < -0.2f || p.Y < waterLevel - 4f;
        upsideDownFor = lost ? upsideDownFor + dt : 0f;
        var v = body.velocity;
        bool pushing = hull!.motorInput > 0.1f && hull.currentJetSkiController != null && hull.currentJetSkiController!.activeControl;
        float speed = new Vector2(v.X, v.Z).Length();
        bool shallow = ground > waterLevel - ShallowDepth;
        stuckFor = pushing && (speed < StuckSpeed || shallow && speed < ScrapeSpeed) ? stuckFor + dt : 0f;
        if (landFor > LandTime) Lost("over land");
        else if (upsideDownFor > UpsideDownTime) Lost(lost && p.Y < waterLevel - 4f ? "under the water" : "upside down");
        else if (stuckFor > StuckTime) Lost("stuck");
        if (pending) PutBack();
    }

    void FollowWaypoints(Vector3 p)
    {
        if (tracker != null || waypoints.Length == 0) return;
        // The next two waypoints: a craft that cuts a corner still moves on.
        for (int k = 1; k <= 2; k++)
        {
            int i = lastWaypoint % waypoints.Length + k - 1;
            if (i >= waypoints.Length) i -= waypoints.Length;
            if (Vector3.Distance(p, waypoints[i].position) < BikeAutoMove.WaypointReach)
            {
                lastWaypoint = i + 1;
                return;
            }
        }
    }

    /// <summary>The pose the craft comes back to: the last waypoint passed, or its start when it has passed none.</summary>
    public void RespawnPose(out Vector3 position, out Quaternion rotation)
    {
        int index = tracker != null ? tracker!.cur_wp : lastWaypoint;
        if (index >= 1 && index <= waypoints.Length)
        {
            var wp = waypoints[index - 1];
            position = new Vector3(wp.position.X, waterLevel + respawnLift, wp.position.Z);
            rotation = Quaternion.Euler(0f, wp.eulerAngles.Y, 0f);
            return;
        }
        position = startPosition;
        rotation = startRotation;
    }

    Vector3 startPosition;
    Quaternion startRotation = Quaternion.Identity;

    protected override void Awake()
    {
        startPosition = transform.position;
        startRotation = transform.rotation;
    }

    string reason = "";

    void Lost(string why)
    {
        if (!pending) reason = why;
        pending = true;
    }

    void PutBack()
    {
        var chase = BikeCamera2.instance;
        if (chase == null || !chase!.IsAlive || chase.restTime != 0f) return;
        RespawnPose(out var position, out var rotation);
        hull!.pos = position;
        hull.rot = rotation;
        chase.RestBike();
        if (chase.restTime == 0f) return;
        pending = false;
        landFor = upsideDownFor = stuckFor = 0f;
        respawns++;
        Debug.Log($"Course bounds: {name} {reason}, put back at waypoint {(tracker != null ? tracker!.cur_wp : lastWaypoint)}.");
    }
}
