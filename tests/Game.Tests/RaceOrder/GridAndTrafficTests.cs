/*
 * Checks hull spacing on the circuit scenes, first on the start grid, then while the field passes
 * a slow player, and last with an autopilot riding flat out into the pack. The tests load a scene
 * through CircuitScene, gather the colliders with Hulls and compare them pair by pair as flat
 * Footprint rectangles. Hulls puts the player at index 0, and the tests use that index to tell
 * player contact from contact between racers. The moving tests step the host frame by frame and
 * keep the worst overlap seen, so the assertions at the end judge the whole run.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Craft;
using Jetwake.Game.Race;
using Jetwake.Game.Scenes.Tracks;
using Xunit.Abstractions;

namespace Jetwake.Game.Tests.RaceOrder;

/// <summary>The start grid and the traffic of a lap: every racer on its own slot, and no two hulls inside one another.</summary>
public sealed class GridAndTrafficTests(ITestOutputHelper output)
{
    public static TheoryData<string, bool> Starts()
    {
        var data = new TheoryData<string, bool>();
        foreach (var d in TrackCatalog.All) data.Add(d.SceneName, false);
        // The first-run variant is added for the first catalogue track alone; the loop above
        // covers each track as a normal start.
        data.Add(TrackCatalog.All[0].SceneName, true);
        return data;
    }

    /// <summary>A racer's hull as seen from above: centre, unit axes and half extents.</summary>
    readonly record struct Footprint(string Name, Vector2 Centre, Vector2 Right, Vector2 Forward, Vector2 Half)
    {
        /// <summary>
        /// Height is dropped, so a pitched or rolled hull gives shortened axes; they are normalised
        /// again because Reach needs unit vectors. The half extents come straight from the box
        /// size, so they presume a transform at unit scale.
        /// </summary>
        public static Footprint Of(string name, BoxCollider box)
        {
            var t = box.transform;
            var c = t.TransformPoint(box.center);
            var r = t.right;
            var f = t.forward;
            return new(name, new(c.X, c.Z), Vector2.Normalize(new(r.X, r.Z)), Vector2.Normalize(new(f.X, f.Z)), new(box.size.X * 0.5f, box.size.Z * 0.5f));
        }

        /// <summary>
        /// Half the length of the rectangle's shadow on a unit axis. With half extents 1 and 2 and
        /// an axis at 45 degrees to both sides, it is 0.71 + 1.41 = 2.12.
        /// </summary>
        float Reach(Vector2 axis) => Half.X * MathF.Abs(Vector2.Dot(Right, axis)) + Half.Y * MathF.Abs(Vector2.Dot(Forward, axis));

        /// <summary>How deep the two footprints overlap (separating-axis test); 0 or less when apart.</summary>
        public float Overlap(Footprint o)
        {
            // Two rectangles are apart if their shadows part on any one of their four side
            // directions, so the smallest value decides. Two aligned hulls with half extents 1 by
            // 2, side by side with centres 3 m apart, give 2 + 2 - 0 = 4 lengthwise and 1 + 1 - 3
            // = -1 across, so the result is -1: a gap of one metre.
            float least = float.MaxValue;
            foreach (var axis in (ReadOnlySpan<Vector2>)[Right, Forward, o.Right, o.Forward])
            {
                float gap = Reach(axis) + o.Reach(axis) - MathF.Abs(Vector2.Dot(o.Centre - Centre, axis));
                least = MathF.Min(least, gap);
            }
            return least;
        }
    }

    /// <summary>The player's hull and every computer racer that takes part (the first-run ones included).</summary>
    static List<(string name, BoxCollider box, OpponentsBikeAI? ai)> Hulls()
    {
        var list = new List<(string, BoxCollider, OpponentsBikeAI?)>();
        var player = GameObject.FindWithTag("Player")!;
        // The player must stay first: the tests treat index 0 as the player, and a null ai marks
        // the entry that is no racer.
        list.Add((player.name, player.GetComponent<BoxCollider>()!, null));
        foreach (var ai in EngineObject.FindObjectsOfType<OpponentsBikeAI>())
        {
            // Inactive racers and the player's copy take no part, and counting them would upset
            // both the hull count and the overlaps.
            if (!ai.gameObject.activeInHierarchy || ai.CompareTag(OpponentsBikeAI.PlayerCopyTag)) continue;
            list.Add((ai.name, ai.Bike!.GetComponent<BoxCollider>()!, ai));
        }
        return list;
    }

    [Theory, MemberData(nameof(Starts))]
    public void Grid_EveryRacerOnItsOwnSlot_FacingAlongTheCourse_ThePlayerLast(string scene, bool firstRun)
    {
        // A first run asks for one opponent but fields two more racers, so four hulls are
        // expected; a normal start expects nine opponents and the player, ten in all.
        int opponents = firstRun ? 1 : 9;
        using var host = CircuitScene.Load(scene, opponents, firstRun: firstRun);
        var info = TrackInfo.current!;
        var hulls = Hulls();
        Assert.Equal(opponents + 1 + (firstRun ? 2 : 0), hulls.Count);
        // The course direction is taken 20 m before the lap line, where the grid stands. The 0.97
        // limit below allows about 14 degrees off it.
        var heading = info.layout.Line.TangentAt(info.lapLength - 20f);
        float playerBack = float.MinValue;
        for (int i = 0; i < hulls.Count; i++)
        {
            var a = Footprint.Of(hulls[i].name, hulls[i].box);
            Assert.True(Vector2.Dot(a.Forward, heading) > 0.97f, $"{a.Name} faces off the course");
            // Index 0 is the player, so this distance is known before the last loop compares the
            // racers with it.
            if (i == 0) playerBack = Vector2.Distance(a.Centre, info.layout.Finish.Position.AsXz());
            for (int j = i + 1; j < hulls.Count; j++)
            {
                var b = Footprint.Of(hulls[j].name, hulls[j].box);
                // Clear by a hull's width at least.
                Assert.True(Vector2.Distance(a.Centre, b.Centre) > 4f, $"{a.Name} and {b.Name} start {Vector2.Distance(a.Centre, b.Centre):0.0} m apart");
                // Below -1 means that on at least one axis the hulls are more than a metre apart.
                Assert.True(a.Overlap(b) < -1f, $"{a.Name} and {b.Name} overlap on the grid");
            }
        }
        // The player starts last: furthest from the lap line.
        for (int j = 1; j < hulls.Count; j++)
            Assert.True(Vector2.Distance(Footprint.Of(hulls[j].name, hulls[j].box).Centre, info.layout.Finish.Position.AsXz()) < playerBack,
                $"{hulls[j].name} starts behind the player");
    }

    /// <summary>Every circuit, the difficulties taken in turn.</summary>
    public static TheoryData<string, string> Laps()
    {
        var data = new TheoryData<string, string>();
        string[] levels = ["Hard", "Easy", "Medium"];
        // The level repeats every three tracks: index 0 is Hard, 1 Easy, 2 Medium and 3 Hard
        // again.
        for (int i = 0; i < TrackCatalog.All.Length; i++) data.Add(TrackCatalog.All[i].SceneName, levels[i % levels.Length]);
        return data;
    }

    [Theory, MemberData(nameof(Laps))]
    public void Lap_RacersPassASlowPlayerAndEachOther_WithoutAHullInsideAnother(string scene, string difficulty)
    {
        using var host = CircuitScene.Load(scene, opponents: 9, difficulty);
        var info = TrackInfo.current!;
        var line = info.centreLine;
        var craft = GameObject.FindWithTag("Player")!;
        var body = craft.GetComponent<Rigidbody>()!;
        var chase = BikeCamera2.instance!;
        var tracker = craft.GetComponent<BikeAutoMove>()!;
        // A slow player all the way: no boost pads, nitro or slowed-time stunts on the line.
        info.transform.Find("Pickups")!.gameObject.SetActive(false);
        foreach (var stunt in info.GetComponentsInChildren<stuntEnabler>()) stunt.gameObject.SetActive(false);
        GameController.instance!.StartCount();
        // Racers leave 4.5 s after StartCount, so after 4.6 s the field has just set off when the
        // player is moved.
        host.RunSeconds(4.6f, 1f / 50f);
        // The player sets off slowly from in front of the field: the racers have to get by.
        var lead = info.layout.PoseAt(70f, 0f);
        // The pose is set on the rigid body and both velocities are cleared, so nothing gained on
        // the grid carries over to the new place.
        body.position = lead.Position + new Vector3(0f, 0.2f, 0f);
        body.rotation = lead.Rotation;
        body.velocity = body.angularVelocity = Vector3.Zero;

        var hulls = Hulls();
        var racers = hulls.Where(h => h.ai is not null).Select(h => h.ai!).ToArray();
        float worstRacers = 0f, worstPlayer = 0f, worstRock = 0f;
        string rockBy = "";
        string worstPair = "";
        int falls = 0, nearest = 0;
        var down = new bool[racers.Length];
        bool done = false;
        // At most 7500 frames of 1/50 s, or 150 s; the loop ends sooner once all racers are on lap
        // 2.
        for (int f = 0; f < 50 * 150 && !done; f++)
        {
            // Steering goes in before the frame so that this step uses it, and the returned index
            // is where the next search starts.
            nearest = FollowLine(craft.transform, line, nearest, chase, 0.12f);
            host.Frame(1f / 50f);
            for (int i = 0; i < hulls.Count; i++)
                for (int j = i + 1; j < hulls.Count; j++)
                {
                    float o = Footprint.Of(hulls[i].name, hulls[i].box).Overlap(Footprint.Of(hulls[j].name, hulls[j].box));
                    // The maxima start at 0, so hulls that are apart, which give negative values,
                    // leave no trace.
                    if (i == 0) worstPlayer = MathF.Max(worstPlayer, o);
                    else if (o > worstRacers) { worstRacers = o; worstPair = $"{hulls[i].name}/{hulls[j].name} at {info.DistanceAlongLap(hulls[i].box.transform.position):0} m"; }
                }
            // Starts true each frame and is cleared by any racer still below lap 2, so one racer's
            // progress cannot hide another's.
            done = true;
            for (int k = 0; k < racers.Length; k++)
            {
                var hull = racers[k].Bike!.transform.position;
                foreach (var o in info.layout.Obstacles)
                {
                    // The racer counts as a circle of 0.6 m about its hull's position. For a rock
                    // of radius 2 with centres 2.5 m apart, this gives 2 + 0.6 - 2.5 = 0.1 m
                    // inside.
                    float into = o.Radius + 0.6f - Vector2.Distance(hull.AsXz(), o.Position.AsXz());
                    if (into > worstRock) { worstRock = into; rockBy = racers[k].name; }
                }
                // Counts only the change from upright to down, so a racer that lies there for many
                // frames is one fall. The previous state is stored after the test for that reason.
                if (racers[k].isDeath && !down[k]) falls++;
                down[k] = racers[k].isDeath;
                done &= racers[k].curr_lap >= 2;
            }
        }
        // Passing is judged by waypoints covered, not by position on the ring, and the assertion
        // below wants every racer ahead of the player.
        int passed = racers.Count(r => r.wps_covered > tracker.wps_covered);
        output.WriteLine($"{scene} {difficulty}: racers overlap at most {worstRacers:0.00} m ({worstPair}), the player {worstPlayer:0.00} m, a rock {worstRock:0.00} m ({rockBy}); {falls} falls; " +
            $"{passed} of {racers.Length} past the player at {body.velocity.Length():0} m/s; {Time.timeSinceLevelLoad:0} s");
        Assert.True(done, "a racer lost the chain");
        Assert.True(worstRacers <= 0.02f, $"{worstPair} rode {worstRacers:0.00} m into each other");
        // Contact with the player is physical (the hull is pushed off a racer), never a ride through.
        Assert.True(worstPlayer <= 0.25f, $"a racer rode {worstPlayer:0.00} m into the player");
        Assert.Equal(racers.Length, passed);
        Assert.True(worstRock <= 0f, $"{rockBy} rode {worstRock:0.00} m into an obstacle");
        Assert.True(falls <= 1, $"{falls} racers ran into the slow player");
    }

    /// <summary>Steers along the centre line like a cautious new player, at <paramref name="throttle"/>.</summary>
    static int FollowLine(Transform craft, Vector3[] line, int nearest, BikeCamera2 chase, float throttle)
    {
        var pos = craft.position;
        float best = float.MaxValue;
        int start = nearest;
        // Searches only the 60 points from the last nearest one onward, wrapping at the end of the
        // line. The index therefore never steps back along the course, and a distant stretch that
        // happens to run close by cannot capture it.
        for (int k = 0; k < 60; k++)
        {
            int i = (start + k) % line.Length;
            float d = Vector3.DistanceSquared(line[i], pos);
            if (d < best) { best = d; nearest = i; }
        }
        // Aiming eight points ahead, not at the nearest, gives a heading to steer for even when
        // the craft sits right on the line.
        var target = line[(nearest + 8) % line.Length];
        var local = craft.InverseTransformPoint(target);
        // In the craft's own frame the angle is 0 straight ahead and positive to the right.
        // Doubling it before the clamp gives full lock from 0.5 rad, about 29 degrees.
        chase.BikeSteer(Mathf.Clamp(MathF.Atan2(local.X, local.Z) * 2f, -1f, 1f));
        chase.BikeAccelForward(throttle);
        return nearest;
    }

    [Fact]
    public void FlatOutPlayer_RidingIntoThePackFromTheBack_MeetsSolidHulls()
    {
        using var host = CircuitScene.Load("GamePlay 6", opponents: 9);
        var craft = GameObject.FindWithTag("Player")!;
        // The autopilot does the steering here, so the loop below only steps the host and
        // measures; the player keeps its grid place behind the field.
        craft.AddComponent<CraftAutopilot>().chase = BikeCamera2.instance;
        GameController.instance!.StartCount();
        var hulls = Hulls();
        float worstPlayer = 0f, worstRacers = 0f;
        // 2000 frames make 40 s, countdown included. There is no early exit, since the test looks
        // for contact and not for laps.
        for (int f = 0; f < 50 * 40; f++)
        {
            host.Frame(1f / 50f);
            for (int i = 0; i < hulls.Count; i++)
                for (int j = i + 1; j < hulls.Count; j++)
                {
                    float o = Footprint.Of(hulls[i].name, hulls[i].box).Overlap(Footprint.Of(hulls[j].name, hulls[j].box));
                    if (i == 0) worstPlayer = MathF.Max(worstPlayer, o);
                    else worstRacers = MathF.Max(worstRacers, o);
                }
        }
        output.WriteLine($"the player {worstPlayer:0.00} m into a racer at most, racers {worstRacers:0.00} m");
        Assert.True(worstPlayer <= 0.1f, $"the player rode {worstPlayer:0.00} m into a racer");
        Assert.True(worstRacers <= 0.02f, $"racers rode {worstRacers:0.00} m into each other");
    }
}

static class Xz
{
    /// <summary>
    /// The result's Y holds the world Z, which is why the footprint code reads lengthwise extents
    /// from Half.Y.
    /// </summary>
    public static Vector2 AsXz(this Vector3 v) => new(v.X, v.Z);
}
