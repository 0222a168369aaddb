namespace Jetwake.Game.Scenes.FreeRoam;

/// <summary>The animated copy of the craft on the flip ramp: a high arc from the ramp's lip to the landing with a full backflip and a half twist.</summary>
public sealed class FlipFlight : Behaviour
{
    public Vector3 from, to;
    public float duration = 5.8f;
    public float apex = 28f;
    float t;

    protected override void OnEnable() => t = 0f;

    protected override void Update()
    {
        t = MathF.Min(duration, t + Time.deltaTime);
        float s = t / duration;
        var p = Vector3.Lerp(from, to, s);
        p.Y += apex * 4f * s * (1f - s);
        var dir = to - from;
        dir.Y = 0f;
        var heading = dir.LengthSquared() > 1e-3f ? Quaternion.LookRotation(dir, Vector3.UnitY) : Quaternion.Identity;
        float ease = s * s * (3f - 2f * s);
        transform.SetPositionAndRotation(p, heading * Quaternion.Euler(-360f * ease, 0f, 180f * MathF.Sin(ease * MathF.PI)));
    }
}
