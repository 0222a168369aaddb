using System.Collections;
using Jetwake.Game.Craft;
using Jetwake.Game.Levels;
using Jetwake.Game.Race.Modes;
using Jetwake.Game.State;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Race;

/// <summary>
/// The controller of every gameplay scene: the race HUD and its panels, the start-up for the mode
/// in the preference store, pause and resume, the nitro button and its rewarded refill (the craft's
/// <see cref="Craft.Boost"/> does the work), the control-scheme
/// choice, the countdown and lap clock, and leaving or reloading the scene. The result flows that
/// the finish line and the knockout call live in the other part of this class.
/// </summary>
public sealed partial class GameController : Behaviour
{
    /// <summary>The controller of the current race scene, set on its first frame (not in "FuryStunt").</summary>
    public static GameController? instance;
    /// <summary>The first controller created; nothing reads it.</summary>
    public static GameController? Instance;

    public IStandingsBoard? bikersStandingsRef;
    /// <summary>Race clock in seconds; counts each lap from zero once the race flow has started.</summary>
    public float timer = 55f;
    public string timerFormatted = "";
    public AudioSource? waterSound, hitSound, aiFallingVoice;
    public GameObject? celebration, celebrationSuperHero;
    public GameObject? coinsAnimation;
    public GameObject? checkpoint;
    public GameObject? difficltybutton2;
    /// <summary>The driving controls: active exactly while the player may drive.</summary>
    public GameObject? control;
    public GameObject? pausePanel, loading, compPanel, failPanel;
    public GameObject? countAtResume;
    public GameObject? playerSplashes;
    /// <summary>The nitro gauge as the craft controller reads it: the boost's gauge, like <see cref="nitroFillamount"/>.</summary>
    public GameObject? nitroBar { get => Boost.gauge; set => Boost.gauge = value; }
    public GameObject? bestJetskiPanel;
    /// <summary>Race clock label; its parent is the clock panel.</summary>
    public GameObject? timerText;
    public GameObject? recordText;
    /// <summary>Elimination and lap banner; the label is on its first child.</summary>
    public GameObject? EliminatedNameText;
    public GameObject? lapText;
    public GameObject? statPanel;
    public GameObject? statPanelBefore;
    public GameObject? panel_FTUE_complete;
    public GameObject? CompLevelMulti, CompLevelMultiFor2ndPos;
    public GameObject? playerObject, playerCamera;
    public GameObject? playerCopyObj, copyCam;
    public GameObject? miniMapCam;
    /// <summary>Element 0 is the countdown object.</summary>
    public GameObject?[] Count = [];
    /// <summary>Water splashes of each racer, in race-bike order.</summary>
    public GameObject?[] opponentSplashes = [];
    public bool isComplete;
    public Text? bestTime;
    public Text? playerName1;
    public Text? playerName2;
    public GameObject? settingpanel, tiltGlow, buttonsGlow;
    public GameObject? SwipeImage;
    public IControlSchemeSwitch? bc;
    public Text? Levelcompletereward;
    public int Total_Opponents;
    public int levelCompleteRwd;
    public int KilledOpponents;
    public Text? RewardSuperHeroModeText;
    public List<Sprite?> opponentsImages = [];
    public List<string> opponentsText = [];
    public Image? opponentsGameplay;
    public Text? opponentsGameplayText;
    public GameObject? OpponentsPanelAfterWin;
    public GameObject? inGamePlayRateUs;
    public Text? coinsMultiplayerText;
    public GameObject? coinAnimWinPlayer, coinAnimLostOpponent;
    public GameObject? NotEnoughcoins;
    public Text? Modename;
    /// <summary>Editor-only switch for "FreeMode"; this game has no editor, so nothing writes it.</summary>
    public bool DebugMode;
    public Behaviour? ftueHandlerRef;
    /// <summary>Speed read-out, written by the jet-ski hull.</summary>
    public Text? speedJetski;
    /// <summary>The hull the nitro pushes (the boost's).</summary>
    public INitroHull? player { get => Boost.hull; set => Boost.hull = value; }
    /// <summary>The camera whose nitro effect follows the burn (the boost's).</summary>
    public IChaseCamera? accel { get => Boost.chase; set => Boost.chase = value; }
    /// <summary>The last best time read at a lap end.</summary>
    public TimeSpan t;
    /// <summary>Nitro button fill (an <see cref="Image"/>), 1 = full: the boost's gauge.</summary>
    public GameObject? nitroFillamount { get => Boost.gauge; set => Boost.gauge = value; }
    /// <summary>Offer panel: refill the nitro for a video.</summary>
    public GameObject? RewardedInterstial;
    public GameObject? speedEffectParticles { get => Boost.effect; set => Boost.effect = value; }
    /// <summary>Nitro is burning.</summary>
    public bool isFilled { get => Boost.isFilled; set => Boost.isFilled = value; }
    /// <summary>Fill drained in the last physics step.</summary>
    public float num { get => Boost.num; set => Boost.num = value; }
    /// <summary>Fill drained per second of physics time.</summary>
    public float difference { get => Boost.difference; set => Boost.difference = value; }
    /// <summary>Nitro thrust still to be applied on the next physics step.</summary>
    public bool isNitroPressed { get => Boost.isNitroPressed; set => Boost.isNitroPressed = value; }

    Boost? boost;

    /// <summary>
    /// The player's nitro. The race set-up puts it on the craft; a scene without one gets it on the
    /// controller, so the button and the gauge always have their home.
    /// </summary>
    public Boost Boost
    {
        get => boost is not null && boost.IsAlive ? boost : boost = gameObject.GetComponent<Boost>() ?? gameObject.AddComponent<Boost>();
        set => boost = value;
    }
    public bool isnitroReleased = true;
    public Button? race, brake;

    /// <summary>The result rules of this race's mode, chosen once when the scene starts.</summary>
    public RaceModeRules Rules { get; private set; } = NoModeRules.Instance;

    /// <summary>Store page opened by <see cref="RateUsBtn"/>.</summary>
    public const string StorePageUrl = "https://jetwake.game/store";
    public const string MenuSceneName = SceneNames.Menu;
    /// <summary>Thrust the hull is given back when the nitro runs out.</summary>
    public const float ThrottleForceAfterNitro = 20f;

    static readonly WaitForSeconds OpponentCheckWait = new(1.5f);
    static readonly WaitForSeconds MenuLoadWait = new(0.2f);
    static readonly WaitForSeconds SceneLoadWait = new(6f);

    // Clock texts "00:00".."59:59", made once each, so the running clock allocates nothing.
    static readonly string?[] ClockTexts = new string?[3600];

    // Clock text is rebuilt only when the shown minute or second changes.
    int shownClockSeconds = -1;
    bool derbyCompletionScheduled;

    protected override void Awake()
    {
        if (!Live(Instance)) Instance = this;
    }

    protected override void Start()
    {
        IRaceAds.instance?.HideRectBanner();
        var cam = IChaseCamera.instance;
        if (Present(cam) && Live(playerObject)) cam.myRigidbody = playerObject.GetComponent<Rigidbody>();

        if (!IsFuryStuntScene())
        {
            // Readers later in the scene expect these keys to exist.
            if (!Prefs.HasKey(PrefKeys.FreeMode)) Prefs.SetInt(PrefKeys.FreeMode, 0);
            if (!Prefs.HasKey(PrefKeys.CheckpointsKnockOut)) Prefs.SetInt(PrefKeys.CheckpointsKnockOut, 0);

            instance = this;
            Rules = RaceModeRules.Choose(Prefs.GetString(PrefKeys.ModeSel), SceneManager.GetActiveScene().name);
            isComplete = false;
            Time.timeScale = 1f;
            AudioListener.volume = 1f;

            var analytics = IRaceAnalytics.instance;
            if (Present(analytics) && Prefs.GetInt(PrefKeys.FreeMode) != 1) analytics.GamePlay_Scene_Opened();

            if (Live(timerText))
            {
                var clockPanel = timerText.transform.parent;
                if (clockPanel is not null) clockPanel.gameObject.SetActive(true);
            }
            recordText?.SetActive(true);

            Invoke(nameof(activateStats), 0.1f);
            Total_Opponents = Prefs.GetInt(PrefKeys.Opponents, 1);
            if (Rules.WatchesDestroyedOpponents) StartCoroutine(CheckOpponentsKilled());

            if (Prefs.HasKey(PrefKeys.isFromContinue))
            {
                Prefs.SetInt(PrefKeys.isFromContinue, 0);
                Prefs.Save();
            }
            if (Prefs.HasKey(PrefKeys.IsDifficlutyPanel))
            {
                Prefs.SetInt(PrefKeys.IsDifficlutyPanel, 0);
                Prefs.Save();
            }
        }

        if (Live(Modename)) Modename.text = GameConstants.CurrentArena;
    }

    /// <summary>Shows the mode's start-up panels, 0.1 s after the first frame.</summary>
    public void activateStats() => Rules.Start(this);

    /// <summary>The free-roam world's welcome objective.</summary>
    public void ShowFreeModeObjective()
    {
        var free = IFreeModeObjectives.instance;
        if (!Present(free))
        {
            Debug.LogWarning("GameController: free mode without a free-roam manager; no objective shown.");
            return;
        }
        if (Live(free.ObjectiveHeaderText)) free.ObjectiveHeaderText.text = "Free Mode";
        if (Live(free.ObjectiveDetailText))
            free.ObjectiveDetailText.text =
                "Welcome... Do Stunts to Earn <color=#00ff44>Cash</color>. Avoid <color=#d91d00>Obstacles</color> For Cash Deduction.";
        var buttons = free.ObjectiveButtons;
        for (int i = 0; i < 3 && i < buttons.Count; i++) buttons[i]?.SetActive(i == 0);
        free.Objective?.SetActive(true);
        var analytics = IRaceAnalytics.instance;
        if (Present(analytics)) analytics.SendDirect("FreeModeStarted");
    }

    protected override void Update()
    {
        if (!IsFuryStuntScene() && Prefs.GetInt(PrefKeys.FreeMode) != 1)
        {
            if (Live(playerName1)) playerName1.text = Prefs.GetString(PrefKeys.playerNamee);

            if (Input.GetKeyUp(KeyCode.Escape) && Live(control) && control.activeSelf)
            {
                if (Live(pausePanel) && pausePanel.activeSelf) ResumeFtn();
                else PauseFtn();
            }

            AdvanceClock();
        }

        if (Live(bestJetskiPanel))
        {
            var ads = IRaceAds.instance;
            bestJetskiPanel.SetActive(Present(ads) && ads.IsRewardedVideoAvailable());
        }
    }

    void AdvanceClock()
    {
        if (!Live(timerText) || !Live(control) || !control.activeSelf) return;
        var clockPanel = timerText.transform.parent;
        if (clockPanel is not null && !clockPanel.gameObject.activeSelf) return;
        var board = bikersStandingsRef;
        if (!Present(board) || !board.isGameStarted) return;

        timer += Time.deltaTime;
        var span = ToSpan(timer);
        int shown = span.Minutes * 60 + span.Seconds;
        if (shown == shownClockSeconds) return;
        shownClockSeconds = shown;
        timerFormatted = ClockTexts[shown] ??= FormatClock(shown);
        SetLabel(timerText, timerFormatted);
        if (Live(bestTime)) bestTime.text = timerFormatted;
    }

    // Buttons -------------------------------------------------------------------------------

    public void pauseBtnFtn()
    {
        var analytics = IRaceAnalytics.instance;
        if (Present(analytics)) analytics.Pause_Panel_Opened();
        PauseFtn();
    }

    public void PauseFtn()
    {
        pausePanel?.SetActive(true);
        AudioListener.volume = 0f;
        Time.timeScale = 0f;
    }

    public void ResumeFtn()
    {
        AudioListener.volume = 1f;
        Time.timeScale = 1f;
        pausePanel?.SetActive(false);
        var analytics = IRaceAnalytics.instance;
        if (Present(analytics)) analytics.Pause_Panel_Closed();
    }

    public void setting()
    {
        settingpanel?.SetActive(true);
        PlayClick();
    }

    public void Settingclose()
    {
        settingpanel?.SetActive(false);
        PlayClick();
    }

    public void tiltSel()
    {
        tiltGlow?.SetActive(true);
        buttonsGlow?.SetActive(false);
        Prefs.SetString(PrefKeys.BikeControl, PrefKeys.Tilt);
        PlayClick();
        if (Present(bc)) bc.bikecontroll();
    }

    public void ButtonsSel()
    {
        buttonsGlow?.SetActive(true);
        tiltGlow?.SetActive(false);
        Prefs.SetString(PrefKeys.BikeControl, PrefKeys.Buttons);
        PlayClick();
        if (Present(bc)) bc.bikecontroll();
    }

    /// <summary>Nitro button and boost pads: the thrust is applied on the next physics step.</summary>
    public void useNitro() => Boost.Burn();

    public void YesRewardAdInterstial()
    {
        var ads = IRaceAds.instance;
        if (!Present(ads))
        {
            Debug.LogWarning("Nitro refill: no ad service; nothing shown.");
            return;
        }
        ads.ShowRewardedVideo(Reward);
    }

    /// <summary>Completion of the nitro refill video.</summary>
    public void Reward()
    {
        IRaceAds.instance?.HideRectBanner();
        Boost.Refill();
        RewardedInterstial?.SetActive(false);
        Time.timeScale = 1f;
    }

    public void HidePanel() => RewardedInterstial?.SetActive(false);

    public void MenuFtn()
    {
        Time.timeScale = 1f;
        loading?.SetActive(true);
        StartCoroutine(LoadMenu());
    }

    public void RestartFtn()
    {
        Time.timeScale = 1f;
        StartCoroutine(RestartScene());
        loading?.SetActive(true);
        AudioListener.volume = 1f;
    }

    public void RateUsBtn() => Application.OpenURL(StorePageUrl);

    /// <summary>Called by the standings board when it shows a result.</summary>
    public void GameStopFtn() => AudioListener.volume = 1f;

    public void switchPlayerWithCopyPlayer()
    {
        playerCamera?.SetActive(false);
        playerObject?.SetActive(false);
        playerCopyObj?.SetActive(true);
        copyCam?.SetActive(true);
        Time.timeScale = 1f;
    }

    public void Killed_opponents() { }

    // Countdown and lap clock ---------------------------------------------------------------

    /// <summary>The standings board's start button: shows the countdown; the racers leave 4.5 s later.</summary>
    public void StartCount()
    {
        var countdown = Count.Length > 0 ? Count[0] : null;
        if (Live(countdown)) countdown.SetActive(true);
        else Debug.LogWarning("GameController.StartCount: no countdown object; the race starts without one.");
        Invoke(nameof(count4), 4.5f);
    }

    /// <summary>Hides the countdown and sets every computer racer off, with its splashes.</summary>
    public void count4()
    {
        var countdown = Count.Length > 0 ? Count[0] : null;
        countdown?.SetActive(false);
        if (Prefs.GetInt(PrefKeys.FreeMode) == 1) return;

        var order = IRaceBikeList.instance;
        if (!Present(order)) return;
        var bikes = order.allRaceBikes;
        for (int i = 0; i < bikes.Length; i++)
        {
            if (i < opponentSplashes.Length) opponentSplashes[i]?.SetActive(true);
            var bike = bikes[i];
            if (!Live(bike)) continue;
            bike.GetComponent<IOpponentStart>()?.playSlowRun();
        }
    }

    /// <summary>The player's lap end: keeps the best lap for this player, mode and track, and restarts the clock.</summary>
    public void checkTime()
    {
        string racer = Prefs.GetString(PrefKeys.playerNamee);
        string mode = Prefs.GetString(PrefKeys.ModeSel);
        float best = Progress.RecordBestLap(racer, mode, SceneManager.GetActiveScene().name, timer);

        if (mode == ModeNames.ChampionShip)
        {
            string total = PrefKeys.TotalTime(racer);
            Prefs.SetFloat(total, Prefs.GetFloat(total, 0f) + timer);
            string crossed = PrefKeys.FinishLineCrossed(racer);
            Prefs.SetInt(crossed, Prefs.GetInt(crossed, 0) + 1);
        }

        t = ToSpan(best);
        timerFormatted = FormatRecord(t);
        SetLabel(recordText, timerFormatted);
        if (Live(bestTime)) bestTime.text = timerFormatted;

        timer = 0f;
        shownClockSeconds = -1;
    }

    /// <summary>Minutes and seconds of a best time, as "00m:42s" (minutes wrap after 59).</summary>
    public static string FormatRecord(TimeSpan span) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}m:{1:D2}s", span.Minutes, span.Seconds);

    /// <summary>Minutes and seconds of a clock value, as "01:07" (minutes wrap after 59).</summary>
    public static string FormatClock(float seconds)
    {
        var span = ToSpan(seconds);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
    }

    static TimeSpan ToSpan(float seconds) =>
        float.IsFinite(seconds) && seconds > 0f ? TimeSpan.FromSeconds(Math.Min(seconds, TimeSpan.MaxValue.TotalSeconds / 2)) : TimeSpan.Zero;

    // Routines ------------------------------------------------------------------------------

    /// <summary>Derby only, every 1.5 s of scaled time: all opponents destroyed → celebration, then the completion panel.</summary>
    IEnumerator CheckOpponentsKilled()
    {
        // One looping routine rather than a fresh copy per pass, so the check allocates nothing.
        while (true)
        {
            yield return OpponentCheckWait;
            // Scheduled once: a second pass must not pay the completion twice.
            if (KilledOpponents >= Total_Opponents && !derbyCompletionScheduled)
            {
                derbyCompletionScheduled = true;
                Invoke("CompletePanel_after_Animation", 6f);
                Time.timeScale = 1f;
                celebration?.SetActive(true);
            }
        }
    }

    IEnumerator LoadMenu() => SceneNavigator.LoadBehindOverlayAfter(loading, SceneNames.Menu, MenuLoadWait);

    IEnumerator RestartScene() => SceneNavigator.LoadBehindOverlayAfter(loading, SceneManager.GetActiveScene().name, SceneLoadWait);

    /// <summary>Waits 6 s of scaled time, loads <paramref name="sceneName"/> and hides the loading overlay. Callers set time scale 1 first.</summary>
    public IEnumerator LoadSceneByName(string sceneName) => SceneNavigator.LoadBehindOverlayAfter(loading, sceneName, SceneLoadWait);

    // Helpers -------------------------------------------------------------------------------

    static bool IsFuryStuntScene() => SceneManager.GetActiveScene().name == ModeNames.FuryStuntScene;

    static void SetLabel(GameObject? labelObject, string value)
    {
        if (!Live(labelObject)) return;
        var label = labelObject.GetComponent<Text>();
        if (Live(label)) label.text = value;
    }

    static void PlayClick()
    {
        var music = GameMusicSetter.instance;
        if (Live(music)) music.buttonClickYes();
    }
}
