/*
 * Polls PosCalculator every frame and rewrites the label only when the player's place or the racer
 * count has changed.
 */
using Jetwake.Game.Race;

namespace Jetwake.Game.Scenes.Race;

/// <summary>Shows the player's final position "2/4" on the completion panel.</summary>
public sealed class OpponentsPositionLabel : Behaviour
{
    public Text? label;
    int shown = -1;

    protected override void Update()
    {
        if (label is null || !label.IsAlive) return;
        var order = PosCalculator.instance;
        int total = order is not null && order.IsAlive ? order.enemy_count - order.eliminatedBikers + 1 : 1;
        int p = Math.Max(1, PosCalculator.playerPos);
        // Packs both numbers into one: place 2 of 4 gives 132. Pairs stay distinct while total is
        // 0 to 63.
        int key = p * 64 + total;
        if (key == shown) return;
        shown = key;
        label.text = RaceTexts.Fraction(p, total);
    }
}
