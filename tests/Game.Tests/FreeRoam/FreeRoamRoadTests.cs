using Jetwake.Engine;
using Jetwake.Game.FreeRoam;
using Jetwake.Game.Frontend;
using Jetwake.Game.Tests.Frontend;

namespace Jetwake.Game.Tests.FreeRoam;

/// <summary>The road from the main menu into the free-roam world, and the secret mode on the menu.</summary>
public sealed class FreeRoamRoadTests : FrontendFixture
{
    const string Menu = "MainMenu duplicate", World = "GamePlay FreeMode", Intro = "FreeModeCutScene";

    [Fact]
    public void Tile_VehicleScreen_CutSceneOnce_ThenTheWorld_AndLaterVisitsGoStraightIn()
    {
        Load(Menu);
        Click("Canvas/MainMenu/Modes/FreeRoam");
        Assert.True(Shown("Canvas/FreeModeBoats"));
        Assert.False(Shown("Canvas/MainMenu"));
        // The hover boat is for sale: no next button until bought.
        Click("Canvas/FreeModeBoats/Right");
        Assert.True(Shown("Canvas/FreeModeBoats/Buy"));
        Assert.False(Shown("Canvas/FreeModeBoats/Next"));
        Assert.Equal(1, Prefs.GetInt("Boatsforfreemode"));
        Click("Canvas/FreeModeBoats/Buy");
        Assert.True(Shown("Canvas/FreeModeBoats/NotEnoughCoins"));
        Prefs.SetInt("TotalCash", 2000);
        Click("Canvas/FreeModeBoats/NotEnoughCoins/Panel/Close");
        Click("Canvas/FreeModeBoats/Buy");
        Assert.Equal(500, Prefs.GetInt("TotalCash"));
        Assert.Equal(1, Prefs.GetInt("unlockHoverBoatfreemode"));
        Assert.True(Shown("Canvas/FreeModeBoats/Next"));

        Click("Canvas/FreeModeBoats/Next");
        Host.Frame(1f / 60f);
        Assert.Equal(Intro, Scene);
        Assert.Equal(1, Prefs.GetInt("FreeMode"));
        Assert.Equal(1, Prefs.GetInt("isFreeModeVideoPlayed"));
        Assert.True(WaitForScene(World, 30f));
        Assert.Equal(1, Prefs.GetInt("isVideoShow"));
        Host.RunSeconds(0.5f, 0.05f);
        // The hover boat is the one afloat, and the welcome objective greets the player.
        var boat = FreeModeMainManager.instance!.PlayerBoat!;
        Assert.Equal("Hover", BoatPresetName(boat));
        Assert.True(Shown("FreeModePanels/Welcome"));
        Assert.Equal("Free Mode", FreeModeManager.instance!.ObjectiveHeaderText!.text);

        // Through a mission in the world so reached: into the coin box, Return starts it, a coin of its field pays.
        Click("FreeModePanels/Welcome/Panel/Ok");
        var hub = FreeModeMainManager.instance!;
        var craft = boat.GetComponent<BoatController>()!;
        FreeRoamFixture.EnterBox(Host, craft, hub, FreeModeModules.CoinCollection);
        Host.Press(KeyCode.Return);
        Host.Frame(1f / 60f);
        Assert.True(hub.freeModeCoinManager!.isTimerstarted);
        int before = Prefs.GetInt("TotalCash");
        var coin = hub.freeModeCoinManager.FreeModeEnvironmentCoins!.GetComponentInChildren<CoinCollectionScript>()!;
        FreeRoamFixture.Teleport(craft, coin.transform.position - new System.Numerics.Vector3(0f, 0f, 10f));
        craft.throttleInput = 1f;
        Host.RunSeconds(2f, 0.02f);
        craft.throttleInput = 0f;
        Assert.True(Prefs.GetInt("TotalCash") > before);

        // Home from the pause panel, then in again: no cut-scene this time.
        Click("FreeModeHud/Pause");
        Click("FreeModePanels/PausePanel/Panel/Home");
        Assert.True(WaitForScene(Menu, 10f));
        Host.Frame(1f / 60f);
        Click("Canvas/MainMenu/Modes/FreeRoam");
        Click("Canvas/FreeModeBoats/Next");
        Host.Frame(1f / 60f);
        Assert.Equal(World, Scene);
    }

    static string BoatPresetName(GameObject boat) => boat.GetComponent<BoatController>()!.preset.name;

    [Fact]
    public void VehicleScreenBack_ReloadsTheMenu()
    {
        Load(Menu);
        Click("Canvas/MainMenu/Modes/FreeRoam");
        Click("Canvas/FreeModeBoats/TopBar/Back");
        Host.Frame(1f / 60f);
        Assert.Equal(Menu, Scene);
    }

    [Fact]
    public void SecretOffer_ComesOncePerInstallAndItsRaceStoresTokenFourAndLoadsGamePlay()
    {
        Load(Menu);
        var countdown = SecretModeUnlocking.Instance!;
        Assert.True(Shown("Canvas/MainMenu/SecretTimer"));
        Host.RunSeconds(1.5f, 0.05f);
        Assert.Equal("14:58", Find("Canvas/MainMenu/SecretTimer/Time")!.GetComponent<Text>()!.text);
        countdown.timer = 0.1f;
        Host.RunSeconds(0.3f, 0.05f);
        Assert.Equal(1, Prefs.GetInt("SecretModeUnlock"));
        Assert.True(Shown("Canvas/SecretModeObjective"));
        Assert.Equal(1, Prefs.GetInt("isTimerCompleted"));
        Click("Canvas/SecretModeObjective/Panel/Later");
        Assert.False(Shown("Canvas/SecretModeObjective"));

        // Back to the menu: the offer does not come again.
        Load(Menu);
        Host.RunSeconds(0.5f, 0.05f);
        Assert.False(Shown("Canvas/SecretModeObjective"));
        Assert.False(Shown("Canvas/MainMenu/SecretTimer"));

        // Its race (bound the same way) is the fixed quick race on token "Four" in "GamePlay".
        SecretModeTimer.instance!.SecretMode();
        Host.Frame(1f / 60f);
        Assert.Equal("Four", Prefs.GetString("Tracks"));
        Assert.Equal("Quick Race", Prefs.GetString("ModeSel"));
        Assert.Equal(3, Prefs.GetInt("Opponents"));
        Assert.Equal(2, Prefs.GetInt("Laps"));
        Assert.Equal("GamePlay", Scene);
    }

    [Fact]
    public void PlayTimeCountdown_RunsOnAcrossSceneLoads()
    {
        Load(Menu);
        var countdown = SecretModeUnlocking.Instance!;
        Host.RunSeconds(2f, 0.05f);
        Load(World);
        Host.RunSeconds(1f, 0.05f);
        Load(Menu);
        Assert.Same(countdown, SecretModeUnlocking.Instance);
        // Two seconds on the menu and the world's first moments (its welcome panel then pauses the play time).
        Assert.InRange(countdown.timer, 896.5f, 897.95f);
        Assert.Equal(0, Prefs.GetInt("SecretModeUnlock"));
    }

    [Fact]
    public void TenMinuteCountdown_PausesWithItsPanelAndMainMenuEndsItForTheRun()
    {
        Load(World);
        var timer = TimerUnlock.Instance!;
        timer.timer = 0.1f;
        Host.RunSeconds(0.3f, 0.05f);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Shown("TimerUnlock/Panel"));
        Click("TimerUnlock/Panel/Panel/MainMenu");
        Host.Frame(1f / 60f);
        Assert.Equal(Menu, Scene);
        Assert.False(TimerUnlock.isStartCounter);
        Load(World);
        Assert.Null(TimerUnlock.Instance);
    }
}
