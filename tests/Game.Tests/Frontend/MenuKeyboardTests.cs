using Jetwake.Engine;
using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.Frontend;

/// <summary>The menu by keys alone: windows stack, Escape walks back one step at a time, and the keyboard reaches the track list.</summary>
public sealed class MenuKeyboardTests : FrontendFixture
{
    const string Menu = "MainMenu duplicate";

    void Tap(KeyCode key)
    {
        Host.Press(key);
        Host.RunFrames(2);
    }

    [Fact]
    public void Escape_closes_the_top_window_then_the_drawer_then_asks_to_quit()
    {
        Load(Menu);
        Click("Canvas/MainMenu/Settings");
        Host.RunSeconds(0.5f);
        Click("Canvas/MainMenu/SettingsDrawer/Sound");
        Assert.True(Shown("Canvas/SoundPanel"));
        // The drawer under the sound window takes no clicks.
        Assert.False(Host.Click("Canvas/MainMenu/SettingsDrawer/Help"));
        Assert.False(Shown("Canvas/HelpPanel"));

        Tap(KeyCode.Escape);
        Assert.False(Shown("Canvas/SoundPanel"));
        Assert.True(MainMenu.instance!.isSettingShow);
        Tap(KeyCode.Escape);
        Assert.False(MainMenu.instance.isSettingShow);
        Assert.False(Shown("Canvas/QuitPanel"));
        Tap(KeyCode.Escape);
        Assert.True(Shown("Canvas/QuitPanel"));
        Tap(KeyCode.JoystickButton1); // the pad's B stays
        Assert.False(Shown("Canvas/QuitPanel"));
        Assert.False(Host.QuitRequested);
    }

    [Fact]
    public void Enter_on_quick_race_opens_the_track_list_and_the_keys_pick_a_difficulty()
    {
        Prefs.SetInt("isQuickModeVideoPlayed", 1);
        Load(Menu);
        Tap(KeyCode.DownArrow); // shows the ring on the quick race
        Assert.Equal("QuickRace", FocusNavigator.focused?.name);
        Tap(KeyCode.Return);
        Assert.True(Shown("Canvas/TrackSelection"));
        Host.RunFrames(2);
        Assert.Equal("Track1_Africa", FocusNavigator.focused?.name);

        // Walk right to the hard button and press it: six rivals.
        for (int i = 0; i < 12 && FocusNavigator.focused?.name != "Hard"; i++) Tap(KeyCode.RightArrow);
        Assert.Equal("Hard", FocusNavigator.focused?.name);
        Tap(KeyCode.Space);
        Assert.Equal("Hard", Prefs.GetString(PrefKeys.DifficultySel));
        Assert.Equal(6, Prefs.GetInt(PrefKeys.Opponents));
        Assert.True(Shown("Canvas/TrackSelection/RaceSettings/Difficulty/Hard/Chosen"));
        Assert.False(Shown("Canvas/TrackSelection/RaceSettings/Difficulty/Easy/Chosen"));
    }

    /// <summary>Gold outlines on or round a button, drawn by a screen itself (a ring of its own beside the engine's).</summary>
    static void PrivateRings(Transform t, List<string> found)
    {
        if (!t.gameObject.activeInHierarchy) return;
        if (t.gameObject.GetComponent<Image>() is { hasOutline: true } img && img.outlineColor == Jetwake.Game.Scenes.Ui.UiTheme.Gold
            && (t.gameObject.GetComponent<Selectable>() ?? t.parent?.gameObject.GetComponent<Selectable>()) is not null) found.Add(t.parent?.name + "/" + t.name);
        for (int i = 0; i < t.childCount; i++) PrivateRings(t.GetChild(i), found);
    }

    [Theory]
    [InlineData("superhero-tracks", KeyCode.RightArrow)]
    [InlineData("superhero-tracks", KeyCode.DownArrow)]
    [InlineData("multi-tracks", KeyCode.RightArrow)]
    [InlineData("multi-tracks", KeyCode.DownArrow)]
    [InlineData("fury-levels", KeyCode.RightArrow)]
    [InlineData("fury-levels", KeyCode.DownArrow)]
    [InlineData("derby", KeyCode.RightArrow)]
    [InlineData("superhero", KeyCode.DownArrow)]
    [InlineData("multi-draw", KeyCode.DownArrow)]
    [InlineData("multi-match", KeyCode.DownArrow)]
    [InlineData("fury-cutscene", KeyCode.DownArrow)]
    [InlineData("fury-garage", KeyCode.DownArrow)]
    [InlineData("tracks", KeyCode.RightArrow)]
    [InlineData("tracks", KeyCode.DownArrow)]
    public void One_key_press_leaves_exactly_one_focus_ring(string panel, KeyCode key)
    {
        Load(Menu);
        Find("Canvas")!.AddComponent<Jetwake.Game.Scenes.Frontend.ScreenshotPanel>().panel = panel;
        Host.RunFrames(2);
        Jetwake.Game.Levels.CareerModeLevelSelection.Instance?.SelectedLevel(0); // the derby's chosen level shows its mark
        if (panel == "tracks") Click("Canvas/TrackSelection/Tracks/Track1_Africa"); // so does the chosen track, beside the difficulty's
        Tap(key);
        Assert.True(FocusNavigator.ringVisible, $"{panel}: no ring after {key}");
        // The ring stays where the key put it (a move onto a covered widget would let it jump).
        var at = FocusNavigator.focused;
        Host.RunFrames(2);
        Assert.Same(at, FocusNavigator.focused);
        var rings = new List<string>();
        PrivateRings(Find("Canvas")!.transform, rings);
        Assert.Empty(rings);
    }
}
