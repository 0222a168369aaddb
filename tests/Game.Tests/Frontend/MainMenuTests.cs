/*
 * Drives the main menu scene by clicking objects at their canvas paths or by calling methods on
 * MainMenu.instance, then checks the stored prefs, the current scene and which objects are shown.
 * The order matters: prefs the menu should find go in before Load, and changes that take time need
 * frames run before the check. Prefs outlive a Load, so loading the menu twice in one test stands
 * for a player coming back to it. The link cases need no scene and call MenuLinks directly with a
 * settings file.
 */
using Jetwake.Engine;
using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.Frontend;

public sealed class MainMenuTests : FrontendFixture
{
    const string Menu = "MainMenu duplicate";

    [Fact]
    public void First_quick_race_plays_the_intro_and_keeps_the_mode_the_second_opens_the_track_list()
    {
        // A name quick race does not use, so the check after the click can tell a kept mode from a
        // rewritten one.
        Prefs.SetString(PrefKeys.ModeSel, "Super_Hero");
        Load(Menu);
        Click("Canvas/MainMenu/Modes/QuickRace");
        Host.Frame(1f / 60f);
        Assert.Equal("Quick Race CutScene", Scene);
        Assert.Equal("Super_Hero", Prefs.GetString(PrefKeys.ModeSel));
        Assert.Equal(1, Prefs.GetInt("isQuickModeVideoPlayed"));

        // The intro flag is now 1, so the same click skips the cutscene and goes to the track
        // list.
        Load(Menu);
        Click("Canvas/MainMenu/Modes/QuickRace");
        Assert.Equal(ModeNames.QuickRace, Prefs.GetString(PrefKeys.ModeSel));
        Assert.True(Shown("Canvas/TrackSelection"));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.MultiPlayer));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.FreeMode));
        // The flag is inverted: quick race stores 1 and knockout stores 0. MultiPlayer works the
        // same way, 0 being the multi-racer race.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.CheckpointsKnockOut));
    }

    [Fact]
    public void First_championship_leaves_the_intro_name_while_its_intro_plays()
    {
        Load(Menu);
        Prefs.SetInt("isChampionShipUnlocked", 1);
        MainMenu.instance!.championShip();
        Host.Frame(1f / 60f);
        Assert.Equal("Jetski Championship mode", Scene);
        // Unlike quick race, which keeps the old mode during its intro, championship has stored
        // its own name by now.
        Assert.Equal(ModeNames.Champion_Ship, Prefs.GetString(PrefKeys.ModeSel));
    }

    [Fact]
    public void Knockout_writes_its_flags_and_marks_the_series_continue()
    {
        Load(Menu);
        MainMenu.instance!.knockOut();
        Assert.Equal(ModeNames.KnockOutCheckpointMode, Prefs.GetString(PrefKeys.ModeSel));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.CheckpointsKnockOut));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.isFromContinue));
        Assert.Equal("Knock Out", GameConstants.CurrentArena);
        Assert.True(Shown("Canvas/TrackSelection"));
    }

    [Fact]
    public void Music_steps_up_to_ten_bars_and_refuses_the_eleventh_press()
    {
        Load(Menu);
        Click("Canvas/MainMenu/Settings");
        Host.RunSeconds(0.5f);
        Click("Canvas/MainMenu/SettingsDrawer/Sound");
        // Eleven presses are one more than the ten bars, so the level must stop at 1 and not reach
        // 1.1.
        for (int i = 0; i < 11; i++) Click("Canvas/SoundPanel/Panel/Music/Plus");
        Assert.Equal(1f, Prefs.GetFloat(PrefKeys.GameMusic), 4);
        for (int i = 0; i < 10; i++) Assert.True(Shown($"Canvas/SoundPanel/Panel/Music/Bar{i}"));
        Click("Canvas/SoundPanel/Panel/Effects/Minus");
        Assert.Equal(0.1f, Prefs.GetFloat(PrefKeys.GameSounds), 4);
    }

    [Fact]
    public void The_rider_chip_steps_aside_while_the_settings_drawer_is_out()
    {
        Load(Menu);
        Assert.True(Shown("Canvas/MainMenu/Profile"));
        Click("Canvas/MainMenu/Settings");
        // Half a second of frames lets the drawer finish moving before the chip is checked.
        Host.RunSeconds(0.5f);
        Assert.False(Shown("Canvas/MainMenu/Profile"));
        Click("Canvas/MainMenu/SettingsDrawer/Close");
        Host.RunSeconds(0.5f);
        Assert.True(Shown("Canvas/MainMenu/Profile"));
    }

    /// <summary>
    /// Levels become tenths: 0.25 gives 2.5 and rounds to 2, while 0.35 gives 3.5 and rounds to 4.
    /// Rounding halves up would turn the first into 3.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2)]
    [InlineData(0.2f, 2)]
    [InlineData(0.3f, 3)]
    [InlineData(0.35f, 4)]
    public void Stored_levels_round_halves_to_even(float stored, int steps)
    {
        Prefs.SetString(PrefKeys.once, "done");
        Prefs.SetFloat(PrefKeys.GameSounds, stored);
        Load(Menu);
        Assert.Equal(steps, MainMenu.instance!.soundVal);
    }

    [Fact]
    public void Control_scheme_choice_is_stored_and_every_return_to_the_menu_sets_buttons_again()
    {
        Prefs.SetString(PrefKeys.BikeControl, "Joystick");
        Load(Menu);
        Assert.Equal(PrefKeys.Buttons, Prefs.GetString(PrefKeys.BikeControl));
        MainMenu.instance!.Setting();
        Click("Canvas/ControlPanel/Panel/TouchChoice/Tilt");
        Assert.Equal(PrefKeys.Tilt, Prefs.GetString(PrefKeys.BikeControl));
        Assert.True(Shown("Canvas/ControlPanel/Panel/TouchChoice/Tilt/Glow"));
        Assert.False(Shown("Canvas/ControlPanel/Panel/TouchChoice/Buttons/Glow"));
        // Tilt is stored at this point, so finding Buttons after the load proves that loading
        // overwrites even a valid choice.
        Load(Menu);
        Assert.Equal(PrefKeys.Buttons, Prefs.GetString(PrefKeys.BikeControl));
    }

    [Fact]
    public void Tiles_show_every_mode_of_this_build()
    {
        Load(Menu);
        foreach (var shown in new[] { "QuickRace", "ChampionShip", "KnockOut", "Multiplayer", "SuperHero", "SuperHeroDerby", "Fury", "FreeRoam" })
            Assert.True(Shown("Canvas/MainMenu/Modes/" + shown));
        var row = Find("Canvas/MainMenu/Modes")!.GetComponent<RectTransform>()!;
        // Eight tiles, matching the eight names above; a new mode must change both.
        Assert.Equal(8 * ModePositionTest.TileWidth, row.sizeDelta.X, 3);
        // Nothing was switched off, so the row kept its full width untouched.
        Assert.False(Find("Canvas/MainMenu/Modes")!.GetComponent<ModePositionTest>()!.enableCalled);
    }

    [Fact]
    public void Locked_championship_asks_for_a_video_and_says_when_there_is_none()
    {
        Load(Menu);
        Assert.True(Shown("Canvas/MainMenu/Modes/ChampionShip/Unlock"));
        Click("Canvas/MainMenu/Modes/ChampionShip/Unlock");
        Assert.True(Shown("Canvas/VideoNotAvailablePanel"));
        Assert.Equal(0, Prefs.GetInt("isChampionShipUnlocked"));

        // Reward is called directly, as no video can play here. The flag names what the reward
        // unlocks, so it must be set first.
        MainMenu.instance!.isFromchampionShip = true;
        MainMenu.instance.Reward();
        Assert.Equal(1, Prefs.GetInt("isChampionShipUnlocked"));
        Assert.False(Shown("Canvas/MainMenu/Modes/ChampionShip/Unlock"));
    }

    [Fact]
    public void Exit_dialog_stays_or_quits()
    {
        Load(Menu);
        Click("Canvas/MainMenu/Exit");
        Click("Canvas/QuitPanel/Panel/No");
        Assert.False(Shown("Canvas/QuitPanel"));
        Assert.False(Host.QuitRequested);
        // Opening the dialog again shows that No only hid it.
        Click("Canvas/MainMenu/Exit");
        Click("Canvas/QuitPanel/Panel/Yes");
        Assert.True(Host.QuitRequested);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.com/jetwake", true)]
    public void Outward_links_open_only_set_web_addresses(string url, bool opens)
    {
        // The address is pasted into the JSON unescaped, so a new case containing a quote or
        // backslash would break the file.
        File.WriteAllText(Path.Combine(Folder, "services.json"), "{ \"makerPageUrl\": \"" + url + "\" }");
        Jetwake.Game.Services.ServiceSettings.ClearOverrides();
        string? opened = null;
        // Records the address instead of starting a browser.
        Application.UrlOpener = u => { opened = u; return true; };
        Assert.Equal(opens, MenuLinks.Open(MenuLinks.Link.MakerPage));
        // Null means the opener was never reached, which is stricter than Open returning false.
        Assert.Equal(opens ? url : null, opened);
    }
}
