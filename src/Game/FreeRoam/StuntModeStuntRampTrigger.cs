using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>A ramp of the stunt arena: the first jump over it pays 50 coins; then it stays off until the world is loaded again.</summary>
public sealed class StuntModeStuntRampTrigger : Behaviour
{
    public AudioSource? JumpSound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var sound = JumpSound != null ? GetComponent<AudioSource>() ?? JumpSound : null;
        sound?.Play();
        var hub = FreeModeMainManager.instance;
        if (Seam.Live(hub)) hub.AddCash(50);
        var box = GetComponent<BoxCollider>();
        if (box != null) box!.enabled = false;
        if (Seam.Live(hub)) hub.ShowCenterText("<color=#f2ff00>50+</color>", 2f);
    }
}
