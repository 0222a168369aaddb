using Jetwake.Game.Levels;
using Jetwake.Game.State;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Race.Modes;

/// <summary>Quick race: the board decides win or loss, every finish is paid and marks the track's "TrackUnlocked" digit.</summary>
public sealed class QuickRaceRules : RaceModeRules
{
    public static readonly QuickRaceRules Instance = new();
    public override string Name => ModeNames.QuickRace;

    public override void Start(GameController gc) => ShowStandings(gc);

    public override void Complete(GameController gc)
    {
        Time.timeScale = 1f;
        gc.panel_FTUE_complete?.SetActive(false);
        gc.Board()?.startBtnFtn();
        PayCompletion();
        int digit = TrackTable.UnlockDigitOfToken(Prefs.GetString(PrefKeys.Tracks));
        if (digit >= 0) Progress.UnlockTrack(digit);
    }

    public override bool StoreTrack(int index) => StoreToken(PrefKeys.Tracks, TrackTable.Tracks[index].QuickToken);
}
