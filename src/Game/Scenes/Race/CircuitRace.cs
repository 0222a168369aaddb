using Jetwake.Game.Scenes.Tracks;
using Jetwake.Game.Services;

namespace Jetwake.Game.Scenes.Race;

/// <summary>Turns a built circuit into a race: the player's craft on its grid slot, the race controller and the HUD.</summary>
public static class CircuitRace
{
    /// <summary>Runs as the track builder's race step for every circuit scene.</summary>
    public static void Setup(TrackInfo track)
    {
        // The race's analytics calls go through this scene's listener; it starts before the controller.
        new GameObject(nameof(AnalyticsListener)).AddComponent<AnalyticsListener>();
        Craft.PlayerCraft.AddToRace(track);
        var gc = GameObject.Find("GameController")?.GetComponent<Jetwake.Game.Race.GameController>();
        if (gc is not null) OpponentsSetup.Build(OpponentsTrack.From(track), gc);
    }
}
