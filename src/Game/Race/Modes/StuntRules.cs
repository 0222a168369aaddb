using Jetwake.Game.State;

namespace Jetwake.Game.Race.Modes;

/// <summary>
/// Fury stunt levels (flag "FuryMode" on, or the "FuryStunt" scene): the controls show at once;
/// the level flow pays and unlocks through its own end volume, so the race result steps stay empty.
/// </summary>
public sealed class StuntRules : RaceModeRules
{
    public static readonly StuntRules Instance = new();
    public override string Name => ModeNames.FuryStuntScene;

    /// <summary>
    /// A completed stunt level: pays its coins (saved at once) and, when it was the newest open level of the region,
    /// opens the next one. Replaying an older level pays but opens nothing. Returns the new balance.
    /// </summary>
    public int LevelComplete(int level, int coins)
    {
        int balance = Coins.Add(coins);
        int unlocked = GameConstants.GetUnlockedLevels();
        if (level == unlocked && unlocked < GameConstants.GetTotalLevels()) GameConstants.SetUnlockedLevels(unlocked + 1);
        return balance;
    }

    public override void Start(GameController gc)
    {
        ShowStandings(gc);
        gc.control?.SetActive(true);
    }
}
