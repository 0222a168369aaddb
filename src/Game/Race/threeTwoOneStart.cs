using Jetwake.Game.State;

namespace Jetwake.Game.Race;

/// <summary>On the countdown object: its animation calls <see cref="startGameFunc"/> when the count reaches "GO!".</summary>
public sealed class threeTwoOneStart : Behaviour
{
    public IStandingsBoard? bikersStandingsRef;

    /// <summary>Starts the race clock and hands the controls to the player.</summary>
    public void startGameFunc()
    {
        if (Seam.Present(bikersStandingsRef)) bikersStandingsRef.isGameStarted = true;
        var controller = GameController.instance;
        if (Seam.Live(controller)) controller.control?.SetActive(true);
    }
}
