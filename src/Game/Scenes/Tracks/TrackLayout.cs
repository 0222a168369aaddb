namespace Jetwake.Game.Scenes.Tracks;

/// <summary>A position on the water and a heading about +Y (degrees, 0 = +Z).</summary>
public readonly record struct TrackPose(Vector3 Position, float Yaw)
{
    public Quaternion Rotation => Quaternion.Euler(0f, Yaw, 0f);
}

/// <summary>One waypoint: its 1-based index in driving order, its name by kind, where it lies.</summary>
public readonly record struct WaypointSpot(int Index, string Name, float S, Vector3 Position);

/// <summary>A ramp as placed: centre of its foot on the water, along-course position and width.</summary>
public readonly record struct PlacedRamp(float S, float Lateral, float Width, TrackPose Pose);

/// <summary>A drag zone as placed: its centre facing along the course, length along and width across (m).</summary>
public readonly record struct PlacedZone(TrackPose Pose, float Length, float Width);

/// <summary>An obstacle as placed: centre on the water and radius.</summary>
public readonly record struct PlacedObstacle(float S, float Lateral, float Radius, Vector3 Position);

/// <summary>
/// Every placement of a track, computed from its definition alone (no scene objects): the centre
/// line, waypoints named by curvature, start grid, finish, checkpoints, ramps, respawns, buoys and
/// obstacles. Arc length 0 is the lap line; the grid lies behind it.
/// </summary>
public sealed class TrackLayout
{
    /// <summary>Height of calm water: the hull's default buoyancy level.</summary>
    public const float WaterLevel = 2.7f;
    /// <summary>How close a racer must come to a waypoint for it to count.</summary>
    public const float WaypointReach = 15f;
    /// <summary>Waypoints are spread evenly at about this distance.</summary>
    public const float WaypointSpacing = 20f;
    /// <summary>Heading change over a waypoint's look window that makes it a turn, degrees.</summary>
    public const float TurnAngle = 24f;
    public const int GridSlotCount = 10;
    /// <summary>Grid: rows of two, staggered; the front row is this far behind the lap line.</summary>
    public const float GridFront = 12f, GridRowSpacing = 8f, GridStagger = 4f, GridLateral = 5f;
    /// <summary>Length of a ramp's slope and the height of its lip above calm water.</summary>
    public const float RampLength = 14f, RampLipHeight = 2.2f;
    /// <summary>Straight water a ramp needs before its foot and after its lip.</summary>
    public const float RampRunUp = 25f, RampLanding = 45f;
    public const float BuoySpacing = 24f;
    /// <summary>A respawned craft is put down this far above calm water.</summary>
    public const float RespawnLift = 0.5f;

    public TrackLayout(TrackDefinition definition)
    {
        Definition = definition;
        Line = new CentreLine(definition.ControlPoints, definition.Length);
        HalfWidth = definition.Width * 0.5f;
        Waypoints = PlaceWaypoints();
        Grid = PlaceGrid(GridSlotCount, 0);
        ReserveSlots = PlaceGrid(2, GridSlotCount);
        Finish = PoseAt(0f, 0f);
        KnockOutCheckpoints = Array.ConvertAll(definition.KnockOutCheckpoints, f => PoseAt(f * Length, 0f));
        ExtraLapCheckpoint = PoseAt(definition.ExtraLapCheckpoint * Length, 0f);
        Ramps = Array.ConvertAll(definition.Ramps, r =>
        {
            float s = StraightestNear(r.At * Length, 0.06f * Length);
            return new PlacedRamp(s, r.Lateral, r.Width, PoseAt(s, r.Lateral));
        });
        Obstacles = Array.ConvertAll(definition.Obstacles, o =>
            new PlacedObstacle(o.At * Length, o.Lateral, o.Radius, OnWater(Line.OffsetPoint(o.At * Length, o.Lateral))));
        Respawns = PlaceRespawns();
        Buoys = PlaceBuoys();
        BoostPads = Array.ConvertAll(definition.BoostPads, b => PoseAt(b.At * Length, b.Lateral));
        NitroPickups = Array.ConvertAll(definition.NitroPickups, n => PoseAt(n.At * Length, n.Lateral));
        RewardPickups = PlaceRewards();
        DragZones = Array.ConvertAll(definition.DragZones, z => new PlacedZone(PoseAt(z.At * Length + z.Length * 0.5f, z.Lateral), z.Length, z.Width));
    }

    /// <summary>Between reward pickups of a row along the course (m).</summary>
    public const float RewardSpacing = 9f;

    /// <summary>Boost pads on the water, facing along the course.</summary>
    public TrackPose[] BoostPads { get; }
    public TrackPose[] NitroPickups { get; }
    public TrackPose[] RewardPickups { get; }
    public PlacedZone[] DragZones { get; }

    TrackPose[] PlaceRewards()
    {
        var list = new List<TrackPose>();
        foreach (var row in Definition.RewardRows)
            for (int i = 0; i < row.Count; i++) list.Add(PoseAt(row.At * Length + i * RewardSpacing, row.Lateral));
        return [.. list];
    }

    public TrackDefinition Definition { get; }
    public CentreLine Line { get; }
    public float Length => Line.Length;
    public float HalfWidth { get; }
    public WaypointSpot[] Waypoints { get; }
    /// <summary>Ten slots in start order (front first), facing along the course.</summary>
    public TrackPose[] Grid { get; }
    /// <summary>Two places behind the grid for computer racers that no race can field.</summary>
    public TrackPose[] ReserveSlots { get; }
    public TrackPose Finish { get; }
    public TrackPose[] KnockOutCheckpoints { get; }
    public TrackPose ExtraLapCheckpoint { get; }
    public PlacedRamp[] Ramps { get; }
    public PlacedObstacle[] Obstacles { get; }
    public TrackPose[] Respawns { get; }
    /// <summary>Buoys along both edges of the channel; <c>Right</c> tells the side.</summary>
    public (Vector3 Position, bool Right)[] Buoys { get; }

    /// <summary>Pose on the water at arc length <paramref name="s"/>, <paramref name="lateral"/> metres right of the centre, facing along the course.</summary>
    public TrackPose PoseAt(float s, float lateral) => new(OnWater(Line.OffsetPoint(s, lateral)), Line.HeadingAt(s));

    public static Vector3 OnWater(Vector2 p) => new(p.X, WaterLevel, p.Y);

    /// <summary>Name by kind for a waypoint at arc length <paramref name="s"/> (first and last excluded).</summary>
    public string KindAt(float s)
    {
        // Look a little behind and further ahead: a racer aims at a waypoint before it reaches it,
        // so a turn is announced while there is still room to slow down.
        float turn = Line.HeadingChange(s - WaypointSpacing, s + 2f * WaypointSpacing);
        if (turn > TurnAngle) return "right_turn";
        if (turn < -TurnAngle) return "left_turn";
        return "Waypoint";
    }

    /// <summary>Largest curvature (1 / radius) anywhere between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public float MaxCurvature(float from, float to)
    {
        float max = 0f;
        for (float s = from; s <= to; s += 4f) max = MathF.Max(max, MathF.Abs(Line.CurvatureAt(s)));
        return max;
    }

    /// <summary>A ramp needs a straight run-up and landing: the straightest place within <paramref name="range"/> of <paramref name="nominal"/>.</summary>
    float StraightestNear(float nominal, float range)
    {
        float best = nominal, bestK = float.MaxValue;
        for (float s = nominal - range; s <= nominal + range; s += 4f)
        {
            // Prefer the nominal place when the choice is nearly even.
            float k = MaxCurvature(s - RampRunUp, s + RampLength + RampLanding) + MathF.Abs(s - nominal) * 1e-5f;
            if (k < bestK) { bestK = k; best = s; }
        }
        return Line.Wrap(best);
    }

    WaypointSpot[] PlaceWaypoints()
    {
        int n = Math.Max(51, (int)MathF.Ceiling(Length / WaypointSpacing));
        float spacing = Length / n;
        var result = new WaypointSpot[n];
        for (int k = 1; k <= n; k++)
        {
            // The last one sits on the lap line, so a lap ends at the finish arch.
            float s = k * spacing;
            string name = k == 1 ? "WaypointStart" : k == n ? "WaypointEnd" : KindAt(s);
            result[k - 1] = new WaypointSpot(k, name, Line.Wrap(s), OnWater(Line.PointAt(s)));
        }
        return result;
    }

    TrackPose[] PlaceGrid(int count, int first)
    {
        var slots = new TrackPose[count];
        for (int i = 0; i < count; i++)
        {
            int slot = first + i;
            int row = slot / 2, col = slot % 2;
            float s = -(GridFront + row * GridRowSpacing + col * GridStagger);
            slots[i] = PoseAt(s, col == 0 ? -GridLateral : GridLateral);
        }
        return slots;
    }

    TrackPose[] PlaceRespawns()
    {
        var list = new List<TrackPose>();
        float spacing = Definition.RespawnSpacing;
        int n = Math.Max(4, (int)MathF.Round(Length / spacing));
        spacing = Length / n;
        for (int i = 0; i < n; i++)
        {
            float s = (i + 0.5f) * spacing;
            // Never respawn on a ramp or in its landing, nor on top of an obstacle: look either way.
            for (int tries = 1; tries < 12 && !ClearForRespawn(s); tries++) s += (tries % 2 == 1 ? 1f : -1f) * tries * 10f;
            if (ClearForRespawn(s))
            {
                var pose = PoseAt(s, 0f);
                list.Add(pose with { Position = pose.Position + new Vector3(0f, RespawnLift, 0f) });
            }
        }
        return [.. list];
    }

    bool ClearForRespawn(float s)
    {
        foreach (var r in Ramps)
        {
            float d = Line.Wrap(s - r.S);
            if (d < 45f || d > Length - 30f) return false;
        }
        foreach (var o in Obstacles)
            if (Line.ArcDistance(s, o.S) < o.Radius + 12f && MathF.Abs(o.Lateral) < o.Radius + 6f) return false;
        return true;
    }

    (Vector3, bool)[] PlaceBuoys()
    {
        int n = (int)MathF.Round(Length / BuoySpacing);
        float spacing = Length / n;
        var list = new List<(Vector3, bool)>(n * 2);
        for (int i = 0; i < n; i++)
        {
            float s = i * spacing;
            // Leave the arch's feet clear.
            if (Line.ArcDistance(s, 0f) < 6f) continue;
            list.Add((OnWater(Line.OffsetPoint(s, -HalfWidth)), false));
            list.Add((OnWater(Line.OffsetPoint(s, HalfWidth)), true));
        }
        return [.. list];
    }
}
