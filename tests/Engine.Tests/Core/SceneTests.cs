/*
 * Checks how scenes replace each other: when the swap happens, what is destroyed, what survives
 * and which events fire. The constructor registers First and Second in the static SceneCatalog,
 * and tests add further scenes where needed. host.LoadScene has finished the change when it
 * returns, whereas SceneManager's loads only request it and need frames to run. The log and the
 * catalog are static, so they are emptied around each test.
 */
using Jetwake.Engine;

namespace Jetwake.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    readonly GameHost host = new();

    public SceneTests()
    {
        Probe.Log.Clear();
        SceneCatalog.Clear();
        // With no index given, scenes are numbered in order of registration: First is 0 and Second
        // is 1, as the tests below expect.
        SceneCatalog.Register("First", () => new GameObject("first").AddComponent<Probe>().label = "first");
        SceneCatalog.Register("Second", () => new GameObject("second").AddComponent<Probe>().label = "second");
    }

    public void Dispose()
    {
        // The host goes first, while the catalog its scenes came from is still filled.
        host.Dispose();
        SceneCatalog.Clear();
    }

    [Fact]
    public void LoadScene_ByNameOrIndex_SwapsAtEndOfFrame_KeepingPersistentObjects()
    {
        host.LoadScene("First");
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var first = GameObject.Find("first")!;

        SceneManager.LoadScene(1);
        // The request alone changes nothing. The old scene stays active until the frame below
        // ends.
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        host.Frame(0.01f);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        Assert.False(first.IsAlive);
        Assert.True(keeper.IsAlive);
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.Contains("first.OnDestroy", Probe.Log);
    }

    [Fact]
    public void SceneUnloaded_ComesAfterTheOldObjectsAreGone_AndBeforeTheNewSceneIsBuilt()
    {
        host.LoadScene("First");
        var first = GameObject.Find("first")!;
        var seen = new List<string>();
        // The asserts run inside the event, the one moment when the old objects should be gone and
        // the new ones not yet made. After the load that state could no longer be seen.
        SceneManager.sceneUnloaded += s =>
        {
            seen.Add($"unloaded {s.name}");
            Assert.False(first.IsAlive);
            Assert.Null(GameObject.Find("second"));
        };
        SceneManager.sceneLoaded += s => seen.Add($"loaded {s.name}");

        host.LoadScene("Second");

        Assert.Equal(["unloaded First", "loaded Second"], seen);
        Assert.NotNull(GameObject.Find("second"));
    }

    [Fact]
    public void LoadSceneAsync_CompletesOverFrames()
    {
        host.LoadScene("First");
        var op = SceneManager.LoadSceneAsync("Second");
        Assert.False(op.isDone);
        float lastProgress = -1f;
        int frames = 0;
        // The limit of 20 frames turns a load that never completes into a failed assert instead of
        // an endless loop. Until it is done the old scene must stay active and the progress must
        // not fall.
        while (!op.isDone && frames < 20)
        {
            Assert.Equal("First", SceneManager.GetActiveScene().name);
            Assert.True(op.progress >= lastProgress);
            lastProgress = op.progress;
            host.Frame(0.01f);
            frames++;
        }
        Assert.True(op.isDone);
        Assert.True(frames > 1);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("first"));
    }

    [Fact]
    public void LoadSceneAsync_HoldsWhileActivationNotAllowed()
    {
        host.LoadScene("First");
        var op = SceneManager.LoadSceneAsync("Second");
        op.allowSceneActivation = false;
        host.RunFrames(10);
        Assert.False(op.isDone);
        // 0.9 is where progress waits while activation is refused. It reaches 1 only with the swap
        // itself.
        Assert.Equal(0.9f, op.progress, 3);
        op.allowSceneActivation = true;
        host.RunFrames(2);
        Assert.True(op.isDone);
    }

    [Fact]
    public void UnknownScene_LogsErrorAndKeepsCurrent()
    {
        host.LoadScene("First");
        int before = Debug.ErrorCount;
        SceneManager.LoadScene("Nowhere");
        host.Frame(0.01f);
        Assert.Equal(before + 1, Debug.ErrorCount);
        Assert.Equal("First", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void ExplicitBuildIndex_TakesTheSlot_FromASceneRegisteredEarlierByDefault()
    {
        // First held slot 0 by default and has to give way. Slot 1 belongs to Second, so First
        // moves on to 2, and no two scenes share an index.
        SceneCatalog.Register("Start", () => { }, buildIndex: 0);
        Assert.Equal("Start", SceneCatalog.Find(0)!.Name);
        Assert.Equal(2, SceneCatalog.Find("First")!.BuildIndex);
        Assert.Single(SceneCatalog.Entries, e => e.BuildIndex == 0);
    }

    /// <summary>
    /// Static so that it still roots the old object after the scene is gone, which is the situation
    /// the test needs.
    /// </summary>
    static GameObject? staleRoot;

    [Fact]
    public void An_old_scene_object_still_referenced_after_a_load_keeps_no_children_alive_while_a_kept_subtree_stays_whole()
    {
        WeakReference leaf = null!;
        GameObject kept = null!;
        SceneCatalog.Register("Tree", () =>
        {
            staleRoot = new GameObject("root");
            var child = new GameObject("child");
            child.transform.SetParent(staleRoot.transform, false);
            // Only a weak reference to the leaf is kept, so it lives on only if something in the
            // old tree still leads to it.
            leaf = new WeakReference(new GameObject("leaf") { }.transform);
            ((Transform)leaf.Target!).SetParent(child.transform, false);
            kept = new GameObject("kept");
            new GameObject("kept child").transform.SetParent(kept.transform, false);
            EngineObject.DontDestroyOnLoad(kept);
        });
        host.LoadScene("Tree");
        host.LoadScene("First");
        // The first collection queues finalisable objects, the wait lets their finalisers run, and
        // the second frees what they had held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The comparison is the engine's own: a destroyed object equals null although the
        // reference is still set, which is why its transform can be read on the next line.
        Assert.True(staleRoot == null); // destroyed
        Assert.Equal(0, staleRoot!.transform.childCount);
        Assert.False(leaf.IsAlive, "a static reference to the old root kept its whole tree");
        Assert.Equal(1, kept.transform.childCount);
        staleRoot = null;
    }

    public sealed class Later : Behaviour
    {
        /// <summary>
        /// 100 s is far beyond the two frames the test runs, so the call is still pending when the
        /// scene changes.
        /// </summary>
        protected override void Start() => Invoke(nameof(Fire), 100f);
        public void Fire() { }
    }

    [Fact]
    public void A_scene_change_forgets_the_delayed_calls_of_the_old_scene_at_once()
    {
        Later later = null!;
        SceneCatalog.Register("Waiting", () => later = new GameObject("waiting").AddComponent<Later>());
        host.LoadScene("Waiting");
        // Start has to run before there is a pending call to forget.
        host.RunFrames(2);
        Assert.True(later.IsInvoking(nameof(Later.Fire)));
        host.LoadScene("First");
        // Checked with no frame in between: the load itself must drop the call, not a later update
        // that notices the dead object.
        Assert.Equal(0, Invoker.Count);
    }
}
