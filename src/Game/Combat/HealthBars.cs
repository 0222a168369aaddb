using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Combat;

/// <summary>The arithmetic of the ramming health bars, shared by the boats and the player.</summary>
public static class HealthBars
{
    /// <summary>Points left as a share of the first-frame points (0 when there were none).</summary>
    public static float Share(int left, int max) => max > 0 ? (float)left / max : 0f;

    /// <summary>
    /// A hit on a boat: the bar loses the share already lost, so hits grow stronger (with 100 points
    /// it is empty after the 14th). Returns the new fill, which may go below empty (the image shows it clamped).
    /// </summary>
    public static float Drop(Image? bar, float fill, int left, int max)
    {
        fill -= 1f - Share(left, max);
        if (Live(bar)) bar.fillAmount = fill;
        return fill;
    }
}
