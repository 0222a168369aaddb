namespace Jetwake.Game.Combat;

/// <summary>
/// Blows its object apart when enabled: every piece comes loose, falls, is flung from the centre
/// (strength <see cref="force"/> × 10 × frame time, radius 10) and gets an explosion of its own.
/// A copy that is used again puts its pieces back in place first.
/// </summary>
public sealed class BlasterScript : Behaviour
{
    public GameObject? ExplosionObj;
    public List<Rigidbody> rigidbodies = [];
    public int force = 100;
    public const float Radius = 10f;

    (Transform parent, Vector3 at, Quaternion rotation)[]? homes;

    protected override void OnEnable()
    {
        Reassemble();
        var centre = transform.position;
        float strength = force * 10f * Time.deltaTime;
        foreach (var rb in rigidbodies)
        {
            if (rb is null || !rb.IsAlive) continue;
            rb.transform.SetParent(null, true);
            rb.isKinematic = false;
            rb.useGravity = true;
            Explode(rb, strength, centre, Radius);
            if (ExplosionObj is not null && ExplosionObj.IsAlive) Pool.Spawn(ExplosionObj, rb.position, Quaternion.Identity).SetActive(true);
        }
    }

    /// <summary>The first time, notes where each piece sits; later, brings every piece back there, still and shown.</summary>
    void Reassemble()
    {
        if (homes is null)
        {
            homes = new (Transform, Vector3, Quaternion)[rigidbodies.Count];
            for (int i = 0; i < homes.Length; i++)
                if (rigidbodies[i] is { } rb && rb.IsAlive)
                    homes[i] = (rb.transform.parent!, rb.transform.localPosition, rb.transform.localRotation);
            return;
        }
        for (int i = 0; i < homes.Length && i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (rb is null || !rb.IsAlive || homes[i].parent is null) continue;
            rb.isKinematic = true;
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
            rb.transform.SetParent(homes[i].parent, false);
            rb.transform.SetLocalPositionAndRotation(homes[i].at, homes[i].rotation);
            rb.gameObject.SetActive(true);
        }
    }

    /// <summary>An explosion's push on one body: full at the centre, nothing beyond the radius, with a lift.</summary>
    public static void Explode(Rigidbody rb, float strength, Vector3 centre, float radius)
    {
        var d = rb.position - centre;
        float dist = d.Length();
        if (dist > radius) return;
        var dir = dist > 1e-4f ? d / dist : Vector3.UnitY;
        dir = Vector3.Normalize(dir + new Vector3(0f, 0.6f, 0f));
        rb.AddForce(dir * strength * (1f - dist / radius), ForceMode.Impulse);
    }
}
