using System.Numerics;

namespace Jetwake.Engine;

/// <summary>One mesh placed into a merge: its transform (row-vector layout) and a colour multiplied into its vertex colours.</summary>
public readonly record struct MeshPart(Mesh mesh, Matrix4x4 transform, Color color);

/// <summary>
/// Builds low-poly meshes in code: boxes, spheres, cylinders and cones, grids, profiles extruded
/// along paths or lathed round the Y axis, and copies of other meshes. Parts go through the current
/// <see cref="transform"/> and take the current <see cref="color"/> unless a colour is given.
/// <para>Each part is flat shaded (one normal per face: the faceted look) or smooth (normals averaged
/// over shared vertices), chosen by <see cref="flatShading"/> when the part is added.</para>
/// All faces point outwards (normal = (v1 − v0) × (v2 − v0)), which is what the renderer and physics expect.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new(256);
    readonly List<Vector3> normals = new(256);   // zero = compute from faces
    readonly List<Color> colors = new(256);
    readonly List<Vector2> uvs = new(256);
    readonly List<int> indices = new(768);
    readonly List<bool> flatFaces = new(256);

    /// <summary>Applied to every vertex added from now on. Default value: identity.</summary>
    public Matrix4x4 transform { get; set; } = Matrix4x4.Identity;
    /// <summary>Colour of parts added without one. Default value: white.</summary>
    public Color color { get; set; } = Color.white;
    /// <summary>Faceted (true) or smooth (false) shading for parts added from now on. Default value: true.</summary>
    public bool flatShading { get; set; } = true;

    public int vertexCount => positions.Count;
    public int triangleCount => indices.Count / 3;

    public MeshBuilder Clear()
    {
        positions.Clear(); normals.Clear(); colors.Clear(); uvs.Clear(); indices.Clear(); flatFaces.Clear();
        transform = Matrix4x4.Identity;
        return this;
    }

    // Low level ---------------------------------------------------------------------------------

    /// <summary>Adds a vertex in builder space (goes through <see cref="transform"/>); returns its index.</summary>
    public int AddVertex(Vector3 position, Color color, Vector2 uv = default)
    {
        positions.Add(Vector3.Transform(position, transform));
        normals.Add(Vector3.Zero);
        colors.Add(color);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a); indices.Add(b); indices.Add(c);
        flatFaces.Add(flatShading);
    }

    /// <summary>Two triangles (a, b, c) and (a, c, d).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A quad that faces <paramref name="outward"/> (builder space) whatever order its corners come in.</summary>
    void AddQuadFacing(int a, int b, int c, int d, Vector3 outward)
    {
        var pa = positions[a];
        var n = Vector3.Cross(positions[b] - pa, positions[c] - pa) + Vector3.Cross(positions[c] - pa, positions[d] - pa);
        if (Vector3.Dot(n, Vector3.TransformNormal(outward, transform)) >= 0f) AddQuad(a, b, c, d);
        else AddQuad(a, d, c, b);
    }

    // Primitives -----------------------------------------------------------------------------------

    /// <summary>An axis-aligned box (in builder space) of full <paramref name="size"/> around <paramref name="center"/>.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color? color = null)
    {
        var col = color ?? this.color;
        var h = size * 0.5f;
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY);
        return this;

        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // cross(u, v) == n, so p0 → p1 → p2 winds outwards.
            var c = center + n * h;
            var du = u * h; var dv = v * h;
            int i0 = AddVertex(c - du - dv, col, new Vector2(0, 0));
            int i1 = AddVertex(c + du - dv, col, new Vector2(1, 0));
            int i2 = AddVertex(c + du + dv, col, new Vector2(1, 1));
            int i3 = AddVertex(c - du + dv, col, new Vector2(0, 1));
            bool flat = flatShading;
            flatShading = true; // box faces are always crisp
            AddQuad(i0, i1, i2, i3);
            flatShading = flat;
        }
    }

    public MeshBuilder AddSphere(Vector3 center, float radius, int segments = 16, int rings = 10, Color? color = null)
    {
        var col = color ?? this.color;
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        int top = AddVertex(center + new Vector3(0, radius, 0), col);
        int first = vertexCount;
        for (int r = 1; r < rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s < segments; s++)
            {
                float th = 2f * MathF.PI * s / segments;
                AddVertex(center + radius * new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th)), col);
            }
        }
        int bottom = AddVertex(center - new Vector3(0, radius, 0), col);
        for (int s = 0; s < segments; s++)
        {
            int s1 = (s + 1) % segments;
            Oriented(top, first + s1, first + s, center);
            int last = first + (rings - 2) * segments;
            Oriented(bottom, last + s, last + s1, center);
        }
        for (int r = 0; r < rings - 2; r++)
        {
            int a = first + r * segments, b = a + segments;
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                var mid = (positions[a + s] + positions[b + s1]) * 0.5f;
                AddQuadFacingWorld(a + s, a + s1, b + s1, b + s, mid - Vector3.Transform(center, transform));
            }
        }
        return this;
    }

    /// <summary>A cylinder standing on <paramref name="bottom"/> (builder space, along +Y), with caps.</summary>
    public MeshBuilder AddCylinder(Vector3 bottom, float radius, float height, int segments = 16, Color? color = null) =>
        AddFrustum(bottom, radius, radius, height, segments, color);

    public MeshBuilder AddCone(Vector3 bottom, float radius, float height, int segments = 16, Color? color = null) =>
        AddFrustum(bottom, radius, 0f, height, segments, color);

    /// <summary>A tapered cylinder standing on <paramref name="bottom"/>; a zero top radius makes a cone.</summary>
    public MeshBuilder AddFrustum(Vector3 bottom, float bottomRadius, float topRadius, float height, int segments = 16, Color? color = null)
    {
        Span<Vector2> profile = stackalloc Vector2[4];
        profile[0] = new Vector2(0f, 0f);
        profile[1] = new Vector2(bottomRadius, 0f);
        profile[2] = new Vector2(topRadius, height);
        profile[3] = new Vector2(0f, height);
        int n = topRadius > 0f ? 4 : 3;
        if (n == 3) profile[2] = new Vector2(0f, height);
        // Sides smooth round the axis unless faceted; caps stay flat.
        return AddLathe(profile[..n], segments, bottom, color, hardEdges: true);
    }

    /// <summary>
    /// Revolves a profile round the Y axis through <paramref name="center"/>. The profile is (radius, height),
    /// listed from bottom to top; start and end it at radius 0 to close the solid.
    /// <paramref name="hardEdges"/> splits the surface at every profile corner (crisp rims, soft round the axis).
    /// </summary>
    public MeshBuilder AddLathe(ReadOnlySpan<Vector2> profile, int segments, Vector3 center, Color? color = null, bool hardEdges = false, ReadOnlySpan<Color> profileColors = default)
    {
        var col = color ?? this.color;
        segments = Math.Max(3, segments);
        int bands = hardEdges ? profile.Length - 1 : 1;
        for (int band = 0; band < bands; band++)
        {
            int from = hardEdges ? band : 0, to = hardEdges ? band + 1 : profile.Length - 1;
            int count = to - from + 1;
            int baseIndex = vertexCount;
            for (int j = from; j <= to; j++)
            {
                var c = profileColors.Length > j ? profileColors[j] * col : col;
                for (int s = 0; s < segments; s++)
                {
                    float th = 2f * MathF.PI * s / segments;
                    AddVertex(center + new Vector3(profile[j].X * MathF.Cos(th), profile[j].Y, profile[j].X * MathF.Sin(th)), c);
                }
            }
            for (int j = 0; j < count - 1; j++)
            {
                var t = profile[from + j + 1] - profile[from + j];
                var n2 = new Vector2(t.Y, -t.X);
                for (int s = 0; s < segments; s++)
                {
                    int s1 = (s + 1) % segments;
                    float th = 2f * MathF.PI * (s + 0.5f) / segments;
                    var outward = new Vector3(n2.X * MathF.Cos(th), n2.Y, n2.X * MathF.Sin(th));
                    int a = baseIndex + j * segments;
                    AddQuadFacing(a + s, a + s1, a + segments + s1, a + segments + s, outward);
                }
            }
        }
        return this;
    }

    /// <summary>
    /// Sweeps a cross-section along a path. The profile is in the path's frame: x to the right, y up
    /// (relative to <paramref name="up"/>, default world up), listed counter-clockwise for a closed solid
    /// (outside to the right of travel along the profile). Open profiles (a road surface, a bank) are single surfaces.
    /// </summary>
    public MeshBuilder AddExtrusion(ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector3> path, bool closedPath = false, bool closedProfile = true,
        Color? color = null, ReadOnlySpan<Color> profileColors = default, Vector3? up = null, bool capEnds = false)
    {
        if (profile.Length < 2 || path.Length < 2) return this;
        var col = color ?? this.color;
        var upAxis = up ?? Vector3.UnitY;
        int pc = profile.Length, n = path.Length;
        var rights = new Vector3[n];
        var ups = new Vector3[n];
        int baseIndex = vertexCount;
        for (int i = 0; i < n; i++)
        {
            Vector3 prev = i > 0 ? path[i - 1] : closedPath ? path[n - 1] : path[i];
            Vector3 next = i < n - 1 ? path[i + 1] : closedPath ? path[0] : path[i];
            var tangent = next - prev;
            tangent = tangent.LengthSquared() > 1e-12f ? Vector3.Normalize(tangent) : Vector3.UnitZ;
            var right = Vector3.Cross(upAxis, tangent);
            right = right.LengthSquared() > 1e-12f ? Vector3.Normalize(right) : Vector3.UnitX;
            var frameUp = Vector3.Cross(tangent, right);
            rights[i] = right; ups[i] = frameUp;
            for (int j = 0; j < pc; j++)
            {
                var c = profileColors.Length > j ? profileColors[j] * col : col;
                AddVertex(path[i] + right * profile[j].X + frameUp * profile[j].Y, c, new Vector2(j / (float)(pc - 1), i));
            }
        }
        int segs = closedPath ? n : n - 1;
        int edges = closedProfile ? pc : pc - 1;
        for (int i = 0; i < segs; i++)
        {
            int i1 = (i + 1) % n;
            for (int j = 0; j < edges; j++)
            {
                int j1 = (j + 1) % pc;
                var t = profile[j1] - profile[j];
                var n2 = new Vector2(t.Y, -t.X);
                var outward = (rights[i] + rights[i1]) * n2.X + (ups[i] + ups[i1]) * n2.Y;
                AddQuadFacing(baseIndex + i * pc + j, baseIndex + i * pc + j1, baseIndex + i1 * pc + j1, baseIndex + i1 * pc + j, outward);
            }
        }
        if (capEnds && !closedPath && closedProfile)
        {
            Cap(0, -(path[1] - path[0]));
            Cap(n - 1, path[n - 1] - path[n - 2]);
        }
        return this;

        void Cap(int ring, Vector3 outward)
        {
            bool flat = flatShading;
            flatShading = true;
            int start = vertexCount;
            for (int j = 0; j < pc; j++)
            {
                int src = baseIndex + ring * pc + j;
                positions.Add(positions[src]); normals.Add(Vector3.Zero); colors.Add(colors[src]); uvs.Add(uvs[src]);
            }
            var o = Vector3.TransformNormal(outward, transform);
            for (int j = 1; j < pc - 1; j++)
            {
                var a = positions[start]; var b = positions[start + j]; var c = positions[start + j + 1];
                if (Vector3.Dot(Vector3.Cross(b - a, c - a), o) >= 0f) AddTriangle(start, start + j, start + j + 1);
                else AddTriangle(start, start + j + 1, start + j);
            }
            flatShading = flat;
        }
    }

    /// <summary>
    /// A grid in the XZ plane of <paramref name="resolutionX"/>×<paramref name="resolutionZ"/> cells, facing up.
    /// Optional functions of builder-space (x, z) give each vertex a height and a colour.
    /// </summary>
    public MeshBuilder AddGrid(Vector3 center, Vector2 size, int resolutionX, int resolutionZ,
        Func<float, float, float>? height = null, Func<float, float, Color>? colorAt = null)
    {
        resolutionX = Math.Max(1, resolutionX);
        resolutionZ = Math.Max(1, resolutionZ);
        int baseIndex = vertexCount;
        for (int iz = 0; iz <= resolutionZ; iz++)
        {
            for (int ix = 0; ix <= resolutionX; ix++)
            {
                float x = center.X + size.X * (ix / (float)resolutionX - 0.5f);
                float z = center.Z + size.Y * (iz / (float)resolutionZ - 0.5f);
                float y = center.Y + (height?.Invoke(x, z) ?? 0f);
                AddVertex(new Vector3(x, y, z), colorAt?.Invoke(x, z) ?? color, new Vector2(ix / (float)resolutionX, iz / (float)resolutionZ));
            }
        }
        int row = resolutionX + 1;
        for (int iz = 0; iz < resolutionZ; iz++)
        {
            for (int ix = 0; ix < resolutionX; ix++)
            {
                int a = baseIndex + iz * row + ix;
                // (x, z) → (x, z+1) → (x+1, z+1) winds upwards in a left-handed space.
                // Alternate the diagonal so terrain facets do not all lean one way.
                if (((ix + iz) & 1) == 0) AddQuad(a, a + row, a + row + 1, a + 1);
                else AddQuad(a + row, a + row + 1, a + 1, a);
            }
        }
        return this;
    }

    /// <summary>Copies a mesh in, through <paramref name="partTransform"/> and then the builder's transform, its colours multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 partTransform, Color? tint = null)
    {
        var t = tint ?? Color.white;
        var full = partTransform * transform;
        var v = mesh.vertices; var nrm = mesh.normals; var c = mesh.colors; var uv = mesh.uv; var tri = mesh.triangles;
        int baseIndex = vertexCount;
        bool mirrored = full.GetDeterminant() < 0f;
        for (int i = 0; i < v.Length; i++)
        {
            positions.Add(Vector3.Transform(v[i], full));
            normals.Add(nrm.Length == v.Length ? SafeNormalize(Vector3.TransformNormal(nrm[i], full)) : Vector3.Zero);
            colors.Add((c.Length == v.Length ? c[i] : Color.white) * t);
            uvs.Add(uv.Length == v.Length ? uv[i] : default);
        }
        for (int i = 0; i + 2 < tri.Length; i += 3)
        {
            // A mirroring transform turns faces inside out; swap to keep them facing out.
            indices.Add(baseIndex + tri[i]);
            indices.Add(baseIndex + tri[mirrored ? i + 2 : i + 1]);
            indices.Add(baseIndex + tri[mirrored ? i + 1 : i + 2]);
            flatFaces.Add(false);
        }
        return this;
    }

    void Oriented(int a, int b, int c, Vector3 centerBuilderSpace)
    {
        var pa = positions[a];
        var n = Vector3.Cross(positions[b] - pa, positions[c] - pa);
        var outward = (pa + positions[b] + positions[c]) / 3f - Vector3.Transform(centerBuilderSpace, transform);
        if (Vector3.Dot(n, outward) >= 0f) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    void AddQuadFacingWorld(int a, int b, int c, int d, Vector3 outwardWorld)
    {
        var pa = positions[a];
        var n = Vector3.Cross(positions[b] - pa, positions[c] - pa) + Vector3.Cross(positions[c] - pa, positions[d] - pa);
        if (Vector3.Dot(n, outwardWorld) >= 0f) AddQuad(a, b, c, d);
        else AddQuad(a, d, c, b);
    }

    static Vector3 SafeNormalize(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-12f ? v / l : Vector3.UnitY;
    }

    /// <summary>
    /// A coarser copy of <paramref name="source"/> for drawing far away: vertices are snapped to a grid of
    /// <paramref name="cell"/> world units and merged (colours averaged), triangles that collapse are dropped,
    /// faces are flat shaded. Silhouette and colour patches survive; detail smaller than a cell goes.
    /// </summary>
    public static Mesh Simplified(Mesh source, float cell, string? name = null)
    {
        var v = source.vertices;
        var col = source.colors;
        var tri = source.triangles;
        var map = new int[v.Length];
        var cells = new Dictionary<(int, int, int), int>();
        var sums = new List<(Vector3 P, Vector4 C, int N)>();
        float inv = 1f / MathF.Max(1e-4f, cell);
        for (int i = 0; i < v.Length; i++)
        {
            var key = ((int)MathF.Floor(v[i].X * inv), (int)MathF.Floor(v[i].Y * inv), (int)MathF.Floor(v[i].Z * inv));
            var c = col.Length == v.Length ? col[i] : Color.white;
            if (!cells.TryGetValue(key, out int k))
            {
                k = sums.Count;
                cells.Add(key, k);
                sums.Add((Vector3.Zero, Vector4.Zero, 0));
            }
            var e = sums[k];
            sums[k] = (e.P + v[i], e.C + new Vector4(c.r, c.g, c.b, c.a), e.N + 1);
            map[i] = k;
        }
        var b = new MeshBuilder { flatShading = true };
        var seen = new HashSet<(int, int, int)>();
        for (int t = 0; t + 2 < tri.Length; t += 3)
        {
            int a = map[tri[t]], bb = map[tri[t + 1]], c = map[tri[t + 2]];
            if (a == bb || bb == c || a == c) continue;
            // The same triangle twice (two faces that collapsed onto each other) is drawn once.
            if (!seen.Add(Rotate(a, bb, c))) continue;
            int i0 = Add(a), i1 = Add(bb), i2 = Add(c);
            b.AddTriangle(i0, i1, i2);
        }
        return b.ToMesh(name ?? source.name + " (far)");

        int Add(int k)
        {
            var e = sums[k];
            var avg = e.C / e.N;
            return b.AddVertex(e.P / e.N, new Color(avg.X, avg.Y, avg.Z, avg.W));
        }

        // Orientation-aware key: (a, b, c) and its rotations are one triangle, its mirror (c, b, a) another.
        static (int, int, int) Rotate(int a, int b, int c) =>
            a <= b && a <= c ? (a, b, c) : b <= a && b <= c ? (b, c, a) : (c, a, b);
    }

    // Output -------------------------------------------------------------------------------------

    /// <summary>Makes the mesh: flat faces get their own vertices and face normal, smooth ones share averaged normals.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        // The working arrays are kept per thread and reused by every builder: a scene load makes hundreds of
        // meshes, and fresh working copies of each (large ones on the large-object heap) piled up as garbage
        // faster than the collector ran. Only the mesh's own arrays, of their exact size, are new.
        var w = scratch ??= new Scratch();
        int triCount = indices.Count / 3;
        int flatCount = 0;
        for (int t = 0; t < triCount; t++) if (flatFaces[t]) flatCount++;
        w.Reserve(positions.Count, positions.Count + flatCount * 3);
        var smoothNormals = w.smooth;
        var usedSmooth = w.used;
        Array.Clear(smoothNormals, 0, positions.Count);
        Array.Fill(usedSmooth, -1, 0, positions.Count);
        for (int t = 0; t < triCount; t++)
        {
            if (flatFaces[t]) continue;
            int a = indices[t * 3], b = indices[t * 3 + 1], c = indices[t * 3 + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            smoothNormals[a] += face; smoothNormals[b] += face; smoothNormals[c] += face;
        }

        Vector3[] outPos = w.pos, outNrm = w.nrm;
        Color[] outCol = w.col;
        Vector2[] outUv = w.uv;
        int count = 0;
        var outTri = new int[triCount * 3];
        // Flat triangles share a vertex only with coplanar neighbours (same source vertex, same normal): a box is 24 vertices.
        var flatShared = w.flatShared;
        flatShared.Clear();
        for (int t = 0; t < triCount; t++)
        {
            int a = indices[t * 3], b = indices[t * 3 + 1], c = indices[t * 3 + 2];
            if (flatFaces[t])
            {
                var face = SafeNormalize(Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]));
                for (int k = 0; k < 3; k++)
                {
                    int src = indices[t * 3 + k];
                    if (!flatShared.TryGetValue((src, face), out int index))
                    {
                        index = count++;
                        flatShared.Add((src, face), index);
                        outPos[index] = positions[src]; outNrm[index] = face; outCol[index] = colors[src]; outUv[index] = uvs[src];
                    }
                    outTri[t * 3 + k] = index;
                }
            }
            else
            {
                for (int k = 0; k < 3; k++)
                {
                    int src = indices[t * 3 + k];
                    if (usedSmooth[src] < 0)
                    {
                        int index = usedSmooth[src] = count++;
                        var given = normals[src];
                        outPos[index] = positions[src];
                        outNrm[index] = given != Vector3.Zero ? given : SafeNormalize(smoothNormals[src]);
                        outCol[index] = colors[src]; outUv[index] = uvs[src];
                    }
                    outTri[t * 3 + k] = usedSmooth[src];
                }
            }
        }
        var mesh = new Mesh(name)
        {
            vertices = outPos.AsSpan(0, count).ToArray(),
            normals = outNrm.AsSpan(0, count).ToArray(),
            colors = outCol.AsSpan(0, count).ToArray(),
            uv = outUv.AsSpan(0, count).ToArray(),
            triangles = outTri,
        };
        // A worker thread keeps no more than a few megabytes; the main thread lets go after each load (ReleaseScratch).
        if (w.pos.Length > KeptScratchVertices) scratch = null;
        else flatShared.Clear();
        return mesh;
    }

    /// <summary>Working arrays up to this many vertices stay with the thread between meshes (64 bytes each).</summary>
    const int KeptScratchVertices = 1 << 16;

    [ThreadStatic] static Scratch? scratch;

    /// <summary>Lets go of this thread's working arrays (after a scene load).</summary>
    public static void ReleaseScratch() => scratch = null;

    sealed class Scratch
    {
        public Vector3[] smooth = [], pos = [], nrm = [];
        public int[] used = [];
        public Color[] col = [];
        public Vector2[] uv = [];
        public readonly Dictionary<(int, Vector3), int> flatShared = [];

        public void Reserve(int sources, int outputs)
        {
            if (smooth.Length < sources)
            {
                int n = (int)Math.Min(Array.MaxLength, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)sources));
                smooth = new Vector3[n];
                used = new int[n];
            }
            if (pos.Length < outputs)
            {
                int n = (int)Math.Min(Array.MaxLength, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)outputs));
                pos = new Vector3[n]; nrm = new Vector3[n]; col = new Color[n]; uv = new Vector2[n];
            }
        }
    }

    // Shortcuts ------------------------------------------------------------------------------------

    public static Mesh Box(Vector3 size, Color color) => new MeshBuilder().AddBox(Vector3.Zero, size, color).ToMesh("Box");

    public static Mesh Sphere(float radius, Color color, int segments = 16, int rings = 10, bool flat = false) =>
        new MeshBuilder { flatShading = flat }.AddSphere(Vector3.Zero, radius, segments, rings, color).ToMesh("Sphere");

    public static Mesh Cylinder(float radius, float height, Color color, int segments = 16) =>
        new MeshBuilder().AddCylinder(Vector3.Zero, radius, height, segments, color).ToMesh("Cylinder");

    public static Mesh Cone(float radius, float height, Color color, int segments = 16) =>
        new MeshBuilder().AddCone(Vector3.Zero, radius, height, segments, color).ToMesh("Cone");

    /// <summary>A smooth, upward-facing grid centred on the origin (water, floors).</summary>
    public static Mesh Plane(Vector2 size, int resolutionX, int resolutionZ, Color color) =>
        new MeshBuilder { flatShading = false }.AddGrid(Vector3.Zero, size, resolutionX, resolutionZ, colorAt: (_, _) => color).ToMesh("Plane");

    /// <summary>Merges several meshes into one (one draw call), each with its transform and colour.</summary>
    public static Mesh Merge(ReadOnlySpan<MeshPart> parts, string name = "Merged")
    {
        var b = new MeshBuilder();
        foreach (var p in parts) b.AddMesh(p.mesh, p.transform, p.color);
        return b.ToMesh(name);
    }
}
