using Jetwake.Game.Scenes.Boats;
using Jetwake.Game.Scenes.Models;

namespace Jetwake.Game.Scenes.FreeRoam;

/// <summary>
/// The free-roam sea, about 1.8 km across: islands with beaches, the harbour town in the east with its quays, the
/// lighthouse island in the north, the twin islands and their bridges in the south-west, a rocky west shore, and
/// the landmarks every mission uses (places given here, the missions build on them). Sea level is 0; +Z is north.
/// </summary>
public static class FreeRoamWorld
{
    public const float SeaLevel = 0f;
    /// <summary>Invisible walls stand on this circle round the centre.</summary>
    public const float Radius = 880f;

    public readonly record struct Isle(string name, Vector2 centre, float radius, float peak, float seed);

    /// <summary>The islands: name, centre (x, z), radius, peak height.</summary>
    public static readonly Isle[] Isles =
    [
        new("HarbourIsland", new(470f, 20f), 150f, 14f, 1f),
        new("LighthouseIsland", new(30f, 640f), 80f, 18f, 2f),
        new("TwinWest", new(-430f, -300f), 95f, 16f, 3f),
        new("TwinEast", new(-250f, -300f), 85f, 12f, 4f),
        new("PalmKey", new(-520f, 200f), 70f, 9f, 5f),
        new("RockNorthEast", new(420f, 520f), 90f, 26f, 6f),
        new("SandBar", new(220f, -520f), 60f, 5f, 7f),
        new("WestCliffs", new(-760f, 560f), 160f, 30f, 8f),
    ];

    // Landmarks the missions and the hub are built round.
    public static readonly Vector3 Start = new(0f, SeaLevel, -80f);
    public static readonly Vector3 FlipRamp = new(0f, SeaLevel, 130f);
    public static readonly Vector3 StuntArena = new(-360f, SeaLevel, 380f);
    public static readonly Vector3 Pitch = new(60f, SeaLevel, -430f);
    public static readonly Vector3 CoinField = new(300f, SeaLevel, 330f);
    public static readonly Vector3 HarbourMouth = new(300f, SeaLevel, 20f);

    static Material? ground, buildings;
    public static Material Ground => ground ??= new Material(Color.white) { name = "Islands", glossiness = 0.05f };
    public static Material Buildings => buildings ??= new Material(Color.white) { name = "Buildings", glossiness = 0.2f };

    /// <summary>Ground height of the islands at (x, z): below −1 is open water.</summary>
    public static float Height(float x, float z)
    {
        float h = -6f;
        foreach (var isle in Isles)
        {
            float dx = x - isle.centre.X, dz = z - isle.centre.Y;
            float r = MathF.Sqrt(dx * dx + dz * dz) / isle.radius;
            if (r >= 1.15f) continue;
            float n = Mathf.PerlinNoise(x * 0.02f + isle.seed * 7f, z * 0.02f + isle.seed * 3f);
            float shape = MathF.Pow(MathF.Max(0f, 1f - r * r), 1.4f);
            // A shelf of beach round the edge, then the hill.
            float beach = Mathf.Clamp01((1f - r) * 6f) * 1.2f;
            h = MathF.Max(h, -3.5f + beach * 3f + shape * isle.peak * (0.7f + 0.6f * n));
        }
        return h;
    }

    /// <summary>Builds the sea, the islands and the landmarks (no mission objects).</summary>
    public static WaterSurface Build()
    {
        var sea = BoatScenery.Sea(SeaLevel, 420f, Color.FromHex("#0F5A82"), Color.FromHex("#2FC0B8"));
        RenderSettings.fogDensity = 0.0016f;
        BoatScenery.Bounds(Vector3.Zero, Radius, 64);
        foreach (var isle in Isles) Island(isle);
        Lighthouse(new Vector3(40f, 0f, 660f));
        Harbour();
        Bridges();
        Beach(new Vector3(-520f, 0f, 200f), 6);
        Trees();
        return sea;
    }

    // The map picture is the same for every visit: made once per run. The island and tree meshes are made on each
    // visit (a few milliseconds) rather than kept: held for the rest of the run they cost every other scene 4-5 MB.
    static Color32[]? mapPicture;

    static void Island(Isle isle)
    {
        float size = isle.radius * 2.4f;
        int res = isle.radius > 120f ? 48 : 36;
        var go = new GameObject(isle.name);
        go.transform.position = new Vector3(isle.centre.X, SeaLevel, isle.centre.Y);
        var c = isle.centre;
        var mesh = PropModels.Island(new Vector2(size, size), res, (x, z) => Height(x + c.X, z + c.Y));
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = Ground;
        go.AddComponent<MeshCollider>().SetMesh(mesh.vertices, mesh.triangles);
    }

    // Static buildings of one place are drawn as one mesh: Solid adds its box to the open batch and keeps only its collider.
    static MeshBuilder? batch;

    static GameObject Solid(string name, Vector3 at, Vector3 size, Color color, Transform? parent = null, float yaw = 0f)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        var rot = Quaternion.Euler(0f, yaw, 0f);
        go.transform.SetPositionAndRotation(at, rot);
        go.AddComponent<BoxCollider>().size = size;
        if (batch is { } b)
        {
            b.transform = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(at);
            b.AddBox(Vector3.Zero, size, color);
            b.transform = Matrix4x4.Identity;
        }
        else
        {
            go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(size, color);
            go.AddComponent<MeshRenderer>().sharedMaterial = Buildings;
        }
        return go;
    }

    static void BeginBatch() => batch = new MeshBuilder { flatShading = true };

    static void EndBatch(string name, Transform parent)
    {
        var b = batch!;
        batch = null;
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = b.ToMesh(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = Buildings;
    }

    static void Lighthouse(Vector3 at)
    {
        var go = new GameObject("Lighthouse");
        go.transform.position = new Vector3(at.X, Height(at.X, at.Z) - 0.5f, at.Z);
        go.AddComponent<MeshFilter>().sharedMesh = PropModels.Lighthouse(34f);
        go.AddComponent<MeshRenderer>().sharedMaterial = Buildings;
        var col = go.AddComponent<CapsuleCollider>();
        col.radius = 4f;
        col.height = 34f;
        col.center = new Vector3(0f, 17f, 0f);
        go.transform.localScale = new Vector3(2.6f, 1f, 2.6f);
    }

    /// <summary>The harbour town on the west side of the harbour island: quays, a breakwater and coloured houses.</summary>
    static void Harbour()
    {
        var town = new GameObject("HarbourTown").transform;
        BeginBatch();
        string[] colours = ["#E5484D", "#FFC83D", "#5CC8FF", "#F4F4F0", "#3BD16F", "#FF8A1F", "#B07A45"];
        // The long quay along the waterfront, houses behind it climbing the hill.
        Solid("Quay", new Vector3(345f, 0.8f, 20f), new Vector3(14f, 2.4f, 220f), Color.FromHex("#9AA3AD"), town);
        // Two rows of narrow town houses, the back row higher up the hill.
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 16; i++)
            {
                float z = -85f + i * 11.5f + row * 5f;
                float x = 366f + row * 14f;
                float ground = MathF.Max(1f, Height(x, z));
                float h = 5f + ((i + row * 3) * 7 % 5) * 1.4f;
                Solid($"House{row}_{i}", new Vector3(x, ground + h * 0.5f, z), new Vector3(8f, h, 9f), Color.FromHex(colours[(i + row * 2) % colours.Length]), town);
                Solid($"Roof{row}_{i}", new Vector3(x, ground + h + 0.8f, z), new Vector3(8.6f, 1.6f, 9.6f), Color.FromHex(i % 3 == 0 ? "#5A2E26" : "#8A3B2E"), town);
            }
        // A church tower to find the town by.
        float g = MathF.Max(1f, Height(400f, 20f));
        Solid("ChurchTower", new Vector3(400f, g + 12f, 20f), new Vector3(6f, 24f, 6f), Color.FromHex("#F4F4F0"), town);
        Solid("ChurchSpire", new Vector3(400f, g + 26f, 20f), new Vector3(4f, 4f, 4f), Color.FromHex("#2F7FE0"), town);
        // Boats moored along the quay.
        var moored = Jetwake.Game.Scenes.Craft.CraftModels.Build("Moored", Jetwake.Game.Scenes.Craft.CraftKind.BigBoat, Jetwake.Game.Scenes.Craft.CraftLivery.Player);
        float[] berths = [-95f, -30f, 35f, 105f];
        for (int i = 0; i < berths.Length; i++)
        {
            var m = i == 0 ? moored : EngineObject.Instantiate(moored);
            m.name = "Moored" + i;
            m.transform.SetParent(town, false);
            m.transform.SetPositionAndRotation(new Vector3(336f, 0f, berths[i]), Quaternion.Euler(0f, i % 2 == 0 ? 0f : 180f, 0f));
            m.AddComponent<BoxCollider>().size = new Vector3(2.4f, 2f, 5.6f);
        }
        // Breakwater arms that shape the harbour mouth.
        Solid("BreakwaterNorth", new Vector3(290f, 0.6f, 150f), new Vector3(90f, 3f, 8f), Color.FromHex("#8C8680"), town, -20f);
        Solid("BreakwaterSouth", new Vector3(290f, 0.6f, -110f), new Vector3(90f, 3f, 8f), Color.FromHex("#8C8680"), town, 20f);
        // Short piers of the water-bus stops.
        foreach (var stop in FreeRoamMissions.BusStops)
            Solid("Pier", new Vector3(stop.X, 0.7f, stop.Z) + stop.pierOffset, new Vector3(4f, 1.6f, 12f), Color.FromHex("#B07A45"), town, stop.pierYaw);
        EndBatch("TownMesh", town);
    }

    /// <summary>Two bridges over the strait between the twin islands, high enough to pass under.</summary>
    static void Bridges()
    {
        var root = new GameObject("Bridges").transform;
        BeginBatch();
        for (int k = 0; k < 2; k++)
        {
            float z = -320f + k * 45f;
            Solid("Deck" + k, new Vector3(-340f, 11f, z), new Vector3(150f, 1.6f, 9f), Color.FromHex("#C0392B"), root);
            for (int p = -1; p <= 1; p += 2)
            {
                Solid($"Pylon{k}{p}", new Vector3(-340f + p * 36f, 4f, z), new Vector3(3f, 16f, 3f), Color.FromHex("#F4F4F0"), root);
                Solid($"Tower{k}{p}", new Vector3(-340f + p * 36f, 17f, z), new Vector3(2f, 10f, 2f), Color.FromHex("#C0392B"), root);
            }
        }
        EndBatch("BridgesMesh", root);
    }

    /// <summary>Beach huts and umbrellas on a sandy shore.</summary>
    static void Beach(Vector3 at, int huts)
    {
        var root = new GameObject("Beach").transform;
        BeginBatch();
        for (int i = 0; i < huts; i++)
        {
            float a = i * 0.5f + 3.6f;
            var p = at + new Vector3(MathF.Sin(a) * 48f, 0f, MathF.Cos(a) * 48f);
            float ground = MathF.Max(0.5f, Height(p.X, p.Z));
            Solid("Hut" + i, new Vector3(p.X, ground + 2f, p.Z), new Vector3(5f, 4f, 5f), Color.FromHex(i % 2 == 0 ? "#F4F4F0" : "#5CC8FF"), root, a * Mathf.Rad2Deg);
        }
        EndBatch("BeachMesh", root);
    }

    /// <summary>Palms on the low ground and pines up the hills of every island, all in one mesh.</summary>
    static void Trees()
    {
        var go = new GameObject("Trees");
        var mesh = TreeMesh();
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = Ground;
        // Nothing reads the trees back (no collider): their arrays go once they are on the graphics side.
        mesh.UploadMeshData(markNoLongerReadable: true);
    }

    static Mesh TreeMesh()
    {
        var b = new MeshBuilder { flatShading = true };
        var rng = new System.Random(7);
        var trunk = Color.FromHex("#8A5A35");
        foreach (var isle in Isles)
        {
            int n = (int)(isle.radius * 0.35f);
            for (int i = 0; i < n; i++)
            {
                float a = (float)(rng.NextDouble() * Math.PI * 2), r = isle.radius * (0.2f + 0.7f * (float)rng.NextDouble());
                float x = isle.centre.X + MathF.Sin(a) * r, z = isle.centre.Y + MathF.Cos(a) * r;
                float h = Height(x, z);
                if (h < 1.2f || h > 22f) continue;
                float size = 0.8f + 0.5f * (float)rng.NextDouble();
                var at = new Vector3(x, h - 0.3f, z);
                b.transform = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at);
                if (h < 6f)
                {
                    // A palm: a leaning trunk and a crown of fronds.
                    b.AddCylinder(Vector3.Zero, 0.35f, 7f, 5, trunk);
                    // The crown: a flat star of fronds.
                    b.transform = Matrix4x4.CreateScale(1f, 0.22f, 1f) * Matrix4x4.CreateTranslation(0f, 7f, 0f) * Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at);
                    b.AddSphere(Vector3.Zero, 3f, 7, 3, Color.FromHex(i % 2 == 0 ? "#3E8E3A" : "#4FA34A"));
                }
                else
                {
                    b.AddCylinder(Vector3.Zero, 0.4f, 2f, 5, trunk);
                    b.AddCone(new Vector3(0f, 1.5f, 0f), 2.4f, 5.5f, 6, Color.FromHex("#2F6B3A"));
                    b.AddCone(new Vector3(0f, 4f, 0f), 1.7f, 4f, 6, Color.FromHex("#3A7D44"));
                }
            }
        }
        b.transform = Matrix4x4.Identity;
        return b.ToMesh("Trees");
    }

    /// <summary>Cells across the mini-map picture of the whole sea.</summary>
    public const int MapCells = 220;

    /// <summary>The mini-map picture of the sea (<see cref="MapCells"/>², from −<see cref="Radius"/> on both axes), made once.</summary>
    public static Color32[] MapPicture()
    {
        if (mapPicture is not null) return mapPicture;
        var px = new Color32[MapCells * MapCells];
        float cell = Radius * 2f / MapCells;
        for (int z = 0; z < MapCells; z++)
            for (int x = 0; x < MapCells; x++)
                px[z * MapCells + x] = MapColour(-Radius + (x + 0.5f) * cell, -Radius + (z + 0.5f) * cell);
        return mapPicture = px;
    }

    /// <summary>The mini-map colour of a place: sand, grass and rock by height, transparent over water.</summary>
    public static Color32 MapColour(float x, float z)
    {
        float h = Height(x, z);
        if (h < -0.3f) return default;
        if (h < 1.5f) return new Color32(232, 211, 160, 255);
        if (h > 16f) return new Color32(140, 134, 128, 255);
        return new Color32(109, 170, 69, 255);
    }
}
