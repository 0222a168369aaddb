namespace Jetwake.Game.Combat;

/// <summary>
/// Blows its object apart when enabled: every piece comes loose, falls, is flung from the centre
/// (strength <see cref="force"/> × 10 × frame time, radius 10) and gets an explosion of its own.
/// </summary>
public sealed class BlasterScript : Behaviour
{
    public GameObject? ExplosionObj;
    public List<Rigidbody> rigidbodies = [];
    public int force = 100;
    public const float Radius = 10f;

    protected override void OnEnable()
    {
        var centre = transform.position;
        float strength = force * 10f * Time.deltaTime;
        foreach (var rb in rigidbodies)
        {
            if (rb is null || !rb.IsAlive) continue;
            rb.transform.SetParent(null, true);
            rb.isKinematic = false;
            rb.useGravity = true;
            Explode(rb, strength, centre, Radius);
            if (ExplosionObj is not null && ExplosionObj.IsAlive) Instantiate(ExplosionObj, rb.position, Quaternion.Identity).SetActive(true);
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
