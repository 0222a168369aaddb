using Jetwake.Game.State;

namespace Jetwake.Game.Frontend;

/// <summary>The boat of the free-roam intro: on its first frame only the model chosen on the free-roam vehicle screen is shown.</summary>
public sealed class CutsceneBoatSel : Behaviour
{
    public List<GameObject?> boatsmodels = [];
    public int bikeTextNo;

    protected override void Start()
    {
        bikeTextNo = Prefs.GetInt(PrefKeys.Boatsforfreemode);
        for (int i = 0; i < boatsmodels.Count; i++) MenuKit.Show(boatsmodels[i], false);
        if (bikeTextNo >= 0 && bikeTextNo < boatsmodels.Count) MenuKit.Show(boatsmodels[bikeTextNo], true);
    }
}
