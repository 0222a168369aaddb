/*
 * Stores an axis-aligned box as centre and half-size and answers containment, overlap, distance
 * and ray queries on it. The size, min and max properties are computed from those two fields;
 * setting min or max, like growing the box with Encapsulate, goes through SetMinMax, which derives
 * both fields again. Nothing here orders the corners, so a min above max yields negative extents.
 */
using System.Numerics;

namespace Jetwake.Engine;

/// <summary>An axis-aligned box given by its centre and half-size (extents).</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public Vector3 min
    {
        readonly get => center - extents;
        // The current max is read before SetMinMax writes anything, so the opposite face stays put
        // while center and extents both change.
        set => SetMinMax(value, max);
    }

    public Vector3 max
    {
        readonly get => center + extents;
        set => SetMinMax(min, value);
    }

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        // extents must come first because center is built from it: min 0 and max 4 on an axis give
        // extent 2 and centre 2.
        extents = (max - min) * 0.5f;
        center = min + extents;
    }

    /// <summary>Grows the box just enough to hold point.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    public void Encapsulate(Bounds bounds)
    {
        // Two opposite corners are enough, since their per-axis minimum and maximum cover the
        // other six.
        Encapsulate(bounds.center - bounds.extents);
        Encapsulate(bounds.center + bounds.extents);
    }

    /// <summary>Grows the size by amount on every axis (half of it on each side).</summary>
    public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

    /// <summary>Inclusive of the faces.</summary>
    public readonly bool Contains(Vector3 point)
    {
        var lo = min;
        var hi = max;
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y && point.Z >= lo.Z && point.Z <= hi.Z;
    }

    /// <summary>True when the boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        var lo = min;
        var hi = max;
        var olo = other.min;
        var ohi = other.max;
        return lo.X <= ohi.X && hi.X >= olo.X && lo.Y <= ohi.Y && hi.Y >= olo.Y && lo.Z <= ohi.Z && hi.Z >= olo.Z;
    }

    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, min, max);

    public readonly float SqrDistance(Vector3 point) => Vector3.DistanceSquared(point, ClosestPoint(point));

    public readonly bool IntersectRay(Ray ray) => IntersectRay(ray, out _);

    /// <summary>
    /// Slab test. distance is how far along the ray the box is entered; 0 when the origin is
    /// already inside. Boxes entirely behind the origin are missed.
    /// </summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        var lo = min;
        var hi = max;
        var o = ray.origin;
        var d = ray.direction;
        // Starts as the whole line; each Slab call narrows the interval, and a negative tFar at
        // the end means the box lies behind the origin.
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        if (!Slab(o.X, d.X, lo.X, hi.X, ref tNear, ref tFar)
            || !Slab(o.Y, d.Y, lo.Y, hi.Y, ref tNear, ref tFar)
            || !Slab(o.Z, d.Z, lo.Z, hi.Z, ref tNear, ref tFar)
            || tFar < 0f)
        {
            distance = 0f;
            return false;
        }
        distance = MathF.Max(tNear, 0f);
        return true;
    }

    /// <summary>
    /// Clips tNear..tFar to the stretch between two parallel faces, returning false once nothing is
    /// left. With origin 5, dir -1 and faces at 2 and 4, t0 is 3 and t1 is 1, swapped to enter at 1
    /// and leave at 3.
    /// </summary>
    static bool Slab(float origin, float dir, float lo, float hi, ref float tNear, ref float tFar)
    {
        // A ray parallel to the faces never crosses them, so it is either between them all along
        // or misses; this also avoids dividing by zero.
        if (MathF.Abs(dir) < 1e-12f)
        {
            return origin >= lo && origin <= hi;
        }
        float inv = 1f / dir;
        float t0 = (lo - origin) * inv, t1 = (hi - origin) * inv;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }
        tNear = MathF.Max(tNear, t0);
        tFar = MathF.Min(tFar, t1);
        return tNear <= tFar;
    }

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public readonly bool Equals(Bounds other) => center == other.center && extents == other.extents;
    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
