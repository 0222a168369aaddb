/*
 * Holds no state, so one instance serves every race; the inherited finish-line rule sends any
 * place but last to the controller's CompleteFtn, whose mode step is Complete here.
 */
using Jetwake.Game.Levels;
using Jetwake.Game.State;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Race.Modes;

/// <summary>Championship: a celebration after the camera sway, then the board's result; paid at once.</summary>
public sealed class ChampionshipRules : RaceModeRules
{
    public static readonly ChampionshipRules Instance = new();
    public override string Name => ModeNames.ChampionShip;

    public override void Start(GameController gc)
    {
        ShowStandings(gc);
        Time.timeScale = 1f;
    }

    public override void Complete(GameController gc)
    {
        Debug.Log("ChampionShip");
        Time.timeScale = 1f;
        gc.StartCoroutine(gc.cameraSway());
        gc.Invoke(nameof(GameController.showCelebrationAfterCutScene), 1f);
        // Runs without waiting for the sway or celebration, and pays nothing when the scene has no
        // live CompFailSet.
        PayCompletion();
    }

    public override bool StoreTrack(int index) => StoreToken(PrefKeys.Tracks_Champion, TrackTable.Tracks[index].ChampionToken);
}
