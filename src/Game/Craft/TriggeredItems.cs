using Jetwake.Game.Race;

namespace Jetwake.Game.Craft;

/// <summary>Reward pickup: taken by the player's craft, it adds <see cref="Reward"/> coins to the race's reward (paid with the result).</summary>
public sealed class TriggeredItems : Behaviour
{
    /// <summary>Effect created where the craft takes the pickup.</summary>
    public GameObject? triggeredParticles;

    public const int Reward = 10;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        Destroy(gameObject);
        var gc = GameController.instance;
        if (gc != null && gc!.IsAlive) gc.levelCompleteRwd += Reward;
        PickupEffect.Play(triggeredParticles, other.transform);
    }
}
