/*
 * Runs the menu's first panel and turns each button press into stored preferences plus a panel or
 * scene change. Start reads the stored settings and paints the panel, Update keeps the coin label
 * and the back key going, and OnDestroy takes the banner and ad target away. Mode buttons pass
 * their choice on through Prefs and GameConstants.CurrentArena, then open panels through the live
 * mainSceneHandler or scenes through SceneNavigator. Scene objects and other screens may be
 * missing: MenuKit and the Seam.Live checks skip them, while the preferences are still written.
 */
using Jetwake.Game.Levels;
using Jetwake.Game.Services;
using Jetwake.Game.State;

namespace Jetwake.Game.Frontend;

/// <summary>
/// The first panel of the menu scene: coin balance, one button per play mode, the settings
/// (sound and music in ten steps, control scheme), the exit dialog and the outward links. A mode
/// button writes the mode's flags and name and then opens the next panel or loads a scene.
/// </summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>
    /// The first live menu to wake holds this until it is destroyed; FrontendProcess.Reset also
    /// clears it at a new host.
    /// </summary>
    public static MainMenu? instance;

    public const string QuickIntroScene = SceneNames.QuickRaceIntro;
    public const string ChampionIntroScene = SceneNames.ChampionshipIntro;
    public const string FreeModeIntroScene = SceneNames.FreeModeIntro;
    public const string StoreScene = SceneNames.Store;

    public GameObject? FuryCutscene, quitPanel, SuperHeroBikeSelection, controlPanel, profilePanel, soundPanel, tiltGlow, buttonsGlow;
    /// <summary>Animation player of the settings drawer (clips "settingAppearAnim" and "settingHideAnim").</summary>
    public ClipAnimation? settingShow, settingHide;
    public bool isSettingShow;
    public GameObject?[] soundBars = [], musicBars = [];
    /// <summary>
    /// Levels in whole steps from 0 to 10, stored as tenths: level 7 is saved as 0.7. The buttons
    /// change these fields first and then derive both the bars and the preference from them.
    /// </summary>
    public int soundVal, musicVal;
    public Text? ageText;
    public GameObject? VideoNotAvailablePanel, WatchVideoPanel, lockChampionShip, lockKnockOut;
    /// <summary>Chooses which mode a video unlocks: true the championship, false the knockout.</summary>
    public bool isFromchampionShip, isFromchampionShip2;
    public GameObject? LoadingPanel, TrackSelectionMultiPlayer, TrackSelection_SuperHero, boatselectionobj, FuryModeGarage, levelSelctionFury;
    public Text? CurrentCoinText;
    public GameObject? coinGetAnim;
    public Material? wateralpha;

    /// <summary>
    /// These strings are themselves preference keys, which resetKnockout overwrites. Changing one
    /// here leaves the entry under the old spelling untouched by a reset.
    /// </summary>
    static readonly string[] RacerNames = ["Anderson", "Jessy", "Stark", "Peter", "Elliot", "Rock", "Clark", "Aaron", "Sammy", "Edward", "Hector"];

    protected override void Awake()
    {
        // A second menu waking while the first is alive does not take over, so code that goes
        // through instance keeps reaching the same object.
        if (!Seam.Live(instance)) instance = this;
    }

    protected override void OnEnable()
    {
        MenuKit.LogEvent("Main_Menu");
        ButtonsSel();
    }

    protected override void Start()
    {
        MenuKit.Ads?.ShowBanner(AdPosition.TopCenter);
        // The handler belongs to this object, so OnDestroy has to withdraw it; otherwise the
        // overlay would keep calling a destroyed menu.
        AdOverlay.houseAdTarget = OpenGarageFromAd;
        // Time scale and listener volume are global and survive a scene change, so a scene left
        // paused or muted would otherwise carry over into the menu.
        Time.timeScale = 1f;
        AudioListener.volume = 1f;
        // Only missing keys are seeded with 0. An intro already marked as played keeps its 1 and
        // is not shown again.
        foreach (var key in (ReadOnlySpan<string>)["isFreeModeVideoPlayed", "isQuickModeVideoPlayed", "isChampionModeVideoPlayed"])
            if (!Prefs.HasKey(key)) Prefs.SetInt(key, 0);
        // Rounding to the nearest step, rather than cutting off, keeps a stored tenth that is
        // slightly low as a float from losing a step. Halves go to the even step: 0.25 becomes 2.5
        // and then 2.
        soundVal = (int)Math.Round(Prefs.GetFloat(PrefKeys.GameSounds) * 10f, MidpointRounding.ToEven);
        musicVal = (int)Math.Round(Prefs.GetFloat(PrefKeys.GameMusic) * 10f, MidpointRounding.ToEven);
        DrawBars(musicBars, musicVal);
        DrawBars(soundBars, soundVal);
        // The padlocks are only ever hidden from here, so the scene has to start with them
        // visible; a mode that is still locked relies on that.
        if (Prefs.GetInt("isChampionShipUnlocked") == 1) MenuKit.Show(lockChampionShip, false);
        if (Prefs.GetInt("isKnockOutUnlocked") == 1) MenuKit.Show(lockKnockOut, false);
        var control = Prefs.GetString(PrefKeys.BikeControl);
        if (control != PrefKeys.Tilt && control != PrefKeys.Buttons) Prefs.SetString(PrefKeys.BikeControl, PrefKeys.Buttons);
        MenuKit.WriteCoins(CurrentCoinText);
    }

    protected override void Update()
    {
        // Polled each frame, so a balance changed by any other screen shows up without a
        // notification. MenuKit.Number caches the text, which keeps this cheap.
        MenuKit.WriteCoins(CurrentCoinText);
        // The back key on the main menu itself: close the settings drawer, else ask whether to quit.
        if (Input.GetKeyDown(KeyCode.Escape) && OnMainScreen())
        {
            if (isSettingShow) settingOpenClose();
            else ExitGame();
        }
    }

    /// <summary>
    /// Decides whether Escape belongs to this panel. Without a live handler the answer is yes.
    /// Otherwise the main menu must be active in the hierarchy with neither track selection nor the
    /// rider garage showing, so Escape pressed in the garage does not also raise the quit dialog.
    /// </summary>
    static bool OnMainScreen()
    {
        var h = Handler;
        if (h is null) return true;
        static bool Shown(GameObject? go) => Seam.Live(go) && go.activeInHierarchy;
        return Shown(h.mainMenu) && !Shown(h.trackSelection) && !Shown(h.garagePlayer);
    }

    /// <summary>The house banner's OPEN: the rider garage it advertises, for a quick race.</summary>
    public void OpenGarageFromAd()
    {
        // Stores the same mode name, arena and flags as a quick race, but skips the intro check
        // and goes straight to the garage. The quit dialog is closed first so it does not stay
        // open along with the garage.
        Prefs.SetString(PrefKeys.ModeSel, ModeNames.QuickRace);
        GameConstants.CurrentArena = "Quick Race";
        CircuitFlags();
        MenuKit.Show(quitPanel, false);
        Handler?.activeGaragePlayer();
    }

    // Mode buttons ------------------------------------------------------------------------------

    public void quickRace()
    {
        // The first press marks the intro as played and loads its scene; later presses open track
        // selection instead. Loading does not end the method, so the arena, flags and track
        // unlocking below are applied on both paths.
        if (Prefs.GetInt("isQuickModeVideoPlayed") == 1)
        {
            Prefs.SetString(PrefKeys.ModeSel, null!);
            Prefs.SetString(PrefKeys.ModeSel, ModeNames.QuickRace);
            Prefs.SetInt(PrefKeys.CheckpointsKnockOut, 1);
            Handler?.activeLodtracks();
            SelectModeEvent();
            MenuKit.Click();
        }
        else
        {
            Prefs.SetInt("isQuickModeVideoPlayed", 1);
            SceneNavigator.Load(QuickIntroScene);
        }
        GameConstants.CurrentArena = "Quick Race";
        CircuitFlags();
        Prefs.SetInt(PrefKeys.IsDifficlutyPanel, 0);
        UnlockTracks();
    }

    public void championShip()
    {
        Time.timeScale = 1f;
        Prefs.SetString(PrefKeys.ModeSel, null!);
        // Champion_Ship is the name left in place when the intro scene loads. Once the intro has
        // been played, the branch below replaces it with ChampionShip, so code reading ModeSel can
        // meet either name.
        Prefs.SetString(PrefKeys.ModeSel, ModeNames.Champion_Ship);
        if (Prefs.GetInt("isChampionModeVideoPlayed") == 1)
        {
            Prefs.SetString(PrefKeys.ModeSel, ModeNames.ChampionShip);
            Prefs.SetInt(PrefKeys.CheckpointsKnockOut, 1);
            Handler?.ChampoionShipAfterTrack();
            SelectModeEvent();
            MenuKit.Click();
        }
        else
        {
            Prefs.SetInt("isChampionModeVideoPlayed", 1);
            SceneNavigator.Load(ChampionIntroScene);
        }
        GameConstants.CurrentArena = "ChampionShip";
        CircuitFlags();
        UnlockTracks();
    }

    public void knockOut()
    {
        Prefs.SetString(PrefKeys.ModeSel, null!);
        Prefs.SetString(PrefKeys.ModeSel, ModeNames.Knock_Out);
        // The last write wins, so KnockOutCheckpointMode is the name that stays stored. It has to
        // precede KnockoutAfterTrack, which runs while the arena and the checkpoint flag still
        // hold the previous mode's values.
        Prefs.SetString(PrefKeys.ModeSel, ModeNames.KnockOutCheckpointMode);
        Handler?.KnockoutAfterTrack();
        SelectModeEvent();
        MenuKit.Click();
        GameConstants.CurrentArena = "Knock Out";
        Prefs.SetInt(PrefKeys.CheckpointsKnockOut, 0);
        CircuitFlags();
        Prefs.SetInt(PrefKeys.isFromContinue, 1);
        UnlockTracks();
    }

    public void MultiplayerMode()
    {
        // The label is built before Flags writes the new values, so it carries the number left by
        // the previous mode: after a quick race it is "Mode_1Level". Moving this below Flags would
        // turn it into "Mode_0Level".
        MenuKit.ProgressionStart(MenuKit.ModeEnvironment(PrefKeys.MultiPlayer));
        MenuKit.Interstitial();
        Prefs.SetString(PrefKeys.ModeSel, ModeNames.Multiplayer_Mode);
        GameConstants.CurrentArena = "MultiPlayer";
        // The chosen mode is the one given 0 and the others get 1, so multi is 0 here. FreeMode
        // runs the other way: 1 when chosen, 0 otherwise.
        Flags(checkpoints: 1, multi: 0, superHero: 1, fury: 1);
        MenuKit.Show(TrackSelectionMultiPlayer, true);
    }

    public void SuperHeroMode()
    {
        Prefs.SetString(PrefKeys.ModeSel, ModeNames.Super_Hero);
        GameConstants.CurrentArena = "SuperHero";
        Flags(checkpoints: 1, multi: 1, superHero: 0, fury: 1);
        Prefs.SetInt(PrefKeys.SuperHero_Derby_Mode, 1);
        MenuKit.Show(TrackSelection_SuperHero, true);
    }

    public void SuperHero_Derby_Mode()
    {
        MenuKit.ProgressionStart(MenuKit.ModeEnvironment(PrefKeys.SuperHero_Derby_Mode));
        // None of the four flags marks this mode; they are all 1, and the 0 written to
        // SuperHero_Derby_Mode on the next line is what selects it.
        Flags(checkpoints: 1, multi: 1, superHero: 1, fury: 1);
        Prefs.SetInt(PrefKeys.SuperHero_Derby_Mode, 0);
        MenuKit.Show(SuperHeroBikeSelection, true);
    }

    public void FuryMode()
    {
        MenuKit.ProgressionStart(MenuKit.ModeEnvironment(PrefKeys.SuperHeroMode));
        // On the first press only the cutscene appears, and the garage waits until furyGarage is
        // called. Later presses call it directly.
        if (Prefs.GetInt("FuryModeCutScene") == 1)
        {
            if (Seam.Live(instance)) instance.furyGarage();
        }
        else
        {
            MenuKit.Show(FuryCutscene, true);
            Prefs.SetInt("FuryModeCutScene", 1);
        }
        Flags(checkpoints: 1, multi: 1, superHero: 1, fury: 0);
        Prefs.SetInt(PrefKeys.SuperHero_Derby_Mode, 0);
    }

    /// <summary>
    /// Hides the cutscene as well as opening the garage, so it serves both as the step after the
    /// cutscene and as the direct route, where hiding changes nothing.
    /// </summary>
    public void furyGarage()
    {
        MenuKit.Show(FuryCutscene, false);
        MenuKit.Show(FuryModeGarage, true);
    }

    public void GoToFreeMode()
    {
        MenuKit.Show(LoadingPanel, true);
        if (Prefs.GetInt("isFreeModeVideoPlayed") == 1) SceneNavigator.Load(SceneNames.FreeMode);
        else
        {
            SceneNavigator.Load(FreeModeIntroScene);
            Prefs.SetInt("isFreeModeVideoPlayed", 1);
        }
        // Written on both paths, after the load request. Every other mode button puts this back to
        // 0 through CircuitFlags or Flags.
        Prefs.SetInt(PrefKeys.FreeMode, 1);
    }

    public void GoToBoatSelection()
    {
        Handler?.CameraDepthZero();
        MenuKit.Show(LoadingPanel, true);
        SceneNavigator.Load(StoreScene);
    }

    /// <summary>
    /// Covers the screen and asks for an ad; it requests no scene itself, so the caller has to
    /// arrange the load.
    /// </summary>
    public void GoToGameplay()
    {
        MenuKit.Show(LoadingPanel, true);
        MenuKit.Click();
        MenuKit.Interstitial();
    }

    public void nextToVehcileselection()
    {
        MenuKit.Interstitial();
        MenuKit.Show(boatselectionobj, true);
    }

    public void playForAd() => MenuKit.Interstitial();

    // Mode unlocking by video --------------------------------------------------------------------

    public void WatchvideoToUnlockMode() => MenuKit.RewardedOr(VideoNotAvailablePanel, Reward);

    /// <summary>
    /// Passed to MenuKit.RewardedOr as the video's completion. isFromchampionShip is read when this
    /// runs, not when the button is pressed, so it must keep its value until the video ends.
    /// </summary>
    public void Reward()
    {
        if (isFromchampionShip)
        {
            Prefs.SetInt("isChampionShipUnlocked", 1);
            MenuKit.Show(lockChampionShip, false);
        }
        else
        {
            Prefs.SetInt("isKnockOutUnlocked", 1);
            MenuKit.Show(lockKnockOut, false);
        }
    }

    // Settings ------------------------------------------------------------------------------------

    public void Setting() { MenuKit.Show(controlPanel, true); MenuKit.Click(); }
    public void controlDlgClose() { MenuKit.Show(controlPanel, false); MenuKit.Click(); }
    public void soundDlgOpen() { MenuKit.Show(soundPanel, true); MenuKit.Click(); }
    public void soundDlgClose() { MenuKit.Show(soundPanel, false); MenuKit.Click(); }
    public void helpOpen() { MenuKit.Show(profilePanel, true); MenuKit.Click(); }
    public void helpClose() { MenuKit.Show(profilePanel, false); MenuKit.Click(); }
    public void driveAssistOpen() => MenuKit.Click();
    public void driveAssistClose() => MenuKit.Click();

    public void settingOpenClose()
    {
        // The clip is picked from the state before the flip: an open drawer plays the hiding clip.
        // The flag flips even without an animation player, so Update's Escape handling still
        // follows the drawer's logical state.
        if (Seam.Live(settingShow)) settingShow.Play(isSettingShow ? "settingHideAnim" : "settingAppearAnim");
        isSettingShow = !isSettingShow;
        MenuKit.Click();
    }

    public void tiltSel()
    {
        MenuKit.Show(tiltGlow, true);
        MenuKit.Show(buttonsGlow, false);
        Prefs.SetString(PrefKeys.BikeControl, PrefKeys.Tilt);
        MenuKit.Click();
    }

    public void ButtonsSel()
    {
        MenuKit.Show(buttonsGlow, true);
        MenuKit.Show(tiltGlow, false);
        Prefs.SetString(PrefKeys.BikeControl, PrefKeys.Buttons);
        MenuKit.Click();
    }

    public void soundInc()
    {
        // At 10 the level stays put and the refusal click sounds. Otherwise it rises by one, for
        // example from 7 to 8, which lights eight bars and stores 0.8.
        if (soundVal < 10) { soundVal++; MenuKit.Click(); }
        else MenuKit.ClickNo();
        DrawBars(soundBars, soundVal);
        Prefs.SetFloat(PrefKeys.GameSounds, soundVal / 10f);
    }

    public void soundDec()
    {
        if (soundVal > 0) { soundVal--; MenuKit.Click(); }
        DrawBars(soundBars, soundVal);
        Prefs.SetFloat(PrefKeys.GameSounds, soundVal / 10f);
    }

    public void musicInc()
    {
        if (musicVal < 10) { musicVal++; MenuKit.Click(); }
        else MenuKit.ClickNo();
        DrawBars(musicBars, musicVal);
        Prefs.SetFloat(PrefKeys.GameMusic, musicVal / 10f);
    }

    public void musicDec()
    {
        if (musicVal > 0) { musicVal--; MenuKit.Click(); }
        else MenuKit.ClickNo();
        DrawBars(musicBars, musicVal);
        Prefs.SetFloat(PrefKeys.GameMusic, musicVal / 10f);
    }

    static void DrawBars(GameObject?[] bars, int level)
    {
        // Bars with an index below the level are lit and the rest hidden, so level 3 lights bars
        // 0, 1 and 2, and level 0 lights none.
        for (int i = 0; i < bars.Length; i++) MenuKit.Show(bars[i], i < level);
    }

    // Exit and links --------------------------------------------------------------------------------

    public void ExitGame() => MenuKit.Show(quitPanel, true);

    public void quitYes()
    {
        MenuKit.Click();
        // The volume and control buttons write preferences without saving them, so they are
        // flushed here before the process ends.
        Prefs.Save();
        Application.Quit();
    }

    public void quitNo() { MenuKit.Show(quitPanel, false); MenuKit.Click(); }

    public void RateUsBtn() { MenuLinks.Open(MenuLinks.Link.StorePage); MenuKit.Click(); }
    public void MoreGames() => MenuLinks.Open(MenuLinks.Link.MakerPage);
    public void tryIt() => MenuLinks.Open(MenuLinks.Link.MakerSecondStore);
    /// <summary>The policy page when its address is set, else the policy shown in the game.</summary>
    public void PrivacyPolicy() => PolicyLinks.OpenPrivacyPolicy();

    // Other operations ------------------------------------------------------------------------------

    public void resetKnockout()
    {
        foreach (var name in RacerNames) Prefs.SetString(name, "nothing");
        Prefs.SetString("isKnockOut", "reset");
    }

    public void resetChampionShip() => Prefs.SetInt("champTrackNo", 0);

    public void current_R(int index) => Prefs.SetInt(GameConstants.currentRegion, index);

    /// <summary>
    /// The delayed call finds CoinAnimation by name and hides the coin animation 0.8 s later;
    /// nameof keeps the two in step through a rename.
    /// </summary>
    public void CoinsEffect() => Invoke(nameof(CoinAnimation), 0.8f);

    public void CoinAnimation() => MenuKit.Show(coinGetAnim, false);

    public void hidereactForDailyReward() => MenuKit.Ads?.HideRectBanner();

    public void showNative() { }
    public void hideNative() { }
    public void share() { }
    public void RateUs() { }
    public void testRide() { }
    public void timeTrial() { }
    public void GoToSecretMode() { }
    public void checkIsFromChampionShip(int value) { }
    public void checkIsFromChampionShip2(int value) { }

    // ------------------------------------------------------------------------------------------------

    static mainSceneHandler? Handler => Seam.Live(mainSceneHandler.instance) ? mainSceneHandler.instance : null;

    static void SelectModeEvent()
    {
        var listener = AnalyticsListener.Instance;
        if (Seam.Live(listener)) listener.Select_Mode();
    }

    /// <summary>
    /// The mode buttons call this last, when the mode name, arena and flags are already stored, so
    /// the track screen never updates against the previous mode.
    /// </summary>
    static void UnlockTracks()
    {
        var sel = LodTrackSel.Instance;
        if (Seam.Live(sel)) sel.UnlockTracks();
    }

    // Quick race, championship and knockout all write the same flags.
    static void CircuitFlags()
    {
        // Puts all four special modes in their unchosen state. CheckpointsKnockOut is left to the
        // callers because it differs between them: knockout stores 0, the other circuit modes 1.
        Prefs.SetInt(PrefKeys.FreeMode, 0);
        Prefs.SetInt(PrefKeys.MultiPlayer, 1);
        Prefs.SetInt(PrefKeys.SuperHeroMode, 1);
        Prefs.SetInt(PrefKeys.FuryMode, 1);
    }

    /// <summary>
    /// Clears free mode and writes the rest as given. SuperHero_Derby_Mode is not covered, so the
    /// modes that depend on it write it themselves after this call.
    /// </summary>
    static void Flags(int checkpoints, int multi, int superHero, int fury)
    {
        Prefs.SetInt(PrefKeys.CheckpointsKnockOut, checkpoints);
        Prefs.SetInt(PrefKeys.FreeMode, 0);
        Prefs.SetInt(PrefKeys.MultiPlayer, multi);
        Prefs.SetInt(PrefKeys.SuperHeroMode, superHero);
        Prefs.SetInt(PrefKeys.FuryMode, fury);
    }

    protected override void OnDestroy()
    {
        // Only the registered menu clears the reference, so destroying a duplicate leaves the
        // active one in place. The ad target below is guarded likewise: delegates compare equal
        // only for the same object and method.
        if (instance == this) instance = null;
        // The top banner belongs to the menu: a race or a garage scene never has it over its HUD.
        if (AdOverlay.houseAdTarget == OpenGarageFromAd) AdOverlay.houseAdTarget = null;
        MenuKit.Ads?.HideBanner();
    }
}
