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
    public Material?[] Super_Skyboxes = [];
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
        if (superHero || fury) SuperHeroCharacters();
        // The superhero and fury characters belong to their own screens; circuit races use the garage choices below.
        if (superHero && fury) return;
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

    /// <summary>The fury stunt craft chosen in the fury garage (and a pending reward craft), or the big boat.</summary>
    void SuperHeroCharacters()
    {
        if (SceneManager.GetActiveScene().name != ModeNames.FuryStuntScene) return;
        ShowCharacter(SuperHeroFuryModeManager.characterindex);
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
        if (SuperHeroBikeSelectionManager.isBigBoat)
        {
            ShowCharacter(bigBoatCharacter);
            var boat = Jetwake.Game.Craft.BikeControl2.instance;
            if (Seam.Live(boat) && Seam.Live(boat.boat))
                for (int i = 0; i < Math.Min(2, boat.boat.transform.childCount); i++) boat.boat.transform.GetChild(i).gameObject.SetActive(false);
        }
    }

    /// <summary>Makes character <paramref name="k"/> the current player and shows it alone.</summary>
    void ShowCharacter(int k)
    {
        if ((uint)k >= (uint)BikeCharacter.Length || !Seam.Live(BikeCharacter[k])) return;
        for (int i = 0; i < BikeCharacter.Length; i++) MenuKit.Show(BikeCharacter[i], i == k);
        currentPlayer = BikeCharacter[k];
        MenuKit.Show(Bikerv3, false);
    }

    public void WatchAd2() => MenuKit.Ads?.ShowRewardedVideo(RewardfunctionOhydra);

    /// <summary>The fury map's first reward craft: four positions on from the chosen one.</summary>
    public void RewardfunctionOf2ndJetski() => ShowCharacter(SuperHeroFuryModeManager.characterindex + 4);

    /// <summary>The fury map's second reward craft: the next position on.</summary>
    public void RewardfunctionOhydra() => ShowCharacter(SuperHeroFuryModeManager.characterindex + 1);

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
