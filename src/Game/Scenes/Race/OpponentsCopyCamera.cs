/*
 * Follows a target from behind and above. Snap jumps all the way there on enable, then closes part
 * of the gap each LateUpdate, once the Update calls have run.
 */
namespace Jetwake.Game.Scenes.Race;

/// <summary>The copy camera: rides behind and above its target, looking a little ahead of it.</summary>
public sealed class OpponentsCopyCamera : Behaviour
{
    public Transform? target;
    public float distance = 9f, height = 3.6f, smooth = 4f;

    protected override void OnEnable() => Snap(1f);

    /// <summary>
    /// Capped at 1 so a long frame can't overshoot; a 0.05 s frame closes 20% of the gap.
    /// </summary>
    protected override void LateUpdate() => Snap(MathF.Min(1f, Time.deltaTime * smooth));

    void Snap(float k)
    {
        if (target is null || !target.IsAlive) return;
        var fwd = target.forward;
        fwd.Y = 0f;
        // A target pointing straight up or down has no level heading to normalize.
        if (fwd.LengthSquared() < 1e-4f) fwd = Vector3.UnitZ;
        fwd = Vector3.Normalize(fwd);
        var want = target.position - fwd * distance + new Vector3(0f, height, 0f);
        transform.position = Vector3.Lerp(transform.position, want, k);
        var look = target.position + fwd * 6f + new Vector3(0f, 1f, 0f) - transform.position;
        if (look.LengthSquared() > 1e-4f) transform.rotation = Quaternion.LookRotation(look);
    }
}
