namespace Jetwake.Game.Craft;

/// <summary>Nitro pickup: taken by the player's craft, it fills the nitro bar and leaves a burst of <see cref="triggerPar"/>.</summary>
public sealed class NitroTrigger : Behaviour
{
    /// <summary>Effect created where the craft takes the pickup.</summary>
    public GameObject? triggerPar;
    /// <summary>The scene object with the nitro bar's image.</summary>
    public GameObject? nitroFiller;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        Destroy(gameObject);
        PickupEffect.Play(triggerPar, other.transform);
        var image = nitroFiller != null ? nitroFiller!.GetComponent<Image>() : null;
        if (image != null) image!.fillAmount = 1f;
    }
}
