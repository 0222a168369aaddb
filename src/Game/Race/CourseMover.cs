namespace Jetwake.Game.Race;

/// <summary>
/// A moving part of a stunt course on a kinematic body: it swings to and fro along <see cref="axis"/> (local to its
/// start) by <see cref="amplitude"/> every <see cref="period"/> seconds. Sliding barriers and bobbing pontoons.
/// </summary>
public sealed class CourseMover : Behaviour
{
    public Vector3 axis = Vector3.UnitX;
    public float amplitude = 3f;
    public float period = 4f;
    /// <summary>Where in its swing the part starts (0..1).</summary>
    public float phase;

    Vector3 origin;
    Rigidbody? body;
    float clock;

    protected override void Start()
    {
        origin = transform.localPosition;
        body = GetComponent<Rigidbody>();
        clock = phase * period;
    }

    /// <summary>The world x of the part <paramref name="seconds"/> from now (for a part that slides along x).</summary>
    public float PositionAfter(float seconds)
    {
        var parent = transform.parent;
        var local = origin + axis * Offset(clock + seconds);
        return (parent != null ? parent!.TransformPoint(local) : local).X;
    }

    float Offset(float time) => amplitude * MathF.Sin(time / MathF.Max(0.01f, period) * MathF.PI * 2f);

    protected override void FixedUpdate()
    {
        clock += Time.fixedDeltaTime;
        var local = origin + axis * Offset(clock);
        var parent = transform.parent;
        var world = parent != null ? parent!.TransformPoint(local) : local;
        if (body != null && body!.isKinematic) body.MovePosition(world);
        else transform.localPosition = local;
    }
}
