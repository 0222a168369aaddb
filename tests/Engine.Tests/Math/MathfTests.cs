/*
 * Checks the scalar helpers for angles, wrapping, damping and noise, together with the vector form
 * of damping. The damping tests step a value frame by frame and pass the same velocity variable
 * back in by reference, because the motion depends on it from one call to the next. One test
 * replaces the static default clock and has to restore it for whatever runs later.
 */
using System.Numerics;

namespace Jetwake.Engine.Tests.Math;

public class MathfTests
{
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(170f, -170f, 0.5f, 180f)]
    [InlineData(0f, 90f, 2f, 90f)]
    [InlineData(720f, 0f, 0.25f, 720f)]
    public void LerpAngle_TakesTheShortWayAcross360(float a, float b, float t, float expected)
    {
        // From 350 to 10 the short way is +20, so halfway is 360. NearAngle would accept 0 as
        // well; the check below rules that out. With t = 2 the result stops at the target, 90.
        MathAssert.NearAngle(expected, Mathf.LerpAngle(a, b, t));
        // Unwrapped result: stays next to a rather than jumping by 360.
        Assert.True(Mathf.Abs(Mathf.LerpAngle(a, b, t) - a) <= 180f);
    }

    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 181f, -179f)]
    [InlineData(-720f, 45f, 45f)]
    [InlineData(1080f, -90f, -90f)]
    public void DeltaAngle_IsTheShortestSignedDifference(float current, float target, float expected)
    {
        // A half turn keeps its positive sign, 180, while 181 is shorter the other way and becomes
        // -179.
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 3);
    }

    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(0f, 90f, 100f, 90f)]
    public void MoveTowardsAngle_StepsTheShortWayAndStopsOnTarget(float current, float target, float maxDelta, float expected)
    {
        // From 350 the target 10 is 20 away: a step of 5 gives 355, and a step of 30 gives the
        // target as written, 10 and not 370.
        Assert.Equal(expected, Mathf.MoveTowardsAngle(current, target, maxDelta), 3);
    }

    [Theory]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(-3f, 3f, 0f)]
    [InlineData(-0.5f, 1f, 0.5f)]
    [InlineData(7.5f, 3f, 1.5f)]
    public void Repeat_WrapsNegativeInputsIntoRange(float t, float length, float expected)
    {
        // The remainder operator would leave -1 negative; here one length is added, so -1 + 3 = 2.
        Assert.Equal(expected, Mathf.Repeat(t, length), 4);
    }

    [Theory]
    [InlineData(-1f, 3f, 1f)]
    [InlineData(-4f, 3f, 2f)]
    [InlineData(4f, 3f, 2f)]
    [InlineData(6f, 3f, 0f)]
    [InlineData(-0.25f, 1f, 0.25f)]
    public void PingPong_BouncesForNegativeInputsToo(float t, float length, float expected)
    {
        // The pattern repeats every two lengths. With length 3, 4 is on the way back at 6 - 4 = 2,
        // and -4 wraps to 2 on the way up.
        Assert.Equal(expected, Mathf.PingPong(t, length), 4);
    }

    [Theory]
    [InlineData(0f, 10f, 0.3f)]
    [InlineData(10f, -5f, 0.1f)]
    [InlineData(0f, 100f, 0.05f)]
    public void SmoothDamp_ConvergesWithoutOvershoot(float start, float target, float smoothTime)
    {
        float value = start, velocity = 0f;
        // Multiplying by this sign lets one check catch an overshoot on both rising and falling
        // runs.
        float direction = Mathf.Sign(target - start);
        for (int frame = 0; frame < 300; frame++)
        {
            value = Mathf.SmoothDamp(value, target, ref velocity, smoothTime, Mathf.Infinity, 1f / 60f);
            Assert.True((target - value) * direction >= 0f, $"overshot at frame {frame}: {value}");
        }
        Assert.Equal(target, value, 2);
    }

    [Fact]
    public void SmoothDamp_MaxSpeedLimitsTheStep()
    {
        float velocity = 0f;
        float value = 0f;
        for (int i = 0; i < 10; i++)
        {
            float next = Mathf.SmoothDamp(value, 1000f, ref velocity, 0.1f, 5f, 0.1f);
            // A top speed of 5 over 0.1 s allows 0.5 per step; the small extra absorbs rounding.
            Assert.True(next - value <= 5f * 0.1f + 1e-4f);
            value = next;
        }
    }

    [Fact]
    public void SmoothDamp_WithoutDeltaTimeReadsTheDefaultClock()
    {
        var saved = Mathf.DefaultDeltaTime;
        try
        {
            Mathf.DefaultDeltaTime = static () => 0f;
            float velocity = 0f;
            // With no time passed the value stays at 3. The velocity must stay 0 too, or the
            // comparison with a fresh velocity below would fail.
            Assert.Equal(3f, Mathf.SmoothDamp(3f, 10f, ref velocity, 0.2f));

            Mathf.DefaultDeltaTime = static () => 0.1f;
            float explicitVelocity = 0f;
            float expected = Mathf.SmoothDamp(3f, 10f, ref explicitVelocity, 0.2f, Mathf.Infinity, 0.1f);
            Assert.Equal(expected, Mathf.SmoothDamp(3f, 10f, ref velocity, 0.2f));
            Assert.Throws<ArgumentNullException>(() => Mathf.DefaultDeltaTime = null!);
        }
        finally
        {
            // The clock is static, so a fixed 0.1 s left behind would leak into other calls that
            // omit the delta time.
            Mathf.DefaultDeltaTime = saved;
        }
    }

    [Fact]
    public void SmoothDampAngle_GoesTheShortWay()
    {
        float angle = 350f, velocity = 0f;
        for (int i = 0; i < 200; i++)
        {
            angle = Mathf.SmoothDampAngle(angle, 10f, ref velocity, 0.2f, Mathf.Infinity, 1f / 60f);
            // The angle climbs through 360 to about 370 without wrapping; going the long way would
            // drop below 350 at once.
            Assert.InRange(angle, 350f, 370.001f);
        }
        MathAssert.NearAngle(10f, angle, 0.01f);
    }

    [Fact]
    public void Vector3SmoothDamp_ConvergesWithoutOvershoot()
    {
        var value = Vector3.Zero;
        var target = new Vector3(3f, -4f, 12f);
        var velocity = Vector3.Zero;
        for (int i = 0; i < 300; i++)
        {
            value = Vector3.SmoothDamp(value, target, ref velocity, 0.25f, Mathf.Infinity, 1f / 60f);
            // Starting from zero, the remaining offset points along the target; a negative dot
            // product would mean the value had passed it.
            Assert.True(Vector3.Dot(target - value, target) >= -1e-4f);
        }
        MathAssert.Near(target, value, 1e-2f);
    }

    /// <summary>
    /// Zero gives 1 here, unlike MathF.Sign, which returns 0. Code that multiplies by the sign
    /// therefore never loses its value at zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.5f, -1f)]
    [InlineData(2f, 1f)]
    public void Sign_CountsZeroAsPositive(float f, float expected) => Assert.Equal(expected, Mathf.Sign(f));

    [Fact]
    public void PerlinNoise_IsSmoothDeterministicAndInRange()
    {
        // The walk goes from (0.1, -3.3) to about (20.1, 6.7), so it covers negative coordinates
        // and crosses many whole-number boundaries, where a seam would show as a jump.
        float previous = Mathf.PerlinNoise(0.1f, -3.3f);
        for (int i = 1; i < 2000; i++)
        {
            float x = 0.1f + i * 0.01f;
            float n = Mathf.PerlinNoise(x, -3.3f + i * 0.005f);
            Assert.InRange(n, 0f, 1f);
            Assert.True(Mathf.Abs(n - previous) < 0.05f);
            previous = n;
        }
        Assert.Equal(Mathf.PerlinNoise(12.34f, 5.67f), Mathf.PerlinNoise(12.34f, 5.67f));
        Assert.NotEqual(Mathf.PerlinNoise(12.34f, 5.67f), Mathf.PerlinNoise(2.5f, 9.1f));
    }
}
