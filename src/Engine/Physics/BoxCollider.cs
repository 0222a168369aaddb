/*
 * Supplies the box form of a collider: a new centre or size rebuilds the registered shapes through
 * the base class, while closest-point queries work from the fields and the transform alone.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Jetwake.Engine;

/// <summary>A box of <see cref="size"/> centred at <see cref="center"/>, both in the object's local (scaled) space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 c;
    Vector3 s = Vector3.One;

    public Vector3 center { get => c; set { c = value; Rebuild(); } }

    /// <summary>Full extents. Default value: (1, 1, 1).</summary>
    public Vector3 size { get => s; set { s = value; Rebuild(); } }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame f)
    {
        // Negative sizes count by magnitude and flat sides get a minimum thickness: size (2, 0,
        // -3) at scale (1, 1, 2) becomes (2, 0.0001, 6).
        var full = Vector3.Max(Vector3.Abs(s) * f.Scale, new Vector3(1e-4f));
        into.Add(Place(new BoxShape(full.X, full.Y, full.Z), c, Quaternion.Identity, f));
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        var t = transform;
        var scale = Vector3.Abs(t.lossyScale);
        var local = Vector3.Transform(position - t.position, Quaternion.Inverse(t.rotation));
        var mid = c * t.lossyScale;
        var half = Vector3.Abs(s) * scale * 0.5f;
        // Clamping leaves a point inside the box unchanged.
        var clamped = Vector3.Clamp(local, mid - half, mid + half);
        return t.position + Vector3.Transform(clamped, t.rotation);
    }
}
