using System.Numerics;

namespace Jetwake.Engine;

/// <summary>What a collision callback receives: the other collider and object, contacts and relative velocity.</summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public Vector3 relativeVelocity { get; internal set; }
}
