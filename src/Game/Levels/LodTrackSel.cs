/*
 * Lets the player pick a track and race settings for the mode stored in Prefs. Each time the panel
 * is enabled, UnlockTracks redraws the locks from the mode's progress number and LodChecker loads
 * the settings; the first time, Start then applies its own defaults on top. Button handlers change
 * a field, write it to Prefs and call Redraw, so labels, fields and storage move together. Opening
 * the garage or going back runs through mainSceneHandler, and is skipped when that isn't live.
 */
using Jetwake.Game.Frontend;
using Jetwake.Game.Services;
using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>
/// The track-selection panel of the three circuit modes: the six tracks with their locks, the
/// watch-a-video button on the next locked track, difficulty, laps and opponents. It stores the
/// chosen track under the mode's own key; its play button opens the rider garage.
/// </summary>
public sealed class LodTrackSel : Behaviour
{
    public static LodTrackSel? Instance;

    public Text? ArenaName;
    /// <summary>
    /// Indexed by track, as is rwdBtns: entry i of both lists belongs to track i of the table.
    /// </summary>
    public List<GameObject?> lockedBtns = [];
    public List<GameObject?> lockedBtnsSuper = [];
    public List<GameObject?> stars = [];
    public List<GameObject?> selector = [];
    public List<Button?> tracksButtons = [];
    public int laps, opponents;
    public string difficulty = "";
    public GameObject? track1, track2, track3, track4, track5, mainMenue;
    public int num;
    public List<GameObject?> rwdBtns = [];

    /// <summary>Labels of the current laps, opponents and difficulty (the panel's read-outs).</summary>
    public Text? lapsText, opponentsText, difficultyText;

    public const string FirsTplay = "FirsTplay";

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        UnlockTracks();
        LodChecker();
    }

    protected override void Start()
    {
        // Start runs once, after the first OnEnable, so on the first opening these values replace
        // the difficulty and opponents that LodChecker has just loaded, in whichever mode. Laps
        // are left as LodChecker set them.
        difficulty = "Easy";
        Prefs.SetString(PrefKeys.DifficultySel, "Easy");
        opponents = 2;
        Prefs.SetInt(PrefKeys.Opponents, 2);
        // The flag is set in the same step, so the stored track is emptied only while FirsTplay
        // still reads 0.
        if (Prefs.GetInt(FirsTplay) == 0)
        {
            Prefs.SetInt(FirsTplay, 1);
            Prefs.SetString(PrefKeys.Tracks, "");
        }
        Redraw();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            var h = mainSceneHandler.instance;
            if (Seam.Live(h)) h.activeMenu();
        }
    }

    protected override void OnDisable()
    {
        var h = mainSceneHandler.instance;
        // Runs on every way of closing the panel, Back included, so code that wants main_menu
        // visible has to show it after the panel is disabled.
        if (Seam.Live(h)) MenuKit.Show(h.main_menu, false);
    }

    /// <summary>
    /// Read from Prefs at each use and not cached, so a mode chosen on another panel counts at
    /// once.
    /// </summary>
    static string Mode => Prefs.GetString(PrefKeys.ModeSel);

    /// <summary>The remote switch of a circuit mode; null for any other mode.</summary>
    static bool? RemoteSwitch(string mode)
    {
        // With no live RemoteValues a circuit mode counts as switched on, so the normal locks
        // apply.
        var r = Seam.Live(RemoteValues.Instance) ? RemoteValues.Instance : null;
        return mode switch
        {
            ModeNames.QuickRace => r is null || r.QuickRace(),
            ModeNames.ChampionShip => r is null || r.ChampionShip(),
            ModeNames.KnockOutCheckpointMode => r is null || r.KnockOut(),
            _ => null,
        };
    }

    public void UnlockTracks()
    {
        var mode = Mode;
        int n = Prefs.GetInt(PrefKeys.LevelQuick(mode));
        // Everything is locked and all video buttons are hidden first, so no state is left over
        // from another mode or from before a reward.
        for (int i = 0; i < lockedBtns.Count; i++)
        {
            MenuKit.Show(lockedBtns[i], true);
            if (i < rwdBtns.Count) MenuKit.Show(rwdBtns[i], false);
        }
        if (RemoteSwitch(mode) == true)
        {
            // The progress number is the highest open index: with n = 2, tracks 0, 1 and 2 open
            // and the video button appears on track 3. At n = 5 all six are open, which is why a
            // video is offered only up to 4.
            for (int i = 0; i <= n && i < lockedBtns.Count; i++) MenuKit.Show(lockedBtns[i], false);
            if (n >= 0 && n <= 4 && n + 1 < rwdBtns.Count) MenuKit.Show(rwdBtns[n + 1], true);
        }
        else
        {
            // Reached when the switch is off and also for a mode without one (null): the first six
            // tracks open and no video is offered.
            for (int i = 0; i < 6 && i < lockedBtns.Count; i++) MenuKit.Show(lockedBtns[i], false);
        }
    }

    /// <summary>
    /// Each mode has its own token for a track and its own key, so a choice in one mode doesn't
    /// overwrite another's. An id that isn't found stores no track but still ends up in num as a
    /// negative index.
    /// </summary>
    public void Tracks(string s)
    {
        var mode = Mode;
        int i = TrackTable.IndexOfId(s);
        switch (mode)
        {
            case ModeNames.QuickRace:
                MenuKit.ProgressionStart(MenuKit.ModeEnvironment("Quick Race"), s);
                if (i >= 0)
                {
                    var token = TrackTable.Tracks[i].QuickToken;
                    Prefs.SetString(PrefKeys.Tracks, token);
                    MenuKit.LogEvent("QR_" + token + "_Started");
                }
                break;
            case ModeNames.ChampionShip:
                MenuKit.ProgressionStart(MenuKit.ModeEnvironment("ChampionShip"), s);
                if (i >= 0)
                {
                    var token = TrackTable.Tracks[i].ChampionToken;
                    Prefs.SetString(PrefKeys.Tracks_Champion, token);
                    // Here and in the knockout the track table dictates the number of opponents,
                    // replacing what the player had set; a quick race keeps the panel's number.
                    SetOpponents(TrackTable.Tracks[i].Opponents);
                    MenuKit.LogEvent("CM_" + token + "_Started");
                }
                break;
            case ModeNames.KnockOutCheckpointMode:
                if (i >= 0)
                {
                    var token = TrackTable.Tracks[i].KnockoutToken;
                    Prefs.SetString(PrefKeys.Tracks_KnockOut, token);
                    SetOpponents(TrackTable.Tracks[i].Opponents);
                    MenuKit.LogEvent("KM_" + token + "_Started");
                }
                break;
            default:
                // Returns early, so outside the three circuit modes num stays unchanged and no
                // click is heard.
                return;
        }
        num = i;
        MenuKit.Click();
    }

    void SetOpponents(int n)
    {
        opponents = n;
        Prefs.SetInt(PrefKeys.Opponents, n);
        Redraw();
    }

    public void RewardVid()
    {
        var ads = MenuKit.Ads;
        if (ads is not null) ads.ShowRewardedVideo(Reward);
    }

    /// <summary>
    /// Raises the current mode's progress by one and redraws: going from 0 to 1 opens track 1 and
    /// moves the video button to track 2.
    /// </summary>
    public void Reward()
    {
        var key = PrefKeys.LevelQuick(Mode);
        Prefs.SetInt(key, Prefs.GetInt(key) + 1);
        Prefs.Save();
        UnlockTracks();
    }

    public void LodChecker()
    {
        var d = Prefs.GetString(PrefKeys.DifficultySel);
        // Anything but the three known names, including an empty or missing value, becomes "Easy"
        // before it is read back below.
        if (d != "Easy" && d != "Medium" && d != "Hard") Prefs.SetString(PrefKeys.DifficultySel, "Easy");
        if (Mode == ModeNames.QuickRace)
        {
            // A quick race goes back to 1 lap and 2 opponents whenever the panel is enabled.
            laps = 1;
            opponents = 2;
            Prefs.SetInt(PrefKeys.Laps, 1);
            Prefs.SetInt(PrefKeys.Opponents, 2);
        }
        else
        {
            // The other modes keep the stored values; the panel shows what the race will use (at least one lap).
            laps = Math.Max(1, Prefs.GetInt(PrefKeys.Laps));
            // If no count is stored, the field's present value is kept.
            opponents = Prefs.GetInt(PrefKeys.Opponents, opponents);
        }
        difficulty = Prefs.GetString(PrefKeys.DifficultySel);
        Redraw();
    }

    /// <summary>
    /// A difficulty also brings its number of opponents (2, 4 or 6), overwriting an earlier choice;
    /// OppPlus and OppMinus can change it afterwards.
    /// </summary>
    public void easySel() => Difficulty("Easy", 2);
    public void mediumSel() => Difficulty("Medium", 4);
    public void hardSel() => Difficulty("Hard", 6);

    void Difficulty(string name, int n)
    {
        Prefs.SetString(PrefKeys.DifficultySel, name);
        difficulty = name;
        SetOpponents(n);
        MenuKit.Click();
    }

    /// <summary>
    /// Laps stay within 1 and 10. At a limit the press leaves the number alone but still saves,
    /// redraws and clicks.
    /// </summary>
    public void lapsPlus() { if (laps < 10) laps++; StoreLaps(); }
    public void lapsMinus() { if (laps > 1) laps--; StoreLaps(); }

    void StoreLaps()
    {
        Prefs.SetInt(PrefKeys.Laps, laps);
        Prefs.Save();
        Redraw();
        MenuKit.Click();
    }

    public void OppPlus() { if (opponents < 9) opponents++; StoreOpponents(); }
    public void OppMinus() { if (opponents > 1) opponents--; StoreOpponents(); }

    void StoreOpponents()
    {
        Prefs.SetInt(PrefKeys.Opponents, opponents);
        Prefs.Save();
        Redraw();
        MenuKit.Click();
    }

    public void playbtnFtn()
    {
        var h = mainSceneHandler.instance;
        if (Seam.Live(h)) h.activeGaragePlayer();
        MenuKit.Click();
    }

    public void Back()
    {
        Time.timeScale = 1f;
        // Deactivating the panel triggers OnDisable, which hides the main menu; the mode panel is
        // shown after that.
        gameObject.SetActive(false);
        var h = mainSceneHandler.instance;
        if (Seam.Live(h)) MenuKit.Show(h.modeSelectionPanel, true);
    }

    public void BackForChampionShipMode() => MenuKit.Show(mainMenue, true);

    public void backButtonForChampionShipAndQuickRace()
    {
        var mode = Mode;
        // A quick race closes this panel, whereas the championship only shows mainMenue and leaves
        // this object active.
        if (mode == ModeNames.QuickRace) Back();
        else if (mode == ModeNames.ChampionShip) MenuKit.Show(mainMenue, true);
    }

    void Redraw()
    {
        MenuKit.SetText(lapsText, MenuKit.Number(laps));
        MenuKit.SetText(opponentsText, MenuKit.Number(opponents));
        MenuKit.SetText(difficultyText, difficulty);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
