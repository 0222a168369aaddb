/*
 * Registers the derby scene when RegisterAll reaches its derby step.
 */
namespace Jetwake.Game.Scenes;

public static partial class GameScenes
{
    static partial void RegisterDerby() => Derby.DerbyScene.Register();
}
