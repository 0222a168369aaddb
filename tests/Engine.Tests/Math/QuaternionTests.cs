/*
 * Checks the rotation helpers for Euler angles, look directions, stepping and interpolation. The
 * conventions they pin down are a left-handed space with forward along +Z, angles in degrees, and
 * roll applied first, then pitch, then yaw. Most checks turn a known vector or compare whole
 * rotations, because two quaternions of opposite sign, or two different sets of angles, can
 * describe the same rotation.
 */
using System.Numerics;

namespace Jetwake.Engine.Tests.Math;

public class QuaternionTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(-30f, 0f, 0f)]
    [InlineData(0f, -45f, 0f)]
    [InlineData(0f, 0f, -60f)]
    [InlineData(360f, 0f, 0f)]
    [InlineData(0f, 360f, 720f)]
    [InlineData(359.5f, 0.5f, 180f)]
    [InlineData(10f, 200f, 300f)]
    [InlineData(-80f, -170f, 95f)]
    [InlineData(89f, 30f, 40f)]
    [InlineData(-89f, 120f, -40f)]
    public void EulerAngles_ReadBackTheAnglesGiven(float x, float y, float z)
    {
        // These rows keep the pitch, taken modulo 360, strictly between -90 and 90, where the
        // three angles can be recovered uniquely. The comparison is modulo 360 as well, so -30 may
        // read back as 330.
        var euler = Quaternion.Euler(x, y, z).eulerAngles;

        MathAssert.NearAngle(x, euler.X, 0.01f);
        MathAssert.NearAngle(y, euler.Y, 0.01f);
        MathAssert.NearAngle(z, euler.Z, 0.01f);
        Assert.InRange(euler.X, 0f, 360f);
        Assert.InRange(euler.Y, 0f, 360f);
        Assert.InRange(euler.Z, 0f, 360f);
        // InRange accepts its upper bound, so this line adds that 360 itself must read as 0.
        Assert.True(euler.X < 360f && euler.Y < 360f && euler.Z < 360f);
    }

    [Theory]
    [InlineData(90f, 0f, 0f)]
    [InlineData(-90f, 0f, 0f)]
    [InlineData(90f, 30f, 40f)]
    [InlineData(-90f, -70f, 25f)]
    [InlineData(89.99f, 10f, 50f)]
    [InlineData(120f, 10f, 20f)]
    [InlineData(-200f, 45f, 0f)]
    public void EulerAngles_OutsideTheUsualRange_GiveTheSameRotation(float x, float y, float z)
    {
        var q = Quaternion.Euler(x, y, z);

        // At a pitch of 90 or -90, yaw and roll turn about the same axis, and beyond that another
        // triple fits: (120, 10, 20) equals (60, 190, 200). So the rotations are compared, not the
        // angles.
        MathAssert.SameRotation(q, Quaternion.Euler(q.eulerAngles), 0.001f);
    }

    /// <summary>
    /// Each case would end elsewhere in the reverse order. With yaw before pitch, for example, the
    /// first would turn forward to right, and the pitch about the right axis would leave it there
    /// instead of giving down.
    /// </summary>
    [Fact]
    public void Euler_AppliesRollThenPitchThenYaw()
    {
        // Pitch first turns forward to down; the yaw after it leaves down alone.
        MathAssert.Near(Vector3.down, Quaternion.Euler(90f, 90f, 0f) * Vector3.forward);
        // Roll first leaves forward alone; the pitch after it points it down.
        MathAssert.Near(Vector3.down, Quaternion.Euler(90f, 0f, 90f) * Vector3.forward);
        // Roll turns right to up, then yaw leaves up alone.
        MathAssert.Near(Vector3.up, Quaternion.Euler(0f, 90f, 90f) * Vector3.right);
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // yaw right
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // pitch down
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    public void Euler_TurnsForwardClockwiseInLeftHandedSpace(float x, float y, float z, float ex, float ey, float ez)
    {
        MathAssert.Near(new Vector3(ex, ey, ez), Quaternion.Euler(x, y, z) * Vector3.forward);
    }

    [Fact]
    public void Multiply_AppliesTheRightHandRotationFirst()
    {
        var yaw = Quaternion.Euler(0f, 90f, 0f);
        var pitch = Quaternion.Euler(90f, 0f, 0f);

        MathAssert.Near(pitch * (yaw * Vector3.forward), (pitch * yaw) * Vector3.forward);
        // The yaw turns forward to right, and the pitch about the right axis leaves it there. The
        // opposite order would give down.
        MathAssert.Near(Vector3.right, (pitch * yaw) * Vector3.forward);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 1f, 0f)]
    [InlineData(1f, 2f, 3f, 0f, 1f, 0f)]
    [InlineData(0f, -5f, 1f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(3f, -1f, 2f, 1f, 1f, 0f)]
    public void LookRotation_PointsForwardAndKeepsUpOnTheUpSide(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var forward = new Vector3(fx, fy, fz);
        var up = new Vector3(ux, uy, uz);

        var q = Quaternion.LookRotation(forward, up);

        // The inputs need not have unit length, so the expected direction is normalised first.
        MathAssert.Near(Vector3.Normalize(forward), q * Vector3.forward);
        var rotatedUp = q * Vector3.up;
        // The given up need not be perpendicular to forward, so the result can only lean towards
        // it; a positive dot product is as much as can be asked.
        Assert.True(Vector3.Dot(rotatedUp, up) > 0f);
        Assert.True(MathF.Abs(Vector3.Dot(rotatedUp, q * Vector3.forward)) < 1e-4f);
        // Left-handed: right = up × forward.
        MathAssert.Near(Vector3.Cross(rotatedUp, q * Vector3.forward), q * Vector3.right);
    }

    [Fact]
    public void LookRotation_DegenerateInputs()
    {
        // A zero vector has no direction, and the result is the identity instead of NaN
        // components.
        Assert.Equal(Quaternion.Identity, Quaternion.LookRotation(Vector3.Zero));
        // Looking straight up leaves the roll undetermined, so only the forward direction is
        // checked.
        MathAssert.Near(Vector3.up, Quaternion.LookRotation(Vector3.up) * Vector3.forward);
        MathAssert.SameRotation(Quaternion.Euler(0f, 90f, 0f), Quaternion.LookRotation(Vector3.right));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, -1f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(1f, 2f, 3f, -3f, 1f, 0.5f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 2f)]
    public void FromToRotation_TurnsFromOntoTo(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);

        var q = Quaternion.FromToRotation(from, to);

        // Both sides are normalised because the rotation keeps the length of from, while to may be
        // longer, as in (0, 0, 1) to (0, 0, 2). For opposite vectors many axes would do, and this
        // check accepts any of them.
        MathAssert.Near(Vector3.Normalize(to), Vector3.Normalize(q * from));
        // An equal angle shows that the turn is the shortest one, with no added twist about the
        // target.
        Assert.Equal(Vector3.Angle(from, to), Quaternion.Angle(Quaternion.Identity, q), 2);
    }

    [Fact]
    public void RotateTowards_StepsByAtMostTheGivenAngle()
    {
        var from = Quaternion.identity;
        var to = Quaternion.Euler(0f, 90f, 0f);

        var step = Quaternion.RotateTowards(from, to, 30f);

        Assert.Equal(30f, Quaternion.Angle(from, step), 2);
        // A limit of 200 exceeds the 90 degrees between them, so the step ends on the target and
        // does not pass it.
        MathAssert.SameRotation(to, Quaternion.RotateTowards(from, to, 200f));
    }

    [Fact]
    public void SlerpClamped_StopsAtTheEnds()
    {
        var a = Quaternion.identity;
        var b = Quaternion.Euler(0f, 90f, 0f);

        // The clamped form treats 3 as 1 and stops at b; the unclamped one carries on, so 2 gives
        // twice the turn, 180 degrees.
        MathAssert.SameRotation(b, Quaternion.SlerpClamped(a, b, 3f));
        MathAssert.SameRotation(Quaternion.Euler(0f, 45f, 0f), Quaternion.SlerpClamped(a, b, 0.5f));
        MathAssert.SameRotation(Quaternion.Euler(0f, 180f, 0f), Quaternion.SlerpUnclamped(a, b, 2f));
    }

    [Fact]
    public void ToAngleAxis_InvertsAngleAxis()
    {
        // The axis has length 2 on purpose: the angle must still come back as 70 and the axis as a
        // unit vector.
        var q = Quaternion.AngleAxis(70f, new Vector3(0f, 2f, 0f));

        q.ToAngleAxis(out float angle, out var axis);

        Assert.Equal(70f, angle, 3);
        MathAssert.Near(Vector3.up, axis);
    }
}
