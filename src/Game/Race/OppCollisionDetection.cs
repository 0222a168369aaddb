using Jetwake.Game.Craft;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Race;

/// <summary>
/// On a computer racer's collider child: a contact with the player knocks the racer down (and the
/// player's hull plays its hit and "ouch" sounds); a ramp first lets the child's body move only
/// vertically and freezes it entirely 2 s later.
/// </summary>
public sealed class OppCollisionDetection : Behaviour
{
    OpponentsBikeAI? racer;
    Rigidbody? body;

    public const string RampTag = "ramp";

    protected override void Awake()
    {
        racer = GetComponentInParent<OpponentsBikeAI>();
        body = GetComponent<Rigidbody>();
    }

    protected override void OnCollisionEnter(Collision collision) => Contact(collision.collider);

    protected override void OnTriggerEnter(Collider other) => Contact(other);

    void Contact(Collider other)
    {
        var rb = other.attachedRigidbody;
        if (other.CompareTag("Player") || rb is not null && rb.CompareTag("Player")) Rammed();
        else if (other.CompareTag(RampTag)) OnRamp();
    }

    void Rammed()
    {
        if (Live(racer)) racer.On_Death();
        var gc = GameController.instance;
        if (!Live(gc) || !Live(gc.playerObject)) return;
        var hull = gc.playerObject.GetComponentInChildren<Jetski>(includeInactive: true);
        if (!Live(hull)) return;
        if (Live(hull.hit)) hull.hit.Play();
        if (Live(hull.ouchVoice)) hull.ouchVoice.Play();
    }

    void OnRamp()
    {
        if (!Live(body)) return;
        body.constraints = RigidbodyConstraints.None;
        body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        Invoke(nameof(FreezeAll), 2f);
    }

    public void FreezeAll()
    {
        if (Live(body)) body.constraints = RigidbodyConstraints.FreezeAll;
    }
}
