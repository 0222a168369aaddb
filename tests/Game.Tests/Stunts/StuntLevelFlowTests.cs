/*
 * Checks the rules of a stunt level from start panel to payout: falls and revives, the finish,
 * unlocking, the craft shown, and the handover of controls. Most tests open a StuntFixture, pass
 * the start with ToControls and teleport the craft into trigger volumes instead of riding there.
 * Outcomes are read from the "levelState" preference, the result panels and the coin total.
 * Preferences a level depends on go in through the fixture's before callback, ahead of the scene
 * load.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Craft;
using Jetwake.Game.Race;
using Jetwake.Game.Scenes.Tracks;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.Stunts;

public class StuntLevelFlowTests
{
    [Fact]
    public void FailVolume_AsFirstOrSecondEntry_FailsNothing_AndTheThirdFails()
    {
        using var f = new StuntFixture(1);
        Assert.True(f.ToControls());
        f.Teleport(StuntFixture.Water);          // entry 1
        // Touching a hint also counts as an entry, so the next fall is the third although it is
        // the second into the water.
        f.Teleport(f.HintPoint(1));               // entry 2
        f.Teleport(StuntFixture.Water);          // entry 3: fails
        Assert.Equal("fail", Prefs.GetString("levelState"));
        Assert.True(f.ResultShown);
        f.Steps(2);
        Assert.True(GameObject.Find("FuryCanvas/Result/LevelFailed") is { activeInHierarchy: true });
        Assert.False(GameObject.Find("FuryCanvas/Result/Map") is { activeInHierarchy: true });
    }

    [Fact]
    public void FirstEntry_IntoTheWater_IsCaughtAndPutBackOnTheCourse()
    {
        using var f = new StuntFixture(1);
        Assert.True(f.ToControls());
        f.Teleport(new Vector3(0f, -2f, 60f));
        // The craft must rise to more than 1 above the level's base height, which means it was
        // lifted out of the water.
        Assert.True(f.RunUntil(() => f.craft.transform.position.Y > LevelEnable.LevelDepth + 1f, 3f));
        Assert.NotEqual("fail", Prefs.GetString("levelState"));
        Assert.False(f.ResultShown);
    }

    [Fact]
    public void FailVolume_WithAVideoReady_FreezesTheCraft_AndTheReviveRidesOn()
    {
        using var f = new StuntFixture(1, videoReady: true);
        Assert.True(f.ToControls());
        f.Teleport(f.HintPoint(1));
        // The two hints use up the entries that are forgiven, so the water that follows would fail
        // the level if no video were ready.
        f.Teleport(f.HintPoint(2));
        f.Teleport(StuntFixture.Water with { Z = 80f });
        // The body is frozen while the revive panel waits for an answer, and the level is not yet
        // marked as failed.
        Assert.True(f.craft.body!.isKinematic);
        Assert.NotEqual("fail", Prefs.GetString("levelState"));
        var revive = GameObject.Find("FuryCanvas/RevivePanel")!;
        Assert.True(revive.activeSelf);
        Assert.True(f.host.Click("FuryCanvas/RevivePanel/Panel/Revive", StuntFixture.Dt));
        f.Steps(3);
        Assert.False(f.craft.body!.isKinematic);
        Assert.True(f.craft.transform.position.Y > LevelEnable.LevelDepth + 1f);
        // One click on revive shows one video.
        Assert.Equal(1, f.ads.shown);
    }

    [Fact]
    public void EndVolume_RunsItsEndOnce_AndTheResultPaysTheLevelsCoins()
    {
        // As the level grid leaves a fresh install: level 1 open.
        using var f = new StuntFixture(1, before: () => GameConstants.SetUnlockedLevels(1));
        Assert.True(f.ToControls());
        var end = GameObject.Find("Levels/Level 1/LevelComplete")!.GetComponent<Hint>()!;
        // Teleport adds LevelDepth to the point it gets, so the depth is taken off the world
        // position first.
        var endPoint = end.transform.position - new Vector3(0f, LevelEnable.LevelDepth, 0f);
        f.Teleport(endPoint);
        Assert.Equal(1, end.counter);
        Assert.Equal("complete", Prefs.GetString("levelState"));
        Assert.True(GameConstants.levelCompleted);
        // Leaves the volume by 6 units and enters it again; the counter stays at 1, so a second
        // entry does not run the end again.
        f.Teleport(endPoint + new Vector3(0f, 0f, 6f));
        f.Teleport(endPoint);
        Assert.Equal(1, end.counter);
        Assert.True(f.RunUntil(() => f.ResultShown, 12f));
        f.Steps(2);
        Assert.Equal(StuntLevels.Rewards[0], Prefs.GetInt(PrefKeys.TotalCash));
        Assert.Equal(2, GameConstants.GetUnlockedLevels());
        // The flag set at the finish is cleared by the time the result has paid.
        Assert.False(GameConstants.levelCompleted);
    }

    [Fact]
    public void CompletingALevelBelowTheUnlockCount_PaysButDoesNotRaiseIt()
    {
        using var f = new StuntFixture(3, before: () => GameConstants.SetUnlockedLevels(6));
        Prefs.SetString("levelState", "complete");
        Prefs.SetInt(PrefKeys.TotalCash, 40);
        // Calls the result directly, so the preferences above stand in for a finished ride. The
        // reward is added to the 40 coins already there.
        Jetwake.Game.Race.Hint.ShowResult();
        f.Steps(2);
        Assert.Equal(40 + StuntLevels.Rewards[2], Prefs.GetInt(PrefKeys.TotalCash));
        // Level 3 would open level 4, but 6 are already open and the count must not drop.
        Assert.Equal(6, GameConstants.GetUnlockedLevels());
    }

    [Fact]
    public void ByKeys_EnterPlays_EnterSkipsThePreview_AndTheCountdownHandsOverTheControls()
    {
        using var f = new StuntFixture(2);
        var sc = Starting_Cinematic.instance!;
        Assert.True(sc.start_panel!.activeSelf);
        f.host.Press(KeyCode.Return);
        f.Steps(3);
        Assert.False(sc.start_panel.activeSelf);
        Assert.True(sc.startCinCam!.activeSelf);
        f.host.Press(KeyCode.Return);
        f.Steps(2);
        Assert.False(sc.startCinCam.activeSelf);
        Assert.True(sc.CountNO!.activeSelf);
        // Stops five frames short of the countdown's length to see the controls still hidden; the
        // ten frames after it carry the test past the end.
        f.Steps((int)(Starting_Cinematic.CountdownSeconds / StuntFixture.Dt) - 5);
        Assert.False(sc.controls!.activeSelf);
        f.Steps(10);
        Assert.True(sc.controls.activeSelf);
        Assert.False(sc.CountNO.activeSelf);
    }

    [Theory]
    [InlineData(3, 0, 3)]
    [InlineData(3, 1, 4)]   // the level map's boat reward waits: the next craft on, once
    public void TheStuntCraft_WearsTheFuryGaragesChoice_OrTheWaitingReward(int chosen, int boatReward, int shown)
    {
        // A static, so it has to be set before the scene builds the craft and put back to 0 at the
        // end for the tests that follow.
        Jetwake.Game.Frontend.SuperHeroFuryModeManager.characterindex = chosen;
        using var f = new StuntFixture(1, before: () => Prefs.SetInt(PrefKeys.unlcokboat, boatReward));
        f.Steps(2);
        var hull = f.craft.transform.Find("Body/HullModel")!;
        // Goes through the whole list of craft to prove that the expected skin is the one active
        // and the others are off.
        for (int k = 0; k < Jetwake.Game.Scenes.Craft.StuntCraftBuilder.FuryCraft.Length; k++)
            Assert.Equal(k == shown, hull.Find("Skin " + k)!.gameObject.activeSelf);
        // Showing the waiting reward uses it up, so the next level is back to the chosen craft.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.unlcokboat));
        Jetwake.Game.Frontend.SuperHeroFuryModeManager.characterindex = 0;
    }

    /// <summary>
    /// Up to 20 the index is level - 1. Levels 21 to 23 replay earlier ones at level - 4, so 21
    /// gives 17; 24 would give 20 and is held at 19, and 0 is held at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(20, 19)]
    [InlineData(21, 17)]
    [InlineData(23, 19)]
    [InlineData(24, 19)] // past the last level the index stays on the last one
    [InlineData(0, 0)]
    public void LevelNumber_PlaysItsIndex_PastTwentyThreeBack(int level, int index) =>
        Assert.Equal(index, LevelEnable.IndexFor(level, 20));

    [Fact]
    public void NoTimedRefill_InTheStuntScene()
    {
        using var f = new StuntFixture(1);
        var bar = f.craft.nitroFillamount!.GetComponent<Image>()!;
        bar.fillAmount = 0.4f;
        // 300 frames are 6 s, in which the bar must stay where it was put.
        f.Steps(50 * 6);
        Assert.Equal(0.4f, bar.fillAmount, 3);
    }

    [Fact]
    public void RidingAStretchAgain_AllocatesNothing()
    {
        using var f = new StuntFixture(1);
        Assert.True(f.ToControls());
        // Stored in the level's own space, as Teleport expects, to ride the same stretch twice.
        var start = f.craft.transform.position - new Vector3(0f, LevelEnable.LevelDepth, 0f);
        f.host.HoldKey(KeyCode.UpArrow);
        f.Steps(100); // every text, contact and pose of this stretch met once
        f.Teleport(start);
        // Read after the warm-up and the teleport, so that first-use allocations stay out of the
        // figure. It counts this thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Steps(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards against a craft that stands still and allocates nothing for that reason.
        Assert.True(f.craft.speed > 30f, $"speed {f.craft.speed}");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void NitroRunIntoACrateStack_ThrowsTheRider_AndHeIsBackInTheSeatAfterTheRest()
    {
        using var f = new StuntFixture(7);
        Assert.True(f.ToControls());
        var crates = f.layout.Pieces.First(p => p.Piece.Kind == StuntPieceKind.Crates);
        var crate = GameObject.Find("Levels/Level 7")!.GetComponentsInChildren<Rigidbody>().First(r => r.gameObject.name == "Crate 1.1");
        var c = f.craft;
        // Lines the craft up with the crate's X and sets it just above the height of the crate
        // piece, so a straight run meets the stack.
        f.Teleport(new Vector3(crate.transform.position.X, crates.Height + 0.2f, 2f));
        c.accelFwd = 1f;
        f.Steps(75); // a run-up, then the whole burn before the first stack
        c.useNitro();
        // Also ends once the craft is 3 units past the crate, so a miss is reported with its
        // position and speed instead of running out the 6 s.
        Assert.True(f.RunUntil(() => c.crash || c.transform.position.Z > crate.transform.position.Z + 3f, 6f), $"neither crash nor past the crates: {c.transform.position} speed {c.speed}");
        Assert.True(c.crash, $"no crash; speed {c.speed}");
        Assert.True(BikeAnimation.instance!.RagdollObj!.activeSelf);
        // The rider must be back within RestTime plus half a second of slack.
        Assert.True(f.RunUntil(() => !c.crash, BikeAnimation.instance.RestTime + 0.5f));
        Assert.True(BikeAnimation.instance.animator!.enabled);
    }

    [Fact]
    public void ByKeys_TheStuntDrivingButtonsFadeAndTheKeyLineShows_AClickSwapsThemBack()
    {
        using var f = new StuntFixture(1);
        Assert.True(f.ToControls());
        var controls = Starting_Cinematic.instance!.controls!;
        var buttons = controls.transform.Find("DrivingButtons")!.GetComponent<CanvasGroup>()!;
        var keys = controls.transform.Find("Keys")!.GetComponent<CanvasGroup>()!;
        f.host.HoldKey(KeyCode.UpArrow, 0.5f);
        // After 0.6 s the fade must be complete, and the faded buttons must let clicks through.
        f.Steps(30);
        Assert.Equal(0f, buttons.alpha);
        Assert.False(buttons.blocksRaycasts);
        Assert.Equal(1f, keys.alpha);
        Input.SetPointer(new Vector2(640f, 200f), true);
        // Press and release come with no frame between them; the short click must still bring the
        // buttons back.
        Input.SetPointer(new Vector2(640f, 200f), false);
        f.Steps(30);
        Assert.Equal(1f, buttons.alpha);
        Assert.True(buttons.blocksRaycasts);
        Assert.Equal(0f, keys.alpha);
    }
}
