using Jetwake.Game.Combat;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Scenes.Derby;

/// <summary>
/// An arena turret's trigger finger: while its beam rests on the player within range, it fires a
/// shot tagged "EnemyAi" along the barrel every <see cref="interval"/> seconds.
/// </summary>
public sealed class TurretGunner : Behaviour
{
    public LineBeam? beam;
    public Transform? muzzle;
    public GameObject? shot;
    public Transform? player;
    public float interval = 2.5f, range = 90f;
    float wait = 3f;

    protected override void Update()
    {
        var m = DerbyGameManager.instance;
        if (!Live(m) || !m.fighting || !Live(player) || !Live(muzzle) || !Live(shot) || !Live(beam)) return;
        wait -= Time.deltaTime;
        if (wait > 0f) return;
        float d = Vector3.Distance(muzzle.position, player.position);
        if (d > range || beam.closestPoint < d - 4f) return;
        wait = interval;
        Pool.Spawn(shot, muzzle.position, muzzle.rotation).SetActive(true);
    }
}
