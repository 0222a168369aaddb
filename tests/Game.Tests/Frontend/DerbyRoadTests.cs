using Jetwake.Engine;
using Jetwake.Game.Combat;
using Jetwake.Game.Levels;
using Jetwake.Game.Services;
using Jetwake.Game.State;
using Jetwake.Game.Tests.Services;

namespace Jetwake.Game.Tests.Frontend;

/// <summary>
/// The derby from launch, by clicks: the derby tile (switched on, without its video lock, by the remote
/// mode strings) opens the superhero vehicle screen, whose next button opens the
/// level grid of a fresh install; level 1 is chosen and played to a win, NEXT LEVEL loads level 2, that
/// one is lost, and MENU comes back to the grid with the second level open; the same road by keys alone.
/// </summary>
public sealed class DerbyRoadTests : FrontendFixture
{
    const string Menu = "MainMenu duplicate";
    const string Grid = "Canvas/LevelSelectionDerbyMode";

    /// <summary>Launch with the derby tile switched on, past the consent, to the menu.</summary>
    void ToTheMenu()
    {
        WriteFile("remote-config.json", "{\"ModeEnableInput\": \"01011101\", \"ModeVideoEnableInput\": \"00000000\"}");
        var ads = new FakeAdService();
        GameServices.Ads = ads;
        Host.LoadScene(Jetwake.Game.Scenes.StartupScene.Name);
        Host.Frame(1f / 60f);
        Click("Canvas/TermsPanel/Panel/Agree");
        ads.RaiseOnOtherThread(ads.RaiseInitialized);
        // The operator's mode string arrives with the first fetch, before the menu shows.
        Host.RunSeconds((float)LocalRemoteConfig.FetchSeconds + 0.2f, 0.05f);
        Assert.True(WaitForScene(Menu, 20f));
        Host.Frame(1f / 60f);
    }

    void Tap(KeyCode key)
    {
        Host.Press(key);
        Host.RunFrames(2);
    }

    /// <summary>Arrow <paramref name="key"/> until the focus ring is on <paramref name="name"/>.</summary>
    void WalkTo(string name, KeyCode key)
    {
        for (int i = 0; i < 12 && FocusNavigator.focused?.name != name; i++) Tap(key);
        Assert.Equal(name, FocusNavigator.focused?.name);
    }

    [Fact]
    public void By_keys_alone_from_the_menu_to_a_won_and_a_lost_level_and_back()
    {
        ToTheMenu();
        WalkTo("SuperHeroDerby", KeyCode.RightArrow);
        Tap(KeyCode.Return);
        Assert.True(Shown("Canvas/SuperHeroBikeSelection"));
        WalkTo("Next", KeyCode.DownArrow);
        Tap(KeyCode.Return);
        Assert.True(Shown(Grid));
        // The grid opens on PLAY; the superhero screen under it no longer takes the arrows or Enter.
        Assert.Equal("Play", FocusNavigator.focused?.name);
        int hero = Jetwake.Game.Frontend.SuperHeroBikeSelectionManager.characterindex;
        Tap(KeyCode.RightArrow);
        Assert.Equal(hero, Jetwake.Game.Frontend.SuperHeroBikeSelectionManager.characterindex);
        WalkTo("Play", KeyCode.RightArrow);
        Tap(KeyCode.Return);
        Assert.True(WaitForScene(SceneNames.Derby, 8f));
        Host.Frame(0.02f);

        var gm = DerbyGameManager.instance!;
        Tap(KeyCode.Return); // skips the intro
        Assert.True(gm.fighting);
        var duck = gm.ActiveEnemy[0].GetComponent<enemyHealth>()!;
        while (!duck.dead) duck.Hit();
        Assert.True(Host.RunUntil(() => gm.Complete!.activeSelf, 10f, 0.05f));
        Tap(KeyCode.Return); // next level
        Assert.True(Host.RunUntil(() => DerbyGameManager.instance is { } m && !ReferenceEquals(m, gm) && m.IsAlive, 10f, 0.05f));
        gm = DerbyGameManager.instance!;
        Host.Frame(0.02f);
        Tap(KeyCode.Return);
        Assert.Equal(1, gm.level);

        var hull = gm.playerjetski!.GetComponent<playerHealth>()!;
        while (hull.playerHealthVal > 0) hull.Hit();
        Host.Frame(0.02f);
        Assert.True(Shown("DerbyHud/Fail"));
        // With the ring on MENU, Enter is that button's, not the panel's restart.
        WalkTo("Menu", KeyCode.DownArrow);
        Tap(KeyCode.Return);
        Assert.True(WaitForScene(Menu, 2f));
        Host.Frame(1f / 60f);
        Assert.True(Shown(Grid));
        Tap(KeyCode.Escape);
        Assert.False(Shown(Grid));
    }

    [Fact]
    public void From_the_menu_to_a_won_and_a_lost_level_and_back_to_the_grid()
    {
        ToTheMenu();

        Assert.True(Shown("Canvas/MainMenu/Modes/SuperHeroDerby"));
        Click("Canvas/MainMenu/Modes/SuperHeroDerby");
        Host.Frame(1f / 60f);
        // The superhero vehicle screen first; its next button opens the derby's level panel.
        Assert.True(Shown("Canvas/SuperHeroBikeSelection"));
        Click("Canvas/SuperHeroBikeSelection/Next");
        Host.Frame(1f / 60f);
        Assert.True(Shown(Grid));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.SuperHero_Derby_Mode));
        // A fresh install: level 1 open, the others locked, the video offer on level 2.
        Assert.True(Find(Grid + "/Levels/Level0")!.GetComponent<Button>()!.interactable);
        Assert.False(Find(Grid + "/Levels/Level1")!.GetComponent<Button>()!.interactable);
        Assert.True(Shown(Grid + "/Levels/Level1/Lock/WatchVideo"));
        Assert.False(Shown(Grid + "/Levels/Level2/Lock/WatchVideo"));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.SelectedLevel, -1));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.levelUnlock));
        Click(Grid + "/Levels/Level1/Lock");
        Assert.True(Shown(Grid + "/LockedLevel"));
        Click(Grid + "/LockedLevel/Panel/Ok");

        Click(Grid + "/Levels/Level0");
        Assert.True(Shown(Grid + "/Levels/Level0/Selected"));
        Click(Grid + "/Briefing/Play");
        Assert.True(Shown(Grid + "/Loading"));
        Assert.True(WaitForScene(SceneNames.Derby, 8f));
        Host.Frame(0.02f);

        // The intro, skipped; the only boat sunk.
        Click("DerbyHud/Intro/Skip");
        var gm = DerbyGameManager.instance!;
        Assert.True(gm.fighting);
        int coins = Coins.Balance;
        var duck = gm.ActiveEnemy[0].GetComponent<enemyHealth>()!;
        while (!duck.dead) duck.Hit();
        Assert.True(Host.RunUntil(() => gm.Complete!.activeSelf, 10f, 0.05f));
        Assert.Equal(coins + DerbyGameManager.WinReward, Coins.Balance);

        Click("DerbyHud/Complete/Card/Next");
        Assert.True(Host.RunUntil(() => DerbyGameManager.instance is { } m && !ReferenceEquals(m, gm) && m.IsAlive, 10f, 0.05f));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.level));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.SelectedLevel));
        gm = DerbyGameManager.instance!;
        Host.Frame(0.02f);
        Click("DerbyHud/Intro/Skip");
        Assert.Equal(1, gm.level);
        Assert.All(gm.ActiveEnemy, b => Assert.True(b.gameObject.activeSelf));

        // Lost: the hull gives out.
        var hull = gm.playerjetski!.GetComponent<playerHealth>()!;
        while (hull.playerHealthVal > 0) hull.Hit();
        Host.Frame(0.02f);
        Assert.True(Shown("DerbyHud/Fail"));
        Click("DerbyHud/Fail/Card/Menu");
        Assert.True(WaitForScene(Menu, 2f));
        Host.Frame(1f / 60f);
        Assert.True(Shown(Grid));
        Assert.True(Find(Grid + "/Levels/Level1")!.GetComponent<Button>()!.interactable);
        Assert.False(Find(Grid + "/Levels/Level2")!.GetComponent<Button>()!.interactable);
    }
}
