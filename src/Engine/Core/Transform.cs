/*
 * Keeps a parent/child tree of local poses and derives world poses from it on demand. Writes store
 * local values, and world setters first convert their input into the parent's space. Each write
 * then marks the transform and its descendants dirty, and the next world read recomputes the
 * cached matrix and rotation, refreshing ancestors first. Reparenting also updates the scene's
 * root list and the object's activation.
 */
using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World values are cached
/// and recomputed lazily after a change to this transform or one of its ancestors.
/// </summary>
public sealed class Transform : Component
{
    Vector3 lp;
    Quaternion lr = Quaternion.Identity;
    Vector3 ls = Vector3.One;
    Transform? parentRef;
    /// <summary>
    /// List order is the sibling order. Each entry's parentRef must point back here, so links are
    /// changed through SetParent.
    /// </summary>
    internal readonly List<Transform> children = [];

    /// <summary>
    /// While this is true, l2w and wr are stale, and so are those of every descendant; MarkDirty
    /// relies on that to stop early. It starts true so that the first world read computes the
    /// cache. wr is kept apart because l2w has scale mixed into its rotation.
    /// </summary>
    bool dirty = true;
    Matrix4x4 l2w = Matrix4x4.Identity;
    Quaternion wr = Quaternion.Identity;

    /// <summary>Set whenever the world pose changes; the engine's physics clears it after syncing a body.</summary>
    public bool hasChanged { get; set; } = true;

    /// <summary>Raised (rarely used; physics listens) when this transform itself is written, not its parent.</summary>
    internal Action<Transform>? written;

    public Transform? parent
    {
        get => parentRef;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentRef is not null) t = t.parentRef;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => parentRef is null ? gameObject.scene.roots.IndexOf(gameObject) : parentRef.children.IndexOf(this);

    /// <summary>
    /// Reorders among the parent's children only; a transform without a parent is left where it is.
    /// The pose is unaffected, so nothing is marked dirty.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        var list = parentRef?.children;
        if (list is null) return;
        list.Remove(this);
        // The clamp uses the count after removal: with three children, int.MaxValue becomes 2,
        // which inserts at the end. Negative values become 0.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Passing the current parent returns at once, so it neither moves the transform among its
    /// siblings nor raises written. With worldPositionStays false the local values are kept and the
    /// world pose follows the new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentRef)) return;
        // Walks up from the new parent. Meeting this transform there would close a loop, and the
        // parent walks in root, lossyScale and Refresh would then not end. The check precedes any
        // change, so a refused call leaves the tree intact.
        for (var p = newParent; p is not null; p = p.parentRef)
        {
            if (ReferenceEquals(p, this))
            {
                Debug.LogError($"Cannot parent '{name}' under its own descendant '{newParent!.name}'.");
                return;
            }
        }
        // World values must be captured before the links change, since lossyScale walks parentRef
        // and a stale cache would be rebuilt under the new parent.
        Vector3 wp = default; Quaternion wrot = default; Vector3 wscale = default;
        if (worldPositionStays) { wp = position; wrot = rotation; wscale = lossyScale; }

        var go = gameObject;
        if (parentRef is null) go.sceneRef?.roots.Remove(go);
        else parentRef.children.Remove(this);

        parentRef = newParent;
        if (newParent is null)
        {
            // A detached object stays in its current scene, or goes to the active one if it has
            // none.
            var s = go.sceneRef ?? Runtime.ActiveScene;
            go.sceneRef = null;
            go.MoveToScene(s);
        }
        else
        {
            newParent.children.Add(this);
            var s = newParent.gameObject.sceneRef;
            if (s is not null && !ReferenceEquals(s, go.sceneRef))
            {
                go.sceneRef = null;
                go.MoveToScene(s);
                // Keeps the object out of the root list of the scene it has just joined, because
                // it now has a parent.
                s.roots.Remove(go);
            }
        }

        // Solves for the local pose that reproduces the captured world pose. For example, world x
        // 5 under an unrotated parent at x 2 with scale 2 gives local x (5 - 2) / 2 = 1.5.
        if (worldPositionStays)
        {
            var pr = newParent?.rotation ?? Quaternion.Identity;
            lr = Quaternion.Normalize(Quaternion.Inverse(pr) * wrot);
            lp = newParent is null ? wp : newParent.InverseTransformPoint(wp);
            var ps = newParent?.lossyScale ?? Vector3.One;
            ls = new Vector3(SafeDiv(wscale.X, ps.X), SafeDiv(wscale.Y, ps.Y), SafeDiv(wscale.Z, ps.Z));
        }
        // Needed even when the local values were kept, as the cache still reflects the old parent.
        // written is raised last, so listeners see the final links and pose.
        MarkDirty();
        Runtime.RefreshActivation(go);
        written?.Invoke(this);
    }

    // Local pose -------------------------------------------------------------------------------

    public Vector3 localPosition
    {
        get => lp;
        set { lp = value; Changed(); }
    }

    public Quaternion localRotation
    {
        get => lr;
        set { lr = Quaternion.Normalize(value); Changed(); }
    }

    public Vector3 localScale
    {
        get => ls;
        set { ls = value; Changed(); }
    }

    public Vector3 localEulerAngles
    {
        get => lr.eulerAngles;
        set { lr = Quaternion.Euler(value); Changed(); }
    }

    // World pose -------------------------------------------------------------------------------

    public Vector3 position
    {
        get { Refresh(); return l2w.Translation; }
        set
        {
            lp = parentRef is null ? value : parentRef.InverseTransformPoint(value);
            Changed();
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return wr; }
        set
        {
            var q = Quaternion.Normalize(value);
            // Removes the parent's rotation from the requested one: 90° about Y under a parent
            // turned 30° about Y stores 60°.
            lr = parentRef is null ? q : Quaternion.Normalize(Quaternion.Inverse(parentRef.rotation) * q);
            Changed();
        }
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>
    /// Multiplies local scales component by component up the chain, without regard to rotations
    /// between levels: (2, 2, 2) under (1, 3, 1) gives (2, 6, 2).
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = ls;
            for (var p = parentRef; p is not null; p = p.parentRef) s *= p.ls;
            return s;
        }
    }

    /// <summary>
    /// Writes both parts before a single Changed call, so written is raised once rather than twice.
    /// </summary>
    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        lp = parentRef is null ? pos : parentRef.InverseTransformPoint(pos);
        var q = Quaternion.Normalize(rot);
        lr = parentRef is null ? q : Quaternion.Normalize(Quaternion.Inverse(parentRef.rotation) * q);
        Changed();
    }

    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        lp = pos;
        lr = Quaternion.Normalize(rot);
        Changed();
    }

    /// <summary>Object-to-world matrix in System.Numerics' row-vector layout (a point p maps to Vector3.Transform(p, m)).</summary>
    public Matrix4x4 localToWorldMatrix { get { Refresh(); return l2w; } }

    /// <summary>
    /// The inverse is computed on each read, not cached; keep the result when converting many
    /// points.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quaternion.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>
    /// Setting right or up builds the rotation from the world axis alone, so the previous rotation
    /// is discarded, including any roll.
    /// </summary>
    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Quaternion.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Quaternion.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // Avoid a full matrix inverse: undo translation, rotation and scale in turn.
        return Unscale(Vector3.Transform(p - position, Quaternion.Inverse(rotation)));
    }

    /// <summary>
    /// Directions are only rotated and keep their length; TransformVector also applies scale.
    /// Neither adds the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 v)
    {
        return Unscale(InverseTransformDirection(v));
    }

    /// <summary>
    /// Self moves along this transform's rotated axes, but delta stays in world units because scale
    /// is not applied.
    /// </summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.Self ? TransformDirection(delta) : delta;
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>Rotates by Euler degrees, about local axes (Self) or world axes (World).</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Quaternion.Euler(eulers);
        // The right-hand factor of a quaternion product acts first, so lr * q turns about the
        // local axes and q * rotation about the world axes.
        if (relativeTo == Space.Self) localRotation = lr * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        // Normalizing a zero axis would give NaN, so a near-zero one leaves the rotation
        // unchanged. The angle is in degrees.
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * MathF.PI / 180f);
        if (relativeTo == Space.Self) localRotation = lr * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * MathF.PI / 180f);
        var pos = position;
        // Rotates the offset from the pivot, then the orientation by the same q. With the pivot at
        // the origin, (1, 0, 0) turned 90° about Y lands at (0, 0, -1).
        SetPositionAndRotation(point + Vector3.Transform(pos - point, q), q * rotation);
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation is
        // kept.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Quaternion.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    /// <summary>Finds a descendant by name or by a relative path such as "Panel/Button"; includes inactive ones.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        int start = 0;
        // "Panel/Button" matches "Panel" among the direct children, then "Button" among that
        // child's. The first match in sibling order is taken without backtracking, so a second
        // "Panel" is not tried. The <= lets a trailing slash produce an empty last part, which
        // must match a name too.
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            foreach (var c in t.children)
            {
                if (part.SequenceEqual(c.gameObject.name)) { next = c; break; }
            }
            if (next is null) return null;
            t = next;
            if (slash < 0) return t;
            start = slash + 1;
        }
        return t;
    }

    public Transform? FindChild(string path) => Find(path);

    /// <summary>
    /// A transform counts as a child of itself here.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentRef)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public void DetachChildren()
    {
        // Runs backwards because SetParent removes each child from this list as it goes.
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }

    // Caching ---------------------------------------------------------------------------------

    void Changed()
    {
        MarkDirty();
        written?.Invoke(this);
    }

    void MarkDirty()
    {
        hasChanged = true;
        // A clean transform has clean ancestors, since Refresh updates the parent first. A dirty
        // one therefore has only dirty descendants, and the walk can stop.
        if (dirty) return;
        dirty = true;
        var list = children;
        for (int i = 0; i < list.Count; i++) list[i].MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        var local = Matrix4x4.CreateScale(ls) * Matrix4x4.CreateFromQuaternion(lr) * Matrix4x4.CreateTranslation(lp);
        if (parentRef is null)
        {
            l2w = local;
            wr = lr;
        }
        else
        {
            parentRef.Refresh();
            // Row-vector matrices apply left to right, so local comes before parent, while
            // quaternions put the parent on the left. A child at local x 1 under a parent at x 5
            // with scale 2 ends at 1 * 2 + 5 = 7.
            l2w = local * parentRef.l2w;
            wr = Quaternion.Normalize(parentRef.wr * lr);
        }
        dirty = false;
    }

    Vector3 Unscale(Vector3 v)
    {
        var s = lossyScale;
        return new Vector3(SafeDiv(v.X, s.X), SafeDiv(v.Y, s.Y), SafeDiv(v.Z, s.Z));
    }

    /// <summary>
    /// A divisor near zero returns a unchanged, which avoids infinity or NaN under a flattened
    /// parent: 4 / 2 gives 2, but 4 / 0 gives 4.
    /// </summary>
    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}

/// <summary>
/// default(Space) is World, whereas Translate and Rotate use Self when the argument is omitted.
/// </summary>
public enum Space { World, Self }
