using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>The entry gate: the craft (tag "Player") passing it hides the first-visit objects and plays the enter sound.</summary>
public sealed class EnterFreeModeWorld : Behaviour
{
    public AudioSource? FreeModeEnterSound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var layer = FreeModeManager.instance;
        if (Seam.Live(layer)) MenuKit.Show(layer.FristOpenObjects, false);
        FreeModeEnterSound?.Play();
    }
}
