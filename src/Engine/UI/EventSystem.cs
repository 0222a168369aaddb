using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// Turns the pointer into UI events. One per scene (put it on an object named "EventSystem"); the
/// first enabled one is <see cref="current"/>. Each frame, before Update, it hit-tests the pointer
/// top-down — canvases from the highest <see cref="Canvas.sortingOrder"/>, inside a canvas the last
/// drawn object first — against enabled <see cref="Graphic"/>s with <see cref="Graphic.raycastTarget"/>
/// on active objects (clipped by <see cref="RectMask2D"/>s, skipping <see cref="CanvasGroup"/>s that do
/// not block). It then sends enter/exit, down/up, click (press and release on the same handler) and
/// drag events to the hit object or its nearest ancestor with a handler. Steady-state frames allocate nothing.
/// <para>Keyboard text for focused text fields comes from the platform poller through
/// <see cref="SubmitText(string)"/>, <see cref="SubmitChar"/> and <see cref="SubmitKey"/>; the mouse wheel
/// through <see cref="SetScrollDelta"/>.</para>
/// </summary>
public sealed class EventSystem : Behaviour
{
    static EventSystem? active;
    static Vector2 pendingScroll;

    PointerEventData data = new();
    readonly List<GameObject> hovered = new(16);
    readonly List<GameObject> chain = new(16);
    GameObject? selected, pressRaycast, clickHandlerAtPress;
    bool prevDown, primed;
    bool warnedDuplicate;

    /// <summary>Pixels the pointer must move while pressed before a drag begins. Default value: 10.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>Seconds between clicks that still count as a double click. Default value: 0.3.</summary>
    public float doubleClickTime = 0.3f;

    /// <summary>The scene's event system, or null.</summary>
    public static EventSystem? current => active is not null && active.IsAlive && active.isActiveAndEnabled ? active : null;

    internal static void ClearCurrent()
    {
        active = null;
        pendingScroll = Vector2.Zero;
    }

    /// <summary>Object selected by the last press on a selectable (a focused text field, for instance).</summary>
    public GameObject? currentSelectedGameObject => selected is not null && selected.IsAlive ? selected : null;

    /// <summary>Object under the pointer this frame (the hit graphic's object), or null.</summary>
    public GameObject? pointerOverObject => data.pointerCurrentRaycast;

    /// <summary>The reused pointer data (for reading the pointer state outside handlers).</summary>
    public PointerEventData pointer => data;

    // Counters read by the host's click helpers.
    internal int clicksDelivered, downsDelivered;
    internal GameObject? lastClickReceiver, lastDownReceiver;

    /// <summary>Whether the pointer is over a UI graphic that takes pointer hits.</summary>
    public bool IsPointerOverGameObject() => data.pointerCurrentRaycast is not null;

    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverGameObject();

    /// <summary>For back ends: mouse wheel notches this frame (y positive = away from the user); applied at the next frame.</summary>
    public static void SetScrollDelta(Vector2 notches) => pendingScroll += notches;

    public void SetSelectedGameObject(GameObject? go)
    {
        if (go is not null && !go.IsAlive) go = null;
        var old = currentSelectedGameObject;
        if (old == go) return;
        selected = go;
        if (old is not null) Execute<IDeselectHandler>(old, this, static (h, es) => h.OnDeselect(es));
        if (go is not null && ReferenceEquals(selected, go)) Execute<ISelectHandler>(go, this, static (h, es) => h.OnSelect(es));
    }

    /// <summary>Types text into the focused text field. Returns whether a field took it.</summary>
    public bool SubmitText(string text) => !string.IsNullOrEmpty(text) && SubmitText(text.AsSpan());

    public bool SubmitText(ReadOnlySpan<char> text)
    {
        var field = FocusedField();
        return field is not null && field.Type(text);
    }

    /// <summary>Types one character (a Unicode code point) into the focused text field.</summary>
    public bool SubmitChar(int codepoint)
    {
        if (!System.Text.Rune.TryCreate(codepoint, out var rune)) return false;
        Span<char> buf = stackalloc char[2];
        int n = rune.EncodeToUtf16(buf);
        return SubmitText(buf[..n]);
    }

    /// <summary>An editing key for the focused text field. Returns false when no field is focused (so Escape can mean "back").</summary>
    public bool SubmitKey(UiKey key)
    {
        var field = FocusedField();
        return field is not null && field.Key(key);
    }

    InputField? FocusedField()
    {
        var go = currentSelectedGameObject;
        if (go is null || !go.activeInHierarchy) return null;
        var f = go.GetComponent<InputField>();
        return f is not null && f.isFocused ? f : null;
    }

    protected override void OnEnable()
    {
        _ = UiSystem.Instance;
        if (active is not null && active.IsAlive && active.isActiveAndEnabled && !ReferenceEquals(active, this))
        {
            if (!warnedDuplicate)
            {
                warnedDuplicate = true;
                Debug.LogWarning($"More than one EventSystem: '{name}' stays idle while '{active.name}' is current.");
            }
            return;
        }
        active = this;
        prevDown = Input.GetMouseButton(0);
        primed = false;
    }

    protected override void OnDisable()
    {
        if (!ReferenceEquals(active, this)) return;
        CancelPointer();
        active = null;
        // Another enabled event system takes over.
        var other = FindObjectOfType<EventSystem>();
        if (other is not null && !ReferenceEquals(other, this) && other.isActiveAndEnabled) active = other;
    }

    void CancelPointer()
    {
        if (data.pointerPress is { } press && press.IsAlive) Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
        if (data.dragging && data.pointerDrag is { } drag && drag.IsAlive) Execute<IEndDragHandler>(drag, data, static (h, d) => h.OnEndDrag(d));
        for (int i = 0; i < hovered.Count; i++)
            if (hovered[i].IsAlive) Execute<IPointerExitHandler>(hovered[i], data, static (h, d) => h.OnPointerExit(d));
        hovered.Clear();
        data.pointerPress = data.pointerDrag = data.pointerCurrentRaycast = null;
        data.dragging = false;
        clickHandlerAtPress = pressRaycast = null;
    }

    /// <summary>Runs once per frame before Update (called by the engine).</summary>
    internal void Process()
    {
        var mp = Input.mousePosition;
        var pos = new Vector2(mp.X, mp.Y);
        bool down = Input.GetMouseButton(0);
        // The latched events catch a click that began and ended between two frames.
        bool downEvent = Input.GetMouseButtonDown(0), upEvent = Input.GetMouseButtonUp(0);
        if (!primed)
        {
            primed = true;
            data.position = pos;
        }
        data.delta = pos - data.position;
        data.position = pos;
        data.button = 0;

        var hit = Raycast(pos);
        data.pointerCurrentRaycast = hit;
        UpdateHover(hit);

        if (prevDown && (upEvent || !down)) { Release(hit); prevDown = false; }
        if (!prevDown && (downEvent || down)) { Press(hit); prevDown = true; }
        if (prevDown && down) Drag();
        if (prevDown && !down) { Release(hit); prevDown = false; }

        if (pendingScroll != Vector2.Zero)
        {
            data.scrollDelta = pendingScroll;
            pendingScroll = Vector2.Zero;
            if (hit is not null)
            {
                var target = GetEventHandler<IScrollHandler>(hit);
                if (target is not null) Execute<IScrollHandler>(target, data, static (h, d) => h.OnScroll(d));
            }
            data.scrollDelta = Vector2.Zero;
        }
    }

    void Press(GameObject? hit)
    {
        data.pressPosition = data.position;
        data.eligibleForClick = true;
        data.useDragThreshold = true;
        data.dragging = false;
        data.ResetUsed();
        pressRaycast = hit;

        // Pressing anywhere else ends the selection (a focused text field loses focus).
        var sel = hit is null ? null : GetEventHandler<ISelectHandler>(hit);
        if (sel != currentSelectedGameObject) SetSelectedGameObject(null);

        GameObject? downTarget = null;
        if (hit is not null)
        {
            downTarget = GetEventHandler<IPointerDownHandler>(hit);
            if (downTarget is not null && Execute<IPointerDownHandler>(downTarget, data, static (h, d) => h.OnPointerDown(d)))
            {
                downsDelivered++;
                lastDownReceiver = downTarget;
            }
        }
        clickHandlerAtPress = hit is null ? null : GetEventHandler<IPointerClickHandler>(hit);
        data.pointerPress = downTarget ?? clickHandlerAtPress;

        data.pointerDrag = hit is null ? null : GetEventHandler<IDragHandler>(hit);
        if (data.pointerDrag is not null)
            Execute<IInitializePotentialDragHandler>(data.pointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    void Drag()
    {
        var drag = data.pointerDrag;
        if (drag is null) return;
        if (!drag.IsAlive || !drag.activeInHierarchy)
        {
            data.pointerDrag = null;
            data.dragging = false;
            return;
        }
        if (!data.dragging)
        {
            bool moved = (data.position - data.pressPosition).LengthSquared() >= pixelDragThreshold * pixelDragThreshold;
            if (data.useDragThreshold && !moved) return;
            if (!data.useDragThreshold && data.delta == Vector2.Zero && !moved) return;
            data.dragging = true;
            Execute<IBeginDragHandler>(drag, data, static (h, d) => h.OnBeginDrag(d));
            // Dragging something else (a scroll view under a button) cancels the press and its click.
            if (data.pointerPress is { } press && press != drag)
            {
                Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
                data.pointerPress = null;
                data.eligibleForClick = false;
                clickHandlerAtPress = null;
            }
        }
        if (data.delta != Vector2.Zero || data.dragging)
        {
            if (data.delta != Vector2.Zero) Execute<IDragHandler>(drag, data, static (h, d) => h.OnDrag(d));
        }
    }

    void Release(GameObject? hit)
    {
        var press = data.pointerPress;
        if (press is not null && press.IsAlive) Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));

        var clickNow = hit is null ? null : GetEventHandler<IPointerClickHandler>(hit);
        if (data.eligibleForClick && clickHandlerAtPress is not null && clickNow is not null && clickNow == clickHandlerAtPress)
        {
            float now = Time.unscaledTime;
            data.clickCount = now - data.clickTime < doubleClickTime ? data.clickCount + 1 : 1;
            data.clickTime = now;
            if (Execute<IPointerClickHandler>(clickNow, data, static (h, d) => h.OnPointerClick(d)))
            {
                clicksDelivered++;
                lastClickReceiver = clickNow;
            }
        }
        if (data.dragging && data.pointerDrag is { } drag && drag.IsAlive)
            Execute<IEndDragHandler>(drag, data, static (h, d) => h.OnEndDrag(d));

        data.pointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
        data.eligibleForClick = false;
        clickHandlerAtPress = null;
        pressRaycast = null;
    }

    void UpdateHover(GameObject? hit)
    {
        chain.Clear();
        for (var t = hit?.transform; t is not null; t = t.parent) chain.Add(t.gameObject);

        for (int i = hovered.Count - 1; i >= 0; i--)
        {
            var g = hovered[i];
            if (chain.Contains(g)) continue;
            hovered.RemoveAt(i);
            if (g.IsAlive) Execute<IPointerExitHandler>(g, data, static (h, d) => h.OnPointerExit(d));
        }
        // Enter from the outermost object inwards.
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var g = chain[i];
            if (hovered.Contains(g)) continue;
            hovered.Add(g);
            Execute<IPointerEnterHandler>(g, data, static (h, d) => h.OnPointerEnter(d));
        }
    }

    // Hit testing -------------------------------------------------------------------------------

    /// <summary>The object of the topmost pointer-hit graphic under a window-pixel point, or null.</summary>
    public GameObject? Raycast(Vector2 windowPoint) => RaycastAll(windowPoint);

    /// <summary>
    /// The hit test behind <see cref="Raycast"/>. While a modal <see cref="UiWindow"/> is open, only it
    /// (and canvases above its own) can be hit; a point outside it lands on the window itself, so
    /// nothing beneath takes the click.
    /// </summary>
    internal static GameObject? RaycastAll(Vector2 windowPoint)
    {
        var canvases = UiSystem.Instance.SortedCanvases;
        var top = UiWindow.top;
        var topCanvas = top?.canvas;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled) continue;
            var p = windowPoint / c.scaleFactor;
            if (top is not null && ReferenceEquals(c, topCanvas))
                return RaycastNode(top.gameObject, p) ?? top.gameObject;
            var hit = RaycastNode(c.gameObject, p);
            if (hit is not null) return hit;
        }
        return top?.gameObject;
    }

    static GameObject? RaycastNode(GameObject go, Vector2 p)
    {
        if (!go.activeInHierarchy) return null;
        var comps = go.components;
        RectTransform? rt = null;
        bool graphicHere = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            switch (c)
            {
                case RectTransform r: rt = r; break;
                case CanvasGroup g when g.enabled && !g.blocksRaycasts: return null;
                case RectMask2D m when m.enabled:
                    if (rt is null) rt = go.GetComponent<RectTransform>();
                    if (rt is not null && !rt.GetCanvasRect().Contains(p)) return null;
                    break;
                case Graphic gr when gr.enabled && gr.raycastTarget: graphicHere = true; break;
            }
        }
        var children = go.transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(children[i].gameObject, p);
            if (hit is not null) return hit;
        }
        if (graphicHere)
        {
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && !g.destroyed && g.enabled && g.raycastTarget && g.Raycast(p)) return go;
        }
        return null;
    }

    // Dispatch ----------------------------------------------------------------------------------

    /// <summary>The object itself or its nearest ancestor that has an enabled handler of type T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        for (var t = go?.transform; t is not null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    static bool HasHandler<T>(GameObject go) where T : class
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i] is Behaviour b && !b.destroyed && b.isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls every enabled handler of type T on the object; returns whether one accepted it (an interactable one).</summary>
    static bool Execute<T>(GameObject go, PointerEventData d, Action<T, PointerEventData> call) where T : class
        => Execute<T, PointerEventData>(go, d, call);

    static bool Execute<T>(GameObject go, EventSystem es, Action<T, EventSystem> call) where T : class
        => Execute<T, EventSystem>(go, es, call);

    static bool Execute<T, TArg>(GameObject go, TArg arg, Action<T, TArg> call) where T : class
    {
        bool accepted = false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || comps[i] is not Behaviour b || b.destroyed || !b.isActiveAndEnabled) continue;
            try { call(h, arg); }
            catch (Exception e) { Runtime.ReportException(e, b); }
            if (b is not Selectable s || s.IsInteractable()) accepted = true;
        }
        return accepted;
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        warnedDuplicate = false;
        data = new PointerEventData();
        selected = pressRaycast = clickHandlerAtPress = null;
    }
}
