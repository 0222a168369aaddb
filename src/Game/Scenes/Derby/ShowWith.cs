namespace Jetwake.Game.Scenes.Derby;

/// <summary>Shows <see cref="other"/> exactly while this object is shown (the intro card and its camera).</summary>
public sealed class ShowWith : Behaviour
{
    public GameObject? other;

    protected override void OnEnable() => other?.SetActive(true);
    protected override void OnDisable()
    {
        if (other is not null && other.IsAlive) other.SetActive(false);
    }
}
