/*
 * Runs methods by name after a delay and resolves those names. Schedule asks MethodCache for a
 * delegate, stamps a due time and appends an entry to a flat array; Tick, called by Runtime
 * between Update and LateUpdate, runs what has fallen due. Cancelling and finishing only clear an
 * entry's alive flag and set dirty, and Compact later closes the gaps, so indexes stay valid while
 * calls are running. MethodCache keeps a second table for routine methods looked up by name.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Jetwake.Engine;

/// <summary>Delayed calls by method name, on scaled time. Method lookups are cached per type and name.</summary>
internal static class Invoker
{
    struct Entry
    {
        public Behaviour target;
        public Action<Behaviour> call;
        public string name;
        public double due;
        public float repeat; // below 0: once
        public bool alive;
    }

    static Entry[] entries = new Entry[64];
    static int count;
    static bool dirty;

    public static int Count => count;

    public static void Reset()
    {
        Array.Clear(entries, 0, count);
        count = 0;
    }

    public static void Schedule(Behaviour target, string name, float delay, float repeat)
    {
        var call = MethodCache.FindCall(target.GetType(), name);
        if (call is null)
        {
            Debug.LogError($"Invoke: {target.GetType().Name} has no parameterless method '{name}'.");
            return;
        }
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        // A negative delay counts as 0. Scheduled from Update, a delay of 0 still runs in the same
        // frame, because Tick comes after Update; scheduled from inside Tick, it waits a frame.
        entries[count++] = new Entry
        {
            target = target, call = call, name = name, due = Time.timeD + Math.Max(0f, delay), repeat = repeat, alive = true,
        };
    }

    public static void Cancel(Behaviour target, string? name)
    {
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            // A null name matches all calls of the target, which is how DestroyComponent clears
            // them.
            if (e.alive && ReferenceEquals(e.target, target) && (name is null || e.name == name))
            {
                e.alive = false;
                dirty = true;
            }
        }
    }

    public static bool IsInvoking(Behaviour target, string? name)
    {
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (e.alive && ReferenceEquals(e.target, target) && (name is null || e.name == name)) return true;
        }
        return false;
    }

    public static void Tick()
    {
        int n = count; // calls scheduled during this tick wait for the next one
        for (int i = 0; i < n; i++)
        {
            if (!entries[i].alive || Time.timeD < entries[i].due) continue;
            // Copied out, and entries indexed afresh each time, because the call may schedule more
            // and Array.Resize then replaces the array.
            var target = entries[i].target;
            var call = entries[i].call;
            if (target.destroyed)
            {
                entries[i].alive = false;
                dirty = true;
                continue;
            }
            // The entry is settled before the call, so that the method can cancel its own repeat
            // or schedule itself again. Due moves on from the planned time: due 1.0 with repeat
            // 0.5, run at 1.2, is next due at 1.5. A late entry catches up by one call per tick. A
            // repeat of 0 runs once.
            if (entries[i].repeat > 0f) entries[i].due += entries[i].repeat;
            else
            {
                entries[i].alive = false;
                dirty = true;
            }
            try { call(target); }
            catch (Exception ex) { Runtime.ReportException(ex, target); }
        }
        if (dirty) Compact();
    }

    /// <summary>Forgets the calls of destroyed behaviours now rather than when they fall due (after a scene unload).</summary>
    public static void DropDestroyed()
    {
        for (int i = 0; i < count; i++)
            if (entries[i].alive && entries[i].target.destroyed)
            {
                entries[i].alive = false;
                dirty = true;
            }
        // Calls cancelled by DestroyComponent are already dead and have set dirty; compacting is
        // what lets go of their references.
        if (dirty) Compact();
    }

    static void Compact()
    {
        dirty = false;
        int w = 0;
        // Live entries slide down in order: A, dead, B, dead becomes A, B, and the two slots
        // behind them are cleared.
        for (int i = 0; i < count; i++)
            if (entries[i].alive) entries[w++] = entries[i];
        Array.Clear(entries, w, count - w);
        count = w;
    }
}

internal static class MethodCache
{
    static readonly Dictionary<(Type, string), Action<Behaviour>?> Calls = [];
    static readonly Dictionary<(Type, string), MethodInfo?> RoutineMethods = [];
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static Action<Behaviour>? FindCall(Type type, string name)
    {
        lock (Calls)
        {
            if (Calls.TryGetValue((type, name), out var cached)) return cached;
            // A void method anywhere up the hierarchy wins over one that returns a value, even one
            // in a more derived class. A miss is stored as null and not searched for again.
            var m = Find(type, name, typeof(void)) ?? Find(type, name, null);
            Action<Behaviour>? call = m is null ? null : RuntimeFeature.IsDynamicCodeCompiled ? Compiled(m) : Reflected(m);
            Calls[(type, name)] = call;
            return call;
        }
    }

    // With a JIT: a compiled call (a reflective one emits its own code on its second call, mid game, allocating).
    static Action<Behaviour> Compiled(MethodInfo m)
    {
        var p = Expression.Parameter(typeof(Behaviour), "b");
        return Expression.Lambda<Action<Behaviour>>(Expression.Call(Expression.Convert(p, m.DeclaringType!), m), p).Compile();
    }

    // The native build only interprets expressions (about 150 bytes and ten times the time per call); its
    // reflective calls run precompiled code and allocate nothing.
    internal static Action<Behaviour> Reflected(MethodInfo m) => b => m.Invoke(b, BindingFlags.DoNotWrapExceptions, null, null, null);

    public static MethodInfo? FindRoutine(Type type, string name)
    {
        lock (RoutineMethods)
        {
            if (RoutineMethods.TryGetValue((type, name), out var m)) return m;
            m = Find(type, name, typeof(System.Collections.IEnumerator));
            RoutineMethods[(type, name)] = m;
            return m;
        }
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Methods called by name belong to game types, whose assemblies are kept whole in the native build.")]
    static MethodInfo? Find(Type type, string name, Type? returnType)
    {
        // The climb by hand is needed because GetMethods leaves out private methods of base
        // classes. The most derived match wins, and object itself is not searched.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.GetParameters().Length != 0 || m.IsGenericMethodDefinition) continue;
                if (returnType is null || m.ReturnType == returnType) return m;
            }
        }
        return null;
    }
}
