using Jetwake.Game.State;
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Race;

/// <summary>
/// Keeps the racers of a circuit race in order of progress (waypoints passed since the start),
/// leader first, every physics step; shows the player's position and the head labels of the two
/// racers just ahead; takes the last racer out at a knockout checkpoint.
/// </summary>
public sealed class PosCalculator : Behaviour, IRaceBikeList
{
    /// <summary>The position calculator of the current race scene, set on its first frame.</summary>
    public static PosCalculator? instance;
    /// <summary>The player's 1-based position; 0 until the position display is first enabled.</summary>
    public static int playerPos;

    /// <summary>Every computer racer placed in the scene (inactive), in the racer table's order.</summary>
    public GameObject?[] homove_obj = [];
    /// <summary>The racers taking part, sorted by progress, leader first.</summary>
    public GameObject?[] allRaceBikes { get; set; } = [];
    public GameObject? stand;
    /// <summary>Progress of each slot of <see cref="allRaceBikes"/>.</summary>
    public int[] tempWps = [];
    public int enemy_count;
    public int eliminatedBikers;
    /// <summary>The player's craft (tag "Player"), with its lap tracker.</summary>
    public GameObject? player;
    public GameObject? tempbike;
    public Text? posShow, failPos;
    public bool showPos;
    public bool isOneShow, isTwoShow;
    public int positionofplayer;

    /// <summary>Head labels are shown for racers ahead that are closer than this (m).</summary>
    public const float HeadLabelRange = 25f;
    public const string PlayerOutName = "You Are";

    // Per slot, swapped with the racers: where each slot's progress and head label come from.
    OpponentsBikeAI?[] slotAi = [];
    showHeadInfo?[] slotLabel = [];
    BikeAutoMove? playerTracker;
    int shownPos = -1, shownTotal = -1;
    // Racers added before the first frame, seated after the fielded ones.
    readonly List<GameObject> joining = new(2);
    bool started;

    protected override void Start()
    {
        instance = this;
        IRaceBikeList.instance = this;
        eliminatedBikers = 0;
        if (Live(player))
        {
            string racerName = Prefs.GetString(PrefKeys.playerNamee);
            player.name = racerName.Length > 0 ? racerName : "You";
            playerTracker = player.GetComponentInChildren<BikeAutoMove>(includeInactive: true);
        }

        enemy_count = Prefs.GetInt(PrefKeys.Opponents);
        // More opponents than racers placed would leave empty slots that nothing can order.
        if (enemy_count > homove_obj.Length)
        {
            Debug.LogWarning($"PosCalculator: {enemy_count} opponents asked for, {homove_obj.Length} placed; racing {homove_obj.Length}.");
            enemy_count = homove_obj.Length;
        }
        if (enemy_count < 0) enemy_count = 0;

        // The player's slot first; every racer then joins in front of it, so the player starts last.
        tempWps = new int[1];
        allRaceBikes = [player];
        slotAi = [null];
        slotLabel = [Live(player) ? player.GetComponentInChildren<showHeadInfo>(includeInactive: true) : null];
        int fielded = enemy_count;
        enemy_count = 0;
        for (int i = 0; i < fielded; i++)
        {
            var racer = homove_obj[i];
            // A missing racer still holds its slot, as the table's count says.
            if (!Live(racer)) Seat(null);
            else
            {
                racer.SetActive(true);
                Seat(racer);
            }
        }
        started = true;
        for (int i = 0; i < joining.Count; i++) Seat(joining[i]);
        joining.Clear();

        ShowPosition(allRaceBikes.Length, allRaceBikes.Length);
    }

    /// <summary>
    /// Adds a computer racer to this race beyond the fielded ones (the first-run race's own opponents): it takes part in
    /// the order, the position count, the standings and the knockouts like any racer. Before the first frame it waits
    /// for the fielded racers; it joins in front of the last slot.
    /// </summary>
    public void AddRacer(GameObject racer)
    {
        if (!Live(racer) || Array.IndexOf(allRaceBikes, racer) >= 0 || joining.Contains(racer)) return;
        if (!started)
        {
            joining.Add(racer);
            return;
        }
        Seat(racer);
        if (!showPos) ShowPosition(allRaceBikes.Length, allRaceBikes.Length);
    }

    /// <summary>One more opponent slot, in front of the last one (set-up only: it grows the arrays).</summary>
    void Seat(GameObject? racer)
    {
        int at = allRaceBikes.Length - 1;
        allRaceBikes = Insert(allRaceBikes, at, racer);
        tempWps = Insert(tempWps, at, 0);
        slotAi = Insert(slotAi, at, Live(racer) ? racer.GetComponent<OpponentsBikeAI>() : null);
        slotLabel = Insert(slotLabel, at, Live(racer) ? racer.GetComponentInChildren<showHeadInfo>(includeInactive: true) : null);
        enemy_count++;
    }

    static T[] Insert<T>(T[] items, int at, T item)
    {
        var grown = new T[items.Length + 1];
        Array.Copy(items, grown, at);
        grown[at] = item;
        Array.Copy(items, at, grown, at + 1, items.Length - at);
        return grown;
    }

    protected override void FixedUpdate()
    {
        if (!Live(player)) return;
        int n = allRaceBikes.Length;

        for (int k = 0; k < n; k++)
        {
            var bike = allRaceBikes[k];
            if (bike is null) continue;
            bool isPlayer = bike.CompareTag("Player");
            if (isPlayer) tempWps[k] = Live(playerTracker) ? playerTracker.wps_covered : 0;
            else if (slotAi[k] is { } ai) tempWps[k] = ai.wps_covered;

            if (isPlayer && showPos)
            {
                int p = k + 1;
                ShowPosition(p, enemy_count - eliminatedBikers + 1);
                playerPos = positionofplayer = p;
                var at = bike.transform.position;
                if (p > 1) LabelAhead(k - 1, k, at);
                if (p > 2) LabelAhead(k - 2, k - 1, at);
                for (int j = 0; j < n; j++)
                    if (j != k && j != k - 1 && j != k - 2) slotLabel[j]?.hideInfoFtn();
            }
        }

        // Bubble sort, largest progress first; equal progress keeps the current order.
        for (int pass = 0; pass < n - 1; pass++)
        {
            bool swapped = false;
            for (int i = 0; i < n - 1 - pass; i++)
            {
                if (tempWps[i] >= tempWps[i + 1]) continue;
                (tempWps[i], tempWps[i + 1]) = (tempWps[i + 1], tempWps[i]);
                tempbike = allRaceBikes[i];
                allRaceBikes[i] = allRaceBikes[i + 1];
                allRaceBikes[i + 1] = tempbike;
                (slotAi[i], slotAi[i + 1]) = (slotAi[i + 1], slotAi[i]);
                (slotLabel[i], slotLabel[i + 1]) = (slotLabel[i + 1], slotLabel[i]);
                swapped = true;
            }
            if (!swapped) break;
        }
    }

    void LabelAhead(int slot, int position, Vector3 playerAt)
    {
        var label = slotLabel[slot];
        var bike = allRaceBikes[slot];
        if (label is null || bike is null) return;
        if (Vector3.Distance(bike.transform.position, playerAt) < HeadLabelRange) label.showInfoFtn(position);
        else label.hideInfoFtn();
    }

    void ShowPosition(int p, int total)
    {
        if (p == shownPos && total == shownTotal) return;
        shownPos = p;
        shownTotal = total;
        string text = RaceTexts.Fraction(p, total);
        if (Live(posShow)) posShow.text = text;
        if (Live(failPos)) failPos.text = text;
    }

    /// <summary>Enables the position display (the lap tracker calls it once the player is under way).</summary>
    public void showPosFtn() => showPos = true;

    /// <summary>Takes the last racer still in the race out; returns its name, or "You Are" when it is the player.</summary>
    public string EliminateLastBiker()
    {
        int length = allRaceBikes.Length;
        int e = eliminatedBikers;
        int index = length - e - 1;
        if (index < 0)
        {
            Debug.LogWarning("PosCalculator.EliminateLastBiker: nobody is left to take out.");
            return "";
        }
        eliminatedBikers = e + 1;
        var candidate = allRaceBikes[index];
        if (candidate is null) return "";
        if (!candidate.CompareTag("Player"))
        {
            candidate.SetActive(false);
            if (enemy_count == eliminatedBikers) Invoke(nameof(callComplete), 2f);
            return candidate.name;
        }
        Invoke(nameof(callFail), 2f);
        return PlayerOutName;
    }

    public void callFail()
    {
        var gc = GameController.instance;
        if (Live(gc)) gc.FailFtn();
    }

    public void callComplete()
    {
        var gc = GameController.instance;
        if (Live(gc)) gc.CompleteFtn();
    }
}
