/*
 * Checks the rules missions share in free roam: the objective panel and its buttons, the lock-out
 * after declining, the countdown display and the nitro gauge, along with coin and prop rewards.
 * Tests either go through a mission box and the panel or call a mission's start method directly
 * when the panel is not the subject. Remaining time and gauge values are often overwritten just
 * short of a threshold, so that a few simulated frames cross it.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.FreeRoam;
using Jetwake.Game.Scenes.FreeRoam;

namespace Jetwake.Game.Tests.FreeRoam;

public class FreeRoamMissionTests
{
    const float Step = FreeRoamFixture.Step;
    const string Start = "FreeModePanels/Objective/Panel/Start", Later = "FreeModePanels/Objective/Panel/Later";

    [Fact]
    public void MissionBox_PausesWithItsObjectiveAndTheButtonsActForTheBoxEnteredLastOnce()
    {
        var (host, w) = FreeRoamFixture.World();
        using (host)
        {
            FreeRoamFixture.EnterBox(host, w, FreeModeModules.TaxiSystem);
            Assert.Equal(0f, Time.timeScale);
            Assert.Equal("Taxi Challange", w.hub.ObjectiveHeadingText!.text);
            // Enter another box before choosing: the buttons now belong to it alone.
            var coins = Array.Find(FreeRoamMissions.Boxes, b => b.kind == FreeModeModules.CoinCollection);
            var coinBox = w.hub.AllMissionTriggers!.transform.Find("MissionCoinCollection")!.GetComponent<MissionTrigger>()!;
            // The first panel has stopped time, so the second box is opened by a direct call
            // instead of by driving into it.
            coinBox.ShowObjective();
            Assert.Equal("Coin Collection Challange", w.hub.ObjectiveHeadingText.text);
            // A count of one shows that the second box replaced the first box's handler. Were both
            // attached, Start would also launch the taxi mission.
            Assert.Equal(1, w.hub.ObjectiveButtons[0].onClick.listenerCount);
            Assert.True(host.Click(Start));
            Assert.Equal(1f, Time.timeScale);
            Assert.True(w.hub.freeModeCoinManager!.isTimerstarted);
            Assert.False(w.hub.taxiSystem!.isTimerstarted);
            Assert.False(w.hub.AllMissionTriggers.activeSelf);
            Assert.True(w.hub.freeModeCoinManager.FreeModeEnvironmentCoins!.activeSelf);
            _ = coins;
        }
    }

    [Fact]
    public void Later_MakesEveryBoxInertFor15Seconds()
    {
        var (host, w) = FreeRoamFixture.World();
        using (host)
        {
            FreeRoamFixture.EnterBox(host, w, FreeModeModules.Race);
            // Escape (or the pad's B) is the same as the LATER button.
            host.Press(KeyCode.Escape);
            host.Frame(Step);
            Assert.Equal(1f, Time.timeScale);
            Assert.False(w.hub.ObjectivePanel!.activeSelf);
            Assert.True(w.hub.Missioncolliders.TrueForAll(c => !c.enabled));
            // The two runs bracket the 15 second limit: the colliders are still off at 14.5
            // seconds and back on by 15.2.
            host.RunSeconds(14.5f, Step);
            Assert.True(w.hub.Missioncolliders.TrueForAll(c => !c.enabled));
            host.RunSeconds(0.7f, Step);
            Assert.True(w.hub.Missioncolliders.TrueForAll(c => c.enabled));
        }
    }

    [Fact]
    public void Clock_Shows0459FirstAnd0000LastAndStopsChangingAtPoint4()
    {
        var (host, w) = FreeRoamFixture.World();
        using (host)
        {
            var taxi = w.hub.taxiSystem!;
            taxi.StartTaxiMission();
            host.Frame(Step);
            Assert.Equal("04:59", w.hub.TimerText!.text);
            // The display is written while more than 0.4 seconds remain. A 0.02 frame leaves 0.43
            // and writes 00:00; the next frame of 0.04 leaves 0.39, so the text is no longer
            // touched although the mission has not ended.
            taxi.timeLeftSec = 0.45f;
            host.Frame(0.02f);
            Assert.Equal("00:00", w.hub.TimerText.text);
            // A marker text that the clock could not produce shows whether the next frame writes
            // to the box.
            w.hub.TimerText.text = "x";
            host.Frame(0.04f);
            Assert.Equal("x", w.hub.TimerText.text);
            Assert.False(taxi.isTimerCompleted);
            host.RunSeconds(0.5f, Step);
            Assert.True(taxi.isTimerCompleted);
            // Completion does not clear the started flag, so code that needs to know whether a
            // mission is still running has to look at both flags.
            Assert.True(taxi.isTimerstarted);
        }
    }

    [Fact]
    public void Nitro_DrainsAHundredthPerSecondThenRefillsAndTheBoostStops()
    {
        var (host, w) = FreeRoamFixture.World();
        using (host)
        {
            host.Press(KeyCode.Space);
            host.RunSeconds(10f, Step);
            // Ten seconds at 0.01 per second take a full gauge from 1 to 0.9; the narrow range
            // absorbs stepping and rounding error.
            Assert.InRange(w.hub.nitroFillamount!.fillAmount, 0.898f, 0.902f);
            Assert.Equal(30f, w.boat.boostInput);
            Assert.True(w.hub.speedEffectParticles!.activeSelf);
            // At that rate 0.001 lasts a tenth of a second, so the gauge empties and refills
            // within the 0.2 seconds run.
            w.hub.nitroFillamount.fillAmount = 0.001f;
            host.RunSeconds(0.2f, Step);
            Assert.Equal(1f, w.hub.nitroFillamount.fillAmount);
            Assert.False(w.hub.isFilled);
            Assert.Equal(0f, w.boat.boostInput);
            Assert.False(w.hub.speedEffectParticles.activeSelf);
        }
    }

    [Fact]
    public void Coins_ACoinPaysOnceIn8SecondsAndASecondCoinMissionEndsAtOnce()
    {
        var (host, w) = FreeRoamFixture.World(cash: 5);
        using (host)
        {
            // Takes a coin that is active and not flagged magnit_stop, so it can be collected on
            // the first pass.
            var coin = EngineObject.FindObjectsOfType<CoinCollectionScript>().First(c => c.gameObject.activeInHierarchy && !c.magnit_stop);
            var at = coin.transform.position;
            FreeRoamFixture.Teleport(w, at - new Vector3(0f, 0f, 8f));
            w.boat.inputScheme = BoatInputScheme.Script;
            w.boat.throttleInput = 1f;
            host.RunSeconds(1.5f, Step);
            Assert.Equal(6, FreeRoamFixture.Cash);
            FreeRoamFixture.Teleport(w, at - new Vector3(0f, 0f, 8f));
            host.RunSeconds(1.5f, Step);
            Assert.Equal(6, FreeRoamFixture.Cash);
            w.boat.throttleInput = 0f;
            // The coin was taken at some point in the first 1.5 seconds, so after these 6 seconds
            // between 7.5 and 9 have passed. The third approach then finds it payable again: 5, 6,
            // 6, 7.
            host.RunSeconds(6f, Step);
            FreeRoamFixture.Teleport(w, at - new Vector3(0f, 0f, 8f));
            w.boat.throttleInput = 1f;
            host.RunSeconds(1.5f, Step);
            Assert.Equal(7, FreeRoamFixture.Cash);

            var mission = w.hub.freeModeCoinManager!;
            // Set before StartTimer, which leaves the remaining time as it is; the mission
            // therefore runs out within the half second below.
            mission.timeLeftSec = 0.3f;
            mission.StartTimer();
            host.RunSeconds(0.5f, Step);
            Assert.True(mission.isTimerCompleted);
            mission.StartTimer();
            host.Frame(Step);
            Assert.True(mission.isTimerCompleted);
            Assert.Equal(FreeModeMainManager.TimeOverText, w.hub.GenericCenterTextBox!.text);
            Assert.True(w.hub.AllMissionTriggers!.activeSelf);
            Assert.False(mission.FreeModeEnvironmentCoins!.activeSelf);
        }
    }

    [Fact]
    public void RewardProp_Pays10PerEntryUntilRemoved()
    {
        var (host, w) = FreeRoamFixture.World();
        using (host)
        {
            var prop = EngineObject.FindObjectsOfType<PropsRewardHandler>()[0];
            var at = prop.transform.position;
            FreeRoamFixture.Teleport(w, at - new Vector3(0f, 0f, 6f));
            w.boat.inputScheme = BoatInputScheme.Script;
            w.boat.throttleInput = 1f;
            host.RunSeconds(1.5f, Step);
            // Checks a minimum because the boat may enter the prop's trigger more than once on the
            // way through, with 10 paid per entry.
            Assert.True(FreeRoamFixture.Cash >= 10);
            host.RunSeconds(2f, Step);
            // The local is never reassigned, so this relies on the engine's own equality operator
            // reporting a destroyed object as null. Assert.Null would test the reference and fail.
            Assert.True(prop == null);
        }
    }
}
