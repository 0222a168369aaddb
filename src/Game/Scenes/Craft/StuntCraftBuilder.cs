using Jetwake.Game.Craft;
using Jetwake.Game.Scenes.Audio;

namespace Jetwake.Game.Scenes.Craft;

/// <summary>The parts of a built stunt craft that scene code wires up.</summary>
public sealed class StuntCraftParts
{
    public GameObject root = null!;
    public BikeControl controller = null!;
    public BikeAnimation rider = null!;
    public Rigidbody body = null!;
    public BikeCamera chase = null!;
    public GameObject camera = null!;
    /// <summary>The hull skins of the fury garage's positions (skin 0 shown).</summary>
    public GameObject?[] skins = [];
}

/// <summary>
/// The stunt craft of the fury levels: a jet-ski hull on two wheels (a big steered front wheel and a small driven
/// rear one on swinging axles), the rider of the jet-ski with IK and rag-doll, brake lights, engine, skid and
/// crash sounds, and its chase camera.
/// </summary>
public static class StuntCraftBuilder
{
    /// <summary>Body mass, kg: heavy enough that the airborne down-force of the controller (2 × 10 kN) makes jumps short and punchy.</summary>
    public const float Mass = 1000f;
    /// <summary>Tyre grip: a little over the default so the craft turns on the planks instead of sliding off them.</summary>
    public const float Grip = 2.6f;
    /// <summary>Nitro bar burnt per second of boost (the controller's "difference").</summary>
    public const float NitroBurnPerSecond = 1f / 2f;
    /// <summary>Mass of each wheel, kg (it sets the wheel's spin inertia).</summary>
    public const float WheelMass = 250f;
    /// <summary>The rear axle's height above the ground at rest; the craft's origin sits on the ground.</summary>
    const float AxleHeight = 0.35f, WheelBase = 1.8f;

    static Material? tyreMaterial, lightMaterial;

    /// <summary>The eleven stunt craft of the fury garage, by position: name and livery. Position 9 is the big one.</summary>
    public static readonly (string Name, CraftLivery Livery)[] FuryCraft =
    [
        ("BLAZER", CraftLivery.Player),
        ("HYDRA", new(Color.FromHex("#16B8A6"), Color.FromHex("#F4F4F0"), Color.FromHex("#0E1E3A"), Color.FromHex("#1B2433"), 2)),
        ("GREY GHOST", new(Color.FromHex("#8C96A3"), Color.FromHex("#2B3240"), Color.FromHex("#FFC83D"), Color.FromHex("#1B2433"), 3)),
        ("SUPRA", new(Color.FromHex("#E5484D"), Color.FromHex("#1B2433"), Color.FromHex("#F4F4F0"), Color.FromHex("#0E1E3A"), 4)),
        ("BLUE BOLT", new(Color.FromHex("#2F7FE0"), Color.FromHex("#F4F4F0"), Color.FromHex("#FFC83D"), Color.FromHex("#1B2433"), 5)),
        ("LIME", new(Color.FromHex("#3BD16F"), Color.FromHex("#1B2433"), Color.FromHex("#F4F4F0"), Color.FromHex("#0E1E3A"), 6)),
        ("VIOLET", new(Color.FromHex("#8E44AD"), Color.FromHex("#F4F4F0"), Color.FromHex("#FFC83D"), Color.FromHex("#1B2433"), 8)),
        ("GOLDEN", new(Color.FromHex("#FFC83D"), Color.FromHex("#1B2433"), Color.FromHex("#E5484D"), Color.FromHex("#0E1E3A"), 9)),
        ("RED ROCKET", new(Color.FromHex("#B5121B"), Color.FromHex("#F4F4F0"), Color.FromHex("#1B2433"), Color.FromHex("#0E1E3A"), 10)),
        ("BIG BERTHA", new(Color.FromHex("#0E1E3A"), Color.FromHex("#FF8A1F"), Color.FromHex("#F4F4F0"), Color.FromHex("#1B2433"), 11)),
        ("MIDNIGHT", new(Color.FromHex("#16203A"), Color.FromHex("#3FA9F5"), Color.FromHex("#F4F4F0"), Color.FromHex("#0E1E3A"), 12)),
    ];

    /// <summary>Position of the big craft in <see cref="FuryCraft"/>; it rides a third larger.</summary>
    public const int BigCraft = 9;

    /// <summary>The livery of fury garage position <paramref name="k"/> (the first one outside the list).</summary>
    public static CraftLivery LiveryAt(int k) => FuryCraft[(uint)k < (uint)FuryCraft.Length ? k : 0].Livery;

    /// <summary>A visual-only stunt craft (the fury garage's stand): hull, handlebar, fork, swing arm and wheels.</summary>
    public static GameObject BuildModel(string name, CraftLivery livery)
    {
        var root = new GameObject(name);
        var hull = JetskiBuilder.Child(root, "HullModel", new Vector3(0f, AxleHeight + 0.25f, 0f));
        JetskiBuilder.Draw(hull, JetskiModel.Hull(livery), JetskiBuilder.CraftMaterial);
        var bar = JetskiBuilder.Child(hull, "Handlebar", JetskiModel.HandlebarPivot);
        JetskiBuilder.Draw(bar, JetskiModel.Handlebar(livery), JetskiBuilder.CraftMaterial);
        var front = JetskiBuilder.Child(root, "AxleFront", new Vector3(0f, AxleHeight, WheelBase * 0.5f));
        var back = JetskiBuilder.Child(root, "AxleBack", new Vector3(0f, AxleHeight, -WheelBase * 0.5f));
        Wheel(front, "WheelFront", 0.3f, 0.22f, collider: false);
        Wheel(back, "WheelBack", 0.2f, 0.3f, collider: false);
        Strut(front, "Fork", new Vector3(0f, 0.28f, -0.05f), new Vector3(0.34f, 0.5f, 0.08f), Frame);
        Strut(back, "SwingArm", new Vector3(0f, 0.12f, 0.3f), new Vector3(0.38f, 0.08f, 0.6f), Frame);
        return root;
    }

    static Material? frame;
    static Material Frame => frame ??= new Material(Color.FromHex("#2B3240")) { name = "StuntFrame", glossiness = 0.6f };

    public static StuntCraftParts Build(string name, CraftLivery livery, RiderLook look)
    {
        Physics.IgnoreLayerCollision(JetskiBuilder.CraftLayer, JetskiBuilder.RagdollLayer);
        var root = new GameObject(name) { layer = JetskiBuilder.CraftLayer, tag = "Player" };
        var body = root.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.drag = 0.05f;
        body.angularDrag = 2f;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        var box = root.AddComponent<BoxCollider>();
        // The hull box reaches down below the wheels' suspension tops: a hard landing puts the hull on the planks
        // before the suspension rays could start inside them.
        box.size = new Vector3(0.9f, 0.7f, 2.4f);
        box.center = new Vector3(0f, 0.5f, 0.05f);
        box.material = new PhysicMaterial("StuntHull") { dynamicFriction = 0.3f, staticFriction = 0.3f, bounciness = 0.05f };

        // The visible body pivots at the rear axle: a wheelie lifts the nose and the front wheel with it.
        var mainBody = JetskiBuilder.Child(root, "Body", new Vector3(0f, AxleHeight, -WheelBase * 0.5f));
        var hullModel = JetskiBuilder.Child(mainBody, "HullModel", new Vector3(0f, 0.25f, WheelBase * 0.5f));
        // One skin per fury garage position; the race-side costume shows the chosen one.
        var skins = new GameObject?[FuryCraft.Length];
        for (int k = 0; k < skins.Length; k++)
        {
            var skin = JetskiBuilder.Child(hullModel, "Skin " + k, Vector3.Zero);
            JetskiBuilder.Draw(skin, JetskiModel.Hull(k == 0 ? livery : FuryCraft[k].Livery), JetskiBuilder.CraftMaterial);
            if (k == BigCraft) skin.transform.localScale = new Vector3(1.25f, 1.15f, 1.2f);
            skin.SetActive(k == 0);
            skins[k] = skin;
        }
        var bar = JetskiBuilder.Child(hullModel, "Handlebar", JetskiModel.HandlebarPivot);
        JetskiBuilder.Draw(bar, JetskiModel.Handlebar(livery), JetskiBuilder.CraftMaterial);
        var gripL = JetskiBuilder.Child(bar, "GripL", new Vector3(-JetskiModel.GripOffset.X, JetskiModel.GripOffset.Y, JetskiModel.GripOffset.Z));
        var gripR = JetskiBuilder.Child(bar, "GripR", JetskiModel.GripOffset);
        var footL = JetskiBuilder.Child(hullModel, "FootrestL", JetskiModel.FootrestLeft);
        var footR = JetskiBuilder.Child(hullModel, "FootrestR", JetskiModel.FootrestRight);

        var axleFront = JetskiBuilder.Child(mainBody, "AxleFront", new Vector3(0f, 0f, WheelBase));
        var axleBack = JetskiBuilder.Child(mainBody, "AxleBack", Vector3.Zero);
        var wheelFront = Wheel(axleFront, "WheelFront", 0.3f, 0.22f);
        var wheelBack = Wheel(axleBack, "WheelBack", 0.2f, 0.3f);
        // Fork and swing arm, so the wheels read as part of the craft.
        Strut(axleFront, "Fork", new Vector3(0f, 0.28f, -0.05f), new Vector3(0.34f, 0.5f, 0.08f), Frame);
        Strut(axleBack, "SwingArm", new Vector3(0f, 0.12f, 0.3f), new Vector3(0.38f, 0.08f, 0.6f), Frame);

        var seat = new Vector3(0f, 0.25f, WheelBase * 0.5f) + JetskiModel.SeatPoint;
        var seated = JetskiBuilder.BuildRider(mainBody, look, seat);

        // Rider clips of the controller (names only: the rig poses from the animator).
        var clips = seated.player.AddComponent<ClipAnimation>();
        foreach (var (clip, length) in (ReadOnlySpan<(string, float)>)
                 [("Stand_H", 1f), ("Ride_H", 1f), ("slow_run", 1f), ("Right_H_Down", 0.5f), ("Left_H_Down", 0.5f), ("Right_Knee_Down", 0.5f),
                  ("Left_Knee_Down", 0.5f), ("Right_H_DownT", 1f), ("Left_H_DownT", 1f), ("Back_H", 0.6f), ("Back_H2", 0.6f), ("OneWheel", 0.6f), ("stayOneWheel", 1f)])
            clips.AddClip(clip, length, clip is "slow_run" or "Stand_H" or "stayOneWheel" ? WrapMode.Loop : WrapMode.ClampForever);
        clips.playAutomatically = false;

        // Brake lights on the stern.
        lightMaterial ??= new Material(Color.FromHex("#FF2A2A")) { name = "BrakeLight", emission = Color.FromHex("#A01010") };
        var lights = new List<Light>();
        for (int side = -1; side <= 1; side += 2)
        {
            var l = JetskiBuilder.Child(hullModel, side < 0 ? "BrakeLightL" : "BrakeLightR", new Vector3(side * 0.3f, 0.45f, -1.35f));
            JetskiBuilder.Draw(l, MeshBuilder.Box(new Vector3(0.14f, 0.08f, 0.04f), Color.white), lightMaterial);
            var light = l.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = Color.FromHex("#FF3030");
            light.range = 4f;
            light.intensity = 0f;
            lights.Add(light);
        }

        // The crash ray starts inside the hull, just behind its nose: pressed against an obstacle it still sees it
        // (a ray that starts inside a collider does not hit that collider).
        var eventPoint = JetskiBuilder.Child(root, "EventPoint", new Vector3(0f, 0.55f, 1f));
        var drops = JetskiBuilder.BuildDrops(root);
        var skid = SkidTemplate(root);

        var controller = root.AddComponent<BikeControl>();
        controller.controlMode = ControlMode.touch;
        controller.activeControl = true;
        // A full bar burns in 2 s: the nitro's 3000 of torque with no speed limit is a burst, not a cruise.
        controller.difference = NitroBurnPerSecond;
        controller.myAnim = clips;
        controller.drops = drops;
        controller.bikeWheels.wheels.wheelFront = wheelFront.transform;
        controller.bikeWheels.wheels.wheelBack = wheelBack.transform;
        controller.bikeWheels.wheels.AxleFront = axleFront.transform;
        controller.bikeWheels.wheels.AxleBack = axleBack.transform;
        controller.bikeLights.brakeLights = [.. lights];
        // Light wheels: less of the engine's torque goes into spinning them up, so the craft pulls away briskly.
        controller.bikeWheels.setting.Weight = WheelMass;
        controller.bikeParticles.brakeParticlePrefab = skid;
        var s = controller.bikeSetting;
        s.MainBody = mainBody.transform;
        s.bikeSteer = bar.transform;
        s.bikerMan = seated.rig.parts[RiderSkeleton.Hips];
        s.stiffness = Grip;
        s.shiftCentre = new Vector3(0f, 0.1f, 0f);
        s.hitGround =
        [
            new BikeControl2.HitGround { tag = "Untagged", grounded = false, brakeSound = SoundBank.Splash, groundSound = SoundBank.Splash, brakeColor = new Color(0.85f, 0.8f, 0.7f, 0.7f) },
        ];
        var views = JetskiBuilder.Child(root, "Views", Vector3.Zero);
        var viewSide = JetskiBuilder.Child(views, "ViewSide", new Vector3(-6f, 2.2f, 0f));
        viewSide.transform.localRotation = Quaternion.Euler(12f, 90f, 0f);
        var viewHigh = JetskiBuilder.Child(views, "ViewHigh", new Vector3(0f, 10f, -10f));
        viewHigh.transform.localRotation = Quaternion.Euler(40f, 0f, 0f);
        s.cameraSwitchView = [viewSide.transform, viewHigh.transform];

        var snd = controller.bikeSounds;
        snd.IdleEngine = JetskiBuilder.Sound(root, "IdleEngine", SoundBank.EngineIdle, loop: true, volume: 0.5f);
        snd.LowEngine = JetskiBuilder.Sound(root, "LowEngine", SoundBank.EngineLow, loop: true, volume: 0.5f);
        snd.HighEngine = JetskiBuilder.Sound(root, "HighEngine", SoundBank.EngineHigh, loop: true, volume: 0f);
        snd.lowCrash = JetskiBuilder.Sound(root, "LowCrash", SoundBank.Hit, loop: false, volume: 0.7f);
        snd.nitro = JetskiBuilder.Sound(root, "ShiftBoost", SoundBank.Nitro, loop: true, volume: 0f);
        snd.nitro.playOnAwake = false;
        snd.switchGear = JetskiBuilder.Sound(root, "SwitchGear", SoundBank.Beep, loop: false, volume: 0.15f);
        controller.nitroSound = JetskiBuilder.Sound(root, "NitroSound", SoundBank.Nitro, loop: true, volume: 0.6f);
        controller.nitroSound.playOnAwake = false;

        var crashSound = JetskiBuilder.Child(root, "CrashSound", Vector3.Zero);
        var crashSource = crashSound.AddComponent<AudioSource>();
        crashSource.clip = SoundBank.Crash;
        crashSource.playOnAwake = false;

        root.AddComponent<DoStunts>();

        var rider = seated.player.AddComponent<BikeAnimation>();
        rider.myBike = root;
        rider.player = seated.player;
        rider.RagdollObj = seated.ragdollObj;
        rider.playerSkin = seated.ragdollObj;
        rider.HeavyPlayer = seated.modelRoot;
        rider.Heavybike = mainBody;
        rider.eventPoint = eventPoint.transform;
        rider.crashSound = crashSound;
        rider.IKPoints = new IKPointsClass { leftHand = gripL.transform, rightHand = gripR.transform, leftFoot = footL.transform, rightFoot = footR.transform };

        var camObject = new GameObject("StuntCamera") { tag = Camera.MainCameraTag };
        var cam = camObject.AddComponent<Camera>();
        cam.nearClipPlane = 0.2f;
        cam.farClipPlane = 1500f;
        camObject.AddComponent<AudioListener>();
        var chase = camObject.AddComponent<BikeCamera>();
        chase.target = root.transform;
        chase.PlayerRespwan = root;
        chase.distance = 6.5f;
        chase.height = 1.8f;
        chase.Angle = 14f;
        chase.smooth = 0.22f;
        chase.bikeScript = controller;
        chase.myRigidbody = body;
        chase.BikerMan = s.bikerMan;
        var tiltChild = JetskiBuilder.Child(camObject, "Tilt", Vector3.Zero);
        tiltChild.AddComponent<CamMovements>();

        return new StuntCraftParts { root = root, controller = controller, rider = rider, body = body, chase = chase, camera = camObject, skins = skins };
    }

    /// <summary>Puts the craft and its camera at <paramref name="position"/> facing <paramref name="yaw"/>.</summary>
    public static void Place(StuntCraftParts parts, Vector3 position, float yaw)
    {
        var rot = Quaternion.Euler(0f, yaw, 0f);
        parts.root.transform.SetPositionAndRotation(position, rot);
        var back = rot * new Vector3(0f, 0f, -1f);
        parts.camera.transform.SetPositionAndRotation(position + new Vector3(0f, parts.chase.height, 0f) + back * parts.chase.distance,
            Quaternion.Euler(parts.chase.Angle, yaw, 0f));
    }

    static GameObject Wheel(GameObject axle, string name, float radius, float width, bool collider = true)
    {
        var wheel = JetskiBuilder.Child(axle, name, Vector3.Zero);
        tyreMaterial ??= new Material(Color.FromHex("#1E2126")) { name = "Tyre", glossiness = 0.2f };
        var tyre = JetskiBuilder.Child(wheel, "Tyre", new Vector3(width * 0.5f, 0f, 0f));
        tyre.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        JetskiBuilder.Draw(tyre, MeshBuilder.Cylinder(radius, width, Color.white, 18), tyreMaterial);
        var hub = JetskiBuilder.Child(wheel, "Hub", new Vector3(width * 0.5f + 0.01f, 0f, 0f));
        hub.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        JetskiBuilder.Draw(hub, MeshBuilder.Cylinder(radius * 0.55f, width + 0.02f, Color.FromHex("#C9CED6"), 6), JetskiBuilder.CraftMaterial);
        if (!collider) return wheel;
        // The visible wheel collides only while the rider is thrown (the controller switches it).
        var c = wheel.AddComponent<SphereCollider>();
        c.radius = radius;
        c.enabled = false;
        return wheel;
    }

    static void Strut(GameObject parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var go = JetskiBuilder.Child(parent, name, at);
        JetskiBuilder.Draw(go, MeshBuilder.Box(size, Color.white), material);
    }

    /// <summary>The per-wheel dust and spray the controller copies on first contact.</summary>
    static GameObject SkidTemplate(GameObject root)
    {
        var go = JetskiBuilder.Child(root, "SkidTemplate", Vector3.Zero);
        var e = go.AddComponent<ParticleEmitter>();
        e.maxParticles = 80;
        e.rateOverTime = 40f;
        e.playOnAwake = false;
        e.startLifetime = new MinMax(0.4f, 0.7f);
        e.startSpeed = new MinMax(0.5f, 1.5f);
        e.startSize = new MinMax(0.2f, 0.4f);
        e.endSizeScale = 2.5f;
        e.shapeAngle = 60f;
        var source = go.AddComponent<AudioSource>();
        source.loop = true;
        source.playOnAwake = false;
        go.SetActive(false);
        return go;
    }
}
