/*
 * Answers the dialog's two buttons: both close it, and the saved mode decides whether
 * mainSceneHandler or MainMenu is called on first.
 */
using Jetwake.Game.State;

namespace Jetwake.Game.Frontend;

/// <summary>The continue-or-restart dialog of the knockout and championship series.</summary>
public sealed class askPanel : Behaviour
{
    public void continueBtnFtn()
    {
        if (Prefs.GetString(PrefKeys.ModeSel) == ModeNames.KnockOutCheckpointMode)
        {
            var h = mainSceneHandler.instance;
            if (Seam.Live(h)) h.activeGaragePlayer();
        }
        gameObject.SetActive(false);
    }

    public void restartBtnFtn()
    {
        var mode = Prefs.GetString(PrefKeys.ModeSel);
        // Both series modes open the track list before resetChampionShip runs; in another mode the
        // button only closes the dialog.
        if (mode == ModeNames.KnockOutCheckpointMode || mode == ModeNames.ChampionShip)
        {
            var h = mainSceneHandler.instance;
            if (Seam.Live(h)) h.activeLodtracks();
            var menu = MainMenu.instance;
            if (Seam.Live(menu)) menu.resetChampionShip();
        }
        gameObject.SetActive(false);
    }
}
