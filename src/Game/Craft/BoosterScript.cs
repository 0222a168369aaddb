using Jetwake.Game.Race;

namespace Jetwake.Game.Craft;

/// <summary>Boost pad: the player's craft riding over it burns the nitro exactly as the nitro button does.</summary>
public sealed class BoosterScript : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var gc = GameController.instance;
        if (gc != null && gc!.IsAlive) gc.useNitro();
    }
}
