namespace Jetwake.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null and
/// converts to false, so optional references left over from an earlier scene can be tested
/// with <c>x != null</c> or <c>if (x)</c>.
/// </summary>
public abstract class EngineObject
{
    static int nextId;
    internal bool destroyed;
    readonly int instanceId = Interlocked.Increment(ref nextId);

    public abstract string name { get; set; }

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive => !destroyed;

    public int GetInstanceID() => instanceId;

    public static bool Alive(EngineObject? o) => o is not null && !o.destroyed;

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed, bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;
    public override int GetHashCode() => instanceId;
    public override string ToString() => name;

    /// <summary>Destroys the object at the end of the current frame (a component alone, or a whole object).</summary>
    public static void Destroy(EngineObject? obj) => Runtime.Destroy(obj, 0f);

    /// <summary>Destroys the object once <paramref name="delay"/> scaled seconds have passed.</summary>
    public static void Destroy(EngineObject? obj, float delay) => Runtime.Destroy(obj, delay);

    /// <summary>Destroys the object now, in the middle of the frame.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Runtime.DestroyNow(obj);

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (go is null || go.destroyed) return;
        go.transform.root.gameObject.MoveToScene(Runtime.PersistentScene);
    }

    /// <summary>Deep clone of a template object (or of the object a component sits on), references inside the copy remapped.</summary>
    public static T Instantiate<T>(T template) where T : EngineObject => Cloner.Instantiate(template, null, null, null);

    public static T Instantiate<T>(T template, Transform? parent) where T : EngineObject =>
        Cloner.Instantiate(template, parent, null, null);

    public static T Instantiate<T>(T template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) where T : EngineObject =>
        Cloner.Instantiate(template, null, position, rotation);

    public static T Instantiate<T>(T template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent) where T : EngineObject =>
        Cloner.Instantiate(template, parent, position, rotation);

    /// <summary>The first live component of type T on an active object in any loaded scene.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component => Runtime.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component => Runtime.FindObjectsOfType<T>(includeInactive);
}
