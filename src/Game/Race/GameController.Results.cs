using System.Collections;
using Jetwake.Game.Craft;
using Jetwake.Game.Levels;
using Jetwake.Game.Services;
using Jetwake.Game.State;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Race;

// The result flows: completion and failure by mode, the celebration with its camera sway, the coin
// rewards and their double by video, the next track, the multi-racer panels and the first-run end.
public sealed partial class GameController
{
    /// <summary>Paid on top of the race reward when the double-reward video was watched.</summary>
    public const int DoubleReward = 800, DoubleRewardSuperHero = 600, MultiRacerWin = 100;

    static readonly WaitForSeconds SwayStep = new(0.5f);
    static readonly WaitForSeconds ContinueWait = new(6f);

    /// <summary>The race is complete: controls hidden, then the mode's own result.</summary>
    public void CompleteFtn()
    {
        AudioListener.volume = 1f;
        isComplete = true;
        control?.SetActive(false);
        Rules.Complete(this);
        AudioListener.volume = 1f;
    }

    /// <summary>"TrackUnlocked" digit of a quick-race token; the sixth track shares the fifth's. -1 for an unknown token.</summary>
    public static int TrackDigit(string token) => TrackTable.UnlockDigitOfToken(token);

    /// <summary>The player was knocked out: the fail panel, time stopped.</summary>
    public void FailFtn()
    {
        failPanel?.SetActive(true);
        FailedPanelEvent();
        Time.timeScale = 0f;
    }

    /// <summary>Finished last: the fail panel, time stopped, and the per-mode fail events.</summary>
    public void Fail_Level_Panel()
    {
        AudioListener.volume = 1f;
        panel_FTUE_complete?.SetActive(false);
        failPanel?.SetActive(true);
        FailedPanelEvent();
        Time.timeScale = 0f;
        SendEvent("KM_" + Prefs.GetString(PrefKeys.Tracks_KnockOut) + "_Fail");
        SendEvent("CM_" + Prefs.GetString(PrefKeys.Tracks_Champion) + "_Fail");
        SendEvent("QR_" + Prefs.GetString(PrefKeys.Tracks) + "_Fail");
        SendEvent("SHM_" + Prefs.GetString(PrefKeys.SuperHeroTracks) + "_Fail");
    }

    /// <summary>Win: the standings overlay goes, the camera sways, the celebration plays, then the completion panel.</summary>
    public void closeStatsDlg()
    {
        statPanel?.SetActive(false);
        statPanelBefore?.SetActive(false);
        StartCoroutine(cameraSway());
        Invoke(nameof(showCelebration), 1f);
        Time.timeScale = 1f;
        Invoke(nameof(CompletePanel_after_Animation), 6f);
    }

    /// <summary>One second into a win: the celebration in place of the craft.</summary>
    public void showCelebration()
    {
        celebration?.SetActive(true);
        playerObject?.SetActive(false);
    }

    /// <summary>Loss through the standings board: the fail panel; time keeps running.</summary>
    public void closeStatsDlgForFail()
    {
        statPanel?.SetActive(false);
        statPanelBefore?.SetActive(false);
        panel_FTUE_complete?.SetActive(false);
        failPanel?.SetActive(true);
        FailedPanelEvent();
        AudioListener.volume = 1f;
    }

    /// <summary>Championship, a second after the completion: the board's result, then the craft is hidden.</summary>
    public void showCelebrationAfterCutScene()
    {
        Board()?.startBtnFtn();
        playerObject?.SetActive(false);
    }

    /// <summary>After 0.5 s, the chase camera's forward handler gets 0, 1, 0, 1, 0, 1, 0, one every 0.5 s.</summary>
    public IEnumerator cameraSway()
    {
        for (int i = 0; i < 7; i++)
        {
            yield return SwayStep;
            var sway = BikeCamera2.instance;
            if (Live(sway)) sway.BikeAccelForward(i % 2);
        }
    }

    public void CompletePanel_after_Animation()
    {
        compPanel?.SetActive(true);
        CompleteLogEvent();
        Time.timeScale = 0f;
        celebration?.SetActive(false);
        AdvanceUnlockCount(6);
    }

    public void CompletePanel_after_AnimationOfSuperHero()
    {
        compPanel?.SetActive(true);
        CompleteLogEvent();
        Time.timeScale = 0f;
        Debug.Log("on CompPanel");
        celebrationSuperHero?.SetActive(false);
        AdvanceUnlockCount(5);
    }

    static void AdvanceUnlockCount(int limit) => Progress.AdvanceUnlockCount(Prefs.GetString(PrefKeys.ModeSel), limit);

    // Multi-racer ----------------------------------------------------------------------------

    public void MultiPanelComplete()
    {
        Coins.Add(MultiRacerWin);
        control?.SetActive(false);
        if (Prefs.GetInt(PrefKeys.MultiPlayer) != 0) return;
        Time.timeScale = 1f;
        ShowRival();
        coinAnimWinPlayer?.SetActive(true);
        OpponentsPanelAfterWin?.SetActive(true);
        Invoke(nameof(WinInvoke), 4f);
        switchPlayerWithCopyPlayer();
    }

    public void WinInvoke()
    {
        CompLevelMulti?.SetActive(true);
        CompleteLogEvent();
        coinAnimWinPlayer?.SetActive(false);
        OpponentsPanelAfterWin?.SetActive(false);
        SendEvent("MultiPlayer_" + Prefs.GetString(PrefKeys.MultiTracks) + "_Completed");
    }

    /// <summary>Multi-racer loss: the rival's panel; no coins are taken.</summary>
    public void LevelFailMultiPlayer()
    {
        Time.timeScale = 1f;
        ShowRival();
        coinAnimLostOpponent?.SetActive(true);
        OpponentsPanelAfterWin?.SetActive(true);
        Invoke(nameof(FailInvoke), 4f);
        switchPlayerWithCopyPlayer();
    }

    public void FailInvoke()
    {
        CompLevelMultiFor2ndPos?.SetActive(true);
        FailedPanelEvent();
        coinAnimLostOpponent?.SetActive(false);
        OpponentsPanelAfterWin?.SetActive(false);
        SendEvent("MultiPlayer_" + Prefs.GetString(PrefKeys.MultiTracks) + "_Fail");
    }

    void ShowRival()
    {
        int image = Prefs.GetInt(PrefKeys.Opponents_image);
        int rival = Prefs.GetInt(PrefKeys.Opponents_Name);
        if (Live(opponentsGameplay) && (uint)image < (uint)opponentsImages.Count) opponentsGameplay.sprite = opponentsImages[image];
        if (Live(opponentsGameplayText) && (uint)rival < (uint)opponentsText.Count) opponentsGameplayText.text = opponentsText[rival];
        if (Live(coinsMultiplayerText)) coinsMultiplayerText.text = "100";
    }

    /// <summary>Back to the menu's multi-racer track list.</summary>
    public void completeMultiplayer()
    {
        if (Prefs.GetInt(PrefKeys.MultiPlayer) != 0) return;
        if (Prefs.GetInt(PrefKeys.RewardedWatch2) == 1)
        {
            RaceToMenu.iswatch2 = false;
            Prefs.SetInt(PrefKeys.RewardedWatch2, 0);
        }
        else
        {
            RaceToMenu.iswatch2 = true;
            int track = TrackTable.IndexOfQuickToken(Prefs.GetString(PrefKeys.MultiTracks)) + 1;
            if (track > 0) Prefs.SetInt(PrefKeys.WatchAds2, track);
        }
        loading?.SetActive(true);
        Time.timeScale = 1f;
        StartCoroutine(LoadSceneByName(MenuSceneName));
        RaceToMenu.IsVideoPlayed = false;
        RaceToMenu.isLodtracksShow = false;
        RaceToMenu.OpponentMulti = true;
        RaceToMenu.NextTrackForQuickRace = false;
        RaceToMenu.NextTrackForChampionRace = false;
    }

    /// <summary>Replay the multi-racer race, if the balance allows a stake.</summary>
    public void RestartForMultiPlayer()
    {
        if (Coins.Balance <= 0)
        {
            NotEnoughcoins?.SetActive(true);
            return;
        }
        Time.timeScale = 1f;
        SceneNavigator.Reload();
    }

    // Superhero ------------------------------------------------------------------------------

    public void SuperHeroModeComplete()
    {
        SendEvent("superheromode_" + Prefs.GetString(PrefKeys.SuperHeroTracks) + "_Completed");
        Time.timeScale = 1f;
        AudioListener.volume = 1f;
        statPanelBefore?.SetActive(false);
        statPanel?.SetActive(false);
        StartCoroutine(cameraSway());
        Invoke(nameof(showSuperHeroCelebration), 1f);
        isComplete = true;
        control?.SetActive(false);
        Invoke(nameof(CompletePanel_after_AnimationOfSuperHero), 6f);
    }

    public void showSuperHeroCelebration()
    {
        if (Live(celebrationSuperHero)) celebrationSuperHero.SetActive(true);
        playerObject?.SetActive(false);
    }

    // Double reward --------------------------------------------------------------------------

    /// <summary>The completion panel's double-reward button; hidden once the reward is paid.</summary>
    public GameObject? doubleRewardButton;

    // The double reward is paid once per race: a second video (or a late second callback) pays nothing.
    bool rewardDoubled;

    /// <summary>The completion panel's offer: a rewarded video, paid only when watched to the end, once per race.</summary>
    public void doubleYourReward()
    {
        if (rewardDoubled) return;
        var ads = IRaceAds.instance;
        if (!Present(ads))
        {
            Debug.LogWarning("Double reward: no ad service; nothing shown.");
            return;
        }
        ads.ShowRewardedVideo(doubleYourRewardFunction);
    }

    public void doubleYourRewardFunction()
    {
        if (rewardDoubled) return;
        rewardDoubled = true;
        doubleRewardButton?.SetActive(false);
        Rules.DoubleReward(this);
        Invoke(nameof(hideCoinsAnimation), 5f);
    }

    public void hideCoinsAnimation() => coinsAnimation?.SetActive(false);

    // Next track -----------------------------------------------------------------------------

    /// <summary>The completion panel's next-track button: an interstitial, the loading overlay, and 12 s later the next track.</summary>
    public void continueBtnFtn()
    {
        Time.timeScale = 1f;
        var ads = IRaceAds.instance;
        if (Present(ads)) ads.ShowInterstitial();
        loading?.SetActive(true);
        StartCoroutine(continueRoutine());
    }

    IEnumerator continueRoutine()
    {
        yield return ContinueWait;
        Time.timeScale = 1f;
        AudioListener.volume = 1f;
        Prefs.SetInt(PrefKeys.isFromContinue, 1);
        int n = Progress.UnlockCount(Prefs.GetString(PrefKeys.ModeSel));
        Debug.Log("Unlocked tracks: " + n);
        if (!Rules.HasNextTrack) yield break;

        // The next track is the one at the unlock count; past the mode's last track, the menu.
        if (n >= 1 && n < Rules.TrackCount && Rules.StoreTrack(n))
        {
            yield return LoadSceneByName(TrackTable.Tracks[n].Scene);
            yield break;
        }
        MenuFtn();
    }

    // First-run race -------------------------------------------------------------------------

    /// <summary>End of the first-run race: its panel, time stopped.</summary>
    public void onFtuePanel()
    {
        panel_FTUE_complete?.SetActive(true);
        Time.timeScale = 0f;
    }

    /// <summary>The first-run panel's button: the first run is done; on to the menu.</summary>
    public void startGameFlow()
    {
        // The panel stopped time; the menu must not open frozen.
        Time.timeScale = 1f;
        SceneNavigator.LoadMenu();
        GameConstants.SetFTUECompleted();
    }

    // Helpers --------------------------------------------------------------------------------

    /// <summary>The standings board of this race, when it is the real one.</summary>
    internal bikersStandings? Board() => bikersStandingsRef as bikersStandings is { } b && Live(b) ? b : null;

    static void FailedPanelEvent()
    {
        var listener = AnalyticsListener.Instance;
        if (Live(listener)) listener.LevelFailed_Panel_Opened();
    }

    static void CompleteLogEvent()
    {
        var listener = AnalyticsListener.Instance;
        if (Live(listener)) listener.GetLevelCompleteLog();
    }

    static void SendEvent(string name) => GameServices.Analytics.LogEvent(name);
}
