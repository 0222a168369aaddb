/*
 * Runs one race from start to payout. Race picks a course, holds the craft at its spawn point and
 * starts two coroutines: one brings in the computer boats, the other releases everyone when the
 * countdown ends. FinishTriggerFreeModeRace clears youWin when a computer boat crosses the line
 * and calls RaceCompleted when the player does, which clears the course and settles the coins. The
 * index racetrack is shared by the course, spawn point and route lists, so these must keep the
 * same order.
 */
using System.Collections;
using Jetwake.Game.Frontend;
using Jetwake.Game.State;

namespace Jetwake.Game.FreeRoam;

/// <summary>
/// The race challenge: the player against two computer boats on a course picked at random, to its finish line.
/// A win pays <see cref="rewardToAddOnWin"/>, a loss (a computer boat crossed first) costs <see cref="rewardToDeductOnLose"/>.
/// </summary>
public sealed class FreeModeRaceManager : Behaviour
{
    public static FreeModeRaceManager? instance;

    public int bikeTextNo;
    public List<GameObject> boatsmodels = [];
    /// <summary>Computer boat templates (inactive objects with a boat controller and an AI follower).</summary>
    public List<GameObject> Enemy = [];
    public List<Transform> PlayerSpawnPoints = [], EnemyspawnPoints = [], SecondEnemyspawnPoints = [];
    public List<WaypointContainer> WayPoints = [], secondWayPoints = [];
    public List<GameObject> RaceTracks = [];
    public int rewardToAddOnWin = 500;
    public int rewardToDeductOnLose = 50;
    public GameObject? LosePanel;
    public GameObject? YouWinMusic, YouWinPanel, YouLoseMusic;
    public GameObject? ChallangerRacer, racerMapImage;
    /// <summary>
    /// Set true by Race and read only when the player finishes, so a computer boat counts as the
    /// winner only if it crossed before that.
    /// </summary>
    public bool youWin = true;
    public int racetrack;
    public GameObject? spawnedOpponent, spawnedOpponent2;
    public int enemyNo;
    /// <summary>Called when a computer boat joins or leaves (the mini-map's markers).</summary>
    public Action<GameObject, bool>? opponentShown;

    /// <summary>
    /// True from Race until the first RaceCompleted, so crossing the line again, or outside a race,
    /// neither pays nor costs coins.
    /// </summary>
    bool running;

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
        if (!Prefs.HasKey(FreeRoamKeys.RaceStarted)) Prefs.SetInt(FreeRoamKeys.RaceStarted, 0);
        int chosen = Prefs.GetInt(PrefKeys.Boatsforfreemode);
        // Shows the model at the saved index and hides the others; an index outside the list hides
        // them all.
        for (int i = 0; i < boatsmodels.Count; i++) MenuKit.Show(boatsmodels[i], i == chosen);
        bikeTextNo = chosen;
    }

    static FreeModeMainManager? Hub => Seam.Live(FreeModeMainManager.instance) ? FreeModeMainManager.instance : null;

    public bool isRunning => running;

    public void Race()
    {
        var hub = Hub;
        if (hub == null || RaceTracks.Count == 0) return;
        var boat = hub!.craftController;
        if (boat != null) boat!.driverInput = false;
        MenuKit.Show(hub.ObjectivePanel, false);
        var welcome = FreeModeManager.instance;
        if (Seam.Live(welcome)) MenuKit.Show(welcome.Objective, false);
        racetrack = Random.Range(0, RaceTracks.Count);
        hub.FreezeCraft(true);
        if (racetrack < PlayerSpawnPoints.Count) hub.PlaceCraft(PlayerSpawnPoints[racetrack]);
        // PlaceCraft makes the body non-kinematic again, so without this second freeze the craft
        // could move during the countdown.
        hub.FreezeCraft(true);
        running = true;
        StartCoroutine(Countdown());
        StartCoroutine(SpawnOpponents());
        for (int i = 0; i < RaceTracks.Count; i++) MenuKit.Show(RaceTracks[i], i == racetrack);
        Prefs.SetInt(FreeRoamKeys.RaceStarted, 1);
        youWin = true;
        MenuKit.Show(hub.AllMissionTriggers, false);
        // The waits in both coroutines count scaled time, and an open panel may have stopped it;
        // at scale 0 the countdown would never end.
        Time.timeScale = 1f;
    }

    IEnumerator Countdown()
    {
        var hub = Hub;
        if (hub != null) MenuKit.Show(hub!.startCountdown, true);
        // Must stay longer than the 0.5 s wait in SpawnOpponents: the boats appear 5 s before this
        // ends, so they exist when Release is called.
        yield return new WaitForSeconds(5.5f);
        hub = Hub;
        if (hub == null) yield break;
        MenuKit.Show(hub!.startCountdown, false);
        if (hub.craftController != null) hub.craftController!.driverInput = true;
        hub.FreezeCraft(false);
        Release(spawnedOpponent);
        Release(spawnedOpponent2);
    }

    IEnumerator SpawnOpponents()
    {
        yield return new WaitForSeconds(0.5f);
        if (Enemy.Count == 0) yield break;
        spawnedOpponent = Spawn(EnemyspawnPoints, WayPoints);
        spawnedOpponent2 = Spawn(SecondEnemyspawnPoints, secondWayPoints);
    }

    GameObject? Spawn(List<Transform> points, List<WaypointContainer> routes)
    {
        // A course with no entry in this list races without this boat: with racetrack 2 and two
        // points the result is null, which Release and Remove accept.
        if (racetrack >= points.Count) return null;
        enemyNo = Random.Range(0, Enemy.Count);
        var spawn = points[racetrack];
        var boat = Instantiate(Enemy[enemyNo], spawn.position, spawn.rotation);
        boat.tag = "OpponentBike";
        boat.SetActive(true);
        var ai = boat.GetComponent<BoatAIFollower>();
        if (ai != null && racetrack < routes.Count)
        {
            // The route goes in before Restart, so the follower starts over on this course's
            // waypoints.
            ai!.waypoints = routes[racetrack];
            ai.Restart();
        }
        var rb = boat.GetComponent<Rigidbody>();
        // Holds the boat on its spawn point until Countdown releases it together with the player.
        if (rb != null) rb!.isKinematic = true;
        opponentShown?.Invoke(boat, true);
        return boat;
    }

    static void Release(GameObject? boat)
    {
        var rb = boat != null ? boat!.GetComponent<Rigidbody>() : null;
        if (rb != null) rb!.isKinematic = false;
    }

    /// <summary>The player crossed the finish line.</summary>
    public void RaceCompleted()
    {
        if (!running) return;
        running = false;
        Prefs.SetInt(FreeRoamKeys.RaceStarted, 0);
        // The course and boats are cleared before the hub is checked, so they go even when there
        // is no hub to pay through.
        foreach (var t in RaceTracks) MenuKit.Show(t, false);
        Remove(spawnedOpponent);
        Remove(spawnedOpponent2);
        spawnedOpponent = spawnedOpponent2 = null;
        var hub = Hub;
        if (hub == null) return;
        hub!.PassangerDrop?.Play();
        if (youWin)
        {
            hub.ShowCenterText("<color=#f2ff00>You Win\n" + rewardToAddOnWin + " + </color>", 2f);
            hub.AddCash(rewardToAddOnWin);
        }
        else
        {
            hub.WriteCenterText("<color=#f2ff00>You Lose\n" + rewardToDeductOnLose + " - </color>");
            hub.ShowFor(LosePanel, 2f);
            hub.AddCash(-rewardToDeductOnLose);
        }
        MenuKit.Show(hub.AllMissionTriggers, true);
    }

    void Remove(GameObject? boat)
    {
        if (boat == null) return;
        // Listeners hear of the removal before Destroy, while the object can still be used to find
        // its marker.
        opponentShown?.Invoke(boat!, false);
        Destroy(boat);
    }
}
