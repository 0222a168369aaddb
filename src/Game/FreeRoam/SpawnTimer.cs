/*
 * Counts down in game time and places a challenger at a random spawn point whenever the clock
 * reaches zero. Update does the counting and calls Place, which refills the clock after a
 * placement or stops it when no more may come. A stored preference separates the first placement
 * ever from later ones, while a static count, which outlives the scene, limits the later ones.
 * Other code starts the clock through ResetTimer and can listen for each new racer.
 */
using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// The challenger countdown of the race challenge: every <see cref="TotalTime"/> seconds a challenger racer is placed on
/// the map, at most three in a run of the game; the very first one ever comes with a notice in the welcome panel.
/// </summary>
public sealed class SpawnTimer : Behaviour
{
    public static SpawnTimer? instance;
    /// <summary>Challengers placed in this run of the game.</summary>
    public static int ChallangerRacerCount;

    public float TotalTime = 90f;
    public Text? TimeText;
    /// <summary>
    /// StartCounter lets the clock run; ResetTimerAgain is a one-time request that Update clears,
    /// refilling the clock without starting it.
    /// </summary>
    public bool StartCounter, ResetTimerAgain;
    public float TimeCount;
    public float min, sec, milisec;
    public List<Transform> SpawnPoints = [], ReSpawnPoints = [];
    public GameObject? OpponentsBoat;
    public bool once = true;
    /// <summary>Called with every challenger placed (the mini-map marks it).</summary>
    public Action<GameObject>? challengerPlaced;

    /// <summary>
    /// The second count last written to the label; -1 matches no real value, so the first one is
    /// written.
    /// </summary>
    int shown = -1;

    protected override void Awake()
    {
        if (!Seam.Live(instance)) instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        TimeCount = TotalTime;
        if (!Prefs.HasKey(FreeRoamKeys.FirstTimeRacerSpawned)) Prefs.SetInt(FreeRoamKeys.FirstTimeRacerSpawned, 0);
    }

    public void ResetTimer()
    {
        StartCounter = true;
        TimeCount = TotalTime;
        if (TimeText != null && TimeText!.transform.parent != null) TimeText.transform.parent!.gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (ResetTimerAgain)
        {
            ResetTimerAgain = false;
            TimeCount = TotalTime;
        }
        if (!StartCounter) return;
        TimeCount -= Time.deltaTime;
        min = MathF.Floor(MathF.Max(0f, TimeCount) / 60f);
        sec = MathF.Floor(MathF.Max(0f, TimeCount) % 60f);
        // Whole seconds left, so the text is rebuilt once a second, not every frame: 75.4 s gives
        // min 1, sec 15, key 75.
        int key = (int)(min * 60 + sec);
        if (key != shown && TimeText != null)
        {
            shown = key;
            TimeText!.text = FreeModeMission.Format((int)min, (int)sec);
        }
        if (TimeCount <= 0f) Place();
    }

    void Place()
    {
        var welcome = FreeModeManager.instance;
        if (Prefs.GetInt(FreeRoamKeys.FirstTimeRacerSpawned) == 0)
        {
            // Stopping the clock matters: it stays at zero here, so Update would otherwise call
            // Place again each frame.
            if (SpawnPoints.Count == 0) { StartCounter = false; return; }
            int i = Random.Range(0, SpawnPoints.Count);
            var point = SpawnPoints[i];
            if (Seam.Live(welcome))
                welcome.Show("<color=yellow> Racer Spawned </color>",
                    "New Challenge<color=yellow> Racer</color> Spawned In <color=red>Map</color>. Go and Challenege Him For A <color=yellow> Race </color>.", 0);
            var race = FreeModeRaceManager.instance;
            if (Seam.Live(race)) MenuKit.Show(race.racerMapImage, true);
            Spawn(point);
            // Takes the first point out of later draws in this scene; points drawn by the branch
            // below stay in and can repeat.
            SpawnPoints.RemoveAt(i);
            ReSpawnPoints.Add(point);
            Prefs.SetInt(FreeRoamKeys.FirstTimeRacerSpawned, 1);
            ChallangerRacerCount++;
            // The count is tested before it is raised, so 0, 1 and 2 pass and the third placement
            // makes it 3. The next expiry then stops the clock.
            TimeCount = TotalTime;
        }
        else if (ChallangerRacerCount <= 2 && SpawnPoints.Count > 0)
        {
            Spawn(SpawnPoints[Random.Range(0, SpawnPoints.Count)]);
            var race = FreeModeRaceManager.instance;
            var hub = FreeModeMainManager.instance;
            if (Seam.Live(race) && Seam.Live(hub)) hub.ShowFor(race.ChallangerRacer, 2f);
            ChallangerRacerCount++;
            TimeCount = TotalTime;
        }
        else StartCounter = false;
    }

    void Spawn(Transform point)
    {
        if (OpponentsBoat == null) return;
        var racer = Instantiate(OpponentsBoat!, point.position, point.rotation);
        racer.SetActive(true);
        challengerPlaced?.Invoke(racer);
    }
}
