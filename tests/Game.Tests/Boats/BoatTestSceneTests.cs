/*
 * Runs the complete boat test scene as a player would, with keys and on-screen buttons, and checks
 * the boat, the AI follower, the camera and the map together. Scene builds it and runs one frame,
 * so tests start from a live scene.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Scenes.Boats;

namespace Jetwake.Game.Tests.Boats;

public class BoatTestSceneTests
{
    const float Step = 0.02f;

    static (GameHost host, BoatTestScene.Result scene) Scene()
    {
        var host = new GameHost();
        BoatTestScene.Result? r = null;
        GameHost.Build(() => r = BoatTestScene.Build());
        host.Frame(Step);
        return (host, r!);
    }

    [Fact]
    public void Keyboard_DrivesTheLightBoatOverTheFirstRampAndTheAiLaps()
    {
        var (host, scene) = Scene();
        using (host)
        {
            var boat = scene.boats[0];
            // The boat uses the touch scheme, yet the W key below must still drive it.
            Assert.Equal(BoatInputScheme.MobileControls, boat.inputScheme);
            host.HoldKey(KeyCode.W);
            float maxAir = 0f, maxY = 0f;
            // The condition also records the highest jump values on each frame, since the boat is
            // down again by the time the run ends. Its result is ignored; the position is checked
            // afterwards.
            host.RunUntil(() =>
            {
                maxAir = MathF.Max(maxAir, boat.airTime);
                maxY = MathF.Max(maxY, boat.transform.position.Y);
                return boat.transform.position.Z > 140f;
            }, 20f, Step);
            Assert.True(maxAir > 0.4f, $"never jumped: air {maxAir}, top {maxY}");
            Assert.True(maxY > 2.5f, $"top {maxY}");
            Assert.True(boat.transform.position.Z > 140f, $"stopped at {boat.transform.position}");
            Assert.False(boat.isFlipped);
            // The follower has been running during the drive too, so these 60 s come on top.
            Assert.True(host.RunUntil(() => scene.follower.laps >= 1, 60f, Step), $"AI passed {scene.follower.passed}");
        }
    }

    [Fact]
    public void OnScreenButtons_DriveLikeTheKeysAndTheSwitcherHandsOverTheHelm()
    {
        var (host, scene) = Scene();
        using (host)
        {
            var boat = scene.boats[0];
            Assert.True(host.PointerDown("BoatHud/BoatControls/Throttle"));
            host.RunSeconds(3f, Step);
            Assert.Equal(1f, boat.throttleInput);
            Assert.True(boat.speed > 30f);
            host.PointerUp();
            // Five frames are enough for the release to reach the boat.
            host.RunSeconds(0.1f, Step);
            Assert.Equal(0f, boat.throttleInput);

            // Switching must move the camera, map and controls together and leave the old boat on
            // Script, so two boats never answer to one player.
            host.Press(KeyCode.C);
            host.RunSeconds(0.1f, Step);
            Assert.Same(scene.boats[1], scene.camera.target);
            Assert.Same(scene.boats[1].transform, scene.map.follow);
            Assert.Equal(BoatInputScheme.Script, boat.inputScheme);
            Assert.Same(scene.controls.set, scene.boats[1].controls);
        }
    }
}
