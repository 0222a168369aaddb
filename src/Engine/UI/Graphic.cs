using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// Something a canvas draws: a colour and a box. Graphics draw in hierarchy order (parents before
/// children, earlier siblings first) and are hit by the pointer when <see cref="raycastTarget"/> is set.
/// </summary>
public abstract class Graphic : Behaviour
{
    RectTransform? rt;
    internal Color tint = Color.white;

    /// <summary>Base colour; a <see cref="Selectable"/> driving this graphic multiplies its state colour in.</summary>
    public Color color = Color.white;

    /// <summary>Whether the pointer can hit this graphic (and so the selectable or handler above it). Default value: true.</summary>
    public bool raycastTarget = true;

    /// <summary>Cache slot owned by the platform renderer (text layout and the like); the engine never reads it and clears it on clone.</summary>
    public object? rendererData { get; set; }

    public RectTransform rectTransform
    {
        get
        {
            if (rt is null || !rt.IsAlive) rt = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            return rt;
        }
    }

    public Canvas? canvas => rectTransform.canvas;

    /// <summary>The colour drawn: <see cref="color"/> times the selectable's state tint.</summary>
    public Color drawColor => color * tint;

    /// <summary>The tint a selectable applied (white when none).</summary>
    public Color stateTint => tint;

    /// <summary>Whether a canvas point (canvas units, y down) hits this graphic.</summary>
    public virtual bool Raycast(Vector2 canvasPoint) => rectTransform.GetCanvasRect().Contains(canvasPoint);

    /// <summary>Tells the renderer that cached drawing data must be rebuilt.</summary>
    public void SetAllDirty() => rendererData = null;

    protected override void Awake()
    {
        _ = rectTransform;
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        rt = null;
        rendererData = null;
        tint = Color.white;
    }
}
