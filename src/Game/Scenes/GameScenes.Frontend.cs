/*
 * Hooks the front-end process, then registers the menu under two names, the store and the two race
 * intros, after the start-up scene.
 */
using Jetwake.Game.Scenes.Frontend;

namespace Jetwake.Game.Scenes;

public static partial class GameScenes
{
    static partial void RegisterFrontend()
    {
        // The registered flag in RegisterAll keeps this call from running twice.
        Jetwake.Game.Frontend.FrontendProcess.Hook();
        SceneCatalog.Register(MenuScene.Name, MenuScene.Build);
        // The fury level grid's back button loads the menu by this name.
        SceneCatalog.Register(MenuScene.FuryBackName, MenuScene.Build);
        SceneCatalog.Register(StoreScene.Name, StoreScene.Build);
        SceneCatalog.Register(IntroScenes.QuickName, IntroScenes.BuildQuickRace);
        SceneCatalog.Register(IntroScenes.ChampionName, IntroScenes.BuildChampionship);
    }
}
