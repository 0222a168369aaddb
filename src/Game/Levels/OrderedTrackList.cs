using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>
/// What the five-track lists of the superhero and multi-racer modes share: tracks open in order as
/// the mode's count of tracks won grows, one video offer opens the next, a touched lock says why,
/// and the way back to the menu. Lock and video entry i belong to track i + 1.
/// </summary>
public abstract class OrderedTrackList : Behaviour
{
    public const int Count = 5;

    /// <summary>Holds the stars: entry i belongs to track i.</summary>
    public GameObject? selectionPanel;
    public List<GameObject?> stars = [];
    /// <summary>Lock buttons: entry i belongs to track i + 1 (track 0 has none).</summary>
    public List<GameObject?> levels = [];
    public GameObject? PreviousPanel, loading, VideoNotAvailablePanel;
    public Text? innertext;
    /// <summary>Video-unlock buttons: entry i belongs to track i + 1.</summary>
    public List<GameObject?> videobtns = [];
    public int selected_level, level;
    /// <summary>The track number a video unlock is for.</summary>
    public int n;

    /// <summary>The mode's count of tracks won, the keys of its last video unlock, its mode name.</summary>
    protected abstract string WonKey { get; }
    protected abstract string RewardedKey { get; }
    protected abstract string WatchAdsKey { get; }
    protected abstract string ModeName { get; }
    /// <summary>The mode's remote switch (on until remote values are ready).</summary>
    protected abstract bool RemoteSwitch { get; }
    /// <summary>The mode's process-wide "a video unlock is pending" flag.</summary>
    protected abstract void SetWatching(bool on);

    int shownFrame = -1;

    protected override void OnEnable()
    {
        shownFrame = Time.frameCount;
        Redraw();
    }

    protected override void Update()
    {
        if (!MenuKit.BackPressed() || !MenuKit.KeysFor(shownFrame)) return;
        if (!CloseTopWindow()) Back();
    }

    /// <summary>Escape closes the window on top first; returns whether one was open.</summary>
    protected virtual bool CloseTopWindow() => Close(PreviousPanel) || Close(VideoNotAvailablePanel);

    protected static bool Close(GameObject? window)
    {
        if (!Seam.Live(window) || !window.activeSelf) return false;
        window.SetActive(false);
        return true;
    }

    /// <summary>Stars, locks and the video offer from the count of tracks won; with the remote switch off every track is open.</summary>
    public void Redraw()
    {
        int won = Prefs.GetInt(WonKey);
        for (int i = 0; i < won; i++)
        {
            if (i < stars.Count) MenuKit.Show(stars[i], true);
            if (i < levels.Count) MenuKit.Show(levels[i], false);
            if (i < videobtns.Count) MenuKit.Show(videobtns[i], false);
        }
        if (RemoteSwitch && Prefs.GetString(PrefKeys.ModeSel) == ModeName)
        {
            if ((uint)won < (uint)videobtns.Count) MenuKit.Show(videobtns[won], true);
        }
        else
        {
            for (int i = 0; i < 4 && i < levels.Count; i++) MenuKit.Show(levels[i], false);
        }
    }

    /// <summary>The video for the next track was watched: it opens, and the list redraws.</summary>
    public void Reward()
    {
        Prefs.SetInt(RewardedKey, 1);
        Prefs.SetInt(WatchAdsKey, n);
        SetWatching(false);
        Prefs.SetInt(WonKey, Prefs.GetInt(WonKey) + 1);
        Prefs.Save();
        Redraw();
    }

    /// <summary>The stars of the won tracks, and the video buttons from the last video-unlocked track on.</summary>
    public void UpdateLevelAfterVideoWatched()
    {
        level = Prefs.GetInt(WonKey);
        for (int i = 0; i < level && i < stars.Count; i++) MenuKit.Show(stars[i], true);
        int watched = Prefs.GetInt(WatchAdsKey);
        for (int j = 0; j < videobtns.Count; j++) MenuKit.Show(videobtns[j], j >= watched);
        selected_level = 0;
    }

    /// <summary>Asks for the video that opens the next track.</summary>
    protected void AskForVideo()
    {
        SetWatching(true);
        MenuKit.RewardedOr(VideoNotAvailablePanel, Reward);
    }

    /// <summary>A locked track was touched: say why.</summary>
    public void Text(string s)
    {
        MenuKit.SetText(innertext, s);
        MenuKit.Show(PreviousPanel, true);
    }

    /// <summary>Back to the main menu.</summary>
    public void Back()
    {
        gameObject.SetActive(false);
        var h = mainSceneHandler.instance;
        if (Seam.Live(h)) h.activeMenu();
        MenuKit.Click();
    }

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
}
