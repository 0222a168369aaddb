/*
 * Stores a rectangle as a corner plus a signed size, and derives its edges, centre and corner
 * pairs from those four floats on demand. A negative width or height is kept as given; the edge
 * getters sort the two ends, so the containment and overlap tests, which read only those edges,
 * work for either sign. Equality and hashing use the raw fields instead.
 */
using System.Globalization;
using System.Numerics;

namespace Jetwake.Engine;

/// <summary>An axis-aligned 2D rectangle from (x, y) spanning width × height.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    public static Rect zero => default;

    /// <summary>
    /// Swapped arguments are not reordered: xmin 8 and xmax 2 store x 8 and width -6, which xMin
    /// and xMax still read back as 2 and 8.
    /// </summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    /// <summary>
    /// This is the stored corner, which differs from min when width or height is negative.
    /// </summary>
    public Vector2 position
    {
        readonly get => new(x, y);
        set { x = value.X; y = value.Y; }
    }

    public Vector2 size
    {
        readonly get => new(width, height);
        set { width = value.X; height = value.Y; }
    }

    /// <summary>Moving the centre keeps the size.</summary>
    public Vector2 center
    {
        readonly get => new(x + width * 0.5f, y + height * 0.5f);
        set { x = value.X - width * 0.5f; y = value.Y - height * 0.5f; }
    }

    public Vector2 min
    {
        readonly get => new(xMin, yMin);
        set { xMin = value.X; yMin = value.Y; }
    }

    public Vector2 max
    {
        readonly get => new(xMax, yMax);
        set { xMax = value.X; yMax = value.Y; }
    }

    /// <summary>Setting an edge moves only that edge (the opposite one stays put).</summary>
    public float xMin
    {
        readonly get => MathF.Min(x, x + width);
        // The right edge must be read before x changes, since it is computed from x. With x 2 and
        // width 6, setting 5 keeps 8 as the right edge and leaves width 3.
        set { float old = xMax; x = value; width = old - x; }
    }

    public float yMin
    {
        readonly get => MathF.Min(y, y + height);
        set { float old = yMax; y = value; height = old - y; }
    }

    public float xMax
    {
        readonly get => MathF.Max(x, x + width);
        set => width = value - x;
    }

    public float yMax
    {
        readonly get => MathF.Max(y, y + height);
        set => height = value - y;
    }

    /// <summary>Min edges inclusive, max edges exclusive, so tiled rects never both claim a point.</summary>
    public readonly bool Contains(Vector2 point)
        => point.X >= xMin && point.X < xMax && point.Y >= yMin && point.Y < yMax;

    /// <summary>True when the interiors overlap (touching edges do not count).</summary>
    public readonly bool Overlaps(Rect other)
        => other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>
    /// Comparison is exact, with no tolerance, and a NaN field makes a rect unequal even to itself.
    /// Rects covering the same area from opposite corners also differ.
    /// </summary>
    public readonly bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;
    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    /// <summary>
    /// The invariant culture keeps the decimal separator a point on every system locale.
    /// </summary>
    public override readonly string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"(x:{x:F2}, y:{y:F2}, width:{width:F2}, height:{height:F2})");
}
