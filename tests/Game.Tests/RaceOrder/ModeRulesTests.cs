/*
 * Checks which rules object a race gets and that a finish pays that mode's result once. The first
 * test writes the four mode flags and calls RaceModeRules.Choose directly. The second rides a full
 * one-lap race on OrderRig and reads the cash and track progress left in the preferences.
 */
using Jetwake.Engine;
using Jetwake.Game.Race;
using Jetwake.Game.Race.Modes;

namespace Jetwake.Game.Tests.RaceOrder;

public sealed class ModeRulesTests
{
    /// <summary>
    /// The rows set out the precedence: the derby, stunt and free-mode scenes beat the mode name, a
    /// known mode name beats the flags, and flags decide only for an unknown name. Fury,
    /// multiplayer and super hero are on at 0, while free mode is on at 1.
    /// </summary>
    [Theory]
    [InlineData("Quick Race", "GamePlay 3", 0, 0, 0, 0, "Quick Race")]
    [InlineData("ChampionShip", "GamePlay 3", 0, 0, 0, 0, "ChampionShip")]
    [InlineData("KnockOutCheckpointMode", "GamePlay 3", 1, 1, 1, 0, "KnockOutCheckpointMode")]
    [InlineData("Multiplayer_Mode", "GamePlay 3", 1, 0, 1, 0, "Multiplayer_Mode")]
    [InlineData("Super_Hero", "GamePlay 3", 1, 1, 0, 0, "Super_Hero")]
    [InlineData("Quick Race", "DerbyModeGameplay", 1, 1, 1, 0, "DerbyModeGameplay")]   // the arena keeps the last mode name
    [InlineData("Quick Race", "FuryStunt", 1, 1, 1, 0, "FuryStunt")]
    [InlineData("Quick Race", "GamePlay FreeMode", 1, 1, 1, 1, "GamePlay FreeMode")]
    [InlineData("Anything", "GamePlay 3", 0, 1, 1, 0, "FuryStunt")]
    [InlineData("Anything", "GamePlay 3", 1, 0, 1, 0, "Multiplayer_Mode")]
    [InlineData("Anything", "GamePlay 3", 1, 1, 0, 0, "Super_Hero")]
    [InlineData("Anything", "GamePlay 3", 1, 1, 1, 1, "GamePlay FreeMode")]
    [InlineData("Anything", "GamePlay 3", 1, 1, 1, 0, "none")]
    public void OneRulesObject_IsChosenFromTheModeNameSceneAndFlags(string mode, string scene, int fury, int multi, int superHero, int free, string chosen)
    {
        using var host = new GameHost();
        Prefs.SetInt("FuryMode", fury);
        Prefs.SetInt("MultiPlayer", multi);
        Prefs.SetInt("SuperHeroMode", superHero);
        Prefs.SetInt("FreeMode", free);
        Assert.Equal(chosen, RaceModeRules.Choose(mode, scene).Name);
    }

    // Every mode flag reads "on" (a store the menu never wrote them to): the finish still pays one
    // mode's result, the one the mode name says.
    [Theory]
    [InlineData("Quick Race", 400, 0, 0)]
    [InlineData("Multiplayer_Mode", 100, 1, 0)]
    [InlineData("Super_Hero", 300, 0, 1)]
    public void AFinish_PaysExactlyOneModesResult(string mode, int coins, int multiTrack, int superHeroTrack)
    {
        using var rig = new OrderRig(() =>
        {
            // These run after the rig's own defaults and before its scene is built, so they win.
            // Both progress counters start at 1, the base for the sums below.
            Prefs.SetString("ModeSel", mode);
            Prefs.SetInt("MultiPlayer", 0);
            Prefs.SetInt("SuperHeroMode", 0);
            Prefs.SetInt("FuryMode", 1);
            Prefs.SetInt("Laps", 1);
            Prefs.SetInt("mode1Level", 1);
            Prefs.SetInt("SuperHeroTrack", 1);
        }, playerSpeed: 45f);
        rig.parts.finish.LevelNumber = 1;
        rig.PressStart();
        Assert.Equal(mode, rig.gc.Rules.Name);
        Assert.True(rig.host.RunUntil(() => rig.gc.isComplete || Prefs.GetInt("TotalCash") > 0, 90f), "the race never ended");
        // Eight more seconds give a late second payment time to land, which the exact totals would
        // then expose.
        rig.host.RunSeconds(8f);
        Assert.Equal(coins, Prefs.GetInt("TotalCash"));
        Assert.Equal(1 + multiTrack, Prefs.GetInt("mode1Level"));
        Assert.Equal(1 + superHeroTrack, Prefs.GetInt("SuperHeroTrack"));
        Assert.Equal(superHeroTrack * 300, Prefs.GetInt("RewardSuperhero"));
    }
}
