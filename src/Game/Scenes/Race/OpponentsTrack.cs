using Jetwake.Game.Scenes.Tracks;

namespace Jetwake.Game.Scenes.Race;

/// <summary>The parts of a built track the computer racers and the race order use.</summary>
public sealed record OpponentsTrack(
    GameObject WaypointParent,
    GameObject[] Racers,
    Transform[] GridSlots,
    GameObject? FinishLine,
    GameObject? KnockOutCheckpoints,
    GameObject? ExtraLapCheckpoint,
    int LevelNumber)
{
    /// <summary>Start poses in start order, front first (see <see cref="TrackInfo.PlayerStartIndex"/>); the grid slots when empty.</summary>
    public TrackPose[] StartSlots { get; init; } = [];

    public static OpponentsTrack From(TrackInfo track) =>
        new(track.waypointParent, track.racers, track.gridSlots, track.finishLine, track.knockOutCheckpoints, track.extraLapCheckpoint, track.levelNumber)
        {
            StartSlots = [.. track.layout.Grid, .. track.layout.ReserveSlots],
        };

    /// <summary>Start pose <paramref name="index"/>, or null when the track has none there.</summary>
    public (Vector3 position, Quaternion rotation)? StartSlot(int index)
    {
        if (StartSlots.Length > 0)
        {
            var p = StartSlots[Math.Clamp(index, 0, StartSlots.Length - 1)];
            return (p.Position, p.Rotation);
        }
        return (uint)index < (uint)GridSlots.Length ? (GridSlots[index].position, GridSlots[index].rotation) : null;
    }
}
