namespace Jetwake.Engine;

/// <summary>A stretch of a text's visible characters that share one style.</summary>
public readonly record struct TextRun(int start, int length, bool hasColor, Color color, bool bold, bool italic, int size)
{
    /// <summary>Size in points, or 0 to use the text's own size.</summary>
    public int size { get; } = size;

    public int end => start + length;
}
