namespace Jetwake.Game.Services;

/// <summary>Panel ad: an interstitial and the rectangle banner bottom-right on enable; <see cref="Reward"/> doubles the coins.</summary>
public sealed class Ads_show : Behaviour
{
    public bool isShowInterstitial = true;
    public bool reactBanner = true;
    public bool bannerEnable = true;

    protected override void OnEnable()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads == null) return;
        if (isShowInterstitial) ads.ShowInterstitial();
        Debug.Log("ShowRectBanner 5");
        if (reactBanner) ads.ShowRectBanner(AdPosition.BottomRight);
    }

    protected override void OnDisable()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads != null) ads.HideRectBanner();
    }

    /// <summary>Doubles the whole coin balance; a balance too large to double stays at the largest one the store holds.</summary>
    public void Reward()
    {
        Jetwake.Game.State.Coins.Multiply(2);
    }
}
