using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>
/// The fury level grid: the unlocked levels of the region are open, the rest locked; a level's button stores it
/// under "Level" and loads "FuryStunt" behind the loading overlay 6 s later. Arrows move the selection.
/// </summary>
public sealed class SelectLevel : Behaviour
{
    public const string StuntScene = SceneNames.FuryStunt, BackScene = SceneNames.FuryMenu;

    public int currentSelectedLevel = 1;
    /// <summary>The container of the level entries.</summary>
    public GameObject? Levels;
    public GameObject?[] locksPerLevelButton = [];
    public Button?[] LevelButton = [];
    public GameObject? lockDialouge, loading;
    public int LevelNo;
    public GameObject?[] mis = [];

    bool loadingStarted;

    static int RegionLevels
    {
        get
        {
            int r = Prefs.GetInt(GameConstants.currentRegion, 0);
            return (uint)r < (uint)GameConstants.levelCount.Length ? GameConstants.levelCount[r] : GameConstants.levelCount[0];
        }
    }

    static bool TrainingRegion => Prefs.GetInt(GameConstants.currentRegion, 0) == (int)GameConstants.RegionEnum.TRAINING;

    /// <summary>How many level buttons are open: at least one, at most the buttons there are.</summary>
    public static int OpenButtons(int unlocked, int locks) => Math.Max(1, Math.Min(unlocked, locks));

    protected override void OnEnable() => Invoke(nameof(ShowRegionLevels), 1f);

    public void ShowRegionLevels()
    {
        if (Levels != null)
        {
            var t = Levels!.transform;
            int n = RegionLevels;
            for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.SetActive(i < n);
        }
        Redraw();
    }

    protected override void Start()
    {
        Prefs.SetInt(PrefKeys.Level, 1);
        if (GameConstants.GetUnlockedLevels() == 0) GameConstants.SetUnlockedLevels(1);
        currentSelectedLevel = LevelNo = GameConstants.GetUnlockedLevels();
        Redraw();
    }

    protected override void Update() => Redraw();

    public void Redraw()
    {
        int open = OpenButtons(GameConstants.GetUnlockedLevels(), locksPerLevelButton.Length);
        for (int i = 0; i < LevelButton.Length; i++)
        {
            bool on = i < open;
            var b = LevelButton[i];
            if (b != null && b!.interactable != on) b.interactable = on;
            if (i < locksPerLevelButton.Length && locksPerLevelButton[i] is { } lk && lk.activeSelf == on) lk.SetActive(!on);
        }
    }

    /// <summary>A level's button: that level, 6 s behind the loading overlay.</summary>
    public void SelectGameLevel(int level)
    {
        if (loadingStarted) return;
        MenuKit.ShowAll(mis, false);
        MenuKit.Show(loading, true);
        currentSelectedLevel = LevelNo = level;
        Prefs.SetInt(PrefKeys.Level, level);
        Prefs.Save();
        Debug.Log("Furylevels" + level);
        Redraw();
        loadingStarted = true;
        StartCoroutine(SceneNavigator.LoadBehindOverlay(loading, StuntScene));
        MenuKit.Click();
    }

    /// <summary>Moves the selection to <paramref name="level"/> without starting it.</summary>
    public void SelectGame(int level)
    {
        currentSelectedLevel = Math.Clamp(level, 1, RegionLevels);
        MenuKit.Click();
    }

    public void PlayButtonAction()
    {
        GameConstants.showAd = true;
        if (LevelNo == 0) LevelNo = Prefs.GetInt(PrefKeys.Level, 0);
        if (!TrainingRegion && LevelNo > GameConstants.GetUnlockedLevels())
        {
            MenuKit.Show(lockDialouge, true);
            MenuKit.ClickNo();
            return;
        }
        if (!TrainingRegion)
        {
            Prefs.SetInt(PrefKeys.Level, LevelNo);
            Prefs.Save();
        }
        MenuKit.Show(loading, true);
        MenuKit.ShowAll(mis, false);
    }

    /// <summary>The play button: the selected level, if it is open.</summary>
    public void PlaySelected()
    {
        LevelNo = currentSelectedLevel;
        PlayButtonAction();
        if (lockDialouge == null || !lockDialouge!.activeSelf) SelectGameLevel(LevelNo);
    }

    public void LeftButton() => currentSelectedLevel = Math.Max(1, currentSelectedLevel - 1);
    public void RightButton() => currentSelectedLevel = Math.Min(RegionLevels, currentSelectedLevel + 1);

    public void LockedOkButton() => MenuKit.Show(lockDialouge, false);

    public void backButtonAction() => SceneNavigator.Load(BackScene);
}
