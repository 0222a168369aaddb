using Jetwake.Game.Scenes.Race;
using Jetwake.Game.Scenes.Tracks;

namespace Jetwake.Game.Scenes;

public static partial class GameScenes
{
    static partial void RegisterTracks()
    {
        TrackBuilder.RaceSetup ??= CircuitRace.Setup;
        foreach (var definition in TrackCatalog.All)
        {
            var d = definition;
            SceneCatalog.Register(d.SceneName, () => TrackBuilder.Build(d));
        }
    }
}
