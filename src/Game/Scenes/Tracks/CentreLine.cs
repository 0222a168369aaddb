namespace Jetwake.Game.Scenes.Tracks;

/// <summary>
/// The closed centre line of a course on the water plane: a centripetal Catmull-Rom loop through
/// control points (x, z), resampled at even arc length. Arc length <c>s</c> runs from the first
/// control point in driving order and wraps at <see cref="Length"/>.
/// <para>Signs follow the engine's left-handed space seen from above (+X right, +Z ahead): a
/// positive turn is to the right, and <see cref="RightAt"/> points to the driver's right.</para>
/// </summary>
public sealed class CentreLine
{
    /// <summary>Distance between stored samples, metres.</summary>
    public const float Spacing = 2f;

    readonly Vector2[] samples;

    public CentreLine(ReadOnlySpan<Vector2> controlPoints, float targetLength = 0f)
    {
        if (controlPoints.Length < 4) throw new ArgumentException("A closed course needs at least four control points.", nameof(controlPoints));
        var dense = Densify(controlPoints);
        if (targetLength > 0f)
        {
            // Centripetal Catmull-Rom commutes with uniform scaling, so scaling the dense loop is exact.
            float scale = targetLength / PolylineLength(dense);
            var origin = controlPoints[0];
            for (int i = 0; i < dense.Count; i++) dense[i] = origin + (dense[i] - origin) * scale;
        }
        float length = PolylineLength(dense);
        int n = Math.Max(8, (int)MathF.Round(length / Spacing));
        samples = Resample(dense, length, n);
        Length = length;
    }

    /// <summary>Lap length of the centre line, metres.</summary>
    public float Length { get; }

    public int SampleCount => samples.Length;

    /// <summary>The evenly spaced samples, <see cref="Length"/> / <see cref="SampleCount"/> apart; the last one joins the first.</summary>
    public ReadOnlySpan<Vector2> Samples => samples;

    float Step => Length / samples.Length;

    public float Wrap(float s)
    {
        s %= Length;
        return s < 0f ? s + Length : s;
    }

    public Vector2 PointAt(float s)
    {
        float u = Wrap(s) / Step;
        int i = (int)u;
        float f = u - i;
        return Vector2.Lerp(samples[i % samples.Length], samples[(i + 1) % samples.Length], f);
    }

    /// <summary>Unit driving direction at <paramref name="s"/>.</summary>
    public Vector2 TangentAt(float s)
    {
        var d = PointAt(s + Step) - PointAt(s - Step);
        return Vector2.Normalize(d);
    }

    /// <summary>Unit vector to the driver's right at <paramref name="s"/>.</summary>
    public Vector2 RightAt(float s)
    {
        var t = TangentAt(s);
        return new Vector2(t.Y, -t.X);
    }

    /// <summary>Point at <paramref name="lateral"/> metres to the right of the centre line (negative: left).</summary>
    public Vector2 OffsetPoint(float s, float lateral) => PointAt(s) + RightAt(s) * lateral;

    /// <summary>Heading about +Y in degrees (0 = +Z, 90 = +X), as the engine's Euler yaw.</summary>
    public float HeadingAt(float s)
    {
        var t = TangentAt(s);
        return MathF.Atan2(t.X, t.Y) * (180f / MathF.PI);
    }

    /// <summary>Signed change of heading from <paramref name="from"/> to <paramref name="to"/> (arc lengths, to ≥ from), degrees; positive turns right.</summary>
    public float HeadingChange(float from, float to)
    {
        float total = 0f;
        const float step = 4f;
        var prev = TangentAt(from);
        for (float s = from + step; s < to + step * 0.5f; s += step)
        {
            var t = TangentAt(MathF.Min(s, to));
            total += SignedAngle(prev, t);
            prev = t;
        }
        return total;
    }

    /// <summary>Signed curvature (1 / radius) at <paramref name="s"/>, positive to the right.</summary>
    public float CurvatureAt(float s)
    {
        const float h = 6f;
        float a = SignedAngle(TangentAt(s - h), TangentAt(s + h)) * (MathF.PI / 180f);
        return a / (2f * h);
    }

    /// <summary>Arc length of the sample nearest to <paramref name="p"/> and the signed distance to its right.</summary>
    public (float s, float lateral) Project(Vector2 p)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < samples.Length; i++)
        {
            float d = Vector2.DistanceSquared(samples[i], p);
            if (d < bestD) { bestD = d; best = i; }
        }
        // Refine on the two neighbouring segments.
        float s0 = best * Step;
        float bestS = s0;
        for (int k = -10; k <= 10; k++)
        {
            float s = s0 + k * Step * 0.1f;
            float d = Vector2.DistanceSquared(PointAt(s), p);
            if (d < bestD) { bestD = d; bestS = s; }
        }
        bestS = Wrap(bestS);
        float lateral = Vector2.Dot(p - PointAt(bestS), RightAt(bestS));
        return (bestS, lateral);
    }

    /// <summary>Distance from <paramref name="p"/> to the nearest sample (within a metre of the true distance).</summary>
    public float DistanceTo(Vector2 p)
    {
        float bestD = float.MaxValue;
        foreach (var q in samples)
        {
            float d = Vector2.DistanceSquared(q, p);
            if (d < bestD) bestD = d;
        }
        return MathF.Sqrt(bestD);
    }

    /// <summary>Arc distance between two arc lengths along the loop, the shorter way round.</summary>
    public float ArcDistance(float a, float b)
    {
        float d = MathF.Abs(Wrap(a) - Wrap(b));
        return MathF.Min(d, Length - d);
    }

    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        float cross = from.Y * to.X - from.X * to.Y;
        float dot = Vector2.Dot(from, to);
        return MathF.Atan2(cross, dot) * (180f / MathF.PI);
    }

    // Construction ----------------------------------------------------------------------------

    static List<Vector2> Densify(ReadOnlySpan<Vector2> cp)
    {
        const int perSegment = 64;
        int n = cp.Length;
        var dense = new List<Vector2>(n * perSegment);
        for (int i = 0; i < n; i++)
        {
            var p0 = cp[(i - 1 + n) % n];
            var p1 = cp[i];
            var p2 = cp[(i + 1) % n];
            var p3 = cp[(i + 2) % n];
            for (int k = 0; k < perSegment; k++) dense.Add(CatmullRom(p0, p1, p2, p3, k / (float)perSegment));
        }
        return dense;
    }

    /// <summary>Centripetal Catmull-Rom (alpha 0.5): no cusps or self-loops within a segment.</summary>
    static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float u)
    {
        static float Knot(float t, Vector2 a, Vector2 b) => t + MathF.Max(1e-4f, MathF.Sqrt(Vector2.Distance(a, b)));
        float t0 = 0f, t1 = Knot(t0, p0, p1), t2 = Knot(t1, p1, p2), t3 = Knot(t2, p2, p3);
        float t = t1 + (t2 - t1) * u;
        var a1 = (t1 - t) / (t1 - t0) * p0 + (t - t0) / (t1 - t0) * p1;
        var a2 = (t2 - t) / (t2 - t1) * p1 + (t - t1) / (t2 - t1) * p2;
        var a3 = (t3 - t) / (t3 - t2) * p2 + (t - t2) / (t3 - t2) * p3;
        var b1 = (t2 - t) / (t2 - t0) * a1 + (t - t0) / (t2 - t0) * a2;
        var b2 = (t3 - t) / (t3 - t1) * a2 + (t - t1) / (t3 - t1) * a3;
        return (t2 - t) / (t2 - t1) * b1 + (t - t1) / (t2 - t1) * b2;
    }

    static float PolylineLength(List<Vector2> pts)
    {
        float len = 0f;
        for (int i = 0; i < pts.Count; i++) len += Vector2.Distance(pts[i], pts[(i + 1) % pts.Count]);
        return len;
    }

    static Vector2[] Resample(List<Vector2> pts, float length, int n)
    {
        var result = new Vector2[n];
        float step = length / n;
        int seg = 0;
        float segStart = 0f;
        float segLen = Vector2.Distance(pts[0], pts[1 % pts.Count]);
        for (int i = 0; i < n; i++)
        {
            float s = i * step;
            while (segStart + segLen < s && seg < pts.Count - 1)
            {
                segStart += segLen;
                seg++;
                segLen = Vector2.Distance(pts[seg], pts[(seg + 1) % pts.Count]);
            }
            float f = segLen > 1e-6f ? (s - segStart) / segLen : 0f;
            result[i] = Vector2.Lerp(pts[seg], pts[(seg + 1) % pts.Count], Math.Clamp(f, 0f, 1f));
        }
        return result;
    }
}
