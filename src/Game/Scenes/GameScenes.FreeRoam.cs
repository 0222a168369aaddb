namespace Jetwake.Game.Scenes;

public static partial class GameScenes
{
    static partial void RegisterFreeRoam()
    {
        Jetwake.Game.FreeRoam.FreeRoamProcess.Hook();
        FreeRoam.FreeRoamScene.Register();
        FreeRoam.FreeModeCutSceneBuilder.Register();
    }
}
