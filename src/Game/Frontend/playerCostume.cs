using Jetwake.Game.State;

namespace Jetwake.Game.Frontend;

/// <summary>
/// Applies the garage choices in a gameplay scene on its first frame: the rider's texture on the
/// rider renderers, and the vehicle's hull (by texture index) with its livery on the standard hull.
/// </summary>
public sealed class playerCostume : Behaviour
{
    public static playerCostume? instance;

    public const string BikeCostume = "BikeCostume";

    public GameObject? CheckpointForMultiplayer;
    public Material?[] bikeText = [], bikerText = [];
    public MeshRenderer? bikeRend, bikeCopyRend;
    public MeshRenderer? bikerRend, ragDollBikerRend, bikerCopyRend;
    /// <summary>The other painted parts of a rider built of several meshes (seated and rag-doll); painted with <see cref="bikerRend"/>.</summary>
    public MeshRenderer?[] bikerParts = [];
    public int bikeTextNo, bikerTextNo;
    public GameObject? Newboat, Oldboat, hydroBoat, hydroBoatRed, hovercraftBoat, Bikerv3;
    public GameObject?[] opponetsSuperHero = [], opponetsHide = [], BikeCharacter = [];
    /// <summary>The superhero skies; one is drawn at random for a superhero race.</summary>
    public SkyGradient[] Super_Skyboxes = [];
    /// <summary>The big boat the player rides when the superhero screen's big boat was chosen, and the jet-ski's own parts it replaces.</summary>
    public GameObject? bigBoat;
    public GameObject?[] boatParts = [];
    public GameObject? mainCharacter;
    public GameObject? currentPlayer;
    /// <summary>The character shown for the big boat of the superhero screens. Default value: 8.</summary>
    public int bigBoatCharacter = 8;

    protected override void Awake()
    {
        instance = this;
        currentPlayer = mainCharacter;
    }

    protected override void Start()
    {
        bool superHero = Prefs.GetInt(PrefKeys.SuperHeroMode) == 0;
        bool fury = Prefs.GetInt(PrefKeys.FuryMode) == 0;
        if (Prefs.GetInt(PrefKeys.MultiPlayer) == 0)
        {
            MenuKit.Show(CheckpointForMultiplayer, true);
            var laps = Jetwake.Game.Race.BikeAutoMove.instance;
            if (Seam.Live(laps))
            {
                laps.curr_laps = 1;
                if (Seam.Live(laps.curr_lapsText)) laps.curr_lapsText.text = "1" + "/" + "2";
            }
        }
        // The rider's paint goes on first, so a hero who takes the seat below also wears its own look in a crash.
        if (!(superHero && fury)) ApplyGarage(superHero);
        if (superHero || fury) ApplySuperHero();
    }

    /// <summary>Superhero (and fury) race start: the opponents as heroes, the chosen character in the seat, a hero sky.</summary>
    void ApplySuperHero()
    {
        bool furyScene = SceneManager.GetActiveScene().name == ModeNames.FuryStuntScene;
        if (!furyScene)
        {
            MenuKit.ShowAll(opponetsHide, false);
            switch (opponetsHide.Length)
            {
                case 3: ShowOpponent(2); break;
                case 4: ShowOpponent(2); ShowOpponent(3); break;
                case 5: ShowOpponent(3); ShowOpponent(4); break;
                case 6: ShowOpponent(3); ShowOpponent(4); ShowOpponent(5); break;
            }
        }
        if (furyScene) FuryCharacter();
        if (SuperHeroBikeSelectionManager.isBigBoat)
        {
            // The big boat takes the jet-ski's place under the hero; in the stunt scene it is a character of its own.
            MenuKit.Show(bigBoat, true);
            MenuKit.ShowAll(boatParts, false);
            if (furyScene) Ride(bigBoatCharacter);
        }
        // The stunt craft wears one skin at a time.
        if (furyScene)
            foreach (var c in BikeCharacter) MenuKit.Show(c, ReferenceEquals(c, currentPlayer));
        if (!furyScene)
        {
            Ride(SuperHeroBikeSelectionManager.characterindex);
            ShowOpponent(0);
            ShowOpponent(1);
        }
        if (Super_Skyboxes.Length > 0) Super_Skyboxes[Random.Range(0, Super_Skyboxes.Length)].Apply();
    }

    void ShowOpponent(int i)
    {
        if ((uint)i < (uint)opponetsSuperHero.Length) MenuKit.Show(opponetsSuperHero[i], true);
    }

    /// <summary>Makes character <paramref name="index"/> the current player in the rider's place.</summary>
    void Ride(int index)
    {
        if ((uint)index >= (uint)BikeCharacter.Length || !Seam.Live(BikeCharacter[index])) return;
        currentPlayer = BikeCharacter[index];
        MenuKit.Show(currentPlayer, true);
        MenuKit.Show(Bikerv3, false);
    }

    void ApplyGarage(bool superHero)
    {
        bikerTextNo = Prefs.GetInt(playerSelection.BikerCostume);
        bikeTextNo = Prefs.GetInt(BikeCostume);
        if (Seam.Live(bikerCopyRend)) PaintRider();
        bool paintHull = true;
        switch (bikeTextNo)
        {
            case 9:
                Hull(Oldboat, Newboat, hovercraftBoat, hydroBoat);
                break;
            case 10:
                Hull(hovercraftBoat, Newboat, Oldboat, hydroBoat, hydroBoatRed, Bikerv3);
                break;
            case 11:
                Hull(hydroBoat, Newboat, Oldboat, hovercraftBoat, hydroBoatRed, Bikerv3);
                break;
            case 12:
                Hull(hydroBoatRed, Newboat, Oldboat, hovercraftBoat, hydroBoat, Bikerv3);
                paintHull = false;
                break;
        }
        if (paintHull && !superHero && Seam.Live(bikerCopyRend)) PaintHull(bikeTextNo);
    }

    /// <summary>The stunt scene: the craft chosen in the fury garage, or a reward craft of the level map that waits.</summary>
    void FuryCharacter()
    {
        Ride(SuperHeroFuryModeManager.characterindex);
        if (Prefs.GetInt(PrefKeys.unlcokjetski2, 0) == 1)
        {
            RewardfunctionOf2ndJetski();
            Prefs.SetInt(PrefKeys.unlcokjetski2, 0);
        }
        if (Prefs.GetInt(PrefKeys.unlcokboat, 0) == 1)
        {
            RewardfunctionOhydra();
            Prefs.SetInt(PrefKeys.unlcokboat, 0);
        }
    }

    public void WatchAd2() => MenuKit.Ads?.ShowRewardedVideo(RewardfunctionOhydra);

    /// <summary>The fury map's first reward craft: four positions on from the chosen one.</summary>
    public void RewardfunctionOf2ndJetski() => Ride(SuperHeroFuryModeManager.characterindex + 4);

    /// <summary>The fury map's second reward craft: the next position on.</summary>
    public void RewardfunctionOhydra() => Ride(SuperHeroFuryModeManager.characterindex + 1);

    static void Hull(GameObject? shown, params GameObject?[] hidden)
    {
        MenuKit.Show(shown, true);
        foreach (var h in hidden) MenuKit.Show(h, false);
    }

    void PaintRider()
    {
        var m = At(bikerText, bikerTextNo);
        if (m is null) return;
        if (Seam.Live(bikerRend)) bikerRend.sharedMaterial = m;
        if (Seam.Live(ragDollBikerRend)) ragDollBikerRend.sharedMaterial = m;
        if (Seam.Live(bikerCopyRend)) bikerCopyRend.sharedMaterial = m;
        foreach (var part in bikerParts)
            if (Seam.Live(part)) part.sharedMaterial = m;
    }

    void PaintHull(int texture)
    {
        var m = At(bikeText, texture);
        if (m is null) return;
        if (Seam.Live(bikeRend)) bikeRend.sharedMaterial = m;
        if (Seam.Live(bikeCopyRend)) bikeCopyRend.sharedMaterial = m;
    }

    static Material? At(Material?[] list, int i) => (uint)i < (uint)list.Length ? list[i] : null;

    public void WatchAd() => MenuKit.Ads?.ShowRewardedVideo(PlayWithBestJet);
    public void WatchAd1() => MenuKit.Ads?.ShowRewardedVideo(PlayWithBestJet2);

    /// <summary>Starts the race once through the standings board (set by the race scene), then a random hull livery.</summary>
    public static Action? startRace;

    public void PlayWithBestJet()
    {
        startRace?.Invoke();
        do
        {
            bikerTextNo = Prefs.GetInt(playerSelection.BikerCostume);
            bikeTextNo = Random.Range(0, Math.Max(1, bikerText.Length));
            PaintRider();
        } while (bikeTextNo == 2 && bikerText.Length > 1);
        PaintHull(bikeTextNo);
    }

    public void PlayWithBestJet2()
    {
        int drawn = Random.Range(0, Math.Max(1, bikerText.Length));
        if (drawn == 2)
        {
            PlayWithBestJet();
            return;
        }
        bikerTextNo = Prefs.GetInt(playerSelection.BikerCostume);
        PaintRider();
        bikeTextNo = drawn;
        PaintHull(drawn);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
