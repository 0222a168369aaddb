/*
 * Drives the fury mode in a headless host and checks what the player sees and what is stored in
 * Prefs. The first class loads the menu scene through its fixture, then clicks object paths and
 * runs simulated time, because panels, countdowns and scene loads only advance as the host is
 * stepped. The second class skips the menu: it builds a StuntFixture for one level, forces the
 * result screen and checks the map that follows. Prefs carry progress between scenes, so a test
 * must write them before the scene or panel that reads them opens.
 */
using Jetwake.Engine;
using Jetwake.Game.Craft;
using Jetwake.Game.Frontend;
using Jetwake.Game.Levels;
using Jetwake.Game.Race;
using Jetwake.Game.Scenes.Stunts;
using Jetwake.Game.Services;
using Jetwake.Game.State;
using Jetwake.Game.Tests.Frontend;

namespace Jetwake.Game.Tests.Stunts;

/// <summary>The fury road from the main menu by clicks: cut-scene, garage, level grid, a level, its result, and back.</summary>
public class FuryRoadTests : FrontendFixture
{
    const string Tile = "Canvas/MainMenu/Modes/Fury";

    /// <summary>The menu for a returning player: the first visit's profile dialog does not cover it.</summary>
    void LoadMenu()
    {
        Prefs.SetString(LoginInfo.LoginKey, "done");
        Load("MainMenu duplicate");
    }

    [Fact]
    public void FromTheMenu_ThroughCutsceneGarageAndGrid_ToALevelAndBack()
    {
        LoadMenu();
        Click(Tile);
        Assert.True(Shown("Canvas/FuryCutscene"));
        Assert.Equal(1, Prefs.GetInt("FuryModeCutScene"));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.FuryMode));
        var cut = Find("Canvas/FuryCutscene")!.GetComponent<ManagerFury>()!;
        // One second is already gone when the click returns, so a count of 90 reads 89 here.
        Assert.Equal(89f, cut.timeLeft);   // the first showing counts 90
        Assert.False(Shown("Canvas/FuryCutscene/Skip"));
        // Ninety seconds outlasts the 89 left; the Skip button stays hidden until the count has
        // run out.
        Host.RunSeconds(90f, 0.1f);
        Assert.True(cut.isTimerCompleted);
        Click("Canvas/FuryCutscene/Skip");
        Assert.True(Shown("Canvas/FuryGarage"));
        Assert.False(Shown("Canvas/FuryCutscene"));
        Click("Canvas/FuryGarage/Next");
        Assert.True(Shown("Canvas/FuryLevels"));
        Assert.False(Shown("Canvas/FuryGarage"));
        // The grid gets 1.2 simulated seconds after opening before its locks are read.
        Host.RunSeconds(1.2f, 0.1f);
        Assert.True(Shown("Canvas/FuryLevels/Board/Grid/Level1/Lock") == false);
        Assert.True(Shown("Canvas/FuryLevels/Board/Grid/Level2/Lock"));
        Click("Canvas/FuryLevels/Board/Grid/Level1");
        Assert.True(Shown("Canvas/FuryLevels/Loading"));
        // The loading panel holds the menu scene for at least 5.5 seconds, and the level must then
        // arrive within two more.
        Host.RunSeconds(5.5f, 0.1f);
        Assert.Equal("MainMenu duplicate", Scene);
        Assert.True(WaitForScene("FuryStunt", 2f));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Level));

        Host.Frame(0.02f);
        Click("FuryCanvas/Cinematic/StartPanel/Panel/Play");
        // The autopilot sits on the craft's own object and rides the level without input; the
        // result has to show within 60 simulated seconds.
        EngineObject.FindObjectOfType<BikeControl>()!.gameObject.AddComponent<StuntAutopilot>();
        Assert.True(Host.RunUntil(() => Shown("FuryCanvas/Result"), 60f, 0.02f));
        Assert.True(Host.RunUntil(() => Shown("FuryCanvas/Result/Map/MapNext"), 4f, 0.05f));
        // Whether the level's end shows an interstitial hangs on the real time since the last one and on a load
        // finishing on the worker thread: close one already up as a player would, and hold the next off.
        if (GameServices.Ads is LocalAdService { IsShowingFullScreen: true } ads) Assert.True(ads.Close(force: true));
        AdsManagerWrapper.TimeForInterAds = ServiceClock.UtcNow;
        Host.Frame(0.02f);
        // The frame just run may have let a pending load finish and open an ad, which would cover
        // the button clicked next.
        if (GameServices.Ads is LocalAdService { IsShowingFullScreen: true } late) Assert.True(late.Close(force: true));
        Click("FuryCanvas/Result/Map/MapNext");
        Assert.True(Shown("FuryCanvas/Result/LevelComplete"));
        Click("FuryCanvas/Result/LevelComplete/Menu");
        Assert.True(WaitForScene("MainMenu duplicate", 2f));

        // The second time the tile goes straight to the garage.
        Host.Frame(0.02f);
        Click(Tile);
        Assert.False(Shown("Canvas/FuryCutscene"));
        Assert.True(Shown("Canvas/FuryGarage"));
    }

    /// <summary>
    /// Shows the panel directly, without the tile. Each showing restarts the count with its first
    /// second already taken: 90 reads 89, and after hiding and showing again 35 reads 34 instead of
    /// going on from 89.
    /// </summary>
    [Fact]
    public void FuryCutscene_CountsNinetyTheFirstTime_AndThirtyFiveAfter()
    {
        LoadMenu();
        var menu = MainMenu.instance!;
        MenuKit.Show(menu.FuryCutscene, true);
        var cut = menu.FuryCutscene!.GetComponent<ManagerFury>()!;
        Assert.Equal(89f, cut.timeLeft);
        Assert.Equal("Skip In : 89", cut.startText!.text);
        MenuKit.Show(menu.FuryCutscene, false);
        MenuKit.Show(menu.FuryCutscene, true);
        Assert.Equal(34f, cut.timeLeft);
        Host.RunSeconds(35f, 0.1f);
        Assert.True(cut.isTimerCompleted);
        Assert.Equal("Skip", cut.startText.text);
        Assert.Equal(40, cut.startText.fontSize);
    }

    [Fact]
    public void Grid_OnAFreshInstall_OpensLevelOne_AndALockedLevelShowsTheLockDialog()
    {
        LoadMenu();
        // A selection of 7 is planted while only one level is unlocked, so the later read of 1
        // proves that opening the grid rewrites it.
        Prefs.SetInt(PrefKeys.Level, 7);
        var menu = MainMenu.instance!;
        MenuKit.Show(menu.levelSelctionFury, true);
        Host.RunSeconds(1.2f, 0.1f);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Level));
        Assert.Equal(1, GameConstants.GetUnlockedLevels());
        var grid = menu.levelSelctionFury!.GetComponent<SelectLevel>()!;
        Assert.True(grid.LevelButton[0]!.interactable);
        Assert.False(grid.LevelButton[1]!.interactable);
        Click("Canvas/FuryLevels/Board/Grid/Level5/Lock");
        Assert.True(Shown("Canvas/FuryLevels/LockDialouge"));
        Click("Canvas/FuryLevels/LockDialouge/Panel/Ok");
        Assert.False(Shown("Canvas/FuryLevels/LockDialouge"));
        // Sets the selection past the disabled buttons, so that PlaySelected itself has to refuse
        // a locked level.
        grid.currentSelectedLevel = 5;
        grid.PlaySelected();
        Assert.True(Shown("Canvas/FuryLevels/LockDialouge"));
        Assert.Equal("MainMenu duplicate", Scene);
    }

    /// <summary>
    /// The menu is loaded as "MainMenu duplicate" but Back leads to "MainMenu"; finding the fury
    /// tile there shows that both names build the same menu.
    /// </summary>
    [Fact]
    public void GridBack_LoadsTheMenuUnderItsOtherName_AndItIsTheMenu()
    {
        LoadMenu();
        MenuKit.Show(MainMenu.instance!.levelSelctionFury, true);
        Host.Frame(0.02f);
        Click("Canvas/FuryLevels/TopBar/Back");
        Assert.True(WaitForScene("MainMenu", 1f));
        Host.Frame(0.02f);
        Assert.True(Shown(Tile));
    }

    /// <summary>
    /// The unlocked count is held between 1 and the number of buttons: with 20 buttons, 0 gives 1,
    /// 7 stays 7 and 30 gives 20.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(7, 7)]
    [InlineData(30, 20)]
    public void Grid_OpensAtLeastOneButton_AndNoMoreThanThereAre(int unlocked, int open) =>
        Assert.Equal(open, SelectLevel.OpenButtons(unlocked, 20));
}

/// <summary>The fury level map after a level: its reward boxes and its next button.</summary>
public class FuryMapTests
{
    /// <summary>
    /// Progress is written in the before callback, which runs once the host exists but ahead of the
    /// scene load. The level is not ridden: the state is set to complete and the result shown by
    /// hand, then up to four seconds pass until the map's next button appears. The caller owns the
    /// fixture and must dispose it, which also clears the shared ad instance.
    /// </summary>
    static (StuntFixture f, Transition map) MapAfter(int level)
    {
        var f = new StuntFixture(level, before: () => GameConstants.SetUnlockedLevels(level));
        Prefs.SetString("levelState", "complete");
        Hint.ShowResult();
        f.Steps(2);
        var map = GameObject.Find("FuryCanvas/Result/Map")!.GetComponent<Transition>()!;
        Assert.True(f.RunUntil(() => map.nextButton!.activeSelf, 4f));
        return (f, map);
    }

    [Fact]
    public void AfterLevelSeven_TheBoatRewardIsOffered_AndAWatchedVideoGrantsIt()
    {
        var (f, map) = MapAfter(7);
        using (f)
        {
            Assert.True(map.bikeUnlock);
            Assert.True(map.rewardpanels[1]!.activeSelf);
            Assert.True(f.host.Click("FuryCanvas/Result/Map/MapNext", StuntFixture.Dt));
            Assert.True(GameObject.Find("FuryCanvas/Result/BikeUnlock")!.activeSelf);
            // The fixture starts with no video ready. VideoAds calls the completion inside
            // ShowRewardedVideo, so the click alone finishes the video; the 20 steps after it are
            // 0.4 seconds for the reward to show.
            f.ads.ready = true;
            Assert.True(f.host.Click("FuryCanvas/Result/BikeUnlock/Panel/Reward", StuntFixture.Dt));
            f.Steps(20);
            Assert.Equal(1, Prefs.GetInt("unlcokboat"));
            Assert.Equal(0, Prefs.GetInt("unlcokjetski2"));
            Assert.Equal(1, Prefs.GetInt("unlockTextSuperHero2fury"));
            Assert.True(GameObject.Find("FuryCanvas/Result/Congratulations")!.activeSelf);
        }
    }

    [Fact]
    public void AfterLevelThree_TheNextButtonLeadsToTheLevelComplete_WithoutAReward()
    {
        var (f, map) = MapAfter(3);
        using (f)
        {
            Assert.False(map.bikeUnlock);
            Assert.True(f.host.Click("FuryCanvas/Result/Map/MapNext", StuntFixture.Dt));
            // The pattern matches only an object that is found and active, so a null from Find
            // passes as well.
            Assert.False(GameObject.Find("FuryCanvas/Result/BikeUnlock") is { activeInHierarchy: true });
            Assert.True(GameObject.Find("FuryCanvas/Result/LevelComplete")!.activeInHierarchy);
            Assert.False(map.gameObject.activeSelf);
            Assert.Equal(3, Prefs.GetInt("count0"));
        }
    }

    /// <summary>
    /// The scroll moves in steps, not evenly with the level: 15 gives 0.7 while 16, the very next,
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(3, 0f)]
    [InlineData(8, 0.29f)]
    [InlineData(15, 0.7f)]
    [InlineData(16, 1f)]
    public void Map_ScrollsToTheQuarterOfTheLevel(int level, float value) => Assert.Equal(value, Transition.ScrollFor(level));
}
