/*
 * Loads a race scene with the superhero preferences and the static hero selection already in
 * place, then checks which objects the costume code leaves active. The theory goes through the
 * player, the finish scene's winner figure and the opponents for several heroes, once on the big
 * boat. The fact runs a hand-built playerCostume beside the loaded scene to pin down which hero
 * slots are switched on. Both tests start from Race, which has to set its values before it loads.
 */
using Jetwake.Engine;
using Jetwake.Game.Craft;
using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.Frontend;

/// <summary>A superhero race dresses the player as the chosen hero and the computer racers as heroes.</summary>
public sealed class SuperHeroCostumeTests : FrontendFixture
{
    /// <summary>
    /// Preferences and both static fields are written before Load, so the scene's objects find them
    /// on start. The two frames let those objects finish dressing the racers before a test looks at
    /// them.
    /// </summary>
    void Race(int opponents, int character, bool bigBoat)
    {
        Prefs.SetInt(PrefKeys.FTUE, 1);
        Prefs.SetString(PrefKeys.ModeSel, ModeNames.Super_Hero);
        Prefs.SetString(PrefKeys.SuperHeroTracks, "Four");
        Prefs.SetInt(PrefKeys.MultiPlayer, 1);
        Prefs.SetInt(PrefKeys.SuperHeroMode, 0);
        Prefs.SetInt(PrefKeys.FuryMode, 1);
        Prefs.SetInt(PrefKeys.Laps, 1);
        Prefs.SetInt(PrefKeys.Opponents, opponents);
        SuperHeroBikeSelectionManager.characterindex = character;
        SuperHeroBikeSelectionManager.isBigBoat = bigBoat;
        Load("GamePlay 6");
        Host.RunFrames(2);
    }

    [Theory]
    [InlineData(2, 4, false)]
    [InlineData(3, 0, false)]
    [InlineData(4, 7, false)]
    [InlineData(5, 9, true)]
    public void The_chosen_hero_rides_and_every_racer_of_the_race_is_a_hero(int opponents, int character, bool bigBoat)
    {
        Race(opponents, character, bigBoat);
        var c = playerCostume.instance!;
        Assert.Same(c.BikeCharacter[character], c.currentPlayer);
        Assert.True(c.currentPlayer!.activeInHierarchy);
        Assert.False(c.Bikerv3!.activeSelf);
        for (int i = 0; i < c.BikeCharacter.Length; i++)
            if (i != character) Assert.False(c.BikeCharacter[i]!.activeSelf);
        // The rider's rig poses the hero.
        var figure = c.currentPlayer.GetComponent<HeroFigure>()!;
        Assert.Same(figure.parts, figure.rig!.follower);
        Assert.Equal(bigBoat, c.bigBoat!.activeSelf);
        var winner = Jetwake.Game.Race.GameController.instance!.celebrationSuperHero!.transform.Find("Winner/Craft/Hull/Rider")!;
        // Assert.Same compares references, so this holds only while Seated returns one shared mesh
        // per hero rather than building a new one on each call.
        Assert.Same(Jetwake.Game.Scenes.Craft.HeroModel.Seated(Jetwake.Game.Scenes.Craft.HeroModel.Heroes[character]), winner.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Equal(!bigBoat, c.Newboat!.activeSelf);
        // Each racer in the race shows its hero look instead of its own.
        var racers = GameObject.Find("Track/Racers")!.transform;
        // Only the first children, as many as there are opponents, are checked; nothing is claimed
        // about racers after them.
        for (int i = 0; i < opponents; i++)
        {
            var model = racers.GetChild(i).Find("Bike/Model")!;
            Assert.False(model.Find("Craft")!.gameObject.activeSelf, "racer " + i);
            Assert.True(model.Find("Hero")!.gameObject.activeSelf, "racer " + i);
        }
    }

    [Fact]
    public void Five_hidden_looks_show_hero_opponents_0_1_3_and_4()
    {
        Race(2, 0, false);
        var hide = new GameObject?[5];
        var heroes = new GameObject?[6];
        GameHost.Build(() =>
        {
            for (int i = 0; i < hide.Length; i++) hide[i] = new GameObject("Look" + i);
            // The heroes start inactive and the looks active, so each state that differs at the
            // end was changed by the costume.
            for (int i = 0; i < heroes.Length; i++) { heroes[i] = new GameObject("Hero" + i); heroes[i]!.SetActive(false); }
            var costume = new GameObject("Costume").AddComponent<playerCostume>();
            costume.opponetsHide = hide;
            costume.opponetsSuperHero = heroes;
        });
        Host.RunFrames(2);
        Assert.All(hide, h => Assert.False(h!.activeSelf));
        // With five looks hidden, slots 2 and 5 must stay off, so the hero slots do not simply
        // mirror the hidden looks one for one.
        Assert.Equal([true, true, false, true, true, false], heroes.Select(h => h!.activeSelf));
    }
}
