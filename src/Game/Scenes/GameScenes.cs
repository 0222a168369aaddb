namespace Jetwake.Game.Scenes;

/// <summary>Puts every scene of the game into the engine's scene catalogue. Each area registers its own scenes.</summary>
public static partial class GameScenes
{
    static bool registered;

    public static void RegisterAll()
    {
        if (registered) return;
        registered = true;
        // The start-up scene must come first: it is build index 0.
        RegisterStartup();
        RegisterFrontend();
        RegisterTracks();
        RegisterModes();
        RegisterDerby();
        RegisterFreeRoam();
        RegisterDevelopment();
    }

    static partial void RegisterStartup();
    static partial void RegisterFrontend();
    static partial void RegisterTracks();
    /// <summary>The gameplay scenes of the modes other than the circuits (the stunt levels).</summary>
    static partial void RegisterModes();
    static partial void RegisterDerby();
    static partial void RegisterFreeRoam();
    static partial void RegisterDevelopment();
}
