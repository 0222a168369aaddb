using Jetwake.Game.State;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Race;

/// <summary>
/// The standings board on the pre-race overlay: one row per racer (name, best time, flag),
/// refreshed every 0.5 s; its start button starts the countdown before the race and dispatches
/// the result after it.
/// </summary>
public sealed class bikersStandings : Behaviour, IStandingsBoard
{
    /// <summary>The object carrying the position calculator.</summary>
    public GameObject? posCalc;
    public GameObject? startBtn;
    /// <summary>One row per racer slot, in position order.</summary>
    public GameObject?[] totalRacers = [];
    public Text?[] nameText = [];
    public Text?[] bestTimeText = [];
    public Image?[] flagImg = [];
    /// <summary>The 12 flags of the racer table.</summary>
    public Sprite?[] flags = [];
    public string timerFormat = "";
    /// <summary>Championship winner line; always hidden.</summary>
    public Text? winnerText;
    public string[] championNames = [];
    public float[] championTimes = [];

    /// <summary>Set when the countdown reaches "GO!"; gates the race clock.</summary>
    public bool isGameStarted { get; set; }

    public const string PlayerName = "You";
    const string NoTime = "00:00";

    // Best-time keys per row, rebuilt only when a row's racer changes.
    string?[] rowKeyName = [];
    string?[] rowKey = [];

    protected override void Start()
    {
        if (!IsInvoking(nameof(startUpSettings))) Invoke(nameof(startUpSettings), 0.1f);
        int opponents = Prefs.GetInt(PrefKeys.Opponents);
        float delay = opponents < 6 ? 1.5f : opponents <= 8 ? 1.9f : 2.7f;
        Invoke(nameof(showStartBtn), delay);
    }

    protected override void OnEnable()
    {
        // One refresh chain at a time: enabling again must not start a second one.
        if (!IsInvoking(nameof(startUpSettings))) Invoke(nameof(startUpSettings), 0.1f);
    }

    public void showStartBtn() => startBtn?.SetActive(true);

    /// <summary>Fills the rows and schedules itself again; once a result is set the race order is frozen.</summary>
    public void startUpSettings()
    {
        FillRows();
        Invoke(nameof(startUpSettings), 0.5f);
        var gc = GameController.instance;
        if (Live(gc) && gc.isComplete && Live(posCalc))
        {
            var calc = posCalc.GetComponent<PosCalculator>();
            if (Live(calc)) calc.enabled = false;
        }
    }

    void FillRows()
    {
        var order = Live(posCalc) ? posCalc.GetComponent<PosCalculator>() : PosCalculator.instance;
        var bikes = Live(order) ? order.allRaceBikes : [];
        // The race's own count: it holds the racers a race adds (the first-run race's two) and leaves out those not placed.
        int opponents = Live(order) && bikes.Length > 0 ? order.enemy_count : Prefs.GetInt(PrefKeys.Opponents);
        if (rowKey.Length != totalRacers.Length)
        {
            rowKey = new string?[totalRacers.Length];
            rowKeyName = new string?[totalRacers.Length];
        }
        var gc = GameController.instance;

        for (int i = 0; i < totalRacers.Length; i++)
        {
            var row = totalRacers[i];
            var flag = i < flagImg.Length ? flagImg[i] : null;
            if (i > opponents)
            {
                row?.SetActive(false);
                if (Live(flag)) flag.gameObject.SetActive(false);
                continue;
            }
            row?.SetActive(true);
            if (Live(flag)) flag.gameObject.SetActive(true);
            var bike = i < bikes.Length ? bikes[i] : null;
            if (!Live(bike)) continue;
            string racer = bike.name;
            var nameLabel = i < nameText.Length ? nameText[i] : null;
            if (Live(nameLabel) && nameLabel.text != racer) nameLabel.text = racer;

            var timeLabel = i < bestTimeText.Length ? bestTimeText[i] : null;
            if (racer == PlayerName)
            {
                string shown = NoTime;
                if (isGameStarted && Live(gc) && Live(gc.recordText))
                {
                    var record = gc.recordText.GetComponent<Text>();
                    if (Live(record)) shown = record.text;
                }
                SetText(timeLabel, shown);
            }
            else if (isGameStarted)
            {
                if (!ReferenceEquals(rowKeyName[i], racer))
                {
                    rowKeyName[i] = racer;
                    rowKey[i] = PrefKeys.BestTime(racer, Prefs.GetString(PrefKeys.ModeSel), SceneManager.GetActiveScene().name);
                }
                timerFormat = RaceTexts.MinutesSeconds(Prefs.GetFloat(rowKey[i]!, 0f));
                SetText(timeLabel, timerFormat);
            }

            if (Live(flag))
            {
                var sprite = RacerFlags.Pick(flags, racer);
                if (!ReferenceEquals(flag.sprite, sprite)) flag.sprite = sprite;
            }
        }
    }

    static void SetText(Text? label, string value)
    {
        if (Live(label) && !ReferenceEquals(label.text, value) && label.text != value) label.text = value;
    }

    /// <summary>Before the race: starts the countdown. After it: shows the result of the mode. Hides the board either way.</summary>
    public void startBtnFtn()
    {
        var gc = GameController.instance;
        if (Live(gc))
        {
            if (!gc.isComplete) gc.StartCount();
            else
            {
                string mode = Prefs.GetString(PrefKeys.ModeSel);
                if (mode is ModeNames.KnockOutCheckpointMode or ModeNames.ChampionShip) gc.closeStatsDlg();
                else if (mode == ModeNames.QuickRace)
                {
                    gc.GameStopFtn();
                    if (PosCalculator.playerPos < 4) gc.closeStatsDlg();
                    else gc.closeStatsDlgForFail();
                }
                gc.isComplete = false;
            }
        }
        gameObject.SetActive(false);
    }
}
