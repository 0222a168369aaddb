using Jetwake.Game.State;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Race;

/// <summary>
/// The finish-line trigger volume: when the player crosses it, its position decides the result
/// through the result rules of the race's mode (plain races: last loses, anything better wins).
/// </summary>
public sealed class Finish : Behaviour
{
    /// <summary>The track's number within its mode.</summary>
    public int LevelNumber;

    // One result per race: crossing the line again (or a second collider of the craft) changes nothing.
    bool resultTaken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (resultTaken || !other.CompareTag("Player") && !IsPlayerBody(other)) return;
        var gc = GameController.instance;
        if (!Live(gc)) return;
        resultTaken = true;
        Decide(gc);
    }

    static bool IsPlayerBody(Collider other)
    {
        var rb = other.attachedRigidbody;
        return rb is not null && rb.CompareTag("Player");
    }

    void Decide(GameController gc)
    {
        var order = PosCalculator.instance;
        int length = Live(order) ? order.allRaceBikes.Length : 1;
        int pos = PosCalculator.playerPos;
        gc.Rules.FinishLine(gc, this, pos, length);
    }
}
