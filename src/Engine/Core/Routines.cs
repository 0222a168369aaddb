/*
 * Runs routines as stacks of enumerators that Runtime.Frame resumes through Tick, one phase at a
 * time. Start takes a Routine from the pool and advances it at once; Advance steps it until it
 * yields something to wait for, and IsDue later tests the recorded wait. Stopping only marks a
 * routine dead, and Compact recycles it at the end of a Tick. Its version then rises, which lets a
 * handle tell its own run from a later one on the same object.
 */
using System.Collections;

namespace Jetwake.Engine;

/// <summary>
/// Serves both as a routine's wait and as Tick's phase. Runtime ticks only Fixed, NextFrame and
/// EndOfFrame; the other kinds are polled in the NextFrame phase.
/// </summary>
internal enum WaitKind : byte { NextFrame, Scaled, Realtime, Fixed, EndOfFrame, Routine, Operation, Custom }

internal sealed class Routine
{
    public Behaviour owner = null!;
    /// <summary>
    /// The enumerator at depth - 1 is the one being stepped; those below wait for it to finish.
    /// </summary>
    public IEnumerator[] stack = new IEnumerator[4];
    public int depth;
    public WaitKind kind;
    /// <summary>
    /// Measured on Time.timeD for Scaled and on Time.unscaledTimeD for Realtime.
    /// </summary>
    public double until;
    public int waitFrame;
    public Routine? waitRoutine;
    /// <summary>
    /// Version of the awaited routine when the wait began. A different one later means that run has
    /// ended.
    /// </summary>
    public int waitVersion;
    public AsyncOperation? waitOperation;
    public CustomYieldInstruction? waitCustom;
    public string? methodName;
    public int version;
    public bool alive;

    public void Push(IEnumerator e)
    {
        if (depth == stack.Length) Array.Resize(ref stack, depth * 2);
        stack[depth++] = e;
    }

    public void Clear()
    {
        Array.Clear(stack, 0, depth);
        depth = 0;
        waitRoutine = null;
        waitOperation = null;
        waitCustom = null;
        methodName = null;
        owner = null!;
        alive = false;
        // Handles and waits that refer to the old run no longer match from here on.
        version++;
    }
}

/// <summary>The one routine runner. Routines are pooled; handles are versioned so a stale one never stops a recycled routine.</summary>
internal static class Routines
{
    static readonly List<Routine> active = new(256);
    static readonly Stack<Routine> pool = new();
    static bool dirty;

    public static int Count => active.Count;

    public static void Reset()
    {
        foreach (var r in active) r.Clear();
        active.Clear();
    }

    public static Coroutine Start(Behaviour owner, IEnumerator? e, string? methodName)
    {
        if (e is null) return default;
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Routine {methodName ?? e.GetType().Name} not started: '{owner.name}' is inactive.");
            return default;
        }
        var r = pool.Count > 0 ? pool.Pop() : new Routine();
        r.owner = owner;
        r.methodName = methodName;
        r.alive = true;
        r.Push(e);
        active.Add(r);
        // The first step runs inside Start, so the code before the first yield has finished when
        // the caller gets the handle. The routine is listed before that, so one that ends at once
        // is still recycled by Compact.
        var handle = new Coroutine(r);
        Advance(r);
        return handle;
    }

    public static void Stop(Behaviour owner, Coroutine handle)
    {
        var r = handle.routine;
        // Ignores a handle whose run has ended or been recycled, and one that belongs to another
        // owner.
        if (r is null || r.version != handle.version || !r.alive || !ReferenceEquals(r.owner, owner)) return;
        Kill(r);
    }

    public static void StopByName(Behaviour owner, string name)
    {
        foreach (var r in active)
            if (r.alive && ReferenceEquals(r.owner, owner) && r.methodName == name) Kill(r);
    }

    public static void StopAll(Behaviour owner)
    {
        foreach (var r in active)
            if (r.alive && ReferenceEquals(r.owner, owner)) Kill(r);
    }

    /// <summary>
    /// The list is left alone because the stop methods enumerate it and Tick walks it by index;
    /// Compact removes the routine later.
    /// </summary>
    static void Kill(Routine r)
    {
        r.alive = false;
        dirty = true;
    }

    /// <summary>Resumes every routine waiting for <paramref name="phase"/>.</summary>
    public static void Tick(WaitKind phase)
    {
        // Routines started during the tick are appended and will be checked too; that is harmless
        // because a fresh routine's wait is never due in the same phase (time has not advanced).
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (!r.alive || !IsDue(r, phase)) continue;
            Advance(r);
        }
        if (dirty) Compact();
    }

    static bool IsDue(Routine r, WaitKind phase)
    {
        switch (r.kind)
        {
            // A yield of null in frame 10 resumes in frame 11, even if frame 10 has yet to tick
            // its routines.
            case WaitKind.NextFrame: return phase == WaitKind.NextFrame && Time.frames > r.waitFrame;
            case WaitKind.Scaled: return phase == WaitKind.NextFrame && Time.timeD >= r.until;
            case WaitKind.Realtime: return phase == WaitKind.NextFrame && Time.unscaledTimeD >= r.until;
            case WaitKind.Fixed: return phase == WaitKind.Fixed;
            case WaitKind.EndOfFrame: return phase == WaitKind.EndOfFrame;
            case WaitKind.Routine:
                // The wait is over when the other run is dead or its object has been recycled: a
                // handle taken at version 3 is done once the version is 4.
                return phase == WaitKind.NextFrame && (r.waitRoutine is null || r.waitRoutine.version != r.waitVersion || !r.waitRoutine.alive);
            case WaitKind.Operation: return phase == WaitKind.NextFrame && (r.waitOperation is null || r.waitOperation.isDone);
            case WaitKind.Custom: return phase == WaitKind.NextFrame && (r.waitCustom is null || !r.waitCustom.keepWaiting);
            default: return false;
        }
    }

    static void Advance(Routine r)
    {
        while (r.alive)
        {
            var top = r.stack[r.depth - 1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                // Once reported, an exception at any depth ends the whole routine; the enumerators
                // below do not see it.
                Runtime.ReportException(ex, r.owner);
                Kill(r);
                return;
            }
            if (!r.alive) return; // stopped from inside its own step
            if (!more)
            {
                r.stack[--r.depth] = null!;
                if (r.depth == 0)
                {
                    Kill(r);
                    return;
                }
                continue; // the parent resumes at once
            }
            switch (top.Current)
            {
                case null:
                    r.kind = WaitKind.NextFrame;
                    r.waitFrame = Time.frames;
                    return;
                case WaitForSeconds w:
                    r.kind = WaitKind.Scaled;
                    // Two seconds yielded at time 10 resume in the first NextFrame tick at time 12
                    // or later.
                    r.until = Time.timeD + w.seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.kind = WaitKind.Realtime;
                    r.until = Time.unscaledTimeD + w.waitTime;
                    return;
                case WaitForFixedUpdate:
                    r.kind = WaitKind.Fixed;
                    return;
                case WaitForEndOfFrame:
                    r.kind = WaitKind.EndOfFrame;
                    return;
                case IEnumerator nested:
                    // The nested enumerator starts at once: depth goes from 1 to 2, and when it
                    // ends depth returns to 1 and the parent goes on without losing a frame.
                    r.Push(nested);
                    continue;
                case Coroutine c:
                    r.kind = WaitKind.Routine;
                    r.waitRoutine = c.routine;
                    r.waitVersion = c.version;
                    // A coroutine that has already ended costs no frame; the loop steps on at
                    // once.
                    if (!c.IsRunning) continue;
                    return;
                case AsyncOperation op:
                    r.kind = WaitKind.Operation;
                    r.waitOperation = op;
                    if (op.isDone) continue;
                    return;
                case CustomYieldInstruction custom:
                    r.kind = WaitKind.Custom;
                    r.waitCustom = custom;
                    if (!custom.keepWaiting) continue;
                    return;
                // Any other value, such as a number, waits one frame as null does.
                default:
                    r.kind = WaitKind.NextFrame;
                    r.waitFrame = Time.frames;
                    return;
            }
        }
    }

    static void Compact()
    {
        dirty = false;
        int w = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.alive) active[w++] = r;
            else
            {
                // Clearing comes before pooling, so the next Start gets an empty stack and a
                // version that old handles do not match.
                r.Clear();
                pool.Push(r);
            }
        }
        active.RemoveRange(w, active.Count - w);
    }
}
