/*
 * Checks CentreLine against circles, whose length, curvature and heading are known by formula.
 * Circle supplies the control points, and each test builds its own line from them, so nothing is
 * shared. The ranges leave room because a curve through a few points only approximates a circle.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Scenes.Tracks;

namespace Jetwake.Game.Tests.Tracks;

public class CentreLineTests
{
    /// <summary>
    /// Point 0 lies at (0, r) and the first point is not repeated at the end. Clockwise with n = 4
    /// and r = 100, point 1 is at a = 90 degrees, which gives (100, 0).
    /// </summary>
    static Vector2[] Circle(int n, float r, bool clockwise)
    {
        var p = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // From above (+X right, +Z ahead), clockwise goes from +Z towards +X.
            float a = (clockwise ? 1f : -1f) * i * MathF.Tau / n;
            p[i] = new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r);
        }
        return p;
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void Circle_TurnsToTheSideItWinds_AtItsRadius(bool clockwise, float sign)
    {
        var line = new CentreLine(Circle(24, 100f, clockwise));
        Assert.InRange(line.Length, MathF.Tau * 100f * 0.99f, MathF.Tau * 100f * 1.01f);
        for (float s = 0; s < line.Length; s += 37f)
        {
            // Curvature is signed, positive to the right; multiplying by sign lets one range
            // (radius 94 to 106) serve both windings.
            Assert.InRange(line.CurvatureAt(s) * sign, 1f / 106f, 1f / 94f);
            // The right-hand side of a clockwise loop is its inside.
            var inward = -Vector2.Normalize(line.PointAt(s));
            Assert.Equal(sign, MathF.Sign(Vector2.Dot(line.RightAt(s), inward)));
        }
        Assert.InRange(line.HeadingChange(0f, line.Length * 0.25f) * sign, 85f, 95f);
    }

    [Fact]
    public void TargetLength_ScalesTheShape()
    {
        var small = new CentreLine(Circle(8, 300f, true));
        var line = new CentreLine(Circle(8, 300f, true), targetLength: 3000f);
        Assert.InRange(line.Length, 2999f, 3001f);
        float scale = line.Length / small.Length;
        // Enlarging a shape by k divides its curvature by k. Here k is about 3000 / 1885 = 1.6,
        // and samples are compared at equal fractions of the lap.
        foreach (float f in (float[])[0.1f, 0.37f, 0.8f])
            Assert.InRange(small.CurvatureAt(f * small.Length) / scale / line.CurvatureAt(f * line.Length), 0.97f, 1.03f);
    }

    [Fact]
    public void Project_FindsArcLengthAndSide()
    {
        var line = new CentreLine(Circle(16, 200f, true));
        float s = line.Length * 0.3f;
        var p = line.OffsetPoint(s, 7f);
        // Project must undo OffsetPoint, including the sign of the sideways offset.
        var (found, lateral) = line.Project(p);
        Assert.InRange(found, s - 1f, s + 1f);
        Assert.InRange(lateral, 6.5f, 7.5f);
    }

    [Fact]
    public void Heading_IsTheEngineYaw()
    {
        var line = new CentreLine(Circle(16, 200f, true));
        // At the start of a clockwise circle the course heads towards +X: yaw 90.
        Assert.InRange(line.HeadingAt(0f), 88f, 92f);
        var forward = Vector3.Transform(Vector3.UnitZ, Quaternion.Euler(0f, line.HeadingAt(0f), 0f));
        Assert.True(forward.X > 0.99f);
    }
}
