/*
 * Turns a radius, a total height and an axis into a capsule shape and answers closest-point
 * queries on it, both from the same world-size calculation so that they follow the transform's
 * scale alike.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Jetwake.Engine;

/// <summary>A capsule along a local axis (<see cref="direction"/> 0 = X, 1 = Y, 2 = Z); <see cref="height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 c;
    float r = 0.5f, h = 2f;
    int dir = 1;

    public Vector3 center { get => c; set { c = value; Rebuild(); } }
    /// <summary>Default value: 0.5.</summary>
    public float radius { get => r; set { r = value; Rebuild(); } }
    /// <summary>Total length, caps included. Default value: 2.</summary>
    public float height { get => h; set { h = value; Rebuild(); } }

    /// <summary>Axis of the capsule: 0 = X, 1 = Y (default), 2 = Z.</summary>
    public int direction
    {
        get => dir;
        set
        {
            // The unsigned cast turns negative values into large ones, so one comparison rejects
            // both ends; a rejected value leaves the old axis in place.
            if ((uint)value > 2) { Debug.LogError($"CapsuleCollider.direction must be 0, 1 or 2, got {value}."); return; }
            dir = value;
            Rebuild();
        }
    }

    /// <summary>
    /// The capsule shape runs along Y, so these turn Y onto X and Y onto Z.
    /// </summary>
    static readonly Quaternion ToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    static readonly Quaternion ToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    Vector3 Axis => dir == 0 ? Vector3.UnitX : dir == 1 ? Vector3.UnitY : Vector3.UnitZ;

    /// <summary>
    /// Expects a non-negative scale. The radius takes the larger cross-axis scale and the caps come
    /// off the height: radius 0.5, height 2, scale (1, 2, 3) along Y gives radius 1.5 and half
    /// segment 2 - 1.5 = 0.5. A height below the diameter gives 0, a sphere.
    /// </summary>
    void WorldSize(Vector3 scale, out float radiusOut, out float halfSegment)
    {
        float along = dir == 0 ? scale.X : dir == 1 ? scale.Y : scale.Z;
        float across = dir == 0 ? MathF.Max(scale.Y, scale.Z) : dir == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        radiusOut = MathF.Max(1e-4f, MathF.Abs(r) * across);
        halfSegment = MathF.Max(0f, MathF.Abs(h) * along * 0.5f - radiusOut);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame f)
    {
        WorldSize(f.Scale, out float wr, out float half);
        var local = dir == 0 ? ToX : dir == 1 ? Quaternion.Identity : ToZ;
        into.Add(Place(new CapsuleShape(wr, MathF.Max(2f * half, 1e-4f)), c, local, f));
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        var t = transform;
        WorldSize(Vector3.Abs(t.lossyScale), out float wr, out float half);
        var mid = t.TransformPoint(c);
        var axis = Vector3.Transform(Axis, t.rotation);
        float along = Math.Clamp(Vector3.Dot(position - mid, axis), -half, half);
        var onSegment = mid + axis * along;
        var d = position - onSegment;
        float len = d.Length();
        // The radius is at least 0.0001, so the division only runs with a length above zero.
        return len <= wr ? position : onSegment + d * (wr / len);
    }
}
