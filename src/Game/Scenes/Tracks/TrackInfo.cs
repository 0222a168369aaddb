namespace Jetwake.Game.Scenes.Tracks;

/// <summary>
/// What a built track tells the race code, on the track's root object "Track". The scene holds
/// exactly one; <see cref="current"/> is the one built last.
/// </summary>
public sealed class TrackInfo : Component
{
    /// <summary>The track built last (check with <c>!= null</c>: a destroyed one reads as null).</summary>
    public static TrackInfo? current;

    /// <summary>Computer racers in the order of the race tables; the player's name is not among them.</summary>
    public static readonly string[] RacerNames = ["Anderson", "Jessy", "Aaron", "Clark", "Edward", "Hector", "Elliot", "Stark", "Rock", "Peter", "Sammy"];

    /// <summary>Track id, e.g. "Track1_Africa".</summary>
    public string definitionName = "";
    /// <summary>The track's number within its mode, for the finish line.</summary>
    public int levelNumber;
    /// <summary>Centre line at water level, evenly spaced, in driving order from the lap line; it closes on itself.</summary>
    public Vector3[] centreLine = [];
    /// <summary>Lap length along the centre line, metres.</summary>
    public float lapLength;
    /// <summary>Half the channel width between the buoy lines, metres.</summary>
    public float halfWidth;
    public float waterLevel = TrackLayout.WaterLevel;
    /// <summary>Its children are the waypoints in driving order.</summary>
    public GameObject waypointParent = null!;
    /// <summary>Ten start slots, front first, facing along the course.</summary>
    public Transform[] gridSlots = [];
    /// <summary>The eleven computer racers in <see cref="RacerNames"/> order, inactive, the first nine on grid slots 0 to 8.</summary>
    public GameObject[] racers = [];
    /// <summary>Finish trigger "FinishLine" (tag "Finish"), inactive until the last lap.</summary>
    public GameObject finishLine = null!;
    /// <summary>Parent of the knockout checkpoint volumes, inactive: show it for a knockout race.</summary>
    public GameObject knockOutCheckpoints = null!;
    /// <summary>The extra-lap volume, inactive: show it for a multi-racer race.</summary>
    public GameObject extraLapCheckpoint = null!;
    /// <summary>The nitro pickups; the race gives them its nitro bar.</summary>
    public Jetwake.Game.Craft.NitroTrigger[] nitroPickups = [];
    /// <summary>Respawn volumes in driving order.</summary>
    public Transform[] respawns = [];
    /// <summary>The camera that looks at the grid until a race brings its own; null once removed.</summary>
    public GameObject? previewCamera;

    /// <summary>The computed placements behind this track.</summary>
    public TrackLayout layout = null!;
    /// <summary>The ground of this track.</summary>
    public TrackTerrain terrain = null!;

    /// <summary>True where the ground under <paramref name="position"/> is dry land .</summary>
    public bool IsOverLand(Vector3 position) => GroundHeight(position) > waterLevel;

    /// <summary>Height of the ground under <paramref name="position"/>; beyond the ground's edge, the edge's.</summary>
    public float GroundHeight(Vector3 position) => terrain.HeightAt(new Vector2(position.X, position.Z));

    /// <summary>True inside the ground's grid, the edge of the world.</summary>
    public bool IsInsideMap(Vector3 position)
    {
        var g = (new Vector2(position.X, position.Z) - terrain.Origin) / TrackTerrain.Cell;
        return g.X >= 0f && g.Y >= 0f && g.X <= terrain.CountX - 1 && g.Y <= terrain.CountZ - 1;
    }

    /// <summary>
    /// Start order of a race, front first: the fielded computer racers on slots 0 to <paramref name="opponents"/> − 1, then
    /// in the first-run race its own two opponents, and the player last of all.
    /// </summary>
    public static int PlayerStartIndex(int opponents, bool firstRun) => Math.Clamp(opponents, 0, GridSlotsFielded) + (firstRun ? FirstRunOpponents : 0);

    /// <summary>Start slot of the first-run race's opponent <paramref name="i"/> (0 or 1), between the fielded racers and the player.</summary>
    public static int FirstRunStartIndex(int opponents, int i) => Math.Clamp(opponents, 0, GridSlotsFielded) + i;

    /// <summary>The most computer racers a race fields, and the first-run race's own opponents.</summary>
    public const int GridSlotsFielded = 9, FirstRunOpponents = 2;

    /// <summary>Start pose <paramref name="index"/> of <see cref="PlayerStartIndex"/>'s order: the grid, then the places behind it.</summary>
    public TrackPose StartSlot(int index)
    {
        var grid = layout.Grid;
        if (index < grid.Length) return grid[Math.Max(0, index)];
        var reserve = layout.ReserveSlots;
        return reserve[Math.Min(index - grid.Length, reserve.Length - 1)];
    }

    /// <summary>Arc length along the lap of the centre-line point nearest to <paramref name="position"/>.</summary>
    public float DistanceAlongLap(Vector3 position) => layout.Line.Project(new Vector2(position.X, position.Z)).s;

    /// <summary>Centre-line pose (at water level, facing along the course) nearest to <paramref name="position"/>.</summary>
    public void NearestPose(Vector3 position, out Vector3 point, out Quaternion rotation)
    {
        var pose = layout.PoseAt(DistanceAlongLap(position), 0f);
        point = pose.Position;
        rotation = pose.Rotation;
    }
}
