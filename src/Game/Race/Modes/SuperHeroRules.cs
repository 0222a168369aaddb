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
    public const int WinReward = FinishSuperHero.Reward;

    public override void Start(GameController gc) => ShowStandings(gc);

    public override void FinishLine(GameController gc, Finish line, int pos, int length) => FinishSuperHero.Decide(gc, pos, length, line.LevelNumber);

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

    public override bool StoreTrack(int index)
    {
        var token = TrackTable.Tracks[index].QuickToken;
        // The next superhero track is raced with its own field, as its vehicle screen would have set it.
        var (opponents, _) = Frontend.SuperHeroBikeSelectionManager.RaceOf(token, modeShift: false);
        if (opponents > 0) Prefs.SetInt(PrefKeys.Opponents, opponents);
        return StoreToken(PrefKeys.SuperHeroTracks, token);
    }
}
