/*
 * Covers what happens once a race has a result: payment, unlocks, the choice of panel, the way to
 * the next track, the video reward, and the restart and win of the multiplayer mode. The tests
 * skip the racing and call `GameController` methods directly, on a fresh `OrderRig` whose prefs
 * were set beforehand. `VideoAds` takes the place of the ad layer where a test has to decide when
 * a video counts as watched, or to count interstitials. Outcomes are read from prefs, panels and
 * the active scene.
 */
using Jetwake.Engine;
using Jetwake.Game.Race;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.RaceOrder;

/// <summary>
/// An ad layer under the test's control: a video is reported as ready at every request, and its
/// completion runs when the test invokes the stored callback.
/// </summary>
sealed class VideoAds : IRaceAds
{
    public Action? pending;
    public int interstitials;
    public void HideRectBanner() { }
    public bool IsRewardedVideoAvailable() => true;
    /// <summary>
    /// Each request replaces the stored callback, so a test that needs the earlier one has to read
    /// `pending` before asking again.
    /// </summary>
    public void ShowRewardedVideo(Action completion) => pending = completion;
    public void ShowInterstitial() => interstitials++;
}

public sealed class ResultTests
{
    [Theory]
    [InlineData("First", 0)]
    [InlineData("Five", 4)]
    [InlineData("Six", 4)]
    [InlineData("Seventh", -1)]
    public void TrackUnlockedDigit_SixthSharesTheFifths(string token, int digit) => Assert.Equal(digit, GameController.TrackDigit(token));

    [Fact]
    public void QuickRaceFifthOfSeven_IsPaid_AndMarked_ButShowsTheFailPanel_WithoutUnlocking()
    {
        // Six opponents make a field of seven. The track token "Six" maps to digit 4, which is why
        // the mark below lands in `TrackUnlocked4`.
        using var rig = new OrderRig(() => { Prefs.SetInt("Opponents", 6); Prefs.SetString("Tracks", "Six"); });
        rig.host.RunSeconds(0.2f);
        PosCalculator.playerPos = 5;
        rig.gc.CompleteFtn();
        Assert.Equal(400, Prefs.GetInt("TotalCash"));
        Assert.Equal(1, Prefs.GetInt("TrackUnlocked4"));
        Assert.True(rig.gc.failPanel!.activeSelf);
        Assert.False(rig.gc.isComplete);
        rig.host.RunSeconds(8f);
        Assert.False(rig.gc.compPanel!.activeSelf);
        Assert.Equal(0, Prefs.GetInt("LevelQuickQuick Race"));
    }

    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 5)]
    public void UnlockCount_StopsAtItsLimit(bool superHero, int limit)
    {
        using var rig = new OrderRig();
        rig.host.RunFrames(2);
        // Nine calls go past both limits, so the count has to stop at 6 or 5 by itself. Both cases
        // use the same rig and the same key: the method called, not the mode, picks the limit.
        for (int i = 0; i < 9; i++)
        {
            if (superHero) rig.gc.CompletePanel_after_AnimationOfSuperHero();
            else rig.gc.CompletePanel_after_Animation();
        }
        Assert.Equal(limit, Prefs.GetInt("LevelQuickQuick Race"));
        Assert.True(rig.gc.compPanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>
    /// The stored count n picks the target: in a quick race 1 leads to `GamePlay 1` with token
    /// "Second", while 0 and 6 lead to the menu. Super hero already goes to the menu at 5, matching
    /// the lower limit of its unlock count.
    /// </summary>
    [Theory]
    [InlineData("Quick Race", 1, "GamePlay 1", "Tracks", "Second")]
    [InlineData("ChampionShip", 3, "GamePlay 6", "Tracks_Champion", "Four4")]
    [InlineData("KnockOutCheckpointMode", 5, "GamePlay", "Tracks_KnockOut", "SixKnockout")]
    [InlineData("Super_Hero", 4, "GamePlay 2", "SuperHeroTracks", "Five")]
    [InlineData("Quick Race", 0, "MainMenu duplicate", null, null)]
    [InlineData("Quick Race", 6, "MainMenu duplicate", null, null)]
    [InlineData("Super_Hero", 5, "MainMenu duplicate", null, null)]
    public void NextTrack_LoadsTheTrackAtTheUnlockCount_After12sBehindTheLoadingOverlay(string mode, int n, string scene, string? key, string? token)
    {
        using var scenes = OrderRig.StandInScenes("GamePlay 1", "GamePlay 4", "GamePlay 6", "GamePlay 2", "GamePlay", "MainMenu duplicate");
        using var rig = new OrderRig(() => { Prefs.SetString("ModeSel", mode); Prefs.SetInt("LevelQuick" + mode, n); });
        var ads = new VideoAds();
        IRaceAds.instance = ads;
        rig.host.RunFrames(2);
        // The scale is put at 0, as the completion panel leaves it, so the assertion below shows
        // that the button itself restores 1.
        Time.timeScale = 0f;
        rig.gc.continueBtnFtn();
        Assert.Equal(1, ads.interstitials);
        Assert.True(rig.gc.loading!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        bool toMenu = scene == "MainMenu duplicate";
        // A track loads after 12 s and the menu after 6 s: the old scene must still be active 0.1
        // s before that, and the new one active at 12.2 s or 6.5 s in all.
        rig.host.RunSeconds(toMenu ? 5.9f : 11.9f);
        Assert.Equal(OrderRig.SceneName, SceneManager.GetActiveScene().name);
        rig.host.RunSeconds(toMenu ? 0.6f : 0.3f);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        Assert.Equal(1, Prefs.GetInt("isFromContinue"));
        if (key is not null) Assert.Equal(token, Prefs.GetString(key));
    }

    /// <summary>
    /// The amount is fixed by the case, not by the cash held: 400 + 800 gives 1200, and 300 + 600
    /// gives 900. In the second case `RewardSuperhero` also goes from 300 to 600; a
    /// `superHeroAfter` of 0 means that key is not checked.
    /// </summary>
    [Theory]
    [InlineData(1, 400, 800, 0)]
    [InlineData(0, 300, 600, 600)]
    public void DoubleReward_PaysAFlatAmount_OnlyWhenTheVideoIsWatched_AndOncePerRace(int superHeroFlag, int start, int paid, int superHeroAfter)
    {
        using var rig = new OrderRig(() =>
        {
            Prefs.SetInt("SuperHeroMode", superHeroFlag);
            if (superHeroFlag == 0) Prefs.SetString("ModeSel", "Super_Hero");
            Prefs.SetInt("TotalCash", start);
            Prefs.SetInt("RewardSuperhero", 300);
        });
        var ads = new VideoAds();
        IRaceAds.instance = ads;
        rig.host.RunFrames(2);
        var button = rig.gc.compPanel!.transform.Find("Card/DoubleButton")!.gameObject;
        rig.gc.doubleRewardButton = button;
        rig.gc.doubleYourReward();
        // A second press while the first video plays asks for another; only one of them may pay.
        var first = ads.pending!;
        rig.gc.doubleYourReward();
        var second = ads.pending!;
        rig.host.RunSeconds(1f);
        Assert.Equal(start, Prefs.GetInt("TotalCash"));   // not watched yet
        Assert.True(button.activeSelf);
        first();
        Assert.Equal(start + paid, Prefs.GetInt("TotalCash"));
        Assert.True(rig.gc.coinsAnimation!.activeSelf);
        Assert.False(button.activeSelf);
        if (superHeroAfter > 0) Assert.Equal(superHeroAfter, Prefs.GetInt("RewardSuperhero"));
        // The second video finishes too, but the race has already paid, so the cash must stay the
        // same.
        second();
        // Cleared so that a callback found afterwards could only come from a new request.
        ads.pending = null;
        rig.gc.doubleYourReward();
        Assert.Null(ads.pending);   // no further video is offered
        Assert.Equal(start + paid, Prefs.GetInt("TotalCash"));
        if (superHeroAfter > 0) Assert.Equal(superHeroAfter, Prefs.GetInt("RewardSuperhero"));
        rig.host.RunSeconds(5.1f);
        Assert.False(rig.gc.coinsAnimation.activeSelf);
    }

    [Fact]
    public void MultiRacerRestart_WithNoCoins_ShowsTheMessageInsteadOfReloading()
    {
        using var rig = new OrderRig(() => { Prefs.SetInt("MultiPlayer", 0); Prefs.SetInt("TotalCash", 0); });
        rig.host.RunFrames(2);
        var scene = SceneManager.GetActiveScene();
        rig.gc.RestartForMultiPlayer();
        rig.host.RunFrames(2);
        Assert.True(rig.gc.NotEnoughcoins!.activeSelf);
        Assert.Equal(scene, SceneManager.GetActiveScene());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MultiRacerRematchRefused_TheMessageIsSeenOnTheOpenResultPanel(bool lost)
    {
        using var rig = new OrderRig(() => { Prefs.SetInt("MultiPlayer", 0); Prefs.SetString("ModeSel", "Multiplayer_Mode"); Prefs.SetInt("TotalCash", 0); });
        rig.host.RunFrames(2);
        (lost ? rig.gc.CompLevelMultiFor2ndPos : rig.gc.CompLevelMulti)!.SetActive(true);
        rig.gc.RestartForMultiPlayer();
        rig.host.RunFrames(1);
        // `activeInHierarchy` is stricter than `activeSelf`: it also needs every parent to be
        // active, so a message switched on under a closed panel would fail here.
        Assert.True(rig.gc.NotEnoughcoins!.activeInHierarchy);
    }

    [Fact]
    public void MultiRacerWin_Pays100_ShowsTheRival_ThenTheWinPanel_AndResetsTheVideoUnlock()
    {
        using var rig = new OrderRig(() =>
        {
            Prefs.SetInt("MultiPlayer", 0);
            Prefs.SetString("ModeSel", "Multiplayer_Mode");
            Prefs.SetInt("Opponents_Name", 2);
            Prefs.SetInt("RewardedWatch2", 1);
        });
        rig.host.RunFrames(2);
        rig.gc.MultiPanelComplete();
        Assert.Equal(100, Prefs.GetInt("TotalCash"));
        Assert.Equal("Aaron", rig.gc.opponentsGameplayText!.text);
        Assert.True(rig.gc.OpponentsPanelAfterWin!.activeSelf);
        Assert.True(rig.gc.playerCopyObj!.activeSelf);
        rig.host.RunSeconds(4.1f);
        Assert.True(rig.gc.CompLevelMulti!.activeSelf);
        Assert.False(rig.gc.OpponentsPanelAfterWin.activeSelf);

        rig.gc.completeMultiplayer();
        // The watched-video unlock is kept twice, in the pref and in the static `iswatch2`; both
        // have to be cleared.
        Assert.Equal(0, Prefs.GetInt("RewardedWatch2"));
        Assert.False(RaceToMenu.iswatch2);
        Assert.True(RaceToMenu.OpponentMulti);
    }
}
