namespace Jetwake.Engine;

public enum ImageType { Simple, Sliced, Tiled, Filled }

public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>Fill origins by method (the value of <see cref="Image.fillOrigin"/>), as they look on screen.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;                                // Horizontal
    public const int Bottom = 0, Top = 1;                                // Vertical
    public const int BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3; // Radial90
    public const int Radial180Bottom = 0, Radial180Left = 1, Radial180Top = 2, Radial180Right = 3;
    public const int Radial360Bottom = 0, Radial360Right = 1, Radial360Top = 2, Radial360Left = 3;
}

/// <summary>
/// A sprite, or a plain colour, drawn in its box: optionally with rounded corners and an outline,
/// nine-sliced, or partly filled (gauges, timers, progress bars).
/// </summary>
public sealed class Image : Graphic
{
    float fill = 1f;

    /// <summary>Picture to draw; null draws a plain <see cref="Graphic.color"/> box.</summary>
    public Sprite? sprite;

    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>Where the fill starts; see <see cref="FillOrigin"/>.</summary>
    public int fillOrigin;

    /// <summary>Radial fills: sweep clockwise (as seen on screen). Default value: true.</summary>
    public bool fillClockwise = true;

    /// <summary>Sliced images: draw the middle patch. Default value: true.</summary>
    public bool fillCenter = true;

    /// <summary>Simple sprites keep the sprite's aspect ratio, centred in the box.</summary>
    public bool preserveAspect;

    /// <summary>Corner radius in canvas units for plain-colour boxes (0 = square corners).</summary>
    public float cornerRadius;

    /// <summary>Outline drawn inside the box edge; none while the width is 0 or the colour is clear.</summary>
    public Color outlineColor = Color.clear;

    /// <summary>Outline width in canvas units.</summary>
    public float outlineWidth;

    /// <summary>Portion drawn by <see cref="ImageType.Filled"/> images, 0..1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool hasOutline => outlineWidth > 0f && outlineColor.a > 0f;
}
