namespace Jetwake.Game.Race;

/// <summary>Checkpoint effect: the player entering the volume gets a copy of <see cref="checkPointPar"/> at its pose.</summary>
public sealed class CheckSoundScript : Behaviour
{
    public GameObject? checkPointPar;

    protected override void OnTriggerEnter(Collider other)
    {
        var rb = other.attachedRigidbody;
        Transform? who = other.CompareTag("Player") ? other.transform : rb is not null && rb.CompareTag("Player") ? rb.transform : null;
        if (who is null || checkPointPar is null || !checkPointPar.IsAlive) return;
        var copy = Instantiate(checkPointPar, who.position, who.rotation);
        copy.SetActive(true);
    }
}
