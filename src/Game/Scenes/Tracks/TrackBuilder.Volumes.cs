/*
 * Builds the parts of a track that craft touch or pass through: the lake, the finish gate, the
 * ramps and the obstacles. BuildTrack calls the four build methods with the shared root and
 * layout, and each hangs its objects under a named child of that root. Gates and ramps are first
 * placed at a course pose, then their parts are set in local space, where x runs across the course
 * and z along it. Solid boxes and trigger boxes sit on separate objects, so each can carry its own
 * tag.
 */
using Jetwake.Game.Craft;

namespace Jetwake.Game.Scenes.Tracks;

public static partial class TrackBuilder
{
    /// <summary>The lake's trigger reaches this far above calm water, so a floating hull is always inside it.</summary>
    public const float WaterTriggerTop = 0.6f;

    static void BuildWater(Transform root, TrackLayout layout, TrackTerrain terrain)
    {
        var water = Child(root, "Water", "Water");
        // Counts are grid points, so n points span n - 1 cells.
        var size = new Vector2((terrain.CountX - 1) * TrackTerrain.Cell, (terrain.CountZ - 1) * TrackTerrain.Cell);
        var centre = terrain.Origin + size * 0.5f;
        const float depth = 12f;
        // The box is positioned by its centre: 0.6 - 6 puts that 5.4 below calm water, with the
        // top 0.6 above and the bottom 11.4 below. Children of this object inherit the offset.
        water.transform.position = new Vector3(centre.X, TrackLayout.WaterLevel + WaterTriggerTop - depth * 0.5f, centre.Y);
        AddTriggerBox(water, new Vector3(size.X, depth, size.Y), Vector3.Zero);
        BuildWaterSurface(water.transform, layout, terrain);

        // Caustics on the bed of the shallows, seen through the clearer water near the shore.
        var caustics = Child(root, "Caustics");
        caustics.transform.position = new Vector3(centre.X, TrackLayout.WaterLevel + 20f, centre.Y);
        caustics.AddComponent<Projector>();
        var projector = caustics.AddComponent<causticsProjector>();
        projector.images = Models.CausticFrames.All;
        projector.Delay = 0.06f;
        projector.HeightCut = TrackLayout.WaterLevel;
        projector.UnderWaterCut = 3.2f;
        projector.CausticIntensity = 0.9f;
        projector.CausticsSize = 0.28f;
    }

    static void BuildCourse(Transform root, TrackLayout layout, TrackInfo info)
    {
        var course = Child(root, "Course");
        var finish = layout.Finish;

        var arch = Place(course.transform, "FinishArch", finish);
        float pillarX = layout.HalfWidth + 3f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var pillar = Child(arch.transform, side < 0 ? "PillarLeft" : "PillarRight");
            // Centre 3.5 and height 15 make the pillar run from -4 to 11, so it ends level with
            // the beam and its foot is well under water.
            pillar.transform.localPosition = new Vector3(side * pillarX, ArchHeight * 0.5f - 2f, 0f);
            AddSolidBox(pillar, new Vector3(2.4f, ArchHeight + 4f, 2.4f), Vector3.Zero);
        }
        BuildArchVisual(arch.transform, layout);

        var line = Place(course.transform, "FinishLine", finish, "Finish");
        AddTriggerBox(line, new Vector3(layout.HalfWidth * 2f + 4f, 10f, 3f), new Vector3(0f, 2f, 0f));
        // Starts hidden; info.finishLine keeps the reference needed to activate it later.
        line.SetActive(false);
        info.finishLine = line;

        BuildBuoys(course.transform, layout);
    }

    /// <summary>Height of the finish arch's beam above calm water.</summary>
    public const float ArchHeight = 11f;

    static void BuildRamps(Transform root, TrackLayout layout)
    {
        var parent = Child(root, "Ramps");
        float drop = 0.8f;
        // The foot starts 0.8 under the pose's height, so the slab climbs that much more than the
        // lip height.
        float rise = TrackLayout.RampLipHeight + drop;
        float len = TrackLayout.RampLength;
        float slope = MathF.Sqrt(len * len + rise * rise);
        // Negative pitch lifts the far (+z) end. A rise of 3 over a length of 4 would give a slope
        // of 5 and about -36.9 degrees.
        float pitch = -MathF.Atan2(rise, len) * (180f / MathF.PI);
        const float thickness = 1f;
        for (int i = 0; i < layout.Ramps.Length; i++)
        {
            var r = layout.Ramps[i];
            var ramp = Place(parent.transform, "Ramp" + (i + 1), r.Pose);

            // The slope is a tilted slab: its top face runs from just under the water at the foot up to the lip.
            var body = Child(ramp.transform, "RampBody", "ramp");
            var tilt = Quaternion.Euler(pitch, 0f, 0f);
            var mid = new Vector3(0f, (rise * 0.5f) - drop, len * 0.5f);
            // mid lies on the top face, so the centre goes half a thickness down the slab's own
            // tilted normal; a plain vertical shift would move the face off the foot and lip.
            body.transform.localPosition = mid - Vector3.Transform(new Vector3(0f, thickness * 0.5f, 0f), tilt);
            body.transform.localRotation = tilt;
            AddSolidBox(body, new Vector3(r.Width, thickness, slope), Vector3.Zero);

            var zone = Child(ramp.transform, "RampZone", "Ramps");
            zone.transform.localPosition = new Vector3(0f, 1.5f, len * 0.5f);
            // Reaches 1 past both the foot and the lip.
            AddTriggerBox(zone, new Vector3(r.Width, 5f, len + 2f), Vector3.Zero);

            var jumper = Child(ramp.transform, "jumper", "jumper");
            jumper.transform.localPosition = new Vector3(0f, TrackLayout.RampLipHeight * 0.5f + 1f, len * 0.75f);
            // Covers z from half the length to the lip, and y from -1 to 3 above the lip.
            AddTriggerBox(jumper, new Vector3(r.Width, TrackLayout.RampLipHeight + 4f, len * 0.5f), Vector3.Zero);

            BuildRampVisual(ramp.transform, layout, r, rise, drop);
        }
    }

    static void BuildObstacles(Transform root, TrackLayout layout)
    {
        var parent = Child(root, "Obstacles");
        for (int i = 0; i < layout.Obstacles.Length; i++)
        {
            var o = layout.Obstacles[i];
            var go = Child(parent.transform, "Obstacle" + (i + 1));
            // Turned to the course heading at the obstacle's distance along the line.
            go.transform.SetPositionAndRotation(o.Position, Quaternion.Euler(0f, layout.Line.HeadingAt(o.S), 0f));
            AddSolidObstacle(go, o.Radius);
        }
        BuildObstacleVisuals(parent.transform, layout);
    }
}
