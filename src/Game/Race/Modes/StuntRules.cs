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

    public override void Start(GameController gc)
    {
        ShowStandings(gc);
        gc.control?.SetActive(true);
    }
}
