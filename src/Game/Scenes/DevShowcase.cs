/*
 * Builds a bay scene entirely in code. Build is the way in: it writes the global RenderSettings,
 * then makes the light, camera, water, island, props, spray and a canvas of widgets. IslandHeight
 * ties the ground together, since the island mesh, the depth tint of the water and the foot of the
 * lighthouse are all taken from it, so a change there moves all three. Afterwards ShowcaseFloater
 * moves the buoys and ShowcaseRide the jet-ski; both sample the near WaterSurface that Build hands
 * them, at Time.time in LateUpdate.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Scenes.Models;
using Jetwake.Game.Scenes.Ui;

namespace Jetwake.Game.Scenes;

/// <summary>A bay with an island, a lighthouse, buoys and a jet-ski throwing spray: a quick look at everything the renderer does.</summary>
public static class DevShowcase
{
    public const string SceneName = "DevShowcase";
    /// <summary>
    /// Its Y has to stay 0: IslandHeight gives heights from the water level and the island mesh is
    /// placed at this point, so a raised centre would part the land from the depths the water is
    /// tinted by.
    /// </summary>
    static readonly Vector3 IslandCenter = new(0f, 0f, 48f);

    /// <summary>Island ground height (0 = water level) at world (x, z).</summary>
    public static float IslandHeight(float x, float z)
    {
        // Distances are scaled by 26 along x and 18 along z, so r = 1 is one elliptical contour
        // round the whole island.
        float dx = (x - IslandCenter.X) / 26f, dz = (z - IslandCenter.Z) / 18f;
        float r = MathF.Sqrt(dx * dx + dz * dz);
        float bump = Mathf.PerlinNoise(x * 0.08f + 11f, z * 0.08f + 5f) - 0.5f;
        float hill = 9f * MathF.Exp(-MathF.Pow(MathF.Max(0f, r - 0.12f) / 0.48f, 2f));
        float shelf = 1.6f * (1f - Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(0.55f, 1.15f, r)));
        // At the centre this is 9 + 1.6 - 2.6 = 8, moved by the bump up to 1.1 either way. At r =
        // 1.2 the hill is down to about 0.06 and shelf and bump are gone, which leaves about -3.1;
        // from r = 2 outwards the bed is level near -5.6.
        return hill + shelf + bump * 2.2f * Mathf.Clamp01(1.2f - r) - 2.6f - 3f * Mathf.Clamp01(r - 1f);
    }

    public static void Build()
    {
        RenderSettings.skyTopColor = Color.FromHex("#3C86D8");
        RenderSettings.skyHorizonColor = Color.FromHex("#DCEBFA");
        RenderSettings.skyBottomColor = Color.FromHex("#9CC3DE");
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        // Exponential fog lets through exp(-0.0045 × 900), under 2%, at the camera's far plane of
        // 900, so the water fades out before it is cut off. Raise one and the other needs a look.
        RenderSettings.fogDensity = 0.0045f;
        RenderSettings.fogColor = Color.FromHex("#D4E6F7");
        RenderSettings.ambientLight = new Color(0.50f, 0.57f, 0.68f);
        RenderSettings.ambientGroundColor = new Color(0.34f, 0.32f, 0.28f);

        var sunObject = new GameObject("Sun");
        var sun = sunObject.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.95f, 0.84f);
        sun.intensity = 1.05f;
        sunObject.transform.rotation = Quaternion.Euler(24f, 215f, 0f);
        RenderSettings.sun = sun;

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = cameraObject.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = 900f;
        cameraObject.transform.position = new Vector3(-14f, 7.5f, -4f);
        cameraObject.transform.LookAt(new Vector3(2f, 2.5f, 40f));

        // Water: a fine grid near the camera and island, a flat coarse ring out to the horizon.
        var waterObject = new GameObject("Water");
        var water = waterObject.AddComponent<WaterSurface>();
        water.amplitude = 0.32f;
        water.waveLength = 16f;
        water.speed = 3.2f;
        water.direction = 20f;
        water.deepColor = Color.FromHex("#0F4F74");
        water.shallowColor = Color.FromHex("#2FB8B0");
        var waterMaterial = new Material(Color.white, ShaderKind.Water) { name = "Water" };
        var waterCenter = new Vector3(0f, 0f, 45f);
        waterObject.transform.position = waterCenter;
        // The callback gets positions local to the grid, so the water's centre is added before
        // asking for the ground. It returns 0 at the shore and over land, 0.5 where the bed is 2
        // down and 1 from 4 down.
        waterObject.AddComponent<MeshFilter>().sharedMesh = PropModels.WaterGrid(new Vector2(190f, 190f), 100,
            (x, z) => Mathf.Clamp01(-IslandHeight(x + waterCenter.X, z + waterCenter.Z) / 4f));
        waterObject.AddComponent<MeshRenderer>().sharedMaterial = waterMaterial;

        var farWater = new GameObject("Far Water");
        farWater.transform.position = waterCenter;
        farWater.AddComponent<MeshFilter>().sharedMesh = PropModels.FarWater(190f, 2400f);
        farWater.AddComponent<MeshRenderer>().sharedMaterial = waterMaterial;
        // The ring carries its own surface settings. Its two colours are copied from the near
        // water so the seam does not show as a step in tint.
        var farSurface = farWater.AddComponent<WaterSurface>();
        farSurface.deepColor = water.deepColor;
        farSurface.shallowColor = water.shallowColor;
        farSurface.amplitude = 0f;

        var island = new GameObject("Island");
        island.AddComponent<MeshFilter>().sharedMesh = PropModels.Island(new Vector2(80f, 64f), 56,
            (x, z) => IslandHeight(x + IslandCenter.X, z + IslandCenter.Z));
        island.transform.position = IslandCenter;
        island.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white) { name = "Ground", glossiness = 0.05f };

        var lighthouse = new GameObject("Lighthouse");
        var towerBase = new Vector3(IslandCenter.X + 3f, 0f, IslandCenter.Z + 1f);
        // The tower stands 3 and 1 off the centre, where the ground is about 8 up; sinking it 0.3
        // keeps a gap from showing under its foot on uneven ground.
        towerBase.Y = IslandHeight(towerBase.X, towerBase.Z) - 0.3f;
        lighthouse.transform.position = towerBase;
        lighthouse.transform.rotation = Quaternion.Euler(0f, 200f, 0f);
        lighthouse.AddComponent<MeshFilter>().sharedMesh = PropModels.Lighthouse(13f);
        lighthouse.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white) { name = "Lighthouse", glossiness = 0.35f };

        // Buoys share mesh and material, so they draw in one instanced call.
        var buoyMesh = PropModels.Buoy(PropModels.Orange);
        var buoyMaterial = new Material(Color.white) { name = "Buoy", glossiness = 0.5f };
        for (int i = 0; i < 10; i++)
        {
            // Ten buoys, 36° apart, on a 40 by 30 ellipse. The jet-ski's ellipse is 34 by 26 about
            // the same centre, so it passes between them and the island.
            float a = i / 10f * MathF.PI * 2f;
            var p = IslandCenter + new Vector3(MathF.Cos(a) * 40f, 0f, MathF.Sin(a) * 30f);
            var buoy = new GameObject($"Buoy {i + 1}");
            buoy.transform.position = p;
            buoy.AddComponent<MeshFilter>().sharedMesh = buoyMesh;
            buoy.AddComponent<MeshRenderer>().sharedMaterial = buoyMaterial;
            buoy.AddComponent<ShowcaseFloater>().water = water;
        }

        var ski = new GameObject("Jet Ski");
        ski.AddComponent<MeshFilter>().sharedMesh = PropModels.JetSki(PropModels.Teal, PropModels.White, PropModels.Orange);
        ski.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white) { name = "JetSki", glossiness = 0.7f };
        var ride = ski.AddComponent<ShowcaseRide>();
        ride.water = water;
        ride.center = IslandCenter;
        ride.radiusX = 34f;
        ride.radiusZ = 26f;
        ride.angle = 3.75f;

        var spray = new GameObject("Spray");
        spray.transform.SetParent(ski.transform, false);
        spray.transform.localPosition = new Vector3(0f, 0.2f, -1.3f);
        spray.transform.localRotation = Quaternion.Euler(-35f, 180f, 0f);
        var emitter = spray.AddComponent<ParticleEmitter>();
        // At 140 a second and at most 1.1 s of life about 154 drops are alive at once, so the cap
        // of 400 does not thin the spray.
        emitter.maxParticles = 400;
        emitter.rateOverTime = 140f;
        emitter.startLifetime = new MinMax(0.6f, 1.1f);
        emitter.startSpeed = new MinMax(3f, 6f);
        emitter.startSize = new MinMax(0.35f, 0.7f);
        emitter.endSizeScale = 2.4f;
        emitter.gravityModifier = 0.8f;
        emitter.shapeAngle = 28f;
        emitter.startColorMin = new Color(0.92f, 0.96f, 1f, 0.85f);
        emitter.startColorMax = new Color(1f, 1f, 1f, 0.95f);

        BuildWidgets();
    }

    /// <summary>One panel of every widget kind, so the smoke test sees the UI renderer at work.</summary>
    static void BuildWidgets()
    {
        var canvas = UiBuilder.Canvas("Canvas", 0);
        UiBuilder.CoinCounter(canvas, "Coins", "12,450", UiRect.TopRight(24f, 20f, 220f, 64f));
        var panel = UiBuilder.Panel(canvas, "Panel", UiRect.TopLeft(24f, 20f, 380f, 420f));
        // Rows are stacked by hand, top first and height second: the title ends at 14 + 56 = 70,
        // the button at 296 + 80 = 376, inside the panel's 420.
        UiBuilder.Title(panel, "Title", "Showcase", UiRect.Row(14f, 56f, 20f), UiTheme.BigNumberSize);
        UiBuilder.Label(panel, "VolumeLabel", "Music", UiRect.Row(84f, 30f, 20f));
        UiBuilder.Slider(panel, "Volume", UiRect.Row(118f, 36f, 20f), 0f, 10f, 6f, wholeNumbers: true);
        UiBuilder.Toggle(panel, "Tilt", "Tilt steering", UiRect.Row(170f, 44f, 20f), isOn: true);
        UiBuilder.InputField(panel, "Name", UiRect.Row(228f, 52f, 20f), "Your name", 16);
        UiBuilder.Button(panel, "Play", "RACE", UiRect.Row(296f, 80f, 20f), ButtonStyle.Primary);
        var gauge = UiBuilder.Image(canvas, "NitroBack", UiRect.BottomRight(36f, 36f, 120f, 120f), new Color(1f, 1f, 1f, 0.35f), null, 60f);
        var fill = UiBuilder.Fill(gauge, "NitroFill", UiRect.Fill(8f), UiTheme.Primary, FillMethod.Radial360, 2, 0.65f);
        // 52 is half of the fill's side: 120 less 8 at either edge is 104.
        fill.cornerRadius = 52f; // round, so the radial fill draws as a pie
    }}

/// <summary>Keeps a prop floating on the drawn waves, tilting with them.</summary>
internal sealed class ShowcaseFloater : Behaviour
{
    public WaterSurface? water;
    Vector3 rest;

    /// <summary>
    /// Only X and Z of this are used later. Sampling at the fixed spot, not at the current
    /// position, lets the buoy bob without drifting.
    /// </summary>
    protected override void Start() => rest = transform.position;

    protected override void LateUpdate()
    {
        if (water is null) return;
        float t = Time.time;
        float h = water.SampleHeight(rest.X, rest.Z, t);
        var n = water.SampleNormal(rest.X, rest.Z, t);
        transform.position = new Vector3(rest.X, h, rest.Z);
        // The axis is square to both up and the wave normal. On level water that cross product is
        // zero and could not be normalised, hence the tiny x; the clamp keeps a normal rounded to
        // just over 1 from turning Acos into NaN. The buoy takes 80% of the slope, so a 10° wave
        // tilts it 8°.
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n) + new Vector3(1e-6f, 0, 0)), MathF.Acos(Math.Clamp(n.Y, -1f, 1f)) * 0.8f);
    }
}

/// <summary>Drives the showcase jet-ski round an ellipse, riding the waves.</summary>
internal sealed class ShowcaseRide : Behaviour
{
    public WaterSurface? water;
    public Vector3 center;
    public float radiusX = 30f, radiusZ = 20f, angle, angularSpeed = 0.22f;

    protected override void LateUpdate()
    {
        angle += angularSpeed * Time.deltaTime;
        var p = center + new Vector3(MathF.Cos(angle) * radiusX, 0f, MathF.Sin(angle) * radiusZ);
        // A point 0.05 rad further on gives the heading. If both radii were 0 it would equal p,
        // and the normalise below would give NaN.
        var ahead = center + new Vector3(MathF.Cos(angle + 0.05f) * radiusX, 0f, MathF.Sin(angle + 0.05f) * radiusZ);
        float t = Time.time;
        if (water is not null) p.Y = water.SampleHeight(p.X, p.Z, t) - 0.05f;
        // Lifting p to the height of the point ahead takes the waves out of the heading, so only
        // the direction along the ellipse counts.
        var forward = Vector3.Normalize(ahead - p with { Y = ahead.Y });
        // Atan2 takes x before z, so a heading along +Z is 0° and along +X is 90°. The -4 and -14
        // are a fixed pitch and lean.
        var yaw = Quaternion.Euler(-4f, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, -14f);
        transform.SetPositionAndRotation(p, yaw);
    }
}
