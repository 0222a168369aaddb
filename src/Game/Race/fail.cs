// The volume keeps its scene name, lower case and all.
#pragma warning disable CS8981

namespace Jetwake.Game.Race;

/// <summary>A trigger volume that shows its fail panel when the player enters it.</summary>
public sealed class fail : Behaviour
{
    public GameObject? failPanel;

    protected override void OnTriggerEnter(Collider other)
    {
        var rb = other.attachedRigidbody;
        if (other.CompareTag("Player") || rb is not null && rb.CompareTag("Player")) failPanel?.SetActive(true);
    }
}
