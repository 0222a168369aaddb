using System.Collections;
using Jetwake.Game.Race;
using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>
/// The fury level map after a stunt level: one bar per level, the map scrolls to the level just played and its bar
/// fills; after levels 2, 7, 12 and 17 a reward box opens (a craft for a video). Next leads to the level-complete panel.
/// </summary>
public sealed class Transition : Behaviour
{
    public GameObject? rewardBikes, bikeUnlockSceen;
    /// <summary>The map's scroll bar.</summary>
    public Scrollbar? overview;
    public GameObject? levelCompletePanel, bikeUnlockPanel, conguratPanel, nextButton, rewardButton, skipbtn;
    /// <summary>One fill image per level, index = level − 1.</summary>
    public Image?[] bar = [];
    /// <summary>The four reward boxes (their animator's "reward" flag opens them).</summary>
    public GameObject?[] rewardpanels = [];
    public ParticleEmitter?[] confeti = [];
    public Image? rewardBikeSprite, rewardBikeSprite2;
    public GameObject? noAd;
    public Sprite?[] rewardBikepics = [];
    public bool bikeUnlock;
    public GameObject? ContinueBtn;
    /// <summary>Share of the remaining way the scroll and the fill move each frame. Default value: 0.05.</summary>
    public float speedOfFill = 0.05f;
    public bool lerp;
    public int currentLevel;
    public int count;
    public float bikeUnlockTimelineLength;

    static readonly WaitForSeconds FillDelay = new(1.4f), RewardDelay = new(1.2f);

    /// <summary>The reward box after <paramref name="level"/> (0..3), or −1 when the level has none.</summary>
    public static int RewardBox(int level) => level switch { 2 => 0, 7 => 1, 12 => 2, 17 => 3, _ => -1 };

    /// <summary>Where the map scrolls for <paramref name="level"/>: its quarter of the twenty levels.</summary>
    public static float ScrollFor(int level) => level < 6 ? 0f : level <= 10 ? 0.29f : level <= 15 ? 0.7f : 1f;

    protected override void Start()
    {
        if (Prefs.GetInt(GameConstants.currentRegion, 0) == 1)
        {
            levelCompletePanel?.SetActive(true);
            gameObject.SetActive(false);
            return;
        }
        if (overview != null) overview!.value = 0f;
        currentLevel = Prefs.GetInt(PrefKeys.Level, 0);
        if (currentLevel >= 1 && currentLevel <= 5) IRaceAds.instance?.ShowInterstitial();
        string key = CountKey;
        if (Prefs.GetInt(key, 0) < currentLevel) Prefs.SetInt(key, currentLevel);
        count = Prefs.GetInt(key, 0);
        ContinueBtn?.SetActive(false);
        for (int i = 0; i <= count - 2 && i < bar.Length; i++)
            if (bar[i] != null) bar[i]!.fillAmount = 1f;
        if ((uint)currentLevel < (uint)bar.Length && bar[currentLevel] != null) bar[currentLevel]!.color = new Color(0f, 1f, 0f, 1f);
        StartCoroutine(RewardRoutine());
    }

    static string CountKey => "count" + Prefs.GetInt(GameConstants.currentRegion, 0);

    protected override void Update()
    {
        float k = Mathf.Clamp01(speedOfFill);
        if (!lerp)
        {
            if (overview != null) overview!.value += (ScrollFor(currentLevel) - overview.value) * k;
            return;
        }
        int i = currentLevel - 1;
        if ((uint)i < (uint)bar.Length && bar[i] != null) bar[i]!.fillAmount += (1f - bar[i]!.fillAmount) * k;
    }

    IEnumerator RewardRoutine()
    {
        yield return FillDelay;
        lerp = true;
        yield return RewardDelay;
        int box = RewardBox(currentLevel);
        if (box >= 0)
        {
            if (box < rewardpanels.Length && rewardpanels[box] != null)
            {
                // Shown again, so its pop-in plays as the box opens.
                rewardpanels[box]!.SetActive(false);
                rewardpanels[box]!.SetActive(true);
                rewardpanels[box]!.GetComponent<Animator>()?.SetBool("reward", true);
            }
            if (box < confeti.Length && confeti[box] != null)
            {
                confeti[box]!.gameObject.SetActive(true);
                confeti[box]!.Play();
            }
            bikeUnlock = true;
            if (box >= 2 && box < rewardBikepics.Length)
            {
                if (rewardBikeSprite != null) rewardBikeSprite!.sprite = rewardBikepics[box];
                if (rewardBikeSprite2 != null) rewardBikeSprite2!.sprite = rewardBikepics[box];
            }
        }
        nextButton?.SetActive(true);
    }

    public void Next()
    {
        if (bikeUnlock)
        {
            bikeUnlockPanel?.SetActive(true);
            bikeUnlock = false;
        }
        else
        {
            levelCompletePanel?.SetActive(true);
            gameObject.SetActive(false);
        }
        foreach (var c in confeti) c?.Stop();
    }

    public void Rewardbtn()
    {
        var ads = IRaceAds.instance;
        if (ads is null || !ads.IsRewardedVideoAvailable())
        {
            Next2();
            return;
        }
        ads.ShowRewardedVideo(() =>
        {
            if (Jetwake.Game.Services.AdsManagerWrapper.Instance is { } w && w.IsAlive) w.ShowRectBanner(Jetwake.Game.Services.AdPosition.BottomRight);
            conguratPanel?.SetActive(true);
            bikeUnlockPanel?.SetActive(false);
            Invoke(nameof(GrantReward), 0.3f);
        });
    }

    public void GrantReward()
    {
        if (currentLevel is 2 or 12) Prefs.SetInt(PrefKeys.unlcokjetski2, 1);
        if (currentLevel is 7 or 17) Prefs.SetInt(PrefKeys.unlcokboat, 1);
        Prefs.SetInt(PrefKeys.unlockTextSuperHero2fury, 1);
        Prefs.Save();
        bikeUnlockPanel?.SetActive(false);
    }

    public void Next2()
    {
        conguratPanel?.SetActive(false);
        bikeUnlockPanel?.SetActive(false);
        levelCompletePanel?.SetActive(true);
        gameObject.SetActive(false);
    }

    public void EnableSkipButton() => skipbtn?.SetActive(true);
}
