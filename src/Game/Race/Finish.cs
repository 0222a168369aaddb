using Jetwake.Game.State;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Race;

/// <summary>
/// The finish-line trigger volume: when the player crosses it, its position decides the result
/// (last loses, anything better wins) for the plain, multi-racer and superhero races.
/// </summary>
public sealed class Finish : Behaviour
{
    /// <summary>The track's number within its mode.</summary>
    public int LevelNumber;

    // One result per race: crossing the line again (or a second collider of the craft) changes nothing.
    bool resultTaken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (resultTaken || !other.CompareTag("Player") && !IsPlayerBody(other)) return;
        var gc = GameController.instance;
        if (!Live(gc)) return;
        resultTaken = true;
        Decide(gc);
    }

    static bool IsPlayerBody(Collider other)
    {
        var rb = other.attachedRigidbody;
        return rb is not null && rb.CompareTag("Player");
    }

    void Decide(GameController gc)
    {
        var order = PosCalculator.instance;
        int length = Live(order) ? order.allRaceBikes.Length : 1;
        int pos = PosCalculator.playerPos;
        bool last = pos == length;

        if (Prefs.GetInt(PrefKeys.MultiPlayer) == 1)
        {
            if (pos < length) gc.CompleteFtn();
            else if (last)
            {
                gc.Fail_Level_Panel();
                if (Prefs.GetInt(PrefKeys.IsDifficlutyPanel) == 0) gc.difficltybutton2?.SetActive(true);
            }
        }
        else if (Prefs.GetInt(PrefKeys.MultiPlayer) == 0)
        {
            Debug.Log("Player Multiplayer == 0");
            if (pos < length)
            {
                gc.MultiPanelComplete();
                Debug.Log("MultiPanelComplete 1");
                if (Prefs.GetInt(PrefKeys.mode1Level) == LevelNumber) Prefs.SetInt(PrefKeys.mode1Level, Prefs.GetInt(PrefKeys.mode1Level) + 1);
            }
            else gc.LevelFailMultiPlayer();
        }

        if (Prefs.GetInt(PrefKeys.SuperHeroMode) == 0) FinishSuperHero.Decide(gc, pos, length, LevelNumber);
    }
}
