using System.Numerics;

namespace Jetwake.Engine;

/// <summary>How a canvas turns its reference resolution into a scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.constantScaleFactor"/> window pixels.</summary>
    ConstantPixelSize,
    /// <summary>Scales the reference resolution to the window, blending width and height by <see cref="Canvas.matchWidthOrHeight"/>.</summary>
    ScaleWithScreenSize,
}

public enum RenderMode { ScreenSpaceOverlay }

/// <summary>
/// Root of a user-interface tree, drawn over the 3D frame. Canvases draw in ascending
/// <see cref="sortingOrder"/> (equal orders: the one enabled first draws first); pointer events go
/// to the highest one first.
/// <para>Coordinates: canvas units with the origin at the top left, x right and y <b>down</b> (like the
/// pointer and the desktop renderer). One canvas unit is <see cref="scaleFactor"/> window pixels.
/// With the default settings the canvas is 1280×720 units at a 1280×720 window.</para>
/// </summary>
public sealed class Canvas : Behaviour
{
    int order;
    internal int registration;

    /// <summary>Only screen-space overlay canvases exist.</summary>
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    public CanvasScaleMode uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>Canvas size at which one unit is one pixel. Default value: 1280×720.</summary>
    public Vector2 referenceResolution = new(1280f, 720f);

    /// <summary>0 scales with the window width, 1 with its height, 0.5 (default) with their logarithmic mean.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode. Default value: 1.</summary>
    public float constantScaleFactor = 1f;

    /// <summary>Higher draws later (on top) and is hit-tested first.</summary>
    public int sortingOrder
    {
        get => order;
        set
        {
            if (order == value) return;
            order = value;
            UiSystem.CanvasOrderChanged();
        }
    }

    /// <summary>Enabled root canvases in draw order (lowest sorting order first). Read it, do not keep it.</summary>
    public static IReadOnlyList<Canvas> drawOrder => (IReadOnlyList<Canvas>?)UiSystem.Find()?.SortedCanvases ?? Array.Empty<Canvas>();

    /// <summary>
    /// Window pixels per canvas unit, for the current window size. While banner strips are reserved
    /// the canvas fits the window between them, and never lays out less than its reference height:
    /// it scales down instead, so a layout made for the reference size keeps all of its rows.
    /// </summary>
    public float scaleFactor
    {
        get
        {
            // Every box of the tree asks; work it out again only when something it depends on changed.
            if (cachedW == Screen.width && cachedH == Screen.height && cachedTop == reservedTop && cachedBottom == reservedBottom
                && cachedRef == referenceResolution && cachedMatch == matchWidthOrHeight && cachedMode == uiScaleMode
                && cachedConstant == constantScaleFactor && cachedUses == usesReservedStrips)
                return cachedScale;
            cachedW = Screen.width; cachedH = Screen.height; cachedTop = reservedTop; cachedBottom = reservedBottom;
            cachedRef = referenceResolution; cachedMatch = matchWidthOrHeight; cachedMode = uiScaleMode;
            cachedConstant = constantScaleFactor; cachedUses = usesReservedStrips;
            return cachedScale = ComputeScale();
        }
    }

    int cachedW = -1, cachedH = -1;
    float cachedTop, cachedBottom, cachedMatch, cachedConstant, cachedScale = 1f;
    Vector2 cachedRef;
    CanvasScaleMode cachedMode;
    bool cachedUses;

    float ComputeScale()
    {
        {
            float reserved = usesReservedStrips ? 0f : Math.Max(0f, reservedTop) + Math.Max(0f, reservedBottom);
            if (reserved <= 0f) return ScaleFor(Screen.width, Screen.height);
            float free = Math.Max(1f, Screen.height - reserved);
            float s = ScaleFor(Screen.width, (int)free);
            if (uiScaleMode == CanvasScaleMode.ScaleWithScreenSize && referenceResolution.Y > 0f)
                s = MathF.Min(s, free / referenceResolution.Y);
            return s;
        }
    }

    /// <summary>
    /// Window pixels kept free at the top and bottom edges (an ad banner's strip). Every root canvas
    /// lays its content out in the window between them, so nothing else is ever drawn under a banner;
    /// canvases with <see cref="usesReservedStrips"/> (the banners' own) still span the whole window.
    /// </summary>
    public static float reservedTop, reservedBottom;

    /// <summary>Whether this canvas spans the reserved strips too (it draws what sits in them). Default value: false.</summary>
    public bool usesReservedStrips;

    /// <summary>The box this root canvas lays its children out in, in canvas units.</summary>
    public Rect layoutRect
    {
        get
        {
            var cs = size;
            if (usesReservedStrips) return new Rect(0f, 0f, cs.X, cs.Y);
            float s = scaleFactor;
            float top = Math.Clamp(reservedTop / s, 0f, cs.Y * 0.45f), bottom = Math.Clamp(reservedBottom / s, 0f, cs.Y * 0.45f);
            return new Rect(0f, top, cs.X, cs.Y - top - bottom);
        }
    }

    /// <summary>Canvas size in canvas units for the current window.</summary>
    public Vector2 size
    {
        get
        {
            float s = scaleFactor;
            return new Vector2(Screen.width / s, Screen.height / s);
        }
    }

    /// <summary>A canvas whose object has no canvas above it; nested canvases draw as part of their root.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var p = transform.parent; p is not null; p = p.parent)
                if (p.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Scale factor this canvas would use at a window of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public float ScaleFor(int width, int height)
    {
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize) return constantScaleFactor > 1e-4f ? constantScaleFactor : 1f;
        return ReferenceScale(width, height, referenceResolution, matchWidthOrHeight);
    }

    /// <summary>The "match width or height" scale: a logarithmic blend of the width and height ratios.</summary>
    public static float ReferenceScale(int width, int height, Vector2 reference, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f) return 1f;
        float lw = MathF.Log2(Math.Max(1, width) / reference.X);
        float lh = MathF.Log2(Math.Max(1, height) / reference.Y);
        float m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }

    protected override void Awake()
    {
        if (gameObject.GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable() => UiSystem.Instance.AddCanvas(this);
    protected override void OnDisable() => UiSystem.Find()?.RemoveCanvas(this);

    protected internal override void OnCloned()
    {
        base.OnCloned();
        registration = 0;
    }
}
