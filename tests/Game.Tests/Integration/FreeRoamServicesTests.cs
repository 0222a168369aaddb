/*
 * Runs the free-roam scene in a GameHost against the local ad service and checks how the hub
 * behaves around ads. The tests begin with StartWorld, which sets up services and stored flags
 * before the scene loads, then move simulated time on with the host and read the resulting state.
 * Time.timeScale tells whether the world is held (0) or running (1).
 */
using Jetwake.Engine;
using Jetwake.Game.FreeRoam;
using Jetwake.Game.Services;
using Jetwake.Game.Tests.Services;

namespace Jetwake.Game.Tests.Integration;

/// <summary>The free-roam hub reaches the real (local) ad service of a running game.</summary>
public sealed class FreeRoamServicesTests : ServiceTestBase
{
    /// <summary>
    /// The ads wrapper is initialized and the flags are stored before the scene loads, so the
    /// scene's scripts find them in place. A welcome panel that is open is closed through its own
    /// Ok button.
    /// </summary>
    FreeModeMainManager StartWorld()
    {
        ServiceSettings.ApplyOverrides("always", "0.5", out _);
        var services = new GameObject("Services");
        services.AddComponent<AdsManagerWrapper>().initialize(true);
        Prefs.SetInt("isFreeModeTutorialCompleted", 1);
        Prefs.SetInt("FirstTimeRacerSpawned", 1);
        Host.LoadScene("GamePlay FreeMode");
        Host.RunSeconds(3f); // the units load
        var welcome = FreeModeManager.instance!;
        if (welcome.Objective!.activeSelf) Host.Click("FreeModePanels/Welcome/Panel/Ok");
        return FreeModeMainManager.instance!;
    }

    [Fact]
    public void RefillOffer_WatchedToTheEnd_FillsTheBarAndTheGameGoesOn()
    {
        var hub = StartWorld();
        hub.nitroFillamount!.fillAmount = 0.2f;
        hub.ShowRefillOffer();
        Host.RunFrames(2);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Host.Click("FreeModePanels/RewardedInterstial/Panel/Watch"));
        Host.RunSeconds(6f); // the 5 s video plays out
        Assert.Equal(1f, hub.nitroFillamount.fillAmount);
        Assert.False(hub.RewardedInterstial!.activeSelf);
        // The world waits under the finished video until the player closes it.
        var ads = (LocalAdService)GameServices.Ads;
        Assert.NotNull(ads.Showing);
        Assert.Equal(0f, Time.timeScale);
        // No force is needed here: the 6 s above outlast the 5 s video, whereas the sponsor test
        // closes its ad after about 2 s and passes force.
        Assert.True(ads.Close());
        Host.RunSeconds(0.3f);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void SponsorBreak_AnnouncesTheAd_ShowsIt_HoldsTheWorldUntilItCloses_AndCountsAgain()
    {
        var hub = StartWorld();
        var timer = hub.sponsorBreak!;
        var ads = (LocalAdService)GameServices.Ads;
        // The field is static and could carry a value over from another test in the same process,
        // so it gets a fixed one.
        AdsManagerWrapper.TimeForInterAds = DateTime.MinValue;
        Assert.True(timer.StartCounter);
        // After 1 s about 4.5 s remain, which the text shows as :04, and the 6 s limit below
        // covers the rest of the count.
        timer.TimeCount = 5.5f;
        Host.RunSeconds(1f);
        Assert.True(timer.LoadingSponserContent!.activeSelf);
        Assert.Equal("Loading Sponser Content in :04", timer.LoadingText!.text);
        Assert.Null(ads.Showing);

        Assert.True(Host.RunUntil(() => ads.Showing is not null, 6f), "no ad at the end of the count");
        Assert.Equal(AdInfo.Interstitial, ads.Showing!.Format);
        Assert.False(timer.LoadingSponserContent.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Host.RunSeconds(2f);
        Assert.Equal(0f, Time.timeScale);

        Assert.True(ads.Close(force: true));
        Host.RunFrames(2);
        Assert.Equal(1f, Time.timeScale);
        // The count has restarted from AdCallAfterSeconds; the half second of slack allows for the
        // frames run since the ad closed.
        Assert.InRange(timer.TimeCount, timer.AdCallAfterSeconds - 0.5f, timer.AdCallAfterSeconds);
    }

    [Fact]
    public void MainMenu_ShowsAnInterstitial4sLater_BehindTheLoadingOverlay()
    {
        var hub = StartWorld();
        var ads = AdsManagerWrapper.Instance!;
        // Compared as a difference, so ads counted earlier don't matter. The checks at 3.5 s and
        // 4.5 s bracket the 4 s delay.
        int before = ads.adsCount;
        hub.Home();
        Host.RunSeconds(3.5f);
        Assert.Equal(before, ads.adsCount);
        Host.RunSeconds(1f);
        Assert.Equal(before + 1, ads.adsCount);
    }
}
