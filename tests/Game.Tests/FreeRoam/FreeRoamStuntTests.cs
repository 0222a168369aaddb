/*
 * Checks the opening tutorial from the first press of the accelerator to the end of the flip, and
 * the flip's reward afterwards. The tutorial is driven with a held key and followed through its
 * arrows, while the reward test throws the boat into the flip zone at a set speed.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.FreeRoam;
using Jetwake.Game.Scenes.FreeRoam;

namespace Jetwake.Game.Tests.FreeRoam;

public class FreeRoamStuntTests
{
    const float Step = FreeRoamFixture.Step;

    [Fact]
    public void Tutorial_AcceleratorBoxThenTheFirstFlipEndsItAndPaysNothing()
    {
        var (host, w) = FreeRoamFixture.World(tutorialDone: false, cash: 20);
        using (host)
        {
            var t = w.tutorial;
            Assert.True(t.ConcreteBlock!.activeSelf);
            Assert.True(t.RaceArrowIndication!.activeSelf);
            Assert.False(w.hub.GameplayButtons[0].interactable);
            Assert.True(w.hub.GameplayButtons[1].interactable);
            // The key stays down through the tutorial box and up to the flip, so the boat sets off
            // again by itself once it is released.
            host.HoldKey(KeyCode.W);
            Assert.True(host.RunUntil(() => t.MissionArrow!.activeSelf, 20f, Step), "never reached the tutorial box");
            Assert.False(t.RaceArrowIndication.activeSelf);
            // The boat is frozen at the box and becomes movable again when the flip ramp's arrow
            // appears.
            Assert.True(w.boat.body!.isKinematic);
            Assert.True(host.RunUntil(() => t.FlipRampArrow!.activeSelf, 6f, Step));
            Assert.False(w.boat.body.isKinematic);
            Assert.True(host.RunUntil(() => w.flip.AnimatedBoat!.activeSelf, 20f, Step), $"never reached the flip: {w.boat.transform.position}");
            host.ReleaseAllKeys();
            Assert.True(host.RunUntil(() => TutorialManager.Completed, 8f, Step));
            Assert.False(t.ConcreteBlock.activeSelf);
            Assert.True(w.boat.gameObject.activeSelf);
            Assert.True(w.hub.GameplayButtons.TrueForAll(b => b.interactable));
            // The flip that ends the tutorial pays nothing, so the starting 20 must be unchanged.
            Assert.Equal(20, FreeRoamFixture.Cash);
            Assert.InRange(w.boat.transform.position.Z, FreeRoamWorld.FlipRamp.Z + 60f, FreeRoamWorld.FlipRamp.Z + 140f);
        }
    }

    [Theory]
    [InlineData(40f, 0)]
    [InlineData(70f, 300)]
    public void Flip_AfterTheTutorialPays300OnlyAbove50(float speed, int paid)
    {
        var (host, w) = FreeRoamFixture.World(cash: 0);
        using (host)
        {
            var zone = w.flip.transform.position;
            FreeRoamFixture.Teleport(w, zone - new Vector3(0f, 0f, 3.5f), keepHeight: true);
            w.boat.inputScheme = BoatInputScheme.Script;
            // Gravity is off during the short approach so the boat neither drops below the zone
            // nor changes speed by falling.
            w.boat.body!.useGravity = false;
            // The theory's speeds are in the game's speed units, so they are divided to get the
            // velocity in metres per second.
            w.boat.body.velocity = new Vector3(0f, 0f, speed / BoatController.SpeedUnitsPerMetre);
            host.RunSeconds(0.3f, Step);
            w.boat.body.useGravity = true;
            // Leaves time for the flip to play out before the cash is read: 40 pays nothing and 70
            // pays 300.
            host.RunSeconds(8f, Step);
            Assert.Equal(paid, FreeRoamFixture.Cash);
        }
    }
}
