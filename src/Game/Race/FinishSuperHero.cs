using Jetwake.Game.State;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Race;

/// <summary>
/// The superhero finish line: a win (any place but the last) pays 300 coins, completes the superhero
/// race and, on the newest open track, opens the next; the last place fails.
/// </summary>
public sealed class FinishSuperHero : Behaviour
{
    public const int Reward = 300;

    public GameController? gameController;
    /// <summary>Position of this track in the superhero list.</summary>
    public int LevelNumber;

    bool resultTaken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (resultTaken || Prefs.GetInt(PrefKeys.SuperHeroMode) != 0) return;
        var rb = other.attachedRigidbody;
        if (!other.CompareTag("Player") && !(rb is not null && rb.CompareTag("Player"))) return;
        var gc = Live(gameController) ? gameController : GameController.instance;
        if (!Live(gc)) return;
        resultTaken = true;
        var order = PosCalculator.instance;
        int length = Live(order) ? order.allRaceBikes.Length : 1;
        Decide(gc, PosCalculator.playerPos, length, LevelNumber);
    }

    /// <summary>
    /// The superhero result for the player at <paramref name="pos"/> of <paramref name="length"/> racers on track
    /// <paramref name="levelNumber"/> of the superhero list: the one home of it, for this line and the superhero race's rules.
    /// </summary>
    public static void Decide(GameController gc, int pos, int length, int levelNumber)
    {
        if (pos >= length)
        {
            gc.Fail_Level_Panel();
            return;
        }
        if (Live(gc.RewardSuperHeroModeText)) gc.RewardSuperHeroModeText.text = "300";
        Prefs.SetInt(PrefKeys.RewardSuperhero, Coins.Saturate((long)Prefs.GetInt(PrefKeys.RewardSuperhero) + Reward));
        Coins.Add(Reward);
        var coins = CompFailSet.instance;
        if (Live(coins))
        {
            if (Live(coins.reward)) coins.reward.gameObject.SetActive(true);
            coins.NotForSuperMode?.SetActive(false);
            // The place and the way back to the menu, which the circuit modes' coin step opens for them.
            coins.compPosShow?.SetActive(true);
            coins.compMenuBtn?.SetActive(true);
        }
        gc.SuperHeroModeComplete();
        isCompleted = true;
        Progress.AdvanceTrackCounter(PrefKeys.SuperHeroTrack, levelNumber);
    }

    /// <summary>Set when a superhero race has been won (process-wide).</summary>
    public static bool isCompleted;
}
