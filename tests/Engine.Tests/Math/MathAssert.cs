/*
 * Holds tolerance checks for vectors, rotations and angles, where exact equality would fail on
 * float rounding. Each one reduces the difference to a single number and puts both values in the
 * failure message.
 */
using System.Numerics;

namespace Jetwake.Engine.Tests.Math;

static class MathAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>Same rotation (q and -q are equal rotations).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.001f)
    {
        float angle = Quaternion.Angle(expected, actual);
        Assert.True(angle <= degrees, $"rotations differ by {angle} degrees: expected {expected}, got {actual}");
    }

    public static void NearAngle(float expected, float actual, float tolerance = 1e-3f)
    {
        // The wrapped difference treats 370 and 10 as equal, and 359.9999 as close to 0.
        float delta = Mathf.Abs(Mathf.DeltaAngle(expected, actual));
        Assert.True(delta <= tolerance, $"expected {expected} degrees, got {actual}");
    }
}
