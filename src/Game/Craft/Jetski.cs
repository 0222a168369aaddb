namespace Jetwake.Game.Craft;

/// <summary>
/// The jet-ski hull: thrust at the throttle point, lateral drag, steering torque, self-righting, the
/// flip, water and ramp contacts, crashes, the respawn pose, the speed read-out, the engine sound and
/// the underwater look. Sits on the craft's root object next to its <see cref="Floater"/> and <see cref="BikeControl2"/>.
/// </summary>
public sealed class Jetski : Behaviour, Jetwake.Game.Race.INitroHull
{
    public ControlMode2 inputType = ControlMode2.touch;
    /// <summary>Sky shown while the camera is above the water (the sky colours of the scene are kept when null).</summary>
    public Material? Skybox;
    public Rigidbody? body;
    public Transform? steerHandle;
    public WheelCollider? FrontWheelCollider, RearWheelCollider;
    /// <summary>Front wheel steer angle at full input, degrees.</summary>
    public float SteerAngle = 25f;
    public BikeControl2? currentJetSkiController;
    public Camera? followCam;
    /// <summary>Thrust per unit of throttle, as an acceleration (m/s²). Default value: 40.</summary>
    public float ThrottleForce = 40f;
    /// <summary>Signed speed read-out: m/s × throttle, negative while moving backwards.</summary>
    public float numSpeed;
    /// <summary>Sideways damping factor (an impulse per step, so it scales with 1 / mass). Default value: 0.4.</summary>
    public float LateralDrag = 0.4f;
    public float flipSpeed = 1f;
    public Transform? ThrottlePoint;
    public bool isCollidingWithWater;
    public float steerInput, motorInput;
    public bool defaultFog;
    public Color defaultFogColor;
    public float defaultFogDensity;
    public bool isOnRamp;
    public bool flip;
    /// <summary>The player's lap tracker.</summary>
    public Component? autoMoveRef;
    public AudioSource? bikeSound, hit, ouchVoice;
    public Vector3 pos;
    public Quaternion rot = Quaternion.Identity;
    public float t;
    public float aiIncreaseValue;
    public Slider? sliderX, sliderY, sliderZ;
    public Text? sliderTxtX, sliderTxtY, sliderTxtZ;
    public float flips, deltaRotation, currentRotation, WindupRotation;

    // Ride tuning (the builder sets them; the defaults leave the hull to the body's own drag and gravity):
    /// <summary>Water and air resistance growing with the square of the speed, as an acceleration per (m/s)²: with it the
    /// craft gets near its top speed quickly instead of creeping up to it. Default value: 0.</summary>
    public float WaterDrag;
    /// <summary>Share of <see cref="WaterDrag"/> left while the jet pushes harder than <see cref="cruiseThrust"/> (the nitro):
    /// the hull rides up on its step. Default value: 1.</summary>
    public float NitroDragScale = 1f;
    /// <summary>Thrust (throttle × <see cref="ThrottleForce"/>) of plain full throttle; more than this is the nitro. Default value: 20.</summary>
    public float cruiseThrust = 20f;
    /// <summary>Extra gravity, in g, while the hull is clear of the water and off a ramp: short, punchy jumps. Default value: 0.</summary>
    public float AirGravity;
    /// <summary>The share of <see cref="WaterDrag"/> in force now (eases between 1 and <see cref="NitroDragScale"/>).</summary>
    public float dragShare = 1f;

    float Jetwake.Game.Race.INitroHull.ThrottleForce { get => ThrottleForce; set => ThrottleForce = value; }
    float Jetwake.Game.Race.INitroHull.motorInput { get => motorInput; set => motorInput = value; }
    float Jetwake.Game.Race.INitroHull.cruiseThrust => cruiseThrust;

    /// <summary>Layer of the ground the thrust may push off without a water contact (ray down, 5 long).</summary>
    public const int ThrustGroundMask = 1 << 3;

    Color skyTop, skyHorizon, skyBottom;
    int underwater = -1;
    Floater? floater;
    int rampZones;
    int shownSpeed = int.MinValue;

    protected override void Awake() => KeepAboveWaterLook();

    // The fog and sky to bring back when the craft comes up again.
    void KeepAboveWaterLook()
    {
        defaultFog = RenderSettings.fog;
        defaultFogColor = RenderSettings.fogColor;
        defaultFogDensity = RenderSettings.fogDensity;
        skyTop = RenderSettings.skyTopColor;
        skyHorizon = RenderSettings.skyHorizonColor;
        skyBottom = RenderSettings.skyBottomColor;
    }

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        ThrottlePoint = transform.Find("ThrottlePoint") ?? ThrottlePoint;
        floater = GetComponent<Floater>();
        var reference = floater != null && floater!.jetskiRef != null ? floater.jetskiRef!.transform : transform;
        pos = reference.position;
        rot = reference.rotation;
        currentJetSkiController ??= GetComponent<BikeControl2>();
    }

    // Operations ------------------------------------------------------------------------------------

    public void DisablejetskiController()
    {
        if (currentJetSkiController != null) currentJetSkiController!.activeControl = false;
        isCollidingWithWater = false;
        isOnRamp = false;
    }

    public void DisableController()
    {
        if (body != null)
        {
            body!.drag = 100f;
            body.constraints = RigidbodyConstraints.FreezeAll;
        }
        Time.timeScale = 1f;
        isCollidingWithWater = false;
        DisablejetskiController();
    }

    public void throttlePointXPos(Slider slider) => SliderText(sliderTxtX, slider);
    public void throttlePointYPos(Slider slider) => SliderText(sliderTxtY, slider);
    public void throttlePointZPos(Slider slider) => SliderText(sliderTxtZ, slider);

    static void SliderText(Text? label, Slider slider)
    {
        if (label != null) label!.text = slider.value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The hull's speed figure in the game's own units, which the engine sound follows: 0 when (integer part of
    /// <paramref name="signedSpeed"/>) × 3 is below 1.</summary>
    public static int SpeedLabelValue(float signedSpeed)
    {
        int n = (int)signedSpeed * 3;
        return n < 1 ? 0 : n;
    }

    /// <summary>
    /// What the speed label shows: the true speed over the water in km/h, 0 while going backwards. (The game's figure above
    /// scales with the throttle, so the nitro's 1.4 inflated it far past anything the hull does.)
    /// </summary>
    public static int SpeedReadout(Vector3 velocity, Vector3 forward)
    {
        float along = Vector3.Dot(velocity, forward);
        if (along <= 0f) return 0;
        return (int)(new Vector2(velocity.X, velocity.Z).Length() * 3.6f);
    }

    // Physics step -----------------------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        var rb = body;
        if (rb == null) return;
        float dt = Time.fixedDeltaTime;
        var controller = currentJetSkiController;
        var tr = transform;

        if (controller != null && controller!.activeControl && !flip)
        {
            var v = rb!.velocity;
            float s = v.Length();
            switch (inputType)
            {
                case ControlMode2.simple:
                    motorInput = Input.GetAxis("Throttle");
                    steerInput = Input.GetAxis("Tilt");
                    break;
                case ControlMode2.AI:
                    motorInput = Mathf.Clamp(dt * aiIncreaseValue, 0f, 1f);
                    aiIncreaseValue += 0.2f;
                    break;
            }

            var forward = tr.forward;
            var thrustAt = ThrottlePoint != null ? ThrottlePoint!.position : tr.position;
            if (motorInput > 0f && isCollidingWithWater)
            {
                rb.constraints = RigidbodyConstraints.None;
                rb.AddForceAtPosition(forward * motorInput * ThrottleForce, thrustAt, ForceMode.Acceleration);
            }
            else if (motorInput != 0f)
            {
                bool ground = Physics.Raycast(rb.centerOfMass, -tr.up, 5f, ThrustGroundMask);
                if (ground || isCollidingWithWater)
                {
                    rb.constraints |= RigidbodyConstraints.FreezeRotationX;
                    rb.AddForceAtPosition(forward * motorInput * ThrottleForce / 3f, thrustAt, ForceMode.Acceleration);
                }
            }

            if (FrontWheelCollider != null) FrontWheelCollider!.steerAngle = steerInput * SteerAngle;
            if (steerInput != 0f)
                rb.AddRelativeTorque(new Vector3(0f, s * 2.312f * steerInput * 0.25f, steerInput * -10f), ForceMode.Acceleration);

            numSpeed = s * motorInput;
            if (Vector3.Dot(v, forward) < 0f) numSpeed = -MathF.Abs(numSpeed);
            int n = SpeedLabelValue(numSpeed);
            ShowSpeed(SpeedReadout(v, forward));

            if (bikeSound != null)
            {
                float loud = n >= 21 ? 0.3f : 0.15f;
                float volume = Mathf.Lerp(bikeSound!.volume, loud, 0.05f);
                bikeSound.volume = volume;
                bikeSound.pitch = Mathf.Lerp(volume, loud, 0.05f);
            }

            if (steerHandle != null && FrontWheelCollider != null)
            {
                var wheelRotation = FrontWheelCollider!.transform.rotation;
                // The model the handlebar sits on leans, pitches and rolls (the ramp stunt) against the craft: so does the bar.
                var parent = steerHandle!.parent;
                var tilt = parent != null ? parent!.rotation * Quaternion.Inverse(tr.rotation) : Quaternion.Identity;
                steerHandle.rotation = tilt * wheelRotation * Quaternion.Euler(0f, FrontWheelCollider.steerAngle, wheelRotation.Z);
            }

            var right = tr.right;
            var vNow = rb.velocity;
            rb.AddForce(-right * Vector3.Dot(right, vNow) * LateralDrag, ForceMode.Impulse);
        }

        Resist(rb!, dt);

        // Self-righting: the further from upright, the faster.
        var up = tr.up;
        float upright = Vector3.Dot(up, Vector3.UnitY);
        var current = rb!.rotation;
        var target = Quaternion.FromToRotation(up, Vector3.UnitY) * current;
        rb.rotation = Quaternion.Slerp(current, target, Mathf.Clamp01(dt * ((1f - upright) * 15f + 4f)));

        if (flip)
        {
            var e = tr.localEulerAngles;
            float x = e.X;
            float next = x + (360f - x) * MathF.Min(MathF.Abs(t) / 360f, 1f);
            t += 0.5f;
            tr.localEulerAngles = new Vector3(next * flipSpeed * dt, e.Y, e.Z);
            if (next >= 45f) flip = false;
        }
        else t = 0f;

        if (followCam != null) UnderwaterLook(followCam!.transform.position.Y <= 0f);
    }

    void Resist(Rigidbody rb, float dt)
    {
        // The nitro trims the hull at once; back on plain throttle it settles into the water over about two seconds.
        bool boosted = motorInput * ThrottleForce > cruiseThrust + 0.5f;
        dragShare = Mathf.MoveTowards(dragShare, boosted ? NitroDragScale : 1f, (boosted ? 2f : 0.5f) * dt);
        var v = rb.velocity;
        if (WaterDrag > 0f) rb.AddForce(-v * (v.Length() * WaterDrag * dragShare), ForceMode.Acceleration);
        bool airborne = floater != null && floater!.isActiveAndEnabled && !floater.inWater && rampZones == 0;
        if (AirGravity > 0f && airborne && rb.useGravity) rb.AddForce(Physics.gravity * AirGravity, ForceMode.Acceleration);
    }

    void ShowSpeed(int n)
    {
        if (n == shownSpeed) return;
        var label = RaceLink.Current?.speedJetski;
        if (label == null) return;
        shownSpeed = n;
        label!.text = Label(n);
    }

    static string Label(int n) => Jetwake.Game.Race.RaceTexts.Number(n);

    void UnderwaterLook(bool below)
    {
        int state = below ? 1 : 0;
        if (state == underwater) return;
        bool first = underwater < 0;
        underwater = state;
        // Above water nothing is to be restored yet on the first frame: the scene's look (a race may change its sky) stays.
        if (first && !below) return;
        if (below)
        {
            // The look to come back to is the one in force when the craft goes under.
            KeepAboveWaterLook();
            RenderSettings.fog = true;
            RenderSettings.fogColor = new Color(0f, 0.4f, 0.7f, 0.6f);
            RenderSettings.fogDensity = 0.04f;
            var murk = new Color(0f, 0.4f, 0.7f, 1f);
            RenderSettings.skyTopColor = murk;
            RenderSettings.skyHorizonColor = murk;
            RenderSettings.skyBottomColor = murk;
        }
        else
        {
            RenderSettings.fog = defaultFog;
            RenderSettings.fogColor = defaultFogColor;
            RenderSettings.fogDensity = defaultFogDensity;
            RenderSettings.skyTopColor = skyTop;
            RenderSettings.skyHorizonColor = skyHorizon;
            RenderSettings.skyBottomColor = skyBottom;
        }
    }

    // Contacts ---------------------------------------------------------------------------------------

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.tag)
        {
            case "jumper":
                if (Floater.instance != null) Floater.instance!.waterLevel = 8.5f;
                break;
            case "Ramps":
                rampZones++;
                goto case "Water";
            case "Water":
                if (currentJetSkiController != null) currentJetSkiController!.activeControl = true;
                isCollidingWithWater = true;
                isOnRamp = false;
                break;
            case "Crash":
                CrashRider();
                break;
            case "Respawn":
                pos = other.transform.position;
                rot = other.transform.rotation;
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("jumper") && Floater.instance != null) Floater.instance!.waterLevel = 3.95f;
        else if (other.CompareTag("Ramps") && rampZones > 0) rampZones--;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        switch (collision.gameObject.tag)
        {
            case "Water":
                if (currentJetSkiController != null) currentJetSkiController!.activeControl = true;
                isCollidingWithWater = true;
                isOnRamp = true;
                break;
            case "Untagged":
                if (CompareTag("Player")) PlayerHit()?.Play();
                break;
            case "Pickup":
                collision.collider.enabled = false;
                break;
            case "Crash":
                CrashRider();
                break;
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.gameObject.CompareTag("Water") && currentJetSkiController != null)
            currentJetSkiController!.drops?.SetActive(true);
    }

    AudioSource? PlayerHit()
    {
        var race = RaceLink.Current;
        var player = race?.playerObject;
        var hull = player != null ? player!.GetComponent<Jetski>() : this;
        return hull != null ? hull!.hit : null;
    }

    void CrashRider()
    {
        var controller = currentJetSkiController;
        if (controller == null) return;
        controller!.activeControl = false;
        var man = controller.bikeSetting.bikerMan;
        var grand = man != null ? man!.parent?.parent : null;
        var rider = grand != null ? grand!.GetComponent<BikeAnimation2>() : null;
        rider?.Crash();
    }
}
