namespace Jetwake.Game.FreeRoam;

/// <summary>Grows its object's width from nothing: x scale 0 when enabled, then up by the frame time to 1.</summary>
public sealed class Filler : Behaviour
{
    public float i;

    protected override void OnEnable()
    {
        i = 0f;
        var s = transform.localScale;
        transform.localScale = new Vector3(0f, s.Y, s.Z);
    }

    protected override void Update()
    {
        if (i >= 1f) return;
        i = MathF.Min(1f, i + Time.deltaTime);
        var s = transform.localScale;
        transform.localScale = new Vector3(i, s.Y, s.Z);
    }
}
