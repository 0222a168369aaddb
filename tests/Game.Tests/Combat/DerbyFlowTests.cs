/*
 * Plays the derby from its opening to a win or a loss and checks the rules on the way: which boats
 * are in on which level, what a kill sets off, the garage sequence, pausing, turrets, rewards and
 * the reuse of shots and wrecks. Most tests call Build, which brings a level to the start of the
 * fight, then sink boats directly through their health and run the host for a set time. Those
 * times are on the clock, while the game's own delays stretch during the kill camera's slow
 * motion, so the waits must allow for both.
 */
using Jetwake.Engine;
using Jetwake.Game.Combat;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.Combat;

public class DerbyFlowTests : DerbyFixture
{
    [Fact]
    public void LevelZero_TheFrozenBoatAloneIsInAndOneKillWinsAndPays()
    {
        Build(0);
        var first = Gm.ActiveEnemy[0];
        Assert.True(first.gameObject.activeSelf);
        Assert.False(Gm.ActiveEnemy[1].gameObject.activeSelf);
        Assert.False(Gm.ActiveEnemy[2].gameObject.activeSelf);
        // Two seconds of fighting give the boat time to move if it were going to.
        Host.RunSeconds(2f, Step);
        Assert.True(first.body!.isKinematic, "the first boat sat still");
        Assert.NotNull(Gm.map!.Find(first.transform));

        // Read before the kill, so the reward is measured as a difference, whatever the balance
        // was.
        int coins = Coins.Balance;
        Sink(Arena.enemies[0]);
        Assert.False(first.gameObject.activeSelf);
        Assert.Null(Gm.map.Find(first.transform));
        Assert.Equal(0.3f, Time.timeScale, 3);
        Assert.Equal(DerbyGameManager.KillCameraDistance, Gm.camera!.followDistance);
        // 1.5 s of game time at 0.3 is 5 s on the clock.
        Host.RunSeconds(4.8f, Step);
        Assert.Equal(0.3f, Time.timeScale, 3);
        Host.RunSeconds(0.4f, Step);
        Assert.Equal(1f, Time.timeScale);
        // The kill counts 2 s after the sinking, the panel 1 s later.
        Host.RunSeconds(1.5f, Step);
        // Game time since the sinking is now 1.5 s in slow motion, 0.2 s after it and 1.5 s more:
        // 3.2 s, just past the 2 + 1 s needed.
        Assert.True(Gm.Complete!.activeSelf);
        Assert.Equal("1", Gm.killno!.text);
        Assert.Equal(coins + 400, Coins.Balance);
        Assert.False(Gm.garageAnim!.activeSelf);
    }

    /// <summary>Runs the garage sequence through: 16 s to the release, 3.4 s to the cameras and boats coming back.</summary>
    void ThroughGarage()
    {
        // Call this straight after a sinking: the first 5 s on the clock are the kill camera's
        // slow motion, and the garage follows it.
        Host.RunSeconds(7f, Step);
        Assert.True(Gm.inGarage);
        Assert.False(Gm.camera!.gameObject.activeSelf);
        Assert.True(Gm.garageAnim!.activeSelf);
        Assert.True(Gm.playerjetski!.body!.isKinematic);
        // The kill camera's distance must be undone by now, or the chase would resume with the
        // wrong one.
        Assert.Equal(DerbyGameManager.ChaseDistance, Gm.camera.followDistance);
        // This brings the total to 25.5 s. The sequence lasts 16 + 3.4 = 19.4 s, so it has to
        // begin within 6.1 s of the sinking to be over here.
        Host.RunSeconds(18.5f, Step);
        Assert.False(Gm.inGarage);
        Assert.True(Gm.camera.gameObject.activeSelf);
        Assert.False(Gm.garageAnim.activeSelf);
        Assert.True(Gm.ThirdAiBoat!.gameObject.activeSelf);
        Assert.False(Gm.ThirdAiBoat.body!.isKinematic);
        Assert.False(Gm.playerjetski.body!.isKinematic);
        Assert.NotNull(Gm.map!.Find(Gm.ThirdAiBoat.transform));
    }

    [Fact]
    public void LevelTwo_NeedsTheFirstBoatAndThenTheGarageBoat()
    {
        Build(2);
        Assert.True(Gm.ActiveEnemy[0].gameObject.activeSelf);
        Assert.False(Gm.ActiveEnemy[1].gameObject.activeSelf);
        Assert.False(Gm.ThirdAiBoat!.gameObject.activeSelf);
        Sink(Arena.enemies[0]);
        ThroughGarage();
        // One kill is not enough on this level: the garage has just brought in the second boat to
        // sink.
        Assert.False(Gm.Complete!.activeSelf);
        Sink(Arena.garageBoat);
        // The panel is due 3 s of game time after the sinking. Slow motion makes that 5 + 1.5 =
        // 6.5 s on the clock, so 8 s leaves a margin.
        Host.RunSeconds(8f, Step);
        Assert.True(Gm.Complete.activeSelf);
        Assert.Equal("2", Gm.killno!.text);
    }

    [Fact]
    public void LevelFive_TwoKillsWinWhateverIsLeftAndTheGarageReleasesTheFrozenBoat()
    {
        Build(5);
        Assert.All(Gm.ActiveEnemy, b => Assert.True(b.gameObject.activeSelf));
        // All three boats are in, but the first is held still until the garage sequence lets it
        // go.
        Assert.True(Gm.ActiveEnemy[0].body!.isKinematic);
        Assert.False(Gm.ActiveEnemy[1].body!.isKinematic);
        Sink(Arena.enemies[1]);
        ThroughGarage();
        Assert.False(Gm.ActiveEnemy[0].body!.isKinematic);
        Sink(Arena.enemies[2]);
        Host.RunSeconds(8f, Step);
        Assert.True(Gm.Complete!.activeSelf);
        // The win came with two boats still afloat, the released one and the garage boat: kills
        // are counted, not survivors.
        Assert.True(Gm.ActiveEnemy[0].gameObject.activeSelf);
        Assert.True(Gm.ThirdAiBoat!.gameObject.activeSelf);
    }

    /// <summary>
    /// The object is expected on levels divisible by three, zero included.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    public void AWinOnEveryThirdLevelLeavesTheExtraObject(int level, bool extra)
    {
        Build(level);
        // Opens the panel directly, as only the level number matters here and no fight is needed.
        Gm.CompletePanel();
        Host.Frame(Step);
        // The pattern is false both for an object that is missing and for one that is inactive.
        Assert.Equal(extra, GameObject.Find("Fireworks(Clone)") is { activeInHierarchy: true });
    }

    [Fact]
    public void NextLevelFollowsTheUnlockedLevelNotTheOnePlayed()
    {
        // Level 2 is played with 7 unlocked, so the next level must be 8 and not 3.
        Build(2, unlocked: 7);
        // Cleared first, so that finding it true later shows the button set it.
        RaceToMenu.NextTrackForDerbyMode = false;
        Gm.NextButtonFunction();
        Assert.True(Gm.loading!.activeSelf);
        Host.RunSeconds(8.5f, Step);
        Assert.Equal(8, Prefs.GetInt(PrefKeys.level));
        Assert.Equal(8, Prefs.GetInt(PrefKeys.SelectedLevel));
        Assert.True(RaceToMenu.NextTrackForDerbyMode);
        Assert.Equal(SceneNames.Derby, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void RammingThroughTheHitVolumesCostsBothBoatsAndOtherTouchesCostNothing()
    {
        Build(0);
        var target = Gm.ActiveEnemy[0];
        // The sitting duck moved right ahead of the player.
        var ahead = Gm.playerjetski!.transform.position + new System.Numerics.Vector3(0f, 0f, 25f);
        // The body and the transform are moved together, so that physics and scene agree on where
        // the boat is.
        target.body!.position = ahead;
        target.transform.position = ahead;
        Host.HoldKey(KeyCode.W, 3f);
        Assert.True(Host.RunUntil(() => Arena.enemies[0].hits > 0, 8f, Step), "never rammed the boat");
        // Another 0.3 s is 15 frames of 0.02 s. If contact cost a hit in each of them, the count
        // would pass the limit of 5 below.
        Host.RunSeconds(0.3f, Step);
        Assert.True(Arena.playerHealth.hits > 0);
        Assert.True(Arena.enemies[0].hits < 5, "one ram is a few hits, not one a step");
        Assert.All(Arena.enemies.Skip(1), e => Assert.Equal(0, e.hits));
    }

    [Fact]
    public void ThePlayerFailsOnTheLastPointAndTheBarEmptiesWithIt()
    {
        Build(1);
        var p = Arena.playerHealth;
        // Read once before the hits, so the loop does not depend on whether a hit changes it.
        int points = p.maxhelathPoints;
        // Stops one hit short, to show that the player is still in with a single point left.
        for (int i = 0; i < points - 1; i++) p.Hit();
        Assert.False(Gm.fail_!.activeSelf);
        Assert.True(p.bar!.fillAmount > 0f);
        p.Hit();
        Assert.True(Gm.fail_.activeSelf);
        Assert.Equal(0f, p.bar.fillAmount);
        Assert.False(Gm.control!.activeSelf);
        Assert.False(Gm.playerjetski!.gameObject.activeSelf);
    }

    [Fact]
    public void PauseStopsTimeAndHidesTheControlsAndResumeGivesThemBack()
    {
        Build(1);
        Host.Press(KeyCode.Escape);
        Host.Frame(Step);
        Assert.True(Gm.pause_!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(Gm.control!.activeSelf);
        // No frame is run after the click, so resuming must take effect at once, not on a later
        // update.
        Assert.True(Host.Click("DerbyHud/Pause/Card/Resume"));
        Assert.False(Gm.pause_.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Gm.control.activeSelf);
    }

    [Fact]
    public void HuntersWaitForTheStartAndThenRamAPlayerWhoSitsStill()
    {
        // Build is not used here, because it shortens the opening and returns only once the fight
        // is on. This test needs the full-length opening.
        Prefs.SetInt(PrefKeys.SelectedLevel, 5);
        GameHost.Build(() => Arena = Jetwake.Game.Scenes.Derby.DerbyScene.Build());
        // Coarser steps of 0.05 s keep the long wait to 480 frames.
        Host.RunSeconds(24f, 0.05f);
        // Brought in at the set-up, but nobody drives before the countdown ends.
        Assert.True(Gm.ActiveEnemy[1].gameObject.activeSelf);
        Assert.False(Gm.ActiveEnemy[1].driverInput);
        Assert.False(Gm.playerjetski!.driverInput);
        Gm.SkipIntro();
        Assert.True(Gm.fighting);
        Assert.True(Gm.ActiveEnemy[1].driverInput);
        Assert.False(Gm.ActiveEnemy[1].driverInput && !Gm.fighting);
        // The player gets no input, so the hits come from the hunters seeking the boat out. Asking
        // for two shows that they come back after the first ram.
        Assert.True(Host.RunUntil(() => Arena.playerHealth.hits >= 2, 30f, Step), $"rammed {Arena.playerHealth.hits} times");
    }

    [Fact]
    public void OnTurretLevelsThePlayersGunLocksOnAndShootsATurretDown()
    {
        Build(6);
        Assert.NotNull(Arena.gun);
        Assert.Equal(2, Arena.turrets.Count);
        // No key is pressed, so the gun has to aim and fire by itself. The list keeps its entries,
        // and a turret that went down compares equal to null.
        Assert.True(Host.RunUntil(() => Arena.turrets.Exists(t => t == null), 20f, Step), "no turret went down");
        // The same test builds a second level, which replaces Arena, to show that the gun and
        // turrets belong to the turret level only.
        Build(5);
        Assert.Null(Arena.gun);
        Assert.Empty(Arena.turrets);
    }

    [Fact]
    public void TurretKillsReachTheRaceControllersOpponentCheckInTheArena()
    {
        Prefs.SetInt(PrefKeys.SelectedLevel, 9);
        // Loaded by name and not through Build, so the manager has to be waited for before
        // anything is added to the scene.
        Host.LoadScene(SceneNames.Derby);
        Assert.True(Host.RunUntil(() => DerbyGameManager.instance is { IsAlive: true }, 2f, Step));
        Jetwake.Game.Race.GameController? gc = null;
        GameHost.Build(() =>
        {
            gc = new GameObject("RaceController").AddComponent<Jetwake.Game.Race.GameController>();
            // Starts hidden, so that its being active at the end shows the opponent check was
            // passed.
            gc.celebration = new GameObject("Celebration");
            gc.celebration.SetActive(false);
        });
        Host.Frame(Step);
        var turrets = GameObject.FindObjectsOfType<Health_Manager>(includeInactive: true);
        Assert.Equal(4, turrets.Length);
        Assert.Same(gc, Jetwake.Game.Race.GameController.instance);
        Assert.All(turrets, t => Assert.False(t.destroyed));
        // Set to the number of turrets, 4, so that the fourth kill is the one that completes the
        // count.
        gc!.Total_Opponents = turrets.Length;
        foreach (var t in turrets)
            while (!t.destroyed) t.Damage();
        Assert.Equal(4, gc.KilledOpponents);
        // The celebration follows the last kill after a delay, which this wait covers.
        Host.RunSeconds(1.6f, Step);
        Assert.True(gc.celebration!.activeSelf);
    }

    [Fact]
    public void EveryHitBurstsSparksAboveTheDeckAndASplashFromTheFirstOneOn()
    {
        Build(1);
        // Two rounds, because the effect must work on later hits as well as on the first. The 3 s
        // at the end of each let the old burst finish before the next hit.
        for (int hit = 0; hit < 2; hit++)
        {
            Arena.playerHealth.Hit();
            Host.Frame(Step);
            var burst = Array.Find(EngineObject.FindObjectsOfType<Jetwake.Game.Scenes.Derby.HitBurst>(), b => b.gameObject.activeInHierarchy)!;
            var emitters = burst.GetComponentsInChildren<ParticleEmitter>();
            Assert.Equal(2, emitters.Length);
            Assert.All(emitters, e => Assert.True(e.particleCount > 0, e.name + " emitted nothing"));
            // At least one emitter must sit more than 1 unit above the boat's origin, clear of the
            // deck.
            Assert.Contains(emitters, e => e.transform.position.Y > Arena.player.transform.position.Y + 1f);
            Host.RunSeconds(3f, Step);
        }
    }

    [Fact]
    public void ShotsAndWrecksAreReusedAndAReusedWreckComesBackWhole()
    {
        Build(6);
        // Holds the last frame in which each shot was seen. A shot counts as fired when it is new
        // or returns after a gap: seen in frames 10 to 20 and again in 31, it counts twice but
        // stays one entry. A shot reused without a missed frame is not counted again, so the total
        // can only be too low.
        var seen = new Dictionary<GameObject, int>();
        int fired = 0;
        for (int frame = 0; frame < 250; frame++)
        {
            Host.Frame(Step);
            foreach (var s in GameObject.FindGameObjectsWithTag("Bullet"))
            {
                if (!seen.TryGetValue(s, out int last) || last != frame - 1) fired++;
                seen[s] = frame;
            }
        }
        Assert.True(fired >= 6, $"fired {fired}");
        // Fewer objects than firings means that some shots were used more than once.
        Assert.True(seen.Count < fired, $"{seen.Count} shots made for {fired} fired");

        Build(5);
        // The template the wrecks are spawned from, which is also what the pool's count of parked
        // copies is asked for.
        var wreck = Arena.enemies[0].DealthHit!;
        Sink(Arena.enemies[1]);
        // The kill camera's slow motion, then the wreck's 6 s.
        Host.RunSeconds(12f, Step);
        Assert.Equal(1, Pool.Parked(wreck));
        var second = Arena.enemies[2];
        Sink(second);
        // The parked wreck was taken out again for the second boat.
        Assert.Equal(0, Pool.Parked(wreck));
        var blaster = Array.Find(EngineObject.FindObjectsOfType<BlasterScript>(), b => b.gameObject.activeInHierarchy)!;
        // The first use scattered the pieces. Each must be active, free to move and back near the
        // boat that has just sunk, not where the earlier wreck left it.
        Assert.All(blaster.rigidbodies, rb =>
        {
            Assert.True(rb.gameObject.activeSelf);
            Assert.False(rb.isKinematic);
            Assert.InRange(System.Numerics.Vector3.Distance(rb.position, second.transform.position), 0f, 4f);
        });
    }

    [Fact]
    public void TheHeroChosenOnTheSuperheroScreenRidesThePlayersBoat()
    {
        // The choice is static and outlives the test, so it is put back in the finally block even
        // when a check fails.
        int was = Jetwake.Game.Frontend.SuperHeroBikeSelectionManager.characterindex;
        try
        {
            Jetwake.Game.Frontend.SuperHeroBikeSelectionManager.characterindex = 4;
            Build(1);
            Assert.Equal(Jetwake.Game.Scenes.Craft.HeroModel.Heroes.Length, Gm.BikeCharacter.Count);
            // Exactly one rider shows, the one at the chosen index.
            for (int i = 0; i < Gm.BikeCharacter.Count; i++) Assert.Equal(i == 4, Gm.BikeCharacter[i].activeInHierarchy);
            Assert.True(Gm.BikeCharacter[4].transform.IsChildOf(Gm.playerjetski!.transform));
        }
        finally { Jetwake.Game.Frontend.SuperHeroBikeSelectionManager.characterindex = was; }
    }
}
