using System.Collections;
using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>
/// The multi-racer matchmaking screen: the entry-fee and prize tables, then a searching animation
/// with a random rival name that ends by loading the race scene "Gameplay".
/// </summary>
public sealed class Multiplayer : Behaviour
{
    public static Multiplayer? instance;

    public const string RaceScene = SceneNames.Matchmaking;

    public List<Text?> EntryFee = [];
    public List<int> EntryFeeAmounts = [];
    public List<Text?> Prize_ = [];
    public List<int> PrizeAmounts = [];
    public Text? cointText, rewardText, enemyNameText;
    public GameObject? notEnoughMonyPanel, matchPanel, deductmony;
    public GameObject? searchingPanel1, searchingPanel2;
    public int price = 100;
    /// <summary>Set while a search runs (a second press does nothing).</summary>
    public bool searching;

    /// <summary>The opponent names the search shows.</summary>
    public string[] names = ["Mia", "Leo", "Ava", "Noah", "Zoe", "Liam", "Ivy", "Omar", "Nina", "Kai", "Ruby", "Theo", "Lena", "Max", "Sofia"];

    static readonly WaitForSeconds SearchStep = new(3f);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        for (int i = 0; i < EntryFee.Count && i < EntryFeeAmounts.Count; i++) MenuKit.SetText(EntryFee[i], MenuKit.Number(EntryFeeAmounts[i]));
        for (int i = 0; i < Prize_.Count && i < PrizeAmounts.Count; i++) MenuKit.SetText(Prize_[i], MenuKit.Number(PrizeAmounts[i]));
        MenuKit.WriteCoins(cointText);
    }

    protected override void OnEnable()
    {
        searching = false;
        MenuKit.Show(searchingPanel1, false);
        MenuKit.Show(searchingPanel2, false);
        MenuKit.Show(matchPanel, true);
    }

    public void play()
    {
        if (searching) return;
        searching = true;
        Prefs.SetInt("Level", Random.Range(1, 8));
        // The race from this screen is the mode's race too.
        TrackSelectionMulti.StoreRace();
        MenuKit.SetText(enemyNameText, names[Random.Range(0, names.Length)]);
        MenuKit.Show(matchPanel, false);
        MenuKit.Show(searchingPanel1, true);
        StartCoroutine(Search());
    }

    IEnumerator Search()
    {
        yield return SearchStep;
        MenuKit.Show(searchingPanel1, false);
        MenuKit.Show(searchingPanel2, true);
        MenuKit.SetText(rewardText, "Gold  " + MenuKit.Number(price));
        yield return SearchStep;
        SceneNavigator.Load(RaceScene);
    }

    public void Select(int i) { }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
