/*
 * Checks curve evaluation, key ordering and the allocation cost of sampling. The shared three-key
 * curve is passed in out of time order, so the evaluation tests also depend on the constructor
 * sorting its keys.
 */
namespace Jetwake.Engine.Tests.Math;

public class AnimationCurveTests
{
    static AnimationCurve Bump() => new(
        new Keyframe(2f, 0f, 0f, 0f),
        new Keyframe(0f, 1f, 0f, 0f),
        new Keyframe(1f, 3f, 2f, 2f));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 3f)]
    [InlineData(2f, 0f)]
    [InlineData(-5f, 1f)]
    [InlineData(9f, 0f)]
    public void Evaluate_HitsKeysAndHoldsTheEnds(float time, float expected)
    {
        Assert.Equal(expected, Bump().Evaluate(time), 5);
    }

    [Fact]
    public void Evaluate_BetweenKeysFollowsTheHermiteSegment()
    {
        var curve = Bump();
        // Segment 0..1: v0 1, v1 3, out 0, in 2, at s = 0.5: 0.5*1 + 0.5*3 - 0.125*2.
        Assert.Equal(1.75f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0.5f, AnimationCurve.Linear(0f, 0f, 2f, 1f).Evaluate(1f), 5);
        Assert.Equal(0.75f, AnimationCurve.Linear(0f, 0f, 2f, 1f).Evaluate(1.5f), 5);
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 10f);
        Assert.Equal(5f, ease.Evaluate(0.5f), 4);
        // A straight line would give 1 at 0.1; the eased cubic gives 10 * (3 * 0.01 - 2 * 0.001) =
        // 0.28.
        Assert.True(ease.Evaluate(0.1f) < 1f);
    }

    [Fact]
    public void Keys_StaySortedAsTheyAreAdded()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0f, curve.Evaluate(3f));
        Assert.Equal(0, curve.AddKey(5f, 50f));
        // AddKey returns the sorted position, so time 1 takes index 0 and pushes time 5 up. A time
        // already present is refused with -1 and its value is dropped.
        Assert.Equal(0, curve.AddKey(1f, 10f));
        Assert.Equal(1, curve.AddKey(3f, 30f));
        Assert.Equal(-1, curve.AddKey(3f, 99f));
        Assert.Equal([1f, 3f, 5f], Array.ConvertAll(curve.keys, k => k.time));
        Assert.Equal(10f, curve.Evaluate(0f));
    }

    [Fact]
    public void Evaluate_AllocatesNothing()
    {
        var curve = Bump();
        // One call before measuring keeps any first-use allocation out of the count.
        curve.Evaluate(0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        float sum = 0f;
        for (int i = 0; i < 1000; i++)
        {
            // Times run from 0 to 2.997, through both segments and past the last key.
            sum += curve.Evaluate(i * 0.003f);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(sum > 0f);
    }
}
