namespace Jetwake.Game.FreeRoam;

/// <summary>The kind of mission a mission box starts.</summary>
public enum FreeModeModules
{
    RampStunts = 0,
    TaxiSystem = 1,
    CoinCollection = 2,
    /// <summary>No mission: its box shows nothing.</summary>
    ProtectFromHurdles = 3,
    FootBallGoal = 4,
    Race = 5,
}
