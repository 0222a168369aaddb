using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// The pointer's state handed to handlers. One instance per event system, reused every frame:
/// read it inside the handler, do not keep it. Positions are window pixels, top-left origin, y down.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame, window pixels.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>0 = left mouse button or the first touch.</summary>
    public int button { get; internal set; }

    public Vector2 scrollDelta { get; internal set; }

    /// <summary>Object under the pointer (the hit graphic's object).</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>Object that is receiving the press (down/up/click), if any.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>Object being dragged, if any.</summary>
    public GameObject? pointerDrag { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>Whether the drag waits for the event system's drag threshold before it begins. Default value: true.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>False once a drag elsewhere cancelled the click of this press.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float clickTime { get; internal set; }

    /// <summary>Clicks in quick succession (1 single, 2 double...).</summary>
    public int clickCount { get; internal set; }

    /// <summary>Set by a handler to say it dealt with the event.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void ResetUsed() => used = false;
}
