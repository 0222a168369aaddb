using System.Collections;
using Jetwake.Game.Combat;
using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>
/// The derby's level grid: levels 0 to "level" are open, the chosen one is stored under
/// "SelectedLevel" and highlighted, and the play button loads the arena behind the loading overlay.
/// A watched video opens the next level.
/// </summary>
public sealed class CareerModeLevelSelection : Behaviour
{
    public const string DerbyStartKey = "Derbylevel_Start_";
    public const float LoadDelay = 6f;

    public static CareerModeLevelSelection? Instance;
    /// <summary>Set once a derby level has been chosen in this run.</summary>
    public static bool levelselectFunCalled;

    public List<Button> LevelLocks = [];
    public List<GameObject> SelectionImages = [];
    public List<GameObject> WatchVideo = [];
    public GameObject? lockedLevelPanel, loading;

    static readonly WaitForSeconds Wait = new(LoadDelay);

    protected override void Start()
    {
        Instance = this;
        if (!Prefs.HasKey(PrefKeys.SelectedLevel)) Prefs.SetInt(PrefKeys.SelectedLevel, 0);
        if (!Prefs.HasKey(PrefKeys.levelUnlock)) Prefs.SetInt(PrefKeys.levelUnlock, 1);
        UpdateLockImages();
        if (MenuKit.Ads is not null)
        {
            int level = Prefs.GetInt(PrefKeys.level, 0);
            ShowAt(WatchVideo, level + 1, true);
            if (level > 1) UpdateSelectionImages(level);
        }
    }

    /// <summary>Chooses derby level <paramref name="val"/> for the next fight.</summary>
    public void SelectedLevel(int val)
    {
        MenuKit.ProgressionStart("Mode_" + MenuKit.Number(Prefs.GetInt(DerbyStartKey, 0)) + "Level", MenuKit.Number(val));
        levelselectFunCalled = true;
        Prefs.SetInt(PrefKeys.SelectedLevel, val);
        MenuKit.LogEvent(DerbyStartKey + val + "_level");
        UpdateSelectionImages(val);
    }

    public void GoToCareerMode() => StartCoroutine(LoadArena());

    IEnumerator LoadArena()
    {
        MenuKit.Show(loading, true);
        yield return Wait;
        MenuKit.Interstitial();
        SceneNavigator.Load(SceneNames.Derby);
    }

    public void ShowRewardedVideo()
    {
        if (MenuKit.RewardedReady) MenuKit.Ads!.ShowRewardedVideo(Reward);
    }

    public void Reward()
    {
        Prefs.SetInt(PrefKeys.level, Prefs.GetInt(PrefKeys.level, 0) + 1);
        Prefs.Save();
        UpdateLockImages();
    }

    public void IncrementedLevelAfterCompleted() => UpdateLockImages();

    /// <summary>Opens the buttons of levels 0 to "level"; nothing is ever locked again.</summary>
    public void UpdateLockImages()
    {
        int level = Prefs.GetInt(PrefKeys.level, 0);
        for (int i = 0; i <= level && i < LevelLocks.Count; i++)
            if (LevelLocks[i] is { } b && b.IsAlive) b.interactable = true;
    }

    public void UpdateSelectionImages(int val)
    {
        foreach (var s in SelectionImages) MenuKit.Show(s, false);
        ShowAt(SelectionImages, val, true);
    }

    public void LockedLevel() => MenuKit.Show(lockedLevelPanel, true);

    /// <summary>Shows entry <paramref name="index"/> of a per-level list; an index past the list is ignored.</summary>
    public static void ShowAt(List<GameObject> list, int index, bool on)
    {
        if (index >= 0 && index < list.Count) MenuKit.Show(list[index], on);
    }
}
