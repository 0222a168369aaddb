namespace Jetwake.Engine;

/// <summary>A part of a <see cref="GameObject"/>. Components are added with <see cref="GameObject.AddComponent{T}"/>, never constructed directly.</summary>
public abstract class Component : EngineObject
{
    GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached to a GameObject; use GameObject.AddComponent<T>().");
    public Transform transform => gameObject.transform;

    public override string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    internal void Attach(GameObject go) => owner = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component!);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called after a clone's fields were copied, to drop state that belongs to the original only (engine handles, registrations).</summary>
    protected internal virtual void OnCloned() { }

    /// <summary>Called once when the component is destroyed or its object is destroyed (even if it never woke).</summary>
    internal virtual void OnRemovedInternal() { }
}
