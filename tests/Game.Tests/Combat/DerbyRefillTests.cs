using Jetwake.Engine;
using Jetwake.Game.Services;

namespace Jetwake.Game.Tests.Combat;

/// <summary>The nitro top-up offer of the derby, with the local ad service.</summary>
public class DerbyRefillTests : DerbyFixture
{
    void FightWithAds(string fill)
    {
        ServiceSettings.ApplyOverrides(fill, "0.5", out _);
        GameHost.Build(() => new GameObject("Services").AddComponent<AdsManagerWrapper>().initialize(true));
        Host.RunSeconds(1f); // the units load
        Build(3);
        Gm.useNitro();
        Host.RunSeconds(1f, Step);
    }

    [Fact]
    public void ThePlusOpensTheOfferOnlyWhileTheBarBurnsAndAWatchedVideoFillsIt()
    {
        FightWithAds("always");
        float burnt = Gm.nitroFillamount!.fillAmount;
        Assert.InRange(burnt, 0.5f, 0.9f);
        Assert.True(Host.Click("DerbyHud/Controls/NitroRefill"));
        Assert.True(Gm.RewardedInterstial!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Host.Click("DerbyHud/RefillOffer/Card/Watch"));
        // The stand-in's video plays out and pays; the fight waits until the video is closed.
        Assert.True(Host.RunUntil(() => !Gm.RewardedInterstial.activeSelf, 7f));
        Assert.Equal(1f, Gm.nitroFillamount.fillAmount);
        Host.RunSeconds(1f);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(1f, Gm.nitroFillamount.fillAmount);
        Assert.True(((LocalAdService)GameServices.Ads).Close());
        Host.RunSeconds(0.5f);
        Assert.Equal(1f, Time.timeScale);

        // Once the burn is over the bar is full again and there is nothing to offer.
        Host.RunSeconds(5f, Step);
        Assert.False(Gm.isFilled);
        Gm.ShowRefillOffer();
        Assert.False(Gm.RewardedInterstial.activeSelf);
    }

    [Theory]
    [InlineData("always", false)] // declined
    [InlineData("never", true)]   // no video to watch
    public void ADeclinedOrUnfilledOfferLeavesTheBarAsItWas(string fill, bool tryToWatch)
    {
        FightWithAds(fill);
        Gm.ShowRefillOffer();
        float before = Gm.nitroFillamount!.fillAmount;
        if (tryToWatch)
        {
            Assert.True(Host.Click("DerbyHud/RefillOffer/Card/Watch"));
            Host.RunSeconds(6f);
            Assert.True(Gm.refillNotAvailable!.activeSelf);
            Assert.True(Gm.RewardedInterstial!.activeSelf);
        }
        Assert.True(Host.Click("DerbyHud/RefillOffer/Card/No"));
        Assert.False(Gm.RewardedInterstial!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(before, Gm.nitroFillamount.fillAmount);
    }
}
