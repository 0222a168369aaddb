namespace Jetwake.Game.Craft;

/// <summary>
/// Chase camera of the jet-ski: follows from behind at a fixed pitch with a damped yaw, widens the view
/// with speed, switches to fixed viewpoints, looks at the rider after a crash, respawns the craft, and
/// holds the handlers of the on-screen driving buttons. Publishes <see cref="instance"/> on its first frame.
/// </summary>
public sealed class BikeCamera2 : Behaviour, Jetwake.Game.Race.IChaseCamera, IDrivingHandlers
{
    public static BikeCamera2? instance;

    [Serializable]
    public sealed class BikeUIClass
    {
        public Image? tachometerNeedle, barShiftGUI;
        public Text? speedText, GearText;
    }

    public Transform? target;
    public Transform? BikerMan;
    /// <summary>Yaw smoothing time, seconds. Default value: 0.3.</summary>
    public float smooth = 0.3f;
    /// <summary>Chase distance. Default value: 5.</summary>
    public float distance = 5f;
    /// <summary>Height of the look point above the craft. Default value: 1.</summary>
    public float height = 1f;
    /// <summary>Camera pitch, degrees. Default value: 20.</summary>
    public float Angle = 20f;
    public Camera? camRef;
    public List<Transform> cameraSwitchView = [];
    public BikeUIClass BikeUI = new();
    /// <summary>Layers that shorten the chase distance. Default value: none.</summary>
    public LayerMask lineOfSightMask;
    public float yVelocity, xVelocity;
    public int Switch;
    public int gearst;
    public float thisAngle = -150f;
    public float restTime;
    public Rigidbody? myRigidbody;
    public BikeControl2? bikeScript;
    public Slider? sliderValTxtSlider;
    public Text? sliderValTxt;
    public int PLValue;
    public float targetDistance;
    /// <summary>Set by the buoyancy while the hull is out of the water.</summary>
    public bool isStunt;

    int lastGearShown = int.MinValue;
    Color lastGearColor;

    Rigidbody? Jetwake.Game.Race.IChaseCamera.myRigidbody { get => myRigidbody; set => myRigidbody = value; }

    /// <summary>The race controller's nitro effect: on makes the touch throttle 1.4 while forward is held.</summary>
    public void BikeAccelNitro(bool on) => BikeAccelNitro(on ? 1f : 0f);

    protected override void Start()
    {
        instance = this;
        Jetwake.Game.Race.IChaseCamera.instance = this;
        targetDistance = distance;
        if (target != null) bikeScript = target!.GetComponent<BikeControl2>();
        if (bikeScript != null)
        {
            cameraSwitchView = bikeScript!.bikeSetting.cameraSwitchView;
            BikerMan = bikeScript.bikeSetting.bikerMan;
        }
        camRef = GetComponent<Camera>();
    }

    // Button handlers ------------------------------------------------------------------------------

    public void BikeAccelForward(float amount) { if (bikeScript != null) bikeScript!.accelFwd = amount; }
    public void BikeAccelBack(float amount) { if (bikeScript != null) bikeScript!.accelBack = amount; }
    public void BikeSteer(float amount) { if (bikeScript != null) bikeScript!.steerAmount = amount; }
    public void BikeHandBrake(bool on) { if (bikeScript != null) bikeScript!.brake = on; }
    public void BikeShift(bool on) { if (bikeScript != null) bikeScript!.shift = on; }
    /// <summary>The race's nitro: 1 while it burns.</summary>
    public void BikeAccelNitro(float amount) { if (bikeScript != null) bikeScript!.NitroAmount = amount; }
    public void BikeFlip(bool on) { }

    bool IDrivingHandlers.TiltSteering => bikeScript != null && bikeScript!.tiltControl;
    void IDrivingHandlers.ApplyControlScheme() => bikeScript?.bikecontroll();
    bool IDrivingHandlers.HasCraft => bikeScript != null;

    /// <summary>The race's nitro when a race runs, else the controller's own.</summary>
    void IDrivingHandlers.CraftNitro()
    {
        var race = RaceLink.Current;
        if (race is not null) race.useNitro();
        else bikeScript?.useNitro();
    }

    // Other operations -------------------------------------------------------------------------------

    public void CameraSwitch() => Switch = ChaseCameraKit.NextView(Switch, cameraSwitchView.Count);

    public void CameraSwitchSlow()
    {
        Switch = 2;
        Invoke(nameof(camera2), 1.6f);
    }

    public void camera2() => Switch = 0;

    public void PoliceLightSwitch() => ChaseCameraKit.TogglePoliceLight(target, ref PLValue);

    /// <summary>Puts the player's craft back on the last respawn pose; once per 2 s.</summary>
    public void RestBike()
    {
        if (restTime != 0f || bikeScript == null) return;
        var hull = bikeScript!.rmc_controller;
        if (hull == null) return;
        var player = RaceLink.Current?.playerObject;
        var craft = player != null ? player!.transform : target;
        if (craft == null) return;
        var rb = craft!.GetComponent<Rigidbody>();
        if (rb != null)
        {
            // Put back at rest: the speed it had where it went wrong would carry it off again.
            rb!.position = hull!.pos;
            rb.rotation = hull.rot;
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
        else craft.SetPositionAndRotation(hull!.pos, hull.rot);
        restTime = 2f;
    }

    public void setValueOfSmoothness(Slider slider) { }

    /// <summary>The distance along <paramref name="direction"/> from <paramref name="point"/> that is free of the masked layers.</summary>
    public float AdjustLineOfSight(Vector3 point, Vector3 direction)
    {
        if (Physics.Raycast(point, direction, out var hit, distance, lineOfSightMask, QueryTriggerInteraction.Ignore))
            return hit.distance;
        return distance;
    }

    /// <summary>The dashboard: gear, speed, tachometer and shift bar (nothing calls it every frame on the jet-ski).</summary>
    public void ShowBikeUI()
    {
        var c = bikeScript;
        if (c == null) return;
        gearst = c!.currentGear;
        if (BikeUI.speedText != null) BikeUI.speedText!.text = ((int)c.speed).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (BikeUI.GearText != null)
        {
            string label = ChaseCameraKit.GearLabel(c.bikeSetting.automaticGear, c.NeutralGear, gearst, c.speed, out var color);
            if (gearst != lastGearShown || color != lastGearColor)
            {
                BikeUI.GearText!.color = color;
                BikeUI.GearText.text = label;
                lastGearShown = gearst;
                lastGearColor = color;
            }
        }
        thisAngle = Mathf.Clamp(c.motorRPM / 20f - 175f, -180f, 90f);
        if (BikeUI.tachometerNeedle != null) BikeUI.tachometerNeedle!.transform.localRotation = Quaternion.Euler(0f, 0f, -thisAngle);
        if (BikeUI.barShiftGUI != null) BikeUI.barShiftGUI!.transform.localScale = new Vector3(c.powerShift / 100f, 1f, 1f);
    }

    // Camera step ------------------------------------------------------------------------------------

    protected override void LateUpdate()
    {
        if (target == null || bikeScript == null || bikeScript!.rmc_controller == null) return;
        bikeScript = target!.GetComponent<BikeControl2>() ?? bikeScript;
        var c = bikeScript!;

        if (Input.GetKeyDown(KeyCode.G)) RestBike();
        if (Input.GetKeyDown(KeyCode.R)) Levels.SceneNavigator.Reload();
        if (Input.GetKeyDown(KeyCode.E)) PoliceLightSwitch();

        restTime = Mathf.MoveTowards(restTime, 0f, Time.smoothDeltaTime);
        if (camRef != null) camRef!.fieldOfView = Mathf.Clamp(c.speed / 10f + 60f, 60f, 90f);
        if (Input.GetKeyDown(KeyCode.C)) CameraSwitch();

        var tr = transform;
        if (c.crash)
        {
            if (BikerMan != null) tr.LookAt(BikerMan!.position);
        }
        else if (Switch >= 1 && Switch - 1 < cameraSwitchView.Count && cameraSwitchView[Switch - 1] != null)
        {
            var view = cameraSwitchView[Switch - 1];
            tr.position = view.position;
            tr.rotation = Quaternion.Slerp(tr.rotation, view.rotation, Mathf.Clamp01(Time.deltaTime * 5f));
        }
        else
        {
            float yaw = Mathf.SmoothDampAngle(tr.eulerAngles.Y, target.eulerAngles.Y, ref yVelocity, smooth, Mathf.Infinity, Time.deltaTime);
            tr.rotation = Quaternion.Euler(Angle, yaw, 0f);
            var d = tr.rotation * new Vector3(0f, 0f, -1f);
            var look = target.position + new Vector3(0f, height, 0f);
            if (!isStunt) targetDistance = AdjustLineOfSight(look, d);
            tr.position = look + d * targetDistance;
        }
    }
}

/// <summary>A police light on a craft: the camera's E key switches it.</summary>
public interface IPoliceLight
{
    bool activeLight { get; set; }
}
