using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Combat;

/// <summary>The muzzle: makes shots from its template; the arrow keys turn the mount and space fires.</summary>
public sealed class Cannon_Behaviour : Behaviour
{
    public Transform? m_cannonRot;
    public Transform? m_muzzle;
    public GameObject? shot;

    protected override void Update()
    {
        if (Live(m_cannonRot))
        {
            if (Input.GetKey(KeyCode.LeftArrow)) m_cannonRot.Rotate(Vector3.UnitY, -1f * Time.deltaTime, Space.World);
            if (Input.GetKey(KeyCode.RightArrow)) m_cannonRot.Rotate(Vector3.UnitY, 100f * Time.deltaTime, Space.World);
        }
        if (Input.GetKeyDown(KeyCode.Space))
        {
            var s = ShotLaser();
            if (s is not null) Pool.Release(s, 3f);
        }
    }

    /// <summary>One shot at the muzzle, facing where it faces (a parked one when the pool has it).</summary>
    public GameObject? ShotLaser()
    {
        if (!Live(shot) || !Live(m_muzzle)) return null;
        var s = Pool.Spawn(shot, m_muzzle.position, m_muzzle.rotation);
        s.SetActive(true);
        return s;
    }
}
