/*
 * Builds the derby in one pass, in an order where each step uses what the last one made: sea and
 * arena, manager, player, effect templates, hunters and garage boat, cameras, level layouts, and
 * then the HUD. Most of what it makes is left inactive and put into the manager's fields and
 * lists, and the manager switches it on as the fight goes on. Two lists tie the boats together:
 * all holds every boat for the avoidance lists, and pack is shared by the chasers. The Result
 * gathers the same objects for the HUD and the development mode.
 */
using Jetwake.Game.Combat;
using Jetwake.Game.Craft.SceneParts;
using Jetwake.Game.Scenes.Audio;
using Jetwake.Game.Scenes.Boats;
using Jetwake.Game.Scenes.Craft;
using Jetwake.Game.Scenes.Models;
using Jetwake.Game.State;

namespace Jetwake.Game.Scenes.Derby;

/// <summary>
/// The derby scene "DerbyModeGameplay": the harbour basin, the player's boat, the sitting duck and the level's
/// hunters, the garage boat, the ten level layouts (ramps, loose props, turrets), the effects, the HUD and the
/// <see cref="DerbyGameManager"/> that runs the fight. The level stored under "SelectedLevel" sets
/// how tough the boats are (<see cref="DerbyLevels"/>).
/// </summary>
public static class DerbyScene
{
    public const string Name = SceneNames.Derby;
    /// <summary>
    /// Each side's shots have their own layer, so Build can turn collisions off for one side
    /// without touching the other.
    /// </summary>
    public const int ShotLayer = 10, EnemyShotLayer = 11;
    /// <summary>Development only: "JETWAKE_DERBY_FIGHT=1" starts the fight at once (no intro); garage, win or fail also play that out (<see cref="DerbyScreenshot"/>).</summary>
    public const string FightVariable = "JETWAKE_DERBY_FIGHT";

    static readonly CraftLivery PlayerLivery = CraftLivery.Player;
    /// <summary>
    /// Indexed with the same i as the starts table in Build, which caps the number of hunters at
    /// its own length. A sixth start needs a sixth livery, or the lookup runs off the end.
    /// </summary>
    static readonly CraftLivery[] HunterLiveries =
    [
        new(Color.FromHex("#E8E2D6"), Color.FromHex("#1A1D22"), Color.FromHex("#E5484D"), Color.FromHex("#1B2433"), 1),
        new(Color.FromHex("#222A3A"), Color.FromHex("#F4F4F0"), Color.FromHex("#FF8A1F"), Color.FromHex("#C9B79C"), 7),
        new(Color.FromHex("#8E44AD"), Color.FromHex("#F4F4F0"), Color.FromHex("#FFC83D"), Color.FromHex("#1B2433"), 13),
        new(Color.FromHex("#1F8A70"), Color.FromHex("#F4F4F0"), Color.FromHex("#E5484D"), Color.FromHex("#1B2433"), 21),
        new(Color.FromHex("#F2A900"), Color.FromHex("#1A1D22"), Color.FromHex("#3FA9F5"), Color.FromHex("#1B2433"), 33),
    ];
    static readonly CraftLivery GarageLivery = new(Color.FromHex("#B5121B"), Color.FromHex("#1A1D22"), Color.FromHex("#FFC83D"), Color.FromHex("#1B2433"), 66);

    /// <summary>
    /// Filled step by step while Build runs, so code called from there sees it half done:
    /// DerbyHud.Build gets it with hud still null. The gun stays null on levels whose table entry
    /// has none.
    /// </summary>
    public sealed class Result
    {
        public DerbyGameManager manager = null!;
        public BoatController player = null!;
        public playerHealth playerHealth = null!;
        public List<enemyHealth> enemies = [];
        public enemyHealth garageBoat = null!;
        public DerbyHud.Built hud = null!;
        public List<GameObject> turrets = [];
        public Shooting? gun;
        public DerbyArena.Built arena = null!;
    }

    public static void Register() => SceneCatalog.Register(Name, () => Build());

    /// <summary>
    /// Makes the scene for the stored level and returns its parts. The order of the blocks matters:
    /// hunters need the effect templates, the avoidance lists need all boats, the HUD needs the
    /// boats and their health, and the map marker needs the HUD.
    /// </summary>
    public static Result Build()
    {
        var r = new Result();
        // The stored number is kept as it is, and For clamps its own copy onto the table. A stored
        // 12 plays the data of level 9, while the HUD, which gets the raw number, reads LEVEL 13.
        int level = Prefs.GetInt(PrefKeys.SelectedLevel, 0);
        var levelDef = DerbyLevels.For(level);

        var water = BoatScenery.Sea(0f);
        r.arena = DerbyArena.Build();
        // The player's shots pass through boats, the player's own included, and through each
        // other; enemy shots ignore just their own kind here, so they can still strike a boat.
        Physics.IgnoreLayerCollision(ShotLayer, BoatBuilder.Layer);
        Physics.IgnoreLayerCollision(ShotLayer, ShotLayer);
        Physics.IgnoreLayerCollision(EnemyShotLayer, EnemyShotLayer);

        var gmObject = new GameObject("DerbyGameManager");
        var gm = gmObject.AddComponent<DerbyGameManager>();
        r.manager = gm;
        gm.audioSource = gmObject.AddComponent<AudioSource>();
        gm.Super_Skyboxes.Add(new DerbyGameManager.Sky(Color.FromHex("#3E8EDE"), Color.FromHex("#DCEBFA"), Color.FromHex("#9FC6E8")));
        gm.Super_Skyboxes.Add(new DerbyGameManager.Sky(Color.FromHex("#2C5FA8"), Color.FromHex("#F7D9B0"), Color.FromHex("#C9A27E")));
        gm.Super_Skyboxes.Add(new DerbyGameManager.Sky(Color.FromHex("#5A7FA8"), Color.FromHex("#E4E9EE"), Color.FromHex("#A9B6C2")));

        // The player: the rammer, facing north from the south of the basin.
        var player = BoatBuilder.Build("Player", BoatPreset.Rammer, PlayerLivery, new Vector3(0f, 0f, -45f), 0f);
        // The tag matters to the shots: the player's bullets list "Player" among the tags they
        // ignore.
        player.gameObject.tag = "Player";
        player.water = water;
        r.player = player;
        gm.playerjetski = player;
        r.playerHealth = player.gameObject.AddComponent<playerHealth>();
        r.playerHealth.playerHealthVal = levelDef.playerPoints;
        HitZone(player);
        SeatHeroes(gm, player);

        // The hunters: the first one waits frozen, the level's others chase; the garage boat waits inside.
        var starts = new (Vector3 at, float yaw, BoatPreset preset)[]
        {
            (new Vector3(-30f, 0f, 25f), 160f, BoatPreset.Light),
            (new Vector3(55f, 0f, 10f), -120f, BoatPreset.Rammer),
            (new Vector3(-60f, 0f, -10f), 100f, BoatPreset.Big),
            (new Vector3(65f, 0f, -35f), -80f, BoatPreset.Light),
            (new Vector3(-70f, 0f, 40f), 120f, BoatPreset.Rammer),
        };
        var effects = Effects(gmObject.transform);
        // The player's hits read too: sparks, a splash and the shake.
        r.playerHealth.effectHit = effects.hit;
        // The player goes in first and Hunter adds each boat it makes. Only computer boats have a
        // chaser, so the player is in all but not in pack.
        var all = new List<BoatController> { player };
        var pack = new List<DerbyChaser>();
        // One sitting duck plus the level's hunters, held to the starts available. Level 0 makes 1
        // + 2 = 3 boats and level 9 makes 1 + 4 = 5, the whole table.
        int boats = Math.Clamp(1 + levelDef.hunters, 1, starts.Length);
        for (int i = 0; i < boats; i++)
        {
            var e = Hunter("Hunter" + (i + 1), starts[i].preset, HunterLiveries[i], starts[i].at, starts[i].yaw, levelDef, player, water, effects, all, pack);
            // Switched off once it is fully set up. ActiveEnemy and enemies are filled in the same
            // order, so one index means the same boat in both.
            e.gameObject.SetActive(false);
            gm.ActiveEnemy.Add(e.GetComponent<BoatController>()!);
            r.enemies.Add(e);
        }
        // The garage boat goes through Hunter too, so it has the level's points and speed and
        // belongs to the pack. At yaw 180 it faces south, out of the garage and into the basin.
        var garage = Hunter("GarageBoat", BoatPreset.Rammer, GarageLivery, DerbyArena.GarageBoatAt, 180f, levelDef, player, water, effects, all, pack);
        garage.gameObject.SetActive(false);
        // Frozen as well as inactive: switching it on shows it without letting it drive until it
        // is also released.
        garage.GetComponent<BoatController>()!.Freeze(true);
        gm.ThirdAiBoat = garage.GetComponent<BoatController>();
        r.garageBoat = garage;
        // A second pass, because a boat made early cannot know those made after it. The player has
        // no follower and is skipped, and it is left out of the others' lists too. On level 9
        // there are six computer boats, so each knows five.
        foreach (var b in all)
            if (b.GetComponent<BoatAIFollower>() is { } f)
                foreach (var other in all)
                    if (!ReferenceEquals(other, player) && !ReferenceEquals(other, b)) f.knownBoats.Add(other);

        // Garage sequence pieces: the door, the lamp, the cut-scene camera facing the garage.
        gm.DoorAnimation = r.arena.doorLift;
        gm.boatAiGarage = r.arena.garageLamp;
        var garageCam = new GameObject("GarageCamera");
        var gc = garageCam.AddComponent<Camera>();
        // Depth 2 draws over the intro camera's 1, so the cut-scene fills the view as soon as this
        // object is active.
        gc.depth = 2f;
        gc.farClipPlane = 1200f;
        gc.fieldOfView = 55f;
        // Stands 30 short of the basin's north end, 24 to the side and 9 up, and looks at a point
        // 4 beyond that end. The figures hang on HalfLength, so the shot follows the door if the
        // basin changes length.
        garageCam.transform.position = new Vector3(24f, 9f, DerbyArena.HalfLength - 30f);
        garageCam.transform.LookAt(new Vector3(0f, 3f, DerbyArena.HalfLength + 4f));
        garageCam.SetActive(false);
        gm.garageAnim = garageCam;

        // The cameras: the chase camera, and the intro's circling one.
        var follow = BoatBuilder.Camera(player, "DerbyCamera");
        follow.followDistance = DerbyGameManager.ChaseDistance;
        // The shake moves the transform of the object it sits on, so it has to share the chase
        // camera's object.
        follow.gameObject.AddComponent<CameraShake>();
        gm.camera = follow;

        Layouts(gm, r, levelDef, player, effects);
        // Comes after the boats, since it reads the player, its health, the enemies and the garage
        // boat from r. The marker below needs the map made here.
        r.hud = DerbyHud.Build(gm, r, levelDef, level);

        // The player's marker on the mini-map.
        var arrow = new GameObject("PlayerArrow");
        arrow.AddComponent<playerarrowFollow>();
        r.hud.map.Register(arrow.transform, MiniMapMarkerShape.Arrow, new Color32(255, 255, 255, 255), 7);
        gm.map = r.hud.map;

        // The extra object of every third level: fireworks over the basin.
        gm.inGamePlay = Fireworks();
        var fight = Environment.GetEnvironmentVariable(FightVariable);
        // Any text at all starts the fight early, "0" included. The shortened times keep their
        // order, with set-up at 0.05, countdown at 0.1 and fight at 0.2. A value other than "1" is
        // passed on as the screenshot mode.
        if (!string.IsNullOrEmpty(fight))
        {
            gm.setUpAt = 0.05f;
            gm.animation2At = gm.countdownAt = 0.1f;
            gm.fightAt = 0.2f;
            if (fight != "1")
            {
                var shot = gmObject.AddComponent<DerbyScreenshot>();
                shot.mode = fight;
                shot.scene = r;
            }
        }
        return r;
    }

    /// <summary>Every hero at the wheel of the player's boat, hidden: the manager shows the one chosen on the superhero screen.</summary>
    static void SeatHeroes(DerbyGameManager gm, BoatController player)
    {
        // The hero is hung on the model inside the pivot, so it moves with the hull as drawn. A
        // boat without a model gets it on its root.
        var model = player.model is { } pivot && pivot.childCount > 0 ? pivot.GetChild(0) : player.transform;
        var heroes = HeroModel.Heroes;
        // One object per entry of HeroModel.Heroes, added in that order, so a hero's number is
        // also its index in BikeCharacter.
        for (int i = 0; i < heroes.Length; i++)
        {
            var hero = new GameObject("Hero_" + i) { layer = BoatBuilder.Layer };
            hero.transform.SetParent(model, false);
            hero.transform.localPosition = HeroModel.SupraSeat;
            hero.AddComponent<MeshFilter>().sharedMesh = HeroModel.Seated(heroes[i]);
            hero.AddComponent<MeshRenderer>().sharedMaterial = CraftModels.RiderMaterial;
            hero.SetActive(false);
            gm.BikeCharacter.Add(hero);
        }
    }

    /// <summary>The hit volume a little larger than the hull: entries into it are the hits.</summary>
    static void HitZone(BoatController boat)
    {
        // A trigger reports contact but does not push, so the hull's own collider still does the
        // bumping. The extra size is split over two sides: 1.2 adds 0.6 at bow, stern and flanks,
        // and 0.8 adds 0.4 above and below. On the boats' layer, it is also ignored by the
        // player's shots.
        var zone = new GameObject("HitZone") { layer = BoatBuilder.Layer };
        zone.transform.SetParent(boat.transform, false);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = boat.preset.hullSize + new Vector3(1.2f, 0.8f, 1.2f);
    }

    /// <summary>
    /// Templates to copy from, not live effects; all boats of the scene share this one set.
    /// </summary>
    sealed class EffectSet
    {
        public GameObject hit = null!, death = null!, shot = null!, enemyShot = null!, blast = null!;
    }

    /// <summary>
    /// Builds a computer boat complete with health, route, follower and chaser, enters it in all
    /// and pack, and returns its health. It leaves the boat active, so the caller decides whether
    /// to hide or freeze it.
    /// </summary>
    static enemyHealth Hunter(string name, BoatPreset preset, CraftLivery livery, Vector3 at, float yaw, DerbyLevels.Level levelDef,
        BoatController player, WaterSurface water, EffectSet fx, List<BoatController> all, List<DerbyChaser> pack)
    {
        var boat = BoatBuilder.Build(name, preset, livery, at, yaw);
        boat.gameObject.tag = "EnemyAi";
        boat.water = water;
        all.Add(boat);
        HitZone(boat);
        var health = boat.gameObject.AddComponent<enemyHealth>();
        health.playerHealthVal = levelDef.enemyPoints;
        health.effectHit = fx.hit;
        health.DealthHit = fx.death;

        var routeObject = new GameObject(name + "Route");
        // The route is an object of its own and not a child of the boat, or its points would
        // travel with the hull. Two points straight ahead give the follower a first course: the
        // boat at (55, 10) with yaw -120 gets about (37.7, 0) and (20.4, -10). The chaser is given
        // the same container.
        var route = routeObject.AddComponent<WaypointContainer>();
        route.Add(at + boat.transform.forward * 20f);
        route.Add(at + boat.transform.forward * 40f);
        var follower = boat.gameObject.AddComponent<BoatAIFollower>();
        follower.waypoints = route;
        // The heavy boat runs at 85 per cent: on level 0 that is 29.75 instead of 35. The test
        // compares references, so a copy of the Big preset would get the full speed.
        follower.speed = levelDef.chaseSpeed * (ReferenceEquals(preset, BoatPreset.Big) ? 0.85f : 1f);
        follower.reachRadius = 6f;
        // A hunter that runs into a quay backs off at once rather than grinding at it.
        follower.stuckTime = 0.8f;
        var chaser = boat.gameObject.AddComponent<DerbyChaser>();
        chaser.prey = player;
        chaser.route = route;
        chaser.lead = levelDef.lead;
        chaser.breakOff = levelDef.breakOff;
        chaser.attackers = levelDef.attackers;
        chaser.standoff = levelDef.standoff;
        // Each chaser holds the same list and not a copy, so one added later is seen by those
        // before it. The limit on attackers concerns the whole pack and relies on this.
        chaser.pack = pack;
        // Half sizes, cut by 14 so that the chaser's bounds end well short of the quays.
        chaser.basin = new Vector2(DerbyArena.HalfWidth - 14f, DerbyArena.HalfLength - 14f);
        pack.Add(chaser);
        return health;
    }

    // Level layouts --------------------------------------------------------------------------

    static void Layouts(DerbyGameManager gm, Result r, DerbyLevels.Level levelDef, BoatController player, EffectSet fx)
    {
        var root = new GameObject("Levels");
        for (int i = 0; i < DerbyLevels.Count; i++)
        {
            var l = DerbyLevels.All[i];
            var layout = new GameObject("Level" + i);
            layout.transform.SetParent(root.transform, false);
            // A fixed seed per level, 151 for level 3, gives the same layout each time. Ramps,
            // barrels, crates and balls draw from it in turn, so one more barrel also shifts every
            // crate and ball after it on that level.
            var rng = new System.Random(100 + i * 17);
            // Ramps: one in the middle, or a pair at the ends.
            if (l.ramps == 1) Parent(BoatScenery.Ramp("Ramp", new Vector3(R(rng, -20f, 20f), 0f, R(rng, -10f, 10f)), R(rng, 0f, 360f)), layout);
            else
            {
                // Any ramp count but 1 lands here; the table holds just 1 and 2. The pair faces
                // inward, give or take 25 degrees.
                Parent(BoatScenery.Ramp("RampWest", new Vector3(-50f, 0f, R(rng, -20f, 20f)), 90f + R(rng, -25f, 25f), 14f, 3f), layout);
                Parent(BoatScenery.Ramp("RampEast", new Vector3(50f, 0f, R(rng, -20f, 20f)), -90f + R(rng, -25f, 25f), 14f, 3f), layout);
            }
            Field(layout, BoatScenery.PropKind.Barrel, l.barrels, rng, null);
            Field(layout, BoatScenery.PropKind.Crate, l.crates, rng, null);
            Field(layout, BoatScenery.PropKind.Ball, l.balls, rng, null);
            // Buoys mark the basin's corners in a colour per level.
            var buoyColour = i % 2 == 0 ? PropModels.Red : PropModels.Orange;
            foreach (var (x, z) in new[] { (-80f, -55f), (80f, -55f), (-80f, 55f), (80f, 55f) })
                Parent(BoatScenery.Prop(BoatScenery.PropKind.Buoy, new Vector3(x, 0f, z), buoyColour).gameObject, layout);
            layout.SetActive(false);
            gm.Levels.Add(layout);
        }

        // Turrets and the player's gun belong to the level being played.
        int level = Math.Clamp(Prefs.GetInt(PrefKeys.SelectedLevel, 0), 0, DerbyLevels.Count - 1);
        // Clamped as in DerbyLevels.For, so this layout and levelDef belong to the same level.
        var current = gm.Levels[level];
        // Taken from the top: two turrets stand beyond the south end, a third joins on the west
        // quay and a fourth on the east. The loop also stops at the end of this list, so a table
        // entry above four would still build four.
        var spots = new (Vector3 at, float yaw)[]
        {
            (new Vector3(-60f, 3.6f, -DerbyArena.HalfLength - 6f), 0f),
            (new Vector3(60f, 3.6f, -DerbyArena.HalfLength - 6f), 0f),
            (new Vector3(-DerbyArena.HalfWidth - 4f, DerbyArena.QuayHeight, 30f), 90f),
            (new Vector3(DerbyArena.HalfWidth + 4f, DerbyArena.QuayHeight, 30f), -90f),
        };
        var demo = player.gameObject.AddComponent<TurretDemo>();
        for (int t = 0; t < levelDef.turrets && t < spots.Length; t++)
        {
            // The turret is a child of the level's layout, so it stays hidden until that layout is
            // switched on.
            var turret = DerbyTurret.Build("Turret" + (t + 1), current.transform, spots[t].at, spots[t].yaw, player.transform, fx.enemyShot, fx.blast);
            demo.turrets.Add(turret);
            r.turrets.Add(turret);
        }
        if (levelDef.gun) r.gun = PlayerGun(player, fx.shot);
    }

    /// <summary>
    /// Passing true keeps the world position, as the pieces are already placed in world coordinates
    /// when they get their parent.
    /// </summary>
    static void Parent(GameObject go, GameObject layout) => go.transform.SetParent(layout.transform, true);

    /// <summary>
    /// Scatters count props over the basin, two random draws for each; a count of zero draws
    /// nothing. One that falls near the player's start is moved 30 east, which clears the 24-wide
    /// strip from any point in it: x = -5 becomes 25, and the strip's edges go to 18 and 42.
    /// </summary>
    static void Field(GameObject layout, BoatScenery.PropKind kind, int count, System.Random rng, Color? tint)
    {
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(R(rng, -80f, 80f), 0f, R(rng, -55f, 55f));
            // Keep the start clear.
            if (MathF.Abs(at.X) < 12f && at.Z < -30f) at.X += 30f;
            var prop = BoatScenery.Prop(kind, at, tint);
            var keep = prop.gameObject.AddComponent<KeepNearOrigin>();
            keep.maxRange = 130;
            keep.mode = 0;
            Parent(prop.gameObject, layout);
        }
    }

    /// <summary>The automatic gun on the player's boat: it locks on to the nearest turret in range and fires homing shots.</summary>
    static Shooting PlayerGun(BoatController player, GameObject shot)
    {
        var mount = new GameObject("Gun") { layer = BoatBuilder.Layer };
        mount.transform.SetParent(player.transform, false);
        mount.transform.localPosition = new Vector3(0f, 1.5f, 0.6f);
        var pivot = new GameObject("GunModel") { layer = BoatBuilder.Layer };
        pivot.transform.SetParent(mount.transform, false);
        var mb = new MeshBuilder { flatShading = true };
        mb.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.7f, 0.5f, 0.8f), DerbyArena.Steel);
        mb.AddBox(new Vector3(0f, 0.05f, 0.8f), new Vector3(0.18f, 0.18f, 1.1f), Color.FromHex("#1A1D22"));
        pivot.AddComponent<MeshFilter>().sharedMesh = mb.ToMesh("Gun");
        pivot.AddComponent<MeshRenderer>().sharedMaterial = DerbyArena.Solid;
        // The muzzle hangs on the mount, not on the visible model. The barrel ends at 0.8 + 0.55 =
        // 1.35, so at 1.5 a shot appears just clear of it.
        var muzzle = new GameObject("Muzzle");
        muzzle.transform.SetParent(mount.transform, false);
        muzzle.transform.localPosition = new Vector3(0f, 0.05f, 1.5f);
        var cannon = mount.AddComponent<Cannon_Behaviour>();
        cannon.m_muzzle = muzzle.transform;
        cannon.shot = shot;
        var gun = mount.AddComponent<Shooting>();
        gun.ShootingDistance = 75f;
        gun.ShootTime = 0.6f;
        return gun;
    }

    // Effects --------------------------------------------------------------------------------

    static EffectSet Effects(Transform parent)
    {
        // The templates live under the manager's object. The wreck is made after the blast because
        // it keeps a reference to it.
        var holder = new GameObject("Templates");
        holder.transform.SetParent(parent, false);
        var fx = new EffectSet
        {
            hit = Burst(holder, "Hit", 60, new Color(1f, 0.9f, 0.35f, 1f), new Color(1f, 0.5f, 0.1f, 1f), 0.55f, 12f, SoundBank.Hit, 0.35f),
            blast = Burst(holder, "Blast", 80, new Color(1f, 0.6f, 0.15f, 1f), new Color(0.35f, 0.3f, 0.3f, 1f), 1.4f, 14f, SoundBank.Crash, 0.8f),
        };
        fx.death = Wreck(holder, fx.blast);
        fx.shot = Shot(holder, "Bullet", "Bullet", ShotLayer, new Color(0.3f, 0.9f, 1f, 1f), homing: true);
        fx.enemyShot = Shot(holder, "EnemyShot", "EnemyAi", EnemyShotLayer, new Color(1f, 0.25f, 0.2f, 1f), homing: false);
        holder.SetActive(false);
        // Templates live inactive under an inactive holder; each copy is made active where it is used.
        foreach (var t in new[] { fx.hit, fx.blast, fx.death, fx.shot, fx.enemyShot }) t.SetActive(false);
        // With the holder back on, each template's own flag is what keeps it dormant.
        holder.SetActive(true);
        return fx;
    }

    /// <summary>
    /// Makes one burst template of sparks and splash. Both emitters have a zero rate and do not
    /// play on awake, so nothing appears until HitBurst sets them off. The given size and speed are
    /// upper limits: the hit's 12 and 0.55 give sparks at 4.8 to 12, sized 0.33 to 0.55.
    /// </summary>
    static GameObject Burst(GameObject holder, string name, int count, Color a, Color b, float size, float speed, AudioClip sound, float shake)
    {
        var go = new GameObject(name);
        go.transform.SetParent(holder.transform, false);
        // The burst stands at the boat's waterline: the sparks fly from deck height, where the hull does not hide them.
        var sparks = new GameObject("Sparks");
        sparks.transform.SetParent(go.transform, false);
        sparks.transform.localPosition = new Vector3(0f, 1.4f, 0f);
        var e = sparks.AddComponent<ParticleEmitter>();
        e.rateOverTime = 0f;
        e.playOnAwake = false;
        e.maxParticles = count * 2;
        e.startLifetime = new MinMax(0.4f, 0.9f);
        e.startSpeed = new MinMax(speed * 0.4f, speed);
        e.startSize = new MinMax(size * 0.6f, size);
        e.startColorMin = a;
        e.startColorMax = b;
        e.endColor = new Color(1f, 1f, 1f, 0f);
        e.gravityModifier = 1f;
        e.shape = ParticleShape.Sphere;
        var splash = new GameObject("Splash");
        splash.transform.SetParent(go.transform, false);
        var s = splash.AddComponent<ParticleEmitter>();
        s.rateOverTime = 0f;
        s.playOnAwake = false;
        s.maxParticles = count;
        s.startLifetime = new MinMax(0.6f, 1.1f);
        s.startSpeed = new MinMax(4f, 9f);
        s.startSize = new MinMax(0.5f, 1.1f);
        s.startColorMin = new Color(0.9f, 0.97f, 1f, 0.9f);
        s.startColorMax = Color.white;
        s.gravityModifier = 1.6f;
        s.shape = ParticleShape.Cone;
        s.shapeAngle = 35f;
        // The cone points along its forward axis; a quarter turn about x stands it upright so the
        // water goes up.
        splash.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        go.AddComponent<AudioSource>().spatialBlend = 0.6f;
        var burst = go.AddComponent<HitBurst>();
        burst.particles = count;
        burst.sound = sound;
        burst.shake = shake;
        return go;
    }

    /// <summary>The death of a boat: the blast, and the hull's pieces flung about by the blaster.</summary>
    static GameObject Wreck(GameObject holder, GameObject blast)
    {
        var go = new GameObject("Wreck");
        go.transform.SetParent(holder.transform, false);
        var blaster = go.AddComponent<BlasterScript>();
        blaster.force = 900;
        blaster.ExplosionObj = blast;
        // The fixed seed gives the same wreck each run. Four colours over eight pieces means each
        // is used twice.
        var rng = new System.Random(77);
        string[] colours = ["#E8E2D6", "#1A1D22", "#E5484D", "#FF8A1F"];
        for (int i = 0; i < 8; i++)
        {
            var piece = new GameObject("Piece" + i);
            piece.transform.SetParent(go.transform, false);
            piece.transform.localPosition = new Vector3(R(rng, -1.2f, 1.2f), 0.6f + R(rng, 0f, 0.6f), R(rng, -2f, 2f));
            var size = new Vector3(R(rng, 0.4f, 1.1f), R(rng, 0.2f, 0.5f), R(rng, 0.6f, 1.6f));
            piece.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(size, Color.FromHex(colours[i % colours.Length]));
            piece.AddComponent<MeshRenderer>().sharedMaterial = DerbyArena.Solid;
            piece.AddComponent<BoxCollider>().size = size;
            var rb = piece.AddComponent<Rigidbody>();
            rb.mass = 20f;
            // Kinematic bodies ignore forces, so the pieces keep their places until they are
            // released.
            rb.isKinematic = true;
            var expire = piece.AddComponent<SelfDestruct>();
            expire.delay = 5f;
            expire.detachChildren = false;
            // The wreck puts its pieces back when it is used again, so a piece's end only hides it.
            PooledCopy.Keep(piece);
            blaster.rigidbodies.Add(rb);
        }
        var end = go.AddComponent<SelfDestruct>();
        // One second longer than the pieces' 5, so the parent does not end while they are still in
        // view.
        end.delay = 6f;
        end.detachChildren = false;
        return go;
    }

    /// <summary>
    /// One builder for both sides. The homing flag picks the mover and the tags the shot does not
    /// end on: the player's passes "Player" and other bullets, the turrets' passes the computer
    /// boats. Keep these tags in step with those set on the boats.
    /// </summary>
    static GameObject Shot(GameObject holder, string name, string tag, int layer, Color color, bool homing)
    {
        var go = new GameObject(name) { tag = tag, layer = layer };
        go.transform.SetParent(holder.transform, false);
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Sphere(0.28f, color, 8, 6);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white) { name = name, emission = color };
        go.AddComponent<SphereCollider>().radius = 0.3f;
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.mass = 0.2f;
        var contact = go.AddComponent<DestroyOnContact>();
        contact.ignoreTags = homing ? ["Player", "Bullet"] : ["Enemy", "EnemyAi"];
        if (homing)
        {
            var f = go.AddComponent<Add_force>();
            f.y = 0.6f;
        }
        else go.AddComponent<StraightShot>();
        // At 40 particles a second living at most 0.3 seconds, a shot trails about 12 at a time.
        var trail = go.AddComponent<ParticleEmitter>();
        trail.rateOverTime = 40f;
        trail.startLifetime = new MinMax(0.15f, 0.3f);
        trail.startSpeed = new MinMax(0f, 0.3f);
        trail.startSize = new MinMax(0.25f, 0.4f);
        trail.startColorMin = color;
        trail.startColorMax = color;
        return go;
    }

    /// <summary>
    /// Five shells in a row from x = -40 to 40, alternately 28 and 34 high. They spray for as long
    /// as the object is active, so it is returned switched off. The colour list is indexed by i and
    /// must have an entry for each shell. At 60 a second for up to 1.4 seconds, about 84 particles
    /// are alive per shell, under the limit of 300.
    /// </summary>
    static GameObject Fireworks()
    {
        var go = new GameObject("Fireworks");
        for (int i = 0; i < 5; i++)
        {
            var shell = new GameObject("Shell" + i);
            shell.transform.SetParent(go.transform, false);
            shell.transform.localPosition = new Vector3(-40f + i * 20f, 28f + (i % 2) * 6f, 10f);
            var e = shell.AddComponent<ParticleEmitter>();
            e.rateOverTime = 60f;
            e.maxParticles = 300;
            e.startLifetime = new MinMax(0.8f, 1.4f);
            e.startSpeed = new MinMax(6f, 11f);
            e.startSize = new MinMax(0.6f, 1f);
            var c = Color.FromHex(new[] { "#FFC83D", "#E5484D", "#3FA9F5", "#3BD16F", "#FF8A1F" }[i]);
            e.startColorMin = c;
            e.startColorMax = Color.Lerp(c, Color.white, 0.5f);
            e.gravityModifier = 0.4f;
            e.shape = ParticleShape.Sphere;
        }
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Scales one draw from 0 up to but not including 1 onto the range: 0.75 on -20 to 20 gives 10.
    /// Each call uses up one number, even when min equals max, so adding or removing a call changes
    /// all later results of that generator.
    /// </summary>
    static float R(System.Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);
}
