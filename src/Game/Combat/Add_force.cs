using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Combat;

/// <summary>
/// A homing shot: each physics step it flies one unit straight at the automatic gun's target (plus
/// <see cref="offset"/>); with no gun or no target it is gone. Touching an "Enemy" volume ends it 3 s later.
/// </summary>
public sealed class Add_force : Behaviour
{
    public Rigidbody? rb;
    public GameObject? player;
    public float x, y, z;

    static Shooting? gun;

    protected override void Start() => rb ??= GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (!Live(gun)) gun = FindObjectOfType<Shooting>();
        var target = Live(gun) ? gun.trans : null;
        if (!Live(target))
        {
            Pool.Release(gameObject);
            return;
        }
        var aim = target.position + new Vector3(x, y, z);
        var here = Live(rb) ? rb.position : transform.position;
        var to = aim - here;
        float d = to.Length();
        var next = d <= 1f ? aim : here + to / d;
        if (Live(rb) && !rb.isKinematic)
        {
            // Moved by its velocity, so the step's contacts still see it arrive.
            rb.velocity = (next - here) / Time.fixedDeltaTime;
        }
        else transform.position = next;
        if (d > 1e-3f) transform.rotation = Quaternion.LookRotation(to / d);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Enemy")) Pool.Release(gameObject, 3f);
    }
}
