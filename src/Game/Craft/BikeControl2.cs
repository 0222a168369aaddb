namespace Jetwake.Game.Craft;

/// <summary>
/// The jet-ski's controller: reads the chosen input scheme into the hull (<see cref="Jetski"/>),
/// keeps the nitro bar hooks, the spray and the body lean. One per craft; the player's publishes
/// <see cref="instance"/> on creation.
/// </summary>
public sealed class BikeControl2 : Behaviour, Jetwake.Game.Race.IControlSchemeSwitch
{
    public static BikeControl2? instance;

    // Records ------------------------------------------------------------------------------------

    [Serializable]
    public sealed class WheelSetting
    {
        public float Radius = 0.3f;
        public float Weight = 1000f;
        public float Distance = 0.2f;
    }

    [Serializable]
    public sealed class ConnectWheel
    {
        public Transform? wheelFront, wheelBack, AxleFront, AxleBack;
    }

    [Serializable]
    public sealed class BikeWheels
    {
        public ConnectWheel wheels = new();
        public WheelSetting setting = new();
    }

    [Serializable]
    public sealed class BikeLights
    {
        public Light[] brakeLights = [];
    }

    [Serializable]
    public sealed class BikeParticles
    {
        public GameObject? brakeParticlePrefab, shiftParticle1, shiftParticle2;
    }

    [Serializable]
    public sealed class HitGround
    {
        public string tag = "street";
        public bool grounded;
        public AudioClip? brakeSound, groundSound;
        public Color brakeColor;
    }

    [Serializable]
    public sealed class BikeSetting
    {
        public HitGround[] hitGround = [];
        /// <summary>The rider's root object (the camera looks at it after a crash).</summary>
        public Transform? bikerMan;
        /// <summary>Fixed viewpoints of the camera.</summary>
        public List<Transform> cameraSwitchView = [];
        /// <summary>The visible body that pitches and leans.</summary>
        public Transform? MainBody;
        /// <summary>Handlebar for the body motion; the jet-ski's hull turns its own (leave unset to let the hull bank freely).</summary>
        public Transform? bikeSteer;
        public float maxWheelie = 40f, speedWheelie = 30f, slipBrake = 3f, springs = 35000f, dampers = 4000f;
        public float bikePower = 120f, shiftPower = 150f, brakePower = 8000f;
        public Vector3 shiftCentre = new(0f, -0.6f, 0f);
        public float maxSteerAngle = 30f, maxTurn = 1.5f;
        public float shiftDownRPM = 1500f, shiftUpRPM = 4000f, idleRPM = 700f, stiffness = 1f;
        public bool automaticGear = true;
        public float[] gears = [-10f, 9f, 6f, 4.5f, 3f, 2.5f];
        public float LimitBackwardSpeed = 60f, LimitForwardSpeed = 220f;
        public bool showNormalGizmos;
    }

    /// <summary>One wheel of the wheel drive; the jet-ski keeps the slots empty.</summary>
    public sealed class WheelComponent
    {
        public Transform? wheel, axle;
        public WheelCollider? collider;
        public Vector3 startPos;
        public float rotation, maxSteer, pos_y;
        public bool drive;
    }

    // Scene values --------------------------------------------------------------------------------

    /// <summary>This controller's own nitro bar (scene object with a filled image), burnt by <see cref="useNitro"/>.</summary>
    public GameObject? nitroFillamount;
    public ClipAnimation? myAnim;
    /// <summary>Water-drop effect shown after a landing or a crash.</summary>
    public GameObject? drops;
    public GameObject? nitroBtn;
    public GameObject? leftSteer, rightSteer;
    public GameObject? speedEffectParticles;
    public AudioSource? nitroSound;
    public BikeWheels bikeWheels = new();
    public BikeLights bikeLights = new();
    public BikeParticles bikeParticles = new();
    public BikeSetting bikeSetting = new();
    /// <summary>Copied into the hull's input type on creation (the AI value makes a driverless racer).</summary>
    public ControlMode2 controlMode = ControlMode2.simple;
    /// <summary>Input is read only while true; water and ramp contacts set it.</summary>
    public bool activeControl;
    /// <summary>Nitro burnt per second of physics time. Default value: 0.01.</summary>
    public float difference = 0.01f;
    /// <summary>Spray is emitted only while true.</summary>
    public bool isOnWater;
    public ParticleEmitter? waterParticles, waterParticleLeft, waterParticleRight;
    /// <summary>Optional: the foam trail left on the water, thicker with speed, and the foam ring round a slow hull.</summary>
    public ParticleEmitter? wakeParticles, foamParticles;
    /// <summary>Wake particles per second per unit of <see cref="speed"/>, and at most.</summary>
    public float wakePerSpeed = 0.5f, wakeMax = 60f;
    /// <summary>Foam ring particles per second at a standstill; it fades out by <see cref="foamFadeSpeed"/>.</summary>
    public float foamRate = 24f, foamFadeSpeed = 60f;
    /// <summary>Written by the chase camera's nitro handler: 1 while the race's nitro burns.</summary>
    public float NitroAmount;
    /// <summary>The hull on the root object.</summary>
    public Jetski? rmc_controller;
    /// <summary>The craft's own clips ("stunt3").</summary>
    public ClipAnimation? boatAnim;
    /// <summary>The craft's visible model.</summary>
    public GameObject? boat;

    // State -----------------------------------------------------------------------------------

    public float speed, accel, steer, steer2, MotorRotation;
    public bool brake, shift;
    public float accelFwd, accelBack, steerAmount;
    public bool tiltControl = true;
    public float tilt1;
    public AnimationState? leanLeft, leanRight;
    public int currentGear;
    public bool NeutralGear = true;
    public float shiftDelay, shiftTime, motorRPM, wantedRPM;
    public float curTorque = 100f, powerShift = 100f;
    public bool shifmotor, shifting;
    public float slip, w_rotate;
    public bool Backward;
    public float Wheelie, flipRotate;
    public Quaternion deltaRotation1 = Quaternion.Identity, deltaRotation2 = Quaternion.Identity, SteerRotation = Quaternion.Identity;
    public bool grounded = true, crash, stop, stop1, nitroUsed, isFilled;
    public float num;
    public GameObject?[] Particle = new GameObject?[4];
    public WheelComponent?[] wheels = [];
    public float Pitch, PitchDelay;

    Rigidbody? myRigidbody;
    DoStunts? stunts;
    BikeAnimation2? rider;

    // Pending bar refills: each slow frame schedules one 4 s later; a run of them is kept as one span of due times.
    readonly float[] refillFrom = new float[8], refillTo = new float[8];
    int refillCount;

    public Rigidbody? body => myRigidbody;

    protected override void Awake()
    {
        instance = this;
        if (bikeSetting.automaticGear) NeutralGear = false;
        var root = transform.root.gameObject;
        myRigidbody = root.GetComponent<Rigidbody>();
        rmc_controller ??= root.GetComponent<Jetski>();
        if (bikeSetting.bikeSteer != null) SteerRotation = bikeSetting.bikeSteer!.localRotation;
        wheels = new WheelComponent?[2];
        if (rmc_controller != null) rmc_controller!.inputType = controlMode;
        stunts = root.GetComponent<DoStunts>();
    }

    BikeAnimation2? Rider
    {
        get
        {
            if (rider is null || !rider.IsAlive) rider = transform.root.gameObject.GetComponentInChildren<BikeAnimation2>(true);
            return rider;
        }
    }

    // Operations bound in the scene ------------------------------------------------------------

    /// <summary>Re-reads "BikeControl" and switches between tilt and on-screen steering at once.</summary>
    public void bikecontroll()
    {
        var scheme = Prefs.GetString(State.PrefKeys.BikeControl);
        if (scheme == State.PrefKeys.Buttons)
        {
            tiltControl = false;
            SwitchToButtons();
            leftSteer?.SetActive(true);
            rightSteer?.SetActive(true);
            steerAmount = 0f;
        }
        else
        {
            if (scheme != State.PrefKeys.Tilt) Prefs.SetString(State.PrefKeys.BikeControl, State.PrefKeys.Tilt);
            tiltControl = true;
            leftSteer?.SetActive(false);
            rightSteer?.SetActive(false);
            steerAmount = 1f;
            SwitchToTilt();
        }
        tilt1 = 5f;
    }

    public void tiltOrButton()
    {
        tiltControl = !tiltControl;
        if (tiltControl)
        {
            leftSteer?.SetActive(false);
            rightSteer?.SetActive(false);
            steerAmount = 1f;
            SwitchToTilt();
        }
        else
        {
            SwitchToButtons();
            leftSteer?.SetActive(true);
            rightSteer?.SetActive(true);
            steerAmount = 0f;
        }
    }

    public void SwitchToTilt()
    {
        tilt1 = 5f;
        CraftControls.TiltLeans(myAnim, out leanLeft, out leanRight);
    }

    public void SwitchToButtons() => CraftControls.ButtonLeans(myAnim, out leanLeft, out leanRight);

    public void ShiftUp() => CraftControls.ShiftUp(ref currentGear, ref NeutralGear, bikeSetting.automaticGear, bikeSetting.gears.Length, ref shiftDelay, ref shiftTime);

    public void ShiftDown() => CraftControls.ShiftDown(ref currentGear, ref NeutralGear, bikeSetting.automaticGear, ref shiftDelay, ref shiftTime);

    /// <summary>Burns this controller's own bar (the race's nitro button uses the race controller instead).</summary>
    public void useNitro()
    {
        if (speed > 0f)
        {
            speedEffectParticles?.SetActive(true);
            if (SceneManager.GetActiveScene().name != State.SceneNames.FuryStunt) StartCoroutine(FieldOfView());
            var cam = BikeCamera2.instance;
            if (RaceLink.Live(cam)) cam!.BikeAccelForward(1f);
            else accelFwd = 1f;
            bikeSetting.bikePower = 3000f;
            bikeSetting.LimitForwardSpeed = 3000f;
            isFilled = true;
        }
    }

    public void Reward()
    {
        var bar = RaceLink.Bar(nitroFillamount);
        if (bar is not null) bar.fillAmount = 1f;
    }

    public void HidePanel() { }
    public void YesRewardAdInterstial() { }
    public void resetBike() { }

    /// <summary>Throws the rider off without a crash (a stunt).</summary>
    public void playStunts()
    {
        var r = Rider;
        if (r is null) return;
        r.ThrowForStunt();
    }

    public void RestartGame() => Levels.SceneNavigator.Reload();
    public void Call_mainmenu() => Levels.SceneNavigator.LoadMenu();

    public void falseFall()
    {
        var s = DoStunts.instance;
        if (RaceLink.Live(s)) s!.fall = false;
    }

    public void dropsOff() => drops?.SetActive(false);

    IEnumerator<object?> FieldOfView()
    {
        var race = RaceLink.Current;
        var camObject = race?.playerCamera;
        var cam = camObject != null ? camObject!.GetComponentInChildren<Camera>(true) : null;
        if (cam is null) yield break;
        cam.fieldOfView = 70f;
        yield return new WaitForSeconds(5f);
        if (cam.IsAlive) cam.fieldOfView = 60f;
    }

    // Physics step ---------------------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        if (isFilled)
        {
            num = difference * dt;
            var bar = RaceLink.Bar(nitroFillamount);
            if (bar is not null) bar.fillAmount -= num;
            var driven = DrivenController();
            driven.accelFwd = 1f;
            nitroUsed = true;
            bikeParticles.shiftParticle1?.SetActive(true);
            bikeParticles.shiftParticle2?.SetActive(true);
            if (bar is null || bar.fillAmount <= 0f)
            {
                isFilled = false;
                speedEffectParticles?.SetActive(false);
            }
        }

        if (crash)
        {
            if (nitroSound != null) nitroSound!.Stop();
            if (stunts != null) stunts!.enabled = false;
        }

        var hull = rmc_controller;
        if (hull == null || myRigidbody == null) return;
        speed = myRigidbody!.velocity.Length() * 2.7f;

        if (!activeControl)
        {
            accel = steer = 0f;
            shift = brake = false;
            // No driver (a crash, the grid): the spray dies down instead of keeping the last rate on a craft at rest.
            if (waterParticles != null) waterParticles!.rateOverTime = 0f;
            if (waterParticleLeft != null) waterParticleLeft!.rateOverTime = 0f;
            if (waterParticleRight != null) waterParticleRight!.rateOverTime = 0f;
            return;
        }

        if (controlMode == ControlMode2.touch)
        {
            float a = accelFwd + NitroAmount;
            if (a == 0f) a = accelBack;
            if (a > 1f) a = 1.4f;
            accel = a;
            steer = Mathf.MoveTowards(steer, steerAmount, 0.07f);
            hull!.steerInput = steerAmount;
            hull.motorInput = a;
        }
        else
        {
            accel = 0f;
            shift = brake = false;
            if (crash) steer = 0f;
            else
            {
                brake = Input.GetButton("Jump");
                shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
                steer = hull!.steerInput;
                accel = hull.motorInput;
            }
        }

        // Foam follows the speed: a ring round a slow hull, a trail behind a fast one, nothing piled up on a still one.
        if (wakeParticles != null) wakeParticles!.rateOverTime = isOnWater ? MathF.Min(wakeMax, speed * wakePerSpeed) : 0f;
        if (foamParticles != null) foamParticles!.rateOverTime = isOnWater ? foamRate * (1f - Mathf.Clamp01(speed / foamFadeSpeed)) : 0f;
        if (!isOnWater)
        {
            if (waterParticles != null) waterParticles!.rateOverTime = 0f;
            if (waterParticleLeft != null && waterParticleRight != null)
            {
                waterParticleLeft!.rateOverTime = 0f;
                waterParticleRight!.rateOverTime = 0f;
            }
        }
        else
        {
            if (waterParticles != null) waterParticles!.rateOverTime = speed;
            float k = Mathf.Clamp01(Time.deltaTime);
            float target = accel > 0f ? 100f : 0f;
            if (waterParticleLeft != null) waterParticleLeft!.rateOverTime = Mathf.Lerp(waterParticleLeft.rateOverTime, target, k);
            if (waterParticleRight != null) waterParticleRight!.rateOverTime = Mathf.Lerp(waterParticleRight.rateOverTime, target, k);
        }
    }

    /// <summary>The controller the chase camera drives (normally this one).</summary>
    BikeControl2 DrivenController()
    {
        var cam = BikeCamera2.instance;
        return RaceLink.Live(cam) && cam!.bikeScript is { } b && b.IsAlive ? b : this;
    }

    // Frame update ---------------------------------------------------------------------------------

    protected override void Update()
    {
        var hull = rmc_controller;
        if (hull == null) return;
        float dt = Time.deltaTime;

        if (activeControl && !bikeSetting.automaticGear)
        {
            if (Input.GetKeyDown(KeyCode.PageUp)) ShiftUp();
            if (Input.GetKeyDown(KeyCode.PageDown)) ShiftDown();
        }

        bool fury = SceneManager.GetActiveScene().name == State.SceneNames.FuryStunt;
        var race = RaceLink.Current;
        // The race's gauge is the race nitro's tank: this controller drains it while boosting and refills it at rest.
        var raceNitro = race?.Boost;
        var raceBar = RaceLink.Bar(raceNitro?.gauge);
        if (!fury && nitroUsed && raceBar is not null) raceNitro!.Drain(dt / 10f);
        if (speed < 20f)
        {
            nitroUsed = false;
            bikeSetting.bikePower = 200f;
            HideShiftParticles();
            if (speedEffectParticles != null)
            {
                ScheduleRefill(Time.time + 4f);
                if (nitroSound != null) nitroSound!.Stop();
            }
        }
        if (raceBar is not null)
        {
            if (raceBar.fillAmount == 0f)
            {
                nitroUsed = false;
                bikeSetting.bikePower = Prefs.GetInt(State.PrefKeys.FreeMode, 0) == 1 ? 130f : 200f;
                HideShiftParticles();
                if (speedEffectParticles != null)
                {
                    speedEffectParticles!.SetActive(false);
                    ScheduleRefill(Time.time + 4f);
                    if (nitroSound != null) nitroSound!.Stop();
                }
            }
            else if (raceBar.fillAmount == 1f && nitroBtn != null && nitroBtn!.GetComponent<Selectable>() is { } button)
            {
                button.interactable = true;
            }
        }
        RunRefills(fury, raceBar is not null ? raceNitro : null);

        CraftControls.AirAndLanding(this, grounded, ref stop, ref stop1, drops, stunts);

        if (!fury) UpdateSplashes(race?.playerSplashes);

        steer2 = Mathf.LerpAngle(steer2, steer * -bikeSetting.maxSteerAngle, dt * 10f);
        MotorRotation = Mathf.LerpAngle(MotorRotation, steer2 * bikeSetting.maxTurn * Mathf.Clamp(speed / 100f, 0f, 1f), dt * 5f);

        if (bikeSetting.bikeSteer != null && bikeSetting.MainBody != null) BodyMotion(hull!, dt);
    }

    void HideShiftParticles()
    {
        bikeParticles.shiftParticle1?.SetActive(false);
        bikeParticles.shiftParticle2?.SetActive(false);
    }

    void BodyMotion(Jetski hull, float dt)
    {
        var mainBody = bikeSetting.MainBody!;
        if (crash || hull.flip)
        {
            mainBody.localRotation = Quaternion.Identity;
            Wheelie = 0f;
            return;
        }
        float z = transform.root.eulerAngles.Z;
        flipRotate = z > 90f && z < 270f ? 180f : 0f;
        Wheelie = Mathf.Clamp(Wheelie, 0f, bikeSetting.maxWheelie);
        if (shifting) Wheelie += bikeSetting.speedWheelie * dt / (speed / 50f);
        else Wheelie = Mathf.MoveTowards(Wheelie, 0f, bikeSetting.speedWheelie * 2f * dt * 1.3f);
        float localZ = transform.root.localEulerAngles.Z;
        deltaRotation1 = Quaternion.Euler(-Wheelie, 0f, MotorRotation + flipRotate - localZ);
        deltaRotation2 = Quaternion.Euler(0f, 0f, flipRotate - localZ);
        if (myRigidbody != null) myRigidbody!.rotation = myRigidbody.rotation * deltaRotation2;
        mainBody.localRotation = deltaRotation1;
    }

    /// <summary>
    /// The splashes' lifetime follows the rider's speed: short at a crawl, long at speed. Each of the
    /// three child emitters moves by itself and stops at 0.08 and 0.8 (so standing still never drives it below zero).
    /// </summary>
    void UpdateSplashes(GameObject? splashes)
    {
        if (stop)
        {
            splashes?.SetActive(false);
            return;
        }
        if (splashes == null) return;
        var r = Rider;
        float riderSpeed = r != null ? r!.speed : speed;
        var t = splashes!.transform;
        int n = Math.Min(3, t.childCount);
        for (int i = 0; i < n; i++)
        {
            var e = t.GetChild(i).GetComponent<ParticleEmitter>();
            if (e is null) continue;
            var life = e.startLifetime;
            float l = life.max;
            float next = riderSpeed <= 15f ? (l > 0.08f ? MathF.Max(0.08f, l - 0.005f) : 0.08f) : (l < 0.8f ? MathF.Min(0.8f, l + 0.05f) : 0.8f);
            if (next != l) e.startLifetime = new MinMax(next * (life.max > 0f ? life.min / life.max : 1f), next);
        }
    }

    void ScheduleRefill(float due)
    {
        // Consecutive slow frames extend the last span instead of starting a new routine each.
        if (refillCount > 0 && due - refillTo[refillCount - 1] <= 0.5f)
        {
            refillTo[refillCount - 1] = due;
            return;
        }
        if (refillCount == refillFrom.Length)
        {
            Array.Copy(refillFrom, 1, refillFrom, 0, refillCount - 1);
            Array.Copy(refillTo, 1, refillTo, 0, refillCount - 1);
            refillCount--;
        }
        refillFrom[refillCount] = due;
        refillTo[refillCount] = due;
        refillCount++;
    }

    void RunRefills(bool fury, Boost? raceNitro)
    {
        if (refillCount == 0) return;
        float now = Time.time;
        int keep = 0;
        for (int i = 0; i < refillCount; i++)
        {
            if (now >= refillFrom[i] && !fury && raceNitro is not null) raceNitro.Refill();
            if (now < refillTo[i])
            {
                refillFrom[keep] = MathF.Max(refillFrom[i], now);
                refillTo[keep] = refillTo[i];
                keep++;
            }
        }
        refillCount = keep;
    }
}
