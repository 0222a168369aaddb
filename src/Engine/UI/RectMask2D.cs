namespace Jetwake.Engine;

/// <summary>Clips drawing and pointer hits of everything below to this object's box (scroll views).</summary>
public sealed class RectMask2D : Behaviour
{
}
