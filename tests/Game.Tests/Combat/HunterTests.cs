namespace Jetwake.Game.Tests.Combat;

/// <summary>The hunters' ramming runs on a player who sits still: relentless on the last level, gentle on the first.</summary>
public sealed class HunterTests : DerbyFixture
{
    [Fact]
    public void AnIdlePlayerIsRammedOftenOnTheLastLevelAndHardlyOnTheFirst()
    {
        // Before the hunters closed in on their own helm they managed 2; the runs are chaotic (7 to 10 seen), so 6 is the floor.
        Assert.True(RamsIn(9, 30f) >= 6, $"level 9: {Arena.playerHealth.hits} rams in 30 s");
        Assert.True(RamsIn(0, 30f) <= 1, $"level 0: {Arena.playerHealth.hits} rams in 30 s");
    }

    int RamsIn(int level, float seconds)
    {
        Build(level);
        // Enough points to sit through every ram and keep counting.
        Arena.playerHealth.playerHealthVal = 10_000;
        Host.RunSeconds(seconds, Step);
        return Arena.playerHealth.hits;
    }
}
