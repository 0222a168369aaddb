using System.Collections;

namespace Jetwake.Game.Services;

/// <summary>
/// Timed interstitial during long play: every 5 s it asks whether the remote "AdDelay" has passed;
/// if so it counts "Ads Showing in 3, 2, 1 Seconds" on screen (real time) and shows an interstitial.
/// </summary>
public sealed class AdsPanel : Behaviour
{
    public GameObject? Bg;
    public Text? AdsText;

    static readonly WaitForSeconds Check = new(5f);
    static readonly WaitForSecondsRealtime OneSecond = new(1f);
    static readonly string[] Countdown = ["", "Ads Showing in 1 Seconds", "Ads Showing in 2 Seconds", "Ads Showing in 3 Seconds"];

    protected override void Start()
    {
        RemoteValues.setTime1ForAds();
        StartCoroutine(Watch());
    }

    IEnumerator Watch()
    {
        while (true)
        {
            yield return Check;
            var remote = RemoteValues.Instance;
            if (remote != null && remote.isDealayCompleteForAds())
            {
                if (Bg != null) Bg.SetActive(true);
                StartCoroutine(CountDown());
                if (AdsText != null) AdsText.gameObject.SetActive(true);
            }
            yield return Check;
        }
    }

    IEnumerator CountDown()
    {
        for (int n = 3; n >= 1; n--)
        {
            if (AdsText != null) AdsText.text = Countdown[n];
            yield return OneSecond;
        }
        if (Bg != null) Bg.SetActive(false);
        var ads = AdsManagerWrapper.Instance;
        if (ads != null) ads.ShowInterstitial();
        if (AdsText != null) AdsText.gameObject.SetActive(false);
    }
}
