using Jetwake.Game.State;

namespace Jetwake.Game.Race.Modes;

/// <summary>Free-roam world ("FreeMode" 1): the objective panel at the start; its missions pay through their own steps.</summary>
public sealed class FreeRoamRules : RaceModeRules
{
    public static readonly FreeRoamRules Instance = new();
    public override string Name => ModeNames.FreeModeScene;
    public override void Start(GameController gc) => gc.ShowFreeModeObjective();
}
