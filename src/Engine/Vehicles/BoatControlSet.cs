namespace Jetwake.Engine;

/// <summary>
/// The state of a boat's on-screen controls: steer left and right, throttle, brake and boost, each held
/// while its button is pressed. The HUD's buttons call the press and release handlers; a
/// <see cref="BoatController"/> with the mobile scheme reads the result and shows or hides this object.
/// <see cref="boostMarked"/> lets a nitro light the boost control while it burns.
/// </summary>
public sealed class BoatControlSet : Behaviour
{
    bool left, right, forward, back, boost;
    int boostPresses;

    /// <summary>−1, 0 or 1 from the steer buttons (both held cancel).</summary>
    public float steer => (right ? 1f : 0f) - (left ? 1f : 0f);
    public float throttle => forward ? 1f : 0f;
    public float brake => back ? 1f : 0f;
    public bool boostHeld => boost;
    /// <summary>Shown as pressed while set (a nitro burning), whether or not a finger is on it.</summary>
    public bool boostMarked { get; set; }
    /// <summary>The boost button draws as pressed: held or marked.</summary>
    public bool boostLit => boost || boostMarked;

    public void SteerLeft(bool down) => left = down;
    public void SteerRight(bool down) => right = down;
    public void Throttle(bool down) => forward = down;
    public void Brake(bool down) => back = down;

    public void Boost(bool down)
    {
        if (down && !boost) boostPresses++;
        boost = down;
    }

    /// <summary>True once for every press of the boost control since the last call.</summary>
    public bool ConsumeBoostPress()
    {
        if (boostPresses == 0) return false;
        boostPresses--;
        return true;
    }

    /// <summary>Lets go of everything (the panel was hidden under a finger).</summary>
    public void ReleaseAll()
    {
        left = right = forward = back = boost = false;
        boostPresses = 0;
    }

    protected override void OnDisable() => ReleaseAll();
}
