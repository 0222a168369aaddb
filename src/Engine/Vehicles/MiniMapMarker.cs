namespace Jetwake.Engine;

/// <summary>How a mini-map marker is drawn.</summary>
public enum MiniMapMarkerShape
{
    /// <summary>An arrow pointing the way its object faces (the player).</summary>
    Arrow,
    /// <summary>A round dot (opponents, passengers).</summary>
    Dot,
    /// <summary>A square (mission boxes, stops).</summary>
    Square,
}

/// <summary>One object shown on a <see cref="MiniMap"/>.</summary>
public sealed class MiniMapMarker
{
    internal MiniMapMarker(Transform target, MiniMapMarkerShape shape, Color32 color, int size, bool pinToEdge)
    {
        this.target = target;
        this.shape = shape;
        this.color = color;
        this.size = size;
        this.pinToEdge = pinToEdge;
    }

    public Transform target { get; }
    public MiniMapMarkerShape shape { get; set; }
    public Color32 color { get; set; }
    /// <summary>Half width in map pixels.</summary>
    public int size { get; set; }
    /// <summary>Shown on the rim, pointing the way, while out of range (missions you should find).</summary>
    public bool pinToEdge { get; set; }
    /// <summary>Hidden while false (the object stays registered).</summary>
    public bool visible { get; set; } = true;
    /// <summary>Changes the shape (returns the marker, for chaining).</summary>
    public MiniMapMarker SetShape(MiniMapMarkerShape value)
    {
        shape = value;
        return this;
    }

    /// <summary>Where it was last drawn, map pixels from the top left; negative when it was not drawn.</summary>
    public int lastX { get; internal set; } = -1;
    public int lastY { get; internal set; } = -1;
}
