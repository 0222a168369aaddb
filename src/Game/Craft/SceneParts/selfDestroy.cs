// The component keeps its scene name.
#pragma warning disable CS8981
namespace Jetwake.Game.Craft.SceneParts;

/// <summary>Removes its object 1.5 seconds after its first frame (effects that clean up after themselves).</summary>
public sealed class selfDestroy : Behaviour
{
    protected override void Start() => Invoke(nameof(Destroy), 1.5f);

    public void Destroy() => Destroy(gameObject);
}
