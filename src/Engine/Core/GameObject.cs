/*
 * Holds an object's identity, its component list and its activity flags, and answers lookups over
 * them. The constructor attaches a Transform and then registers with Runtime, which sets sceneRef,
 * lists the object as a scene root and marks it active. Added components pass through
 * AddComponentInstance into Runtime.OnComponentAdded, which wakes them or holds them back.
 * SetActive records only the object's own wish; Runtime.RefreshActivation works out
 * activeInHierarchyFlag from it and the parents and runs the hooks. Searches up and down walk the
 * Transform tree and skip destroyed components.
 */
namespace Jetwake.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, a <see cref="Transform"/> and components.
/// New objects are active and belong to the active scene (or to the scene being built).
/// </summary>
public sealed class GameObject : EngineObject
{
    string objName;
    internal bool activeSelfFlag = true;
    /// <summary>
    /// Cached result of activeSelfFlag and the state of the parents, so that lookups need not climb
    /// the tree.
    /// </summary>
    internal bool activeInHierarchyFlag;
    internal readonly List<Component> components = new(4);
    internal Scene? sceneRef;

    public GameObject() : this("New Game Object") { }

    public GameObject(string name)
    {
        objName = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        Runtime.Register(this);
    }

    /// <summary>Creates an object and adds components of the given types, as the engine's constructor overload does.</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2062", Justification = "Component types are game types, whose assemblies are kept whole in the native build.")]
    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        // Types are added in the order given; outside a deferred build, Awake and OnEnable of one
        // run before the next exists.
        foreach (var t in componentTypes) AddComponent(t);
    }

    public override string name { get => objName; set => objName = value ?? ""; }
    public string tag { get; set; } = "Untagged";

    int layerValue;
    /// <summary>Layer 0..31, used by physics masks.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            // The unsigned cast folds both bounds into one test: -1 becomes 4294967295 and is
            // refused like 32, leaving the old layer in place.
            if ((uint)value > 31) { Debug.LogError($"Layer {value} of '{objName}' is outside 0..31."); return; }
            layerValue = value;
        }
    }

    public Transform transform { get; }
    public GameObject gameObject => this;
    public Scene scene => sceneRef ?? Runtime.ActiveScene;

    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeInHierarchyFlag;

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        // Under an inactive parent this changes activeSelf alone: activeInHierarchy stays false
        // and no hook runs until the parent comes on.
        if (destroyed || activeSelfFlag == value) return;
        activeSelfFlag = value;
        Runtime.RefreshActivation(this);
    }

    // Components ------------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        // A Transform is refused because the constructor has already supplied one.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// Both AddComponent forms end here. The component is attached and listed before Runtime hears
    /// of it, because Awake and OnEnable may run inside that call and use gameObject or
    /// GetComponent. On an active object outside a deferred build they have run by the time the
    /// caller gets the component back, so fields set afterwards come too late for them.
    /// </summary>
    internal Component AddComponentInstance(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{objName}'.");
        c.Attach(this);
        components.Add(c);
        Runtime.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        // Components are listed in order of adding, so the oldest match wins. The destroyed test
        // is needed because DestroyTree marks components and leaves them in the list.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return [.. result];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, since nothing below it can be
        // active either. Otherwise its own components come first, then each child's branch in
        // turn, depth first.
        if (!includeInactive && !activeInHierarchyFlag) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(includeInactive, result);
        return [.. result];
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        Collect(this, includeInactive, results);

        static void Collect(GameObject go, bool inactive, List<T> into)
        {
            if (!inactive && !go.activeInHierarchyFlag) return;
            foreach (var c in go.components)
                if (c is T t && !c.destroyed) into.Add(t);
            foreach (var child in go.transform.children) Collect(child.gameObject, inactive, into);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at the object itself and climbs to the root; activity is not checked on the way.
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // Finding ---------------------------------------------------------------------------------

    /// <summary>Finds an active object by name, or by a path such as "Canvas/Panel/Button" from a root.</summary>
    public static GameObject? Find(string nameOrPath) => Runtime.Find(nameOrPath);

    public static GameObject? FindWithTag(string tag) => Runtime.FindWithTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => Runtime.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.FindAllWithTag(tag);
    /// <summary>The same into a list of the caller's (cleared first), without allocating.</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results) => Runtime.CollectWithTag(tag, results);

    internal void MoveToScene(Scene target)
    {
        if (ReferenceEquals(sceneRef, target)) return;
        sceneRef?.roots.Remove(this);
        SetSceneRecursive(this, target);
        // Children are reached through their root, so only a parentless object is listed; the walk
        // above has already moved the sceneRef of the whole branch.
        if (transform.parent is null) target.roots.Add(this);

        static void SetSceneRecursive(GameObject go, Scene s)
        {
            go.sceneRef = s;
            foreach (var c in go.transform.children) SetSceneRecursive(c.gameObject, s);
        }
    }
}
