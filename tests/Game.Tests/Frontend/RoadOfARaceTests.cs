using Jetwake.Engine;
using Jetwake.Game.Frontend;
using Jetwake.Game.Race;
using Jetwake.Game.Services;
using Jetwake.Game.State;
using Jetwake.Game.Tests.Services;

namespace Jetwake.Game.Tests.Frontend;

/// <summary>
/// The road of a circuit race from launch, by clicks: splash and consent, menu, quick race (intro the
/// first time), track list, rider garage, vehicle garage, race scene, the race to its result panel,
/// the double reward, the next track behind the loading overlay, a second race and back to the menu;
/// the winnings buy a boat, which the next race puts on the water; then a restart of the program
/// keeps coins, purchases and unlocks.
/// </summary>
public sealed class RoadOfARaceTests : FrontendFixture
{
    const string Menu = "MainMenu duplicate";
    // Metres a second along the waypoints: well ahead of the computer racers, below the rider's crash speed.
    const float RideSpeed = 60f;

    void Launch()
    {
        Host.LoadScene(Jetwake.Game.Scenes.StartupScene.Name);
        Host.Frame(1f / 60f);
    }

    // The ad service is driven by the test (as the platform would call back), so videos are deterministic.
    FakeAdService ads = null!;

    void InstallAds()
    {
        ads = new FakeAdService();
        GameServices.Ads = ads;
    }

    void GetCoinsByVideo(string buttonPath)
    {
        var wrapper = AdsManagerWrapper.Instance!;
        ads.Ready.Add(wrapper.RewardedID);
        int before = Prefs.GetInt(PrefKeys.TotalCash);
        Click(buttonPath);
        Assert.Equal(wrapper.RewardedID, ads.LastShown);
        ads.RaiseOnOtherThread(() => ads.RaiseReward(wrapper.RewardedID));
        Host.RunFrames(2);
        Assert.Equal(before + 150, Prefs.GetInt(PrefKeys.TotalCash));
    }

    static string PathOf(GameObject go)
    {
        var t = go.transform;
        string path = t.name;
        for (var p = t.parent; p != null; p = p.parent) path = p.name + "/" + path;
        return path;
    }

    void ClickObject(GameObject? go)
    {
        Assert.NotNull(go);
        Click(PathOf(go!));
    }

    /// <summary>In a race scene: the costume has dressed the player's craft from the garage choices.</summary>
    static void AssertDressed(int vehicleTexture, int riderTexture)
    {
        var costume = playerCostume.instance!;
        Assert.True(costume.IsAlive);
        Assert.Same(costume.bikeText[vehicleTexture], costume.bikeRend!.sharedMaterial);
        Assert.Same(costume.bikerText[riderTexture], costume.bikerRend!.sharedMaterial);
        Assert.Same(costume.bikerText[riderTexture], costume.ragDollBikerRend!.sharedMaterial);
        Assert.All(costume.bikerParts, r => Assert.Same(costume.bikerText[riderTexture], r!.sharedMaterial));
        // The garage's jet-ski and red boat both ride the standard hull, with the rider on it.
        Assert.True(costume.Newboat!.activeSelf);
        Assert.True(costume.Bikerv3!.activeInHierarchy);
        Assert.False(costume.Oldboat!.activeSelf);
        Assert.False(costume.hydroBoat!.activeSelf);
    }

    /// <summary>Presses start, rides the laps along the waypoints and waits for the completion panel (time stopped).</summary>
    GameController RaceToTheCompletionPanel()
    {
        var gc = GameController.instance!;
        gc.playerObject!.AddComponent<WaypointRider>().speed = RideSpeed;
        Assert.True(Host.RunUntil(() => Shown("RaceHud/StatPanel/StatPanelBefore/StartButton"), 5f, 0.05f), "no start button");
        Click("RaceHud/StatPanel/StatPanelBefore/StartButton");
        Assert.True(Host.RunUntil(() => gc.compPanel!.activeInHierarchy, 200f, 0.05f), "no completion panel");
        Assert.Equal(1, PosCalculator.playerPos);
        Assert.False(gc.failPanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        return gc;
    }

    /// <summary>The double reward by video: paid once; the button goes, and a second video pays nothing.</summary>
    void DoubleTheReward(GameController gc)
    {
        var wrapper = AdsManagerWrapper.Instance!;
        ads.Ready.Add(wrapper.RewardedID);
        int before = Prefs.GetInt(PrefKeys.TotalCash);
        ads.LastShown = null;
        ClickObject(gc.doubleRewardButton);
        Assert.Equal(wrapper.RewardedID, ads.LastShown);
        ads.RaiseOnOtherThread(() => ads.RaiseReward(wrapper.RewardedID));
        Host.RunFrames(2);
        Assert.Equal(before + GameController.DoubleReward, Prefs.GetInt(PrefKeys.TotalCash));
        Assert.False(gc.doubleRewardButton!.activeSelf);
        // However the offer is reached again, a second watched video pays nothing.
        gc.doubleYourReward();
        ads.RaiseOnOtherThread(() => ads.RaiseReward(wrapper.RewardedID));
        Host.RunFrames(2);
        gc.doubleYourRewardFunction();
        Assert.Equal(before + GameController.DoubleReward, Prefs.GetInt(PrefKeys.TotalCash));
    }

    [Fact]
    public void A_new_player_races_spends_the_winnings_and_a_returning_one_keeps_coins_purchases_and_unlocks()
    {
        // New player: terms, agree, menu.
        InstallAds();
        Launch();
        Click("Canvas/TermsPanel/Panel/Agree");
        ads.RaiseOnOtherThread(ads.RaiseInitialized);
        Assert.True(WaitForScene(Menu, 20f));
        Host.Frame(1f / 60f);
        Assert.True(Shown("Canvas/MainMenu"));

        // Quick race: the intro first, skipped once the skip button shows.
        Click("Canvas/MainMenu/Modes/QuickRace");
        Assert.True(WaitForScene("Quick Race CutScene", 1f));
        Host.RunSeconds(3.5f, 0.05f);
        Click("Canvas/Buttons/Skip");
        Assert.True(WaitForScene(Menu, 1f));
        Host.Frame(1f / 60f);
        Assert.True(Shown("Canvas/TrackSelection"));
        Assert.True(Shown("Canvas/TrackSelection/Tracks/Track2_Asia/Lock"));

        // Track list: the first track, one lap.
        Click("Canvas/TrackSelection/Tracks/Track1_Africa");
        Assert.Equal("First", Prefs.GetString(PrefKeys.Tracks));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Laps));
        Click("Canvas/TrackSelection/Play");
        Assert.True(Shown("Canvas/GaragePlayer"));

        // Rider garage: coins from a video, on to the vehicle garage.
        GetCoinsByVideo("Canvas/GaragePlayer/TopBar/GetCoins");
        int rider = Prefs.GetInt(playerSelection.BikerCostume);
        Click("Canvas/GaragePlayer/Next");
        Assert.True(WaitForScene("store", 1f));
        Host.Frame(1f / 60f);

        // Vehicle garage: too poor for the red boat; the free jet-ski races.
        Click("Canvas/Right");
        Click("Canvas/Buy");
        Assert.True(Shown("Canvas/NotEnoughCoins"));
        Click("Canvas/NotEnoughCoins/Panel/Close");
        Click("Canvas/Left");
        Assert.Equal(0, Prefs.GetInt(playerCostume.BikeCostume));

        // Race: the track's scene behind the loading panel six seconds later, the craft in the garage's colours.
        Click("Canvas/Next");
        Host.RunSeconds(5.5f, 0.05f);
        Assert.Equal("store", Scene);
        Assert.True(WaitForScene("GamePlay 3", 3f));
        Host.RunFrames(5);
        AssertDressed(0, rider);

        // A new player's first race is the first-run race: it starts at once and ends on its own panel, whose button opens the menu.
        var first = GameController.instance!;
        first.playerObject!.AddComponent<WaypointRider>().speed = RideSpeed;
        Assert.True(Host.RunUntil(() => first.panel_FTUE_complete!.activeInHierarchy, 200f, 0.05f), "no first-run panel");
        ClickObject(first.panel_FTUE_complete!.transform.Find("Card/PlayButton")?.gameObject);
        Assert.True(WaitForScene(Menu, 1f));
        Assert.True(GameConstants.IsFTUECompleted());
        Host.Frame(1f / 60f);

        // Back to the same track, now as a quick race.
        Assert.True(Shown("Canvas/MainMenu"));
        Click("Canvas/MainMenu/Modes/QuickRace");
        Host.Frame(1f / 60f);
        Assert.True(Shown("Canvas/TrackSelection"));
        Click("Canvas/TrackSelection/Tracks/Track1_Africa");
        Click("Canvas/TrackSelection/Play");
        Click("Canvas/GaragePlayer/Next");
        Assert.True(WaitForScene("store", 1f));
        Host.Frame(1f / 60f);
        Click("Canvas/Next");
        Assert.True(WaitForScene("GamePlay 3", 8f));
        Host.RunFrames(5);
        AssertDressed(0, rider);

        // The race to its result: first place, 400 paid, the next track unlocked; then the double reward.
        var gc = RaceToTheCompletionPanel();
        Assert.Equal(150 + 400, Prefs.GetInt(PrefKeys.TotalCash));
        Assert.Equal(1, Prefs.GetInt("TrackUnlocked0"));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelQuick(ModeNames.QuickRace)));
        DoubleTheReward(gc);
        Assert.Equal(150 + 400 + 800, Prefs.GetInt(PrefKeys.TotalCash));

        // Next track: the second track's scene, twelve seconds behind the loading overlay.
        ClickObject(gc.compPanel!.transform.Find("Card/NextButton")?.gameObject);
        Assert.True(gc.loading!.activeSelf);
        Host.RunSeconds(11.5f, 0.05f);
        Assert.Equal("GamePlay 3", Scene);
        Assert.True(WaitForScene("GamePlay 1", 2f));
        Assert.Equal("Second", Prefs.GetString(PrefKeys.Tracks));
        Host.RunFrames(5);
        AssertDressed(0, rider);

        // Second race, then the menu button back to the menu.
        gc = RaceToTheCompletionPanel();
        Assert.Equal(1350 + 400, Prefs.GetInt(PrefKeys.TotalCash));
        Assert.Equal(2, Prefs.GetInt(PrefKeys.LevelQuick(ModeNames.QuickRace)));
        DoubleTheReward(gc);
        ClickObject(gc.compPanel!.transform.Find("Card/MenuButton")?.gameObject);
        Assert.True(WaitForScene(Menu, 3f));
        Host.Frame(1f / 60f);

        // The winnings buy the red boat, and the next race puts it on the water.
        int coins = Prefs.GetInt(PrefKeys.TotalCash);
        Assert.Equal(2550, coins);
        Assert.Equal("2550", MainMenu.instance!.CurrentCoinText!.text);
        Assert.True(Shown("Canvas/MainMenu"));
        Click("Canvas/MainMenu/Modes/QuickRace");
        Host.Frame(1f / 60f);
        Assert.True(Shown("Canvas/TrackSelection"));
        Assert.False(Shown("Canvas/TrackSelection/Tracks/Track2_Asia/Lock"));
        Click("Canvas/TrackSelection/Tracks/Track1_Africa");
        Click("Canvas/TrackSelection/Play");
        Click("Canvas/GaragePlayer/Next");
        Assert.True(WaitForScene("store", 1f));
        Host.Frame(1f / 60f);
        Click("Canvas/Right");
        int price = BikeSelection.instance!.redTextPrice;
        Click("Canvas/Buy");
        Assert.Equal(coins - price, Prefs.GetInt(PrefKeys.TotalCash));
        Assert.Equal(1, Prefs.GetInt("RedBoat"));
        Assert.Equal(8, Prefs.GetInt(playerCostume.BikeCostume));
        Click("Canvas/Next");
        Assert.True(WaitForScene("GamePlay 3", 8f));
        Host.RunFrames(5);
        AssertDressed(8, rider);

        // The player quits; the next start remembers everything.
        Restart();
        InstallAds();
        Launch();
        Assert.True(WaitForScene(Menu, 20f));
        Host.Frame(1f / 60f);
        Assert.Equal((coins - price).ToString(System.Globalization.CultureInfo.InvariantCulture), MainMenu.instance!.CurrentCoinText!.text);
        Click("Canvas/MainMenu/Modes/QuickRace");
        Host.Frame(1f / 60f);
        Assert.Equal(Menu, Scene);
        Assert.True(Shown("Canvas/TrackSelection"));
        Assert.False(Shown("Canvas/TrackSelection/Tracks/Track2_Asia/Lock"));
        Assert.False(Shown("Canvas/TrackSelection/Tracks/Track3_America/Lock"));
        Assert.True(Shown("Canvas/TrackSelection/Tracks/Track4_Europe/Lock"));
        Click("Canvas/TrackSelection/Tracks/Track1_Africa");
        Click("Canvas/TrackSelection/Play");
        Click("Canvas/GaragePlayer/Next");
        Assert.True(WaitForScene("store", 1f));
        Host.Frame(1f / 60f);
        Click("Canvas/Right");
        Assert.True(Shown("Canvas/Next"));
        Assert.False(Shown("Canvas/Buy"));
        Assert.Equal(coins - price, Prefs.GetInt(PrefKeys.TotalCash));
        Assert.Equal(2, Prefs.GetInt(PrefKeys.LevelQuick(ModeNames.QuickRace)));
    }
}
