/*
 * Builds a physics sphere from a local centre and radius, and answers closest-point queries in
 * world space with the same radius rule.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Jetwake.Engine;

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 c;
    float r = 0.5f;

    public Vector3 center { get => c; set { c = value; Rebuild(); } }

    /// <summary>Default value: 0.5.</summary>
    public float radius { get => r; set { r = value; Rebuild(); } }

    /// <summary>
    /// The floor keeps the result positive at zero radius or scale; radius 0.5 at scale (1, 3, 2)
    /// gives 1.5.
    /// </summary>
    internal float WorldRadius(Vector3 scale) => MathF.Max(1e-4f, MathF.Abs(r) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame f) =>
        into.Add(Place(new SphereShape(WorldRadius(f.Scale)), c, Quaternion.Identity, f));

    public override Vector3 ClosestPoint(Vector3 position)
    {
        var t = transform;
        var mid = t.TransformPoint(c);
        float wr = WorldRadius(Vector3.Abs(t.lossyScale));
        var d = position - mid;
        float len = d.Length();
        // Points inside return unchanged, which also keeps a zero len out of the division, as wr
        // is above zero.
        return len <= wr ? position : mid + d * (wr / len);
    }
}
