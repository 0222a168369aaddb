namespace Jetwake.Engine;

/// <summary>
/// Engine seam of the UI: keeps the enabled root canvases in draw order and runs the current
/// <see cref="EventSystem"/> before Update each frame.
/// </summary>
internal sealed class UiSystem : EngineSystem
{
    readonly List<Canvas> canvases = new(16);
    bool sortDirty;
    int serial;

    public override int Order => -100;

    public static UiSystem Instance => EngineSystems.Get<UiSystem>();
    public static UiSystem? Find() => EngineSystems.Find<UiSystem>();

    public static void CanvasOrderChanged()
    {
        var s = Find();
        if (s is not null) s.sortDirty = true;
    }

    public void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.registration = ++serial;
        canvases.Add(c);
        sortDirty = true;
    }

    public void RemoveCanvas(Canvas c) => canvases.Remove(c);

    /// <summary>Enabled canvases, lowest sorting order first (the draw order). Do not keep the list.</summary>
    public List<Canvas> SortedCanvases
    {
        get
        {
            for (int i = canvases.Count - 1; i >= 0; i--)
                if (!canvases[i].IsAlive) { canvases.RemoveAt(i); }
            if (sortDirty)
            {
                sortDirty = false;
                // Insertion sort: stable, allocation-free and the list is nearly sorted.
                for (int i = 1; i < canvases.Count; i++)
                {
                    var c = canvases[i];
                    int j = i - 1;
                    while (j >= 0 && Before(c, canvases[j]))
                    {
                        canvases[j + 1] = canvases[j];
                        j--;
                    }
                    canvases[j + 1] = c;
                }
            }
            return canvases;
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.registration < b.registration);

    public override void PreUpdate()
    {
        var es = EventSystem.current;
        if (es is not null) es.Process();
        FocusNavigator.Step();
    }

    public override void PostLateUpdate() => FocusNavigator.LateStep();

    public override void OnSceneUnloaded()
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (!canvases[i].IsAlive) canvases.RemoveAt(i);
    }

    public override void Shutdown()
    {
        canvases.Clear();
        EventSystem.ClearCurrent();
        FocusNavigator.Reset();
        UiWindow.ResetAll();
        Canvas.reservedTop = Canvas.reservedBottom = 0f;
    }
}
