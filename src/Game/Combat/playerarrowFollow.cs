// The component keeps the arena's own lower-case name.
#pragma warning disable CS8981
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Combat;

/// <summary>
/// The player's mini-map marker in the derby: stands on the player's craft, lying flat (90° about
/// x) with the craft's heading and roll.
/// </summary>
public sealed class playerarrowFollow : Behaviour
{
    public Transform? target;

    protected override void Start()
    {
        var gm = DerbyGameManager.instance;
        if (Live(gm) && Live(gm.playerjetski)) target = gm.playerjetski.transform;
    }

    protected override void LateUpdate()
    {
        if (!Live(target)) return;
        var e = target.eulerAngles;
        transform.SetPositionAndRotation(target.position, Quaternion.Euler(90f, e.Y, e.Z));
    }
}
