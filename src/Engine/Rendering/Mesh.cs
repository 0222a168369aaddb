using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// Vertex data built in code. Triangles index into the vertex arrays; a triangle's front face is
/// the side its normal (v1 − v0) × (v2 − v0) points to (clockwise seen from the front, in the
/// engine's left-handed space). The renderer uploads a mesh again only when <see cref="version"/>
/// changed: setting an array bumps it; after editing an array in place call <see cref="MarkModified"/>.
/// </summary>
public sealed class Mesh
{
    Vector3[] vertexArray = [];
    Vector3[] normalArray = [];
    Color[] colorArray = [];
    Vector2[] uvArray = [];
    int[] triangleArray = [];
    Bounds localBounds;
    int releasedVertexCount;

    public Mesh() { }
    public Mesh(string name) { this.name = name; }

    public string name { get; set; } = "Mesh";

    /// <summary>Counts every change that needs a re-upload.</summary>
    public int version { get; private set; } = 1;

    public int vertexCount => vertexArray.Length > 0 ? vertexArray.Length : releasedVertexCount;

    /// <summary>
    /// For scenery that nothing reads back once built (no collider, no copy, no later edit): the renderer
    /// lets go of the arrays after uploading them, keeping <see cref="bounds"/> and <see cref="vertexCount"/>.
    /// </summary>
    public bool releaseAfterUpload { get; set; }

    /// <summary>Whether <see cref="ReleaseArrays"/> emptied the arrays (the mesh then draws from its upload only).</summary>
    public bool arraysReleased => releasedVertexCount > 0 && vertexArray.Length == 0;

    /// <summary>Set by the renderer: puts a mesh on the graphics side at once. Null headless (tests), where the arrays simply stay.</summary>
    public static Action<Mesh>? uploader;

    /// <summary>
    /// Uploads the mesh now rather than on its first frame; with <paramref name="markNoLongerReadable"/> the arrays go
    /// with it (<see cref="releaseAfterUpload"/>). A scene builder calls this as each finished piece of scenery is made,
    /// so a big track's vertex arrays never all sit in memory at once beside their uploaded copies.
    /// </summary>
    public void UploadMeshData(bool markNoLongerReadable)
    {
        if (markNoLongerReadable) releaseAfterUpload = true;
        uploader?.Invoke(this);
    }

    /// <summary>Empties the arrays without a new <see cref="version"/>, so what was uploaded stays valid.</summary>
    public void ReleaseArrays()
    {
        if (vertexArray.Length == 0) return;
        releasedVertexCount = vertexArray.Length;
        vertexArray = []; normalArray = []; colorArray = []; uvArray = []; triangleArray = [];
    }

    /// <summary>Setting vertices also recomputes <see cref="bounds"/>.</summary>
    public Vector3[] vertices
    {
        get => vertexArray;
        set { vertexArray = value ?? []; releasedVertexCount = 0; RecalculateBounds(); MarkModified(); }
    }

    /// <summary>Empty means "none": the renderer computes smooth normals on upload.</summary>
    public Vector3[] normals
    {
        get => normalArray;
        set { normalArray = value ?? []; MarkModified(); }
    }

    /// <summary>Per-vertex colours, multiplied with the material colour. Empty means white.
    /// The water shader reads them as: red = depth (1 deep .. 0 at the shore, where foam gathers and the
    /// water clears), green = wave weight (1 full waves .. 0 flat, for coarse far water). White is deep open water.</summary>
    public Color[] colors
    {
        get => colorArray;
        set { colorArray = value ?? []; MarkModified(); }
    }

    public Vector2[] uv
    {
        get => uvArray;
        set { uvArray = value ?? []; MarkModified(); }
    }

    /// <summary>Three indices per triangle.</summary>
    public int[] triangles
    {
        get => triangleArray;
        set { triangleArray = value ?? []; MarkModified(); }
    }

    /// <summary>Axis-aligned bounds in the mesh's own space.</summary>
    public Bounds bounds
    {
        get => localBounds;
        set => localBounds = value;
    }

    public void MarkModified() => version++;

    public void Clear()
    {
        vertexArray = []; normalArray = []; colorArray = []; uvArray = []; triangleArray = [];
        releasedVertexCount = 0;
        localBounds = default;
        MarkModified();
    }

    public void RecalculateBounds()
    {
        if (vertexArray.Length == 0) { localBounds = default; return; }
        Vector3 min = vertexArray[0], max = vertexArray[0];
        for (int i = 1; i < vertexArray.Length; i++)
        {
            min = Vector3.Min(min, vertexArray[i]);
            max = Vector3.Max(max, vertexArray[i]);
        }
        localBounds = new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertexArray.Length];
        var t = triangleArray;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            if ((uint)a >= (uint)n.Length || (uint)b >= (uint)n.Length || (uint)c >= (uint)n.Length) continue;
            var face = Vector3.Cross(vertexArray[b] - vertexArray[a], vertexArray[c] - vertexArray[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        normalArray = n;
        MarkModified();
    }

    /// <summary>Checks the arrays agree; returns a message describing the first problem, or null.</summary>
    public string? Validate()
    {
        int vc = vertexArray.Length;
        if (normalArray.Length != 0 && normalArray.Length != vc) return $"mesh '{name}' has {normalArray.Length} normals for {vc} vertices";
        if (colorArray.Length != 0 && colorArray.Length != vc) return $"mesh '{name}' has {colorArray.Length} colours for {vc} vertices";
        if (uvArray.Length != 0 && uvArray.Length != vc) return $"mesh '{name}' has {uvArray.Length} uvs for {vc} vertices";
        if (triangleArray.Length % 3 != 0) return $"mesh '{name}' has {triangleArray.Length} triangle indices, not a multiple of 3";
        foreach (var i in triangleArray)
            if ((uint)i >= (uint)vc) return $"mesh '{name}' has triangle index {i} outside its {vc} vertices";
        return null;
    }
}
