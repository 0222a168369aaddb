using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// The plane of points p with Dot(normal, p) + distance = 0; normal is unit length.
/// Same convention as System.Numerics.Plane, so the two convert freely.
/// </summary>
public struct Plane
{
    Vector3 unitNormal;
    public float distance;

    public Plane(Vector3 inNormal, float d)
    {
        unitNormal = inNormal.normalized;
        distance = d;
    }

    public Plane(Vector3 inNormal, Vector3 inPoint)
    {
        unitNormal = inNormal.normalized;
        distance = -Vector3.Dot(unitNormal, inPoint);
    }

    /// <summary>Plane through three points; seen from the normal's side they run a, b, c clockwise (left-handed).</summary>
    public Plane(Vector3 a, Vector3 b, Vector3 c)
    {
        unitNormal = Vector3.Cross(b - a, c - a).normalized;
        distance = -Vector3.Dot(unitNormal, a);
    }

    /// <summary>Always unit length (or zero): the setter normalizes.</summary>
    public Vector3 normal
    {
        readonly get => unitNormal;
        set => unitNormal = value.normalized;
    }

    /// <summary>Signed distance, positive on the normal's side.</summary>
    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(unitNormal, point) + distance;

    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - unitNormal * GetDistanceToPoint(point);

    /// <summary>
    /// Distance along the ray to the plane. True only for a hit in front of the origin; a ray
    /// parallel to the plane gives false with enter 0, a hit behind gives false with enter &lt; 0.
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.direction, unitNormal);
        float toPlane = -Vector3.Dot(ray.origin, unitNormal) - distance;
        if (MathF.Abs(along) < 1e-6f)
        {
            enter = 0f;
            return false;
        }
        enter = toPlane / along;
        return enter > 0f;
    }

    public static implicit operator System.Numerics.Plane(Plane p) => new(p.unitNormal, p.distance);
    public static implicit operator Plane(System.Numerics.Plane p) => new(p.Normal, p.D);

    public override readonly string ToString() => $"(normal:{unitNormal}, distance:{distance})";
}
