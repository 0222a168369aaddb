namespace Jetwake.Game.Scenes.Derby;

/// <summary>
/// The garage door's animation: once enabled it waits <see cref="delay"/> seconds, then rolls up into
/// the lintel over <see cref="seconds"/>, its top edge staying where it is.
/// </summary>
public sealed class DoorLift : Behaviour
{
    public float seconds = 4f;
    public float delay = 10f;
    /// <summary>Share of the door left showing when it is open.</summary>
    public float rolled = 0.12f;
    Vector3 closed;
    float height = 1f, t;

    protected override void Awake()
    {
        closed = transform.localPosition;
        if (GetComponent<BoxCollider>() is { } box) height = box.size.Y;
    }

    protected override void Update()
    {
        t += Time.deltaTime;
        float k = Mathf.SmoothStep(0f, 1f, Mathf.Clamp01((t - delay) / seconds));
        float share = 1f - (1f - rolled) * k;
        transform.localScale = new Vector3(1f, share, 1f);
        transform.localPosition = closed + new Vector3(0f, height * (1f - share) * 0.5f, 0f);
    }
}
