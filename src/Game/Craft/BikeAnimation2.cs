namespace Jetwake.Game.Craft;

/// <summary>
/// The jet-ski rider: feeds the animation controller with speed, steering and ground contact, pins
/// hands and feet to the craft by IK, detects a frontal crash by a short ray, throws the rider off as a
/// rag-doll and puts the rider back in the seat after <see cref="RestTime"/>. Sits on the rider's root
/// (<see cref="player"/>, with the <see cref="Animator"/>); publishes <see cref="instance"/> on creation.
/// </summary>
public sealed class BikeAnimation2 : Behaviour
{
    public static BikeAnimation2? instance;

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
    public BikeControl2? BikeScript;
    public Vector3 myPosition;
    public Quaternion myRotation = Quaternion.Identity;
    public Vector3 ragdollPos;
    public Quaternion ragdollRot = Quaternion.Identity;
    public float timer;
    public float steer, speed;
    public float groundedTime;
    public bool grounded = true;

    readonly List<Rigidbody> playerBodies = [], ragdollBodies = [];
    readonly List<Collider> playerColliders = [], ragdollColliders = [];
    readonly List<MeshRenderer> skinRenderers = [];
    readonly RaycastHit[] hits = new RaycastHit[8];
    Ragdoll? ragdoll;
    ClipAnimation? ragdollClip;

    protected override void Awake()
    {
        instance = this;
        if (myBike != null) BikeScript = myBike!.GetComponent<BikeControl2>();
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
        if (myBike != null) bikeRigidbody = myBike!.transform.root.GetComponent<Rigidbody>();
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
        if (BikeScript != null) BikeScript!.crash = true;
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

    public void dropsOff()
    {
        if (BikeScript != null) BikeScript!.drops?.SetActive(false);
    }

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
        var c = BikeScript;

        if (eventPoint != null && c != null)
        {
            var dir = c!.grounded ? eventPoint!.forward : eventPoint!.TransformDirection(new Vector3(0f, -0.25f, 1f));
            var marker = DoStunts.instance;
            bool falling = RaceLink.Live(marker) && marker!.fall;
            if (c.speed > 200f && !falling && FrontalHit(eventPoint.position, dir))
            {
                Detach();
                SetSkin(true);
                ThrowRagdoll();
                DisableRagdoll(true);
                DisableRagdollObj(true);
                c.drops?.SetActive(true);
                Invoke(nameof(dropsOff), 2f);
                if (animator != null) animator!.enabled = false;
                c.crash = true;
                timer = RestTime;
            }
        }

        if (timer == 0f) Rest();

        if (animator == null || !animator!.enabled || c == null) return;

        if (c!.speed > 50f && c.grounded) steer = c.steer;
        else steer = Mathf.MoveTowards(steer, 0f, dt * 10f);

        if (c.grounded)
        {
            grounded = true;
            groundedTime = 2f;
        }
        else
        {
            groundedTime = Mathf.MoveTowards(groundedTime, 0f, dt * 10f);
            if (groundedTime == 0f) grounded = false;
        }

        speed = PlayerHullSpeed(c);
        animator.SetFloat("speed", speed);
        animator.SetFloat("right", steer);
        animator.SetBool("grounded", grounded);
    }

    static float PlayerHullSpeed(BikeControl2 c)
    {
        var player = RaceLink.Current?.playerObject;
        var hull = player != null ? player!.GetComponent<Jetski>() : null;
        hull ??= c.rmc_controller;
        return hull != null ? hull!.numSpeed : 0f;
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

    void SetSkin(bool visible)
    {
        foreach (var r in skinRenderers) if (r.IsAlive) r.enabled = visible;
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
        var mainBody = BikeScript != null ? BikeScript!.bikeSetting.MainBody : null;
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
        if (BikeScript != null && BikeScript!.crash) BikeScript.crash = false;
    }

    // Inverse kinematics ------------------------------------------------------------------------------------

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
        foreach (var goal in (ReadOnlySpan<AvatarIKGoal>)[AvatarIKGoal.RightHand, AvatarIKGoal.LeftHand, AvatarIKGoal.RightFoot, AvatarIKGoal.LeftFoot])
        {
            a!.SetIKPositionWeight(goal, 1f);
            a.SetIKRotationWeight(goal, 1f);
        }
        Goal(a!, AvatarIKGoal.LeftHand, IKPoints.leftHand);
        if (speed > -1f)
        {
            Goal(a!, AvatarIKGoal.RightHand, IKPoints.rightHand);
            Goal(a!, AvatarIKGoal.RightFoot, IKPoints.rightFoot);
            if (BikeScript != null && BikeScript!.speed > 30f) Goal(a!, AvatarIKGoal.LeftFoot, IKPoints.leftFoot);
        }
    }

    static void Goal(Animator a, AvatarIKGoal goal, Transform? point)
    {
        if (point == null) return;
        a.SetIKPosition(goal, point!.position);
        a.SetIKRotation(goal, point.rotation);
    }
}
