/*
 * Plays the superhero and multi-racer modes from the menu to the race scene, by clicks and again
 * by keyboard, and checks coins, unlocks and the chosen racers on the way. Each test seeds the
 * preferences, loads a scene and then lets the game change scenes itself, so the steps depend on
 * their order. Ride starts a race and returns its controller, on which the tests wait for the
 * result panel. Most waits are upper limits in simulated seconds, and a step fails if its screen
 * has not come by then.
 */
using Jetwake.Engine;
using Jetwake.Game.Frontend;
using Jetwake.Game.Levels;
using Jetwake.Game.Race;
using Jetwake.Game.Scenes.Tracks;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.Frontend;

/// <summary>
/// The roads of the superhero and multi-racer races by clicks: menu tile, track list, the mode's own
/// screens, the race scene, the race to its result, and back to the menu.
/// </summary>
public sealed class SuperHeroAndMultiRacerRoadTests : FrontendFixture
{
    const string Menu = "MainMenu duplicate";
    const float RideSpeed = 60f;

    /// <summary>
    /// The preferences are written before the scene loads, so the menu starts with these coins and
    /// with the first run already done.
    /// </summary>
    void AtTheMenu(int coins)
    {
        Prefs.SetInt(PrefKeys.FTUE, 1);
        Prefs.SetString("login", "done");
        Prefs.SetInt(PrefKeys.TotalCash, coins);
        Load(Menu);
    }

    /// <summary>
    /// Click takes a path from the scene's root, while the panel is known only as an object. The
    /// path is rebuilt by walking up the parents: "Card/NextButton" under a panel B inside A
    /// becomes "A/B/Card/NextButton". A missing panel and a missing child both give null and fail
    /// the assertion.
    /// </summary>
    void ClickChild(GameObject? panel, string path)
    {
        var t = panel?.transform.Find(path);
        Assert.NotNull(t);
        var parts = new List<string>();
        for (var p = t; p != null; p = p.parent) parts.Insert(0, p.name);
        Click(string.Join("/", parts));
    }

    /// <summary>Presses start and rides the laps along the waypoints, well ahead of the computer racers.</summary>
    GameController Ride()
    {
        var gc = GameController.instance!;
        // The rider component moves the player's craft along the waypoints, so no steering keys
        // are needed. It is added before the start button is pressed.
        gc.playerObject!.AddComponent<WaypointRider>().speed = RideSpeed;
        Assert.True(Host.RunUntil(() => Shown("RaceHud/StatPanel/StatPanelBefore/StartButton"), 5f, 0.05f), "no start button");
        Click("RaceHud/StatPanel/StatPanelBefore/StartButton");
        return gc;
    }

    [Fact]
    public void After_start_up_with_remote_values_ready_both_tiles_are_on_the_menu()
    {
        var ads = new Jetwake.Game.Tests.Services.FakeAdService();
        Jetwake.Game.Services.GameServices.Ads = ads;
        Host.LoadScene(Jetwake.Game.Scenes.StartupScene.Name);
        Host.Frame(1f / 60f);
        Click("Canvas/TermsPanel/Panel/Agree");
        // Initialization is reported from another thread, so the start-up has to cope with a
        // callback that does not come on the thread running the frames.
        ads.RaiseOnOtherThread(ads.RaiseInitialized);
        Assert.True(WaitForScene(Menu, 20f));
        Host.RunFrames(2);
        Assert.True(Jetwake.Game.Services.RemoteValues.Instance!.is_initialized);
        Assert.True(Shown("Canvas/MainMenu/Modes/Multiplayer"));
        Assert.True(Shown("Canvas/MainMenu/Modes/SuperHero"));
    }

    [Fact]
    public void A_superhero_race_from_the_menu_tile_pays_300_opens_the_next_track_and_goes_on_to_it()
    {
        // Starting from zero coins makes the 300 checked after the race the whole of the winnings.
        AtTheMenu(0);
        Click("Canvas/MainMenu/Modes/SuperHero");
        Host.Frame(1f / 60f);
        Assert.Equal(ModeNames.Super_Hero, Prefs.GetString(PrefKeys.ModeSel));
        Click("Canvas/TrackSelection_SuperHero/Tracks/Track1_Africa");
        Host.Frame(1f / 60f);
        // The big boat: always owned, two to the left of the first hero.
        Click("Canvas/SuperHeroBikeSelection/Left");
        Click("Canvas/SuperHeroBikeSelection/Left");
        Assert.True(SuperHeroBikeSelectionManager.isBigBoat);
        Click("Canvas/SuperHeroBikeSelection/Next");
        Assert.True(Shown("Canvas/SuperHeroBikeSelection/Loading"));
        Assert.True(WaitForScene("GamePlay 3", 6.5f));
        Host.RunFrames(3);
        var costume = playerCostume.instance!;
        Assert.Same(costume.BikeCharacter[9], costume.currentPlayer);
        Assert.True(costume.bigBoat!.activeSelf);
        Assert.Equal(2, Prefs.GetInt(PrefKeys.Opponents));

        var gc = Ride();
        Assert.True(Host.RunUntil(() => gc.compPanel!.activeInHierarchy, 200f, 0.05f), "no completion panel");
        // With two opponents there are three places, so first and second both pass here; the test
        // does not depend on winning outright.
        Assert.True(PosCalculator.playerPos < 3);
        Assert.Equal(300, Prefs.GetInt(PrefKeys.TotalCash));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.SuperHeroTrack));
        Assert.Equal("300", gc.RewardSuperHeroModeText!.text);
        Assert.True(gc.compPanel!.transform.Find("Card/MenuButton")!.gameObject.activeSelf);

        // On to the next superhero track, behind the loading overlay.
        ClickChild(gc.compPanel, "Card/NextButton");
        // The limit of 13 s leaves room for the loading overlay, which holds the old scene for a
        // while after the click.
        Assert.True(WaitForScene("GamePlay 1", 13f));
        Assert.Equal("Second", Prefs.GetString(PrefKeys.SuperHeroTracks));
        Host.RunFrames(3);

        // Back to the menu: the second track is open on the superhero list.
        GameController.instance!.MenuFtn();
        Assert.True(WaitForScene(Menu, 2f));
        Host.Frame(1f / 60f);
        Click("Canvas/MainMenu/Modes/SuperHero");
        Host.Frame(1f / 60f);
        Assert.True(Shown("Canvas/TrackSelection_SuperHero/Tracks/Track1_Africa/Star"));
        Assert.False(Shown("Canvas/TrackSelection_SuperHero/Tracks/Track2_Asia/Lock"));
        // One win opens only the second track: the third keeps its lock and carries the video
        // offer.
        Assert.True(Shown("Canvas/TrackSelection_SuperHero/Tracks/Track3_America/Lock/WatchVideo"));
    }

    [Fact]
    public void A_multi_racer_race_from_the_menu_tile_is_against_the_drawn_rival_pays_the_stake_and_returns_to_the_list()
    {
        AtTheMenu(500);
        Click("Canvas/MainMenu/Modes/Multiplayer");
        Host.Frame(1f / 60f);
        Click("Canvas/TrackSelectionMultiPlayer/Tracks/Track1_Africa");
        Assert.False(Shown("Canvas/TrackSelectionMultiPlayer/NotEnoughFindCoin"));
        // The play button appears only when the draw has ended, so the rival stored in the
        // preferences is read after this wait.
        Assert.True(Host.RunUntil(() => Shown("Canvas/TrackSelectionMultiPlayer/RivalDraw/Panel/Play"), 4.5f, 0.05f));
        string rival = TrackInfo.RacerNames[Prefs.GetInt(PrefKeys.Opponents_Name)];
        Click("Canvas/TrackSelectionMultiPlayer/RivalDraw/Panel/Play");
        Click("Canvas/TrackSelectionMultiPlayer/Matchmaking/Panel/MatchPanel/Play");
        Assert.True(WaitForScene("Gameplay", 6.5f));
        Host.RunFrames(3);
        Assert.Equal("Track1_Africa", TrackInfo.current!.definitionName);
        // The drawn name must reach the first racer of the track, and the second racer stays
        // switched off: the race is one against one.
        Assert.Equal(rival, TrackInfo.current.racers[0].name);
        Assert.True(TrackInfo.current.racers[0].activeSelf);
        Assert.False(TrackInfo.current.racers[1].activeSelf);

        var gc = Ride();
        Assert.True(Host.RunUntil(() => gc.OpponentsPanelAfterWin!.activeInHierarchy, 200f, 0.05f), "no result panel");
        // The total is compared with the 500 coins from before the track was chosen, so it covers
        // anything taken on entry as well as the prize.
        Assert.Equal(500 + GameController.MultiRacerWin, Prefs.GetInt(PrefKeys.TotalCash));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.mode1Level));
        Assert.Equal(rival, gc.opponentsGameplayText!.text);
        // The result comes in two stages: the opponents panel first, then within five seconds the
        // panel holding the button back to the tracks.
        Assert.True(Host.RunUntil(() => gc.CompLevelMulti!.activeInHierarchy, 5f, 0.05f));

        ClickChild(gc.CompLevelMulti, "Card/TracksButton");
        Assert.True(WaitForScene(Menu, 7f));
        Host.Frame(1f / 60f);
        // The menu opens on the multi-racer list, the won track's successor open and its video offer moved on.
        Assert.True(Shown("Canvas/TrackSelectionMultiPlayer"));
        Assert.True(Shown("Canvas/TrackSelectionMultiPlayer/Tracks/Track1_Africa/Star"));
        Assert.False(Shown("Canvas/TrackSelectionMultiPlayer/Tracks/Track2_Asia/Lock"));
        Assert.True(Shown("Canvas/TrackSelectionMultiPlayer/Tracks/Track3_America/Lock/WatchVideo"));
        Assert.True(TrackSelectionMulti.iswatch2);
    }

    /// <summary>
    /// Two frames follow each press so that it takes effect before the caller checks a panel or
    /// presses the next key.
    /// </summary>
    void Key(KeyCode key)
    {
        Host.Press(key);
        Host.RunFrames(2);
    }

    [Fact]
    public void Both_roads_go_by_keyboard_alone_from_the_menu_to_the_race()
    {
        AtTheMenu(1000);
        // Superhero: the list by arrows (a locked card says why), the hero by arrows, Enter to race.
        menu().SuperHeroMode();
        Host.Frame(1f / 60f);
        Key(KeyCode.RightArrow);
        Key(KeyCode.Return);
        // Track 2 offers its video; no video is ready here.
        Assert.True(Shown("Canvas/TrackSelection_SuperHero/VideoNotAvailablePanel"));
        // Enter also dismisses the notice. The arrow after it then moves on to the third card,
        // which is locked behind the second and shows a different panel.
        Key(KeyCode.Return);
        Key(KeyCode.RightArrow);
        Key(KeyCode.Return);
        Assert.True(Shown("Canvas/TrackSelection_SuperHero/PreviousPanel"));
        Key(KeyCode.Return);
        Assert.False(Shown("Canvas/TrackSelection_SuperHero/PreviousPanel"));
        // Two steps left lead from the third card back to the first, and "First" in the
        // preferences below confirms it.
        Key(KeyCode.LeftArrow);
        Key(KeyCode.LeftArrow);
        Key(KeyCode.Return);
        Assert.True(Shown("Canvas/SuperHeroBikeSelection"));
        Assert.Equal("First", Prefs.GetString(PrefKeys.SuperHeroTracks));
        Key(KeyCode.RightArrow);
        Assert.Equal(1, SuperHeroBikeSelectionManager.characterindex);
        Key(KeyCode.Return);
        // Either outcome is accepted: the 1000 coins fall short and the notice shows, or the hero
        // is now unlocked.
        Assert.True(Shown("Canvas/SuperHeroBikeSelection/NotEnoughCoins") || Prefs.GetInt("unlockTextSuperHerohydra") == 1);
        Key(KeyCode.Escape);
        Key(KeyCode.Escape);
        Assert.True(Shown("Canvas/TrackSelection_SuperHero"));
        Key(KeyCode.Escape);
        Assert.True(Shown("Canvas/MainMenu"));

        // Multi racer: a track, the draw, matchmaking, the race.
        menu().MultiplayerMode();
        Host.Frame(1f / 60f);
        // No arrow is pressed first, so Enter acts on the card selected when the list opens.
        Key(KeyCode.Return);
        Assert.True(Shown("Canvas/TrackSelectionMultiPlayer/RivalDraw"));
        Assert.True(Host.RunUntil(() => Shown("Canvas/TrackSelectionMultiPlayer/RivalDraw/Panel/Play"), 4.5f, 0.05f));
        Key(KeyCode.Return);
        Assert.True(Shown("Canvas/TrackSelectionMultiPlayer/Matchmaking/Panel/MatchPanel"));
        Key(KeyCode.Return);
        Assert.True(WaitForScene("Gameplay", 6.5f));

        // The instance is looked up at each call instead of being kept, so a call gets the menu
        // that is current at that moment.
        static Jetwake.Game.Frontend.MainMenu menu() => Jetwake.Game.Frontend.MainMenu.instance!;
    }
}
