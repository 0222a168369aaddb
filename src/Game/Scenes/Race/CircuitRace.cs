using Jetwake.Game.Scenes.Tracks;

namespace Jetwake.Game.Scenes.Race;

/// <summary>Turns a built circuit into a race: the player's craft on its grid slot, the race controller and the HUD.</summary>
public static class CircuitRace
{
    /// <summary>Runs as the track builder's race step for every circuit scene.</summary>
    public static void Setup(TrackInfo track)
    {
        var gc = RaceSceneSetup.AddRaceSpine();
        OpponentsSetup.Build(OpponentsTrack.From(track), gc);
    }
}
