namespace Jetwake.Game.Scenes.Tracks;

// Object layout of a built track (paths from the root; every name is exact):
//
//   Track                      TrackInfo: definition name, centre line, lap length, grid, racers...
//     Waypoints                the waypoint parent: > 50 children in driving order, named
//                              "WaypointStart", "Waypoint", "left_turn", "right_turn", "WaypointEnd";
//                              the last sits on the lap line, the first one spacing after it
//     Water                    tag "Water": trigger box over the whole lake, top just above the surface
//       WaterSurface           the animated surface at TrackLayout.WaterLevel (2.7)
//     Course
//       FinishArch             arch over the lap line (pillars are static colliders outside the channel)
//       FinishLine             tag "Finish": trigger box across the channel under the arch, INACTIVE
//                              (the lap tracker shows it on the last lap)
//       Buoys                  buoy lines at both channel edges (no colliders), merged by stretches of course
//     Grid                     "Slot0".."Slot9": front first, facing along the course
//     Racers                   "Anderson", "Jessy", "Aaron", "Clark", "Edward", "Hector", "Elliot",
//                              "Stark", "Rock", "Peter", "Sammy": INACTIVE, the first nine on Slot0..Slot8,
//                              the last two behind the grid; the player belongs on Slot[opponents]
//     Checkpoints
//       KnockOut               INACTIVE parent of "KnockOutCheckpoint1".. (tag "checkpointForKnockOut",
//                              box trigger across the channel), in driving order, all before the finish
//       ExtraLap               INACTIVE, tag "checkpointForMulitplayer", box trigger across the channel
//     Ramps                    "Ramp1"..: "RampBody" (tag "ramp", solid slope), "RampZone" (tag "Ramps",
//                              trigger over the slope), "jumper" (tag "jumper", trigger over the upper slope)
//     Pickups                  "BoostPads" (BoosterScript), "NitroPickups" (NitroTrigger), "Rewards" (TriggeredItems),
//                              "DragZones" (Speed_Reducer), "Effects" (inactive burst templates); a ramp-stunt volume
//                              "stuntEnabler" under each stunt ramp, the finish camera "SlowMotionEffect" under FinishLine
//     Respawns                 "Respawn1"..: tag "Respawn", trigger across the channel, facing along the course
//     Obstacles                static colliders in the channel (also given to the navigation)
//     Scenery                  land, shore, islands and landmarks: static colliders, merged meshes
//     ShoreWalls               invisible walls on every shore line (layer TrackBuilder.BoundsLayer): the water's edge is solid
//     Sun                      the directional light
//     PreviewCamera            chase-height view of the grid; remove it when the race brings its camera
//
// Untagged solid colliders are shore, landmarks and obstacles.

/// <summary>Turns a <see cref="TrackDefinition"/> into the objects of a race scene.</summary>
public static partial class TrackBuilder
{
    static readonly Dictionary<TrackDefinition, TrackLayout> layouts = [];

    /// <summary>The placements of a definition, computed once.</summary>
    public static TrackLayout LayoutOf(TrackDefinition definition)
    {
        lock (layouts)
        {
            if (!layouts.TryGetValue(definition, out var layout))
            {
                layout = new TrackLayout(definition);
                layouts[definition] = layout;
            }
            return layout;
        }
    }

    static readonly Dictionary<TrackLayout, TrackTerrain> terrains = [];

    /// <summary>The ground of a layout, computed once.</summary>
    public static TrackTerrain TerrainOf(TrackLayout layout)
    {
        lock (terrains)
        {
            if (!terrains.TryGetValue(layout, out var terrain))
            {
                terrain = new TrackTerrain(layout);
                terrains[layout] = terrain;
            }
            return terrain;
        }
    }

    /// <summary>Builds the track alone, without the race.</summary>
    public static TrackInfo BuildTrack(TrackDefinition definition)
    {
        var layout = LayoutOf(definition);
        var root = new GameObject("Track");
        var info = root.AddComponent<TrackInfo>();
        info.definitionName = definition.Id;
        info.levelNumber = definition.LevelNumber;
        info.layout = layout;
        info.terrain = TerrainOf(layout);
        info.lapLength = layout.Length;
        info.halfWidth = layout.HalfWidth;
        info.waterLevel = TrackLayout.WaterLevel;
        var samples = layout.Line.Samples;
        info.centreLine = new Vector3[samples.Length];
        for (int i = 0; i < samples.Length; i++) info.centreLine[i] = TrackLayout.OnWater(samples[i]);

        info.waypointParent = BuildWaypoints(root.transform, layout);
        var terrain = TerrainOf(layout);
        BuildWater(root.transform, layout, terrain);
        BuildCourse(root.transform, layout, info);
        BuildGrid(root.transform, layout, info);
        BuildCheckpoints(root.transform, layout, info);
        BuildRamps(root.transform, layout);
        BuildRespawns(root.transform, layout, info);
        BuildObstacles(root.transform, layout);
        BuildPickups(root.transform, layout, info);
        BuildScenery(root.transform, layout, terrain);
        BuildShoreWalls(root.transform, terrain);
        BuildLighting(root.transform, layout);
        info.previewCamera = BuildPreviewCamera(root.transform, layout);
        TrackInfo.current = info;
        return info;
    }

    static GameObject Child(Transform parent, string name, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.SetParent(parent, false);
        return go;
    }

    static GameObject Place(Transform parent, string name, TrackPose pose, string tag = "Untagged")
    {
        var go = Child(parent, name, tag);
        go.transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        return go;
    }

    static GameObject BuildWaypoints(Transform root, TrackLayout layout)
    {
        var parent = Child(root, "Waypoints");
        foreach (var w in layout.Waypoints)
        {
            var go = Child(parent.transform, w.Name);
            go.transform.SetPositionAndRotation(w.Position, Quaternion.Euler(0f, layout.Line.HeadingAt(w.S), 0f));
        }
        return parent;
    }

    static void BuildGrid(Transform root, TrackLayout layout, TrackInfo info)
    {
        var grid = Child(root, "Grid");
        info.gridSlots = new Transform[layout.Grid.Length];
        for (int i = 0; i < layout.Grid.Length; i++) info.gridSlots[i] = Place(grid.transform, "Slot" + i, layout.Grid[i]).transform;

        var racers = Child(root, "Racers");
        info.racers = new GameObject[TrackInfo.RacerNames.Length];
        for (int i = 0; i < TrackInfo.RacerNames.Length; i++)
        {
            var pose = i < layout.Grid.Length - 1 ? layout.Grid[i] : layout.ReserveSlots[i - (layout.Grid.Length - 1)];
            var racer = Place(racers.transform, TrackInfo.RacerNames[i], pose);
            racer.SetActive(false);
            info.racers[i] = racer;
        }
    }

    static void BuildCheckpoints(Transform root, TrackLayout layout, TrackInfo info)
    {
        var parent = Child(root, "Checkpoints");
        var gateSize = new Vector3(layout.HalfWidth * 2f + 16f, 10f, 4f);

        var knockOut = Child(parent.transform, "KnockOut");
        for (int i = 0; i < layout.KnockOutCheckpoints.Length; i++)
        {
            var cp = Place(knockOut.transform, "KnockOutCheckpoint" + (i + 1), layout.KnockOutCheckpoints[i], "checkpointForKnockOut");
            AddTriggerBox(cp, gateSize, new Vector3(0f, 2f, 0f));
        }
        knockOut.SetActive(false);
        info.knockOutCheckpoints = knockOut;

        var extra = Place(parent.transform, "ExtraLap", layout.ExtraLapCheckpoint, "checkpointForMulitplayer");
        AddTriggerBox(extra, gateSize, new Vector3(0f, 2f, 0f));
        extra.SetActive(false);
        info.extraLapCheckpoint = extra;
    }

    static void BuildRespawns(Transform root, TrackLayout layout, TrackInfo info)
    {
        var parent = Child(root, "Respawns");
        info.respawns = new Transform[layout.Respawns.Length];
        var size = new Vector3(layout.HalfWidth * 2f + 16f, 10f, 3f);
        for (int i = 0; i < layout.Respawns.Length; i++)
        {
            var r = Place(parent.transform, "Respawn" + (i + 1), layout.Respawns[i], "Respawn");
            AddTriggerBox(r, size, new Vector3(0f, 2f, 0f));
            info.respawns[i] = r.transform;
        }
    }
}
