/*
 * Builds the harbour in code as box meshes, colliders and a few moving parts under one root
 * object, with the origin in the middle of the basin. Build lays out the quays, breakwater and
 * land, then calls BuildGarage, which fills in the door, lamp and stand of the returned Built, and
 * BuildDockside, which adds containers, cranes and bollards. Most shapes go through Block, which
 * takes world positions, so the root and the shed have to sit at the origin while they are being
 * filled. The rocks are placed by a random generator with a fixed seed, so the breakwater comes
 * out the same on each run.
 */
using Jetwake.Game.Craft.SceneParts;
using Jetwake.Game.Scenes.Boats;
using Jetwake.Game.Scenes.Models;

namespace Jetwake.Game.Scenes.Derby;

/// <summary>
/// The derby's harbour basin: quays on three sides, a rock breakwater to the south, the boat garage
/// in the north quay with its roll-up door, cranes, containers and a lighthouse on the breakwater
/// head. The water inside is <see cref="HalfWidth"/> × <see cref="HalfLength"/> metres either side of
/// the origin; nothing afloat can leave it.
/// </summary>
public static class DerbyArena
{
    /// <summary>
    /// These are half-extents: the water spans x from -95 to 95 and z from -70 to 70. DerbyHud.Land
    /// reads the same constants, so a change here moves the walls and the mini-map's shoreline
    /// together.
    /// </summary>
    public const float HalfWidth = 95f, HalfLength = 70f;
    public const float QuayHeight = 2.4f;
    /// <summary>The garage's mouth in the north quay, and where the garage boat waits inside.</summary>
    public const float GarageHalfWidth = 8f;
    /// <summary>
    /// z is 70 + 12 = 82, the middle of the 24 m shed that runs from z 70 to 94, so the boat waits
    /// behind the door. Move it along with the length in BuildGarage.
    /// </summary>
    public static readonly Vector3 GarageBoatAt = new(0f, 0f, HalfLength + 12f);

    static Material? solid;
    /// <summary>
    /// Made on first use and then shared by the door and everything Block makes. It is white
    /// because the colours go into the meshes; tinting it would tint all of them at once.
    /// </summary>
    public static Material Solid => solid ??= new Material(Color.white) { name = "DerbyArena", glossiness = 0.15f };

    public static readonly Color Concrete = Color.FromHex("#B9B4AA"), QuayEdge = Color.FromHex("#E8C547"),
        Asphalt = Color.FromHex("#5E6169"), Shed = Color.FromHex("#C0392B"), ShedTrim = Color.FromHex("#F4F4F0"),
        Door = Color.FromHex("#D9DDE3"), Steel = Color.FromHex("#2F3A4A");

    /// <summary>
    /// Build sets root and BuildGarage sets the other four, so the fields hold real objects only
    /// once Build has returned.
    /// </summary>
    public sealed class Built
    {
        public GameObject root = null!;
        public GameObject door = null!;
        public DoorLift doorLift = null!;
        public GameObject garageLamp = null!;
        public GameObject stand = null!;
    }

    public static Built Build()
    {
        var b = new Built { root = new GameObject("Arena") };
        var root = b.root.transform;
        float w = HalfWidth, l = HalfLength, h = QuayHeight;

        // Quays: the top is land, the face drops into the water; yellow edge along the water.
        float depth = 30f;
        // The centre is at y 1.2 - 2 = -0.8 and the box is 6.4 high, so it reaches from -4 up to
        // the quay height of 2.4: the wall goes on well below the water. Its inner face lies
        // exactly at x = -95.
        Block(root, "QuayWest", new Vector3(-w - depth * 0.5f, h * 0.5f - 2f, 0f), new Vector3(depth, h + 4f, l * 2f + 60f), Concrete);
        Block(root, "QuayEast", new Vector3(w + depth * 0.5f, h * 0.5f - 2f, 0f), new Vector3(depth, h + 4f, l * 2f + 60f), Concrete);
        // Each northern quay is 95 - 8 - 2 = 85 m long and covers |x| from 10 to 95. That leaves a
        // 20 m gap in the middle for the garage, whose side walls have their inner faces at the
        // same |x| = 10.
        float northSide = w - GarageHalfWidth - 2f;
        Block(root, "QuayNorthWest", new Vector3(-GarageHalfWidth - 2f - northSide * 0.5f, h * 0.5f - 2f, l + depth * 0.5f), new Vector3(northSide, h + 4f, depth), Concrete);
        Block(root, "QuayNorthEast", new Vector3(GarageHalfWidth + 2f + northSide * 0.5f, h * 0.5f - 2f, l + depth * 0.5f), new Vector3(northSide, h + 4f, depth), Concrete);
        Block(root, "EdgeWest", new Vector3(-w - 0.4f, h + 0.1f, 0f), new Vector3(0.8f, 0.2f, l * 2f), QuayEdge, solid: false);
        Block(root, "EdgeEast", new Vector3(w + 0.4f, h + 0.1f, 0f), new Vector3(0.8f, 0.2f, l * 2f), QuayEdge, solid: false);
        Block(root, "EdgeNorthWest", new Vector3(-GarageHalfWidth - 2f - northSide * 0.5f, h + 0.1f, l + 0.4f), new Vector3(northSide, 0.2f, 0.8f), QuayEdge, solid: false);
        Block(root, "EdgeNorthEast", new Vector3(GarageHalfWidth + 2f + northSide * 0.5f, h + 0.1f, l + 0.4f), new Vector3(northSide, 0.2f, 0.8f), QuayEdge, solid: false);
        // Rubber fenders on the quay faces: they show where the walls are at water level.
        for (int i = -6; i <= 6; i++)
        {
            // Fenders have no collider: they stand 0.6 m out into the basin, but a hull is stopped
            // by the quay face behind them.
            Block(root, "FenderW" + i, new Vector3(-w + 0.3f, 0.6f, i * 10f), new Vector3(0.6f, 1.4f, 2.2f), Steel, solid: false);
            Block(root, "FenderE" + i, new Vector3(w - 0.3f, 0.6f, i * 10f), new Vector3(0.6f, 1.4f, 2.2f), Steel, solid: false);
        }

        // The breakwater: a rubble mound the length of the south side, rocks of many sizes.
        var rng = new System.Random(1907);
        // The core's water-side face is at z = -76 + 5 = -71, one metre beyond HalfLength;
        // DerbyHud.Land uses that same extra metre for its southern shore.
        Block(root, "BreakwaterCore", new Vector3(0f, 0.6f, -l - 6f), new Vector3(w * 2f + 40f, 5f, 10f), PropModels.Rock);
        for (int i = 0; i < 46; i++)
        {
            // Spreads 46 rocks evenly over 45 gaps, from x = -109 to x = 109, about 4.8 m apart,
            // so the row runs past both quay faces and leaves no opening at the corners.
            float x = -w - 14f + i * (w * 2f + 28f) / 45f;
            float s = 2.5f + R(rng, 0f, 2.2f);
            var rockColor = Color.Lerp(PropModels.Rock, Color.FromHex("#6E6A65"), R(rng, 0f, 1f));
            // These rocks keep their colliders, and the larger ones reach a little past z = -70
            // into the basin. Each pass takes its random numbers in a fixed order, so adding,
            // removing or moving a draw changes the rocks that come after it.
            Block(root, "Rock" + i, new Vector3(x, 0.8f + R(rng, -0.4f, 0.9f), -l - 1.5f - R(rng, 0f, 2.5f)), new Vector3(s, s * 0.8f, s), rockColor, yaw: R(rng, 0f, 90f));
            Block(root, "RockTop" + i, new Vector3(x + 1f, 3.2f + R(rng, 0f, 0.8f), -l - 6f + R(rng, -2f, 2f)), new Vector3(s * 0.9f, s * 0.7f, s * 0.9f), rockColor, yaw: R(rng, 0f, 90f));
        }
        // The lighthouse on the breakwater's east head.
        var tower = new GameObject("Lighthouse");
        tower.transform.SetParent(root, false);
        tower.transform.localPosition = new Vector3(w - 6f, 3f, -l - 6f);
        tower.AddComponent<MeshFilter>().sharedMesh = PropModels.Lighthouse(14f);
        tower.AddComponent<MeshRenderer>().sharedMaterial = BoatScenery.PropMaterial;
        var lamp = Block(root, "LighthouseLamp", new Vector3(w - 6f, 17.6f, -l - 6f), new Vector3(1.4f, 0.6f, 1.4f), QuayEdge, solid: false);
        lamp.AddComponent<Rotate>().rotation = new Vector3(0f, 90f, 0f);

        // Land beyond the quays.
        Block(root, "LandNorth", new Vector3(0f, h - 0.5f, l + depth + 40f), new Vector3(w * 2f + 120f, 1f, 80f), Asphalt, solid: false);
        // The land slabs start where the 30 m deep quays end, and their tops are level with the
        // quay at 2.4, so the two read as one surface.
        Block(root, "LandWest", new Vector3(-w - depth - 40f, h - 0.5f, 0f), new Vector3(80f, 1f, l * 2f + 140f), Asphalt, solid: false);
        Block(root, "LandEast", new Vector3(w + depth + 40f, h - 0.5f, 0f), new Vector3(80f, 1f, l * 2f + 140f), Asphalt, solid: false);

        BuildGarage(b, root);
        BuildDockside(root, rng);
        // Whatever gets over a wall still stays in the harbour.
        BoatScenery.Bounds(Vector3.Zero, MathF.Sqrt(w * w + l * l) + 6f);
        return b;
    }

    static void BuildGarage(Built b, Transform root)
    {
        // gw is the inner half-width of the shed, 8 + 2 = 10 m. Walls, roof, lintel and door are
        // all sized from it, and it has to match the gap left between the northern quays.
        float l = HalfLength, gw = GarageHalfWidth + 2f;
        var shed = new GameObject("Garage");
        shed.transform.SetParent(root, false);
        var t = shed.transform;
        const float height = 11f, length = 24f;
        // Walls either side of the slip, the back wall and the roof.
        Block(t, "WallWest", new Vector3(-gw - 1f, height * 0.5f - 2f, l + length * 0.5f), new Vector3(2f, height + 4f, length), Shed);
        Block(t, "WallEast", new Vector3(gw + 1f, height * 0.5f - 2f, l + length * 0.5f), new Vector3(2f, height + 4f, length), Shed);
        Block(t, "WallBack", new Vector3(0f, height * 0.5f - 2f, l + length + 1f), new Vector3(gw * 2f + 4f, height + 4f, 2f), Shed);
        Block(t, "Roof", new Vector3(0f, height + 0.5f, l + length * 0.5f), new Vector3(gw * 2f + 6f, 1f, length + 4f), Steel, solid: false);
        Block(t, "Lintel", new Vector3(0f, height - 1.2f, l + 0.2f), new Vector3(gw * 2f + 4f, 2.4f, 1.2f), ShedTrim, solid: false);
        Block(t, "Sign", new Vector3(0f, height + 2.2f, l + 0.5f), new Vector3(14f, 2.4f, 0.4f), QuayEdge, solid: false);
        // The five stripes sit at x = -9, -4.5, 0, 4.5 and 9, evenly across the lintel, and stand
        // slightly proud of its face so that they are not buried in it.
        for (int i = 0; i < 5; i++)
            Block(t, "Stripe" + i, new Vector3(-gw + 1f + i * 4.5f, height - 1.2f, l - 0.45f), new Vector3(1.6f, 1.2f, 0.2f), i % 2 == 0 ? Color.FromHex("#1A1D22") : QuayEdge, solid: false);

        // The door: slats that roll up into the lintel.
        var door = new GameObject("GarageDoor");
        door.transform.SetParent(t, false);
        door.transform.localPosition = new Vector3(0f, 3.6f, l + 0.3f);
        var box = door.AddComponent<BoxCollider>();
        // Centred at y 3.6 and 11 m high, the closed door reaches from -1.9 to 9.1. It goes below
        // the water and half a metre behind the lintel, whose lower edge is at 8.6, so no gap
        // shows at either end.
        box.size = new Vector3(gw * 2f, 11f, 0.6f);
        var mb = new MeshBuilder { flatShading = true };
        // Eleven slats are centred from -5 to 5, one metre apart and 0.9 m high, which leaves 0.1
        // m slits between them. The collider above is one solid box, so the slits are only
        // visible.
        for (int s = 0; s < 11; s++)
            mb.AddBox(new Vector3(0f, -5.5f + s + 0.5f, 0f), new Vector3(gw * 2f, 0.9f, 0.5f), s % 2 == 0 ? Door : Color.FromHex("#AEB5BF"));
        door.AddComponent<MeshFilter>().sharedMesh = mb.ToMesh("GarageDoor");
        door.AddComponent<MeshRenderer>().sharedMaterial = Solid;
        var lift = door.AddComponent<DoorLift>();
        // The lift starts disabled so the door stays down after the build; Built.doorLift is the
        // handle for switching it on.
        lift.enabled = false;
        b.door = door;
        b.doorLift = lift;

        // The warning lamp over the door spins while the garage opens.
        var lampRoot = new GameObject("GarageLamp");
        lampRoot.transform.SetParent(t, false);
        lampRoot.transform.localPosition = new Vector3(0f, height + 4f, l + 0.5f);
        var beacon = Block(lampRoot.transform, "Beacon", Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f), Color.FromHex("#FF8A1F"), solid: false);
        // Block has just put the beacon at the world origin, so it must be moved back onto its
        // parent here. The flap and the trophy's plinth need the same correction, because their
        // parents do not stand at the origin either.
        beacon.transform.localPosition = Vector3.Zero;
        // The flap is a child of the beacon and sits off its axis, so it swings round with it and
        // makes the spin visible.
        Block(beacon.transform, "Flap", new Vector3(0.7f, 0f, 0f), new Vector3(0.3f, 1f, 1f), Color.FromHex("#FFE27A"), solid: false).transform.localPosition = new Vector3(0.7f, 0f, 0f);
        beacon.AddComponent<Rotate>().rotation = new Vector3(0f, 360f, 0f);
        var glow = lampRoot.AddComponent<ParticleEmitter>();
        glow.rateOverTime = 14f;
        glow.startLifetime = new MinMax(0.4f, 0.6f);
        glow.startSpeed = new MinMax(0f, 0.5f);
        glow.startSize = new MinMax(2.5f, 3.5f);
        glow.startColorMin = new Color(1f, 0.55f, 0.1f, 0.6f);
        glow.startColorMax = new Color(1f, 0.7f, 0.2f, 0.8f);
        // Switching off the root stops beacon and glow together, so activating Built.garageLamp is
        // enough to bring both back.
        lampRoot.SetActive(false);
        b.garageLamp = lampRoot;

        // A display stand on the quay beside the garage: the derby's trophy boat turning slowly.
        var stand = new GameObject("TrophyStand");
        stand.transform.SetParent(root, false);
        stand.transform.localPosition = new Vector3(-gw - 12f, QuayHeight, l + 8f);
        Block(stand.transform, "Plinth", new Vector3(0f, 0.5f, 0f), new Vector3(6f, 1f, 6f), ShedTrim, solid: false).transform.localPosition = new Vector3(0f, 0.5f, 0f);
        // Only this holder turns, so the plinth stays still while the boat on it rotates. It sits
        // 1.6 m above the quay, 0.6 m clear of the plinth's top.
        var turn = new GameObject("Turn");
        turn.transform.SetParent(stand.transform, false);
        turn.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        var model = Jetwake.Game.Scenes.Craft.CraftModels.Build("Trophy", Jetwake.Game.Scenes.Craft.CraftKind.Supra, Jetwake.Game.Scenes.Craft.CraftLivery.Player);
        model.transform.SetParent(turn.transform, false);
        turn.AddComponent<rotateBike>();
        b.stand = stand;
    }

    static void BuildDockside(Transform root, System.Random rng)
    {
        float w = HalfWidth, l = HalfLength, h = QuayHeight;
        // Container stacks along the quays.
        string[] colours = ["#E5484D", "#2F7FE0", "#16B8A6", "#FF8A1F", "#8E44AD", "#3BD16F"];
        for (int i = 0; i < 8; i++)
        {
            var c = Color.FromHex(colours[i % colours.Length]);
            // Gives heights of 1, 2, 3, 1, 2, 3 and so on: for i = 2, 14 % 3 = 2, so three
            // containers. Each level adds 2.6 m, the container's own height, so they rest on one
            // another.
            int stack = 1 + (i * 7 % 3);
            for (int s = 0; s < stack; s++)
            {
                // Adding s shifts the colour at each level, so western stacks are mixed while an
                // eastern stack keeps the single colour c.
                Block(root, $"ContainerW{i}_{s}", new Vector3(-w - 14f, h + 1.3f + s * 2.6f, -50f + i * 14f), new Vector3(6f, 2.6f, 12f), Color.FromHex(colours[(i + s) % colours.Length]), solid: false);
                Block(root, $"ContainerE{i}_{s}", new Vector3(w + 16f, h + 1.3f + s * 2.6f, -52f + i * 14f), new Vector3(6f, 2.6f, 12f), c, solid: false);
            }
        }
        // Two harbour cranes over the north quay.
        for (int k = -1; k <= 1; k += 2)
        {
            float x = k * 55f;
            Block(root, "CraneLegA" + k, new Vector3(x - 4f, h + 9f, l + 6f), new Vector3(1f, 18f, 1f), QuayEdge, solid: false);
            Block(root, "CraneLegB" + k, new Vector3(x + 4f, h + 9f, l + 6f), new Vector3(1f, 18f, 1f), QuayEdge, solid: false);
            Block(root, "CraneLegC" + k, new Vector3(x - 4f, h + 9f, l + 16f), new Vector3(1f, 18f, 1f), QuayEdge, solid: false);
            Block(root, "CraneLegD" + k, new Vector3(x + 4f, h + 9f, l + 16f), new Vector3(1f, 18f, 1f), QuayEdge, solid: false);
            Block(root, "CraneDeck" + k, new Vector3(x, h + 18.5f, l + 11f), new Vector3(10f, 2f, 12f), QuayEdge, solid: false);
            // The boom covers z from 44 to 80, so it hangs 26 m out over the water, more than 20 m
            // up. It has no collider.
            Block(root, "CraneBoom" + k, new Vector3(x, h + 20f, l - 8f), new Vector3(2f, 1.5f, 36f), QuayEdge, solid: false);
            Block(root, "CraneCab" + k, new Vector3(x, h + 21f, l + 6f), new Vector3(3f, 3f, 3f), ShedTrim, solid: false);
        }
        // Bollards along the quay edges.
        for (int i = -4; i <= 4; i++)
        {
            Block(root, "BollardW" + i, new Vector3(-w - 1.6f, h + 0.45f, i * 15f + 4f), new Vector3(0.7f, 0.9f, 0.7f), Steel, solid: false);
            Block(root, "BollardE" + i, new Vector3(w + 1.6f, h + 0.45f, i * 15f - 4f), new Vector3(0.7f, 0.9f, 0.7f), Steel, solid: false);
        }
        _ = rng;
    }

    /// <summary>A box of <paramref name="size"/> at <paramref name="at"/>: solid unless told otherwise.</summary>
    public static GameObject Block(Transform parent, string name, Vector3 at, Vector3 size, Color color, float yaw = 0f, bool solid = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        // This sets the world position, so at is not relative to parent. The two agree only under
        // a parent that stands unrotated and unscaled at the origin, as the arena root and the
        // shed do.
        go.transform.SetPositionAndRotation(at, Quaternion.Euler(0f, yaw, 0f));
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(size, color);
        go.AddComponent<MeshRenderer>().sharedMaterial = Solid;
        // Here solid is the bool parameter, which hides the material field of the same name; the
        // material is reached through the Solid property. The collider has the mesh's size and
        // turns with the yaw.
        if (solid) go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>
    /// Takes exactly one number from the generator and scales it to the range: a draw of 0.5
    /// between -0.4 and 0.9 gives 0.25.
    /// </summary>
    static float R(System.Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);
}
