using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.Levels;

/// <summary>When shown, reads the current region and shows the region picker.</summary>
public sealed class Select_Region_LevelSelection : Behaviour
{
    public int index_;
    public GameObject? selectRegion;

    protected override void OnEnable()
    {
        index_ = Prefs.GetInt(GameConstants.currentRegion);
        MenuKit.Show(selectRegion, true);
    }
}
