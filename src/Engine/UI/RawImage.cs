namespace Jetwake.Engine;

/// <summary>A whole picture (or a part of it, <see cref="uvRect"/>) stretched over the box.</summary>
public sealed class RawImage : Graphic
{
    public Sprite? texture;

    /// <summary>Part of the picture to show, 0..1, top-left origin. Default value: the whole picture.</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);
}
