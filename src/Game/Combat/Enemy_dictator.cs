using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Combat;

/// <summary>A twin-muzzle aimer: while an "Enemy" is inside its volume both muzzles turn to it, level, and <see cref="fire"/> is set.</summary>
public sealed class Enemy_dictator : Behaviour
{
    public float minX, maxX;
    public bool fire;
    public Transform? leftBulletPosition, rightBulletPosition;

    protected override void Start() => fire = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Enemy")) fire = true;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Enemy")) return;
        fire = true;
        var p = other.transform.position;
        Aim(leftBulletPosition, p);
        Aim(rightBulletPosition, p);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Enemy")) fire = false;
    }

    static void Aim(Transform? muzzle, Vector3 at)
    {
        if (Live(muzzle)) muzzle.LookAt(new Vector3(at.X, muzzle.position.Y, at.Z));
    }
}
