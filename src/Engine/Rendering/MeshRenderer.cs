using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with a material. Renderers that share
/// both mesh and material are drawn together in one instanced call, so props should share them.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    Material? shared;
    bool ownsMaterial;
    MeshFilter? filter;

    /// <summary>The material as shared with other renderers; changing it changes all of them.</summary>
    public Material? sharedMaterial
    {
        get => shared;
        set { shared = value; ownsMaterial = false; }
    }

    /// <summary>This renderer's own material: the shared one is copied on first use, so changes stay local.</summary>
    public Material material
    {
        get
        {
            if (!ownsMaterial)
            {
                shared = shared is null ? new Material() : new Material(shared);
                ownsMaterial = true;
            }
            return shared!;
        }
        set { shared = value; ownsMaterial = true; }
    }

    /// <summary>One material per renderer (meshes have no sub-meshes); kept as an array for familiarity.</summary>
    public Material[] sharedMaterials
    {
        get => shared is null ? [] : [shared];
        set => sharedMaterial = value is { Length: > 0 } ? value[0] : null;
    }

    /// <summary>The mesh of the MeshFilter on this object; setting it adds a filter when there is none.</summary>
    public Mesh? mesh
    {
        get => Filter?.sharedMesh;
        set
        {
            var f = Filter ?? gameObject.AddComponent<MeshFilter>();
            filter = f;
            f.sharedMesh = value;
        }
    }

    /// <summary>A simpler mesh drawn instead when the renderer is farther than <see cref="lodDistance"/> from the camera; null draws the mesh at every distance.</summary>
    public Mesh? lodMesh { get; set; }
    /// <summary>World units from the camera to the bounds' centre beyond which <see cref="lodMesh"/> is drawn. Default value: 60.</summary>
    public float lodDistance { get; set; } = 60f;

    /// <summary>Among see-through materials, higher orders draw later (over lower ones), whatever the distance. Default value: 0.</summary>
    public int sortingOrder { get; set; }

    /// <summary>Accepted for familiarity; the renderer draws no shadows.</summary>
    public bool castShadows { get; set; } = true;
    /// <summary>Accepted for familiarity; the renderer draws no shadows.</summary>
    public bool receiveShadows { get; set; } = true;

    internal MeshFilter? Filter
    {
        get
        {
            if (filter is null || filter.destroyed) filter = gameObject.GetComponent<MeshFilter>();
            return filter;
        }
    }

    /// <summary>World-space bounds of the mesh (zero size at the object's position when there is no mesh).</summary>
    public Bounds bounds
    {
        get
        {
            var m = mesh;
            var world = transform.localToWorldMatrix;
            return m is null ? new Bounds(world.Translation, Vector3.Zero) : TransformBounds(m.bounds, world);
        }
    }

    /// <summary>Axis-aligned box around <paramref name="local"/> after <paramref name="m"/> (row-vector layout).</summary>
    public static Bounds TransformBounds(Bounds local, in Matrix4x4 m)
    {
        var c = Vector3.Transform(local.center, m);
        var e = local.extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ext * 2f);
    }

    protected override void OnEnable() => RenderWorld.Add(RenderWorld.Current.renderers, this);

    protected override void OnDisable() => RenderWorld.Existing?.renderers.Remove(this);

    protected internal override void OnCloned()
    {
        filter = null;
        // A clone of a renderer with its own material gets its own copy too.
        if (ownsMaterial && shared is not null) shared = new Material(shared);
    }
}
