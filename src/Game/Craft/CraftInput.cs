namespace Jetwake.Game.Craft;

/// <summary>
/// Keyboard, gamepad and tilt feed the chase camera's handlers, the same ones the on-screen buttons
/// call. Keys and sticks are sent when they change (so they never cancel a held on-screen button);
/// tilt steers every frame while the tilt scheme is chosen. Sits on the driving buttons' root, so it
/// acts exactly while the driving controls are shown.
/// </summary>
public sealed class CraftInput : Behaviour
{
    /// <summary>The chase camera whose handlers the input drives (the jet-ski's or the stunt craft's).</summary>
    public IDrivingHandlers? chaseCamera;
    /// <summary>The nitro action (the race's nitro button); the controller's own nitro when unset.</summary>
    public Action? nitro;
    /// <summary>Sideways tilt (g) that gives full lock. Default value: 0.6.</summary>
    public float tiltForFullLock = 0.6f;

    float sentThrottle, sentSteer;
    bool schemeApplied, sentShift, sentBrake;

    IDrivingHandlers? Camera => chaseCamera is EngineObject o && !o.IsAlive ? null : chaseCamera ?? BikeCamera2.instance;

    protected override void Update()
    {
        var cam = Camera;
        if (cam is null || !cam.HasCraft) return;
        if (!schemeApplied)
        {
            schemeApplied = true;
            cam.ApplyControlScheme();
        }

        float pedal = Input.GetAxisRaw("Throttle");
        if (Input.GetButton("Jump")) pedal = MathF.Min(pedal, -1f);
        // A held throttle is sent again every frame: the end of a nitro burst lets go of the controller's throttle.
        if (pedal != sentThrottle || pedal > 0f)
        {
            cam.BikeAccelForward(pedal > 0f ? pedal : 0f);
            cam.BikeAccelBack(pedal < 0f ? pedal : 0f);
            sentThrottle = pedal;
        }

        if (cam.TiltSteering)
        {
            float tilt = Mathf.Clamp(Input.acceleration.X / tiltForFullLock, -1f, 1f);
            cam.BikeSteer(MathF.Abs(tilt) < 0.04f ? 0f : tilt);
        }
        else
        {
            float steer = Input.GetAxisRaw("Horizontal");
            if (steer != sentSteer)
            {
                cam.BikeSteer(steer);
                sentSteer = steer;
            }
        }

        if (Input.GetButtonDown("Nitro"))
        {
            if (nitro is not null) nitro();
            else cam.CraftNitro();
        }

        // Power shift (wheelie) and hand brake: Shift / right bumper, X / pad X.
        bool shiftHeld = Input.GetButton("Shift");
        if (shiftHeld != sentShift) { cam.BikeShift(shiftHeld); sentShift = shiftHeld; }
        bool brakeHeld = Input.GetKey(KeyCode.X) || Input.GetKey(KeyCode.JoystickButton2);
        if (brakeHeld != sentBrake) { cam.BikeHandBrake(brakeHeld); sentBrake = brakeHeld; }
    }

    // While the keys drive the craft, the arrows and Space are not menu keys.
    protected override void OnEnable()
    {
        ControlBindings.Ensure();
        FocusNavigator.Suspend();
    }

    protected override void OnDisable()
    {
        FocusNavigator.Resume();
        var cam = Camera;
        if (cam is null) return;
        if (sentThrottle != 0f)
        {
            cam.BikeAccelForward(0f);
            cam.BikeAccelBack(0f);
        }
        if (sentSteer != 0f) cam.BikeSteer(0f);
        if (sentShift) cam.BikeShift(false);
        if (sentBrake) cam.BikeHandBrake(false);
        sentThrottle = sentSteer = 0f;
        sentShift = sentBrake = false;
    }
}
