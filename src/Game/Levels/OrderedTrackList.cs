using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>
/// The five-track lists of the superhero and multi-racer modes: tracks open in order as the mode's
/// count of tracks won grows, and one video offer opens the next. Both lists draw their stars, locks
/// and video buttons the same way; lock and video entry i belong to track i + 1.
/// </summary>
public static class OrderedTrackList
{
    public const int Count = 5;

    /// <summary>Position (0..4) of a track id of the five-track lists, or -1.</summary>
    public static int IndexOfId(string? trackId)
    {
        int i = TrackTable.IndexOfId(trackId);
        return i < Count ? i : -1;
    }

    /// <summary>The token stored for a position: the quick-race token of that track ("First" .. "Five").</summary>
    public static string TokenAt(int position) => TrackTable.Tracks[position].QuickToken;

    /// <summary>Position (0..4) of a stored token, or -1.</summary>
    public static int IndexOfToken(string? token)
    {
        for (int i = 0; i < Count; i++) if (TrackTable.Tracks[i].QuickToken == token) return i;
        return -1;
    }

    /// <summary>
    /// With <paramref name="won"/> tracks won: their stars on, the locks and video buttons of the tracks they
    /// open off. With the mode's remote switch on (<paramref name="offer"/>) the video button of the next
    /// locked track shows; with it off every track is open.
    /// </summary>
    public static void Redraw(List<GameObject?> stars, List<GameObject?> locks, List<GameObject?> videos, int won, bool offer)
    {
        for (int i = 0; i < won; i++)
        {
            if (i < stars.Count) MenuKit.Show(stars[i], true);
            if (i < locks.Count) MenuKit.Show(locks[i], false);
            if (i < videos.Count) MenuKit.Show(videos[i], false);
        }
        if (offer)
        {
            if ((uint)won < (uint)videos.Count) MenuKit.Show(videos[won], true);
        }
        else
        {
            for (int i = 0; i < 4 && i < locks.Count; i++) MenuKit.Show(locks[i], false);
        }
    }

    /// <summary>After a video unlock: the stars of the won tracks, and the video buttons from <paramref name="watched"/> on.</summary>
    public static void AfterVideo(List<GameObject?> stars, List<GameObject?> videos, int won, int watched)
    {
        for (int i = 0; i < won && i < stars.Count; i++) MenuKit.Show(stars[i], true);
        for (int j = 0; j < videos.Count; j++) MenuKit.Show(videos[j], j >= watched);
    }

    /// <summary>Whether a mode's list is switched on remotely (on until remote values are ready) and that mode is chosen.</summary>
    public static bool OfferOn(bool remoteSwitch, string mode) => remoteSwitch && Prefs.GetString(PrefKeys.ModeSel) == mode;
}
