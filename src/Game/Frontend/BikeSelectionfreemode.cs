/*
 * Shows one of three boats for index_ and stores the one on show in Prefs, where the free-roam
 * intro picks it up. Start restores the stored position and the toggles wrap it; both then call
 * ShowPosition, which runs updateCostume before it opens a price popup. BuyChar records ownership
 * and redraws the same position as owned. NextButton goes on only with an owned boat.
 */
using Jetwake.Game.Levels;
using Jetwake.Game.State;

namespace Jetwake.Game.Frontend;

/// <summary>
/// The free-roam vehicle screen: a three-boat carousel (the first free, the hover and the hydra boat bought once
/// with coins), preview bars, a get-coins video, and the road into the free-roam world. The boat on show is stored
/// under "Boatsforfreemode".
/// </summary>
public sealed class BikeSelectionfreemode : Behaviour
{
    public static BikeSelectionfreemode? instance;
    public const int Positions = 3;

    public int index_;
    public int bikeTextNo;
    /// <summary>
    /// In carousel order, since bikeTextNo equals the position here.
    /// </summary>
    public List<GameObject?> models = [];
    public GameObject? buy, nextbtn, inappDlg, effect, AnimationOfCoins, loading, videoErrorPanel, videoAdNotAvailable;
    public Text? cashText;
    public GameObject?[] mis = [];
    public Image? Expericence_points, win_perctange, Rider_skills;
    public float backFill;
    public int HoverTextPrice = 1500, HydraTextPrice = 3000;
    public GameObject? NewHoverTextPop, HydrboatTextPop;

    public static readonly string[] OwnershipKeys = ["", "unlockHoverBoatfreemode", "unlockHydraBoatfreemode"];
    /// <summary>
    /// One row per position, in the order SetBars reads them.
    /// </summary>
    static readonly float[][] Bars = [[0.2f, 0.654f, 0.78654f], [0.48f, 0.962f, 0.24f], [0.138f, 0.5142f, 0.24f]];

    protected override void Start()
    {
        instance = this;
        backFill = 0.1f;
        MenuKit.WriteCoins(cashText);
        // Brings a stray stored number into range: 7 becomes 2 and -1 becomes 0.
        index_ = Math.Clamp(Prefs.GetInt(PrefKeys.Boatsforfreemode), 0, Positions - 1);
        // Browsing also stores boats that are not owned, so the stored one may be locked; the free
        // boat then takes its place.
        if (!Owned(index_)) index_ = 0;
        ShowPosition();
    }

    protected override void OnEnable()
    {
        // Refreshes the balance each time the screen is shown again, as Start runs only once.
        if (cashText != null) MenuKit.WriteCoins(cashText);
    }

    protected override void Update()
    {
        if (!Input.GetButtonDown("Cancel")) return;
        // Escape closes a dialog first, then goes back, as in the other vehicle screens.
        if (inappDlg != null && inappDlg!.activeSelf) MenuKit.Show(inappDlg, false);
        else if (videoAdNotAvailable != null && videoAdNotAvailable!.activeSelf) MenuKit.Show(videoAdNotAvailable, false);
        else backBtn();
    }

    /// <summary>
    /// Position 0 returns before its empty key is read. Other values index the array directly, so
    /// callers must stay within 0 to 2.
    /// </summary>
    public static bool Owned(int pos) => pos == 0 || Prefs.GetInt(OwnershipKeys[pos]) == 1;

    /// <summary>
    /// Every position but 1 gets the hydra price; BuyChar has already dealt with position 0.
    /// </summary>
    int PriceOf(int pos) => pos == 1 ? HoverTextPrice : HydraTextPrice;

    GameObject? PopOf(int pos) => pos == 1 ? NewHoverTextPop : pos == 2 ? HydrboatTextPop : null;

    public void ToggleLeft()
    {
        // Adding 2 instead of taking 1 away keeps the sum from going negative: left from 0 gives
        // 2.
        index_ = (index_ + Positions - 1) % Positions;
        ShowPosition();
    }

    public void ToggleRight()
    {
        index_ = (index_ + 1) % Positions;
        ShowPosition();
    }

    /// <summary>Shows the boat at <see cref="index_"/>: owned ones with the next button, others with their price and the buy button.</summary>
    public void ShowPosition()
    {
        int pos = index_;
        bikeTextNo = pos;
        // Hides both price popups, so the one for this boat must be opened afterwards.
        updateCostume();
        if (Owned(pos))
        {
            MenuKit.Show(buy, false);
            MenuKit.Show(nextbtn, true);
            if (pos == 0) { SetBars(pos); MenuKit.Click(); }
        }
        else
        {
            MenuKit.Show(PopOf(pos), true);
            SetBars(pos);
            MenuKit.Show(buy, true);
            MenuKit.Show(nextbtn, false);
            MenuKit.Click();
        }
    }

    void SetBars(int pos)
    {
        MenuKit.SetFill(Expericence_points, Bars[pos][0]);
        MenuKit.SetFill(win_perctange, Bars[pos][1]);
        MenuKit.SetFill(Rider_skills, Bars[pos][2]);
    }

    public void updateCostume()
    {
        for (int i = 0; i < models.Count; i++) MenuKit.Show(models[i], i == bikeTextNo);
        // CutsceneBoatSel reads this key to choose its model.
        Prefs.SetInt(PrefKeys.Boatsforfreemode, bikeTextNo);
        MenuKit.Show(NewHoverTextPop, false);
        MenuKit.Show(HydrboatTextPop, false);
    }

    /// <summary>
    /// Checks the balance before anything changes: with 2000 coins and the default prices, position
    /// 1 (1500) is bought and position 2 (3000) opens inappDlg.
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
        if (Coins.Balance < price)
        {
            MenuKit.Show(inappDlg, true);
            return;
        }
        MenuKit.Show(effect, true);
        Invoke(nameof(HideEffect), 0.5f);
        // An owned boat is not charged again.
        if (Prefs.GetInt(OwnershipKeys[pos]) != 1) Coins.TrySpend(price);
        Prefs.SetInt(OwnershipKeys[pos], 1);
        Prefs.Save();
        // Now finds the boat owned and replaces the buy button with the next button.
        ShowPosition();
        MenuKit.WriteCoins(cashText);
    }

    public void HideEffect() => MenuKit.Show(effect, false);

    public void GetCoins() => MenuKit.RewardedOr(videoAdNotAvailable, CoinsReward);

    public void CoinsReward() => MenuKit.PayVideoCoins(this, cashText, AnimationOfCoins);

    public void close() => MenuKit.Show(videoErrorPanel, false);

    /// <summary>Into the free-roam world (through its cut-scene the first time).</summary>
    public void NextButton()
    {
        // The boat on show is already the stored one, so a locked boat has to be stopped here.
        if (!Owned(index_)) return;
        MenuKit.ProgressionStart(MenuKit.ModeEnvironment(PrefKeys.FreeMode));
        var menu = MainMenu.instance;
        if (Seam.Live(menu)) menu.GoToFreeMode();
    }

    public void backBtn()
    {
        MenuKit.Show(loading, true);
        MenuKit.ShowAll(mis, false);
        // Static, so it is still set after the scene change; it must be set before the load.
        mainSceneHandler.fromGarage = true;
        SceneNavigator.LoadMenu();
    }

    /// <summary>
    /// Asks the live handler for the menu, where backBtn loads the menu scene.
    /// </summary>
    public void backMenuBtn()
    {
        var handler = mainSceneHandler.instance;
        if (Seam.Live(handler)) handler.activeMenu();
        MenuKit.ShowAll(mis, false);
    }

    public void homeBtn() => backMenuBtn();
}
