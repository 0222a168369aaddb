using Jetwake.Game.Craft;
using Jetwake.Game.Scenes.Audio;

namespace Jetwake.Game.Scenes.Craft;

/// <summary>The parts of a built jet-ski that scene code wires up.</summary>
public sealed class JetskiParts
{
    public GameObject root = null!;
    public Jetski hull = null!;
    public Floater floater = null!;
    public BikeControl2 controller = null!;
    public BikeAnimation2 rider = null!;
    public Rigidbody body = null!;
    /// <summary>The spray: an emitter with three child emitters (rooster tail, left, right) — the race's "playerSplashes".</summary>
    public GameObject spray = null!;
}

/// <summary>
/// Builds a complete jet-ski with its rider: hull physics, buoyancy, controller, rider with IK and rag-doll,
/// wheel colliders for ramps, spray, sounds and camera viewpoints. The player, the computer racers and the
/// garage share it; only the livery and the rider's look differ.
/// </summary>
public static class JetskiBuilder
{
    /// <summary>Layer of craft colliders (the chase camera's sight ignores it).</summary>
    public const int CraftLayer = 8;
    /// <summary>Layer of rag-doll parts; they do not collide with craft.</summary>
    public const int RagdollLayer = 9;

    // Tuning, chosen by riding (see the craft tests):
    /// <summary>Light hull: the lateral-drag impulse (0.4 per step) then grips hard, and collisions stay lively.</summary>
    public const float HullMass = 3f;
    /// <summary>Linear drag, kept small: the hull's resistance is <see cref="WaterDrag"/>, which grows with the square of the speed.</summary>
    public const float HullDrag = 0.02f;
    /// <summary>Quadratic resistance: 20 m/s² of thrust balance it at ~48 m/s (speed ~130), and the craft is within 10 % of
    /// that after 4 s (a linear drag with the same top speed gives only 72 %).</summary>
    public const float WaterDrag = 0.00826f;
    /// <summary>On nitro (1.4 × 22 of thrust) the hull rides up and keeps this share of <see cref="WaterDrag"/>: it tops out
    /// near 80 m/s on a straight (speed ~215), so it passes the rider's crash speed of 200 even after a bend.</summary>
    public const float NitroDragScale = 0.45f;
    /// <summary>Extra gravity in the air, in g: the ramps throw the craft about 2 m over the lip (some 4.5 m over the water) and it is down again in about a second and a half.</summary>
    public const float AirGravity = 0.6f;
    /// <summary>Angular drag: caps yaw at ~3 rad/s at top speed and the bank at about 17°.</summary>
    public const float HullAngularDrag = 8f;
    /// <summary>Thrust at the throttle point, also the cruise thrust the nitro gives back when it ends.</summary>
    public const float Thrust = 20f;
    /// <summary>The hull floats with its origin this far above calm water.</summary>
    public const float RideHeight = 0.1f;
    /// <summary>The buoyancy's own level while no ramp has raised it: a ramp's exit puts it to 3.95, so it sits this far above calm water (2.7) from the start.</summary>
    public const float FloaterLevelAboveWater = 1.25f;
    static readonly Vector3 CentreOfMass = new(0f, -0.05f, 0f);

    static Material? craftMaterial, riderMaterial;
    internal static Material CraftMaterial => craftMaterial ??= new Material(Color.white) { name = "Jetski", glossiness = 0.7f };
    internal static Material RiderMaterial => riderMaterial ??= new Material(Color.white) { name = "Rider", glossiness = 0.3f };

    public static JetskiParts Build(string name, CraftLivery livery, RiderLook look, float waterLevel, ControlMode2 mode = ControlMode2.touch)
    {
        Physics.IgnoreLayerCollision(CraftLayer, RagdollLayer);
        var root = new GameObject(name) { layer = CraftLayer };
        var body = root.AddComponent<Rigidbody>();
        body.mass = HullMass;
        body.drag = HullDrag;
        body.angularDrag = HullAngularDrag;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(1.1f, 0.6f, 2.9f);
        box.center = new Vector3(0f, 0.02f, 0.1f);
        box.material = new PhysicMaterial("Hull") { dynamicFriction = 0.2f, staticFriction = 0.2f, bounciness = 0.1f };
        body.centerOfMass = CentreOfMass;

        var throttle = Child(root, "ThrottlePoint", new Vector3(0f, -0.22f, -1.2f));
        var mainBody = Child(root, "Body", Vector3.Zero);
        var hullModel = Child(mainBody, "HullModel", Vector3.Zero);
        Draw(hullModel, JetskiModel.Hull(livery), CraftMaterial);
        var heavyAnim = mainBody.AddComponent<ClipAnimation>();
        heavyAnim.AddClip("Stand_H", 1f, WrapMode.Loop);
        heavyAnim.AddClip("stunt3", 1f, WrapMode.Once);
        heavyAnim.playAutomatically = false;
        var stuntPose = mainBody.AddComponent<CraftStuntPose>();
        stuntPose.clips = heavyAnim;
        stuntPose.model = hullModel.transform;

        // On the hull model, so they roll with it in the ramp stunt, as the rider does.
        var bar = Child(hullModel, "Handlebar", JetskiModel.HandlebarPivot);
        Draw(bar, JetskiModel.Handlebar(livery), CraftMaterial);
        var gripL = Child(bar, "GripL", new Vector3(-JetskiModel.GripOffset.X, JetskiModel.GripOffset.Y, JetskiModel.GripOffset.Z));
        var gripR = Child(bar, "GripR", JetskiModel.GripOffset);
        var footL = Child(hullModel, "FootrestL", JetskiModel.FootrestLeft);
        var footR = Child(hullModel, "FootrestR", JetskiModel.FootrestRight);

        var seated = BuildRider(mainBody, look, JetskiModel.SeatPoint);
        var (player, rig, modelRoot, ragdollObj) = (seated.player, seated.rig, seated.modelRoot, seated.ragdollObj);

        var eventPoint = Child(root, "EventPoint", new Vector3(0f, 0.05f, 1.45f));

        // Wheels for ramps: they hold the hull just above a slope and keep it straight.
        var front = WheelAt(root, "FrontWheel", new Vector3(0f, -0.05f, 0.9f));
        var rear = WheelAt(root, "RearWheel", new Vector3(0f, -0.05f, -0.9f));

        var spray = BuildSpray(root, out var rooster, out var sprayLeft, out var sprayRight, out var wake, out var foam);
        var drops = BuildDrops(root);

        var engine = Sound(root, "EngineSound", SoundBank.EngineHigh, loop: true, volume: 0.15f);
        var hitSound = Sound(root, "HitSound", SoundBank.Hit, loop: false, volume: 0.8f);
        var ouch = Sound(root, "OuchVoice", SoundBank.Crash, loop: false, volume: 0.6f);
        var crashSound = Child(root, "CrashSound", Vector3.Zero);
        var crashSource = crashSound.AddComponent<AudioSource>();
        crashSource.clip = SoundBank.Crash;
        crashSource.playOnAwake = false;

        var views = Child(root, "Views", Vector3.Zero);
        var viewFront = Child(views, "ViewFront", new Vector3(1.6f, 1.4f, 4.2f));
        viewFront.transform.localRotation = Quaternion.Euler(8f, 200f, 0f);
        var viewSide = Child(views, "ViewSide", new Vector3(-6f, 2.2f, -1f));
        viewSide.transform.localRotation = Quaternion.Euler(12f, 75f, 0f);
        var viewHigh = Child(views, "ViewHigh", new Vector3(0f, 9f, -9f));
        viewHigh.transform.localRotation = Quaternion.Euler(40f, 0f, 0f);

        var hull = root.AddComponent<Jetski>();
        hull.ThrottleForce = Thrust;
        hull.SteerAngle = 25f;
        hull.LateralDrag = 0.4f;
        hull.WaterDrag = WaterDrag;
        hull.NitroDragScale = NitroDragScale;
        hull.cruiseThrust = Thrust;
        hull.AirGravity = AirGravity;
        hull.flipSpeed = 1f;
        hull.steerHandle = bar.transform;
        hull.FrontWheelCollider = front;
        hull.RearWheelCollider = rear;
        hull.ThrottlePoint = throttle.transform;
        hull.bikeSound = engine;
        hull.hit = hitSound;
        hull.ouchVoice = ouch;

        var floater = root.AddComponent<Floater>();
        floater.waterLevel = waterLevel + FloaterLevelAboveWater;
        floater.buoyancyCentreOffset = new Vector3(0f, waterLevel + FloaterLevelAboveWater - (waterLevel + RideHeight + CentreOfMass.Y), 0f);
        floater.EquilibriumHeight = 0.35f;
        floater.bounceDamp = 1f;
        floater.jetskiRef = hull;
        floater.particlesParent = spray;
        floater.mainBody = mainBody.transform;
        // The ramp stunt rolls the hull's model: the rider rides it round.
        floater.stuntBody = hullModel.transform;

        var controller = root.AddComponent<BikeControl2>();
        controller.controlMode = mode;
        controller.isOnWater = true;
        controller.waterParticles = rooster;
        controller.waterParticleLeft = sprayLeft;
        controller.waterParticleRight = sprayRight;
        controller.wakeParticles = wake;
        controller.foamParticles = foam;
        controller.drops = drops;
        controller.rmc_controller = hull;
        controller.boatAnim = heavyAnim;
        controller.boat = hullModel;
        controller.myAnim = heavyAnim;
        controller.bikeSetting.bikerMan = rig.parts[RiderSkeleton.Hips];
        controller.bikeSetting.MainBody = mainBody.transform;
        controller.bikeSetting.cameraSwitchView = [viewFront.transform, viewSide.transform, viewHigh.transform];
        hull.currentJetSkiController = controller;

        root.AddComponent<DoStunts>();

        var rider = player.AddComponent<BikeAnimation2>();
        rider.myBike = root;
        rider.player = player;
        rider.RagdollObj = ragdollObj;
        rider.playerSkin = ragdollObj;
        rider.HeavyPlayer = modelRoot;
        rider.Heavybike = mainBody;
        rider.eventPoint = eventPoint.transform;
        rider.crashSound = crashSound;
        rider.IKPoints = new IKPointsClass { leftHand = gripL.transform, rightHand = gripR.transform, leftFoot = footL.transform, rightFoot = footR.transform };

        return new JetskiParts { root = root, hull = hull, floater = floater, controller = controller, rider = rider, body = body, spray = spray };
    }

    /// <summary>
    /// The visual-only jet-ski (computer racers, garage): hull, handlebar and the rider seated in one pose,
    /// one mesh per material and no physics or controller; see <see cref="CraftModels"/>.
    /// </summary>
    public static GameObject BuildModel(string name, CraftLivery livery, RiderLook look) =>
        CraftModels.Jetski(name, livery, look, CraftMaterial, RiderMaterial);

    /// <summary>The rider's parts on a craft: the seated model posed by its rig and the rag-doll copy.</summary>
    internal sealed class RiderParts
    {
        public GameObject player = null!, modelRoot = null!, ragdollObj = null!;
        public RiderRig rig = null!;
    }

    /// <summary>Builds the seated rider (its animator, rig and parts) and its hidden rag-doll under <paramref name="mainBody"/> at <paramref name="seat"/>.</summary>
    internal static RiderParts BuildRider(GameObject mainBody, RiderLook look, Vector3 seat)
    {
        var riderMeshes = RiderModel.Parts(look);
        var player = Child(mainBody, "Rider", seat);
        var animator = player.AddComponent<Animator>();
        animator.AddState("Stand_H", 1f);
        animator.AddState("slow_run", 1f);
        animator.AddTransition("Stand_H", "slow_run", 0.2f, -1f, AnimatorCondition.Greater("speed", 3f));
        animator.AddTransition("slow_run", "Stand_H", 0.3f, -1f, AnimatorCondition.Less("speed", 2f));
        var modelRoot = Child(player, "Model", Vector3.Zero);
        var rig = player.AddComponent<RiderRig>();
        rig.animator = animator;
        rig.parts = new Transform[RiderSkeleton.Count];
        for (int i = 0; i < RiderSkeleton.Count; i++)
        {
            var part = Child(modelRoot, RiderSkeleton.Names[i], Vector3.Zero);
            Draw(part, riderMeshes[i], RiderMaterial);
            rig.parts[i] = part.transform;
        }
        SeatedPose(rig.parts);

        var ragdollObj = Child(mainBody, "Ragdoll", seat);
        var ragdollClip = ragdollObj.AddComponent<ClipAnimation>();
        ragdollClip.AddClip("RagdollAnim", 0.1f, WrapMode.Once);
        ragdollClip.playAutomatically = false;
        var ragdoll = ragdollObj.AddComponent<Ragdoll>();
        ragdoll.bodies = new Rigidbody[RiderSkeleton.Count];
        for (int i = 0; i < RiderSkeleton.Count; i++)
        {
            var part = Child(ragdollObj, RiderSkeleton.Names[i], Vector3.Zero);
            part.layer = RagdollLayer;
            Draw(part, riderMeshes[i], RiderMaterial);
            part.GetComponent<MeshRenderer>()!.enabled = false;
            var rb = part.AddComponent<Rigidbody>();
            rb.mass = i == RiderSkeleton.Chest ? 4f : i == RiderSkeleton.Hips ? 3f : 1.2f;
            rb.angularDrag = 2f;
            rb.isKinematic = true;
            RagdollShape(part, i);
            ragdoll.bodies[i] = rb;
        }
        var ragdollParts = new Transform[RiderSkeleton.Count];
        for (int i = 0; i < RiderSkeleton.Count; i++) ragdollParts[i] = ragdoll.bodies[i].transform;
        SeatedPose(ragdollParts);
        ragdollObj.SetActive(false);

        return new RiderParts { player = player, modelRoot = modelRoot, ragdollObj = ragdollObj, rig = rig };
    }

    internal static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name) { layer = parent.layer };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    internal static void Draw(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    /// <summary>The seated rest pose, before the rig first runs (and the rag-doll's pose at rest).</summary>
    static void SeatedPose(Transform[] parts)
    {
        var lean = Quaternion.Euler(20f, 0f, 0f);
        parts[RiderSkeleton.Hips].SetLocalPositionAndRotation(new Vector3(0f, 0.1f, -0.05f), Quaternion.Identity);
        parts[RiderSkeleton.Chest].SetLocalPositionAndRotation(new Vector3(0f, 0.15f, -0.05f), lean);
        var neck = new Vector3(0f, 0.15f, -0.05f) + lean * new Vector3(0f, RiderSkeleton.SpineLength, 0f);
        parts[RiderSkeleton.Head].SetLocalPositionAndRotation(neck, Quaternion.Identity);
        for (int side = 0; side < 2; side++)
        {
            float s = side == 0 ? -1f : 1f;
            var shoulder = new Vector3(0f, 0.15f, -0.05f) + lean * new Vector3(s * RiderSkeleton.ShoulderHalf, RiderSkeleton.SpineLength - 0.06f, 0f);
            var armDir = Quaternion.Euler(35f, s * 8f, 0f);
            parts[side == 0 ? RiderSkeleton.UpperArmL : RiderSkeleton.UpperArmR].SetLocalPositionAndRotation(shoulder, armDir);
            var elbow = shoulder + armDir * new Vector3(0f, 0f, RiderSkeleton.UpperArm);
            parts[side == 0 ? RiderSkeleton.ForeArmL : RiderSkeleton.ForeArmR].SetLocalPositionAndRotation(elbow, Quaternion.Euler(5f, 0f, 0f));
            var hip = new Vector3(s * RiderSkeleton.HipHalf, 0.08f, -0.05f);
            var thighDir = Quaternion.Euler(-10f, s * 12f, 0f);
            parts[side == 0 ? RiderSkeleton.ThighL : RiderSkeleton.ThighR].SetLocalPositionAndRotation(hip, thighDir);
            var knee = hip + thighDir * new Vector3(0f, 0f, RiderSkeleton.Thigh);
            parts[side == 0 ? RiderSkeleton.ShinL : RiderSkeleton.ShinR].SetLocalPositionAndRotation(knee, Quaternion.Euler(110f, s * 5f, 0f));
        }
    }

    static void RagdollShape(GameObject part, int i)
    {
        switch (i)
        {
            case RiderSkeleton.Hips:
                part.AddComponent<BoxCollider>().size = new Vector3(0.32f, 0.2f, 0.24f);
                break;
            case RiderSkeleton.Chest:
            {
                var box = part.AddComponent<BoxCollider>();
                box.size = new Vector3(0.36f, 0.5f, 0.26f);
                box.center = new Vector3(0f, 0.26f, 0f);
                break;
            }
            case RiderSkeleton.Head:
            {
                var sphere = part.AddComponent<SphereCollider>();
                sphere.radius = 0.15f;
                sphere.center = new Vector3(0f, 0.2f, 0f);
                break;
            }
            default:
            {
                bool arm = i is RiderSkeleton.UpperArmL or RiderSkeleton.UpperArmR or RiderSkeleton.ForeArmL or RiderSkeleton.ForeArmR;
                float length = arm ? RiderSkeleton.UpperArm : RiderSkeleton.Thigh;
                var capsule = part.AddComponent<CapsuleCollider>();
                capsule.direction = 2;
                capsule.radius = arm ? 0.05f : 0.07f;
                capsule.height = length;
                capsule.center = new Vector3(0f, 0f, length * 0.5f);
                break;
            }
        }
        foreach (var c in part.GetComponents<Collider>()) c.enabled = false;
    }

    static WheelCollider WheelAt(GameObject root, string name, Vector3 localPosition)
    {
        var go = Child(root, name, localPosition);
        var wheel = go.AddComponent<WheelCollider>();
        wheel.radius = 0.3f;
        wheel.suspensionDistance = 0.2f;
        wheel.mass = 1f;
        wheel.suspensionSpring = new JointSpring { spring = 500f, damper = 45f, targetPosition = 0.5f };
        var side = wheel.sidewaysFriction;
        side.stiffness = 0.6f;
        wheel.sidewaysFriction = side;
        return wheel;
    }

    // Spray: at racing speed anything left behind in the world is behind the chase camera within a few frames, so the
    // plume and the side sheets travel with the hull (local space) and only the foam of the wake stays on the water.
    // Five emitters in all; the renderer draws every particle in one batch. The controller sets their rates from the speed:
    // a still hull sits in a thin ring of foam, a slow one leaves a short wake, a fast one throws the tail and the sheets.
    static GameObject BuildSpray(GameObject root, out ParticleEmitter rooster, out ParticleEmitter left, out ParticleEmitter right,
        out ParticleEmitter wake, out ParticleEmitter foam)
    {
        var spray = Child(root, "Spray", new Vector3(0f, -0.15f, -1.3f));
        spray.transform.localRotation = Quaternion.Euler(-8f, 180f, 0f);
        wake = spray.AddComponent<ParticleEmitter>();
        wake.maxParticles = 200;
        wake.rateOverTime = 0f;
        wake.startLifetime = new MinMax(2f, 2.8f);
        wake.startSpeed = new MinMax(0.3f, 1f);
        wake.startSize = new MinMax(0.7f, 1.1f);
        wake.endSizeScale = 3f;
        wake.shapeAngle = 70f;
        wake.shapeRadius = 0.5f;
        wake.startColorMin = new Color(0.92f, 0.97f, 1f, 0.45f);
        wake.startColorMax = new Color(1f, 1f, 1f, 0.6f);

        // Rooster tail: a low arc off the stern that lands some 5 m back, under the camera's line to the rider.
        rooster = Emitter(spray, "RoosterTail", new Vector3(0f, 0.15f, 0f), Quaternion.Euler(-24f, 0f, 0f), 400, new MinMax(6f, 10f), 9f);
        rooster.startSize = new MinMax(0.35f, 0.6f);
        rooster.endSizeScale = 3.2f;
        rooster.shapeRadius = 0.15f;
        rooster.startColorMin = new Color(0.9f, 0.96f, 1f, 0.7f);
        rooster.startColorMax = new Color(1f, 1f, 1f, 0.9f);
        // Side sheets off the chines, fanning out and back, wide enough to show on either side of the hull.
        left = Emitter(spray, "SprayLeft", new Vector3(-0.55f, 0.05f, -1.6f), Quaternion.Euler(-26f, -62f, 0f), 200, new MinMax(4.5f, 7.5f), 14f);
        right = Emitter(spray, "SprayRight", new Vector3(0.55f, 0.05f, -1.6f), Quaternion.Euler(-26f, 62f, 0f), 200, new MinMax(4.5f, 7.5f), 14f);

        // Foam ring: low, thin and spreading out from just outside the hull's outline (after the three the race's splash
        // lifetimes drive). Never in the middle, so it frames the craft instead of hiding it.
        foam = Emitter(spray, "FoamRing", new Vector3(0f, 0.12f, -1.3f), Quaternion.Euler(-98f, 0f, 0f), 80, new MinMax(0.5f, 1.1f), 12f);
        foam.simulationSpace = ParticleSpace.World;
        foam.shape = ParticleShape.Ring;
        foam.shapeRadius = 1.8f;
        foam.startLifetime = new MinMax(1.4f, 2f);
        foam.startSize = new MinMax(0.4f, 0.7f);
        foam.endSizeScale = 2.2f;
        foam.gravityModifier = 0f;
        foam.startColorMin = new Color(0.92f, 0.97f, 1f, 0.3f);
        foam.startColorMax = new Color(1f, 1f, 1f, 0.45f);
        return spray;
    }

    static ParticleEmitter Emitter(GameObject parent, string name, Vector3 position, Quaternion rotation, int max, MinMax speed, float angle)
    {
        var go = Child(parent, name, position);
        go.transform.localRotation = rotation;
        var e = go.AddComponent<ParticleEmitter>();
        e.simulationSpace = ParticleSpace.Local;
        e.maxParticles = max;
        e.rateOverTime = 0f;
        e.startLifetime = new MinMax(0.55f, 0.8f);
        e.startSpeed = speed;
        e.startSize = new MinMax(0.3f, 0.5f);
        e.endSizeScale = 2.8f;
        e.gravityModifier = 1.2f;
        e.shapeAngle = angle;
        e.shapeRadius = 0.1f;
        e.startColorMin = new Color(0.9f, 0.96f, 1f, 0.8f);
        e.startColorMax = new Color(1f, 1f, 1f, 0.95f);
        e.endColor = new Color(1f, 1f, 1f, 0f);
        return e;
    }

    internal static GameObject BuildDrops(GameObject root)
    {
        var go = Child(root, "Drops", new Vector3(0f, 0.3f, 0f));
        go.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        var e = go.AddComponent<ParticleEmitter>();
        e.maxParticles = 120;
        e.rateOverTime = 60f;
        e.startLifetime = new MinMax(0.4f, 0.8f);
        e.startSpeed = new MinMax(2f, 4f);
        e.startSize = new MinMax(0.12f, 0.25f);
        e.gravityModifier = 1f;
        e.shapeAngle = 50f;
        e.shapeRadius = 0.6f;
        e.startColorMin = new Color(0.85f, 0.93f, 1f, 0.8f);
        go.SetActive(false);
        return go;
    }

    internal static AudioSource Sound(GameObject root, string name, AudioClip clip, bool loop, float volume)
    {
        var go = Child(root, name, Vector3.Zero);
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        s.volume = volume;
        s.playOnAwake = loop;
        s.spatialBlend = 0.6f;
        return s;
    }
}
