namespace Jetwake.Game.Craft;

/// <summary>
/// Development only (the desktop's JETWAKE_AUTOPILOT=1): drives the craft round a closed line through the
/// chase camera's handlers, as a player would, for screenshots and soak runs.
/// </summary>
public sealed class CraftAutopilot : Behaviour
{
    public BikeCamera2? chase;
    /// <summary>Whether new player craft get the autopilot: JETWAKE_AUTOPILOT=1, or a benchmark run.</summary>
    public static bool requested = Environment.GetEnvironmentVariable("JETWAKE_AUTOPILOT") == "1";
    /// <summary>The line to follow, closed; a circle round the start when empty.</summary>
    public static Vector3[] line = [];
    /// <summary>Presses the race's start button, once, a second after the scene starts.</summary>
    public static Action? startRace;
    public float lookAhead = 22f;
    float clock;
    int nearest;
    float crashTime;
    /// <summary>JETWAKE_AUTOPILOT_CRASH=1: burn the nitro from the start and ram the obstacles, to see the crash and the respawn.</summary>
    bool ram;
    Transform? obstacles;
    bool nitroPressed, wasCrashed, wasJumping;
    CraftInput? input;

    protected override void Start()
    {
        if (chase != null && int.TryParse(Environment.GetEnvironmentVariable("JETWAKE_VIEW"), out int view)) chase!.Switch = view;
        ram = Environment.GetEnvironmentVariable("JETWAKE_AUTOPILOT_CRASH") == "1";
        if (ram) obstacles = GameObject.Find("Track/Obstacles")?.transform;
    }

    /// <summary>The nearest obstacle ahead within 150, if any.</summary>
    bool ObstacleAhead(Vector3 pos, Transform tr, out Vector3 target)
    {
        target = default;
        if (obstacles == null) return false;
        float best = 150f * 150f;
        bool found = false;
        for (int i = 0; i < obstacles!.childCount; i++)
        {
            var o = obstacles.GetChild(i).position;
            var local = tr.InverseTransformPoint(o);
            if (local.Z < 8f || MathF.Abs(local.X) > local.Z * 0.6f) continue;
            float d = local.LengthSquared();
            if (d < best) { best = d; target = new Vector3(o.X, pos.Y, o.Z); found = true; }
        }
        return found;
    }

    // After the input feeder's Update, so the autopilot's steering wins.
    protected override void LateUpdate()
    {
        var cam = chase;
        if (cam == null || cam!.bikeScript == null) return;
        clock += Time.deltaTime;
        if (clock > 1f && startRace is not null)
        {
            var start = startRace;
            startRace = null;
            start();
        }
        // Like the player's keys, drive only while the driving controls are shown: before the start a
        // throttle would shove the craft into the grid ahead.
        if (input == null) input = FindObjectOfType<CraftInput>(includeInactive: true);
        if (input != null && !input!.isActiveAndEnabled) return;
        var tr = transform;
        var pos = tr.position;
        Vector3 target;
        if (line.Length > 1)
        {
            float best = float.MaxValue;
            for (int k = 0; k < 40; k++)
            {
                int i = (nearest + k) % line.Length;
                float d = Vector3.DistanceSquared(line[i], pos);
                if (d < best) { best = d; nearest = i; }
            }
            int ahead = nearest;
            float run = 0f;
            while (run < lookAhead)
            {
                int next = (ahead + 1) % line.Length;
                run += Vector3.Distance(line[ahead], line[next]);
                ahead = next;
            }
            target = line[ahead];
        }
        else
        {
            float a = MathF.Atan2(pos.X, pos.Z) + 0.5f;
            target = new Vector3(MathF.Sin(a) * 60f, pos.Y, MathF.Cos(a) * 60f);
        }
        if (ram && ObstacleAhead(pos, tr, out var obstacle)) target = obstacle;
        if (ram && !nitroPressed && clock > 5f)
        {
            nitroPressed = true;
            FindObjectOfType<Jetwake.Game.Race.GameController>()?.useNitro();
        }
        var local = tr.InverseTransformPoint(target);
        float steer = Mathf.Clamp(MathF.Atan2(local.X, local.Z) * 2.2f, -1f, 1f);
        cam.BikeSteer(steer);
        cam.BikeAccelForward(1f);
        var c = cam.bikeScript;
        // Frame numbers for screenshots (--frames N) of jumps and crashes.
        bool jumping = Floater.instance != null && Floater.instance!.waterLevel > 8f;
        if (jumping && !wasJumping) Debug.Log("Autopilot: jumper at frame " + Time.frameCount);
        wasJumping = jumping;
        if (c!.crash && !wasCrashed) Debug.Log("Autopilot: crash at frame " + Time.frameCount + ", speed " + (int)c.speed);
        wasCrashed = c.crash;
        if (c.crash) crashTime += Time.deltaTime;
        else crashTime = 0f;
        if (crashTime > 2f)
        {
            cam.RestBike();
            Debug.Log("Autopilot: respawn at frame " + Time.frameCount);
            crashTime = 0f;
        }
    }
}
