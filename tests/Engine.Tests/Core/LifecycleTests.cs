/*
 * Checks when the engine calls component hooks and how objects are switched off, destroyed, found
 * and cloned. Probe components append entries such as "a.Awake" to the static Probe.Log, which the
 * tests compare in exact order. The constructor empties that log for each test, and some tests
 * empty it again after their setup so that only later calls show. Because the log and the engine's
 * state are shared, these tests rely on the assembly's setting that turns parallel runs off.
 */
using Jetwake.Engine;

namespace Jetwake.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    readonly GameHost host = new();

    public LifecycleTests() => Probe.Log.Clear();
    public void Dispose() => host.Dispose();

    [Fact]
    public void Hooks_RunInEngineOrder_AndStartPrecedesFirstUpdate()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        // Outside GameHost.Build a component wakes as soon as it is added; Start waits for the
        // first frame.
        Assert.Equal(["a.Awake", "a.OnEnable"], Probe.Log);

        // A step of 0.02 s is long enough for one fixed step, hence FixedUpdate in the list; the
        // 0.001 s frames in other tests are too short for it.
        host.Frame(0.02f);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Probe.Log);
    }

    [Fact]
    public void ObjectCreatedInactive_WakesOnlyWhenActivated()
    {
        var go = new GameObject("a");
        // The object must be inactive before the component is added, or Awake would run straight
        // away.
        go.SetActive(false);
        go.AddComponent<Probe>();
        host.RunFrames(3);
        Assert.Empty(Probe.Log);

        go.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable"], Probe.Log);
        host.Frame(0.001f);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], Probe.Log);
    }

    [Fact]
    public void DeactivatingParent_DisablesChildren_AndReactivationDoesNotRestart()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Probe>();
        // This frame uses up Start, so its absence from the final list shows that reactivation
        // does not call it again.
        host.Frame(0.01f);
        Probe.Log.Clear();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        // The child's own flag is untouched; only its state within the hierarchy follows the
        // parent.
        Assert.True(child.activeSelf);
        Assert.Equal(["c.OnDisable"], Probe.Log);
        host.Frame(0.01f);
        Assert.Equal(["c.OnDisable"], Probe.Log);

        parent.SetActive(true);
        host.Frame(0.01f);
        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate"], Probe.Log);
    }

    [Fact]
    public void DisabledComponent_GetsNoUpdates_ButStillWakes()
    {
        var go = new GameObject("a");
        // Build holds waking back until the callback ends, so the component is already disabled by
        // then: Awake still runs, while OnEnable and Start wait until it is enabled.
        GameHost.Build(() => go.AddComponent<Probe>().enabled = false);
        host.RunFrames(2);
        Assert.Equal(["a.Awake"], Probe.Log);

        go.GetComponent<Probe>()!.enabled = true;
        host.Frame(0.001f);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], Probe.Log);
    }

    [Fact]
    public void BuiltObjects_WakeAfterBuilder_SoFieldsAreSet()
    {
        string? seen = null;
        GameHost.Build(() =>
        {
            var p = new GameObject("a").AddComponent<Probe>();
            p.label = "configured";
            seen = Probe.Log.Count.ToString();
        });
        // The log was still empty inside the builder, after the component had been added. That is
        // why the hooks below already carry the label set there.
        Assert.Equal("0", seen);
        Assert.Equal(["configured.Awake", "configured.OnEnable"], Probe.Log);
    }

    [Fact]
    public void Destroy_HappensAtEndOfFrame_DestroyImmediateNow_DelayedAfterScaledTime()
    {
        var a = new GameObject("a"); a.AddComponent<Probe>();
        var b = new GameObject("b"); b.AddComponent<Probe>();
        var c = new GameObject("c"); c.AddComponent<Probe>();
        host.Frame(0.01f);
        Probe.Log.Clear();

        EngineObject.Destroy(a);
        // Destroy only schedules the removal, so the object stays alive until the frame ends;
        // DestroyImmediate takes effect before it returns.
        Assert.True(a.IsAlive);
        EngineObject.DestroyImmediate(b);
        Assert.False(b.IsAlive);
        Assert.True(b == null);
        EngineObject.Destroy(c, 0.5f);
        host.Frame(0.01f);
        Assert.False(a.IsAlive);
        Assert.True(c.IsAlive);
        Assert.Contains("a.OnDestroy", Probe.Log);
        // The object may still update earlier in its last frame, so only the entries from its
        // OnDestroy onward are searched.
        Assert.DoesNotContain("a.Update", Probe.Log.SkipWhile(l => l != "a.OnDestroy"));

        // The delay counts scaled time: a whole second at scale 0 uses up none of the 0.5 s, and
        // the following 0.6 s at scale 1 is more than what is left.
        Time.timeScale = 0f;
        host.RunSeconds(1f);
        Assert.True(c.IsAlive);
        Time.timeScale = 1f;
        host.RunSeconds(0.6f);
        Assert.False(c.IsAlive);
        Assert.Null(GameObject.Find("c"));
    }

    [Fact]
    public void Find_ByNamePathAndTag_SkipsInactive()
    {
        var canvas = new GameObject("Canvas");
        var panel = new GameObject("Panel");
        panel.transform.SetParent(canvas.transform);
        var button = new GameObject("Button") { tag = "Respawn" };
        button.transform.SetParent(panel.transform);

        Assert.Same(button, GameObject.Find("Button"));
        Assert.Same(button, GameObject.Find("Canvas/Panel/Button"));
        // A path may begin at any level, but a leading slash ties it to a root object. Panel lies
        // under Canvas, so the slashed form finds nothing.
        Assert.Same(button, GameObject.Find("Panel/Button"));
        Assert.Null(GameObject.Find("/Panel/Button"));
        Assert.Same(button, GameObject.FindWithTag("Respawn"));
        Assert.Same(button.transform, canvas.transform.Find("Panel/Button"));

        panel.SetActive(false);
        Assert.Null(GameObject.Find("Canvas/Panel/Button"));
        Assert.Null(GameObject.FindWithTag("Respawn"));
        // Unlike the static searches, Transform.Find still reaches children that are inactive.
        Assert.Same(button.transform, canvas.transform.Find("Panel/Button"));
    }

    /// <summary>
    /// Holds one field for each case that cloning must treat differently: a reference into the
    /// cloned tree, one to an object outside it, a list of references and an array of plain values.
    /// </summary>
    public sealed class Holder : Behaviour
    {
        public Transform? target;
        public GameObject? outside;
        public List<Transform> list = [];
        public int[] numbers = [1, 2];
    }

    [Fact]
    public void Instantiate_DeepClones_AndRemapsInnerReferences()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        child.transform.localPosition = new System.Numerics.Vector3(1, 2, 3);
        var h = root.AddComponent<Holder>();
        h.target = child.transform;
        h.outside = outside;
        h.list.Add(child.transform);
        root.AddComponent<Probe>().label = "tpl";
        Probe.Log.Clear();

        var copy = EngineObject.Instantiate(root);
        var ch = copy.GetComponent<Holder>()!;
        var copiedChild = copy.transform.Find("child")!;
        Assert.NotSame(child.transform, copiedChild);
        // References into the template's tree now point at the matching object of the copy, in the
        // field and in the list, while the outside reference is kept as it was.
        Assert.Same(copiedChild, ch.target);
        Assert.Same(copiedChild, ch.list[0]);
        Assert.Same(outside, ch.outside);
        // The array is copied too, so a change to the clone's numbers does not reach the template.
        Assert.NotSame(h.numbers, ch.numbers);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copiedChild.localPosition);
        // The clone's hooks log the template's label, so field values are copied before Awake
        // runs.
        Assert.Equal(["tpl.Awake", "tpl.OnEnable"], Probe.Log);
        Assert.Equal("root(Clone)", copy.name);
    }
}
