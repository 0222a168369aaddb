namespace Jetwake.Engine;

/// <summary>
/// A list of parameterless listeners a widget raises (button clicks). Listeners run in the order
/// they were added; adding or removing during a raise takes effect from the next raise. An exception
/// in a listener is reported like any game callback and the remaining listeners still run.
/// </summary>
public class UiEvent
{
    readonly List<Action> listeners = new(2);
    Action[] snapshot = [];
    bool dirty;

    public int listenerCount => listeners.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
        dirty = true;
    }

    public void RemoveListener(Action call)
    {
        if (listeners.Remove(call)) dirty = true;
    }

    public void RemoveAllListeners()
    {
        if (listeners.Count == 0) return;
        listeners.Clear();
        dirty = true;
    }

    public void Invoke()
    {
        if (dirty)
        {
            snapshot = [.. listeners];
            dirty = false;
        }
        var calls = snapshot;
        for (int i = 0; i < calls.Length; i++)
        {
            try { calls[i](); }
            catch (Exception e) { Runtime.ReportException(e, null); }
        }
    }

    /// <summary>Copies this event's listeners into <paramref name="target"/> (clones keep the template's bindings but own their list).</summary>
    protected internal void CopyTo(UiEvent target)
    {
        target.listeners.Clear();
        target.listeners.AddRange(listeners);
        target.dirty = true;
    }
}

/// <summary>A list of listeners taking the widget's new value (toggles, sliders, text fields).</summary>
public class UiEvent<T>
{
    readonly List<Action<T>> listeners = new(2);
    Action<T>[] snapshot = [];
    bool dirty;

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
        dirty = true;
    }

    public void RemoveListener(Action<T> call)
    {
        if (listeners.Remove(call)) dirty = true;
    }

    public void RemoveAllListeners()
    {
        if (listeners.Count == 0) return;
        listeners.Clear();
        dirty = true;
    }

    public void Invoke(T value)
    {
        if (dirty)
        {
            snapshot = [.. listeners];
            dirty = false;
        }
        var calls = snapshot;
        for (int i = 0; i < calls.Length; i++)
        {
            try { calls[i](value); }
            catch (Exception e) { Runtime.ReportException(e, null); }
        }
    }

    protected internal void CopyTo(UiEvent<T> target)
    {
        target.listeners.Clear();
        target.listeners.AddRange(listeners);
        target.dirty = true;
    }
}
