// The display stand keeps its scene name.
#pragma warning disable CS8981
namespace Jetwake.Game.Craft.SceneParts;

/// <summary>A display stand: half a degree back about its up axis every frame.</summary>
public sealed class rotateBike : Behaviour
{
    protected override void Update() => transform.Rotate(0f, -0.5f, 0f);
}
