/*
 * Drives the superhero menus by clicking through them as a player would, and calls the finish
 * logic directly in a race scene. OpenScreen goes from the main menu through the track list to the
 * vehicle screen, and TurnTo then steps to a position, whose state is read from the screen
 * manager, its static fields and the preferences. Tests that need remote values write the local
 * config file first, create RemoteValues and run past the fetch delay before relying on them. The
 * last theory needs no menu and checks only what FinishSuperHero.Decide pays, stores and shows.
 */
using Jetwake.Engine;
using Jetwake.Game.Frontend;
using Jetwake.Game.Levels;
using Jetwake.Game.Race;
using Jetwake.Game.Services;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.Frontend;

/// <summary>The superhero vehicle screen and track list in the menu scene, and the superhero finish in a race scene.</summary>
public sealed class SuperHeroScreensTests : FrontendFixture
{
    const string Menu = "MainMenu duplicate";
    const string List = "Canvas/TrackSelection_SuperHero";
    const string Screen = "Canvas/SuperHeroBikeSelection";

    /// <summary>
    /// Each click is followed by one frame so the next panel is up before it is used. The two
    /// closing checks make sure the vehicle screen has replaced the track list, so a later failure
    /// is not caused by the navigation.
    /// </summary>
    SuperHeroBikeSelectionManager OpenScreen()
    {
        Prefs.SetInt(PrefKeys.FTUE, 1);
        Prefs.SetString("login", "done");
        Load(Menu);
        Click("Canvas/MainMenu/Modes/SuperHero");
        Host.Frame(1f / 60f);
        Click(List + "/Tracks/Track1_Africa");
        Host.Frame(1f / 60f);
        Assert.True(Shown(Screen));
        Assert.False(Shown(List));
        return SuperHeroBikeSelectionManager.instance!;
    }

    /// <summary>
    /// Steps only to the right and depends on the screen wrapping round: going from 8 to 2 passes
    /// the last position and starts again at 0. A position the screen never reaches would keep this
    /// loop running forever.
    /// </summary>
    void TurnTo(int position)
    {
        var sh = SuperHeroBikeSelectionManager.instance!;
        while (sh.index_ != position) Click(Screen + "/Right");
    }

    [Theory]
    // Position, owned on a fresh install, big boat, boat model shown.
    [InlineData(0, true, false, "OldBoat")]
    [InlineData(1, false, false, "hydraboatmodel")]
    [InlineData(3, false, false, "Supraboatmodel")]
    [InlineData(8, false, false, "OldBoat")]
    [InlineData(9, true, true, "newBoat")]
    [InlineData(10, false, false, "OldBoat")]
    public void Each_position_shows_its_boat_and_character_and_sets_the_race_values(int position, bool owned, bool bigBoat, string boat)
    {
        var sh = OpenScreen();
        TurnTo(position);
        Assert.Equal(position, SuperHeroBikeSelectionManager.characterindex);
        Assert.Equal(bigBoat, SuperHeroBikeSelectionManager.isBigBoat);
        Assert.Equal(owned, Shown(Screen + "/Next"));
        Assert.Equal(!owned, Shown(Screen + "/Buy"));
        foreach (var name in (string[])["OldBoat", "newBoat", "hydraboatmodel", "Supraboatmodel"])
        {
            var go = name switch { "OldBoat" => sh.OldBoat, "newBoat" => sh.newBoat, "hydraboatmodel" => sh.hydraboatmodel, _ => sh.Supraboatmodel };
            Assert.Equal(name == boat, go!.activeSelf);
        }
        // The character of the position alone (on the hydra and supra the pilot rides inside the boat).
        for (int i = 0; i < sh.BikeCharacter.Length; i++)
            if (sh.BikeCharacter[i] is { } c) Assert.Equal(i == position, c.activeSelf);
        Assert.Equal(sh.bikeText[position]!.color, sh.boat!.color);
    }

    [Fact]
    public void Buying_shares_the_red_and_grey_boats_with_the_garage_and_position_7_opens_position_10()
    {
        var sh = OpenScreen();
        // The cash is exactly the sum of the three prices, so it ends at zero only if each
        // purchase charges its own price once. That also leaves nothing for the supra at the end.
        Prefs.SetInt(PrefKeys.TotalCash, sh.redTextPrice + sh.GreyTExtPrice + sh.seventhPopPrice);
        TurnTo(8);
        Click(Screen + "/Buy");
        Assert.Equal(1, Prefs.GetInt("RedBoat"));
        // The garage has its own numbering: the boat bought here at position 8 is garage vehicle
        // 1, and the one bought at position 2 is garage vehicle 6.
        Assert.True(BikeSelection.IsOwned(1));
        TurnTo(2);
        Click(Screen + "/Buy");
        Assert.Equal(1, Prefs.GetInt("GreyBoat"));
        // Position 2 records its purchase under the shared GreyBoat key, so its own unlock key
        // must stay untouched.
        Assert.Equal(0, Prefs.GetInt("unlockTextSuperHero2"));
        Assert.True(BikeSelection.IsOwned(6));
        TurnTo(7);
        Click(Screen + "/Buy");
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TotalCash));
        TurnTo(10);
        // Position 10 is for sale on a fresh install and was not bought here, so a visible Next
        // button can only come from the purchase at position 7.
        Assert.True(Shown(Screen + "/Next"));
        // Out of coins: the supra stays for sale and nothing is charged.
        TurnTo(3);
        Click(Screen + "/Buy");
        Assert.True(Shown("Canvas/SuperHeroBikeSelection/NotEnoughCoins"));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TotalCash));
    }

    [Fact]
    public void Token_Four_stores_five_opponents_and_loads_its_scene_six_seconds_later_whatever_the_remote_shift()
    {
        WriteFile(LocalRemoteConfig.FileName, """{ "ModeShift": 1 }""");
        var sh = OpenScreen();
        var remote = new GameObject("Remote").AddComponent<RemoteValues>();
        remote.iniliaze();
        // The remote values arrive only after the fetch delay; the extra tenth of a second carries
        // the clock past it, so the shift is in force for the rest of the test.
        Host.RunSeconds((float)LocalRemoteConfig.FetchSeconds + 0.1f);
        Assert.Equal(1, remote.ModePositionFunc());
        // Written after OpenScreen, which has already picked Track1_Africa, so the race started
        // below is the one for this token.
        Prefs.SetString(PrefKeys.SuperHeroTracks, "Four");
        TurnTo(SuperHeroBikeSelectionManager.BigBoatPosition);
        Click(Screen + "/Next");
        Assert.Equal(5, Prefs.GetInt(PrefKeys.Opponents));
        // The two waits bracket the delay: the menu must still be loaded 5.8 seconds after Next,
        // and the race scene must appear within the following second.
        Host.RunSeconds(5.8f, 0.05f);
        Assert.Equal(Menu, Scene);
        Assert.True(WaitForScene("GamePlay 6", 1f));
        // And "Second" has no scene while the shift is on: the screen comes back instead of a loading panel that never ends.
        Assert.Null(SuperHeroBikeSelectionManager.RaceOf("Second", modeShift: true).Scene);
        Assert.Equal("GamePlay", SuperHeroBikeSelectionManager.RaceOf("First", modeShift: true).Scene);
    }

    [Fact]
    public void A_fresh_list_opens_track_0_with_the_video_on_track_1_and_a_video_opens_the_next()
    {
        Prefs.SetInt(PrefKeys.FTUE, 1);
        Load(Menu);
        Click("Canvas/MainMenu/Modes/SuperHero");
        Host.Frame(1f / 60f);
        // The first card must have no Lock object that Find can return, while the other cards are
        // checked for whether their lock is shown.
        Assert.False(Find(List + "/Tracks/Track1_Africa/Lock") is not null);
        Assert.True(Shown(List + "/Tracks/Track2_Asia/Lock"));
        Assert.True(Shown(List + "/Tracks/Track2_Asia/Lock/WatchVideo"));
        Assert.False(Shown(List + "/Tracks/Track3_America/Lock/WatchVideo"));
        Click(List + "/Tracks/Track3_America/Lock");
        Assert.True(Shown(List + "/PreviousPanel"));
        // Stands for a finished video. It raises the stored count from 0 to 1, which opens track 1
        // and moves the video offer to track 2. No frame runs before the checks, so Reward itself
        // has to redraw the list.
        superHeroModeManager.Instance!.Reward();
        Assert.Equal(1, Prefs.GetInt(PrefKeys.SuperHeroTrack));
        Assert.False(Shown(List + "/Tracks/Track2_Asia/Lock"));
        Assert.True(Shown(List + "/Tracks/Track1_Africa/Star"));
        Assert.True(Shown(List + "/Tracks/Track3_America/Lock/WatchVideo"));
    }

    [Fact]
    public void With_the_remote_switch_off_all_five_tracks_are_open()
    {
        // The file has to exist before the fetch starts, and the fetch has to end before the list
        // is opened, because the locks are checked straight after that click.
        WriteFile(LocalRemoteConfig.FileName, """{ "SuperHero": false }""");
        Prefs.SetInt(PrefKeys.FTUE, 1);
        Load(Menu);
        var remote = new GameObject("Remote").AddComponent<RemoteValues>();
        remote.iniliaze();
        Host.RunSeconds((float)LocalRemoteConfig.FetchSeconds + 0.1f);
        Click("Canvas/MainMenu/Modes/SuperHero");
        Host.Frame(1f / 60f);
        foreach (var id in (string[])["Track2_Asia", "Track3_America", "Track4_Europe", "Track5_Iceland"])
            Assert.False(Shown(List + "/Tracks/" + id + "/Lock"), id);
    }

    /// <summary>
    /// In the second row, place 2 of 3 is not last, so it pays 300, and track 2 equals the count 2,
    /// which becomes 3. In the third row, track 2 lies behind the count 4, so a win still pays but
    /// the count stays at 4. In the last row, place 3 of 3 pays nothing and fails.
    /// </summary>
    [Theory]
    // Player's place of three, the list's count before, this track: coins paid, count after, failed.
    [InlineData(1, 0, 0, 300, 1, false)]
    [InlineData(2, 2, 2, 300, 3, false)]
    [InlineData(1, 4, 2, 300, 4, false)]
    [InlineData(3, 1, 1, 0, 1, true)]
    public void The_superhero_finish_pays_unless_last_and_opens_the_next_only_from_the_newest_track(int place, int before, int track, int paid, int after, bool failed)
    {
        Prefs.SetString(PrefKeys.ModeSel, ModeNames.Super_Hero);
        Prefs.SetInt(PrefKeys.SuperHeroMode, 0);
        Prefs.SetInt(PrefKeys.MultiPlayer, 1);
        Prefs.SetInt(PrefKeys.FuryMode, 1);
        Prefs.SetInt(PrefKeys.FTUE, 1);
        // Two opponents and the player make up the three racers passed to Decide below.
        Prefs.SetInt(PrefKeys.Opponents, 2);
        Prefs.SetInt(PrefKeys.SuperHeroTrack, before);
        Load("GamePlay 4");
        Host.RunFrames(3);
        var gc = GameController.instance!;
        FinishSuperHero.Decide(gc, place, 3, track);
        // The cash is not set beforehand, so comparing the total with the payment relies on the
        // profile starting at zero.
        Assert.Equal(paid, Prefs.GetInt(PrefKeys.TotalCash));
        Assert.Equal(paid, Prefs.GetInt(PrefKeys.RewardSuperhero));
        Assert.Equal(after, Prefs.GetInt(PrefKeys.SuperHeroTrack));
        Assert.Equal(failed, gc.failPanel!.activeSelf);
    }
}
