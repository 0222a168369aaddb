/*
 * Moves a content box behind a viewport and keeps its position, the scroll bars and listeners in
 * step. Dragging, wheel, glide, normalized setters and ScrollIntoView each work out a target and
 * hand it to SetContentPosition, which applies it, clamps it if asked and reports a real change.
 * Measure supplies both boxes in canvas units plus the scale that converts distances back to
 * content-position units. A drag samples velocity in LateUpdate, which turns it into a glide after
 * release. Bars are subscribed in OnEnable and released in OnDisable.
 */
using System.Numerics;

namespace Jetwake.Engine;

public enum ScrollMovementType { Unrestricted, Clamped }

/// <summary>
/// Scrolls <see cref="content"/> inside <see cref="viewport"/> by dragging, by the mouse wheel and through
/// optional scroll bars. Normalized positions follow the usual convention: horizontal 0 = left edge
/// shown, 1 = right edge; vertical 1 = top shown, 0 = bottom. Put a <see cref="RectMask2D"/> on the
/// viewport to clip the content.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public sealed class ScrollRectEvent : UiEvent<Vector2>
    {
        internal ScrollRectEvent Copy()
        {
            var e = new ScrollRectEvent();
            CopyTo(e);
            return e;
        }
    }

    public RectTransform? content;

    /// <summary>Visible area; null uses this object's box.</summary>
    public RectTransform? viewport;

    public bool horizontal = true;
    public bool vertical = true;
    public ScrollMovementType movementType = ScrollMovementType.Clamped;

    /// <summary>Keep gliding after a drag is released.</summary>
    public bool inertia = true;

    /// <summary>Fraction of the glide speed left after one second. Default value: 0.135.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units per wheel notch. Default value: 40.</summary>
    public float scrollSensitivity = 40f;

    public Scrollbar? horizontalScrollbar;
    public Scrollbar? verticalScrollbar;

    public ScrollRectEvent onValueChanged { get; set; } = new();

    /// <summary>
    /// The two drag starts anchor the whole drag; lastPos is the content position at the previous
    /// velocity sample.
    /// </summary>
    Vector2 dragStartPointer, dragStartContent, velocity, lastPos;
    bool dragging;
    /// <summary>
    /// The bars actually subscribed to, kept apart from the public fields so that Unhook finds them
    /// even after those fields are reassigned.
    /// </summary>
    Scrollbar? hookedH, hookedV;
    /// <summary>
    /// Stored because removing a listener needs the same delegate that was added.
    /// </summary>
    Action<float> onH, onV;

    public ScrollRect()
    {
        onH = v => horizontalNormalizedPosition = v;
        onV = v => verticalNormalizedPosition = v;
    }

    /// <summary>
    /// Looked up at each use, so a destroyed viewport falls back to this object's own box.
    /// </summary>
    RectTransform View => viewport is not null && viewport.IsAlive ? viewport : gameObject.GetComponent<RectTransform>()!;

    /// <summary>Glide speed in canvas units per second.</summary>
    public Vector2 velocityValue { get => velocity; set => velocity = value; }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { horizontalNormalizedPosition = value.X; verticalNormalizedPosition = value.Y; }
    }

    public float horizontalNormalizedPosition
    {
        get
        {
            if (!Measure(out var c, out var v, out _)) return 0f;
            float hidden = c.width - v.width;
            // With nothing hidden there is no range to divide by, so the result is just one end:
            // 0, or 1 if the content sits left of the view's edge.
            if (hidden <= 0.001f) return v.x > c.x ? 1f : 0f;
            // Content 300 wide in a view of 100 hides 200; with its left edge 50 left of the
            // view's, the result is 50 / 200 = 0.25.
            return (v.x - c.x) / hidden;
        }
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get
        {
            if (!Measure(out var c, out var v, out _)) return 0f;
            float hidden = c.height - v.height;
            if (hidden <= 0.001f) return v.y > c.y ? 0f : 1f;
            // Flipped because canvas y runs downwards while 1 means the top.
            return 1f - (v.y - c.y) / hidden;
        }
        set => SetNormalized(1, value);
    }

    /// <summary>
    /// Finds where the content's edge should lie for n and shifts the position by the difference.
    /// The horizontal and vertical switches are not consulted, so code and scroll bars can move an
    /// axis that is closed to dragging.
    /// </summary>
    void SetNormalized(int axis, float n)
    {
        if (content is null || !Measure(out var c, out var v, out var scale)) return;
        n = Math.Clamp(n, 0f, 1f);
        var p = content.anchoredPosition;
        if (axis == 0)
        {
            float hidden = MathF.Max(0f, c.width - v.width);
            // With 200 hidden, n = 0.25 puts the content's left edge 50 before the view's. Content
            // that fits has hidden = 0 and lines up with the view's edge.
            float wantX = v.x - n * hidden;
            p.X += (wantX - c.x) / scale.X;
        }
        else
        {
            float hidden = MathF.Max(0f, c.height - v.height);
            float wantY = v.y - (1f - n) * hidden;
            p.Y += (wantY - c.y) / scale.Y;
        }
        SetContentPosition(p);
    }

    /// <summary>Scrolls the least that brings <paramref name="item"/> (inside the content) fully into the view.</summary>
    public void ScrollIntoView(RectTransform item)
    {
        if (content is null || !Measure(out _, out var v, out var scale)) return;
        var r = item.GetCanvasRect();
        // Past the far edge, the smaller of two shifts is taken. In a view of 0..100, an item at
        // 150..180 moves by -80 to end at 100, while one at 20..170 is too wide and moves by -20,
        // so its start shows.
        float dx = !horizontal ? 0f : r.x < v.x ? v.x - r.x : r.xMax > v.xMax ? MathF.Max(v.x - r.x, v.xMax - r.xMax) : 0f;
        float dy = !vertical ? 0f : r.y < v.y ? v.y - r.y : r.yMax > v.yMax ? MathF.Max(v.y - r.y, v.yMax - r.yMax) : 0f;
        if (dx == 0f && dy == 0f) return;
        // A running glide would carry the item away again.
        velocity = Vector2.Zero;
        SetContentPosition(content.anchoredPosition + new Vector2(dx / scale.X, dy / scale.Y));
    }

    /// <summary>The viewport's box in window pixels.</summary>
    public Rect viewScreenRect => View.GetScreenRect();

    /// <summary>Content and viewport canvas rects and the canvas units per content-position unit.</summary>
    bool Measure(out Rect c, out Rect v, out Vector2 scale)
    {
        c = v = default;
        scale = Vector2.One;
        if (content is null || !content.IsAlive) return false;
        c = content.GetCanvasRect();
        v = View.GetCanvasRect();
        var parent = content.transform.parent?.gameObject.GetComponent<RectTransform>();
        // Position is expressed in the parent's units while the rects are in canvas units, so
        // callers divide distances by this scale. Zero is replaced by 1 to keep that division
        // finite.
        scale = parent is null ? Vector2.One : parent.lossyUiScale;
        if (scale.X == 0f) scale.X = 1f;
        if (scale.Y == 0f) scale.Y = 1f;
        return true;
    }

    void SetContentPosition(Vector2 p)
    {
        if (content is null) return;
        var before = content.anchoredPosition;
        // Written before clamping, because Clamp measures the content where it now lies.
        content.anchoredPosition = p;
        if (movementType == ScrollMovementType.Clamped) Clamp();
        // Compared after clamping, so pushing against an edge raises no event.
        if (content.anchoredPosition != before) ValueChanged();
    }

    void Clamp()
    {
        if (content is null || !Measure(out var c, out var v, out var scale)) return;
        var p = content.anchoredPosition;
        // Content smaller than the view sticks to the top-left; larger content must cover the view.
        float dx = c.width <= v.width ? v.x - c.x : MathF.Min(MathF.Max(0f, v.xMax - c.xMax), v.x - c.x);
        float dy = c.height <= v.height ? v.y - c.y : MathF.Min(MathF.Max(0f, v.yMax - c.yMax), v.y - c.y);
        if (dx != 0f) p.X += dx / scale.X;
        if (dy != 0f) p.Y += dy / scale.Y;
        content.anchoredPosition = p;
    }

    void ValueChanged()
    {
        // Bars are updated first, so listeners find them already in place.
        SyncScrollbars();
        onValueChanged.Invoke(normalizedPosition);
    }

    void SyncScrollbars()
    {
        if (!Measure(out var c, out var v, out _)) return;
        if (horizontalScrollbar is not null && horizontalScrollbar.IsAlive)
        {
            horizontalScrollbar.size = c.width > 0f ? Math.Clamp(v.width / c.width, 0f, 1f) : 1f;
            // Set silently; a notifying set would call back into this object through onH.
            horizontalScrollbar.SetValueWithoutNotify(horizontalNormalizedPosition);
        }
        if (verticalScrollbar is not null && verticalScrollbar.IsAlive)
        {
            verticalScrollbar.size = c.height > 0f ? Math.Clamp(v.height / c.height, 0f, 1f) : 1f;
            verticalScrollbar.SetValueWithoutNotify(verticalNormalizedPosition);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null) return;
        dragging = true;
        // From the press point, so the content stays under the finger through the drag threshold.
        dragStartPointer = eventData.pressPosition;
        dragStartContent = content.anchoredPosition;
        lastPos = dragStartContent;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content is null || !Measure(out _, out _, out var scale)) return;
        float pixelsPerUnit = View.canvas?.scaleFactor ?? 1f;
        // Window pixels become canvas units, then content-position units: 100 pixels at a scale
        // factor of 2 and a parent scale of 1 move 50. Measuring from the drag's start rather than
        // adding steps means a pointer that overshot an edge must come back before the content
        // moves again.
        var moved = (eventData.position - dragStartPointer) / pixelsPerUnit / scale;
        var p = dragStartContent;
        if (horizontal) p.X += moved.X;
        if (vertical) p.Y += moved.Y;
        SetContentPosition(p);
    }

    /// <summary>
    /// Velocity is kept, as LateUpdate glides with it from here on.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null) return;
        var d = eventData.scrollDelta;
        var p = content.anchoredPosition;
        // Wheel away from the user (positive y) shows what is above.
        if (vertical) p.Y += d.Y * scrollSensitivity;
        else if (horizontal) p.X -= d.Y * scrollSensitivity;
        if (horizontal && vertical) p.X -= d.X * scrollSensitivity;
        velocity = Vector2.Zero;
        SetContentPosition(p);
    }

    protected override void LateUpdate()
    {
        if (content is null) return;
        float dt = Time.unscaledDeltaTime;
        if (dragging)
        {
            if (inertia && dt > 0f)
            {
                var p = content.anchoredPosition;
                var v = (p - lastPos) / dt;
                // Blends in a tenth of a second or so, which evens out jitter: a 0.02 s frame
                // weighs the new sample 0.2. Holding still before release feeds in zeros and fades
                // the glide.
                velocity = Vector2.Lerp(velocity, v, Math.Clamp(dt * 10f, 0f, 1f));
                lastPos = p;
            }
            return;
        }
        if (!inertia || velocity == Vector2.Zero || dt <= 0f) return;
        // The power makes the slowdown independent of frame rate: at 0.135, a speed of 1000 is 135
        // after one second, however many frames that took.
        velocity *= MathF.Pow(decelerationRate, dt);
        if (velocity.LengthSquared() < 1f) { velocity = Vector2.Zero; return; }
        var before = content.anchoredPosition;
        SetContentPosition(before + velocity * dt);
        // Clamping held the content in place, so the glide ends at the edge.
        if (content.anchoredPosition == before) velocity = Vector2.Zero;
    }

    protected override void OnEnable()
    {
        // Subscribes to the bars assigned at this moment; one assigned later is hooked at the next
        // enable.
        Hook();
        SyncScrollbars();
    }

    protected override void OnDisable()
    {
        Unhook();
        dragging = false;
        velocity = Vector2.Zero;
    }

    void Hook()
    {
        // Prevents a second subscription when bars are already hooked.
        Unhook();
        hookedH = horizontalScrollbar;
        hookedV = verticalScrollbar;
        hookedH?.onValueChanged.AddListener(onH);
        hookedV?.onValueChanged.AddListener(onV);
    }

    void Unhook()
    {
        if (hookedH is not null && hookedH.IsAlive) hookedH.onValueChanged.RemoveListener(onH);
        if (hookedV is not null && hookedV.IsAlive) hookedV.onValueChanged.RemoveListener(onV);
        hookedH = hookedV = null;
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        onValueChanged = onValueChanged.Copy();
        // Cleared without Unhook, which would take the template's own listeners off its bars, as
        // onH and onV still hold its delegates here.
        hookedH = hookedV = null;
        dragging = false;
        // The delegates made by the constructor point at the template.
        onH = v => horizontalNormalizedPosition = v;
        onV = v => verticalNormalizedPosition = v;
    }
}
