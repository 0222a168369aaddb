namespace Jetwake.Game.Services;

/// <summary>Panel ad: type 1 shows an interstitial on enable, type 0 the rectangle banner bottom-left while enabled.</summary>
public sealed class OnEventAd : Behaviour
{
    public int type;

    protected override void OnEnable()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads == null) return;
        if (type == 1) ads.ShowInterstitial();
        else if (type == 0) ads.ShowRectBanner(AdPosition.BottomLeft);
    }

    protected override void OnDisable()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads != null && type == 0) ads.HideRectBanner();
    }
}
