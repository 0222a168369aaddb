// The component keeps the arena's own lower-case name.
#pragma warning disable CS8981
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Combat;

/// <summary>
/// A computer boat's ramming health: every entry of an object tagged "Player" into its hit volume
/// costs a point, and the bar loses more with each hit; an empty bar sinks the boat (explosion,
/// marker off the map, kill camera) and reports the kill 2 seconds later.
/// </summary>
public sealed class enemyHealth : Behaviour
{
    public int playerHealthVal = 100;
    public int maxhelathPoints;
    /// <summary>Kept for the scene's wiring; the hits count in <see cref="playerHealthVal"/>.</summary>
    public float AiHealthVal = 100f;
    public Image? bar;
    public GameObject? effectHit, DealthHit;
    /// <summary>The boat this health belongs to (what is hidden at its death); its root when unset.</summary>
    public GameObject? boat;

    public bool dead { get; private set; }
    public int hits { get; private set; }
    /// <summary>The bar's fill as the hits left it (below 0 once sunk).</summary>
    public float fill { get; private set; } = 1f;

    protected override void Start()
    {
        maxhelathPoints = playerHealthVal;
        if (Live(bar)) bar.fillAmount = 1f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (dead || !other.CompareTag("Player")) return;
        Hit();
    }

    /// <summary>One hit: a point off, the bar down by the share of health already lost.</summary>
    public void Hit()
    {
        if (dead) return;
        hits++;
        playerHealthVal--;
        fill = HealthBars.Drop(bar, fill, playerHealthVal, maxhelathPoints);
        var at = Root.transform.position;
        if (Live(effectHit)) Pool.Spawn(effectHit, at, Quaternion.Identity).SetActive(true);
        if (fill > 0f) return;
        dead = true;
        if (Live(DealthHit)) Pool.Spawn(DealthHit, at, Root.transform.rotation).SetActive(true);
        Root.SetActive(false);
        var gm = DerbyGameManager.instance;
        if (!Live(gm)) return;
        gm.RemoveMarker(Root.transform);
        gm.camChange();
        gm.Invoke(nameof(DerbyGameManager.OnKillingOneEnemy), 2f);
    }

    GameObject Root => Live(boat) ? boat : gameObject;

    public float HealthDecreaser() => HealthBars.Share(playerHealthVal, maxhelathPoints);
}
