/*
 * Times a host frame whose cost is many small behaviour callbacks, coroutines and repeating calls.
 * Setup builds the objects, adds workers to the first 200 of them and runs some frames, so that
 * start-up work is over before Frame is measured. The behaviours do almost nothing, which leaves
 * the engine's own dispatch as the main cost.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Jetwake.Engine;

namespace Jetwake.Bench;

/// <summary>
/// Cost of one engine frame for a busy scene: 1,000 objects with 2,000 behaviours (half with
/// Update, a quarter with FixedUpdate), 200 routines and 200 repeating delayed calls.
/// </summary>
[MemoryDiagnoser]
public class EngineLoopBench
{
    GameHost host = null!;

    public sealed class Updater : Behaviour
    {
        public float acc;
        protected override void Update() => acc += Time.deltaTime;
    }

    public sealed class Fixer : Behaviour
    {
        public float acc;
        protected override void FixedUpdate() => acc += Time.deltaTime;
    }

    public sealed class Idle : Behaviour
    {
    }

    public sealed class Worker : Behaviour
    {
        /// <summary>
        /// One wait object serves every worker, so the loop creates none as it runs.
        /// </summary>
        static readonly WaitForSeconds Pause = new(0.05f);
        public int calls;
        public void Tick() => calls++;

        /// <summary>
        /// Alternates a one-frame wait with a 0.05 s pause, so both kinds of resume are exercised.
        /// </summary>
        public IEnumerator Loop()
        {
            while (true)
            {
                calls++;
                yield return null;
                yield return Pause;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Debug.SetSinks();
        host = new GameHost(strict: false);
        GameHost.Build(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var go = new GameObject("o" + i);
                go.AddComponent<Updater>();
                if (i % 2 == 0) go.AddComponent<Fixer>();
                else go.AddComponent<Idle>();
            }
        });
        for (int i = 0; i < 200; i++)
        {
            var w = GameObject.Find("o" + i)!.AddComponent<Worker>();
            w.StartCoroutine(w.Loop());
            // Tick is given by name, so renaming the method must change this string too. First
            // delays of 0 to 0.09 s spread the calls over several frames.
            w.InvokeRepeating("Tick", 0.01f * (i % 10), 0.1f);
        }
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "engine frame (1,000 objects, 2,000 behaviours)")]
    public void Frame() => host.Frame(1f / 60f);
}
