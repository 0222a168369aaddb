using Jetwake.Game.Combat;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Scenes.Derby;

/// <summary>
/// An arena turret's trigger finger. It fires a shot tagged "EnemyAi" every <see cref="interval"/>
/// seconds while it has a line: the player within <see cref="range"/>, the barrel (which the turret
/// keeps within its limits) within <see cref="cone"/> degrees of the player, and nothing solid
/// between the muzzle and the boat. The shot is sent where a boat holding its course will be when it
/// arrives, so a straight run gets hit and a turn dodges.
/// </summary>
public sealed class TurretGunner : Behaviour
{
    public LineBeam? beam;
    public Transform? muzzle;
    public GameObject? shot;
    public Transform? player;
    public float interval = 2.5f, range = 90f, cone = 12f;
    /// <summary>The shot's speed, for the lead (the template's <see cref="StraightShot"/> speed when it has one).</summary>
    public float shotSpeed = 60f;
    /// <summary>Height above the boat's origin that the shots go for (the hull, not the waterline).</summary>
    public float aimHeight = 0.8f;
    /// <summary>Layers that block the line (the beam's, by default).</summary>
    public int mask = Physics.AllLayers;
    public float firstShotAfter = 2f;

    float wait = -1f;
    Vector3 lastSeen;
    Vector3 seenVelocity;
    bool seen;

    /// <summary>Shots fired so far (for checks).</summary>
    public int fired { get; private set; }

    protected override void Start()
    {
        if (Live(shot) && shot.GetComponent<StraightShot>() is { } s) shotSpeed = s.speed;
        if (Live(beam)) mask = beam.mask;
        wait = firstShotAfter;
    }

    protected override void Update()
    {
        var m = DerbyGameManager.instance;
        if (!Live(m) || !m.fighting || !Live(player) || !Live(muzzle) || !Live(shot)) { seen = false; return; }
        float dt = Time.deltaTime;
        var target = player.position + new Vector3(0f, aimHeight, 0f);
        // The boat's course as the turret sees it (works whether it is driven or moved).
        if (seen && dt > 0f) seenVelocity = Vector3.Lerp(seenVelocity, (target - lastSeen) / dt, MathF.Min(1f, dt * 8f));
        lastSeen = target;
        seen = true;
        wait -= dt;
        if (wait > 0f || !HasLine(target)) return;
        wait = interval;
        var from = muzzle.position;
        var aim = Lead(from, target, seenVelocity with { Y = 0f }, shotSpeed);
        var dir = aim - from;
        var rotation = dir.LengthSquared() > 1e-6f ? Quaternion.LookRotation(Vector3.Normalize(dir)) : muzzle.rotation;
        Pool.Spawn(shot, from, rotation).SetActive(true);
        fired++;
    }

    /// <summary>In range, the barrel on the boat, and the first solid thing on the way is the boat itself.</summary>
    public bool HasLine(Vector3 target)
    {
        if (!Live(muzzle) || !Live(player)) return false;
        var from = muzzle.position;
        var to = target - from;
        float d = to.Length();
        if (d > range || d < 1e-3f) return false;
        if (Vector3.Dot(muzzle.forward, to / d) < MathF.Cos(cone * Mathf.Deg2Rad)) return false;
        if (!Physics.Raycast(from, to / d, out var hit, d + 3f, mask, QueryTriggerInteraction.Ignore)) return true;
        var body = hit.collider?.attachedRigidbody;
        return body is not null && ReferenceEquals(body.transform, player) || hit.collider is { } c && c.transform.IsChildOf(player);
    }

    /// <summary>Where to send a shot of <paramref name="speed"/> to meet a target moving at <paramref name="velocity"/>.</summary>
    public static Vector3 Lead(Vector3 from, Vector3 target, Vector3 velocity, float speed)
    {
        if (speed <= 0f) return target;
        var at = target;
        // Two refinements of the flight time are plenty at these speeds.
        for (int i = 0; i < 2; i++) at = target + velocity * (Vector3.Distance(from, at) / speed);
        return at;
    }
}
