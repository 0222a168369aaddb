namespace Jetwake.Game.Scenes.Tracks;

/// <summary>Turns a pickup's model about the vertical and bobs it a little, so it reads as something to take.</summary>
public sealed class PickupSpin : Behaviour
{
    /// <summary>Degrees per second, and the bob's height (m).</summary>
    public float turnRate = 90f, bob = 0.15f;
    float phase;
    float baseY;

    protected override void Start()
    {
        baseY = transform.localPosition.Y;
        phase = transform.position.X * 0.37f + transform.position.Z * 0.21f;
    }

    protected override void Update()
    {
        float t = Time.time + phase;
        var tr = transform;
        tr.localRotation = Quaternion.Euler(0f, t * turnRate, 0f);
        var p = tr.localPosition;
        tr.localPosition = new Vector3(p.X, baseY + MathF.Sin(t * 2.4f) * bob, p.Z);
    }
}
