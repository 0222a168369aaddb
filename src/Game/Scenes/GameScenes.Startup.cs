namespace Jetwake.Game.Scenes;

public static partial class GameScenes
{
    static partial void RegisterStartup()
    {
        // The first scene: splash, consent, ad and analytics start-up.
        SceneCatalog.Register(StartupScene.Name, StartupScene.Build, buildIndex: 0);

        // HOLDING SCENE, to be replaced: the real main menu registers "MainMenu duplicate" in
        // RegisterFrontend (which runs after this and keeps the build index). Front-end developer:
        // once your menu registers itself, delete this line and StartupHoldingMenu.cs.
        SceneCatalog.Register(StartupHoldingMenu.Name, StartupHoldingMenu.Build);
    }
}
