using Jetwake.Game.Race;

namespace Jetwake.Game.Craft;

/// <summary>Nitro pickup: taken by the player's craft, it fills the nitro tank and leaves a burst of <see cref="triggerPar"/>.</summary>
public sealed class NitroTrigger : Behaviour
{
    /// <summary>Effect created where the craft takes the pickup.</summary>
    public GameObject? triggerPar;
    /// <summary>The scene object with the nitro bar's image: the race's nitro gauge.</summary>
    public GameObject? nitroFiller;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        Destroy(gameObject);
        PickupEffect.Play(triggerPar, other.transform);
        // The race's nitro is filled where the refill video fills it; a gauge outside a race just shows full.
        var gc = GameController.instance;
        if (gc != null && gc!.IsAlive && (nitroFiller == null || gc.Boost.gauge == nitroFiller)) gc.Boost.Refill();
        else if (RaceLink.Bar(nitroFiller) is { } image) image.fillAmount = 1f;
    }
}
