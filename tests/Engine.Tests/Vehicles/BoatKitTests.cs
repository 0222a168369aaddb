/*
 * Tests the helpers around a boat: the waypoint follower, the chase camera, the minimap and
 * floating props. Extra objects are built in the callback given to BoatScenes.Scene, which runs
 * after the boat exists, and are captured in local variables for use once the scene is returned.
 * The tests then run frames, either a fixed number or until a condition holds within a time limit,
 * and compare positions, counters or drawn pixels. Distances are in metres and the boat starts at
 * the origin facing +Z, unless a test turns it.
 */
using System.Numerics;
using Jetwake.Engine;

namespace Jetwake.Engine.Tests.Vehicles;

public class BoatKitTests
{
    /// <summary>
    /// Places the points evenly on a circle centred at Z = -radius, so the first one falls on the
    /// origin, where the boat starts. With radius 60 and 10 points, the second is at about X 35, Z
    /// -11. It creates a GameObject, so it is called from the build callback.
    /// </summary>
    static WaypointContainer Loop(float radius, int count)
    {
        var route = new GameObject("Route").AddComponent<WaypointContainer>();
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.PI * 2f / count;
            route.Add(new Vector3(MathF.Sin(a) * radius, BoatScenes.WaterLevel, MathF.Cos(a) * radius - radius));
        }
        return route;
    }

    [Fact]
    public void AiFollower_CompletesAWaypointLoopOnItsLane()
    {
        WaypointContainer? route = null;
        BoatAIFollower? ai = null;
        var (host, boat) = BoatScenes.Scene(BoatPreset.Light, more: () =>
        {
            route = Loop(60f, 10);
            // The callback runs before Scene returns, so the boat has to be looked up instead of
            // taken from the result.
            var b = EngineObject.FindObjectOfType<BoatController>()!;
            // Faces the boat towards +X, the direction in which the circle leaves its first point.
            b.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            ai = b.gameObject.AddComponent<BoatAIFollower>();
            ai.waypoints = route;
            ai.lane = 4f;
            ai.speed = 40f;
        });
        using (host)
        {
            // The circle is about 377 m round. Even at 20 game units, the slowest speed accepted
            // below, a lap takes about 51 s, so 90 s leaves room.
            Assert.True(host.RunUntil(() => ai!.laps >= 1, 90f, BoatScenes.Step), $"passed {ai!.passed} waypoints");
            Assert.Equal(BoatInputScheme.Script, boat.inputScheme);
            // A lap that needed the reverse manoeuvre would not count as clean following.
            Assert.Equal(0, ai!.unstuckCount);
            Assert.InRange(boat.speed, 20f, 48f);
        }
    }

    [Fact]
    public void AiFollower_BacksOutWhenStuckAgainstAWall()
    {
        BoatAIFollower? ai = null;
        var (host, boat) = BoatScenes.Scene(BoatPreset.Rammer, more: () =>
        {
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(0f, BoatScenes.WaterLevel, 12f);
            // The wall spans X from -20 to 20 with its near face at Z = 11, squarely between the
            // boat and its only waypoint at Z = 60.
            wall.AddComponent<BoxCollider>().size = new Vector3(40f, 6f, 2f);
            var route = new GameObject("Route").AddComponent<WaypointContainer>();
            // An open route has an end, which lets the follower report that it has finished.
            route.loop = false;
            route.Add(new Vector3(0f, BoatScenes.WaterLevel, 60f));
            var b = EngineObject.FindObjectOfType<BoatController>()!;
            ai = b.gameObject.AddComponent<BoatAIFollower>();
            ai.waypoints = route;
        });
        using (host)
        {
            // Blind to the wall, it drives into it and sticks; it notices and backs out.
            ai!.obstacleMask = 0;
            Assert.True(host.RunUntil(() => ai!.unstuckCount > 0, 20f, BoatScenes.Step), "never noticed it was stuck");
            // Waits for the reversing to end, so the position check sees the whole manoeuvre and
            // not its first moment.
            Assert.True(host.RunUntil(() => !ai!.isReversing, 5f, BoatScenes.Step));
            Assert.True(boat.transform.position.Z < 7f, $"did not back away: {boat.transform.position}");
            // With its feelers on it finds the way round to the point behind the wall.
            ai.obstacleMask = 1;
            Assert.True(host.RunUntil(() => ai!.finished, 60f, BoatScenes.Step), $"at {boat.transform.position}");
        }
    }

    [Fact]
    public void AiFollower_SteersAroundABoatItKnows()
    {
        BoatAIFollower? ai = null;
        BoatController? parked = null;
        var (host, boat) = BoatScenes.Scene(BoatPreset.Light, more: () =>
        {
            // The parked boat lies broadside on the straight line to the waypoint, so holding
            // course would hit it.
            parked = BoatScenes.Boat(BoatPreset.Big, new Vector3(0f, BoatScenes.WaterLevel + 0.3f, 45f), 90f, "Parked");
            parked.inputScheme = BoatInputScheme.Script;
            var route = new GameObject("Route").AddComponent<WaypointContainer>();
            route.loop = false;
            route.Add(new Vector3(0f, BoatScenes.WaterLevel, 90f));
            var b = EngineObject.FindObjectOfType<BoatController>()!;
            ai = b.gameObject.AddComponent<BoatAIFollower>();
            ai.waypoints = route;
            ai.knownBoats.Add(parked);
        });
        using (host)
        {
            int hits = 0;
            boat.contact += c => { if (c.otherBoat == parked) hits++; };
            // Reaching the end matters as much as the hit count: a boat that stopped short would
            // have no hits either.
            Assert.True(host.RunUntil(() => ai!.finished, 30f, BoatScenes.Step));
            Assert.Equal(0, hits);
            Assert.Equal(0, hits);
        }
    }

    /// <summary>
    /// Goes through three camera setups on one moving boat: the normal chase, a negative distance
    /// that puts the camera ahead, and a height below the surface. Throttle stays on throughout, so
    /// the camera has to keep up.
    /// </summary>
    [Fact]
    public void FollowCamera_KeepsItsDistanceAndStaysAboveWater()
    {
        BoatFollowCamera? cam = null;
        var (host, boat) = BoatScenes.Scene(BoatPreset.Rammer, amplitude: 0.3f, more: () =>
        {
            var go = new GameObject("Camera");
            go.AddComponent<Camera>();
            cam = go.AddComponent<BoatFollowCamera>();
            cam.target = EngineObject.FindObjectOfType<BoatController>();
        });
        using (host)
        {
            boat.throttleInput = 1f;
            host.Steps(200);
            var behind = Flat(boat.transform.position - cam!.transform.position);
            // The accepted band is about 7.1 to 10.8 m around 8.34 m; it is wide because the
            // camera trails a moving boat.
            Assert.InRange(behind.Length(), 2.78f * 3f * 0.85f, 2.78f * 3f * 1.3f);
            Assert.True(Vector3.Dot(behind, boat.transform.forward) > 0f, "the usual chase is behind the boat");

            // The derby's kill camera: ahead of the bow, looking back.
            cam.followDistance = -4.5f;
            host.Steps(150);
            var ahead = Flat(cam.transform.position - boat.transform.position);
            // The dot product measures how far ahead of the boat the camera is along its heading:
            // at least 9.45 m here.
            Assert.True(Vector3.Dot(ahead, boat.transform.forward) > 4.5f * 3f * 0.7f, $"camera at {ahead}");
            Assert.True(Vector3.Dot(cam.transform.forward, boat.transform.forward) < 0f, "looks back at the boat");

            // Even set low, it never dips under the water.
            cam.height = -5f;
            // The check runs on each frame because the surface moves; one dip between two samples
            // would otherwise go unseen. Water height is taken under the camera, not under the
            // boat.
            for (int i = 0; i < 60; i++)
            {
                host.Steps(1);
                var p = cam.transform.position;
                Assert.True(p.Y >= boat.WaterHeightAt(p) + cam.waterClearance - 0.01f);
            }
        }
    }

    [Fact]
    public void FollowCamera_PullsInFrontOfAShore()
    {
        BoatFollowCamera? cam = null;
        var (host, boat) = BoatScenes.Scene(BoatPreset.Light, more: () =>
        {
            var cliff = new GameObject("Cliff");
            cliff.transform.position = new Vector3(0f, 5f, -6f);
            // The cliff fills Z from -7 to -5 behind the boat, so a camera kept in front of it
            // must stay beyond -5.
            cliff.AddComponent<BoxCollider>().size = new Vector3(30f, 12f, 2f);
            var go = new GameObject("Camera");
            go.AddComponent<Camera>();
            cam = go.AddComponent<BoatFollowCamera>();
            cam.target = EngineObject.FindObjectOfType<BoatController>();
            go.layer = 0;
        });
        using (host)
        {
            boat.gameObject.layer = 8;
            host.Steps(30);
            Assert.True(cam!.transform.position.Z > -5f, $"camera went into the cliff: {cam.transform.position}");
        }
    }

    [Fact]
    public void MiniMap_DrawsRegisteredMarkersUntilRemoved()
    {
        MiniMap? map = null;
        GameObject? opponent = null, box = null;
        var (host, boat) = BoatScenes.Scene(BoatPreset.Light, more: () =>
        {
            map = new GameObject("MiniMap").AddComponent<MiniMap>();
            map.follow = EngineObject.FindObjectOfType<BoatController>()!.transform;
            map.viewRadius = 100f;
            map.rotateWithPlayer = false;
            // Redraws on every frame, so the pixels read after two steps show the current scene.
            map.refreshFrames = 1;
            opponent = new GameObject("Opponent");
            // With a view radius of 100 this is halfway to the rim, while the box at 400 m is far
            // outside and visible only through pinToEdge.
            opponent.transform.position = new Vector3(50f, 1f, 0f);
            box = new GameObject("MissionBox");
            box.transform.position = new Vector3(0f, 1f, 400f);
        });
        using (host)
        {
            var red = new Color32(230, 40, 40, 255);
            map!.Register(boat.transform, MiniMapMarkerShape.Arrow, new Color32(255, 255, 255, 255));
            var o = map.Register(opponent!.transform, MiniMapMarkerShape.Dot, red);
            var b = map.Register(box!.transform, MiniMapMarkerShape.Square, new Color32(255, 200, 60, 255), pinToEdge: true);
            // Registering the same transform again must hand back the existing marker, not add a
            // second one.
            Assert.Same(o, map.Register(opponent.transform, MiniMapMarkerShape.Dot, red));
            host.Steps(2);
            int half = map.resolution / 2;
            // Opponent 50 m east of the player = halfway to the rim, to the right of the centre.
            Assert.InRange(o.lastX, half + half / 2 - 3, half + half / 2 + 3);
            Assert.InRange(o.lastY, half - 1, half + 1);
            // Pixels are stored row by row, with row 0 at the top of the map.
            Assert.Equal(red, map.sprite!.pixels[o.lastY * map.resolution + o.lastX]);
            // The far mission box is pinned to the top of the rim.
            Assert.True(b.lastY >= 0 && b.lastY < 20, $"box drawn at {b.lastX},{b.lastY}");

            // Heading up: the player turns to face east, the opponent is now straight ahead (up).
            map.rotateWithPlayer = true;
            // The body is turned, not the opponent, so any change in the marker comes from the map
            // rotating with the player.
            boat.body!.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            host.Steps(2);
            Assert.InRange(o.lastX, half - 3, half + 3);
            Assert.True(o.lastY < half - 20);

            Assert.True(map.Remove(opponent.transform));
            // The second removal finds nothing and must say so; the player and the box are the two
            // markers left.
            Assert.False(map.Remove(opponent.transform));
            host.Steps(2);
            Assert.Equal(2, map.Markers.Count);
            // Looks where the removed marker was last drawn; a negative lastY falls back to the
            // first pixel.
            Assert.NotEqual(red, map.sprite.pixels[o.lastY < 0 ? 0 : o.lastY * map.resolution + o.lastX]);
        }
    }

    [Fact]
    public void MiniMap_DrawsARouteLineOnlyWhileItsCourseIsOut()
    {
        MiniMap? map = null;
        GameObject? course = null;
        var (host, boat) = BoatScenes.Scene(BoatPreset.Light, more: () =>
        {
            map = new GameObject("MiniMap").AddComponent<MiniMap>();
            map.follow = EngineObject.FindObjectOfType<BoatController>()!.transform;
            map.viewRadius = 100f;
            map.rotateWithPlayer = false;
            map.refreshFrames = 1;
            course = new GameObject("Course");
        });
        using (host)
        {
            var line = new Color32(92, 200, 255, 255);
            // A route that runs east to west 50 m north of the boat, then far off the map.
            map!.AddRoute(course!.transform, [new Vector3(300f, 0f, 50f), new Vector3(-300f, 0f, 50f), new Vector3(-300f, 0f, 900f)], line);
            host.Steps(2);
            // 50 m north at a radius of 100 is half of the upper half: with 128 pixels, half is 64
            // and row is 32.
            int n = map.resolution, half = n / 2, row = half - half / 2;
            // Counts exact colour matches in one row, so pixels in other colours do not add to the
            // line.
            int Count(int y) { int c = 0; for (int x = 0; x < n; x++) if (map.sprite!.pixels[y * n + x].Equals(line)) c++; return c; }
            // The line crosses the map's width inside the rim at the row 50 m north, and nowhere near the centre.
            Assert.True(Count(row) > n / 2, $"{Count(row)} line pixels on row {row}");
            Assert.Equal(0, Count(half));
            // Deactivating the owner must hide the line without the route being removed.
            course.SetActive(false);
            host.Steps(2);
            Assert.Equal(0, Count(row));
        }
    }

    [Fact]
    public void FloatingProp_BobsOnTheWavesAndIsPushedByABoat()
    {
        FloatingProp? barrel = null;
        var (host, boat) = BoatScenes.Scene(BoatPreset.Rammer, amplitude: 0.25f, more: () =>
        {
            var go = new GameObject("Barrel");
            go.transform.position = new Vector3(0f, BoatScenes.WaterLevel, 25f);
            go.AddComponent<SphereCollider>().radius = 0.5f;
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = 40f;
            barrel = go.AddComponent<FloatingProp>();
            // Without drift, later movement can be put down to the boat.
            barrel.drift = 0f;
        });
        using (host)
        {
            host.Steps(150);
            float lo = float.MaxValue, hi = float.MinValue;
            for (int i = 0; i < 200; i++)
            {
                host.Steps(1);
                var p = barrel!.transform.position;
                // The surface is sampled at the barrel's own spot and the current time, since on
                // waves a fixed level would be wrong.
                var w = barrel.water!.SampleHeight(p.X, p.Z, Time.time);
                Assert.InRange(p.Y - w, -0.6f, 0.4f);
                lo = MathF.Min(lo, p.Y);
                hi = MathF.Max(hi, p.Y);
            }
            Assert.True(hi - lo > 0.1f, "it bobs");
            // Sets the baseline: under 2 m before the boat moves, so more than 3 m afterwards
            // means it was pushed.
            Assert.True(barrel!.displacement < 2f);
            boat.throttleInput = 1f;
            host.Steps(250);
            Assert.True(barrel.displacement > 3f, $"moved {barrel.displacement}");
            Assert.True(barrel.inWater || barrel.transform.position.Y > 0f);
        }
    }

    /// <summary>
    /// Drops the height, since the camera sits above the boat and only the horizontal layout is
    /// being compared.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
