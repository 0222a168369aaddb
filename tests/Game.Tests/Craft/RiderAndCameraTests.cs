/*
 * Checks what the player's craft does to its rider, camera and on-screen buttons, using the small
 * scene from CraftFixture. The tests set a speed, press a key or hold a button, step the host by a
 * frame or more, then read the controller, rider or camera. The crash tests share FacingWall,
 * which returns with the time scale at 0, so a test that needs time to pass must set it back to 1.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Craft;

namespace Jetwake.Game.Tests.Craft;

public class RiderAndCameraTests
{
    /// <summary>The test scene with a wall just ahead of the nose and the clock stopped (so the controller keeps the speed we give it).</summary>
    static (GameHost host, Scenes.Craft.PlayerCraft.Result craft, GameObject wall) FacingWall()
    {
        var (host, craft) = CraftFixture.TestScene();
        host.RunSeconds(0.3f, CraftFixture.Step);
        // The nose pose is read after the craft has run for 0.3 s, so the wall stands before its
        // current position. The box is 0.5 m thick and centred 0.9 m ahead, which puts its near
        // face 0.65 m from the nose.
        var nose = craft.parts.rider.eventPoint!;
        var wall = new GameObject("Wall");
        wall.transform.position = nose.position + nose.forward * 0.9f;
        wall.transform.rotation = nose.rotation;
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 6f, 0.5f);
        Time.timeScale = 0f;
        return (host, craft, wall);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: exactly 200 must leave the rider seated, 201
    /// must throw him. A thrown rider has no parent, a disabled animator and an active ragdoll.
    /// </summary>
    [Theory]
    [InlineData(200f, false)]
    [InlineData(201f, true)]
    public void FrontalHit_CrashesTheRider_OnlyAboveSpeed200(float speed, bool crashes)
    {
        var (host, craft, _) = FacingWall();
        var c = craft.parts.controller;
        c.speed = speed;
        host.Frame(1f / 60f);
        Assert.Equal(crashes, c.crash);
        var rider = craft.parts.rider;
        Assert.Equal(crashes, rider.player!.transform.parent is null);
        Assert.Equal(!crashes, rider.animator!.enabled);
        Assert.Equal(crashes, rider.RagdollObj!.activeSelf);
    }

    [Fact]
    public void AfterACrash_TheRiderIsBackInTheSeat_RestTimeLater()
    {
        var (host, craft, wall) = FacingWall();
        var c = craft.parts.controller;
        var rider = craft.parts.rider;
        c.speed = 250f;
        host.Frame(1f / 60f);
        Assert.True(c.crash);
        // The wall goes before the clock restarts, so it cannot cause a second crash while the
        // rest time runs.
        EngineObject.DestroyImmediate(wall);
        Time.timeScale = 1f;
        // Brackets the recovery in frames of a 60th of a second. A RestTime of 3 would give 180:
        // still crashed after 178, recovered after 181.
        int frames = (int)MathF.Round(rider.RestTime * 60f);
        host.RunFrames(frames - 2);
        Assert.True(c.crash);
        host.RunFrames(3);
        Assert.False(c.crash);
        Assert.Same(c.bikeSetting.MainBody, rider.player!.transform.parent);
        Assert.Equal(rider.myPosition, rider.player.transform.localPosition);
        Assert.True(rider.animator!.enabled);
        Assert.False(rider.RagdollObj!.activeSelf);
        Assert.True(rider.HeavyPlayer!.activeSelf);
    }

    [Fact]
    public void CrashedCamera_StopsFollowing_AndLooksAtTheRider()
    {
        var (host, craft, _) = FacingWall();
        craft.parts.controller.speed = 250f;
        host.Frame(1f / 60f);
        var cam = craft.camera.transform;
        // Taken after the crash frame, so the next frame must leave the camera exactly here. It
        // may still turn: a dot product above 0.999 puts the rider within about 2.6 degrees of its
        // axis.
        var before = cam.position;
        host.Frame(1f / 60f);
        Assert.Equal(before, cam.position);
        var toRider = Vector3.Normalize(craft.chase.BikerMan!.position - cam.position);
        Assert.True(Vector3.Dot(cam.forward, toRider) > 0.999f);
    }

    /// <summary>
    /// The rows fit 60 + speed / 10 with a ceiling of 90: 150 gives 75, while 400 would give 100
    /// and is held at 90.
    /// </summary>
    [Theory]
    [InlineData(150f, 75f)]
    [InlineData(400f, 90f)]
    [InlineData(0f, 60f)]
    public void FieldOfView_WidensWithSpeed(float speed, float fov)
    {
        var (host, craft) = CraftFixture.TestScene();
        host.Frame(1f / 60f);
        Time.timeScale = 0f;
        craft.parts.controller.speed = speed;
        host.Frame(1f / 60f);
        Assert.Equal(fov, craft.camera.GetComponent<Camera>()!.fieldOfView, 0.01f);
    }

    [Fact]
    public void CameraSwitch_CyclesThroughTwoViewpoints()
    {
        var (host, craft) = CraftFixture.TestScene();
        host.Frame(1f / 60f);
        var chase = craft.chase;
        // Cut to two entries so the expected cycle is fixed. Switch takes one value more than the
        // list has entries, running 1, 2, 0 and then 1 again.
        chase.cameraSwitchView = [chase.cameraSwitchView[0], chase.cameraSwitchView[1]];
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            host.Press(KeyCode.C);
            host.Frame(1f / 60f);
            seen.Add(chase.Switch);
            host.Frame(1f / 60f);
        }
        Assert.Equal([1, 2, 0, 1], seen);
    }

    [Fact]
    public void Respawn_PutsTheCraftBackAtRest_OncePerTwoSeconds()
    {
        var (host, craft) = CraftFixture.TestScene();
        host.RunSeconds(0.5f, CraftFixture.Step);
        var p = craft.parts;
        p.hull.pos = new Vector3(5f, 2.8f, 5f);
        p.hull.rot = Quaternion.Euler(0f, 90f, 0f);
        p.body.velocity = new Vector3(0f, 0f, 20f);
        host.Press(KeyCode.G);
        host.Frame(CraftFixture.Step);
        Assert.True(Vector3.Distance(new Vector3(5f, 2.8f, 5f), p.root.transform.position) < 0.5f);
        host.Frame(CraftFixture.Step);
        // The first press moved the craft to the pose held in hull.pos. This one comes two frames
        // later, inside the two seconds, so the craft must not jump to X = -20.
        p.hull.pos = new Vector3(-20f, 2.8f, 0f);
        host.Press(KeyCode.G);
        host.Frame(CraftFixture.Step);
        Assert.True(p.root.transform.position.X > 0f);
    }

    [Fact]
    public void DrivingButtons_HoldThrottle_AndSteer_ThroughTheCamerasHandlers()
    {
        var (host, craft) = CraftFixture.TestScene();
        Prefs.SetString("BikeControl", "Buttons");
        host.RunSeconds(0.3f, CraftFixture.Step);
        var c = craft.parts.controller;
        Assert.False(c.tiltControl);
        Assert.True(host.PointerDown("DrivingCanvas/DrivingButtons/Throttle"));
        host.RunFrames(30, CraftFixture.Step);
        Assert.Equal(1f, c.accelFwd);
        Assert.Equal(1f, craft.parts.hull.motorInput);
        host.PointerUp(CraftFixture.Step);
        Assert.Equal(0f, c.accelFwd);
        Assert.True(host.PointerDown("DrivingCanvas/DrivingButtons/SteerLeft"));
        host.Frame(CraftFixture.Step);
        Assert.Equal(-1f, c.steerAmount);
        host.PointerUp(CraftFixture.Step);
        Assert.Equal(0f, c.steerAmount);
    }
}
