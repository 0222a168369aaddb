/*
 * Keeps its only memory between races in Prefs: a flag for the checkpoint object and the token of
 * the next track.
 */
using Jetwake.Game.Levels;
using Jetwake.Game.State;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Race.Modes;

/// <summary>Knockout: the checkpoint object the first time, and at the end the board's result with the player's copy shown.</summary>
public sealed class KnockoutRules : RaceModeRules
{
    public static readonly KnockoutRules Instance = new();
    public override string Name => ModeNames.KnockOutCheckpointMode;

    public override void Start(GameController gc)
    {
        ShowStandings(gc);
        Time.timeScale = 1f;
        // The defaults differ: with nothing stored, this read gives 1 and hides the object, then
        // the next gives 0, shows it and stores 1. Later starts read 1 both times, so it stays
        // hidden.
        if (Prefs.GetInt(PrefKeys.CheckpointsKnockOut, 1) == 1) gc.checkpoint?.SetActive(false);
        if (Prefs.GetInt(PrefKeys.CheckpointsKnockOut, 0) == 0)
        {
            gc.checkpoint?.SetActive(true);
            Prefs.SetInt(PrefKeys.CheckpointsKnockOut, 1);
        }
    }

    public override void Complete(GameController gc)
    {
        Debug.Log("KnockOutCheckpointMode");
        Time.timeScale = 1f;
        gc.Board()?.startBtnFtn();
        PayCompletion();
        gc.switchPlayerWithCopyPlayer();
    }

    public override bool StoreTrack(int index) => StoreToken(PrefKeys.Tracks_KnockOut, TrackTable.Tracks[index].KnockoutToken);
}
