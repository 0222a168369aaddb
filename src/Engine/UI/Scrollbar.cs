/*
 * Maps a value in 0..1 to the anchors of a handle, and pointer positions back to a value. Changes
 * to the value pass through Set, which clamps, snaps, redraws and optionally notifies; size and
 * direction redraw without an event. A press records in grabOffset how far the pointer is from the
 * handle's centre, and the following drags subtract it in MoveTo.
 */
using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// A bar with a handle whose length is <see cref="size"/> of the track and whose place is
/// <see cref="value"/> (0 = start of <see cref="direction"/>, 1 = end; a vertical BottomToTop bar has 1 at the top).
/// </summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    public sealed class ScrollEvent : UiEvent<float>
    {
        internal ScrollEvent Copy()
        {
            var e = new ScrollEvent();
            CopyTo(e);
            return e;
        }
    }

    float current, handleSize = 0.2f;
    int steps;
    RectTransform? handle;
    SliderDirection dir = SliderDirection.LeftToRight;
    /// <summary>
    /// Measured along the bar in track fractions; 0 after a press beside the handle.
    /// </summary>
    float grabOffset;

    public ScrollEvent onValueChanged { get; set; } = new();

    public RectTransform? handleRect { get => handle; set { handle = value; UpdateVisuals(); } }
    /// <summary>Changing it stretches the handle across the other axis again.</summary>
    public SliderDirection direction
    {
        get => dir;
        set
        {
            if (dir == value) return;
            // Must be read before dir changes, since vertical is derived from it.
            bool axisChanged = vertical != value.IsVertical;
            dir = value;
            // The cross axis still holds the handle's old place and length, so it is reset to the
            // full 0..1.
            if (axisChanged) Slider.SpanCrossAxis(handle, vertical);
            UpdateVisuals();
        }
    }

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>Handle length as a fraction of the track, 0..1.</summary>
    public float size
    {
        get => handleSize;
        set { handleSize = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); UpdateVisuals(); }
    }

    /// <summary>Snap positions (0 or 1 = continuous).</summary>
    public int numberOfSteps
    {
        get => steps;
        // Snaps the present value to the new steps without raising the event.
        set { steps = Math.Max(0, value); Set(current, false); }
    }

    void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        v = Math.Clamp(v, 0f, 1f);
        // Five steps lie 0.25 apart: 0.3 * 4 = 1.2 rounds to 1 and gives 0.25.
        if (steps > 1) v = MathF.Round(v * (steps - 1)) / (steps - 1);
        // Ends the exchange with a listener that writes the same value back.
        if (v == current) return;
        current = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(current);
    }

    bool vertical => dir.IsVertical;
    bool reversed => dir.IsReversed;

    public void UpdateVisuals()
    {
        if (handle is null || !handle.IsAlive) return;
        // The start travels over the track left free by the handle: value 0.5 and size 0.2 give
        // 0.4..0.6.
        float start = current * (1f - handleSize);
        float a0 = start, a1 = start + handleSize;
        // Mirrored for directions that grow against the anchor axes: value 1 with size 0.2 turns
        // 0.8..1 into 0..0.2, the top of a BottomToTop bar.
        if (reversed) (a0, a1) = (1f - a1, 1f - a0);
        var lo = handle.anchorMin; var hi = handle.anchorMax;
        if (vertical) { lo.Y = a0; hi.Y = a1; } else { lo.X = a0; hi.X = a1; }
        handle.anchorMin = lo; handle.anchorMax = hi;
    }

    RectTransform Track() => handle?.transform.parent?.gameObject.GetComponent<RectTransform>() ?? gameObject.GetComponent<RectTransform>()!;

    void MoveTo(Vector2 pointer)
    {
        var p = Track().ScreenToNormalized(pointer);
        // The offset comes off before mirroring because it was measured in unmirrored track
        // coordinates.
        float t = (vertical ? p.Y : p.X) - grabOffset;
        if (reversed) t = 1f - t;
        // t is where the handle centre should be; the value moves the handle start over 1 - size.
        float free = 1f - handleSize;
        // Inverse of UpdateVisuals: a centre at 0.5 with size 0.2 gives (0.5 - 0.1) / 0.8 = 0.5. A
        // handle filling the track has nowhere to go, so the value is 0. Results beyond 0..1 are
        // clamped by Set.
        value = free <= 1e-5f ? 0f : (t - handleSize * 0.5f) / free;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Checked here as well as in the base, whose early return would not stop the code below.
        if (!IsInteractable()) return;
        base.OnPointerDown(eventData);
        grabOffset = 0f;
        if (handle is not null && handle.IsAlive && handle.ContainsScreenPoint(eventData.position))
        {
            var track = Track();
            var p = track.ScreenToNormalized(eventData.position);
            var c = track.ScreenToNormalized(handle.GetScreenRect().center);
            // Keeps the grabbed spot under the pointer: pressing at 0.55 with the centre at 0.5
            // stores 0.05, so the value does not jump.
            grabOffset = vertical ? p.Y - c.Y : p.X - c.X;
        }
        else MoveTo(eventData.position);
    }

    /// <summary>
    /// Lets the handle follow from the first movement.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        // Tested at each move, so a bar disabled during a drag stops following.
        if (!IsInteractable()) return;
        MoveTo(eventData.position);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        // Gives the clone its own event object, so listeners added to it later do not land on the
        // template.
        onValueChanged = onValueChanged.Copy();
    }
}
