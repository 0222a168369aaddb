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
    /// <summary>When above 0, the top speed (m/s) whatever the difficulty: the first-run opponents ride at their own pace.</summary>
    public float fixedTopSpeed;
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

    // Traffic ----------------------------------------------------------------------------------------
    // Every racer rides the same chain, so the lanes are offsets of the visible craft across it. On top of its lane a
    // racer dodges: it steers round a slower hull ahead (a racer, a fallen one, or the player) on the side with more
    // room, keeps apart from one alongside, and only when both sides are shut does it hold the speed of the one ahead.

    /// <summary>Racers riding now, for their mutual avoidance.</summary>
    static readonly List<OpponentsBikeAI> riding = new(16);

    /// <summary>Sideways room a racer takes from the chain at most (m): lanes plus a pass, well inside the buoys.</summary>
    public const float MaxSideOffset = 8.5f;
    /// <summary>Centre distance across at which two hulls pass clear of each other (m).</summary>
    public const float PassingWidth = 2.6f;
    /// <summary>How far ahead (m) a racer looks for traffic, and how fast (m/s) it moves across to pass.</summary>
    public const float LookAhead = 24f, DodgeRate = 5f;
    /// <summary>Hulls overlapping lengthwise within this (m) are alongside; a hull is this long (m).</summary>
    public const float AlongsideLength = 4f, HullLength = 3.3f;

    /// <summary>The lane position the racer keeps; <see cref="dodge"/> is added for the traffic.</summary>
    float laneX;
    /// <summary>Sideways offset of the visible craft for the traffic (m).</summary>
    public float dodge;
    float dodgeTarget;

    protected override void OnEnable()
    {
        if (!riding.Contains(this)) riding.Add(this);
    }

    protected override void OnDisable()
    {
        riding.Remove(this);
        // With the last racer gone, let go of the player too: the cache would keep a finished race alive.
        if (riding.Count == 0) { playerOf = null; playerBody = null; }
    }

    /// <summary>Where the visible craft is.</summary>
    Vector3 HullPosition => Live(Bike) ? Bike.transform.position : transform.position;

    float ForwardSpeed => isDeath || !Live(navigator) ? 0f : navigator.velocity.Length();

    static GameObject? playerOf;
    static Rigidbody? playerBody;

    void Traffic(float dt)
    {
        var tr = transform;
        var forward = tr.forward;
        var right = tr.right;
        var me = HullPosition;
        float mySide = laneX + dodge;
        float mySpeed = ForwardSpeed;

        // The nearest hull ahead in my way, and the push from hulls alongside.
        float nearest = float.MaxValue, aheadSide = 0f, aheadSpeed = 0f, push = 0f;
        bool blocked = false;
        float cap = float.MaxValue;
        nearCount = 0;
        int count = riding.Count, mine = riding.IndexOf(this);
        for (int i = 0; i <= count; i++)
        {
            Vector3 other;
            float otherSpeed;
            if (i < count)
            {
                var r = riding[i];
                if (r == this || !r.IsAlive || r.CompareTag(PlayerCopyTag)) continue;
                other = r.HullPosition;
                otherSpeed = r.isDeath || !Live(r.navigator) ? 0f : Vector3.Dot(r.navigator.velocity, forward);
            }
            // The player's copy rides in the player's place.
            else if (CompareTag(PlayerCopyTag) || !PlayerHull(out other, out otherSpeed, forward)) continue;
            var d = other - me;
            float along = Vector3.Dot(d, forward), side = Vector3.Dot(d, right);
            // Where the hulls near me ride, for a swerve round an obstacle.
            if (along > -AlongsideLength && along < LookAhead && nearCount < nearSides.Length)
            {
                nearSides[nearCount] = mySide + side;
                nearAlong[nearCount++] = along;
            }
            if (MathF.Abs(side) >= PassingWidth + 0.6f) continue;
            // Never into the back of a hull in my line: close behind it, no faster than it.
            if (along > 0f && MathF.Abs(side) < PassingWidth && along - HullLength < MathF.Max(0f, mySpeed - otherSpeed) * 0.6f + 1f)
                cap = MathF.Min(cap, MathF.Max(0f, otherSpeed - 0.5f));
            if (MathF.Abs(along) < AlongsideLength)
            {
                // Alongside: ease apart (the one on the left goes left).
                float gap = PassingWidth + 0.6f - MathF.Abs(side);
                // Dead level: the one earlier in the list goes left.
                float towards = side != 0f ? MathF.Sign(side) : i > mine ? 1f : -1f;
                push -= towards * gap;
                if (along > 0f && MathF.Abs(side) < PassingWidth) blocked = true;
                continue;
            }
            if (along <= 0f || along > LookAhead) continue;
            // Only what I would catch within a few seconds is in my way.
            float closing = mySpeed - otherSpeed;
            if (closing < 0.5f && along > AlongsideLength * 2f) continue;
            if (along < nearest)
            {
                nearest = along;
                aheadSide = side;
                aheadSpeed = otherSpeed;
            }
        }

        if (nearest < float.MaxValue)
        {
            // Pass on the side with more room: go past the other's side by the passing width.
            float left = mySide + aheadSide - PassingWidth, rightPass = mySide + aheadSide + PassingWidth;
            bool leftOk = left >= -MaxSideOffset, rightOk = rightPass <= MaxSideOffset;
            float pick;
            if (leftOk && rightOk) pick = aheadSide > 0f ? left : aheadSide < 0f ? rightPass : (MathF.Abs(left) < MathF.Abs(rightPass) ? left : rightPass);
            else if (leftOk) pick = left;
            else if (rightOk) pick = rightPass;
            else
            {
                pick = mySide;
                blocked = true;
            }
            dodgeTarget = pick - laneX;
            // Not yet across: hold back rather than run into it.
            if (MathF.Abs(pick - mySide) > 0.3f && nearest < 6f + MathF.Max(0f, mySpeed - aheadSpeed) * 0.6f) blocked = true;
        }
        else dodgeTarget = Mathf.MoveTowards(dodgeTarget, 0f, DodgeRate * 0.2f * dt);

        dodgeTarget += push;
        dodgeTarget = Math.Clamp(dodgeTarget, -MaxSideOffset - laneX, MaxSideOffset - laneX);
        // Rocks and pillars in the channel come first: the chain goes round them, a lane beside it must too.
        float clear = ClearOfObstacles(laneX + dodgeTarget, mySpeed, out bool swerve, out bool shut) - laneX;
        dodgeTarget = clear;
        if (shut) blocked = true;
        float next = Mathf.MoveTowards(dodge, dodgeTarget, (swerve ? SwerveRate : DodgeRate) * dt);
        // Across only where nobody rides alongside: wait for the gap instead of moving over into a hull.
        if (!SideBlocked(mySide, laneX + next)) dodge = next;
        else if (swerve) blocked = true;
        // Held back for this step only: once the way is clear it rides at its own speed again.
        float ride = currSpeed;
        if (blocked && nearest < float.MaxValue && ride > aheadSpeed) ride = MathF.Max(0f, aheadSpeed - 0.5f);
        // No way round an obstacle with others alongside: drop back behind them.
        else if (shut) ride = MathF.Min(ride, MathF.Max(0f, mySpeed - 4f));
        ride = MathF.Min(ride, cap);
        if (Live(navigator)) navigator.speed = ride;
    }

    /// <summary>How fast (m/s) a racer moves across to clear an obstacle ahead, and how far ahead (s) it looks for one.</summary>
    public const float SwerveRate = 9f, ObstacleLookAhead = 1.4f;

    /// <summary>The side offset nearest to <paramref name="side"/> whose line ahead is clear of the channel's obstacles.</summary>
    float ClearOfObstacles(float side, float speed, out bool swerve, out bool shut)
    {
        swerve = shut = false;
        if (NavObstacles.count == 0 || LineClear(side, speed)) return side;
        swerve = true;
        for (float step = 0.75f; step <= 2f * MaxSideOffset; step += 0.75f)
            foreach (float s in (ReadOnlySpan<float>)[side - step, side + step])
                if (MathF.Abs(s) <= MaxSideOffset && LineClear(s, speed) && !Taken(s)) return s;
        shut = true;
        return side;
    }

    /// <summary>True when a hull near me rides within a passing width of side offset <paramref name="side"/>.</summary>
    bool Taken(float side)
    {
        for (int i = 0; i < nearCount; i++)
            if (MathF.Abs(nearSides[i] - side) < PassingWidth) return true;
        return false;
    }

    /// <summary>True when moving across from <paramref name="from"/> to <paramref name="to"/> would run into a hull alongside.</summary>
    bool SideBlocked(float from, float to)
    {
        float dir = to - from;
        if (dir == 0f) return false;
        for (int i = 0; i < nearCount; i++)
        {
            if (MathF.Abs(nearAlong[i]) > HullLength + 0.5f) continue;
            float gapNow = nearSides[i] - from, gapNext = nearSides[i] - to;
            if (MathF.Sign(gapNow) == MathF.Sign(dir) && MathF.Abs(gapNext) < PassingWidth) return true;
        }
        return false;
    }

    readonly float[] nearSides = new float[16], nearAlong = new float[16];
    int nearCount;

    bool LineClear(float side, float speed)
    {
        var tr = transform;
        var from = tr.position + tr.right * side;
        float reach = MathF.Max(12f, speed * ObstacleLookAhead);
        for (int k = 0; k <= 4; k++)
            if (NavObstacles.IsInside(from + tr.forward * (reach * k / 4f), PassingWidth * 0.5f + 0.4f)) return false;
        return true;
    }

    /// <summary>The player's hull, when a race runs: where it is and how fast it goes along <paramref name="forward"/>.</summary>
    static bool PlayerHull(out Vector3 position, out float speed, Vector3 forward)
    {
        position = default;
        speed = 0f;
        var gc = GameController.instance;
        if (!Live(gc) || !Live(gc.playerObject) || !gc.playerObject.activeInHierarchy) return false;
        if (!ReferenceEquals(playerOf, gc.playerObject))
        {
            playerOf = gc.playerObject;
            playerBody = playerOf.GetComponent<Rigidbody>();
        }
        position = gc.playerObject.transform.position;
        if (Live(playerBody)) speed = Vector3.Dot(playerBody.velocity, forward);
        return true;
    }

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
        if (fixedTopSpeed > 0f)
        {
            // Away at that pace at once, as the agent was set.
            currSpeed = maxSpeed = fixedTopSpeed;
            return;
        }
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

            if (driveLane != 5)
            {
                float target = driveLane == 1 ? extreme_right : driveLane == 0 ? extreme_left : 0f;
                laneX += (target - laneX) * MathF.Min(1f, dt * 0.08f);
            }
            if (Live(Bike))
            {
                Traffic(dt);
                var lp = Bike.transform.localPosition;
                lp.X = Math.Clamp(laneX + dodge, -MaxSideOffset, MaxSideOffset);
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
