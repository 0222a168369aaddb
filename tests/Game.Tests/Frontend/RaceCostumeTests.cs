using Jetwake.Engine;
using Jetwake.Game.Frontend;
using Jetwake.Game.Race;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.Frontend;

/// <summary>A circuit scene dresses the player's craft from the garage choices on its first frame.</summary>
public sealed class RaceCostumeTests : FrontendFixture
{
    void Race(int vehicle, int rider, Action? prefs = null)
    {
        Prefs.SetInt(PrefKeys.FTUE, 1);
        Prefs.SetString(PrefKeys.ModeSel, ModeNames.QuickRace);
        Prefs.SetString(PrefKeys.Tracks, "First");
        Prefs.SetInt(PrefKeys.MultiPlayer, 1);
        Prefs.SetInt(PrefKeys.SuperHeroMode, 1);
        Prefs.SetInt(PrefKeys.FuryMode, 1);
        Prefs.SetInt(PrefKeys.Laps, 1);
        Prefs.SetInt(PrefKeys.Opponents, 3);
        Prefs.SetInt(playerCostume.BikeCostume, vehicle);
        Prefs.SetInt(playerSelection.BikerCostume, rider);
        prefs?.Invoke();
        Load("GamePlay 3");
        Host.RunFrames(2);
    }

    static GameObject? Hull(playerCostume c, string name) => name switch
    {
        "Newboat" => c.Newboat,
        "Oldboat" => c.Oldboat,
        "hovercraftBoat" => c.hovercraftBoat,
        "hydroBoat" => c.hydroBoat,
        "hydroBoatRed" => c.hydroBoatRed,
        _ => null,
    };

    static readonly string[] Hulls = ["Newboat", "Oldboat", "hovercraftBoat", "hydroBoat", "hydroBoatRed"];

    [Theory]
    // texture, superhero race, hull shown, rider shown, texture on the standard hull (0 = left at the default)
    [InlineData(3, false, "Newboat", true, 3)]
    [InlineData(8, false, "Newboat", true, 8)]
    [InlineData(9, false, "Oldboat", true, 9)]
    [InlineData(10, false, "hovercraftBoat", false, 10)]
    [InlineData(11, false, "hydroBoat", false, 11)]
    [InlineData(12, false, "hydroBoatRed", false, 0)]
    [InlineData(3, true, "Newboat", true, 0)]
    public void The_vehicle_texture_picks_the_hull_and_its_livery_and_the_rider_wears_the_garage_colours(int texture, bool superHero, string shown, bool riderShown, int painted)
    {
        Race(texture, 2, superHero ? () => Prefs.SetInt(PrefKeys.SuperHeroMode, 0) : null);
        var c = playerCostume.instance!;
        Assert.True(c.IsAlive);
        foreach (var h in Hulls) Assert.Equal(h == shown, Hull(c, h)!.activeSelf);
        Assert.Equal(riderShown, c.Bikerv3!.activeSelf);
        Assert.Same(c.bikeText[painted], c.bikeRend!.sharedMaterial);
        // The rider's colours go on the seated rider, its rag-doll and every painted part.
        Assert.Same(c.bikerText[2], c.bikerRend!.sharedMaterial);
        Assert.Same(c.bikerText[2], c.ragDollBikerRend!.sharedMaterial);
        Assert.NotEmpty(c.bikerParts);
        Assert.All(c.bikerParts, r => Assert.Same(c.bikerText[2], r!.sharedMaterial));
        // The copy that rides on after the race: its rider in the rider's colours, its hull in the livery when the hull is painted.
        Assert.Same(c.bikerText[2], c.bikerCopyRend!.sharedMaterial);
        if (painted == texture) Assert.Same(c.bikeText[texture], c.bikeCopyRend!.sharedMaterial);
        else Assert.DoesNotContain(c.bikeCopyRend!.sharedMaterial, c.bikeText);
        // The costume dresses the craft the race drives.
        Assert.Same(GameController.instance!.playerObject, c.mainCharacter);
        Assert.True(c.Newboat!.transform.IsChildOf(c.mainCharacter!.transform));
    }

    [Fact]
    public void A_multi_racer_race_shows_its_extra_lap_checkpoint_and_counts_one_of_two_laps()
    {
        Race(0, 8, () =>
        {
            Prefs.SetInt(PrefKeys.MultiPlayer, 0);
            Prefs.SetString(PrefKeys.ModeSel, ModeNames.Multiplayer_Mode);
        });
        var c = playerCostume.instance!;
        Assert.True(c.CheckpointForMultiplayer!.activeSelf);
        Assert.Equal(1, BikeAutoMove.instance!.curr_laps);
        Assert.Equal("1/2", BikeAutoMove.instance.curr_lapsText!.text);
    }

    [Fact]
    public void The_double_reward_button_is_the_completion_panels()
    {
        Race(0, 8);
        var button = GameController.instance!.doubleRewardButton;
        Assert.NotNull(button);
        Assert.True(button!.transform.IsChildOf(GameController.instance.compPanel!.transform));
        Assert.NotNull(button.GetComponent<Button>());
    }
}
