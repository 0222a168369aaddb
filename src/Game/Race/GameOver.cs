using System.Collections;
using Jetwake.Game.Levels;
using Jetwake.Game.Race.Modes;
using Jetwake.Game.Services;
using Jetwake.Game.State;

namespace Jetwake.Game.Race;

/// <summary>
/// The result screen of a stunt level: the success panel pays the level's coins (<see cref="levelSuccessCash"/>),
/// unlocks the next level and shows the stars after 4 s; the failure panel offers a restart. Next, restart and menu.
/// </summary>
public sealed class GameOver : Behaviour
{
    public const string StuntScene = SceneNames.FuryStunt, MenuSceneName = SceneNames.Menu;

    public GameObject? panel, levelcomp, gameov, regularCanvas;
    public Text? timeValue, levelValue, levelCash, totalLevelCash;
    /// <summary>Coins for each level, index = level − 1.</summary>
    public List<int> levelSuccessCash = [];
    public GameObject? loading;
    public int currentLevel;
    public GameObject? stars;
    public int tempMaxLevel;
    public bool isLevelFailed;
    /// <summary>The fury level map (<see cref="Jetwake.Game.Levels.Transition"/>), shown only after a completed level.</summary>
    public GameObject? levelMap;
    /// <summary>Covers the empty sea behind a completed level (its level and cameras are gone); a failure keeps the level in view.</summary>
    public GameObject? successBackdrop;

    static readonly WaitForSeconds StarsWait = new(4f);

    /// <summary>The reward of <paramref name="level"/>; past the end of the list the last entry is paid.</summary>
    public static int RewardFor(IReadOnlyList<int> rewards, int level) =>
        rewards.Count == 0 ? 0 : rewards[Math.Clamp(level - 1, 0, rewards.Count - 1)];

    protected override void Start()
    {
        regularCanvas?.SetActive(true);
        foreach (var t in (ReadOnlySpan<Text?>)[timeValue, levelCash, totalLevelCash, levelValue])
            if (t != null) t!.text = "";
        Prefs.SetInt(GameConstants.totalPlayCountPref, Prefs.GetInt(GameConstants.totalPlayCountPref, 0) + 1);
        currentLevel = Prefs.GetInt(PrefKeys.Level, 0);
        levelcomp?.SetActive(false);
        if (Prefs.GetString(Hint.LevelStateKey) != "complete")
        {
            isLevelFailed = true;
            levelMap?.SetActive(false);
            successBackdrop?.SetActive(false);
            gameov?.SetActive(true);
            panel?.SetActive(true);
        }
        else
        {
            Prefs.SetInt(GameConstants.successPlayCountPref, Prefs.GetInt(GameConstants.successPlayCountPref, 0) + 1);
            Success();
        }
        GameConstants.levelCompleted = false;
        Prefs.Save();
    }

    void Success()
    {
        levelcomp?.SetActive(true);
        int level = currentLevel;
        EventAnalytics.Instance.LogEvent("Furylevels_" + level + "_Completed");
        tempMaxLevel = level;
        if (levelValue != null) levelValue!.text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int cash = RewardFor(levelSuccessCash, level);
        if (levelCash != null) levelCash!.text = cash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int total = StuntRules.Instance.LevelComplete(level, cash);
        if (totalLevelCash != null) totalLevelCash!.text = total.ToString(System.Globalization.CultureInfo.InvariantCulture);
        StartCoroutine(Stars());
        gameov?.SetActive(false);
    }

    IEnumerator Stars()
    {
        Debug.Log("Showing Stars ");
        yield return StarsWait;
        var sm = SoundManager.instance;
        if (sm is not null && sm.IsAlive) sm.PlaySound(sm.positiveSound1);
        stars?.SetActive(true);
    }

    public void _NextButtonClick(bool status)
    {
        Time.timeScale = 1f;
        Prefs.SetInt(PrefKeys.Level, currentLevel + 1);
        Prefs.Save();
        EventAnalytics.Instance.LogEvent("Furylevels" + (currentLevel + 1));
        loading?.SetActive(true);
        LoadStunts();
    }

    public void restartButtonAction(GameObject? obj)
    {
        loading?.SetActive(true);
        Prefs.SetInt(PrefKeys.Level, currentLevel);
        Prefs.Save();
        Debug.Log("LevelFail: " + isLevelFailed);
        if (isLevelFailed) Debug.Log("Restart interstiatal Call");
        LoadStunts();
    }

    public void mainmeuButtonAction(GameObject? obj)
    {
        StartCoroutine(SceneNavigator.LoadBehindOverlayAfter(loading, MenuSceneName, null));
    }

    public void HideRctBanner(int index) => IRaceAds.instance?.HideRectBanner();

    void LoadStunts()
    {
        var screen = LoadingScreen.instance;
        if (screen is not null && screen.IsAlive) SceneNavigator.ThroughLoadingScreen(StuntScene);
        else StartCoroutine(SceneNavigator.LoadBehindOverlay(loading, StuntScene));
    }
}
