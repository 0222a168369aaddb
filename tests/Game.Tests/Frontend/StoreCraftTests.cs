/*
 * Steps through the store's stand by its arrow buttons and checks that the craft at index_ is the
 * one active craft at each stop.
 */
using Jetwake.Engine;
using Jetwake.Game.Frontend;

namespace Jetwake.Game.Tests.Frontend;

public sealed class StoreCraftTests : FrontendFixture
{
    [Fact]
    public void The_stand_shows_the_craft_of_each_position_alone()
    {
        Load("store");
        var bs = BikeSelection.instance!;
        Assert.Equal(BikeSelection.Positions, bs.craftAt.Length);
        // The bound is inclusive, so the last check follows as many clicks as there are positions;
        // index_ must still point into craftAt then.
        for (int step = 0; step <= BikeSelection.Positions; step++)
        {
            int pos = bs.index_;
            for (int i = 0; i < bs.craftAt.Length; i++)
                Assert.Equal(i == pos, bs.craftAt[i]!.activeInHierarchy);
            Click("Canvas/Right");
        }
        Click("Canvas/Left");
        Assert.True(bs.craftAt[bs.index_]!.activeInHierarchy);
    }
}
