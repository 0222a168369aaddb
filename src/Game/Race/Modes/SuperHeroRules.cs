using Jetwake.Game.Levels;
using Jetwake.Game.State;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Race.Modes;

/// <summary>Superhero race: a win pays 300 into the balance and the superhero accumulator; five tracks.</summary>
public sealed class SuperHeroRules : RaceModeRules
{
    public static readonly SuperHeroRules Instance = new();
    public override string Name => ModeNames.Super_Hero;

    /// <summary>Paid for a superhero win.</summary>
    public const int WinReward = 300;

    public override void Start(GameController gc) => ShowStandings(gc);

    public override void FinishLine(GameController gc, Finish line, int pos, int length)
    {
        if (pos >= length)
        {
            gc.Fail_Level_Panel();
            return;
        }
        if (Live(gc.RewardSuperHeroModeText)) gc.RewardSuperHeroModeText.text = "300";
        Prefs.SetInt(PrefKeys.RewardSuperhero, Coins.Saturate((long)Prefs.GetInt(PrefKeys.RewardSuperhero) + WinReward));
        Coins.Add(WinReward);
        var coins = CompFailSet.instance;
        if (Live(coins))
        {
            if (Live(coins.reward)) coins.reward.gameObject.SetActive(true);
            coins.NotForSuperMode?.SetActive(false);
        }
        gc.SuperHeroModeComplete();
        Progress.AdvanceTrackCounter(PrefKeys.SuperHeroTrack, line.LevelNumber);
    }

    public override void DoubleReward(GameController gc)
    {
        Prefs.SetInt(PrefKeys.RewardSuperhero, Coins.Saturate(2L * Prefs.GetInt(PrefKeys.RewardSuperhero)));
        Time.timeScale = 1f;
        gc.coinsAnimation?.SetActive(true);
        if (Live(gc.RewardSuperHeroModeText)) gc.RewardSuperHeroModeText.text = "600";
        Coins.Add(GameController.DoubleRewardSuperHero);
    }

    // The grand finale is not raced in this mode.
    public override int TrackCount => TrackTable.Count - 1;

    public override bool StoreTrack(int index) => StoreToken(PrefKeys.SuperHeroTracks, TrackTable.Tracks[index].QuickToken);
}
