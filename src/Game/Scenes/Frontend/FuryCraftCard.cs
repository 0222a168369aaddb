/*
 * Polls the garage's index and its ownership each frame, once Set has supplied the garage and both
 * labels, and rewrites the texts only when one of the two has changed.
 */
using Jetwake.Game.Frontend;
using Jetwake.Game.Scenes.Craft;

namespace Jetwake.Game.Scenes.Frontend;

/// <summary>The fury garage's card: the name of the craft on show and whether it is owned.</summary>
public sealed class FuryCraftCard : Behaviour
{
    SuperHeroFuryModeManager? garage;
    Text? nameLabel, statusLabel;
    int shown = -1;
    bool owned;

    public void Set(SuperHeroFuryModeManager g, Text name, Text status)
    {
        garage = g;
        nameLabel = name;
        statusLabel = status;
    }

    /// <summary>
    /// -1 matches no craft index, so the next Update rewrites both labels.
    /// </summary>
    protected override void OnEnable() => shown = -1;

    protected override void Update()
    {
        if (garage is null || nameLabel is null || statusLabel is null) return;
        int k = garage.index_;
        bool now = SuperHeroFuryModeManager.Owned(k);
        if (k == shown && now == owned) return;
        shown = k;
        owned = now;
        var craft = StuntCraftBuilder.FuryCraft;
        // Cast to uint, -1 becomes 4294967295, so one comparison rejects both ends and entry 0 is
        // used.
        nameLabel.text = craft[(uint)k < (uint)craft.Length ? k : 0].Name;
        statusLabel.text = now ? "OWNED" : k == 10 ? "BUY GOLDEN TO RIDE" : "LOCKED";
    }
}
