/*
 * Turns input into motion for a two-wheeled craft: each physics step reads controls, picks a gear,
 * brakes and loads two wheel colliders, then updates engine speed, torque and sound. Awake builds
 * the colliders and must run before the first step; Start applies the stored control scheme and
 * the speed upgrade. FixedUpdate leaves its results in public fields (speed, steer, grounded,
 * shifting), from which Update works the nitro state, jump detection, gear keys, body lean and
 * rider clips. Scene buttons and other classes steer it through the same fields, such as accelFwd,
 * activeControl and crash.
 */
using Jetwake.Game.Race;
using Jetwake.Game.State;

namespace Jetwake.Game.Craft;

/// <summary>Input scheme of <see cref="BikeControl"/>: axes and keys, or the on-screen buttons and tilt.</summary>
public enum ControlMode
{
    /// <summary>
    /// ReadInput compares only with touch, so any other value takes the axes-and-keys branch.
    /// </summary>
    simple = 1,
    touch = 2,
}

/// <summary>
/// The stunt craft's controller: it rides on two wheel colliders like a motorcycle, a steered front wheel and a
/// driven rear one, with an automatic (or manual) gearbox with reverse, an engine speed read through a torque table,
/// rear-wheel slip for braking and sliding, a power shift that lifts the nose, nitro, brake lights, engine and skid
/// sounds, and the rider's clips. Sits on the craft's root with its <see cref="Rigidbody"/>; publishes
/// <see cref="instance"/> on its first frame.
/// </summary>
public sealed class BikeControl : Behaviour
{
    /// <summary>
    /// Set in Start, not Awake, so it is null while other objects run their own Awake; a craft
    /// started later replaces it.
    /// </summary>
    public static BikeControl? instance;

    const string StuntScene = SceneNames.FuryStunt;

    // Records (those shared with the jet-ski's controller are its own) -------------------------------

    [Serializable]
    public sealed class WheelSetting
    {
        /// <summary>Not used; the two radii below are.</summary>
        public float Radius = 0.3f;
        /// <summary>
        /// Collider radii in the craft's units. They are set apart from the visible wheels, whose
        /// size is not measured.
        /// </summary>
        public float RadiusFront = 0.3f, RadiusRear = 0.2f;
        public float Weight = 1000f;
        /// <summary>
        /// Serves twice: as the collider's suspension travel, and as the distance the visible axle
        /// may move up or down from its rest height.
        /// </summary>
        public float Distance = 0.2f;
    }

    [Serializable]
    public sealed class BikeWheels
    {
        public BikeControl2.ConnectWheel wheels = new();
        public WheelSetting setting = new();
    }

    [Serializable]
    public sealed class BikeSounds
    {
        public AudioSource? IdleEngine, LowEngine, HighEngine, lowCrash, nitro, switchGear;
    }

    // Scene values ----------------------------------------------------------------------------------------

    public GameObject? nitroFillamount;
    public ClipAnimation? myAnim;
    public GameObject? drops;
    public GameObject? nitroBtn;
    public GameObject? adNotAvailable;
    public GameObject? RewardedInterstial;
    public GameObject? leftSteer, rightSteer;
    public GameObject? speedEffectParticles;
    public AudioSource? nitroSound;
    public BikeWheels bikeWheels = new();
    public BikeControl2.BikeLights bikeLights = new();
    public BikeSounds bikeSounds = new();
    public BikeControl2.BikeParticles bikeParticles = new();
    /// <summary>
    /// Both values given here are only starting points: Awake replaces maxSteerAngle by the upgrade
    /// formula, and Start adds the speed upgrade to LimitForwardSpeed.
    /// </summary>
    public BikeControl2.BikeSetting bikeSetting = new() { maxSteerAngle = 15f, LimitForwardSpeed = 120f };
    public ControlMode controlMode = ControlMode.simple;
    /// <summary>
    /// While false, ReadInput zeroes every control, and zero throttle makes WheelBrakes hold the
    /// wheels with a brake torque of 3000.
    /// </summary>
    public bool activeControl;
    /// <summary>Nitro burnt per physics step, times the step time. Default value: 0.01.</summary>
    public float difference = 0.01f;
    /// <summary>Forward push of the hull's jet while nitro burns, m/s².</summary>
    public const float NitroThrust = 40f;
    /// <summary>Seconds off the ground that still count as riding on it (a hop, not a jump).</summary>
    public const float HopTime = 0.15f;
    float airTime;
    /// <summary>Factor on the drive wheel's measured revolutions; 0.7 from the first frame.</summary>
    public float bikeSpeed = 1f;

    // State ---------------------------------------------------------------------------------------------------

    public float speed, accel, steer, steer2, MotorRotation, tempMotorRotation;
    /// <summary>
    /// The key scheme rewrites both on each physics step. The touch scheme leaves them as they are,
    /// so there they keep whatever was last written from outside.
    /// </summary>
    public bool brake, shift;
    /// <summary>
    /// Touch inputs: accelFwd wins over accelBack whenever it is not 0, and steerAmount counts only
    /// while tiltControl is off.
    /// </summary>
    public float accelFwd, accelBack, steerAmount;
    public bool tiltControl = true;
    public bool isRight, isLeft;
    /// <summary>
    /// isStarted guards the pull-away clip and isStanded the standing clip, so each is started once
    /// per stop; isStanded also blocks new left and right presses.
    /// </summary>
    public bool isStarted, isStanded;
    public float tilt1;
    public AnimationState? leanLeft, leanRight;
    public float tempLean1, tempLean2;
    public int currentGear;
    public bool NeutralGear = true;
    public float shiftDelay, shiftTime, motorRPM, wantedRPM;
    /// <summary>
    /// Share of the torque by engine speed, one entry per efficiencyTableStep. At 2000 rpm the
    /// index is 2000 / 250 = 8, giving the full 1.0; at 5000 it is 20, giving 0.1.
    /// </summary>
    public float[] efficiencyTable = [0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f];
    public float efficiencyTableStep = 250f;
    /// <summary>
    /// powerShift is the charge of the power shift, from 0 to 100; curTorque is the power
    /// PowerShift chose last, which the torque loop reads.
    /// </summary>
    public float curTorque = 100f, powerShift = 100f;
    /// <summary>
    /// shifmotor is the permission to power shift: lost when the charge reaches 0, given back above
    /// 20. shifting tells BodyMotion that the nose should rise.
    /// </summary>
    public bool shifmotor, shifting;
    /// <summary>
    /// slip divides the rear tyre's stiffness, so 1 is full grip and 2 is half. w_rotate is the
    /// wheel angle to hold while braking, one value for both wheels.
    /// </summary>
    public float slip, w_rotate;
    public bool Backward;
    public float Wheelie, flipRotate;
    public Quaternion deltaRotation1 = Quaternion.Identity, deltaRotation2 = Quaternion.Identity, SteerRotation = Quaternion.Identity;
    /// <summary>
    /// crash is only read in this class; whoever sets it switches off the wheel colliders and the
    /// steering keys. isFilled means a burn is running in the physics step, while nitroUsed lets
    /// Update drain the race's bar. stop and stop1 belong to CraftControls.AirAndLanding, which
    /// gets them by reference.
    /// </summary>
    public bool grounded = true, crash, stop, stop1, nitroUsed, isFilled;
    public float num;
    /// <summary>
    /// Effect objects created by WheelEffect on first use: slot 0 for the front wheel, slot 1 for
    /// the rear.
    /// </summary>
    public GameObject?[] Particle = new GameObject?[4];
    /// <summary>
    /// Order matters: index 0 is the steered front wheel and index 1 the driven rear one.
    /// FixedUpdate finds the rear by its index, and Update reads the handlebar angle from index 0.
    /// </summary>
    public BikeControl2.WheelComponent[] wheels = [];
    public float Pitch, PitchDelay;

    Rigidbody? myRigidbody;
    DoStunts? stunts;
    bool inStuntScene;
    /// <summary>
    /// Last motor torque per wheel, by the same index as wheels, so its length has to grow with
    /// that array.
    /// </summary>
    readonly float[] previousTorque = new float[2];
    /// <summary>The refill routine's pending due times (it does nothing in the stunt scene).</summary>
    float refillDue = -1f;

    public Rigidbody? body => myRigidbody;

    /// <summary>
    /// Clips that count as a riding pose. When none of them plays, FixedUpdate falls back to
    /// slow_run, so a new riding clip left out of this list would be cut short.
    /// </summary>
    static readonly string[] RidingClips =
        ["Left_Knee_Down", "Right_Knee_Down", "Left_H_Down", "Right_H_Down", "Back_H", "Stand_H", "OneWheel", "stayOneWheel", "Back_H2", "slow_run", "Right_H_DownT", "Left_H_DownT"];

    /// <summary>The steering limit the upgrades give: 3 per step of (handling + skill) / 2 over 35, or 20 in the free world.</summary>
    public static float SteerLimitFor(int handling, int skill, bool freeMode) => 3 * ((handling + skill) / 2) + (freeMode ? 20 : 35);

    /// <summary>The front wheel's steer limit at <paramref name="speed"/>: it narrows once the speed passes the limit itself.</summary>
    public static float SteerAt(float steer, float maxSteer, float speed, float maxSteerAngle) =>
        steer * maxSteer / Mathf.Clamp(speed / maxSteerAngle, 1f, MathF.Max(1f, maxSteerAngle));

    /// <summary>The engine speed model's next value: a smoothed pull towards the drive sample through the gear; past 5500 it drops to 5200.</summary>
    public static float NextMotorRpm(float motorRpm, float sample, float ratio)
    {
        // For example, 5480 rpm with a wheel sample of 400 and a ratio of 15 gives 5206 + 300 =
        // 5506, which is over 5500 and falls back to 5200. The absolute value keeps the result
        // positive in a gear with a negative ratio.
        float next = 0.95f * motorRpm + 0.05f * MathF.Abs(sample * ratio);
        return next > 5500f ? 5200f : next;
    }

    // Creation -----------------------------------------------------------------------------------------------

    protected override void Awake()
    {
        if (bikeSetting.automaticGear) NeutralGear = false;
        myRigidbody = GetComponent<Rigidbody>() ?? transform.root.GetComponent<Rigidbody>();
        if (bikeSetting.bikeSteer != null) SteerRotation = bikeSetting.bikeSteer!.localRotation;
        // Has to come before MakeWheel, which copies the limit into the front wheel. The halving
        // is on whole numbers: handling 3 and skill 2 give 5 / 2 = 2 steps, so 6 + 35 = 41
        // degrees.
        bikeSetting.maxSteerAngle = SteerLimitFor(Prefs.GetInt(PrefKeys.upgradeHandling, 0), Prefs.GetInt(PrefKeys.upgradeSkill, 0), Prefs.GetInt(PrefKeys.FreeMode, 0) == 1);
        stunts = GetComponent<DoStunts>();
        var connect = bikeWheels.wheels;
        wheels =
        [
            MakeWheel(connect.wheelFront, connect.AxleFront, drive: false, bikeSetting.maxSteerAngle, bikeWheels.setting.RadiusFront),
            MakeWheel(connect.wheelBack, connect.AxleBack, drive: true, 0f, bikeWheels.setting.RadiusRear),
        ];
    }

    /// <summary>
    /// Creates the physics collider for one visible wheel. Without a wheel transform the component
    /// comes back with no collider, and the loops in FixedUpdate skip it.
    /// </summary>
    BikeControl2.WheelComponent MakeWheel(Transform? wheel, Transform? axle, bool drive, float maxSteer, float radius)
    {
        var w = new BikeControl2.WheelComponent { wheel = wheel, axle = axle, drive = drive, maxSteer = maxSteer };
        if (wheel == null) return w;
        var go = new GameObject(wheel!.name + "WheelCollider") { layer = gameObject.layer };
        // The collider hangs on the craft and not on the visible wheel, because that wheel is spun
        // through its localRotation and would carry the collider round with it.
        go.transform.SetParent(transform, false);
        go.transform.SetPositionAndRotation(wheel.position, transform.rotation);
        var lp = go.transform.localPosition;
        // Sideways offset is dropped so that both colliders stand on the craft's centre line,
        // whatever the position of the wheel models.
        go.transform.localPosition = new Vector3(0f, lp.Y, lp.Z);
        w.pos_y = go.transform.localPosition.Y;
        var c = go.AddComponent<WheelCollider>();
        var s = bikeWheels.setting;
        c.radius = radius;
        c.suspensionDistance = s.Distance;
        var spring = c.suspensionSpring;
        spring.spring = bikeSetting.springs;
        spring.damper = bikeSetting.dampers;
        c.suspensionSpring = spring;
        c.mass = s.Weight;
        var f = c.forwardFriction;
        f.extremumSlip = 0.4f; f.asymptoteSlip = 0.8f; f.asymptoteValue = 0.5f; f.stiffness = bikeSetting.stiffness;
        c.forwardFriction = f;
        var side = c.sidewaysFriction;
        side.extremumSlip = 0.2f; side.asymptoteSlip = 0.5f; side.asymptoteValue = 0.75f; side.stiffness = bikeSetting.stiffness;
        c.sidewaysFriction = side;
        w.collider = c;
        // Rest position of the axle, the middle of the range in which GroundContact moves it.
        if (axle != null) w.startPos = axle!.localPosition;
        return w;
    }

    protected override void Start()
    {
        IRaceAds.instance?.HideRectBanner();
        instance = this;
        nitroUsed = stop = stop1 = false;
        inStuntScene = SceneManager.GetActiveScene().name == StuntScene;
        // Settles the scheme from the preferences before the first input is read.
        bikecontroll();
        SwitchToTiltStates();
        bikeSpeed = 0.7f;
        // Adds to the current limit, so it must run once per craft. The halving is on whole
        // numbers: speed 3 and win 2 give 2 steps, raising 120 to 140.
        bikeSetting.LimitForwardSpeed += 10 * ((Prefs.GetInt(PrefKeys.upgradeSpeed, 0) + Prefs.GetInt(PrefKeys.upgradeWin, 0)) / 2);
    }

    // Operations bound in the scene ---------------------------------------------------------------------------

    public void tiltOrButton()
    {
        // Applies the other scheme without storing it, so the next bikecontroll goes back to what
        // the preference says.
        tiltControl = !tiltControl;
        if (tiltControl) UseTilt();
        else UseButtons();
    }

    /// <summary>Reads "BikeControl" and applies it; anything but "Buttons" or "Tilt" is stored as "Tilt".</summary>
    public void bikecontroll()
    {
        var scheme = Prefs.GetString(PrefKeys.BikeControl);
        if (scheme == PrefKeys.Buttons) UseButtons();
        else
        {
            if (scheme != PrefKeys.Tilt) Prefs.SetString(PrefKeys.BikeControl, PrefKeys.Tilt);
            UseTilt();
        }
        // Rate at which the lean clips follow the tilt: with a step of 0.02 s, ReadInput closes
        // 0.02 * 5 = a tenth of the gap each step.
        tilt1 = 5f;
    }

    void UseTilt()
    {
        tiltControl = true;
        leftSteer?.SetActive(false);
        rightSteer?.SetActive(false);
        steerAmount = 1f;
        SwitchToTilt();
    }

    void UseButtons()
    {
        tiltControl = false;
        SwitchToButtons();
        leftSteer?.SetActive(true);
        rightSteer?.SetActive(true);
        // ReadInput steers towards this value in the button scheme, so 0 starts with the wheel
        // running straight.
        steerAmount = 0f;
    }

    public void SwitchToTilt()
    {
        tilt1 = 5f;
        SwitchToTiltStates();
    }

    void SwitchToTiltStates() => CraftControls.TiltLeans(myAnim, out leanLeft, out leanRight);

    public void SwitchToButtons() => CraftControls.ButtonLeans(myAnim, out leanLeft, out leanRight);

    /// <summary>
    /// A press is ignored while the standing clip has the rider; a release is accepted at any time,
    /// so the flag cannot stick.
    /// </summary>
    public void isRightDown() { if (!isStanded) isRight = true; }
    public void isLeftDown() { if (!isStanded) isLeft = true; }
    public void isRightUp() => isRight = false;
    public void isLeftUp() => isLeft = false;

    /// <summary>
    /// Starts a burn only from a full bar, and FixedUpdate then drains it for as long as isFilled
    /// holds. A partly filled bar does nothing. An empty bar is only filled, since the full-bar
    /// test has already been made; it takes a second press to burn.
    /// </summary>
    public void useNitro()
    {
        var bar = RaceLink.Bar(nitroFillamount);
        if (bar is null) return;
        if (bar.fillAmount >= 1f)
        {
            speedEffectParticles?.SetActive(true);
            if (!inStuntScene) StartCoroutine(FieldOfView());
            var cam = BikeCamera.instance;
            // The throttle goes to the craft the camera follows, if there is one, and to this
            // craft otherwise; FixedUpdate chooses in the same way.
            if (RaceLink.Live(cam) && cam!.bikeScript != null) cam.bikeScript!.accelFwd = 1f;
            else accelFwd = 1f;
            bikeSetting.bikePower = 3000f;
            bikeSetting.LimitForwardSpeed = 3000f;
            isFilled = true;
            // Locked during the burn; FixedUpdate frees the button when the bar runs out.
            SetNitroButton(false);
        }
        // An empty bar is refilled by pressing.
        if (bar.fillAmount <= 0f) bar.fillAmount += 1f;
    }

    public void YesRewardAdInterstial()
    {
        var ads = IRaceAds.instance;
        // Without an ad service or a ready video, the notice is shown and nothing is refilled.
        // Otherwise the bar is filled by Reward, handed over as the callback.
        if (ads is null || !ads.IsRewardedVideoAvailable())
        {
            adNotAvailable?.SetActive(true);
            return;
        }
        // The refill offer pays like the race's: the video, then the refill.
        ads.ShowRewardedVideo(Reward);
    }

    public void Reward()
    {
        IRaceAds.instance?.HideRectBanner();
        var bar = RaceLink.Bar(nitroFillamount);
        // Only fills the bar; the burn still needs useNitro.
        if (bar is not null) bar.fillAmount = 1f;
        RewardedInterstial?.SetActive(false);
    }

    public void HidePanel() => RewardedInterstial?.SetActive(false);

    public void ShiftUp()
    {
        // CraftControls changes the gear and the shift timers by reference, and its result decides
        // whether the switch sound plays. The automatic gearbox and the manual keys both come
        // through here.
        if (CraftControls.ShiftUp(ref currentGear, ref NeutralGear, bikeSetting.automaticGear, bikeSetting.gears.Length, ref shiftDelay, ref shiftTime))
            bikeSounds.switchGear?.Play();
    }

    public void ShiftDown()
    {
        if (CraftControls.ShiftDown(ref currentGear, ref NeutralGear, bikeSetting.automaticGear, ref shiftDelay, ref shiftTime))
            bikeSounds.switchGear?.Play();
    }

    public void playStunts()
    {
        var r = BikeAnimation.instance;
        if (RaceLink.Live(r)) r!.ThrowForStunt();
    }

    public void RestartGame() => Levels.SceneNavigator.Reload();
    public void Call_mainmenu() => Levels.SceneNavigator.LoadMenu();

    public void playRightKnee() => myAnim?.CrossFade("Right_Knee_Down", 0.2f);
    public void playLeftKnee() => myAnim?.CrossFade("Left_Knee_Down", 0.2f);

    public void falseFall()
    {
        var s = DoStunts.instance;
        if (RaceLink.Live(s)) s!.fall = false;
    }

    public void dropsOff() => drops?.SetActive(false);

    public void playSlowRun()
    {
        if (myAnim == null) return;
        // With tilt, clips on other layers go on playing; with buttons, every other clip is
        // stopped.
        myAnim!.CrossFade("slow_run", 0.2f, tiltControl ? PlayMode.StopSameLayer : PlayMode.StopAll);
        isStanded = false;
    }

    public void playStayOneWheel()
    {
        // Runs delayed, near the end of OneWheel, so the conditions are tested again: the rider
        // may have let go of the shift or slowed down since it was scheduled.
        if (shift && speed > 50f && shifmotor) myAnim?.CrossFade("stayOneWheel", 0.2f);
    }

    void SetNitroButton(bool on)
    {
        if (nitroBtn != null && nitroBtn!.GetComponent<Selectable>() is { } b) b.interactable = on;
    }

    /// <summary>
    /// Widens the race camera to 70 degrees for 5 seconds, then sets a fixed 60, not the angle it
    /// had before. The camera may be destroyed during the wait, hence the IsAlive test.
    /// </summary>
    IEnumerator<object?> FieldOfView()
    {
        var camObject = RaceLink.Current?.playerCamera;
        var cam = camObject != null ? camObject!.GetComponentInChildren<Camera>(true) : null;
        if (cam is null) yield break;
        cam.fieldOfView = 70f;
        yield return new WaitForSeconds(5f);
        if (cam.IsAlive) cam.fieldOfView = 60f;
    }

    bool Playing(string clip) => myAnim != null && myAnim!.IsPlaying(clip);

    // Physics step ------------------------------------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        var rb = myRigidbody;
        if (rb == null) return;

        if (isFilled)
        {
            // At the default 0.01 this takes 0.01 of the bar per second, whatever the step length,
            // so a full bar would last 100 seconds from this drain alone.
            num = difference * dt;
            var bar = RaceLink.Bar(nitroFillamount);
            if (bar is not null) bar.fillAmount -= num;
            var cam = BikeCamera.instance;
            var driven = RaceLink.Live(cam) && cam!.bikeScript is { } b && b.IsAlive ? b : this;
            driven.accelFwd = 1f;
            nitroUsed = true;
            // The wheels alone cannot put the boost on the planks (the rear tyre spins): the hull's jet pushes too,
            // so a burn from riding speed passes the speed at which a frontal hit throws the rider.
            if (!crash) rb.AddRelativeForce(new Vector3(0f, 0f, NitroThrust), ForceMode.Acceleration);
            bikeParticles.shiftParticle1?.SetActive(true);
            bikeParticles.shiftParticle2?.SetActive(true);
            // A missing bar ends the burn on its first step, since nothing could measure its end.
            if (bar is null || bar.fillAmount <= 0f)
            {
                isFilled = false;
                SetNitroButton(true);
                // Fixed values for after the burn; the ones from before it are not kept.
                bikeSetting.bikePower = 150f;
                bikeSetting.LimitForwardSpeed = 200f;
                accelFwd = 0f;
                speedEffectParticles?.SetActive(false);
            }
        }

        if (crash)
        {
            nitroSound?.Stop();
            if (stunts != null) stunts!.enabled = false;
        }

        // Metres per second times 2.7, so 20 m/s reads 54. All speed thresholds and limits in this
        // class are in this unit, and the value is never negative.
        speed = rb!.velocity.Length() * 2.7f;
        if (crash)
        {
            // In a crash the body gets its centre of mass at the origin and loses its constraints,
            // so it can tumble on every axis.
            SetCentreOfMass(Vector3.Zero);
            rb.constraints = RigidbodyConstraints.None;
        }
        else SetCentreOfMass(bikeSetting.shiftCentre);

        // Input comes first, as everything below reads accel and brake. The gearbox must see accel
        // before the reverse branch flips its sign; afterwards, holding back in reverse would look
        // like forward throttle and shift out of gear 0.
        ReadInput(dt);
        BrakeLights();
        AutomaticGearbox();

        // Backward is set near standstill and survives only in gear 0. In reverse accel is then
        // flipped, so pulling back (-1) becomes +1: WheelBrakes does not take it for braking, and
        // the gear's ratio gives the direction. As speed is not negative, the limit needs a
        // negative gears[0]; -10 would allow up to 100.
        if (speed < 1f) Backward = true;
        if (currentGear != 0 || !Backward) Backward = false;
        else if (speed < -10f * bikeSetting.gears[0]) accel = -accel;

        // Moves a tenth of the way to 5500 * accel each step: at full throttle from 0 it reads
        // 550, then 1045. Braking resets it to 0, so drive builds up anew.
        wantedRPM = 0.9f * wantedRPM + 0.1f * 5500f * accel;

        float sample = 0f;
        int samples = 0;
        bool anyGround = false;
        // Looked up for all wheels before the loop, because GroundContact handles one wheel at a
        // time but must know whether the whole craft is airborne.
        foreach (var w in wheels) if (w.collider != null && w.collider!.isGrounded) anyGround = true;
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            var col = w.collider;
            if (col == null) continue;
            bool rear = i == 1;
            if (w.drive)
            {
                samples++;
                // Out of gear, or braking in a low gear, the engine follows the throttle around
                // idle speed; otherwise it follows the driven wheel.
                if (NeutralGear) sample += 2f * bikeSetting.idleRPM * accel;
                else if (brake && currentGear <= 1) sample += accel * bikeSetting.idleRPM;
                else sample += col!.rpm * bikeSpeed;
            }
            // In a crash the rolling colliders go off and the wheel models' own colliders go on,
            // so the wreck hits the world with its solid shapes.
            col!.enabled = !crash;
            if (w.wheel != null && w.wheel!.GetComponent<Collider>() is { } own) own.enabled = crash;

            // Must precede the friction lines, which divide by slip: slip starts at 0 and is first
            // raised here. It must also precede the rotation step, as braking puts the wheel back
            // to its held angle.
            WheelBrakes(w, col, rear);
            if (rear)
            {
                var f = col.forwardFriction; f.stiffness = bikeSetting.stiffness / slip; col.forwardFriction = f;
                var s = col.sidewaysFriction; s.stiffness = bikeSetting.stiffness / slip; col.sidewaysFriction = s;
            }
            // Called once for each wheel with a collider, so with both wheels its charge and
            // volume steps are taken twice per physics step. Allow for that when tuning its rates.
            PowerShift(dt);

            // Revolutions per minute to degrees: 100 rpm over 0.02 s turns the wheel by 100 * 6 *
            // 0.02 = 12 degrees.
            w.rotation = Mathf.Repeat(w.rotation + dt * col.rpm * 360f / 60f, 360f);
            if (w.wheel != null) w.wheel!.localRotation = Quaternion.Euler(w.rotation, 0f, 0f);

            GroundContact(w, col, rear, anyGround, dt);
        }

        float a = samples > 1 ? sample / samples : sample;
        motorRPM = NextMotorRpm(motorRPM, a, bikeSetting.gears[currentGear]);
        // The clamp matters at the top: 5500 / 250 = 22 is one past the last index of the 22
        // entries.
        int index = Math.Clamp((int)(motorRPM / efficiencyTableStep), 0, efficiencyTable.Length - 1);
        float e = efficiencyTable[index];

        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            var col = w.collider;
            if (col == null) continue;
            if (w.drive)
            {
                float torque;
                // No drive when the wheel already turns faster than wanted, when braking, without
                // throttle or in neutral. The zero is stored too, so the next pull starts from
                // nothing.
                if (MathF.Abs(col!.rpm) > MathF.Abs(wantedRPM) || brake || accel == 0f || NeutralGear) torque = 0f;
                else if ((speed < bikeSetting.LimitForwardSpeed && currentGear > 0) || (speed < bikeSetting.LimitBackwardSpeed && currentGear == 0))
                    torque = bikeSetting.gears[currentGear] * curTorque * e + 0.9f * previousTorque[i];
                else
                {
                    torque = 0f;
                    // Above the limit the driven wheel is braked; with throttle held and no brake,
                    // WheelBrakes clears this torque on the next step.
                    col.brakeTorque = 2000f;
                }
                col.motorTorque = torque;
                previousTorque[i] = torque;
            }
            // With a limit of 35 and full steer, speed 35 or less gives 35 degrees and speed 70
            // gives 35 / 2 = 17.5. The rear wheel's maxSteer of 0 keeps it straight.
            col!.steerAngle = SteerAt(steer, w.maxSteer, speed, bikeSetting.maxSteerAngle);
        }

        EngineSound();

        bool anyRiding = false;
        foreach (var clip in RidingClips) if (Playing(clip)) { anyRiding = true; break; }
        if (!anyRiding && myAnim != null) playSlowRun();
        else if (tiltControl && Playing("slow_run")) SwitchToTiltStates();
    }

    /// <summary>Moving the centre of mass recomputes the body's mass properties: only when it really moves.</summary>
    void SetCentreOfMass(Vector3 centre)
    {
        if (myRigidbody != null && myRigidbody!.centerOfMass != centre) myRigidbody.centerOfMass = centre;
    }

    /// <summary>
    /// Writes accel, steer, brake and shift for the rest of the step. Steering moves by a bounded
    /// amount per step, so a sudden input does not snap the wheel over.
    /// </summary>
    void ReadInput(float dt)
    {
        if (!activeControl)
        {
            accel = steer = 0f;
            shift = brake = false;
            return;
        }
        if (controlMode == ControlMode.touch)
        {
            accel = accelFwd != 0f ? accelFwd : accelBack;
            if (accelFwd != 0f && !isStarted && myAnim != null
                && !(Playing("Right_H_Down") && Playing("Left_H_Down") && Playing("Left_H_DownT") && Playing("Right_H_DownT")))
            {
                // Pulling away plays Ride_H at triple speed and schedules slow_run after a quarter
                // of the clip's length, so a 2 s clip hands over after 0.5 s. An earlier pending
                // call is cancelled so that only one is due.
                CancelInvoke(nameof(playSlowRun));
                var ride = myAnim!["Ride_H"];
                if (ride is not null) ride.speed = 3f;
                myAnim.CrossFade("Ride_H", 0.2f, PlayMode.StopAll);
                Invoke(nameof(playSlowRun), (ride?.length ?? 1f) / 4f);
                isStarted = true;
            }
            if (tiltControl)
            {
                float tilt = Input.acceleration.X;
                steer = Mathf.MoveTowards(steer, tilt, 0.1f);
                // Rounded to hundredths and held within 0.2 either way: a tilt of 0.123 gives
                // 0.12, one of 0.347 gives 0.2. It drives only the clips; steer uses the raw tilt.
                float target = Mathf.Clamp(MathF.Round(tilt * 100f, MidpointRounding.ToEven) / 100f, -0.2f, 0.2f);
                if (leanRight is not null && leanLeft is not null)
                {
                    tempLean1 = Mathf.Lerp(leanRight.normalizedTime, target, Mathf.Clamp01(dt * tilt1));
                    // The left clip gets the negated time of the right one, so the two mirror each
                    // other.
                    tempLean2 = -tempLean1;
                    leanRight.normalizedTime = tempLean1;
                    leanLeft.normalizedTime = tempLean2;
                }
            }
            else steer = Mathf.MoveTowards(steer, steerAmount, 0.08f);
        }
        else
        {
            accel = 0f;
            shift = brake = false;
            if (crash) steer = 0f;
            else
            {
                steer = Mathf.MoveTowards(steer, Input.GetAxis("Horizontal"), 0.1f);
                accel = Input.GetAxis("Vertical");
                brake = Input.GetButton("Jump");
                shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            }
        }
    }

    void BrakeLights()
    {
        // The standing pose is chosen inside this loop, so it depends on at least one brake light
        // being present. isStanded keeps a second light, or the next step, from starting the clip
        // again.
        foreach (var light in bikeLights.brakeLights)
        {
            if (light == null) continue;
            if (accel < 0f || speed < 1f)
            {
                light.intensity = Mathf.Lerp(light.intensity, 8f, 0.1f);
                if (speed < 1f && !isStanded)
                {
                    myAnim?.CrossFade("Stand_H", 0.2f);
                    isStarted = false;
                    isStanded = true;
                }
            }
            else light.intensity = Mathf.Lerp(light.intensity, 0f, 0.1f);
        }
    }

    void AutomaticGearbox()
    {
        if (!bikeSetting.automaticGear) return;
        int g = currentGear;
        // The pair of low gears changes by throttle direction near standstill, not by engine
        // speed: reverse to first below speed 5, first to reverse below 1. Higher up engine speed
        // decides, and the down shift needs gear 2 or more so that it cannot drop into reverse.
        if (g == 0 && accel > 0f)
        {
            if (speed < 5f) ShiftUp();
        }
        else if (g == 1 && accel < 0f)
        {
            if (speed < 1f) ShiftDown();
        }
        else if (motorRPM > bikeSetting.shiftUpRPM && accel > 0f && speed > 10f && !brake) ShiftUp();
        else if (motorRPM < bikeSetting.shiftDownRPM && g >= 2) ShiftDown();
    }

    /// <summary>
    /// Three cases: rolling or coasting, braking by pulling back, and the brake button. With the
    /// button and no backward throttle only the rear wheel is handled; the front keeps the brake
    /// torque it already had.
    /// </summary>
    void WheelBrakes(BikeControl2.WheelComponent w, WheelCollider col, bool rear)
    {
        if (!brake && accel >= 0f)
        {
            // Letting go of the throttle brakes with 3000, which slows the craft and holds it when
            // it stands.
            col.brakeTorque = accel == 0f ? 3000f : 0f;
            slip = Mathf.Lerp(slip, 1f, 0.02f);
            // Remembered while rolling, so that a braked wheel can be put back to this angle and
            // look locked.
            w_rotate = w.rotation;
        }
        else if (!brake)
        {
            Braking(w, col);
        }
        else if (rear || accel < 0f)
        {
            // Brake and throttle together move slip towards slipBrake, by 1% of the gap per call
            // at full throttle, which loosens the rear tyre when slipBrake is above 1. Without
            // throttle grip returns, ten times slower while still moving.
            if (accel > 0f) slip = Mathf.Lerp(slip, bikeSetting.slipBrake, Mathf.Clamp01(accel * 0.01f));
            else slip = Mathf.Lerp(slip, 1f, speed > 1f ? 0.002f : 0.02f);
            wantedRPM = 0f;
            col.brakeTorque = bikeSetting.brakePower;
            w.rotation = w_rotate;
        }
    }

    void Braking(BikeControl2.WheelComponent w, WheelCollider col)
    {
        slip = Mathf.Lerp(slip, 1f, speed > 1f ? 0.002f : 0.02f);
        wantedRPM = 0f;
        col.brakeTorque = bikeSetting.brakePower;
        w.rotation = w_rotate;
    }

    void PowerShift(float dt)
    {
        // Each nitro or experience level slows the drain: 6 levels make it 10 - 6 * 0.5 / 1.2 =
        // 7.5 per second instead of 10.
        float nitroUp = Prefs.GetInt(PrefKeys.upgradeNitro, 0) + Prefs.GetInt(PrefKeys.upgradeXp, 0);
        if (shift && currentGear >= 2 && speed > 50f && shifmotor && accelFwd == 1f)
        {
            shifting = true;
            // An empty charge withdraws the permission, which comes back only above 20; without
            // that gap the boost would flicker on and off around 0.
            if (powerShift == 0f) shifmotor = false;
            powerShift = Mathf.MoveTowards(powerShift, 0f, dt * (10f - nitroUp * 0.5f / 1.2f));
            var ns = bikeSounds.nitro;
            if (ns != null)
            {
                ns!.volume = Mathf.Lerp(ns.volume, 1f, dt * 10f);
                if (!ns.isPlaying) ns.Play();
            }
            curTorque = powerShift > 0f ? bikeSetting.shiftPower : bikeSetting.bikePower;
            // The wheelie starts only from slow_run, so holding the shift does not restart it. The
            // holding clip is due 0.3 s before OneWheel ends, to blend over without a gap.
            if (Playing("slow_run") && myAnim != null)
            {
                CancelInvoke(nameof(playStayOneWheel));
                var one = myAnim!["OneWheel"];
                if (one is not null) one.speed = 1f;
                myAnim.CrossFade("OneWheel", 0.2f);
                Invoke(nameof(playStayOneWheel), (one?.length ?? 0.5f) - 0.3f);
            }
        }
        else
        {
            shifting = false;
            if (powerShift > 20f) shifmotor = true;
            var ns = bikeSounds.nitro;
            if (ns != null)
            {
                ns!.volume = Mathf.MoveTowards(ns.volume, 0f, 2f * dt);
                if (ns.volume == 0f) ns.Stop();
            }
            powerShift = Mathf.MoveTowards(powerShift, 100f, 5f * dt);
            curTorque = bikeSetting.bikePower;
            var one = myAnim?["OneWheel"];
            // A speed of 1 marks a wheelie that was played forwards; setting it to -1 below makes
            // the return start only once. From the holding pose the clip is first put at its end,
            // so that it runs back from the raised nose.
            if (one is not null && one.speed == 1f && (Playing("OneWheel") || Playing("stayOneWheel")))
            {
                if (Playing("stayOneWheel")) one.normalizedTime = 1f;
                myAnim!.Stop("stayOneWheel");
                one.speed = -1f;
                myAnim.CrossFade("OneWheel", 0.2f);
            }
        }
    }

    /// <summary>
    /// Places one axle, runs its surface effect and records contact. grounded is written for each
    /// wheel, so after the loop it tells about the rear one, which comes last.
    /// </summary>
    void GroundContact(BikeControl2.WheelComponent w, WheelCollider col, bool rear, bool anyGround, float dt)
    {
        // While the nose is lifted the front wheel's contact does not count, so its axle hangs and
        // its effect stops.
        bool counted = col.GetGroundHit(out var hit) && (rear || Wheelie == 0f);
        var effect = WheelEffect(w, rear);
        // Without contact the axle hangs at the bottom of its travel.
        float axleY = w.startPos.Y - bikeWheels.setting.Distance;
        if (counted)
        {
            if (effect is not null) SurfaceEffect(effect.Value.emitter, effect.Value.source, hit, rear, dt);
            if (w.axle != null)
            {
                var up = transform.up;
                float along = Vector3.Dot(col.transform.TransformPoint(col.center) - hit.point, up);
                // Corrects the axle by how far the contact lies from the wheel's rim, within its
                // travel: a rest height of 0.5 and a Distance of 0.2 keep it between 0.3 and 0.7.
                axleY = Mathf.Clamp(w.axle!.localPosition.Y - (along - col.radius), w.startPos.Y - bikeWheels.setting.Distance, w.startPos.Y + bikeWheels.setting.Distance);
            }
            grounded = true;
        }
        else
        {
            grounded = false;
            if (effect is not null) effect.Value.emitter.Stop();
            if (!anyGround && myRigidbody != null)
            {
                // With no wheel on the ground the balance point is raised and the craft pulled
                // down. Each wheel adds its own 10000, so two wheels give 20000. FixedUpdate
                // restores the normal centre at the start of the next step.
                SetCentreOfMass(new Vector3(0f, 0.2f, 0f));
                myRigidbody.AddForce(new Vector3(0f, -10000f, 0f));
            }
        }
        if (w.axle != null)
        {
            var p = w.axle!.localPosition;
            w.axle.localPosition = new Vector3(p.X, axleY, p.Z);
        }
    }

    (ParticleEmitter emitter, AudioSource source)? WheelEffect(BikeControl2.WheelComponent w, bool rear)
    {
        // Gives the wheel's emitter and sound, creating the object on first need and reusing it
        // afterwards. The result is null without a prefab, a wheel or either component, and the
        // caller then skips the effects.
        var template = bikeParticles.brakeParticlePrefab;
        if (template == null || w.wheel == null) return null;
        int slot = rear ? 1 : 0;
        var go = Particle[slot];
        if (go == null)
        {
            go = Instantiate(template!, w.wheel!.position, transform.rotation);
            go.name = "WheelParticle";
            go.SetActive(true);
            go.transform.SetParent(transform, true);
            if (go.GetComponent<AudioSource>() is null) go.AddComponent<AudioSource>().loop = true;
            Particle[slot] = go;
        }
        var e = go!.GetComponent<ParticleEmitter>();
        var s = go.GetComponent<AudioSource>();
        return e is null || s is null ? null : (e, s);
    }

    void SurfaceEffect(ParticleEmitter e, AudioSource source, WheelHit hit, bool rear, float dt)
    {
        bool surfaceGrounded = false;
        bool sliding = MathF.Abs(hit.sidewaysSlip) > 0.5f;
        var hitObject = hit.collider != null ? hit.collider!.gameObject : null;
        // Matches the ground's tag against the list; if several entries match, the last one
        // decides. The clip is chosen before anything below plays the source.
        foreach (var g in bikeSetting.hitGround)
        {
            if (hitObject == null || !hitObject!.CompareTag(g.tag)) continue;
            surfaceGrounded = g.grounded;
            if ((brake || sliding) && speed > 1f) source.clip = g.brakeSound;
            else if (source.clip != g.groundSound && !source.isPlaying) source.clip = g.groundSound;
            e.startColorMin = e.startColorMax = g.brakeColor;
            // On grass above speed 25 the throttle is taken from accelBack instead of accelFwd.
            // The torque loop runs later in the same step and uses this value.
            if (hitObject.CompareTag("Grass") && !Backward) accel = speed > 25f ? accelBack : accelFwd;
        }
        // Rolling on a surface marked as grounded has its own steady effect and returns, so the
        // skid part below cannot fade it out.
        if (surfaceGrounded && speed > 5f && !brake)
        {
            e.Play();
            source.volume = 0.5f;
            if (!source.isPlaying) source.Play();
            return;
        }
        bool skid = brake || MathF.Abs(hit.sidewaysSlip) > 0.6f || (surfaceGrounded && speed > 5f && brake);
        float s = skid ? speed : 0f;
        if (s > 1f)
        {
            if (accel < 0f || ((brake || MathF.Abs(hit.sidewaysSlip) > 0.6f) && rear))
            {
                if (!source.isPlaying) source.Play();
                e.Play();
                // Louder with speed: 30 gives half volume, 60 and above gives full.
                source.volume = Mathf.Clamp01(speed / 60f);
            }
        }
        else
        {
            e.Stop();
            source.volume = Mathf.Lerp(source.volume, 0f, dt * 10f);
        }
    }

    void EngineSound()
    {
        var s = bikeSetting;
        // At idle speed this gives 1.2 and at the shift-up speed 2.2. The floor of 1 is reached
        // only well below idle, and the test below takes exactly 1 as idling.
        Pitch = Mathf.Clamp((motorRPM - s.idleRPM) / (s.shiftUpRPM - s.idleRPM) + 1.2f, 1f, 10f);
        shiftTime = Mathf.MoveTowards(shiftTime, 0f, 0.1f);
        var idle = bikeSounds.IdleEngine;
        var low = bikeSounds.LowEngine;
        var high = bikeSounds.HighEngine;
        if (Pitch != 1f && currentGear != 0)
        {
            if (idle != null) idle!.volume = Mathf.Lerp(idle.volume, 1.8f - Pitch, 0.1f);
            // The high sample leads when the engine revs up or has throttle, but only once
            // shiftTime has run out, so each gear change dips to the low sample first. PitchDelay
            // holds the pitch of the previous step.
            bool high1 = (Pitch > PitchDelay || accel > 0f) && shiftTime == 0f;
            if (low != null) { low!.volume = Mathf.Lerp(low.volume, high1 ? 0f : 1f, 0.2f); low.pitch = Pitch; }
            if (high != null) { high!.volume = Mathf.Lerp(high.volume, high1 ? 1f : 0f, 0.2f); high.pitch = Pitch; }
            PitchDelay = Pitch;
        }
        else
        {
            if (idle != null) idle!.volume = Mathf.Lerp(idle.volume, 0.5f, 0.1f);
            if (low != null) low!.volume = Mathf.Lerp(low.volume, 0.5f, 0.1f);
            if (high != null) high!.volume = Mathf.Lerp(high.volume, 0f, 0.1f);
        }
    }

    // Frame update ----------------------------------------------------------------------------------------------

    protected override void Update()
    {
        float dt = Time.deltaTime;
        var race = inStuntScene ? null : RaceLink.Current;
        var raceBar = RaceLink.Bar(race?.nitroBar);
        // A second drain, on the race's own bar: a tenth per second, so 10 seconds for a full one.
        if (!inStuntScene && nitroUsed && raceBar is not null) raceBar.fillAmount -= dt / 10f;
        if (speed < 20f)
        {
            nitroUsed = false;
            bikeSetting.bikePower = 200f;
            HideShiftParticles();
            if (speedEffectParticles != null)
            {
                // Each slow frame moves the due time on, so the refill cannot come due while the
                // craft stays below 20.
                refillDue = Time.time + 4f;
                nitroSound?.Stop();
            }
        }
        if (!inStuntScene && raceBar is not null)
        {
            if (raceBar.fillAmount == 0f)
            {
                nitroUsed = false;
                bikeSetting.bikePower = Prefs.GetInt(PrefKeys.FreeMode, 0) == 1 ? 130f : 200f;
                HideShiftParticles();
                if (speedEffectParticles != null)
                {
                    speedEffectParticles!.SetActive(false);
                    refillDue = Time.time + 4f;
                    nitroSound?.Stop();
                }
            }
            else if (raceBar.fillAmount == 1f) SetNitroButton(true);
        }
        // The refill routine: in the stunt scene it refills nothing.
        if (refillDue >= 0f && Time.time >= refillDue)
        {
            refillDue = -1f;
            if (!inStuntScene && raceBar is not null) raceBar.fillAmount = 1f;
        }

        // A wheel hop of a few steps at speed is not a jump: only air that lasts marks the fall (which shields the
        // rider from frontal crashes for 3 s), shows the landing drops and lets the stunts run.
        airTime = grounded ? 0f : airTime + Time.deltaTime;
        // A hop counts as ground for 0.15 s: at 0.02 s per frame, seven frames (0.14) pass and the
        // eighth (0.16) is a jump.
        CraftControls.AirAndLanding(this, grounded || airTime < HopTime, ref stop, ref stop1, drops, stunts);

        if (activeControl && !bikeSetting.automaticGear)
        {
            // Read here and not in FixedUpdate, because a key-down lasts one frame and a physics
            // step could miss it.
            if (Input.GetKeyDown(KeyCode.PageUp)) ShiftUp();
            if (Input.GetKeyDown(KeyCode.PageDown)) ShiftDown();
        }

        steer2 = Mathf.LerpAngle(steer2, steer * -bikeSetting.maxSteerAngle, Mathf.Clamp01(dt * 10f));
        // Body lean grows with speed: steer 1 with a limit of 35 gives -35, and maxTurn 0.5 at
        // speed 50 makes it -8.75. At standstill the target is 0.
        MotorRotation = Mathf.LerpAngle(MotorRotation, steer2 * bikeSetting.maxTurn * Mathf.Clamp(speed / 100f, 0f, 1f), dt * 5f);

        if (bikeSetting.bikeSteer != null && wheels.Length > 0 && wheels[0].collider != null)
            bikeSetting.bikeSteer!.localRotation = SteerRotation * Quaternion.Euler(0f, wheels[0].collider!.steerAngle, 0f);

        BodyMotion(dt);

        if (isRight) turnRight();
        else if (Playing("Right_Knee_Down") || Playing("Right_H_Down"))
        {
            // Coming from the knee clip, the plain lean is entered at 0.3 of its length, so the
            // backward play starts from a leaned pose and not from upright.
            if (Playing("Right_Knee_Down") && myAnim!["Right_H_Down"] is { } s) s.normalizedTime = 0.3f;
            turnRightRecover();
        }
        if (isLeft) turnLeft();
        else if (Playing("Left_Knee_Down") || Playing("Left_H_Down"))
        {
            if (Playing("Left_Knee_Down") && myAnim!["Left_H_Down"] is { } s) s.normalizedTime = 0.3f;
            turnLeftRecover();
        }
    }

    void HideShiftParticles()
    {
        bikeParticles.shiftParticle1?.SetActive(false);
        bikeParticles.shiftParticle2?.SetActive(false);
    }

    /// <summary>
    /// Leans and lifts the visible body while keeping the physics body free of roll. It needs the
    /// MotorRotation computed just before in Update.
    /// </summary>
    void BodyMotion(float dt)
    {
        var mainBody = bikeSetting.MainBody;
        if (mainBody == null) return;
        if (crash)
        {
            mainBody!.localRotation = Quaternion.Identity;
            Wheelie = 0f;
            return;
        }
        float z = transform.eulerAngles.Z;
        // A craft rolled past 90 degrees counts as upside down and is levelled to 180 instead of
        // being swung back to 0.
        flipRotate = z > 90f && z < 270f ? 180f : 0f;
        Wheelie = Mathf.Clamp(Wheelie, 0f, bikeSetting.maxWheelie);
        // shifting is set only above speed 50, so the divisor is not 0. With a speedWheelie of 40,
        // speed 100 lifts the nose by 20 degrees per second; it comes down at 2.6 times
        // speedWheelie.
        if (shifting) Wheelie += bikeSetting.speedWheelie * dt / (speed / 50f);
        else Wheelie = Mathf.MoveTowards(Wheelie, 0f, bikeSetting.speedWheelie * 2f * dt * 1.3f);
        tempMotorRotation = MotorRotation / 3f;
        MotorRotation = Mathf.Clamp(MotorRotation, -15f, 15f);
        float localZ = transform.localEulerAngles.Z;
        deltaRotation1 = Quaternion.Euler(-Wheelie, 0f, MotorRotation + flipRotate - localZ);
        deltaRotation2 = Quaternion.Euler(0f, 0f, flipRotate - localZ);
        // Turning the body teleports it and drops its contacts: only when there is a roll to take out.
        float roll = Mathf.DeltaAngle(0f, flipRotate - localZ);
        if (myRigidbody != null && MathF.Abs(roll) > 0.05f) myRigidbody!.rotation = myRigidbody.rotation * deltaRotation2;
        mainBody!.localRotation = deltaRotation1;
    }

    public void turnRight() => Turn(1f, "Right_H_Down", "Right_Knee_Down");
    public void turnLeft() => Turn(-1f, "Left_H_Down", "Left_Knee_Down");
    public void turnRightRecover() => Recover("Right_H_Down");
    public void turnLeftRecover() => Recover("Left_H_Down");

    /// <summary>
    /// side mirrors the steering, so s is positive when steering towards the lean asked for. A part
    /// turn plays the lean clip and exactly 1 the knee clip; MoveTowards lands on its target
    /// exactly, so 1 can be met.
    /// </summary>
    void Turn(float side, string lean, string knee)
    {
        if (myAnim == null || Playing("Back_H2") || Playing("Back_H") || Playing("Stand_H")) return;
        float s = steer * side;
        if (s > 0f && s != 1f)
        {
            var st = myAnim![lean];
            if (st is null) return;
            st.speed = 1f;
            if (!Playing(lean)) myAnim.CrossFade(lean, 0.2f);
            // Holds the clip on its last frame while the turn lasts, so that Recover can play it
            // back from there at once.
            if (st.normalizedTime > 1f) st.normalizedTime = 1f;
        }
        else if (s == 1f && !Playing(knee)) myAnim!.CrossFade(knee, 0.2f);
    }

    void Recover(string lean)
    {
        var st = myAnim?[lean];
        if (st is null) return;
        st.speed = -1f;
        // Stops the backward play at the first frame; a time running on below 0 would delay the
        // next lean.
        if (st.normalizedTime < 0f) st.normalizedTime = 0f;
        myAnim!.CrossFade(lean, 0.2f);
    }

    // Trigger volumes and contacts --------------------------------------------------------------------------------

    protected override void OnTriggerEnter(Collider other)
    {
        // The knockout and extra-lap checkpoints are the race's RaceCheckpointSteps, which a race puts on the craft.
        if (other.CompareTag("camchange"))
        {
            var cam = BikeCamera.instance;
            if (RaceLink.Live(cam)) cam!.FuryStuntcamChange();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        bikeSounds.lowCrash?.Play();
        // The crash sound plays for every contact; the cinematic's hit sound needs an untagged
        // object and a craft tagged Player.
        if (collision.gameObject.CompareTag("Untagged") && CompareTag("Player"))
        {
            var sc = Starting_Cinematic.instance;
            if (RaceLink.Live(sc)) sc!.hit?.Play();
        }
    }
}
