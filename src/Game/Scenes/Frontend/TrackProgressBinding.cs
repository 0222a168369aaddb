using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.Scenes.Frontend;

/// <summary>
/// Scene binding of the track list: when it opens, the current mode's progress drawing (stars)
/// runs first, then the list's own lock redraw (it sits before the list's component, so it wakes first),
/// and the opponents row shows only where the player picks them (quick race).
/// </summary>
public sealed class TrackProgressBinding : Behaviour
{
    public GameObject? opponentsRow;
    public Text? modeTitle;

    protected override void OnEnable()
    {
        var mode = Prefs.GetString(PrefKeys.ModeSel);
        var h = mainSceneHandler.instance;
        if (h is not null && h.IsAlive)
        {
            if (mode == ModeNames.QuickRace) h.QuickRace_track_Scenario();
            else if (mode == ModeNames.ChampionShip) h.ChampionShip_track_Scenario();
            else if (mode == ModeNames.KnockOutCheckpointMode) h.Knockout_track_Scenario();
        }
        MenuKit.Show(opponentsRow, mode == ModeNames.QuickRace);
        MenuKit.SetText(modeTitle, mode switch
        {
            ModeNames.QuickRace => "QUICK RACE",
            ModeNames.ChampionShip => "CHAMPIONSHIP",
            ModeNames.KnockOutCheckpointMode => "KNOCKOUT",
            _ => "RACE",
        });
    }
}
