namespace Jetwake.Game.Craft;

/// <summary>Bobs its object up and down on the water (buoys, moored boats, floating props).</summary>
public sealed class Bouncer : Behaviour
{
    /// <summary>Height on the first frame.</summary>
    public float originY;
    /// <summary>Default value: 0.5.</summary>
    public float Distance = 0.5f;
    /// <summary>Default value: 2.</summary>
    public float Speed = 2f;

    protected override void Start() => originY = transform.position.Y;

    protected override void FixedUpdate()
    {
        var pos = transform.position;
        transform.position = new Vector3(pos.X, originY + Distance * MathF.Sin(Time.fixedTime * Speed), pos.Z);
    }
}
