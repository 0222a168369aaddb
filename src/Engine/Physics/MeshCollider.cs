using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Jetwake.Engine;

/// <summary>
/// A triangle mesh given in the object's local space (shores, ramps). Without a Rigidbody it is a
/// static triangle mesh. Triangles collide on their front side only: the side from which
/// (v1 − v0) × (v2 − v0) points, which is the engine's usual winding (clockwise seen from the front).
/// Set <see cref="twoSided"/> for open surfaces that must also hold from behind.
/// Carried by a Rigidbody, the mesh acts as its convex hull.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] verts = [];
    int[] tris = [];
    bool both;

    /// <summary>Vertices in local space (a copy is kept).</summary>
    public ReadOnlySpan<Vector3> vertices => verts;
    /// <summary>Three indices per triangle.</summary>
    public ReadOnlySpan<int> triangles => tris;

    /// <summary>Triangles also collide from behind (they skip the one-sided edge filter). Default value: false.</summary>
    public bool twoSided { get => both; set => both = value; }

    public int triangleCount => tris.Length / 3;

    /// <summary>Replaces the mesh. Indices out of range or a count not divisible by three are refused with an error.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
        {
            Debug.LogError($"MeshCollider on '{name}': {indices.Length} indices is not a whole number of triangles.");
            return;
        }
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                Debug.LogError($"MeshCollider on '{name}': index {i} is outside the {vertices.Length} vertices.");
                return;
            }
        }
        verts = vertices.ToArray();
        tris = indices.ToArray();
        Rebuild();
    }

    internal override bool IsMesh => true;

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame f)
    {
        if (tris.Length == 0) return;
        var placed = new Vector3[verts.Length];
        for (int i = 0; i < verts.Length; i++) placed[i] = f.Offset + Vector3.Transform(verts[i] * f.Scale, f.Rotation);

        if (staticBodyWanted)
        {
            var mesh = new TriangleMesh(MemoryMarshal.Cast<Vector3, JVector>(placed), tris, true);
            int count = mesh.Indices.Length;
            for (int i = 0; i < count; i++) into.Add(new ColliderTriangle(this, mesh, i));
        }
        else
        {
            var hull = new PointCloudShape(MemoryMarshal.Cast<Vector3, JVector>(placed));
            into.Add(new ColliderShape(this, hull, JVector.Zero, JMatrix.Identity));
        }
    }

    /// <summary>True while the shapes being built are for a static body.</summary>
    bool staticBodyWanted => FindRigidbody() is null;

    public override Vector3 ClosestPoint(Vector3 position)
    {
        // Exact enough for the game's uses: the nearest point of the nearest triangle.
        if (tris.Length == 0) return transform.position;
        var m = transform.localToWorldMatrix;
        float best = float.MaxValue;
        var result = position;
        for (int i = 0; i < tris.Length; i += 3)
        {
            var p = ClosestOnTriangle(position, Vector3.Transform(verts[tris[i]], m), Vector3.Transform(verts[tris[i + 1]], m), Vector3.Transform(verts[tris[i + 2]], m));
            float d = Vector3.DistanceSquared(p, position);
            if (d < best) { best = d; result = p; }
        }
        return result;
    }

    static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        // Ericson, Real-Time Collision Detection 5.1.5.
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        verts = (Vector3[])verts.Clone();
        tris = (int[])tris.Clone();
    }
}
