using Jetwake.Game.Craft;
using Jetwake.Game.State;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Race;

/// <summary>
/// The player's lap tracker, on the player's craft: counts the waypoints the craft passes, ends
/// laps at the last waypoint, shows the finish line on the last lap and the wrong-way sign when the
/// craft goes backwards. A lap counts only after one of waypoints 11 to 14 has been passed since
/// the previous lap end, so circling near the line scores nothing.
/// </summary>
public sealed class BikeAutoMove : Behaviour
{
    /// <summary>The player's lap tracker, set on creation.</summary>
    public static BikeAutoMove? instance;

    /// <summary>Its children are the track's waypoints in driving order.</summary>
    public GameObject? waypoint_parent;
    public GameObject? compDlg;
    public GameObject? wrongWayObj;
    /// <summary>Hidden until the last lap.</summary>
    public GameObject? finishLine;
    public GameObject? curr_waypoint;
    /// <summary>1-based index of the last waypoint reached; 0 at the start.</summary>
    public int cur_wp;
    public int total_wps;
    /// <summary>Progress: waypoints passed since the start.</summary>
    public int wps_covered;
    public int curr_laps;
    public int total_laps;
    /// <summary>The player's craft controller; its crash flag stops the counting.</summary>
    public BikeControl2? bikeScript;
    public GameObject?[] oppBikes = [];
    /// <summary>True while a lap end may not be counted yet.</summary>
    public bool lapChecker;
    public Text? curr_lapsText;
    public int currPoint, prevPoint;

    /// <summary>A waypoint within this distance (m) counts as reached.</summary>
    public const float WaypointReach = 15f;

    Transform[] waypoints = [];
    // The last lap's end has been taken; nothing more is counted.
    bool lapsDone;
    // The grid lies behind the lap line, among the lap's last waypoints: until the craft reaches the
    // first stretch, those count as short of the line, not as a lap nearly done.
    bool lineCrossed;

    /// <summary>The first waypoints of a lap; reaching one means the craft is past the lap line.</summary>
    const int FirstStretch = 14;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        cur_wp = 0;
        wps_covered = 0;
        lineCrossed = false;
        curr_laps = 1;
        total_laps = Prefs.GetInt(PrefKeys.Laps);
        if (Live(waypoint_parent))
        {
            var t = waypoint_parent.transform;
            waypoints = new Transform[t.childCount];
            for (int i = 0; i < waypoints.Length; i++) waypoints[i] = t.GetChild(i);
        }
        total_wps = waypoints.Length;
        lapChecker = true;
        var craft = BikeControl2.instance;
        bikeScript = Live(craft) ? craft : GetComponent<BikeControl2>();
        InvokeRepeating(nameof(wrongWayCheck), 1f, 1f);
    }

    protected override void FixedUpdate()
    {
        if (lapsDone || total_wps == 0) return;
        if (Live(bikeScript) && bikeScript.crash) return;
        var gc = GameController.instance;
        if (Live(gc) && gc.isComplete) return;

        if (cur_wp != total_wps || lapChecker)
        {
            var at = transform.position;
            for (int i = 1; i <= total_wps; i++)
            {
                if (Vector3.Distance(waypoints[i - 1].position, at) >= WaypointReach) continue;
                cur_wp = i;
                currPoint = i;
                if (i <= FirstStretch) lineCrossed = true;
                wps_covered = lineCrossed ? i + total_wps * (curr_laps - 1) : i - total_wps;
                if (i >= 2 && i <= 14)
                {
                    var order = PosCalculator.instance;
                    if (Live(order)) order.showPosFtn();
                    if (i >= 11) lapChecker = false;
                }
            }
            if (total_wps - 50 < cur_wp && cur_wp < total_wps - 20 && curr_laps == total_laps && Live(finishLine) && !finishLine.activeSelf)
                finishLine.SetActive(true);
            return;
        }

        // The last waypoint is reached and waypoints 11 to 14 were passed: a lap is complete.
        if (curr_laps >= total_laps)
        {
            lapsDone = true;
            if (Live(gc)) gc.checkTime();
            // The finish line decides win or loss when the craft crosses it; without one the lap end completes the race.
            if (!Live(finishLine) || !finishLine.activeInHierarchy)
            {
                if (Live(gc)) gc.CompleteFtn();
            }
        }
        else
        {
            if (Live(gc)) gc.checkTime();
            lapChecker = true;
            curr_laps++;
            if (Live(curr_lapsText)) curr_lapsText.text = RaceTexts.Fraction(curr_laps, total_laps);
        }
    }

    /// <summary>Every second: a step back along the chain shows the wrong-way sign and makes the next lap end wait for waypoints 11 to 14.</summary>
    public void wrongWayCheck()
    {
        int d = currPoint - prevPoint;
        bool shown = Live(wrongWayObj) && wrongWayObj.activeSelf;
        if (d == 1 && shown) wrongWayObj!.SetActive(false);
        else if (d == -1 && !shown)
        {
            wrongWayObj?.SetActive(true);
            lapChecker = true;
        }
        else wrongWayObj?.SetActive(false);
        prevPoint = currPoint;
    }

    /// <summary>Bound in scenes: full audio, time stopped, the standings overlay shown.</summary>
    public void gameComplete()
    {
        AudioListener.volume = 1f;
        Time.timeScale = 0f;
        var gc = GameController.instance;
        if (Live(gc)) gc.statPanel?.SetActive(true);
    }

    /// <summary>Bound in scenes: the completion panel in place of the standings overlay.</summary>
    public void showcompDlg()
    {
        compDlg?.SetActive(true);
        var gc = GameController.instance;
        if (Live(gc)) gc.statPanel?.SetActive(false);
    }
}
