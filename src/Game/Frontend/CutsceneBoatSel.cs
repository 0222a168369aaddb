using Jetwake.Game.State;

namespace Jetwake.Game.Frontend;

/// <summary>The free-roam intro shows the boat chosen on the free-roam vehicle screen.</summary>
public sealed class CutsceneBoatSel : Behaviour
{
    public GameObject?[] boatsmodels = [];
    public int bikeTextNo;

    protected override void Start()
    {
        bikeTextNo = Prefs.GetInt(PrefKeys.Boatsforfreemode);
        MenuKit.ShowAll(boatsmodels, false);
        // An index outside the list shows none rather than failing.
        if ((uint)bikeTextNo < (uint)boatsmodels.Length) MenuKit.Show(boatsmodels[bikeTextNo], true);
    }
}
