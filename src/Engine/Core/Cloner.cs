/*
 * Copies an object tree in two passes that share one map from each source object to its copy. The
 * first pass, CopyTree, builds the new objects and makes a shallow copy of each component, so a
 * copied field still holds the source's reference. The second, RemapFields, replaces those
 * references through the map once it is complete, because a component may refer to an object that
 * is copied later than itself. Both passes run between BeginDefer and EndDefer, and the set of
 * fields to visit is found once per type and cached.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Jetwake.Engine;

/// <summary>
/// Deep clone of an object tree. Components are copied field by field; references to objects and
/// components inside the copied tree are pointed at their copies, references outside stay as they
/// were. Arrays and lists are copied so clones never share them. Other references (meshes,
/// materials, clips) are shared, like assets.
/// </summary>
internal static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];
    /// <summary>
    /// MemberwiseClone is protected, so it is reached by reflection. It runs no constructor: the
    /// copy starts with the source's field values, including readonly ones.
    /// </summary>
    static readonly MethodInfo MemberwiseCloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static T Instantiate<T>(T template, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.destroyed) throw new ArgumentException("Cannot instantiate a destroyed object.", nameof(template));
        var sourceRoot = template switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot instantiate {template.GetType().Name}.", nameof(template)),
        };

        // Keys are compared by identity, because a destroyed engine object compares equal to null.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pending = new List<(Component Source, Component Copy)>();
        Runtime.BeginDefer();
        GameObject copyRoot;
        try
        {
            copyRoot = CopyTree(sourceRoot, null, map, pending);
            copyRoot.name = sourceRoot.name + "(Clone)";
            foreach (var (src, copy) in pending) RemapFields(copy, map);

            if (parent is not null) copyRoot.transform.SetParent(parent, false);
            // The given pose is used only when both position and rotation are present. With a
            // parent and no pose, the copy keeps the local pose set in CopyTree. With neither, it
            // takes the source's world pose: a source at local x 2 under an unrotated, unscaled
            // parent at x 10 gives a root copy at x 12.
            if (position is { } p && rotation is { } r) copyRoot.transform.SetPositionAndRotation(p, r);
            else if (parent is null)
            {
                copyRoot.transform.SetPositionAndRotation(sourceRoot.transform.position, sourceRoot.transform.rotation);
            }
        }
        finally
        {
            // In a finally block so that BeginDefer is matched even when copying throws.
            Runtime.EndDefer();
        }
        return template is GameObject ? (T)(EngineObject)copyRoot : (T)map[template];
    }

    static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pending)
    {
        var copy = new GameObject(src.name) { tag = src.tag, layer = src.layer };
        copy.activeSelfFlag = src.activeSelfFlag;
        map[src] = copy;
        // The new object already has its own transform, so it is mapped here and the component
        // loop skips transforms.
        map[src.transform] = copy.transform;
        var t = copy.transform;
        if (parent is not null) t.SetParent(parent, false);
        t.SetLocalPositionAndRotation(src.transform.localPosition, src.transform.localRotation);
        t.localScale = src.transform.localScale;
        Runtime.RefreshActivation(copy);

        foreach (var c in src.components)
        {
            if (c is Transform || c.destroyed) continue;
            var clone = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
            clone.destroyed = false;
            // Must run before the clone is attached: the shallow copy still holds the source's
            // lifecycle flags and list slots. With a slot of 0 or more, BehaviourList.Add would
            // return without adding it.
            clone.OnCloned();
            map[c] = clone;
            pending.Add((c, clone));
            copy.AddComponentInstance(clone);
        }
        foreach (var child in src.transform.children) CopyTree(child.gameObject, t, map, pending);
        return copy;
    }

    static void RemapFields(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in Fields(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value is null) continue;
            var mapped = Remap(value, map, f.FieldType);
            // Copied arrays and lists are always new instances, so they are written back even when
            // no element changed.
            if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
        }
    }

    // Without it the native build throws MissingMethodException on any list field (an audio source's one-shots, a body's shapes).
    [System.Diagnostics.CodeAnalysis.DynamicDependency(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Only List<T> gets here; its constructors are kept by the DynamicDependency above.")]
    static object? Remap(object value, Dictionary<EngineObject, EngineObject> map, Type declared)
    {
        switch (value)
        {
            case EngineObject eo:
                return map.TryGetValue(eo, out var m) ? m : eo;
            case Array arr when arr.Rank == 1:
            {
                var copy = (Array)arr.Clone();
                var elem = arr.GetType().GetElementType()!;
                // Clone has already copied the elements; only references found in the map are
                // swapped, so [inside, outside, null] becomes [copy, outside, null].
                if (!elem.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is EngineObject e && map.TryGetValue(e, out var me)) copy.SetValue(me, i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // The argument is the capacity, so the list starts empty and is filled in order
                // below.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                    copy.Add(item is EngineObject e && map.TryGetValue(e, out var me) ? me : item);
                return copy;
            }
            default:
                return value;
        }
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Copied components are game types, whose assemblies are kept whole in the native build.")]
    static FieldInfo[] Fields(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Engine components drop their native state in OnCloned; their references are remapped like any other.
            for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            {
                // Reflection does not return a base class's private fields for a derived type, so
                // each level is asked for its own.
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Readonly arrays and lists stay in, or the clone would share them with its
                    // source.
                    if (f.IsInitOnly && !f.FieldType.IsArray && !IsList(f.FieldType)) continue;
                    if (f.FieldType.IsValueType || f.FieldType == typeof(string) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    list.Add(f);
                }
            }
            cached = [.. list];
            FieldCache[type] = cached;
            return cached;
        }
    }

    static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
}
