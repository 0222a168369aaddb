using Jetwake.Engine;
using Jetwake.Game.Frontend;
using Jetwake.Game.Services;
using Jetwake.Game.State;
using Jetwake.Game.Tests.Services;

namespace Jetwake.Game.Tests.Frontend;

/// <summary>
/// The road of a circuit race from launch, by clicks: splash and consent, menu, quick race (intro the
/// first time), track list, rider garage, vehicle garage, race scene; then a restart of the program
/// keeps coins, purchases and unlocks.
/// </summary>
public sealed class RoadOfARaceTests : FrontendFixture
{
    const string Menu = "MainMenu duplicate";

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

    [Fact]
    public void A_new_player_reaches_the_race_and_a_returning_one_keeps_coins_and_purchases()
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

        // Track list: the first track, two laps.
        Click("Canvas/TrackSelection/Tracks/Track1_Africa");
        Click("Canvas/TrackSelection/RaceSettings/Laps/Plus");
        Assert.Equal("First", Prefs.GetString(PrefKeys.Tracks));
        Assert.Equal(2, Prefs.GetInt(PrefKeys.Laps));
        Click("Canvas/TrackSelection/Play");
        Assert.True(Shown("Canvas/GaragePlayer"));

        // Rider garage: coins from a video, on to the vehicle garage.
        GetCoinsByVideo("Canvas/GaragePlayer/TopBar/GetCoins");
        Click("Canvas/GaragePlayer/Next");
        Assert.True(WaitForScene("store", 1f));
        Host.Frame(1f / 60f);

        // Vehicle garage: too poor for the red boat, then (race winnings stand-in) buy it.
        Click("Canvas/Right");
        Click("Canvas/Buy");
        Assert.True(Shown("Canvas/NotEnoughCoins"));
        Click("Canvas/NotEnoughCoins/Panel/Close");
        int price = BikeSelection.instance!.redTextPrice;
        Prefs.SetInt(PrefKeys.TotalCash, price + 150);
        Click("Canvas/Buy");
        Assert.Equal(150, Prefs.GetInt(PrefKeys.TotalCash));
        Assert.Equal(1, Prefs.GetInt("RedBoat"));
        Assert.Equal(8, Prefs.GetInt(playerCostume.BikeCostume));

        // Race: the track's scene behind the loading panel six seconds later.
        Click("Canvas/Next");
        Host.RunSeconds(5.5f, 0.05f);
        Assert.Equal("store", Scene);
        Assert.True(WaitForScene("GamePlay 3", 3f));
        Host.RunFrames(5);

        // The player quits; the next start remembers everything.
        Restart();
        InstallAds();
        Launch();
        Assert.True(WaitForScene(Menu, 20f));
        Host.Frame(1f / 60f);
        Assert.Equal("150", MainMenu.instance!.CurrentCoinText!.text);
        Click("Canvas/MainMenu/Modes/QuickRace");
        Host.Frame(1f / 60f);
        Assert.Equal(Menu, Scene);
        Assert.True(Shown("Canvas/TrackSelection"));
        Click("Canvas/TrackSelection/Tracks/Track1_Africa");
        Click("Canvas/TrackSelection/Play");
        Click("Canvas/GaragePlayer/Next");
        Assert.True(WaitForScene("store", 1f));
        Host.Frame(1f / 60f);
        Click("Canvas/Right");
        Assert.True(Shown("Canvas/Next"));
        Assert.False(Shown("Canvas/Buy"));
        Assert.Equal(150, Prefs.GetInt(PrefKeys.TotalCash));
    }
}
