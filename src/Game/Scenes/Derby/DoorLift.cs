namespace Jetwake.Game.Scenes.Derby;

/// <summary>The garage door's animation: once enabled it rolls up by <see cref="lift"/> metres over <see cref="seconds"/>.</summary>
public sealed class DoorLift : Behaviour
{
    public float lift = 8f;
    public float seconds = 4f;
    public float delay = 10f;
    Vector3 closed;
    float t;

    protected override void Awake() => closed = transform.localPosition;

    protected override void Update()
    {
        t += Time.deltaTime;
        float k = Mathf.SmoothStep(0f, 1f, Mathf.Clamp01((t - delay) / seconds));
        transform.localPosition = closed + new Vector3(0f, lift * k, 0f);
    }
}
