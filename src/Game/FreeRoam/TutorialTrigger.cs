using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>The tutorial's box: the first entry of the craft (root tagged "Player") moves the tutorial on.</summary>
public sealed class TutorialTrigger : Behaviour
{
    public GameObject? boxMesh;
    bool done;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.attachedRigidbody;
        var root = body != null ? body!.transform.root : other.transform.root;
        if (done || !root.CompareTag("Player")) return;
        done = true;
        var hub = FreeModeMainManager.instance;
        var tutorial = Seam.Live(hub) ? hub.tutorialManager : null;
        if (Seam.Live(tutorial)) tutorial.BoxReached(boxMesh ?? gameObject);
    }
}
