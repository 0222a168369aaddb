using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>The finish line of a free-roam race: a computer boat first turns the race into a loss; the player ends it.</summary>
public sealed class FinishTriggerFreeModeRace : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var race = FreeModeRaceManager.instance;
        if (!Seam.Live(race)) return;
        if (other.CompareTag("OpponentBike")) race.youWin = false;
        else if (other.CompareTag("Player")) race.RaceCompleted();
    }
}
