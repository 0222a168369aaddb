namespace Jetwake.Game.Scenes.Derby;

/// <summary>A turret shot: flies straight along its nose at <see cref="speed"/> and is gone after <see cref="life"/> seconds.</summary>
public sealed class StraightShot : Behaviour
{
    public float speed = 60f, life = 3f;

    protected override void OnEnable()
    {
        if (GetComponent<Rigidbody>() is { } rb) rb.velocity = transform.forward * speed;
        Pool.Release(gameObject, life);
    }
}
