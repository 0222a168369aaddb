using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// Reuse of copies made from a template: <see cref="Spawn"/> hands back a parked copy (or makes one the
/// first time), <see cref="Release(GameObject)"/> parks it again by deactivating it. Shots and effects
/// that come and go every second then cost no new objects once the first few are made. Copies come
/// back inactive, placed at the asked pose; the caller activates them, so their OnEnable starts afresh.
/// </summary>
public static class Pool
{
    static readonly Dictionary<GameObject, Stack<GameObject>> parked = new(ReferenceEqualityComparer.Instance);

    /// <summary>A parked or new copy of <paramref name="template"/> at the pose, still inactive.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation)
    {
        if (!parked.TryGetValue(template, out var free))
        {
            Forget();
            free = new Stack<GameObject>(8);
            parked[template] = free;
        }
        while (free.TryPop(out var copy))
        {
            if (!copy.IsAlive) continue;
            copy.transform.SetPositionAndRotation(position, rotation);
            return copy;
        }
        var made = EngineObject.Instantiate(template, position, rotation);
        made.SetActive(false);
        made.AddComponent<PooledCopy>().template = template;
        return made;
    }

    /// <summary>
    /// Parks a copy made by <see cref="Spawn"/> at the end of the frame, as <see cref="EngineObject.Destroy(EngineObject?)"/>
    /// would have taken it (so a contact being handed out still reaches both sides); a
    /// <see cref="PooledCopy.Keep"/> member is only hidden; anything else is destroyed.
    /// </summary>
    public static void Release(GameObject go) => Release(go, 0f);

    /// <summary>Releases after <paramref name="delay"/> seconds of game time (destroys, for objects not from the pool).</summary>
    public static void Release(GameObject go, float delay)
    {
        if (!go.IsAlive) return;
        var mark = go.GetComponent<PooledCopy>();
        if (mark is null) EngineObject.Destroy(go, delay);
        else mark.ReleaseAfter(delay);
    }

    internal static void Park(PooledCopy mark)
    {
        var go = mark.gameObject;
        if (!go.activeSelf) return;
        go.SetActive(false);
        if (mark.template is { } t && t.IsAlive && parked.TryGetValue(t, out var free)) free.Push(go);
    }

    /// <summary>Copies parked for a template (for checks).</summary>
    public static int Parked(GameObject template) => parked.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>Drops the stock of templates that have gone with their scene.</summary>
    static void Forget()
    {
        List<GameObject>? gone = null;
        foreach (var t in parked.Keys)
            if (!t.IsAlive) (gone ??= []).Add(t);
        if (gone is null) return;
        foreach (var t in gone) parked.Remove(t);
    }
}
