namespace Jetwake.Game.Scenes.Craft;

/// <summary>
/// Procedural jet-ski meshes in the craft's frame (+Z forward, origin at the hull's middle just above the
/// waterline): a lofted hull with a two-colour livery and a stripe, seat, console, footwells, jet nozzle and
/// the racing number on both sides, all in one mesh; the handlebar apart (it turns).
/// </summary>
public static class JetskiModel
{
    public const float BowZ = 1.62f, SternZ = -1.42f, KeelY = -0.35f, DeckY = 0.47f, HalfWidth = 0.56f;
    /// <summary>Where the handlebar turns, in the craft's frame.</summary>
    public static readonly Vector3 HandlebarPivot = new(0f, 0.92f, 0.62f);
    /// <summary>The rider's seat point, in the craft's frame.</summary>
    public static readonly Vector3 SeatPoint = new(0f, 0.78f, -0.32f);
    public static readonly Vector3 FootrestLeft = new(-0.36f, 0.33f, 0.05f), FootrestRight = new(0.36f, 0.33f, 0.05f);
    static readonly Color Black = Color.FromHex("#1A1D22"), Metal = Color.FromHex("#9AA3AD"), Dark = Color.FromHex("#2A303A");

    // z, half width, keel, deck
    static readonly Vector4[] Stations =
    [
        new(-1.42f, 0.50f, -0.27f, 0.40f),
        new(-1.05f, 0.55f, -0.33f, 0.44f),
        new(-0.30f, 0.56f, -0.35f, 0.47f),
        new(0.40f, 0.53f, -0.34f, 0.52f),
        new(0.95f, 0.42f, -0.28f, 0.55f),
        new(1.32f, 0.25f, -0.15f, 0.50f),
        new(1.62f, 0.03f, 0.06f, 0.36f),
    ];

    public static Mesh Hull(CraftLivery livery)
    {
        var b = new MeshBuilder { flatShading = false };
        Loft(b, livery);
        b.flatShading = true;

        // Seat: a padded block with a rounded top, and the console in front of it.
        b.transform = Matrix4x4.CreateScale(0.42f, 0.24f, 1.2f) * Matrix4x4.CreateTranslation(0f, 0.56f, -0.55f);
        b.flatShading = false;
        b.AddSphere(Vector3.Zero, 0.5f, 12, 6, livery.Seat);
        b.transform = Matrix4x4.Identity;
        b.flatShading = true;
        b.AddBox(new Vector3(0f, 0.52f, -0.55f), new Vector3(0.38f, 0.12f, 1.1f), livery.Seat);
        b.transform = Matrix4x4.CreateRotationX(-0.45f) * Matrix4x4.CreateTranslation(0f, 0.66f, 0.55f);
        b.AddBox(Vector3.Zero, new Vector3(0.5f, 0.26f, 0.5f), livery.Hull);
        b.AddBox(new Vector3(0f, 0.1f, 0.1f), new Vector3(0.3f, 0.06f, 0.2f), Black); // gauge pod
        b.transform = Matrix4x4.Identity;
        // Footwells either side of the seat.
        b.AddBox(new Vector3(-0.38f, 0.44f, -0.1f), new Vector3(0.2f, 0.04f, 1.3f), Dark);
        b.AddBox(new Vector3(0.38f, 0.44f, -0.1f), new Vector3(0.2f, 0.04f, 1.3f), Dark);
        // Jet nozzle and a grab handle at the stern.
        b.transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, -0.12f, -1.42f);
        b.AddFrustum(new Vector3(0f, -0.12f, 0f), 0.13f, 0.1f, 0.16f, 10, Metal);
        b.transform = Matrix4x4.Identity;
        b.AddBox(new Vector3(0f, 0.52f, -1.25f), new Vector3(0.34f, 0.05f, 0.08f), Black);
        // Racing number on both sides.
        Number(b, livery, 1f);
        Number(b, livery, -1f);
        return b.ToMesh("JetskiHull");
    }

    static void Loft(MeshBuilder b, CraftLivery livery)
    {
        const int ring = 16;
        int n = Stations.Length;
        var idx = new int[n, ring];
        var pos = new Vector3[n, ring];
        var p = new Vector3[8];
        var c = new Color[8];
        for (int i = 0; i < n; i++)
        {
            var s = Stations[i];
            float hw = s.Y, keel = s.Z, deck = s.W;
            p[0] = new(0f, deck + 0.02f, 0f); c[0] = livery.Deck;
            p[1] = new(hw * 0.8f, deck - 0.02f, 0f); c[1] = livery.Deck;
            p[2] = new(hw, deck - 0.12f, 0f); c[2] = livery.Deck;
            p[3] = p[2]; c[3] = livery.Stripe;
            p[4] = new(hw * 0.99f, deck - 0.24f, 0f); c[4] = livery.Stripe;
            p[5] = p[4]; c[5] = livery.Hull;
            p[6] = new(hw * 0.86f, keel * 0.35f, 0f); c[6] = livery.Hull;
            p[7] = new(0f, keel, 0f); c[7] = Color.Lerp(livery.Hull, Black, 0.35f);
            for (int j = 0; j < 8; j++)
            {
                pos[i, j] = p[j] + new Vector3(0f, 0f, s.X);
                idx[i, j] = b.AddVertex(pos[i, j], c[j]);
                var m = p[7 - j];
                pos[i, 8 + j] = new Vector3(-m.X, m.Y, s.X);
                idx[i, 8 + j] = b.AddVertex(pos[i, 8 + j], c[7 - j]);
            }
        }
        for (int i = 0; i < n - 1; i++)
        {
            float zMid = (Stations[i].X + Stations[i + 1].X) * 0.5f;
            for (int j = 0; j < ring - 1; j++)
                Facing(b, pos, idx, (i, j), (i, j + 1), (i + 1, j + 1), (i + 1, j), new Vector3(0f, 0.1f, zMid));
        }
        Cap(b, pos, idx, 0, ring, -1f, livery.Hull);
        Cap(b, pos, idx, n - 1, ring, 1f, livery.Hull);
    }

    static void Facing(MeshBuilder b, Vector3[,] pos, int[,] idx, (int, int) qa, (int, int) qb, (int, int) qc, (int, int) qd, Vector3 axisPoint)
    {
        var pa = pos[qa.Item1, qa.Item2]; var pb = pos[qb.Item1, qb.Item2]; var pc = pos[qc.Item1, qc.Item2]; var pd = pos[qd.Item1, qd.Item2];
        int a = idx[qa.Item1, qa.Item2], c1 = idx[qb.Item1, qb.Item2], c2 = idx[qc.Item1, qc.Item2], d = idx[qd.Item1, qd.Item2];
        var nrm = Vector3.Cross(pb - pa, pc - pa) + Vector3.Cross(pc - pa, pd - pa);
        var centre = (pa + pb + pc + pd) * 0.25f;
        var outward = centre - axisPoint;
        outward.Z = 0f;
        if (Vector3.Dot(nrm, outward) >= 0f) b.AddQuad(a, c1, c2, d);
        else b.AddQuad(a, d, c2, c1);
    }

    static void Cap(MeshBuilder b, Vector3[,] pos, int[,] idx, int station, int ring, float outwardZ, Color col)
    {
        var s = Stations[station];
        bool flat = b.flatShading;
        b.flatShading = true;
        var cp = new Vector3(0f, (s.Z + s.W) * 0.5f, s.X);
        int centre = b.AddVertex(cp, col);
        for (int j = 0; j < ring - 1; j++)
        {
            int a = idx[station, j], c = idx[station, j + 1];
            var n = Vector3.Cross(pos[station, j] - cp, pos[station, j + 1] - cp);
            if (n.Z * outwardZ >= 0f) b.AddTriangle(centre, a, c);
            else b.AddTriangle(centre, c, a);
        }
        b.flatShading = flat;
    }

    /// <summary>A white plate with the number in seven-segment digits, on the hull side <paramref name="side"/> (+1 right, −1 left).</summary>
    static void Number(MeshBuilder b, CraftLivery livery, float side)
    {
        int number = Math.Clamp(livery.Number, 0, 99);
        var plate = Color.FromHex("#F8F8F4");
        var ink = livery.Stripe;
        float x = side * (HalfWidth * 0.95f + 0.02f);
        var tilt = Matrix4x4.CreateRotationZ(side * 0.19f);
        var frame = tilt * Matrix4x4.CreateTranslation(x, 0.07f, -0.25f);
        b.transform = frame;
        b.AddBox(Vector3.Zero, new Vector3(0.02f, 0.26f, 0.46f), plate);
        int digits = number >= 10 ? 2 : 1;
        // Seen from outside, the reading direction runs towards the bow on the right side and the stern on the left.
        float read = side > 0f ? 1f : -1f;
        for (int d = 0; d < digits; d++)
        {
            int digit = digits == 2 ? (d == 0 ? number / 10 : number % 10) : number;
            float offset = digits == 2 ? (d == 0 ? -0.09f : 0.09f) : 0f;
            Digit(b, frame, side * 0.012f, offset * read, digit, read, ink);
        }
        b.transform = Matrix4x4.Identity;
    }

    static readonly byte[] Segments = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    static void Digit(MeshBuilder b, Matrix4x4 frame, float outX, float centreZ, int digit, float read, Color ink)
    {
        const float w = 0.11f, h = 0.2f, t = 0.028f;
        int mask = Segments[digit];
        b.transform = frame;
        // Segment a..g as (u, v, horizontal) in the digit's plane: u along the reading direction, v up.
        Span<Vector3> seg = [new(0f, h / 2f, 1f), new(w / 2f, h / 4f, 0f), new(w / 2f, -h / 4f, 0f), new(0f, -h / 2f, 1f), new(-w / 2f, -h / 4f, 0f), new(-w / 2f, h / 4f, 0f), new(0f, 0f, 1f)];
        for (int i = 0; i < 7; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            var s = seg[i];
            var centre = new Vector3(outX, s.Y, centreZ + s.X * read);
            var size = s.Z > 0f ? new Vector3(0.012f, t, w) : new Vector3(0.012f, h / 2f, t);
            b.AddBox(centre, size, ink);
        }
    }

    /// <summary>The handlebar round its pivot: stem, bar and grips; the grips sit at <see cref="GripOffset"/>.</summary>
    public static Mesh Handlebar(CraftLivery livery)
    {
        var b = new MeshBuilder { flatShading = true };
        b.AddBox(new Vector3(0f, -0.12f, -0.02f), new Vector3(0.1f, 0.24f, 0.1f), livery.Hull);
        b.transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.33f, 0f, -0.06f);
        b.AddCylinder(Vector3.Zero, 0.022f, 0.66f, 8, Metal);
        b.transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.36f, 0f, -0.06f);
        b.AddCylinder(Vector3.Zero, 0.034f, 0.12f, 8, Black);
        b.transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.24f, 0f, -0.06f);
        b.AddCylinder(Vector3.Zero, 0.034f, 0.12f, 8, Black);
        b.transform = Matrix4x4.Identity;
        b.AddBox(new Vector3(0f, 0.02f, 0.0f), new Vector3(0.22f, 0.05f, 0.08f), livery.Stripe);
        return b.ToMesh("JetskiHandlebar");
    }

    public static readonly Vector3 GripOffset = new(0.3f, 0f, -0.06f);
}
