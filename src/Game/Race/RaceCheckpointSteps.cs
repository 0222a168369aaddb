using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Race;

/// <summary>
/// On the player's craft in the circuit races: the knockout checkpoint (the last racer is taken
/// out, with a banner) and the extra-lap checkpoint (the current lap becomes lap 2). Each
/// checkpoint's box collider is switched off once it has fired.
/// </summary>
public sealed class RaceCheckpointSteps : Behaviour
{
    public const string KnockOutTag = "checkpointForKnockOut", ExtraLapTag = "checkpointForMulitplayer";
    public const string OutSuffix = " Is Out From the Game...";
    public const string LapAdded = " Next Lap added. . . . . ";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(KnockOutTag)) KnockOutCheckpoint(other);
        else if (other.CompareTag(ExtraLapTag)) ExtraLapCheckpoint(other);
    }

    public void KnockOutCheckpoint(Collider checkpoint)
    {
        var gc = GameController.instance;
        var order = PosCalculator.instance;
        if (!Live(gc) || !Live(order)) return;
        gc.EliminatedNameText?.SetActive(true);
        string who = order.EliminateLastBiker();
        SetBanner(gc, who + OutSuffix);
        Invoke(nameof(FalseElimantedText), 3f);
        SwitchOff(checkpoint);
    }

    public void ExtraLapCheckpoint(Collider checkpoint)
    {
        var gc = GameController.instance;
        var tracker = BikeAutoMove.instance;
        if (Live(tracker))
        {
            tracker.curr_laps = 2;
            if (Live(tracker.curr_lapsText)) tracker.curr_lapsText.text = RaceTexts.Fraction(2, 2);
        }
        if (Live(gc))
        {
            gc.lapText?.SetActive(true);
            SetBanner(gc, LapAdded);
        }
        Invoke(nameof(FalseElimantedText), 3f);
        SwitchOff(checkpoint);
    }

    /// <summary>Three seconds after a checkpoint: the banners go.</summary>
    public void FalseElimantedText()
    {
        var gc = GameController.instance;
        if (!Live(gc)) return;
        gc.EliminatedNameText?.SetActive(false);
        gc.lapText?.SetActive(false);
    }

    static void SetBanner(GameController gc, string message)
    {
        if (!Live(gc.EliminatedNameText) || gc.EliminatedNameText.transform.childCount == 0) return;
        var label = gc.EliminatedNameText.transform.GetChild(0).GetComponent<Text>();
        if (Live(label)) label.text = message;
    }

    static void SwitchOff(Collider checkpoint)
    {
        var box = checkpoint.GetComponent<BoxCollider>();
        if (Live(box)) box.enabled = false;
        else checkpoint.enabled = false;
    }
}
