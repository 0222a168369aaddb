/*
 * Holds an image as one flat array, row after row, that code edits in memory. SetPixel and
 * SetPixels32 leave version alone, so a batch of edits ends with one Apply call.
 */
namespace Jetwake.Engine;

public enum FilterMode { Point, Bilinear }

/// <summary>An RGBA image in memory, row 0 at the bottom. The renderer uploads it again when <see cref="version"/> changes (after <see cref="Apply"/>).</summary>
public sealed class Texture2D
{
    Color32[] pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, got {width}×{height}.");
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
        Array.Fill(pixels, new Color32(255, 255, 255, 255));
    }

    public string name { get; set; } = "Texture";
    public int width { get; }
    public int height { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public int version { get; private set; } = 1;

    /// <summary>
    /// Coordinates outside the image read the nearest edge pixel: on a 4×4 texture, (-1, 5) becomes
    /// (0, 3), index 12.
    /// </summary>
    public Color32 GetPixel(int x, int y) => pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];

    public void SetPixel(int x, int y, Color32 c)
    {
        // The uint casts turn negatives into huge values, so one comparison per axis rejects both
        // sides; writes outside are dropped, not clamped.
        if ((uint)x < (uint)width && (uint)y < (uint)height) pixels[y * width + x] = c;
    }

    /// <summary>
    /// Returns a copy, so edits to it reach the texture only through SetPixels32.
    /// </summary>
    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length != pixels.Length) throw new ArgumentException($"Expected {pixels.Length} pixels, got {colors.Length}.", nameof(colors));
        Array.Copy(colors, pixels, pixels.Length);
    }

    /// <summary>Marks the pixels changed so the renderer uploads them.</summary>
    public void Apply() => version++;

    /// <summary>
    /// A view of the live array without copying, so it shows edits even before Apply.
    /// </summary>
    internal ReadOnlySpan<Color32> Pixels => pixels;
}
