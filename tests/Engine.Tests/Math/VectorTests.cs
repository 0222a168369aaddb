/*
 * Checks the vector, box and plane maths against values worked out by hand, mostly at the edges:
 * near-zero lengths, opposite directions, overshooting steps, and rays that start inside a box or
 * point away from it. The tests are plain arithmetic with no GameHost, and share no state.
 */
using System.Numerics;

namespace Jetwake.Engine.Tests.Math;

public class VectorTests
{
    [Fact]
    public void Normalized_OfATinyVectorIsZero()
    {
        // A length of 1e-7 counts as zero, so the result is exactly zero and not unit X.
        Assert.Equal(Vector3.Zero, new Vector3(1e-7f, 0f, 0f).normalized);
        Assert.Equal(Vector2.Zero, Vector2.Zero.normalized);
        MathAssert.Near(new Vector3(0.6f, 0f, 0.8f), new Vector3(3f, 0f, 4f).normalized);
    }

    [Fact]
    public void SignedAngle_IsPositiveClockwiseSeenFromAbove()
    {
        Assert.Equal(90f, Vector3.SignedAngle(Vector3.forward, Vector3.right, Vector3.up), 3);
        Assert.Equal(-90f, Vector3.SignedAngle(Vector3.forward, Vector3.left, Vector3.up), 3);
        // A zero vector has no direction; the angle must come out as 0, not NaN.
        Assert.Equal(0f, Vector3.Angle(Vector3.zero, Vector3.up));
    }

    [Fact]
    public void Slerp_TurnsDirectionsAndBlendsLengths()
    {
        // Lengths 1 and 3 blend to 2 at the halfway point, while the direction turns half of the
        // 90 degrees.
        var mid = Vector3.Slerp(Vector3.forward, Vector3.right * 3f, 0.5f);

        Assert.Equal(2f, mid.magnitude, 4);
        Assert.Equal(45f, Vector3.Angle(mid, Vector3.forward), 3);
        // A factor of 5 is clamped to 1 and gives the end vector.
        MathAssert.Near(Vector3.right * 3f, Vector3.Slerp(Vector3.forward, Vector3.right * 3f, 5f));
        // Opposite directions still turn (through some perpendicular) rather than collapse.
        Assert.Equal(1f, Vector3.Slerp(Vector3.forward, Vector3.back, 0.5f).magnitude, 4);
    }

    [Fact]
    public void MoveTowardsAndClampMagnitude_NeverPassTheLimit()
    {
        MathAssert.Near(new Vector3(0f, 0f, 2f), Vector3.MoveTowards(Vector3.zero, new Vector3(0f, 0f, 10f), 2f));
        MathAssert.Near(new Vector3(0f, 0f, 10f), Vector3.MoveTowards(new Vector3(0f, 0f, 9f), new Vector3(0f, 0f, 10f), 2f));
        Assert.Equal(5f, Vector3.ClampMagnitude(new Vector3(30f, 40f, 0f), 5f).magnitude, 4);
        // The normal has length 2, yet just the Z part may vanish.
        MathAssert.Near(new Vector3(1f, 1f, 0f), Vector3.ProjectOnPlane(new Vector3(1f, 1f, 7f), Vector3.forward * 2f));
    }

    [Fact]
    public void BoundsAndPlane_RayHits()
    {
        var box = new Bounds(new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f));
        Assert.True(box.IntersectRay(new Ray(Vector3.zero, Vector3.forward * 5f), out float d));
        // The near face is at z = 9, and the direction's length of 5 must not scale the distance.
        Assert.Equal(9f, d, 4);
        Assert.False(box.IntersectRay(new Ray(Vector3.zero, Vector3.back)));
        Assert.True(box.IntersectRay(new Ray(new Vector3(0f, 0f, 10f), Vector3.up), out float inside));
        Assert.Equal(0f, inside);

        var water = new Plane(Vector3.up, new Vector3(0f, 2f, 0f));
        Assert.True(water.Raycast(new Ray(new Vector3(0f, 12f, 0f), new Vector3(1f, -1f, 0f)), out float enter));
        MathAssert.Near(new Vector3(10f, 2f, 0f), new Ray(new Vector3(0f, 12f, 0f), new Vector3(1f, -1f, 0f)).GetPoint(enter));
        Assert.False(water.Raycast(new Ray(new Vector3(0f, 12f, 0f), Vector3.up), out _));
    }
}
