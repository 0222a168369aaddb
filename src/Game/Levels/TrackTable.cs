using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>
/// The circuit tracks in unlock order and what the game knows about each outside its course:
/// id (the track buttons' argument), gameplay scene, the names the menu shows, the token each mode
/// stores, the opponents championship and knockout fix, the quick race's "TrackUnlocked" digit and
/// the locked-track reply's name. Each entry is written once, inside its circuit's definition in
/// <c>TrackCatalog</c>; adding a track is adding that one definition.
/// </summary>
public static class TrackTable
{
    public readonly record struct Entry(
        string TrackId,
        string Scene,
        string DisplayName,
        string ShortName,
        string QuickToken,
        string ChampionToken,
        string KnockoutToken,
        int Opponents,
        int UnlockDigit,
        string LockedText);

    /// <summary>The circuits in unlock order, as the track catalogue defines them.</summary>
    public static readonly Entry[] Tracks = Jetwake.Game.Scenes.Tracks.TrackCatalog.CircuitEntries();

    public static int Count => Tracks.Length;

    /// <summary>Position (0..5) of a track id, or -1.</summary>
    public static int IndexOfId(string? trackId)
    {
        for (int i = 0; i < Tracks.Length; i++) if (Tracks[i].TrackId == trackId) return i;
        return -1;
    }

    /// <summary>The entry of a track id, or null.</summary>
    public static Entry? Of(string? trackId)
    {
        int i = IndexOfId(trackId);
        return i < 0 ? null : Tracks[i];
    }

    /// <summary>The track's number within its mode (1-based), as the finish line reads it.</summary>
    public static int LevelNumberOf(string trackId) => IndexOfId(trackId) + 1;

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

    /// <summary>Position of a quick-race token ("First" … "Six", also the multi-racer and superhero tokens), or -1.</summary>
    public static int IndexOfQuickToken(string? token) => IndexOfToken(ModeNames.QuickRace, token);

    /// <summary>"TrackUnlocked" digit of a quick-race token; -1 for an unknown token.</summary>
    public static int UnlockDigitOfToken(string? token)
    {
        int i = IndexOfQuickToken(token);
        return i < 0 ? -1 : Tracks[i].UnlockDigit;
    }

    /// <summary>Whether <paramref name="name"/> is the locked-track reply's name of some track.</summary>
    public static bool IsLockedText(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        for (int i = 0; i < Tracks.Length; i++) if (Tracks[i].LockedText == name) return true;
        return false;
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
