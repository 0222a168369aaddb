/*
 * Collects the ModeData of direct children into two index-matched lists; ModePositionTest.Start
 * has them rebuilt through the shared instance before it sets the badges.
 */
using Jetwake.Game.State;

namespace Jetwake.Game.Frontend;

/// <summary>Holds the mode tiles among its children, in child order, and their video badges.</summary>
public sealed class ModeManager : Behaviour
{
    public static ModeManager? instance;

    public List<ModeData> allModes = [];
    public List<GameObject?> modeVideoAds = [];

    protected override void Awake()
    {
        if (!Seam.Live(instance)) instance = this;
    }

    public void SetAllModes()
    {
        allModes.Clear();
        modeVideoAds.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var data = t.GetChild(i).gameObject.GetComponent<ModeData>();
            // Skipped children take no slot, so a list index can be lower than the child index.
            if (data is null) continue;
            allModes.Add(data);
            modeVideoAds.Add(data.unlockImage);
        }
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed leaves the registered manager in place.
        if (instance == this) instance = null;
    }
}
