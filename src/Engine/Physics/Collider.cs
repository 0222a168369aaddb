namespace Jetwake.Engine;

/// <summary>Base of every collider. Filled in by the physics layer.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger { get; set; }
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();
}
