using System.Numerics;

namespace Jetwake.Engine;

/// <summary>Direction in which a slider or scroll bar grows, as seen on screen.</summary>
public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

internal static class SliderDirectionExtensions
{
    extension(SliderDirection d)
    {
        public bool IsVertical => d is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        /// <summary>Values grow towards the left or the bottom (against the canvas axes).</summary>
        public bool IsReversed => d is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
    }
}

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging.
/// The fill stretches from the start to the value; the handle sits at the value. Both are positioned
/// through their anchors inside their parents (the fill area and the handle area).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public sealed class SliderEvent : UiEvent<float>
    {
        internal SliderEvent Copy()
        {
            var e = new SliderEvent();
            CopyTo(e);
            return e;
        }
    }

    float min, max = 1f, current;
    bool whole;
    RectTransform? fill, handle;
    SliderDirection dir = SliderDirection.LeftToRight;
    float grabOffset;

    public SliderEvent onValueChanged { get; set; } = new();

    public RectTransform? fillRect { get => fill; set { fill = value; UpdateVisuals(); } }
    public RectTransform? handleRect { get => handle; set { handle = value; UpdateVisuals(); } }
    /// <summary>Changing it stretches the fill and handle across the other axis again.</summary>
    public SliderDirection direction
    {
        get => dir;
        set
        {
            if (dir == value) return;
            bool axisChanged = vertical != value.IsVertical;
            dir = value;
            if (axisChanged) { SpanCrossAxis(fill, vertical); SpanCrossAxis(handle, vertical); }
            UpdateVisuals();
        }
    }

    internal static void SpanCrossAxis(RectTransform? rt, bool vertical)
    {
        if (rt is null || !rt.IsAlive) return;
        var lo = rt.anchorMin; var hi = rt.anchorMax;
        if (vertical) { lo.X = 0f; hi.X = 1f; } else { lo.Y = 0f; hi.Y = 1f; }
        rt.anchorMin = lo; rt.anchorMax = hi;
    }

    public float minValue { get => min; set { min = value; Set(current, false); UpdateVisuals(); } }
    public float maxValue { get => max; set { max = value; Set(current, false); UpdateVisuals(); } }

    /// <summary>Round values to whole numbers.</summary>
    public bool wholeNumbers { get => whole; set { whole = value; Set(current, false); UpdateVisuals(); } }

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 between min and max.</summary>
    public float normalizedValue
    {
        get => max == min ? 0f : Math.Clamp((current - min) / (max - min), 0f, 1f);
        set => this.value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (whole) v = MathF.Round(v);
        if (v == current) return;
        current = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(current);
    }

    bool vertical => dir.IsVertical;
    bool reversed => dir.IsReversed;

    /// <summary>Moves the fill and handle anchors to the value.</summary>
    public void UpdateVisuals()
    {
        float n = normalizedValue;
        // Anchor coordinates run top-left to bottom-right; "reversed" directions grow the other way.
        float a0 = reversed ? 1f - n : 0f, a1 = reversed ? 1f : n;
        if (fill is not null && fill.IsAlive)
        {
            var lo = fill.anchorMin; var hi = fill.anchorMax;
            if (vertical) { lo.Y = a0; hi.Y = a1; } else { lo.X = a0; hi.X = a1; }
            fill.anchorMin = lo; fill.anchorMax = hi;
        }
        if (handle is not null && handle.IsAlive)
        {
            float h = reversed ? 1f - n : n;
            var lo = handle.anchorMin; var hi = handle.anchorMax;
            if (vertical) { lo.Y = hi.Y = h; } else { lo.X = hi.X = h; }
            handle.anchorMin = lo; handle.anchorMax = hi;
        }
    }

    RectTransform ClickArea()
    {
        var area = handle?.transform.parent?.gameObject.GetComponent<RectTransform>()
                   ?? fill?.transform.parent?.gameObject.GetComponent<RectTransform>();
        return area ?? gameObject.GetComponent<RectTransform>()!;
    }

    void UpdateDrag(Vector2 pointer)
    {
        var area = ClickArea();
        if (area is null) return;
        var p = area.ScreenToNormalized(pointer);
        float t = (vertical ? p.Y : p.X) - grabOffset;
        if (reversed) t = 1f - t;
        normalizedValue = t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        base.OnPointerDown(eventData);
        grabOffset = 0f;
        if (handle is not null && handle.IsAlive && handle.ContainsScreenPoint(eventData.position))
        {
            // Pressing the handle keeps it under the finger instead of jumping its centre there.
            var area = ClickArea();
            var p = area.ScreenToNormalized(eventData.position);
            var r = handle.GetScreenRect();
            var c = area.ScreenToNormalized(r.center);
            grabOffset = vertical ? p.Y - c.Y : p.X - c.X;
        }
        else UpdateDrag(eventData.position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        UpdateDrag(eventData.position);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        onValueChanged = onValueChanged.Copy();
    }
}
