namespace Jetwake.Game.Race.Modes;

/// <summary>An unrecognised mode: no start-up panel, no mode-specific result step; the finish line still ends the race.</summary>
public sealed class NoModeRules : RaceModeRules
{
    public static readonly NoModeRules Instance = new();
    public override string Name => "none";
}
