namespace Jetwake.Game.Scenes.Tracks;

/// <summary>A ramp on the course: where along the lap (0..1), how far right of the centre line, how wide.</summary>
public readonly record struct RampSpot(float At, float Lateral, float Width = 9f);

/// <summary>A static obstacle in the channel: where along the lap (0..1), how far right of the centre line, its radius.</summary>
public readonly record struct ObstacleSpot(float At, float Lateral, float Radius = 3f);

/// <summary>A pad or pickup on the course: where along the lap (0..1) and how far right of the centre line (m).</summary>
public readonly record struct CourseSpot(float At, float Lateral);

/// <summary>A row of reward pickups along the course, <paramref name="Count"/> of them, from <paramref name="At"/> on.</summary>
public readonly record struct RewardRow(float At, float Lateral, int Count = 4);

/// <summary>A drag zone (weed and shallows): where along the lap (0..1), how far right, its length and width (m).</summary>
public readonly record struct ZoneSpot(float At, float Lateral, float Length = 45f, float Width = 9f);

/// <summary>
/// A circuit as data. <see cref="TrackBuilder"/> turns it into a scene; <see cref="TrackLayout"/>
/// computes every placement from it, so tests can check a track without building it.
/// </summary>
public sealed record TrackDefinition
{
    /// <summary>The track table's entry: id, scene, names, tokens and unlocks live there, once.</summary>
    public required Levels.TrackTable.Entry Track { get; init; }
    /// <summary>Track id of the track table, e.g. "Track1_Africa".</summary>
    public string Id => Track.TrackId;
    /// <summary>The gameplay scene; the track table's unless a variant (the matchmaking race) names its own.</summary>
    public string SceneName { get => sceneName ?? Track.Scene; init => sceneName = value; }
    readonly string? sceneName;
    /// <summary>The track's number within its mode (1-based), as the finish line reads it.</summary>
    public int LevelNumber => Levels.TrackTable.LevelNumberOf(Track.TrackId);
    public required TrackTheme Theme { get; init; }
    /// <summary>Shape of the course in driving order (x, z); only the shape matters, it is scaled to <see cref="Length"/>.
    /// The lap line lies at the first point, which should sit on a straight.</summary>
    public required Vector2[] ControlPoints { get; init; }
    /// <summary>Lap length of the centre line, metres.</summary>
    public required float Length { get; init; }
    /// <summary>Channel width between the buoy lines, metres.</summary>
    public float Width { get; init; } = 26f;
    /// <summary>Open water beyond each buoy line before the shore starts, on average, and how much it varies.</summary>
    public float ShoreClearance { get; init; } = 45f;
    public float ShoreVariation { get; init; } = 30f;
    public RampSpot[] Ramps { get; init; } = [];
    /// <summary>Knockout checkpoints, as fractions of the lap, in driving order.</summary>
    public float[] KnockOutCheckpoints { get; init; } = [0.25f, 0.5f, 0.75f];
    public float ExtraLapCheckpoint { get; init; } = 0.62f;
    public ObstacleSpot[] Obstacles { get; init; } = [];
    /// <summary>Ramps (indices into <see cref="Ramps"/>) whose jump is a slowed-time flip.</summary>
    public int[] StuntRamps { get; init; } = [];
    /// <summary>Boost pads: each burns the nitro like the nitro button.</summary>
    public CourseSpot[] BoostPads { get; init; } = [];
    /// <summary>Nitro pickups: each fills the nitro bar.</summary>
    public CourseSpot[] NitroPickups { get; init; } = [];
    /// <summary>Rows of reward pickups: each pickup adds to the race's reward.</summary>
    public RewardRow[] RewardRows { get; init; } = [];
    /// <summary>Drag zones: they slow a craft while it is inside.</summary>
    public ZoneSpot[] DragZones { get; init; } = [];
    /// <summary>Distance between respawn volumes along the course, metres.</summary>
    public float RespawnSpacing { get; init; } = 140f;
    public int Seed { get; init; } = 1;
}
