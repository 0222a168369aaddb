/*
 * Registers the showcase and the craft and boat test scenes, as RegisterAll's last step.
 */
using Jetwake.Engine;

namespace Jetwake.Game.Scenes;

public static partial class GameScenes
{
    static partial void RegisterDevelopment()
    {
        SceneCatalog.Register(DevShowcase.SceneName, DevShowcase.Build);
        Craft.CraftTestScene.Register();
        Boats.BoatTestScene.Register();
    }
}
