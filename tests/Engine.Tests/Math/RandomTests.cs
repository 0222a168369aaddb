/*
 * Checks the seeded random generator: one test shows that a seed fixes the sequence of draws, the
 * other that draws keep to their bounds. Both seed it through the static InitState first, so each
 * run sees the same numbers.
 */
using System.Numerics;

namespace Jetwake.Engine.Tests.Math;

public class RandomTests
{
    [Fact]
    public void InitState_RepeatsTheSequence()
    {
        Random.InitState(1234);
        var first = Draw();
        Random.InitState(1234);
        Assert.Equal(first, Draw());
        Random.InitState(1235);
        Assert.NotEqual(first, Draw());
    }

    static (float, int, Vector3, Vector2, Vector3) Draw()
    {
        // Ten discarded draws move the generator on, so the comparison covers state well past the
        // seed.
        for (int i = 0; i < 10; i++)
        {
            Random.Range(0, 100);
        }
        return (Random.value, Random.Range(-5, 5), Random.insideUnitSphere, Random.insideUnitCircle, Random.onUnitSphere);
    }

    [Fact]
    public void Range_StaysInsideItsBounds()
    {
        Random.InitState(7);
        var seen = new bool[3];
        for (int i = 0; i < 2000; i++)
        {
            int n = Random.Range(0, 3);
            Assert.InRange(n, 0, 2);
            seen[n] = true;
            Assert.InRange(Random.Range(2.5f, 3f), 2.5f, 3f);
            Assert.InRange(Random.value, 0f, 1f);
            Assert.True(Random.insideUnitSphere.LengthSquared() <= 1f);
            Assert.Equal(1f, Random.onUnitSphere.Length(), 4);
        }
        Assert.All(seen, Assert.True);
        Assert.Equal(4, Random.Range(4, 4));
        // Reversed bounds: 5 stays included and 1 excluded, hence 2 to 5.
        Assert.InRange(Random.Range(5, 1), 2, 5);
    }
}
