namespace Jetwake.Game.Craft.SceneParts;

/// <summary>
/// Shots and breakables: on a contact with anything not in <see cref="ignoreTags"/> it goes (with
/// its ring sound), may take an "Enemy" with it 1.5 s later, and leaves an explosion at the contact.
/// </summary>
public sealed class DestroyOnContact : Behaviour
{
    public GameObject? explosion;
    public string[] ignoreTags = [];
    public bool destroySelf = true;
    public bool detachChildren = true;
    public bool destroyOther;
    public AudioSource? ringSound;

    bool gone;

    protected override void OnEnable() => gone = false;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        if (gone || other is null || Ignored(other)) return;
        if (destroySelf)
        {
            if (ringSound is not null && ringSound.IsAlive) ringSound.Play();
            Go();
        }
        if (destroyOther && other.CompareTag("Enemy")) Destroy(other, 1.5f);
        if (explosion is not null && explosion.IsAlive)
        {
            var at = collision.contactCount > 0 ? collision.GetContact(0).point : transform.position;
            Pool.Spawn(explosion, at, Random.rotation).SetActive(true);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (gone || Ignored(other.gameObject)) return;
        if (destroySelf) Go();
        if (destroyOther && other.CompareTag("Enemy")) Destroy(other.gameObject, 1.5f);
    }

    protected override void OnDestroy()
    {
        if (ringSound is not null && ringSound.IsAlive) ringSound.Play();
    }

    bool Ignored(GameObject other)
    {
        foreach (var t in ignoreTags)
            if (other.CompareTag(t)) return true;
        return false;
    }

    void Go()
    {
        gone = true;
        if (detachChildren) transform.DetachChildren();
        Pool.Release(gameObject);
    }
}
