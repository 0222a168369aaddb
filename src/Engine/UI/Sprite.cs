using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// A named picture for images: either a file path (PNG and the like, loaded by the renderer) or
/// procedural RGBA pixels. Sprites are shared like assets; clones of an image point at the same one.
/// </summary>
public sealed class Sprite
{
    Color32[]? pixelData;

    public string name { get; set; }

    /// <summary>Image file to load, or null for procedural pixels.</summary>
    public string? path { get; }

    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>Nine-slice borders in pixels: left, top, right, bottom (used by sliced images).</summary>
    public Vector4 border { get; set; }

    /// <summary>Bumped by <see cref="SetPixels"/> so the renderer re-uploads.</summary>
    public int version { get; private set; }

    /// <summary>Texture handle owned by the platform renderer; the engine never reads it.</summary>
    public object? rendererData { get; set; }

    Sprite(string name, string? path)
    {
        this.name = name;
        this.path = path;
    }

    /// <summary>Row-major pixels, top row first; null for file sprites.</summary>
    public ReadOnlySpan<Color32> pixels => pixelData;

    public bool isProcedural => pixelData is not null;

    public static Sprite FromFile(string path, string? name = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new Sprite(name ?? System.IO.Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>A sprite from pixels (row-major, top row first); the array is copied.</summary>
    public static Sprite FromPixels(string name, int width, int height, ReadOnlySpan<Color32> pixels)
    {
        var s = new Sprite(name, null);
        s.SetPixels(width, height, pixels);
        return s;
    }

    public void SetPixels(int w, int h, ReadOnlySpan<Color32> data)
    {
        if (w <= 0 || h <= 0 || data.Length < w * h)
            throw new ArgumentException($"Sprite '{name}' needs {w}×{h} pixels, got {data.Length}.");
        pixelData = data[..(w * h)].ToArray();
        width = w;
        height = h;
        version++;
    }

    /// <summary>Overwrites the pixels of a procedural sprite of the same size without allocating (a picture redrawn every frame).</summary>
    public void UpdatePixels(ReadOnlySpan<Color32> data)
    {
        if (pixelData is null || data.Length != pixelData.Length)
            throw new ArgumentException($"Sprite '{name}' holds {width}×{height} procedural pixels; got {data.Length}.");
        data.CopyTo(pixelData);
        version++;
    }

    /// <summary>For renderers: the pixel size once the file was loaded.</summary>
    public void SetLoadedSize(int w, int h)
    {
        width = w;
        height = h;
    }

    public override string ToString() => name;
}
