using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Combat;

/// <summary>
/// Turns a computer boat's waypoint follower into a hunter: every few physics steps its two-point
/// route is moved onto the player, aimed a little ahead of where the player is going, and on
/// through, so the boat rams rather than stops. After a hit it sheers off for a moment before it
/// turns for the next run.
/// </summary>
public sealed class DerbyChaser : Behaviour
{
    public BoatController? prey;
    public WaypointContainer? route;
    /// <summary>Seconds of the prey's travel to lead it by (more is a sharper hunter).</summary>
    public float lead = 0.6f;
    /// <summary>Physics steps between route updates.</summary>
    public int everySteps = 5;
    /// <summary>Seconds to break off after ramming.</summary>
    public float breakOff = 1.4f;

    BoatController? self;
    int step;
    float offFor;
    Vector3 offPoint;

    protected override void Start()
    {
        self = GetComponent<BoatController>();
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
        var away = self.transform.position - prey.transform.position;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-3f) away = self.transform.right;
        offPoint = self.transform.position + Vector3.Normalize(away) * 40f + self.transform.forward * 20f;
    }

    protected override void FixedUpdate()
    {
        if (!Live(prey) || !Live(route) || route.Count < 2 || !Live(self)) return;
        if (offFor > 0f) offFor -= Time.fixedDeltaTime;
        if (++step < everySteps) return;
        step = 0;
        var here = self.transform.position;
        Vector3 aim;
        if (offFor > 0f) aim = offPoint;
        else
        {
            var v = prey.body is { } rb ? rb.velocity : Vector3.Zero;
            v.Y = 0f;
            aim = prey.transform.position + v * lead;
        }
        var through = aim - here;
        through.Y = 0f;
        var dir = through.LengthSquared() > 1e-3f ? Vector3.Normalize(through) : self.transform.forward;
        route.points[0].position = aim;
        route.points[1].position = aim + dir * 30f;
    }
}
