using Jetwake.Game.State;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Race;

/// <summary>
/// A computer racer (and the player's copy after the race, tag "playerCopy"): rides the waypoint
/// chain on its navigation agent at a top speed drawn from the difficulty, halves its target in
/// marked turns, drifts between three lanes, falls when rammed and gets up 1.6 s later. Counts its
/// own waypoints (<see cref="wps_covered"/>) for the race order and keeps its best-time record.
/// </summary>
public sealed class OpponentsBikeAI : Behaviour, IOpponentStart
{
    /// <summary>The last racer that started; the derby arena uses it.</summary>
    public static OpponentsBikeAI? instance;

    /// <summary>Its children are the track's waypoints in driving order.</summary>
    public GameObject? waypoint_parent;
    /// <summary>The visible craft, moved sideways for the lanes.</summary>
    public GameObject? Bike;
    /// <summary>The waypoint currently steered to.</summary>
    public GameObject? curr_waypoint;
    public NavAgent? navigator;
    public Light? brakeLight;
    public int curr_lap;
    public int total_Lapss;
    /// <summary>Waypoints in one lap.</summary>
    public int level_wps;
    /// <summary>Index of the next waypoint to reach, from 0.</summary>
    public int cur_wp;
    /// <summary>Progress: waypoints passed since the start.</summary>
    public int wps_covered;
    /// <summary>0 left, 1 right, 2 centre; 5 before the first lane change.</summary>
    public int driveLane;
    /// <summary>Sideways offsets of the left and right lanes (m).</summary>
    public int extreme_left, extreme_right;
    public float currSpeed, maxSpeed;
    /// <summary>Sideways offset added to every destination.</summary>
    public float changeX;
    /// <summary>Clips "slow_run" (riding) and "death" (falling).</summary>
    public ClipAnimation? myAnim;
    /// <summary>Superhero rider (optional); trigger "Death".</summary>
    public Animator? SuperHeromyAnim;
    public bool isDeath;
    public AudioSource? myEngineSound;
    /// <summary>Seconds since the scene started, in physics time; never reset.</summary>
    public float timer;
    /// <summary>Spray, shown while moving.</summary>
    public GameObject? waterSplashes;

    public float angleDiff, randomX, lean, tempLean1, tempLean2, tilt1;
    public Quaternion tempRot;
    public Vector3 tempPos;
    public ClipAnimation? boatAnim;
    public bool lapChecker, allLapsCovered;
    public float acceleration;

    public const string SlowRun = "slow_run", Death = "death", PlayerCopyTag = "playerCopy";
    /// <summary>A waypoint within this distance (m) counts as reached.</summary>
    public const float WaypointReach = 15f;
    public const float ReviveDelay = 1.6f;
    public const float StartSpeed = 2f, CopyStartSpeed = 30f;

    Transform[] waypoints = [];

    protected override void Start()
    {
        instance = this;
        isDeath = false;
        curr_lap = 1;
        InvokeRepeating(nameof(changeLane), 4f, 10f);
        changeX = 0f;
        driveLane = 5;
        waterSplashes?.SetActive(false);
        total_Lapss = Prefs.GetInt(PrefKeys.Laps);
        CacheWaypoints();
        if (CompareTag(PlayerCopyTag))
        {
            playSlowRun();
            SteerTo(cur_wp);
        }
    }

    void CacheWaypoints()
    {
        if (!Live(waypoint_parent)) return;
        var t = waypoint_parent.transform;
        waypoints = new Transform[t.childCount];
        for (int i = 0; i < waypoints.Length; i++) waypoints[i] = t.GetChild(i);
        if (level_wps <= 0 || level_wps > waypoints.Length) level_wps = waypoints.Length;
    }

    /// <summary>Every 10 s from 4 s after the first frame: a new lane, drawn at random.</summary>
    public void changeLane() => driveLane = Random.Range(0, 3);

    /// <summary>Sets off (the race start, getting up, the player copy's first frame): "slow_run", a fresh start speed and a new top speed.</summary>
    public void playSlowRun()
    {
        myAnim?.Play(SlowRun);
        currSpeed = CompareTag(PlayerCopyTag) ? CopyStartSpeed : StartSpeed;
        switch (Prefs.GetString(PrefKeys.DifficultySel))
        {
            case "Easy": maxSpeed = Random.Range(25, 39); break;
            case "Medium": maxSpeed = Random.Range(30, 39); break;
            case "Hard": maxSpeed = Random.Range(34, 44); break;
        }
    }

    /// <summary>Rammed by the player: down, and up again 1.6 s later.</summary>
    public void On_Death()
    {
        KnockDown();
        Invoke(nameof(Alive_again), ReviveDelay);
    }

    /// <summary>Destroyed in the derby: down for good.</summary>
    public void Dealth_by_player() => KnockDown();

    public void comeBackAnim() => Invoke(nameof(Alive_again), 1f);

    public void Alive_again()
    {
        myAnim?.Play(SlowRun);
        playSlowRun();
        if (Live(navigator)) navigator.isStopped = false;
        isDeath = false;
    }

    void KnockDown()
    {
        isDeath = true;
        myAnim?.CrossFade(Death, 0.2f);
        if (Live(SuperHeromyAnim)) SuperHeromyAnim.SetTrigger("Death");
        currSpeed = maxSpeed = 0f;
        if (Live(navigator)) navigator.isStopped = true;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        if (!isDeath && Live(myAnim) && myAnim.IsPlaying(SlowRun))
        {
            if (Live(curr_waypoint))
            {
                float k = MathF.Min(1f, dt * 0.5f);
                string kind = curr_waypoint.name;
                if (kind is "Waypoint" or "WaypointStart" or "WaypointEnd") currSpeed += (maxSpeed - currSpeed) * k;
                else if (kind is "left_turn" or "right_turn") currSpeed += (maxSpeed * 0.5f - currSpeed) * k;
            }
            if (Live(navigator)) navigator.speed = currSpeed;

            if (Live(myEngineSound))
            {
                float ratio = maxSpeed > 0f ? currSpeed / maxSpeed : 0f;
                myEngineSound.pitch = Mathf.Clamp(ratio, 0.2f, 0.8f);
                myEngineSound.volume = Mathf.Clamp(ratio, 0f, 3f);
            }

            if (driveLane != 5 && Live(Bike))
            {
                float target = driveLane == 1 ? extreme_right : driveLane == 0 ? extreme_left : 0f;
                var lp = Bike.transform.localPosition;
                lp.X += (target - lp.X) * MathF.Min(1f, dt * 0.08f);
                Bike.transform.localPosition = lp;
            }
        }

        timer += dt;
        if (isDeath) return;

        if (level_wps > 0 && cur_wp >= level_wps)
        {
            if (!CompareTag(PlayerCopyTag)) RecordLap();
            cur_wp = 0;
            curr_lap++;
        }

        if (!SteerTo(cur_wp)) return;
        if (Vector3.Distance(transform.position, waypoints[cur_wp].position) < WaypointReach)
        {
            cur_wp++;
            wps_covered = level_wps * (curr_lap - 1) + cur_wp;
        }

        if (Live(waterSplashes) && Live(navigator))
        {
            bool moving = navigator.speed > 0f;
            if (waterSplashes.activeSelf != moving) waterSplashes.SetActive(moving);
        }
    }

    bool SteerTo(int index)
    {
        if ((uint)index >= (uint)waypoints.Length) return false;
        var wp = waypoints[index];
        curr_waypoint = wp.gameObject;
        if (Live(navigator) && navigator.isActiveAndEnabled) navigator.SetDestination(wp.position + new Vector3(changeX, 0f, 0f));
        return true;
    }

    /// <summary>The computer racer's record: the longest scene time seen at a lap end, while within the race's laps.</summary>
    void RecordLap()
    {
        if (curr_lap > total_Lapss) return;
        string mode = Prefs.GetString(PrefKeys.ModeSel);
        string key = PrefKeys.BestTime(gameObject.name, mode, SceneManager.GetActiveScene().name);
        if (Prefs.GetFloat(key, 0f) < timer) Prefs.SetFloat(key, timer);
        if (mode == ModeNames.ChampionShip)
        {
            string total = PrefKeys.TotalTime(gameObject.name);
            Prefs.SetFloat(total, Prefs.GetFloat(total, 0f) + timer);
            string crossed = PrefKeys.FinishLineCrossed(gameObject.name);
            Prefs.SetInt(crossed, Prefs.GetInt(crossed, 0) + 1);
        }
    }
}
