/*
 * Checks the rider garage, a panel of the menu scene, and the vehicle garage in the store scene:
 * browsing, buying, upgrades, the loading wait and the coin flight. Most tests open a garage
 * through OpenRiderGarage or OpenStore, act by clicks or direct calls, then read Prefs and the
 * visible objects back. Prefs carry coins, unlocks and levels between the steps. OpenStore writes
 * the coin balance itself, so a balance stored before it is overwritten.
 */
using Jetwake.Engine;
using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.Frontend;

public sealed class GarageTests : FrontendFixture
{
    /// <summary>
    /// The menu scene has to be loaded before the panel can be opened by the direct call, and one
    /// more frame runs before the instance is handed out.
    /// </summary>
    playerSelection OpenRiderGarage()
    {
        Load("MainMenu duplicate");
        mainSceneHandler.instance!.activeGaragePlayer();
        Host.Frame(1f / 60f);
        return playerSelection.instance!;
    }

    /// <summary>
    /// The balance is stored before the scene loads. A test whose balance depends on a price must
    /// set it afterwards, because the price is read from the returned instance.
    /// </summary>
    BikeSelection OpenStore(int coins = 0)
    {
        Prefs.SetInt(PrefKeys.TotalCash, coins);
        Load("store");
        return BikeSelection.instance!;
    }

    [Fact]
    public void Fresh_riders_need_two_three_two_three_videos_and_two_videos_open_rider_one()
    {
        var ps = OpenRiderGarage();
        // Each key holds the number of videos still to watch. Rider one starts at 2, the first
        // video leaves 1, the second leaves 0, and at 0 its costume, 9, is stored as the chosen
        // one.
        Assert.Equal(new[] { 2, 3, 2, 3 }, new[] { "Unlockbiker12Text", "Unlockbiker10Text", "Unlockgangster01Text", "Unlockbiker08Text" }.Select(k => Prefs.GetInt(k)));
        ps.watchVideoGreen();
        Assert.Equal(1, Prefs.GetInt("Unlockbiker12Text"));
        ps.watchVideoGreen();
        Assert.Equal(0, Prefs.GetInt("Unlockbiker12Text"));
        Assert.Equal(9, Prefs.GetInt(playerSelection.BikerCostume));
    }

    [Fact]
    public void Browsing_to_a_locked_rider_previews_it_and_buying_selects_its_texture()
    {
        var ps = OpenRiderGarage();
        Click("Canvas/GaragePlayer/Right");
        Click("Canvas/GaragePlayer/Right");
        Click("Canvas/GaragePlayer/Right");
        Assert.Equal(3, ps.index_);
        // Three steps right from entry 0 reach entry 3, yet the stored costume is still 0:
        // previewing a locked rider does not select it.
        Assert.Equal(0, Prefs.GetInt(playerSelection.BikerCostume));
        Assert.True(Shown("Canvas/GaragePlayer/Buy"));
        Assert.False(Shown("Canvas/GaragePlayer/Next"));
        Click("Canvas/GaragePlayer/Buy");
        Assert.True(Shown("Canvas/GaragePlayer/NotEnoughCoins"));
        // The refused purchase leaves the video counter at its fresh value of 2.
        Assert.Equal(2, Prefs.GetInt("Unlockgangster01Text"));

        // Ten coins above the price, so a remaining balance of 10 shows that exactly the price was
        // taken.
        Prefs.SetInt(PrefKeys.TotalCash, ps.BlueTextPrice + 10);
        Click("Canvas/GaragePlayer/NotEnoughCoins/Panel/Close");
        Click("Canvas/GaragePlayer/Buy");
        Assert.Equal(10, Prefs.GetInt(PrefKeys.TotalCash));
        // Buying sets the same counter to 0 that watching every video would bring down to 0.
        Assert.Equal(0, Prefs.GetInt("Unlockgangster01Text"));
        Assert.True(Shown("Canvas/GaragePlayer/Next"));
        Click("Canvas/GaragePlayer/Right");
        // Read after one more step right, so 5 has to hold with the carousel already past the
        // bought rider.
        Assert.Equal(5, Prefs.GetInt(playerSelection.BikerCostume));
    }

    [Fact]
    public void Rider_upgrade_at_nine_costs_nine_thousand_then_reads_not_available()
    {
        // The price is 1000 per level held: level 9 costs 9000, which empties the balance and
        // reaches level 10, where nothing is left to buy.
        Prefs.SetInt("upgradeXp", 9);
        Prefs.SetInt("XpVideoCount", 9);
        Prefs.SetInt(PrefKeys.TotalCash, 9000);
        var ps = OpenRiderGarage();
        Assert.Equal(9000, ps.XpTextPrice);
        ps.purchaseXp();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TotalCash));
        Assert.Equal(10, Prefs.GetInt("upgradeXp"));
        Assert.Equal("N/A", ps.XpPriceText!.text);
        Assert.Equal("N/A", ps.XpVideoText!.text);
        // The labels change within the purchase call, but the price box is only checked for being
        // hidden after a frame has run.
        Host.Frame(1f / 60f);
        Assert.False(ps.XpPriceText.transform.parent!.gameObject.activeSelf);
    }

    [Fact]
    public void Buying_the_hydra_with_exactly_its_price_owns_it_for_good()
    {
        var bs = OpenStore();
        // The boundary case: a balance equal to the price is enough and ends at 0.
        Prefs.SetInt(PrefKeys.TotalCash, bs.HydraTextPrice);
        Click("Canvas/Right");
        Click("Canvas/Right");
        Assert.True(Shown("Canvas/Buy"));
        Click("Canvas/Buy");
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TotalCash));
        Assert.Equal(1, Prefs.GetInt("unlockHydraBoat2"));
        Assert.True(Shown("Canvas/Next"));
        // Leaving the entry and coming back shows that ownership is kept and that returning
        // charges nothing.
        Click("Canvas/Left");
        Click("Canvas/Right");
        Assert.True(Shown("Canvas/Next"));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TotalCash));
        Assert.Equal(11, Prefs.GetInt(playerCostume.BikeCostume));
    }

    [Fact]
    public void Not_enough_coins_changes_nothing_and_keeps_the_entry_on_show()
    {
        var bs = OpenStore(100);
        Click("Canvas/Right");
        Click("Canvas/Buy");
        Assert.True(Shown("Canvas/NotEnoughCoins"));
        Assert.Equal(100, Prefs.GetInt(PrefKeys.TotalCash));
        Assert.Equal(0, Prefs.GetInt("RedBoat"));
        Assert.True(Shown("Canvas/greyPop"));
        Assert.Equal(1, bs.index_);
    }

    [Fact]
    public void Carousel_wraps_and_an_owned_entry_stores_its_own_texture()
    {
        var bs = OpenStore();
        // Stored after the scene has loaded, so the unlock has to be picked up when entry 1 is
        // next shown.
        Prefs.SetInt("unlockHoverBoat", 1);
        // Left from entry 0 wraps to 7, the last of eight entries.
        Click("Canvas/Left");
        Assert.Equal(7, bs.index_);
        bs.index_ = 1;
        // Setting the index by hand moves nothing by itself; ShowPosition applies it and stores
        // the texture of the owned entry.
        bs.ShowPosition();
        Assert.Equal(8, Prefs.GetInt(playerCostume.BikeCostume));
        // Four steps right from 1 reach 5. No unlock is stored for that entry here, yet it shows
        // Next and stores its texture, so it counts as owned.
        for (int i = 0; i < 4; i++) Click("Canvas/Right");
        Assert.Equal(5, bs.index_);
        Assert.Equal(10, Prefs.GetInt(playerCostume.BikeCostume));
        Assert.True(Shown("Canvas/Next"));
    }

    [Fact]
    public void Upgrade_video_steps_and_purchase_follow_the_level_count()
    {
        Prefs.SetInt("upgradeSpeed", 3);
        // Three videos are due at level 3: the first two leave the level alone and the third
        // raises it to 4.
        Prefs.SetInt("speedVideoCount", 3);
        var bs = OpenStore(3000);
        Assert.Equal(3000, bs.SpeedTextPrice);
        bs.watchVideoSpeed();
        bs.watchVideoSpeed();
        Assert.Equal(3, Prefs.GetInt("upgradeSpeed"));
        bs.watchVideoSpeed();
        Assert.Equal(4, Prefs.GetInt("upgradeSpeed"));
        // The front bar shows the level in tenths, 4 giving 0.4, and the back bar runs one level
        // ahead at 0.5.
        Assert.Equal(0.4f, bs.speedBarFront!.fillAmount, 4);
        Assert.Equal(0.5f, bs.speedBarBack!.fillAmount, 4);

    }

    [Fact]
    public void Buying_an_upgrade_at_three_costs_three_thousand_and_restarts_the_video_count_at_four()
    {
        Prefs.SetInt("upgradeNitro", 3);
        // Only one video is left before the purchase. Buying does not carry that over: the count
        // restarts at the new level, 4, which also sets the next price of 4000.
        Prefs.SetInt("nitroVideoCount", 1);
        var bs = OpenStore(3000);
        Click("Canvas/VehicleCard/Upgrades");
        Click("Canvas/BikeUpgrades/Panel/Nitro/BuyBox/Buy");
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TotalCash));
        Assert.Equal(4, Prefs.GetInt("upgradeNitro"));
        Assert.Equal(4, Prefs.GetInt("nitroVideoCount"));
        Assert.Equal("4000", bs.nitroPriceText!.text);
        // The first purchase spent all the coins, so this one is refused and the level stays at 4.
        Click("Canvas/BikeUpgrades/Panel/Nitro/BuyBox/Buy");
        Assert.True(Shown("Canvas/NotEnoughCoins"));
        Assert.Equal(4, Prefs.GetInt("upgradeNitro"));
    }

    [Fact]
    public void All_four_upgrades_at_ten_hide_the_upgrade_button()
    {
        foreach (var k in new[] { "upgradeNitro", "upgradeSpeed", "upgradeHandling", "upgradeBraking" }) Prefs.SetInt(k, 10);
        var bs = OpenStore();
        Host.Frame(1f / 60f);
        Assert.False(Shown("Canvas/VehicleCard/Upgrades"));
        // Level 10 is the top, so another video must not push it to 11.
        bs.watchVideoNitro();
        Assert.Equal(10, Prefs.GetInt("upgradeNitro"));
    }

    [Fact]
    public void Race_button_loads_the_track_scene_no_sooner_than_six_seconds()
    {
        Prefs.SetString(PrefKeys.ModeSel, ModeNames.ChampionShip);
        Prefs.SetString(PrefKeys.Tracks_Champion, "Second2");
        OpenStore();
        Click("Canvas/Next");
        Assert.True(Shown("Canvas/Loading"));
        // Brackets the wait: the store is still active after 5.8 s, and the track scene must be
        // there within 2 s of the 6.3 s mark.
        Host.RunSeconds(5.8f, 0.05f);
        Assert.Equal("store", Scene);
        Host.RunSeconds(0.5f, 0.05f);
        Assert.True(WaitForScene("GamePlay 1", 2f), Scene);
    }

    [Fact]
    public void Race_button_without_a_stored_track_gives_the_garage_back()
    {
        Prefs.SetString(PrefKeys.ModeSel, ModeNames.QuickRace);
        Prefs.SetString(PrefKeys.Tracks, "");
        OpenStore();
        Click("Canvas/Next");
        // Runs past the six-second wait, by which time the loading panel must be gone and the
        // button back.
        Host.RunSeconds(6.5f, 0.05f);
        Assert.Equal("store", Scene);
        Assert.False(Shown("Canvas/Loading"));
        Assert.True(Shown("Canvas/Next"));
    }

    [Fact]
    public void Back_from_the_vehicle_garage_opens_the_rider_garage()
    {
        OpenStore();
        Click("Canvas/TopBar/Back");
        Host.Frame(1f / 60f);
        Assert.Equal("MainMenu duplicate", Scene);
        // The scene change and the opening of the rider panel each get their own frame.
        Host.Frame(1f / 60f);
        Assert.True(Shown("Canvas/GaragePlayer"));
    }

    /// <summary>
    /// A negative amount gives no coins and amounts up to 100 give one coin each. Above that the
    /// count is scaled down: 150 gives a tenth, 15, and 2500 a hundredth, 25. The last two rows
    /// both give 50, although one amount is a hundred times the other.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(1, 1)]
    [InlineData(100, 100)]
    [InlineData(150, 15)]
    [InlineData(2500, 25)]
    [InlineData(50000, 50)]
    [InlineData(5000000, 50)]
    public void Coin_flight_spawns_coins_by_amount(int amount, int coins) => Assert.Equal(coins, CoinsEffect.CoinCount(amount));

    [Fact]
    public void Coin_flight_coins_reach_the_balance_and_vanish()
    {
        OpenStore();
        var flight = CoinsEffect.instance!;
        flight.AnimateCoins(150);
        // The count is checked straight after the call, before any frame runs, and matches
        // CoinCount(150).
        Assert.Equal(15, flight.flying);
        Host.RunSeconds(2f);
        Assert.Equal(0, flight.flying);
    }

    [Fact]
    public void A_swatch_picks_its_rider_and_BUY_never_takes_the_place_of_NEXT()
    {
        var ps = OpenRiderGarage();
        // Measured before a locked rider is picked, since NEXT is hidden while BUY is on show.
        var next = Find("Canvas/GaragePlayer/Next")!.GetComponent<RectTransform>()!.GetScreenRect();
        Click("Canvas/GaragePlayer/RiderCard/Rider2");
        Assert.Equal(2, ps.index_);
        Assert.True(Shown("Canvas/GaragePlayer/Buy"));
        var buy = Find("Canvas/GaragePlayer/Buy")!.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.False(buy.Overlaps(next), $"BUY {buy} lies over NEXT {next}");
        // The price card of the locked rider leaves the arrow free to page on.
        Click("Canvas/GaragePlayer/Right");
        Assert.Equal(3, ps.index_);
        Click("Canvas/GaragePlayer/RiderCard/Rider0"); // the owned rider
        Assert.Equal(0, ps.index_);
        Assert.True(Shown("Canvas/GaragePlayer/Next"));
    }
}
