using Jetwake.Game.Frontend;
using Jetwake.Game.Services;
using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>
/// The superhero track list: five tracks opened in order by winning them (or the next one by a
/// video). Choosing a track stores its token, turns the superhero flag on and opens the superhero
/// vehicle screen.
/// </summary>
public sealed class superHeroModeManager : Behaviour
{
    public static superHeroModeManager? Instance;
    /// <summary>Set while a video unlock of this list is pending; cleared by its reward.</summary>
    public static bool iswatch3;

    public GameObject? VideoNotAvailablePanel;
    /// <summary>Holds the stars: entry i belongs to track i.</summary>
    public GameObject? selectionPanel;
    public List<GameObject?> stars = [];
    /// <summary>Lock buttons: entry i belongs to track i + 1 (track 0 has none).</summary>
    public List<GameObject?> levels = [];
    public GameObject? PreviousPanel, loading, SuperHeroBikeSelection;
    public Text? innertext;
    /// <summary>Video-unlock buttons: entry i belongs to track i + 1.</summary>
    public List<GameObject?> videobtns = [];
    public int selected_level, level;
    public string stg = "";
    public int n;

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => Redraw();

    protected override void Start() => Redraw();

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (Seam.Live(PreviousPanel) && PreviousPanel.activeSelf) PreviousPanel.SetActive(false);
            else if (Seam.Live(VideoNotAvailablePanel) && VideoNotAvailablePanel.activeSelf) VideoNotAvailablePanel.SetActive(false);
            else Back();
        }
    }

    public void Redraw()
    {
        var remote = RemoteValues.Instance;
        bool on = !Seam.Live(remote) || remote.SuperHero();
        OrderedTrackList.Redraw(stars, levels, videobtns, Prefs.GetInt(PrefKeys.SuperHeroTrack), OrderedTrackList.OfferOn(on, ModeNames.Super_Hero));
    }

    public void multiTracks(string s)
    {
        MenuKit.ProgressionStart(MenuKit.ModeEnvironment(PrefKeys.SuperHeroMode), s);
        Prefs.SetInt(PrefKeys.SuperHeroMode, 0);
        MenuKit.Show(SuperHeroBikeSelection, true);
        int i = OrderedTrackList.IndexOfId(s);
        if (i >= 0)
        {
            var token = OrderedTrackList.TokenAt(i);
            Prefs.SetString(PrefKeys.SuperHeroTracks, token);
            Debug.Log("SuperHeroTracks" + token + "_Started");
            selected_level = i;
        }
        Prefs.Save();
        MenuKit.Click();
    }

    public void unlockLevelSuper(int num) => n = num;

    public void UnlockNextLevel(string s)
    {
        stg = s;
        iswatch3 = true;
        MenuKit.RewardedOr(VideoNotAvailablePanel, Reward);
    }

    public void Reward()
    {
        Prefs.SetInt("RewardedWatch3", 1);
        Prefs.SetInt("WatchAds3", n);
        iswatch3 = false;
        Prefs.SetInt(PrefKeys.SuperHeroTrack, Prefs.GetInt(PrefKeys.SuperHeroTrack) + 1);
        Prefs.Save();
        Redraw();
    }

    public void UpdateLevelAfterVideoWatched()
    {
        level = Prefs.GetInt(PrefKeys.SuperHeroTrack);
        OrderedTrackList.AfterVideo(stars, videobtns, level, Prefs.GetInt("WatchAds3"));
        selected_level = 0;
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

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
