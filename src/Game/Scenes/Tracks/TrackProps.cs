using Jetwake.Game.Craft;
using Jetwake.Game.Scenes.Models;

namespace Jetwake.Game.Scenes.Tracks;

/// <summary>
/// The themed dressing of a track: trees, rocks, buildings and landmarks on the shore, obstacles in
/// the channel and the landmark that spans the course. All of it is merged into a few meshes that
/// share the track's materials; the pieces a racer can reach get static colliders.
/// </summary>
public static class TrackProps
{
    /// <summary>A merged mesh is split before it grows past this many vertices (the renderer's index limit).</summary>
    const int MaxVertices = 60000;

    sealed class Batch(Transform parent, string name, Material material)
    {
        public Material Material => material;
        readonly MeshBuilder builder = new() { flatShading = true };
        int count;
        public MeshBuilder B
        {
            get
            {
                if (builder.vertexCount > MaxVertices / 3) Flush();
                return builder;
            }
        }

        public void Flush()
        {
            if (builder.vertexCount == 0) return;
            var go = new GameObject(name + count++);
            go.transform.SetParent(parent, false);
            var mesh = builder.ToMesh(name);
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = material;
            mesh.UploadMeshData(markNoLongerReadable: true);
            // The same builder goes on: its lists keep their size instead of growing anew for every batch.
            builder.Clear();
            builder.flatShading = true;
        }
    }

    public static void Build(Transform scenery, TrackLayout layout, TrackTerrain terrain, Material lit, Material glow)
    {
        var props = new GameObject("Props");
        props.transform.SetParent(scenery, false);
        var landmarks = new GameObject("Landmarks");
        landmarks.transform.SetParent(scenery, false);
        var solid = new Batch(props.transform, "Props", lit);
        var lights = new Batch(props.transform, "Lights", glow);
        var rng = new System.Random(layout.Definition.Seed);
        var ctx = new Context(layout, terrain, solid, lights, rng, landmarks.transform);

        switch (layout.Definition.Theme.Style)
        {
            case TrackStyle.Savanna: Savanna(ctx); break;
            case TrackStyle.Temples: Temples(ctx); break;
            case TrackStyle.Canyon: Canyon(ctx); break;
            case TrackStyle.Harbour: Harbour(ctx); break;
            case TrackStyle.Glacier: Glacier(ctx); break;
            default: Stadium(ctx); break;
        }
        solid.Flush();
        lights.Flush();
    }

    sealed record Context(TrackLayout Layout, TrackTerrain Terrain, Batch Solid, Batch Lights, System.Random Rng, Transform Landmarks)
    {
        public TrackTheme Theme => Layout.Definition.Theme;
        public float R(float a, float b) => a + (float)Rng.NextDouble() * (b - a);
        public MeshBuilder At(Vector3 p, float yaw, float scale = 1f)
        {
            var b = Solid.B;
            b.transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(p);
            return b;
        }
        public MeshBuilder GlowAt(Vector3 p, float yaw)
        {
            var b = Lights.B;
            b.transform = Matrix4x4.CreateRotationY(yaw * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(p);
            return b;
        }
    }

    // Placement -------------------------------------------------------------------------------

    /// <summary>Where dry land begins beside the course at <paramref name="s"/> (side −1 left, +1 right), plus
    /// <paramref name="inland"/> metres, and the yaw that faces the course from there. False when no shore is near.</summary>
    static bool Shore(Context c, float s, int side, float inland, out Vector3 position, out float yaw)
    {
        var l = c.Layout;
        for (float lat = l.HalfWidth + TrackTerrain.MinClearance; lat < l.HalfWidth + 160f; lat += 3f)
        {
            var p = l.Line.OffsetPoint(s, side * lat);
            if (c.Terrain.HeightAt(p) < TrackLayout.WaterLevel + 1f) continue;
            var q = l.Line.OffsetPoint(s, side * (lat + inland));
            position = new Vector3(q.X, c.Terrain.HeightAt(q), q.Y);
            yaw = l.Line.HeadingAt(s) - side * 90f;
            // Only where the ground stays fairly flat and the course is the nearest water.
            return l.Line.DistanceTo(q) > lat + inland - 25f;
        }
        position = default;
        yaw = 0f;
        return false;
    }

    /// <summary>Random dry places between <paramref name="near"/> and <paramref name="far"/> metres from the course, at least <paramref name="spacing"/> apart.</summary>
    static List<Vector3> Scatter(Context c, int count, float near, float far, float spacing, float maxHeight = 60f)
    {
        var result = new List<Vector3>(count);
        var t = c.Terrain;
        var size = new Vector2((t.CountX - 1) * TrackTerrain.Cell, (t.CountZ - 1) * TrackTerrain.Cell);
        for (int tries = 0; tries < count * 40 && result.Count < count; tries++)
        {
            var p = t.Origin + new Vector2(c.R(0f, size.X), c.R(0f, size.Y));
            float h = t.HeightAt(p);
            if (h < TrackLayout.WaterLevel + 1.2f || h > TrackLayout.WaterLevel + maxHeight) continue;
            float d = c.Layout.Line.DistanceTo(p);
            if (d < near || d > far) continue;
            var q = new Vector3(p.X, h, p.Y);
            bool free = true;
            foreach (var o in result)
                if (Vector3.DistanceSquared(o, q) < spacing * spacing) { free = false; break; }
            if (free) result.Add(q);
        }
        return result;
    }

    /// <summary>A landmark whose feet stand either side of the channel at <paramref name="s"/>, with solid feet.</summary>
    static (Vector3 Centre, float Yaw) Span(Context c, float s, string name, float footSize)
    {
        var l = c.Layout;
        var pose = l.PoseAt(s, 0f);
        var go = new GameObject(name);
        go.transform.SetParent(c.Landmarks, false);
        go.transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        for (int side = -1; side <= 1; side += 2)
        {
            var foot = new GameObject(side < 0 ? "FootLeft" : "FootRight");
            foot.transform.SetParent(go.transform, false);
            foot.transform.localPosition = new Vector3(side * (l.HalfWidth + 5f), 4f, 0f);
            TrackBuilder.AddStaticBox(foot, new Vector3(footSize, 16f, footSize));
        }
        return (pose.Position, pose.Yaw);
    }

    static void Solid(Context c, string name, Vector3 position, float yaw, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(c.Landmarks, false);
        go.transform.SetPositionAndRotation(position + new Vector3(0f, size.Y * 0.5f, 0f), Quaternion.Euler(0f, yaw, 0f));
        TrackBuilder.AddStaticBox(go, size);
    }

    static Color Sh(Color c, float f) => TrackBuilder.Shade(c, f);

    // Shared pieces ---------------------------------------------------------------------------

    static void Rock(MeshBuilder b, Color col, float size)
    {
        b.AddSphere(new Vector3(0f, size * 0.25f, 0f), size, 6, 4, col);
        b.AddSphere(new Vector3(size * 0.6f, size * 0.1f, size * 0.3f), size * 0.55f, 5, 3, Sh(col, 0.9f));
    }

    static void RoundTree(MeshBuilder b, Color trunk, Color leaves, float h)
    {
        b.AddFrustum(Vector3.Zero, 0.35f * h / 8f, 0.25f * h / 8f, h * 0.5f, 5, trunk);
        b.AddSphere(new Vector3(0f, h * 0.65f, 0f), h * 0.3f, 6, 4, leaves);
        b.AddSphere(new Vector3(h * 0.15f, h * 0.8f, 0f), h * 0.2f, 5, 3, Sh(leaves, 1.1f));
    }

    static void Pine(MeshBuilder b, Color trunk, Color leaves, float h)
    {
        b.AddCylinder(Vector3.Zero, h * 0.04f, h * 0.3f, 4, trunk);
        b.AddCone(new Vector3(0f, h * 0.2f, 0f), h * 0.28f, h * 0.5f, 6, leaves);
        b.AddCone(new Vector3(0f, h * 0.45f, 0f), h * 0.2f, h * 0.55f, 6, Sh(leaves, 1.1f));
    }

    // A town house facing +z (the water): plinth, cornice, pitched roof with overhang, a chimney, framed
    // windows on every floor and a framed door. Fronts are flat quads so a whole quay stays cheap.
    static void House(MeshBuilder b, Color wall, Color roof, float w, float d, float h)
    {
        var trim = Color.Lerp(wall, Color.white, 0.55f);
        var glass = new Color(0.2f, 0.3f, 0.42f);
        var frame = new Color(0.96f, 0.95f, 0.9f);
        b.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, d), wall);
        b.AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(w + 0.3f, 0.9f, d + 0.3f), Sh(wall, 0.6f));
        b.AddBox(new Vector3(0f, h - 0.25f, 0f), new Vector3(w + 0.5f, 0.5f, d + 0.5f), trim);
        // Pitched roof: a prism along x, overhanging the walls.
        float rh = w * 0.35f;
        var col = roof;
        int a = b.AddVertex(new Vector3(-w * 0.56f, h, -d * 0.6f), col), bq = b.AddVertex(new Vector3(-w * 0.56f, h, d * 0.6f), col);
        int cq = b.AddVertex(new Vector3(w * 0.56f, h, d * 0.6f), col), dq = b.AddVertex(new Vector3(w * 0.56f, h, -d * 0.6f), col);
        int e = b.AddVertex(new Vector3(-w * 0.56f, h + rh, 0f), col), f = b.AddVertex(new Vector3(w * 0.56f, h + rh, 0f), col);
        b.AddQuad(a, e, f, dq);
        b.AddQuad(cq, f, e, bq);
        var gable = Sh(wall, 0.92f);
        int g0 = b.AddVertex(new Vector3(-w * 0.5f, h, -d * 0.5f), gable), g1 = b.AddVertex(new Vector3(-w * 0.5f, h, d * 0.5f), gable), g2 = b.AddVertex(new Vector3(-w * 0.5f, h + rh * 0.9f, 0f), gable);
        b.AddTriangle(g0, g1, g2);
        int g3 = b.AddVertex(new Vector3(w * 0.5f, h, -d * 0.5f), gable), g4 = b.AddVertex(new Vector3(w * 0.5f, h, d * 0.5f), gable), g5 = b.AddVertex(new Vector3(w * 0.5f, h + rh * 0.9f, 0f), gable);
        b.AddTriangle(g3, g5, g4);
        // Chimney through the back slope, above the ridge.
        float cx = w * (((int)(w * 10f) & 1) == 0 ? 0.28f : -0.3f);
        b.AddBox(new Vector3(cx, h + rh * 0.7f, -d * 0.2f), new Vector3(0.9f, rh * 1.1f, 0.9f), Sh(wall, 0.7f));
        b.AddBox(new Vector3(cx, h + rh * 1.28f, -d * 0.2f), new Vector3(1.15f, 0.25f, 1.15f), new Color(0.25f, 0.25f, 0.27f));
        // Windows: floors of 3.2 m, columns about 2.6 m apart; the door takes the middle of the ground floor.
        float z = d * 0.5f;
        int floors = Math.Max(1, (int)((h - 1f) / 3.2f));
        int cols = Math.Max(2, (int)(w / 2.6f));
        float colStep = w / cols;
        for (int fl = 0; fl < floors; fl++)
        {
            float y = 1f + (fl + 0.55f) * ((h - 1.2f) / floors);
            for (int k = 0; k < cols; k++)
            {
                float x = -w * 0.5f + colStep * (k + 0.5f);
                if (fl == 0 && Math.Abs(x) < colStep * 0.6f) continue;
                Front(b, x, y, z + 0.03f, colStep * 0.5f, 1.7f, frame);
                Front(b, x, y + 0.05f, z + 0.06f, colStep * 0.5f - 0.3f, 1.35f, glass);
                Front(b, x, y + 0.05f, z + 0.08f, 0.1f, 1.35f, frame);
                Front(b, x, y - 0.9f, z + 0.09f, colStep * 0.5f + 0.3f, 0.18f, trim);
            }
        }
        Front(b, 0f, 1.15f, z + 0.03f, 1.8f, 2.5f, frame);
        Front(b, 0f, 1.1f, z + 0.06f, 1.4f, 2.2f, Sh(roof, 0.8f));
        Front(b, 0.45f, 1.1f, z + 0.08f, 0.14f, 0.14f, Color.FromHex("#D4A93A"));
    }

    /// <summary>A flat rectangle facing +z centred at (x, y, z).</summary>
    static void Front(MeshBuilder b, float x, float y, float z, float w, float h, Color col)
    {
        int p0 = b.AddVertex(new Vector3(x - w * 0.5f, y - h * 0.5f, z), col), p1 = b.AddVertex(new Vector3(x + w * 0.5f, y - h * 0.5f, z), col);
        int p2 = b.AddVertex(new Vector3(x + w * 0.5f, y + h * 0.5f, z), col), p3 = b.AddVertex(new Vector3(x - w * 0.5f, y + h * 0.5f, z), col);
        b.AddQuad(p0, p1, p2, p3);
    }

    /// <summary>An obstacle of the track's style, centred on the origin at calm water.</summary>
    internal static void Obstacle(MeshBuilder b, TrackTheme theme, float r, int seed)
    {
        switch (theme.Style)
        {
            case TrackStyle.Savanna:
            case TrackStyle.Canyon:
                b.AddFrustum(new Vector3(0f, -2f, 0f), r, r * 0.55f, 6f + (seed % 3), 6, theme.Rock);
                b.AddFrustum(new Vector3(0f, 4f + (seed % 3), 0f), r * 0.55f, r * 0.2f, 2f, 6, Sh(theme.Rock, 0.85f));
                break;
            case TrackStyle.Temples:
                b.AddSphere(new Vector3(0f, -0.5f, 0f), r, 7, 4, theme.Rock);
                b.AddBox(new Vector3(0f, 1.8f, 0f), new Vector3(1f, 2.4f, 1f), Sh(theme.Rock, 1.2f));
                b.AddBox(new Vector3(0f, 3.4f, 0f), new Vector3(1.6f, 1f, 1.6f), theme.Accent);
                b.AddCone(new Vector3(0f, 3.9f, 0f), 1.4f, 1.1f, 4, Sh(theme.Rock, 0.7f));
                break;
            case TrackStyle.Harbour:
                // A mooring dolphin: a cluster of piles with a red marker.
                for (int k = 0; k < 5; k++)
                {
                    float a = k * MathF.Tau / 5f;
                    b.AddCylinder(new Vector3(MathF.Cos(a) * r * 0.6f, -2f, MathF.Sin(a) * r * 0.6f), 0.45f, 5f, 6, new Color(0.42f, 0.3f, 0.2f));
                }
                b.AddCylinder(new Vector3(0f, 3f, 0f), r * 0.9f, 0.5f, 8, new Color(0.42f, 0.3f, 0.2f));
                b.AddCylinder(new Vector3(0f, 3.5f, 0f), 0.3f, 2.5f, 5, Color.white);
                b.AddCone(new Vector3(0f, 6f, 0f), 0.8f, 1.2f, 6, theme.Accent);
                break;
            case TrackStyle.Glacier:
                Iceberg(b, r, seed);
                break;
            default:
                // A floating barrier with a light on top.
                b.AddCylinder(new Vector3(0f, -0.8f, 0f), r, 1.6f, 10, theme.Accent2);
                b.AddCylinder(new Vector3(0f, 0.8f, 0f), r * 0.8f, 0.6f, 10, theme.Accent);
                b.AddCylinder(new Vector3(0f, 1.4f, 0f), 0.25f, 3f, 5, Color.white);
                b.AddSphere(new Vector3(0f, 4.6f, 0f), 0.5f, 6, 4, theme.Accent);
                break;
        }
    }

    /// <summary>A row of fans facing +z (the course): <paramref name="blocks"/> coloured blocks, front and top faces only.</summary>
    static void CrowdRow(MeshBuilder b, float x0, float x1, float y0, float y1, float zFront, float zBack, int blocks, int seed, Color[] colours)
    {
        for (int k = 0; k < blocks; k++)
        {
            float a = x0 + (x1 - x0) * k / blocks, e = x0 + (x1 - x0) * (k + 1) / blocks - 0.25f;
            float top = y1 + ((k * 7 + seed * 3) % 4 == 0 ? 0.3f : 0f);
            var c = colours[(seed * 3 + k) % colours.Length];
            int p0 = b.AddVertex(new Vector3(a, y0, zFront), c), p1 = b.AddVertex(new Vector3(a, top, zFront), c);
            int p2 = b.AddVertex(new Vector3(e, top, zFront), c), p3 = b.AddVertex(new Vector3(e, y0, zFront), c);
            b.AddQuad(p0, p3, p2, p1);
            int q0 = b.AddVertex(new Vector3(a, top, zFront), c), q1 = b.AddVertex(new Vector3(a, top, zBack), c);
            int q2 = b.AddVertex(new Vector3(e, top, zBack), c), q3 = b.AddVertex(new Vector3(e, top, zFront), c);
            b.AddQuad(q0, q3, q2, q1);
        }
    }

    /// <summary>
    /// An iceberg: a jagged crown of tilted, faceted ice chunks over a wider pale-green skirt just under the
    /// water, snow white on top and glacier blue in the shadows; no two alike.
    /// </summary>
    static void Iceberg(MeshBuilder b, float r, int seed)
    {
        var baseT = b.transform;
        var rng = new System.Random(seed * 7919 + 17);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        var snow = new Color(0.95f, 0.98f, 1f);
        var ice = new Color(0.74f, 0.88f, 0.97f);
        var deep = new Color(0.45f, 0.7f, 0.86f);
        // The skirt under the surface: lighter water round the berg.
        b.transform = baseT;
        b.AddFrustum(new Vector3(0f, -1.6f, 0f), r * 1.5f, r * 1.25f, 1.2f, 9, new Color(0.55f, 0.85f, 0.86f));
        // Chunks round a tall spire.
        int chunks = 5 + seed % 3;
        for (int k = 0; k < chunks; k++)
        {
            float a = k * MathF.Tau / chunks + R(-0.3f, 0.3f);
            float d = k == 0 ? 0f : r * R(0.35f, 0.7f);
            float h = k == 0 ? r * R(1.6f, 2.2f) + 2f : r * R(0.6f, 1.2f);
            var local = Matrix4x4.CreateScale(R(0.6f, 0.9f), 1f, R(0.6f, 0.9f))
                * Matrix4x4.CreateRotationX(R(-0.25f, 0.25f)) * Matrix4x4.CreateRotationZ(R(-0.3f, 0.3f)) * Matrix4x4.CreateRotationY(R(0f, MathF.Tau))
                * Matrix4x4.CreateTranslation(MathF.Cos(a) * d, -0.6f, MathF.Sin(a) * d);
            b.transform = local * baseT;
            float w = k == 0 ? r * 0.75f : r * R(0.4f, 0.6f);
            // A faceted lump: a coarse sphere squashed into a peak, snow on the upper half.
            b.AddFrustum(new Vector3(0f, -0.4f, 0f), w, w * 0.7f, h * 0.45f, 5, k % 2 == 0 ? ice : deep);
            b.AddFrustum(new Vector3(0f, h * 0.45f - 0.4f, 0f), w * 0.7f, w * 0.25f, h * 0.4f, 5, snow);
            b.AddCone(new Vector3(0f, h * 0.85f - 0.4f, 0f), w * 0.25f, h * 0.22f, 4, snow);
        }
        b.transform = baseT;
    }

    // Themes ----------------------------------------------------------------------------------

    /// <summary>
    /// Where a track's landmark stands: <see cref="Along"/> metres round the lap, on the shore to the
    /// right (<see cref="Side"/> 1) or left (−1), or across the course (0). The track list's picture marks it.
    /// </summary>
    public readonly record struct LandmarkSpot(TrackStyle Style, float Along, int Side);

    public static LandmarkSpot Landmark(TrackLayout l)
    {
        var style = l.Definition.Theme.Style;
        return style switch
        {
            TrackStyle.Savanna => new(style, l.Length - 65f, 1),      // the safari lodge beside the grid
            TrackStyle.Temples => new(style, l.Length * 0.12f, 0),    // the great gate after the start
            TrackStyle.Canyon => new(style, l.Length * 0.5f, 0),      // the trestle bridge
            TrackStyle.Harbour => new(style, l.Length * 0.06f, 1),    // the lighthouse on the point
            TrackStyle.Glacier => new(style, l.Length * 0.05f, -1),   // the first glacier tongue
            _ => new(style, l.Length * 0.25f, 0),                     // the stadium's gantry
        };
    }

    static void Savanna(Context c)
    {
        var t = c.Theme;
        var bark = new Color(0.55f, 0.42f, 0.34f);
        var leaf = Color.FromHex("#6E8F3A");
        foreach (var p in Scatter(c, 18, c.Layout.HalfWidth + 40f, 260f, 45f))
        {
            // Baobab: a fat bottle trunk and stubby branches with small crowns.
            float h = c.R(9f, 14f);
            var b = c.At(p, c.R(0f, 360f));
            b.AddLathe([new(0f, -1f), new(h * 0.2f, -1f), new(h * 0.24f, h * 0.25f), new(h * 0.16f, h * 0.6f), new(h * 0.08f, h * 0.75f), new(0f, h * 0.75f)], 8, Vector3.Zero, bark);
            for (int k = 0; k < 5; k++)
            {
                float a = k * MathF.Tau / 5f + c.R(0f, 0.5f);
                var tip = new Vector3(MathF.Cos(a) * h * 0.3f, h * 0.9f, MathF.Sin(a) * h * 0.3f);
                b.AddCylinder(new Vector3(MathF.Cos(a) * h * 0.05f, h * 0.7f, MathF.Sin(a) * h * 0.05f), 0.25f, h * 0.22f, 4, bark);
                b.AddSphere(tip, h * 0.12f, 5, 3, leaf);
            }
            if (c.Layout.Line.DistanceTo(new Vector2(p.X, p.Z)) < 80f) Solid(c, "Baobab", p, 0f, new Vector3(h * 0.45f, h, h * 0.45f));
        }
        foreach (var p in Scatter(c, 40, c.Layout.HalfWidth + 35f, 320f, 28f))
        {
            // Acacia: thin trunk, flat wide crown.
            float h = c.R(6f, 9f);
            var b = c.At(p, c.R(0f, 360f));
            b.AddFrustum(Vector3.Zero, 0.3f, 0.18f, h * 0.8f, 5, bark);
            b.AddFrustum(new Vector3(0f, h * 0.8f, 0f), h * 0.55f, h * 0.45f, h * 0.18f, 8, Sh(leaf, 0.9f));
        }
        foreach (var p in Scatter(c, 26, c.Layout.HalfWidth + 30f, 220f, 20f))
            Rock(c.At(p, c.R(0f, 360f)), t.Rock, c.R(1.5f, 4f));
        // Safari lodge on stilts beside the start, seen from the grid.
        var lodge = Landmark(c.Layout);
        for (int side = -1; side <= 1; side += 2)
        {
            if (!Shore(c, lodge.Along + (1 - side) * 25f, side, 6f, out var p, out float yaw)) continue;
            var b = c.At(p, yaw);
            for (int k = 0; k < 4; k++) b.AddCylinder(new Vector3((k & 1) * 8f - 4f, -2f, (k >> 1) * 6f - 3f), 0.3f, 4f, 4, bark);
            b.AddBox(new Vector3(0f, 2.3f, 0f), new Vector3(10f, 0.5f, 8f), Sh(bark, 1.2f));
            b.AddBox(new Vector3(0f, 3.8f, 0f), new Vector3(7f, 2.6f, 5f), Color.FromHex("#E8D3A0"));
            b.AddCone(new Vector3(0f, 5.1f, 0f), 6.5f, 3.6f, 8, Color.FromHex("#B8904A"));
            Solid(c, "Lodge", p, yaw, new Vector3(10f, 8f, 8f));
        }
    }

    static void Temples(Context c)
    {
        var t = c.Theme;
        var red = t.Accent;
        var wood = new Color(0.3f, 0.2f, 0.16f);
        var roof = Color.FromHex("#2E3A3A");
        // Pagodas on the shore at intervals along the lap.
        for (int i = 0; i < 6; i++)
        {
            int side = (i & 1) == 0 ? 1 : -1;
            if (!Shore(c, c.Layout.Length * (0.08f + i * 0.155f), side, 14f, out var p, out float yaw)) continue;
            var b = c.At(p, yaw);
            float y = Pagoda(b, red, wood, roof);
            Solid(c, "Pagoda", p, yaw, new Vector3(12f, y, 12f));
        }
        // A great gate across the course after the start.
        var (centre, gateYaw) = Span(c, Landmark(c.Layout).Along, "TempleGate", 3f);
        {
            Torii(c.At(centre, gateYaw), c.Layout.HalfWidth + 5f, red, roof);
        }
        // Bamboo groves and round trees on the hills, lanterns along the shore.
        foreach (var p in Scatter(c, 30, c.Layout.HalfWidth + 30f, 200f, 22f))
        {
            var b = c.At(p, c.R(0f, 360f));
            for (int k = 0; k < 7; k++)
            {
                float a = k * 2.4f, r = c.R(0.5f, 2.5f), h = c.R(8f, 14f);
                b.AddCylinder(new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r), 0.16f, h, 4, Color.FromHex("#7FB04A"));
                b.AddCone(new Vector3(MathF.Cos(a) * r, h - 2f, MathF.Sin(a) * r), 1.2f, 3f, 4, Color.FromHex("#4E8A36"));
            }
        }
        foreach (var p in Scatter(c, 45, c.Layout.HalfWidth + 60f, 360f, 30f, 80f))
            RoundTree(c.At(p, c.R(0f, 360f)), wood, Sh(t.LandHigh, c.R(0.85f, 1.15f)), c.R(7f, 12f));
        for (float s = 30f; s < c.Layout.Length; s += 70f)
        {
            int side = ((int)(s / 70f) & 1) == 0 ? -1 : 1;
            if (!Shore(c, s, side, 1f, out var p, out float yaw)) continue;
            var b = c.At(p, yaw);
            b.AddCylinder(Vector3.Zero, 0.12f, 3f, 4, wood);
            c.GlowAt(p + new Vector3(0f, 3.4f, 0f), yaw).AddBox(Vector3.Zero, new Vector3(0.8f, 1f, 0.8f), Color.FromHex("#FF6A3A"));
        }
    }

    // A torii across the course, its pillars <paramref name="x"/> either side of the middle: pillars in black
    // sleeves with a collar under the lintels, a tie beam whose ends run through and past them, a straight red
    // lintel under a black top lintel whose ends sweep up, and the name plaque on a strut between them.
    static void Torii(MeshBuilder b, float x, Color red, Color black)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            b.AddFrustum(new Vector3(s * x, -2f, 0f), 1.3f, 1.05f, 18f, 8, red);
            b.AddFrustum(new Vector3(s * x, -2f, 0f), 1.5f, 1.42f, 3.4f, 8, black);
            b.AddFrustum(new Vector3(s * x, 14.2f, 0f), 1.22f, 1.18f, 0.7f, 8, black);
        }
        b.AddBox(new Vector3(0f, 12.4f, 0f), new Vector3(2f * x + 6f, 1.1f, 0.9f), red);
        // The lintels: swept along a path that rises towards the ends.
        float half = x + 5.5f;
        Span<Vector3> path = stackalloc Vector3[9];
        for (int i = 0; i < path.Length; i++)
        {
            float u = -1f + 2f * i / (path.Length - 1);
            path[i] = new Vector3(u * half, 1.7f * u * u * u * u, 0f);
        }
        Span<Vector3> lintel = stackalloc Vector3[9];
        for (int i = 0; i < lintel.Length; i++) lintel[i] = path[i] * new Vector3(0.88f, 0.6f, 1f) + new Vector3(0f, 15.4f, 0f);
        b.AddExtrusion([new(-0.8f, -0.5f), new(0.8f, -0.5f), new(0.8f, 0.5f), new(-0.8f, 0.5f)], lintel, color: red, capEnds: true);
        for (int i = 0; i < path.Length; i++) path[i] += new Vector3(0f, 16.7f, 0f);
        b.AddExtrusion([new(-1.1f, -0.45f), new(1.1f, -0.45f), new(1.35f, 0.45f), new(-1.35f, 0.45f)], path, color: black, capEnds: true);
        // Strut and plaque.
        b.AddBox(new Vector3(0f, 13.9f, 0f), new Vector3(0.9f, 2.2f, 0.7f), red);
        b.AddBox(new Vector3(0f, 13.95f, 0f), new Vector3(2.1f, 2.5f, 0.9f), black);
        b.AddBox(new Vector3(0f, 13.95f, 0f), new Vector3(1.6f, 1.9f, 1.0f), Color.FromHex("#D4A93A"));
    }

    // A stone platform of three steps with a stair to the water (+z), then four tiers shrinking upwards:
    // a red hall ringed by pillars and a balcony rail, under a roof whose corners turn up. Returns the height.
    static float Pagoda(MeshBuilder b, Color red, Color wood, Color roof)
    {
        var stone = Color.FromHex("#CFC6B0");
        for (int k = 0; k < 3; k++)
            b.AddBox(new Vector3(0f, 0.3f + k * 0.6f, 0f), new Vector3(13f - k * 1.6f, 0.6f, 13f - k * 1.6f), Sh(stone, 1f - k * 0.06f));
        for (int k = 0; k < 4; k++)
            b.AddBox(new Vector3(0f, 0.2f + k * 0.4f, 6.9f - k * 0.55f), new Vector3(3.2f, 0.4f, 0.6f), Sh(stone, 0.92f));
        float w = 8.6f, y = 1.8f;
        var pillar = Sh(red, 0.62f);
        var under = Sh(roof, 0.55f);
        for (int level = 0; level < 4; level++)
        {
            float hall = level == 0 ? 3.4f : 2.6f;
            b.AddBox(new Vector3(0f, y + hall * 0.5f, 0f), new Vector3(w * 0.78f, hall, w * 0.78f), red);
            for (int k = 0; k < 4; k++)
                b.AddCylinder(new Vector3(((k & 1) * 2 - 1) * w * 0.45f, y, ((k >> 1) * 2 - 1) * w * 0.45f), 0.28f, hall, 6, pillar);
            if (level > 0) b.AddBox(new Vector3(0f, y + 0.45f, 0f), new Vector3(w * 0.96f, 0.3f, w * 0.96f), wood);
            Eaves(b, y + hall, w * 0.72f, w * 0.3f, 1.5f, 0.9f, roof, under);
            y += hall + 1.3f;
            w *= 0.78f;
        }
        b.AddCylinder(new Vector3(0f, y - 0.6f, 0f), 0.18f, 3.2f, 5, Color.FromHex("#D4A93A"));
        for (int k = 0; k < 3; k++) b.AddCylinder(new Vector3(0f, y + k * 0.8f, 0f), 0.42f, 0.18f, 6, Color.FromHex("#D4A93A"));
        return y + 2.6f;
    }

    // A hipped roof from a square eave of half-size <paramref name="eave"/> at <paramref name="y"/> to a
    // square top of half-size <paramref name="top"/>: the corners lifted by <paramref name="upturn"/>, the
    // middles of the edges sagging, with a dark soffit under the eave.
    static void Eaves(MeshBuilder b, float y, float eave, float top, float height, float upturn, Color roof, Color under)
    {
        var keep = b.transform;
        for (int side = 0; side < 4; side++)
        {
            b.transform = Matrix4x4.CreateRotationY(side * MathF.PI * 0.5f) * keep;
            int c1 = b.AddVertex(new Vector3(-eave - 0.6f, y + upturn, eave + 0.6f), roof), m = b.AddVertex(new Vector3(0f, y, eave), roof);
            int c2 = b.AddVertex(new Vector3(eave + 0.6f, y + upturn, eave + 0.6f), roof);
            int t1 = b.AddVertex(new Vector3(-top, y + height, top), roof), tm = b.AddVertex(new Vector3(0f, y + height, top), roof);
            int t2 = b.AddVertex(new Vector3(top, y + height, top), roof);
            b.AddQuad(c1, m, tm, t1);
            b.AddQuad(m, c2, t2, tm);
            // Soffit: from the wall line out to the lifted eave, seen from the water below.
            int s0 = b.AddVertex(new Vector3(-eave * 0.8f, y - 0.05f, eave * 0.8f), under), s1 = b.AddVertex(new Vector3(eave * 0.8f, y - 0.05f, eave * 0.8f), under);
            int s2 = b.AddVertex(new Vector3(eave + 0.6f, y + upturn - 0.1f, eave + 0.6f), under), s3 = b.AddVertex(new Vector3(0f, y - 0.1f, eave), under);
            int s4 = b.AddVertex(new Vector3(-eave - 0.6f, y + upturn - 0.1f, eave + 0.6f), under);
            // Both windings: the soffit is seen from below and from the lifted corners' inside.
            b.AddTriangle(s3, s4, s0); b.AddTriangle(s3, s0, s4);
            b.AddTriangle(s3, s0, s1); b.AddTriangle(s3, s1, s0);
            b.AddTriangle(s3, s1, s2); b.AddTriangle(s3, s2, s1);
        }
        b.transform = keep;
        int q0 = b.AddVertex(new Vector3(-top, y + height, -top), roof), q1 = b.AddVertex(new Vector3(top, y + height, -top), roof);
        int q2 = b.AddVertex(new Vector3(top, y + height, top), roof), q3 = b.AddVertex(new Vector3(-top, y + height, top), roof);
        b.AddQuad(q0, q3, q2, q1);
    }

    static void Canyon(Context c)
    {
        var t = c.Theme;
        // Mesas and buttes standing off the walls: a scree skirt, bands of strata in alternating shades
        // (soft layers worn back, hard ones standing out) and a wide caprock.
        foreach (var p in Scatter(c, 16, c.Layout.HalfWidth + 40f, 260f, 50f))
        {
            var b = c.At(p, c.R(0f, 360f));
            float h = c.R(25f, 45f), r = c.R(5f, 9f);
            b.AddFrustum(new Vector3(0f, -2f, 0f), r * 1.9f, r * 1.2f, h * 0.16f, 8, Sh(t.Land, 0.95f));
            int layers = 6;
            float y = h * 0.12f - 2f, layer = (h * 0.86f) / layers;
            for (int k = 0; k < layers; k++)
            {
                bool hard = (k & 1) == 1;
                float r0 = r * (1.18f - 0.05f * k) * (hard ? 1.04f : 0.93f) * c.R(0.96f, 1.04f);
                float r1 = r0 * (hard ? 0.98f : 0.9f);
                var band = Sh(t.Rock, hard ? 1.14f : 0.9f + 0.03f * k);
                b.AddFrustum(new Vector3(c.R(-0.3f, 0.3f), y, c.R(-0.3f, 0.3f)), r0, r1, layer, 7, band);
                y += layer;
            }
            b.AddFrustum(new Vector3(0f, y, 0f), r * 0.98f, r * 1.04f, 1.2f, 7, Sh(t.Rock, 1.22f));
            b.AddFrustum(new Vector3(0f, y + 1.2f, 0f), r * 1.04f, r * 0.9f, 0.8f, 7, Sh(t.Land, 0.9f));
        }
        var cactus = Color.FromHex("#4E7A3A");
        foreach (var p in Scatter(c, 50, c.Layout.HalfWidth + 26f, 300f, 18f, 30f))
        {
            float h = c.R(3.5f, 6f);
            var b = c.At(p, c.R(0f, 360f));
            b.AddCylinder(Vector3.Zero, 0.45f, h, 6, cactus);
            b.AddCylinder(new Vector3(0.9f, h * 0.45f, 0f), 0.3f, h * 0.35f, 5, cactus);
            b.AddBox(new Vector3(0.5f, h * 0.45f, 0f), new Vector3(0.9f, 0.5f, 0.5f), cactus);
            b.AddCylinder(new Vector3(-0.8f, h * 0.55f, 0f), 0.28f, h * 0.25f, 5, cactus);
            b.AddBox(new Vector3(-0.45f, h * 0.55f, 0f), new Vector3(0.8f, 0.45f, 0.45f), cactus);
        }
        foreach (var p in Scatter(c, 24, c.Layout.HalfWidth + 24f, 200f, 20f, 30f))
            Rock(c.At(p, c.R(0f, 360f)), Sh(t.Rock, 0.9f), c.R(1.5f, 3.5f));
        // The wooden trestle bridge the course runs under.
        var wood = Color.FromHex("#8A5A32");
        var (centre, yaw) = Span(c, Landmark(c.Layout).Along, "Bridge", 4f);
        {
            var b = c.At(centre, yaw);
            float x = c.Layout.HalfWidth + 5f, deck = 16f;
            for (int s = -1; s <= 1; s += 2)
                for (int k = -1; k <= 1; k += 2)
                {
                    b.AddBox(new Vector3(s * x, deck * 0.5f - 2f, k * 1.8f), new Vector3(0.8f, deck + 4f, 0.8f), wood);
                    b.AddBox(new Vector3(s * (x + 6f), deck * 0.5f - 2f, k * 1.8f), new Vector3(0.8f, deck + 4f, 0.8f), wood);
                }
            b.AddBox(new Vector3(0f, deck, 0f), new Vector3(2f * x + 60f, 1f, 5f), wood);
            for (int k = -1; k <= 1; k += 2) b.AddBox(new Vector3(0f, deck + 1.2f, k * 2.4f), new Vector3(2f * x + 60f, 0.3f, 0.2f), Sh(wood, 0.8f));
            for (float u = -x - 28f; u <= x + 28f; u += 4f) b.AddBox(new Vector3(u, deck + 0.8f, 0f), new Vector3(0.3f, 1.4f, 5.2f), Sh(wood, 0.85f));
        }
    }

    static void Harbour(Context c)
    {
        var t = c.Theme;
        Color[] walls = [Color.FromHex("#F2C14E"), Color.FromHex("#E5484D"), Color.FromHex("#3FA9F5"), Color.FromHex("#F4F4F0"), Color.FromHex("#16B8A6"), Color.FromHex("#FF8A1F"), Color.FromHex("#B57BD6")];
        Color[] roofs = [Color.FromHex("#9A3B2E"), Color.FromHex("#5B6475"), Color.FromHex("#7A4030")];
        var stone = Color.FromHex("#9A958C");
        // Rows of narrow town houses along both shores, with a quay edge in front.
        for (float s = 20f; s < c.Layout.Length; s += 13f)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                if (!Shore(c, s, side, 10f, out var p, out float yaw)) continue;
                if (c.Rng.NextDouble() < 0.25) continue;
                float h = c.R(7f, 14f), w = c.R(7f, 10f);
                House(c.At(p, yaw), walls[c.Rng.Next(walls.Length)], roofs[c.Rng.Next(roofs.Length)], w, 8f, h);
                c.At(p + Vector3.Transform(new Vector3(0f, 0f, 7f), Quaternion.Euler(0f, yaw, 0f)), yaw).AddBox(new Vector3(0f, -1.5f, 0f), new Vector3(13f, 3.2f, 5f), stone);
                Solid(c, "House", p, yaw, new Vector3(w, h, 8f));
            }
        }
        // Lighthouse on the point nearest the start.
        var light = Landmark(c.Layout);
        if (Shore(c, light.Along, light.Side, 8f, out var lp, out float ly))
        {
            var b = c.At(lp, ly);
            for (int k = 0; k < 5; k++)
                b.AddFrustum(new Vector3(0f, k * 4f, 0f), 3.2f - k * 0.3f, 2.9f - k * 0.3f, 4f, 10, (k & 1) == 0 ? Color.white : t.Accent);
            b.AddCylinder(new Vector3(0f, 20f, 0f), 2.2f, 2.5f, 10, new Color(0.25f, 0.3f, 0.35f));
            b.AddCone(new Vector3(0f, 22.5f, 0f), 2.6f, 2.5f, 10, t.Accent);
            c.GlowAt(lp + new Vector3(0f, 20.6f, 0f), ly).AddCylinder(Vector3.Zero, 1.8f, 1.4f, 8, Color.FromHex("#FFF3B0"));
            Solid(c, "Lighthouse", lp, ly, new Vector3(6.5f, 24f, 6.5f));
        }
        // Moored sailing boats between the buoys and the quays, bobbing on the swell.
        var boats = new Dictionary<Color, Mesh>();
        for (int i = 0; i < 14; i++)
        {
            float s = c.Layout.Length * (i + 0.5f) / 14f;
            int side = (i & 1) == 0 ? 1 : -1;
            var q = c.Layout.Line.OffsetPoint(s, side * (c.Layout.HalfWidth + TrackTerrain.MinClearance - 3f));
            if (c.Terrain.HeightAt(q) > TrackLayout.WaterLevel - 1.5f) continue;
            var p = new Vector3(q.X, TrackLayout.WaterLevel, q.Y);
            float yaw = c.Layout.Line.HeadingAt(s) + c.R(-12f, 12f);
            var hull = walls[c.Rng.Next(walls.Length)];
            if (!boats.TryGetValue(hull, out var mesh)) boats[hull] = mesh = PropModels.Sailboat(hull, t.Accent);
            var boat = new GameObject("Sailboat");
            boat.transform.SetParent(c.Landmarks, false);
            boat.transform.SetPositionAndRotation(p, Quaternion.Euler(0f, yaw, 0f));
            boat.AddComponent<MeshFilter>().sharedMesh = mesh;
            boat.AddComponent<MeshRenderer>().sharedMaterial = c.Solid.Material;
            var bob = boat.AddComponent<Bouncer>();
            bob.Distance = 0.12f;
            bob.Speed = c.R(1.1f, 1.6f);
            Solid(c, "Boat", p - new Vector3(0f, 1f, 0f), yaw, new Vector3(2.8f, 3f, 7.5f));
        }
    }

    static void Glacier(Context c)
    {
        var t = c.Theme;
        var ice = new Color(0.86f, 0.94f, 1f);
        var blue = new Color(0.62f, 0.82f, 0.95f);
        var basalt = t.Rock;
        // Glacier tongues on the shore: seracs, tilted five-sided ice towers leaning on each other, snow on their tops.
        var snow = new Color(0.96f, 0.98f, 1f);
        for (int i = 0; i < 7; i++)
        {
            int side = (i & 1) == 0 ? -1 : 1;
            if (!Shore(c, Landmark(c.Layout).Along + c.Layout.Length * i * 0.137f, side, 4f, out var p, out float yaw)) continue;
            var b = c.At(p, yaw);
            for (int k = 0; k < 5; k++)
            {
                var o = new Vector3(c.R(-14f, 14f), -2f, c.R(0f, 18f));
                b.transform = Matrix4x4.CreateScale(1f, 1f, c.R(0.7f, 1f)) * Matrix4x4.CreateRotationX(c.R(-0.12f, 0.12f)) * Matrix4x4.CreateRotationZ(c.R(-0.15f, 0.15f))
                    * Matrix4x4.CreateRotationY(c.R(0f, 1.2f)) * Matrix4x4.CreateTranslation(o) * Matrix4x4.CreateRotationY(yaw * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(p);
                float w = c.R(4.5f, 7.5f), h = c.R(12f, 20f), lean = c.R(0.3f, 0.55f);
                var face = k % 2 == 0 ? ice : blue;
                b.AddLathe([new(w, 0f), new(w * 0.82f, h * 0.6f), new(w * lean, h), new(0f, h + 0.8f)], 5, Vector3.Zero, Color.white,
                    hardEdges: true, profileColors: [face, face, snow, snow]);
            }
            Solid(c, "Glacier", p, yaw, new Vector3(30f, 16f, 20f));
        }
        // Ice floes drifting in the open water outside the buoys.
        for (int i = 0; i < 40; i++)
        {
            float s = c.R(0f, c.Layout.Length);
            int side = c.Rng.Next(2) * 2 - 1;
            var q = c.Layout.Line.OffsetPoint(s, side * (c.Layout.HalfWidth + c.R(4f, 30f)));
            if (c.Terrain.HeightAt(q) > TrackLayout.WaterLevel - 1.5f || c.Layout.Line.ArcDistance(s, 0f) < 70f) continue;
            float r = c.R(2f, 5f);
            var p = new Vector3(q.X, TrackLayout.WaterLevel, q.Y);
            c.At(p, c.R(0f, 360f)).AddFrustum(new Vector3(0f, -1.2f, 0f), r, r * 0.85f, 1.6f, 6, ice);
            Solid(c, "Floe", p - new Vector3(0f, 1.2f, 0f), 0f, new Vector3(r * 1.6f, 1.8f, r * 1.6f));
        }
        // Black basalt columns and snowy pines.
        foreach (var p in Scatter(c, 18, c.Layout.HalfWidth + 30f, 200f, 35f))
        {
            var b = c.At(p, c.R(0f, 360f));
            for (int k = 0; k < 7; k++)
            {
                float a = k * MathF.Tau / 7f;
                b.AddCylinder(new Vector3(MathF.Cos(a) * 1.6f, -1f, MathF.Sin(a) * 1.6f), 0.8f, c.R(3f, 9f), 6, basalt);
            }
        }
        foreach (var p in Scatter(c, 45, c.Layout.HalfWidth + 60f, 340f, 25f, 45f))
            Pine(c.At(p, c.R(0f, 360f)), basalt, Color.FromHex("#2E5A48"), c.R(6f, 10f));
    }

    static void Stadium(Context c)
    {
        var t = c.Theme;
        Color[] crowd = [t.Accent, t.Accent2, Color.FromHex("#E5484D"), Color.white, Color.FromHex("#16B8A6")];
        var concrete = Color.FromHex("#6A6E80");
        // Grandstands facing the course along the shores, broken by floodlight towers.
        int stand = 0;
        for (float s = 15f; s < c.Layout.Length; s += 26f)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                if (!Shore(c, s, side, 8f, out var p, out float yaw)) continue;
                var b = c.At(p, yaw);
                for (int row = 0; row < 5; row++)
                {
                    float z = -(2f + row * 2.4f), y = row * 1.6f;
                    b.AddBox(new Vector3(0f, y + 0.8f, z), new Vector3(24f, 1.6f + y, 2.4f), concrete);
                    // The crowd: the front and top of each row in blocks of mixed colours, one strip of quads
                    // (there are a couple of hundred stands: whole boxes per fan would cost too many triangles).
                    CrowdRow(b, -11.8f, 11.8f, y + 1.55f, y + 2.35f, z + 1f, z - 0.4f, 8, row + stand, crowd);
                }
                // Advertising boards along the front.
                b.AddBox(new Vector3(-6f, 0.9f, -0.7f), new Vector3(11.6f, 1.1f, 0.2f), stand % 2 == 0 ? t.Accent : t.Accent2);
                b.AddBox(new Vector3(6f, 0.9f, -0.7f), new Vector3(11.6f, 1.1f, 0.2f), stand % 2 == 0 ? t.Accent2 : t.Accent);
                b.AddBox(new Vector3(0f, 10.5f, -7f), new Vector3(25f, 0.5f, 10f), Sh(concrete, 0.8f));
                Solid(c, "Stand", p + Vector3.Transform(new Vector3(0f, 0f, -7f), Quaternion.Euler(0f, yaw, 0f)), yaw, new Vector3(24f, 11f, 13f));
                if (stand % 4 == 0)
                {
                    var tower = c.At(p + Vector3.Transform(new Vector3(13f, 0f, -1f), Quaternion.Euler(0f, yaw, 0f)), yaw);
                    tower.AddFrustum(Vector3.Zero, 0.9f, 0.5f, 26f, 6, concrete);
                    tower.AddBox(new Vector3(0f, 27f, 0f), new Vector3(6f, 3.5f, 0.8f), Sh(concrete, 0.6f));
                    c.GlowAt(p + Vector3.Transform(new Vector3(13f, 27f, -0.5f), Quaternion.Euler(0f, yaw, 0f)), yaw).AddBox(Vector3.Zero, new Vector3(5.4f, 3f, 0.2f), Color.FromHex("#FFF8E0"));
                }
                else if (stand % 4 == 2)
                {
                    // Banners on poles in the event colours.
                    var banner = c.At(p + Vector3.Transform(new Vector3(-13f, 0f, -1f), Quaternion.Euler(0f, yaw, 0f)), yaw);
                    banner.AddCylinder(Vector3.Zero, 0.15f, 12f, 4, Color.white);
                    banner.AddBox(new Vector3(0.9f, 9.5f, 0f), new Vector3(1.8f, 4.5f, 0.1f), crowd[stand % crowd.Length]);
                }
                stand++;
            }
        }
        // A gantry over the course with a glowing banner, and a big screen at the finish.
        var (centre, yawG) = Span(c, Landmark(c.Layout).Along, "Gantry", 3f);
        {
            var b = c.At(centre, yawG);
            float x = c.Layout.HalfWidth + 5f;
            for (int s = -1; s <= 1; s += 2) b.AddBox(new Vector3(s * x, 6f, 0f), new Vector3(1.5f, 16f, 1.5f), concrete);
            b.AddBox(new Vector3(0f, 13.5f, 0f), new Vector3(2f * x + 2f, 2.2f, 1.6f), concrete);
            c.GlowAt(centre + new Vector3(0f, 13.5f, 0f), yawG).AddBox(Vector3.Zero, new Vector3(2f * x - 2f, 1.6f, 1.8f), t.Accent);
        }
        if (Shore(c, c.Layout.Length - 60f, 1, 12f, out var sp, out float sy))
        {
            var b = c.At(sp, sy);
            b.AddBox(new Vector3(0f, 9f, 0f), new Vector3(1.2f, 18f, 1.2f), concrete);
            b.AddBox(new Vector3(0f, 18f, 0f), new Vector3(16f, 9f, 1f), Sh(concrete, 0.5f));
            c.GlowAt(sp + new Vector3(0f, 18f, 0f), sy).AddBox(new Vector3(0f, 0f, -0.55f), new Vector3(15f, 8f, 0.1f), Color.FromHex("#3FA9F5"));
        }
    }
}
