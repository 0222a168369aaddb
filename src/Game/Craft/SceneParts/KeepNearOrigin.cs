namespace Jetwake.Game.Craft.SceneParts;

/// <summary>
/// Keeps a loose object within <see cref="maxRange"/> of an origin: pulled halfway back (mode 0),
/// mirrored through the origin (1), reflected on its largest axis (2) or destroyed (3).
/// </summary>
public sealed class KeepNearOrigin : Behaviour
{
    public int maxRange = 1000;
    public int mode;
    public Vector3 originOverride;
    public bool useStartPosition;
    public float fudge = 0.01f;
    public Vector3 startPosition;

    protected override void Awake() => startPosition = transform.position;

    protected override void Update()
    {
        var origin = originOverride + (useStartPosition ? startPosition : Vector3.Zero);
        var o = transform.position - origin;
        float range = maxRange;
        float length = o.Length();
        if (length <= range) return;
        switch (mode)
        {
            case 0: o = (o + o / length * range) * 0.5f; break;
            case 1: o = -o / length * range; break;
            case 2:
                if (MathF.Abs(o.X) >= MathF.Abs(o.Y) && MathF.Abs(o.X) >= MathF.Abs(o.Z)) o.X = -o.X;
                else if (MathF.Abs(o.Y) >= MathF.Abs(o.Z)) o.Y = -o.Y;
                else o.Z = -o.Z;
                break;
            default:
                Destroy(gameObject);
                return;
        }
        transform.position = origin + o * (1f - fudge);
    }
}
