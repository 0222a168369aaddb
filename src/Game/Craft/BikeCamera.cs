using System.Globalization;
using Jetwake.Game.Race;

namespace Jetwake.Game.Craft;

/// <summary>
/// Chase camera of the stunt craft (<see cref="BikeControl"/>): follows from behind at a fixed pitch with a damped
/// yaw, widens the view with speed, switches to the craft's viewpoints, looks at the rider after a crash,
/// respawns the craft (<see cref="PlayerRespwan"/>), shows the dashboard and holds the driving handlers.
/// Publishes <see cref="instance"/> on its first frame.
/// </summary>
public sealed class BikeCamera : Behaviour, IDrivingHandlers
{
    public static BikeCamera? instance;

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
    public List<Transform> cameraSwitchView = [];
    public BikeCamera2.BikeUIClass BikeUI = new();
    public LayerMask lineOfSightMask;
    public float yVelocity, xVelocity;
    public int Switch;
    public int gearst;
    public float thisAngle = -150f;
    public float restTime;
    public Rigidbody? myRigidbody;
    public BikeControl? bikeScript;
    public int PLValue;
    public bool isBack;
    /// <summary>The player's craft root, put back by <see cref="RestBike"/>.</summary>
    public GameObject? PlayerRespwan;
    public float tempSpeed;
    /// <summary>Side offset of the look point; kept at 0.</summary>
    public float moveLeftRight;
    /// <summary>The dashboard waits for this (the level's countdown); true when no countdown runs.</summary>
    public bool countdownDone = true;

    // The dashboard shows three quarters of the controller's speed; nitro tops out well below 400.
    const int MaxShownSpeed = 300;

    Camera? cam;
    int lastGearShown = int.MinValue;
    Color lastGearColor;
    int lastSpeedShown = int.MinValue;

    protected override void Start()
    {
        instance = this;
        cam = GetComponent<Camera>();
        RaceTexts.WarmNumbers(MaxShownSpeed);
        if (target != null)
        {
            bikeScript = target!.GetComponent<BikeControl>();
            myRigidbody = target.GetComponent<Rigidbody>();
        }
        if (bikeScript != null)
        {
            cameraSwitchView = bikeScript!.bikeSetting.cameraSwitchView;
            BikerMan ??= bikeScript.bikeSetting.bikerMan;
        }
    }

    // Button handlers ---------------------------------------------------------------------------------

    public void BikeAccelForward(float amount) { if (bikeScript != null) bikeScript!.accelFwd = amount; }
    public void BikeAccelBack(float amount) { if (bikeScript != null) bikeScript!.accelBack = amount; }

    public void BikeSteer(float amount)
    {
        if (bikeScript == null) return;
        bikeScript!.steerAmount = amount;
        float z = transform.eulerAngles.Z;
        bikeScript.flipRotate = z > 90f && z < 270f ? 180f : 0f;
    }

    public void BikeHandBrake(bool on) { if (bikeScript != null) bikeScript!.brake = on; }
    public void BikeShift(bool on) { if (bikeScript != null) bikeScript!.shift = on; }

    bool IDrivingHandlers.TiltSteering => bikeScript != null && bikeScript!.tiltControl;
    void IDrivingHandlers.ApplyControlScheme() => bikeScript?.bikecontroll();
    void IDrivingHandlers.CraftNitro() => bikeScript?.useNitro();
    bool IDrivingHandlers.HasCraft => bikeScript != null;

    // Other operations -----------------------------------------------------------------------------------

    public void CameraSwitch() => Switch = ChaseCameraKit.NextView(Switch, cameraSwitchView.Count);

    public void CameraSwitchSlow()
    {
        Switch = 2;
        Invoke(nameof(camera2), 1.6f);
    }

    public void camera2() => Switch = 0;

    public void PoliceLightSwitch() => ChaseCameraKit.TogglePoliceLight(target, ref PLValue);

    /// <summary>Puts the craft back on the course: turned to the camera's heading, 3 above the camera. Once per 2 s.</summary>
    public void RestBike()
    {
        if (restTime != 0f || PlayerRespwan == null) return;
        var pose = Quaternion.Euler(0f, transform.eulerAngles.Y, 0f);
        var at = transform.position + new Vector3(0f, 3f, 0f);
        var rb = PlayerRespwan!.GetComponent<Rigidbody>();
        if (rb != null && !rb!.isKinematic)
        {
            // Put back at rest: the speed of the fall would carry it off again.
            rb.position = at;
            rb.rotation = pose;
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
        PlayerRespwan.transform.SetPositionAndRotation(at, pose);
        restTime = 2f;
    }

    public void FuryStuntcamChange()
    {
        Angle = 19.3f;
        distance = 5f;
        height = 3.13f;
    }

    public void ShowBanner(bool hidden)
    {
        if (!hidden && Jetwake.Game.Services.AdsManagerWrapper.Instance is { } ads && ads.IsAlive) ads.ShowRectBanner(Jetwake.Game.Services.AdPosition.BottomRight);
    }

    public void HideAllBanner() { }

    public bool playSecondBike() => bikeScript?.myAnim is { } a && a.IsPlaying("slow_run");

    /// <summary>The dashboard: gear, speed, tachometer and the power-shift bar.</summary>
    public void ShowBikeUI()
    {
        var c = bikeScript;
        if (c == null) return;
        gearst = c!.currentGear;
        if (BikeUI.speedText != null)
        {
            int shown = (int)(c.speed * 0.75f);
            if (shown != lastSpeedShown)
            {
                BikeUI.speedText!.text = RaceTexts.Number(shown);
                lastSpeedShown = shown;
            }
        }
        string label = ChaseCameraKit.GearLabel(c.bikeSetting.automaticGear, c.NeutralGear, gearst, c.speed, out var color);
        // Reverse on the move: the first pass marks it, later ones drop a pending second-rider clip unless a back clip plays.
        if (c.bikeSetting.automaticGear && label == "R")
        {
            if (!isBack) isBack = true;
            else if (!(c.myAnim is { } a && (a.IsPlaying("Back_H") || a.IsPlaying("Back_H2")))) CancelInvoke(nameof(playSecondBike));
        }
        if (BikeUI.GearText != null && (gearst != lastGearShown || color != lastGearColor || BikeUI.GearText!.text != label))
        {
            BikeUI.GearText!.color = color;
            BikeUI.GearText.text = label;
            lastGearShown = gearst;
            lastGearColor = color;
        }
        thisAngle = Mathf.Clamp(c.motorRPM / 20f - 175f, -180f, 90f);
        if (BikeUI.tachometerNeedle != null) BikeUI.tachometerNeedle!.transform.localRotation = Quaternion.Euler(0f, 0f, -thisAngle);
        // Set only when the reserve moves: every change re-lays the dashboard out.
        var bar = new Vector3(c.powerShift / 140f, 1f, 1f);
        if (BikeUI.barShiftGUI != null && BikeUI.barShiftGUI!.transform.localScale != bar) BikeUI.barShiftGUI.transform.localScale = bar;
    }

    // Camera step ---------------------------------------------------------------------------------------------

    protected override void Update()
    {
        if (target == null) return;
        bikeScript = target!.GetComponent<BikeControl>();
        myRigidbody = target.GetComponent<Rigidbody>();
        var c = bikeScript;
        if (c == null) return;

        if (Input.GetKeyDown(KeyCode.G)) RestBike();
        if (Input.GetKeyDown(KeyCode.R)) Levels.SceneNavigator.Reload();
        if (Input.GetKeyDown(KeyCode.E)) PoliceLightSwitch();
        if (Input.GetKeyDown(KeyCode.C)) CameraSwitch();

        restTime = Mathf.MoveTowards(restTime, 0f, Time.deltaTime);
        if (cam != null) cam!.fieldOfView = Mathf.Clamp(c!.speed / 10f + 60f, 60f, 90f);

        var tr = transform;
        if (c!.crash)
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
            if (!float.IsFinite(yVelocity)) yVelocity = 0f;
            float yaw = Mathf.SmoothDampAngle(tr.eulerAngles.Y, target.eulerAngles.Y, ref yVelocity, smooth, Mathf.Infinity, Time.deltaTime);
            tr.rotation = Quaternion.Euler(Angle, yaw, 0f);
            var d = tr.rotation * new Vector3(0f, 0f, -1f);
            moveLeftRight = 0f;
            var look = target.position + new Vector3(moveLeftRight, height, 0f);
            tr.position = look + d * distance;
        }
        if (countdownDone) ShowBikeUI();
    }
}
