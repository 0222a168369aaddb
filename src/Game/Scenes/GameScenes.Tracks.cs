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
            // A circuit scene is the track, then the race on it.
            SceneCatalog.Register(d.SceneName, () => CircuitRace.Setup(TrackBuilder.BuildTrack(d)));
        }
    }
}
