using Jetwake.Engine;
using Jetwake.Game.Combat;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.Combat;

public class DerbyFlowTests : DerbyFixture
{
    [Fact]
    public void LevelZero_TheFrozenBoatAloneIsInAndOneKillWinsAndPays()
    {
        Build(0);
        var first = Gm.ActiveEnemy[0];
        Assert.True(first.gameObject.activeSelf);
        Assert.False(Gm.ActiveEnemy[1].gameObject.activeSelf);
        Assert.False(Gm.ActiveEnemy[2].gameObject.activeSelf);
        Host.RunSeconds(2f, Step);
        Assert.True(first.body!.isKinematic, "the first boat sat still");
        Assert.NotNull(Gm.map!.Find(first.transform));

        int coins = Coins.Balance;
        Sink(Arena.enemies[0]);
        Assert.False(first.gameObject.activeSelf);
        Assert.Null(Gm.map.Find(first.transform));
        Assert.Equal(0.3f, Time.timeScale, 3);
        Assert.Equal(DerbyGameManager.KillCameraDistance, Gm.camera!.followDistance);
        // 1.5 s of game time at 0.3 is 5 s on the clock.
        Host.RunSeconds(4.8f, Step);
        Assert.Equal(0.3f, Time.timeScale, 3);
        Host.RunSeconds(0.4f, Step);
        Assert.Equal(1f, Time.timeScale);
        // The kill counts 2 s after the sinking, the panel 1 s later.
        Host.RunSeconds(1.5f, Step);
        Assert.True(Gm.Complete!.activeSelf);
        Assert.Equal("1", Gm.killno!.text);
        Assert.Equal(coins + 400, Coins.Balance);
        Assert.False(Gm.garageAnim!.activeSelf);
    }
}
