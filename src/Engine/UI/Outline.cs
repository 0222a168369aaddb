namespace Jetwake.Engine;

/// <summary>Draws the graphic four times around itself (text outlines); <see cref="Shadow.effectDistance"/> is the thickness.</summary>
public sealed class Outline : Shadow
{
    public Outline()
    {
        effectDistance = new System.Numerics.Vector2(1.5f, 1.5f);
    }
}
