namespace Jetwake.Game.Craft.SceneParts;

/// <summary>Turns its object at <see cref="rotation"/> degrees per second, about its own axes or the world's.</summary>
public sealed class Rotate : Behaviour
{
    public Vector3 rotation;
    public bool local;
    public bool randomize;

    protected override void Start()
    {
        if (randomize) rotation = Random.rotation * rotation;
    }

    protected override void Update()
    {
        var step = Quaternion.Euler(rotation * Time.deltaTime);
        transform.rotation = local ? transform.rotation * step : step * transform.rotation;
    }
}
