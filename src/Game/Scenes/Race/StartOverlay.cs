using Jetwake.Game.Race;
using Jetwake.Game.State;

namespace Jetwake.Game.Scenes.Race;

/// <summary>
/// Stand-in for the standings board on the pre-race overlay until the board itself exists: it holds
/// the race-started flag for the clock, and its start button starts the countdown and hides the card.
/// </summary>
public sealed class StartOverlay : Behaviour, IStandingsBoard
{
    public bool isGameStarted { get; set; }

    /// <summary>The start button.</summary>
    public void startBtnFtn()
    {
        var gc = GameController.instance;
        if (Seam.Live(gc) && !gc.isComplete) gc.StartCount();
        gameObject.SetActive(false);
    }
}
