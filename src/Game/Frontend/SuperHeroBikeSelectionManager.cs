using System.Collections;
using Jetwake.Game.Levels;
using Jetwake.Game.Services;
using Jetwake.Game.State;

namespace Jetwake.Game.Frontend;

/// <summary>
/// The superhero vehicle screen of the menu scene: an eleven-position carousel of costumed
/// characters on their boats (the first free, the big boat at position 9 always owned, position 10
/// opened with position 7), prices, three preview bars and a get-coins video. Its next button starts
/// the superhero race on the chosen track, or opens the superhero derby's level panel.
/// </summary>
public sealed class SuperHeroBikeSelectionManager : Behaviour
{
    public static SuperHeroBikeSelectionManager? instance;

    /// <summary>The chosen character; survives scene loads (0 at process start).</summary>
    public static int characterindex;
    /// <summary>True while position 9 (the big boat) is on show; survives scene loads.</summary>
    public static bool isBigBoat;

    public const int CoinReward = MenuKit.VideoCoins;
    public const int BigBoatPosition = 9;

    public int index_;
    public int bikeTextNo;
    public GameObject? buy, nextbtn, inappDlg, effect, AnimationOfCoins, loading, videoErrorPanel, videoAdNotAvailable;
    public Text? cashText;
    public GameObject?[] mis = [];
    public Image? Expericence_points, win_perctange, Rider_skills;
    public float backFill;

    /// <summary>The characters, one per position.</summary>
    public GameObject?[] BikeCharacter = [];
    /// <summary>The boat paint of each position, painted on <see cref="boat"/>.</summary>
    public Material?[] bikeText = [];
    /// <summary>The standard boat's paint.</summary>
    public Material? boat;
    public GameObject? OldBoat, newBoat, hydraboatmodel, Supraboatmodel;
    /// <summary>The free camera of the showroom; disabled for good once the not-enough-coins panel has opened.</summary>
    public Behaviour? freeMoveCam;
    /// <summary>The superhero derby's level panel.</summary>
    public GameObject? levelselection;

    public int ninthhydraPrice = 3000, GreyTExtPrice = 8000, tenthsupraPrice = 6000, fourthPopPrice = 2000, fifthPopPrice = 3500,
        sixthPopPrice = 4500, seventhPopPrice = 5500, redTextPrice = 2000;
    public GameObject? HydraBoatpop, redPop, SupraBoatpop, bluePop, greyPop, fourthPop, fifthPop, sixthPop, seventhPop;

    /// <summary>Whether the hydra or supra boat (positions 1 and 3) is on show.</summary>
    public bool isSpecialBoat;

    /// <summary>Ownership key per position; empty = always owned. Position 10 shares position 7's key.</summary>
    public static readonly string[] OwnershipKeys =
    [
        "", "unlockTextSuperHerohydra", "GreyBoat", "unlockTextsupraboat", "AfterThirdChracter", "FifthChracter",
        "SixthChracter", "SeventhChracter", "RedBoat", "", "SeventhChracter",
    ];

    // Preview bars per position (NaN = unchanged).
    static readonly float[][] Bars =
    [
        [0.25f, 0.26f, 0.28f], [0.9f, 0.984f, 0.9136f], [0.295f, 0.296f, 0.298f], [0.925f, 0.998f, 0.9586f],
        [0.3f, 0.315f, 0.35f], [0.33f, 0.36f, 0.39f], [0.4f, 0.425f, 0.45f], [0.5f, 0.527f, 0.57f],
        [0.6f, 0.633f, 0.67f], [float.NaN, float.NaN, float.NaN], [0.7f, 0.725f, 0.798f],
    ];

    /// <summary>Superhero race tokens: opponents and scene (null: none while the remote "ModeShift" is set).</summary>
    public static (int Opponents, string? Scene) RaceOf(string? token, bool modeShift) => token switch
    {
        "First" => (2, SceneAt(modeShift ? TrackTable.Count - 1 : 0)),
        "Second" => (3, modeShift ? null : SceneAt(1)),
        "Three" => (4, modeShift ? null : SceneAt(2)),
        "Four" => (5, SceneAt(3)),
        "Five" => (5, SceneAt(4)),
        _ => (0, null),
    };

    static string SceneAt(int track) => TrackTable.Tracks[track].Scene;

    public int Positions => BikeCharacter.Length;

    protected override void Start()
    {
        backFill = 0.1f;
        instance = this;
        if (Prefs.GetInt("OnceAgain") != 5)
        {
            for (int i = 2; i <= 6; i++) Prefs.SetInt("unlockTextSuperHero" + MenuKit.Number(i), i);
            Prefs.SetInt("OnceAgain", 5);
        }
        MenuKit.WriteCoins(cashText);
    }

    // The screen opens on the character the race will use (the last one shown), so what is seen is what is raced.
    int shownFrame = -1;

    protected override void OnEnable()
    {
        shownFrame = Time.frameCount;
        if (Positions == 0) return;
        index_ = Math.Clamp(characterindex, 0, Positions - 1);
        ShowPosition();
    }

    protected override void Update()
    {
        MenuKit.WriteCoins(cashText);
        if ((Seam.Live(loading) && loading.activeSelf) || !MenuKit.KeysFor(shownFrame)) return;
        // The derby's level panel over the screen has the keys to itself (its arrows and Enter are the grid's).
        if (Open(levelselection)) return;
        // A window over the screen takes the keys: Escape closes it (Enter presses its own button).
        if (Open(inappDlg) || Open(videoAdNotAvailable))
        {
            if (MenuKit.BackPressed())
            {
                MenuKit.Show(inappDlg, false);
                MenuKit.Show(videoAdNotAvailable, false);
            }
            return;
        }
        // Keyboard: arrows turn the carousel, Enter races or buys, Escape goes back to the menu.
        if (MenuKit.BackPressed()) backBtn();
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) ToggleLeft();
        else if (Input.GetKeyDown(KeyCode.RightArrow)) ToggleRight();
        else if (MenuKit.ConfirmPressed())
        {
            if (Seam.Live(nextbtn) && nextbtn.activeSelf) nextBtn();
            else if (Seam.Live(buy) && buy.activeSelf) BuyChar();
        }
    }

    static bool Open(GameObject? window) => Seam.Live(window) && window.activeSelf;

    // Carousel ------------------------------------------------------------------------------------

    public void ToggleLeft() => Move(-1);
    public void ToggleRight() => Move(1);

    void Move(int step)
    {
        int n = Math.Max(1, Positions);
        index_ = ((index_ + step) % n + n) % n;
        ShowPosition();
    }

    /// <summary>Whether the position is owned: position 0 and the big boat always, the others by their key.</summary>
    public static bool IsOwned(int pos) =>
        (uint)pos < (uint)OwnershipKeys.Length && (OwnershipKeys[pos].Length == 0 || Prefs.GetInt(OwnershipKeys[pos]) == 1);

    public int PriceOf(int pos) => pos switch
    {
        1 => ninthhydraPrice, 2 => GreyTExtPrice, 3 => tenthsupraPrice, 4 => fourthPopPrice, 5 => fifthPopPrice,
        6 => sixthPopPrice, 7 => seventhPopPrice, 8 => redTextPrice, _ => 0,
    };

    GameObject? BoatOf(int pos) => pos switch
    {
        1 => hydraboatmodel,
        3 => Supraboatmodel,
        BigBoatPosition => newBoat,
        _ => OldBoat,
    };

    GameObject? PopupOf(int pos) => pos switch
    {
        1 => HydraBoatpop, 2 => redPop, 3 => SupraBoatpop, 4 => bluePop, 5 => greyPop, 6 => fourthPop,
        7 => fifthPop, 8 => sixthPop, 10 => seventhPop, _ => null,
    };

    void ClosePopups()
    {
        for (int i = 0; i < OwnershipKeys.Length; i++) MenuKit.Show(PopupOf(i), false);
    }

    void SetBars(int pos)
    {
        if ((uint)pos >= (uint)Bars.Length) return;
        var b = Bars[pos];
        if (float.IsNaN(b[0])) return;
        MenuKit.SetFill(Expericence_points, b[0]);
        MenuKit.SetFill(win_perctange, b[1]);
        MenuKit.SetFill(Rider_skills, b[2]);
    }

    public void ShowPosition()
    {
        int pos = index_;
        if (Seam.Live(newBoat)) newBoat.transform.root.gameObject.SetActive(true);
        if (Seam.Live(OldBoat)) OldBoat.transform.root.gameObject.SetActive(true);
        var model = BoatOf(pos);
        MenuKit.Show(OldBoat, model == OldBoat);
        MenuKit.Show(newBoat, model == newBoat);
        MenuKit.Show(hydraboatmodel, model == hydraboatmodel);
        MenuKit.Show(Supraboatmodel, model == Supraboatmodel);
        bikeTextNo = pos;
        ClosePopups();
        if (IsOwned(pos))
        {
            MenuKit.Show(buy, false);
            MenuKit.Show(nextbtn, true);
            if (pos == 0)
            {
                SetBars(0);
                MenuKit.Click();
            }
        }
        else
        {
            MenuKit.Show(PopupOf(pos), true);
            SetBars(pos);
            MenuKit.Show(buy, true);
            MenuKit.Show(nextbtn, false);
            MenuKit.Click();
        }
        ShowCharacter(pos);
    }

    void ShowCharacter(int pos)
    {
        isBigBoat = pos == BigBoatPosition;
        isSpecialBoat = pos is 1 or 3;
        characterindex = pos;
        for (int i = 0; i < BikeCharacter.Length; i++)
        {
            if (i == pos)
            {
                // On the hydra and supra boats the character keeps the visibility it has.
                if (!isSpecialBoat) MenuKit.Show(BikeCharacter[i], true);
            }
            else MenuKit.Show(BikeCharacter[i], false);
        }
        if (boat is not null && (uint)pos < (uint)bikeText.Length && bikeText[pos] is { } paint)
        {
            boat.color = paint.color;
            boat.mainTexture = paint.mainTexture;
        }
    }

    public void BuyChar()
    {
        int pos = index_;
        if (pos == 0 || pos == BigBoatPosition || pos == 10 || (uint)pos >= (uint)OwnershipKeys.Length)
        {
            // Always owned, or opened with position 7: nothing to buy here.
            ShowPosition();
            return;
        }
        int price = PriceOf(pos);
        if (Prefs.GetInt(PrefKeys.TotalCash) < price)
        {
            MenuKit.Show(inappDlg, true);
            if (Seam.Live(freeMoveCam)) freeMoveCam.enabled = false;
            return;
        }
        if (pos != 2)
        {
            MenuKit.Show(effect, true);
            Invoke(nameof(HideEffect), 0.5f);
        }
        var key = OwnershipKeys[pos];
        if (Prefs.GetInt(key) != 1) Coins.TrySpend(price);
        Prefs.SetInt(key, 1);
        if (pos == 2) Prefs.SetInt("unlockTextSuperHero2", 0);
        Prefs.Save();
        ShowPosition();
        MenuKit.WriteCoins(cashText);
    }

    public void HideEffect() => MenuKit.Show(effect, false);

    // Coins ------------------------------------------------------------------------------------------

    public void GetCoins() => MenuKit.RewardedOr(videoAdNotAvailable, CoinsReward);

    public void CoinsReward()
    {
        MenuKit.PayVideoCoins(this, cashText, AnimationOfCoins);
    }

    public void close() => MenuKit.Show(videoErrorPanel, false);

    // Navigation -------------------------------------------------------------------------------------

    public void nextBtn()
    {
        if (Prefs.GetInt(PrefKeys.SuperHeroMode) == 0) nextButton();
        // The superhero derby: its level panel (reached when the derby is chosen from the menu).
        else if (Prefs.GetInt(PrefKeys.SuperHero_Derby_Mode) == 0) MenuKit.Show(levelselection, true);
    }

    public void nextButton()
    {
        MenuKit.ShowAll(mis, false);
        MenuKit.Show(loading, true);
        if (Prefs.GetInt(PrefKeys.SuperHeroMode) != 0) return;
        var (opponents, scene) = RaceOf(Prefs.GetString(PrefKeys.SuperHeroTracks), ModeShift());
        if (opponents > 0) Prefs.SetInt(PrefKeys.Opponents, opponents);
        // The laps chosen last for a circuit race; a race needs at least one (a fresh install has none stored).
        if (Prefs.GetInt(PrefKeys.Laps) < 1) Prefs.SetInt(PrefKeys.Laps, 1);
        Prefs.Save();
        if (scene is null || !SceneCatalog.Contains(scene))
        {
            // No scene for this token: say so and give the screen back instead of a loading panel that never ends.
            Debug.LogWarning($"The superhero screen has no gameplay scene for track '{Prefs.GetString(PrefKeys.SuperHeroTracks)}'; back to the screen.");
            MenuKit.Show(loading, false);
            MenuKit.ShowAll(mis, true);
            return;
        }
        StartCoroutine(LoadRace(scene));
    }

    IEnumerator LoadRace(string scene) => SceneNavigator.LoadBehindOverlay(loading, scene);

    static bool ModeShift()
    {
        var r = RemoteValues.Instance;
        return Seam.Live(r) && r.ModePositionFunc() != 0;
    }

    /// <summary>Back: to the superhero track list in the superhero race, to the main menu otherwise.</summary>
    public void backBtn()
    {
        gameObject.SetActive(false);
        var menu = MainMenu.instance;
        if (Prefs.GetInt(PrefKeys.SuperHeroMode) == 0 && Seam.Live(menu) && Seam.Live(menu.TrackSelection_SuperHero))
            menu.TrackSelection_SuperHero.SetActive(true);
        else
        {
            var h = mainSceneHandler.instance;
            if (Seam.Live(h)) h.activeMenu();
        }
        MenuKit.Click();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
