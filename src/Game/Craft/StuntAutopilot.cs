using Jetwake.Game.Race;

namespace Jetwake.Game.Craft;

/// <summary>
/// Development only (the desktop's JETWAKE_AUTOPILOT=1, and the tests that ride every stunt level): presses PLAY,
/// skips the preview, and rides the course line through the camera's handlers as a player would, passing sliding
/// barriers on the side they are leaving. Logs the level's outcome and its riding time.
/// </summary>
public sealed class StuntAutopilot : Behaviour
{
    /// <summary>The course line to ride (world space), set by the scene.</summary>
    public static Vector3[] line = [];
    /// <summary>Skips the preview fly-over (set by the scene).</summary>
    public static Action? skipPreview;
    public float lookAhead = 14f;

    /// <summary>Seconds from the controls showing to the level's end or fall.</summary>
    public float rideTime;
    public bool riding, finished;
    /// <summary>JETWAKE_AUTOPILOT_PREVIEW=1: let the preview fly to its end (for screenshots).</summary>
    bool keepPreview = Environment.GetEnvironmentVariable("JETWAKE_AUTOPILOT_PREVIEW") == "1";
    bool loggedEnd;
    float resultClock;
    float clock, stuck;
    bool pressedPlay, skipped;
    readonly List<CourseMover> movers = [];

    protected override void Start() => movers.AddRange(FindObjectsOfType<CourseMover>());

    protected override void LateUpdate()
    {
        var cam = BikeCamera.instance;
        var sc = Starting_Cinematic.instance;
        if (cam is null || !cam.IsAlive || cam.bikeScript == null) return;
        clock += Time.deltaTime;
        if (!pressedPlay && clock > 0.5f && sc is not null && sc.IsAlive && sc.start_panel != null && sc.start_panel!.activeSelf)
        {
            pressedPlay = true;
            sc.playBtn();
        }
        if (pressedPlay && !skipped && clock > 1f && skipPreview is not null && !keepPreview)
        {
            skipped = true;
            skipPreview();
        }
        bool controls = sc is not null && sc.IsAlive && sc.controls != null && sc.controls!.activeInHierarchy;
        if (!controls)
        {
            if (riding && !finished)
            {
                finished = true;
                Debug.Log("Autopilot: level ridden in " + rideTime.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s, end at frame " + Time.frameCount);
            }
            if (finished && !loggedEnd && sc is not null && sc.IsAlive && sc.gameOverPanel != null && sc.gameOverPanel!.activeInHierarchy)
            {
                loggedEnd = true;
                resultClock = clock;
                Debug.Log("Autopilot: result at frame " + Time.frameCount);
            }
            if (loggedEnd && clock - resultClock > 3f) PastTheMap();
            return;
        }
        if (!riding) Debug.Log("Autopilot: controls at frame " + Time.frameCount);
        riding = true;
        rideTime += Time.deltaTime;
        var c = cam.bikeScript!;
        // It steers by the steering buttons' handler, so it rides in button mode whatever the player chose.
        if (c.tiltControl) c.tiltOrButton();
        var tr = transform;
        var pos = tr.position;
        var target = PointAhead(pos.Z + lookAhead);
        target.X = LaneAround(target, pos, c.speed);
        var local = tr.InverseTransformPoint(target);
        float steer = Mathf.Clamp(MathF.Atan2(local.X, local.Z) * 2.5f, -1f, 1f);
        cam.BikeSteer(steer);
        cam.BikeAccelForward(1f);
        cam.BikeAccelBack(0f);
        // Stuck against something (or thrown off): put back.
        if (c.speed < 2f || c.crash) stuck += Time.deltaTime;
        else stuck = 0f;
        if (stuck > 3f)
        {
            stuck = 0f;
            cam.RestBike();
        }
    }

    /// <summary>On the level map: its next button, and no thanks to a craft reward, as a player in a hurry.</summary>
    void PastTheMap()
    {
        var map = FindObjectOfType<Jetwake.Game.Levels.Transition>();
        if (map is null || !map.IsAlive) return;
        if (map.bikeUnlockPanel != null && map.bikeUnlockPanel!.activeInHierarchy && clock - resultClock > 4f) map.Next2();
        else if (map.nextButton != null && map.nextButton!.activeInHierarchy && map.gameObject.activeInHierarchy) map.Next();
    }

    Vector3 PointAhead(float z)
    {
        var l = line;
        if (l.Length == 0) return transform.position + transform.forward * lookAhead;
        for (int i = 1; i < l.Length; i++)
            if (l[i].Z >= z) return new Vector3(l[i].X, l[i].Y, z);
        return l[^1] + new Vector3(0f, 0f, 20f);
    }

    /// <summary>The lane to aim for: the line's, or the open lane beside the next sliding gate.</summary>
    float LaneAround(Vector3 target, Vector3 pos, float speed)
    {
        CourseMover? next = null;
        float nearest = 28f;
        foreach (var m in movers)
        {
            if (!m.IsAlive || !m.gameObject.activeInHierarchy || m.axis.X == 0f) continue;
            float dz = m.transform.position.Z - pos.Z;
            if (dz < -1.5f || dz > nearest) continue;
            nearest = dz;
            next = m;
        }
        if (next is null) return target.X;
        var parent = next.transform.parent;
        float gateSide = (parent != null ? parent!.InverseTransformPoint(next.transform.position) : next.transform.position).X;
        return gateSide > 0f ? -2.9f : 2.9f;
    }
}
