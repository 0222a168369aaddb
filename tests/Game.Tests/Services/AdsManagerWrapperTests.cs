/*
 * Tests the wrapper that stands between the game and the ad service: start-up, the wait between
 * interstitials, rewarded videos, surviving a scene change, the remotely set delay and the
 * reporting of paid impressions. Waits are simulated by running the host's frames. The local ad
 * service, reached through `Ads`, answers the requests, except where `FakeAdService` is swapped in
 * to raise callbacks from another thread. A wrapper serves ads after it has been initialized and
 * given time to load, which `StartedWrapper` takes care of.
 */
using Jetwake.Engine;
using Jetwake.Game.Services;

namespace Jetwake.Game.Tests.Services;

public sealed class AdsManagerWrapperTests : ServiceTestBase
{
    AdsManagerWrapper StartedWrapper()
    {
        var w = Make<AdsManagerWrapper>();
        w.initialize(true);
        // The wait covers the service's start and the first load, plus 0.2 s of margin, so that
        // ads are ready and not merely initialized.
        Host.RunSeconds((float)(LocalAdService.InitializeSeconds + ServiceSettings.Current.AdsLoadDelay) + 0.2f);
        Assert.True(w.InitSucceded);
        return w;
    }

    static LocalAdService Ads => (LocalAdService)GameServices.Ads;

    [Fact]
    public void Calls_do_nothing_until_the_service_has_started()
    {
        var w = Make<AdsManagerWrapper>();
        Host.RunSeconds(3);
        w.ShowInterstitial();
        // The callback throws, so an unwanted payment breaks the test at once.
        w.ShowRewardedVideo(() => throw new InvalidOperationException("must not pay"));
        w.ShowBanner(AdPosition.TopCenter);
        Assert.Equal(0, w.adsCount);
        Assert.False(w.IsRewardedVideoAvailable());
        Assert.Null(Ads.Showing);
        Assert.Equal(DateTime.MinValue, AdsManagerWrapper.TimeForInterAds);
    }

    /// <summary>
    /// The unit follows the count before the request: 0 takes unit 1, 1 takes unit 2, 2 takes unit
    /// 1 again. A refused request still raises the count but leaves `TimeForInterAds` alone, so the
    /// 20 s run from the first ad shown: refused at 5 s, shown at 21 s.
    /// </summary>
    [Fact]
    public void First_interstitial_passes_the_delay_and_a_second_within_it_shows_nothing_but_alternates_the_unit()
    {
        var w = StartedWrapper();

        w.ShowInterstitial();
        Assert.Equal(w.InterID, Ads.Showing?.UnitId);
        Assert.True(w.firstAd);
        Assert.Equal(1, w.adsCount);
        var passed = AdsManagerWrapper.TimeForInterAds;
        Assert.NotEqual(DateTime.MinValue, passed);

        Host.RunSeconds(2.5f);
        Assert.True(Ads.Close());
        Host.RunSeconds(2.5f); // 5 s after the first request
        Assert.False(w.firstAd);
        Assert.True(w.isInterReady()); // unit 1 was reloaded after its close

        w.ShowInterstitial(); // unit 2, inside the 20 s delay
        Assert.Null(Ads.Showing);
        Assert.Equal(2, w.adsCount);
        Assert.Equal(passed, AdsManagerWrapper.TimeForInterAds); // a failing test does not restart the wait

        Host.RunSeconds(16f); // 21 s after the first
        w.ShowInterstitial(); // count 2: unit 1 again
        Assert.Equal(w.InterID, Ads.Showing?.UnitId);
        Assert.Equal(3, w.adsCount);
        Assert.True(Log.Contains(LogLevel.Error, "3   adscount"));
    }

    [Fact]
    public void Interstitial_delay_needs_strictly_more_than_the_delay()
    {
        var w = Make<AdsManagerWrapper>();
        AdsManagerWrapper.TimeForInterAds = ServiceClock.UtcNow;
        // Steps of 0.5 s add up to exactly 20 s, which is not enough; one step more, 20.5 s,
        // passes.
        Host.RunSeconds(20f, 0.5f);
        Assert.False(w.isDealayCompleteForInterAds());
        Host.RunSeconds(0.5f, 0.5f);
        Assert.True(w.isDealayCompleteForInterAds());
        // The call that returns true also restarts the wait, so asking again at once gives false.
        // Calling this check therefore has a side effect.
        Assert.False(w.isDealayCompleteForInterAds());
    }

    [Fact]
    public void Rewarded_request_with_no_fill_pays_nothing_and_starts_a_load()
    {
        ServiceSettings.Current.AdsFill = AdFill.Never;
        var w = StartedWrapper();
        Assert.False(w.IsRewardedVideoAvailable());
        // Taken beforehand because start-up may have asked for loads already; what matters is the
        // one added by the refused request.
        int loads = Ads.LoadRequests(w.RewardedID);
        int paid = 0;

        w.ShowRewardedVideo(() => paid++);

        Assert.Equal(loads + 1, Ads.LoadRequests(w.RewardedID));
        Assert.Equal(LocalAdService.UnitStatus.Loading, Ads.StatusOf(w.RewardedID));
        // No callback is kept from the refused request, so a video that loads later has nothing to
        // pay.
        Assert.Null(w.RewardHandle);
        Assert.Null(Ads.Showing);
        Host.RunSeconds(10);
        Assert.Equal(0, paid);
    }

    [Fact]
    public void Watched_video_pays_once_on_the_main_thread_and_an_early_close_pays_nothing()
    {
        var w = StartedWrapper();
        int mainThread = Environment.CurrentManagedThreadId;
        int paid = 0, paidOn = -1;
        w.ShowRewardedVideo(() => { paid++; paidOn = Environment.CurrentManagedThreadId; });
        Assert.Equal(AdInfo.Rewarded, Ads.Showing?.Format);
        Host.RunSeconds(3);
        Assert.True(Ads.Close()); // before the end of the video
        Host.RunSeconds(10);
        Assert.Equal(0, paid);

        Assert.True(w.IsRewardedVideoAvailable()); // reloaded after the close
        w.ShowRewardedVideo(() => { paid++; paidOn = Environment.CurrentManagedThreadId; });
        Host.RunSeconds((float)ServiceSettings.Current.RewardedVideoSeconds + 0.1f);
        Assert.Equal(1, paid);
        Assert.Equal(mainThread, paidOn);
        // The payment came at the end of the video, with the ad still open; closing it afterwards
        // must not pay again.
        Ads.Close();
        Host.RunSeconds(3);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Reward_reported_while_no_frame_runs_is_paid_by_the_first_frame_after()
    {
        var fake = new FakeAdService();
        // The fake has to be in place before the wrapper is made and initialized, so that it is
        // the service the wrapper talks to.
        GameServices.Ads = fake;
        var w = Make<AdsManagerWrapper>();
        w.initialize(true);
        fake.RaiseOnOtherThread(() => fake.RaiseInitialized());
        Host.Frame(1f / 60f);
        Assert.True(w.InitSucceded);
        fake.Ready.Add(w.RewardedID);
        int paid = 0;
        w.ShowRewardedVideo(() => paid++);
        Assert.Equal(w.RewardedID, fake.LastShown);

        // The video covers the game: no frames run while the service reports the reward from its thread.
        fake.RaiseOnOtherThread(() => fake.RaiseReward(w.RewardedID));
        // Raised on another thread, the reward just sets `isRewarded`. The callback itself runs in
        // the next frame, which also clears the flag, so later frames do not pay again.
        Assert.True(w.isRewarded);
        Assert.Equal(0, paid);

        Host.Frame(1f / 60f);
        Assert.Equal(1, paid);
        Assert.False(w.isRewarded);
        Host.RunFrames(5);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_second_wrapper_keeps_the_first_ones_state()
    {
        // Two scenes with a wrapper each: loading the second puts a newcomer beside the survivor
        // of the first, and just the first may remain.
        SceneCatalog.Register("WrapperSceneA", () => new GameObject("Ads").AddComponent<AdsManagerWrapper>());
        SceneCatalog.Register("WrapperSceneB", () => new GameObject("Ads").AddComponent<AdsManagerWrapper>());
        Host.LoadScene("WrapperSceneA");
        var first = AdsManagerWrapper.Instance!;
        first.initialize(true);
        Host.RunSeconds(3);
        first.ShowInterstitial();
        Ads.Close(force: true);
        Action handle = () => { };
        first.RewardHandle = handle;
        var stamp = AdsManagerWrapper.TimeForInterAds;

        Host.LoadScene("WrapperSceneB");
        Host.RunFrames(2);

        Assert.Same(first, AdsManagerWrapper.Instance);
        Assert.True(first.IsAlive);
        Assert.Single(EngineObject.FindObjectsOfType<AdsManagerWrapper>());
        Assert.Equal(1, first.adsCount);
        Assert.Same(handle, first.RewardHandle);
        Assert.True(first.InitSucceded);
        Assert.Equal(stamp, AdsManagerWrapper.TimeForInterAds);
    }

    [Fact]
    public void Remote_interstitial_delay_is_read_after_ten_seconds_and_a_bad_value_keeps_the_old_one()
    {
        WriteFile(LocalRemoteConfig.FileName, """{ "InterDelay": "35" }""");
        var w = Make<AdsManagerWrapper>();
        // The remote value is applied between 9.5 s and 10.5 s after the wrapper is made; before
        // that the default of 20 holds.
        Host.RunSeconds(9.5f);
        Assert.Equal(20, w.InterDelayValue);
        Host.RunSeconds(1f);
        Assert.Equal(35, w.InterDelayValue);
        Assert.True(Log.Contains(LogLevel.Error, "WrapperClass"));

        Restart();
        WriteFile(LocalRemoteConfig.FileName, """{ "InterDelay": "soon" }""");
        // After the restart a new wrapper begins at 20 again, so text that is no number leaves 20
        // and not the earlier 35.
        var again = Make<AdsManagerWrapper>();
        Host.RunSeconds(11f);
        Assert.Equal(20, again.InterDelayValue);
        Assert.True(Log.Contains(LogLevel.Warning, "InterDelay"));
    }

    [Fact]
    public void Paid_impression_is_reported_to_analytics_attribution_and_the_second_service()
    {
        var w = StartedWrapper();
        EventConsent.Set(true);
        var analytics = Make<EventAnalytics>();
        Host.RunSeconds(11f); // analytics ready; the second service started by the wrapper
        Assert.True(analytics.analyticsInitialized);
        w.ShowInterstitial();
        Host.RunFrames(2);
        // The events are read from disk below, so whatever is still queued has to be written
        // first.
        GameServices.Drain();

        var lines = File.ReadAllLines(Path.Combine(Folder, "analytics", "events.jsonl"));
        var impression = Assert.Single(lines, l => l.Contains("\"name\":\"ad_impression\""));
        Assert.Contains("\"ad_format\":\"INTER\"", impression);
        Assert.Contains("\"currency\":\"USD\"", impression);
        Assert.Contains("\"value\":0.", impression);
        Assert.Contains(lines, l => l.Contains("\"service\":\"attribution\"") && l.Contains("\"ad_type\":\"INTER\""));
        // `adType` 0 is the code that `AdTypeCode` gives for "INTER".
        Assert.Contains(lines, l => l.Contains("\"service\":\"analytics2\"") && l.Contains("\"adType\":0"));
    }

    /// <summary>
    /// "NATIVE" shares code 2 with "BANNER"; the other formats have codes of their own.
    /// </summary>
    [Theory]
    [InlineData("BANNER", 2)]
    [InlineData("INTER", 0)]
    [InlineData("MREC", 3)]
    [InlineData("APPOPEN", 4)]
    [InlineData("REWARDED", 1)]
    [InlineData("NATIVE", 2)]
    public void Ad_type_code_of_each_format(string format, int code) => Assert.Equal(code, AdsManagerWrapper.AdTypeCode(format));
}
