/*
 * Pairs a show on enable with a hide on disable, looking up the ads wrapper each time and skipping
 * the call without one.
 */
namespace Jetwake.Game.Services;

/// <summary>Panel ad: the rectangle banner bottom-right while enabled.</summary>
public sealed class RectBannerAd : Behaviour
{
    protected override void OnEnable()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads != null) ads.ShowRectBanner(AdPosition.BottomRight);
    }

    protected override void OnDisable()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads != null) ads.HideRectBanner();
    }
}
