namespace Jetwake.Game.Tests.Combat;

/// <summary>The hunters' ramming runs on a player who sits still: hard on the last level, gentle on the first.</summary>
public sealed class HunterTests : DerbyFixture
{
    int RamsIn(int level, float seconds)
    {
        Build(level);
        Arena.playerHealth.playerHealthVal = 10_000;
        Host.RunSeconds(seconds, Step);
        return Arena.playerHealth.hits;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(9)]
    public void Probe(int level)
    {
        int n = RamsIn(level, 30f);
        Console.Error.WriteLine($"PROBE level {level}: {n} rams in 30 s");
    }
}
