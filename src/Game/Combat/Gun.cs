namespace Jetwake.Game.Combat;

/// <summary>
/// A pointer-aimed gun: the point under the pointer (or <see cref="weaponRange"/> along its ray) is
/// sent as "Target" to everything under the gun's root; the primary button fires a bullet.
/// </summary>
public sealed class Gun : Behaviour
{
    public Camera? targeter;
    public GameObject? bullet;
    public int weaponRange = 10;
    public RaycastHit lastHit;
    public Vector3 target;

    Turret[] aimed = [];

    protected override void Start() => aimed = transform.root.GetComponentsInChildren<Turret>();

    protected override void Update()
    {
        var cam = targeter ?? Camera.main;
        if (cam is null || !cam.IsAlive) return;
        var ray = cam.ScreenPointToRay(Input.mousePosition);
        target = ray.origin + ray.direction * weaponRange;
        if (Physics.Raycast(ray.origin, ray.direction, out var hit, weaponRange))
        {
            lastHit = hit;
            target = hit.point;
        }
        foreach (var t in aimed)
            if (t.IsAlive) t.Target(target);
        if (Input.GetMouseButtonDown(0) && bullet is not null && bullet.IsAlive)
            Pool.Spawn(bullet, transform.position, transform.rotation).SetActive(true);
    }
}
