namespace Jetwake.Game.Craft.SceneParts;

/// <summary>A marker kept on a few scene objects; it does nothing.</summary>
public sealed class CollisionCheck : Behaviour
{
}
