/*
 * Tests CourseBounds by placing the craft on the course, aiming it off to the side and holding the
 * throttle until it has been respawned. One loaded scene serves all runs of a circuit, so each run
 * resets pose and velocity and compares the respawn counter with its value at the start. Every
 * frame checks the map limit and updates the timers; the remaining checks follow once the loop
 * ends. LateralOffset and Tangent measure the craft against the centre line.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Craft;
using Jetwake.Game.Scenes.Tracks;
using Xunit.Abstractions;

namespace Jetwake.Game.Tests.Tracks;

/// <summary>The player's craft ridden flat out at the shores of every circuit: it never gets onto land or off the map, and comes back.</summary>
public sealed class CourseBoundsTests(ITestOutputHelper output)
{
    public static TheoryData<string> Scenes() => TrackInvariantTests.Scenes();

    const float Step = 1f / 50f;

    [Theory, MemberData(nameof(Scenes))]
    public void FullThrottleAtTheShore_StopsAtTheWater_AndIsBackOnTheCourseWithinFourSeconds(string scene)
    {
        using var host = Jetwake.Game.Tests.RaceOrder.CircuitScene.Load(scene, opponents: 1);
        var info = TrackInfo.current!;
        var craft = GameObject.FindWithTag("Player")!;
        var body = craft.GetComponent<Rigidbody>()!;
        var bounds = craft.GetComponent<CourseBounds>()!;
        var chase = BikeCamera2.instance!;
        output.WriteLine($"{scene}: {GameObject.Find("ShoreWalls")!.transform.childCount} shore walls");

        // Across the channel to either side at three places round the lap, and along the four world axes from the lap line.
        var runs = new List<(float s, float yaw)>();
        foreach (float at in (ReadOnlySpan<float>)[0.2f, 0.45f, 0.7f])
        {
            float s = at * info.lapLength;
            float heading = info.layout.Line.HeadingAt(s);
            runs.Add((s, heading - 90f));
            runs.Add((s, heading + 90f));
        }
        // (A world axis that runs along the course is no way off it.)
        float lapLine = 0.05f * info.lapLength, lineHeading = info.layout.Line.HeadingAt(lapLine);
        // The sine keeps axes more than 30 degrees away from the course line in either direction.
        // With a heading of 20, yaw 0 gives 0.34 and is dropped, while yaw 90 gives 0.94 and is
        // kept.
        foreach (float yaw in (ReadOnlySpan<float>)[0f, 90f, 180f, 270f])
            if (MathF.Abs(MathF.Sin((yaw - lineHeading) * MathF.PI / 180f)) > 0.5f) runs.Add((lapLine, yaw));

        foreach (var (s, yaw) in runs)
        {
            var start = info.layout.PoseAt(s, 0f).Position + new Vector3(0f, 0.2f, 0f);
            body.position = start;
            body.rotation = Quaternion.Euler(0f, yaw, 0f);
            body.velocity = body.angularVelocity = Vector3.Zero;
            chase.restTime = 0f;
            // The craft gets 0.3 s at the new pose before the throttle opens; the previous run
            // closed it on its way out.
            host.RunSeconds(0.3f, Step);
            chase.BikeAccelForward(1f);

            // The counter keeps growing over the runs, so only a rise above this value belongs to
            // the current one.
            int before = bounds.respawns;
            float landFor = 0f, worstLand = 0f, time = 0f, offCourseSince = -1f, worstBack = 0f;
            bool hitShore = false;
            while (time < 16f && (bounds.respawns == before || time - offCourseSince < 1f))
            {
                host.Frame(Step);
                time += Step;
                var p = body.position;
                Assert.True(info.IsInsideMap(p), $"{scene}: left the map at {p} (run s={s:0} yaw={yaw:0})");
                // Counts one unbroken stretch over land and drops to zero on water; worstLand
                // keeps the longest stretch.
                landFor = info.IsOverLand(p) ? landFor + Step : 0f;
                worstLand = MathF.Max(worstLand, landFor);
                bool onCourse = MathF.Abs(LateralOffset(info, p)) < info.halfWidth + 5f;
                var v = body.velocity;
                // Off the course, either being over land or having slowed below 2 m/s counts as
                // reaching the shore, so a craft held by a wall in the water qualifies too.
                // Vertical speed is left out, as bobbing is not progress.
                if (!onCourse && (landFor > 0f || new Vector2(v.X, v.Z).Length() < 2f)) hitShore = true;
                // Stuck on something in the channel (a pillar, an obstacle) ends in a respawn as well.
                if (bounds.respawns > before) hitShore = true;
                // Set once, at the first contact; -1 means not yet. The recovery time therefore
                // includes the wait for the respawn.
                if (hitShore && offCourseSince < 0f) offCourseSince = time;
                // Drifting back onto the course does not end the run; a respawn must have happened
                // as well.
                if (onCourse && offCourseSince >= 0f && bounds.respawns > before)
                {
                    worstBack = MathF.Max(worstBack, time - offCourseSince);
                    break;
                }
            }
            chase.BikeAccelForward(0f);
            output.WriteLine($"{scene} s={s:0} yaw={yaw:0}: over land at most {worstLand:0.00} s, back on the course after {worstBack:0.00} s, {time:0.0} s in all");
            Assert.True(hitShore, $"{scene}: never reached the shore (run s={s:0} yaw={yaw:0})");
            Assert.True(bounds.respawns > before, $"{scene}: not put back (run s={s:0} yaw={yaw:0})");
            Assert.True(worstLand <= CourseBounds.LandTime + 0.2f, $"{scene}: {worstLand:0.00} s over land");
            Assert.InRange(worstBack, 0f, 4f);
            // Put back facing along the course.
            float along = Vector3.Dot(craft.transform.forward, Tangent(info, body.position));
            // A dot product of 0.9 allows about 26 degrees off the course direction.
            Assert.True(along > 0.9f, $"{scene}: put back facing {along:0.00} along the course");
        }
    }

    /// <summary>
    /// Unsigned distance to the nearest centre-line point as seen from above; height plays no part.
    /// </summary>
    static float LateralOffset(TrackInfo info, Vector3 p)
    {
        var (s, _) = info.layout.Line.Project(new Vector2(p.X, p.Z));
        var centre = info.layout.Line.PointAt(s);
        return Vector2.Distance(centre, new Vector2(p.X, p.Z));
    }

    /// <summary>
    /// The line is two-dimensional, so its Y component becomes world Z.
    /// </summary>
    static Vector3 Tangent(TrackInfo info, Vector3 p)
    {
        var t = info.layout.Line.TangentAt(info.DistanceAlongLap(p));
        return new Vector3(t.X, 0f, t.Y);
    }
}
