namespace Jetwake.Game.Services;

/// <summary>
/// Stand-in ad display for builds without an ad service: its own banner, rectangle-banner,
/// interstitial and rewarded panels. Time stops while an interstitial or rewarded panel is up;
/// <see cref="ResetTime"/> starts it again.
/// </summary>
public sealed class ConsoliDummyAds : Behaviour
{
    public GameObject? bannerPanel;
    public GameObject? rectBannerPanel;
    public GameObject? interstitialPanel;
    public GameObject? rewardedPanel;

    public void ShowBanner() => Set(bannerPanel, true);
    public void HideBanner() => Set(bannerPanel, false);
    public void ShowRectBanner() => Set(rectBannerPanel, true);
    public void HideRectBanner() => Set(rectBannerPanel, false);

    public void ShowInterstitial()
    {
        Set(interstitialPanel, true);
        Time.timeScale = 0f;
    }

    /// <summary>Shows the rewarded panel and pays <paramref name="onReward"/> at once.</summary>
    public void ShowRewardedVideo(Action? onReward)
    {
        Set(rewardedPanel, true);
        Time.timeScale = 0f;
        onReward?.Invoke();
    }

    public void ResetTime() => Time.timeScale = 1f;

    static void Set(GameObject? panel, bool on)
    {
        if (panel != null) panel.SetActive(on);
    }
}
