/*
 * Checks the layout of every catalogued course, and its terrain where depth matters, without
 * loading a scene. Most checks project a position onto the centre line, giving s, the distance
 * along the lap, and lateral, the signed offset from the middle. Because the lap is a loop,
 * distances are wrapped wherever a pair may straddle the lap line. The tests share no state; each
 * builds its layout from the scene name, and the last compares the circuits with one another in
 * catalog order.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Scenes.Tracks;

namespace Jetwake.Game.Tests.Tracks;

/// <summary>Every race scene's course must be raceable by the race rules that count waypoints, laps and checkpoints.</summary>
public class TrackInvariantTests
{
    /// <summary>
    /// One theory case per catalog entry. The shore and ground tests take their cases from here
    /// too, so a new track is covered by them at once.
    /// </summary>
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var d in TrackCatalog.All) data.Add(d.SceneName);
        return data;
    }

    static TrackLayout Layout(string scene) => TrackBuilder.LayoutOf(TrackCatalog.FindByScene(scene)!);

    static Vector2 Xz(Vector3 p) => new(p.X, p.Z);

    [Theory, MemberData(nameof(Scenes))]
    public void Course_IsAClosedSmoothLoopOfRaceLength(string scene)
    {
        var l = Layout(scene);
        var line = l.Line;
        var s = line.Samples;
        // The closing step from last sample to first may be at most half a spacing longer than
        // normal.
        Assert.True(Vector2.Distance(s[^1], s[0]) < CentreLine.Spacing * 1.5f, "the loop closes");
        // Compares the directions 4 m before and 4 m after the lap line, so a kink at the join
        // shows up.
        Assert.InRange(CentreLine.SignedAngle(line.TangentAt(line.Length - 4f), line.TangentAt(4f)), -5f, 5f);
        // 25 to 30 m/s on a good line: about 60 to 120 s a lap.
        Assert.InRange(line.Length / 27.5f, 60f, 115f);
        // The radius must exceed the half width by 12 m, or the inner edge would pinch together in
        // the bend, and be at least 28 m. A half width of 20 asks for 32 m; one of 14 gives only
        // 26, so 28 applies. A straight divides by zero, which gives infinity and passes.
        for (float a = 0; a < line.Length; a += 4f)
            Assert.True(1f / MathF.Abs(line.CurvatureAt(a)) > MathF.Max(28f, l.HalfWidth + 12f), $"turn at {a:F0} m is too tight");
    }

    [Theory, MemberData(nameof(Scenes))]
    public void Course_NeverRunsIntoItself(string scene)
    {
        var l = Layout(scene);
        var s = l.Line.Samples;
        float step = l.Length / s.Length;
        // Taking every third sample in both loops cuts the pairs to about a ninth.
        for (int i = 0; i < s.Length; i += 3)
            for (int j = i + 1; j < s.Length; j += 3)
            {
                // The shorter way round the loop. On a 2000 m lap, samples at 100 m and 1950 m are
                // 1850 m apart one way but 150 m the other, so they are neighbours and are skipped
                // below.
                float arc = MathF.Min((j - i) * step, l.Length - (j - i) * step);
                if (arc < 200f) continue;
                // The distance is between centres, so one full width covers both half channels and
                // 40 m remain between their edges.
                Assert.True(Vector2.Distance(s[i], s[j]) > l.Definition.Width + 40f, $"{i * step:F0} m and {j * step:F0} m come too close");
            }
    }

    [Theory, MemberData(nameof(Scenes))]
    public void Waypoints_AreNamedByKindAndReachableFromAnyLineInTheChannel(string scene)
    {
        var l = Layout(scene);
        var w = l.Waypoints;
        Assert.True(w.Length > 50);
        Assert.Equal("WaypointStart", w[0].Name);
        Assert.Equal("WaypointEnd", w[^1].Name);
        // The first and last waypoints have their own names, checked above, so the loop leaves
        // them out.
        for (int i = 1; i < w.Length - 1; i++) Assert.Contains(w[i].Name, (string[])["Waypoint", "left_turn", "right_turn"]);
        Assert.Contains(w, x => x.Name == "left_turn" || x.Name == "right_turn");

        // Anywhere across the channel a racer passes within reach of each waypoint, and never two laps' worth apart.
        Assert.True(l.HalfWidth + 1f <= TrackLayout.WaypointReach);
        for (int i = 0; i < w.Length; i++)
        {
            // The modulo pairs the last waypoint with the first, so the gap over the lap line is
            // checked too.
            var next = w[(i + 1) % w.Length];
            Assert.InRange(Vector3.Distance(w[i].Position, next.Position), 10f, 25f);
            // Index counts from 1 while the array counts from 0: w[13] below is waypoint 14.
            Assert.Equal(i + 1, w[i].Index);
        }
        // The lap counts only after waypoints 11 to 14: they must come early in the lap.
        Assert.True(w[13].S < 0.2f * l.Length);
        // A lap ends at the finish arch.
        Assert.True(Vector3.Distance(w[^1].Position, l.Finish.Position) < 1f);
    }

    [Theory, MemberData(nameof(Scenes))]
    public void TurnNames_FollowTheWayTheCourseBends(string scene)
    {
        var l = Layout(scene);
        foreach (var w in l.Waypoints)
        {
            // Looks from one spacing before the waypoint to two after it, so the name mostly
            // reflects the bend ahead. Positive is to the right. Near the lap line the range runs
            // past the ends of the lap.
            float bend = l.Line.HeadingChange(w.S - TrackLayout.WaypointSpacing, w.S + 2f * TrackLayout.WaypointSpacing);
            if (w.Name == "right_turn") Assert.True(bend > 0f);
            if (w.Name == "left_turn") Assert.True(bend < 0f);
            // Turn names are checked for side only; a plain waypoint must stay within the turn
            // angle both ways.
            if (w.Name == "Waypoint") Assert.InRange(bend, -TrackLayout.TurnAngle, TrackLayout.TurnAngle);
        }
    }

    [Theory, MemberData(nameof(Scenes))]
    public void Grid_HasTenSlotsOnOpenWaterBehindTheLineFacingAlongTheCourse(string scene)
    {
        var l = Layout(scene);
        var terrain = TrackBuilder.TerrainOf(l);
        Assert.Equal(10, l.Grid.Length);
        foreach (var g in l.Grid)
        {
            var (s, lateral) = l.Line.Project(Xz(g.Position));
            // Just behind the line means a large s, not a negative one: on a 2000 m lap a slot
            // must lie beyond 1920 m.
            Assert.True(s > l.Length - 80f, "behind the lap line");
            Assert.True(MathF.Abs(lateral) + 2f < l.HalfWidth, "inside the buoys");
            Assert.True(terrain.HeightAt(Xz(g.Position)) < TrackLayout.WaterLevel - 2f, "over deep water");
            Assert.Equal(TrackLayout.WaterLevel, g.Position.Y);
            var forward = Vector3.Transform(Vector3.UnitZ, g.Rotation);
            var t = l.Line.TangentAt(s);
            // Both vectors have length one, so 0.98 allows about 11 degrees off the course
            // direction.
            Assert.True(forward.X * t.X + forward.Z * t.Y > 0.98f, "facing along the course");
        }
        for (int i = 0; i < l.Grid.Length; i++)
            for (int j = i + 1; j < l.Grid.Length; j++)
                Assert.True(Vector3.Distance(l.Grid[i].Position, l.Grid[j].Position) > 5f);
        // The stretch behind the line is straight enough to line up on.
        Assert.True(l.MaxCurvature(l.Length - 70f, l.Length) < 1f / 150f);
    }

    [Theory, MemberData(nameof(Scenes))]
    public void StuntsBoostsAndPickups_EveryCircuitHasSome_InTheChannel_ClearOfRampsAndObstacles(string scene)
    {
        var l = Layout(scene);
        var d = l.Definition;
        var terrain = TrackBuilder.TerrainOf(l);
        Assert.NotEmpty(d.StuntRamps);
        // StuntRamps holds indices into the layout's ramps, so an entry out of range would point
        // at no ramp.
        Assert.All(d.StuntRamps, i => Assert.InRange(i, 0, l.Ramps.Length - 1));
        Assert.NotEmpty(l.BoostPads);
        Assert.NotEmpty(l.NitroPickups);
        Assert.True(l.RewardPickups.Length >= 8, "a few rows of coins");
        Assert.NotEmpty(l.DragZones);

        // Puts four kinds of item into one shape so the same clearance rules apply to all. The
        // sizes are half extents: a boost pad counts as 5 m wide and 7 m long, a drag zone uses
        // its own size.
        var spots = new List<(string what, Vector3 at, float halfWidth, float halfLength)>();
        foreach (var b in l.BoostPads) spots.Add(("boost pad", b.Position, 2.5f, 3.5f));
        foreach (var n in l.NitroPickups) spots.Add(("nitro", n.Position, 1.5f, 1.5f));
        foreach (var r in l.RewardPickups) spots.Add(("reward", r.Position, 1.5f, 1.5f));
        foreach (var z in l.DragZones) spots.Add(("drag zone", z.Pose.Position, z.Width * 0.5f, z.Length * 0.5f));
        foreach (var (what, at, halfWidth, halfLength) in spots)
        {
            var (s, lateral) = l.Line.Project(Xz(at));
            Assert.True(MathF.Abs(lateral) + halfWidth < l.HalfWidth, $"{what} at {s:0} m leaves the channel");
            Assert.True(terrain.HeightAt(Xz(at)) < TrackLayout.WaterLevel - 2f, $"{what} at {s:0} m is over the shallows");
            // Enough room in one direction is enough. A nitro pickup (1.5 m) and an obstacle of
            // radius 2 m need more than 5 m sideways or more than 6.5 m along the course.
            foreach (var o in l.Obstacles)
                Assert.True(MathF.Abs(lateral - o.Lateral) > halfWidth + o.Radius + 1.5f || l.Line.ArcDistance(s, o.S) > halfLength + o.Radius + 3f,
                    $"{what} at {s:0} m sits on an obstacle");
            // The distance runs from the ramp's start to the far end of the item. A pad centred 10
            // m before the ramp gives -6.5, which wraps to almost a full lap and passes; centred
            // 20 m after it gives 23.5 and fails if the two overlap sideways.
            foreach (var r in l.Ramps)
            {
                // Nothing on a ramp's slope or where its jump comes down (a pad may lead up to it).
                float ahead = l.Line.Wrap(s - r.S + halfLength);
                bool sideBySide = MathF.Abs(lateral - r.Lateral) < r.Width * 0.5f + halfWidth;
                Assert.False(sideBySide && ahead < TrackLayout.RampLength + 30f + 2f * halfLength, $"{what} at {s:0} m is on the ramp at {r.S:0} m");
            }
        }
    }

    [Theory, MemberData(nameof(Scenes))]
    public void Checkpoints_LieOnTheCourseBeforeTheFinish(string scene)
    {
        var l = Layout(scene);
        var terrain = TrackBuilder.TerrainOf(l);
        Assert.True(l.KnockOutCheckpoints.Length >= 3);
        float previous = 0f;
        // The extra-lap checkpoint must meet the same position rules, but it is left out of the
        // order check below.
        foreach (var c in l.KnockOutCheckpoints.Append(l.ExtraLapCheckpoint))
        {
            var (s, lateral) = l.Line.Project(Xz(c.Position));
            Assert.InRange(s, 0.05f * l.Length, 0.95f * l.Length);
            Assert.True(MathF.Abs(lateral) < 1f);
            Assert.True(terrain.HeightAt(Xz(c.Position)) < TrackLayout.WaterLevel - 2f);
        }
        foreach (var c in l.KnockOutCheckpoints)
        {
            float s = l.Line.Project(Xz(c.Position)).s;
            // Strictly rising s; two checkpoints at the same distance fail as well.
            Assert.True(s > previous, "in driving order");
            previous = s;
        }
    }

    [Theory, MemberData(nameof(Scenes))]
    public void Channel_IsOpenWaterAllRound(string scene)
    {
        var l = Layout(scene);
        var terrain = TrackBuilder.TerrainOf(l);
        // Probes every 6 m along and 4 m across, starting 4 m outside the channel edge. A half
        // width of 20 gives offsets -24, -20 and so on up to 24.
        for (float s = 0; s < l.Length; s += 6f)
            for (float lat = -l.HalfWidth - 4f; lat <= l.HalfWidth + 4f; lat += 4f)
                Assert.True(terrain.HeightAt(l.Line.OffsetPoint(s, lat)) < TrackLayout.WaterLevel - 1.5f, $"ground in the channel at {s:F0} m");
        // ...and the lake has a shore somewhere.
        Assert.True(terrain.IsLand(terrain.VertexPosition(0, 0)));
    }

    [Theory, MemberData(nameof(Scenes))]
    public void RampsAndObstacles_LeaveARaceableCourse(string scene)
    {
        var l = Layout(scene);
        Assert.NotEmpty(l.Ramps);
        foreach (var r in l.Ramps)
        {
            Assert.True(MathF.Abs(r.Lateral) + r.Width * 0.5f < l.HalfWidth, "ramp inside the channel");
            // Run-up, ramp and landing together may bend no tighter than a 100 m radius, since a
            // craft in the air cannot follow a curve.
            Assert.True(l.MaxCurvature(r.S - TrackLayout.RampRunUp, r.S + TrackLayout.RampLength + TrackLayout.RampLanding) < 1f / 100f, $"ramp at {r.S:F0} m is not on a straight");
            Assert.True(r.S > 100f && r.S < l.Length - 120f, "not at the start or the finish");
            foreach (var o in l.Obstacles)
            {
                // Distance from the ramp forward to the obstacle. One just before the ramp wraps
                // to nearly a full lap and passes. The sideways position is ignored, so the
                // landing is kept clear over the whole width.
                float ahead = l.Line.Wrap(o.S - r.S);
                Assert.False(ahead < TrackLayout.RampLength + TrackLayout.RampLanding, "the landing is clear");
            }
        }
        foreach (var o in l.Obstacles)
        {
            // A wide way round on at least one side.
            float left = o.Lateral - o.Radius + l.HalfWidth, right = l.HalfWidth - (o.Lateral + o.Radius);
            // The wider gap counts. With half width 20 and an obstacle of radius 3 at lateral 5,
            // left is 22 and right is 12, so it passes on the left.
            Assert.True(MathF.Max(left, right) > 12f);
            // Start and finish are the same point of the loop, so one distance to s = 0 covers
            // both.
            Assert.True(l.Line.ArcDistance(o.S, 0f) > 90f, "the start and finish are clear");
        }
        Assert.True(l.Respawns.Length >= 4);
        for (int i = 0; i < l.Respawns.Length; i++)
        {
            // Each respawn is paired with the next, the last with the first. On a 2000 m lap, a =
            // 1900 and b = 50 wrap to 150. The upper limit also enforces driving order, because a
            // step backwards would wrap to almost a whole lap.
            float a = l.Line.Project(Xz(l.Respawns[i].Position)).s, b = l.Line.Project(Xz(l.Respawns[(i + 1) % l.Respawns.Length].Position)).s;
            Assert.InRange(l.Line.Wrap(b - a), 30f, 260f);
        }
    }

    [Fact]
    public void LaterTracks_AreLongerAndCarryMoreRampsAndObstacles()
    {
        var c = TrackCatalog.Circuits;
        // Relies on the catalog listing circuits in order of progress. Only the length must grow
        // at each step; ramp and obstacle counts may stay level, and the width may stay but not
        // grow.
        for (int i = 1; i < c.Length; i++)
        {
            Assert.True(c[i].Length > c[i - 1].Length);
            Assert.True(c[i].Ramps.Length >= c[i - 1].Ramps.Length);
            Assert.True(c[i].Obstacles.Length >= c[i - 1].Obstacles.Length);
            Assert.True(c[i].Width <= c[i - 1].Width);
        }
    }
}
