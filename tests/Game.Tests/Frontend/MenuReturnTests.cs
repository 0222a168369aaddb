/*
 * Checks the way back from a race to the menu: which panel opens and which request flags are
 * cleared. The constructor swaps the menu's catalog entry for one that builds the real menu and
 * then attaches two plain panels. Tests run a race or set a flag, wait for or load the menu, and
 * look at the panels. Dispose puts the entry back, as the catalog is static and outlives the test.
 */
using Jetwake.Engine;
using Jetwake.Game.Frontend;
using Jetwake.Game.Race;
using Jetwake.Game.Scenes.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.Frontend;

/// <summary>What a race hands to the menu arrives there: the menu opens the panel the race asked for.</summary>
public sealed class MenuReturnTests : FrontendFixture
{
    const string Menu = MenuScene.Name;
    const string Race = "GamePlay 3";
    readonly SceneCatalog.Entry realMenu;

    // The menu's multi-racer and derby lists come with their modes; stand-ins show which one opened.
    public MenuReturnTests()
    {
        // Must be fetched before Register replaces the entry, or Dispose would restore the
        // replacement.
        realMenu = SceneCatalog.Find(Menu)!;
        SceneCatalog.Register(Menu, () =>
        {
            MenuScene.Build();
            var canvas = GameObject.Find("Canvas")!;
            canvas.GetComponent<MainMenu>()!.TrackSelectionMultiPlayer = Panel(canvas, "MultiRacerTracks");
            canvas.GetComponent<mainSceneHandler>()!.LevelSelectionDerbyMode = Panel(canvas, "DerbyLevels");
        });
    }

    static GameObject Panel(GameObject canvas, string name)
    {
        var panel = new GameObject(name);
        panel.transform.SetParent(canvas.transform, false);
        // Starts hidden, so seeing it later means that the menu opened it.
        panel.SetActive(false);
        return panel;
    }

    public override void Dispose()
    {
        SceneCatalog.Register(realMenu.Name, realMenu.Build, realMenu.BuildIndex);
        base.Dispose();
    }

    /// <summary>
    /// The preferences are stored before the scene loads, so the race starts with them, and 0.2 s
    /// runs before the controller is returned.
    /// </summary>
    GameController Race_(Action prefs)
    {
        prefs();
        Load(Race);
        Host.RunSeconds(0.2f);
        return GameController.instance!;
    }

    [Fact]
    public void MultiRacerResult_OpensTheMultiRacerTrackList()
    {
        var gc = Race_(() =>
        {
            Prefs.SetString(PrefKeys.ModeSel, ModeNames.Multiplayer_Mode);
            Prefs.SetInt(PrefKeys.MultiPlayer, 0);
            Prefs.SetString(PrefKeys.MultiTracks, "Second");
        });
        gc.completeMultiplayer();
        Assert.True(WaitForScene(Menu, 7f));
        Host.Frame(1f / 60f);
        Assert.True(Shown("Canvas/MultiRacerTracks"));
        Assert.False(Shown("Canvas/MainMenu"));
        // The request must be cleared by the time the list is open.
        Assert.False(RaceToMenu.OpponentMulti);
        Assert.True(RaceToMenu.iswatch2);
        Assert.Equal(2, Prefs.GetInt("WatchAds2"));
    }

    [Fact]
    public void NextTrackPastTheLast_ArrivesOnTheMainMenu()
    {
        var gc = Race_(() =>
        {
            Prefs.SetString(PrefKeys.ModeSel, ModeNames.QuickRace);
            // Level 6 is the last, so continuing has no next track and must end on the main menu
            // with no list open.
            Prefs.SetInt(PrefKeys.LevelQuick(ModeNames.QuickRace), 6);
        });
        gc.continueBtnFtn();
        Assert.True(WaitForScene(Menu, 13f));
        Host.Frame(1f / 60f);
        Assert.True(Shown("Canvas/MainMenu"));
        Assert.False(Shown("Canvas/TrackSelection"));
        Assert.False(Shown("Canvas/MultiRacerTracks"));
        Assert.False(Shown("Canvas/DerbyLevels"));
    }

    [Fact]
    public void DerbyNextLevel_OpensTheDerbyLevelSelection_Once()
    {
        // The derby's next-level button only sets the flag; the arena comes with its mode.
        RaceToMenu.NextTrackForDerbyMode = true;
        Load(Menu);
        Assert.True(Shown("Canvas/DerbyLevels"));
        Assert.False(mainSceneHandler.NextTrackForDerbyMode);
        // Loaded again without setting the flag: the first load has used it up.
        Load(Menu);
        Assert.False(Shown("Canvas/DerbyLevels"));
    }
}
