using Jetwake.Game.State;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Race;

/// <summary>The result panel's coin step: pays the race reward into the balance.</summary>
public sealed class CompFailSet : Behaviour
{
    /// <summary>The coin step of the current race scene, set on its first frame.</summary>
    public static CompFailSet? instance;

    /// <summary>Position display and menu button of the completion panel.</summary>
    public GameObject? compPosShow, compMenuBtn;
    /// <summary>Part of the panel hidden after a superhero win.</summary>
    public GameObject? NotForSuperMode;
    /// <summary>Reward label, hidden when the coins are paid.</summary>
    public Text? reward;

    /// <summary>Added to the controller's race reward at each completion.</summary>
    public const int RaceReward = 400;

    protected override void Start() => instance = this;

    /// <summary>Pays the race reward: the controller's amount grows by 400 and is added to "TotalCash" at once.</summary>
    public void compFtnCall()
    {
        if (Live(reward)) reward.gameObject.SetActive(false);
        Time.timeScale = 1f;
        var gc = GameController.instance;
        if (!Live(gc)) return;
        gc.levelCompleteRwd += RaceReward;
        if (Live(gc.Levelcompletereward)) gc.Levelcompletereward.text = gc.levelCompleteRwd.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Coins.Add(gc.levelCompleteRwd);
        string mode = Prefs.GetString(PrefKeys.ModeSel);
        if (mode is ModeNames.KnockOutCheckpointMode or ModeNames.ChampionShip or ModeNames.QuickRace)
        {
            compPosShow?.SetActive(true);
            compMenuBtn?.SetActive(true);
        }
    }
}
