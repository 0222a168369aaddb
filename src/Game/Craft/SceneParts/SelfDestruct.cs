namespace Jetwake.Game.Craft.SceneParts;

/// <summary>Goes after <see cref="delay"/> seconds: lets its children go when asked, leaves an explosion, is destroyed.</summary>
public sealed class SelfDestruct : Behaviour
{
    public float delay = 1f;
    public GameObject? explosion;
    public bool detachChildren = true;

    protected override void OnEnable() => Invoke(nameof(Die), delay);

    public void Die()
    {
        if (detachChildren) transform.DetachChildren();
        CancelInvoke(nameof(Die));
        if (explosion is not null && explosion.IsAlive) Pool.Spawn(explosion, transform.position, transform.rotation).SetActive(true);
        Pool.Release(gameObject);
    }
}
