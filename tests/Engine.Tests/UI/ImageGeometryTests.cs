/*
 * Checks the shapes that ImageGeometry computes for partly filled images, on plain rectangles and
 * without a GameHost. Radial fills are judged by the area and bounds of the point fan, and one
 * case by its exact outline. Linear fills are judged by the kept rectangle and its texture extent.
 * Coordinates have y pointing down, so Bottom means the larger y.
 */
using System.Numerics;

namespace Jetwake.Engine.Tests.UI;

public class ImageGeometryTests
{
    /// <summary>
    /// Each row expects the covered share to equal the fill amount. For 0.125 from the bottom, the
    /// fan is one triangle with legs of 50, so 1250 of 10000 square units.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, FillOrigin.Radial360Bottom, 0.125f, true, 0.125f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Radial360Bottom, 0.25f, true, 0.25f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Radial360Top, 0.5f, false, 0.5f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Radial360Left, 1f, true, 1f)]
    [InlineData(FillMethod.Radial180, FillOrigin.Radial180Bottom, 0.5f, true, 0.5f)]
    [InlineData(FillMethod.Radial180, FillOrigin.Radial180Left, 1f, false, 1f)]
    [InlineData(FillMethod.Radial90, FillOrigin.BottomLeft, 0.5f, true, 0.5f)]
    [InlineData(FillMethod.Radial90, FillOrigin.TopRight, 1f, true, 1f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Radial360Bottom, 0f, true, 0f)]
    public void RadialFan_CoversTheExpectedShareOfASquare(FillMethod method, int origin, float amount, bool clockwise, float share)
    {
        // Placed away from the origin so that a result which ignores the rectangle's position
        // fails the bounds check.
        var r = new Rect(10f, 20f, 100f, 100f);
        Span<Vector2> pts = stackalloc Vector2[ImageGeometry.MaxRadialPoints];
        // Only the first n entries of the buffer belong to the fan.
        int n = ImageGeometry.RadialFan(r, method, origin, amount, clockwise, pts);
        float area = 0f;
        // Adds up the triangles that share pts[0]. Fewer than three points skip the loop and give
        // area 0, which suits the row with amount 0.
        for (int i = 1; i + 1 < n; i++)
        {
            var a = pts[i] - pts[0];
            var b = pts[i + 1] - pts[0];
            // Half the cross product is the triangle's area; the absolute value makes the winding
            // irrelevant.
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        Assert.Equal(share * r.width * r.height, area, 0.5f);
        foreach (var p in pts[..n])
        {
            Assert.InRange(p.X, r.xMin - 1e-3f, r.xMax + 1e-3f);
            Assert.InRange(p.Y, r.yMin - 1e-3f, r.yMax + 1e-3f);
        }
    }

    [Fact]
    public void RadialFan_ClockwiseFromBottomSweepsTowardsTheLeftOnScreen()
    {
        var r = new Rect(0f, 0f, 100f, 100f);
        Span<Vector2> pts = stackalloc Vector2[ImageGeometry.MaxRadialPoints];
        int n = ImageGeometry.RadialFan(r, FillMethod.Radial360, FillOrigin.Radial360Bottom, 0.25f, true, pts);
        // A quarter turn needs the centre, the start point, the corner it passes and the end
        // point.
        Assert.Equal(4, n);
        Assert.Equal(new Vector2(50f, 50f), pts[0]);
        AssertNear(new Vector2(50f, 100f), pts[1]);  // bottom middle (y down)
        AssertNear(new Vector2(0f, 100f), pts[2]);   // bottom-left corner
        AssertNear(new Vector2(0f, 50f), pts[3]);    // left middle
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 0f, 0f, 25f, 50f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 75f, 0f, 25f, 50f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 0f, 25f, 100f, 25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 0f, 0f, 100f, 25f)]
    public void LinearFill_KeepsTheOriginSide(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        // A quarter of width 100 is 25, so filling from the right starts at x = 75. Half of height
        // 50 from the bottom starts at y = 25.
        ImageGeometry.LinearFill(new Rect(0f, 0f, 100f, 50f), method, origin, amount, out var part, out var uv);
        Assert.Equal(new Rect(x, y, w, h), part);
        // Checks the texture extent along the filled axis only.
        Assert.Equal(amount, method == FillMethod.Horizontal ? uv.width : uv.height, 1e-6f);
    }

    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 1e-3f);
        Assert.Equal(expected.Y, actual.Y, 1e-3f);
    }
}
