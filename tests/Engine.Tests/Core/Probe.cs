/*
 * Two behaviours that tests attach to objects to see what the engine calls and when. Probe writes
 * its lifecycle hooks to one static log, which shows the order across objects but has to be
 * cleared before a test reads it. RoutineProbe keeps its records per instance, and supplies
 * coroutines to start and public methods to invoke by name.
 */
using System.Collections;
using Jetwake.Engine;

namespace Jetwake.Engine.Tests.Core;

/// <summary>Records every lifecycle call into a shared log as "name.Hook".</summary>
public sealed class Probe : Behaviour
{
    public static readonly List<string> Log = [];
    public string label = "";

    /// <summary>
    /// Worked out at each hook, so hooks that run before a label is set are logged under the
    /// object's name.
    /// </summary>
    string L => string.IsNullOrEmpty(label) ? name : label;

    protected override void Awake() => Log.Add(L + ".Awake");
    protected override void OnEnable() => Log.Add(L + ".OnEnable");
    protected override void Start() => Log.Add(L + ".Start");
    protected override void FixedUpdate() => Log.Add(L + ".FixedUpdate");
    protected override void Update() => Log.Add(L + ".Update");
    protected override void LateUpdate() => Log.Add(L + ".LateUpdate");
    protected override void OnDisable() => Log.Add(L + ".OnDisable");
    protected override void OnDestroy() => Log.Add(L + ".OnDestroy");
}

public sealed class RoutineProbe : Behaviour
{
    public readonly List<string> steps = [];
    public int ticks;
    public void Ping() => steps.Add("ping@" + Time.frameCount);
    public void Tick() => ticks++;
    public void Fail() => throw new InvalidOperationException("failed on purpose");

    /// <summary>
    /// Counts before it yields: one tick on starting, then one per resumption, without end.
    /// </summary>
    public IEnumerator Counter()
    {
        while (true)
        {
            ticks++;
            yield return null;
        }
    }

    public IEnumerator Waits(object wait, string tag)
    {
        steps.Add(tag + ".begin");
        yield return wait;
        // The invariant culture keeps a decimal point in the text on any machine.
        steps.Add(tag + ".end@" + Time.unscaledTime.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    }

    public IEnumerator Outer()
    {
        steps.Add("outer.begin");
        // Yields the child's enumerator itself, so "outer.end" depends on the engine running the
        // child to its end first.
        yield return Inner();
        steps.Add("outer.end");
    }

    IEnumerator Inner()
    {
        steps.Add("inner.begin");
        yield return null;
        yield return null;
        steps.Add("inner.end");
    }
}
