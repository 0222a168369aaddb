namespace Jetwake.Game.Craft;

/// <summary>
/// Keyboard, gamepad and tilt feed the chase camera's handlers, the same ones the on-screen buttons
/// call. Keys and sticks are sent when they change (so they never cancel a held on-screen button);
/// tilt steers every frame while the tilt scheme is chosen. Sits on the driving buttons' root, so it
/// acts exactly while the driving controls are shown.
/// </summary>
public sealed class CraftInput : Behaviour
{
    public BikeCamera2? chaseCamera;
    /// <summary>The nitro action (the race's nitro button); the controller's own nitro when unset.</summary>
    public Action? nitro;
    /// <summary>Sideways tilt (g) that gives full lock. Default value: 0.6.</summary>
    public float tiltForFullLock = 0.6f;

    float sentThrottle, sentSteer;
    bool schemeApplied;

    BikeCamera2? Camera => chaseCamera != null ? chaseCamera : BikeCamera2.instance;

    protected override void Update()
    {
        var cam = Camera;
        if (cam == null || cam!.bikeScript == null) return;
        var controller = cam.bikeScript!;
        if (!schemeApplied)
        {
            schemeApplied = true;
            controller.bikecontroll();
        }

        float pedal = Input.GetAxisRaw("Throttle");
        if (Input.GetButton("Jump")) pedal = MathF.Min(pedal, -1f);
        if (pedal != sentThrottle)
        {
            cam.BikeAccelForward(pedal > 0f ? pedal : 0f);
            cam.BikeAccelBack(pedal < 0f ? pedal : 0f);
            sentThrottle = pedal;
        }

        if (controller.tiltControl)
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
            var race = RaceLink.Current;
            if (nitro is not null) nitro();
            else if (race is not null) race.useNitro();
            else controller.useNitro();
        }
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
        if (cam == null) return;
        if (sentThrottle != 0f)
        {
            cam!.BikeAccelForward(0f);
            cam.BikeAccelBack(0f);
        }
        if (sentSteer != 0f) cam!.BikeSteer(0f);
        sentThrottle = sentSteer = 0f;
    }
}
