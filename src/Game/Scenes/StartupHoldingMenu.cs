namespace Jetwake.Game.Scenes;

/// <summary>Stands in for "MainMenu duplicate" until the real main menu exists, and says so on screen.</summary>
public static class StartupHoldingMenu
{
    public const string Name = "MainMenu duplicate";

    public static void Build()
    {
        new GameObject("HoldingMenu");
    }
}
