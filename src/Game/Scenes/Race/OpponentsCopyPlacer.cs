using Jetwake.Game.Race;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Scenes.Race;

/// <summary>
/// On the player's copy (tag "playerCopy"): when it is shown after the race it takes the player's
/// place, heading for the waypoint after the player's last one, so the ride goes on seamlessly.
/// </summary>
public sealed class OpponentsCopyPlacer : Behaviour
{
    protected override void OnEnable()
    {
        var gc = GameController.instance;
        if (!Live(gc) || !Live(gc.playerObject)) return;
        var from = gc.playerObject.transform;
        var pos = from.position;
        var ai = GetComponent<OpponentsBikeAI>();
        var agent = GetComponent<NavAgent>();
        if (Live(ai)) pos.Y = transform.position.Y;
        if (Live(agent)) agent.Warp(pos);
        else transform.position = pos;
        var fwd = from.forward;
        fwd.Y = 0f;
        if (fwd.LengthSquared() > 1e-4f) transform.rotation = Quaternion.LookRotation(fwd);
        var tracker = BikeAutoMove.instance;
        if (Live(ai) && Live(tracker) && tracker.total_wps > 0)
        {
            ai.cur_wp = tracker.cur_wp % tracker.total_wps;
            ai.curr_lap = tracker.curr_laps;
        }
    }
}
