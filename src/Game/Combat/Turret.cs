namespace Jetwake.Game.Combat;

/// <summary>
/// A tracking turret: the yaw segment turns about its up axis and the pitch segment about its right
/// axis towards the target, each at most its speed per second and within its limit of the start
/// pose (a limit of 0 holds the axis, 360 or more turns freely).
/// </summary>
public sealed class Turret : Behaviour
{
    public Transform? yawSegment, pitchSegment;
    public float yawSpeed = 30f, pitchSpeed = 30f;
    public float yawLimit = 90f, pitchLimit = 90f;
    public Vector3 target;
    Quaternion yawStart = Quaternion.Identity, pitchStart = Quaternion.Identity;

    protected override void Start()
    {
        if (yawSegment is not null) yawStart = yawSegment.localRotation;
        if (pitchSegment is not null) pitchStart = pitchSegment.localRotation;
    }

    public void Target(Vector3 position) => target = position;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (yawSegment is not null && yawSegment.IsAlive && yawLimit != 0f)
        {
            var local = yawSegment.InverseTransformPoint(target);
            float angle = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
            float step = Math.Clamp(angle, -yawSpeed * dt, yawSpeed * dt);
            yawSegment.Rotate(Vector3.UnitY, step, Space.Self);
            Limit(yawSegment, yawStart, yawLimit);
        }
        if (pitchSegment is not null && pitchSegment.IsAlive && pitchLimit != 0f)
        {
            var local = pitchSegment.InverseTransformPoint(target);
            float angle = -MathF.Atan2(local.Y, local.Z) * Mathf.Rad2Deg;
            float step = Math.Clamp(angle, -pitchSpeed * dt, pitchSpeed * dt);
            pitchSegment.Rotate(Vector3.UnitX, step, Space.Self);
            Limit(pitchSegment, pitchStart, pitchLimit);
        }
    }

    static void Limit(Transform segment, Quaternion start, float limit)
    {
        if (limit <= 0f || limit >= 360f) return;
        var parent = segment.parent is { } p ? p.rotation : Quaternion.Identity;
        var baseRotation = parent * start;
        segment.rotation = Quaternion.RotateTowards(baseRotation, segment.rotation, limit);
    }
}
