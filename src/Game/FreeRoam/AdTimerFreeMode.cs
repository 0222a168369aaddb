using Jetwake.Game.Frontend;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// The sponsor break: idle until <see cref="ResetTimer"/>; then every <see cref="AdCallAfterSeconds"/> an interstitial,
/// announced over its last 6 s by <see cref="LoadingSponserContent"/> ("Loading Sponser Content in :" and the seconds).
/// Without an ad service it counts on and shows nothing.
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

    public void ResetTimer()
    {
        StartCounter = true;
        TimeCount = AdCallAfterSeconds;
    }

    protected override void Update()
    {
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
            if (AdsUp) MenuKit.Interstitial();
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
