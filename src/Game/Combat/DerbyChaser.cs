using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Combat;

/// <summary>
/// Turns a computer boat's waypoint follower into a hunter. Far off, the follower steers (it keeps clear of walls
/// and backs out when stuck) along a route laid onto an intercept course: the player's position led by its
/// velocity for the time the hunter needs to get there. Close in, the hunter takes the helm itself so it rams
/// instead of orbiting: it aims at the player, throttles back the further the player is off its bow, and when the
/// player is alongside or behind it backs off to line up. After a hit it sheers off for a moment, then comes round
/// for the next run.
/// </summary>
public sealed class DerbyChaser : Behaviour
{
    public BoatController? prey;
    public WaypointContainer? route;
    /// <summary>Share of the intercept lead taken (0: aims at the player, 1: the full intercept; more is a sharper hunter).</summary>
    public float lead = 0.6f;
    /// <summary>Seconds to break off after ramming.</summary>
    public float breakOff = 1.4f;
    /// <summary>Within this many metres the hunter steers itself rather than through the follower.</summary>
    public float closeIn = 40f;

    BoatController? self;
    BoatAIFollower? follower;
    float offFor, backFor;
    Vector3 offPoint;

    /// <summary>True while it sheers off after a ram.</summary>
    public bool breakingOff => offFor > 0f;

    protected override void Start()
    {
        self = GetComponent<BoatController>();
        follower = GetComponent<BoatAIFollower>();
        if (Live(self)) self.contact += OnContact;
    }

    protected override void OnDestroy()
    {
        if (Live(self)) self.contact -= OnContact;
    }

    void OnContact(BoatContact c)
    {
        if (!c.first || !Live(prey) || !ReferenceEquals(c.otherBoat, prey) || !Live(self)) return;
        offFor = breakOff;
        backFor = 0f;
        var away = self.transform.position - prey.transform.position;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-3f) away = self.transform.right;
        offPoint = self.transform.position + Vector3.Normalize(away) * 30f + Flat(self.transform.forward) * 15f;
    }

    protected override void FixedUpdate()
    {
        if (!Live(prey) || !Live(route) || route.Count < 2 || !Live(self) || !self.driverInput) return;
        float dt = Time.fixedDeltaTime;
        var here = self.transform.position;
        if (offFor > 0f)
        {
            offFor -= dt;
            Lay(here, offPoint);
            return;
        }

        var there = prey.transform.position;
        var pv = prey.body is { } rb ? rb.velocity : Vector3.Zero;
        pv.Y = 0f;
        var to = Flat(there - here);
        float dist = to.Length();
        // Time to get there at the hunter's own pace (never less than a walking pace), capped so a far lead stays sane.
        var sv = self.body is { } sb ? sb.velocity : Vector3.Zero;
        float pace = MathF.Max(Flat(sv).Length(), 8f);
        float t = MathF.Min(dist / pace, 3f) * lead;
        var aim = there + pv * t;
        Lay(here, aim);

        if (dist > closeIn || (Live(follower) && follower.isReversing)) return;
        var fwd = Flat(self.transform.forward);
        var toAim = Flat(aim - here);
        float angle = SignedAngle(fwd, toAim);
        float abs = MathF.Abs(angle);

        // Alongside or past it: back off with the helm reversed, which swings the bow round onto it.
        if (backFor <= 0f && abs > 100f && dist < 14f) backFor = 0.9f;
        if (backFor > 0f)
        {
            backFor -= dt;
            self.throttleInput = -1f;
            self.steerInput = -MathF.Sign(angle);
            return;
        }
        self.steerInput = Mathf.Clamp(angle / 25f, -1f, 1f);
        // Full power when the bow is on it, easing off as it swings wide so the turn stays tight.
        float throttle = abs < 20f ? 1f : Mathf.Lerp(1f, 0.25f, Mathf.InverseLerp(20f, 110f, abs));
        if (follower is { speed: > 0f } f && self.speed > f.speed) throttle = MathF.Min(throttle, 0.3f);
        self.throttleInput = throttle;
    }

    void Lay(Vector3 here, Vector3 aim)
    {
        var through = Flat(aim - here);
        var dir = through.LengthSquared() > 1e-3f ? Vector3.Normalize(through) : Flat(self!.transform.forward);
        route!.points[0].position = aim;
        route.points[1].position = aim + dir * 30f;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static float SignedAngle(Vector3 from, Vector3 to)
    {
        float a = MathF.Atan2(from.X, from.Z), b = MathF.Atan2(to.X, to.Z);
        return Mathf.DeltaAngle(a * Mathf.Rad2Deg, b * Mathf.Rad2Deg);
    }
}
