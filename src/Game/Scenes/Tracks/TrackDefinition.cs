namespace Jetwake.Game.Scenes.Tracks;

/// <summary>A ramp on the course: where along the lap (0..1), how far right of the centre line, how wide.</summary>
public readonly record struct RampSpot(float At, float Lateral, float Width = 9f);

/// <summary>A static obstacle in the channel: where along the lap (0..1), how far right of the centre line, its radius.</summary>
public readonly record struct ObstacleSpot(float At, float Lateral, float Radius = 3f);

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
    /// <summary>Distance between respawn volumes along the course, metres.</summary>
    public float RespawnSpacing { get; init; } = 140f;
    public int Seed { get; init; } = 1;
}
