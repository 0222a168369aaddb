namespace Jetwake.Engine;

/// <summary>
/// A window of the UI: a dialog, a popup, a full screen of its own. While a modal window is active
/// it is the only thing that takes input: pointer hits elsewhere are swallowed, the keyboard and
/// gamepad focus stays inside it, and Escape or the pad's B closes it. Modal windows stack in the
/// order they were opened (a higher canvas above a lower one); the renderer draws them in that order,
/// over the rest of their canvas, so the top one is never covered by one opened before it.
/// <para>A non-modal window only names its screen's back action and first focus.</para>
/// </summary>
public sealed class UiWindow : Behaviour
{
    static readonly List<UiWindow> open = new(8);
    static readonly List<UiWindow> enabledList = new(8);
    static int serialCounter;
    internal int serial;
    Canvas? rootCanvas;

    bool isModal = true;

    /// <summary>When true (the default), only this window takes input while it is open.</summary>
    public bool modal
    {
        get => isModal;
        set
        {
            if (isModal == value) return;
            isModal = value;
            if (!isActiveAndEnabled) return;
            open.Remove(this);
            if (value) Register();
        }
    }

    /// <summary>Pressed by Escape / B. When unset, <see cref="onCancel"/> runs, else a button named Close, Back, No or Cancel inside;
    /// a window with none of these leaves the key to its screen, and hides only when no screen reads it.</summary>
    public Button? cancelButton;

    /// <summary>Runs on Escape / B when no <see cref="cancelButton"/> is set.</summary>
    public Action? onCancel;

    /// <summary>Where the focus starts when the window opens (the first in reading order when unset).</summary>
    public Selectable? firstSelected;

    /// <summary>Runs on left / right (a carousel's previous / next) instead of moving the focus sideways.</summary>
    public Action? onLeft, onRight;

    /// <summary>Open modal windows, lowest first (the draw order). Read it, do not keep it.</summary>
    public static IReadOnlyList<UiWindow> openModals => open;

    /// <summary>Every enabled window, modal or not, in the order they were enabled.</summary>
    internal static List<UiWindow> enabledWindows => enabledList;

    /// <summary>The modal window that takes input now, or null.</summary>
    public static UiWindow? top
    {
        get
        {
            for (int i = open.Count - 1; i >= 0; i--)
            {
                var w = open[i];
                if (w.IsAlive && w.isActiveAndEnabled) return w;
            }
            return null;
        }
    }

    /// <summary>The root canvas the window is drawn on.</summary>
    public Canvas? canvas => rootCanvas != null && rootCanvas.IsAlive ? rootCanvas : rootCanvas = FindRootCanvas(transform);

    protected override void OnEnable()
    {
        rootCanvas = FindRootCanvas(transform);
        serial = ++serialCounter;
        enabledList.Remove(this);
        enabledList.Add(this);
        if (modal) Register();
    }

    void Register()
    {
        open.Remove(this);
        // Keep the list in draw order: by canvas order, then by opening.
        int order = rootCanvas?.sortingOrder ?? 0;
        int at = open.Count;
        while (at > 0 && (open[at - 1].canvas?.sortingOrder ?? 0) > order) at--;
        open.Insert(at, this);
        FocusNavigator.WindowOpened(this);
    }

    protected override void OnDisable()
    {
        open.Remove(this);
        enabledList.Remove(this);
        FocusNavigator.WindowClosed(this);
    }

    protected override void OnDestroy()
    {
        open.Remove(this);
        enabledList.Remove(this);
    }

    /// <summary>Whether the window knows its own back step (a cancel button or action, or a Close/Back/No/Cancel button).</summary>
    internal bool HasOwnCancel =>
        (cancelButton != null && cancelButton.IsAlive && cancelButton.isActiveAndEnabled) || onCancel is not null || FocusNavigator.FindBackButton(gameObject) is not null;

    /// <summary>Escape / B: the window's back action.</summary>
    public void Cancel()
    {
        if (cancelButton != null && cancelButton.IsAlive && cancelButton.isActiveAndEnabled && cancelButton.IsInteractable())
        {
            cancelButton.Press();
            return;
        }
        if (onCancel is not null)
        {
            onCancel();
            return;
        }
        var auto = FocusNavigator.FindBackButton(gameObject);
        if (auto is not null) auto.Press();
        else gameObject.SetActive(false);
    }

    /// <summary>Whether <paramref name="go"/> lies inside this window.</summary>
    public bool Contains(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
            if (ReferenceEquals(t.gameObject, gameObject)) return true;
        return false;
    }

    static Canvas? FindRootCanvas(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p is not null; p = p.parent)
        {
            var c = p.gameObject.GetComponent<Canvas>();
            if (c is not null) found = c;
        }
        return found;
    }

    internal static void ResetAll()
    {
        open.Clear();
        enabledList.Clear();
        serialCounter = 0;
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        rootCanvas = null;
        serial = 0;
    }
}
