/*
 * Keeps the race settings in fields and copies them to Prefs, which is how other screens get them.
 * Start puts fixed defaults into the fields, the labels and Prefs. After that each plus or minus
 * press changes one value within its range, hides the button that can go no further, rewrites the
 * label and saves. Two further methods switch between the mode step and the settings step by
 * showing and hiding panels, and LoadGamePlay leaves for the last track's scene.
 */
using Jetwake.Game.State;
using Jetwake.Game.Levels;

namespace Jetwake.Game.Frontend;

/// <summary>Race settings before a race: laps, opponents and difficulty, with a mode step first.</summary>
public sealed class selController : Behaviour
{
    public int laps, opponents;
    public string difficulty = "", mode = "";
    public GameObject? laps_plus, laps_minus, opp_plus, opp_minus, diff_plus, diff_minus, mode_plus, mode_minus;
    public GameObject? diffPanel, LapsPanel, OppPanel, modePanel;
    public GameObject? playBtn, BackBtn, NextBtn;
    public Text? lapsText, difficultyText, modeText, oppText;

    /// <summary>
    /// Runs from easiest to hardest: StepDifficulty moves one place along this array, and its first
    /// and last entries decide which arrow is hidden. The strings themselves are stored in Prefs,
    /// so renaming one changes what readers of that key get.
    /// </summary>
    static readonly string[] Difficulties = ["Easy", "Medium", "Hard"];

    protected override void Start()
    {
        // The stored settings are overwritten here rather than read back, so choices from an
        // earlier visit don't survive this screen's first frame.
        laps = 1;
        opponents = 9;
        difficulty = "Easy";
        mode = ModeNames.QuickRace;
        MenuKit.SetText(lapsText, MenuKit.Number(laps));
        MenuKit.SetText(oppText, MenuKit.Number(opponents));
        MenuKit.SetText(difficultyText, difficulty);
        MenuKit.SetText(modeText, mode);
        Prefs.SetInt(PrefKeys.Laps, laps);
        Prefs.SetInt(PrefKeys.Opponents, opponents);
        Prefs.SetString(PrefKeys.DifficultySel, difficulty);
        Prefs.SetString(PrefKeys.ModeSel, mode);
        Prefs.Save();
    }

    /// <summary>
    /// Laps stay within 1 to 10. From 9, a press gives 10 and hides the plus button; the minus
    /// button is shown each time, since after a step up there is room to go down.
    /// </summary>
    public void lapsPlus()
    {
        if (laps < 10) laps++;
        if (laps >= 10) MenuKit.Show(laps_plus, false);
        MenuKit.Show(laps_minus, true);
        StoreLaps();
    }

    public void lapsMinus()
    {
        if (laps > 1) laps--;
        if (laps <= 1) MenuKit.Show(laps_minus, false);
        MenuKit.Show(laps_plus, true);
        StoreLaps();
    }

    void StoreLaps()
    {
        MenuKit.SetText(lapsText, MenuKit.Number(laps));
        Prefs.SetInt(PrefKeys.Laps, laps);
        Prefs.Save();
    }

    /// <summary>
    /// Same scheme as the laps, with 1 to 11 as the range: from 10, a press gives 11 and hides the
    /// plus button.
    /// </summary>
    public void OppPlus()
    {
        if (opponents < 11) opponents++;
        if (opponents >= 11) MenuKit.Show(opp_plus, false);
        MenuKit.Show(opp_minus, true);
        StoreOpponents();
    }

    public void OppMinus()
    {
        if (opponents > 1) opponents--;
        if (opponents <= 1) MenuKit.Show(opp_minus, false);
        MenuKit.Show(opp_plus, true);
        StoreOpponents();
    }

    void StoreOpponents()
    {
        MenuKit.SetText(oppText, MenuKit.Number(opponents));
        Prefs.SetInt(PrefKeys.Opponents, opponents);
        Prefs.Save();
    }

    public void difficultyPlus() => StepDifficulty(1);
    public void difficultyMinus() => StepDifficulty(-1);

    void StepDifficulty(int step)
    {
        // The clamp keeps the index valid at both ends: "Hard" plus one gives 3, which becomes 2,
        // so it stays "Hard". A name that isn't in the array has index -1 and lands on "Easy" with
        // either step.
        int i = Math.Clamp(Array.IndexOf(Difficulties, difficulty) + step, 0, Difficulties.Length - 1);
        difficulty = Difficulties[i];
        MenuKit.Show(diff_minus, i > 0);
        MenuKit.Show(diff_plus, i < Difficulties.Length - 1);
        MenuKit.SetText(difficultyText, difficulty);
        Prefs.SetString(PrefKeys.DifficultySel, difficulty);
        Prefs.Save();
    }

    public void nextAfterMode()
    {
        // Branches on the mode stored in Prefs, not on the mode field. With a mode that has no
        // case, the three settings panels keep their state, yet the mode step still closes below.
        switch (Prefs.GetString(PrefKeys.ModeSel))
        {
            case ModeNames.QuickRace:
            case ModeNames.KnockOutCheckpointMode:
                MenuKit.Show(LapsPanel, true);
                MenuKit.Show(diffPanel, true);
                MenuKit.Show(OppPanel, true);
                break;
            case ModeNames.ChampionShip:
                MenuKit.Show(LapsPanel, true);
                MenuKit.Show(diffPanel, true);
                MenuKit.Show(OppPanel, false);
                break;
        }
        MenuKit.Show(modePanel, false);
        MenuKit.Show(NextBtn, false);
        MenuKit.Show(playBtn, true);
        MenuKit.Show(BackBtn, true);
    }

    /// <summary>
    /// Only visibility changes here; laps, opponents and difficulty keep their values, so going
    /// forward again shows the same choices.
    /// </summary>
    public void backToMode()
    {
        MenuKit.Show(modePanel, true);
        MenuKit.Show(NextBtn, true);
        MenuKit.Show(diffPanel, false);
        MenuKit.Show(LapsPanel, false);
        MenuKit.Show(OppPanel, false);
        MenuKit.Show(playBtn, false);
        MenuKit.Show(BackBtn, false);
    }

    public void LoadGamePlay() => SceneNavigator.Load(TrackTable.Tracks[^1].Scene); // the grand finale, "GamePlay"

    public void modePlus() { }
    public void modeMinus() { }
}
