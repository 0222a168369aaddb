/*
 * Checks the timing of coroutines and delayed calls by stepping a GameHost by hand and reading
 * what one RoutineProbe recorded. Each test starts a routine or an Invoke, advances a known number
 * of frames or seconds, then compares ticks and steps. Time.timeScale set to 0 stands for a paused
 * game, which separates scaled waits from real-time ones. The exact counts rely on a routine
 * running up to its first yield inside StartCoroutine.
 */
using Jetwake.Engine;

namespace Jetwake.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    readonly GameHost host = new();
    readonly RoutineProbe probe;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// object is made.
    /// </summary>
    public RoutineTests() => probe = new GameObject("r").AddComponent<RoutineProbe>();
    public void Dispose() => host.Dispose();

    [Fact]
    public void YieldNull_RunsOncePerFrame_StartingImmediately()
    {
        probe.StartCoroutine(probe.Counter());
        // The first tick comes from StartCoroutine itself, before a frame has run. Five frames
        // then add five, which makes 6.
        Assert.Equal(1, probe.ticks);
        host.RunFrames(5);
        Assert.Equal(6, probe.ticks);
    }

    [Fact]
    public void ScaledWaitHoldsWhilePaused_RealtimeWaitGoesOn()
    {
        probe.StartCoroutine(probe.Waits(new WaitForSeconds(1f), "scaled"));
        probe.StartCoroutine(probe.Waits(new WaitForSecondsRealtime(1f), "real"));
        Time.timeScale = 0f;
        // Twice the length of both waits, yet at time scale 0 only the real-time one may finish.
        host.RunSeconds(2f, 0.1f);
        Assert.Contains(probe.steps, s => s.StartsWith("real.end"));
        Assert.DoesNotContain(probe.steps, s => s.StartsWith("scaled.end"));

        Time.timeScale = 1f;
        // A little more than the 1 s wait, so rounding in the 0.1 s steps can't decide the result.
        host.RunSeconds(1.05f, 0.1f);
        Assert.Contains(probe.steps, s => s.StartsWith("scaled.end"));
    }

    [Fact]
    public void NestedRoutine_ParentResumesAfterChildFinishes()
    {
        probe.StartCoroutine(probe.Outer());
        Assert.Equal(["outer.begin", "inner.begin"], probe.steps);
        // The child yields twice and so needs two frames. The parent must go on in the same frame
        // in which the child ends, not one later.
        host.RunFrames(2);
        Assert.Equal(["outer.begin", "inner.begin", "inner.end", "outer.end"], probe.steps);
    }

    [Fact]
    public void WaitForFixedUpdate_ResumesAfterPhysicsStep_NotWhilePaused()
    {
        probe.StartCoroutine(probe.Waits(WaitForFixedUpdate.Instance, "fixed"));
        Time.timeScale = 0f;
        host.RunFrames(5);
        // The single entry is "fixed.begin": with time stopped there is no physics step to resume
        // after.
        Assert.Single(probe.steps);
        Time.timeScale = 1f;
        host.Frame(0.02f);
        Assert.Equal(2, probe.steps.Count);
    }

    [Fact]
    public void Routines_StopOnDeactivation_NotOnDisable()
    {
        probe.StartCoroutine(probe.Counter());
        probe.enabled = false;
        host.RunFrames(2);
        // One tick at the start and two from frames run with the component disabled.
        Assert.Equal(3, probe.ticks);

        probe.gameObject.SetActive(false);
        host.RunFrames(2);
        probe.gameObject.SetActive(true);
        host.RunFrames(2);
        // Still 3: deactivation ended the routine for good, and activating the object again
        // doesn't revive it.
        Assert.Equal(3, probe.ticks);
    }

    [Fact]
    public void StaleHandle_DoesNotStopRecycledRoutine()
    {
        var first = probe.StartCoroutine(probe.Waits(null!, "a"));
        host.RunFrames(2); // finished; its slot goes back to the pool
        Assert.False(first.IsRunning);
        var second = probe.StartCoroutine(probe.Counter());
        // The old handle may point at the slot the second routine now uses, so the stop must
        // recognise that it is out of date and do nothing.
        probe.StopCoroutine(first);
        host.RunFrames(2);
        Assert.True(second.IsRunning);
        Assert.Equal(3, probe.ticks);
    }

    [Fact]
    public void Invoke_RunsAfterScaledDelay_AndCancelByNameStopsOnlyThatName()
    {
        probe.Invoke("Ping", 0.5f);
        probe.InvokeRepeating("Tick", 0.1f, 0.1f);
        Assert.True(probe.IsInvoking("Ping"));
        // 0.45 s is short of Ping's 0.5 s delay, and the next 0.1 s passes it.
        host.RunSeconds(0.45f, 0.05f);
        Assert.Empty(probe.steps);
        host.RunSeconds(0.1f, 0.05f);
        Assert.Single(probe.steps);
        Assert.False(probe.IsInvoking("Ping"));

        int ticks = probe.ticks;
        // Ticks fall due at 0.1, 0.2 and so on up to 0.5, so five are expected by 0.55 s. The
        // range allows one either way for rounding.
        Assert.InRange(ticks, 4, 6);
        probe.Invoke("Ping", 0.2f);
        probe.CancelInvoke("Tick");
        Assert.False(probe.IsInvoking("Tick"));
        Assert.True(probe.IsInvoking("Ping"));
        // Long enough for the new Ping at 0.2 s and for several cancelled ticks to show if they
        // still ran.
        host.RunSeconds(0.5f, 0.05f);
        Assert.Equal(ticks, probe.ticks);
        Assert.Equal(2, probe.steps.Count);
    }

    [Fact]
    public void Invoke_HoldsWhilePaused()
    {
        probe.Invoke("Ping", 0.1f);
        Time.timeScale = 0f;
        host.RunSeconds(1f);
        Assert.Empty(probe.steps);
        Time.timeScale = 1f;
        host.RunSeconds(0.2f);
        Assert.Single(probe.steps);
    }

    [Fact]
    public void InvokedMethodsException_IsReportedAsItself()
    {
        probe.Invoke("Fail", 0f);
        // The host wraps the failure in its own exception. The inner one must be what the method
        // threw, not reflection's TargetInvocationException.
        var e = Assert.Throws<GameCallbackException>(() => host.RunFrames(1));
        Assert.IsType<InvalidOperationException>(e.InnerException);
    }

    [Fact]
    public void NativeBuildsReflectedCall_RunsTheMethod_AndThrowsItsOwnException()
    {
        MethodCache.Reflected(typeof(RoutineProbe).GetMethod(nameof(RoutineProbe.Tick))!)(probe);
        Assert.Equal(1, probe.ticks);
        var fail = MethodCache.Reflected(typeof(RoutineProbe).GetMethod(nameof(RoutineProbe.Fail))!);
        // Assert.Throws accepts the exact type only, so an exception wrapped by reflection would
        // fail here.
        Assert.Throws<InvalidOperationException>(() => fail(probe));
    }

    [Fact]
    public void UnknownInvokeName_LogsErrorAndDoesNothing()
    {
        // The count is a running total, so only the difference says something about this test.
        int before = Debug.ErrorCount;
        probe.Invoke("NoSuchMethod", 0f);
        Assert.Equal(before + 1, Debug.ErrorCount);
        Assert.False(probe.IsInvoking());
    }
}
