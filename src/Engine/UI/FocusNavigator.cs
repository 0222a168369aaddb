using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// Keyboard and gamepad focus for every screen, with no wiring per screen. The arrows, the d-pad
/// and the left stick move the focus to the nearest widget in that direction, Tab / Shift+Tab walk
/// the reading order, Enter, Space or the pad's A press the focused widget, left and right change
/// a focused slider (or page a window's carousel, <see cref="UiWindow.onLeft"/>), and Escape or B
/// close the top modal window. Without a window, B acts as Escape for the screen's own back key;
/// a screen that does not read Escape itself gets its Back/Close button pressed.
/// <para>The candidates are the interactable selectables of the top modal window, or of every canvas
/// when none is open, that a click at their centre would reach (so covered or clipped ones are
/// skipped). The ring shows only after a key or pad press and hides on the next click. While driving
/// controls read the keys (<see cref="Suspend"/>), only modal windows navigate. Moves and presses are
/// applied after the frame's Update: a screen that reads the key itself that frame keeps it.</para>
/// </summary>
public static class FocusNavigator
{
    struct Candidate
    {
        public Selectable Item;
        public Rect Box; // window pixels
    }

    enum Move { None, Up, Down, Left, Right, Next, Previous }

    static readonly List<Candidate> candidates = new(64);
    static readonly List<Component> scratch = new(8);
    static Selectable? current;
    static bool ringOn, gathered;
    static int suspended;
    static Move held = Move.None;
    static float repeatAt;
    static bool backPending;
    static readonly Dictionary<UiWindow, Selectable?> returnFocus = new(4);

    const float RepeatDelay = 0.45f, RepeatEvery = 0.12f;

    // A run without any UI still starts the next one clean (a suspension never outlives its host).
    static FocusNavigator()
    {
        GameHost.Starting += _ =>
        {
            Reset();
            UiWindow.ResetAll();
            Canvas.reservedTop = Canvas.reservedBottom = 0f;
        };
    }

    /// <summary>The focused widget, or null.</summary>
    public static Selectable? focused => Valid(current) ? current : null;

    /// <summary>Whether the focus ring should be drawn now: after a key or pad press, until the next click.</summary>
    public static bool ringVisible => ringOn && focused is not null && Input.lastDevice != InputDevice.Pointer && Active;

    /// <summary>The focused widget's box in window pixels (valid while <see cref="focused"/> is not null).</summary>
    public static Rect focusedBox => focused is { } f && f.gameObject.GetComponent<RectTransform>() is { } rt ? rt.GetScreenRect() : default;

    /// <summary>
    /// Moves the focus to <paramref name="item"/> (shown as a ring for keyboard and pad players). A screen that
    /// walks its own widgets by keys passes <paramref name="showRing"/> so its move shows as the one ring.
    /// </summary>
    public static void Focus(Selectable? item, bool showRing = false)
    {
        current = item;
        if (showRing && item is not null) ringOn = true;
    }

    /// <summary>Driving controls that read the arrows and Space call this while they act; pair with <see cref="Resume"/>.</summary>
    public static void Suspend() => suspended++;

    public static void Resume() => suspended = Math.Max(0, suspended - 1);

    /// <summary>While true (a "press a key" prompt listens), the navigator leaves every key alone.</summary>
    public static bool keysCaptured { get; set; }

    static bool Active => !keysCaptured && (suspended == 0 || UiWindow.top is not null);

    internal static void Reset()
    {
        candidates.Clear();
        returnFocus.Clear();
        current = null;
        ringOn = false;
        suspended = 0;
        keysCaptured = false;
        held = Move.None;
        backPending = false;
    }

    internal static void WindowOpened(UiWindow w)
    {
        returnFocus[w] = current;
        current = Valid(w.firstSelected) ? w.firstSelected : null;
    }

    internal static void WindowClosed(UiWindow w)
    {
        if (!returnFocus.Remove(w, out var back)) return;
        if (current is null || !current.IsAlive || w.Contains(current.gameObject) || !current.isActiveAndEnabled) current = back;
    }

    // The frame ------------------------------------------------------------------------------------

    /// <summary>Before Update: reads the navigation keys and acts on them.</summary>
    internal static void Step()
    {
        gathered = false;
        backPending = false;
        windowToCancel = null;
        if (keysCaptured) return;
        var top = UiWindow.top;
        if (!Active)
        {
            ringOn = false;
            held = Move.None;
            return;
        }
        if (current is not null && !InScope(current, top)) current = null;
        // A widget that another screen now covers loses the focus (one hit test a frame).
        if (current is not null && ringOn && current.gameObject.GetComponent<RectTransform>() is { } box && !Reachable(current, box.GetScreenRect().center, top))
            current = null;
        if (Input.lastDevice == InputDevice.Pointer) ringOn = false;

        // While a text field has the keys, arrows, Space and Enter are the field's; Escape or Tab leave it.
        if (TypingInField())
        {
            if (!Input.Peek(KeyCode.Escape) && !Input.Peek(KeyCode.Tab)) return;
            Input.Consume(KeyCode.Escape);
            EventSystem.current?.SetSelectedGameObject(null);
            if (!Input.Peek(KeyCode.Tab)) return;
        }

        var move = ReadMove(out moveKey);
        submitKey = Input.Peek(KeyCode.Return) ? KeyCode.Return : Input.Peek(KeyCode.KeypadEnter) ? KeyCode.KeypadEnter
            : Input.Peek(KeyCode.Space) ? KeyCode.Space : Input.Peek(KeyCode.JoystickButton0) ? KeyCode.JoystickButton0 : KeyCode.None;
        bool escape = Input.Peek(KeyCode.Escape), padBack = Input.Peek(KeyCode.JoystickButton1);

        if (escape || padBack)
        {
            if (top is not null && top.HasOwnCancel)
            {
                Input.Consume(KeyCode.Escape);
                Input.Consume(KeyCode.JoystickButton1);
                top.Cancel();
                return;
            }
            if (top is not null)
            {
                // A window with no back of its own: the screen's own back key answers first, if it reads one.
                if (padBack) Input.Tap(KeyCode.Escape);
                windowToCancel = top;
                return;
            }
            if (padBack && AnyCandidate(top)) Input.Tap(KeyCode.Escape);
            backPending = escape || padBack;
        }

        // A keyboard player keeps a ring on screen: when its widget goes away, the next one takes it.
        if (ringOn && current is null && Input.lastDevice != InputDevice.Pointer) current = DefaultIn(top);
        pendingMove = move;
    }

    // The move and the press wait until after the screens' own Update: a screen that reads the key itself keeps it.
    static Move pendingMove;
    static KeyCode moveKey, submitKey;

    static void ApplyKeys()
    {
        var move = pendingMove;
        var key = submitKey;
        pendingMove = Move.None;
        submitKey = KeyCode.None;
        if (!Active || (move == Move.None && key == KeyCode.None)) return;
        gathered = false;
        var top = UiWindow.top;
        if (move != Move.None && !Input.WasRead(moveKey))
        {
            if (!ringOn || current is null)
            {
                current ??= DefaultIn(top);
                ringOn = current is not null;
                return;
            }
            if (!Adjust(current, move, top)) MoveFocus(move, top);
        }
        else if (key != KeyCode.None && !Input.WasRead(key))
        {
            if (ringOn && Valid(current))
            {
                Input.Consume(key);
                Press(current!);
            }
            else if (AnyCandidate(top))
            {
                // With no ring on screen, the first Enter shows where the focus is rather than pressing blind.
                Input.Consume(key);
                current ??= DefaultIn(top);
                ringOn = current is not null;
            }
        }
    }

    /// <summary>After LateUpdate: a back key no screen read presses the screen's Back or Close button.</summary>
    static UiWindow? windowToCancel;

    internal static void LateStep()
    {
        if (keysCaptured) return;
        if (windowToCancel is { } w)
        {
            windowToCancel = null;
            if (w.IsAlive && w.isActiveAndEnabled && !Input.WasRead(KeyCode.Escape) && !Input.WasRead(KeyCode.JoystickButton1)) w.Cancel();
            pendingMove = Move.None;
            submitKey = KeyCode.None;
            return;
        }
        ApplyKeys();
        if (!backPending) return;
        backPending = false;
        if (UiWindow.top is not null || Input.WasRead(KeyCode.Escape)) return;
        if (!Active) return;
        Gather(null);
        for (int i = 0; i < candidates.Count; i++)
            if (candidates[i].Item is Button b && IsBackName(b.name)) { b.Press(); return; }
    }

    static bool TypingInField() =>
        EventSystem.current?.currentSelectedGameObject is { } go && go.activeInHierarchy && go.GetComponent<InputField>() is { isFocused: true };

    static Move ReadMove(out KeyCode key)
    {
        Move now = Move.None;
        key = KeyCode.None;
        if (Input.Peek(KeyCode.Tab)) { now = Input.PeekHeld(KeyCode.LeftShift) || Input.PeekHeld(KeyCode.RightShift) ? Move.Previous : Move.Next; key = KeyCode.Tab; }
        else if (Down(KeyCode.UpArrow, KeyCode.JoystickButton12, ref key)) now = Move.Up;
        else if (Down(KeyCode.DownArrow, KeyCode.JoystickButton13, ref key)) now = Move.Down;
        else if (Down(KeyCode.LeftArrow, KeyCode.JoystickButton14, ref key)) now = Move.Left;
        else if (Down(KeyCode.RightArrow, KeyCode.JoystickButton15, ref key)) now = Move.Right;
        float t = Time.unscaledTime;
        if (now != Move.None)
        {
            held = now;
            heldKey = key;
            repeatAt = t + RepeatDelay;
            return now;
        }
        // Holding a direction repeats it.
        if (held != Move.None && Input.PeekHeld(heldKey))
        {
            if (t >= repeatAt)
            {
                repeatAt = t + RepeatEvery;
                key = heldKey;
                return held;
            }
            return Move.None;
        }
        held = Move.None;
        return Move.None;
    }

    static KeyCode heldKey;

    static bool Down(KeyCode a, KeyCode b, ref KeyCode key)
    {
        if (Input.Peek(a)) { key = a; return true; }
        if (Input.Peek(b)) { key = b; return true; }
        return false;
    }

    // Acting -----------------------------------------------------------------------------------------

    static void Press(Selectable s)
    {
        switch (s)
        {
            case Button b: b.Press(); break;
            case Toggle t: t.isOn = !t.isOn; break;
            case InputField f: f.ActivateInputField(); break;
        }
    }

    /// <summary>Left/right (or up/down) on a slider or scroll bar changes its value; on a carousel window, pages it.</summary>
    static bool Adjust(Selectable s, Move move, UiWindow? top)
    {
        int sign = move switch { Move.Left or Move.Down => -1, Move.Right or Move.Up => 1, _ => 0 };
        if (sign == 0) return false;
        bool sideways = move is Move.Left or Move.Right;
        switch (s)
        {
            case Slider sl when sl.direction.IsVertical != sideways:
            {
                if (sl.direction.IsReversed) sign = -sign;
                float step = sl.wholeNumbers ? 1f : (sl.maxValue - sl.minValue) / 10f;
                sl.value += sign * step;
                return true;
            }
            case Scrollbar sb when sb.direction.IsVertical != sideways:
                if (sb.direction.IsReversed) sign = -sign;
                sb.value = Math.Clamp(sb.value + sign * 0.1f, 0f, 1f);
                return true;
        }
        if (!sideways) return false;
        var window = CarouselWindow(top);
        var page = window is null ? null : sign < 0 ? window.onLeft : window.onRight;
        if (page is null) return false;
        page();
        return true;
    }

    static UiWindow? CarouselWindow(UiWindow? top)
    {
        if (top is not null) return top.onLeft is not null || top.onRight is not null ? top : null;
        var all = UiWindow.enabledWindows;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var w = all[i];
            if (w.IsAlive && w.isActiveAndEnabled && !w.modal && (w.onLeft is not null || w.onRight is not null)) return w;
        }
        return null;
    }

    static void MoveFocus(Move move, UiWindow? top)
    {
        if (current is null) return;
        if (current.navigation == NavigationMode.Explicit && move is not (Move.Next or Move.Previous))
        {
            var to = move switch { Move.Up => current.selectOnUp, Move.Down => current.selectOnDown, Move.Left => current.selectOnLeft, _ => current.selectOnRight };
            if (Valid(to) && InScope(to!, top)) current = to;
            Reveal(current);
            return;
        }
        Gather(top);
        if (candidates.Count == 0) return;
        int at = IndexOf(current);
        if (move is Move.Next or Move.Previous)
        {
            SortReadingOrder();
            at = IndexOf(current);
            int n = candidates.Count;
            int next = at < 0 ? 0 : move == Move.Next ? (at + 1) % n : (at - 1 + n) % n;
            current = candidates[next].Item;
            Reveal(current);
            return;
        }
        var from = at >= 0 ? candidates[at].Box : current.gameObject.GetComponent<RectTransform>()?.GetScreenRect() ?? default;
        var best = Nearest(from, move, at);
        if (best is not null) current = best;
        Reveal(current);
    }

    /// <summary>The candidate nearest in a direction: ahead of the box, off-axis distance weighing double.</summary>
    static Selectable? Nearest(Rect from, Move move, int skip)
    {
        var d = move switch { Move.Up => new Vector2(0f, -1f), Move.Down => new Vector2(0f, 1f), Move.Left => new Vector2(-1f, 0f), _ => new Vector2(1f, 0f) };
        var c0 = from.center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == skip) continue;
            var box = candidates[i].Box;
            // The nearest point of the candidate's box, measured from the focused box's centre.
            var v = box.center - c0;
            float along = Vector2.Dot(v, d);
            // Ahead means past the focused box's middle, and not mostly beside it.
            if (along <= 1f) continue;
            float gapAlong = d.X != 0f ? MathF.Max(0f, MathF.Abs(v.X) - (box.width + from.width) * 0.5f) : MathF.Max(0f, MathF.Abs(v.Y) - (box.height + from.height) * 0.5f);
            float gapAcross = d.X != 0f ? MathF.Max(0f, MathF.Abs(v.Y) - (box.height + from.height) * 0.5f) : MathF.Max(0f, MathF.Abs(v.X) - (box.width + from.width) * 0.5f);
            float across = d.X != 0f ? MathF.Abs(v.Y) : MathF.Abs(v.X);
            float score = gapAlong + gapAcross * 4f + across * 0.25f + along * 0.05f;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidates[i].Item;
            }
        }
        return best;
    }

    // Candidates -------------------------------------------------------------------------------------

    static Selectable? DefaultIn(UiWindow? top)
    {
        if (top is not null && Valid(top.firstSelected) && InScope(top.firstSelected!, top)) return top.firstSelected;
        if (top is null)
        {
            var all = UiWindow.enabledWindows;
            for (int i = all.Count - 1; i >= 0; i--)
                if (all[i].IsAlive && all[i].isActiveAndEnabled && Valid(all[i].firstSelected) && InScope(all[i].firstSelected!, null)) return all[i].firstSelected;
        }
        Gather(top);
        if (candidates.Count == 0) return null;
        // The widget nearest the middle of the window (or the screen), reading order breaking ties.
        SortReadingOrder();
        var middle = top?.gameObject.GetComponent<RectTransform>()?.GetScreenRect().center ?? new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        Selectable? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            float dist = (candidates[i].Box.center - middle).Length();
            if (dist < bestD - 0.5f) { bestD = dist; best = candidates[i].Item; }
        }
        return best;
    }

    static bool AnyCandidate(UiWindow? top)
    {
        Gather(top);
        return candidates.Count > 0;
    }

    static int IndexOf(Selectable s)
    {
        for (int i = 0; i < candidates.Count; i++) if (ReferenceEquals(candidates[i].Item, s)) return i;
        return -1;
    }

    /// <summary>Top to bottom in rows, left to right within a row (insertion sort: small lists, no allocation).</summary>
    static void SortReadingOrder()
    {
        for (int i = 1; i < candidates.Count; i++)
        {
            var c = candidates[i];
            int j = i - 1;
            while (j >= 0 && ReadsBefore(c.Box, candidates[j].Box))
            {
                candidates[j + 1] = candidates[j];
                j--;
            }
            candidates[j + 1] = c;
        }
    }

    static bool ReadsBefore(Rect a, Rect b)
    {
        float rowTolerance = MathF.Min(a.height, b.height) * 0.5f;
        float dy = a.center.Y - b.center.Y;
        if (MathF.Abs(dy) > rowTolerance) return dy < 0f;
        return a.center.X < b.center.X;
    }

    static void Gather(UiWindow? top)
    {
        if (gathered) return;
        gathered = true;
        candidates.Clear();
        if (top is not null)
        {
            var c = top.canvas;
            if (c is not null) Walk(top.gameObject, c.scaleFactor, top);
            return;
        }
        var canvases = Canvas.drawOrder;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].isActiveAndEnabled) Walk(canvases[i].gameObject, canvases[i].scaleFactor, null);
    }

    static void Walk(GameObject go, float scale, UiWindow? top)
    {
        if (!go.activeInHierarchy) return;
        scratch.Clear();
        go.GetComponents(scratch);
        Selectable? sel = null;
        RectTransform? rt = null;
        for (int i = 0; i < scratch.Count; i++)
        {
            switch (scratch[i])
            {
                case CanvasGroup g when g.enabled && (g.alpha < 0.05f || !g.blocksRaycasts): scratch.Clear(); return;
                case RectTransform r: rt = r; break;
                case Selectable s when s.isActiveAndEnabled && sel is null: sel = s; break;
            }
        }
        scratch.Clear();
        if (sel is not null && rt is not null && sel.navigation != NavigationMode.None && sel.IsInteractable())
        {
            var box = rt.GetScreenRect();
            if (box.width > 1f && box.height > 1f && Reachable(sel, box.center, top))
                candidates.Add(new Candidate { Item = sel, Box = box });
        }
        var tr = go.transform;
        for (int i = 0; i < tr.childCount; i++) Walk(tr.GetChild(i).gameObject, scale, top);
    }

    /// <summary>
    /// Whether a click at <paramref name="point"/> would land on <paramref name="s"/> (not covered, clipped
    /// or off screen). One scrolled out of its scroll view counts while the view itself can be reached:
    /// focusing it scrolls it in.
    /// </summary>
    static bool Reachable(Selectable s, Vector2 point, UiWindow? top)
    {
        if (HitsFirst(s, point)) return true;
        var scroll = ScrollOf(s);
        if (scroll is null) return false;
        var view = scroll.viewScreenRect;
        if (view.Contains(point)) return false; // inside the view and still not reached: covered
        var hit = EventSystem.RaycastAll(view.center);
        for (var t = hit?.transform; t is not null; t = t.parent)
            if (ReferenceEquals(t.gameObject, scroll.gameObject)) return true;
        return false;
    }

    static bool HitsFirst(Selectable s, Vector2 point)
    {
        if (point.X < 0f || point.Y < 0f || point.X > Screen.width || point.Y > Screen.height) return false;
        var hit = EventSystem.RaycastAll(point);
        for (var t = hit?.transform; t is not null; t = t.parent)
        {
            var first = FirstSelectable(t.gameObject);
            if (first is not null) return ReferenceEquals(first, s);
        }
        return false;
    }

    static ScrollRect? ScrollOf(Selectable s)
    {
        for (var t = s.transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<ScrollRect>() is { } sr && sr.isActiveAndEnabled) return sr;
        return null;
    }

    /// <summary>A newly focused widget in a scroll view is scrolled into sight.</summary>
    static void Reveal(Selectable? s)
    {
        if (s is null || ScrollOf(s) is not { } scroll) return;
        if (s.gameObject.GetComponent<RectTransform>() is { } rt) scroll.ScrollIntoView(rt);
    }

    static Selectable? FirstSelectable(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s && !s.destroyed && s.isActiveAndEnabled) return s;
        return null;
    }

    static bool Valid(Selectable? s) =>
        s is not null && s.IsAlive && s.isActiveAndEnabled && s.navigation != NavigationMode.None && s.IsInteractable();

    static bool InScope(Selectable s, UiWindow? top)
    {
        if (!Valid(s)) return false;
        if (top is not null && !top.Contains(s.gameObject)) return false;
        return true;
    }

    // Back buttons -----------------------------------------------------------------------------------

    static bool IsBackName(string name) =>
        name is "Back" or "Close" or "No" or "Cancel" or "BackButton" or "CloseButton" or "NoButton" or "CancelButton" or "back" or "close";

    /// <summary>The first active, interactable button inside <paramref name="root"/> whose name says back or close.</summary>
    internal static Button? FindBackButton(GameObject root)
    {
        var list = backScratch ??= new List<Button>(16);
        root.GetComponentsInChildren(false, list);
        Button? found = null;
        foreach (var b in list)
            if (b.isActiveAndEnabled && b.IsInteractable() && IsBackName(b.name)) { found = b; break; }
        list.Clear();
        return found;
    }

    [ThreadStatic] static List<Button>? backScratch;
}
