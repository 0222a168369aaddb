using System.Numerics;
using Jetwake.Engine;

namespace Jetwake.Game.Scenes.Models;

/// <summary>Low-poly props built with <see cref="MeshBuilder"/>: islands, lighthouses, buoys, a simple jet-ski.</summary>
public static class PropModels
{
    public static readonly Color Sand = Color.FromHex("#E8D3A0");
    public static readonly Color WetSand = Color.FromHex("#C9B07A");
    public static readonly Color Grass = Color.FromHex("#6DAA45");
    public static readonly Color DarkGrass = Color.FromHex("#4E8A36");
    public static readonly Color Rock = Color.FromHex("#8C8680");
    public static readonly Color White = Color.FromHex("#F4F4F0");
    public static readonly Color Red = Color.FromHex("#E5484D");
    public static readonly Color Orange = Color.FromHex("#FF8A1F");
    public static readonly Color Navy = Color.FromHex("#0E1E3A");
    public static readonly Color Teal = Color.FromHex("#16B8A6");

    /// <summary>
    /// An island as a faceted height field: <paramref name="height"/> gives ground height (0 = water level) at
    /// builder (x, z); it should fall below −1 at the edge of <paramref name="size"/> so the shore is under water.
    /// </summary>
    public static Mesh Island(Vector2 size, int resolution, Func<float, float, float> height)
    {
        var b = new MeshBuilder();
        b.AddGrid(Vector3.Zero, size, resolution, resolution, height, (x, z) => GroundColor(height(x, z), x, z));
        return b.ToMesh("Island");
    }

    static Color GroundColor(float h, float x, float z)
    {
        float n = Mathf.PerlinNoise(x * 0.15f + 3.1f, z * 0.15f + 7.3f);
        if (h < 0.1f) return Color.Lerp(WetSand, Sand, Mathf.InverseLerp(-2f, 0.1f, h));
        if (h < 0.9f + n * 0.6f) return Sand;
        if (h > 6.5f + n * 2f) return Rock;
        return Color.Lerp(Grass, DarkGrass, n);
    }

    /// <summary>A striped lighthouse standing on the origin, about <paramref name="height"/> tall.</summary>
    public static Mesh Lighthouse(float height = 12f)
    {
        var b = new MeshBuilder { flatShading = false };
        float tower = height * 0.72f;
        int stripes = 5;
        for (int i = 0; i < stripes; i++)
        {
            float y0 = tower * i / stripes, y1 = tower * (i + 1) / stripes;
            float r0 = Mathf.Lerp(1.5f, 0.95f, y0 / tower), r1 = Mathf.Lerp(1.5f, 0.95f, y1 / tower);
            b.AddFrustum(new Vector3(0, y0, 0), r0, r1, y1 - y0, 20, (i & 1) == 0 ? White : Red);
        }
        b.flatShading = true;
        b.AddCylinder(new Vector3(0, tower, 0), 1.35f, 0.25f, 16, Navy);                // gallery
        b.AddCylinder(new Vector3(0, tower + 0.25f, 0), 0.75f, height * 0.12f, 12, Color.FromHex("#FFE9A8")); // lantern
        b.AddCone(new Vector3(0, tower + 0.25f + height * 0.12f, 0), 0.95f, height * 0.14f, 12, Red);
        b.AddBox(new Vector3(0, 0.9f, 1.45f), new Vector3(0.8f, 1.6f, 0.3f), Navy);      // door
        return b.ToMesh("Lighthouse");
    }

    /// <summary>A channel buoy: float body, a cage and a top mark; origin at the waterline.</summary>
    public static Mesh Buoy(Color color)
    {
        var b = new MeshBuilder { flatShading = true };
        ReadOnlySpan<Vector2> body = [new(0f, -0.5f), new(0.45f, -0.35f), new(0.6f, 0.1f), new(0.55f, 0.35f), new(0f, 0.4f)];
        b.AddLathe(body, 12, Vector3.Zero, color);
        b.AddCylinder(new Vector3(0, 0.35f, 0), 0.08f, 1.2f, 6, Navy);
        b.AddCone(new Vector3(0, 1.5f, 0), 0.32f, 0.45f, 8, color);
        b.AddBox(new Vector3(0, 0.28f, 0), new Vector3(1.15f, 0.12f, 0.2f), White);
        return b.ToMesh("Buoy");
    }

    /// <summary>A jet-ski with a seated rider, pointing along +Z, origin at the waterline.</summary>
    public static Mesh JetSki(Color hull, Color stripe, Color vest)
    {
        var b = new MeshBuilder { flatShading = true };
        // Hull: a flattened spindle lathed round Z.
        ReadOnlySpan<Vector2> profile = [new(0f, -1.35f), new(0.42f, -1.15f), new(0.58f, -0.4f), new(0.56f, 0.5f), new(0.36f, 1.2f), new(0f, 1.55f)];
        b.transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(1.15f, 0.55f, 1f) * Matrix4x4.CreateTranslation(0, 0.2f, 0);
        b.AddLathe(profile, 10, Vector3.Zero, hull);
        b.transform = Matrix4x4.Identity;
        b.AddBox(new Vector3(0, 0.5f, -0.2f), new Vector3(0.9f, 0.1f, 1.6f), stripe);     // deck stripe
        b.AddBox(new Vector3(0, 0.68f, -0.45f), new Vector3(0.45f, 0.28f, 0.95f), Navy);   // seat
        b.AddBox(new Vector3(0, 0.75f, 0.55f), new Vector3(0.5f, 0.35f, 0.4f), hull);      // steering column
        b.transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.45f, 1.0f, 0.6f);
        b.AddCylinder(Vector3.Zero, 0.04f, 0.9f, 6, Navy);                                 // handlebar
        b.transform = Matrix4x4.Identity;
        // Rider: legs, torso in a vest, arms, helmet with a visor.
        b.AddBox(new Vector3(-0.2f, 0.75f, -0.2f), new Vector3(0.2f, 0.22f, 0.7f), Navy);
        b.AddBox(new Vector3(0.2f, 0.75f, -0.2f), new Vector3(0.2f, 0.22f, 0.7f), Navy);
        b.transform = Matrix4x4.CreateRotationX(0.35f) * Matrix4x4.CreateTranslation(0, 1.25f, -0.35f);
        b.AddBox(Vector3.Zero, new Vector3(0.55f, 0.75f, 0.35f), vest);
        b.transform = Matrix4x4.Identity;
        b.AddBox(new Vector3(-0.34f, 1.3f, 0.15f), new Vector3(0.14f, 0.14f, 0.7f), vest);
        b.AddBox(new Vector3(0.34f, 1.3f, 0.15f), new Vector3(0.14f, 0.14f, 0.7f), vest);
        b.flatShading = false;
        b.AddSphere(new Vector3(0, 1.85f, -0.2f), 0.26f, 12, 8, White);
        b.flatShading = true;
        b.AddBox(new Vector3(0, 1.85f, 0.02f), new Vector3(0.34f, 0.12f, 0.1f), Navy);     // visor
        return b.ToMesh("JetSki");
    }

    /// <summary>
    /// A water grid for <see cref="WaterSurface"/>: <paramref name="depthAt"/> gives 1 for deep water down to 0 at
    /// the shore (vertex red). Waves fade out over the outer <paramref name="fadeCells"/> so a flat far plane can meet it.
    /// </summary>
    public static Mesh WaterGrid(Vector2 size, int resolution, Func<float, float, float> depthAt, int fadeCells = 3)
    {
        var b = new MeshBuilder { flatShading = false };
        float cellX = size.X / resolution, cellZ = size.Y / resolution;
        b.AddGrid(Vector3.Zero, size, resolution, resolution, colorAt: (x, z) =>
        {
            float edge = MathF.Min(size.X * 0.5f - MathF.Abs(x), size.Y * 0.5f - MathF.Abs(z));
            float waves = fadeCells <= 0 ? 1f : Mathf.Clamp01(edge / (MathF.Min(cellX, cellZ) * fadeCells));
            return new Color(Mathf.Clamp01(depthAt(x, z)), waves, 1f, 1f);
        });
        return b.ToMesh("Water");
    }

    /// <summary>Flat far water: a square of <paramref name="outer"/> with a hole of <paramref name="inner"/> in the middle.</summary>
    public static Mesh FarWater(float inner, float outer)
    {
        var b = new MeshBuilder { flatShading = false, color = new Color(1f, 0f, 1f, 1f) };
        float band = (outer - inner) * 0.5f, mid = (outer + inner) * 0.25f;
        b.AddGrid(new Vector3(0, 0, mid), new Vector2(outer, band), 6, 2);
        b.AddGrid(new Vector3(0, 0, -mid), new Vector2(outer, band), 6, 2);
        b.AddGrid(new Vector3(mid, 0, 0), new Vector2(band, inner), 2, 4);
        b.AddGrid(new Vector3(-mid, 0, 0), new Vector2(band, inner), 2, 4);
        return b.ToMesh("FarWater");
    }

    /// <summary>
    /// A moored sailing boat, about 7.5 long, origin at the waterline: a pointed hull with a sheer line
    /// and a stripe, cabin with windows, mast and boom, a furled-back mainsail and a jib.
    /// </summary>
    public static Mesh Sailboat(Color hull, Color stripe)
    {
        var b = new MeshBuilder { flatShading = true };
        const int Stations = 8;
        // (z, half width at the deck, deck height): the bow rises and narrows to a point.
        Span<Vector3> deck = stackalloc Vector3[Stations + 1];
        for (int k = 0; k <= Stations; k++)
        {
            float z = -3.4f + 7f * k / Stations;
            float f = (z + 3.4f) / 7f;
            float w = 1.35f * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow(MathF.Max(0f, f - 0.35f) / 0.65f, 2f))) * (0.82f + 0.18f * MathF.Sin(f * MathF.PI));
            deck[k] = new Vector3(w, 0.7f + f * f * 0.35f, z);
        }
        var centre = new Vector3(0f, 0.1f, 0.2f);
        for (int k = 0; k < Stations; k++)
        {
            var a = deck[k]; var n = deck[k + 1];
            for (int sd = -1; sd <= 1; sd += 2)
            {
                var da = new Vector3(a.X * sd, a.Y, a.Z); var dn = new Vector3(n.X * sd, n.Y, n.Z);
                var ca = new Vector3(a.X * sd * 0.85f, 0.05f, a.Z); var cn = new Vector3(n.X * sd * 0.85f, 0.05f, n.Z);
                var sa = new Vector3(a.X * sd * 0.9f, 0.42f, a.Z); var sn = new Vector3(n.X * sd * 0.9f, 0.42f, n.Z);
                var ka = new Vector3(0f, -0.55f, a.Z); var kn = new Vector3(0f, -0.55f, n.Z);
                Face(b, centre, da, dn, sn, sa, hull);
                Face(b, centre, sa, sn, cn, ca, stripe);
                Face(b, centre, ca, cn, kn, ka, Sh(hull, 0.7f));
                Face(b, centre, new Vector3(0f, a.Y - 0.02f, a.Z), new Vector3(0f, n.Y - 0.02f, n.Z), dn, da, Color.FromHex("#C9A46A"));
            }
        }
        // Transom.
        var t0 = deck[0];
        Face(b, centre, new Vector3(-t0.X, t0.Y, t0.Z), new Vector3(t0.X, t0.Y, t0.Z), new Vector3(t0.X * 0.85f, 0.05f, t0.Z), new Vector3(-t0.X * 0.85f, 0.05f, t0.Z), hull);
        Face(b, centre, new Vector3(-t0.X * 0.85f, 0.05f, t0.Z), new Vector3(t0.X * 0.85f, 0.05f, t0.Z), new Vector3(0f, -0.55f, t0.Z), new Vector3(0f, -0.55f, t0.Z), Sh(hull, 0.7f));
        // Cabin with a band of windows.
        b.AddBox(new Vector3(0f, 1.05f, -0.6f), new Vector3(1.7f, 0.7f, 2.6f), White);
        b.AddBox(new Vector3(0f, 1.12f, -0.6f), new Vector3(1.74f, 0.22f, 2.2f), Navy);
        b.AddBox(new Vector3(0f, 1.44f, -0.6f), new Vector3(1.5f, 0.08f, 2.4f), Sh(White, 0.9f));
        // Mast, boom, sails (two-sided).
        b.AddCylinder(new Vector3(0f, 0.7f, 0.6f), 0.07f, 9.5f, 6, Color.FromHex("#D8DCE0"));
        b.AddBox(new Vector3(0f, 1.9f, -0.9f), new Vector3(0.1f, 0.1f, 3f), Color.FromHex("#D8DCE0"));
        Sail(b, new Vector3(0.02f, 2f, 0.5f), new Vector3(0.02f, 9.8f, 0.55f), new Vector3(0.02f, 2f, -2.3f), White);
        Sail(b, new Vector3(0.02f, 1.0f, 3.6f), new Vector3(0.02f, 8.6f, 0.7f), new Vector3(0.02f, 1.3f, 1.0f), Sh(White, 0.93f));
        b.AddBox(new Vector3(0f, 2.1f, -0.9f), new Vector3(0.14f, 0.16f, 2.9f), stripe); // the furled cover on the boom
        return b.ToMesh("Sailboat");

        static void Sail(MeshBuilder b, Vector3 a, Vector3 top, Vector3 c, Color col)
        {
            int i0 = b.AddVertex(a, col), i1 = b.AddVertex(top, col), i2 = b.AddVertex(c, col);
            b.AddTriangle(i0, i1, i2);
            b.AddTriangle(i0, i2, i1);
        }
    }

    /// <summary>A quad facing away from <paramref name="inside"/>, whatever order its corners come in.</summary>
    static void Face(MeshBuilder b, Vector3 inside, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color col)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-8f) n = Vector3.Cross(p2 - p0, p3 - p0);
        var mid = (p0 + p1 + p2 + p3) * 0.25f;
        int a = b.AddVertex(p0, col), c1 = b.AddVertex(p1, col), c2 = b.AddVertex(p2, col), c3 = b.AddVertex(p3, col);
        if (Vector3.Dot(n, mid - inside) >= 0f) b.AddQuad(a, c1, c2, c3);
        else b.AddQuad(a, c3, c2, c1);
    }

    static Color Sh(Color c, float f) => new(c.r * f, c.g * f, c.b * f, 1f);
}
