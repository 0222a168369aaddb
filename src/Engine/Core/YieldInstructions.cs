namespace Jetwake.Engine;

/// <summary>Yield from a routine to wait this many scaled seconds (held while paused). Reusable: cache one where a routine loops.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; set; } = seconds;
}

/// <summary>Yield to wait this many real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float waitTime { get; set; } = seconds;
}

/// <summary>Yield to resume right after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Yield to resume at the end of the current frame, after LateUpdate.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>A yield that waits while <see cref="keepWaiting"/> is true (checked once per frame).</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => predicate();
}

/// <summary>Handle of a running routine. A stale handle (routine finished or stopped) does nothing.</summary>
public readonly struct Coroutine
{
    internal readonly Routine? routine;
    internal readonly int version;

    internal Coroutine(Routine r)
    {
        routine = r;
        version = r.version;
    }

    public bool IsRunning => routine is not null && routine.version == version && routine.alive;
}
