using Jetwake.Game.Scenes.Race;
using Jetwake.Game.Scenes.Tracks;

namespace Jetwake.Game.Scenes;

public static partial class GameScenes
{
    static partial void RegisterTracks()
    {
        foreach (var definition in TrackCatalog.All)
        {
            var d = definition;
            // A circuit scene is the track, then the race on it; the matchmaking scene races the multi-racer track chosen.
            if (d == TrackCatalog.Matchmaking) SceneCatalog.Register(d.SceneName, () => CircuitRace.Setup(TrackBuilder.BuildTrack(TrackCatalog.MatchmakingRace())));
            else SceneCatalog.Register(d.SceneName, () => CircuitRace.Setup(TrackBuilder.BuildTrack(d)));
        }
    }
}
