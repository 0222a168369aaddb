using System.Numerics;

namespace Jetwake.Engine;

/// <summary>Draws a copy of the graphic on the same object offset behind it (text drop shadows).</summary>
public class Shadow : Behaviour
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in canvas units, y down: (2, 2) is right and below. Default value: (2, 2).</summary>
    public Vector2 effectDistance = new(2f, 2f);

    /// <summary>Multiply the effect's alpha by the graphic's alpha. Default value: true.</summary>
    public bool useGraphicAlpha = true;
}
