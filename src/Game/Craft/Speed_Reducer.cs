namespace Jetwake.Game.Craft;

/// <summary>Drag zone (weed and shallows): while the player's craft is inside, its body has a linear drag of 0.3.</summary>
public sealed class Speed_Reducer : Behaviour
{
    public const float ZoneDrag = 0.3f;

    Rigidbody? slowed;
    float drag;
    int inside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var body = Body();
        if (body == null) return;
        if (inside++ == 0)
        {
            slowed = body;
            drag = body!.drag;
        }
        body!.drag = ZoneDrag;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (inside > 0 && other.CompareTag("Player") && slowed != null) slowed!.drag = ZoneDrag;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player") || inside == 0) return;
        if (--inside > 0 || slowed == null) return;
        // Back to the hull's own drag (kept on entry) rather than none at all.
        slowed!.drag = drag;
        slowed = null;
    }

    /// <summary>The rigid body at the root of the jet-ski controller.</summary>
    static Rigidbody? Body()
    {
        var c = BikeControl2.instance;
        return c != null && c!.IsAlive ? c.transform.root.GetComponent<Rigidbody>() : null;
    }
}
