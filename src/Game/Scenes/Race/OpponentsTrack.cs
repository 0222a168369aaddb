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
    public static OpponentsTrack From(TrackInfo track) =>
        new(track.waypointParent, track.racers, track.gridSlots, track.finishLine, track.knockOutCheckpoints, track.extraLapCheckpoint, track.levelNumber);
}
