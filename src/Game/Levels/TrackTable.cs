using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>
/// The six circuit tracks in unlock order: track id (the track buttons' argument), the token each
/// circuit mode stores, the opponents championship and knockout fix, and the gameplay scene.
/// </summary>
public static class TrackTable
{
    public readonly record struct Entry(string TrackId, string QuickToken, string ChampionToken, string KnockoutToken, int Opponents, string Scene);

    public static readonly Entry[] Tracks =
    [
        new("Track1_Africa", "First", "First1", "FirstKnockout", 3, "GamePlay 3"),
        new("Track2_Asia", "Second", "Second2", "SecondKnockout", 3, "GamePlay 1"),
        new("Track3_America", "Three", "Three3", "ThreeKnockout", 4, "GamePlay 4"),
        new("Track4_Europe", "Four", "Four4", "FourKnockout", 4, "GamePlay 6"),
        new("Track5_Iceland", "Five", "Five5", "FiveKnockout", 5, "GamePlay 2"),
        new("Track6_GrandFinale", "Six", "Six6", "SixKnockout", 5, "GamePlay"),
    ];

    public static int Count => Tracks.Length;

    /// <summary>Position (0..5) of a track id, or -1.</summary>
    public static int IndexOfId(string? trackId)
    {
        for (int i = 0; i < Tracks.Length; i++) if (Tracks[i].TrackId == trackId) return i;
        return -1;
    }

    /// <summary>Position (0..5) of a token of the given circuit mode, or -1 (also for any other mode).</summary>
    public static int IndexOfToken(string? mode, string? token)
    {
        if (string.IsNullOrEmpty(token)) return -1;
        for (int i = 0; i < Tracks.Length; i++)
        {
            var t = TokenOf(Tracks[i], mode);
            if (t is not null && t == token) return i;
        }
        return -1;
    }

    /// <summary>The token of <paramref name="e"/> for a circuit mode; null for other modes.</summary>
    public static string? TokenOf(in Entry e, string? mode) => mode switch
    {
        ModeNames.QuickRace => e.QuickToken,
        ModeNames.ChampionShip => e.ChampionToken,
        ModeNames.KnockOutCheckpointMode => e.KnockoutToken,
        _ => null,
    };

    /// <summary>The track key of a circuit mode ("Tracks", "Tracks_Champion", "Tracks_KnockOut"); null for others.</summary>
    public static string? TrackKeyOf(string? mode) => mode switch
    {
        ModeNames.QuickRace => PrefKeys.Tracks,
        ModeNames.ChampionShip => PrefKeys.Tracks_Champion,
        ModeNames.KnockOutCheckpointMode => PrefKeys.Tracks_KnockOut,
        _ => null,
    };

    /// <summary>The gameplay scene of a stored token of the mode, or null.</summary>
    public static string? SceneOfToken(string? mode, string? token)
    {
        int i = IndexOfToken(mode, token);
        return i < 0 ? null : Tracks[i].Scene;
    }
}
