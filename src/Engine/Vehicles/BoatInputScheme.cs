namespace Jetwake.Engine;

/// <summary>Where a <see cref="BoatController"/> takes its driver's commands from.</summary>
public enum BoatInputScheme
{
    /// <summary>Keys and gamepad only; the on-screen control set stays hidden.</summary>
    KeyboardGamepad,
    /// <summary>The on-screen control set is shown and read; keys and gamepad still work alongside it.</summary>
    MobileControls,
    /// <summary>Only the values code writes into <see cref="BoatController.throttleInput"/> and friends (AI, scripted drives).</summary>
    Script,
}
