namespace Jetwake.Game.Craft.SceneParts;

/// <summary>Turns its object by <see cref="speed"/> degrees per second about each chosen axis (x, then y, then z).</summary>
public sealed class ObjectRotation : Behaviour
{
    public float speed;
    public bool x, y, z;

    protected override void Update()
    {
        float a = speed * Time.deltaTime;
        if (x) transform.Rotate(a, 0f, 0f);
        if (y) transform.Rotate(0f, a, 0f);
        if (z) transform.Rotate(0f, 0f, a);
    }
}
