/*
 * Pulls nearby rigid bodies with an inverse-square acceleration. Start launches a coroutine that
 * sets the radius after one physics step and, a step later, adds the source's own velocity to its
 * child bodies. FixedUpdate does nothing until that radius is positive. G and precision are
 * static, so all sources share them.
 */
using System.Collections;

namespace Jetwake.Game.Craft.SceneParts;

/// <summary>
/// A point gravity source: bodies within its sphere of influence (√(G × mass × precision)) are
/// pulled towards it, or pushed away when <see cref="inverse"/>.
/// </summary>
public sealed class Gravity : Behaviour
{
    public static float G = 1f;
    public static int precision = 1000;

    public bool inverse;
    public float SOI;

    readonly Collider[] found = new Collider[64];
    Rigidbody? own;

    protected override void Start()
    {
        own = GetComponent<Rigidbody>();
        StartCoroutine(Setup());
    }

    IEnumerator Setup()
    {
        yield return new WaitForFixedUpdate();
        // The pull falls to 1/precision at this radius: G 1, mass 10 and precision 1000 give 100,
        // where 10 / 100² = 0.001.
        SOI = MathF.Sqrt(G * Mass * precision);
        Debug.Log("SOI of " + name + " is " + SOI.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var bodies = GetComponentsInChildren<Rigidbody>();
        yield return new WaitForFixedUpdate();
        var v = own is not null && own.IsAlive ? own.velocity : Vector3.Zero;
        foreach (var rb in bodies)
            if (!ReferenceEquals(rb, own) && rb.IsAlive) rb.velocity += v;
    }

    float Mass => own is not null && own.IsAlive ? own.mass : 1f;

    protected override void FixedUpdate()
    {
        if (SOI <= 0f) return;
        var here = transform.position;
        int n = Physics.OverlapSphereNonAlloc(here, SOI, found);
        for (int i = 0; i < n; i++)
        {
            var rb = found[i].attachedRigidbody;
            if (rb is null || ReferenceEquals(rb, own) || ReferenceEquals(rb.gameObject, gameObject)) continue;
            var d = here - rb.position;
            float dd = d.LengthSquared();
            // At the centre there is no direction to normalize, and the division would blow up.
            if (dd < 1e-10f) continue;
            var pull = Vector3.Normalize(d) * (G * Mass / dd);
            // Acceleration mode leaves the pulled body's mass out.
            rb.AddForce(inverse ? -pull : pull, ForceMode.Acceleration);
        }
    }

    public static void SetG(float g)
    {
        G = g;
        Debug.Log("G is " + g.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
