/*
 * Runs the garage around index_, the carousel position: the toggles wrap it, and ShowPosition
 * brings the model, texture, bars, popups and the buy or next button in line with it. BuyChar
 * pays, records ownership in Prefs and calls ShowPosition again, so the screen is redrawn from
 * stored state. The upgrade buttons change the stored levels through UpgradeRules and then call
 * UpgradeLevels, which refills the price and counter fields that the next purchase uses. Lock
 * badges have countdowns of their own under the unlockText keys. nextBtn puts up the loading panel
 * and schedules LoadGameplay, which works out the scene from the stored mode and track.
 */
using Jetwake.Game.Levels;
using Jetwake.Game.Services;
using Jetwake.Game.State;

namespace Jetwake.Game.Frontend;

/// <summary>
/// The vehicle garage (scene "store"): an eight-vehicle carousel (the first free, the others bought
/// once with coins), three preview bars, four ten-level upgrades, a get-coins video, and the load
/// of the chosen track's scene behind the loading panel 6 seconds after the next button.
/// </summary>
public sealed class BikeSelection : Behaviour
{
    public static BikeSelection? instance;

    public const string MenuScene = SceneNames.Menu;
    public const int CoinReward = MenuKit.VideoCoins;
    /// <summary>
    /// Textures, OwnershipKeys and Bars are indexed by position, so each needs exactly this many
    /// entries.
    /// </summary>
    public const int Positions = 8;

    /// <summary>
    /// Carousel position, kept in 0 to 7 by Move. It is not a texture number: position 1 wears
    /// texture 8.
    /// </summary>
    public int index_;
    /// <summary>
    /// Index into bikeText. Set it before calling updateCostume, which paints it and stores it for
    /// the rest of the game.
    /// </summary>
    public int bikeTextNo;
    public GameObject? buy, nextbtn, inappDlg, effect, AnimationOfCoins, loading, videoErrorPanel, videoAdNotAvailable, bikeUpgrades, upgradesBtn;
    public Text? cashText;
    public GameObject?[] mis = [];
    public Image? Expericence_points, win_perctange, Rider_skills;
    /// <summary>
    /// How far the back bar runs ahead of the front one. Start sets it to 0.1, which is one level
    /// of ten.
    /// </summary>
    public float backFill;

    public GameObject? OldBoat, newBoat, hydroBoat, hydroBoatred, hovercraftBoat;
    /// <summary>One model per carousel position when every craft has its own (shown alone instead of the five shared ones).</summary>
    public GameObject?[] craftAt = [];
    /// <summary>The standard hull's renderer and the vehicle textures (liveries) painted on it.</summary>
    public MeshRenderer? bikeRend;
    /// <summary>
    /// Indexed by bikeTextNo; a missing or null entry leaves the hull's material as it was.
    /// </summary>
    public Material?[] bikeText = [];

    public int redTextPrice = 2000, HydraTextPrice = 3000, blackTextPrice = 4000, BlueTextPrice = 5000, HoverTextPrice = 6500, GreyTExtPrice = 8000, HydraTextPriceRed = 10000;
    public GameObject? greyPop, HydrboatTextPop, blackPop, bluePop, redPop, NewHoverTextPop, HydrboatTextPopRed;
    /// <summary>
    /// Each lock shows while its unlockText countdown in Prefs is not 0.
    /// </summary>
    public GameObject? greyLock, blueLock, blackLock, redLock;

    /// <summary>
    /// Written by UpgradeLevels through ref parameters, so it must have run before a purchase reads
    /// them.
    /// </summary>
    public int nitroTextPrice, SpeedTextPrice, handlingTextPrice, BrakingTextPrice;
    public Image? nitroBarFront, nitroBarBack, speedBarFront, speedBarBack, handlingBarFront, handlingBarBack, brakingBarFront, brakingBarBack;
    public int nitroVideoCounter, SpeedVideoCounter, handlingVideoCounter, BrakingVideoCounter;
    /// <summary>Price and video-count labels of the four upgrades.</summary>
    public Text? nitroPriceText, speedPriceText, handlingPriceText, brakingPriceText;
    public Text? nitroVideoText, speedVideoText, handlingVideoText, brakingVideoText;

    /// <summary>Scene shown in the loading panel's title while the gameplay scene loads.</summary>
    public string chosenScene = "";

    // Per position: texture, ownership key (empty = always owned), bars (NaN = unchanged).
    public static readonly int[] Textures = [0, 8, 11, 9, 3, 10, 2, 12];
    /// <summary>
    /// A vehicle counts as owned when the value under its key is exactly 1. Changing a key loses
    /// purchases already stored.
    /// </summary>
    public static readonly string[] OwnershipKeys = ["", "RedBoat", "unlockHydraBoat2", "unlockTextNewBoat", "BlueBoat", "unlockHoverBoat", "GreyBoat", "unlockHydraBoatRed"];
    /// <summary>
    /// Order in a row: Expericence_points, win_perctange, Rider_skills. SetBars tests only the
    /// first number for NaN, so a row is either all NaN or all real.
    /// </summary>
    static readonly float[][] Bars =
    [
        [0.43f, 0.654f, 0.78654f], [float.NaN, float.NaN, float.NaN], [0.38f, 0.862f, 0.24f], [0.38f, 0.862f, 0.24f],
        [0.6f, 0.3f, 0.3f], [0.38f, 0.862f, 0.24f], [0.98f, 0.7f, 0.35f], [0.34f, 0.962f, 0.4854f],
    ];

    protected override void Start()
    {
        // Must come before UpgradeLevels below, which adds it to the back bars.
        backFill = 0.1f;
        instance = this;
        if (Prefs.GetInt("OnceAgain") != 5)
        {
            // Seeds each countdown with its own number, so unlockText3 starts at 3. The OnceAgain
            // mark of 5 keeps later visits from resetting the player's progress.
            for (int i = 2; i <= 6; i++) Prefs.SetInt("unlockText" + MenuKit.Number(i), i);
            Prefs.SetInt("unlockTextNew", 0);
            Prefs.SetInt("OnceAgain", 5);
        }
        MenuKit.WriteCoins(cashText);
        updateCostume();
        UpgradeLevels();
    }

    protected override void Update()
    {
        // Checked each frame, so the button goes away as soon as the last of the four upgrades
        // reaches level 10.
        if (AllUpgradesAtTop()) MenuKit.Show(upgradesBtn, false);
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            // Escape closes an open upgrade panel first and leaves the garage only when none is
            // open.
            if (Seam.Live(bikeUpgrades) && bikeUpgrades.activeSelf) upgradesClose();
            else backBtn();
        }
        // Rewritten each frame, so a balance changed elsewhere shows without a call to this class.
        MenuKit.WriteCoins(cashText);
    }

    static bool AllUpgradesAtTop() =>
        Prefs.GetInt("upgradeNitro") >= 10 && Prefs.GetInt("upgradeSpeed") >= 10 && Prefs.GetInt("upgradeHandling") >= 10 && Prefs.GetInt("upgradeBraking") >= 10;

    // Carousel ------------------------------------------------------------------------------------

    public void ToggleLeft() => Move(-1);
    public void ToggleRight() => Move(1);

    /// <summary>
    /// The remainder in C# keeps the sign, hence the second step: left from 0 gives -1, plus 8 is
    /// 7. Right from 7 gives 8, which wraps to 0.
    /// </summary>
    void Move(int step)
    {
        index_ = ((index_ + step) % Positions + Positions) % Positions;
        ShowPosition();
    }

    /// <summary>
    /// Position 0 is answered before its empty key is read. The uint cast turns a negative position
    /// into a huge one, so out-of-range input gives false instead of an exception.
    /// </summary>
    public static bool IsOwned(int pos) => pos == 0 || ((uint)pos < Positions && Prefs.GetInt(OwnershipKeys[pos]) == 1);

    /// <summary>
    /// Positions 0, 1, 4 and 6 share OldBoat and differ by texture.
    /// </summary>
    GameObject? ModelOf(int pos) => pos switch
    {
        2 => hydroBoat,
        3 => newBoat,
        5 => hovercraftBoat,
        7 => hydroBoatred,
        _ => OldBoat,
    };

    /// <summary>
    /// Gives 0 for position 0 and for anything outside the carousel.
    /// </summary>
    public int PriceOf(int pos) => pos switch
    {
        1 => redTextPrice, 2 => HydraTextPrice, 3 => blackTextPrice, 4 => BlueTextPrice, 5 => HoverTextPrice, 6 => GreyTExtPrice, 7 => HydraTextPriceRed, _ => 0,
    };

    /// <summary>
    /// Only opens; call it after updateCostume, which closes all these popups.
    /// </summary>
    void OpenPopups(int pos)
    {
        switch (pos)
        {
            case 1: MenuKit.Show(greyPop, true); break;
            case 2: MenuKit.Show(HydrboatTextPop, true); break;
            case 3: MenuKit.Show(blackPop, true); break;
            case 4: MenuKit.Show(bluePop, true); MenuKit.Show(redPop, true); break;
            case 5: MenuKit.Show(NewHoverTextPop, true); break;
            case 6: MenuKit.Show(redPop, true); break;
            case 7: MenuKit.Show(HydrboatTextPopRed, true); break;
        }
    }

    void ClosePopups()
    {
        MenuKit.Show(greyPop, false);
        MenuKit.Show(HydrboatTextPop, false);
        MenuKit.Show(blackPop, false);
        MenuKit.Show(bluePop, false);
        MenuKit.Show(redPop, false);
        MenuKit.Show(NewHoverTextPop, false);
        MenuKit.Show(HydrboatTextPopRed, false);
    }

    void ShowModelAlone(int pos)
    {
        // The roots are switched on first, because a model set active under an inactive parent
        // would still not be seen.
        if (Seam.Live(newBoat)) newBoat.transform.root.gameObject.SetActive(true);
        if (Seam.Live(OldBoat)) OldBoat.transform.root.gameObject.SetActive(true);
        var model = ModelOf(pos);
        MenuKit.Show(OldBoat, model == OldBoat);
        MenuKit.Show(newBoat, model == newBoat);
        MenuKit.Show(hydroBoat, model == hydroBoat);
        MenuKit.Show(hydroBoatred, model == hydroBoatred);
        MenuKit.Show(hovercraftBoat, model == hovercraftBoat);
        // Without per-position models the shared ones above are enough.
        if (craftAt.Length == 0) return;
        for (int i = 0; i < craftAt.Length; i++)
            if (i != pos) MenuKit.Show(craftAt[i], false);
        // Shown after the others are hidden, so an object listed at two positions still ends up
        // visible.
        if ((uint)pos < (uint)craftAt.Length) MenuKit.Show(craftAt[pos], true);
    }

    void SetBars(int pos)
    {
        var b = Bars[pos];
        // A NaN row (position 1) leaves the bars of the vehicle shown before.
        if (float.IsNaN(b[0])) return;
        MenuKit.SetFill(Expericence_points, b[0]);
        MenuKit.SetFill(win_perctange, b[1]);
        MenuKit.SetFill(Rider_skills, b[2]);
    }

    public void ShowPosition()
    {
        int pos = index_;
        ShowModelAlone(pos);
        // Must precede updateCostume in both branches. The texture is stored even for a vehicle
        // that is only being previewed.
        bikeTextNo = Textures[pos];
        if (IsOwned(pos))
        {
            updateCostume();
            MenuKit.Show(buy, false);
            MenuKit.Show(nextbtn, true);
            if (pos == 0)
            {
                SetBars(0);
                MenuKit.Click();
            }
            return;
        }
        // Closes the popups of the previous position, so OpenPopups has to follow it.
        updateCostume();
        OpenPopups(pos);
        SetBars(pos);
        MenuKit.Show(buy, true);
        MenuKit.Show(nextbtn, false);
        MenuKit.Click();
    }

    /// <summary>
    /// Buys the vehicle at index_. With 2500 coins, position 1 (2000 by default) goes through,
    /// while position 2 (3000) opens inappDlg and changes nothing.
    /// </summary>
    public void BuyChar()
    {
        int pos = index_;
        if (pos == 0)
        {
            ShowPosition();
            return;
        }
        int price = PriceOf(pos);
        var key = OwnershipKeys[pos];
        if (Coins.Balance < price)
        {
            MenuKit.Show(inappDlg, true);
            return;
        }
        if (pos != 6)
        {
            MenuKit.Show(effect, true);
            // Runs HideEffect by name half a second later, so that method must keep taking no
            // arguments.
            Invoke(nameof(HideEffect), 0.5f);
        }
        // The balance was checked above. A vehicle already owned is not charged a second time.
        if (Prefs.GetInt(key) != 1) Coins.TrySpend(price);
        Prefs.SetInt(key, 1);
        // Clears the countdown of the badge tied to this vehicle, so updateCostume, called from
        // ShowPosition, hides its lock.
        if (pos == 1) Prefs.SetInt("unlockText5", 0);
        else if (pos == 4) Prefs.SetInt("unlockText3", 0);
        else if (pos == 6) Prefs.SetInt("unlockText2", 0);
        Prefs.Save();
        // Ownership is stored by now, so this takes the owned branch and swaps the buy button for
        // the next button.
        ShowPosition();
        MenuKit.WriteCoins(cashText);
    }

    public void HideEffect() => MenuKit.Show(effect, false);

    // Coins ------------------------------------------------------------------------------------------

    public void GetCoins() => MenuKit.RewardedOr(videoAdNotAvailable, CoinsReward);

    /// <summary>
    /// PayVideoCoins comes first; the flight after it only moves coin pictures and is skipped when
    /// no CoinsEffect is live.
    /// </summary>
    public void CoinsReward()
    {
        MenuKit.PayVideoCoins(this, cashText, AnimationOfCoins);
        var flight = CoinsEffect.instance;
        if (Seam.Live(flight)) flight.AnimateCoins(CoinReward);
    }

    public void close() => MenuKit.Show(videoErrorPanel, false);

    // Navigation -------------------------------------------------------------------------------------

    public void nextBtn()
    {
        MenuKit.ShowAll(mis, false);
        // Filled before the loading panel is shown, so the title can use it. LoadGameplay does not
        // read it but looks the scene up again.
        chosenScene = GameplaySceneFor() ?? "";
        MenuKit.Show(loading, true);
        Invoke(nameof(LoadGameplay), SceneNavigator.Delay);
    }

    /// <summary>The gameplay scene of the stored track of the current mode, or null.</summary>
    public static string? GameplaySceneFor()
    {
        // Goes from mode to the Prefs key of its track, then from the stored token to a scene. A
        // mode without a track key ends in null, which both callers handle.
        var mode = Prefs.GetString(PrefKeys.ModeSel);
        var key = TrackTable.TrackKeyOf(mode);
        if (key is null) return null;
        return TrackTable.SceneOfToken(mode, Prefs.GetString(key));
    }

    public void LoadGameplay()
    {
        var mode = Prefs.GetString(PrefKeys.ModeSel);
        // Only the knock-out mode reports its start here.
        if (mode == ModeNames.KnockOutCheckpointMode) MenuKit.ProgressionStart(MenuKit.ModeEnvironment(ModeNames.KnockOutCheckpointMode));
        MenuKit.Click();
        var scene = GameplaySceneFor();
        if (scene is null || !SceneCatalog.Contains(scene))
        {
            // No track is stored for this mode: say so and give the garage back instead of a loading panel that never ends.
            Debug.LogWarning($"The vehicle garage has no gameplay scene for mode '{mode}'; back to the garage.");
            // Undoes what nextBtn did to the screen, so the player can choose again.
            MenuKit.Show(loading, false);
            MenuKit.ShowAll(mis, true);
            return;
        }
        StartCoroutine(SceneNavigator.LoadBehindOverlayAfter(loading, scene, null));
    }

    public void backBtn()
    {
        MenuKit.Show(loading, true);
        // Static, so it outlives this scene; set before the menu load starts.
        mainSceneHandler.fromGarage = true;
        SceneNavigator.LoadMenu();
        MenuKit.ShowAll(mis, false);
    }

    public void backLODBtn()
    {
        var h = mainSceneHandler.instance;
        if (Seam.Live(h)) h.activeLodtracks();
        MenuKit.Click();
    }

    public void backMenuBtn() => GoMenu();
    public void homeBtn() => GoMenu();

    /// <summary>
    /// Without a live mainSceneHandler only the click is heard.
    /// </summary>
    void GoMenu()
    {
        var h = mainSceneHandler.instance;
        if (Seam.Live(h)) h.activeMenu();
        MenuKit.Click();
    }

    /// <summary>
    /// Goes back to the menu scene, unlike nextBtn, which starts the track.
    /// </summary>
    public void NextButton() => SceneNavigator.LoadMenu();

    // Upgrades ----------------------------------------------------------------------------------------

    public void upgradesOpen()
    {
        MenuKit.Show(bikeUpgrades, true);
        ClosePopups();
        MenuKit.Click();
    }

    public void upgradesClose()
    {
        MenuKit.Show(bikeUpgrades, false);
        MenuKit.Click();
    }

    /// <summary>
    /// Each upgrade must use the same level and video keys here, in its video method and in
    /// UpgradeLevels; note the capital in HandlingVideoCount and BrakingVideoCount. UpgradeLevels
    /// then redraws the bars and fetches the next price.
    /// </summary>
    public void purchaseNitro() { UpgradeRules.Purchase("upgradeNitro", "nitroVideoCount", nitroTextPrice, inappDlg); UpgradeLevels(); }
    public void purchaseSpeed() { UpgradeRules.Purchase("upgradeSpeed", "speedVideoCount", SpeedTextPrice, inappDlg); UpgradeLevels(); }
    public void purchaseHandling() { UpgradeRules.Purchase("upgradeHandling", "HandlingVideoCount", handlingTextPrice, inappDlg); UpgradeLevels(); }
    public void purchaseBraking() { UpgradeRules.Purchase("upgradeBraking", "BrakingVideoCount", BrakingTextPrice, inappDlg); UpgradeLevels(); }

    public void watchVideoNitro() { UpgradeRules.VideoStep("upgradeNitro", "nitroVideoCount", ref nitroVideoCounter); UpgradeLevels(); }
    public void watchVideoSpeed() { UpgradeRules.VideoStep("upgradeSpeed", "speedVideoCount", ref SpeedVideoCounter); UpgradeLevels(); }
    public void watchVideoHandling() { UpgradeRules.VideoStep("upgradeHandling", "HandlingVideoCount", ref handlingVideoCounter); UpgradeLevels(); }
    public void watchVideoBraking() { UpgradeRules.VideoStep("upgradeBraking", "BrakingVideoCount", ref BrakingVideoCounter); UpgradeLevels(); }

    /// <summary>Rewarded video, then one video step of the named upgrade ("Nitro", "Speed", "Handling", "Braking").</summary>
    public void WatchVideoForUpgrade(string upgrade)
    {
        // An unknown name gives null, and then no video is asked for.
        Action? step = upgrade switch
        {
            "Nitro" => watchVideoNitro, "Speed" => watchVideoSpeed, "Handling" => watchVideoHandling, "Braking" => watchVideoBraking, _ => null,
        };
        if (step is not null) MenuKit.RewardedOr(videoAdNotAvailable, step);
    }

    void UpgradeLevels()
    {
        Upgrade("upgradeNitro", "nitroVideoCount", ref nitroVideoCounter, ref nitroTextPrice, nitroBarFront, nitroBarBack, nitroPriceText, nitroVideoText);
        Upgrade("upgradeSpeed", "speedVideoCount", ref SpeedVideoCounter, ref SpeedTextPrice, speedBarFront, speedBarBack, speedPriceText, speedVideoText);
        Upgrade("upgradeHandling", "HandlingVideoCount", ref handlingVideoCounter, ref handlingTextPrice, handlingBarFront, handlingBarBack, handlingPriceText, handlingVideoText);
        Upgrade("upgradeBraking", "BrakingVideoCount", ref BrakingVideoCounter, ref BrakingTextPrice, brakingBarFront, brakingBarBack, brakingPriceText, brakingVideoText);
        MenuKit.WriteCoins(cashText);
    }

    /// <summary>
    /// Recompute returns the level and refreshes counter and price in the caller's fields. Level 3
    /// fills the front bar to 0.3 and the back bar to 0.4, which previews the next level. At the
    /// top level both labels read MAX.
    /// </summary>
    void Upgrade(string levelKey, string videoKey, ref int counter, ref int price, Image? front, Image? back, Text? priceLabel, Text? videoLabel)
    {
        int level = UpgradeRules.Recompute(levelKey, videoKey, ref counter, ref price);
        MenuKit.SetFill(front, level / 10f);
        MenuKit.SetFill(back, level / 10f + backFill);
        bool top = level >= UpgradeRules.MaxLevel;
        MenuKit.SetText(priceLabel, top ? "MAX" : MenuKit.Number(price));
        MenuKit.SetText(videoLabel, top ? "MAX" : MenuKit.Number(counter));
    }

    // Badge videos and extra previews -----------------------------------------------------------------

    public void watchVideoGrey() => BadgeStep("unlockText2", 2);
    public void watchVideoBlue() => BadgeStep("unlockText3", 3);
    public void watchVideoBlack() => BadgeStep("unlockText4", 4);
    public void watchVideoRed() => BadgeStep("unlockText5", 1);

    /// <summary>
    /// Counts one video off, and the call that finds 1 or less clears the badge and paints the
    /// texture. From 3 the stored value goes 2, 1, 0, so the third video unlocks it.
    /// </summary>
    void BadgeStep(string key, int texture)
    {
        int left = Prefs.GetInt(key);
        if (left > 1)
        {
            Prefs.SetInt(key, left - 1);
            return;
        }
        Prefs.SetInt(key, 0);
        bikeTextNo = texture;
        updateCostume();
    }

    /// <summary>
    /// Buys the texture alone: it clears the unlockText4 countdown and writes no ownership key.
    /// </summary>
    public void purcahseBlack()
    {
        if (!Coins.TrySpend(blackTextPrice))
        {
            MenuKit.Show(inappDlg, true);
            return;
        }
        MenuKit.Show(effect, true);
        Invoke(nameof(HideEffect), 0.5f);
        Prefs.SetInt("unlockText4", 0);
        Prefs.Save();
        bikeTextNo = 4;
        updateCostume();
        // updateCostume does not touch these two buttons, so they are swapped here.
        MenuKit.Show(nextbtn, true);
        MenuKit.Show(buy, false);
        MenuKit.WriteCoins(cashText);
    }

    public void SpeedBoatText()
    {
        if (Prefs.GetInt("unlockText6") != 0)
        {
            MenuKit.Show(blackPop, true);
            MenuKit.Show(buy, true);
            MenuKit.Show(nextbtn, false);
        }
        else
        {
            bikeTextNo = 8;
            updateCostume();
        }
        MenuKit.Click();
    }

    /// <summary>
    /// A preview of the standard hull with fixed bar values; index_ and bikeTextNo stay as they
    /// were.
    /// </summary>
    public void RedPopUpOpen()
    {
        ClosePopups();
        MenuKit.Show(nextbtn, false);
        MenuKit.Show(buy, true);
        MenuKit.Show(newBoat, false);
        MenuKit.Show(OldBoat, true);
        MenuKit.SetFill(Expericence_points, 0.24f);
        MenuKit.SetFill(win_perctange, 0.89f);
        MenuKit.SetFill(Rider_skills, 0.57f);
    }

    public void updateCostume()
    {
        // The uint comparison rejects negative and too large numbers in one test. The number is
        // stored below even when no material was found for it.
        if (Seam.Live(bikeRend) && (uint)bikeTextNo < (uint)bikeText.Length && bikeText[bikeTextNo] is { } m) bikeRend.sharedMaterial = m;
        Prefs.SetInt(playerCostume.BikeCostume, bikeTextNo);
        // Callers that want a popup must open it after this method.
        ClosePopups();
        MenuKit.Show(greyLock, Prefs.GetInt("unlockText2") != 0);
        MenuKit.Show(blueLock, Prefs.GetInt("unlockText3") != 0);
        MenuKit.Show(blackLock, Prefs.GetInt("unlockText4") != 0);
        MenuKit.Show(redLock, Prefs.GetInt("unlockText5") != 0);
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this object, so a late destroy cannot wipe out
        // a newer garage.
        if (instance == this) instance = null;
    }
}
