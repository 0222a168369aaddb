/*
 * Plays through the menu's track selection: locks and video offers, race settings, championship
 * stars, and the ways into and out of the rider garage. Most tests call OpenTracks, which prepares
 * the preferences, loads the menu and opens the list for one mode, then click by path and read the
 * result from preferences or visible objects. Two tests instead set a static flag on
 * mainSceneHandler before loading, because that flag decides which panel the menu opens on and is
 * cleared once used.
 */
using Jetwake.Engine;
using Jetwake.Game.Frontend;
using Jetwake.Game.Levels;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.Frontend;

public sealed class TrackFlowTests : FrontendFixture
{
    const string Menu = "MainMenu duplicate";

    /// <summary>
    /// The unlock count is stored under a key built from the mode and is written before the list is
    /// drawn from it. The mode itself is selected after the load, just before activeLodtracks opens
    /// the list. The video flags mark the mode intros as already seen.
    /// </summary>
    void OpenTracks(string mode, int unlocked = 0)
    {
        Prefs.SetInt("isQuickModeVideoPlayed", 1);
        Prefs.SetInt("isChampionModeVideoPlayed", 1);
        Prefs.SetInt(PrefKeys.LevelQuick(mode), unlocked);
        // A returning player: the profile dialog of the first visit does not cover the list.
        Prefs.SetString("login", "done");
        Load(Menu);
        Prefs.SetString(PrefKeys.ModeSel, mode);
        mainSceneHandler.instance!.activeLodtracks();
        Host.Frame(1f / 60f);
    }

    static bool Locked(int i) => Shown($"Canvas/TrackSelection/Tracks/{TrackTable.Tracks[i].TrackId}/Lock");
    static bool Video(int i) => Shown($"Canvas/TrackSelection/Tracks/{TrackTable.Tracks[i].TrackId}/Lock/WatchVideo");

    /// <summary>
    /// With a count of 2, tracks 0 to 2 are open, 3 to 5 are locked and track 3 offers the video. A
    /// count of 5 opens all six, so no video is offered, and 9 shows that a count beyond the last
    /// track does no harm.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(5, -1)]
    [InlineData(9, -1)]
    public void Unlock_count_opens_tracks_up_to_it_and_offers_a_video_on_the_next(int count, int videoAt)
    {
        OpenTracks(ModeNames.QuickRace, count);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(i > count, Locked(i));
            Assert.Equal(i == videoAt, Video(i));
        }
    }

    [Fact]
    public void Counts_are_kept_per_mode()
    {
        Prefs.SetInt(PrefKeys.LevelQuick(ModeNames.QuickRace), 2);
        OpenTracks(ModeNames.ChampionShip, 0);
        Assert.True(Locked(1));
    }

    [Fact]
    public void Knockout_choice_stores_its_token_and_fixed_opponents_quick_race_keeps_the_chosen_ones()
    {
        OpenTracks(ModeNames.KnockOutCheckpointMode, 5);
        Click("Canvas/TrackSelection/Tracks/Track5_Iceland");
        Assert.Equal("FiveKnockout", Prefs.GetString(PrefKeys.Tracks_KnockOut));
        // The player never chose this number; picking the knockout track stored it.
        Assert.Equal(5, Prefs.GetInt(PrefKeys.Opponents));

        OpenTracks(ModeNames.QuickRace, 5);
        Click("Canvas/TrackSelection/RaceSettings/Difficulty/Hard");
        // Differs from the 5 left by the knockout choice, so the later check can tell whether
        // choosing a track overwrote the player's setting.
        Assert.Equal(6, Prefs.GetInt(PrefKeys.Opponents));
        Click("Canvas/TrackSelection/Tracks/Track5_Iceland");
        Assert.Equal("Five", Prefs.GetString(PrefKeys.Tracks));
        Assert.Equal(6, Prefs.GetInt(PrefKeys.Opponents));
        Assert.Equal("Hard", Prefs.GetString(PrefKeys.DifficultySel));
    }

    [Fact]
    public void Laps_stop_at_ten_and_one_opponents_at_nine_and_one()
    {
        OpenTracks(ModeNames.QuickRace);
        // Twelve clicks are more than the nine steps between 1 and 10, so the limit is reached
        // from any starting value in the range and then pushed against.
        for (int i = 0; i < 12; i++) Click("Canvas/TrackSelection/RaceSettings/Laps/Plus");
        Assert.Equal(10, Prefs.GetInt(PrefKeys.Laps));
        for (int i = 0; i < 12; i++) Click("Canvas/TrackSelection/RaceSettings/Laps/Minus");
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Laps));
        for (int i = 0; i < 12; i++) Click("Canvas/TrackSelection/RaceSettings/Opponents/Plus");
        Assert.Equal(9, Prefs.GetInt(PrefKeys.Opponents));
        for (int i = 0; i < 12; i++) Click("Canvas/TrackSelection/RaceSettings/Opponents/Minus");
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Opponents));
    }

    [Fact]
    public void A_locked_track_tells_the_player_why()
    {
        OpenTracks(ModeNames.QuickRace);
        Click("Canvas/TrackSelection/Tracks/Track3_America/Lock");
        Assert.True(Shown("Canvas/TrackSelection/PreviousPanel"));
        Assert.Equal("Complete Previous Level First", LodTrackSel.Instance!.ArenaName!.text);
        // The click on the lock must not store a token, or Play could start a track that is still
        // closed.
        Assert.Equal("", Prefs.GetString(PrefKeys.Tracks));
    }

    [Fact]
    public void Championship_progress_draws_stars_to_the_token_and_six_draws_like_five()
    {
        OpenTracks(ModeNames.ChampionShip, 5);
        var h = mainSceneHandler.instance!;
        var sel = LodTrackSel.Instance!;
        Prefs.SetString(PrefKeys.Tracks_Champion, "Three3");
        h.ChampionShip_track_Scenario();
        // The token's number gives the count of stars: Three3 lights indices 0 to 2.
        for (int i = 0; i < 6; i++) Assert.Equal(i < 3, sel.stars[i]!.activeSelf);
        Assert.True(Log.Contains(LogLevel.Info, "CM_Three3_Completed"));
        Prefs.SetString(PrefKeys.Tracks_Champion, "Six6");
        h.ChampionShip_track_Scenario();
        // Six6 lights indices 0 to 4 and leaves the sixth star dark, the same picture as for five.
        for (int i = 0; i < 6; i++) Assert.Equal(i < 5, sel.stars[i]!.activeSelf);
        Prefs.SetString(PrefKeys.Tracks_Champion, "Seven7");
        h.ChampionShip_track_Scenario();
        // A token outside the known ones clears the stars lit by the call before it.
        for (int i = 0; i < 6; i++) Assert.False(sel.stars[i]!.activeSelf);
    }

    [Fact]
    public void Video_unlock_redraw_opens_marked_tracks_and_hides_the_next_video_button()
    {
        OpenTracks(ModeNames.QuickRace);
        var h = mainSceneHandler.instance!;
        var sel = LodTrackSel.Instance!;
        var buttons = new List<GameObject?>();
        for (int i = 0; i < 6; i++) { var b = new GameObject("video" + i); buttons.Add(b); }
        // Replaces the scene's video buttons with plain objects that start active, so a hidden one
        // was hidden by the redraw.
        h.videobtns = buttons;
        h.updateUITrackSelection();
        Assert.False(buttons[0]!.activeSelf);
        Prefs.SetInt("TrackUnlocked1", 1);
        // The first redraw hid button 0, so they are all switched on again to see only what the
        // second one does.
        foreach (var b in buttons) b!.SetActive(true);
        h.updateUITrackSelection();
        // Only track 1 has been marked as unlocked. This redraw goes by the markers, so track 0,
        // which has none, is drawn locked, while track 1 opens and the video button after it is
        // hidden.
        Assert.True(sel.lockedBtns[0]!.activeSelf);
        Assert.False(sel.tracksButtons[0]!.interactable);
        Assert.False(sel.lockedBtns[1]!.activeSelf);
        Assert.True(sel.tracksButtons[1]!.interactable);
        Assert.False(buttons[2]!.activeSelf);
    }

    [Fact]
    public void Play_without_a_track_asks_for_one_then_opens_the_rider_garage_in_front()
    {
        OpenTracks(ModeNames.QuickRace);
        Click("Canvas/TrackSelection/Play");
        // No track has been picked yet, so Play must leave the garage closed; the same click opens
        // it once a track is chosen.
        Assert.False(Shown("Canvas/GaragePlayer"));
        Click("Canvas/TrackSelection/Tracks/Track1_Africa");
        Click("Canvas/TrackSelection/Play");
        Assert.True(Shown("Canvas/GaragePlayer"));
        Assert.False(Shown("Canvas/MainMenu"));
        Assert.Equal(1f, Find("GarageObjects/GarageCamera")!.GetComponent<Camera>()!.depth);
        Click("Canvas/GaragePlayer/TopBar/Back");
        Assert.True(Shown("Canvas/TrackSelection"));
        Assert.False(Shown("Canvas/GaragePlayer"));
    }

    [Fact]
    public void Returning_from_the_vehicle_garage_opens_the_rider_garage()
    {
        // Set before the load because the menu reads it while starting. It must be false
        // afterwards, or the next visit to the menu would open the garage again.
        mainSceneHandler.fromGarage = true;
        Load(Menu);
        Assert.True(Shown("Canvas/GaragePlayer"));
        Assert.False(mainSceneHandler.fromGarage);
        Assert.Equal(1f, Find("GarageObjects/GarageCamera")!.GetComponent<Camera>()!.depth);
        // No name was entered in this test, so the stored name is the default.
        Assert.Equal("You", Prefs.GetString(PrefKeys.playerNamee));
    }

    [Fact]
    public void After_an_intro_the_menu_opens_on_the_track_list()
    {
        mainSceneHandler.IsVideoPlayed = true;
        // The mode has to be stored before the load here, since the menu opens the track list by
        // itself while starting.
        Prefs.SetString(PrefKeys.ModeSel, ModeNames.QuickRace);
        Load(Menu);
        Assert.True(Shown("Canvas/TrackSelection"));
        Assert.False(Shown("Canvas/MainMenu"));
        Assert.False(mainSceneHandler.IsVideoPlayed);
    }
}
