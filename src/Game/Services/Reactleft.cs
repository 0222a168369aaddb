namespace Jetwake.Game.Services;

/// <summary>Panel ad: the rectangle banner bottom-left when enabled (left up when disabled).</summary>
public sealed class Reactleft : Behaviour
{
    protected override void OnEnable()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads != null) ads.ShowRectBanner(AdPosition.BottomLeft);
    }
}
