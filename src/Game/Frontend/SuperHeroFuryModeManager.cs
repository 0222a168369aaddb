using Jetwake.Game.State;

namespace Jetwake.Game.Frontend;

/// <summary>
/// The fury garage: a carousel over eleven stunt craft. The first and the big one (position 9) are free, the others
/// are bought once with coins (keys ending in "fury"); position 10 comes with position 7. Next opens the level grid.
/// </summary>
public sealed class SuperHeroFuryModeManager : Behaviour
{
    public static SuperHeroFuryModeManager? instance;
    /// <summary>The chosen craft, read by the stunt scene. Process-wide.</summary>
    public static int characterindex;

    /// <summary>Ownership keys by position ("" = always owned; position 10 shares position 7's).</summary>
    public static readonly string[] OwnershipKeys =
    [
        "", "unlockTextSuperHerohydrafury", "GreyBoatfury", "unlockTextsupraboatfury", "AfterThirdChracterfury", "FifthChracterfury",
        "SixthChracterfury", "SeventhChracterfury", "RedBoatfury", "", "SeventhChracterfury",
    ];

    /// <summary>Preview bars (experience, win, skill) by position; position 9 leaves them as they were.</summary>
    static readonly float[][] Bars =
    [
        [0.825f, 0.926f, 0.728f], [0.859f, 0.75984f, 0.9f], [0.8295f, 0.7296f, 0.298f], [0.9925f, 0.4998f, 0.8586f], [0.3f, 0.5315f, 0.835f],
        [0.3403f, 0.34526f, 0.49f], [0.4f, 0.9425f, 0.245f], [0.15f, 0.9527f, 0.957f], [0.86f, 0.633f, 0.7867f], [], [0.97f, 0.8725f, 0.5798f],
    ];

    public int index_;
    public int bikeTextNo;
    public int ninthhydraPrice = 1500, GreyTExtPrice = 800, tenthsupraPrice = 2500, fourthPopPrice = 1200, fifthPopPrice = 1800,
        sixthPopPrice = 2200, seventhPopPrice = 3000, redTextPrice = 1000;
    public GameObject? buy, nextbtn, inappDlg, effect, AnimationOfCoins, loading, adNotAvailable, videoErrorPanel;
    public Text? cashText;
    public GameObject?[] mis = [];
    public Image? Expericence_points, win_perctange, Rider_skills;
    public float backFill;
    /// <summary>The craft shown by position.</summary>
    public GameObject?[] BikeCharacter = [];
    /// <summary>Price pop-ups by position (none for the free ones).</summary>
    public GameObject?[] pops = [];
    /// <summary>The level grid (Part of the menu) that the next button opens.</summary>
    public GameObject? levelselection;
    public bool hydraOrSupraShown;

    public int Count => Math.Max(1, BikeCharacter.Length);

    public int PriceAt(int k) => k switch
    {
        1 => ninthhydraPrice, 2 => GreyTExtPrice, 3 => tenthsupraPrice, 4 => fourthPopPrice, 5 => fifthPopPrice,
        6 => sixthPopPrice, 7 => seventhPopPrice, 8 => redTextPrice, _ => 0,
    };

    public static bool Owned(int k) => (uint)k < (uint)OwnershipKeys.Length && (OwnershipKeys[k] == "" || Prefs.GetInt(OwnershipKeys[k], 0) == 1);

    protected override void Start()
    {
        backFill = 0.1f;
        instance = this;
        if (Prefs.GetInt("OnceAgain", 0) != 5)
        {
            for (int i = 2; i <= 6; i++) Prefs.SetInt("unlockTextSuperHero" + i + "fury", i);
            Prefs.SetInt("OnceAgainfury", 5);
        }
        MenuKit.WriteCoins(cashText);
    }

    protected override void OnEnable() => MenuKit.WriteCoins(cashText);

    public void ToggleLeft()
    {
        index_ = (index_ - 1 + Count) % Count;
        ShowPosition();
    }

    public void ToggleRight()
    {
        index_ = (index_ + 1) % Count;
        ShowPosition();
    }

    /// <summary>Shows the position at <see cref="index_"/>: owned, or its price and buy button.</summary>
    public void ShowPosition()
    {
        int k = index_;
        foreach (var p in pops) MenuKit.Show(p, false);
        bikeTextNo = k;
        if (Owned(k))
        {
            MenuKit.Show(buy, false);
            MenuKit.Show(nextbtn, true);
            if (k == 0) SetBars(k);
            MenuKit.Click();
        }
        else
        {
            if ((uint)k < (uint)pops.Length) MenuKit.Show(pops[k], true);
            SetBars(k);
            MenuKit.Show(buy, true);
            MenuKit.Show(nextbtn, false);
            MenuKit.Click();
        }
        SuperHeroBikeSelectionManager.isBigBoat = k == 9;
        hydraOrSupraShown = k is 1 or 3;
        characterindex = k;
        for (int i = 0; i < BikeCharacter.Length; i++) MenuKit.Show(BikeCharacter[i], i == k);
    }

    void SetBars(int k)
    {
        if ((uint)k >= (uint)Bars.Length || Bars[k].Length < 3) return;
        MenuKit.SetFill(Expericence_points, Bars[k][0]);
        MenuKit.SetFill(win_perctange, Bars[k][1]);
        MenuKit.SetFill(Rider_skills, Bars[k][2]);
    }

    public void BuyChar()
    {
        int k = index_;
        string key = (uint)k < (uint)OwnershipKeys.Length ? OwnershipKeys[k] : "";
        // The free positions only show again; position 10 has no purchase of its own: it comes with position 7.
        if (key == "" || k == 10)
        {
            ShowPosition();
            return;
        }
        int price = PriceAt(k);
        bool owned = Prefs.GetInt(key, 0) == 1;
        if (!owned && !Coins.TrySpend(price))
        {
            MenuKit.Show(inappDlg, true);
            MenuKit.ClickNo();
            return;
        }
        if (k != 2)
        {
            MenuKit.Show(effect, true);
            Invoke(nameof(HideEffect), 0.5f);
        }
        Prefs.SetInt(key, 1);
        if (k == 2) Prefs.SetInt(PrefKeys.unlockTextSuperHero2fury, 0);
        Prefs.Save();
        ShowPosition();
        MenuKit.WriteCoins(cashText);
    }

    public void HideEffect() => MenuKit.Show(effect, false);

    public void GetCoins() => MenuKit.RewardedOr(adNotAvailable, CoinReward);

    public void CoinReward()
    {
        Coins.Add(150);
        MenuKit.WriteCoins(cashText);
        MenuKit.Show(AnimationOfCoins, true);
        Invoke(nameof(HideCoins), 5f);
    }

    public void HideCoins() => MenuKit.Show(AnimationOfCoins, false);

    public void close() => MenuKit.Show(videoErrorPanel, false);

    /// <summary>The next button: the level grid replaces the garage.</summary>
    public void nextBtn()
    {
        MenuKit.Show(levelselection, true);
        var menu = MainMenu.instance;
        if (Seam.Live(menu)) MenuKit.Show(menu.FuryModeGarage, false);
        MenuKit.Click();
    }

    /// <summary>Back to the main menu.</summary>
    public void backBtn()
    {
        var menu = MainMenu.instance;
        if (Seam.Live(menu)) MenuKit.Show(menu.FuryModeGarage, false);
        var handler = mainSceneHandler.instance;
        if (Seam.Live(handler)) handler.activeMenu();
        MenuKit.Click();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
