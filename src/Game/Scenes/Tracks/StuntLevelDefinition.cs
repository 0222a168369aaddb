namespace Jetwake.Game.Scenes.Tracks;

/// <summary>What a piece of a stunt course is.</summary>
public enum StuntPieceKind
{
    /// <summary>A plank road at the current height.</summary>
    Deck,
    /// <summary>A slope from the current height up by <see cref="StuntPiece.Rise"/>; a gap usually follows.</summary>
    Ramp,
    /// <summary>Open water to jump: the next piece starts <see cref="StuntPiece.Length"/> further on, <see cref="StuntPiece.Rise"/> higher (negative: lower).</summary>
    Gap,
    /// <summary>A row of floating pontoons that bob on the water, <see cref="StuntPiece.Count"/> of them.</summary>
    Pontoons,
    /// <summary>A launch pad: the craft is held for a moment and thrown forward and up (a <c>BikeDynamicSettings</c> zone).</summary>
    Launch,
    /// <summary>A deck with <see cref="StuntPiece.Count"/> barriers sliding across it.</summary>
    Movers,
    /// <summary>A deck with <see cref="StuntPiece.Count"/> stacks of crates that topple when hit.</summary>
    Crates,
    /// <summary>A deck with posts to weave through, alternating sides.</summary>
    Slalom,
    /// <summary>A hint volume with <see cref="StuntPiece.Text"/> at the current place (no length).</summary>
    Hint,
}

/// <summary>One piece of a stunt course, laid after the previous one along the course.</summary>
public readonly record struct StuntPiece(StuntPieceKind Kind, float Length = 0f, float Rise = 0f, float Width = 7f, float Lateral = 0f, int Count = 0, string Text = "")
{
    public static StuntPiece Deck(float length, float width = 7f, float lateral = 0f) => new(StuntPieceKind.Deck, length, 0f, width, lateral);
    public static StuntPiece Ramp(float length, float rise, float width = 7f) => new(StuntPieceKind.Ramp, length, rise, width);
    public static StuntPiece Gap(float length, float rise = 0f) => new(StuntPieceKind.Gap, length, rise);
    public static StuntPiece Pontoons(int count, float width = 6f) => new(StuntPieceKind.Pontoons, count * 7f, 0f, width, 0f, count);
    /// <summary>A launch pad <paramref name="length"/> long that throws the craft up at <paramref name="lift"/> m/s (and 25 m/s on).</summary>
    public static StuntPiece Launch(float length, float lift) => new(StuntPieceKind.Launch, length, lift);
    public static StuntPiece Movers(float length, int count, float width = 10f) => new(StuntPieceKind.Movers, length, 0f, width, 0f, count);
    public static StuntPiece Crates(float length, int count, float width = 8f) => new(StuntPieceKind.Crates, length, 0f, width, 0f, count);
    public static StuntPiece Slalom(float length, int count, float width = 9f) => new(StuntPieceKind.Slalom, length, 0f, width, 0f, count);
    public static StuntPiece Hint(string text) => new(StuntPieceKind.Hint, Text: text);
}

/// <summary>
/// A stunt level as data: the course pieces in riding order from the start deck to the finish deck.
/// <see cref="StuntCourseBuilder"/> turns it into a level object and <see cref="StuntCourseLayout"/> computes the
/// placements, so a test can check a level without building it.
/// </summary>
public sealed record StuntLevelDefinition
{
    /// <summary>1-based level number.</summary>
    public required int Number { get; init; }
    public required string Title { get; init; }
    public required StuntPiece[] Pieces { get; init; }
    /// <summary>Height of the start deck above the water, metres.</summary>
    public float StartHeight { get; init; } = 3f;
    /// <summary>The colour theme of the planks (0..3).</summary>
    public int Theme { get; init; }
}
