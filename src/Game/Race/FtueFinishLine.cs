using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Race;

/// <summary>
/// The first-run race's finish board: a trigger at the lap line that shows the first-run end panel
/// once the player has ridden a lap (the grid lies behind it, so crossing it at the start does not count).
/// </summary>
public sealed class FtueFinishLine : Behaviour
{
    bool shown;

    protected override void OnTriggerEnter(Collider other)
    {
        if (shown) return;
        var rb = other.attachedRigidbody;
        if (!other.CompareTag("Player") && (rb is null || !rb.CompareTag("Player"))) return;
        var tracker = BikeAutoMove.instance;
        // A lap was ridden: waypoints 11 to 14 were passed and the tracker is past them.
        if (!Live(tracker) || tracker.total_wps == 0 || tracker.lapChecker || tracker.cur_wp <= 14) return;
        var gc = GameController.instance;
        if (!Live(gc)) return;
        shown = true;
        gc.onFtuePanel();
    }
}
