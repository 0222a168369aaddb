using Jetwake.Game.Scenes.Tracks;

namespace Jetwake.Game.Scenes;

public static partial class GameScenes
{
    static partial void RegisterTracks()
    {
        foreach (var definition in TrackCatalog.All)
        {
            var d = definition;
            SceneCatalog.Register(d.SceneName, () => TrackBuilder.Build(d));
        }
    }
}
