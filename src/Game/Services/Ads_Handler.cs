namespace Jetwake.Game.Services;

/// <summary>Panel ad: type 0 shows the rectangle banner bottom-left while enabled, type 1 an interstitial on enable.</summary>
public sealed class Ads_Handler : Behaviour
{
    public int adType;

    protected override void OnEnable()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads == null) return;
        if (adType == 0) ads.ShowRectBanner(AdPosition.BottomLeft);
        else if (adType == 1) ads.ShowInterstitial();
    }

    protected override void OnDisable()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads != null && adType == 0) ads.HideRectBanner();
    }
}
