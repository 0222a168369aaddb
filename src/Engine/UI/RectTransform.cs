using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// The box of a user-interface object, beside its <see cref="Transform"/>. The UI hierarchy is the
/// Transform hierarchy; the object's Transform <c>localScale</c> (x, y) scales the box about its pivot
/// (and everything inside it). Transform position and rotation are not used by the UI.
/// <para>Convention: y points <b>down</b>. An anchor or pivot of (0, 0) is the top-left corner of the
/// parent's box, (1, 1) the bottom-right; a positive <see cref="anchoredPosition"/>.y moves down.
/// All values are in canvas units (the 1280×720 reference canvas by default).</para>
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 aMin = new(0.5f, 0.5f), aMax = new(0.5f, 0.5f), piv = new(0.5f, 0.5f), pos, sd = new(100f, 100f);
    int version;

    // Layout cache: valid while this box's inputs and the parent's result are unchanged.
    int cachedVersion = -1;
    Rect cachedParentRect;
    Vector2 cachedParentScale, cachedParentSize, cachedLocalScale;
    Rect cachedRect;
    Vector2 cachedScale, cachedSize;
    Canvas? cachedCanvas;
    Transform? parentTransformSeen;
    RectTransform? parentRect;

    /// <summary>Anchor of the top-left corner in the parent's box (0..1, y down). Default value: (0.5, 0.5).</summary>
    public Vector2 anchorMin { get => aMin; set { if (aMin != value) { aMin = value; version++; } } }

    /// <summary>Anchor of the bottom-right corner in the parent's box (0..1, y down). Default value: (0.5, 0.5).</summary>
    public Vector2 anchorMax { get => aMax; set { if (aMax != value) { aMax = value; version++; } } }

    /// <summary>Point of the box that <see cref="anchoredPosition"/> places and that scale works about (0..1, y down).</summary>
    public Vector2 pivot { get => piv; set { if (piv != value) { piv = value; version++; } } }

    /// <summary>Pivot position relative to the anchors' reference point, canvas units, y down.</summary>
    public Vector2 anchoredPosition { get => pos; set { if (pos != value) { pos = value; version++; } } }

    /// <summary>Size added to the anchors' span: the plain size when both anchors coincide. Default value: (100, 100).</summary>
    public Vector2 sizeDelta { get => sd; set { if (sd != value) { sd = value; version++; } } }

    /// <summary>Top-left corner relative to the <see cref="anchorMin"/> point.</summary>
    public Vector2 offsetMin
    {
        get => pos - sd * piv;
        set
        {
            var max = offsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * piv;
        }
    }

    /// <summary>Bottom-right corner relative to the <see cref="anchorMax"/> point.</summary>
    public Vector2 offsetMax
    {
        get => pos + sd * (Vector2.One - piv);
        set
        {
            var min = offsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * piv;
        }
    }

    /// <summary>The box in its own units, relative to the pivot (x, y is the top-left corner).</summary>
    public Rect rect
    {
        get
        {
            Layout(out _, out _, out var s, out _);
            return new Rect(-piv.X * s.X, -piv.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The root canvas this box lives on, or null when it has none.</summary>
    public Canvas? canvas
    {
        get
        {
            Layout(out _, out _, out _, out var c);
            return c;
        }
    }

    /// <summary>The box on the canvas, canvas units, top-left origin, y down, including every scale.</summary>
    public Rect GetCanvasRect()
    {
        Layout(out var r, out _, out _, out _);
        return r;
    }

    /// <summary>The box in window pixels (top-left origin, y down), as the pointer reports positions.</summary>
    public Rect GetScreenRect()
    {
        Layout(out var r, out _, out _, out var c);
        float s = c is null ? 1f : c.scaleFactor;
        return new Rect(r.x * s, r.y * s, r.width * s, r.height * s);
    }

    /// <summary>Combined Transform scale of this box and its UI ancestors (canvas units per own unit).</summary>
    public Vector2 lossyUiScale
    {
        get
        {
            Layout(out _, out var s, out _, out _);
            return s;
        }
    }

    /// <summary>Whether a point in window pixels is inside the box (top and left edges inclusive).</summary>
    public bool ContainsScreenPoint(Vector2 windowPoint) => GetScreenRect().Contains(windowPoint);

    /// <summary>Where a window-pixel point falls in the box: (0, 0) top-left, (1, 1) bottom-right; not clamped.</summary>
    public Vector2 ScreenToNormalized(Vector2 windowPoint)
    {
        var r = GetScreenRect();
        return new Vector2(
            r.width != 0f ? (windowPoint.X - r.x) / r.width : 0f,
            r.height != 0f ? (windowPoint.Y - r.y) / r.height : 0f);
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size then follows the anchors' span).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Layout(out _, out _, out _, out _);
        var parentSize = cachedParentSize;
        var d = sd;
        if (axis == RectAxis.Horizontal) d.X = size - parentSize.X * (aMax.X - aMin.X);
        else d.Y = size - parentSize.Y * (aMax.Y - aMin.Y);
        sizeDelta = d;
    }

    /// <summary>Stretches the box over the whole parent (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Resolves the box: canvas rect, cumulative UI scale, own unscaled size (local units) and the root
    /// canvas. Walks up to the canvas each call, recomputing only boxes whose inputs changed.
    /// </summary>
    public void Layout(out Rect canvasRect, out Vector2 scale, out Vector2 size, out Canvas? canvas)
    {
        var go = gameObject;
        var ownCanvas = go.GetComponent<Canvas>();
        var parentT = transform.parent;
        if (ownCanvas is not null && ownCanvas.IsAlive && IsRootCanvas(parentT))
        {
            canvasRect = ownCanvas.layoutRect;
            var cs = new Vector2(canvasRect.width, canvasRect.height);
            scale = Vector2.One;
            size = cs;
            canvas = ownCanvas;
            cachedParentSize = cs;
            return;
        }

        if (!ReferenceEquals(parentT, parentTransformSeen) || (parentRect is not null && !parentRect.IsAlive))
        {
            parentTransformSeen = parentT;
            parentRect = parentT?.gameObject.GetComponent<RectTransform>();
        }

        Rect pr; Vector2 ps, psz; Canvas? pc;
        if (parentRect is not null) parentRect.Layout(out pr, out ps, out psz, out pc);
        else
        {
            pr = new Rect(0f, 0f, Screen.width, Screen.height);
            ps = Vector2.One;
            psz = new Vector2(Screen.width, Screen.height);
            pc = null;
        }

        var ls3 = transform.localScale;
        var ls = new Vector2(ls3.X, ls3.Y);
        if (cachedVersion != version || pr != cachedParentRect || ps != cachedParentScale || psz != cachedParentSize
            || ls != cachedLocalScale || !ReferenceEquals(pc, cachedCanvas))
        {
            cachedVersion = version;
            cachedParentRect = pr;
            cachedParentScale = ps;
            cachedParentSize = psz;
            cachedLocalScale = ls;
            cachedCanvas = pc;

            var span = aMax - aMin;
            var own = span * psz + sd;
            var pivotPoint = (aMin + piv * span) * psz + pos;
            var localMin = pivotPoint - piv * own * ls;
            cachedRect = new Rect(pr.x + localMin.X * ps.X, pr.y + localMin.Y * ps.Y, own.X * ls.X * ps.X, own.Y * ls.Y * ps.Y);
            cachedScale = ps * ls;
            cachedSize = own;
        }
        canvasRect = cachedRect;
        scale = cachedScale;
        size = cachedSize;
        canvas = cachedCanvas;
    }

    static bool IsRootCanvas(Transform? parent)
    {
        for (var p = parent; p is not null; p = p.parent)
            if (p.gameObject.GetComponent<Canvas>() is not null) return false;
        return true;
    }

    protected internal override void OnCloned()
    {
        cachedVersion = -1;
        cachedCanvas = null;
        parentTransformSeen = null;
        parentRect = null;
    }
}

public enum RectAxis { Horizontal, Vertical }
