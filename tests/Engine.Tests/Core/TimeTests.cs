/*
 * Checks how frame time turns into fixed physics steps under scaling, pausing and clamping. Each
 * test adds a counting behaviour, runs frames of a chosen length through a fresh host, and
 * compares the step count with the elapsed time.
 */
using Jetwake.Engine;

namespace Jetwake.Engine.Tests.Core;

public sealed class TimeTests : IDisposable
{
    readonly GameHost host = new();
    public void Dispose() => host.Dispose();

    sealed class StepCounter : Behaviour
    {
        public int steps;
        public float seenDelta;
        protected override void FixedUpdate()
        {
            steps++;
            // Read inside the physics step, where deltaTime is the fixed step and not the frame
            // length.
            seenDelta = Time.deltaTime;
        }
    }

    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.05f, 20, 50)]
    [InlineData(0.005f, 200, 50)]
    public void FixedSteps_FollowScaledTime(float dt, int frames, int expectedSteps)
    {
        var c = new GameObject("c").AddComponent<StepCounter>();
        host.RunFrames(frames, dt);
        // Each row adds up to 1 s, and 1 / 0.02 = 50; rounding may leave the last step pending.
        Assert.InRange(c.steps, expectedSteps - 1, expectedSteps);
        Assert.Equal(0.02f, c.seenDelta);
    }

    [Fact]
    public void TimeScaleZero_RunsNoPhysicsSteps_ButUnscaledTimeAdvances()
    {
        var c = new GameObject("c").AddComponent<StepCounter>();
        Time.timeScale = 0f;
        host.RunSeconds(1f);
        Assert.Equal(0, c.steps);
        Assert.Equal(0f, Time.time);
        Assert.InRange(Time.unscaledTime, 0.99f, 1.02f);
    }

    [Fact]
    public void LongFrame_IsClampedToMaximumDeltaTime()
    {
        var c = new GameObject("c").AddComponent<StepCounter>();
        host.Frame(5f);
        Assert.InRange(Time.deltaTime, 0.333f, 0.334f);
        // The 5 s frame counts as about 0.333 s, and 0.333 / 0.02 is about 16.7 steps.
        Assert.InRange(c.steps, 16, 17);
    }
}
