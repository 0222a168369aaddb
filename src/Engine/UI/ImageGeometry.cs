using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// Shapes of filled images, shared by the renderer and tests. Rects are canvas rects (y down);
/// uv rects are 0..1 with the origin at the picture's top left.
/// </summary>
public static class ImageGeometry
{
    /// <summary>Most points <see cref="RadialFan"/> writes: the centre, two ends and four corners.</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>The drawn part of a horizontal or vertical fill and the matching part of the picture.</summary>
    public static void LinearFill(Rect r, FillMethod method, int origin, float amount, out Rect part, out Rect uv)
    {
        float a = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Vertical)
        {
            if (origin == FillOrigin.Top)
            {
                part = new Rect(r.x, r.y, r.width, r.height * a);
                uv = new Rect(0f, 0f, 1f, a);
            }
            else
            {
                part = new Rect(r.x, r.y + r.height * (1f - a), r.width, r.height * a);
                uv = new Rect(0f, 1f - a, 1f, a);
            }
            return;
        }
        if (origin == FillOrigin.Right)
        {
            part = new Rect(r.x + r.width * (1f - a), r.y, r.width * a, r.height);
            uv = new Rect(1f - a, 0f, a, 1f);
        }
        else
        {
            part = new Rect(r.x, r.y, r.width * a, r.height);
            uv = new Rect(0f, 0f, a, 1f);
        }
    }

    /// <summary>
    /// A radial fill as a triangle fan: <paramref name="points"/>[0] is the centre, the rest run along
    /// the box edge from the fill's start to its end (triangles are centre, p[i], p[i+1]). The fill
    /// angle grows linearly with <paramref name="amount"/>, measured in the box's own 0..1 space.
    /// Returns the number of points written (0 when nothing is filled).
    /// </summary>
    public static int RadialFan(Rect r, FillMethod method, int origin, float amount, bool clockwise, Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints) throw new ArgumentException($"Needs room for {MaxRadialPoints} points.", nameof(points));
        float a = Math.Clamp(amount, 0f, 1f);
        if (a <= 0f || r.width == 0f || r.height == 0f) return 0;

        // Work in a unit square with v up (as seen), then map back to the y-down rect.
        Vector2 c;
        float lo, total;
        switch (method)
        {
            case FillMethod.Radial90:
                total = 90f;
                (c, lo) = (origin & 3) switch
                {
                    FillOrigin.TopLeft => (new Vector2(0f, 1f), 270f),
                    FillOrigin.TopRight => (new Vector2(1f, 1f), 180f),
                    FillOrigin.BottomRight => (new Vector2(1f, 0f), 90f),
                    _ => (new Vector2(0f, 0f), 0f),
                };
                break;
            case FillMethod.Radial180:
                total = 180f;
                (c, lo) = (origin & 3) switch
                {
                    FillOrigin.Radial180Left => (new Vector2(0f, 0.5f), -90f),
                    FillOrigin.Radial180Top => (new Vector2(0.5f, 1f), 180f),
                    FillOrigin.Radial180Right => (new Vector2(1f, 0.5f), 90f),
                    _ => (new Vector2(0.5f, 0f), 0f),
                };
                break;
            case FillMethod.Radial360:
                total = 360f;
                c = new Vector2(0.5f, 0.5f);
                lo = (origin & 3) switch
                {
                    FillOrigin.Radial360Right => 0f,
                    FillOrigin.Radial360Top => 90f,
                    FillOrigin.Radial360Left => 180f,
                    _ => 270f,
                };
                break;
            default:
                return 0;
        }

        float sign = clockwise ? -1f : 1f;
        // A 360° fill starts at its origin either way; partial sweeps start at the range end in the sweep direction.
        float start = method == FillMethod.Radial360 ? lo : (clockwise ? lo + total : lo);
        float sweep = total * a;

        int n = 0;
        points[n++] = Map(r, c);
        points[n++] = Map(r, Edge(c, start));

        Span<float> rel = stackalloc float[4];
        Span<Vector2> corner = stackalloc Vector2[4];
        int k = 0;
        for (int i = 0; i < 4; i++)
        {
            var q = new Vector2(i == 1 || i == 2 ? 1f : 0f, i >= 2 ? 1f : 0f);
            var d = q - c;
            if (d.LengthSquared() < 1e-10f) continue;
            float ang = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            float t = (ang - start) * sign;
            t -= MathF.Floor(t / 360f) * 360f;
            if (t <= 1e-3f || t >= sweep - 1e-3f) continue;
            int j = k++;
            while (j > 0 && rel[j - 1] > t)
            {
                rel[j] = rel[j - 1];
                corner[j] = corner[j - 1];
                j--;
            }
            rel[j] = t;
            corner[j] = q;
        }
        for (int i = 0; i < k; i++) points[n++] = Map(r, corner[i]);
        points[n++] = Map(r, Edge(c, start + sign * sweep));
        return n;
    }

    /// <summary>Where a canvas point lies in the rect as picture coordinates (0..1, top-left origin).</summary>
    public static Vector2 ToUv(Rect r, Vector2 p) =>
        new(r.width != 0f ? (p.X - r.x) / r.width : 0f, r.height != 0f ? (p.Y - r.y) / r.height : 0f);

    static Vector2 Edge(Vector2 c, float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        float t = float.MaxValue;
        if (dx > 1e-6f) t = MathF.Min(t, (1f - c.X) / dx);
        else if (dx < -1e-6f) t = MathF.Min(t, -c.X / dx);
        if (dy > 1e-6f) t = MathF.Min(t, (1f - c.Y) / dy);
        else if (dy < -1e-6f) t = MathF.Min(t, -c.Y / dy);
        if (t == float.MaxValue) t = 0f;
        var p = c + new Vector2(dx, dy) * t;
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }

    static Vector2 Map(Rect r, Vector2 uvUp) => new(r.x + uvUp.X * r.width, r.y + (1f - uvUp.Y) * r.height);
}
