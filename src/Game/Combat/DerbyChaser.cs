using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Combat;

/// <summary>
/// Turns a computer boat's waypoint follower into a rammer that makes runs at the player, one pass at a time:
/// <list type="bullet">
/// <item><see cref="Phase.Run"/>: an intercept course (the player led by its velocity for the time to get there). Far off
/// the follower steers along a route laid onto it (clear of walls and boats, backing out when stuck); within
/// <see cref="closeIn"/> the hunter takes the helm itself so it hits instead of orbiting, still blending in the
/// follower's avoidance. A run that slides past the player is given up and flown again.</item>
/// <item><see cref="Phase.BreakOff"/>: after a hit, or as soon as it finds itself pushing against the player, it
/// backs away with the helm swinging the bow off.</item>
/// <item><see cref="Phase.Circle"/>: out to the ring <see cref="standoff"/> metres round the player and round it, until
/// <see cref="breakOff"/> seconds have passed and fewer than <see cref="attackers"/> of its <see cref="pack"/> are on a
/// run; then it lines up for the next one.</item>
/// </list>
/// </summary>
public sealed class DerbyChaser : Behaviour
{
    public enum Phase
    {
        /// <summary>Out on the ring round the player, waiting for its turn.</summary>
        Circle,
        /// <summary>On its way in to hit.</summary>
        Run,
        /// <summary>Backing away after a hit.</summary>
        BreakOff,
    }

    public BoatController? prey;
    public WaypointContainer? route;
    /// <summary>Share of the intercept lead taken (0: aims at the player, 1: the full intercept). Default value: 0.6.</summary>
    public float lead = 0.6f;
    /// <summary>Seconds from a hit to the next run at the earliest (spent backing off and circling). Default value: 3.</summary>
    public float breakOff = 3f;
    /// <summary>Within this many metres the hunter steers itself rather than through the follower. Default value: 40.</summary>
    public float closeIn = 40f;
    /// <summary>Metres from the player of the ring it circles on between runs. Default value: 22.</summary>
    public float standoff = 22f;
    /// <summary>Seconds it backs away after a hit. Default value: 0.7.</summary>
    public float reverseTime = 0.7f;
    /// <summary>Seconds pressed against the player before it gives up pushing and backs off. Default value: 0.4.</summary>
    public float pinLimit = 0.4f;
    /// <summary>Share of the follower's speed it circles at. Default value: 0.75.</summary>
    public float circlePace = 0.75f;
    /// <summary>At most this many hunters of <see cref="pack"/> are on a run at once. Default value: 1.</summary>
    public int attackers = 1;
    /// <summary>The hunters that share the runs (this one among them); empty: it runs whenever it is ready.</summary>
    public List<DerbyChaser> pack = [];
    /// <summary>Half width (X) and half length (Y) of the water about the origin that its ring points stay inside, metres; 0: no limit.</summary>
    public Vector2 basin;

    BoatController? self;
    BoatAIFollower? follower;
    float phaseTime, pushing, runSpeed, wideFor, stalledFor;
    bool astern;
    /// <summary>Metres per second below which a hull turns at its full rate.</summary>
    const float TurningPace = 7f;
    bool touchedPrey;
    int side = 1;

    public Phase phase { get; private set; } = Phase.Circle;
    /// <summary>Runs started and hits landed on the player since the start.</summary>
    public int runs { get; private set; }
    public int rams { get; private set; }
    /// <summary>Seconds its hull has been pressed against the player's without a break.</summary>
    public float pinnedFor => pushing;
    public bool breakingOff => phase == Phase.BreakOff;
    /// <summary>On a run, free and under its own power: what counts against the pack's <see cref="attackers"/>.</summary>
    public bool attacking => phase == Phase.Run && Hunting;

    bool Hunting => isActiveAndEnabled && Live(self) && self.driverInput && self.body is { isKinematic: false };

    protected override void Start()
    {
        self = GetComponent<BoatController>();
        follower = GetComponent<BoatAIFollower>();
        if (Live(follower)) runSpeed = follower.speed;
        if (Live(self)) self.contact += OnContact;
        // After a hit square on, neighbours in the pack sheer off to opposite sides.
        side = pack.IndexOf(this) % 2 == 0 ? 1 : -1;
    }

    protected override void OnDestroy()
    {
        if (Live(self)) self.contact -= OnContact;
    }

    // A hit is what the health counts: the player's hull coming into this boat's hit volume.
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.isTrigger || !IsPrey(other) || phase == Phase.BreakOff) return;
        rams++;
        Begin(Phase.BreakOff);
    }

    // Hull against hull: what counts as pushing.
    void OnContact(BoatContact c)
    {
        if (Live(prey) && ReferenceEquals(c.otherBoat, prey)) touchedPrey = true;
    }

    bool IsPrey(Collider other) => Live(prey) && prey.body is { } pb && ReferenceEquals(other.attachedRigidbody, pb);

    void Begin(Phase next)
    {
        phase = next;
        phaseTime = wideFor = stalledFor = 0f;
        if (next == Phase.Run) runs++;
    }

    protected override void FixedUpdate()
    {
        if (!Live(prey) || !Live(route) || route.Count < 2 || !Live(self) || !self.driverInput) return;
        if (!Hunting)
        {
            // Frozen (the sitting duck, the garage): it waits on the ring, out of the pack's count.
            if (phase == Phase.Run) Begin(Phase.Circle);
            return;
        }
        float dt = Time.fixedDeltaTime;
        phaseTime += dt;
        pushing = touchedPrey ? pushing + dt : 0f;
        touchedPrey = false;
        if (pushing > pinLimit && phase != Phase.BreakOff) Begin(Phase.BreakOff);

        var here = self.transform.position;
        var there = prey.transform.position;
        var to = Flat(there - here);
        float dist = to.Length();
        var fwd = Flat(self.transform.forward);
        float bearing = Vector3.SignedAngle(fwd, to, Vector3.UnitY);
        if (Live(follower)) follower.speed = phase == Phase.Run ? runSpeed : runSpeed * circlePace;

        switch (phase)
        {
            case Phase.BreakOff:
                Lay(here, Ring(here, there));
                if (Live(follower) && follower.isReversing) return;
                float abs = MathF.Abs(bearing);
                float off = abs < 5f ? side : MathF.Sign(bearing);
                // First get clear of its hull: astern when the player is ahead, ahead when it is behind, the helm
                // swinging the bow away either way (astern the helm works the other way round).
                bool clear = dist > 9f || (abs > 50f && abs < 130f && dist > 6f);
                if (phaseTime < reverseTime || (!clear && phaseTime < reverseTime + 1.5f))
                {
                    // Chosen once, so a player square alongside does not flip it each step; wedged, it tries the other way.
                    if (phaseTime <= dt) astern = abs < 90f;
                    stalledFor = MathF.Abs(self.forwardSpeed) < 0.8f ? stalledFor + dt : 0f;
                    if (stalledFor > 0.6f) { astern = !astern; stalledFor = 0f; }
                    self.throttleInput = astern ? -1f : 1f;
                    self.steerInput = astern ? off : -off;
                    return;
                }
                // Then hard over and away at full power, until the player is astern or well clear.
                if (abs > 110f || dist > 14f || phaseTime > reverseTime + 4f)
                {
                    Begin(Phase.Circle);
                    break;
                }
                self.throttleInput = 1f;
                self.steerInput = Live(follower) ? follower.KeepClear(-off) : -off;
                return;
            case Phase.Circle:
                Lay(here, Ring(here, there));
                // Out on the ring and come round off the outward leg: its turn, if the pack has a run free.
                if (phaseTime >= breakOff && dist >= MathF.Min(15f, standoff) && MathF.Abs(bearing) < 100f && TurnFree()) Begin(Phase.Run);
                break;
            case Phase.Run:
                Run(here, there, dist, fwd);
                break;
        }
    }

    void Run(Vector3 here, Vector3 there, float dist, Vector3 fwd)
    {
        var pv = prey!.body is { } rb ? Flat(rb.velocity) : Vector3.Zero;
        // Time to get there at its own pace (never less than a walking pace), capped so a far lead stays sane.
        var sv = self!.body is { } sb ? Flat(sb.velocity) : Vector3.Zero;
        float pace = MathF.Max(sv.Length(), 8f);
        var aim = there + pv * (MathF.Min(dist / pace, 3f) * lead);
        Lay(here, aim);
        float angle = Vector3.SignedAngle(fwd, Flat(aim - here), Vector3.UnitY);
        float abs = MathF.Abs(angle);

        // Slid past it, circling it without closing, or the run drags on: out to the ring and line up again.
        wideFor = abs > 75f && dist < 25f ? wideFor + Time.fixedDeltaTime : 0f;
        if ((abs > 60f && dist < 12f) || wideFor > 2.5f || phaseTime > 12f)
        {
            Begin(Phase.Circle);
            return;
        }
        if (dist > closeIn || (Live(follower) && follower.isReversing)) return;
        float steer = Mathf.Clamp(angle / 25f, -1f, 1f);
        // Clear of walls and the other boats until the last few lengths, then straight in.
        self.steerInput = Live(follower) && dist > 12f ? follower.KeepClear(steer) : steer;
        // Full power with the bow on it; well off the bow it brakes down to turning pace, so it turns in tight
        // instead of orbiting.
        float throttle = abs < 25f ? 1f : Mathf.Lerp(1f, 0.2f, Mathf.InverseLerp(25f, 70f, abs));
        if (abs > 50f && self.forwardSpeed > TurningPace) throttle = -1f;
        if (runSpeed > 0f && self.speed > runSpeed) throttle = MathF.Min(throttle, 0.3f);
        self.throttleInput = throttle;
        self.driftInput = false;
    }

    /// <summary>
    /// Where to head on the ring round the player: the spot a moment ahead of the bow, pushed out (or in) onto the ring,
    /// so it swings out onto the ring the way it is going and then follows it round; kept inside the basin.
    /// </summary>
    Vector3 Ring(Vector3 here, Vector3 there)
    {
        float ahead = MathF.Max(8f, MathF.Abs(self!.forwardSpeed) * 0.8f);
        var out_ = Flat(here + Flat(self.transform.forward) * ahead - there);
        if (out_.LengthSquared() < 1e-3f) out_ = Flat(self.transform.forward);
        var point = there + Vector3.Normalize(out_) * standoff;
        if (basin.X <= 0f || basin.Y <= 0f) return point;
        return new Vector3(Math.Clamp(point.X, -basin.X, basin.X), point.Y, Math.Clamp(point.Z, -basin.Y, basin.Y));
    }

    bool TurnFree()
    {
        int running = 0;
        for (int i = 0; i < pack.Count; i++)
            if (!ReferenceEquals(pack[i], this) && Live(pack[i]) && pack[i].attacking) running++;
        return running < attackers || pack.Count == 0;
    }

    void Lay(Vector3 here, Vector3 aim)
    {
        var through = Flat(aim - here);
        var dir = through.LengthSquared() > 1e-3f ? Vector3.Normalize(through) : Flat(self!.transform.forward);
        route!.points[0].position = aim;
        route.points[1].position = aim + dir * 30f;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
