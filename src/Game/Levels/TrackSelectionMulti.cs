using System.Collections;
using Jetwake.Game.Frontend;
using Jetwake.Game.Services;
using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>
/// The multi-racer track list: five tracks opened in order by winning them (or the next one by a
/// video). Choosing a track stores its token, turns the multi-racer flag on and opens the rival
/// draw; a balance of 150 coins or less shows a notice.
/// </summary>
public sealed class TrackSelectionMulti : Behaviour
{
    public static TrackSelectionMulti? Instance;
    /// <summary>Set when a video unlock has just been offered or granted (the race result writes it too).</summary>
    public static bool iswatch2;

    /// <summary>At or below this balance the not-enough-coins notice shows.</summary>
    public const int LowBalance = 150;

    public GameObject? selectionPanel;
    public List<GameObject?> stars = [];
    /// <summary>Lock overlays: entry i belongs to track i + 1.</summary>
    public List<GameObject?> levels = [];
    public GameObject? PreviousPanel, MultipanelPanel, loading, NotEnoughFindCoin, VideoNotAvailablePanel;
    public Text? innertext;
    /// <summary>Video-unlock buttons: entry i belongs to track i + 1.</summary>
    public List<GameObject?> videobtns = [];
    public int selected_level, level;
    public GameObject? DisableButton;
    public int n;

    /// <summary>The gameplay scene of a multi-racer token: the circuit table's, except "Four" races in "GamePlay".</summary>
    public static string? SceneOf(string? token)
    {
        int i = OrderedTrackList.IndexOfToken(token);
        if (i < 0) return null;
        return i == 3 ? "GamePlay" : TrackTable.Tracks[i].Scene;
    }

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => Redraw();

    protected override void Start()
    {
        if (!Prefs.HasKey(PrefKeys.mode1Level)) Prefs.SetInt(PrefKeys.mode1Level, 0);
        Redraw();
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (Seam.Live(NotEnoughFindCoin) && NotEnoughFindCoin.activeSelf) NotEnoughFindCoin.SetActive(false);
        else if (Seam.Live(PreviousPanel) && PreviousPanel.activeSelf) PreviousPanel.SetActive(false);
        else if (Seam.Live(VideoNotAvailablePanel) && VideoNotAvailablePanel.activeSelf) VideoNotAvailablePanel.SetActive(false);
        else if (Multiplayer.instance is { } mm && Seam.Live(mm) && mm.gameObject.activeInHierarchy)
        {
            if (!mm.searching) mm.gameObject.SetActive(false);
        }
        else if (Seam.Live(MultipanelPanel) && MultipanelPanel.activeSelf) MultipanelPanel.SetActive(false);
        else Back();
    }

    public void Redraw()
    {
        var remote = RemoteValues.Instance;
        bool on = !Seam.Live(remote) || remote.Multiplayer();
        OrderedTrackList.Redraw(stars, levels, videobtns, Prefs.GetInt(PrefKeys.mode1Level), OrderedTrackList.OfferOn(on, ModeNames.Multiplayer_Mode));
    }

    public void multiTracks(string s)
    {
        Prefs.SetInt(PrefKeys.MultiPlayer, 0);
        int i = OrderedTrackList.IndexOfId(s);
        if (i >= 0)
        {
            var token = OrderedTrackList.TokenAt(i);
            Prefs.SetString(PrefKeys.MultiTracks, token);
            MenuKit.Show(MultipanelPanel, true);
            MenuKit.LogEvent("MultiPlayerModeTrack_" + token + "_Started");
            selected_level = i;
        }
        Prefs.Save();
        MenuKit.Click();
        if (Prefs.GetInt(PrefKeys.TotalCash) <= LowBalance) MenuKit.Show(NotEnoughFindCoin, true);
    }

    /// <summary>Starts the race on the chosen track: one rival, the loading panel, and the track's scene 6 s later.</summary>
    public void nextButton()
    {
        var scene = SceneOf(Prefs.GetString(PrefKeys.MultiTracks));
        if (scene is null) return;
        StoreRace();
        StartCoroutine(LoadRace(scene));
    }

    IEnumerator LoadRace(string scene) => DelayedSceneLoad.Run(loading, scene);

    /// <summary>The race of this mode: one rival over two laps (the race's lap label reads "1/2"; the extra-lap checkpoint makes it 2/2).</summary>
    public static void StoreRace()
    {
        Prefs.SetInt(PrefKeys.Opponents, 1);
        Prefs.SetInt(PrefKeys.Laps, 2);
        Prefs.Save();
    }

    public void unlocknextLevelAD(int num) => n = num;

    public void UnlockNextLevel()
    {
        iswatch2 = true;
        MenuKit.RewardedOr(VideoNotAvailablePanel, Reward);
    }

    public void Reward()
    {
        Prefs.SetInt("RewardedWatch2", 1);
        Prefs.SetInt("WatchAds2", n);
        iswatch2 = false;
        Prefs.SetInt(PrefKeys.mode1Level, Prefs.GetInt(PrefKeys.mode1Level) + 1);
        Prefs.Save();
        Redraw();
    }

    public void UpdateLevelAfterVideoWatched()
    {
        level = Prefs.GetInt(PrefKeys.mode1Level);
        OrderedTrackList.AfterVideo(stars, videobtns, level, Prefs.GetInt("WatchAds2"));
        selected_level = 0;
    }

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

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
