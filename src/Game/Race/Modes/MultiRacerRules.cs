using Jetwake.Game.State;

namespace Jetwake.Game.Race.Modes;

/// <summary>Multi-racer: a win against the rival pays 100 and moves the track counter on; no next-track button.</summary>
public sealed class MultiRacerRules : RaceModeRules
{
    public static readonly MultiRacerRules Instance = new();
    public override string Name => ModeNames.Multiplayer_Mode;

    public override void Start(GameController gc) => ShowStandings(gc);

    public override void FinishLine(GameController gc, Finish line, int pos, int length)
    {
        if (pos < length)
        {
            gc.MultiPanelComplete();
            Progress.AdvanceTrackCounter(PrefKeys.mode1Level, line.LevelNumber);
        }
        else gc.LevelFailMultiPlayer();
    }

    // The loading overlay stays until the player leaves by the panel's menu button.
    public override bool HasNextTrack => false;
}
