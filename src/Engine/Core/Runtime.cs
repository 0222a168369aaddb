/*
 * Drives the frame and owns the state that behaviours move through. A behaviour added to an active
 * object goes through Wake and EnableBehaviour into startQueue; FlushStarts runs its Start and
 * then enters it into the per-callback lists that Walk goes over. Frame advances the clock, runs
 * fixed steps, Update, routines, delayed calls and LateUpdate, and ends in EndOfFrame, where
 * queued destruction and then scene loads are carried out. While a scene is built, deferral
 * collects new behaviours so that they wake together afterwards. Exceptions from hooks go to
 * ReportException.
 */
namespace Jetwake.Engine;

/// <summary>
/// The engine loop and its bookkeeping: scenes, activation, per-callback lists, destruction and
/// scene swaps. One per process; <see cref="GameHost"/> resets it.
/// </summary>
internal static class Runtime
{
    internal static Scene ActiveScene = new("", -1);
    internal static Scene PersistentScene = new("DontDestroyOnLoad", -1);
    /// <summary>
    /// Set only while BuildScene runs; Register puts new objects here ahead of ActiveScene.
    /// </summary>
    static Scene? buildingScene;

    static readonly BehaviourList updates = new(ListKind.Update);
    static readonly BehaviourList fixedUpdates = new(ListKind.Fixed);
    static readonly BehaviourList lateUpdates = new(ListKind.Late);
    static readonly List<Behaviour> startQueue = new(64);
    /// <summary>
    /// The starts being run now, kept apart from startQueue so that a Start can queue others while
    /// this list is being walked.
    /// </summary>
    static readonly List<Behaviour> startBatch = new(64);
    static readonly List<Behaviour> deferred = new(256);
    static int deferDepth;

    static readonly List<EngineObject> destroyAtEnd = new(32);
    static readonly List<(EngineObject Obj, double Due)> destroyLater = new(16);

    internal static SceneCatalog.Entry? pendingScene;
    internal static readonly List<AsyncOperation> asyncLoads = [];

    /// <summary>When true (tests), an exception in a game callback is rethrown after it is logged.</summary>
    internal static bool Rethrow;

    public static int UpdateCount => updates.Count;

    internal static void Reset()
    {
        // Everything of the old run reads as destroyed, so static single instances left over from it
        // test as missing. No hooks run: the run is over.
        foreach (var s in new[] { ActiveScene, PersistentScene })
            for (int i = s.roots.Count - 1; i >= 0; i--) MarkDestroyed(s.roots[i]);
        ActiveScene = new Scene("", -1);
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
        buildingScene = null;
        updates.Clear(); fixedUpdates.Clear(); lateUpdates.Clear();
        startQueue.Clear(); deferred.Clear(); deferDepth = 0;
        destroyAtEnd.Clear(); destroyLater.Clear();
        pendingScene = null; asyncLoads.Clear();
        Routines.Reset();
        Invoker.Reset();
        EngineSystems.Reset();
        SceneManager.ResetEvents();
        Time.Reset();
        Screen.Reset();
        Mathf.DefaultDeltaTime = static () => Time.deltaTime;
    }

    static void MarkDestroyed(GameObject g)
    {
        foreach (var c in g.components) c.destroyed = true;
        foreach (var child in g.transform.children) MarkDestroyed(child.gameObject);
        g.destroyed = true;
    }

    // Objects and activation -----------------------------------------------------------------

    internal static void Register(GameObject go)
    {
        if (buildingScene is not null) LoadMemory.Checkpoint();
        var scene = buildingScene ?? ActiveScene;
        // A new object has no parent yet, so it is a root and active without asking anyone.
        go.sceneRef = scene;
        scene.roots.Add(go);
        go.activeInHierarchyFlag = true;
    }

    internal static bool Deferring => deferDepth > 0;

    /// <summary>Holds Awake/OnEnable of new components until the matching <see cref="EndDefer"/>, as a scene load does.</summary>
    internal static void BeginDefer() => deferDepth++;

    internal static void EndDefer()
    {
        // A call without a matching BeginDefer does nothing, and inner pairs only count down: from
        // depth 2 the first call returns at 1 and the second wakes the behaviours.
        if (deferDepth == 0 || --deferDepth > 0) return;
        // Indexed because an Awake may open and close a deferral of its own. That inner EndDefer
        // wakes the rest of the list and clears it, and this loop then finds Count 0 and stops.
        for (int i = 0; i < deferred.Count; i++)
        {
            var b = deferred[i];
            // Behaviours on inactive objects are passed over; RefreshActivation wakes them when
            // their object comes on.
            if (b.destroyed || b.awoken || !b.gameObject.activeInHierarchy) continue;
            Wake(b);
        }
        deferred.Clear();
    }

    internal static void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        if (deferDepth > 0) { deferred.Add(b); return; }
        if (c.gameObject.activeInHierarchy) Wake(b);
    }

    static void Wake(Behaviour b)
    {
        if (!b.awoken)
        {
            // Set before the call, so that an Awake that switches its own object off and on does
            // not run a second time.
            b.awoken = true;
            if (b.Has(Callbacks.Awake))
            {
                try { b.CallAwake(); }
                catch (Exception e) { ReportException(e, b); }
            }
        }
        // Everything is tested again because Awake may have destroyed or disabled the behaviour or
        // switched its object off. For one that woke earlier and is being reactivated, this is the
        // only step.
        if (!b.destroyed && b.enabled && !b.enabledCalled && b.gameObject.activeInHierarchy) EnableBehaviour(b);
    }

    internal static void EnableBehaviour(Behaviour b)
    {
        if (b.enabledCalled) return;
        b.enabledCalled = true;
        if (b.Has(Callbacks.OnEnable))
        {
            try { b.CallOnEnable(); }
            catch (Exception e) { ReportException(e, b); }
        }
        if (!b.enabledCalled || b.destroyed) return; // switched off again from OnEnable
        // A behaviour that has not started goes to startQueue and joins the lists after its Start.
        // startQueued keeps it from being queued twice when it is switched off and on before its
        // turn.
        if (!b.started)
        {
            if (!b.startQueued)
            {
                b.startQueued = true;
                startQueue.Add(b);
            }
        }
        else AddToLists(b);
    }

    internal static void DisableBehaviour(Behaviour b, bool stopRoutines)
    {
        if (b.enabledCalled)
        {
            // The flag and the lists change before the hook, so OnDisable already finds the
            // behaviour out of the loop.
            b.enabledCalled = false;
            RemoveFromLists(b);
            if (b.Has(Callbacks.OnDisable))
            {
                try { b.CallOnDisable(); }
                catch (Exception e) { ReportException(e, b); }
            }
        }
        if (stopRoutines) Routines.StopAll(b);
    }

    static void AddToLists(Behaviour b)
    {
        if (b.Has(Callbacks.Update)) updates.Add(b);
        if (b.Has(Callbacks.FixedUpdate)) fixedUpdates.Add(b);
        if (b.Has(Callbacks.LateUpdate)) lateUpdates.Add(b);
    }

    static void RemoveFromLists(Behaviour b)
    {
        updates.Remove(b);
        fixedUpdates.Remove(b);
        lateUpdates.Remove(b);
    }

    /// <summary>Recomputes activeInHierarchy below <paramref name="go"/> and runs the enable/disable hooks that follow.</summary>
    internal static void RefreshActivation(GameObject go)
    {
        var parent = go.transform.parent;
        bool parentActive = parent is null || parent.gameObject.activeInHierarchyFlag;
        Apply(go, parentActive);

        static void Apply(GameObject g, bool parentActive)
        {
            bool now = parentActive && g.activeSelfFlag;
            if (now != g.activeInHierarchyFlag)
            {
                g.activeInHierarchyFlag = now;
                // While deferring, only the flags change; EndDefer later goes by the state it
                // finds.
                if (deferDepth == 0)
                {
                    var comps = g.components;
                    // Indexed with a live Count because a hook may add or remove components; one
                    // may also destroy the object, which ends this branch.
                    for (int i = 0; i < comps.Count; i++)
                    {
                        if (comps[i] is not Behaviour b || b.destroyed) continue;
                        if (now) Wake(b);
                        else DisableBehaviour(b, stopRoutines: true);
                        if (g.destroyed) return;
                    }
                }
            }
            else if (!now) return; // still inactive: nothing below can change
            // Children take this object's new state as their parent's. When a parent comes back
            // on, a child whose own flag is off computes false, as before, and its branch is left
            // alone.
            var children = g.transform.children;
            for (int i = 0; i < children.Count; i++) Apply(children[i].gameObject, now);
        }
    }

    // Destruction -----------------------------------------------------------------------------

    internal static void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.destroyed) return;
        if (obj is Transform)
        {
            Debug.LogError("A Transform cannot be destroyed on its own; destroy its GameObject.");
            return;
        }
        // A delay of 0 or less joins the queue for the end of the frame. Queuing an object twice
        // has no further effect, since DestroyNow skips what is already destroyed.
        if (delay > 0f) destroyLater.Add((obj, Time.timeD + delay));
        else destroyAtEnd.Add(obj);
    }

    internal static void DestroyNow(EngineObject? obj)
    {
        switch (obj)
        {
            case null: return;
            case { destroyed: true }: return;
            // Must stay ahead of the Component case, which would also match a Transform.
            case Transform:
                Debug.LogError("A Transform cannot be destroyed on its own; destroy its GameObject.");
                return;
            case GameObject go:
                DestroyGameObject(go);
                return;
            case Component c:
                DestroyComponent(c, detach: true);
                return;
        }
    }

    /// <summary>
    /// Unlinks a destroyed scene's trees: a static that still points at one of its objects (a singleton from the old
    /// scene, a "current" track) then keeps that object alone, not the whole scene with its meshes behind it.
    /// </summary>
    static void Sever(GameObject g)
    {
        if (!g.destroyed) return; // moved out of the scene (kept across loads) while it was being destroyed
        // Destroying unlinks only the top of a tree, so the inner child lists are still there to
        // follow; they are cleared on the way back up.
        var children = g.transform.children;
        for (int i = 0; i < children.Count; i++) Sever(children[i].gameObject);
        children.Clear();
    }

    static void DestroyGameObject(GameObject go)
    {
        // Switch the whole subtree off first so every OnDisable runs before any OnDestroy.
        if (go.activeInHierarchyFlag)
        {
            go.activeSelfFlag = false;
            RefreshActivation(go);
        }
        // Goes from the leaves up: children before their parent, and the last added component
        // first.
        DestroyTree(go);
        var parent = go.transform.parent;
        if (parent is not null) parent.children.Remove(go.transform);
        else go.sceneRef?.roots.Remove(go);

        static void DestroyTree(GameObject g)
        {
            var children = g.transform.children;
            for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].gameObject);
            var comps = g.components;
            for (int i = comps.Count - 1; i >= 0; i--) DestroyComponent(comps[i], detach: false);
            g.destroyed = true;
        }
    }

    static void DestroyComponent(Component c, bool detach)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            DisableBehaviour(b, stopRoutines: true);
            // A behaviour that never woke gets no OnDestroy, but OnRemovedInternal below still
            // runs for it.
            if (b.awoken && b.Has(Callbacks.OnDestroy))
            {
                try { b.CallOnDestroy(); }
                catch (Exception e) { ReportException(e, b); }
            }
            // Comes after OnDestroy, so that calls scheduled from it are dropped too.
            Invoker.Cancel(b, null);
            if (b.startQueued) startQueue.Remove(b);
        }
        try { c.OnRemovedInternal(); }
        catch (Exception e) { ReportException(e, c); }
        // Set last, so that the hooks above still see a live component.
        c.destroyed = true;
        if (detach) c.gameObject.components.Remove(c);
    }

    // The frame -------------------------------------------------------------------------------

    internal static void Frame(float realDelta)
    {
        // NaN or a negative delta counts as a frame in which no time passed.
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        Time.unscaledDt = realDelta;
        Time.unscaledTimeD += realDelta;
        // Only scaled time is capped: with maximumDeltaTime 0.1 and scale 0.5, a frame of 0.5
        // seconds gives dt 0.05 while unscaled time moves on by 0.5.
        Time.dt = MathF.Min(realDelta, Time.maximumDeltaTime) * Time.scale;
        Time.timeD += Time.dt;
        Time.frames++;

        FlushStarts();

        // EngineSystems replaces its array when a system is added, so this snapshot can be walked
        // while hooks create systems; it is read again before PostLateUpdate to include those.
        var systems = EngineSystems.All;
        float step = Time.fixedDeltaTime;
        if (Time.dt > 0f && step > 0f)
        {
            Time.accumulator += Time.dt;
            // Runs as many whole steps as fit and carries the rest over: with a step of 0.02, an
            // accumulator of 0.05 gives two steps and leaves 0.01. The small tolerance accepts a
            // sum that rounding left just under a step.
            while (Time.accumulator >= step - 1e-7)
            {
                Time.accumulator -= step;
                Time.fixedTimeD += step;
                Time.inFixedStep = true;
                FlushStarts();
                Walk(fixedUpdates, ListKind.Fixed);
                foreach (var s in systems)
                {
                    try { s.FixedStep(step); }
                    catch (Exception e) { ReportException(e, null); }
                }
                Routines.Tick(WaitKind.Fixed);
                Time.inFixedStep = false;
            }
        }

        foreach (var s in systems)
        {
            try { s.PreUpdate(); }
            catch (Exception e) { ReportException(e, null); }
        }
        // The last flush of the frame: a new behaviour enabled from Update onwards gets its Start,
        // and with it its first Update and LateUpdate, in the next frame.
        FlushStarts();
        Walk(updates, ListKind.Update);
        Routines.Tick(WaitKind.NextFrame);
        Invoker.Tick();
        Walk(lateUpdates, ListKind.Late);
        systems = EngineSystems.All;
        foreach (var s in systems)
        {
            try { s.PostLateUpdate(); }
            catch (Exception e) { ReportException(e, null); }
        }
        Routines.Tick(WaitKind.EndOfFrame);
        EndOfFrame();
    }

    static void Walk(BehaviourList list, ListKind kind)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            // An entry can be null; Compact waits until the loop is over so that it does not shift
            // entries under the index.
            if (b is null) continue;
            try
            {
                switch (kind)
                {
                    case ListKind.Update: b.CallUpdate(); break;
                    case ListKind.Fixed: b.CallFixedUpdate(); break;
                    default: b.CallLateUpdate(); break;
                }
            }
            catch (Exception e) { ReportException(e, b); }
        }
        list.Compact();
    }

    static void FlushStarts()
    {
        // Repeats until nothing is queued, so a behaviour enabled by another's Start is itself
        // started in the same flush.
        while (startQueue.Count > 0)
        {
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            foreach (var b in startBatch)
            {
                // Cleared before the checks, so that a behaviour disabled before its turn can be
                // queued again when it is next enabled.
                b.startQueued = false;
                if (b.destroyed || b.started || !b.enabledCalled) continue;
                b.started = true;
                if (b.Has(Callbacks.Start))
                {
                    try { b.CallStart(); }
                    catch (Exception e) { ReportException(e, b); }
                }
                if (b.enabledCalled && !b.destroyed) AddToLists(b);
            }
            startBatch.Clear();
        }
    }

    static void EndOfFrame()
    {
        if (destroyLater.Count > 0)
        {
            for (int i = destroyLater.Count - 1; i >= 0; i--)
            {
                if (Time.timeD < destroyLater[i].Due) continue;
                destroyAtEnd.Add(destroyLater[i].Obj);
                destroyLater.RemoveAt(i);
            }
        }
        if (destroyAtEnd.Count > 0)
        {
            // Destroying can queue more (OnDestroy calling Destroy); take them in the same pass.
            for (int i = 0; i < destroyAtEnd.Count; i++) DestroyNow(destroyAtEnd[i]);
            destroyAtEnd.Clear();
        }

        // A direct load goes ahead of waiting async loads and discards them. Swapping comes after
        // the destroy queue, when the frame's callbacks have all returned.
        if (pendingScene is { } next)
        {
            pendingScene = null;
            asyncLoads.Clear();
            SwapScene(next);
        }
        else if (asyncLoads.Count > 0)
        {
            var op = asyncLoads[0];
            // Only the first load advances; others wait behind it. With AsyncLoadFrames at 4,
            // reaching 3 frames left gives progress 0.9 * (1 - 3/4) = 0.225. It stops at 0.9, and
            // from the next frame on the swap waits only for allowSceneActivation.
            if (op.framesLeft > 0)
            {
                op.framesLeft--;
                op.progress = 0.9f * (1f - op.framesLeft / (float)SceneManager.AsyncLoadFrames);
            }
            else if (op.allowSceneActivation)
            {
                asyncLoads.RemoveAt(0);
                SwapScene(op.entry!);
                op.Complete();
            }
        }
    }

    static void SwapScene(SceneCatalog.Entry entry)
    {
        var old = ActiveScene;
        // Copied because destruction empties the roots, and Sever needs them afterwards.
        var leaving = old.roots.ToArray();
        for (int i = old.roots.Count - 1; i >= 0; i--)
        {
            if (i < old.roots.Count) DestroyNow(old.roots[i]);
        }
        old.roots.Clear();
        foreach (var root in leaving) Sever(root);
        Invoker.DropDestroyed(); // a long delay would hold its behaviour, and what that references, until it fell due
        old.isLoaded = false;
        foreach (var s in EngineSystems.All)
        {
            try { s.OnSceneUnloaded(); }
            catch (Exception e) { ReportException(e, null); }
        }
        try { SceneManager.RaiseUnloaded(old); }
        catch (Exception e) { ReportException(e, null); }
        var scene = new Scene(entry.Name, entry.BuildIndex);
        // Made active before the build, so that objects created from Awake, when buildingScene has
        // already been put back, land in the new scene.
        ActiveScene = scene;
        Time.levelLoadTimeD = Time.timeD;
        BuildScene(scene, entry.Build);
        // By now Awake and OnEnable of the active objects have run; Start waits for the next
        // frame's first flush.
        SceneManager.RaiseLoaded(scene);
    }

    /// <summary>Runs a builder so that its objects land in <paramref name="scene"/> and wake together afterwards.</summary>
    internal static void BuildScene(Scene scene, Action build)
    {
        var previous = buildingScene;
        buildingScene = scene;
        BeginDefer();
        try { build(); }
        catch (Exception e) { ReportException(e, null); }
        finally
        {
            // Runs even if the builder threw, so whatever it had made still wakes. Inside an outer
            // deferral, the waking is left to the outer EndDefer.
            buildingScene = previous;
            EndDefer();
        }
    }

    // Finding ---------------------------------------------------------------------------------

    internal static GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        // A leading slash limits the first name to roots; without it the path may begin at any
        // depth. Canvas/Panel/Button splits into first Canvas and rest Panel/Button.
        bool rootOnly = nameOrPath[0] == '/';
        var path = rootOnly ? nameOrPath[1..] : nameOrPath;
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        string? rest = slash < 0 ? null : path[(slash + 1)..];
        foreach (var scene in Scenes())
        {
            foreach (var root in scene.roots)
            {
                var found = Search(root, first, rest, rootOnly);
                if (found is not null) return found;
            }
        }
        return null;

        static GameObject? Search(GameObject g, string first, string? rest, bool rootOnly)
        {
            if (!g.activeInHierarchyFlag) return null;
            if (g.name == first)
            {
                if (rest is null) return g;
                var t = g.transform.Find(rest);
                // If the rest of the path fails here, the search goes on below, where another
                // object may carry the same first name.
                if (t is not null && t.gameObject.activeInHierarchyFlag) return t.gameObject;
            }
            if (rootOnly) return null;
            foreach (var c in g.transform.children)
            {
                var f = Search(c.gameObject, first, rest, false);
                if (f is not null) return f;
            }
            return null;
        }
    }

    internal static GameObject? FindWithTag(string tag)
    {
        GameObject? result = null;
        Visit(g =>
        {
            if (g.activeInHierarchyFlag && g.CompareTag(tag)) { result = g; return false; }
            return true;
        }, includeInactive: false);
        return result;
    }

    internal static GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        Visit(g =>
        {
            if (g.CompareTag(tag)) list.Add(g);
            return true;
        }, includeInactive: false);
        return [.. list];
    }

    internal static T? FindObjectOfType<T>(bool includeInactive) where T : Component
    {
        T? result = null;
        Visit(g =>
        {
            var c = g.GetComponent<T>();
            if (c is null) return true;
            result = c;
            return false;
        }, includeInactive);
        return result;
    }

    internal static T[] FindObjectsOfType<T>(bool includeInactive) where T : Component
    {
        var list = new List<T>();
        Visit(g =>
        {
            foreach (var c in g.components)
                if (c is T t && !c.destroyed) list.Add(t);
            return true;
        }, includeInactive);
        return [.. list];
    }

    /// <summary>Depth-first over every object of every loaded scene; the visitor returns false to stop.</summary>
    /// <summary>The active objects tagged <paramref name="tag"/>, in scene order, into <paramref name="into"/> (cleared first); allocates nothing.</summary>
    internal static void CollectWithTag(string tag, List<GameObject> into)
    {
        // Repeats the scene order of Scenes and the walk of Visit by hand, since an iterator or a
        // capturing visitor would allocate; a change to either belongs here too.
        into.Clear();
        Collect(ActiveScene, tag, into);
        if (buildingScene is not null && !ReferenceEquals(buildingScene, ActiveScene)) Collect(buildingScene, tag, into);
        Collect(PersistentScene, tag, into);

        static void Collect(Scene scene, string tag, List<GameObject> into)
        {
            for (int i = 0; i < scene.roots.Count; i++) Walk(scene.roots[i], tag, into);
        }

        static void Walk(GameObject g, string tag, List<GameObject> into)
        {
            if (g.destroyed || !g.activeInHierarchyFlag) return;
            if (g.CompareTag(tag)) into.Add(g);
            var children = g.transform.children;
            for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject, tag, into);
        }
    }

    /// <summary>
    /// The visitor sees a parent before its children, and false from it ends the whole search,
    /// further scenes included. An inactive object hides its whole branch unless includeInactive is
    /// set.
    /// </summary>
    internal static void Visit(Func<GameObject, bool> visitor, bool includeInactive)
    {
        foreach (var scene in Scenes())
        {
            for (int i = 0; i < scene.roots.Count; i++)
                if (!Walk(scene.roots[i])) return;
        }

        bool Walk(GameObject g)
        {
            if (g.destroyed || (!includeInactive && !g.activeInHierarchyFlag)) return true;
            if (!visitor(g)) return false;
            var children = g.transform.children;
            for (int i = 0; i < children.Count; i++)
                if (!Walk(children[i].gameObject)) return false;
            return true;
        }
    }

    static IEnumerable<Scene> Scenes()
    {
        yield return ActiveScene;
        // Left out when it is also the active scene, which would otherwise be visited twice.
        if (buildingScene is not null && !ReferenceEquals(buildingScene, ActiveScene)) yield return buildingScene;
        yield return PersistentScene;
    }

    // Errors ----------------------------------------------------------------------------------

    internal static void ReportException(Exception e, EngineObject? context)
    {
        // Already logged and wrapped at an inner hook; it passes through the outer try blocks
        // without being reported again.
        if (e is GameCallbackException) throw e;
        string where = context is null ? "" : $" in {context.GetType().Name} on '{SafeName(context)}'";
        Debug.LogError($"Unhandled exception{where}: {e}");
        if (Rethrow) throw new GameCallbackException(e);

        static string SafeName(EngineObject o)
        {
            // A component's name comes from its GameObject and throws when there is none; the
            // report must still get out.
            try { return o.name; } catch { return "?"; }
        }
    }

}

/// <summary>Carries a game callback's exception out of the loop when the host runs strict (tests).</summary>
public sealed class GameCallbackException(Exception inner) : Exception(inner.Message, inner);
