/*
 * Creates the mission content while the free-roam scene is set up; running a mission is left to
 * the managers made here. The usual path is to make a manager, build the mission's own objects,
 * switch them off, and store them in the manager and the manager in the hub, so hub and minimap
 * must exist first. What belongs to the open world, such as the stunt ramps and the goal, stays
 * outside the switched-off part. Common meshes and materials sit in static fields shared between
 * builders, and small helpers do the repeated work of making visuals, trigger zones and spawn
 * points.
 */
using Jetwake.Game.FreeRoam;
using Jetwake.Game.Scenes.Boats;
using Jetwake.Game.Scenes.Craft;
using Jetwake.Game.Scenes.Frontend;
using Jetwake.Game.Scenes.Models;

namespace Jetwake.Game.Scenes.FreeRoam;

/// <summary>
/// The mission objects of the free-roam world: the mission boxes (each near its mission's area, with a light beam that
/// shows from afar), the tutorial lane and the flip ramp, the stunt arena, coins and reward props, the water-bus
/// stops, the ball pitch, the race courses and the challenger. Wires them to the hub's mission managers.
/// </summary>
public static class FreeRoamMissions
{
    /// <summary>
    /// X and Z place the stop in the world, and pierOffset is added to find where the waiting
    /// people stand: the first stop, at (325, -60) with an offset of 8 along x, has them at (333,
    /// 1.5, -60). The pickup flag chooses the station's name and whether it is a boarding or a
    /// landing stop.
    /// </summary>
    public readonly record struct BusStop(float X, float Z, Vector3 pierOffset, float pierYaw, bool pickup);

    /// <summary>Water-bus stops in serving order: pick-ups and drop-offs round the harbour and the islands.</summary>
    public static readonly BusStop[] BusStops =
    [
        new(325f, -60f, new(8f, 0f, 0f), 90f, true),
        new(40f, 560f, new(0f, 0f, 8f), 0f, false),
        new(325f, 70f, new(8f, 0f, 0f), 90f, true),
        new(-460f, 230f, new(-8f, 0f, 0f), 90f, false),
        new(-250f, -195f, new(0f, 0f, -8f), 0f, true),
        new(325f, 0f, new(8f, 0f, 0f), 90f, false),
    ];

    /// <summary>Where each mission's box waits.</summary>
    public static readonly (FreeModeModules kind, Vector3 at, string label)[] Boxes =
    [
        (FreeModeModules.CoinCollection, new(110f, 0f, 60f), "COINS"),
        (FreeModeModules.RampStunts, new(-200f, 0f, 260f), "STUNTS"),
        (FreeModeModules.TaxiSystem, new(230f, 0f, -40f), "TAXI"),
        (FreeModeModules.FootBallGoal, new(30f, 0f, -280f), "GOAL"),
        (FreeModeModules.Race, new(-150f, 0f, -60f), "RACE"),
    ];

    /// <summary>
    /// Filled on first use and then kept in static fields, so building the scene again reuses the
    /// same instances. As they are shared, a change made to one through an object shows on the
    /// others that use it.
    /// </summary>
    static Material? glow, coinMaterial, beam;
    /// <summary>
    /// beamMesh is filled in three builders (mission boxes, bus stops and the challenger), and
    /// whichever runs first decides the shape for the rest. Keep the three cylinder calls alike, or
    /// the size will depend on the order of building.
    /// </summary>
    static Mesh? coinMesh, boxMesh, beamMesh, ringMesh, arrowMesh, personMesh, goalMesh;

    /// <summary>
    /// Unlit, so boxes, arrows, rings and signs keep their strength whatever the light does; the
    /// white tint leaves the colours built into the meshes as they are.
    /// </summary>
    static Material Glow => glow ??= new Material(Color.white, ShaderKind.Unlit) { name = "MissionGlow" };
    static Material CoinMaterial => coinMaterial ??= new Material(Color.white) { name = "Coins", glossiness = 0.8f, emission = new Color(0.25f, 0.18f, 0f) };
    static Material Beam => beam ??= new Material(new Color(1f, 0.9f, 0.45f, 0.35f), ShaderKind.Transparent) { name = "Beam" };

    /// <summary>
    /// Gives something to look at and nothing to hit: callers that need contact add a collider
    /// themselves. The position is relative to the parent, or to the world when the parent is null.
    /// Arrow and Coin pass zero and then set the world position, which holds even under a parent
    /// that is not at the origin.
    /// </summary>
    static GameObject Visual(string name, Transform? parent, Vector3 local, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Marked as a trigger, the box reports contact without pushing the boat. The centre is in the
    /// object's own space and null means its pivot. The mission boxes pass a centre 2 up with a
    /// height of 8, which covers y from -2 to 6 and so still meets a hull that dips.
    /// </summary>
    static BoxCollider Trigger(GameObject go, Vector3 size, Vector3? centre = null)
    {
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = centre ?? Vector3.Zero;
        box.isTrigger = true;
        return box;
    }

    // Mission boxes -------------------------------------------------------------------------------------

    public static GameObject MissionBoxes(FreeModeMainManager hub, MiniMap map)
    {
        var root = new GameObject("AllMissionTriggers");
        // One box for each row of Boxes, and hub.Missioncolliders fills in the same order. The
        // kind is copied to the trigger, which is what tells one box from another when it is
        // touched.
        foreach (var (kind, at, label) in Boxes)
        {
            var box = new GameObject("Mission" + kind);
            box.transform.SetParent(root.transform, false);
            box.transform.position = at;
            var trigger = box.AddComponent<MissionTrigger>();
            trigger.freeModeModules = kind;
            hub.Missioncolliders.Add(Trigger(box, new Vector3(9f, 8f, 9f), new Vector3(0f, 2f, 0f)));
            // The turning goes on the visual child and not on the box, so the trigger zone stays
            // square to the world while the picture spins. The box is 4 high and centred at 2.5,
            // which leaves its underside 0.5 above the pivot.
            Visual("Box", box.transform, new Vector3(0f, 2.5f, 0f), boxMesh ??= MissionBoxMesh(), Glow).AddComponent<Turntable>().speed = 40f;
            Visual("Beam", box.transform, Vector3.Zero, beamMesh ??= MeshBuilder.Cylinder(1.2f, 90f, Color.white, 10), Beam);
            map.Register(box.transform, MiniMapMarkerShape.Square, new Color32(255, 200, 61, 255), 4, pinToEdge: true);
        }
        hub.AllMissionTriggers = root;
        return root;
    }

    static Mesh MissionBoxMesh()
    {
        var b = new MeshBuilder { flatShading = true };
        b.AddBox(Vector3.Zero, new Vector3(4f, 4f, 4f), Color.FromHex("#FF8A1F"));
        // The bands are 4.2 across against the box's 4, so they stand out 0.1 on either side; at
        // equal size the faces would share a plane and flicker. The small cube on top starts at
        // 2.6 - 0.6 = 2, just where the big one ends.
        b.AddBox(Vector3.Zero, new Vector3(4.2f, 0.5f, 4.2f), Color.FromHex("#FFE27A"));
        b.AddBox(Vector3.Zero, new Vector3(0.5f, 4.2f, 4.2f), Color.FromHex("#FFE27A"));
        b.AddBox(new Vector3(0f, 2.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), Color.FromHex("#F4F4F0"));
        return b.ToMesh("MissionBox");
    }

    // Tutorial and the flip ramp ---------------------------------------------------------------------------

    public static TutorialManager Tutorial(FreeModeMainManager hub, out CarFlipTrigger flip)
    {
        var root = new GameObject("Tutorial");
        // Two groups hang under the root: the lane, with the trigger box and three arrows, and the
        // concrete block with the walls. They are separate so that either can be switched without
        // the other.
        var tutorial = root.AddComponent<TutorialManager>();
        var lane = new GameObject("TutorialObj");
        lane.transform.SetParent(root.transform, false);
        var box = new GameObject("TutorialBox");
        box.transform.SetParent(lane.transform, false);
        box.transform.position = FreeRoamWorld.Start + new Vector3(0f, 0f, 90f);
        // The walls' inner faces are at x = ±7.75 (8.5 less half of 1.5), 15.5 apart. With the
        // start on x = 0, a zone 16 wide leaves no way round it inside the lane.
        Trigger(box, new Vector3(16f, 8f, 6f), new Vector3(0f, 2f, 0f));
        var mesh = Visual("BoxMesh", box.transform, new Vector3(0f, 2.5f, 0f), boxMesh ??= MissionBoxMesh(), Glow);
        box.AddComponent<TutorialTrigger>().boxMesh = mesh;
        tutorial.TutorialObj = lane;
        tutorial.MissionArrow = Arrow("MissionArrow", box.transform.position + new Vector3(0f, 9f, 0f), lane.transform);
        tutorial.RaceArrowIndication = Arrow("RaceArrowIndication", FreeRoamWorld.Start + new Vector3(0f, 6f, 30f), lane.transform);
        tutorial.FlipRampArrow = Arrow("FlipRampArrow", FreeRoamWorld.FlipRamp + new Vector3(0f, 12f, -6f), lane.transform);
        // The arrows are children of the lane, so one shows only while both it and the lane are
        // active.
        tutorial.FlipRampArrow.SetActive(false);
        tutorial.MissionArrow.SetActive(false);
        tutorial.RaceArrowIndication.SetActive(false);

        // The concrete block: the walls of a lane from the start to the flip ramp, taken away with the first flip.
        var block = new GameObject("ConcreteBlock");
        block.transform.SetParent(root.transform, false);
        var concrete = Color.FromHex("#B8B2A8");
        // The lane begins 30 behind the start and ends 4 short of the ramp. The ramp must lie
        // further along +Z, since z1 - z0 is the length of the walls. They are centred on x = 0
        // and not on Start.X, so start and ramp need to share that line for the lane to join them.
        float z0 = FreeRoamWorld.Start.Z - 30f, z1 = FreeRoamWorld.FlipRamp.Z - 4f;
        // A lane as wide as the ramp, so the first run cannot miss it.
        for (int s = -1; s <= 1; s += 2)
            Wall(block.transform, "Wall" + s, new Vector3(s * 8.5f, 1f, (z0 + z1) * 0.5f), new Vector3(1.5f, 4f, z1 - z0), concrete);
        // 18.5 wide is 2 × 8.5 plus one wall's thickness, so it closes the lane flush with the
        // outer faces and a boat cannot slip out behind the start.
        Wall(block.transform, "Back", new Vector3(0f, 1f, z0), new Vector3(18.5f, 4f, 1.5f), concrete);
        tutorial.ConcreteBlock = block;
        lane.SetActive(false);
        block.SetActive(false);
        hub.tutorialManager = tutorial;

        // The ramp is not put under the tutorial's root, so it stays in the world when lane and
        // block are switched off.
        flip = FlipRamp(hub);
        return tutorial;
    }

    /// <summary>
    /// Mesh and collider get the same size about the same pivot, so what is seen is what is hit.
    /// The lane's walls are centred at y = 1 and 4 high, so they run from -1 to 3 and a low hull
    /// cannot pass beneath.
    /// </summary>
    static void Wall(Transform parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(size, color);
        go.AddComponent<MeshRenderer>().sharedMaterial = FreeRoamWorld.Buildings;
        go.AddComponent<BoxCollider>().size = size;
    }

    static GameObject Arrow(string name, Vector3 at, Transform parent)
    {
        var go = Visual(name, parent, Vector3.Zero, arrowMesh ??= ArrowMesh(), Glow);
        go.transform.position = at;
        go.AddComponent<Jetwake.Game.Craft.Bouncer>().Distance = 0.8f;
        return go;
    }

    /// <summary>A fat arrow pointing down, for the tutorial's hints.</summary>
    static Mesh ArrowMesh()
    {
        var b = new MeshBuilder { flatShading = true };
        b.AddBox(new Vector3(0f, 2f, 0f), new Vector3(1.2f, 3f, 1.2f), Color.FromHex("#3BD16F"));
        // The builder's transform applies to the parts added after it is set. The shaft above
        // keeps its place, and only the four-sided cone is given the half turn about x that points
        // its tip down.
        b.transform = Matrix4x4.CreateRotationX(MathF.PI);
        b.AddCone(new Vector3(0f, 0f, 0f), 2f, 2.4f, 4, Color.FromHex("#3BD16F"));
        return b.ToMesh("HintArrow");
    }

    /// <summary>The flip ramp with its two cut-scene cameras, the animated copy of the craft and the landing place.</summary>
    static CarFlipTrigger FlipRamp(FreeModeMainManager hub)
    {
        var ramp = BoatScenery.Ramp("FlipRamp", FreeRoamWorld.FlipRamp, 0f, 18f, 5f, 16f);
        var zone = new GameObject("FlipZone");
        zone.transform.SetParent(ramp.transform, false);
        // Height 5 and distance 16 repeat the ramp's last two sizes, which puts the zone over the
        // lip. Change the ramp and this has to follow, as does the take-off point, 2 further on.
        zone.transform.localPosition = new Vector3(0f, 5f, 16f);
        Trigger(zone, new Vector3(16f, 6f, 3f));
        var flip = zone.AddComponent<CarFlipTrigger>();
        var land = new GameObject("FinalPosition");
        land.transform.SetPositionAndRotation(FreeRoamWorld.FlipRamp + new Vector3(20f, 0.6f, 90f), Quaternion.Euler(0f, 90f, 0f));
        flip.FinalPosition = land.transform;

        var top = FreeRoamWorld.FlipRamp + new Vector3(0f, 5f, 18f);
        flip.Camera_ = CutCamera("FlipCamera1", top + new Vector3(-26f, 6f, 18f), top + new Vector3(0f, 6f, 20f));
        // The second camera watches the way down: from off to the side of the arc's second half.
        var descent = Vector3.Lerp(top, land.transform.position, 0.72f) + new Vector3(0f, 14f, 0f);
        // The view is aimed at a point 72% along the straight line to the landing and 14 above it.
        // FlipFlight's arc is about 28 × 4 × 0.72 × 0.28 = 22.6 above that line there and sinks to
        // 14 at about 85%, so the craft comes down through the picture.
        flip.Camera2 = CutCamera("FlipCamera2", descent + new Vector3(-55f, -6f, -10f), descent);
        var copy = new GameObject("AnimatedBoat");
        var model = CraftModels.Build("Model", FreeRoamScene.ModelKind(FreeRoamScene.ChosenBoat), FreeRoamScene.PlayerLivery);
        model.transform.SetParent(copy.transform, false);
        // FlipFlight sets its clock to 0 when enabled, so switching the copy on plays the jump
        // from the start. Both ends must be set here: it reads them on each update, and they
        // default to the origin.
        var anim = copy.AddComponent<FlipFlight>();
        anim.from = top;
        anim.to = land.transform.position;
        anim.duration = 5.8f;
        copy.SetActive(false);
        flip.AnimatedBoat = copy;
        return flip;
    }

    /// <summary>
    /// Built switched off, so neither cut-scene view is drawn until something activates it; the
    /// depth of 5 then puts it over cameras of lower depth. The two points must differ, as the view
    /// direction is their difference.
    /// </summary>
    static GameObject CutCamera(string name, Vector3 at, Vector3 lookAt)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(at, Quaternion.LookRotation(lookAt - at, Vector3.UnitY));
        var cam = go.AddComponent<Camera>();
        cam.depth = 5f;
        cam.fieldOfView = 55f;
        cam.farClipPlane = 1600f;
        go.SetActive(false);
        return go;
    }

    // Stunt arena -----------------------------------------------------------------------------------------

    public static FreeModeStuntManager StuntArena(FreeModeMainManager hub, AudioClip jump)
    {
        var manager = new GameObject("FreeModeStuntManager").AddComponent<FreeModeStuntManager>();
        manager.timeLeftSec = 90f;
        var arena = new GameObject("FreeModeEnvironmentStunts");
        var c = FreeRoamWorld.StuntArena;
        arena.transform.position = c;
        for (int i = 0; i < 5; i++)
        {
            // Five ramps, 72° apart, on a circle of radius 70. A point at angle a lies in the
            // direction of yaw a, so adding 90° turns the ramp along the circle instead of out of
            // it. Heights go 3.5, 4.5, 5.5 and then 3.5, 4.5 again.
            float a = i * MathF.PI * 2f / 5f;
            var at = c + new Vector3(MathF.Sin(a) * 70f, 0f, MathF.Cos(a) * 70f);
            // The ramps stand in the world for anyone to jump; only their paying triggers belong to the mission.
            var ramp = BoatScenery.Ramp("StuntRamp" + i, at, a * Mathf.Rad2Deg + 90f, 16f, 3.5f + (i % 3), 9f);
            var zone = new GameObject("RampTrigger");
            zone.transform.SetParent(arena.transform, false);
            // Going through the ramp's own transform puts the zone past the lip whichever way the
            // ramp is turned: 12 along a ramp 9 long. It hangs under the arena, so it is live only
            // while the arena is active.
            zone.transform.SetPositionAndRotation(ramp.transform.TransformPoint(new Vector3(0f, 3f, 12f)), ramp.transform.rotation);
            Trigger(zone, new Vector3(9f, 6f, 4f));
            var t = zone.AddComponent<StuntModeStuntRampTrigger>();
            var src = zone.AddComponent<AudioSource>();
            src.clip = jump;
            t.JumpSound = src;
        }
        for (int i = 0; i < 20; i++)
        {
            // Markers every 18° at radius 115, outside the ramps. Their number is even, so the two
            // colours still alternate where the circle closes. They are not parented to the arena
            // and stay when it is off.
            float a = i * MathF.PI * 2f / 20f;
            BoatScenery.Prop(BoatScenery.PropKind.Buoy, c + new Vector3(MathF.Sin(a) * 115f, 0f, MathF.Cos(a) * 115f), i % 2 == 0 ? PropModels.Red : Color.FromHex("#FFC83D"));
        }
        arena.SetActive(false);
        manager.FreeModeEnvironmentStunts = arena;
        hub.freeModeStuntManager = manager;
        return manager;
    }

    // Coins and reward props -------------------------------------------------------------------------------

    static GameObject Coin(Transform parent, Vector3 at, AudioClip sound)
    {
        var go = Visual("Coin", parent, Vector3.Zero, coinMesh ??= CoinMesh(), CoinMaterial);
        // Raised by 1.4, the same as the trigger's radius, so the sphere just reaches down to the
        // point the caller gave. World position is used because mission coins have a parent that
        // is away from the origin.
        go.transform.position = at + new Vector3(0f, 1.4f, 0f);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = 1.4f;
        sphere.isTrigger = true;
        var src = go.AddComponent<AudioSource>();
        src.clip = sound;
        src.volume = 0.6f;
        go.AddComponent<CoinCollectionScript>().CoinCollectSound = src;
        return go;
    }

    static Mesh CoinMesh()
    {
        var b = new MeshBuilder { flatShading = true };
        // System.Numerics applies the left matrix first: the disc is turned so that its axis lies
        // along z, then shifted by half its thickness.
        b.transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 0.12f);
        b.AddCylinder(Vector3.Zero, 0.9f, 0.24f, 16, Color.FromHex("#FFC83D"));
        b.transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 0.15f);
        // Thicker than the outer disc, 0.3 against 0.24, so its lighter face stands proud on the
        // +Z side instead of sharing a plane with the rim.
        b.AddCylinder(Vector3.Zero, 0.55f, 0.3f, 12, Color.FromHex("#FFE27A"));
        return b.ToMesh("Coin");
    }

    /// <summary>Coin trails across the open sea, always there (every coin pays 1 and comes back after 8 s).</summary>
    public static void WorldCoins(AudioClip sound)
    {
        var root = new GameObject("Coins").transform;
        // Lines that lead from the start towards the mission areas.
        Vector3[] targets = [FreeRoamWorld.StuntArena, FreeRoamWorld.Pitch, FreeRoamWorld.HarbourMouth, FreeRoamWorld.CoinField, new(-500f, 0f, -60f)];
        foreach (var t in targets)
        {
            var from = FreeRoamWorld.Start + new Vector3(0f, 0f, 40f);
            for (int i = 2; i < 14; i++)
            {
                var p = Vector3.Lerp(from, t, i / 16f);
                // Ground higher than -1.5 is land or shallows, so the coin is left out and the
                // trail shows a gap there.
                if (FreeRoamWorld.Height(p.X, p.Z) > -1.5f) continue;
                Coin(root, p, sound);
            }
        }
    }

    public static CoinManagerFreeMode CoinMission(FreeModeMainManager hub, AudioClip sound)
    {
        var manager = new GameObject("CoinManagerFreeMode").AddComponent<CoinManagerFreeMode>();
        manager.timeLeftSec = 120f;
        var field = new GameObject("FreeModeEnvironmentCoins");
        var c = FreeRoamWorld.CoinField;
        field.transform.position = c;
        // The rings hold 10, 14, 18 and 22 coins, 64 in all, at radii 20, 42, 64 and 86. There is
        // no depth test here, so the field needs open water out to 86.
        for (int ring = 0; ring < 4; ring++)
            for (int i = 0; i < 10 + ring * 4; i++)
            {
                // Adding the ring number turns each ring 1 rad from the one inside it, so the
                // coins do not line up in spokes.
                float a = i * MathF.PI * 2f / (10 + ring * 4) + ring;
                var coin = Coin(field.transform, c + new Vector3(MathF.Sin(a) * (20f + ring * 22f), 0f, MathF.Cos(a) * (20f + ring * 22f)), sound);
                // Sets the mission's coins apart from the trail coins of WorldCoins, which keep
                // the script's default.
                coin.GetComponent<CoinCollectionScript>()!.magnit_stop = true;
            }
        field.SetActive(false);
        manager.FreeModeEnvironmentCoins = field;
        hub.freeModeCoinManager = manager;
        return manager;
    }

    /// <summary>Floating crates that pay 10 coins each when hit, scattered where the player roams.</summary>
    public static void RewardProps()
    {
        // The fixed seed gives the same layout each time on the same runtime. Both loops draw from
        // this one generator, so changing the number of crates also moves the barrels and buoys.
        var rng = new System.Random(20);
        for (int i = 0; i < 30; i++)
        {
            var p = new Vector3(rng.Next(-650, 650), 0f, rng.Next(-650, 650));
            // Spots on land or in water less than 2 deep are dropped, as are those within 60 of
            // the start. A dropped spot is not drawn again, so 30 is an upper limit and not the
            // count.
            if (FreeRoamWorld.Height(p.X, p.Z) > -2f || (p - FreeRoamWorld.Start).Length() < 60f) continue;
            var prop = BoatScenery.Prop(BoatScenery.PropKind.Crate, p);
            var zone = new GameObject("RewardZone");
            // As a child of the crate the zone drifts along with it, and the handler is given the
            // whole crate and not just the zone.
            zone.transform.SetParent(prop.transform, false);
            var s = zone.AddComponent<SphereCollider>();
            s.radius = 1.8f;
            s.isTrigger = true;
            zone.AddComponent<PropsRewardHandler>().prop = prop.gameObject;
        }
        // Loose barrels and buoys to shove about.
        for (int i = 0; i < 40; i++)
        {
            var p = new Vector3(rng.Next(-700, 700), 0f, rng.Next(-700, 700));
            if (FreeRoamWorld.Height(p.X, p.Z) > -2f) continue;
            BoatScenery.Prop(i % 3 == 0 ? BoatScenery.PropKind.Buoy : BoatScenery.PropKind.Barrel, p);
        }
    }

    // Passengers ----------------------------------------------------------------------------------------------

    public static TaxiSystem Taxi(FreeModeMainManager hub, GameObject craft, MiniMap map)
    {
        var taxi = new GameObject("TaxiSystem").AddComponent<TaxiSystem>();
        var env = new GameObject("TaxiSystemEnvironment");
        taxi.TaxiSystemEnvironment = env;
        // Stations are added in table order, and the rows alternate between pick-up and drop-off,
        // so six stops make three trips. New rows should go in as pairs to keep that.
        foreach (var s in BusStops)
        {
            var station = new GameObject(s.pickup ? "PickUpStop" : "DropOffStop");
            station.transform.SetParent(env.transform, false);
            station.transform.position = new Vector3(s.X, 0f, s.Z);
            var zone = Visual("TriggerCollider", station.transform, Vector3.Zero, ringMesh ??= RingMesh(), Glow);
            Trigger(zone, new Vector3(12f, 6f, 12f), new Vector3(0f, 2f, 0f));
            // The boat's pose keeper takes each stop as a new place to set out from.
            zone.tag = "startingpoint";
            // The stop's script sits on the ring together with the trigger, and TriggerCollider
            // points back at that same object, so switching it off takes away ring, zone and
            // script at once.
            var stop = zone.AddComponent<BoatBusStop>();
            stop.isPickupPoint = s.pickup;
            stop.TriggerCollider = zone;
            var people = new GameObject("PassengesInStop");
            people.transform.SetParent(station.transform, false);
            people.transform.localPosition = s.pierOffset + new Vector3(0f, 1.5f, 0f);
            for (int k = 0; k < 3; k++) Visual("Passenger" + k, people.transform, new Vector3(k * 1.1f - 1.1f, 0f, 0f), personMesh ??= PersonMesh(), FreeRoamWorld.Buildings);
            stop.PassengesInStop = people;
            var fx = new GameObject("Paritcles");
            fx.transform.SetParent(station.transform, false);
            // A quarter turn about x points the emitter upwards, so the sparks rise from the water
            // round the stop.
            fx.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
            var e = fx.AddComponent<ParticleEmitter>();
            e.rateOverTime = 14f;
            e.startSpeed = new MinMax(2f, 4f);
            e.startColorMin = new Color(0.5f, 1f, 0.6f, 0.7f);
            e.startColorMax = new Color(0.8f, 1f, 0.8f, 0.9f);
            e.shapeRadius = 5f;
            stop.Paritcles = fx;
            var icon = Visual("BusStopMapIcon", station.transform, new Vector3(0f, 0f, 0f), beamMesh ??= MeshBuilder.Cylinder(1.2f, 90f, Color.white, 10), Beam);
            stop.BusStopMapIcon = icon;
            map.Register(station.transform, MiniMapMarkerShape.Dot, new Color32(59, 209, 111, 255), 4, pinToEdge: true);
            // Each station starts off, and so does the environment that holds them; a stop is
            // there only when both are active.
            station.SetActive(false);
            taxi.Stations.Add(station);
        }
        // Arrow and passengers are parented to the player's craft, so they ride along without
        // further code. Both start hidden.
        var arrow = Visual("TopArrowModel", craft.transform, new Vector3(0f, 3.2f, 0f), PointerMesh(), Glow);
        arrow.SetActive(false);
        taxi.TopArrowModel = arrow;
        var aboard = new GameObject("PassangersInBoat");
        aboard.transform.SetParent(craft.transform, false);
        aboard.transform.localPosition = new Vector3(0f, 0.6f, -0.8f);
        for (int k = 0; k < 2; k++) Visual("Passenger" + k, aboard.transform, new Vector3(k * 0.8f - 0.4f, 0f, 0f), personMesh ??= PersonMesh(), FreeRoamWorld.Buildings).transform.localScale = new Vector3(0.7f, 0.7f, 0.7f);
        aboard.SetActive(false);
        taxi.PassangersInBoat = aboard;
        var spawn = new GameObject("TaxiSpawn");
        // The spot is 20 east of the taxi mission's box at (230, -40), clear of its zone, which
        // reaches 4.5 out. The boat faces east, roughly towards the first pick-up at (325, -60).
        spawn.transform.SetPositionAndRotation(new Vector3(250f, 0.3f, -40f), Quaternion.Euler(0f, 90f, 0f));
        taxi.CarSpawnPoint = spawn.transform;
        env.SetActive(false);
        hub.taxiSystem = taxi;
        return taxi;
    }

    static Mesh RingMesh()
    {
        var b = new MeshBuilder { flatShading = true };
        for (int i = 0; i < 12; i++)
        {
            // Twelve blocks, 30° apart at radius 6, which is half the width of the stop's 12 by 12
            // zone, so the ring shows where the boat has to be.
            float a = i * MathF.PI * 2f / 12f;
            b.AddBox(new Vector3(MathF.Sin(a) * 6f, 0.3f, MathF.Cos(a) * 6f), new Vector3(1.6f, 0.6f, 1.6f), i % 2 == 0 ? Color.FromHex("#3BD16F") : Color.FromHex("#F4F4F0"));
        }
        return b.ToMesh("StopRing");
    }

    static Mesh PersonMesh()
    {
        var b = new MeshBuilder { flatShading = true };
        b.AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.9f, 0.35f), Color.FromHex("#2F7FE0"));
        b.AddBox(new Vector3(0f, 1.1f, 0f), new Vector3(0.55f, 0.5f, 0.35f), Color.FromHex("#FFC83D"));
        b.AddSphere(new Vector3(0f, 1.55f, 0f), 0.22f, 8, 6, Color.FromHex("#E2B48C"));
        return b.ToMesh("Passenger");
    }

    /// <summary>A flat arrow lying level and pointing along +Z: the chase camera sees its shape from above.</summary>
    static Mesh PointerMesh()
    {
        var b = new MeshBuilder { flatShading = true };
        var green = Color.FromHex("#3BD16F");
        // The shaft is 1.6 long about z = -0.5, so it ends at 0.3, the same z the head is moved
        // to.
        b.AddBox(new Vector3(0f, 0f, -0.5f), new Vector3(0.55f, 0.18f, 1.6f), green);
        // The head: a three-sided cone laid along +Z and pressed flat.
        b.transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(1f, 0.2f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, 0.3f);
        // The order of the matrices matters: the cone is turned to lie along z first, and then y,
        // now its thickness, is pressed to a fifth. Scaled before the turn, it would lose its
        // length instead.
        b.AddCone(Vector3.Zero, 0.85f, 1.2f, 3, green);
        return b.ToMesh("Pointer");
    }

    // Ball goal -----------------------------------------------------------------------------------------------

    public static FreeModeScoocerModeManager BallGoal(FreeModeMainManager hub)
    {
        var manager = new GameObject("FreeModeScoocerModeManager").AddComponent<FreeModeScoocerModeManager>();
        var env = new GameObject("FreeModeEnvironmentScoocerMode");
        var c = FreeRoamWorld.Pitch;
        // Touch lines of buoys round a 120 × 80 pitch; the goal at the south end.
        // The pitch itself is part of the world: touch lines, goal and nets; the mission brings the balls into play.
        for (int i = 0; i < 16; i++)
        {
            // Dividing by 15 for 16 buoys puts the first at -60 and the last at 60 exactly, one
            // every 8 along both sides.
            float t = i / 15f;
            BoatScenery.Prop(BoatScenery.PropKind.Buoy, c + new Vector3(-40f, 0f, Mathf.Lerp(-60f, 60f, t)), Color.FromHex("#F4F4F0"));
            BoatScenery.Prop(BoatScenery.PropKind.Buoy, c + new Vector3(40f, 0f, Mathf.Lerp(-60f, 60f, t)), Color.FromHex("#F4F4F0"));
        }
        var goal = new GameObject("Goal");
        goal.transform.position = c + new Vector3(0f, 0f, -66f);
        Visual("Frame", goal.transform, Vector3.Zero, goalMesh ??= GoalMesh(), FreeRoamWorld.Buildings);
        // The drawn frame has no colliders, so these boxes stop the ball. The sides cover z from
        // -5 to 1, and the back net from -6 to -5 closes the gap behind them.
        foreach (var (x, size) in new[] { (-9f, new Vector3(1f, 6f, 6f)), (9f, new Vector3(1f, 6f, 6f)) })
        {
            var post = new GameObject("Post");
            post.transform.SetParent(goal.transform, false);
            post.transform.localPosition = new Vector3(x, 1f, -2f);
            post.AddComponent<BoxCollider>().size = size;
        }
        var back = new GameObject("BackNet");
        back.transform.SetParent(goal.transform, false);
        back.transform.localPosition = new Vector3(0f, 1f, -5.5f);
        back.AddComponent<BoxCollider>().size = new Vector3(19f, 6f, 1f);
        var mouth = new GameObject("GoalMouth");
        mouth.transform.SetParent(env.transform, false);
        mouth.transform.position = goal.transform.position + new Vector3(0f, 1f, -2.5f);
        // Measured from the goal, the zone runs from z = -4.5 to -0.5 and 8 to either side, so it
        // lies behind the line and within the posts' inner faces at 8.5. It belongs to the
        // mission's environment, so goals count only while that is active.
        Trigger(mouth, new Vector3(16f, 5f, 4f));
        mouth.AddComponent<GoalTrigger>().freeModeScoocerManger = manager;

        // This ball is a switched-off template for the manager to copy, and the copies carry its
        // tag. It is kept apart from the three balls in play.
        var template = BoatScenery.Prop(BoatScenery.PropKind.Ball, Vector3.Zero).gameObject;
        template.name = "FootBall";
        template.tag = "FootBall";
        template.SetActive(false);
        manager.Ball = template;
        var ballSpawn = new GameObject("BallSpawnPoint");
        ballSpawn.transform.position = c + new Vector3(0f, 1.5f, -20f);
        manager.BallSpawnPoint = ballSpawn.transform;
        for (int i = 0; i < 3; i++)
        {
            var ball = BoatScenery.Prop(BoatScenery.PropKind.Ball, c + new Vector3(-14f + i * 14f, 0f, -14f - (i % 2) * 6f)).gameObject;
            ball.tag = "FootBall";
            // Keeping the world position matters because the environment sits at the origin while
            // the ball was placed relative to the pitch.
            ball.transform.SetParent(env.transform, true);
        }
        var spawn = new GameObject("GoalSpawn");
        // The player starts 40 north of the pitch's centre and faces south, 106 from the goal,
        // with the balls in between.
        spawn.transform.SetPositionAndRotation(c + new Vector3(0f, 0.3f, 40f), Quaternion.Euler(0f, 180f, 0f));
        manager.CarSpawnPoint = spawn.transform;
        env.SetActive(false);
        manager.FreeModeEnvironmentScoocerMode = env;
        hub.freeModeScoocerModeManager = manager;
        return manager;
    }

    static Mesh GoalMesh()
    {
        var b = new MeshBuilder { flatShading = true };
        var white = Color.FromHex("#F4F4F0");
        b.AddBox(new Vector3(-9f, 3f, 0f), new Vector3(0.6f, 6f, 0.6f), white);
        b.AddBox(new Vector3(9f, 3f, 0f), new Vector3(0.6f, 6f, 0.6f), white);
        b.AddBox(new Vector3(0f, 6f, 0f), new Vector3(18.6f, 0.6f, 0.6f), white);
        // Back, side nets and floor all lie at negative z, so the goal is open towards +Z, the
        // side of the pitch.
        b.AddBox(new Vector3(0f, 3f, -5.5f), new Vector3(18f, 6f, 0.2f), Color.FromHex("#9AA3AD"));
        b.AddBox(new Vector3(-9f, 3f, -2.75f), new Vector3(0.2f, 6f, 5.5f), Color.FromHex("#9AA3AD"));
        b.AddBox(new Vector3(9f, 3f, -2.75f), new Vector3(0.2f, 6f, 5.5f), Color.FromHex("#9AA3AD"));
        b.AddBox(new Vector3(0f, -0.35f, -2.75f), new Vector3(18f, 0.2f, 5.5f), Color.FromHex("#E5484D"));
        return b.ToMesh("Goal");
    }

    // Race challenge --------------------------------------------------------------------------------------------

    /// <summary>Course routes: start, a run round the islands, the finish line.</summary>
    static readonly Vector3[][] Courses =
    [
        // West: out past the palm key, round the twin islands and back to a finish south of the start.
        [new(-150f, 0f, -20f), new(-300f, 0f, 60f), new(-420f, 0f, 120f), new(-620f, 0f, 60f), new(-650f, 0f, -150f), new(-560f, 0f, -420f), new(-340f, 0f, -420f), new(-180f, 0f, -250f), new(-80f, 0f, -160f)],
        // East: north round the coin field and the rock, down the harbour mouth to a finish at the sand bar.
        [new(-150f, 0f, -20f), new(-20f, 0f, 220f), new(200f, 0f, 380f), new(300f, 0f, 620f), new(560f, 0f, 360f), new(640f, 0f, 220f), new(650f, 0f, -200f), new(420f, 0f, -330f), new(230f, 0f, -430f)],
    ];

    public static FreeModeRaceManager Race(FreeModeMainManager hub, GameObject craft, MiniMap map, BoatController player)
    {
        var manager = new GameObject("FreeModeRaceManager").AddComponent<FreeModeRaceManager>();
        // The tracks, both waypoint lists and the three spawn lists get one entry per course in
        // the same pass, so index k means the same course in them all. An entry added to one list
        // alone would pair a track with the wrong route or start.
        for (int k = 0; k < Courses.Length; k++)
        {
            var course = Courses[k];
            var track = new GameObject("RaceTrack" + k);
            var main = new GameObject("WayPoints" + k).AddComponent<WaypointContainer>();
            var second = new GameObject("SecondWayPoints" + k).AddComponent<WaypointContainer>();
            // A race runs once from start to finish, so the routes do not lead back to their first
            // point.
            main.loop = second.loop = false;
            // Starts at 1 because point 0 is where the boats line up. The inner seven of the nine
            // points get a gate and the last gets the finish line. Neighbouring points must
            // differ, or the direction becomes NaN.
            for (int i = 1; i < course.Length; i++)
            {
                var dir = Vector3.Normalize(course[i] - course[i - 1]);
                // Side points to the right of travel: heading +Z, (0, 0, 1), gives (1, 0, 0). The
                // two computer lines keep 4 to either side of the course, 8 apart, so the
                // opponents do not steer for the same spot.
                var side = new Vector3(dir.Z, 0f, -dir.X);
                main.Add(course[i] - side * 4f);
                second.Add(course[i] + side * 4f);
                if (i < course.Length - 1)
                {
                    // The two buoys stand 18 to either side, a gap of 36, square to the leg that
                    // leads in. They are moved under the track with their world positions kept, so
                    // they come and go with it.
                    for (int s = -1; s <= 1; s += 2)
                        BoatScenery.Prop(BoatScenery.PropKind.Buoy, course[i] + side * (s * 18f), k == 0 ? Color.FromHex("#2F7FE0") : Color.FromHex("#8E44AD")).transform.SetParent(track.transform, true);
                    // The gate on the map, so the way round can be read off it while the race runs.
                    var gate = new GameObject("Gate" + i);
                    gate.transform.SetParent(track.transform, false);
                    gate.transform.position = course[i];
                    map.Register(gate.transform, MiniMapMarkerShape.Dot, new Color32(92, 200, 255, 255), 3);
                }
            }
            var end = course[^1];
            var lastDir = Vector3.Normalize(end - course[^2]);
            var finish = new GameObject("FinishLine");
            finish.transform.SetParent(track.transform, false);
            finish.transform.SetPositionAndRotation(end, Quaternion.LookRotation(lastDir, Vector3.UnitY));
            // 40 wide to match the gate's posts at ±20, and turned with the last leg, so the line
            // is crossed head-on.
            Trigger(finish, new Vector3(40f, 8f, 4f), new Vector3(0f, 2f, 0f));
            finish.AddComponent<FinishTriggerFreeModeRace>();
            FinishGate(finish.transform);
            map.Register(finish.transform, MiniMapMarkerShape.Square, new Color32(255, 255, 255, 255), 5, pinToEdge: true);
            // The way round as a line on the map while this course is out.
            map.AddRoute(track.transform, course, k == 0 ? new Color32(92, 200, 255, 255) : new Color32(214, 150, 255, 255));
            track.SetActive(false);
            manager.RaceTracks.Add(track);
            manager.WayPoints.Add(main);
            manager.secondWayPoints.Add(second);

            var startDir = Vector3.Normalize(course[1] - course[0]);
            var startSide = new Vector3(startDir.Z, 0f, -startDir.X);
            var rot = Quaternion.LookRotation(startDir, Vector3.UnitY);
            manager.PlayerSpawnPoints.Add(Point("PlayerSpawn" + k, course[0] + new Vector3(0f, 0.3f, 0f), rot));
            // Rivals line up 8 to either side of the player, each on the side its own line runs,
            // so they need not cross at the start. On the western course the right-hand side is
            // about (0.47, 0, 0.88), which puts this one near (-153.8, 0.3, -27.1).
            manager.EnemyspawnPoints.Add(Point("EnemySpawn" + k, course[0] - startSide * 8f + new Vector3(0f, 0.3f, 0f), rot));
            manager.SecondEnemyspawnPoints.Add(Point("SecondEnemySpawn" + k, course[0] + startSide * 8f + new Vector3(0f, 0.3f, 0f), rot));
        }

        // Two computer boat templates: a light and a heavy one.
        var liveries = new[]
        {
            new CraftLivery(Color.FromHex("#D62828"), Color.FromHex("#1C1F2B"), Color.FromHex("#FFC83D"), Color.FromHex("#1B2433"), 3),
            new CraftLivery(Color.FromHex("#2F7FE0"), Color.FromHex("#F4F4F0"), Color.FromHex("#5CC8FF"), Color.FromHex("#1B2433"), 24),
        };
        for (int i = 0; i < 2; i++)
        {
            var preset = i == 0 ? BoatPreset.Light : BoatPreset.Rammer;
            // A template, built 2000 to the south and switched off at the end of the loop, so it
            // neither shows nor drives. The route depends on the course and is therefore not set
            // here.
            var enemy = BoatBuilder.Build("OpponentBoat" + i, preset, liveries[i], new Vector3(0f, 0f, -2000f), 0f);
            enemy.gameObject.tag = "OpponentBike";
            var ai = enemy.gameObject.AddComponent<BoatAIFollower>();
            // A little under the cruiser's top speed (54): the race is won on the lines and the nitro.
            ai.speed = i == 0 ? 50f : 47f;
            ai.knownBoats.Add(player);
            enemy.gameObject.SetActive(false);
            manager.Enemy.Add(enemy.gameObject);
        }
        // The manager calls this when an opponent appears or goes, so it needs no knowledge of the
        // minimap. Without the removal the marker would outlast the boat's part in the race.
        manager.opponentShown = (boat, on) =>
        {
            if (on) map.Register(boat.transform, MiniMapMarkerShape.Dot, new Color32(229, 72, 77, 255), 4, pinToEdge: true);
            else map.Remove(boat.transform);
        };
        hub.freeModeRaceManager = manager;
        return manager;
    }

    static Transform Point(string name, Vector3 at, Quaternion rot)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(at, rot);
        return go.transform;
    }

    static void FinishGate(Transform parent)
    {
        var b = new MeshBuilder { flatShading = true };
        for (int s = -1; s <= 1; s += 2) b.AddBox(new Vector3(s * 20f, 4f, 0f), new Vector3(1.2f, 10f, 1.2f), Color.FromHex("#1A1D22"));
        // Ten blocks, 4 wide, centred from -18 to 18, fill the span from -20 to 20 between the
        // posts, in alternating colours like a chequered banner.
        for (int i = 0; i < 10; i++) b.AddBox(new Vector3(-18f + i * 4f, 9.5f, 0f), new Vector3(4f, 1.6f, 0.4f), i % 2 == 0 ? Color.white : Color.FromHex("#1A1D22"));
        Visual("Gate", parent, Vector3.Zero, b.ToMesh("FinishGate"), FreeRoamWorld.Buildings);
    }

    static Mesh SignMesh()
    {
        var b = new MeshBuilder { flatShading = true };
        b.transform = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        b.AddCylinder(Vector3.Zero, 1.6f, 0.15f, 16, Color.FromHex("#E5484D"));
        // Back to no transform, so the two bars of the exclamation mark stay upright and do not
        // lie down with the disc. They sit on the -Z side, the one the sign is read from.
        b.transform = Matrix4x4.Identity;
        b.AddBox(new Vector3(0f, 0.3f, -0.12f), new Vector3(0.4f, 1.5f, 0.1f), Color.FromHex("#FFE27A"));
        b.AddBox(new Vector3(0f, -0.85f, -0.12f), new Vector3(0.4f, 0.4f, 0.1f), Color.FromHex("#FFE27A"));
        return b.ToMesh("ChallengeSign");
    }

    /// <summary>Route of the harbour launch that sweeps across the bay ahead of the start a little after arrival.</summary>
    public static readonly Vector3[] LaunchRoute = [new(-240f, 0f, 175f), new(-60f, 0f, 185f), new(120f, 0f, 175f), new(300f, 0f, 160f)];

    /// <summary>The harbour launch: a computer boat that shows up once, 10 s in, and is gone 10 s later.</summary>
    public static GameObject HarbourLaunch()
    {
        var livery = new CraftLivery(Color.FromHex("#F4F4F0"), Color.FromHex("#2F7FE0"), Color.FromHex("#FFC83D"), Color.FromHex("#1B2433"), 7);
        var launch = BoatBuilder.Build("HarbourLaunch", BoatPreset.Light, livery, LaunchRoute[0], 90f, CraftKind.BigBoat);
        var route = new GameObject("LaunchRoute").AddComponent<WaypointContainer>();
        route.loop = false;
        // The launch already stands on the first point, so the route begins with the second.
        foreach (var p in LaunchRoute[1..]) route.Add(p);
        var ai = launch.gameObject.AddComponent<BoatAIFollower>();
        ai.waypoints = route;
        ai.speed = 45f;
        // Off for now, or the boat would set out as soon as the scene runs; OneableScript is given
        // the follower on the next line.
        ai.enabled = false;
        launch.gameObject.AddComponent<OneableScript>().autoDrive = ai;
        return launch.gameObject;
    }

    /// <summary>The challenger racer template and the challenger countdown with its spawn points.</summary>
    public static SpawnTimer Challenger(MiniMap map)
    {
        // The timer gets the template, the spots and a callback, and no hub is involved.
        var timer = new GameObject("SpawnTimer").AddComponent<SpawnTimer>();
        timer.TotalTime = 75f;
        foreach (var p in new Vector3[] { new(-60f, 0f, 250f), new(180f, 0f, -200f), new(-300f, 0f, -120f), new(200f, 0f, 150f) })
            timer.SpawnPoints.Add(Point("ChallengerSpot", p + new Vector3(0f, 0.4f, 0f), Quaternion.Euler(0f, 180f, 0f)));
        var template = new GameObject("ChallengerRacer");
        // Each challenger comes in one of three boats, picked when it appears.
        var looks = template.AddComponent<randomScript>();
        var livery = new CraftLivery(Color.FromHex("#1A1D22"), Color.FromHex("#FFC83D"), Color.FromHex("#E5484D"), Color.FromHex("#1B2433"), 1);
        foreach (var kind in new[] { CraftKind.Supra, CraftKind.Hydro, CraftKind.BigBoat })
        {
            var model = CraftModels.Build(kind.ToString(), kind, livery);
            model.transform.SetParent(template.transform, false);
            looks.boatsRandom.Add(model);
        }
        Visual("Beam", template.transform, Vector3.Zero, beamMesh ??= MeshBuilder.Cylinder(1.2f, 90f, Color.white, 10), Beam);
        // A challenge sign over the boat that always faces the camera.
        Visual("Sign", template.transform, new Vector3(0f, 6.5f, 0f), SignMesh(), Glow).AddComponent<Ai_ui_adjustment>();
        Trigger(template, new Vector3(8f, 6f, 8f), new Vector3(0f, 1f, 0f));
        // On the same object as the trigger zone, so the script gets the contact. The models, beam
        // and sign are children and move with it.
        template.AddComponent<ChallenegeRace>();
        template.SetActive(false);
        timer.OpponentsBoat = template;
        // The marker is tied to the racer that was placed and not to the template, which stays
        // switched off.
        timer.challengerPlaced = racer => map.Register(racer.transform, MiniMapMarkerShape.Dot, new Color32(255, 138, 31, 255), 5, pinToEdge: true);
        return timer;
    }
}
