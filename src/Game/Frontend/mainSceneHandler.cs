/*
 * Switches the menu scene between its panels and keeps the track list's locks, stars and buttons
 * in step with saved progress. On arrival, Start reads flags that outlive the scene change, opens
 * the matching panel and clears each flag it used. After that, buttons and other menu classes call
 * the panel switches through the static instance, and each switch sets the panels, the garage
 * camera's depth and the background image together. Track progress is drawn on the lists owned by
 * LodTrackSel, from Prefs and Progress. A video unlock runs from setNumberToUnlock through
 * UnlockNextLevel to Reward.
 */
using Jetwake.Game.Levels;
using Jetwake.Game.State;

namespace Jetwake.Game.Frontend;

/// <summary>
/// The menu scene's panel flow: which panel shows (main menu, track selection, rider garage with
/// its 3D objects in front, mode-specific lists), which one opens on arrival from another scene,
/// the per-mode track progress (locks and stars) and the quick race's per-track video unlock.
/// </summary>
public sealed class mainSceneHandler : Behaviour
{
    public static mainSceneHandler? instance;

    // Arrival flags: their one home is RaceToMenu, where races write them.
    public static bool IsVideoPlayed { get => RaceToMenu.IsVideoPlayed; set => RaceToMenu.IsVideoPlayed = value; }
    public static bool OpponentMulti { get => RaceToMenu.OpponentMulti; set => RaceToMenu.OpponentMulti = value; }
    public static bool NextTrackForDerbyMode { get => RaceToMenu.NextTrackForDerbyMode; set => RaceToMenu.NextTrackForDerbyMode = value; }
    public static bool fromGarage { get => RaceToMenu.fromGarage; set => RaceToMenu.fromGarage = value; }
    public static bool isWatched { get => RaceToMenu.isWatched; set => RaceToMenu.isWatched = value; }
    public static bool isLodtracksShow { get => RaceToMenu.isLodtracksShow; set => RaceToMenu.isLodtracksShow = value; }
    public static bool LoadTrackAfterComplteSuperHero { get => RaceToMenu.LoadTrackAfterComplteSuperHero; set => RaceToMenu.LoadTrackAfterComplteSuperHero = value; }
    public static bool NextTrackForQuickRace { get => RaceToMenu.NextTrackForQuickRace; set => RaceToMenu.NextTrackForQuickRace = value; }
    public static bool NextTrackForChampionRace { get => RaceToMenu.NextTrackForChampionRace; set => RaceToMenu.NextTrackForChampionRace = value; }
    public static bool NextTrackForKnockout { get => RaceToMenu.NextTrackForKnockout; set => RaceToMenu.NextTrackForKnockout = value; }
    public static bool DifficultyPanel { get => RaceToMenu.DifficultyPanel; set => RaceToMenu.DifficultyPanel = value; }
    public static bool knockoutTrackSelection { get => RaceToMenu.knockoutTrackSelection; set => RaceToMenu.knockoutTrackSelection = value; }

    public GameObject? PreviousPanel, LevelSelectionDerbyMode, modeSelectionPanel, mainMenu, trackSelection, garagePlayer, garageObjs;
    public Image? backImg;
    public GameObject? bikers;
    public playerSelection? ps;
    public GameObject? main_menu, VideoNotAvailablePanel;
    public List<GameObject?> videobtns = [];
    public GameObject? DisableButton;
    /// <summary>Track id waiting for a video reward.</summary>
    public string stg = "";
    /// <summary>Track number waiting for a video reward.</summary>
    public int count;

    /// <summary>
    /// Set in Awake so that the Start methods of other components loaded with the scene can already
    /// find the handler.
    /// </summary>
    protected override void Awake() => instance = this;

    protected override void Start()
    {
        // Each arrival flag is static and would still be set at the next visit, so the branch that
        // acts on it also clears it. The branches are not exclusive: if several flags are set,
        // they run in this order and later ones change what earlier ones showed.
        if (IsVideoPlayed)
        {
            IsVideoPlayed = false;
            MenuKit.Show(mainMenu, false);
            MenuKit.Show(trackSelection, true);
        }
        if (OpponentMulti)
        {
            ActiveLoadMultiTrack();
            OpponentMulti = false;
        }
        if (NextTrackForDerbyMode)
        {
            MenuKit.Show(LevelSelectionDerbyMode, true);
            NextTrackForDerbyMode = false;
        }
        // Comes after the other arrivals because activeGaragePlayer closes the track list and the
        // main menu, so the garage wins over a track list opened above.
        if (fromGarage)
        {
            activeGaragePlayer();
            fromGarage = false;
        }
        Prefs.SetString(PrefKeys.playerNamee, "You");
        Prefs.Save();
        if (Prefs.GetInt("isTimerCompleted") != 1) SecretTimerShouldRun = true;
        // Time scale is global and outlives a scene change, so a race left while paused or slowed
        // would otherwise carry its speed into the menu.
        Time.timeScale = 1f;
    }

    /// <summary>Tells the secret-mode timer to run this session (read by its component when it exists).</summary>
    public static bool SecretTimerShouldRun;

    // Panel switches ------------------------------------------------------------------------------

    Camera? GarageCamera
    {
        get
        {
            // The camera must sit on the first child of garageObjs. With no live object, no child
            // or no Camera on it, the result is null and Depth does nothing.
            if (!Seam.Live(garageObjs) || garageObjs.transform.childCount == 0) return null;
            return garageObjs.transform.GetChild(0).gameObject.GetComponent<Camera>();
        }
    }

    void Depth(float d)
    {
        var cam = GarageCamera;
        if (cam is not null) cam.depth = d;
    }

    void Back(bool on)
    {
        // Switches only the Image component, so the object that carries it and its children stay
        // active.
        if (Seam.Live(backImg)) backImg.enabled = on;
    }

    public void activeMenu()
    {
        // Returning to the menu closes the track list too (it lies over the menu).
        MenuKit.Show(trackSelection, false);
        MenuKit.Show(mainMenu, true);
        MenuKit.Show(garagePlayer, false);
        MenuKit.Show(garageObjs, false);
        Depth(0f);
        Back(true);
    }

    public void activeGaragePlayer()
    {
        // The track list would otherwise stay live under the garage and answer its back key too.
        MenuKit.Show(trackSelection, false);
        MenuKit.Show(mainMenu, false);
        MenuKit.Show(garagePlayer, true);
        MenuKit.Show(garageObjs, true);
        // Depth 1 draws the garage camera after cameras of lower depth, and the background image
        // goes off so that it does not cover the 3D objects. The switches that leave the garage
        // undo both.
        Depth(1f);
        Back(false);
        MenuKit.Show(bikers, true);
    }

    public void activeLodtracks()
    {
        // The main menu stays on beneath the track list here, unlike in AfterTrack, which leaves
        // mainMenu as it finds it.
        MenuKit.Show(mainMenu, true);
        MenuKit.Show(garagePlayer, false);
        MenuKit.Show(garageObjs, false);
        Depth(0f);
        Back(true);
        // main_menu is a separate field from mainMenu; it is opened here only when the
        // isFromContinue preference is 1.
        if (Prefs.GetInt(PrefKeys.isFromContinue) == 1) MenuKit.Show(main_menu, true);
        // Every caller means to open the track list.
        MenuKit.Show(trackSelection, true);
    }

    public void ChampoionShipAfterTrack() => AfterTrack();
    public void KnockoutAfterTrack() => AfterTrack();

    void AfterTrack()
    {
        MenuKit.Show(garagePlayer, false);
        MenuKit.Show(garageObjs, false);
        Depth(0f);
        Back(true);
        MenuKit.Show(trackSelection, true);
    }

    public void ActiveLoadSuperhero()
    {
        HideAll();
        var menu = MainMenu.instance;
        if (Seam.Live(menu)) MenuKit.Show(menu.TrackSelection_SuperHero, true);
    }

    public void ActiveLoadMultiTrack()
    {
        HideAll();
        var menu = MainMenu.instance;
        if (Seam.Live(menu)) MenuKit.Show(menu.TrackSelectionMultiPlayer, true);
    }

    /// <summary>
    /// Clears the main menu and garage so that a caller can open its own panel next. It does not
    /// touch trackSelection or main_menu, so call it first and show the target afterwards.
    /// </summary>
    void HideAll()
    {
        MenuKit.Show(mainMenu, false);
        MenuKit.Show(garagePlayer, false);
        MenuKit.Show(garageObjs, false);
        Depth(0f);
        Back(true);
    }

    public void activeGarageBike()
    {
        MenuKit.Show(mainMenu, false);
        MenuKit.Show(garagePlayer, false);
        // Shows the 3D objects without the rider panel. The camera stays at depth 0, where
        // activeGaragePlayer raises it to 1.
        MenuKit.Show(garageObjs, true);
        Depth(0f);
        Back(false);
    }

    public void LodMainMenu() => activeMenu();

    public void BackToMainMenu()
    {
        HideAll();
        // Ends on main_menu, where activeMenu ends on mainMenu; the two ways back are not
        // interchangeable.
        MenuKit.Show(main_menu, true);
    }

    public void CameraDepthZero() => Depth(0f);

    // Other operations ------------------------------------------------------------------------------

    public void Champion_mode_to_difficulty_panel_from_Cutscene()
    {
        // Zero is the "on" value of this preference: playerCostume tests it the same way. Non-zero
        // therefore means the ordinary track list.
        if (Prefs.GetInt(PrefKeys.SuperHeroMode) == 0)
        {
            var menu = MainMenu.instance;
            if (Seam.Live(menu)) MenuKit.Show(menu.TrackSelection_SuperHero, true);
        }
        else
        {
            MenuKit.Show(mainMenu, false);
            MenuKit.Show(trackSelection, true);
        }
    }

    public void Text(string s)
    {
        // Only a text that TrackTable recognises as a locked one gets the message; for others the
        // call has no effect.
        if (!TrackTable.IsLockedText(s)) return;
        var sel = LodTrackSel.Instance;
        if (Seam.Live(sel)) MenuKit.SetText(sel.ArenaName, "Complete Previous Level First");
        MenuKit.Show(PreviousPanel, true);
    }

    public void QuickRace_track_Scenario() => Scenario(ModeNames.QuickRace, PrefKeys.Tracks, "QR_");
    public void ChampionShip_track_Scenario() => Scenario(ModeNames.ChampionShip, PrefKeys.Tracks_Champion, "CM_");
    public void Knockout_track_Scenario() => Scenario(ModeNames.KnockOutCheckpointMode, PrefKeys.Tracks_KnockOut, "KM_");

    void Scenario(string mode, string trackKey, string eventPrefix)
    {
        var sel = LodTrackSel.Instance;
        if (!Seam.Live(sel)) return;
        // Starts from everything locked and no stars, so nothing drawn for another mode is left
        // over. This happens even when the selected mode is not the one asked for, in which case
        // the list stays in that state.
        MenuKit.ShowAll(sel.lockedBtns, true);
        MenuKit.ShowAll(sel.stars, false);
        if (Prefs.GetString(PrefKeys.ModeSel) != mode) return;
        if (mode == ModeNames.QuickRace)
        {
            // Quick race takes its locks from Progress, since tracks can also be opened by video.
            // Once RewardedWatch is 1, that result stands alone: no stars are shown and no
            // completion event is logged.
            updateUITrackSelection();
            if (Prefs.GetInt(PrefKeys.RewardedWatch) == 1) return;
        }
        var token = Prefs.GetString(trackKey);
        // Turns the saved token's position into a count of finished tracks. A token at index 2
        // gives k = 3, so entries 0, 1 and 2 lose their lock and gain a star. A negative index
        // gives k of zero or less and leaves everything locked.
        int k = TrackTable.IndexOfToken(mode, token) + 1;
        if (k <= 0) return;
        // Caps the count at five entries: k = 7 still draws 5. The checks in the loop also allow
        // for lists shorter than that.
        int shown = Math.Min(k, 5);
        for (int i = 0; i < shown; i++)
        {
            if (i < sel.lockedBtns.Count) MenuKit.Show(sel.lockedBtns[i], false);
            if (i < sel.stars.Count) MenuKit.Show(sel.stars[i], true);
        }
        MenuKit.LogEvent(eventPrefix + token + "_Completed");
    }

    /// <summary>
    /// Must run before the video is requested, because Reward unlocks whatever number count holds
    /// when it is called.
    /// </summary>
    public void setNumberToUnlock(int n) => count = n;

    public void UnlockNextLevel(string s)
    {
        // The track id is kept in a field because Reward is handed over as a callback without
        // arguments and needs it later.
        stg = s;
        MenuKit.RewardedOr(VideoNotAvailablePanel, Reward);
    }

    public void Reward()
    {
        Prefs.SetInt(PrefKeys.RewardedWatch, 1);
        isWatched = false;
        // The unlock has to be stored before updateUITrackSelection runs, because that method
        // reads Progress again to set locks and buttons.
        Progress.UnlockTrack(count);
        var sel = LodTrackSel.Instance;
        if (Seam.Live(sel)) sel.Tracks(stg);
        updateUITrackSelection();
    }

    public void updateUITrackSelection()
    {
        var sel = LodTrackSel.Instance;
        if (!Seam.Live(sel)) return;
        int last = -1;
        // The length of videobtns sets how many tracks are handled. The lock and button lists may
        // be shorter; a missing entry becomes null and the rest of that track is still updated.
        for (int i = 0; i < videobtns.Count; i++)
        {
            var lockObj = i < sel.lockedBtns.Count ? sel.lockedBtns[i] : null;
            var button = i < sel.tracksButtons.Count ? sel.tracksButtons[i] : null;
            if (Progress.IsTrackUnlocked(i))
            {
                MenuKit.Show(videobtns[i], false);
                MenuKit.Show(lockObj, false);
                if (Seam.Live(button)) button.interactable = true;
                last = i;
            }
            else
            {
                MenuKit.Show(lockObj, true);
                if (Seam.Live(button)) button.interactable = false;
            }
        }
        if (last + 1 < videobtns.Count) MenuKit.Show(videobtns[last + 1], false);
    }

    public void ShowStaticIntrestialAd() => MenuKit.Interstitial();

    public void SettingPanel() => MenuKit.Show(mainMenu, false);

    public void ad1() => MenuLinks.Open(MenuLinks.Link.OtherTitle1);
    public void ad2() => MenuLinks.Open(MenuLinks.Link.OtherTitle2);
    public void ad3() => MenuLinks.Open(MenuLinks.Link.OtherTitle3);

    public void activeNexttrackQuickRace()
    {
        // Scenario checks the mode too, but only after it has reset locks and stars. Checking here
        // first leaves the list untouched in other modes.
        if (Prefs.GetString(PrefKeys.ModeSel) == ModeNames.QuickRace) QuickRace_track_Scenario();
    }

    public void activeNexttrackChampionMode() { }
    public void activeNexttrackKnockout() { }

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so destroying an old handler cannot
        // wipe out a newer one that has already registered.
        if (instance == this) instance = null;
    }
}
