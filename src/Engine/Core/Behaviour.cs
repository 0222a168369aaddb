using System.Collections;
using System.Reflection;

namespace Jetwake.Engine;

[Flags]
internal enum Callbacks
{
    None = 0,
    Awake = 1 << 0, OnEnable = 1 << 1, Start = 1 << 2, Update = 1 << 3, FixedUpdate = 1 << 4, LateUpdate = 1 << 5,
    OnDisable = 1 << 6, OnDestroy = 1 << 7,
    TriggerEnter = 1 << 8, TriggerStay = 1 << 9, TriggerExit = 1 << 10,
    CollisionEnter = 1 << 11, CollisionStay = 1 << 12, CollisionExit = 1 << 13,
    AnimatorIK = 1 << 14, ApplicationPause = 1 << 15, ApplicationQuit = 1 << 16,
}

/// <summary>
/// A component with a lifecycle. The engine calls each hook only when a class overrides it.
/// <para>Order, per behaviour:</para>
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is added to an active object, or when its object first becomes active.
/// Objects built by a scene builder wake after the whole builder has run, so fields set by the builder are visible.</item>
/// <item><see cref="OnEnable"/> right after Awake, and each time the behaviour or its object is enabled again.</item>
/// <item><see cref="Start"/> once, at the start of the first frame after it was enabled, before any FixedUpdate or Update of that frame.</item>
/// <item>Every physics step (0..n per frame): <see cref="FixedUpdate"/>, then the physics step, then trigger and collision hooks, then routines waiting for the fixed update.</item>
/// <item>Every frame: <see cref="Update"/>, then routines (yield null, scaled and real-time waits) and delayed calls, then <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> when disabled or deactivated, <see cref="OnDestroy"/> when destroyed (only if it woke).</item>
/// </list>
/// A routine started in any hook runs to its first yield at once; a routine yielding null next runs in the following frame's routine phase.
/// Deactivating the object stops the behaviour's routines; disabling only the behaviour does not (as in the engine this game was designed on).
/// Delayed calls (<see cref="Invoke"/>) keep running until cancelled or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledSelf = true;
    internal bool awoken, started, enabledCalled, startQueued;
    internal int updateIndex = -1, fixedIndex = -1, lateIndex = -1;
    internal readonly Callbacks callbacks;

    protected Behaviour()
    {
        callbacks = CallbackCache.Get(GetType());
    }

    internal bool Has(Callbacks c) => (callbacks & c) != 0;

    /// <summary>Enabled behaviours get Update/FixedUpdate/LateUpdate. Setting it calls OnEnable/OnDisable when the object is active.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (destroyed || !awoken) return;
            if (value && gameObject.activeInHierarchy) Runtime.EnableBehaviour(this);
            else if (!value && enabledCalled) Runtime.DisableBehaviour(this, stopRoutines: false);
        }
    }

    public bool isActiveAndEnabled => enabledSelf && !destroyed && gameObject.activeInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    /// <summary>Inverse-kinematics pass of an <c>Animator</c> on this object, once per frame after the pose is sampled.</summary>
    protected virtual void OnAnimatorIK(int layerIndex) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }


    // The engine calls the hooks through these, so subclasses everywhere override them as plain protected members.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallOnCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void CallOnAnimatorIK(int layerIndex) => OnAnimatorIK(layerIndex);
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    // Routines -------------------------------------------------------------------------------

    /// <summary>Starts a routine owned by this behaviour; it runs to its first yield now.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Routines.Start(this, routine, null);

    /// <summary>Starts the routine returned by the parameterless method of that name.</summary>
    public Coroutine StartCoroutine(string methodName)
    {
        var m = MethodCache.FindRoutine(GetType(), methodName);
        if (m is null)
        {
            Debug.LogError($"StartCoroutine: {GetType().Name} has no routine method '{methodName}'.");
            return default;
        }
        return Routines.Start(this, (IEnumerator)m.Invoke(this, null)!, methodName);
    }

    public void StopCoroutine(Coroutine routine) => Routines.Stop(this, routine);
    public void StopCoroutine(string methodName) => Routines.StopByName(this, methodName);
    public void StopAllCoroutines() => Routines.StopAll(this);

    // Delayed calls by name -----------------------------------------------------------------

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="time"/> scaled seconds.</summary>
    public void Invoke(string methodName, float time) => Invoker.Schedule(this, methodName, time, -1f);

    /// <summary>Calls the method after <paramref name="time"/> seconds and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0f)
        {
            Debug.LogError($"InvokeRepeating('{methodName}'): the repeat rate must be above 0, got {repeatRate}.");
            return;
        }
        Invoker.Schedule(this, methodName, time, repeatRate);
    }

    public void CancelInvoke() => Invoker.Cancel(this, null);
    public void CancelInvoke(string methodName) => Invoker.Cancel(this, methodName);
    public bool IsInvoking() => Invoker.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => Invoker.IsInvoking(this, methodName);

    protected internal override void OnCloned()
    {
        awoken = started = enabledCalled = startQueued = false;
        updateIndex = fixedIndex = lateIndex = -1;
    }
}

internal static class CallbackCache
{
    static readonly Dictionary<Type, Callbacks> Cache = [];
    static readonly (string Name, Callbacks Flag)[] Hooks =
    [
        ("Awake", Callbacks.Awake), ("OnEnable", Callbacks.OnEnable), ("Start", Callbacks.Start),
        ("Update", Callbacks.Update), ("FixedUpdate", Callbacks.FixedUpdate), ("LateUpdate", Callbacks.LateUpdate),
        ("OnDisable", Callbacks.OnDisable), ("OnDestroy", Callbacks.OnDestroy),
        ("OnTriggerEnter", Callbacks.TriggerEnter), ("OnTriggerStay", Callbacks.TriggerStay), ("OnTriggerExit", Callbacks.TriggerExit),
        ("OnCollisionEnter", Callbacks.CollisionEnter), ("OnCollisionStay", Callbacks.CollisionStay), ("OnCollisionExit", Callbacks.CollisionExit),
        ("OnAnimatorIK", Callbacks.AnimatorIK), ("OnApplicationPause", Callbacks.ApplicationPause), ("OnApplicationQuit", Callbacks.ApplicationQuit),
    ];

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Behaviours are game types: their assemblies are kept whole in the native build.")]
    public static Callbacks Get(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var c)) return c;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            foreach (var (name, flag) in Hooks)
            {
                foreach (var m in t.GetMethods(flags))
                {
                    if (m.Name == name && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                    {
                        c |= flag;
                        break;
                    }
                }
            }
            Cache[t] = c;
            return c;
        }
    }
}
