using System.Numerics;
using Jetwake.Engine;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;
using RlColor = Raylib_cs.Color;

namespace Jetwake.Desktop.Rendering;

/// <summary>An engine mesh on the GPU: one or more raylib meshes (raylib indexes with 16 bits, so big meshes are split).</summary>
internal sealed class GpuMesh
{
    public RlMesh[] Chunks = [];
    /// <summary>
    /// Mesh version this entry was last built from, stored even when the build gave no chunks.
    /// </summary>
    public int Version;
    public bool Valid => Chunks.Length > 0;
}

/// <summary>Uploads engine meshes when they are new or their version changed; frees them when asked.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    /// <summary>
    /// Compared by reference, so two meshes with equal content still get separate buffers.
    /// </summary>
    readonly Dictionary<Engine.Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Engine.Mesh> reported = new(ReferenceEqualityComparer.Instance);
    const int MaxChunkVertices = 65535;

    public int Count => meshes.Count;

    /// <summary>Vertex and index bytes of everything uploaded (position, normal, colour, uv; 16-bit indices).</summary>
    public long Bytes
    {
        get
        {
            long sum = 0;
            foreach (var g in meshes.Values)
                foreach (var c in g.Chunks) sum += ChunkBytes(c);
            return sum;
        }
    }

    public static long ChunkBytes(in RlMesh c) => c.VertexCount * (12L + 12 + 4 + 8) + c.TriangleCount * 6L;

    public GpuMesh? Get(Engine.Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.version) return gpu.Valid ? gpu : null;
        if (gpu is null) { gpu = new GpuMesh(); meshes.Add(mesh, gpu); }
        Unload(gpu);
        gpu.Version = mesh.version;
        var problem = mesh.Validate();
        if (problem is not null)
        {
            if (reported.Add(mesh)) Debug.LogError($"Cannot draw {problem}.");
            return null;
        }
        if (mesh.triangles.Length == 0) return null;
        gpu.Chunks = Upload(mesh);
        if (gpu.Valid && mesh.releaseAfterUpload) mesh.ReleaseArrays();
        return gpu.Valid ? gpu : null;
    }

    static RlMesh[] Upload(Engine.Mesh mesh)
    {
        var v = mesh.vertices;
        var nrm = mesh.normals;
        if (nrm.Length != v.Length)
        {
            mesh.RecalculateNormals();
            nrm = mesh.normals;
        }
        var c = mesh.colors; var uv = mesh.uv; var tri = mesh.triangles;
        if (v.Length <= MaxChunkVertices) return [Build(v, nrm, c, uv, null, tri, 0, tri.Length)];

        // Split: gather triangles until the chunk would need more than 65535 distinct vertices.
        var chunks = new List<RlMesh>();
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        int start = 0;
        for (int t = 0; t <= tri.Length; t += 3)
        {
            bool flush = t == tri.Length;
            if (!flush)
            {
                int need = 0;
                for (int k = 0; k < 3; k++) if (!remap.ContainsKey(tri[t + k])) need++;
                if (order.Count + need > MaxChunkVertices) flush = true;
            }
            if (flush && t > start)
            {
                chunks.Add(Build(v, nrm, c, uv, [.. order], tri, start, t - start, remap));
                remap.Clear(); order.Clear();
                start = t;
            }
            if (t == tri.Length) break;
            for (int k = 0; k < 3; k++)
            {
                int src = tri[t + k];
                if (!remap.ContainsKey(src)) { remap[src] = order.Count; order.Add(src); }
            }
        }
        return [.. chunks];
    }

    /// <summary>One raylib mesh from the vertices in <paramref name="vertexOrder"/> (null: all, in order) and a range of triangles.</summary>
    static unsafe RlMesh Build(Vector3[] v, Vector3[] n, Engine.Color[] c, Vector2[] uv, int[]? vertexOrder, int[] tri, int triStart, int triLength, Dictionary<int, int>? remap = null)
    {
        int vc = vertexOrder?.Length ?? v.Length;
        var m = new RlMesh(vc, triLength / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocColors(); m.AllocTexCoords(); m.AllocIndices();
        var pv = m.VerticesAs<Vector3>(); var pn = m.NormalsAs<Vector3>();
        var pc = m.ColorsAs<RlColor>(); var pt = m.TexCoordsAs<Vector2>(); var pi = m.IndicesAs<ushort>();
        for (int i = 0; i < vc; i++)
        {
            int s = vertexOrder is null ? i : vertexOrder[i];
            pv[i] = v[s];
            pn[i] = n[s];
            pc[i] = c.Length == v.Length ? ToRl(c[s]) : new RlColor(255, 255, 255, 255);
            pt[i] = uv.Length == v.Length ? uv[s] : default;
        }
        for (int i = 0; i < triLength; i += 3)
        {
            int a = tri[triStart + i], b = tri[triStart + i + 1], cc = tri[triStart + i + 2];
            if (remap is not null) { a = remap[a]; b = remap[b]; cc = remap[cc]; }
            // Winding reversed for the Z mirror (see GlSpace).
            pi[i] = (ushort)a; pi[i + 1] = (ushort)cc; pi[i + 2] = (ushort)b;
        }
        UploadMesh(ref m, false);
        // The driver has its own copy now; raylib only looks at the index pointer (to pick an indexed draw).
        MemFree(m.Vertices); m.Vertices = null;
        MemFree(m.Normals); m.Normals = null;
        MemFree(m.Colors); m.Colors = null;
        MemFree(m.TexCoords); m.TexCoords = null;
        return m;
    }

    static RlColor ToRl(Engine.Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    /// <summary>Frees meshes no renderer used for a while (after a scene load).</summary>
    public void Forget(Engine.Mesh mesh)
    {
        if (meshes.Remove(mesh, out var gpu)) Unload(gpu);
    }

    public void Trim(HashSet<Engine.Mesh> keep)
    {
        // Keys are gathered first so that Forget does not change the dictionary while it is being
        // enumerated.
        List<Engine.Mesh>? drop = null;
        foreach (var kv in meshes)
            if (!keep.Contains(kv.Key)) (drop ??= []).Add(kv.Key);
        if (drop is null) return;
        foreach (var m in drop) Forget(m);
    }

    static void Unload(GpuMesh gpu)
    {
        foreach (var c in gpu.Chunks) UnloadMesh(c);
        // Emptied so that a second Unload finds nothing to free.
        gpu.Chunks = [];
    }

    public void Dispose()
    {
        foreach (var g in meshes.Values) Unload(g);
        meshes.Clear();
    }
}
