namespace Jetwake.Game.Craft;

/// <summary>
/// Development only (the desktop's JETWAKE_AUTOPILOT=1): drives the craft round a closed line through the
/// chase camera's handlers, as a player would, for screenshots and soak runs.
/// </summary>
public sealed class CraftAutopilot : Behaviour
{
    public BikeCamera2? chase;
    /// <summary>The line to follow, closed; a circle round the start when empty.</summary>
    public static Vector3[] line = [];
    /// <summary>Presses the race's start button, once, a second after the scene starts.</summary>
    public static Action? startRace;
    public float lookAhead = 22f;
    float clock;
    int nearest;
    float crashTime;

    protected override void Start()
    {
        if (chase != null && int.TryParse(Environment.GetEnvironmentVariable("JETWAKE_VIEW"), out int view)) chase!.Switch = view;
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
        var local = tr.InverseTransformPoint(target);
        float steer = Mathf.Clamp(MathF.Atan2(local.X, local.Z) * 2.2f, -1f, 1f);
        cam.BikeSteer(steer);
        cam.BikeAccelForward(1f);
        var c = cam.bikeScript;
        if (c.crash) crashTime += Time.deltaTime;
        else crashTime = 0f;
        if (crashTime > 2f)
        {
            cam.RestBike();
            crashTime = 0f;
        }
    }
}
