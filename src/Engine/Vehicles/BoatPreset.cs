using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// The tuning of one kind of boat: hull size and mass, how it floats, pushes, turns and slides. The three
/// stock presets (<see cref="Light"/>, <see cref="Rammer"/>, <see cref="Big"/>) feel clearly different; scenes
/// may copy one with <see cref="With"/> and change a few values. Speeds are in metres per second (the
/// controller reports game units, see <see cref="BoatController.SpeedUnitsPerMetre"/>).
/// </summary>
public sealed record BoatPreset
{
    public string name { get; init; } = "Boat";
    /// <summary>kg. Heavier boats shove lighter ones aside in a ram.</summary>
    public float mass { get; init; } = 600f;
    /// <summary>Hull box, metres: width, height, length (the collider and the buoyancy points come from it).</summary>
    public Vector3 hullSize { get; init; } = new(1.8f, 0.8f, 4.2f);
    /// <summary>How deep the hull bottom sits at rest, metres.</summary>
    public float draft { get; init; } = 0.3f;
    /// <summary>Vertical damping of each buoyancy point, as a share of its lift per m/s.</summary>
    public float heaveDamping { get; init; } = 0.35f;
    /// <summary>Full-throttle push, m/s².</summary>
    public float thrust { get; init; } = 11f;
    /// <summary>Reverse push, m/s².</summary>
    public float reverseThrust { get; init; } = 4f;
    /// <summary>Top speed on plain full throttle, m/s (sets the quadratic water drag).</summary>
    public float topSpeed { get; init; } = 22f;
    /// <summary>Extra push while the boost burns, m/s².</summary>
    public float boostThrust { get; init; } = 10f;
    /// <summary>Top speed while boosting, m/s.</summary>
    public float boostTopSpeed { get; init; } = 30f;
    /// <summary>Speed at which the hull starts to rise onto the plane and is fully planing (m/s).</summary>
    public float planeStart { get; init; } = 6f;
    public float planeFull { get; init; } = 13f;
    /// <summary>How much higher a planing hull rides (share of the draft lifted out).</summary>
    public float planeLift { get; init; } = 0.6f;
    /// <summary>Bow-up trim while planing, degrees.</summary>
    public float planeTrim { get; init; } = 4f;
    /// <summary>Yaw rate at full lock and speed, degrees per second.</summary>
    public float turnRate { get; init; } = 75f;
    /// <summary>Share of the turn rate left at standstill (a boat can still pivot a little).</summary>
    public float lowSpeedTurn { get; init; } = 0.35f;
    /// <summary>Lean into a turn at full lock, degrees.</summary>
    public float bankAngle { get; init; } = 12f;
    /// <summary>Sideways grip: the share of sliding speed taken away per second.</summary>
    public float grip { get; init; } = 3.2f;
    /// <summary>Grip while drifting (the drift input held, or a hard turn at speed).</summary>
    public float driftGrip { get; init; } = 0.9f;
    /// <summary>Bounciness in a ram, 0..1.</summary>
    public float restitution { get; init; } = 0.25f;

    /// <summary>A light, fast boat: quick to plane, sharp turns, slides a lot, bounced about in a ram.</summary>
    public static readonly BoatPreset Light = new()
    {
        name = "Light", mass = 380f, hullSize = new(1.8f, 0.7f, 4.4f), draft = 0.22f,
        thrust = 14f, topSpeed = 26f, boostThrust = 12f, boostTopSpeed = 35f,
        planeStart = 5f, planeFull = 11f, planeLift = 0.75f, planeTrim = 5f,
        turnRate = 92f, lowSpeedTurn = 0.4f, bankAngle = 15f, grip = 2.6f, driftGrip = 0.7f, restitution = 0.3f,
    };

    /// <summary>A heavy ramming boat: slower to speed, hard to push, grips and hits hard.</summary>
    public static readonly BoatPreset Rammer = new()
    {
        name = "Rammer", mass = 1100f, hullSize = new(2.0f, 1.0f, 4.6f), draft = 0.38f,
        thrust = 10f, topSpeed = 20f, boostThrust = 11f, boostTopSpeed = 27f,
        planeStart = 7f, planeFull = 14f, planeLift = 0.45f, planeTrim = 3f,
        turnRate = 64f, lowSpeedTurn = 0.35f, bankAngle = 9f, grip = 3.8f, driftGrip = 1.3f, restitution = 0.15f,
    };

    /// <summary>A big boat: long and stately, a wide turning circle, smooth over the waves.</summary>
    public static readonly BoatPreset Big = new()
    {
        name = "Big", mass = 2400f, hullSize = new(2.4f, 1.3f, 5.6f), draft = 0.5f,
        thrust = 8f, topSpeed = 18f, boostThrust = 8f, boostTopSpeed = 23f,
        planeStart = 8f, planeFull = 15f, planeLift = 0.35f, planeTrim = 2.5f,
        turnRate = 44f, lowSpeedTurn = 0.3f, bankAngle = 7f, grip = 4.2f, driftGrip = 1.8f, restitution = 0.1f,
    };

    /// <summary>The stock presets, light to big.</summary>
    public static readonly BoatPreset[] All = [Light, Rammer, Big];

    /// <summary>A stock preset by name (case-insensitive), or null.</summary>
    public static BoatPreset? Named(string name)
    {
        foreach (var p in All) if (string.Equals(p.name, name, StringComparison.OrdinalIgnoreCase)) return p;
        return null;
    }

    /// <summary>Linear water drag of every hull, per second: what brings a coasting boat to rest.</summary>
    internal const float LinearDrag = 0.25f;

    /// <summary>Quadratic drag coefficient (per metre) that, with <see cref="LinearDrag"/>, holds <paramref name="push"/> at <paramref name="top"/> m/s.</summary>
    internal static float DragFor(float push, float top) => MathF.Max(0.001f, push - LinearDrag * top) / MathF.Max(1f, top * top);
}
