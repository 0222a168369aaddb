using System.Collections;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Combat;

/// <summary>
/// The automatic gun: every 0.3 s it picks a target among the objects tagged "Enemy" within
/// <see cref="ShootingDistance"/> (the last one the scene lists wins), turns to it and fires a shot
/// through the muzzle on the same object every <see cref="ShootTime"/> seconds.
/// </summary>
public sealed class Shooting : Behaviour
{
    public Transform? trans;
    public float ShootingDistance = 60f;
    public float ShootTime = 0.5f;
    public float time_;

    static readonly WaitForSeconds SearchWait = new(0.3f);
    readonly List<GameObject> enemies = new(8);
    Cannon_Behaviour? muzzle;

    protected override void OnEnable()
    {
        time_ = ShootTime;
        StartCoroutine(Search());
    }

    IEnumerator Search()
    {
        while (true)
        {
            yield return SearchWait;
            FindTarget();
        }
    }

    /// <summary>The search: the last "Enemy" in range becomes the target, or none.</summary>
    public void FindTarget()
    {
        trans = null;
        var here = transform.position;
        GameObject.FindGameObjectsWithTag("Enemy", enemies);
        foreach (var enemy in enemies)
            if (Vector3.Distance(enemy.transform.position, here) < ShootingDistance) trans = enemy.transform;
    }

    protected override void Update()
    {
        if (!Live(trans)) return;
        time_ += Time.deltaTime;
        if (time_ <= ShootTime) return;
        time_ = 0f;
        transform.LookAt(trans.position);
        muzzle ??= GetComponent<Cannon_Behaviour>();
        if (Live(muzzle)) muzzle.ShotLaser();
    }
}
