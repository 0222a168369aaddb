/*
 * Start settles the spin vector, then a coroutine adds it to the body's angular velocity, so spin
 * it already has is kept.
 */
using System.Collections;

namespace Jetwake.Game.Craft.SceneParts;

/// <summary>Sets a body spinning one physics step after its first frame.</summary>
public sealed class InitialAngularVelocity : Behaviour
{
    public Vector3 startVelocity;
    public bool randomize;

    protected override void Start()
    {
        // Turns the axis at random but keeps the length, so the spin rate is unchanged.
        if (randomize) startVelocity = Random.rotation * startVelocity;
        var rb = GetComponent<Rigidbody>();
        if (rb is null) return;
        StartCoroutine(Spin(rb));
    }

    IEnumerator Spin(Rigidbody rb)
    {
        yield return new WaitForFixedUpdate();
        if (rb.IsAlive) rb.angularVelocity += startVelocity;
    }
}
