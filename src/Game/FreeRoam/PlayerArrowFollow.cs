using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// The mini-map's player marker: keeps the offset it had from <see cref="Player"/> on its first frame, then rides with
/// the hub's craft at that offset, turned as the craft is. The map draws the player arrow from this object.
/// </summary>
public sealed class PlayerArrowFollow : Behaviour
{
    /// <summary>The reference the offset is taken from (then the craft it follows).</summary>
    public Transform? Player;
    public Vector3 offset;

    protected override void Start()
    {
        if (Player != null) offset = transform.position - Player!.position;
        var hub = FreeModeMainManager.instance;
        if (Seam.Live(hub) && hub.PlayerBoat != null) Player = hub.PlayerBoat!.transform;
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        var p = Player;
        if (p == null) return;
        transform.SetPositionAndRotation(p!.position + offset, p.localRotation);
    }
}
