/*
 * Follows the multi-racer path from the track list through the rival draw and matchmaking into the
 * race. OpenList stores the starting preferences, loads the menu and opens the list; the tests go
 * on from there. The chosen track, the rival's name and picture and the number of opponents travel
 * to the race through Prefs. The last test skips the menu and loads a race directly to check the
 * starting positions.
 */
using Jetwake.Engine;
using Jetwake.Game.Levels;
using Jetwake.Game.Scenes.Tracks;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.Frontend;

/// <summary>The multi-racer track list, the rival draw and matchmaking in the menu scene.</summary>
public sealed class MultiRacerScreensTests : FrontendFixture
{
    const string Menu = "MainMenu duplicate";
    const string List = "Canvas/TrackSelectionMultiPlayer";

    void OpenList(int coins = 1000)
    {
        // With these two stored before the load, one click on the tile is enough to reach the
        // list.
        Prefs.SetInt(PrefKeys.FTUE, 1);
        Prefs.SetString("login", "done");
        Prefs.SetInt(PrefKeys.TotalCash, coins);
        Load(Menu);
        Click("Canvas/MainMenu/Modes/Multiplayer");
        Host.Frame(1f / 60f);
        Assert.True(Shown(List));
    }

    [Fact]
    public void A_fresh_list_opens_track_0_with_the_video_on_track_1()
    {
        OpenList();
        // The level is zero-based while the object names count from one: level 0 opens Track1,
        // Track2 is next and offers the video, and Track3 is locked without one.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.mode1Level));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.MultiPlayer));
        Assert.True(Shown(List + "/Tracks/Track2_Asia/Lock/WatchVideo"));
        Assert.True(Shown(List + "/Tracks/Track3_America/Lock"));
        Assert.False(Shown(List + "/Tracks/Track3_America/Lock/WatchVideo"));
    }

    /// <summary>
    /// The limit includes 150 itself: 150 shows the notice and 151 does not. The draw opens in
    /// either case, with the notice on top.
    /// </summary>
    [Theory]
    [InlineData(150, true)]
    [InlineData(151, false)]
    [InlineData(0, true)]
    public void Choosing_a_track_with_150_coins_or_less_shows_the_notice(int coins, bool notice)
    {
        OpenList(coins);
        Click(List + "/Tracks/Track1_Africa");
        Assert.Equal("First", Prefs.GetString(PrefKeys.MultiTracks));
        Assert.True(Shown(List + "/RivalDraw"));
        Assert.Equal(notice, Shown(List + "/NotEnoughFindCoin"));

        // By keyboard, Escape closes the window on top, then the next, then the list.
        int windows = notice ? 2 : 1;
        for (int i = 0; i < windows; i++)
        {
            Host.Press(KeyCode.Escape);
            Host.RunFrames(2);
        }
        Assert.False(Shown(List + "/RivalDraw"));
        Assert.True(Shown(List));
        Host.Press(KeyCode.Escape);
        Host.RunFrames(2);
        Assert.False(Shown(List));
        Assert.True(Shown("Canvas/MainMenu"));
    }

    [Fact]
    public void The_draw_stops_after_26_to_40_steps_on_the_rival_it_shows_and_stores()
    {
        OpenList();
        // The number of steps varies, so the draw is repeated; Back closes it so that the next
        // click starts a new one.
        for (int run = 0; run < 6; run++)
        {
            Click(List + "/Tracks/Track1_Africa");
            var draw = MultiplayerSelection.Instance!;
            // Too early for even the shortest draw to have stopped; the longest must be done
            // within 2 s more.
            Host.RunSeconds(2.5f, 0.05f);
            Assert.True(draw.spinning);
            Assert.False(Shown(List + "/RivalDraw/Panel/Play"));
            Assert.True(Host.RunUntil(() => !draw.spinning, 2f, 0.05f));
            Assert.InRange(draw.steps, 26, 40);
            Assert.True(Shown(List + "/RivalDraw/Panel/Play"));
            int name = Prefs.GetInt(PrefKeys.Opponents_Name), image = Prefs.GetInt(PrefKeys.Opponents_image);
            // The stored numbers are indexes into Names and Flags, so they must point at exactly
            // the text and sprite on screen.
            Assert.Equal(draw.Names[name], draw.Opponent_Name!.text);
            Assert.Same(draw.Flags[image], draw.Opponent_Image!.sprite);
            Click(List + "/RivalDraw/Panel/Back");
        }
    }

    [Fact]
    public void Track_4_races_in_GamePlay_after_the_loading_wait_against_one_rival()
    {
        OpenList();
        Assert.Equal("GamePlay", TrackSelectionMulti.SceneOf("Four"));
        Assert.Equal("GamePlay 3", TrackSelectionMulti.SceneOf("First"));
        // A name without a scene gives null rather than a default track.
        Assert.Null(TrackSelectionMulti.SceneOf("Six"));
        // Stores the track directly and goes on without waiting for the draw.
        Prefs.SetString(PrefKeys.MultiTracks, "Four");
        MultiplayerSelection.Instance?.PLayButton_selection();
        TrackSelectionMulti.Instance!.nextButton();
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Opponents));
        // At 5.8 s the menu must still be active, and the race must follow within the next second.
        Host.RunSeconds(5.8f, 0.05f);
        Assert.Equal(Menu, Scene);
        Assert.True(WaitForScene("GamePlay", 1f));
    }

    [Fact]
    public void Matchmaking_searches_then_races_the_chosen_track_in_Gameplay()
    {
        OpenList();
        Click(List + "/Tracks/Track3_America/Lock");
        Assert.True(Shown(List + "/PreviousPanel"));
        Prefs.SetInt(PrefKeys.mode1Level, 2);
        // The list was drawn while track 3 was locked, so the new level shows only after a redraw.
        TrackSelectionMulti.Instance!.Redraw();
        Assert.False(Shown(List + "/Tracks/Track3_America/Lock"));
        // The click on the lock left this panel open, so it is closed before the track is chosen.
        Click(List + "/PreviousPanel/Panel/Close");
        Click(List + "/Tracks/Track3_America");
        // The draw has to end first, because Play is hidden while it spins.
        Host.RunSeconds(4.2f, 0.05f);
        Click(List + "/RivalDraw/Panel/Play");
        Assert.True(Shown(List + "/Matchmaking/Panel/MatchPanel"));
        Click(List + "/Matchmaking/Panel/MatchPanel/Play");
        Assert.True(Shown(List + "/Matchmaking/Panel/SearchingPanel1"));
        // The level varies from run to run, so only its range from 1 to 7 is checked.
        Assert.InRange(Prefs.GetInt("Level"), 1, 7);
        Host.RunSeconds(3.1f, 0.05f);
        Assert.True(Shown(List + "/Matchmaking/Panel/SearchingPanel2"));
        Assert.Equal("Gold  100", Find(List + "/Matchmaking/Panel/SearchingPanel2/Reward")!.GetComponent<Text>()!.text);
        // Scene names compare by case: this "Gameplay" is a different scene from the "GamePlay"
        // that track Four uses.
        Assert.True(WaitForScene("Gameplay", 3.5f));
        Host.RunFrames(3);
        Assert.Equal("Track3_America", TrackInfo.current!.definitionName);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Opponents));
        // The rival drawn in the menu is the one on the water.
        Assert.Equal(TrackInfo.RacerNames[Prefs.GetInt(PrefKeys.Opponents_Name)], TrackInfo.current.racers[0].name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_new_players_first_race_starts_clear_of_the_first_run_opponents(int opponents)
    {
        // A new player who picks the multi-racer (one rival) or a quick race first: the first-run race still has room for all three.
        Prefs.SetInt(PrefKeys.Opponents, opponents);
        Prefs.SetInt(PrefKeys.MultiPlayer, 0);
        Load("GamePlay 3");
        Host.RunFrames(2);
        var player = Jetwake.Game.Race.GameController.instance!.playerObject!.transform.position;
        // All the named racers must be in the scene even though only one or two opponents are
        // stored; a missing one fails the test.
        foreach (var name in Jetwake.Game.Scenes.Race.OpponentsSetup.FtueRacerNames)
        {
            var racer = GameObject.Find("FtueRacers/" + name)!;
            // Each racer must start more than 3 units from the player, and the message names the
            // one that does not.
            Assert.True(System.Numerics.Vector3.Distance(player, racer.transform.position) > 3f, name);
        }
    }
}
