/*
 * Registers the stunt scene, after the circuits and before the derby.
 */
namespace Jetwake.Game.Scenes;

public static partial class GameScenes
{
    static partial void RegisterModes()
    {
        Stunts.FuryStuntScene.Register();
    }
}
