namespace Jetwake.Game.Craft;

/// <summary>
/// Buoyancy of the jet-ski: an upward force at an action point below the water level, growing from 0
/// at <see cref="waterLevel"/> to full lift <see cref="EquilibriumHeight"/> below it (and beyond), damped
/// by the vertical speed. The player's publishes <see cref="instance"/> on creation.
/// </summary>
public sealed class Floater : Behaviour
{
    public static Floater? instance;

    /// <summary>Depth over which the lift grows from 0 to the weight of the craft.</summary>
    public float EquilibriumHeight = 0.5f;
    /// <summary>Added to the body's world centre of mass to give the action point.</summary>
    public Vector3 buoyancyCentreOffset;
    /// <summary>Damping of the vertical speed (per m/s, a fraction of the weight).</summary>
    public float bounceDamp = 0.05f;
    /// <summary>World height the lift is measured from. Default value: 2.7.</summary>
    public float waterLevel = 2.7f;
    public Jetski? jetskiRef;
    /// <summary>Spray shown while in the water or driving forwards.</summary>
    public GameObject? particlesParent;
    public Rigidbody? body;
    public bool inWater;
    public float forceFactor;
    public Vector3 actionPoint;
    public float originY;
    public float downwardSpeed = 5f, Distance = 0.5f, floatingSpeed = 0.5f;
    public GameObject? endingCam;
    public Transform? mainBody, stuntBody;
    public Slider? slider1, slider2, slider3;
    public Text? sliderText1, sliderText2, sliderText3;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        originY = transform.position.Y;
        jetskiRef ??= GetComponent<Jetski>();
    }

    protected override void FixedUpdate()
    {
        var rb = body;
        if (rb == null) return;
        actionPoint = rb!.worldCenterOfMass + buoyancyCentreOffset;
        forceFactor = 1f - (actionPoint.Y - waterLevel) / EquilibriumHeight;
        var cam = BikeCamera2.instance;
        bool camLive = RaceLink.Live(cam);
        if (forceFactor > 0f)
        {
            Lift(rb);
            CancelInvoke(nameof(PushDown));
            inWater = true;
            if (camLive) cam!.isStunt = false;
            rb.constraints = RigidbodyConstraints.None;
        }
        else
        {
            inWater = false;
            if (camLive) cam!.isStunt = true;
            rb.constraints |= RigidbodyConstraints.FreezeRotationX;
            CancelInvoke(nameof(PushDown));
        }
        // Shown in the water or while driving forwards (also in the air). Set once: switching the spray off and on
        // again within a step would clear its particles every step a planing hull rides above the lift.
        bool spray = inWater || (jetskiRef != null && jetskiRef!.numSpeed > 0f);
        if (particlesParent != null && particlesParent!.activeSelf != spray) particlesParent.SetActive(spray);
    }

    void Lift(Rigidbody rb)
    {
        var uplift = -Physics.gravity * rb.mass * (forceFactor - rb.velocity.Y * bounceDamp);
        rb.AddForceAtPosition(uplift, actionPoint);
    }

    /// <summary>Applies the lift of the last step once more.</summary>
    public void PushDown()
    {
        if (body != null) Lift(body!);
    }
}
