/*
 * Assembles a playable test scene in one call to Build and returns its main objects in a Result.
 * The sea and walls come first, then ramps, boats, the computer boat's loop and the loose props,
 * and last the camera and the canvas, which need the boats to exist. The canvas carries a
 * BoatTestSwitcher, which decides the driven boat, and a BoatSpeedLabel that reads the current
 * boat from it. Register puts Build in the scene catalogue under SceneName.
 */
using Jetwake.Game.Scenes.Craft;
using Jetwake.Game.Scenes.Ui;

namespace Jetwake.Game.Scenes.Boats;

/// <summary>
/// Development scene "BoatTest": open water with three ramps and floating props, the three stock boats (the light one
/// driven; C hands the helm on), a computer boat lapping a buoyed loop, the mini-map, and the on-screen controls.
/// </summary>
public static class BoatTestScene
{
    public const string SceneName = "BoatTest";
    public const float WaterLevel = 0f;
    public const float MapRadius = 320f;

    /// <summary>
    /// The fields marked null! are filled by Build before it returns, so callers can read them
    /// without checks.
    /// </summary>
    public sealed class Result
    {
        public List<BoatController> boats = [];
        public BoatController ai = null!;
        public BoatAIFollower follower = null!;
        public WaypointContainer loop = null!;
        public BoatFollowCamera camera = null!;
        public MiniMap map = null!;
        public BoatHud.Controls controls = null!;
        public List<FloatingProp> props = [];
    }

    public static void Register() => SceneCatalog.Register(SceneName, () => Build());

    public static Result Build()
    {
        var r = new Result();
        BoatScenery.Sea(WaterLevel);
        BoatScenery.Bounds(Vector3.Zero, MapRadius);
        // Kept in an array because the mini-map needs the ramps twice, for the terrain picture and
        // for the markers.
        var ramps = new[]
        {
            BoatScenery.Ramp("Ramp1", new Vector3(0f, WaterLevel, 90f), 0f),
            BoatScenery.Ramp("Ramp2", new Vector3(90f, WaterLevel, 190f), 40f, 20f, 5f),
            BoatScenery.Ramp("Ramp3", new Vector3(-110f, WaterLevel, 140f), -60f, 12f, 2.5f, 7f),
        };

        var liveries = new[]
        {
            CraftLivery.Player,
            new CraftLivery(Color.FromHex("#9AA3B5"), Color.FromHex("#F4F4F0"), Color.FromHex("#E5484D"), Color.FromHex("#E8E2D6"), 66),
            new CraftLivery(Color.FromHex("#222A3A"), Color.FromHex("#F4F4F0"), Color.FromHex("#FF8A1F"), Color.FromHex("#C9B79C"), 9),
        };
        r.boats.Add(BoatBuilder.Build("LightBoat", BoatPreset.Light, liveries[0], new Vector3(0f, WaterLevel, 0f), 0f));
        r.boats.Add(BoatBuilder.Build("RammerBoat", BoatPreset.Rammer, liveries[1], new Vector3(14f, WaterLevel, -6f), 0f));
        r.boats.Add(BoatBuilder.Build("BigBoat", BoatPreset.Big, liveries[2], new Vector3(-16f, WaterLevel, -8f), 0f));

        // The computer boat's loop, marked with buoys, east of the start.
        var loopObject = new GameObject("AiLoop");
        r.loop = loopObject.AddComponent<WaypointContainer>();
        var loopCentre = new Vector3(150f, WaterLevel, 20f);
        for (int i = 0; i < 12; i++)
        {
            // Twelve points, 30 degrees apart, on an ellipse of 95 by 70 m. Point 0 is at (150,
            // 90), and the angle grows from +Z towards +X, which sets the lap direction.
            float a = i * MathF.PI * 2f / 12f;
            var p = loopCentre + new Vector3(MathF.Sin(a) * 95f, 0f, MathF.Cos(a) * 70f);
            r.loop.Add(p);
            var outward = Vector3.Normalize(p - loopCentre);
            // The buoy stands 14 m outside its waypoint, leaving the path itself free: waypoint 0
            // at z = 90 has its buoy at z = 104.
            r.props.Add(BoatScenery.Prop(BoatScenery.PropKind.Buoy, p + outward * 14f, i % 2 == 0 ? Color.FromHex("#E5484D") : Color.FromHex("#FFC83D")));
        }
        var aiLivery = new CraftLivery(Color.FromHex("#3BD16F"), Color.FromHex("#F4F4F0"), Color.FromHex("#0E1E3A"), Color.FromHex("#1B2433"), 10);
        // Starts on waypoint 0 with a heading of 90 degrees, along +X, already facing the way the
        // loop runs.
        r.ai = BoatBuilder.Build("AiBoat", BoatPreset.Light, aiLivery, loopCentre + new Vector3(0f, 0f, 70f), 90f);
        r.follower = r.ai.gameObject.AddComponent<BoatAIFollower>();
        r.follower.waypoints = r.loop;
        r.follower.speed = 55f;
        r.follower.lane = 2f;
        // Copies the boats present now, so the three drivable boats must be in the list before
        // this line.
        r.follower.knownBoats.AddRange(r.boats);

        // Props: a barrel field ahead, crates by the second ramp, balls to the west.
        for (int i = 0; i < 14; i++)
            r.props.Add(BoatScenery.Prop(BoatScenery.PropKind.Barrel, new Vector3(12f + (i % 7) * 6.5f, WaterLevel, 40f + (i / 7) * 7f)));
        // The remainder picks the column and the whole division the row: crate 5 lands at x = 65,
        // z = 155.
        for (int i = 0; i < 8; i++)
            r.props.Add(BoatScenery.Prop(BoatScenery.PropKind.Crate, new Vector3(60f + (i % 4) * 5f, WaterLevel, 150f + (i / 4) * 5f)));
        for (int i = 0; i < 6; i++)
            r.props.Add(BoatScenery.Prop(BoatScenery.PropKind.Ball, new Vector3(-60f - (i % 3) * 7f, WaterLevel, 30f + (i / 3) * 8f)));

        r.camera = BoatBuilder.Camera(r.boats[0]);

        var canvas = UiBuilder.Canvas("BoatHud");
        UiBuilder.EnsureEventSystem();
        r.controls = BoatHud.BuildControls(canvas.transform, r.boats[0]);
        r.map = BoatHud.BuildMiniMap(canvas.transform, UiRect.TopRight(24f, 24f, 200f, 200f), r.boats[0].transform, 200f);
        // The square starts at the negative corner and is two radii wide, so it covers the whole
        // walled circle. Points off the ramps return the default colour, which has zero alpha.
        r.map.SetTerrain(new Vector2(-MapRadius, -MapRadius), MapRadius * 2f, 160, (x, z) => RampAt(ramps, x, z) ? new Color32(201, 138, 75, 255) : default);
        r.map.Register(r.ai.transform, MiniMapMarkerShape.Dot, new Color32(229, 72, 77, 255), 4, pinToEdge: true);
        // Starts at 1 because boat 0 is driven first and gets its arrow marker from the switcher's
        // Drive.
        for (int i = 1; i < r.boats.Count; i++) r.map.Register(r.boats[i].transform, MiniMapMarkerShape.Dot, new Color32(255, 200, 61, 255), 4);
        foreach (var ramp in ramps) r.map.Register(ramp.transform, MiniMapMarkerShape.Square, new Color32(255, 138, 31, 255), 3, pinToEdge: true);

        var help = UiBuilder.Label(canvas, "Help", "", UiRect.TopLeft(24f, 24f, 700f, 36f), UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.Text, shadow: true);
        var switcher = canvas.AddComponent<BoatTestSwitcher>();
        // The switcher's Start calls Drive, which passes these fields on to the boats, camera and
        // map, so they must be set before it runs. The list is shared with the Result, not copied.
        switcher.boats = r.boats;
        switcher.follow = r.camera;
        switcher.map = r.map;
        switcher.controls = r.controls.set;
        switcher.label = help;
        var speed = UiBuilder.Label(canvas, "Speed", "0", UiRect.Bottom(36f, 240f, 64f), UiTheme.BigNumberSize, TextAnchor.MiddleCenter, UiTheme.Text, bold: true, shadow: true);
        canvas.AddComponent<BoatSpeedLabel>().Bind(switcher, speed);
        return r;
    }

    /// <summary>
    /// Tells whether a ground point lies on a ramp, by moving it into each ramp's own frame so that
    /// the heading needs no separate handling. For Ramp1 at z = 90, the point (3, 100) becomes (3,
    /// 10) and counts, while (3, 110) becomes (3, 20) and does not.
    /// </summary>
    static bool RampAt(GameObject[] ramps, float x, float z)
    {
        foreach (var ramp in ramps)
        {
            var local = ramp.transform.InverseTransformPoint(new Vector3(x, 0f, z));
            if (MathF.Abs(local.X) < 5f && local.Z > 0f && local.Z < 18f) return true;
        }
        return false;
    }
}
