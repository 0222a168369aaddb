/*
 * Plays whole races through OrderRig, from the board or first-run countdown to the completion or
 * fail panel, and checks the money, records and flags written to Prefs on the way. The player's
 * speed decides the outcome: a fast rider wins, a slow one finishes last or is eliminated. Stored
 * settings are passed to the rig's constructor so that they are in place when the race is built.
 * Waits use RunUntil with a time limit, so a race that never gets there fails instead of hanging.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Race;

namespace Jetwake.Game.Tests.RaceOrder;

public sealed class RaceFlowTests
{
    [Fact]
    public void TwoLapQuickRace_AgainstThree_RunsToTheCompletionPanel_PayingAndWritingKeys()
    {
        using var rig = new OrderRig(playerSpeed: 45f);
        rig.host.RunSeconds(0.2f);
        Assert.True(rig.gc.statPanel!.activeSelf);
        Assert.Equal("4/4", rig.order().posShow!.text);
        // Three opponents are fielded, so the fourth racer in the rig stays inactive and the
        // display reads 4/4.
        for (int i = 0; i < 3; i++) Assert.True(rig.parts.racers[i].gameObject.activeSelf);
        Assert.False(rig.parts.racers[3].gameObject.activeSelf);

        rig.PressStart();
        Assert.False(rig.gc.statPanelBefore!.activeSelf);
        Assert.True(rig.gc.Count[0]!.activeSelf);

        // After the first lap: a best lap, and the race goes on.
        Assert.True(rig.host.RunUntil(() => rig.parts.tracker!.curr_laps == 2, 60f), "first lap never ended");
        // The key joins the name, the mode and the scene. The fallback of 1000 lies outside the
        // range below, so a record that was never written fails the test.
        float best = Prefs.GetFloat("YouQuick Race" + OrderRig.SceneName, 1000f);
        Assert.InRange(best, 20f, 40f);
        Assert.False(rig.gc.compPanel!.activeSelf);
        Assert.True(rig.gc.control!.activeSelf);
        // Cash is still 0 after lap one: the 400 comes only with the end of the race.
        Assert.Equal(0, Prefs.GetInt("TotalCash"));

        Assert.True(rig.host.RunUntil(() => rig.gc.compPanel!.activeSelf, 60f), "no completion panel");
        Assert.Equal(1, PosCalculator.playerPos);
        Assert.Equal(400, Prefs.GetInt("TotalCash"));
        Assert.Equal(400, rig.gc.levelCompleteRwd);
        Assert.Equal("400", rig.gc.Levelcompletereward!.text);
        Assert.Equal(1, Prefs.GetInt("TrackUnlocked0"));
        Assert.Equal(1, Prefs.GetInt("LevelQuickQuick Race"));
        Assert.Equal(0f, Time.timeScale);
        Assert.False(rig.gc.control.activeSelf);
        Assert.False(rig.gc.isComplete);
        Assert.True(CompFailSet.instance!.compPosShow!.activeSelf);
        Assert.True(CompFailSet.instance.compMenuBtn!.activeSelf);
        Assert.False(rig.gc.failPanel!.activeSelf);
        // The opponents keep their own records: scene time at their lap ends.
        Assert.True(Prefs.GetFloat("Anderson" + "Quick Race" + OrderRig.SceneName, 0f) > 0f);

        // Nothing is paid twice, however long the panel stays.
        Time.timeScale = 1f;
        rig.host.RunSeconds(2f);
        Assert.Equal(400, Prefs.GetInt("TotalCash"));
    }

    [Fact]
    public void Knockout_AgainstThree_IsWonTwoSecondsAfterTheThirdElimination()
    {
        using var rig = new OrderRig(() => Prefs.SetString("ModeSel", "KnockOutCheckpointMode"), playerSpeed: 45f);
        Assert.True(rig.knockOut.activeSelf);
        rig.PressStart();
        var order = rig.order();
        Assert.True(rig.host.RunUntil(() => order.eliminatedBikers == 1, 40f));
        var banner = rig.gc.EliminatedNameText!;
        Assert.True(banner.activeSelf);
        string first = banner.transform.GetChild(0).GetComponent<Text>()!.text;
        Assert.EndsWith(" Is Out From the Game...", first);
        // The player's own banner begins with "You Are", so this shows that an opponent went out
        // first.
        Assert.DoesNotContain("You Are", first);

        Assert.True(rig.host.RunUntil(() => order.eliminatedBikers == 3, 60f));
        for (int i = 0; i < 3; i++) Assert.False(rig.parts.racers[i].gameObject.activeSelf);
        rig.host.RunFrames(2);
        // With all three opponents out, only the player is left to count.
        Assert.Equal("1/1", order.posShow!.text);
        // The waits of 1.9 s and 0.2 s bracket the two-second delay: nothing is paid before it,
        // and after it the reward is in and the player's craft has been swapped for its copy.
        rig.host.RunSeconds(1.9f);
        Assert.Equal(0, Prefs.GetInt("TotalCash"));
        Assert.True(rig.gc.control!.activeSelf);
        rig.host.RunSeconds(0.2f);
        Assert.Equal(400, Prefs.GetInt("TotalCash"));
        Assert.False(rig.gc.control.activeSelf);
        Assert.True(rig.gc.playerCopyObj!.activeSelf);
        Assert.False(rig.player.activeSelf);
        Assert.True(rig.host.RunUntil(() => rig.gc.compPanel!.activeSelf, 8f));
    }

    [Fact]
    public void Knockout_PlayerLast_IsOutAndTheFailPanelOpensTwoSecondsLater()
    {
        // At speed 9 the player is last when the first elimination falls due.
        using var rig = new OrderRig(() => Prefs.SetString("ModeSel", "KnockOutCheckpointMode"), playerSpeed: 9f);
        rig.PressStart();
        var order = rig.order();
        Assert.True(rig.host.RunUntil(() => order.eliminatedBikers == 1, 60f));
        // The banner puts the same ending after "You Are" as after a racer's name, which gives
        // this odd sentence; the test pins the text as it is.
        Assert.Equal("You Are Is Out From the Game...", rig.gc.EliminatedNameText!.transform.GetChild(0).GetComponent<Text>()!.text);
        Assert.True(rig.player.activeSelf);
        rig.host.RunSeconds(1.9f);
        Assert.False(rig.gc.failPanel!.activeSelf);
        rig.host.RunSeconds(0.2f);
        Assert.True(rig.gc.failPanel.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0, Prefs.GetInt("TotalCash"));
    }

    [Fact]
    public void FirstRun_StartsTheCountdownWithoutTheBoard_AgainstItsTwoOpponents()
    {
        // Removing the FTUE key makes this a first run; the other keys go too, so the race must
        // cope with settings that were never stored.
        using var rig = new OrderRig(() =>
        {
            Prefs.DeleteKey("FTUE");
            // A fresh install: no race settings stored yet.
            Prefs.DeleteKey("Opponents");
            Prefs.DeleteKey("Laps");
            Prefs.SetString("ModeSel", "");
        });
        rig.host.RunFrames(3);
        Assert.False(rig.gc.statPanelBefore!.activeSelf);
        Assert.True(rig.gc.Count[0]!.activeSelf);
        Assert.True(rig.parts.ftueFinish.gameObject.activeSelf);
        Assert.False(rig.parts.finish.gameObject.activeSelf);
        Assert.All(rig.parts.ftueRacers, r => Assert.True(r.gameObject.activeSelf));

        // Five seconds take the race past the countdown, after which the controls show and both
        // opponents ride at 10.
        rig.host.RunSeconds(5f);
        Assert.All(rig.parts.ftueRacers, r => Assert.Equal(10f, r.navigator!.speed));
        Assert.True(rig.gc.control!.activeSelf);

        // One lap later the first-run panel ends the race; the flag is written only by its button.
        Assert.True(rig.host.RunUntil(() => rig.gc.panel_FTUE_complete!.activeSelf, 60f));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0, Prefs.GetInt("FTUE"));
        using var menu = OrderRig.StandInScenes("MainMenu duplicate");
        rig.gc.startGameFlow();
        rig.host.RunFrames(2);
        Assert.Equal(1, Prefs.GetInt("FTUE"));
        Assert.Equal("MainMenu duplicate", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// The opponents ride at no more than about 10, so a player at 40 is first after 25 s and one
    /// at 5 is last.
    /// </summary>
    [Theory]
    [InlineData(40f, "1/3")]
    [InlineData(5f, "3/3")]
    public void FirstRun_ItsTwoOpponentsTakePartInTheOrder(float playerSpeed, string shown)
    {
        using var rig = new OrderRig(() =>
        {
            Prefs.DeleteKey("FTUE");
            Prefs.DeleteKey("Opponents");
            Prefs.DeleteKey("DifficultySel");
        }, playerSpeed: playerSpeed);
        rig.host.RunFrames(3);
        var order = rig.order();
        Assert.Equal(2, order.enemy_count);
        Assert.Equal([rig.parts.ftueRacers[0].gameObject, rig.parts.ftueRacers[1].gameObject, rig.player], order.allRaceBikes);
        Assert.Equal("3/3", order.posShow!.text);
        var board = rig.parts.board;
        // Called by hand because a first run goes straight to the countdown without the board; it
        // must fill three rows in race order.
        board.startUpSettings();
        Assert.Equal(3, board.totalRacers.Count(r => r!.activeSelf));
        Assert.Equal(["Peter", "Sammy", "You"], board.nameText.Take(3).Select(t => t!.text));

        rig.host.RunSeconds(25f);
        Assert.Equal(shown, order.posShow.text);
        Assert.Equal(shown, rig.order().failPos!.text);
        // They ride at the first-run pace, not stopped by a difficulty that a fresh install has not chosen.
        Assert.All(rig.parts.ftueRacers, r => Assert.InRange(r.navigator!.speed, 4f, 10.01f));
        // Speed alone would not prove that they move, so their waypoint progress is checked as
        // well.
        Assert.All(rig.parts.ftueRacers, r => Assert.True(r.wps_covered > 5));
    }

    [Fact]
    public void QuickRace_FinishingLast_ShowsTheFailPanelAndTheDifficultyButton()
    {
        using var rig = new OrderRig(() => Prefs.SetInt("Opponents", 2), playerSpeed: 14f);
        rig.PressStart();
        // The limit is far longer than in the other races because the race ends for the player
        // only after a slow ride at 14.
        Assert.True(rig.host.RunUntil(() => rig.gc.failPanel!.activeSelf, 200f), "no fail panel");
        Assert.Equal(3, PosCalculator.playerPos);
        Assert.True(rig.gc.difficltybutton2!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(rig.gc.compPanel!.activeSelf);
        Assert.Equal(0, Prefs.GetInt("TotalCash"));
    }
}

/// <summary>
/// Lets the tests in this namespace reach the rig's position calculator as rig.order(), read from
/// its parts on each call.
/// </summary>
static class RigExtensions
{
    public static PosCalculator order(this OrderRig rig) => rig.parts.order;
}
