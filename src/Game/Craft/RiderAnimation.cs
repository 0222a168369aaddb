namespace Jetwake.Game.Craft;

/// <summary>
/// A rider on a craft: feeds the animation controller with speed, steering and ground contact, pins
/// hands and feet to the craft by IK, detects a frontal crash by a short ray, throws the rider off as a
/// rag-doll and puts the rider back in the seat after <see cref="RestTime"/>. Sits on the rider's root
/// (<see cref="player"/>, with the <see cref="Animator"/>). The jet-ski's rider (<see cref="BikeAnimation2"/>)
/// and the stunt craft's (<see cref="BikeAnimation"/>) differ only in the controller they read.
/// </summary>
public abstract class RiderAnimation : Behaviour
{

    public Animator? animator;
    public GameObject? RagdollObj;
    public GameObject? playerSkin;
    public GameObject? HeavyPlayer;
    public bool ikActive = true;
    /// <summary>Seconds before the rider is put back. Default value: 5.</summary>
    public float RestTime = 5f;
    public IKPointsClass IKPoints = new();
    public GameObject? myBike;
    public GameObject? player;
    public Transform? eventPoint;
    public GameObject? crashSound;
    public GameObject? Heavybike;
    public ClipAnimation? HeavyAnim;
    public Rigidbody? bikeRigidbody, ragdollRigidBody;
    public Vector3 myPosition;
    public Quaternion myRotation = Quaternion.Identity;
    public Vector3 ragdollPos;
    public Quaternion ragdollRot = Quaternion.Identity;
    public float timer;
    float lastSpeed;
    public float steer, speed;
    public float groundedTime;
    public bool grounded = true;

    readonly List<Rigidbody> playerBodies = [], ragdollBodies = [];
    readonly List<Collider> playerColliders = [], ragdollColliders = [];
    protected readonly List<MeshRenderer> skinRenderers = [];
    readonly RaycastHit[] hits = new RaycastHit[8];
    Ragdoll? ragdoll;
    ClipAnimation? ragdollClip;

    // The controller as the rider reads it.
    protected abstract bool HasController { get; }
    protected abstract float ControllerSpeed { get; }
    protected abstract bool ControllerGrounded { get; }
    protected abstract float ControllerSteer { get; }
    protected abstract bool ControllerCrash { get; set; }
    protected abstract GameObject? ControllerDrops { get; }
    protected abstract Transform? ControllerMainBody { get; }
    /// <summary>The speed shown to the animation controller.</summary>
    protected abstract float ShownSpeed();
    /// <summary>Finds the controller on <see cref="myBike"/>.</summary>
    protected abstract void FindController();
    protected abstract Rigidbody? FindBikeBody();
    /// <summary>Shows or hides the rag-doll's skins.</summary>
    protected virtual void SetSkin(bool visible)
    {
        foreach (var r in skinRenderers) if (r.IsAlive) r.enabled = visible;
    }

    protected override void Awake()
    {
        if (myBike != null) FindController();
        if (player != null)
        {
            animator = player!.GetComponent<Animator>();
            myPosition = player.transform.localPosition;
            myRotation = player.transform.localRotation;
            player.GetComponentsInChildren(true, playerBodies);
            player.GetComponentsInChildren(true, playerColliders);
        }
        if (RagdollObj != null)
        {
            ragdollPos = RagdollObj!.transform.localPosition;
            ragdollRot = RagdollObj.transform.localRotation;
            RagdollObj.GetComponentsInChildren(true, ragdollBodies);
            RagdollObj.GetComponentsInChildren(true, ragdollColliders);
            ragdoll = RagdollObj.GetComponent<Ragdoll>();
            ragdollClip = RagdollObj.GetComponent<ClipAnimation>();
            ragdollRigidBody = ragdollBodies.Count > 0 ? ragdollBodies[0] : null;
        }
        if (playerSkin != null) playerSkin!.GetComponentsInChildren(true, skinRenderers);
        DisableRagdoll(true);
        DisableRagdollObj(true);
        if (myBike != null) bikeRigidbody = FindBikeBody();
        if (Heavybike != null) HeavyAnim = Heavybike!.GetComponent<ClipAnimation>();
        HeavyAnim?.CrossFade("Stand_H", 0.2f, PlayMode.StopAll);
    }

    // Operations ---------------------------------------------------------------------------------------

    /// <summary>Throws the rider off (a "Crash" contact of the hull).</summary>
    public void Crash()
    {
        Detach();
        DisableRagdoll(true);
        if (animator != null) animator!.enabled = false;
        if (HasController) ControllerCrash = true;
        timer = RestTime;
    }

    public void DisableRagdoll(bool active)
    {
        foreach (var b in playerBodies) if (b.IsAlive) b.isKinematic = !active;
        foreach (var c in playerColliders) if (c.IsAlive) c.enabled = active;
    }

    public void DisableRagdollObj(bool active)
    {
        HeavyPlayer?.SetActive(!active);
        foreach (var b in ragdollBodies) if (b.IsAlive) b.isKinematic = !active;
        foreach (var c in ragdollColliders) if (c.IsAlive) c.enabled = active;
    }

    public void dropsOff() => ControllerDrops?.SetActive(false);

    /// <summary>The controller's stunt: the rag-doll takes over without a crash.</summary>
    internal void ThrowForStunt()
    {
        SetSkin(true);
        ThrowRagdoll();
        DisableRagdollObj(true);
        if (animator != null) animator!.enabled = false;
        timer = RestTime;
    }

    // Frame update -----------------------------------------------------------------------------------------

    protected override void Update()
    {
        float dt = Time.deltaTime;
        timer = Mathf.MoveTowards(timer, 0f, dt);
        bool c = HasController;

        if (eventPoint != null && c)
        {
            var dir = ControllerGrounded ? eventPoint!.forward : eventPoint!.TransformDirection(new Vector3(0f, -0.25f, 1f));
            var marker = DoStunts.instance;
            bool falling = RaceLink.Live(marker) && marker!.fall;
            // Judged on the speed the craft came in with: in the step that meets the obstacle it has already been stopped.
            float arrival = MathF.Max(ControllerSpeed, lastSpeed);
            lastSpeed = ControllerSpeed;
            if (arrival > 200f && !falling && FrontalHit(eventPoint.position, dir))
            {
                Detach();
                SetSkin(true);
                ThrowRagdoll();
                DisableRagdoll(true);
                DisableRagdollObj(true);
                ControllerDrops?.SetActive(true);
                Invoke(nameof(dropsOff), 2f);
                if (animator != null) animator!.enabled = false;
                ControllerCrash = true;
                timer = RestTime;
            }
        }

        if (timer == 0f) Rest();

        if (animator == null || !animator!.enabled || !c) return;

        if (ControllerSpeed > 50f && ControllerGrounded) steer = ControllerSteer;
        else steer = Mathf.MoveTowards(steer, 0f, dt * 10f);

        if (ControllerGrounded)
        {
            grounded = true;
            groundedTime = 2f;
        }
        else
        {
            groundedTime = Mathf.MoveTowards(groundedTime, 0f, dt * 10f);
            if (groundedTime == 0f) grounded = false;
        }

        speed = ShownSpeed();
        animator.SetFloat("speed", speed);
        animator.SetFloat("right", steer);
        animator.SetBool("grounded", grounded);
    }

    /// <summary>The nearest hit within 1 that is neither a trigger nor a part of this craft.</summary>
    bool FrontalHit(Vector3 origin, Vector3 direction)
    {
        int n = Physics.RaycastNonAlloc(origin, direction, hits, 1f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        var ownRoot = myBike != null ? myBike!.transform.root : transform.root;
        float best = float.PositiveInfinity;
        bool found = false;
        for (int i = 0; i < n; i++)
        {
            var h = hits[i];
            if (h.collider is null || h.distance >= best) continue;
            best = h.distance;
            found = !h.collider.isTrigger && h.collider.transform.root != ownRoot && !IsRagdollPart(h.collider);
        }
        return found;
    }

    bool IsRagdollPart(Collider c) => RagdollObj != null && c.transform.IsChildOf(RagdollObj!.transform);

    void Detach()
    {
        if (player == null || player!.transform.parent == null) return;
        if (crashSound != null) crashSound!.GetComponent<AudioSource>()?.Play();
        player.transform.SetParent(null, true);
    }

    /// <summary>The rag-doll leaves in the seated rider's pose with the craft's speed, free of the craft.</summary>
    void ThrowRagdoll()
    {
        if (RagdollObj == null) return;
        RagdollObj!.SetActive(true);
        if (ragdoll != null)
        {
            var rig = player != null ? player!.GetComponent<RiderRig>() : null;
            ragdoll!.Throw(rig, bikeRigidbody != null ? bikeRigidbody!.velocity : Vector3.Zero);
        }
        else RagdollObj.transform.SetParent(null, true);
    }

    void Rest()
    {
        if (animator != null) animator!.enabled = true;
        DisableRagdoll(false);
        SetSkin(false);
        DisableRagdollObj(false);
        if (ragdollClip != null && ragdollClip!.Play("RagdollAnim")) ragdollClip.Sample();
        RagdollObj?.SetActive(false);
        var mainBody = HasController ? ControllerMainBody : null;
        if (mainBody != null)
        {
            if (player != null)
            {
                player!.transform.SetParent(mainBody, false);
                player.transform.SetLocalPositionAndRotation(myPosition, myRotation);
            }
            if (RagdollObj != null)
            {
                RagdollObj!.transform.SetParent(mainBody, false);
                RagdollObj.transform.SetLocalPositionAndRotation(ragdollPos, ragdollRot);
            }
        }
        if (HasController && ControllerCrash) ControllerCrash = false;
    }

    // Inverse kinematics ------------------------------------------------------------------------------------

    // A collection expression of enum values builds a new array at each use; this one is made once.
    static readonly AvatarIKGoal[] AllGoals = [AvatarIKGoal.RightHand, AvatarIKGoal.LeftHand, AvatarIKGoal.RightFoot, AvatarIKGoal.LeftFoot];

    protected override void OnAnimatorIK(int layerIndex)
    {
        var a = animator;
        if (a == null) return;
        if (!ikActive)
        {
            a!.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
            a.SetIKRotationWeight(AvatarIKGoal.RightHand, 0f);
            return;
        }
        foreach (var goal in AllGoals)
        {
            a!.SetIKPositionWeight(goal, 1f);
            a.SetIKRotationWeight(goal, 1f);
        }
        Goal(a!, AvatarIKGoal.LeftHand, IKPoints.leftHand);
        if (speed > -1f)
        {
            Goal(a!, AvatarIKGoal.RightHand, IKPoints.rightHand);
            Goal(a!, AvatarIKGoal.RightFoot, IKPoints.rightFoot);
            if (HasController && ControllerSpeed > 30f) Goal(a!, AvatarIKGoal.LeftFoot, IKPoints.leftFoot);
        }
    }

    static void Goal(Animator a, AvatarIKGoal goal, Transform? point)
    {
        if (point == null) return;
        a.SetIKPosition(goal, point!.position);
        a.SetIKRotation(goal, point.rotation);
    }
}
