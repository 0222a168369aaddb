namespace Jetwake.Game.Craft;

/// <summary>Where a jet-ski's throttle and steering come from.</summary>
public enum ControlMode2
{
    /// <summary>The input axes "Throttle" and "Tilt".</summary>
    simple = 1,
    /// <summary>The on-screen buttons (through the chase camera's handlers) or device tilt.</summary>
    touch = 2,
    /// <summary>A throttle ramp without a driver.</summary>
    AI = 3,
}
