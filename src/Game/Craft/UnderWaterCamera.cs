namespace Jetwake.Game.Craft;

/// <summary>Marks the camera used under water; it has no behaviour of its own.</summary>
public sealed class UnderWaterCamera : Behaviour
{
}
