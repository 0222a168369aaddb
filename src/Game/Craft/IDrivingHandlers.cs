namespace Jetwake.Game.Craft;

/// <summary>
/// The driving handlers a chase camera offers its controls: the on-screen buttons, the keys, the gamepad and the
/// tilt all go through them (the jet-ski's <see cref="BikeCamera2"/> and the stunt craft's <see cref="BikeCamera"/>).
/// </summary>
public interface IDrivingHandlers
{
    void BikeAccelForward(float amount);
    void BikeAccelBack(float amount);
    void BikeSteer(float amount);
    void BikeHandBrake(bool on);
    void BikeShift(bool on);
    /// <summary>Puts the craft back on its respawn pose.</summary>
    void RestBike();
    /// <summary>True while the craft steers by tilt (false: by the steering buttons and keys).</summary>
    bool TiltSteering { get; }
    /// <summary>Applies the stored control scheme to the craft (once, when the controls first show).</summary>
    void ApplyControlScheme();
    /// <summary>The craft's own nitro.</summary>
    void CraftNitro();
    /// <summary>False until the camera has found its craft.</summary>
    bool HasCraft { get; }
}
