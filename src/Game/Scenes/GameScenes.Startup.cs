namespace Jetwake.Game.Scenes;

public static partial class GameScenes
{
    static partial void RegisterStartup()
    {
        // The first scene: splash, consent, ad and analytics start-up.
        SceneCatalog.Register(StartupScene.Name, StartupScene.Build, buildIndex: 0);
    }
}
