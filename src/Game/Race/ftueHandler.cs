using System.Collections;
using Jetwake.Game.State;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Race;

/// <summary>
/// Sets a race scene up for the first-run race while "FTUE" is 0: the race starts at once without
/// the standings board, against the two first-run opponents (added to the race order), and ends on its own finish board.
/// </summary>
public sealed class ftueHandler : Behaviour
{
    public GameObject? finishBoardLevel, finishBoard_FTUE;
    /// <summary>Shown only outside the first-run race.</summary>
    public GameObject?[] offBestJetsKi = [];
    /// <summary>The two first-run opponents.</summary>
    public GameObject?[] opponents = [];
    public GameObject? posCalculatorRef;
    public GameObject?[] offBallColliders = [];
    public GameObject? cameraObj;
    /// <summary>The scene object carrying the standings board.</summary>
    public GameObject? statsPanel;

    /// <summary>The first-run opponents ride at this speed (m/s).</summary>
    public const float FtueOpponentSpeed = 10f;
    /// <summary>The scene sets the first-run opponents off when the others would leave.</summary>
    public float setEnemiesDelay = 4.5f;

    protected override void Start()
    {
        if (Prefs.GetInt(PrefKeys.FTUE) == 0)
        {
            // The race controller registers on its own first frame; press the start one frame on, so it is there.
            StartCoroutine(PressStart());
            statsPanel?.SetActive(false);
            finishBoard_FTUE?.SetActive(true);
            for (int i = 0; i < offBestJetsKi.Length; i++) offBestJetsKi[i]?.SetActive(false);
            finishBoardLevel?.SetActive(false);
            var order = Live(posCalculatorRef) ? posCalculatorRef.GetComponent<PosCalculator>() : null;
            for (int i = 0; i < opponents.Length; i++)
            {
                var o = opponents[i];
                if (!Live(o)) continue;
                o.SetActive(true);
                // They race like any racer (order, position count, standings), at the first-run pace.
                var ai = o.GetComponent<OpponentsBikeAI>();
                if (Live(ai)) ai.fixedTopSpeed = FtueOpponentSpeed;
                if (Live(order)) order.AddRacer(o);
            }
        }
        else
        {
            for (int i = 0; i < offBestJetsKi.Length; i++) offBestJetsKi[i]?.SetActive(true);
            finishBoard_FTUE?.SetActive(false);
            finishBoardLevel?.SetActive(true);
        }
    }

    IEnumerator PressStart()
    {
        var board = Live(statsPanel) ? statsPanel.GetComponentInChildren<bikersStandings>(includeInactive: true) : null;
        yield return null;
        if (Live(board)) board.startBtnFtn();
        else
        {
            var gc = GameController.instance;
            if (Live(gc)) gc.StartCount();
        }
        if (setEnemiesDelay >= 0f) Invoke(nameof(setEnemies), setEnemiesDelay);
    }

    /// <summary>Bound to the race start: both first-run opponents set off at speed 10, with their spray.</summary>
    public void setEnemies()
    {
        Debug.Log("Set Enemies");
        for (int i = 0; i < opponents.Length; i++)
        {
            var o = opponents[i];
            if (!Live(o)) continue;
            var ai = o.GetComponent<OpponentsBikeAI>();
            var agent = Live(ai) && Live(ai.navigator) ? ai.navigator : o.GetComponent<NavAgent>();
            if (Live(agent)) agent.speed = FtueOpponentSpeed;
            if (Live(ai)) ai.waterSplashes?.SetActive(true);
        }
    }
}
