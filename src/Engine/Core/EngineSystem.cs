namespace Jetwake.Engine;

/// <summary>
/// An engine subsystem ticked by the loop (physics, UI events, animation, audio, particles).
/// Systems are created on first use with <see cref="EngineSystems.Get{T}"/> and dropped when the host resets.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first within each phase.</summary>
    public virtual int Order => 0;

    /// <summary>After every behaviour's FixedUpdate, once per physics step (the physics step itself lives here).</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>Before Update each frame (input, pointer events).</summary>
    public virtual void PreUpdate() { }

    /// <summary>After LateUpdate each frame (animation sampling, audio, particles).</summary>
    public virtual void PostLateUpdate() { }

    /// <summary>After the old scene's objects were destroyed and before the new scene is built.</summary>
    public virtual void OnSceneUnloaded() { }

    /// <summary>The host is resetting the engine: drop everything.</summary>
    public virtual void Shutdown() { }
}

public static class EngineSystems
{
    static EngineSystem[] systems = [];

    internal static EngineSystem[] All => systems;

    public static T Get<T>() where T : EngineSystem, new()
    {
        foreach (var s in systems)
            if (s is T t) return t;
        var created = new T();
        var list = new List<EngineSystem>(systems) { created };
        list.Sort((a, b) => a.Order.CompareTo(b.Order));
        systems = [.. list];
        return created;
    }

    public static T? Find<T>() where T : EngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    internal static void Reset()
    {
        var old = systems;
        systems = [];
        foreach (var s in old)
        {
            try { s.Shutdown(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
