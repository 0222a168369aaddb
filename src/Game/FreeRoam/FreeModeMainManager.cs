using System.Collections;
using Jetwake.Game.Frontend;
using Jetwake.Game.Levels;
using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// The free-roam world's scene controller: the HUD (coins, nitro, pause, restart, home), the objective panel the
/// mission boxes fill, the centre message box and fader the missions share, the craft placement every mission uses,
/// and the nitro that feeds the craft's boost. Keys: Escape pauses and resumes; on a panel Return takes its first
/// button and Escape (or the pad's B) its second.
/// </summary>
public sealed class FreeModeMainManager : Behaviour
{
    public static FreeModeMainManager? instance;

    /// <summary>Shown when a mission's clock runs out.</summary>
    public const string TimeOverText = "<color=#ff051a>Time Over</color>";

    public BoatController? craftController;
    public FreeModeRaceManager? freeModeRaceManager;
    public CoinManagerFreeMode? freeModeCoinManager;
    public FreeModeStuntManager? freeModeStuntManager;
    public FreeModeScoocerModeManager? freeModeScoocerModeManager;
    public TaxiSystem? taxiSystem;
    public TutorialManager? tutorialManager;
    public Image? nitroFillamount;
    public GameObject? speedEffectParticles;
    public float difference = 0.01f;
    public GameObject? PlayerBoat;
    public GameObject? AllAudioSourcesOfCarPlayerCar;
    public Text? CurrentCoins;
    public GameObject? ObjectivePanel;
    public Text? ObjectiveHeadingText, ObjectiveMissionDetailText;
    public List<Button> ObjectiveButtons = [];
    public GameObject? timerObject;
    public Text? TimerText;
    /// <summary>The race challenge's three-two-one-go display.</summary>
    public GameObject? startCountdown;
    public GameObject? pausePanel;
    public List<Button> GameplayButtons = [];
    public Text? GenericCenterTextBox;
    public GameObject? fader;
    public GameObject? Controls, camera;
    public GameObject? AllMissionTriggers;
    public List<Collider> Missioncolliders = [];
    public AudioSource? GameplaySound, cheer, StuntAppreciation, PassangerDrop, Goal;
    public GameObject? loadingObj;
    /// <summary>The sponsor break, set counting when the world opens.</summary>
    public AdTimerFreeMode? sponsorBreak;
    public bool isFilled, isNitroPressed, isnitroReleased = true;
    public float num;
    public GameObject? RewardedInterstial;

    Coroutine? message;
    // The frame the refill offer went away: the key that closed the video over it must not pause the game as well.
    int offerClosedFrame = -1;
    int shownCash = int.MinValue;

    protected override void Awake()
    {
        if (!Seam.Live(instance)) instance = this;
        MenuKit.Ads?.HideRectBanner();
        // The menu's top banner would stand over the mission clock; the menu shows it again on return.
        MenuKit.Ads?.HideBanner();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        Time.timeScale = 1f;
        RefreshCoins();
        AllAudioSourcesOfCarPlayerCar = GameObject.Find("All Audio Sources") ?? AllAudioSourcesOfCarPlayerCar;
        if (craftController != null)
        {
            craftController!.inputScheme = BoatInputScheme.MobileControls;
            craftController.boostRequested += useNitro;
        }
        if (Seam.Live(sponsorBreak)) sponsorBreak.ResetTimer();
    }

    // Buttons ----------------------------------------------------------------------------------------

    public void Pause()
    {
        Time.timeScale = 0f;
        MenuKit.Show(pausePanel, true);
    }

    public void Resune()
    {
        Time.timeScale = 1f;
        MenuKit.Show(pausePanel, false);
    }

    public void Restart()
    {
        Time.timeScale = 1f;
        MenuKit.Show(loadingObj, true);
        // An interstitial between the screens, while the loading overlay stands.
        StartCoroutine(delay());
        StartCoroutine(SceneNavigator.LoadBehindOverlay(loadingObj, SceneNames.FreeMode));
    }

    public void Home()
    {
        Time.timeScale = 1f;
        MenuKit.Show(loadingObj, true);
        StartCoroutine(delay());
        StartCoroutine(SceneNavigator.LoadBehindOverlay(loadingObj, SceneNames.Menu));
    }

    public void useNitro()
    {
        isFilled = true;
        isNitroPressed = true;
    }

    public void Reward()
    {
        MenuKit.Ads?.HideRectBanner();
        MenuKit.SetFill(nitroFillamount, 1f);
        HidePanel();
    }

    public void HidePanel()
    {
        if (RewardedInterstial != null && RewardedInterstial!.activeSelf) offerClosedFrame = Time.frameCount;
        MenuKit.Show(RewardedInterstial, false);
    }

    /// <summary>The nitro refill offer (the "+" beside the bar, or N); the panel stops the game while it is up.</summary>
    public void ShowRefillOffer()
    {
        if (RewardedInterstial == null || RewardedInterstial!.activeSelf || Time.timeScale == 0f) return;
        MenuKit.Show(RewardedInterstial, true);
    }

    /// <summary>The offer's WATCH button: the video, with <see cref="Reward"/> as its completion; the game goes on once the video is closed.</summary>
    public void WatchRefillVideo() => MenuKit.RewardedOr(null, () =>
    {
        Reward();
        StartCoroutine(MenuKit.WhenNoAdOnScreen(Resume));
    });

    static void Resume() => Time.timeScale = 1f;

    /// <summary>The offer's NO THANKS button.</summary>
    public void CloseRefillOffer()
    {
        HidePanel();
        Time.timeScale = 1f;
    }

    public void YesRewardAdInterstial() { }

    static readonly WaitForSecondsRealtime FourSeconds = new(4f);

    public IEnumerator delay()
    {
        yield return FourSeconds;
        MenuKit.Interstitial();
    }

    // Shared by the missions -------------------------------------------------------------------------

    /// <summary>Coins won or lost: into the balance at once (saved) and the coin label.</summary>
    public void AddCash(int amount)
    {
        Coins.Add(amount);
        RefreshCoins();
    }

    public void RefreshCoins()
    {
        int cash = Coins.Balance;
        if (cash == shownCash && CurrentCoins != null) return;
        shownCash = cash;
        MenuKit.SetText(CurrentCoins, MenuKit.Number(cash));
    }

    /// <summary>Shows <paramref name="text"/> in the centre box and hides it after <paramref name="seconds"/> (a newer message replaces it).</summary>
    public void ShowCenterText(string text, float seconds = 2f)
    {
        if (GenericCenterTextBox == null) return;
        GenericCenterTextBox!.text = text;
        GenericCenterTextBox.gameObject.SetActive(true);
        if (message is { } running) StopCoroutine(running);
        message = StartCoroutine(HideCenterText(seconds));
    }

    /// <summary>Writes the centre box without showing it (the race's loss text).</summary>
    public void WriteCenterText(string text)
    {
        if (GenericCenterTextBox != null) GenericCenterTextBox!.text = text;
    }

    public void HideCenterTextNow()
    {
        if (message is { } running) StopCoroutine(running);
        message = null;
        MenuKit.Show(GenericCenterTextBox?.gameObject, false);
    }

    IEnumerator HideCenterText(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        message = null;
        MenuKit.Show(GenericCenterTextBox?.gameObject, false);
    }

    /// <summary>Shows <paramref name="go"/> and hides it again after <paramref name="seconds"/>.</summary>
    public void ShowFor(GameObject? go, float seconds)
    {
        if (go == null) return;
        go!.SetActive(true);
        StartCoroutine(HideLater(go, seconds));
    }

    static IEnumerator HideLater(GameObject go, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (go != null) go.SetActive(false);
    }

    /// <summary>The craft placement of the missions: onto the spawn point's pose, at rest, live and shown.</summary>
    public void PlaceCraft(Transform spawn)
    {
        var craft = PlayerBoat;
        if (craft == null) return;
        var t = craft!.transform;
        var parent = t.parent;
        t.SetParent(spawn, false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.SetParent(parent, true);
        var rb = craft.GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb!.isKinematic = false;
            rb.position = t.position;
            rb.rotation = t.rotation;
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
        craft.SetActive(true);
        var cam = Camera.main?.GetComponent<BoatFollowCamera>();
        cam?.Snap();
    }

    /// <summary>Freezes the craft where it is (kinematic) or releases it.</summary>
    public void FreezeCraft(bool frozen)
    {
        var rb = PlayerBoat != null ? PlayerBoat!.GetComponent<Rigidbody>() : null;
        if (rb != null) rb!.isKinematic = frozen;
    }

    // Loop ------------------------------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        if (!isFilled) return;
        var bar = nitroFillamount;
        float fill = bar != null ? bar!.fillAmount : num;
        fill -= difference * Time.fixedDeltaTime;
        if (craftController != null) craftController!.boostInput = 30f;
        if (craftController?.controls != null) craftController.controls!.boostMarked = true;
        MenuKit.Show(speedEffectParticles, true);
        if (fill <= 0f)
        {
            fill = 1f;
            isFilled = false;
            isNitroPressed = false;
            MenuKit.Show(speedEffectParticles, false);
            // The boost stops with the empty bar.
            if (craftController != null) craftController!.boostInput = 0f;
            if (craftController?.controls != null) craftController.controls!.boostMarked = false;
        }
        num = fill;
        if (bar != null) bar!.fillAmount = fill;
    }

    protected override void Update()
    {
        RefreshCoins();
        if (ObjectivePanel != null && ObjectivePanel!.activeInHierarchy)
        {
            if (Input.GetButtonDown("Submit")) Press(ObjectiveButtons, 0);
            else if (Input.GetButtonDown("Cancel")) Press(ObjectiveButtons, 1);
            return;
        }
        if (RewardedInterstial != null && RewardedInterstial!.activeInHierarchy)
        {
            if (Input.GetButtonDown("Submit")) WatchRefillVideo();
            else if (Input.GetButtonDown("Cancel")) CloseRefillOffer();
            return;
        }
        if (Time.frameCount == offerClosedFrame) return;
        var welcome = FreeModeManager.instance;
        if (Seam.Live(welcome) && welcome.Objective != null && welcome.Objective!.activeInHierarchy) return;
        if (Input.GetKeyDown(KeyCode.N) || Input.GetKeyDown(KeyCode.JoystickButton3)) ShowRefillOffer();
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (pausePanel != null && pausePanel!.activeSelf) Resune();
            else if (Time.timeScale > 0f) Pause();
        }
    }

    static void Press(List<Button> buttons, int index)
    {
        if (index < buttons.Count && buttons[index] != null && buttons[index].gameObject.activeInHierarchy) buttons[index].onClick.Invoke();
    }
}
