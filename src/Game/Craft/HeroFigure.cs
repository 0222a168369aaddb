namespace Jetwake.Game.Craft;

/// <summary>
/// A costumed hero riding in the rider's place: while shown, the rider's rig poses its parts, and the
/// rag-doll that takes over in a crash wears its parts' meshes.
/// </summary>
public sealed class HeroFigure : Behaviour
{
    /// <summary>The hero's parts in <see cref="RiderSkeleton"/> order, children of this object.</summary>
    public Transform[] parts = [];
    public RiderRig? rig;
    /// <summary>The rag-doll's part meshes, swapped for the hero's while it rides.</summary>
    public MeshFilter?[] ragdollParts = [];

    Mesh?[] riderMeshes = [];
    Material?[] riderMaterials = [];

    protected override void OnEnable()
    {
        if (rig != null)
        {
            rig.follower = parts;
            // Start from the rider's current pose rather than the build pose.
            for (int i = 0; i < parts.Length && i < rig.parts.Length; i++)
                if (parts[i] != null && rig.parts[i] != null) parts[i].SetLocalPositionAndRotation(rig.parts[i].localPosition, rig.parts[i].localRotation);
        }
        if (riderMeshes.Length != ragdollParts.Length)
        {
            riderMeshes = new Mesh?[ragdollParts.Length];
            riderMaterials = new Material?[ragdollParts.Length];
        }
        for (int i = 0; i < ragdollParts.Length && i < parts.Length; i++)
        {
            var f = ragdollParts[i];
            var own = parts[i] != null ? parts[i].gameObject.GetComponent<MeshFilter>() : null;
            if (f == null || own == null) continue;
            riderMeshes[i] = f.sharedMesh;
            f.sharedMesh = own.sharedMesh;
            var r = f.gameObject.GetComponent<MeshRenderer>();
            var ownR = own.gameObject.GetComponent<MeshRenderer>();
            if (r == null || ownR == null) continue;
            riderMaterials[i] = r.sharedMaterial;
            r.sharedMaterial = ownR.sharedMaterial;
        }
    }

    protected override void OnDisable()
    {
        if (rig != null && rig.follower == parts) rig.follower = null;
        for (int i = 0; i < ragdollParts.Length && i < riderMeshes.Length; i++)
        {
            var f = ragdollParts[i];
            if (f == null || riderMeshes[i] is not { } m) continue;
            f.sharedMesh = m;
            if (f.gameObject.GetComponent<MeshRenderer>() is { } r && riderMaterials[i] is { } mat) r.sharedMaterial = mat;
        }
    }
}
