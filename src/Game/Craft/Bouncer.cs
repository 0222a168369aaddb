namespace Jetwake.Game.Craft;

/// <summary>Bobs its object up and down about the height it had on its first frame, every physics step.</summary>
public sealed class Bouncer : Behaviour
{
    public float originY;
    public float Distance = 0.5f;
    public float Speed = 2f;

    protected override void Start() => originY = transform.position.Y;

    protected override void FixedUpdate()
    {
        var p = transform.position;
        p.Y = originY + Distance * MathF.Sin(Time.time * Speed);
        transform.position = p;
    }
}
