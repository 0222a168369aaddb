// The component keeps the arena's own lower-case name.
#pragma warning disable CS8981
using static Jetwake.Game.State.Seam;

namespace Jetwake.Game.Combat;

/// <summary>
/// The player's ramming health: every entry of an object tagged "EnemyAi" into its hit volume costs
/// a point; the level fails when the points run out.
/// </summary>
public sealed class playerHealth : Behaviour
{
    public int playerHealthVal = 100;
    public int maxhelathPoints;
    public float AiHealthVal = 100f;
    public Image? bar;
    public GameObject? effectHit;

    public int hits { get; private set; }

    protected override void Start()
    {
        maxhelathPoints = playerHealthVal;
        if (Live(bar)) bar.fillAmount = 1f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("EnemyAi")) return;
        Hit();
    }

    public void Hit()
    {
        if (playerHealthVal <= 0) return;
        hits++;
        playerHealthVal--;
        // The player's bar shows the points left, so it empties exactly when the level fails.
        if (Live(bar)) bar.fillAmount = HealthDecreaser();
        if (Live(effectHit)) Pool.Spawn(effectHit, transform.position, Quaternion.Identity).SetActive(true);
        if (playerHealthVal <= 0 && DerbyGameManager.instance is { } gm && Live(gm)) gm.FailMethod();
    }

    public float HealthDecreaser() => HealthBars.Share(playerHealthVal, maxhelathPoints);
}
