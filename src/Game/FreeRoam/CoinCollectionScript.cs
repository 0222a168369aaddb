using System.Collections;
using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// A coin on the water: spins, may be pulled towards a craft within 8 units, pays one coin when the craft touches it
/// and comes back 8 seconds later.
/// </summary>
public sealed class CoinCollectionScript : Behaviour
{
    public GameObject? collisionEffect;
    public float coinsCollectDistance = 20f;
    /// <summary>Units per frame towards the craft while <see cref="magnit_stop"/>.</summary>
    public float coinCollectSpeed = 1f;
    public bool collect;
    public float distance;
    public GameObject? SelectCar;
    /// <summary>Degrees per frame about its own forward axis.</summary>
    public float coinRotateSpeed = 5f;
    public AudioSource? CoinCollectSound;
    public bool magnit_stop;

    SphereCollider? sphere;
    MeshRenderer? mesh;
    static readonly WaitForSeconds Back = new(8f);

    protected override void Start()
    {
        sphere = GetComponent<SphereCollider>();
        mesh = GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>();
        CoinCollectSound ??= GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        transform.Rotate(0f, 0f, coinRotateSpeed);
        if (!magnit_stop) return;
        var hub = FreeModeMainManager.instance;
        var craft = Seam.Live(hub) ? hub.PlayerBoat : null;
        if (craft == null) return;
        var to = craft!.transform.position - transform.position;
        distance = to.Length();
        if (distance < 8f) transform.position += distance <= coinCollectSpeed ? to : to / distance * coinCollectSpeed;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (CoinCollectSound != null) CoinCollectSound!.Play();
        var hub = FreeModeMainManager.instance;
        if (Seam.Live(hub)) hub.AddCash(1);
        else Coins.Add(1);
        if (collisionEffect != null) Destroy(Instantiate(collisionEffect!, transform.position, Quaternion.Identity), 2f);
        collect = false;
        StartCoroutine(Away());
    }

    IEnumerator Away()
    {
        Show(false);
        yield return Back;
        Show(true);
    }

    void Show(bool on)
    {
        if (sphere != null) sphere!.enabled = on;
        if (mesh != null) mesh!.enabled = on;
    }
}
