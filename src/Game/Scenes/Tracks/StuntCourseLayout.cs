namespace Jetwake.Game.Scenes.Tracks;

/// <summary>Where one piece of a stunt course lies, in the level's own space (water at y 0, riding along +z).</summary>
public readonly record struct PlacedPiece(StuntPiece Piece, float StartZ, float EndZ, float Height, float EndHeight);

/// <summary>The placements of a stunt course, computed from its definition alone.</summary>
public sealed class StuntCourseLayout
{
    /// <summary>The start deck before the first piece and the finish deck after the last.</summary>
    public const float StartDeck = 30f, FinishDeck = 36f;
    public const float DeckThickness = 0.6f;

    public StuntLevelDefinition Definition { get; }
    public IReadOnlyList<PlacedPiece> Pieces => pieces;
    /// <summary>Where the craft starts: on the start deck, 8 m in.</summary>
    public Vector3 Start { get; }
    /// <summary>Centre of the end volume on the finish deck.</summary>
    public Vector3 Finish { get; }
    public float Length { get; }
    /// <summary>The course line the camera preview and the development autopilot follow (deck height, piece centres).</summary>
    public Vector3[] Line { get; }

    readonly List<PlacedPiece> pieces = [];

    public StuntCourseLayout(StuntLevelDefinition def)
    {
        Definition = def;
        float z = StartDeck, h = def.StartHeight;
        var line = new List<Vector3> { new(0f, h, 0f), new(0f, h, StartDeck) };
        foreach (var p in def.Pieces)
        {
            float end = z + p.Length;
            float endH = p.Kind switch
            {
                StuntPieceKind.Ramp => h + p.Rise,
                // A gap lands on the next piece, lower or higher; the next deck starts at the new height.
                StuntPieceKind.Gap => h + p.Rise,
                _ => h,
            };
            pieces.Add(new PlacedPiece(p, z, end, h, endH));
            if (p.Length > 0f) line.Add(new Vector3(p.Kind == StuntPieceKind.Deck ? p.Lateral : 0f, endH, end));
            z = end;
            h = endH;
        }
        Finish = new Vector3(0f, h, z + FinishDeck * 0.5f);
        Length = z + FinishDeck;
        line.Add(new Vector3(0f, h, Length));
        Line = [.. line];
        Start = new Vector3(0f, def.StartHeight, 8f);
    }

    /// <summary>The deck height at <paramref name="z"/> (for the fail volume and the camera); the last height past the end.</summary>
    public float HeightAt(float z)
    {
        foreach (var p in pieces)
            if (z >= p.StartZ && z < p.EndZ)
                return p.Piece.Kind == StuntPieceKind.Ramp ? p.Height + (p.EndHeight - p.Height) * (z - p.StartZ) / MathF.Max(0.01f, p.EndZ - p.StartZ) : p.Height;
        return pieces.Count > 0 && z >= pieces[^1].EndZ ? pieces[^1].EndHeight : Definition.StartHeight;
    }
}
