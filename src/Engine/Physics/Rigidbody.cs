namespace Jetwake.Engine;

/// <summary>A simulated body. Filled in by the physics layer.</summary>
public sealed class Rigidbody : Behaviour
{
}
