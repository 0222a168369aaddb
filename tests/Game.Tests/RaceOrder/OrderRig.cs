/*
 * Builds a small ring-shaped race in code and runs it headless for the race-order tests. The
 * constructor clears the shared instances, writes default preferences, lets the caller change
 * them, and then loads a scene whose builder is Build, so the public fields are filled when it
 * returns. Build places everything by arc length through PointAt and RotationAt, and RingRider
 * uses the same two methods to carry the player round. Tests then call PressStart or drive the
 * racers directly, and must dispose the rig because it changes global state.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Race;
using Jetwake.Game.Scenes.Race;

namespace Jetwake.Game.Tests.RaceOrder;

/// <summary>Moves the test player round the rig's ring at a set speed once the controls are shown; kinematic, so it sweeps through triggers.</summary>
public sealed class RingRider : Behaviour
{
    public OrderRig rig = null!;
    public float speed = 40f;
    public float arc;
    public float lateral;
    public bool waitForControls = true;
    public bool frozen;

    protected override void FixedUpdate()
    {
        if (frozen) return;
        var gc = GameController.instance;
        // Until the race shows its controls the rider holds its grid place; the alive check covers
        // a controller that has been destroyed.
        if (waitForControls && (gc is null || !gc.IsAlive || gc.control is null || !gc.control.activeSelf)) return;
        // The arc is never wrapped at a lap's end; it keeps growing, and the sine and cosine in
        // PointAt bring it round.
        arc += speed * Time.deltaTime;
        var rb = GetComponent<Rigidbody>()!;
        rb.MovePosition(rig.PointAt(arc, lateral));
        rb.MoveRotation(rig.RotationAt(arc));
    }
}

/// <summary>
/// A hand-built circuit: a ring of 60 waypoints 20 m apart (radius about 191 m), a grid behind the
/// lap line, the finish line, three knockout checkpoints and an extra-lap one, eleven racer slots and
/// a kinematic test player, with the real race spine and race order on top.
/// </summary>
public sealed class OrderRig : IDisposable
{
    public const string SceneName = "RaceOrderRig";
    public const int Waypoints = 60;
    public const float Spacing = 20f;
    /// <summary>
    /// The circumference is 60 x 20 = 1200 m, so the radius is 1200 / 2π, about 191 m. Spacing is
    /// thus measured along the arc, not straight between waypoints.
    /// </summary>
    public static readonly float Radius = Waypoints * Spacing / (2f * MathF.PI);
    public const float Water = 2.7f;

    public readonly GameHost host;
    public GameController gc = null!;
    public OpponentsSetup.Parts parts = null!;
    public GameObject player = null!;
    public RingRider rider = null!;
    public GameObject waypointParent = null!;
    public GameObject finishLine = null!;
    public GameObject knockOut = null!;
    public GameObject extraLap = null!;
    public readonly List<string> log = [];

    public OrderRig(Action? prefs = null, Func<int, string>? waypointName = null, float playerSpeed = 40f)
    {
        // The game's scenes first, so they keep their build indexes (the splash is 0) whatever test runs first.
        Jetwake.Game.Scenes.GameScenes.RegisterAll();
        host = new GameHost();
        // These statics outlive a host, so objects from an earlier test would otherwise be found
        // by this race.
        IRaceAds.instance = null;
        IRaceBikeList.instance = null;
        GameController.instance = null;
        PosCalculator.instance = null;
        PosCalculator.playerPos = 0;
        BikeAutoMove.instance = null;
        CompFailSet.instance = null;
        Prefs.SetString("playerNamee", "You");
        Prefs.SetInt("FTUE", 1);
        Prefs.SetInt("MultiPlayer", 1);
        Prefs.SetInt("SuperHeroMode", 1);
        Prefs.SetInt("FuryMode", 1);
        Prefs.SetString("DifficultySel", "Easy");
        Prefs.SetInt("Laps", 2);
        Prefs.SetInt("Opponents", 3);
        Prefs.SetString("ModeSel", "Quick Race");
        Prefs.SetString("Tracks", "First");
        // Runs after the defaults so that a test can override them, and before the load because
        // Build reads the opponent count.
        prefs?.Invoke();
        Jetwake.Engine.Random.InitState(7);
        // Registered anew for each rig, since the builder fills the fields of this very instance.
        SceneCatalog.Register(SceneName, () => Build(waypointName ?? DefaultName, playerSpeed));
        host.LoadScene(SceneName);
    }

    static string DefaultName(int k) => k == 1 ? "WaypointStart" : k == Waypoints ? "WaypointEnd" : "Waypoint";

    /// <summary>Arc length from the lap line (driving direction), <paramref name="lateral"/> metres to the right.</summary>
    public Vector3 PointAt(float arc, float lateral = 0f)
    {
        // The angle runs from +Z towards +X. Arc 300 is a quarter turn, which gives (191, 2.7, 0);
        // a positive lateral widens the radius.
        float a = arc / Radius;
        float r = Radius + lateral;
        return new Vector3(r * MathF.Sin(a), Water, r * MathF.Cos(a));
    }

    /// <summary>
    /// The extra 90 degrees turns the heading along the tangent: at arc 0 it faces +X, and at arc
    /// 300 the yaw is 180, facing -Z.
    /// </summary>
    public Quaternion RotationAt(float arc) => Quaternion.Euler(0f, arc / Radius * (180f / MathF.PI) + 90f, 0f);

    public static float ArcOf(int waypoint) => waypoint * Spacing;

    void Build(Func<int, string> nameOf, float playerSpeed)
    {
        waypointParent = new GameObject("Waypoints");
        for (int k = 1; k <= Waypoints; k++)
        {
            var w = new GameObject(nameOf(k));
            w.transform.SetParent(waypointParent.transform, false);
            w.transform.SetPositionAndRotation(PointAt(ArcOf(k)), RotationAt(ArcOf(k)));
        }

        var grid = new Transform[10];
        for (int i = 0; i < grid.Length; i++)
        {
            // Each slot is 4 m behind the one before, on alternate sides: slot 0 at -12, slot 1 at
            // -16, slot 2 at -20, down to slot 9 at -48.
            float s = -(12f + (i / 2) * 8f + (i % 2) * 4f);
            var slot = new GameObject("Slot" + i);
            slot.transform.SetPositionAndRotation(PointAt(s, i % 2 == 0 ? -5f : 5f), RotationAt(s));
            grid[i] = slot.transform;
        }

        var racers = new GameObject[TrackInfoNames.Length];
        var racersRoot = new GameObject("Racers");
        for (int i = 0; i < racers.Length; i++)
        {
            var r = new GameObject(TrackInfoNames[i]);
            r.transform.SetParent(racersRoot.transform, false);
            var slot = grid[Math.Min(i, grid.Length - 1)];
            // There are more racers than slots. Racer 9 goes 10 m behind the last slot and racer
            // 10 goes 20 m behind it, so neither stands on the slot itself.
            r.transform.SetPositionAndRotation(slot.position - (i >= grid.Length - 1 ? slot.forward * 10f * (i - grid.Length + 2) : Vector3.Zero), slot.rotation);
            r.SetActive(false);
            racers[i] = r;
        }

        finishLine = Gate("FinishLine", "Finish", 0f, 3f);
        finishLine.SetActive(false);
        knockOut = new GameObject("KnockOut");
        // The checkpoints stand at 300, 600 and 900 m. Keeping the world pose on SetParent leaves
        // them there.
        for (int i = 0; i < 3; i++) Gate("KnockOutCheckpoint" + (i + 1), "checkpointForKnockOut", Waypoints * Spacing * (i + 1) / 4f, 4f).transform.SetParent(knockOut.transform, true);
        knockOut.SetActive(false);
        extraLap = Gate("ExtraLap", "checkpointForMulitplayer", Waypoints * Spacing * 0.62f, 4f);
        extraLap.SetActive(false);

        int opponents = Prefs.GetInt("Opponents");
        player = new GameObject("PlayerCraft") { tag = "Player" };
        var start = grid[Math.Clamp(opponents, 0, grid.Length - 1)];
        player.transform.SetPositionAndRotation(start.position, start.rotation);
        var rb = player.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        player.AddComponent<SphereCollider>().radius = 1f;
        rider = player.AddComponent<RingRider>();
        rider.rig = this;
        rider.speed = playerSpeed;
        // Repeats the slot formula so that the rider's first move starts from the player's slot:
        // with 3 opponents, arc -24 and lateral 5. The slot index is clamped and this is not, so
        // they agree for 0 to 9 opponents.
        rider.arc = -(12f + (opponents / 2) * 8f + (opponents % 2) * 4f);
        rider.lateral = opponents % 2 == 0 ? -5f : 5f;

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.SetParent(player.transform, false);
        cam.transform.localPosition = new Vector3(0f, 3f, -8f);

        // The spine comes first because the opponents' setup needs its controller.
        gc = RaceSceneSetup.AddRaceSpine(player, cam);
        var track = new OpponentsTrack(waypointParent, racers, grid, finishLine, knockOut, extraLap, 1);
        parts = OpponentsSetup.Build(track, gc);
    }

    static readonly string[] TrackInfoNames = Jetwake.Game.Scenes.Tracks.TrackInfo.RacerNames;

    GameObject Gate(string name, string tag, float arc, float depth)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.SetPositionAndRotation(PointAt(arc), RotationAt(arc));
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Forty metres across the course covers riders 5 m to either side of the line, and depth
        // is the thickness along the course. With the raised centre the box spans 3 m below to 7 m
        // above the water level.
        box.size = new Vector3(40f, 10f, depth);
        box.center = new Vector3(0f, 2f, 0f);
        return go;
    }

    /// <summary>Runs to the start button and presses it through the event system.</summary>
    public void PressStart()
    {
        // The click must find an active button, so the host first runs, for up to 5 s, until the
        // panel shows it.
        Assert.True(host.RunUntil(() => parts.board.startBtn!.activeInHierarchy, 5f), "start button never shown");
        Assert.True(host.Click("RaceHud/StatPanel/StatPanelBefore/StartButton"), "start button click");
    }

    /// <summary>Registers stand-in scenes under <paramref name="names"/> and puts the real ones back when disposed.</summary>
    public static IDisposable StandInScenes(params string[] names)
    {
        Jetwake.Game.Scenes.GameScenes.RegisterAll(); // or a first registration later would put the real ones back
        var saved = new List<SceneCatalog.Entry>();
        foreach (var n in names)
        {
            // The entry is saved before it is replaced; a name that had none is not put back on
            // disposal.
            if (SceneCatalog.Find(n) is { } e) saved.Add(e);
            SceneCatalog.Register(n, () => new GameObject("StandIn"));
        }
        return new Restore(saved);
    }

    sealed class Restore(List<SceneCatalog.Entry> saved) : IDisposable
    {
        public void Dispose()
        {
            // The build index is passed back too, so scenes found by number keep their places.
            foreach (var e in saved) SceneCatalog.Register(e.Name, e.Build, e.BuildIndex);
        }
    }

    public void Dispose()
    {
        // The time scale is global, so one left slowed or paused would carry over into the next
        // test.
        Time.timeScale = 1f;
        IRaceAds.instance = null;
        IRaceBikeList.instance = null;
        host.Dispose();
    }
}
