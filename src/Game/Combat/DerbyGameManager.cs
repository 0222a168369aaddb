using System.Collections;
using Jetwake.Game.Frontend;
using Jetwake.Game.Levels;
using Jetwake.Game.State;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Combat;

/// <summary>
/// The derby arena's controller ("DerbyModeGameplay"): the intro, the level set-up, the kill count,
/// the kill camera, the garage that lets the extra boat out, the win and fail panels, pause, nitro
/// and the way on to the next level or back to the menu.
/// </summary>
public sealed class DerbyGameManager : Behaviour
{
    public const int WinReward = 400;
    /// <summary>The chase distance of the vehicle camera and the kill camera's look-back.</summary>
    public const float ChaseDistance = 2.78001f, KillCameraDistance = -4.5f;

    public static DerbyGameManager? instance;

    // Nitro bar and state.
    public Image? nitroFillamount;
    public GameObject? speedEffectParticles;
    public float difference = 0.01f;
    public bool isFilled;
    public int num;
    public bool isNitroPressed;
    public bool isnitroReleased = true;

    public GameObject? pause_, fail_, Complete, loading;
    /// <summary>Created at the origin after a win on every third level (0, 3, 6, 9).</summary>
    public GameObject? inGamePlay;
    public Text? killno;
    public GameObject? garageAnim, boatAiGarage;
    public BoatController? ThirdAiBoat;
    /// <summary>The garage door's animation, switched on by the garage sequence.</summary>
    public Behaviour? DoorAnimation;
    public BoatFollowCamera? camera;
    public int level;
    public List<GameObject> Levels = [];
    public int count;
    // Kept for the scene's wiring; nothing here reads them.
    public GameObject? task, destroyTotalCars, racetrack, spawnedOpponent, spawnedOpponent2, Enemy;
    public GameObject? threetwoonego, cutSceneObj, miniMap, control, Animation2;
    public BoatController? playerjetski;
    public List<GameObject> BikeCharacter = [];
    public List<BoatController> ActiveEnemy = [];
    public bool youWin = true;
    public List<Sky> Super_Skyboxes = [];
    public GameObject? RewardedInterstial;
    /// <summary>Shown on the refill offer when no video is ready.</summary>
    public GameObject? refillNotAvailable;
    public BoatControlSet? controller;
    public AudioSource? audioSource;
    /// <summary>The mini-map the boats' markers go on (the package's registration calls).</summary>
    public MiniMap? map;
    public Color32 enemyMarkerColor = new(229, 72, 77, 255);

    // Opening times, seconds from the first frame.
    public float setUpAt = 23f, animation2At = 26f, countdownAt = 35f, fightAt = 40f;
    public float garageReleaseAfter = 16f, garageEndAfter = 3.4f;
    public float nextLevelWait = 8f;

    /// <summary>The fight is on: the controls are shown and no intro or garage holds the boats.</summary>
    public bool fighting { get; private set; }
    public bool inGarage { get; private set; }
    public bool won { get; private set; }
    public bool failed { get; private set; }
    public bool introDone { get; private set; }

    Coroutine? intro;

    protected override void Awake()
    {
        if (!Live(instance)) instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        Time.timeScale = 1f;
        if (Live(audioSource)) audioSource.mute = false;
        MenuKit.Show(cutSceneObj, true);
        MenuKit.Show(miniMap, false);
        if (ActiveEnemy.Count > 0 && Live(ActiveEnemy[0])) ActiveEnemy[0].Freeze(true);
        MenuKit.Show(control, false);
        MenuKit.Show(threetwoonego, false);
        if (Super_Skyboxes.Count > 0) Super_Skyboxes[Random.Range(0, Super_Skyboxes.Count)].Apply();
        ShowRider();
        // Nobody drives before the fight: the boats brought in at the set-up wait for the start.
        Helms(false);
        intro = StartCoroutine(Opening());
    }

    void Helms(bool on)
    {
        if (Live(playerjetski)) playerjetski.driverInput = on;
        foreach (var boat in ActiveEnemy)
            if (Live(boat)) boat.driverInput = on;
        if (Live(ThirdAiBoat)) ThirdAiBoat.driverInput = on;
    }

    IEnumerator Opening()
    {
        float at = 0f;
        yield return Until(ref at, setUpAt);
        EndCutScene();
        yield return Until(ref at, animation2At);
        MenuKit.Show(Animation2, true);
        yield return Until(ref at, countdownAt);
        MenuKit.Show(threetwoonego, true);
        MenuKit.Show(Animation2, false);
        yield return Until(ref at, fightAt);
        BeginFight();
    }

    static WaitForSeconds Until(ref float at, float time)
    {
        var wait = new WaitForSeconds(MathF.Max(0f, time - at));
        at = MathF.Max(at, time);
        return wait;
    }

    void EndCutScene()
    {
        MenuKit.Show(miniMap, true);
        MenuKit.Show(cutSceneObj, false);
        LevelSetUp();
    }

    void BeginFight()
    {
        introDone = true;
        MenuKit.Show(threetwoonego, false);
        MenuKit.Show(control, true);
        Helms(true);
        fighting = true;
    }

    /// <summary>The intro's skip button: straight to the fight (the set-up runs if it has not yet).</summary>
    public void SkipIntro()
    {
        if (introDone) return;
        if (intro is { } running) StopCoroutine(running);
        intro = null;
        if (Live(cutSceneObj) && cutSceneObj.activeSelf) EndCutScene();
        MenuKit.Show(Animation2, false);
        BeginFight();
    }

    /// <summary>Shows the level's layout and brings in its boats.</summary>
    public void LevelSetUp()
    {
        level = Prefs.GetInt(PrefKeys.SelectedLevel, 0);
        if (level >= 0 && level < Levels.Count) MenuKit.Show(Levels[level], true);
        MenuKit.LogEvent("LevelStart_DerbyMode_" + level);
        if (level == 0 || level == 2)
        {
            if (ActiveEnemy.Count > 0) BringIn(ActiveEnemy[0]);
        }
        else if (level >= 1 && level <= 9)
            foreach (var boat in ActiveEnemy) BringIn(boat);
    }

    void BringIn(BoatController? boat)
    {
        if (!Live(boat)) return;
        boat.gameObject.SetActive(true);
        if (Live(map)) map.Register(boat.transform, MiniMapMarkerShape.Arrow, enemyMarkerColor, 5, pinToEdge: true);
    }

    /// <summary>A boat died: its marker leaves the map.</summary>
    public void RemoveMarker(Transform boat)
    {
        if (Live(map)) map.Remove(boat);
    }

    // Kills ------------------------------------------------------------------------------------

    /// <summary>The kill camera: slow motion for 1.5 s of game time and the look back from ahead.</summary>
    public void camChange()
    {
        StartCoroutine(SlowMotion());
        if (Live(camera)) camera.followDistance = KillCameraDistance;
    }

    IEnumerator SlowMotion()
    {
        Time.timeScale = 0.3f;
        yield return new WaitForSeconds(1.5f);
        if (!Paused) Time.timeScale = 1f;
    }

    bool Paused => Live(pause_) && pause_.activeSelf;

    public void OnKillingOneEnemy()
    {
        if (won || failed) return;
        count++;
        if (level == 0 || count >= 2) Win();
        else if (count == 1) StartCoroutine(GarageSequence());
    }

    void Win()
    {
        won = true;
        fighting = false;
        Invoke(nameof(CompletePanel), 1f);
    }

    /// <summary>The complete panel: kills, the reward, the extra object on every third level.</summary>
    public void CompletePanel()
    {
        MenuKit.SetText(killno, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Coins.Add(WinReward);
        if (Prefs.GetInt(PrefKeys.SelectedLevel, 0) % 3 == 0 && Live(inGamePlay)) Instantiate(inGamePlay, Vector3.Zero, Quaternion.Identity).SetActive(true);
        MenuKit.Show(Complete, true);
        AudioListener.volume = 1f;
        MenuKit.Show(control, false);
        if (Live(playerjetski)) playerjetski.gameObject.SetActive(false);
    }

    IEnumerator GarageSequence()
    {
        inGarage = true;
        fighting = false;
        if (Live(camera)) camera.followDistance = ChaseDistance;
        FreezeAll(true);
        if (Live(camera)) camera.gameObject.SetActive(false);
        MenuKit.Show(boatAiGarage, true);
        MenuKit.Show(garageAnim, true);
        if (Live(DoorAnimation)) DoorAnimation.enabled = true;
        yield return new WaitForSeconds(garageReleaseAfter);
        if (Live(ThirdAiBoat))
        {
            BringIn(ThirdAiBoat);
            ThirdAiBoat.Freeze(false);
        }
        yield return new WaitForSeconds(garageEndAfter);
        if (Live(camera)) { camera.gameObject.SetActive(true); camera.Snap(); }
        MenuKit.Show(garageAnim, false);
        FreezeAll(false);
        inGarage = false;
        if (!won && !failed) fighting = true;
    }

    void FreezeAll(bool frozen)
    {
        foreach (var boat in ActiveEnemy)
            if (Live(boat)) boat.Freeze(frozen);
        if (Live(playerjetski)) playerjetski.Freeze(frozen);
    }

    public void FailMethod()
    {
        if (failed || won) return;
        failed = true;
        fighting = false;
        MenuKit.Show(fail_, true);
        AudioListener.volume = 1f;
        MenuKit.Show(control, false);
        if (Live(playerjetski)) playerjetski.gameObject.SetActive(false);
        MenuKit.LogEvent("Fail_DerbyMode" + level);
    }

    // Buttons ----------------------------------------------------------------------------------

    public void OnPause()
    {
        if (won || failed) return;
        MenuKit.Show(pause_, true);
        Time.timeScale = 0f;
        MenuKit.Show(control, false);
    }

    public void resume()
    {
        MenuKit.Show(pause_, false);
        AudioListener.volume = 1f;
        Time.timeScale = 1f;
        MenuKit.Show(control, true);
    }

    public void RestartFtn()
    {
        Time.timeScale = 1f;
        SceneNavigator.Reload();
    }

    public void MenuFtn()
    {
        Time.timeScale = 1f;
        SceneNavigator.LoadMenu();
    }

    public void NextButtonFunction()
    {
        if (Live(audioSource)) audioSource.mute = true;
        MenuKit.Show(Complete, false);
        MenuKit.Show(loading, true);
        StartCoroutine(NextLevel());
    }

    IEnumerator NextLevel()
    {
        yield return new WaitForSecondsRealtime(nextLevelWait);
        Time.timeScale = 1f;
        int next = Prefs.GetInt(PrefKeys.level, 0) + 1;
        Prefs.SetInt(PrefKeys.level, next);
        Prefs.SetInt(PrefKeys.SelectedLevel, next);
        Prefs.Save();
        SceneNavigator.Load(SceneNames.Derby);
        RaceToMenu.NextTrackForDerbyMode = true;
        RaceToMenu.NextTrackForQuickRace = RaceToMenu.NextTrackForChampionRace = RaceToMenu.NextTrackForKnockout = false;
        RaceToMenu.isLodtracksShow = false;
        MenuKit.LogEvent("Completed_DerbyMode_" + level);
    }

    /// <summary>Shows the rider chosen on the superhero vehicle screen, takes the helm away and sets <see cref="youWin"/>.</summary>
    public void Race()
    {
        ShowRider();
        if (Live(playerjetski)) playerjetski.driverInput = false;
        youWin = true;
    }

    void ShowRider()
    {
        int chosen = ChosenRider;
        for (int i = 0; i < BikeCharacter.Count; i++) MenuKit.Show(BikeCharacter[i], i == chosen);
    }

    /// <summary>The rider picked on the superhero vehicle screen.</summary>
    public static int ChosenRider => SuperHeroBikeSelectionManager.characterindex;

    public void RevertChangeva()
    {
        if (Live(camera)) camera.followDistance = ChaseDistance;
    }

    // Nitro ------------------------------------------------------------------------------------

    public void useNitro()
    {
        if (!fighting || isFilled) return;
        if (Live(nitroFillamount) && nitroFillamount.fillAmount <= 0f) return;
        isFilled = true;
        isNitroPressed = true;
        isnitroReleased = false;
    }

    public void Reward()
    {
        Ads?.HideRectBanner();
        if (Live(nitroFillamount)) nitroFillamount.fillAmount = 1f;
        MenuKit.Show(RewardedInterstial, false);
    }

    /// <summary>The refill offer's "yes": nothing happens here (the offer's video button does the work).</summary>
    public void YesRewardAdInterstial() { }

    bool OfferShown => Live(RewardedInterstial) && RewardedInterstial.activeSelf;

    /// <summary>A burn has begun, so the bar is short of full: the "+" beside it can top it up.</summary>
    public bool CanOfferRefill => fighting && !Paused && !OfferShown && Live(nitroFillamount) && nitroFillamount.fillAmount < 1f;

    /// <summary>The nitro top-up offer (the "+" beside the burning bar, or N); the fight waits while it is up.</summary>
    public void ShowRefillOffer()
    {
        if (!CanOfferRefill) return;
        MenuKit.Show(refillNotAvailable, false);
        MenuKit.Show(RewardedInterstial, true);
        Time.timeScale = 0f;
    }

    /// <summary>The offer's WATCH button: the video, with <see cref="Reward"/> as its completion; the fight goes on after it.</summary>
    public void WatchRefillVideo()
    {
        if (!OfferShown) return;
        MenuKit.RewardedOr(refillNotAvailable, () =>
        {
            Reward();
            StartCoroutine(MenuKit.WhenNoAdOnScreen(ResumeFight));
        });
    }

    void ResumeFight()
    {
        if (!Paused && !OfferShown) Time.timeScale = 1f;
    }

    /// <summary>The offer's NO THANKS button: the bar stays as it was.</summary>
    public void HidePanel()
    {
        if (!OfferShown) return;
        MenuKit.Show(RewardedInterstial, false);
        if (!Paused) Time.timeScale = 1f;
    }

    static Services.AdsManagerWrapper? Ads => MenuKit.Ads;

    protected override void FixedUpdate()
    {
        if (!isFilled) return;
        var bar = nitroFillamount;
        float fill = Live(bar) ? bar.fillAmount - difference * Time.fixedDeltaTime : 0f;
        if (Live(bar)) bar.fillAmount = fill;
        if (fill > 0f)
        {
            if (Live(playerjetski)) playerjetski.boostInput = 100000f;
            if (Live(controller)) controller.boostMarked = true;
            MenuKit.Show(speedEffectParticles, true);
            return;
        }
        if (Live(bar)) bar.fillAmount = 1f;
        isFilled = false;
        isNitroPressed = false;
        isnitroReleased = true;
        if (Live(controller)) controller.boostMarked = false;
        if (Live(playerjetski)) playerjetski.boostInput = 0f;
        MenuKit.Show(speedEffectParticles, false);
    }

    /// <summary>One of the arena's skies: the three colours the sky is drawn with.</summary>
    public readonly record struct Sky(Color top, Color horizon, Color bottom)
    {
        public void Apply()
        {
            RenderSettings.skyTopColor = top;
            RenderSettings.skyHorizonColor = horizon;
            RenderSettings.skyBottomColor = bottom;
        }
    }
}
