using System.Numerics;

namespace Jetwake.Engine;

/// <summary>One contact of a boat with something solid, as <see cref="BoatController.contact"/> reports it.</summary>
public readonly struct BoatContact
{
    public BoatContact(BoatController boat, Collider other, BoatController? otherBoat, Vector3 point, Vector3 normal, float closingSpeed, float impulse, bool first)
    {
        this.boat = boat;
        this.other = other;
        this.otherBoat = otherBoat;
        this.point = point;
        this.normal = normal;
        this.closingSpeed = closingSpeed;
        this.impulse = impulse;
        this.first = first;
    }

    /// <summary>The boat that reports.</summary>
    public BoatController boat { get; }
    /// <summary>What it touched.</summary>
    public Collider other { get; }
    /// <summary>The other boat, when it touched one.</summary>
    public BoatController? otherBoat { get; }
    /// <summary>World contact point and the normal pushing this boat away.</summary>
    public Vector3 point { get; }
    public Vector3 normal { get; }
    /// <summary>Speed at which the two came together, m/s (0 for a resting touch).</summary>
    public float closingSpeed { get; }
    /// <summary>Contact impulse this step, N·s.</summary>
    public float impulse { get; }
    /// <summary>True on the step the contact began, false while it lasts.</summary>
    public bool first { get; }
    /// <summary>This boat drove into the other (its own velocity points into the contact): the rammer, not the rammed.</summary>
    public bool isRam => boat.body != null && Vector3.Dot(boat.body.velocity, -normal) > 1f;
}
