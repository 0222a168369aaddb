/*
 * Runs the rider garage, where the player turns through riders, unlocks them with coins or videos,
 * and raises three upgrades. The carousel position in index_ selects the entry in every rider
 * table, and ShowPosition redraws the panel from it. Unlock state lives in Prefs as the number of
 * videos still to watch, with zero meaning unlocked, so buying and watching both end by writing
 * zero. updateCostume paints the rider and saves the texture number that playerCostume reads in a
 * race. Upgrade levels and prices come from UpgradeRules, and UpgradeLabels must follow each
 * change to them. Leaving goes through mainSceneHandler or on to the store scene.
 */
using Jetwake.Game.Services;
using Jetwake.Game.State;
using Jetwake.Game.Levels;

namespace Jetwake.Game.Frontend;

/// <summary>
/// The rider garage of the menu scene: five riders (the first free, the others bought with coins or
/// unlocked by videos), three ten-level rider upgrades, and the way on to the vehicle garage.
/// </summary>
public sealed class playerSelection : Behaviour
{
    public static playerSelection? instance;

    public const string BikerCostume = "BikerCostume";
    public const string StoreScene = SceneNames.Store;
    public const int CoinReward = MenuKit.VideoCoins;

    /// <summary>Texture and unlock key per rider position (position 0 is always unlocked).</summary>
    public static readonly int[] RiderTextures = [8, 9, 7, 0, 5];
    /// <summary>
    /// Each key stores the videos still needed for that position. Position 0 has no count: the
    /// loops start at 1 and IsUnlocked answers for it without reading Prefs.
    /// </summary>
    public static readonly string[] UnlockKeys = ["", "Unlockbiker12Text", "Unlockbiker10Text", "Unlockgangster01Text", "Unlockbiker08Text"];
    /// <summary>
    /// Starting counts by position, written to Prefs once by Start. A count of 2 takes two videos:
    /// the first leaves 1, the second unlocks.
    /// </summary>
    static readonly int[] InitialVideos = [0, 2, 3, 2, 3];
    /// <summary>
    /// One row per rider position, holding the fill of the XP, win and skill bars in that order,
    /// each from 0 to 1.
    /// </summary>
    static readonly float[][] Bars =
    [
        [0.235f, 0.433f, 0.758f], [0.5f, 0.33f, 0.5f], [0.98f, 0.7f, 0.35f], [0.9f, 0.63f, 0.95f], [0.8f, 0.78f, 0.5f],
    ];

    public GameObject? biker, videoErrorPanel, upgradesBtn, bikerUpgrade, loading, inappDlg, nextbtn, buy, AnimationOfCoins, adNotAvailable;
    public Text? cashText;
    /// <summary>
    /// Carousel position, kept within 0 to 4 by Move. BuyChar and ShowPosition index the rider
    /// tables with it unchecked, so other writers must respect that range.
    /// </summary>
    public int index_;
    public float backFill;

    /// <summary>Rider suit renderer and the rider textures (liveries) painted on it.</summary>
    public MeshRenderer? bikerRend;
    public Material?[] bikerText = [];
    /// <summary>
    /// The default 8 equals RiderTextures[0], which matches index_ at 0, so the updateCostume call
    /// in Start paints and saves the first rider.
    /// </summary>
    public int bikerTextNo = 8;

    public int redTextPrice = 1500, blackTextPrice = 2500, BlueTextPrice = 3500, GreyTExtPrice = 5000;
    public Text? redPriceText, blackPriceText, bluePriceText, greyPriceText;
    public Text? redVideoText, blackVideoText, blueVideoText, greyVideoText;
    public GameObject? redPop, bluePop, greyPop, blackPop;
    public GameObject? redLock, blackLock, blueLock, greyLock;
    public Image? XpBarFront, winBarFront, skillBarFront;

    /// <summary>
    /// Passed by ref to UpgradeRules.Recompute along with the video counters. The purchase methods
    /// charge these values, so UpgradeLabels has to run before the first purchase; Start sees to
    /// that.
    /// </summary>
    public int XpTextPrice, winTextPrice, skillTextPrice;
    public Text? XpPriceText, WinPriceText, skillPriceText;
    public Text? XpVideoText, WinVideoText, skillVideoText;
    public int XpVideoCounter, winVideoCounter, SkillVideoCounter;
    /// <summary>Level bars of the three upgrades (fill = level / 10).</summary>
    public Image? XpLevelBar, winLevelBar, skillLevelBar;

    protected override void Awake() => instance = this;

    /// <summary>
    /// The rider model is a separate object, so it is switched along with this component to keep it
    /// from showing when the garage is closed.
    /// </summary>
    protected override void OnEnable() => MenuKit.Show(biker, true);
    protected override void OnDisable() => MenuKit.Show(biker, false);

    protected override void Start()
    {
        MenuKit.Ads?.HideRectBanner();
        backFill = 0.1f;
        // The marker value 5 records that the counts have been written. Without it, every opening
        // of the scene would lock bought riders again.
        if (Prefs.GetInt("OnlyOnce") != 5)
        {
            for (int i = 1; i < UnlockKeys.Length; i++) Prefs.SetInt(UnlockKeys[i], InitialVideos[i]);
            Prefs.SetInt("OnlyOnce", 5);
        }
        MenuKit.WriteCoins(cashText);
        MenuKit.SetText(redPriceText, MenuKit.Number(redTextPrice));
        MenuKit.SetText(blackPriceText, MenuKit.Number(blackTextPrice));
        MenuKit.SetText(bluePriceText, MenuKit.Number(BlueTextPrice));
        MenuKit.SetText(greyPriceText, MenuKit.Number(GreyTExtPrice));
        // Must come after the counts are written above, because the labels are read back from
        // Prefs.
        WriteVideoLabels();
        UpgradeLabels();
        updateCostume();
        Time.timeScale = 1f;
    }

    protected override void Update()
    {
        int xp = Prefs.GetInt("upgradeXp"), win = Prefs.GetInt("upgradeWin"), skill = Prefs.GetInt("upgradeSkill");
        // The levels are read every frame, so a finished upgrade disappears without an event. The
        // button to the upgrades panel goes only when all three levels are above 9.
        if (xp > 9 && win > 9 && skill > 9) MenuKit.Show(upgradesBtn, false);
        if (xp > 9) { HideParent(XpPriceText); HideParent(XpVideoText); }
        if (win > 9) { HideParent(WinPriceText); HideParent(WinVideoText); }
        if (skill > 9) { HideParent(skillPriceText); HideParent(skillVideoText); }
        // The video counter can remove the video offer on its own, while the coin price stays
        // until the level itself passes 9.
        if (XpVideoCounter > 9) HideParent(XpVideoText);
        if (winVideoCounter > 9) HideParent(WinVideoText);
        if (SkillVideoCounter > 9) HideParent(skillVideoText);
        MenuKit.WriteCoins(cashText);
        // The back key closes one layer at a time: an open upgrades panel first, and only
        // otherwise the garage itself.
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (Seam.Live(bikerUpgrade) && bikerUpgrade.activeSelf)
            {
                MenuKit.Show(videoErrorPanel, false);
                closeUpgrades();
            }
            else backBtn();
        }
    }

    static void HideParent(Text? label)
    {
        if (!Seam.Live(label)) return;
        // The label's parent is hidden rather than the label, so whatever else sits under that
        // parent goes with it. Because Update calls this every frame, an already hidden parent is
        // skipped.
        var p = label.transform.parent;
        if (p is not null && p.gameObject.activeSelf) p.gameObject.SetActive(false);
    }

    // Carousel --------------------------------------------------------------------------------------

    public void ToggleLeft() => Move(-1);
    public void ToggleRight() => Move(1);

    void Move(int step)
    {
        if (Seam.Live(biker))
        {
            var root = biker.transform.root.gameObject;
            // Switching the root off and on makes the enabled components beneath it go through
            // OnDisable and OnEnable again before the next rider is shown.
            root.SetActive(false);
            root.SetActive(true);
        }
        // C# keeps the sign of the dividend in a remainder, so 5 is added before the second one.
        // From 0, a step of -1 gives -1, then 4; from 4, a step of 1 gives 0. The 5 must match the
        // length of the rider tables.
        index_ = ((index_ + step) % 5 + 5) % 5;
        ShowPosition();
    }

    /// <summary>Whether the rider at <paramref name="pos"/> can be chosen now.</summary>
    public static bool IsUnlocked(int pos) => pos == 0 || (pos > 0 && pos < UnlockKeys.Length && Prefs.GetInt(UnlockKeys[pos]) == 0);

    public void ShowPosition()
    {
        int pos = index_;
        if (pos == 0)
        {
            ClosePopups();
            bikerTextNo = RiderTextures[0];
            updateCostume();
            MenuKit.Show(nextbtn, true);
            SetBars(0);
            MenuKit.Click();
            MenuKit.Show(buy, false);
            return;
        }
        if (IsUnlocked(pos))
        {
            bikerTextNo = RiderTextures[pos];
            updateCostume();
            ClosePopups();
            MenuKit.Show(buy, false);
            MenuKit.Show(nextbtn, true);
            MenuKit.Click();
            return;
        }
        ClosePopups();
        bikerTextNo = RiderTextures[pos];
        // updateCostume also runs ClosePopups, which hides the popups and shows nextbtn. The popup
        // and the hidden nextbtn must therefore be set after it, or a locked rider would appear
        // without its offer and with the way on open.
        updateCostume();
        MenuKit.Show(PopupOf(pos), true);
        SetBars(pos);
        MenuKit.Show(nextbtn, false);
        MenuKit.Show(buy, true);
        MenuKit.Click();
    }

    GameObject? PopupOf(int pos) => pos switch { 1 => redPop, 2 => bluePop, 3 => greyPop, 4 => blackPop, _ => null };

    /// <summary>
    /// Go by position rather than colour: position 2 costs blackTextPrice, 2500 by default, and its
    /// lock and video label are the black ones too.
    /// </summary>
    int PriceOf(int pos) => pos switch { 1 => redTextPrice, 2 => blackTextPrice, 3 => BlueTextPrice, 4 => GreyTExtPrice, _ => 0 };

    void SetBars(int pos)
    {
        MenuKit.SetFill(XpBarFront, Bars[pos][0]);
        MenuKit.SetFill(winBarFront, Bars[pos][1]);
        MenuKit.SetFill(skillBarFront, Bars[pos][2]);
    }

    void ClosePopups()
    {
        MenuKit.Show(redPop, false);
        MenuKit.Show(bluePop, false);
        MenuKit.Show(greyPop, false);
        MenuKit.Show(blackPop, false);
        // Closing the popups also brings nextbtn back, so a caller that wants it hidden must hide
        // it afterwards.
        MenuKit.Show(nextbtn, true);
    }

    public void BuyChar()
    {
        int pos = index_;
        if (pos == 0)
        {
            ShowPosition();
            return;
        }
        // The coins are taken before anything is unlocked. If TrySpend refuses, the purchase
        // dialog opens and the rider's count is unchanged.
        if (!Coins.TrySpend(PriceOf(pos)))
        {
            MenuKit.Show(inappDlg, true);
            return;
        }
        // Writing zero unlocks the rider whatever number of videos was left, and the save follows
        // at once.
        Prefs.SetInt(UnlockKeys[pos], 0);
        Prefs.Save();
        bikerTextNo = RiderTextures[pos];
        updateCostume();
        MenuKit.Show(nextbtn, true);
        MenuKit.Show(buy, false);
        ClosePopups();
        MenuKit.WriteCoins(cashText);
    }

    // Rider unlock videos ----------------------------------------------------------------------------

    public void watchVideoGreen() => UnlockStep(1);
    public void watchVideoyg() => UnlockStep(2);
    public void watchVideogb() => UnlockStep(3);
    public void watchVideogrey() => UnlockStep(4);

    void UnlockStep(int pos)
    {
        var key = UnlockKeys[pos];
        int left = Prefs.GetInt(key);
        // A count of 1 means this video was the last one, so the rider is unlocked. With 3 left,
        // the calls store 2, then 1, then 0.
        if (left < 2)
        {
            Prefs.SetInt(key, 0);
            Prefs.Save();
            bikerTextNo = RiderTextures[pos];
            // Runs after the count is set to zero because it reads the counts to hide the lock;
            // through ClosePopups it also removes the popup and shows nextbtn.
            updateCostume();
            MenuKit.Show(buy, false);
        }
        else
        {
            Prefs.SetInt(key, left - 1);
            MenuKit.SetText(VideoLabelOf(pos), MenuKit.Number(left - 1));
        }
    }

    Text? VideoLabelOf(int pos) => pos switch { 1 => redVideoText, 2 => blackVideoText, 3 => blueVideoText, 4 => greyVideoText, _ => null };

    void WriteVideoLabels()
    {
        for (int pos = 1; pos < UnlockKeys.Length; pos++) MenuKit.SetText(VideoLabelOf(pos), MenuKit.Number(Prefs.GetInt(UnlockKeys[pos])));
    }

    /// <summary>The watch-video button of the rider on show: a rewarded video, then one unlock step.</summary>
    public void WatchVideoForRider()
    {
        int pos = index_;
        if (pos == 0 || IsUnlocked(pos)) return;
        // The step is picked when the button is pressed, so turning the carousel later does not
        // change which rider is credited. Zero is ruled out above and index_ stays below 5, so the
        // default case is position 4.
        MenuKit.RewardedOr(adNotAvailable, pos switch { 1 => watchVideoGreen, 2 => watchVideoyg, 3 => watchVideogb, _ => watchVideogrey });
    }

    // Upgrades --------------------------------------------------------------------------------------

    public void purchaseXp() { UpgradeRules.Purchase("upgradeXp", "XpVideoCount", XpTextPrice, inappDlg); UpgradeLabels(); }
    public void purchaseWin() { UpgradeRules.Purchase("upgradeWin", "WinVideoCount", winTextPrice, inappDlg); UpgradeLabels(); }
    public void purchaseSkill() { UpgradeRules.Purchase("upgradeSkill", "SkillVideoCount", skillTextPrice, inappDlg); UpgradeLabels(); }

    public void watchVideoXP() { UpgradeRules.VideoStep("upgradeXp", "XpVideoCount", ref XpVideoCounter); UpgradeLabels(); }
    public void watchVideoWin() { UpgradeRules.VideoStep("upgradeWin", "WinVideoCount", ref winVideoCounter); UpgradeLabels(); }
    public void watchVideoSkill() { UpgradeRules.VideoStep("upgradeSkill", "SkillVideoCount", ref SkillVideoCounter); UpgradeLabels(); }

    void UpgradeLabels()
    {
        Label("upgradeXp", "XpVideoCount", ref XpVideoCounter, ref XpTextPrice, XpPriceText, XpVideoText, XpLevelBar);
        Label("upgradeWin", "WinVideoCount", ref winVideoCounter, ref winTextPrice, WinPriceText, WinVideoText, winLevelBar);
        Label("upgradeSkill", "SkillVideoCount", ref SkillVideoCounter, ref skillTextPrice, skillPriceText, skillVideoText, skillLevelBar);
        MenuKit.WriteCoins(cashText);
    }

    /// <summary>
    /// Recompute returns the level and receives the caller's counter and price by ref, so it has to
    /// run before either is written to a label. Level 4 fills the bar to 0.4; at MaxLevel both
    /// labels read N/A instead of numbers.
    /// </summary>
    static void Label(string levelKey, string videoKey, ref int counter, ref int price, Text? priceLabel, Text? videoLabel, Image? bar)
    {
        int level = UpgradeRules.Recompute(levelKey, videoKey, ref counter, ref price);
        MenuKit.SetFill(bar, level / 10f);
        if (level >= UpgradeRules.MaxLevel)
        {
            MenuKit.SetText(priceLabel, "N/A");
            MenuKit.SetText(videoLabel, "N/A");
            return;
        }
        MenuKit.SetText(videoLabel, MenuKit.Number(counter));
        MenuKit.SetText(priceLabel, MenuKit.Number(price));
    }

    public void openUpgrades()
    {
        MenuKit.Show(bikerUpgrade, true);
        var h = mainSceneHandler.instance;
        // The 3D garage objects are hidden while the upgrades panel is open, and closeUpgrades
        // shows them again, so the two calls belong together.
        if (Seam.Live(h)) MenuKit.Show(h.garageObjs, false);
        ClosePopups();
        MenuKit.Click();
    }

    public void closeUpgrades()
    {
        MenuKit.Show(bikerUpgrade, false);
        var h = mainSceneHandler.instance;
        if (Seam.Live(h)) MenuKit.Show(h.garageObjs, true);
        MenuKit.Click();
    }

    // Navigation ------------------------------------------------------------------------------------

    public void nextBtn()
    {
        MenuKit.Show(loading, true);
        SceneNavigator.Load(StoreScene);
    }

    public void backBtn()
    {
        MenuKit.Show(videoErrorPanel, false);
        var h = mainSceneHandler.instance;
        // Returns to the track list and lets the handler hide the garage; backBtnToMainMenu goes
        // to main_menu instead.
        if (Seam.Live(h)) h.activeLodtracks();
        MenuKit.Click();
    }

    public void backBtnToMainMenu()
    {
        MenuKit.Show(videoErrorPanel, false);
        var h = mainSceneHandler.instance;
        if (Seam.Live(h)) h.BackToMainMenu();
        MenuKit.Click();
    }

    public void close() => MenuKit.Show(videoErrorPanel, false);

    public void GetCoins()
    {
        if (MenuKit.RewardedReady)
        {
            // The null-forgiving access to Ads relies on RewardedReady being true only when an ad
            // service is present.
            MenuKit.Ads!.ShowRewardedVideo(CoinsReward);
            return;
        }
        MenuKit.Show(adNotAvailable, true);
        MenuKit.Show(biker, false);
    }

    public void CoinsReward()
    {
        MenuKit.PayVideoCoins(this, cashText, AnimationOfCoins);
    }

    // Extra previews ----------------------------------------------------------------------------------

    public void yellow02Text() { Preview(1); MenuKit.Click(); }
    public void lightblue03Text() { Preview(2); MenuKit.Click(); }
    public void gangster05Text() { Preview(4); MenuKit.Click(); }
    public void biker09Text() { Preview(6); MenuKit.Click(); }
    public void grayblack04Text() => Preview(3);

    /// <summary>
    /// Shows a texture outside the carousel: index_ does not move, but updateCostume still saves
    /// the number as the chosen costume.
    /// </summary>
    void Preview(int texture)
    {
        bikerTextNo = texture;
        updateCostume();
    }

    public void updateCostume()
    {
        // The cast to uint turns a negative number into a very large one, so a single comparison
        // checks both ends. With a number out of range or an empty slot, the old material stays on
        // the rider.
        if (Seam.Live(bikerRend) && (uint)bikerTextNo < (uint)bikerText.Length && bikerText[bikerTextNo] is { } m) bikerRend.sharedMaterial = m;
        // playerCostume uses this number as an index into its own bikerText, so both lists must
        // keep the same order. It is saved even when no material was found.
        Prefs.SetInt(BikerCostume, bikerTextNo);
        ClosePopups();
        // A lock shows while its count is not zero, so counts have to be written before this
        // method is called.
        MenuKit.Show(redLock, Prefs.GetInt(UnlockKeys[1]) != 0);
        MenuKit.Show(blackLock, Prefs.GetInt(UnlockKeys[2]) != 0);
        MenuKit.Show(blueLock, Prefs.GetInt(UnlockKeys[3]) != 0);
        MenuKit.Show(greyLock, Prefs.GetInt(UnlockKeys[4]) != 0);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
