/*
 * Builds the free-roam world through the shared fixture and runs it for two seconds to check that
 * time flows, the boat sits in water, touch input is selected and the mission boxes are active.
 */
using Jetwake.Engine;
using Jetwake.Game.FreeRoam;

namespace Jetwake.Game.Tests.FreeRoam;

public class FreeRoamHubTests
{
    [Fact]
    public void World_BuildsAndTheBoatFloatsAtTheStart()
    {
        var (host, w) = FreeRoamFixture.World();
        using (host)
        {
            host.RunSeconds(2f, FreeRoamFixture.Step);
            Assert.Equal(1f, Time.timeScale);
            Assert.True(w.boat.wetShare > 0f);
            Assert.Equal(BoatInputScheme.MobileControls, w.boat.inputScheme);
            Assert.True(w.hub.AllMissionTriggers!.activeSelf);
        }
    }
}
