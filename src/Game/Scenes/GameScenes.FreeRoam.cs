/*
 * Registers the free-roam scene, then its cut scene, after the derby.
 */
namespace Jetwake.Game.Scenes;

public static partial class GameScenes
{
    static partial void RegisterFreeRoam()
    {
        FreeRoam.FreeRoamScene.Register();
        FreeRoam.FreeModeCutSceneBuilder.Register();
    }
}
