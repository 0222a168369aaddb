using Jetwake.Engine;
using Jetwake.Game.Race;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.Race;

public sealed class GameControllerTests
{
    /// <summary>
    /// Passed to RaceFixture as beforeBuild, so the mode and player name are stored before the
    /// controller exists. Both are also parts of RecordKey, so the lap record tests depend on these
    /// exact values.
    /// </summary>
    static void QuickRace()
    {
        Prefs.SetString("ModeSel", "Quick Race");
        Prefs.SetString("playerNamee", "You");
    }

    [Fact]
    public void FreshInstall_CreatesFreeModeAndCheckpointKeys_OnTheFirstFrame()
    {
        // Starts as true so that the assertion below also fails if the callback is not run at all.
        bool hadKeysBefore = true;
        using var f = new RaceFixture(() => hadKeysBefore = Prefs.HasKey("FreeMode") || Prefs.HasKey("CheckpointsKnockOut"));
        Assert.False(hadKeysBefore);
        f.host.RunFrames(1);
        Assert.True(Prefs.HasKey("FreeMode"));
        Assert.True(Prefs.HasKey("CheckpointsKnockOut"));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt("FreeMode", -1));
        Assert.Equal(0, Prefs.GetInt("CheckpointsKnockOut", -1));
        Assert.Same(f.gc, GameController.instance);
        // One frame in, the timer still holds 55; the tests that run 0.2 s, past the overlay's 0.1
        // s delay, read 0 instead.
        Assert.Equal(55f, f.gc.timer);
    }

    [Fact]
    public void FirstFrame_GivesTheChaseCameraThePlayersBody_AndHidesTheBanner()
    {
        FakeCamera? chase = null;
        using var f = new RaceFixture(() =>
        {
            var go = new GameObject("chase");
            // The camera is created before the fixture loads its scene, so it has to survive that
            // load. It is assigned inside the callback because the constructor sets
            // IChaseCamera.instance to null just before calling it.
            EngineObject.DontDestroyOnLoad(go);
            chase = go.AddComponent<FakeCamera>();
            IChaseCamera.instance = chase;
        }, withBody: true);
        f.host.RunFrames(1);
        Assert.NotNull(chase!.myRigidbody);
        Assert.Same(f.gc.playerObject!.GetComponent<Rigidbody>(), chase.myRigidbody);
        Assert.Equal(1, f.ads.bannerHides);
    }

    [Fact]
    public void KnockoutFirstRace_ShowsCheckpointOnce_ThenWritesOne()
    {
        using var f = new RaceFixture(() => Prefs.SetString("ModeSel", "KnockOutCheckpointMode"));
        f.host.RunSeconds(0.2f);
        Assert.True(f.gc.statPanel!.activeSelf);
        Assert.True(f.gc.checkpoint!.activeSelf);
        Assert.Equal(1, Prefs.GetInt("CheckpointsKnockOut"));
        Assert.Equal(0f, f.gc.timer);

        // Loading the scene again on the same host keeps Prefs, so the controller now finds the 1
        // written by the first race and leaves the checkpoint panel hidden. The new controller is
        // read from the static instance.
        f.host.LoadScene(RaceFixture.SceneName);
        f.host.RunSeconds(0.2f);
        Assert.False(GameController.instance!.checkpoint!.activeSelf);
    }

    /// <summary>
    /// The mode flags count as on when they are 0, so the rows use 1 for off. Take the third row:
    /// the mode name is unknown, but fury is 0, so both the overlay and the controls appear. In the
    /// last row nothing matches and neither does.
    /// </summary>
    [Theory]
    [InlineData("Quick Race", 1, 1, 1, true, false)]
    [InlineData("ChampionShip", 1, 1, 1, true, false)]
    [InlineData("Anything", 0, 1, 1, true, true)]   // fury flag on: controls at once
    [InlineData("Anything", 1, 0, 1, true, false)]  // superhero
    [InlineData("Anything", 1, 1, 0, true, false)]  // multi-racer
    [InlineData("Anything", 1, 1, 1, false, false)] // unknown mode, all flags off
    public void ActivateStats_ByMode(string mode, int fury, int superHero, int multi, bool overlay, bool controls)
    {
        using var f = new RaceFixture(() =>
        {
            Prefs.SetString("ModeSel", mode);
            Prefs.SetInt("FuryMode", fury);
            Prefs.SetInt("SuperHeroMode", superHero);
            Prefs.SetInt("MultiPlayer", multi);
        });
        f.host.RunFrames(3);
        Assert.False(f.gc.statPanel!.activeSelf); // not before 0.1 s
        f.host.RunSeconds(0.1f);
        Assert.Equal(overlay, f.gc.statPanel.activeSelf);
        Assert.Equal(controls, f.gc.control!.activeSelf);
    }

    [Fact]
    public void BackKey_DoesNothingBeforeGo_AndTogglesPauseAfter()
    {
        using var f = new RaceFixture(QuickRace);
        f.host.RunSeconds(0.2f);
        // The overlay is up at this point but the race has not started, so the key must leave both
        // the pause panel and the time scale alone.
        f.host.Press(KeyCode.Escape);
        f.host.RunFrames(3);
        Assert.False(f.gc.pausePanel!.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        // startGameFunc is called directly to reach the start at once, without running the
        // countdown's seconds. It is what turns on the controls and the board's started flag, and
        // from then on the back key works.
        f.gc.StartCount();
        f.starter.startGameFunc();
        Assert.True(f.gc.control!.activeSelf);
        Assert.True(f.board.isGameStarted);

        f.host.Press(KeyCode.Escape);
        f.host.RunFrames(3);
        Assert.True(f.gc.pausePanel.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, AudioListener.volume);

        f.host.Press(KeyCode.Escape);
        f.host.RunFrames(3);
        Assert.False(f.gc.pausePanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1f, AudioListener.volume);
    }

    /// <summary>
    /// Each press adds 2 to the thrust: 20, 22, 24. When the gauge runs dry the thrust goes
    /// straight back to 20 rather than down by one press to 22. The camera is told true for each
    /// press and false only once, at the end.
    /// </summary>
    [Fact]
    public void Nitro_PressedTwiceWhileBurning_AddsThrustAgain_AndEmptyResetsTo20()
    {
        using var f = new RaceFixture(QuickRace);
        f.StartRace();
        f.gc.useNitro();
        f.host.RunFrames(2); // at least one physics step
        Assert.Equal(22f, f.hull.ThrottleForce);
        Assert.Equal(1f, f.hull.motorInput);
        Assert.True(f.gc.speedEffectParticles!.activeSelf);
        Assert.Equal([true], f.cam.nitroCalls);

        f.gc.useNitro();
        f.host.RunFrames(2);
        Assert.Equal(24f, f.hull.ThrottleForce);
        Assert.True(f.fill.fillAmount < 1f);

        // At the fixture's 0.5 per second a full gauge burns for 2 s, so 5 s is ample as a limit.
        Assert.True(f.host.RunUntil(() => !f.gc.isFilled, 5f));
        Assert.Equal(20f, f.hull.ThrottleForce);
        Assert.Equal(0f, f.hull.motorInput);
        Assert.Equal(0f, f.fill.fillAmount);
        Assert.False(f.gc.speedEffectParticles.activeSelf);
        Assert.Equal([true, true, false], f.cam.nitroCalls);
    }

    [Fact]
    public void Nitro_DrainsAtDifferencePerSecondOfPhysicsTime()
    {
        using var f = new RaceFixture(QuickRace);
        f.StartRace();
        f.gc.difference = 0.25f;
        f.gc.useNitro();
        // One second at 0.25 per second leaves 0.75. The range allows 0.01 either way, two steps
        // of drain, since num, the amount taken per 0.02 s step, is 0.005.
        f.host.RunSeconds(1f, 0.02f);
        Assert.InRange(f.fill.fillAmount, 0.74f, 0.76f);
        Assert.Equal(0.25f * 0.02f, f.gc.num, 5);
    }

    [Fact]
    public void RefillVideo_WatchedToTheEnd_FillsAndHidesThePanel_AndTheNextPressBurnsFromFull()
    {
        using var f = new RaceFixture(QuickRace);
        f.StartRace();
        f.gc.useNitro();
        // Burning the gauge dry first matters twice: the refill has an empty bar to fill, and the
        // thrust is back at 20 before the next press.
        Assert.True(f.host.RunUntil(() => !f.gc.isFilled, 5f));
        Time.timeScale = 0f; // as if the offer had paused the game

        f.gc.YesRewardAdInterstial();
        Assert.True(f.gc.RewardedInterstial!.activeSelf); // nothing until the video ends
        Assert.Equal(0f, f.fill.fillAmount);
        f.ads.Finish();
        Assert.Equal(1f, f.fill.fillAmount);
        Assert.False(f.gc.RewardedInterstial.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        // A single 0.02 s step takes 0.5 × 0.02 = 0.01 from the full bar, leaving 0.99. Thrust of
        // 22 shows that the press started from 20 and that nothing of the earlier burn was carried
        // over.
        f.gc.useNitro();
        f.host.RunFrames(1, 0.02f);
        Assert.Equal(1f - 0.5f * 0.02f, f.fill.fillAmount, 4);
        Assert.Equal(22f, f.hull.ThrottleForce);
    }

    [Fact]
    public void RefillVideo_NotAvailable_LeavesEverythingAsItWas()
    {
        using var f = new RaceFixture(QuickRace);
        f.StartRace();
        f.fill.fillAmount = 0f;
        f.ads.available = false;
        f.gc.YesRewardAdInterstial();
        f.ads.Finish();
        Assert.Equal(0f, f.fill.fillAmount);
        Assert.True(f.gc.RewardedInterstial!.activeSelf);
    }

    /// <summary>
    /// The countdown object is hidden 4.5 s after StartCount, counted in game time. Here 2 s pass,
    /// then 5 s of pause that must not count, then 2.3 s, which makes 4.3 s and leaves it visible.
    /// Another 0.4 s makes 4.7 s, so it is gone and each opponent has been started exactly once.
    /// </summary>
    [Fact]
    public void PausingDuringTheCountdown_DelaysCount4()
    {
        using var f = new RaceFixture(QuickRace);
        f.host.RunSeconds(0.2f);
        f.gc.StartCount();
        Assert.True(f.countdown.activeSelf);
        f.host.RunSeconds(2f);
        f.gc.PauseFtn();
        f.host.RunSeconds(5f);
        Assert.True(f.countdown.activeSelf);
        Assert.All(f.opponents, o => Assert.Equal(0, o.starts));

        f.gc.ResumeFtn();
        f.host.RunSeconds(2.3f);
        Assert.True(f.countdown.activeSelf);
        f.host.RunSeconds(0.4f);
        Assert.False(f.countdown.activeSelf);
        Assert.All(f.opponents, o => Assert.Equal(1, o.starts));
        Assert.All(f.gc.opponentSplashes, s => Assert.True(s!.activeSelf));
    }

    [Fact]
    public void Clock_RunsOnlyAfterGo_AndStopsWhilePaused()
    {
        using var f = new RaceFixture(QuickRace);
        f.host.RunSeconds(0.2f);
        // The clock's panel is inactive in the fixture. Switching it on by hand shows that a
        // visible clock is not enough to make the time run before the start.
        f.gc.timerText!.transform.parent!.gameObject.SetActive(true);
        f.host.RunSeconds(1f);
        Assert.Equal(0f, f.gc.timer);

        f.gc.StartCount();
        f.starter.startGameFunc();
        f.host.RunSeconds(2f);
        Assert.InRange(f.gc.timer, 1.95f, 2.05f);
        // The text shows whole seconds without rounding up, so a value last written just short of
        // 2 s reads 00:01.
        Assert.Equal("00:01", f.gc.timerText.GetComponent<Text>()!.text);

        f.gc.PauseFtn();
        f.host.RunSeconds(3f);
        Assert.InRange(f.gc.timer, 1.95f, 2.05f);
    }

    [Fact]
    public void Clock_ShowsMinutesModulo60()
    {
        using var f = new RaceFixture(QuickRace);
        f.StartRace();
        // 3667 s is 61 min 7 s. The minutes wrap to 1 and the hour is dropped, which gives 01:07.
        f.gc.timer = 3600f + 67f;
        f.host.RunFrames(1);
        Assert.Equal("01:07", f.gc.timerFormatted);
        Assert.Equal("01:07", f.gc.timerText!.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// The record is stored per player, mode and scene, joined without separators: YouQuick
    /// RaceTrack1_Africa. This matches only tests that start from QuickRace.
    /// </summary>
    static string RecordKey => "You" + "Quick Race" + RaceFixture.SceneName;

    [Fact]
    public void CheckTime_FirstLapBecomesTheRecord_ShownAsMinutesAndSeconds()
    {
        using var f = new RaceFixture(QuickRace);
        f.StartRace();
        // Setting the timer stands in for driving a lap. The record keeps the fraction, 42.5,
        // while the texts cut it to 42 s, and the clock returns to 0 for the next lap.
        f.gc.timer = 42.5f;
        f.gc.checkTime();
        Assert.Equal(42.5f, Prefs.GetFloat(RecordKey));
        Assert.Equal("00m:42s", f.gc.recordText!.GetComponent<Text>()!.text);
        Assert.Equal("00m:42s", f.gc.bestTime!.text);
        Assert.Equal(TimeSpan.FromSeconds(42.5), f.gc.t);
        Assert.Equal(0f, f.gc.timer);
    }

    [Fact]
    public void CheckTime_SlowerLap_KeepsTheRecord_ButResetsTheClock()
    {
        using var f = new RaceFixture(QuickRace);
        f.StartRace();
        f.gc.timer = 40f;
        f.gc.checkTime();
        // 55 s is slower than the stored 40 s, so only the clock changes. The formatted text shows
        // the record, not the lap just driven.
        f.gc.timer = 55f;
        f.gc.checkTime();
        Assert.Equal(40f, Prefs.GetFloat(RecordKey));
        Assert.Equal("00m:40s", f.gc.timerFormatted);
        Assert.Equal(0f, f.gc.timer);
    }

    /// <summary>
    /// The limit is exclusive: 1000 s itself is already refused. 999.5 s is 16 min 39.5 s and shows
    /// as 16m:39s; with no record stored the text stays at zero.
    /// </summary>
    [Theory]
    [InlineData(999.5f, true)]
    [InlineData(1000f, false)]
    [InlineData(1500f, false)]
    public void CheckTime_LapsOf1000SecondsOrMore_AreNeverRecorded(float lap, bool recorded)
    {
        using var f = new RaceFixture(QuickRace);
        f.StartRace();
        f.gc.timer = lap;
        f.gc.checkTime();
        Assert.Equal(recorded, Prefs.HasKey(RecordKey));
        Assert.Equal(recorded ? "16m:39s" : "00m:00s", f.gc.timerFormatted);
    }

    [Fact]
    public void CheckTime_RecordOverAnHour_ShowsMinutesModulo60()
    {
        using var f = new RaceFixture(QuickRace);
        Prefs.SetFloat(RecordKey, 3725f); // 1 h 2 min 5 s
        f.StartRace();
        // A lap slower than the seeded record, and past the 1000 s limit too, so 3725 stays and
        // only its display is tested. The hour is dropped, leaving 2 min 5 s.
        f.gc.timer = 3800f;
        f.gc.checkTime();
        Assert.Equal("02m:05s", f.gc.timerFormatted);
    }

    [Fact]
    public void CheckTime_Championship_AccumulatesTotalsPerRacer()
    {
        using var f = new RaceFixture(() =>
        {
            Prefs.SetString("ModeSel", "ChampionShip");
            Prefs.SetString("playerNamee", "Ann");
        });
        f.StartRace();
        // Laps of 30 s and 20 s add up to a total of 50 with two crossings, both under keys that
        // begin with the player's name. The lap record is kept separately and takes the faster
        // lap, 20.
        f.gc.timer = 30f;
        f.gc.checkTime();
        f.gc.timer = 20f;
        f.gc.checkTime();
        Assert.Equal(50f, Prefs.GetFloat("AnntotalTime"));
        Assert.Equal(2, Prefs.GetInt("AnnFnsh_Lin_Crsdd"));
        Assert.Equal(20f, Prefs.GetFloat("Ann" + "ChampionShip" + RaceFixture.SceneName));
    }

    [Fact]
    public void FuryStuntScene_DoesNotReplaceTheInstance_ButShowsTheModeLabel()
    {
        GameController? earlier = null;
        using var f = new RaceFixture(QuickRace);
        f.host.RunFrames(1);
        // Kept so it can be compared after the second load. That load ends this controller's
        // scene, so the instance must be the same object as before and at the same time no longer
        // alive.
        earlier = GameController.instance;
        GameConstants.CurrentArena = "Quick Race";
        SceneCatalog.Register("FuryStunt", () => new GameObject("gc").AddComponent<GameController>().Modename =
            new GameObject("label").AddComponent<Text>());
        // The catalogue entry and CurrentArena are static and would reach later tests, so they are
        // put back even when an assertion throws.
        try
        {
            f.host.LoadScene("FuryStunt");
            f.host.RunFrames(2);
            Assert.Same(earlier, GameController.instance);
            Assert.False(GameController.instance!.IsAlive);
            Assert.Equal("Quick Race", GameObject.Find("label")!.GetComponent<Text>()!.text);
        }
        finally
        {
            // The game's own stunt scene back in the catalogue for the tests that follow.
            Jetwake.Game.Scenes.Stunts.FuryStuntScene.Register();
            GameConstants.CurrentArena = "";
        }
    }

    [Fact]
    public void FirstFrame_ClearsContinueAndDifficultyFlags_WhenPresent()
    {
        using var f = new RaceFixture(() =>
        {
            Prefs.SetInt("isFromContinue", 1);
            Prefs.SetInt("IsDifficlutyPanel", 1);
            // The fixture builds two opponents, so a total of 3 can only have come from this
            // stored value.
            Prefs.SetInt("Opponents", 3);
        });
        f.host.RunFrames(1);
        Assert.Equal(0, Prefs.GetInt("isFromContinue", -1));
        Assert.Equal(0, Prefs.GetInt("IsDifficlutyPanel", -1));
        Assert.Equal(3, f.gc.Total_Opponents);
    }

    [Fact]
    public void OpponentCheck_AllDerbyOpponentsDown_ShowsCelebrationOnce()
    {
        // The derby's scene name is needed for this check, so the fixture's builder is registered
        // under it. The fixture makes no celebration object, which is why one is added before time
        // runs.
        using var f = new RaceFixture(() => Prefs.SetInt("Opponents", 2), sceneName: "DerbyModeGameplay");
        f.gc.celebration = new GameObject("celebration");
        f.gc.celebration.SetActive(false);
        f.host.RunSeconds(2f);
        Assert.False(f.gc.celebration.activeSelf);
        // Two matches the stored number of opponents. The earlier 2 s with none down showed that
        // the check does not fire on its own.
        f.gc.KilledOpponents = 2;
        f.host.RunSeconds(1.6f);
        Assert.True(f.gc.celebration.activeSelf);

        // The check keeps running, but the completion is scheduled only once.
        f.gc.celebration.SetActive(false);
        // Long enough for the repeated check to come round again. The object was hidden by hand,
        // so a second scheduling would show it once more.
        f.host.RunSeconds(3.1f);
        Assert.False(f.gc.celebration.activeSelf);
    }

    /// <summary>
    /// The two glows exclude each other and follow the stored BikeControl value, so each choice is
    /// checked on both glows and in Prefs.
    /// </summary>
    [Fact]
    public void ControlSchemeButtons_HighlightAndStoreTheChoice()
    {
        using var f = new RaceFixture(QuickRace);
        f.host.RunFrames(1);
        f.gc.tiltSel();
        Assert.True(f.gc.tiltGlow!.activeSelf);
        Assert.False(f.gc.buttonsGlow!.activeSelf);
        Assert.Equal("Tilt", Prefs.GetString("BikeControl"));
        f.gc.ButtonsSel();
        Assert.False(f.gc.tiltGlow.activeSelf);
        Assert.True(f.gc.buttonsGlow.activeSelf);
        Assert.Equal("Buttons", Prefs.GetString("BikeControl"));
    }
}
