using Jetwake.Game.Frontend;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// The sponsor break: idle until <see cref="ResetTimer"/> (the free-roam hub calls it when the world opens); then every
/// <see cref="AdCallAfterSeconds"/> of play an interstitial, announced over its last 6 s by <see cref="LoadingSponserContent"/>
/// ("Loading Sponser Content in :" and the seconds). The world stands still while the ad covers the screen, as a phone's
/// app does under one. Without an ad service it counts on and shows nothing.
/// </summary>
public sealed class AdTimerFreeMode : Behaviour
{
    public const string LoadingPrefix = "Loading Sponser Content in :";
    public const float NoticeSeconds = 6f;

    public float AdCallAfterSeconds = 8f;
    public bool StartCounter;
    public bool ResetTimerAgain;
    public float TimeCount;
    public GameObject? LoadingSponserContent;
    public Text? LoadingText;

    /// <summary>The ad network can be reached (the local house-ad service always can).</summary>
    public static Func<bool> NetworkReachable = () => true;

    static readonly string[] Notices = Enumerable.Range(0, (int)NoticeSeconds).Select(n => LoadingPrefix + n.ToString("D2")).ToArray();

    static bool AdsUp => MenuKit.Ads != null && NetworkReachable();
    static bool AdOnScreen => MenuKit.Ads is { } ads && ads.IsFullScreenAdShowing;

    // The time scale held while the break's ad is up, given back when it closes.
    bool holding;
    float heldScale = 1f;

    protected override void OnDisable()
    {
        // Leaving the world with the ad up must not leave time stopped.
        if (holding && Time.timeScale == 0f) Time.timeScale = heldScale;
        holding = false;
    }

    public void ResetTimer()
    {
        StartCounter = true;
        TimeCount = AdCallAfterSeconds;
    }

    protected override void Update()
    {
        if (holding)
        {
            if (AdOnScreen) return;
            holding = false;
            if (Time.timeScale == 0f) Time.timeScale = heldScale;
        }
        if (!StartCounter) return;
        if (ResetTimerAgain)
        {
            ResetTimerAgain = false;
            TimeCount = AdCallAfterSeconds;
        }
        TimeCount -= Time.deltaTime;
        if (TimeCount <= 0f)
        {
            MenuKit.Show(LoadingSponserContent, false);
            if (AdsUp)
            {
                MenuKit.Interstitial();
                if (AdOnScreen)
                {
                    holding = true;
                    heldScale = Time.timeScale;
                    Time.timeScale = 0f;
                }
            }
            TimeCount = AdCallAfterSeconds;
            return;
        }
        if (TimeCount < NoticeSeconds && AdsUp)
        {
            MenuKit.Show(LoadingSponserContent, true);
            MenuKit.SetText(LoadingText, Notices[Math.Clamp((int)TimeCount, 0, Notices.Length - 1)]);
        }
    }
}
