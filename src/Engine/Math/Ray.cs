using System.Numerics;

namespace Jetwake.Engine;

/// <summary>A half-line from origin along a unit direction (a zero direction stays zero).</summary>
public struct Ray
{
    public Vector3 origin;
    Vector3 unitDirection;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        unitDirection = direction.normalized;
    }

    /// <summary>Always unit length (or zero): the setter normalizes.</summary>
    public Vector3 direction
    {
        readonly get => unitDirection;
        set => unitDirection = value.normalized;
    }

    public readonly Vector3 GetPoint(float distance) => origin + unitDirection * distance;

    public override readonly string ToString() => $"Origin: {origin}, Dir: {unitDirection}";
}
